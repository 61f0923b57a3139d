using System.Collections;
using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Bird cards from the hand onto the discard pile: the cards a seat owes at the end of its turn, or one card paid
/// for a bonus (the forest action's extra food, the lay-eggs trade). A card clicked in the hand moves into a row of
/// places over the table; a card clicked in the row goes back. Nothing leaves the hand in the match until Accept.
/// </summary>
/// <remarks>
/// Cards the seat keeps one of at the end of its turn are not offered. Accept is open once the amount is chosen, or
/// once every card that may be chosen is, which is at once when there is none.
/// </remarks>
public class DiscardBirds_Decision : Decision
{
    private readonly Action<BirdCardView> chosenFromHand;
    private DecisionPanel? panel;
    private Action? onFinish;
    private Action? onBack;
    private bool subscribed;

    public DiscardBirds_Decision()
    {
        chosenFromHand = bird => OnBirdChosenFromHand(bird);
    }

    /// <summary>One icon per card to choose, filled as cards are chosen.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; set; }

    /// <summary>The row of places the chosen cards lie in.</summary>
    public PaymentCardRow? CardChoiceChooser { get; set; }

    /// <summary>The sheet behind the row.</summary>
    public Node? DarkScreenBehindCards { get; set; }

    /// <summary>Whether Back is open in the payment form. Open: a hand of cards that cannot be chosen has no other way out.</summary>
    public bool AllowBack { get; set; } = true;

    /// <summary>Cards to discard.</summary>
    public int amountToChoose { get; protected set; }

    /// <summary>True for the cards owed at the end of the turn.</summary>
    public bool discardCardsTurnEndFlow { get; protected set; }

    /// <summary>The row laid out for this question.</summary>
    public PaymentCardRow? birdCardChoice { get; protected set; }

    /// <summary>The picks, in the order chosen.</summary>
    protected CardPicker<BirdCardView> Picker { get; } = new();

    /// <summary>The chosen cards, in the order chosen.</summary>
    public IReadOnlyList<BirdCardView> cardsDiscarded => Picker.Picked;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The screen's sheet, for screens built on this one that write a title of their own.</summary>
    protected DecisionPanel? DecisionTitle => panel;

    protected internal override void Build()
    {
        // The count stands under the title, whose long wordings reach the sheet's right edge.
        var sheet = HandChoiceSheet.Build(this, "Decisions/CardCount/Chosen");
        panel = sheet.Panel;
        DarkScreenBehindCards = panel.Sheet;
        BirdsLeftToChoose = sheet.Count;
        CardChoiceChooser = sheet.Row;
    }

    /// <summary>The cards the seat owes at the end of its turn.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        Prepare(gs, player, player.Player?.P_DiscardCardsTurnEndCount ?? 0, turnEnd: true, null, null);
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary><paramref name="amount"/> cards paid for a bonus; the opener learns the outcome only through the callbacks.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        Prepare(gs, player, amount, turnEnd: false, onFinish, onBack);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    private void Prepare(GameStateDriver gs, BasePlayerController player, int amount, bool turnEnd, Action? finish, Action? backed)
    {
        gameStateDriver = gs;
        playerController = player;
        onFinish = finish;
        onBack = backed;
        forceFinish = false;
        discardCardsTurnEndFlow = turnEnd;

        // More than the row holds is chosen eight at a time is not a question the powers ask; the row holds the most.
        amountToChoose = Math.Clamp(amount, 1, PaymentCardRow.MaxCards);
        Picker.Start(amountToChoose, CardPickAtCap.Ignore, IsChoosable);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = turnEnd ? HandUIFiltering.Birds : HandUIFiltering.None;
        }

