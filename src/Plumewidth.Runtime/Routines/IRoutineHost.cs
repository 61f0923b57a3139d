namespace Plumewidth.Runtime.Routines;

/// <summary>
/// What a routine runs on behalf of: a component of the scene, or anything else with a life. A routine lives no
/// longer than its host takes part in the frame: the runner ends it when it finds the host inactive, disabled or
/// destroyed. A host that is switched off should also call <see cref="RoutineHostExtensions.StopAllRoutines"/>
/// at once, so that its routines end in that moment rather than when they would next run.
/// </summary>
public interface IRoutineHost
{
    /// <summary>True while the host is enabled and its object is active in the hierarchy.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>True once the host has been destroyed; it never turns false again.</summary>
    bool IsDestroyed { get; }

    /// <summary>The runner that drives this host's routines.</summary>
    RoutineRunner Runner { get; }
}
