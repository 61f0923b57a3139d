using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The first step of the powers that give a bonus card and then a second benefit: the seat clicks the bonus deck,
/// one card is drawn blind and shown face up, and it is the seat's to keep. The draw is a point of no return: Back
/// goes off, the card is saved and sent, and a stopped match resumes with the same card. Each member adds the
/// second step, opened on another screen.
/// </summary>
public abstract class BaseDrawBonusCardFromDeck_Decision : Decision
{
    /// <summary>The card drawn (at most one).</summary>
    protected readonly List<int> bonusCardDraw = [];

    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>A draw is running; further clicks are ignored.</summary>
    protected bool isDrawingCardFromDeck;

    /// <summary>Cards drawn so far: 0 or 1.</summary>
    protected int cardsTakenCount;

    /// <summary>The drawn card's view.</summary>
    protected BonusCardView? bonusCard;

    /// <summary>The count of cards still to draw.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; private set; }

    /// <summary>The bonus deck and the place of the drawn card.</summary>
    public DeckCardChoice? BonusCardChoice { get; private set; }

    /// <summary>The bonus deck: a click draws the card.</summary>
    public Scene.Node? DeckNode => BonusCardChoice?.DeckButton.Node;

    /// <summary>The id of the card drawn, 0 before the draw.</summary>
    public int DrawnCard => bonusCardDraw.Count > 0 ? bonusCardDraw[0] : 0;

