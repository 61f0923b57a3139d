using System.Collections;

namespace Plumewidth;

/// <summary>Sends the match state after a move (saving a local match, submitting an online one) and sends turn progress.</summary>
public interface ISendGameState
{
    IEnumerator Send(GameStateDriver gs);

    IEnumerator SendTurnProgress(GameStateDriver gs);
}
