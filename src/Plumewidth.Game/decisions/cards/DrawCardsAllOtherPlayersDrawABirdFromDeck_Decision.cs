using System.Collections;

namespace Plumewidth;

/// <summary>Draws cards for a power whose other seats each draw one card off the deck if this seat took any.</summary>
public sealed class DrawCardsAllOtherPlayersDrawABirdFromDeck_Decision : DrawBirds_Decision
{
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount) =>
        Show(gs, player, amount, false, false, false);

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/DrawCardsAllOtherPlayers/TitleOne" : "Decisions/DrawCardsAllOtherPlayers/Title";

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (cardsTakenCount > 0)
        {
            yield return gs.AllOtherPlayersAtTurnStartDrawBirdsFromDeck(player, 1);
        }

        yield return base.CommitChanges(gs, player);
    }
}
