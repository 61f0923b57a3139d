using System.Numerics;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One seat's hand, fanned along a curve at the bottom of the table. It keeps a view for each card, taken from and
/// given back to the card pool; bonus cards stand first, birds after them. One card may be selected, lifted upright
/// out of the fan; a second click on it (or dragging it up) chooses it for the open screen, after the checks that a
/// bird can be played into the row in front. Bird cards that could be played there are outlined and sit higher
/// than the rest. The hand never changes the match: screens subscribe to its choices and add and take its cards.
/// </summary>
/// <remarks>
/// Positions along <see cref="PositionCurve"/> are in reference units from the hand's origin (y down, z a drawing
/// depth where smaller is nearer). The lifts and offsets are in the card template's units (metres, y up), as the
/// card view's own offsets are.
/// </remarks>
public sealed partial class PlayerHandUI : Component
{
    private readonly List<CardView> cards = [];
    private readonly List<BirdCardView> birdsCards = [];
    private readonly List<BonusCardView> bonusCards = [];
    private readonly List<int> birdsToDiscard = [];
    private readonly List<int> filteredBirds = [];
    private readonly List<int> handIds = [];
    private readonly GenericEvent<BirdCardView> _birdChosen = new();
    private readonly GenericEvent<BonusCardView> _bonusCardChosen = new();
    private BasePlayerController? player;
    private CardView? selectedCard;
    private CardView? lastCardPreview;
    private bool inCardsPreview;
    private bool aboutToPlayMode;
    private BirdSlot? birdSlot;
    private bool filterCards = true;
    private RoutineHandle? refilterRoutine;
    private int refilterRoutineId;
    private bool listeningToOverview;
    private bool overviewOpen;

    /// <summary>Real seconds that <see cref="ShowHand"/> waits while the hand comes in.</summary>
    public float HandShowDuration { get; set; } = 0.35f;

    /// <summary>Real seconds that <see cref="HideHand"/> waits while the hand goes out.</summary>
    public float HandHideDuration { get; set; } = 0.3f;

    /// <summary>The fan is laid out as if it held at least this many cards.</summary>
    public int HandMinimumForFaking { get; set; } = 6;

    public List<CardView?> EditorCards { get; } = [];

    /// <summary>A card's place for a curve parameter from 0 to 1: a shallow arc rising towards its middle.</summary>
    public AnimationCurve3 PositionCurve { get; set; } = new()
    {
        CurveX = Scene.Motion.KeyedCurve.Linear(),
        CurveY = new Scene.Motion.KeyedCurve(new CurveKey(0f, 0f, 0f, 2.4f), new CurveKey(0.5f, 0.6f, 0f, 0f), new CurveKey(1f, 0f, -2.4f, 0f)),
        CurveZ = Scene.Motion.KeyedCurve.Linear(),
        ScaleX = 1000f,
        ScaleY = -36f,
        ScaleZ = 0f,
    };

    /// <summary>Where the curve starts, from the hand's origin.</summary>
    public SKPoint CurveOrigin { get; set; } = new(-500f, 0f);

    /// <summary>The widest a full hand's fan may grow, in reference units from its first card to its last.</summary>
    public float MaxSpreadWidth { get; set; } = 1340f;

    /// <summary>The whole turn of the fan, in degrees.</summary>
    public float Angle { get; set; } = 15f;

    /// <summary>The hand's cards' size on the reference canvas where the window shows it at full size.</summary>
    public float CardScale { get; set; } = 0.75f;

    /// <summary>
    /// The least view pixels a unit of a card's face takes in the hand: at that, the power's letters stand 10 pixels
    /// tall, so that a card reads where it lies without being looked at closer.
    /// </summary>
    public float ReadablePixelsPerUnit { get; set; } = 0.72f;

    /// <summary>
    /// The highest the tops of cards shown larger reach at rest, on the reference canvas: a unit under the turn's hint,
    /// which stands under the strip with the front row's name and action.
    /// </summary>
    public float GrownCardsTop { get; set; } = 675f;

    /// <summary>
    /// The cards' size as the hand shows them: <see cref="CardScale"/>, or larger on a window of fewer pixels than
    /// the reference canvas, so that the cards still read there; but no larger than leaves their tops under
    /// <see cref="GrownCardsTop"/>, where a small window has too little room for that (the cards at that size would
    /// cover the row's action and lie under the hint).
    /// </summary>
    public float ShownCardScale
    {
        get
        {
            var pixels = Tree?.ViewMatrix.ScaleX ?? 1f;
            return pixels <= 0f ? CardScale : Math.Max(CardScale, Math.Min(ReadablePixelsPerUnit / pixels, RoomyCardScale()));
        }
    }

