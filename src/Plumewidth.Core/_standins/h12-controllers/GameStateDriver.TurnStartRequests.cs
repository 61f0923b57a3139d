using System.Collections;

namespace Plumewidth;

/// <summary>Stand-in for the two turn-start operations that the seat controller's own answers ask for; they schedule nothing here.</summary>
public partial class GameStateDriver
{
    public IEnumerator CardDraftInterjection(BasePlayerController player, int cardsAmount)
    {
        yield break;
    }

    public IEnumerator AllOtherPlayersAtTurnStartLayEggsOnNestType(BasePlayerController fromPlayer, int amount, NestType nest)
    {
        yield break;
    }
}
