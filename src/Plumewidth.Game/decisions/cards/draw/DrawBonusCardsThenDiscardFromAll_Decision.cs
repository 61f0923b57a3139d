/*
 * Drives a power in two stages: clicks on the bonus deck draw cards one by one, then a nested
 * screen takes the discard. Show resets the counters and opens the screen; each click goes through
 * OnDeckSelected to DrawOne, which records the card in bonusCardViews, the list that the buttons,
 * the save and the hand all work from. Finish is entered twice: the first pass hands the cards to
 * the seat and opens the discard, and the callback of that step sets discarded and calls Finish
 * again to close. RestoreDecisionState rebuilds the list from the saved ids.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A power that draws bonus cards one click at a time, keeps them all, and then discards a number of bonus cards
/// chosen from all the seat holds. Each draw is a point of no return: the drawn cards are saved and sent, and a
/// stopped match resumes with them face up. The discard is chosen on the discard screen, opened once the drawing
/// is done; its Back brings the drawn cards back here.
/// </summary>
public sealed class DrawBonusCardsThenDiscardFromAll_Decision : Decision
{
    /// <summary>
    /// Number of card places in the row, and so also the upper limit that Show puts on
    /// amountToDraw.
    /// </summary>
    private const int Places = 3;
    private readonly List<BonusCardView> bonusCardViews = [];
    private DecisionPanel? panel;
    private int amountToDraw;
    private int amountToDiscard;
    /// <summary>
    /// True from an accepted deck click until DrawOne has saved the card, so a quick second click
    /// cannot start a second draw.
    /// </summary>
    private bool isDrawingCardFromDeck;
    /// <summary>
    /// Set only when the nested discard finishes; it tells Finish to close the screen instead of
    /// opening the discard again.
    /// </summary>
    private bool discarded;

    public DeckMultipleCardsChoice? BonusCardsChoice { get; private set; }

    /// <summary>The count of cards still to draw.</summary>
    public CardCountStrip? CardsLeftToChooseIcons { get; private set; }

    public Scene.Node? DeckNode => BonusCardsChoice?.deckButton.Node;

    /// <summary>The drawn cards, in draw order.</summary>
    public IReadOnlyList<BonusCardView> BonusCardViews => bonusCardViews;

    public int CardsTakenCount => bonusCardViews.Count;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 620f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        CardsLeftToChooseIcons = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f);
        var row = body.AddChild("Cards");
        row.Position = new SKPoint((body.Size.Width / 2f) + 110f, 230f);
        BonusCardsChoice = DeckMultipleCardsChoice.Build(row, places: Places, scale: 0.8f, bonus: true);
        BonusCardsChoice.moveToPositionTime = DeckPile.MoveTime;
        BonusCardsChoice.moveToPositionEase = DeckPile.MoveEase;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToDraw, int amountToDiscard)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        // The row has three places, so a request for 5 draws 3; amountToDiscard is taken as given.
        this.amountToDraw = Math.Min(amountToDraw, Places);
        this.amountToDiscard = amountToDiscard;
        isDrawingCardFromDeck = false;
        discarded = false;
        forceFinish = false;
        bonusCardViews.Clear();
        // Finish does nothing while a nested step is open, so one left from an earlier showing has
        // to be ended here.
        EndNestedStep();
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Counts the discard pile along with the deck: 1 card in the deck and 2 discarded give 3.
    /// Without a game state it is 0.
    /// </summary>
    private int CardsLeftInBonusDeck => gameStateDriver?.GameState?.BonusesDeckState is { } state ? state.Deck.Count + state.Discard.Count : 0;

    /// <summary>
    /// A missing driver or deck counts as empty, so callers need no null check of their own.
    /// </summary>
    private bool DeckEmpty => gameStateDriver?.BonusDeck is null or { IsEmpty: true };

    /// <summary>
    /// Needs a deck to draw from and enough cards to pay the discard. With 1 card left in deck and
    /// discard, 2 held and 4 to discard, 1 + 2 is less than 4 and the power is refused.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        !DeckEmpty && CardsLeftInBonusDeck + (playerController?.Player?.P_BonusCards.Count ?? 0) >= amountToDiscard;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBonusCardInDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        // Back is open only until the first card is drawn; DrawOne then turns it off.
        God?.BackButton.State.SetActive(true);
        BonusCardsChoice?.StartSelection(OnDeckSelected);
        DrawTitles.OfferFirstSlot(GamepadAssigments);
        Refresh();
    }

    private void Refresh()
    {
        CardsLeftToChooseIcons?.Set(amountToDraw, bonusCardViews.Count);
        var parameters = DrawTitles.Params(playerController, ("AMOUNT_TO_DRAW", amountToDraw), ("AMOUNT_TO_DISCARD", amountToDiscard));
        // The "few left" title needs both fewer than 3 cards in deck and discard together and a
        // draw still to make.
        panel?.SetTitle(CardsLeftInBonusDeck < 3 && bonusCardViews.Count < amountToDraw ? "Decisions/Draw/BonusDrawDiscard/TitleFewLeft" : "Decisions/Draw/BonusDrawDiscard/Title", parameters);
        var held = playerController?.Player?.P_BonusCards.Count ?? 0;
        // Accept is on before the first draw, as a way to skip. After that the discard must be
        // payable: 1 drawn, 0 held and 2 to discard keep it off until another card is drawn or the
        // deck is empty.
        God?.AcceptButton.State.SetActive(bonusCardViews.Count == 0 || DeckEmpty || bonusCardViews.Count + held >= amountToDiscard);
        // The same test is passed to HoldForSkipQuestion in Finish, so the button's picture and
        // the skip question have to change together.
        if (bonusCardViews.Count >= amountToDraw || DeckEmpty)
        {
            God?.NextButton?.ShowNextImage(false);
        }
        else
        {
            God?.NextButton?.ShowSkipBird(false);
        }
    }

    /// <summary>The bonus deck clicked: draws one card.</summary>
    public void OnDeckSelected()
    {
        if (bonusCardViews.Count >= amountToDraw || isDrawingCardFromDeck || gameStateDriver is not { } gs)
        {
            return;
        }

        // The warning does not set isDrawingCardFromDeck, so the deck still answers later clicks.
        if (DeckEmpty)
        {
            CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
            return;
        }

        // Set before the coroutine starts, because DrawOne spans several frames while it saves.
        isDrawingCardFromDeck = true;
        CoroutineTracker.Start_Coroutine(this, DrawOne(gs), out _);
    }

    private IEnumerator DrawOne(GameStateDriver gs)
    {
        var drawn = new List<int>();
        gs.BonusDeck?.DrawBonusCardsFromDeck(drawn, 1);
        // This early exit must release the flag too, or the deck would ignore clicks for as long
        // as the screen stays open.
        if (drawn.Count == 0 || playerController is not { } player)
        {
            GameLog.Error("[DrawBonusCardsThenDiscardFromAll_Decision] the bonus deck gave no card.");
            isDrawingCardFromDeck = false;
            yield break;
        }

        if (CardVisualDatabase.I?.GetBonusCard((BonusCardName)drawn[0], CardViewState.Choice) is { } view)
        {
            bonusCardViews.Add(view);
            BonusCardsChoice?.TakeFromDeck(view);
            view.UpdateTotalScore(gs.GameState, player);
        }

        RevealCheckpoint.Pass(gs);
        Refresh();
        // Saves the ids of all cards drawn so far, not just the new one: after the second draw the
        // list holds two. RestoreDecisionState reads the same Birds list, in draw order.
        yield return RevealCheckpoint.Save(this, gs, player, state => state.Birds = bonusCardViews.ConvertAll(card => (int)card.ID));
        God?.BackButton.State.SetActive(false);
        Audio.AudioEvents.Of(Node)?.OnDrawCard.Invoke();
        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        // Released only after the save has run, so the next draw cannot overlap it.
        isDrawingCardFromDeck = false;
        Refresh();
    }

    public override void Finish()
    {
        // Second pass, after the discard: nothing is left to ask or open.
        if (discarded)
        {
            base.Finish();
            return;
        }

        // A forced finish with no card drawn ends the power without asking for a discard.
        if (forceFinish && bonusCardViews.Count == 0)
        {
            Cleanup(true);
            base.Finish();
            return;
        }

        // The argument says whether drawing is complete or no longer possible; when the call
        // returns true, the screen stays open.
        if (HoldForSkipQuestion(bonusCardViews.Count >= amountToDraw || DeckEmpty))
        {
            return;
        }

        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        // Cleanup must get false here: true would empty bonusCardViews, which the next call still
        // needs.
        Cleanup(false);
        AddBonusCardsToHand();
        // Opened after the cards have joined the seat and the hand, so that the discard can be
        // chosen from them as well.
        OpenNestedStep(
            "DrawBonusCardsThenDiscardFromAllDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DiscardBonusCards_Decision>()!.Show(gs, player, amountToDiscard, onFinish, onBack),
            () =>
            {
                // Must be set before Finish is called, which would otherwise run its first pass
                // again.
                discarded = true;
                forceFinish = true;
                Finish();
            },
            DiscardCards_OnBack);
    }

    /// <summary>The drawn cards join the seat's bonus cards (once) and their views the hand.</summary>
    private void AddBonusCardsToHand()
    {
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        foreach (var view in bonusCardViews)
        {
            var id = (int)view.ID;
            // After Back from the discard and a second accept the ids are already with the seat;
            // the check keeps them from being added twice.
            if (!seat.P_BonusCards.Contains(id))
            {
                seat.AddBonusCard(id);
            }

            view.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(view);
        }
    }

    /// <summary>Back from the discard: the drawn cards leave the hand again and lie in their places; they stay the seat's.</summary>
    private void DiscardCards_OnBack()
    {
        forceFinish = false;
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        BonusCardsChoice?.Cleanup(false);
        foreach (var view in bonusCardViews)
        {
            God?.PlayerHandUI?.TakeCard(view);
            view.State = CardViewState.Choice;
            BonusCardsChoice?.TakeFromDeck(view);
        }

        // Cleanup ended the deck selection when the discard opened, so it is started anew for any
        // draws still left.
        BonusCardsChoice?.StartSelection(OnDeckSelected);
        God?.BackButton.State.SetActive(false);
        PlacePortraitStrip();
        Refresh();
    }

    /// <summary>
    /// With force the drawn views are forgotten as well; without it the list survives for the hand
    /// and for a return from the discard.
    /// </summary>
    private void Cleanup(bool force)
    {
        BonusCardsChoice?.Cleanup(force);
        BonusCardsChoice?.FinishSelection(null);
        if (force)
        {
            bonusCardViews.Clear();
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        }

        bonusCardViews.Clear();
    }

    public override void Back(bool force)
    {
        Cleanup(true);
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
        // With no saved draw there is nothing to rebuild, and the freshly opened screen stands as
        // it is.
        if (RevealCheckpoint.Saved(this, playerController) is not { Birds: { Count: > 0 } saved } || gameStateDriver is not { } gs || playerController?.Player is not { } seat)
        {
            yield break;
        }

        BonusCardsChoice?.Cleanup(false);
        bonusCardViews.Clear();
        foreach (var id in saved)
        {
            // If the match stopped during the discard, the seat already holds the card. It is
            // taken back from seat and hand, to be given again on accept.
            if (seat.P_BonusCards.Contains(id))
            {
                seat.RemoveBonusCard(id);
                if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: false) is { } inHand)
                {
                    God?.PlayerHandUI?.TakeCard(inHand);
                }
            }

            if (CardVisualDatabase.I?.GetBonusCard((BonusCardName)id, CardViewState.Choice) is { } view)
            {
                view.UpdateTotalScore(gs.GameState, playerController);
                bonusCardViews.Add(view);
                BonusCardsChoice?.TakeFromDeck(view);
            }
        }

        RevealCheckpoint.Pass(gs);
        Refresh();
    }
}
