using System.Collections;
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Lays a number of eggs, one at a time, on the seat's birds that still have room: the grassland action, the
/// lay-an-egg brown powers and the lay-eggs turns between turns, and, nested, one step of other egg powers. Each egg
/// placed is only drawn on the card until Accept; Back takes the last one off again. With the grassland row's
/// bonuses the seat may first pay a food (and on the Southreef mat a food or a card, once or twice) for one more egg;
/// each payment is a nested step whose operation joins the lay-eggs step, so one Back of the action undoes both.
/// </summary>
public sealed partial class LayEggs_Decision : Decision
{
    /// <summary>Icons in the row: the largest amount a mat gives plus one discard and two exchanges, and room to spare.</summary>
    public const int EggIconCount = 10;

    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> selectionFilter;
    private DecisionPanel? panel;

    public LayEggs_Decision()
    {
        birdSelected = OnBirdSelected;
        selectionFilter = BirdSelectionFilter;
        marks = new EggMarks(EggMarkKind.Lay, _eggGain);
    }

    /// <summary>The row of egg icons; the filled ones stand at its right end.</summary>
    public List<Node> Eggs { get; } = [];

    /// <summary>"Discard a food for one more egg".</summary>
    public QHButton? DiscardToGainOneMore { get; private set; }

    /// <summary>The first food-or-card exchange of the Southreef mat.</summary>
    public QHButton? discardFoodOrCardToGainMoreButton { get; private set; }

    /// <summary>The second exchange.</summary>
    public QHButton? discardFoodOrCardToGainMoreSecondButton { get; private set; }

    /// <summary>The controller's way to the two exchange buttons.</summary>
    public PlayerMatSouthreefButtonsContainer? playerMatSouthreefButtonsContainer { get; private set; }

    /// <summary>Opacity of a filled egg icon.</summary>
    public float ColorFull { get; set; } = 1f;

    /// <summary>Opacity of an empty egg icon.</summary>
    public float ColorEmpty { get; set; } = 0.44f;

    private GameStateDriver? _gs;
    private BasePlayerController? _player;
    private int _amountToChoose;
    private int amountOfExchanges = 1;
    private bool _discardFoodToGainOneMore;
    private bool canDiscardCardToGainOneMore;
    private bool _discardToGainMoreInProgress;
    private bool isDiscardingCardToGainMoreInProgress;
    private int _eggSlotsAvailable;
    private readonly List<EggPayment> _eggGain = [];
    private readonly EggMarks marks;
    private Action? _onFinish;
    private Action? _onBack;
    private QHButton? caller;
    private bool firstTradeUsed;
    private bool secondTradeUsed;
    private bool discardUsed;

    /// <summary>Eggs that may be laid in this showing.</summary>
    public int AmountToChoose => _amountToChoose;

    /// <summary>The eggs placed and not yet laid, in placing order.</summary>
    public IReadOnlyList<EggPayment> EggGain => _eggGain;

    /// <summary>The title shown, for tests.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1180f, 200f);
        var body = panel.Body;
        var icons = body.AddChild("Eggs");
        icons.Size = new SKSize(EggIconCount * 52f, 64f);
        icons.Position = new SKPoint(10f, 20f);
        for (var i = 0; i < EggIconCount; i++)
        {
            var egg = icons.AddChild("Egg" + i.ToString(CultureInfo.InvariantCulture));
            egg.Position = new SKPoint(i * 52f, 0f);
            egg.Size = new SKSize(48f, 64f);
            egg.AddComponent(new RichTextBlock { Text = "<sprite name=\"icon_egg\">", TextSize = 46f, Align = TextAlign.Centre, VerticalAlign = TextVerticalAlign.Middle, Sprites = MatTexts.Sprites });
            Eggs.Add(egg);
        }

