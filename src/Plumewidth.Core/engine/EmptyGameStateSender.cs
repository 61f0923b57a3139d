using System.Collections;

namespace Plumewidth;

/// <summary>The sender of a weekly challenge: it neither saves nor submits anything.</summary>
public class EmptyGameStateSender : ISendGameState
{
    public IEnumerator Send(Rules.GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
    {
        yield break;
    }

    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
    {
        yield break;
    }
}
