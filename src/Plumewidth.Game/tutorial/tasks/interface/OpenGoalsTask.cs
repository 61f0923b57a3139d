namespace Plumewidth.Tutorial;

/// <summary>Open or close the goal and nectar mat; another row and the hide-interface button are refused meanwhile,
/// as either takes the goal board out of view.</summary>
public sealed class OpenGoalsTask : ReachStateTask
{
    protected override GenericEvent<bool> Watched(UIGod god) => god.GoalsOpened;

    protected override void Hold(UIGod god) => RefuseRowsAndInterface();
}
