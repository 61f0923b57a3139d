namespace Plumewidth.Tutorial;

/// <summary>Open or close the goal and nectar mat.</summary>
public sealed class OpenGoalsTask : ReachStateTask
{
    protected override GenericEvent<bool> Watched(UIGod god) => god.GoalsOpened;
}
