namespace Plumewidth.Runtime.Routines;

/// <summary>Where a routine stands.</summary>
public enum RoutineState
{
    /// <summary>Started and not yet ended: running a step or waiting.</summary>
    Running = 0,

    /// <summary>Ran to its end.</summary>
    Finished = 1,

    /// <summary>Stopped by a caller, by its host going away, or never started because its host was inactive.</summary>
    Stopped = 2,

    /// <summary>Ended by an exception from one of its steps.</summary>
    Failed = 3,
}
