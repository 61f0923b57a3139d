using System.Collections;
using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Tucks one card, or up to a number of cards, from the hand behind the power's bird. A card clicked in the hand
/// moves into a row of places on the sheet; a card clicked in the row goes back; Back with cards in the row gives
/// them all back, and with none leaves the power. Nothing leaves the hand in the match until Accept.
/// </summary>
/// <remarks>
/// Screens built on this one add a second benefit that depends on the tuck; most open another screen inside their
/// own operation once a card is picked (<see cref="OpenSecondStep"/>), and the tuck is committed after it.
/// </remarks>
public class TuckCardsFromHand_Decision : Decision
{
    private readonly Action<BirdCardView> chosenFromHand;
    private DecisionPanel? panel;
    private bool subscribed;

    public TuckCardsFromHand_Decision()
    {
        chosenFromHand = bird => OnBirdChosenFromHand(bird);
    }

    /// <summary>One icon per card that may be picked, filled as cards are picked.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; private set; }

    /// <summary>The row of places the picked cards lie in.</summary>
    public PaymentCardRow? birdCardChoice { get; private set; }

    /// <summary>The sheet behind the row.</summary>
    public Node? DarkScreenBehindCards { get; private set; }

    /// <summary>The most cards that may be tucked.</summary>
    public int amountToChoose { get; protected set; }

    /// <summary>False for exactly one card; true for up to an amount.</summary>
    public bool canSkip { get; protected set; }

    /// <summary>The bird behind which the cards go.</summary>
    public Rules.Bird? bird { get; protected set; }

    /// <summary>The picks, in the order picked.</summary>
    protected CardPicker<BirdCardView> Picker { get; } = new();

