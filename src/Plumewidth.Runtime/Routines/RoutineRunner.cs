using System.Collections;
using System.Text;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Runtime.Routines;

/// <summary>
/// Runs the game's routines: C# iterators driven by the frame loop.
/// </summary>
/// <remarks>
/// <para>Each routine keeps an explicit stack of nested iterators and only the innermost one is advanced, so a chain
/// may nest as deep as the game needs without native recursion, and a frame costs the same at any depth. A
/// yielded iterator is entered at once and, when it ends, its parent continues at once: nesting spends no frame.
/// A started routine runs at once up to its first wait.</para>
/// <para>The frame loop calls <see cref="Update"/> after the clock has begun the frame and
/// <see cref="EndOfFrame"/> after drawing. A routine that fails is logged with its chain of nested routines and
/// ends; with <see cref="ThrowOnFault"/> set the failure also leaves the runner's call, as tests want.</para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed class RoutineRunner
{
    private const int ChainHead = 4;
    private const int ChainTail = 8;

    private readonly Dictionary<IRoutineHost, List<RoutineHandle>> byHost = new(ReferenceEqualityComparer.Instance);
    private readonly PriorityQueue<Parked, (double Deadline, long Order)> scaledTimers = new();
    private readonly PriorityQueue<Parked, (double Deadline, long Order)> realTimers = new();
    private readonly Queue<Parked> ready = new();
    private readonly List<Parked> due = [];
    private readonly List<RoutineFaultException> faults = [];
    private List<Parked> nextFrame = [];
    private List<Parked> nextFrameSpare = [];
    private List<Parked> endOfFrame = [];
    private List<Parked> endOfFrameSpare = [];
    private long order;
    private int depth;
    private bool inPass;

    public RoutineRunner(GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Clock = clock;
    }

    public GameClock Clock { get; }

    /// <summary>When set, a routine's failure is thrown from the runner call in which it happened, after the runner
    /// has finished that call's work. Tests set it so that a failing routine fails the test.</summary>
    public bool ThrowOnFault { get; set; }

    /// <summary>Routines started and not yet ended.</summary>
    public int RunningCount { get; private set; }

    /// <summary>Starts a routine on <paramref name="host"/> and runs it at once up to its first wait.
    /// A host that is inactive or destroyed starts nothing: the handle comes back stopped and a warning is logged.</summary>
    public RoutineHandle Start(IRoutineHost host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(host, routine, this);
        if (!IsAlive(host))
        {
            handle.State = RoutineState.Stopped;
            GameLog.Warning($"[Routines] {Describe(routine)} was not started: its host {Describe(host)} is inactive or destroyed.");
            return handle;
        }

        handle.Stack.Add(routine);
        if (!byHost.TryGetValue(host, out var list))
        {
            list = [];
            byHost.Add(host, list);
        }

        handle.HostSlot = list.Count;
        list.Add(handle);
        RunningCount++;

        depth++;
        try
        {
            Step(handle);
        }
        finally
        {
            depth--;
        }

        Settle();
        return handle;
    }

    /// <summary>Stops the routine of that handle. None, or one already ended, is ignored.</summary>
    public void Stop(RoutineHandle? handle)
    {
        if (handle is null || handle.Runner != this)
        {
            return;
        }

        depth++;
        try
        {
            End(handle, RoutineState.Stopped);
        }
        finally
        {
            depth--;
        }

        Settle();
    }

    /// <summary>Stops the first routine of <paramref name="host"/> that is running <paramref name="routine"/>,
    /// whether it was started with it or reached it as a nested step.</summary>
    public void Stop(IRoutineHost host, IEnumerator? routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (routine is null || !byHost.TryGetValue(host, out var list))
        {
            return;
        }

        RoutineHandle? found = null;
        foreach (var candidate in list)
        {
            if (ReferenceEquals(candidate.Root, routine))
            {
                found = candidate;
                break;
            }
        }

        if (found is null)
        {
            foreach (var candidate in list)
            {
                if (candidate.Stack.Exists(frame => ReferenceEquals(frame, routine)))
                {
                    found = candidate;
                    break;
                }
            }
        }

        Stop(found);
    }

    /// <summary>Stops every routine of <paramref name="host"/>.</summary>
    public void StopAll(IRoutineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!byHost.TryGetValue(host, out var list))
        {
            return;
        }

        depth++;
        try
        {
            while (list.Count > 0)
            {
                End(list[^1], RoutineState.Stopped);
            }
        }
        finally
        {
            depth--;
        }

        Settle();
    }

    /// <summary>Whether <paramref name="host"/> has a routine running.</summary>
    public bool HasRoutines(IRoutineHost host) => byHost.TryGetValue(host, out var list) && list.Count > 0;

    /// <summary>The frame's main pass: resumes the routines that waited for this frame and those whose time is up.
    /// Routines that park during the pass wait at least until the next frame.</summary>
    public void Update()
    {
        BeginPass();
        try
        {
            var frame = Clock.FrameCount;
            (nextFrame, nextFrameSpare) = (nextFrameSpare, nextFrame);
            foreach (var parked in nextFrameSpare)
            {
                (parked.Frame < frame ? due : nextFrame).Add(parked);
            }

            nextFrameSpare.Clear();
            TakeDue(scaledTimers, Clock.Time, frame);
            TakeDue(realTimers, Clock.UnscaledTime, frame);
            foreach (var parked in due)
            {
                Resume(parked);
            }
        }
        finally
        {
            due.Clear();
            EndPass();
        }

        Settle();
    }

    /// <summary>The end of the frame: resumes the routines that waited for it.</summary>
    public void EndOfFrame()
    {
        BeginPass();
        try
        {
            (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
            foreach (var parked in endOfFrameSpare)
            {
                Resume(parked);
            }
        }
        finally
        {
            endOfFrameSpare.Clear();
            EndPass();
        }

        Settle();
    }

    /// <summary>A short name for a routine object or host: Type.Method for a compiler-made iterator.</summary>
    public static string Describe(object? item)
    {
        if (item is null)
        {
            return "none";
        }

        var type = item.GetType();
        var name = type.Name;
        if (name.StartsWith('<'))
        {
            var local = name.IndexOf("g__", StringComparison.Ordinal);
            if (local >= 0)
            {
                var bar = name.IndexOf('|', local);
                if (bar > local)
                {
                    name = name[(local + 3)..bar];
                }
            }
            else
            {
                var end = name.IndexOf('>', StringComparison.Ordinal);
                if (end > 1)
                {
                    name = name[1..end];
                }
            }

            return type.DeclaringType is { } owner ? owner.Name + "." + name : name;
        }

        return name;
    }

    private static bool IsAlive(IRoutineHost host) => !host.IsDestroyed && host.IsActiveAndEnabled;

    // Moves the timers whose deadline has come to the due list; a wait begun in this frame stays for the next.
    private void TakeDue(PriorityQueue<Parked, (double Deadline, long Order)> timers, double now, long frame)
    {
        var start = due.Count;
        while (timers.TryPeek(out var parked, out var key) && key.Deadline <= now)
        {
            timers.Dequeue();
            due.Add(parked);
        }

        for (var i = due.Count - 1; i >= start; i--)
        {
            var parked = due[i];
            if (parked.Frame >= frame)
            {
                due.RemoveAt(i);
                timers.Enqueue(parked, (now, order++));
            }
        }
    }

    private void BeginPass()
    {
        if (inPass)
        {
            throw new InvalidOperationException("The routine runner is already in a frame pass.");
        }

        inPass = true;
        depth++;
    }

    private void EndPass()
    {
        depth--;
        inPass = false;
    }

    private void Resume(Parked parked)
    {
        var routine = parked.Routine;
        if (routine.Version != parked.Version || routine.State != RoutineState.Running)
        {
            return;
        }

        routine.Version++;
        Step(routine);
    }

    // Advances the innermost routine of the chain until the chain waits or ends.
    private void Step(RoutineHandle routine)
    {
        var stack = routine.Stack;
        routine.Executing = true;
        try
        {
            while (routine.State == RoutineState.Running)
            {
                if (!IsAlive(routine.Host))
                {
                    End(routine, RoutineState.Stopped);
                    break;
                }

                var top = stack[^1];
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception exception)
                {
                    Fail(routine, exception);
                    break;
                }

                if (routine.State != RoutineState.Running)
                {
                    break;
                }

                if (!more)
                {
                    stack.RemoveAt(stack.Count - 1);
                    if (stack.Count == 0)
                    {
                        End(routine, RoutineState.Finished);
                        break;
                    }

                    continue;
                }

                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Add(nested);
                    continue;
                }

                if (Park(routine, yielded))
                {
                    break;
                }
            }
        }
        finally
        {
            routine.Executing = false;
        }

        if (routine.State != RoutineState.Running)
        {
            DisposeFrames(routine);
        }
    }

    // Files the routine under what it waits for; false when there is nothing to wait for and it goes on at once.
    private bool Park(RoutineHandle routine, object? yielded)
    {
        var parked = new Parked(routine, ++routine.Version, Clock.FrameCount);
        switch (yielded)
        {
            case null:
                nextFrame.Add(parked);
                return true;
            case EndOfFrameWait:
                endOfFrame.Add(parked);
                return true;
            case SecondsWait wait when wait.RealTime:
                realTimers.Enqueue(parked, (Clock.UnscaledTime + wait.Seconds, order++));
                return true;
            case SecondsWait wait:
                scaledTimers.Enqueue(parked, (Clock.Time + wait.Seconds, order++));
                return true;
            case RoutineHandle other when other.IsDone:
                routine.Version++;
                return false;
            case RoutineHandle other:
                (other.Waiters ??= []).Add(parked);
                return true;
            default:
                nextFrame.Add(parked);
                return true;
        }
    }

    private void Fail(RoutineHandle routine, Exception exception)
    {
        var chain = DescribeChain(routine);
        routine.Fault = exception;
        GameLog.Error(exception, $"[Routines] A routine of {Describe(routine.Host)} failed: {chain}");
        faults.Add(new RoutineFaultException($"A routine failed: {chain}", chain, exception));
        End(routine, RoutineState.Failed);
    }

    private void End(RoutineHandle routine, RoutineState state)
    {
        if (routine.State != RoutineState.Running)
        {
            return;
        }

        routine.State = state;
        routine.Version++;
        RunningCount--;
        if (byHost.TryGetValue(routine.Host, out var list) && routine.HostSlot >= 0)
        {
            var last = list[^1];
            list[routine.HostSlot] = last;
            last.HostSlot = routine.HostSlot;
            list.RemoveAt(list.Count - 1);
            routine.HostSlot = -1;
            if (list.Count == 0)
            {
                byHost.Remove(routine.Host);
            }
        }

        if (routine.Waiters is { } waiters)
        {
            foreach (var waiter in waiters)
            {
                ready.Enqueue(waiter);
            }

            routine.Waiters = null;
        }

        if (!routine.Executing)
        {
            DisposeFrames(routine);
        }
    }

    // Lets the iterators of an ended chain run their finally blocks, innermost first.
    private static void DisposeFrames(RoutineHandle routine)
    {
        var stack = routine.Stack;
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    GameLog.Error(exception, $"[Routines] Ending {Describe(stack[i])} failed.");
                }
            }
        }

        stack.Clear();
    }

    // At the outermost runner call: resumes the routines whose awaited routine has ended, then reports failures.
    private void Settle()
    {
        if (depth != 0)
        {
            return;
        }

        depth++;
        try
        {
            while (ready.TryDequeue(out var parked))
            {
                Resume(parked);
            }
        }
        finally
        {
            depth--;
        }

        if (faults.Count == 0)
        {
            return;
        }

        var first = faults[0];
        faults.Clear();
        if (ThrowOnFault)
        {
            throw first;
        }
    }

    private static string DescribeChain(RoutineHandle routine)
    {
        var stack = routine.Stack;
        var text = new StringBuilder();
        for (var i = 0; i < stack.Count; i++)
        {
            if (i == ChainHead && stack.Count > ChainHead + ChainTail + 1)
            {
                text.Append(" -> ... ").Append(stack.Count - ChainHead - ChainTail).Append(" more ...");
                i = stack.Count - ChainTail - 1;
                continue;
            }

            if (i > 0)
            {
                text.Append(" -> ");
            }

            text.Append(Describe(stack[i]));
        }

        return text.ToString();
    }

    internal readonly record struct Parked(RoutineHandle Routine, int Version, long Frame);
}