        OverviewInteraction.Set(false);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        RefreshCards();
        SetDark(true);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.Deselect(true);
            if (!subscribed)
            {
                hand.SubscribeBirdChosen(chosenFromHand);
                subscribed = true;
            }
        }

        RefreshTitle();
        RefreshAccept();
        God?.BackButton.State.SetActive(discardCardsTurnEndFlow || AllowBack);
        if (GamepadController.I?.HasController() == true)
        {
            EnterCardPreview();
        }
    }

    /// <summary>Lays the row out empty for the amount and colours the icons.</summary>
    public void RefreshCards()
    {
        birdCardChoice = CardChoiceChooser;
        birdCardChoice?.StartDiscardSelection(amountToChoose, card => OnCardSelected(card));
        foreach (var card in Picker.Picked)
        {
            birdCardChoice?.AddCard(card);
        }

        RefreshIcons();
    }

    /// <summary>Whether a hand card may be chosen here: a bird not kept back for the seat's keep-one choice at turn end.</summary>
    protected virtual bool IsChoosable(BirdCardView card) =>
        playerController?.Player is not { } seat || !seat.DiscardCardsKeepOneTurnEndContainsBird((int)card.ID);

    /// <summary>The bird cards in the seat's hand that may be chosen, chosen ones included.</summary>
    protected IEnumerable<BirdCardView> Candidates()
    {
        var hand = God?.PlayerHandUI;
        var inHand = hand?.BirdsCards ?? [];
        return inHand.Concat(Picker.Picked).Distinct();
    }

    /// <summary>Whether Accept may end the question: the amount is chosen, or every card that may be chosen is.</summary>
    public bool IsComplete
    {
        get
        {
            if (Picker.IsAtCap)
            {
                return true;
            }

            // The hand in the match is what counts: the hand's views may be elsewhere for a moment.
            if (playerController?.Player is not { } seat)
            {
                return Picker.IsComplete(Candidates());
            }

            var chosen = Picker.Picked.Select(c => (int)c.ID).ToHashSet();
            return seat.P_BirdCards.All(id => chosen.Contains(id) || seat.DiscardCardsKeepOneTurnEndContainsBird(id));
        }
    }

    /// <summary>A card chosen in the hand moves into the row.</summary>
    protected virtual void OnBirdChosenFromHand(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (Picker.IsPicked(bird) || Picker.IsAtCap || !IsChoosable(bird))
        {
            God?.PlayerHandUI?.ExitCardPreview();
            return;
        }

        var view = gameStateDriver?.GameStateView;
        var habitat = God?.GetCurrentHabitat() ?? ActionType.Any;
        if (view is not null && (!view.BirdFilter.Allow(bird.ID) || !view.HabitatFilter.Allow(habitat)))
        {
            God?.PlayerHandUI?.ExitCardPreview();
            view.BirdFilter.Chosen.Invoke(bird.ID);
            return;
        }

        view?.BirdFilter.Chosen.Invoke(bird.ID);
        if (Picker.Toggle(bird, out _) != CardPickResult.Picked)
        {
            return;
        }

        God?.PlayerHandUI?.TakeCard(bird);
        birdCardChoice?.AddCard(bird);
        RefreshAccept();
        RefreshIcons();
        if (GamepadController.I?.HasController() == true)
        {
            if (!Picker.IsAtCap)
            {
                EnterCardPreview();
            }
            else
            {
                ExitCardPreview();
            }
        }
    }

    /// <summary>A card clicked in the row goes back to the hand.</summary>
    protected virtual void OnCardSelected(CardView card)
    {
        if (card is not BirdCardView bird || God is { InterfaceVisible: false } || !Picker.IsPicked(bird))
        {
            return;
        }

        var view = gameStateDriver?.GameStateView;
        if (view is not null && !view.BirdFilter.Allow(bird.ID))
        {
            God?.PlayerHandUI?.ExitCardPreview();
            view.BirdFilter.Chosen.Invoke(bird.ID);
            return;
        }

        view?.BirdFilter.Chosen.Invoke(bird.ID);
        Picker.Unpick(bird);
        birdCardChoice?.Take(bird);
        bird.State = CardViewState.Hand;
        God?.PlayerHandUI?.AddBirdCard(bird);
        RefreshAccept();
        RefreshIcons();
        if (GamepadController.I?.HasController() == true && Picker.Count == 0)
        {
            CoroutineTracker.Start_Coroutine(this, WaitAndEnterCardPreview(), out _);
        }
    }

    private void SetDark(bool value)
    {
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = value;
        }
    }

    /// <summary>Enters the hand's card preview one frame later.</summary>
    protected IEnumerator WaitAndEnterCardPreview()
    {
        yield return null;
        EnterCardPreview();
    }

    private void RefreshAccept()
    {
        var complete = IsComplete;
        God?.AcceptButton.State.SetActive(complete);
        if (complete)
        {
            God?.NextButton?.ShowNextImage();
        }
    }

    private void RefreshIcons() => BirdsLeftToChoose?.Set(amountToChoose, Picker.Count);

    /// <summary>Sets the title from the question: the cards owed at turn end, or the card paid.</summary>
    protected virtual void RefreshTitle()
    {
        var term = discardCardsTurnEndFlow ? "Decisions/DiscardBirds/TurnEndTitle" : "Decisions/DiscardBirds/PayTitle";
        panel?.SetTitle(term, new Dictionary<string, string> { ["AMOUNT"] = amountToChoose.ToString(CultureInfo.InvariantCulture) });
    }

    public override void Finish()
    {
        if (!IsComplete && !forceFinish)
        {
            return;
        }

        base.Finish();
        SetDark(false);
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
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
            if (subscribed)
            {
                hand.UnsubscribeBirdChosen(chosenFromHand);
            }
        }

        subscribed = false;
    }

    public override void Back(bool force)
    {
        var hand = God?.PlayerHandUI;
        foreach (var card in Picker.Picked.ToList())
        {
            birdCardChoice?.Take(card);
            card.State = CardViewState.Hand;
            hand?.ReturnCard(card);
        }

        Picker.Clear();
        SetDark(false);
        Cleanup();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        OverviewInteraction.Set(true);
        base.Back(force);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            birdCardChoice?.Show(false);
            SetDark(false);
            return;
        }

        if (!IsVisible)
        {
            return;
        }

        SetDark(true);
        birdCardChoice?.Cleanup();
        birdCardChoice?.StartDiscardSelection(amountToChoose, card => OnCardSelected(card));
        foreach (var card in Picker.Picked)
        {
            God?.PlayerHandUI?.TakeCard(card);
            birdCardChoice?.AddCard(card);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var chosen = Picker.Picked.ToList();
        Picker.Clear();
        if (player.Player is { } seat)
        {
            foreach (var card in chosen)
            {
                var id = (int)card.ID;
                gs.DiscardCardFromHand(seat, id);
                birdCardChoice?.Take(card);
                CardVisualDatabase.I?.Put(card);
                gs.Deck?.DiscardCard(id);
            }

            if (discardCardsTurnEndFlow)
            {
                seat.P_DiscardCardsTurnEndCount = 0;
            }
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        OverviewInteraction.Set(true);
    }
}
