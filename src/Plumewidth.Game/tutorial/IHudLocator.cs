using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>
/// What holds the table view's HUD and arrow registries and hosts their delayed shows. Tags placed anywhere below
/// it find it when they are created.
/// </summary>
public interface IHudLocator : IRoutineHost
{
    HudHandler HudHandler { get; }

    ArrowHandler ArrowHandler { get; }
}
