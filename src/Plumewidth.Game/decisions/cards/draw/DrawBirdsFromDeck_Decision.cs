using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Drawing bird cards off the face-down deck, one per click on the deck: the draw another seat's power grants at this
/// seat's next turn, and the seat's own share of the powers where several seats draw. Each card is the seat's the
/// moment it is revealed: Back goes off at the first draw, and the cards drawn so far are saved and sent, so that a
/// stopped match resumes here with the same cards in hand.
/// </summary>
public sealed class DrawBirdsFromDeck_Decision : Decision
{
    private DecisionPanel? panel;
    private int amountToChoose;
    private bool isDrawingCardFromDeck;
    private int cardsTakenCount;
    private readonly List<int> cardsTakenFromDeck = [];
    private readonly List<int> cardDraw = [];

    /// <summary>The count of cards still to draw.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; private set; }

    /// <summary>The deck and the place of the card just drawn.</summary>
    public DeckCardChoice? BirdCardDrawChoice { get; private set; }

    /// <summary>The deck: a click draws a card.</summary>
    public Node? DeckNode => BirdCardDrawChoice?.DeckButton.Node;

    /// <summary>The card on show that is not yet in the hand.</summary>
    public CardView? RevealedCard => BirdCardDrawChoice?.Slot.Card;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    public int AmountToChoose => amountToChoose;

    public int CardsTakenCount => cardsTakenCount;

    /// <summary>The cards drawn in this show, in order.</summary>
    public IReadOnlyList<int> CardsTakenFromDeck => cardsTakenFromDeck;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 900f, 560f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        BirdsLeftToChoose = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f);
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 210f);
        BirdCardDrawChoice = DeckCardChoice.Build(row, scale: 0.88f);
        BirdCardDrawChoice.MoveToPositionTime = DeckPile.MoveTime;
        BirdCardDrawChoice.MoveToPositionEase = DeckPile.MoveEase;
        BirdCardDrawChoice._onCardSelected = _ => FinishDrawingFromDeck();
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish = null, Action? onBack = null)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        cardsTakenFromDeck.Clear();
        cardDraw.Clear();
        isDrawingCardFromDeck = false;
        cardsTakenCount = 0;
        amountToChoose = Math.Max(0, amount);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        God?.NextButton?.ShowSkipBird();
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        BirdCardDrawChoice?.StartSelection(OnDeckSelected, null);
        DrawTitles.OfferFirstSlot(GamepadAssigments);

        RefreshBirdsLeft();
    }

    /// <summary>The title and the count of cards still to draw.</summary>
    private void RefreshBirdsLeft()
    {
        var term = amountToChoose == 1 ? "Decisions/Draw/FromDeck/TitleOne" : "Decisions/Draw/FromDeck/Title";
        panel?.SetTitle(term, DrawTitles.Params(playerController, ("AMOUNT", amountToChoose), ("LEFT", amountToChoose - cardsTakenCount)));
        BirdsLeftToChoose?.Set(amountToChoose, cardsTakenCount);
    }

    /// <summary>The deck clicked: draws one card, or says the deck and discard pile are empty.</summary>
    public void OnDeckSelected()
    {
        try
        {
            if (gameStateDriver is not { } gs)
            {
                throw new InvalidOperationException("no match");
            }

            if (gs.Deck is { IsEmpty: true })
            {
                CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
                return;
            }

            if (cardsTakenCount < amountToChoose && !isDrawingCardFromDeck)
            {
                isDrawingCardFromDeck = true;
                CoroutineTracker.Start_Coroutine(this, InternalOnDeckSelected(), out _);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            GameLog.Error(gameStateDriver is null ? "gameStateDriver is null!" : "gameStateDriver.Deck is null!");
            GameLog.Error(e.ToString());
            Shell.GameLoader.Instance?.OnGenericError(916);
        }
    }

    private IEnumerator InternalOnDeckSelected()
    {
        if (gameStateDriver is not { Deck: { } deck } gs || playerController?.Player is not { } seat)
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

        var id = cardDraw[0];
        if (CardVisualDatabase.I is { } pool)
        {
            BirdCardDrawChoice?.TakeFromDeck(pool.Get(id, CardViewState.Choice));
        }

        cardsTakenFromDeck.Add(id);
        RevealCheckpoint.Pass(gs);
        cardsTakenCount++;
        RefreshBirdsLeft();
        God?.NextButton?.UpdateNextImage(cardsTakenCount >= amountToChoose, true);

        // The card is the seat's from here on, before the user has even looked at it.
        gs.AddBirdCardDeck(seat, id);
        yield return SaveDecisionState();
    }

    /// <summary>The card on show goes into the hand display; the seat has held it since it was drawn.</summary>
    public void FinishDrawingFromDeck()
    {
        if (!isDrawingCardFromDeck || cardDraw.Count == 0)
        {
            return;
        }

        var hand = God?.PlayerHandUI;
        if (BirdCardDrawChoice?.Slot is { Card: BirdCardView card } slot)
        {
            slot.SoftClear();
            card.State = CardViewState.Hand;
            hand?.AddBirdCard(card);
        }
        else
        {
            hand?.AddBirdCard((BirdName)cardDraw[0]);
        }

        hand?.CalculateBonuses(gameStateDriver, playerController);
        isDrawingCardFromDeck = false;
    }

    private IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, state =>
        {
            state.ItemsTakenCount = cardsTakenCount;
            state.BirdsFromDeck = [.. cardsTakenFromDeck];
        });
    }

    public override void Finish()
    {
        if (isDrawingCardFromDeck)
        {
            FinishDrawingFromDeck();
        }

        var deckEmpty = gameStateDriver?.Deck is { IsEmpty: true };
        if (HoldForSkipQuestion(cardsTakenCount >= amountToChoose || deckEmpty))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return AskToSkip(gs, "Decisions/CanStillDrawCardsFromDeckWarning", null);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        Cleanup();
        BirdCardDrawChoice?.Back();
        if (!force && gameStateDriver is { Deck: { } deck, GameStateView: LocalGameStateView local })
        {
            local.BirdsDeck?.Refill(deck.Visible);
        }

        base.Back(force);
    }

    private void Cleanup()
    {
        BirdCardDrawChoice?.Cleanup(false);
        BirdCardDrawChoice?.FinishSelection(null);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (gs.Deck is { } deck && gs.GameStateView is LocalGameStateView local)
        {
            local.BirdsDeck?.Refill(deck.Visible);
        }

        player?.Player?.NoReturnStatesHandler.Remove(this);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { ItemsTakenCount: > 0 } saved || gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        cardsTakenCount = saved.ItemsTakenCount;
        if (saved.BirdsFromDeck is { Count: > 0 } drawn)
        {
            cardsTakenFromDeck.Clear();
            cardsTakenFromDeck.AddRange(drawn);
            RevealCheckpoint.ReturnDrawnCards(gs, player, drawn, id => God?.PlayerHandUI?.AddBirdCard((BirdName)id));
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
        }

        God?.NextButton?.UpdateNextImage(cardsTakenCount >= amountToChoose, true);
        RevealCheckpoint.Pass(gs);
        RefreshBirdsLeft();
    }
}
