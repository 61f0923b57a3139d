/*
 * Runs one screen through two phases that share a single BonusCardChoice, with
 * currentDecisionState deciding what Finish, Back and RefreshButtons do. Show resets the fields,
 * OnShow moves the held cards from the hand onto the screen, and Finish with a card chosen starts
 * StartCardDrawingPhase instead of ending the screen. In the second phase Finish goes through
 * CloseAndFinish, which records the kept ids for CommitChanges. The seat's own list, P_BonusCards,
 * is not touched before CommitChanges; until then card views move between hand and screen.
 * RestoreDecisionState refills the same fields from the saved checkpoint and enters
 * StartCardDrawingPhase again.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A power that gives up one bonus card to draw several and keep some of them. First the seat picks the card to give
/// up from those it holds (Back allowed); Accept draws the new cards, which is a point of no return: the card to give
/// up and the drawn cards are saved and sent, and a stopped match resumes at the keeping with the same cards. At the
/// commit the given-up card goes to the bonus discard pile first, then the drawn cards not kept.
/// </summary>
public sealed class DiscardBonusCardThenDrawKeepAndDiscardOthers_Decision : Decision
{
    /// <summary>
    /// Filled by the draw or by a restore. CommitChanges takes the kept ids out of it, so what
    /// remains is what goes to the discard pile.
    /// </summary>
    private readonly List<int> drawnBonusCards = [];
    /// <summary>
    /// The views offered in the first phase, listed apart from the choice so that ReturnHeld still
    /// knows which of them to hand back.
    /// </summary>
    private readonly List<BonusCardView> held = [];
    private DecisionPanel? panel;
    private BonusCardChoice? choice;
    private DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State currentDecisionState;
    private int amountToDraw;
    private int amountToKeep;
    private int discardedBonusCard;
    /// <summary>
    /// Ids recorded by CloseAndFinish while the choice still holds them, and read later by
    /// CommitChanges.
    /// </summary>
    private List<int> kept = [];

    public CardCountStrip? CardIcons { get; private set; }

    public DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State State => currentDecisionState;

    /// <summary>The hand card given up, 0 until picked.</summary>
    public int DiscardedBonusCard => discardedBonusCard;

    /// <summary>The drawn cards, in draw order.</summary>
    public IReadOnlyList<int> DrawnBonusCards => drawnBonusCards;

    public IReadOnlyList<BonusCardView> Chosen => choice?.Chosen ?? [];

    public IEnumerable<BonusCardView> OfferedCards => choice?.Cards ?? [];

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>
    /// Limited by what the deck really gave: with 2 to keep and 1 card drawn it is 1. It is 0
    /// before the draw and after a draw that gave nothing.
    /// </summary>
    private int ToKeep => Math.Min(amountToKeep, drawnBonusCards.Count);

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 660f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        CardIcons = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f, "Decisions/CardCount/Chosen");
        var rowNode = body.AddChild("Cards");
        rowNode.Position = new SKPoint(body.Size.Width / 2f, 250f);
        // The row needs room only for counts below CarouselFrom, because larger offers go onto the
        // carousel.
        choice = new BonusCardChoice(DraftCardChoiceChooser.Build(rowNode, largest: BonusCardChoice.CarouselFrom - 1));
        choice.Changed += RefreshButtons;
        // The game state is read when a card is tried, not here, so the check follows the driver
        // set by the latest Show.
        choice.CanChoose = card => BonusCardFilterGate.Pick(gameStateDriver?.GameStateView, card);
    }

    /// <summary>
    /// Clears what an earlier showing left behind. This must come before InternalShow, because the
    /// offer and the titles read these fields, and a leftover entry in drawnBonusCards would stop
    /// the new draw.
    /// </summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToDraw, int amountToKeep)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.amountToDraw = amountToDraw;
        this.amountToKeep = amountToKeep;
        forceFinish = false;
        currentDecisionState = DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State.DiscardBonusCard;
        discardedBonusCard = 0;
        drawnBonusCards.Clear();
        kept = [];
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Needs both a card to give up and a bonus deck that is not empty; a missing deck counts as
    /// not fulfilled.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player?.P_BonusCards.Count > 0 && gameStateDriver?.BonusDeck is { IsEmpty: false };

    /// <summary>
    /// With a card in hand the deck must be what failed; otherwise the seat has nothing to give up.
    /// </summary>
    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        playerController?.Player?.P_BonusCards.Count > 0 ? RequirementNotFulfilledContext.NoBonusCardInDeckAvailable : RequirementNotFulfilledContext.NoCardsToDiscardAvailable;

    private bool Drawing => currentDecisionState == DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State.DrawKeepAndDiscardOthers;

    /// <summary>
    /// The hand filter changed here is set again in CommitChanges, and the habitats overview stays
    /// locked until CloseAndFinish or Back unlocks it.
    /// </summary>
    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.Deselect();
            hand.HandUIFiltering = HandUIFiltering.None;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
        OfferHeldCards();
    }

    /// <summary>The seat's bonus cards leave the hand and lie here for the one to give up.</summary>
    private void OfferHeldCards()
    {
        var hand = God?.PlayerHandUI;
        var ids = new List<int>(playerController?.Player?.P_BonusCards ?? []);
        foreach (var id in ids)
        {
            // Only a view that exists and lies in the hand is taken out; P_BonusCards itself stays
            // as it is.
            if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: false) is { } view && hand is not null && hand.BonusCards.Contains(view))
            {
                hand.TakeCard(view);
            }
        }

        choice?.Start(ids, 1, "Decisions/Draw/TradeBonus/DiscardCarousel");
        held.Clear();
        held.AddRange(choice?.Cards ?? []);
        ShowSheet();
        DrawTitles.OfferFirstSlot(this);
        RefreshButtons();
    }

    private void ShowSheet()
    {
        if (panel is not null && choice is not null)
        {
            panel.Sheet.Active = !choice.UsesCarousel;
        }
    }

    /// <summary>The held cards go back into the hand, but for <paramref name="except"/>.</summary>
    private void ReturnHeld(int except)
    {
        // Id 0 means no card is given up, so ReturnHeld(0) hands back every view. With 4, 7 and 9
        // held and 7 as the exception, 4 and 9 return to the hand and the view of 7 goes to
        // CardVisualDatabase.
        var back = held.Where(card => (int)card.ID != except).ToList();
        choice?.Stop(true, back);
        foreach (var card in back)
        {
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(card);
        }

        if (held.Find(card => (int)card.ID == except) is { } given)
        {
            CardVisualDatabase.I?.Put(given);
        }

        // An empty list makes a further call return nothing, which RestoreDecisionState relies on
        // when the drawing phase calls this method again.
        held.Clear();
    }

    private void RefreshButtons()
    {
        var chosen = choice?.Chosen.Count ?? 0;
        // The discard pile counts towards what can be drawn: with 4 to draw, 2 in the deck and 1
        // discarded, 3 is below 4 and the few-left title is shown.
        var fewLeft = !Drawing && (gameStateDriver?.GameState?.BonusesDeckState is { } s ? s.Deck.Count + s.Discard.Count : 0) < amountToDraw;
        var parameters = DrawTitles.Params(playerController, ("AMOUNT_TO_DRAW", amountToDraw), ("AMOUNT_TO_KEEP", amountToKeep), ("AMOUNT_REST", amountToDraw - amountToKeep), ("NUMBER", chosen), ("NUMBER_FEW", Drawing ? ToKeep : 1));
        var term = Drawing
            ? "Decisions/Draw/TradeBonus/Keep"
            : fewLeft ? "Decisions/Draw/TradeBonus/DiscardFewLeft" : "Decisions/Draw/TradeBonus/Discard";
        panel?.SetTitle(term, parameters);
        foreach (var (name, value) in parameters)
        {
            choice?.SetCarouselTitleParam(name, value);
        }

        CardIcons?.Set(Drawing ? ToKeep : 1, chosen);
        God?.AcceptButton.State.SetActive(true);
        // Back disappears once cards are drawn, since the seat has then seen them.
        God?.BackButton.State.SetActive(!Drawing);
        // If the draw gave no cards, ToKeep is 0 and the second phase is complete with nothing
        // chosen.
        var complete = Drawing ? chosen >= ToKeep : chosen > 0;
        if (complete)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    public override void Finish()
    {
        // A forced finish closes at once in either phase. In the first phase discardedBonusCard is
        // still 0 and the state unchanged, so CommitChanges leaves the cards alone.
        if (forceFinish)
        {
            CloseAndFinish();
            return;
        }

        if (!Drawing)
        {
            if (choice?.Chosen.Count > 0)
            {
                // The id is stored before the coroutine starts, because that ends the offer the
                // choice was made from.
                discardedBonusCard = (int)choice.Chosen[0].ID;
                CoroutineTracker.Start_Coroutine(this, StartCardDrawingPhase(), out _);
                return;
            }

            // With no card chosen this call never closes the screen, whatever the question
            // returns; closing takes a later call with forceFinish set.
            HoldForSkipQuestion(false);
            return;
        }

        // A true result keeps the screen open while fewer cards than ToKeep are chosen.
        if (HoldForSkipQuestion((choice?.Chosen.Count ?? 0) >= ToKeep))
        {
            return;
        }

        CloseAndFinish();
    }

    private void CloseAndFinish()
    {
        if (Drawing)
        {
            kept = (choice?.Chosen ?? []).Select(card => (int)card.ID).ToList();
            // A copy is walked, because Take works on the same choice that supplies the list.
            var keptViews = new List<BonusCardView>(choice?.Chosen ?? []);
            foreach (var card in keptViews)
            {
                choice?.Take(card);
            }

            choice?.Stop(true, keptViews);
            foreach (var card in keptViews)
            {
                card.State = CardViewState.Hand;
                God?.PlayerHandUI?.AddBonusCard(card);
            }
        }
        else
        {
            ReturnHeld(0);
        }

        // ShowSheet may have hidden the sheet for the carousel, so both ways out switch it on
        // again.
        Sheet(true);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Finish();
    }

    private void Sheet(bool active)
    {
        if (panel is not null)
        {
            panel.Sheet.Active = active;
        }
    }

    /// <summary>The given-up card leaves the screen (it stays the seat's until the commit); the new cards are drawn once and offered.</summary>
    private IEnumerator StartCardDrawingPhase()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        ReturnHeld(discardedBonusCard);
        // Set before the offer and the buttons are refreshed, as RefreshButtons picks its title,
        // count and Back state by phase.
        currentDecisionState = DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State.DrawKeepAndDiscardOthers;
        // After a restore the list already holds the saved cards, and skipping the draw keeps the
        // seat on those same cards.
        if (drawnBonusCards.Count == 0)
        {
            gs.BonusDeck?.DrawBonusCardsFromDeck(drawnBonusCards, amountToDraw);
        }

        foreach (var id in drawnBonusCards)
        {
            // Drawn cards may have no view yet, so one may be created here. A card without a view
            // is only logged and its id stays in the list.
            if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: true) is { } view)
            {
                view.UpdateTotalScore(gs.GameState, player);
            }
            else
            {
                GameLog.Info("DiscardBonusCardThenDrawKeepAndDiscardOthersDecision bonusCard is null for card: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // The choice is started with a limit of at least 1, even when ToKeep is 0.
        choice?.Start(drawnBonusCards, Math.Max(1, ToKeep), "Decisions/Draw/TradeBonus/KeepCarousel");
        ShowSheet();
        DrawTitles.OfferFirstSlot(this);
        RevealCheckpoint.Pass(gs);
        RefreshButtons();
        yield return RevealCheckpoint.Save(this, gs, player, state =>
        {
            // BirdsFromDeck carries bonus card ids here, and RestoreDecisionState reads them back
            // as such. The list is copied because CommitChanges later empties drawnBonusCards.
            state.BonusCardFromDeck = discardedBonusCard;
            state.BirdsFromDeck = [.. drawnBonusCards];
        });
        RefreshButtons();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        }

        // A screen closed in the first phase gave up and drew nothing, so there is nothing to
        // commit.
        if (currentDecisionState != DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State.DrawKeepAndDiscardOthers || player.Player is not { } seat)
        {
            yield break;
        }

        if (discardedBonusCard > 0)
        {
            gs.DiscardBonusCardFromHand(seat, discardedBonusCard);
            gs.BonusDeck?.DiscardCard(discardedBonusCard);
        }

        foreach (var id in kept)
        {
            // An id the seat already has is not added twice, but it still leaves the drawn list so
            // that it is not discarded.
            if (!seat.P_BonusCards.Contains(id))
            {
                seat.AddBonusCard(id);
            }

            drawnBonusCards.Remove(id);
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        // With 11, 12, 13 and 14 drawn and 12 kept, this discards 11, 13 and 14.
        foreach (var id in drawnBonusCards)
        {
            gs.BonusDeck?.DiscardCard(id);
        }

        drawnBonusCards.Clear();
        kept = [];
        discardedBonusCard = 0;
    }

    /// <summary>
    /// An unforced Back in the first phase first undoes the choice, and only a further one leaves.
    /// In the second phase the drawn views are not put into the hand.
    /// </summary>
    public override void Back(bool force)
    {
        if (!force && !Drawing && choice?.Chosen.Count > 0)
        {
            choice.UnchooseLast();
            return;
        }

        if (Drawing)
        {
            choice?.Stop(true);
        }
        else
        {
            ReturnHeld(0);
        }

        Sheet(true);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Back(force);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // Without a saved given-up card the match stopped before the draw, and the screen stays in
        // its first phase.
        if (RevealCheckpoint.Saved(this, playerController) is not { BonusCardFromDeck: > 0 } saved || gameStateDriver is not { } gs)
        {
            yield break;
        }

        RevealCheckpoint.Pass(gs);
        // Showing the screen has already moved the cards out of the hand. They all go back first,
        // and then the given-up one is taken out again below.
        ReturnHeld(0);
        discardedBonusCard = saved.BonusCardFromDeck;
        if (CardVisualDatabase.I?.PeekBonus((BonusCardName)discardedBonusCard, canInstantiate: false) is { } given && God?.PlayerHandUI is { } hand && hand.BonusCards.Contains(given))
        {
            hand.TakeCard(given);
            CardVisualDatabase.I.Put(given);
        }

        drawnBonusCards.Clear();
        drawnBonusCards.AddRange(saved.BirdsFromDeck ?? []);
        yield return StartCardDrawingPhase();
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        choice?.SetCarouselShown(value && IsVisible);
    }
}
