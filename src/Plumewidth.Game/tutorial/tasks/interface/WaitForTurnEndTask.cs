using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>Waits for the end of the player's turn.</summary>
public sealed class WaitForTurnEndTask : TableEventTask
{
    protected override GenericEvent Watched(UIGod god) => god.PlayerTurnEnded;
}
