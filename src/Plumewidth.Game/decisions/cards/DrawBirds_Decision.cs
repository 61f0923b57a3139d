using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// Drawing bird cards: the wetland action, every power that draws cards, and the draws other screens open. The seat
/// takes cards from the face-up tray and the deck in any order until the amount is reached or it accepts fewer. A
/// tray card is only picked until Accept; a card off the deck is revealed at once, so the draw cannot be taken back:
/// Back goes off, the card is the seat's, and the progress is saved so that a stopped match resumes with the same
/// cards. The wetland row's mat bonuses (an egg, or a nectar or an egg, for one more card; a food to reset the tray)
/// are buttons on this screen.
/// </summary>
public partial class DrawBirds_Decision : Decision
{
    private readonly CardPicker<CardView> picker = new();

    /// <summary>Raised with every can-interact change this screen receives; a screen that nests this one listens for as long as the draw runs.</summary>
    public GenericEvent<bool> OnCanInteractChangedEvent { get; } = new();

    /// <summary>The count of cards still to take.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; private set; }

    public Button? DiscardToGainOneMoreButton { get; private set; }

    public Button? DiscardFoodToResetTrayButton { get; private set; }

    public Button? DiscardNectarOrEggToGainCardButton { get; private set; }

    /// <summary>The dimmer behind the cards.</summary>
    public Node? DarkScreenBehindCards { get; private set; }

    /// <summary>Seconds the cards take to fly into their places.</summary>
    public float MoveToPositionTime { get; set; } = 0.35f;

    /// <summary>Cards the seat may take in this show.</summary>
    public int amountToChoose { get; protected set; }

    protected bool discardEggToGainOneMore;
    protected bool discardFoodToResetTray;
    protected bool discardNectarToGainOneMore;

    /// <summary>The tray cards picked now; they are taken at commit.</summary>
    public List<BirdCardView> cardsTaken { get; } = [];

    /// <summary>Every card drawn from the deck in this show, in order.</summary>
    public List<int> cardsFromDeck { get; } = [];

    /// <summary>The card of the latest deck draw, empty before the first.</summary>
    public List<int> cardDraw { get; } = [];

    public bool discardToGainMoreUsed { get; protected set; }

    public bool discardFoodToResetTrayUsed { get; protected set; }

    public bool isDiscardNectarOrEggToGainCardUsed { get; protected set; }

    /// <summary>A deck card was drawn in this show: Back stays off, also after a bonus screen.</summary>
    public bool hasDrawnACardFromDeck { get; protected set; }

    /// <summary>A drawn card is on show and not yet in the hand.</summary>
    public bool isDrawingCardFromDeck { get; protected set; }

    public int cardsFromDeckTaken { get; protected set; }

    /// <summary>Cards taken in all, tray picks and deck draws together.</summary>
    public int cardsTakenCount { get; protected set; }

    protected bool discardToGainMoreInProgress;
    protected bool discardFoodToResetTrayInProgress;
    protected bool isDiscardingNectarOrEggToGainCardInProgress;
    protected bool showingDiscardToGainMore;
    protected bool showingDiscardFoodToResetTray;

    /// <summary>The tray picks in the order made; kept while the screen is away from the table, to pick them again.</summary>
    protected IReadOnlyList<CardView> selectedCards => picker.Remembered;

    /// <summary>Tray picks plus 1 once a deck card was drawn in this show.</summary>
    public int CardsTakenTotalCount => picker.Count + cardDraw.Count;

    /// <summary>The top form: the wetland action and the powers, with the mat bonuses the opener offers.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToResetTray)
    {
        Store(gs, player, amount);
        this.discardEggToGainOneMore = discardEggToGainOneMore;
        this.discardNectarToGainOneMore = discardNectarToGainOneMore;
        this.discardFoodToResetTray = discardFoodToResetTray;
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>The nested form, for a draw another screen opens: no bonuses.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        Store(gs, player, amount);
        discardEggToGainOneMore = false;
        discardNectarToGainOneMore = false;
        discardFoodToResetTray = false;
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    private void Store(GameStateDriver gs, BasePlayerController player, int amount)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        amountToChoose = Math.Max(0, Math.Min(amount, CardsLeftInMatch(gs)));
    }

