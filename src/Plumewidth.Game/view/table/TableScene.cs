using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Cameras;
using Plumewidth.Scene.Layout;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The match table as one scene tree: a world of three habitat landscapes stacked forest over grassland over
/// wetland, one habitat row of the seat on screen in each, with a camera that rests on one row at a time; and over
/// it the interface: seat headers, the resource bar, the row buttons, the menu buttons and the shared Accept and
/// Back. It creates the table's locator and wires the row events to the camera and the rows.
/// </summary>
/// <remarks>
/// Later parts of the table put their own nodes under <see cref="HandLayer"/> (the hand), <see cref="GoalsLayer"/>
/// (the goal tiles), <see cref="ScreensLayer"/> (decision panels, the overview, the mats) and
/// <see cref="PopupLayer"/> (announcements and popups), which are drawn in that order over the rest.
/// </remarks>
public sealed partial class TableScene
{
    /// <summary>The height of one habitat's band in the world: the tallest view (4:3) shows one band whole.</summary>
    public const float BandHeight = 1440f;

    /// <summary>Where the reference canvas's top sits inside a band.</summary>
    public const float BandTop = (BandHeight - 1080f) / 2f;

    public const string ForestStop = "forest";
    public const string GrasslandStop = "grassland";
    public const string WetlandStop = "wetland";

    /// <summary>A glide between neighbouring rows; the old row's cards vanish after 0.7 s, so it ends before that.</summary>
    public const float RowGlideSeconds = 0.5f;

    /// <summary>The glide from forest to wetland or back, across the grassland.</summary>
    public const float LongGlideSeconds = 0.65f;

    private TableScene(Node parent)
    {
        World = parent.AddChild("TableWorld");
        Hud = parent.AddChild("TableHud");
        Hud.Stretch();
        Camera = World.AddComponent<CameraRig>();
        Camera.BlendSeconds = RowGlideSeconds;

        // Battery saving must not slow the frames in the middle of a glide between rows.
        World.AddComponent<Plumewidth.UI.CameraAnimationForceRendering>();
        Camera.AddStop(new CameraStop(ForestStop, new SKPoint(960f, BandCentre(0))));
        Camera.AddStop(new CameraStop(GrasslandStop, new SKPoint(960f, BandCentre(1))));
        Camera.AddStop(new CameraStop(WetlandStop, new SKPoint(960f, BandCentre(2))));
        if (CardVisualDatabase.I is null)
        {
            CardPool.Create(Hud, EmbeddedTexts.Load());
        }

        var selector = Hud.AddComponent<BirdCardSelector>();
        var selectables = Hud.AddComponent<CardSlotSelectables>();
        selectables.CreateSlots();
        UIGod = Hud.AddComponent<UIGod>();
        UIGod.BirdCardSelector = selector;
        UIGod.CardSlotSelectables = selectables;
        AudioEvents = Hud.GetComponent<AudioEvents>() ?? Hud.AddComponent<AudioEvents>();
        UIGod.AudioEvents = AudioEvents;
        UIGod.CameraBlendRig = Camera;
        if (ProfilePictureLoader.I is null)
        {
            Hud.AddComponent(ProfilePictureLoader.Drawn());
        }

        UIGod.TooltipsHandler = Hud.AddComponent<TooltipsHandler>();
        BuildWorld();
        BuildHud();
        HandLayer = Hud.AddChild("Hand");
        HandLayer.Stretch();
        Hand = PlayerHandUI.Build(HandLayer);
        UIGod.PlayerHandUI = Hand;
        BuildGuideArrow();
        DecisionsLayer = Hud.AddChild("Decisions");
        DecisionsLayer.Stretch();

        // The solo opponent's board is another seat's board, not a question of the seat here: a look at it stays in
        // view while that seat's answers are hidden for the look.
        OpponentBoardLayer = Hud.AddChild("OpponentBoard");
        OpponentBoardLayer.Stretch();

        // Accept and Back answer every decision, so they stand over the decisions' sheets and dimmers; so does the
        // hide-interface button, which every decision offers and which must bring back what it hid.
        foreach (var button in (Node[])[OnHud(AcceptButton.Node), OnHud(BackButton.Node), OnHud(UIGod.HideInterfaceButton!.Node)])
        {
            button.SiblingIndex = OpponentBoardLayer.SiblingIndex + 1;
        }
        ScreensLayer = Hud.AddChild("Screens");
        ScreensLayer.Stretch();
        GoalTiles = GoalTileMiniBoardLayout.Build(GoalsLayer, 64f, 10f);
        PlaceGoalsArrow();
        GoalMat = GoalAndNectarMatLayout.Build(ScreensLayer);
        UIGod.TutorialCardPresenter = BuildCardPresenter(Hud);
        PopupLayer = Hud.AddChild("Popups");
        PopupLayer.Stretch();
        Popups = InGamePopupsLayout.Build(PopupLayer);
        BuildTooltips();

        // The enlarged card stands over every screen and popup of the table.
        var magnifier = Hud.AddChild("CardMagnifier");
        magnifier.Stretch();
        UIGod.CardMagnifier = magnifier.AddComponent<CardMagnifier>();
        KeepStillParts(parent);
        Wire();
        WireInterface();
        Camera.GoTo(ForestStop, 0f);

        // Until a match's view takes over what the dispatcher asks, the table answers for itself.
        // The menus' button bar may already stand in front of the dispatcher: the table then goes behind the bar.
        switch (GamepadController.I)
        {
            case { Surroundings: NoSurroundings } input:
                input.Surroundings = UIGod;
                break;
            case { Surroundings: MenuButtonBar { Inner: NoSurroundings } bar }:
                bar.Inner = UIGod;
                break;
        }
    }