        var right = body.Size.Width - 180f;
        DiscardToGainOneMore = RichButton(body, "DiscardFood", "Decisions/LayEggs/DiscardFood", new SKPoint(right - 390f, 58f), new SKSize(350f, 84f));
        discardFoodOrCardToGainMoreButton = RichButton(body, "TradeFirst", "Decisions/LayEggs/Trade", new SKPoint(right, 22f), new SKSize(350f, 60f));
        discardFoodOrCardToGainMoreSecondButton = RichButton(body, "TradeSecond", "Decisions/LayEggs/Trade", new SKPoint(right, 94f), new SKSize(350f, 60f));
        DiscardToGainOneMore.OnClick.AddListener(DiscardToGainMore);
        discardFoodOrCardToGainMoreButton.OnClick.AddListener(FirstDiscardFoodOrCardToGainMore);
        discardFoodOrCardToGainMoreSecondButton.OnClick.AddListener(SecondDiscardFoodOrCardToGainMore);
        playerMatSouthreefButtonsContainer = body.AddComponent(new PlayerMatSouthreefButtonsContainer
        {
            FirstButton = discardFoodOrCardToGainMoreButton,
            SecondButton = discardFoodOrCardToGainMoreSecondButton,
        });
    }

    /// <summary>A button whose caption carries inline icons, centred on <paramref name="at"/>.</summary>
    private static QHButton RichButton(Node parent, string name, string term, SKPoint at, SKSize size)
    {
        var button = PaymentLook.TextButton(parent, name, string.Empty, at, size);
        var caption = button.Node.AddChild("Caption");
        caption.Size = new SKSize(size.Width - 24f, size.Height - 8f);
        caption.Pivot = new SKPoint(0.5f, 0.5f);
        caption.Position = SKPoint.Empty;
        caption.AddComponent(new RichTextBlock
        {
            Text = DecisionLayout.Text(term),
            TextSize = 28f,
            MinTextSize = 18f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Paper,
            Sprites = MatTexts.Sprites,
        });
        return button;
    }

    /// <summary>The seat's lay-eggs question: <paramref name="amount"/> eggs, with the grassland row's bonuses.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges)
    {
        Prepare(gs, player, amount, null, null);
        _discardFoodToGainOneMore = discardFoodToGainOneMore;
        this.canDiscardCardToGainOneMore = canDiscardCardToGainOneMore;
        this.amountOfExchanges = amountOfExchanges;
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>One step of another power: <paramref name="amount"/> eggs, no bonuses, reporting through the callbacks.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        Prepare(gs, player, amount, onFinish, onBack);
        _discardFoodToGainOneMore = false;
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    private void Prepare(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        _onFinish = onFinish;
        _onBack = onBack;
        _gs = gs;
        _player = player;
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        _discardToGainMoreInProgress = false;
        isDiscardingCardToGainMoreInProgress = false;
        _amountToChoose = amount;
        marks.Forget();
        marks.Owner = player.Player;
        discardUsed = false;
        firstTradeUsed = false;
        secondTradeUsed = false;
        _eggSlotsAvailable = player.Player.GetEggLimit() - player.Player.GetEggsSum();
    }

    public override bool CheckIfRequirementsAreFulfilled() => _player is not { CurrentBirdSlotIndex: >= 0 } || _eggSlotsAvailable > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetTitle();
        firstTradeUsed = false;
        secondTradeUsed = false;
        RefreshPaymentButtons();
        playerMatSouthreefButtonsContainer?.Set();
        var god = God;
        god?.PlayerHandUI?.Deselect();
        god?.AcceptButton.State.SetActive(true);
        god?.BackButton.State.SetActive(true);
        god?.NextButton?.ShowSkipBird();
        god?.HabitatsOverviewScreen?.SetInteractive(true);
        RefreshEggs();
        SetAcceptImage();
        StartPick();
    }

    private void SetTitle()
    {
        var parameters = new Dictionary<string, string>
        {
            ["AMOUNT"] = _amountToChoose.ToString(CultureInfo.InvariantCulture),
            ["BIRD"] = _player?.CurrentBird is { } bird ? DecisionLayout.BirdName(bird.ID) : string.Empty,
        };
        var term = _amountToChoose == 1 ? "Decisions/LayEggs/TitleOne" : "Decisions/LayEggs/Title";
        if (_player is { CurrentBirdSlotIndex: >= 0, CurrentBird: not null })
        {
            term = _amountToChoose == 1 ? "Decisions/LayEggs/BirdTitleOne" : "Decisions/LayEggs/BirdTitle";
        }

        panel?.SetTitle(term, parameters);
    }

    /// <summary>
    /// Shows and enables the payment buttons from what the seat holds now. Runs on every show and on every return from
    /// a payment: a payment that spent the last food must also switch off the other buttons that pay with food.
    /// </summary>
    private void RefreshPaymentButtons()
    {
        var seat = _player?.Player;
        var supply = seat?.Food.Sum ?? 0;
        var cached = seat is null ? 0 : UsableCachedFood(seat);
        var cards = seat?.P_BirdCards.Count ?? 0;
        if (DiscardToGainOneMore is { } discard)
        {
            discard.Node.Active = _discardFoodToGainOneMore;
            discard.Interactable = _discardFoodToGainOneMore && !discardUsed && (supply >= 1 || cached > 0);
        }

        var exchanges = canDiscardCardToGainOneMore && _discardFoodToGainOneMore;
        var canTrade = supply >= 1 || cards >= 1;
        if (discardFoodOrCardToGainMoreButton is { } first)
        {
            first.Node.Active = exchanges;
            first.Interactable = exchanges && !firstTradeUsed && canTrade;
        }

        if (discardFoodOrCardToGainMoreSecondButton is { } second)
        {
            second.Node.Active = exchanges && amountOfExchanges == 2;
            second.Interactable = exchanges && amountOfExchanges == 2 && !secondTradeUsed && canTrade;
        }
    }

    private static int UsableCachedFood(Rules.Player seat)
    {
        var sum = 0;
        foreach (var (food, _) in seat.GetAllBirdsWithUsableCachedFood())
        {
            sum += food.Sum;
        }

        return sum;
    }

    /// <summary>Icons 0 to the amount less one are shown empty, the rest hidden; the placed eggs fill from the right.</summary>
    private void RefreshEggs()
    {
        var count = _eggGain.Count;
        for (var i = 0; i < Eggs.Count; i++)
        {
            var icon = Eggs[i];
            icon.Active = i < _amountToChoose;
            icon.Alpha = i >= _amountToChoose - count ? ColorFull : ColorEmpty;
        }
    }

    private bool IsComplete => _eggGain.Count >= _amountToChoose || _eggSlotsAvailable - _eggGain.Count < 1;

    private void SetAcceptImage()
    {
        if (IsComplete)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    /// <summary>A card qualifies while its bird has room for one more egg.</summary>
    public bool BirdSelectionFilter(IBirdCardSelectorCandidate candidate) => candidate is not null && marks.CanMark(candidate);

    /// <summary>Places one pending egg on the picked card.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (_discardToGainMoreInProgress || isDiscardingCardToGainMoreInProgress || _eggGain.Count >= _amountToChoose || candidate.AvailableEggSlots <= 0)
        {
            return;
        }

        if (_gs?.GameStateView?.BirdFilter is { } filter)
        {
            if (!filter.Allow(candidate.BirdID()))
            {
                return;
            }

            filter.Chosen.Invoke(candidate.BirdID());
        }

        var eggIndex = candidate.AvailableEggs;
        marks.Cap = _amountToChoose;
        if (!marks.Mark(candidate))
        {
            return;
        }

        _eggGain[^1].EggIndex = eggIndex;
        RefreshEggs();
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
            god.BackButton.State.SetActive(true);
        }

        SetAcceptImage();
        God?.PlayerHandUI?.CalculateBonuses(_gs, _player);
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            StartPick();
        }
        else if (!value)
        {
            EndPick();
        }
    }

    private void StartPick()
    {
        if (God?.BirdCardSelector is { } selector)
        {
            selector.FinishSelection();
            selector.StartSelection(birdSelected, selectionFilter);
        }
    }

    private static void EndPick() => God?.BirdCardSelector?.FinishSelection();

    /// <summary>Every egg asked for is placed, or no nest has room for another: Accept finishes without the skip question.</summary>
    public bool IsAnswerComplete
    {
        get
        {
            var seat = _player?.Player;
            var roomLeft = seat is not null && seat.GetEggsSum() + _eggGain.Count < seat.GetEggLimit();
            return _eggGain.Count >= _amountToChoose || !roomLeft;
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsAnswerComplete))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs) => AskToSkip(gs, "Decisions/SkipLayEggsWarning", null);

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        marks.Commit(gs, player.Player);
        if (God is { } god && gs.CurrentOperation is not null)
        {
            god.BackButton.State.AllowActive = gs.CanUndoCurrentOperation();
        }
    }

    public override void Back(bool force)
    {
        if (force)
        {
            marks.ClearAll();
            _onBack?.Invoke();
            Cleanup();
            base.Back(true);
            return;
        }

        if (_eggGain.Count > 0)
        {
            TakeBackLastEgg();
            return;
        }

        if (_gs is not { CurrentOperation: not null } gs || !gs.CanUndoCurrentOperation())
        {
            return;
        }

        Cleanup();
        base.Back(false);
    }

    private void TakeBackLastEgg()
    {
        marks.RemoveLast();
        StartPick();
        RefreshEggs();
        SetAcceptImage();
        God?.PlayerHandUI?.CalculateBonuses(_gs, _player);
        var canUndo = _gs is { CurrentOperation: not null } gs && gs.CanUndoCurrentOperation();
        if (_eggGain.Count == 0 && !canUndo && God is { } god)
        {
            god.BackButton.State.SetActive(false);
            god.BackButton.State.AllowActive = false;
        }
        else
        {
            InternalTrySelectDefault();
        }
    }

    private void Cleanup()
    {
        EndPick();
        _discardToGainMoreInProgress = false;
        isDiscardingCardToGainMoreInProgress = false;
        _onFinish = null;
        _onBack = null;
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value)
        {
            RedrawPendingEggs();
        }
    }

    /// <summary>Draws every placed egg again on its card, after the card was redrawn from the match.</summary>
    private void RedrawPendingEggs() => marks.Redraw();

    public override void InternalTrySelectDefault()
    {
        if (GamepadController.I is not { } controller || !controller.HasController())
        {
            return;
        }

        if (God?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.TrySelectDefault();
        }
        else
        {
            God?.CardSlotSelectables?.SelectFirst();
        }
    }

    public override void Context()
    {
        base.Context();
        if (playerMatSouthreefButtonsContainer is { IsActive: false } container)
        {
            container.Activate();
        }
    }

    public override void GamepadBack()
    {
        if (playerMatSouthreefButtonsContainer is { IsActive: true } container)
        {
            container.Cleanup();
            return;
        }

        base.GamepadBack();
    }

    public override void HabitatUp()
    {
        base.HabitatUp();
        CloseContainerUnlessOverview();
    }

    public override void HabitatDown()
    {
        base.HabitatDown();
        CloseContainerUnlessOverview();
    }

    public override void HideInterface()
    {
        base.HideInterface();
        playerMatSouthreefButtonsContainer?.Cleanup();
    }

    private void CloseContainerUnlessOverview()
    {
        if (God?.HabitatsOverviewScreen is not { IsActive: true })
        {
            playerMatSouthreefButtonsContainer?.Cleanup();
        }
    }
}