    /// <summary>Bird cards left in the deck, the discard pile and the tray together, as the deck service counts them.</summary>
    public static int CardsLeftInMatch(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (gs.Deck is { } deck)
        {
            return CardViewRuntimeData.BirdCardsInDeck + CardViewRuntimeData.BirdCardsInDiscardPile + deck.Visible.Count;
        }

        var state = gs.GameState?.BirdsDeckState;
        return state is null ? 0 : state.Pile.Count + state.Discard.Count + state.Visible.Count;
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        forceFinish = false;
        isDrawingCardFromDeck = false;
        discardToGainMoreUsed = false;
        discardFoodToResetTrayUsed = false;
        isDiscardNectarOrEggToGainCardUsed = false;
        hasDrawnACardFromDeck = false;
        discardToGainMoreInProgress = false;
        discardFoodToResetTrayInProgress = false;
        isDiscardingNectarOrEggToGainCardInProgress = false;
        showingDiscardToGainMore = false;
        showingDiscardFoodToResetTray = false;
        cardsTaken.Clear();
        cardsFromDeck.Clear();
        cardDraw.Clear();
        picker.Start(amountToChoose, CardPickAtCap.Ignore, static card => card is BirdCardView);
        cardsTakenCount = 0;
        cardsFromDeckTaken = 0;
        SetDark(true);
        FinishedTakingFromDeck();
        God?.PlayerHandUI?.Deselect();
        RefreshBonusButtons();
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        God?.NextButton?.UpdateNextImage(false, true);
        CoroutineTracker.Start_Coroutine(this, WaitForCameraDefaultBlend(), out _);
        RefreshBirdsCount();
    }

    private IEnumerator WaitForCameraDefaultBlend()
    {
        if (God is { } god && god.IsCameraBlending())
        {
            yield return Runtime.Routines.Wait.Seconds(0.4f);
        }

        StartSelection(gameStateDriver?.Deck?.Visible ?? []);
        God?.LockHabitats(false, false, false);
        yield return Runtime.Routines.Wait.Seconds(MoveToPositionTime);
        God?.LockHabitats(true, true, true);
    }

    /// <summary>Sets the title's amount and the count of cards still to take.</summary>
    public void RefreshBirdsCount()
    {
        SetTitle();
        BirdsLeftToChoose?.Set(amountToChoose, cardsTakenCount);
    }

    /// <summary>After a take: the count, and the next picture once every card is taken.</summary>
    protected virtual void OnNumberOfCardsTakenChanged()
    {
        BirdsLeftToChoose?.Set(amountToChoose, cardsTakenCount);
        God?.NextButton?.UpdateNextImage(cardsTakenCount == amountToChoose, true);
    }

