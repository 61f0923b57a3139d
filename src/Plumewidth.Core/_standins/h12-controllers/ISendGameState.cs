using System.Collections;

namespace Plumewidth;

/// <summary>Stand-in for where the engine hands the state after each step: only the two routines the views implement.</summary>
public interface ISendGameState
{
    /// <summary>The state after a completed step, with the seat now current and the one current before it.</summary>
    IEnumerator Send(Rules.GameState gs, BasePlayerController player, BasePlayerController? previousPlayer);

    /// <summary>Turn progress inside a step.</summary>
    IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController player);
}
