using System.Collections;

namespace Plumewidth.Runtime.Routines;

/// <summary>
/// One started routine: its host, the routine object it was started with, and its chain of nested steps.
/// Yield the handle from another routine to wait until this one has ended, however it ended.
/// </summary>
public sealed class RoutineHandle
{
    // The chain of nested routines, outermost first; only the last one is advanced.
    internal readonly List<IEnumerator> Stack = [];

    // Routines waiting for this one to end, with the wait number each was parked under.
    internal List<RoutineRunner.Parked>? Waiters;

    // Raised whenever the routine parks, resumes or ends, so that stale queue entries can be told apart.
    internal int Version;

    // The position of this routine in its host's list, for removal without a search.
    internal int HostSlot = -1;

    // True while one of its steps is on the call stack; ending it then waits until the step has returned.
    internal bool Executing;

    internal RoutineHandle(IRoutineHost host, IEnumerator root, RoutineRunner runner)
    {
        Host = host;
        Root = root;
        Runner = runner;
    }

    public IRoutineHost Host { get; }

    /// <summary>The routine object that was started.</summary>
    public IEnumerator Root { get; }

    public RoutineRunner Runner { get; }

    public RoutineState State { get; internal set; }

    public bool IsRunning => State == RoutineState.Running;

    /// <summary>True once the routine has ended: finished, stopped or failed.</summary>
    public bool IsDone => State != RoutineState.Running;

    /// <summary>The exception that ended the routine, when it failed.</summary>
    public Exception? Fault { get; internal set; }

    /// <summary>How many nested routines are running in this chain; 0 once it has ended.</summary>
    public int Depth => Stack.Count;

    public override string ToString() => $"{RoutineRunner.Describe(Root)} ({State})";
}