    /// <summary>A tray card clicked: picked, or given back when it was picked. A card drawn off the deck and still on
    /// show goes to the hand first, so the tray takes the click at once rather than waiting for the card's own.</summary>
    public void OnCardSelected(CardView card)
    {
        if (discardFoodToResetTrayInProgress || card is not BirdCardView bird)
        {
            return;
        }

        if (isDrawingCardFromDeck)
        {
            FinishDrawingFromDeck();
            if (isDrawingCardFromDeck)
            {
                return;
            }
        }

        var picked = picker.IsPicked(card);
        if (!picked && cardsTakenCount >= amountToChoose)
        {
            return;
        }

        var view = gameStateDriver?.GameStateView;
        if (view is not null)
        {
            if (picked && view.IsTutorial)
            {
                return;
            }

            if (!view.BirdFilter.Allow(bird.ID) && !view.Bird2Filter.Allow(bird.ID) && !view.Bird3Filter.Allow(bird.ID))
            {
                view.BirdFilter.Chosen.Invoke(bird.ID);
                return;
            }

            view.BirdFilter.Chosen.Invoke(bird.ID);
            var notThis = view.AnyBirdButFilter.Value;
            view.AnyBirdButFilter.Chosen.Invoke(bird.ID);
            if (notThis == bird.ID)
            {
                return;
            }
        }

        if (picker.Toggle(card, out _) == CardPickResult.Refused)
        {
            return;
        }

        BirdCardDrawChoice?.Toggle(card);
        Audio.AudioEvents.Of(Node)?.OnDrawCard.Invoke();
        if (!picked)
        {
            cardsTaken.Add(bird);
            cardsTakenCount++;
        }
        else
        {
            cardsTaken.Remove(bird);
            cardsTakenCount = Math.Max(0, cardsTakenCount - 1);
        }

        RefreshTrayResetButton();
        OnNumberOfCardsTakenChanged();
    }

    /// <summary>The deck clicked: draws one card, or says that the deck is empty.</summary>
    public void OnDeckSelected()
    {
        try
        {
            var gs = gameStateDriver;
            if (gs?.Deck is { IsEmpty: true })
            {
                CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
                return;
            }

            if (God is { InterfaceVisible: true } && cardsTakenCount < amountToChoose && !isDrawingCardFromDeck
                && gs?.GameStateView?.BirdDeckFilter is { } filter && !discardFoodToResetTrayInProgress)
            {
                // A refused click is told too, so that a tutorial step that forbids the deck can say so.
                filter.Chosen.Invoke(true);
                if (!filter.IsAllowed)
                {
                    return;
                }

                isDrawingCardFromDeck = true;
                CoroutineTracker.Start_Coroutine(this, InternalOnDeckSelected(), out _);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            LogDeckFailure(e);
        }
    }

    private void LogDeckFailure(Exception e)
    {
        var gs = gameStateDriver;
        if (gs is null)
        {
            GameLog.Error("gameStateDriver is null!");
        }
        else if (gs.Deck is null)
        {
            GameLog.Error("gameStateDriver.Deck is null!");
        }
        else if (gs.GameStateView is null)
        {
            GameLog.Error("gameStateDriver.GameStateView is null!");
        }

        GameLog.Error(e.ToString());
        Shell.GameLoader.Instance?.OnGenericError(915);
    }

    /// <summary>Draws one card off the deck, shows it, and passes the point of no return.</summary>
    protected virtual IEnumerator InternalOnDeckSelected()
    {
        if (gameStateDriver is not { Deck: { } deck } gs || playerController is not { } player)
        {
            isDrawingCardFromDeck = false;
            yield break;
        }

        cardDraw.Clear();
        Audio.AudioEvents.Of(Node)?.OnDrawCard.Invoke();
        deck.DrawBirdCardsFromDeck(cardDraw, 1);
        if (cardDraw.Count == 0)
        {
            isDrawingCardFromDeck = false;
            yield break;
        }

        hasDrawnACardFromDeck = true;
        var id = cardDraw[0];
        OnDrawnFromDeck(gs, player, id);
        ShowDrawnCard(id);
        cardsFromDeck.Add(id);
        SetButtonInteractable(DiscardFoodToResetTrayButton, false);
        RevealCheckpoint.Pass(gs);
        cardsFromDeckTaken++;
        cardsTakenCount++;
        OnNumberOfCardsTakenChanged();
        yield return SaveDecisionState();
    }

    /// <summary>What a screen of its own does with a card just drawn off the deck, before it shows.</summary>
    protected virtual void OnDrawnFromDeck(GameStateDriver gs, BasePlayerController player, int id)
    {
    }

    /// <summary>The drawn card on show joins the hand: the card clicked, or Accept pressed while it is on show.</summary>
    public virtual void FinishDrawingFromDeck()
    {
        if (!isDrawingCardFromDeck || cardDraw.Count == 0 || gameStateDriver is not { } gs || playerController?.Player is not { } seat)
        {
            return;
        }

        var id = cardDraw[0];
        gs.AddBirdCardDeck(seat, id);
        var card = DeckRevealedSlot?.Card as BirdCardView;
        FinishedTakingFromDeck();
        if (card is not null)
        {
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBirdCard(card);
        }
        else
        {
            God?.PlayerHandUI?.AddBirdCard((BirdName)id);
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, playerController);
        isDrawingCardFromDeck = false;
    }

    /// <summary>Writes the draw's progress under the screen's id and sends the turn so far.</summary>
    protected virtual IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, state =>
        {
            state.ItemsTakenCount = cardsFromDeckTaken;
            state.DiscardToGainMore = discardToGainMoreUsed;
            state.DiscardNectarOrEggToGainMore = isDiscardNectarOrEggToGainCardUsed;
            state.DiscardFoodToResetTray = discardFoodToResetTrayUsed;
            state.BirdsFromDeck = [.. cardsFromDeck];
        });
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { } saved || gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        if (DiscardFoodToResetTrayButton is not null)
        {
            discardFoodToResetTrayUsed = saved.DiscardFoodToResetTray;
            if (saved.DiscardFoodToResetTray || saved.ItemsTakenCount > 0)
            {
                SetButtonInteractable(DiscardFoodToResetTrayButton, false);
            }
        }

