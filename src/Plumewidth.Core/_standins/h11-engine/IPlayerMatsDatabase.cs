using System.Collections;

namespace Plumewidth;

/// <summary>The player mats: the routine that carries out each of the four actions.</summary>
public interface IPlayerMatsDatabase
{
    /// <summary>The action's routine, called with the driver and the seat.</summary>
    /// <exception cref="InvalidOperationException">The action is none of the four.</exception>
    Func<GameStateDriver, BasePlayerController, IEnumerator> Choose(ActionType action);
}
