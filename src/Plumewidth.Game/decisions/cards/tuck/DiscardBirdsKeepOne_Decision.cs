/*
 * Ends a "keep one" choice by giving the seat at most one of the offered cards and sending the
 * others to the discard pile. OnShow first pulls the offered views out of the hand's fan, then
 * lets the draft base show the screen with Accept on and Back off. While the screen is open the
 * choice lives in cardsTaken and the offer in birds. CommitChanges settles both lists itself and
 * empties them before it hands over to the draft's own commit.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Keep one of a few cards and discard the rest: the cards leave the hand's fan and lie in a row of their own; the
/// one switched on goes (back) into the hand, every other card to the discard pile. There is no Back; accepting with
/// no card on asks first and then discards them all.
/// </summary>
public class DiscardBirdsKeepOne_Decision : DraftBirdDraw_Decision
{
    protected override string TitleTerm => "Decisions/KeepOne/Title";

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, List<int> birds) => Show(gs, player, birds, null, null);

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, List<int> birds, Action? onFinish, Action? onBack) =>
        Show(gs, player, 1, birds, onFinish, onBack, false);

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        // With false this only resets the hand's filter and selection and lifts the views out; no
        // card is marked as a discard yet.
        TakeOfferedOutOfHand(false);
        base.OnShow(gs, player);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(false);
            god.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    /// <summary>The offered cards appear only in the row: their views leave the hand's fan.</summary>
    private void TakeOfferedOutOfHand(bool markAsDiscarded)
    {
        if (God?.PlayerHandUI is not { } hand)
        {
            return;
        }

        if (!markAsDiscarded)
        {
            hand.HandUIFiltering = HandUIFiltering.None;
            hand.Deselect(true);
        }

        foreach (var id in birds)
        {
            if (markAsDiscarded)
            {
                hand.AddBirdToDiscard(id);
            }

            if (CardVisualDatabase.I?.PeekBird(id, canInstantiate: false) is { } view && hand.Contains(view))
            {
                hand.TakeCard(view);
                CardVisualDatabase.I.Put(view);
            }
        }
    }

    /// <summary>
    /// Replaces the draft's version without calling it, so Accept stays on with no card chosen and
    /// only the picture on the button tells the two cases apart.
    /// </summary>
    protected override void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        God?.AcceptButton.State.SetActive(true);
        God?.NextButton?.UpdateNextImage(cardsTakenCount > 0, false);
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            hand.Deselect(false);
        }
    }

    /// <summary>
    /// When a visible screen becomes interactive, the offered ids are marked as discards in the
    /// hand and any of their views found in the fan are taken out again, before the base reacts.
    /// </summary>
    public override void OnCanInteractChanged(bool value)
    {
        if (value && IsVisible)
        {
            TakeOfferedOutOfHand(true);
        }

        base.OnCanInteractChanged(value);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { } seat)
        {
            var kept = cardsTaken.Count > 0 ? (int)cardsTaken[0].ID : 0;
            if (kept != 0)
            {
                // Removing the kept id first leaves birds as the exact discard list: with 12, 40
                // and 77 offered and 40 kept, 12 and 77 go. With nothing kept, all three go.
                birds.Remove(kept);
                if (gs.Deck?.Visible.Contains(kept) == true)
                {
                    gs.Deck.TakeVisible(kept);
                }

                // The kept card may still be among the seat's cards, or may have been removed
                // before the screen opened, as the turn-end screen does. The check restores it
                // without adding a duplicate.
                if (!seat.P_BirdCards.Contains(kept))
                {
                    seat.AddBirdCard(kept);
                }
            }

            foreach (var id in birds.ToList())
            {
                if (gs.Deck?.Visible.Contains(id) == true)
                {
                    gs.Deck.TakeVisible(id);
                }

                gs.DiscardCardFromHand(seat, id);
                if (CardVisualDatabase.I?.PeekBird(id, canInstantiate: false) is { } view)
                {
                    God?.PlayerHandUI?.TakeCard(view);
                    CardVisualDatabase.I.Put(view);
                }

                gs.Deck?.DiscardCard(id);
            }

            God?.PlayerHandUI?.CalculateBonuses(gs, player);
            // Both lists must be empty before the base commit, which would otherwise draft the
            // kept card a second time and could discard the rest again.
            birds.Clear();
            cardsTaken.Clear();
        }

        yield return base.CommitChanges(gs, player);
    }
}