        if (saved.ItemsTakenCount <= 0 && !saved.DiscardFoodToResetTray)
        {
            yield break;
        }

        RevealCheckpoint.Pass(gs);
        cardsTakenCount = cardsFromDeckTaken = Math.Max(0, saved.ItemsTakenCount);
        hasDrawnACardFromDeck = cardsFromDeckTaken > 0;
        discardToGainMoreUsed = saved.DiscardToGainMore;
        if (discardToGainMoreUsed)
        {
            SetButtonInteractable(DiscardToGainOneMoreButton, false);
            amountToChoose++;
        }

        isDiscardNectarOrEggToGainCardUsed = saved.DiscardNectarOrEggToGainMore;
        if (isDiscardNectarOrEggToGainCardUsed)
        {
            SetButtonInteractable(DiscardNectarOrEggToGainCardButton, false);
            amountToChoose++;
        }

        picker.SetCap(amountToChoose);
        God?.NextButton?.UpdateNextImage(amountToChoose == cardsTakenCount, true);
        if (saved.BirdsFromDeck is { Count: > 0 } drawn)
        {
            cardsFromDeck.Clear();
            cardsFromDeck.AddRange(drawn);
            if (cardsFromDeck.Count > 0)
            {
                cardDraw.Clear();
                cardDraw.Add(cardsFromDeck[^1]);
            }

            RevealCheckpoint.ReturnDrawnCards(gs, player, drawn, id => God?.PlayerHandUI?.AddBirdCard((BirdName)id));
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
        }

