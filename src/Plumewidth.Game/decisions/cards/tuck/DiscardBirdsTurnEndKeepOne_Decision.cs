using System.Collections;

namespace Plumewidth;

/// <summary>
/// The end of the turn: of a group of cards a power set aside, the seat keeps one and discards the others. The
/// group's cards leave the hand while the screen is open; the kept one comes back at commit.
/// </summary>
public sealed class DiscardBirdsTurnEndKeepOne_Decision : DiscardBirdsKeepOne_Decision
{
    protected override string TitleTerm => "Decisions/KeepOne/TurnEndTitle";

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int index)
    {
        ArgumentNullException.ThrowIfNull(player);
        var group = new List<int>();
        if (player.Player is { } seat && index >= 0 && index < seat.DiscardCardsKeepOneTurnEndElements.Count)
        {
            group = [.. seat.DiscardCardsKeepOneTurnEndElements[index].BirdsToDiscard ?? []];
            foreach (var id in group)
            {
                seat.RemoveBirdCard(id);
            }
        }

        yield return Show(gs, player, group);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        RefreshNext();
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        base.OnNumberOfCardsTakenChanged();
        RefreshNext();
    }

    private void RefreshNext()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (cardsTakenCount > 0)
        {
            next.ShowNextImage(true);
        }
        else
        {
            next.ShowSkipBird(true);
        }
    }
}
