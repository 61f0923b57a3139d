using System.Collections;

namespace Plumewidth;

/// <summary>
/// The end of the turn: of a group of cards a power set aside, the seat keeps one and discards the others. The
/// group's cards leave the hand while the screen is open; the kept one comes back at commit.
/// </summary>
public sealed class DiscardBirdsTurnEndKeepOne_Decision : DiscardBirdsKeepOne_Decision
{
    /// <summary>The bird whose power drew the group; 0 when none is known.</summary>
    private int groupBird;

    protected override string TitleTerm => "Decisions/KeepOne/TurnEndTitle";

    /// <summary>The title names the bird whose power drew the group, as the turn's own powers are named.</summary>
    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["BIRD"] = PowerBird.PrefixOf(groupBird);
        return parameters;
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int index)
    {
        ArgumentNullException.ThrowIfNull(player);
        var group = new List<int>();
        groupBird = 0;
        if (player.Player is { } seat && index >= 0 && index < seat.DiscardCardsKeepOneTurnEndElements.Count)
        {
            // The group's record keeps only its key; the screen that drew it knows its bird.
            var key = seat.DiscardCardsKeepOneTurnEndElements[index].BirdID;
            groupBird = God?.DecisionsProvider?.GetDecision<DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision>()?.BirdOfGroup(key) ?? 0;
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