        OnRestored(saved);
        RefreshBirdsCount();
    }

    /// <summary>A derived screen's part of the restore, run after the draw's own.</summary>
    protected virtual void OnRestored(Rules.NoReturnDecisionState saved)
    {
    }

    public override void Finish()
    {
        if (isDrawingCardFromDeck)
        {
            FinishDrawingFromDeck();
        }

        if (HoldForSkipQuestion(cardsTakenCount >= amountToChoose))
        {
            return;
        }

        foreach (var card in cardsTaken)
        {
            card.HideOutline();
            card.CancelSelectedPositionAnimation();
            BirdCardDrawChoice?.Take(card);

            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBirdCard(card);
            if (gameStateDriver?.GameStateView is LocalGameStateView local)
            {
                local.BirdsDeck?.Take(card);
            }
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        const string Reason = "DrawBirdsDecision.ShowSkipWarning";
        var god = God;
        god?.AcceptButton.State.AllowActiveCounterRemove(Reason);
        god?.BackButton.State.AllowActiveCounterRemove(Reason);
        try
        {
            yield return AskToSkip(gs, "Decisions/CanStillDrawCardsFromDeckWarning", null);
        }
        finally
        {
            god?.AcceptButton.State.AllowActiveCounterAdd(Reason);
            god?.BackButton.State.AllowActiveCounterAdd(Reason);
        }

        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { } seat)
        {
            foreach (var card in cardsTaken)
            {
                var id = (int)card.ID;
                gs.Deck?.TakeVisible(id);
                gs.AddBirdCardVisible(seat, id);
            }
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        RefillTrayDisplays(gs);
        cardsTaken.Clear();
        cardsFromDeck.Clear();
        picker.Clear();
        OnCanInteractChangedEvent.Clear();
        player.Player?.NoReturnStatesHandler.Remove(this);
        yield return base.CommitChanges(gs, player);
    }

    private static void RefillTrayDisplays(GameStateDriver gs)
    {
        if (gs.Deck is not { } deck || gs.GameStateView is not LocalGameStateView local)
        {
            return;
        }

        local.BirdsDeck?.Refill(deck.Visible);
        local.OverviewBirdDeck?.Refill(deck.Visible);
    }

    public override void Back(bool force)
    {
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
            card.CancelSelectedPositionAnimation();
        }

        cardsTaken.Clear();
        cardsFromDeck.Clear();
        picker.Clear();
        Cleanup();
        OnCanInteractChangedEvent.Clear();
        BirdCardDrawChoice?.Back();
        if (!force && gameStateDriver is { } gs)
        {
            RefillTrayDisplays(gs);
        }

        base.Back(force);
    }

    /// <summary>Lets go of the cards and the dimmer; the overview is usable again.</summary>
    protected void Cleanup()
    {
        SetDark(false);
        ClearActions();
        FinishedTakingFromDeck();
        BirdCardDrawChoice?.FinishSelection();
        discardToGainMoreInProgress = false;
        discardFoodToResetTrayInProgress = false;
        isDiscardingNectarOrEggToGainCardInProgress = false;
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        OnCanInteractChangedEvent.Invoke(value);
        if (value)
        {
            if (IsVisible || showingDiscardToGainMore || showingDiscardFoodToResetTray)
            {
                SetDark(true);
                if (!showingDiscardToGainMore)
                {
                    God?.HabitatsOverviewScreen?.SetInteractive(false);
                }

                CoroutineTracker.Start_Coroutine(this, WaitForCamera(), out _);
            }

            return;
        }

        foreach (var card in cardsTaken)
        {
            card.HideOutline();
        }

        cardsTakenCount = cardsFromDeckTaken;
        cardsTaken.Clear();
        picker.Suspend();
        var drawnOnShow = isDrawingCardFromDeck;
        SetDark(false);
        ClearActions();
        if (!drawnOnShow)
        {
            FinishedTakingFromDeck();
        }
    }

    private IEnumerator WaitForCamera()
    {
        yield return null;
        while (God is { CameraMovingToHabitat: true })
        {
            yield return null;
        }

        StartSelection(gameStateDriver?.Deck?.Visible ?? []);
        if (showingDiscardToGainMore)
        {
            SetDark(false);
        }

        // The picks are laid out again from what the picker remembers. A card clicked since the table came back,
        // before this, is taken already: only the picker learns of it again, or it would be taken twice.
        var again = new List<CardView>(picker.Remembered);
        again.Reverse();
        picker.Clear();
        foreach (var card in again)
        {
            if (cardsTaken.Contains(card))
            {
                picker.Toggle(card, out _);
                continue;
            }

            OnCardSelected(card);
        }
    }

    private void SetDark(bool value)
    {
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = value && IsVisible;
        }
    }

    private static void SetButtonInteractable(Button? button, bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }
}