    // The largest size at which no card along the fan's curve, outlined and leaning as it does there, reaches higher
    // than GrownCardsTop at rest, the fan risen for its growth as RestingY raises it. Kept for the window's bottom edge.
    private float RoomyCardScale()
    {
        var bottom = Tree?.VisibleBounds.Bottom ?? 1080f;
        var key = (bottom, Angle, CardScale, GrownCardsTop, NormalBottomOffset);
        if (roomyFor == key)
        {
            return roomy;
        }

        var room = bottom - NormalBottomOffset + (RiseForGrowth * CardScale) - GrownCardsTop;
        var size = CardGeometry.CardSize;
        var least = float.PositiveInfinity;
        for (var k = 0; k <= RoomSamples; k++)
        {
            var t = (float)k / RoomSamples;
            var lean = MathF.Abs((Angle / 2f) - (t * Angle)) * MathF.PI / 180f;
            var reach = (size.Height / 2f * MathF.Cos(lean)) + (size.Width / 2f * MathF.Sin(lean));
            least = Math.Min(least, (room + CurvePoint(t).Y) / (RiseForGrowth + reach));
        }

        roomyFor = key;
        roomy = least;
        return least;
    }

    // The places along the curve weighed for the room: a card between two of them reaches a hair higher at most,
    // which the margin of GrownCardsTop under the hint takes.
    private const int RoomSamples = 60;
    private (float, float, float, float, float)? roomyFor;
    private float roomy;

    /// <summary>How much higher the fan stands for each unit its cards grow over <see cref="CardScale"/>, so that the
    /// power of a grown card that may be played stands above the window's bottom edge, and the fan's top below the
    /// turn's hint.</summary>
    private const float RiseForGrowth = 230f;

    public float MoveToPositionTime { get; set; } = 0.5f;

    public float HabitatChangedDelay { get; set; } = 0.2f;

    public Ease MoveToPositionEase { get; set; } = Ease.OutCubic;

    public Vector3 SelectedCardPositionChange { get; set; } = new(0f, 1.3f, -1f);

    public Vector3 TouchSelectedCardPositionChange { get; set; } = new(0f, 1.3f, -1f);

    public Vector3 GamepadSelectedCardPositionChange { get; set; } = new(0f, 1.5f, -1f);

    /// <summary>Where a card that is not outlined sits: a little lower than the playable ones.</summary>
    public Vector3 InteractableCardPositionChange { get; set; } = new(0f, -0.45f, 0f);

    /// <summary>How far above the window's bottom edge the fan's origin sits with the habitats overview closed, so
    /// that the hand stays at the bottom of a window of any shape.</summary>
    public float NormalBottomOffset { get; set; } = 110f;

    /// <summary>The same with the overview open: the hand drops lower and stays usable.</summary>
    public float OverviewBottomOffset { get; set; } = 20f;

    /// <summary>How far below its place the hand waits while it is hidden.</summary>
    public float HiddenDrop { get; set; } = 420f;

    /// <summary>Between <see cref="HideHand"/> and <see cref="ShowHand"/>: the hand waits below the window.</summary>
    public bool IsHandHidden { get; private set; }

    /// <summary>The fan's centre across the canvas.</summary>
    public float CentreX { get; set; } = 960f;

    /// <summary>Where the hand belongs now, by the window and the overview, in its parent's space.</summary>
    public SKPoint TargetPosition
    {
        get
        {
            var y = RestingY() + (overviewOpen ? 0f : sheetDrop);
            var world = new SKPoint(CentreX, IsHandHidden ? y + HiddenDrop : y);
            return Node?.Parent is { } parent && parent.TryInvertWorld(out var inverse) ? inverse.MapPoint(world) : world;
        }
    }

    /// <summary>Where the fan's origin rests on the reference canvas, by the window and the overview, before it is
    /// lowered for a sheet.</summary>
    private float RestingY()
    {
        var bottom = Tree?.VisibleBounds.Bottom ?? 1080f;
        var rise = (ShownCardScale - CardScale) * RiseForGrowth;
        return bottom - (overviewOpen ? OverviewBottomOffset : NormalBottomOffset + rise);
    }

    /// <summary>The foot, on the reference canvas, of the sheet a question or a payment stands in the band above the
    /// hand, where it reaches over the cards' names; none while no such sheet is up.</summary>
    public Func<float?>? SheetFoot { get; set; }

    // The room kept between such a sheet's foot and the tops of the cards.
    private const float SheetGap = 10f;

    // How far the hand is lowered now, so that the names along its cards' tops show under a sheet in the band: in a
    // small window the cards are shown larger and stand higher, and the sheet would lie over their names. The hand
    // drops no lower than it stands with the overview open, where it stays usable.
    private float sheetDrop;