    /// <summary>
    /// The world and the sheets of the interface are each kept as one picture while nothing in them changes, as
    /// between moves; whatever moves, turns, fades or answers the pointer in one draws that part afresh.
    /// </summary>
    private void KeepStillParts(Node parent)
    {
        // The table fills the window, so the frame it stands in is kept whole too while everything in it is still.
        if (parent.GetComponent<KeptLayer>() is null)
        {
            parent.AddComponent<KeptLayer>();
        }

        foreach (var part in (Node[])[World, HandLayer, GoalsLayer.Parent!, Hud.Find("Headers")!, Hud.Find("Resources")!, Hud.Find("RowButtons")!])
        {
            part.AddComponent<KeptLayer>();
        }
    }

    public Node World { get; }

    public Node Hud { get; }

    public CameraRig Camera { get; }

    public UIGod UIGod { get; }

    public AudioEvents AudioEvents { get; }

    public HabitatUI Forest { get; private set; } = null!;

    public HabitatUI Grassland { get; private set; } = null!;

    public HabitatUI Wetland { get; private set; } = null!;

    public BirdfeederUI Birdfeeder { get; private set; } = null!;

    /// <summary>Where the three cards of the tray lie, in the wetland's band.</summary>
    public Node TrayPlace { get; private set; } = null!;

    /// <summary>The tray's cards.</summary>
    public BirdDeckUI BirdsDeck { get; private set; } = null!;

    public ActionIconsUI ActionIconsUI { get; private set; } = null!;

    public SpentNectarIconsUI SpentNectarIconsUI { get; private set; } = null!;

    public PlayersUI PlayersUI { get; private set; } = null!;

    public PlayerFood_HUD Food { get; private set; } = null!;

    public Node HandLayer { get; }

    /// <summary>The hand of the seat on screen, fanned along the bottom.</summary>
    public PlayerHandUI Hand { get; }

    /// <summary>The goal tiles' place along the top, between the headers and the menu buttons.</summary>
    public Node GoalsLayer { get; private set; } = null!;

    public Node ScreensLayer { get; }

    /// <summary>The four goals of the match along the top, the current one raised.</summary>
    public GoalTileMiniBoard GoalTiles { get; }

