/*
 * Offers the bonus discard pile and moves the one chosen card to the seat. Show copies the pile
 * into discardedCards, and OnShow hands that copy to the BonusCardChoice made in Build. Changes in
 * the choice come back through OnChoiceChanged, which derives selectedCard, the value that Finish
 * and CommitChanges act on. Finish moves only the card's view to the hand display; the pile and
 * the seat's own cards change in CommitChanges. Leaving by Back goes through CleanDecision, which
 * drops the copy and the choice.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A power that takes one bonus card of the seat's choice from the bonus discard pile. The pile lies face up, so the
/// screen reveals nothing: nothing changes until the commit, and Back with a card chosen only unchooses it, Back with
/// none undoes the power.
/// </summary>
public sealed class GetBonusCardFromDiscardedDeck_Decision : Decision
{
    /// <summary>
    /// A copy, so the offer stays the same when the commit takes a card out of the pile.
    /// </summary>
    private readonly List<int> discardedCards = [];
    private DecisionPanel? panel;
    private BonusCardChoice? choice;
    private InterfaceFollower? follower;
    /// <summary>
    /// Follows choice.Chosen through OnChoiceChanged; only a value above zero counts as a choice in
    /// Finish and CommitChanges.
    /// </summary>
    private int selectedCard = -1;

    /// <summary>The count of cards to take.</summary>
    public CardCountStrip? CardCount { get; private set; }

    /// <summary>The offered ids: the bonus discard pile in pile order.</summary>
    public IReadOnlyList<int> DiscardedCards => discardedCards;

    /// <summary>The chosen card's id; -1 while none is chosen.</summary>
    public int SelectedCard => selectedCard;

    public IEnumerable<BonusCardView> OfferedCards => choice?.Cards ?? [];

    public bool UsesCarousel => choice?.UsesCarousel ?? false;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 660f);
        // The dimmer also covers the shared Accept and Back buttons, which could not be clicked if
        // it blocked the pointer.
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        CardCount = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f);
        var rowNode = body.AddChild("Cards");
        rowNode.Position = new SKPoint(body.Size.Width / 2f, 250f);
        choice = new BonusCardChoice(DraftCardChoiceChooser.Build(rowNode, largest: BonusCardChoice.CarouselFrom - 1));
        choice.Changed += OnChoiceChanged;
        // The lambda reads gameStateDriver when a card is tested, so the filter uses the state of
        // the current showing and not that of Build.
        choice.CanChoose = card => BonusCardFilterGate.Pick(gameStateDriver?.GameStateView, card);
        follower = new InterfaceFollower(this, choice);
    }

    /// <summary>
    /// Everything OnShow reads must be set before InternalShow runs: the driver, the player and the
    /// copied pile. A missing game state gives an empty offer.
    /// </summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        selectedCard = -1;
        discardedCards.Clear();
        discardedCards.AddRange(gs.GameState?.BonusesDeckState.Discard ?? []);
        foreach (var id in discardedCards)
        {
            CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: true)?.UpdateTotalScore(gs.GameState, player);
        }

        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>
    /// The live pile answers before Show has made its copy, and the copy answers afterwards. If the
    /// pile held one card and the commit took it, the pile counts 0 but the copy still 1, so the
    /// result stays true.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.GameState?.BonusesDeckState.Discard.Count > 0 || discardedCards.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBonusCardInDiscardedDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        follower?.Listen(God);
        God?.PlayerHandUI?.Deselect();
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        choice?.Start(discardedCards, 1, "Decisions/Draw/FromBonusDiscard/Carousel");
        if (panel is not null && choice is not null)
        {
            // The carousel stands outside the sheet, so the sheet is hidden while the carousel is
            // in use. Finish and CleanDecision switch it on again.
            panel.Sheet.Active = !choice.UsesCarousel;
        }

        DrawTitles.OfferFirstSlot(GamepadAssigments);
        // Called directly because title, counter and Next image must be right before the first
        // click.
        OnChoiceChanged();
    }

    /// <summary>
    /// Recomputes everything from choice.Chosen instead of counting clicks. With 7 cards offered
    /// and one chosen, AMOUNT is 7 and NUMBER is 1; with none chosen, selectedCard is -1 and NUMBER
    /// is 0.
    /// </summary>
    private void OnChoiceChanged()
    {
        selectedCard = choice?.Chosen.Count > 0 ? (int)choice.Chosen[0].ID : -1;
        var taken = selectedCard > 0 ? 1 : 0;
        CardCount?.Set(1, taken);
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", discardedCards.Count), ("NUMBER", taken));
        panel?.SetTitle("Decisions/Draw/FromBonusDiscard/Title", parameters);
        // The carousel has a title of its own, so it needs the same parameters as the sheet's.
        foreach (var (name, value) in parameters)
        {
            choice?.SetCarouselTitleParam(name, value);
        }

        God?.NextButton?.UpdateNextImage(taken > 0, false);
    }

    public override void Finish()
    {
        // With nothing chosen the skip question may hold the finish; the screen then stays open,
        // so nothing below may run yet.
        if (HoldForSkipQuestion(selectedCard > 0))
        {
            return;
        }

        BonusCardView? kept = null;
        if (choice?.Chosen.Count > 0)
        {
            kept = choice.Chosen[0];
            // The view leaves the choice before it joins the hand, and Stop below is told of it,
            // since the hand now uses it. selectedCard keeps its value because CommitChanges still
            // needs it.
            choice.Take(kept);
            kept.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(kept);
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Finish();
        choice?.Stop(false, kept is null ? null : [kept]);
        Sheet(true);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        // When forceFinish is still false after the question, the screen goes on, so the overview
        // must stay unusable behind it.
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
        if (selectedCard > 0 && player.Player is { } seat)
        {
            gs.BonusDeck?.RemoveCardsFromDiscardPile([selectedCard]);
            // Guards against the seat holding the same id twice.
            if (!seat.P_BonusCards.Contains(selectedCard))
            {
                seat.AddBonusCard(selectedCard);
            }

            God?.PlayerHandUI?.AddBonusCard((BonusCardName)selectedCard);
            // Runs once the seat holds the new card, so that the card can count in the bonuses.
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
            if (gs.GameStateView is { } view)
            {
                yield return view.UpdateState(gs.GameState, player);
            }
        }

        // Reset only after the last use above, so a repeated commit would move nothing.
        selectedCard = -1;
        choice?.Stop(true);
    }

    /// <summary>
    /// A forced Back leaves at once, even with a card chosen.
    /// </summary>
    public override void Back(bool force)
    {
        if (!force && choice?.Chosen.Count > 0)
        {
            // With a card chosen, Back only unchooses it.
            choice.UnchooseLast();
            return;
        }

        CleanDecision();
        base.Back(force);
    }

    public override void Clear()
    {
        forceFinish = false;
        base.Clear();
    }

    /// <summary>
    /// Unlike the commit, this also empties the copy, so CheckIfRequirementsAreFulfilled then
    /// depends on the live pile alone.
    /// </summary>
    private void CleanDecision()
    {
        choice?.Stop(true);
        Sheet(true);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        discardedCards.Clear();
        selectedCard = -1;
    }

    private void Sheet(bool active)
    {
        if (panel is not null)
        {
            panel.Sheet.Active = active;
        }
    }

    public override void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        // Pairs with Listen in OnShow on both ways out; otherwise the table would go on calling
        // this screen's handlers.
        follower?.Stop();
        base.OnBackOrFinish(gs, player, finished, back);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        // Hiding the sheet does not hide the carousel, so it is switched here. The IsVisible test
        // keeps it away when interaction returns while this screen is not showing.
        choice?.SetCarouselShown(value && IsVisible);
    }
}