    // The hand is on its way to or from a place lowered for a sheet.
    private bool loweringForSheet;

    private float WantedSheetDrop()
    {
        if (overviewOpen || SheetFoot?.Invoke() is not { } foot || RestingCardsTop() is not { } top || Tree is null)
        {
            return 0f;
        }

        // The cards' tops where the hand rests undropped: the hand may be on its way down or up.
        var undropped = top - (Node.WorldPosition.Y - RestingY());
        var most = Tree.VisibleBounds.Bottom - OverviewBottomOffset - RestingY();
        return Math.Clamp(foot + SheetGap - undropped, 0f, Math.Max(0f, most));
    }

    public bool IsRivalbot { get; set; }

    /// <summary>Set by the tutorial while a hint is being revealed; the drag ignores new touches.</summary>
    public bool HandHandlingLocked { get; set; }

    public SceneEvent OnEnterCardPreview { get; } = new();

    public SceneEvent OnExitCardPreview { get; } = new();

    public SceneEvent OnHandShow { get; } = new();

    public SceneEvent OnHandHide { get; } = new();

    public SceneEvent OnHandHideGlyph { get; } = new();

    public SceneEvent<BirdSlot?> OnExitAboutToPlayMode { get; } = new();

    public SceneEvent<BirdSlot?> OnPositiveEnterAboutToPlayMode { get; } = new();

    public SceneEvent<BirdSlot?> OnNegativeEnterAboutToPlayMode { get; } = new();

    public bool IsInCardPreview => inCardsPreview;

    /// <summary>The hand shows another seat's cards, face down.</summary>
    public bool IsPlayerPreview { get; private set; }

    public int CardCount => cards.Count;

    public HandUIFiltering HandUIFiltering { get; set; }

    public InputMode InputMode { get; set; } = InputMode.Touch;

    public bool IsAboutToPlay => aboutToPlayMode;

    /// <summary>The cards in fan order.</summary>
    public IReadOnlyList<CardView> Cards => cards;

    public IReadOnlyList<BirdCardView> BirdsCards => birdsCards;

    public IReadOnlyList<BonusCardView> BonusCards => bonusCards;

    /// <summary>The birds that passed the last check against the row in front.</summary>
    public IReadOnlyList<int> FilteredBirds => filteredBirds;

    public BasePlayerController? Player => player;

    public bool PreviewsSelectedCard => lastCardPreview is not null && ReferenceEquals(lastCardPreview, selectedCard);

    /// <summary>Counts every change of <see cref="SelectedCard"/>, a drop included: a press can tell whether the card it
    /// began on stayed selected all along.</summary>
    public int SelectionChanges { get; private set; }

    public CardView? SelectedCard
    {
        get => selectedCard;
        set
        {
            if (selectedCard is { } previous)
            {
                previous.HideSubmitGlyph();
                if (previous.Translate is { } translate)
                {
                    translate.IsolateY = true;
                }

                previous.ScaleDownCollider();

                // The finger's selection goes with the hand's: a card left marked there would take no further
                // press, so a card dropped by the hand could never be picked again.
                if (!ReferenceEquals(previous, value) && previous.TouchSelectable is { IsSelected: true } marked)
                {
                    Select?.Deselect(marked);
                }
            }

            if (!ReferenceEquals(selectedCard, value))
            {
                SelectionChanges++;
            }

            selectedCard = value;
            if (value is not null)
            {
                value.ScaleUpCollider();
                if (GamepadController.I?.HasController() == true)
                {
                    value.ShowSubmitGlyph();
                }
            }
        }
    }

    public bool Contains(CardView card) => cards.Contains(card);

    public bool IsCardFirstOrLast(CardView card) => cards.Count > 0 && (ReferenceEquals(cards[0], card) || ReferenceEquals(cards[^1], card));

    /// <summary>The card's place projected to the screen, in view pixels.</summary>
    public SKPoint SelectionBoxPosition(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var world = card.Node.WorldPosition;
        return Tree?.ReferenceToView(world) ?? world;
    }

    public void SubscribeBirdChosen(Action<BirdCardView> action)
    {
        if (_birdChosen.Contains(action))
        {
            return;
        }

        _birdChosen.Add(action);
        if (_birdChosen.SubscribersCount == 1)
        {
            OnHabitatChanged(UIGod.I?.GetCurrentHabitat() ?? ActionType.PlayBird);
        }
    }

