using System.Collections;

namespace Plumewidth;

/// <summary>Hands the match state over: after each completed step, and as turn progress after a point of no return inside one.</summary>
public interface ISendGameState
{
    /// <summary>The state after a completed step, with the seat now current and the one current before it (null when unchanged since loading).</summary>
    IEnumerator Send(Rules.GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer);

    /// <summary>Progress inside a step.</summary>
    IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player);
}
