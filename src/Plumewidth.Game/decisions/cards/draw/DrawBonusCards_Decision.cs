/*
 * Offers a set of bonus cards in a row or a carousel and settles which one the seat keeps. Show
 * fills bonuses from the save, or from the cards passed in plus new ones off the deck, saves the
 * list and then opens the screen, where OnShow starts the choice. Finish moves the chosen view to
 * the hand and leaves it in keptCard through Cleanup; CommitChanges then gives the card to the
 * seat and discards the others in bonuses. With keptCard null, every offered card is discarded.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Bonus cards drawn for the seat to keep one: the cards come off the bonus deck the moment the screen opens, so Back
/// is off from the start and the drawn cards are saved and sent at once; a stopped match resumes with the same cards
/// and draws nothing again. The kept card joins the seat's bonus cards, the others go to the bonus discard pile.
/// </summary>
public sealed class DrawBonusCards_Decision : Decision
{
    /// <summary>
    /// Ids on offer. The list stays whole until the next showing or restore, as CommitChanges works
    /// out the discards from it.
    /// </summary>
    private readonly List<int> bonuses = [];
    private DecisionPanel? panel;
    private BonusCardChoice? choice;
    private InterfaceFollower? follower;
    private int amountToChoose = 1;
    private int amount;

    /// <summary>The count of cards to keep.</summary>
    public CardCountStrip? BirdsLeftToChoose { get; private set; }

    public DraftCardChoiceChooser? DraftChoice { get; private set; }

    /// <summary>The offered ids: the cards drawn before this screen first, then those drawn here.</summary>
    public IReadOnlyList<int> Bonuses => bonuses;

    /// <summary>The card chosen to keep, if any.</summary>
    public BonusCardView? BonusCardTaken => choice?.Chosen.Count > 0 ? choice.Chosen[0] : null;

    /// <summary>The cards as shown, in the row or the carousel.</summary>
    public IEnumerable<BonusCardView> OfferedCards => choice?.Cards ?? [];

    public bool UsesCarousel => choice?.UsesCarousel ?? false;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 660f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        BirdsLeftToChoose = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f);
        var rowNode = body.AddChild("Cards");
        rowNode.Position = new SKPoint(body.Size.Width / 2f, 250f);
        // The row is built for one card fewer than CarouselFrom, the count at which the carousel
        // takes over.
        DraftChoice = DraftCardChoiceChooser.Build(rowNode, largest: BonusCardChoice.CarouselFrom - 1);
        DecisionLayout.BonusScoreHint(body, body.Size.Height - 100f);
        choice = new BonusCardChoice(DraftChoice);
        choice.Changed += RefreshBonusCardsLeft;
        // Reads the driver at the moment of the choice, since Build has no match at hand; the
        // driver is set later, in Show.
        choice.CanChoose = card => BonusCardFilterGate.Pick(gameStateDriver?.GameStateView, card);
        follower = new InterfaceFollower(this, choice);
    }

    /// <summary>Draws <paramref name="amount"/> bonus cards for the seat to keep one.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? OnFinish = null, Action? OnBack = null) =>
        Show(gs, player, null, amount, 1, OnFinish, OnBack);

    /// <summary>Offers the cards already drawn plus new ones, <paramref name="amount"/> in all.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, List<int>? alreadyDrewBonusCards, int amount, int amountToChoose, Action? OnFinish, Action? OnBack)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        this.amount = amount;
        // At least one card can be chosen, even when 0 or a negative number is passed.
        this.amountToChoose = Math.Max(1, amountToChoose);
        // Must run before the save below: it fills the list that is saved, and it looks for an
        // earlier save to decide whether to draw at all.
        DrawBonusCards(gs, player, amount, alreadyDrewBonusCards);
        if (alreadyDrewBonusCards is not null && gs.GameStateView is { IsTutorial: true })
        {
            yield return Runtime.Routines.Wait.Seconds(1f);
        }

        RevealCheckpoint.Pass(gs);
        yield return SaveDecisionState(gs, player);
        yield return InternalShow(gs, player, OnFinish, OnBack);
    }

    private void DrawBonusCards(GameStateDriver gs, BasePlayerController player, int amount, List<int>? alreadyDrewCards)
    {
        bonuses.Clear();
        // A saved list replaces everything: the cards passed in are ignored too, because they were
        // part of the list when it was saved.
        if (RevealCheckpoint.Saved(this, player) is { BirdsFromDeck: { Count: > 0 } saved })
        {
            bonuses.AddRange(saved);
            return;
        }

        if (alreadyDrewCards is not null)
        {
            bonuses.AddRange(alreadyDrewCards);
        }

        // Only the shortfall is drawn. With amount 3 and 1 card passed in, 2 are drawn; with 4
        // passed in, n is -1 and the deck is left alone.
        var n = amount - bonuses.Count;
        if (n > 0)
        {
            gs.BonusDeck?.DrawBonusCardsFromDeck(bonuses, n);
        }

        foreach (var id in bonuses)
        {
            // Creates the views and their scores before the screen shows them. An id without a
            // view is only logged; it stays in bonuses and is discarded at the commit.
            if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: true) is { } view)
            {
                view.UpdateTotalScore(gs.GameState, player);
            }
            else
            {
                GameLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DrawBonusCardsDecision.Show bcard is null for card: {0}", id));
            }
        }
    }

    /// <summary>Writes the drawn cards once, on the first save, and sends the turn; a resumed screen writes nothing.</summary>
    private IEnumerator SaveDecisionState(GameStateDriver gs, BasePlayerController player)
    {
        if (RevealCheckpoint.Saved(this, player) is not null)
        {
            yield break;
        }

        // Saves a copy, so that clearing or refilling bonuses later does not change the saved ids.
        yield return RevealCheckpoint.Save(this, gs, player, state => state.BirdsFromDeck = [.. bonuses]);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        follower?.Listen(God);
        if (God?.PlayerHandUI is { } hand)
        {
            // The hand is set aside while this screen is open; CommitChanges puts its filter back
            // to the playable birds.
            hand.Deselect();
            hand.HandUIFiltering = HandUIFiltering.None;
        }

        // Accept is on even with nothing chosen, because keeping no card is allowed once the skip
        // question is answered.
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(false);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        God?.NextButton?.ShowSkipBird();
        ShowBonusCardsToChoose();
    }

    private void ShowBonusCardsToChoose()
    {
        if (choice is null)
        {
            return;
        }

        // With both deck and passed list empty there is nothing to choose: the choice is stopped,
        // and the player can only leave through accept.
        if (bonuses.Count > 0)
        {
            choice.Start(bonuses, amountToChoose, "Decisions/Draw/Bonus/Carousel");
        }
        else
        {
            choice.Stop(true);
        }

        if (panel is not null)
        {
            // The carousel takes the place of the sheet, so only one of them is shown; Cleanup
            // turns the sheet on again.
            panel.Sheet.Active = !choice.UsesCarousel;
        }

        DrawTitles.OfferFirstSlot(this);
        RefreshBonusCardsLeft();
    }

    private void RefreshBonusCardsLeft()
    {
        var taken = choice?.Chosen.Count ?? 0;
        BirdsLeftToChoose?.Set(amountToChoose, taken);
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", bonuses.Count), ("NUMBER", taken), ("KEEP", amountToChoose));
        // The term follows the number of cards offered, not chosen: 0 gives the "none" title, 1
        // the singular and 2 or more the general one.
        var term = bonuses.Count == 0 ? "Decisions/Draw/Bonus/None" : bonuses.Count == 1 ? "Decisions/Draw/Bonus/TitleOne" : "Decisions/Draw/Bonus/Title";
        panel?.SetTitle(term, parameters);
        // The carousel has a title of its own, which needs the same values as the panel's.
        foreach (var (name, value) in parameters)
        {
            choice?.SetCarouselTitleParam(name, value);
        }

        God?.AcceptButton.State.SetActive(true);
        if (taken > 0)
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
        // The argument is true once a card is chosen. While the skip question holds the screen
        // open, nothing may be moved to the hand.
        if (HoldForSkipQuestion(BonusCardTaken is not null))
        {
            return;
        }

        if (BonusCardTaken is { } card)
        {
            // The view leaves the choice before it goes to the hand, so that it does not belong to
            // both.
            choice?.Take(card);
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(card);
        }

        // Read before Cleanup, because BonusCardTaken looks at the running choice, which Cleanup
        // stops.
        var kept = BonusCardTaken;
        base.Finish();
        Cleanup(kept);
    }

    /// <summary>
    /// Carries the chosen view from Finish to CommitChanges, where the choice itself can no longer
    /// be relied on. Null means that no card is kept.
    /// </summary>
    private BonusCardView? keptCard;

    /// <summary>
    /// Shared by both ways out: Finish passes the kept card, Back passes null, which also wipes a
    /// card left in keptCard.
    /// </summary>
    private void Cleanup(BonusCardView? kept)
    {
        keptCard = kept;
        choice?.Stop(false, kept is null ? null : [kept]);
        if (panel is not null)
        {
            panel.Sheet.Active = true;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        // If the player did not confirm the skip, this screen stays open and the habitats behind
        // it must be locked again.
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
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

        // Works on a copy, so bonuses keeps its content. If 11, 12 and 13 were offered and 12 is
        // kept, the seat gets 12 while 11 and 13 go to the discard pile.
        var rest = new List<int>(bonuses);
        if (keptCard is { } kept && player.Player is { } seat)
        {
            var id = (int)kept.ID;
            // Keeps the id from being entered twice if the seat already holds it.
            if (!seat.P_BonusCards.Contains(id))
            {
                seat.AddBonusCard(id);
            }

            God?.PlayerHandUI?.AddBonusCard(kept);
            rest.Remove(id);
        }

        gs.BonusDeck?.DiscardCards(rest);
        // Comes after the seat's cards have changed, so that the kept card is counted.
        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        // Cleared after its use above, so a later commit cannot give the same card again.
        keptCard = null;
        choice?.Stop(true);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // Without saved ids the screen stays as Show opened it.
        if (RevealCheckpoint.Saved(this, playerController) is not { BirdsFromDeck: { Count: > 0 } saved } || gameStateDriver is not { } gs || playerController?.Player is not { } seat)
        {
            yield break;
        }

        bonuses.Clear();
        bonuses.AddRange(saved);
        var hand = God?.PlayerHandUI;
        foreach (var id in bonuses)
        {
            // A card given to the seat before the match stopped is offered again instead.
            if (seat.P_BonusCards.Contains(id))
            {
                seat.RemoveBonusCard(id);
                if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: false) is { } view && hand is not null)
                {
                    hand.TakeCard(view);
                }
            }

            // Scores are worked out again from the restored game state, and missing views are
            // created on the way.
            CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: true)?.UpdateTotalScore(gs.GameState, playerController);
        }

        // Offers the cards again only while nothing is chosen; a choice already made is not thrown
        // away by a restart.
        if (choice?.Chosen.Count is null or 0)
        {
            ShowBonusCardsToChoose();
        }

        RevealCheckpoint.Pass(gs);
    }

    public override void Back(bool force)
    {
        Cleanup(null);
        base.Back(force);
    }

    /// <summary>
    /// Reached with either flag, finished or back, so the follower started in OnShow is stopped on
    /// both ways out.
    /// </summary>
    public override void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        follower?.Stop();
        base.OnBackOrFinish(gs, player, finished, back);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        // The carousel needs both conditions: permission to interact must not bring it up while
        // this screen is hidden.
        choice?.SetCarouselShown(value && IsVisible);
    }
}