    public void UnsubscribeBirdChosen(Action<BirdCardView> action)
    {
        if (_birdChosen.SubscribersCount == 0)
        {
            return;
        }

        _birdChosen.Remove(action);
        if (_birdChosen.SubscribersCount == 0)
        {
            FilterAllCardsNegativeAndAnimate();
        }
    }

    public void SubscribeBonusChosen(Action<BonusCardView> action) => _bonusCardChosen.Add(action);

    public void UnsubscribeBonusChosen(Action<BonusCardView> action) => _bonusCardChosen.Remove(action);

    public void AddBirdToDiscard(int id)
    {
        if (!birdsToDiscard.Contains(id))
        {
            birdsToDiscard.Add(id);
        }
    }

    public void RemoveBirdToDiscard(int id) => birdsToDiscard.Remove(id);

    /// <summary>Frames the birds the seat must let go of at the end of its turn.</summary>
    public void LoadFrame(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        foreach (var bird in birdsCards)
        {
            var id = (int)bird.ID;
            if (seat.DiscardCardsKeepOneTurnEndContainsBird(id) || (birdsToDiscard.Contains(id) && !bird.IsOutlineShown()))
            {
                bird.SetBirdFrame(true);
            }
        }
    }

    public void CalculateBonuses(GameStateDriver? gs, BasePlayerController? seat)
    {
        if (gs is null || seat?.Player is null || UIGod.I is null)
        {
            return;
        }

        foreach (var bonus in bonusCards)
        {
            bonus.UpdateTotalScore(gs.GameState, seat);
        }
    }

    public void ShowCardsObverse()
    {
        foreach (var card in cards)
        {
            card.ShowCardObverse();
        }
    }

    /// <summary>A click on the empty table puts the lifted card back into the fan.</summary>
    public void TapDeselect()
    {
        if (selectedCard is not null && !IsAboutToPlay && !IsInCardPreview)
        {
            Deselect();
        }
    }

    protected override void OnCreated()
    {
        InputMode = InputMode.Touch;
    }

    protected override void OnStarted()
    {
        if (!listeningToOverview && UIGod.I is { } god)
        {
            god.HabitatsOverviewOpened.Add(OnHabitatsOverviewOpened);
            listeningToOverview = true;
        }
    }

    // A window of another shape moves the bottom edge, and a layer above may move; the hand keeps to its place
    // whenever it is not on its way somewhere.
    protected override void OnUpdate()
    {
        if (!IsRivalbot)
        {
            UpdateHover();
        }

        if (IsRivalbot || Tree is null)
        {
            return;
        }

        if (Node.IsTweening())
        {
            // The hand on its way to be hidden or shown is left to get there; one lowered for a sheet is laid out
            // again below as it goes, as the parts its fan keeps clear of may have come meanwhile.
            if (!loweringForSheet)
            {
                return;
            }
        }
        else
        {
            loweringForSheet = false;

            // A sheet coming up or going lowers or raises the hand in a moment.
            var drop = IsHandHidden ? sheetDrop : WantedSheetDrop();
            var target = TargetPosition;
            if (Math.Abs(drop - sheetDrop) > 1f)
            {
                sheetDrop = drop;
                loweringForSheet = true;
                Node.MoveTo(TargetPosition, HabitatChangedDelay).WithEase(MoveToPositionEase);
            }
            else if (Node.Position != target)
            {
                Node.Position = target;
            }
        }

        // A window made smaller or larger shows the cards at another size, and the parts the fan keeps clear of may
        // come or go: the fan is laid out again for them.
        var scale = ShownCardScale;
        var edge = LeftEdge?.Invoke() ?? float.NegativeInfinity;
        var overhang = OverhangEdge();
        if (Math.Abs(scale - laidOutScale) > 0.001f || !edge.Equals(laidOutEdge) || !overhang.Equals(laidOutOverhang))
        {
            laidOutScale = scale;
            laidOutEdge = edge;
            laidOutOverhang = overhang;
            RepositionHidden(true);
        }
    }

    // The cards' size and the edges the fan was last laid out for.
    private float laidOutScale = float.NaN;
    private float laidOutEdge = float.NaN;
    private float laidOutOverhang = float.NaN;

    protected override void OnDestroyed()
    {
        if (listeningToOverview)
        {
            UIGod.I?.HabitatsOverviewOpened.Remove(OnHabitatsOverviewOpened);
            listeningToOverview = false;
        }
    }

    private void OnHabitatsOverviewOpened(bool opened)
    {
        if (IsRivalbot)
        {
            return;
        }

        overviewOpen = opened;
        Node.MoveTo(TargetPosition, MoveToPositionTime).WithEase(MoveToPositionEase);
    }

    private static void LogMissingCard() => GameLog.Error("CardView was null in RepositionCard");
}
