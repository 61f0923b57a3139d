using System.Collections;

namespace Plumewidth;

/// <summary>
/// The card draft: the seat takes its card (two against the Rivalbot) from the cards drawn for the draft. The cards
/// taken go into the hand; the others stay out of every pile for the next seat of the draft, or go to the discard
/// pile when this seat is the last. A draft cannot be gone back from.
/// </summary>
public class DraftBirdDraw_Decision : BaseDraftBird_Decision
{
    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/Draft/TitleOne" : "Decisions/Draft/Title";

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        OnNumberOfCardsTakenChanged();
    }

    /// <summary>Accept stays usable with fewer cards (the skip question asks); the picture says whether the amount is on.</summary>
    protected override void OnNumberOfCardsTakenChanged()
    {
        base.OnNumberOfCardsTakenChanged();
        God?.AcceptButton.State.SetActive(true);
        if (God?.NextButton is { } next)
        {
            if (cardsTakenCount == amountToChoose)
            {
                next.ShowNextImage(true);
            }
            else
            {
                next.ShowSkipBird(true);
            }
        }
    }

    public override void Finish()
    {
        if (!IsComplete && !forceFinish)
        {
            base.Finish();
            return;
        }

        MoveTakenIntoHand();
        base.Finish();
    }

    /// <summary>The cards taken leave the row for the hand.</summary>
    protected void MoveTakenIntoHand()
    {
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
            birdCardDrawChoice?.Take(card);
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBirdCard(card, true);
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
                birds.Remove(id);
                gs.AddBirdCardDraft(seat, id);
            }

            if (discardCardsAtTheEnd)
            {
                foreach (var id in birds.ToList())
                {
                    gs.Deck?.DiscardCard(id);
                }
            }
        }

        yield return base.CommitChanges(gs, player);
    }
}