    /// <summary>The goal and nectar mat, over the table when it opens.</summary>
    public GoalAndNectarMat_Screen GoalMat { get; }

    public Node PopupLayer { get; }

    /// <summary>The announcements, wait and skip popups, the nectar warning and the end-of-match screen.</summary>
    public InGamePopups Popups { get; }

    /// <summary>The ancestor of <paramref name="node"/> that is a child of the interface layer.</summary>
    private Node OnHud(Node node)
    {
        while (node.Parent is { } parent && !ReferenceEquals(parent, Hud))
        {
            node = parent;
        }

        return node;
    }

    /// <summary>The decision screens: over the hand, under the goal mat and the popups.</summary>
    public Node DecisionsLayer { get; }

    /// <summary>The layer of the solo opponent's board, over the decisions and under Accept and Back.</summary>
    public Node OpponentBoardLayer { get; }

    /// <summary>Builds the table under <paramref name="parent"/>, normally the tree's root.</summary>
    public static TableScene Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new TableScene(parent);
    }

    /// <summary>The world height of a band's centre, band 0 being the forest's.</summary>
    /// <summary>The scale of a card the guide speaks of: as large as a card is drawn, twice its size in the hand.</summary>
    public const float PresentedCardScale = 1.5f;

    /// <summary>
    /// The one place where the guide shows a card large beside its bubble: over the screens, under the popups. The
    /// bubble moves it beside itself; nothing here answers a click, and a controller never stops on it, so it
    /// keeps stand-ins of its own, none, rather than the table's.
    /// </summary>
    private static CardChoice BuildCardPresenter(Node hud)
    {
        var presenter = CardChoice.Build(hud, "TutorialCardPresenter", 1, scale: PresentedCardScale);
        presenter.CardSlotSelectables = presenter.Node.AddComponent<CardSlotSelectables>();
        presenter.Node.Position = new SKPoint(960f, 540f);
        return presenter;
    }

    public static float BandCentre(int band) => (band * BandHeight) + (BandHeight / 2f);

    /// <summary>A point of the reference canvas as it stands inside band <paramref name="band"/> of the world.</summary>
    public static SKPoint InBand(int band, float x, float y) => new(x, (band * BandHeight) + BandTop + y);

    public HabitatUI Row(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grassland,
        ActionType.DrawBirds => Wetland,
        _ => throw new ArgumentOutOfRangeException(nameof(habitat), habitat, "not a habitat row"),
    };

    private void Wire()
    {
        UIGod.Forest = Forest;
        UIGod.Grassland = Grassland;
        UIGod.Wetland = Wetland;
        UIGod.OnGoToForest.AddListener(() => Glide(ForestStop));
        UIGod.OnGoToGrassland.AddListener(() => Glide(GrasslandStop));
        UIGod.OnGoToWetland.AddListener(() => Glide(WetlandStop));
        WireRow(Forest, UIGod.OnShowForestSlots, UIGod.OnHideForestSlots);
        WireRow(Grassland, UIGod.OnShowGrasslandSlots, UIGod.OnHideGrasslandSlots);
        WireRow(Wetland, UIGod.OnShowWetlandSlots, UIGod.OnHideWetlandSlots);
        UIGod.OnShowBirdfeeder.AddListener(() =>
        {
            Birdfeeder.Show(false);
            Birdfeeder.Show(true);
        });
        UIGod.OnHabitatChanged.Add(MarkRowButton);
        MarkRowButton(ActionType.GainFood);
    }

    private static void WireRow(HabitatUI row, SceneEvent show, SceneEvent hide)
    {
        show.AddListener(row.AboutToShowSlots);
        hide.AddListener(row.AboutToHideSlots);
    }

    private void Glide(string stop)
    {
        var far = (stop == ForestStop && Camera.Current == WetlandStop) || (stop == WetlandStop && Camera.Current == ForestStop);
        Camera.GoTo(stop, far && Camera.BlendSeconds > 0f ? LongGlideSeconds : null);
    }
}