    /// <summary>The picked card views, in the order picked.</summary>
    public IReadOnlyList<BirdCardView> cardsDiscarded => Picker.Picked;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        var sheet = HandChoiceSheet.Build(this, "Decisions/CardCount/Tucked");
        panel = sheet.Panel;
        DarkScreenBehindCards = panel.Sheet;
        BirdsLeftToChoose = sheet.Count;
        birdCardChoice = sheet.Row;
    }

    /// <summary>Exactly one card behind <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, Action? onFinish = null, Action? onBack = null)
    {
        Prepare(gs, player, 1, false, bird);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    /// <summary>Up to <paramref name="amount"/> cards behind <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Rules.Bird? bird, Action? onFinish = null, Action? onBack = null)
    {
        Prepare(gs, player, amount, true, bird);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    private void Prepare(GameStateDriver gs, BasePlayerController player, int amount, bool upTo, Rules.Bird? target)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        bird = target;
        canSkip = upTo;

        // The row holds eight cards; no power asks for more.
        amountToChoose = Math.Clamp(amount, 1, PaymentCardRow.MaxCards);
        Picker.Start(amountToChoose, CardPickAtCap.Ignore, IsChoosable);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { P_BirdCards.Count: > 0 };

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToTuckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        RefreshBirds();
        SetDark(true);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.Birds;
            hand.Deselect(true);
            Listen(hand, true);
        }

        SetTitle();
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        RefreshButtons();
        if (GamepadController.I?.HasController() == true)
        {
            EnterCardPreview();
        }
    }

    /// <summary>The title's term; its parameters are "AMOUNT" and "BIRD" (the tucking bird's name).</summary>
    protected virtual string TitleTerm => amountToChoose == 1 ? "Decisions/TuckFromHand/TitleOne" : "Decisions/TuckFromHand/Title";

    protected virtual Dictionary<string, string> TitleParameters() => new()
    {
        ["AMOUNT"] = amountToChoose.ToString(CultureInfo.InvariantCulture),
        ["BIRD"] = PowerBird.NameOf(bird?.ID ?? 0),
    };

    protected void SetTitle() => panel?.SetTitle(TitleTerm, TitleParameters());

    /// <summary>Lays the row out with the picks and colours the icons.</summary>
    public void RefreshBirds()
    {
        birdCardChoice?.StartDiscardSelection(amountToChoose, card => OnCardSelected(card));
        foreach (var card in Picker.Picked)
        {
            birdCardChoice?.AddCard(card);
        }

        birdCardChoice?.Show(true);
        RefreshIcons();
    }

    /// <summary>A card kept back for the seat's keep-one choice at turn end cannot be tucked.</summary>
    private bool IsChoosable(BirdCardView card) =>
        playerController?.Player is not { } seat || !seat.DiscardCardsKeepOneTurnEndContainsBird((int)card.ID);

    /// <summary>Whether Accept ends the question without asking: the amount is picked, or the whole hand is.</summary>
    public virtual bool IsComplete =>
        Picker.IsAtCap || (playerController?.Player is { } seat && Picker.Count == seat.P_BirdCards.Count);

    /// <summary>A card chosen in the hand moves into the row.</summary>
    protected void OnBirdChosenFromHand(BirdCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!IsVisible || Picker.IsPicked(card) || Picker.Toggle(card, out _) != CardPickResult.Picked)
        {
            God?.PlayerHandUI?.ExitCardPreview();
            return;
        }

        God?.PlayerHandUI?.TakeCard(card);
        birdCardChoice?.AddCard(card);
        God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
        RefreshIcons();
        RefreshButtons();
        if (GamepadController.I?.HasController() == true)
        {
            GamepadController.I.ConsumeSubmitInput();
            if (Picker.IsAtCap)
            {
                ExitCardPreview();
            }
            else
            {
                EnterCardPreview();
            }
        }
    }

    /// <summary>A card clicked in the row goes back to the hand.</summary>
    protected void OnCardSelected(CardView card)
    {
        if (card is not BirdCardView view || God is { InterfaceVisible: false } || !Picker.IsPicked(view))
        {
            return;
        }

        Picker.Unpick(view);
        birdCardChoice?.Take(view);
        view.State = CardViewState.Hand;
        God?.PlayerHandUI?.AddBirdCard(view, true);
        God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
        RefreshIcons();
        RefreshButtons();
    }

    /// <summary>Back with cards picked: every picked card returns to the hand and the row starts empty again.</summary>
    public void BackFromCard()
    {
        ReturnPicksToHand();
        RefreshBirds();
        RefreshButtons();
    }

    private void ReturnPicksToHand()
    {
        var hand = God?.PlayerHandUI;
        foreach (var card in Picker.Picked.ToList())
        {
            birdCardChoice?.Take(card);
            card.State = CardViewState.Hand;
            hand?.ReturnCard(card);
        }

        Picker.Clear();
        hand?.CalculateBonuses(gameStateDriver, playerController);
    }

    /// <summary>Accept (which asks before skipping) and Back usable; the picture says whether accepting skips.</summary>
    protected void RefreshButtons()
    {
        var god = God;
        if (god is null)
        {
            return;
        }

        god.AcceptButton.State.SetActive(true);
        god.BackButton.State.SetActive(true);
        if (Picker.Count > 0)
        {
            god.NextButton?.ShowNextImage(false);
        }
        else
        {
            god.NextButton?.UpdateNextImage(false, false);
        }
    }

    private void RefreshIcons() => BirdsLeftToChoose?.Set(amountToChoose, Picker.Count);

    public override void Finish()
    {
        if (Picker.Count > 0 && OpensSecondStep)
        {
            StartSecondStep();
            return;
        }

        if (HoldForSkipQuestion(IsComplete))
        {
            return;
        }

        FinishTuck();
    }

    /// <summary>Ends the screen with the picks: the tuck is committed next.</summary>
    protected void FinishTuck()
    {
        base.Finish();
        SetDark(false);
        if (Picker.Count > 0)
        {
            God?.AudioEvents?.OnTuckCard.Invoke();
        }

        Cleanup();
    }

    /// <summary>Whether a pick leads into a second screen before the tuck.</summary>
    protected virtual bool OpensSecondStep => false;

    /// <summary>Opens the second screen; called at most once per Accept.</summary>
    protected virtual void StartSecondStep()
    {
    }

    /// <summary>
    /// Opens the second benefit's screen in an operation of its own named <paramref name="operation"/>: this screen
    /// hides and lets go of the hand. When it finishes, its operation joins the tuck's and the tuck is committed after
    /// it; when it goes back, this screen is back with the same picks.
    /// </summary>
    protected void OpenSecondStep(string operation, Func<Action, Action, IEnumerator> open, Action? beforeOpen = null, Action? afterFinish = null)
    {
        if (IsNestedStepOpen)
        {
            return;
        }

        beforeOpen?.Invoke();
        birdCardChoice?.Show(false);
        SetDark(false);
        if (God?.PlayerHandUI is { } hand)
        {
            Listen(hand, false);
        }

        OpenNestedStep(
            operation,
            open,
            () =>
            {
                forceFinish = true;
                FinishTuck();
                afterFinish?.Invoke();
            },
            ReturnFromSecondStep);
    }

    /// <summary>The second screen went back: the sheet, the row with the same picks and the hand are back.</summary>
    protected virtual void ReturnFromSecondStep()
    {
        SetDark(true);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.Birds;
            Listen(hand, true);
            foreach (var card in Picker.Picked)
            {
                hand.TakeCard(card);
            }
        }

        RefreshBirds();
        RefreshButtons();
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        PlacePortraitStrip();
        if (gameStateDriver is { } gs && playerController is { } player)
        {
            gs.GameStateView?.ShowBirdPortraitsOnDecision(gs, player, true, false);
        }
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        var term = amountToChoose > 1 ? "Decisions/WM/CanStillTuckCardsWarning" : null;
        yield return AskToSkip(gs, term, null);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        if (!force && Picker.Count > 0)
        {
            BackFromCard();
            return;
        }

        ReturnPicksToHand();
        SetDark(false);
        Cleanup();
        base.Back(force);
    }

    /// <summary>Lets go of the row and the hand: the hand filters by the row in front again.</summary>
    protected virtual void Cleanup()
    {
        birdCardChoice?.Cleanup();
        birdCardChoice?.FinishSelection();
        birdCardChoice?.Show(false);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            hand.Deselect(false);
            Listen(hand, false);
            if (GamepadController.I?.HasController() == true)
            {
                hand.ExitCardPreview();
            }
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    private void Listen(PlayerHandUI hand, bool on)
    {
        if (on && !subscribed)
        {
            hand.SubscribeBirdChosen(chosenFromHand);
        }
        else if (!on && subscribed)
        {
            hand.UnsubscribeBirdChosen(chosenFromHand);
        }

        subscribed = on;
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        var hand = God?.PlayerHandUI;
        if (!value)
        {
            SetDark(false);
            birdCardChoice?.Show(false);
            foreach (var card in Picker.Picked)
            {
                hand?.AddBirdToDiscard((int)card.ID);
            }

            return;
        }

        if (!IsVisible || IsNestedStepOpen)
        {
            return;
        }

        SetDark(true);
        birdCardChoice?.Cleanup();
        foreach (var card in Picker.Picked)
        {
            hand?.RemoveBirdToDiscard((int)card.ID);
            hand?.TakeCard(card);
        }

        RefreshBirds();
    }

    public override void Clear()
    {
        base.Clear();
        amountToChoose = 0;
        Picker.Clear();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var picked = Picker.Picked.ToList();
        Picker.Clear();
        DeckTuck.MarkPower(bird, picked.Count > 0);
        if (player.Player is { } seat && bird is { } target)
        {
            foreach (var card in picked)
            {
                gs.TuckCardFromHand(seat, target, (int)card.ID);
                birdCardChoice?.Take(card);
                CardVisualDatabase.I?.Put(card);
            }

            if (picked.Count > 0)
            {
                yield return player.OnCardTucked(gs, target.ID);
            }

            DeckTuck.Redraw(target.ID);
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        player.Player?.NoReturnStatesHandler.Remove(this);
    }

    /// <summary>Picks the cards of <paramref name="ids"/> again from the hand, as a resumed match does.</summary>
    protected void PickAgain(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        foreach (var id in ids)
        {
            if (CardVisualDatabase.I?.PeekBird(id, canInstantiate: true) is { } view && Picker.Toggle(view, out _) == CardPickResult.Picked)
            {
                God?.PlayerHandUI?.TakeCard(view);
                birdCardChoice?.AddCard(view);
            }
        }

        RefreshIcons();
        RefreshButtons();
    }

    private void SetDark(bool value)
    {
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = value;
        }
    }
}