    public int CardsTakenCount => cardsTakenCount;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Where the deck and the card stand; a member with panels of its own puts them below.</summary>
    protected Scene.Node? DeckPanel { get; private set; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 600f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        DeckPanel = body.AddChild("Deck");
        DeckPanel.Size = body.Size;
        BirdsLeftToChoose = CardCountStrip.Build(DeckPanel, body.Size.Width - 24f, body.Size.Height - 44f);
        var row = DeckPanel.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 230f);
        BonusCardChoice = DeckCardChoice.Build(row, scale: 0.88f, bonus: true);
        BonusCardChoice.MoveToPositionTime = DeckPile.MoveTime;
        BonusCardChoice.MoveToPositionEase = DeckPile.MoveEase;
    }

    /// <summary>The title's term before the card is drawn and after.</summary>
    protected abstract string TitleTerm { get; }

    /// <summary>Stores the match and clears what a question keeps.</summary>
    protected void Store(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        isDrawingCardFromDeck = false;
        cardsTakenCount = 0;
        bonusCardDraw.Clear();
        bonusCard = null;
        EndNestedStep();
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        God?.NextButton?.ShowSkipBird();
        if (DeckPanel is not null)
        {
            DeckPanel.Active = true;
        }

        BonusCardChoice?.StartSelection(OnDeckSelected, null);
        DrawTitles.OfferFirstSlot(GamepadAssigments);
        RefreshCards();
    }

    /// <summary>The count and the title.</summary>
    protected void RefreshCards()
    {
        BirdsLeftToChoose?.Set(1, cardsTakenCount);
        panel?.SetTitle(TitleTerm, DrawTitles.Params(playerController));
    }

    /// <summary>The bonus deck clicked: draws the card, once.</summary>
    public void OnDeckSelected()
    {
        if (cardsTakenCount >= 1 || isDrawingCardFromDeck || gameStateDriver is not { } gs)
        {
            return;
        }

        if (gs.BonusDeck is null or { IsEmpty: true })
        {
            CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
            return;
        }

        isDrawingCardFromDeck = true;
        CoroutineTracker.Start_Coroutine(this, InternalOnDeckSelected(), out _);
    }

    private IEnumerator InternalOnDeckSelected()
    {
        if (gameStateDriver is not { BonusDeck: { } deck } gs || playerController is not { } player)
        {
            isDrawingCardFromDeck = false;
            yield break;
        }

        bonusCardDraw.Clear();
        deck.DrawBonusCardsFromDeck(bonusCardDraw, 1);
        if (bonusCardDraw.Count == 0)
        {
            GameLog.Error("[BaseDrawBonusCardFromDeck_Decision] the bonus deck gave no card.");
            isDrawingCardFromDeck = false;
            yield break;
        }

        bonusCard = CardVisualDatabase.I?.GetBonusCard((BonusCardName)bonusCardDraw[0], CardViewState.Choice);
        if (bonusCard is not null)
        {
            BonusCardChoice?.TakeFromDeck(bonusCard);
        }

        RevealCheckpoint.Pass(gs);
        yield return SaveDecisionState();
        Audio.AudioEvents.Of(Node)?.OnDrawCard.Invoke();
        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        bonusCard?.UpdateTotalScore(gs.GameState, player);
        isDrawingCardFromDeck = false;
        cardsTakenCount++;
        God?.NextButton?.ShowNextImage();
        RefreshCards();
    }

    /// <summary>Writes the drawn card and sends the turn so far.</summary>
    protected virtual IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, state => state.BonusCardFromDeck = DrawnCard);
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(cardsTakenCount > 0))
        {
            return;
        }

        base.Finish();
        PutCardInHand();
        Cleanup();
    }

    /// <summary>The drawn card's view goes into the hand.</summary>
    protected void PutCardInHand()
    {
        if (bonusCard is { } card)
        {
            BonusCardChoice?.Slot.SoftClear();
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(card);
        }
    }

    /// <summary>The drawn card joins the seat's bonus cards, unless it holds it already, and its view the hand.</summary>
    protected void AddBonusCardsToHand()
    {
        if (DrawnCard > 0 && playerController?.Player is { } seat && !seat.P_BonusCards.Contains(DrawnCard))
        {
            seat.AddBonusCard(DrawnCard);
        }

        PutCardInHand();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        }

        if (cardsTakenCount > 0)
        {
            AddBonusCardsToHand();
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
        }

        bonusCardDraw.Clear();
        bonusCard = null;
    }

    /// <summary>Lets go of the deck; the drawn card stays where it is.</summary>
    protected void Cleanup()
    {
        BonusCardChoice?.Cleanup(false);
        BonusCardChoice?.FinishSelection(null);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void Back(bool force)
    {
        if (force)
        {
            BonusCardChoice?.Cleanup(true);
        }

        Cleanup();
        BonusCardChoice?.Back();
        base.Back(force);
    }

    public override void Clear()
    {
        EndNestedStep();
        base.Clear();
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { BonusCardFromDeck: > 0 } saved || gameStateDriver is not { } gs || playerController?.Player is not { } seat)
        {
            yield break;
        }

        var id = saved.BonusCardFromDeck;
        if (seat.P_BonusCards.Contains(id))
        {
            // Given to the seat before the match stopped: it is shown drawn again and given once more on Accept.
            seat.RemoveBonusCard(id);
            if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: false) is { } inHand)
            {
                God?.PlayerHandUI?.TakeCard(inHand);
            }
        }

        bonusCard = CardVisualDatabase.I?.GetBonusCard((BonusCardName)id, CardViewState.Choice);
        bonusCard?.UpdateTotalScore(gs.GameState, playerController);
        if (bonusCard is not null)
        {
            BonusCardChoice?.TakeFromDeck(bonusCard);
        }

        bonusCardDraw.Clear();
        bonusCardDraw.Add(id);
        cardsTakenCount = 1;
        RevealCheckpoint.Pass(gs);
        God?.NextButton?.ShowNextImage();
        RefreshCards();
        OnRestored(saved);
    }

    /// <summary>A member's part of the restore, run after the drawn card is shown again.</summary>
    protected virtual void OnRestored(Rules.NoReturnDecisionState saved)
    {
    }

    /// <summary>Shows this screen again after its second step went back: the card drawn, Accept leading on. Back
    /// stays off: the drawn card cannot go back to the deck.</summary>
    protected void ReturnedFromSecondStep()
    {
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(false);
        God?.NextButton?.ShowNextImage(false);
        PlacePortraitStrip();
    }
}
