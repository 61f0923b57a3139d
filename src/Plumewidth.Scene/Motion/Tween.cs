using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Scene.Motion;

/// <summary>
/// A property of a node moving from its value at the start to a goal over a time, on the tree's clock. Start one
/// with the extension methods of <see cref="NodeMotion"/>. A routine that yields the tween resumes when it has
/// ended, whether it finished or was cancelled. Settings made in the frame of the start hold from the beginning,
/// except for a tween of no duration, which ends at once.
/// </summary>
public sealed class Tween : IEnumerator
{
    private readonly Action begin;
    private readonly Action<float> apply;
    private Action<Tween>? completed;
    private GameClock? clock;
    private bool begun;

    internal Tween(Node target, string? channel, float duration, Action begin, Action<float> apply)
    {
        Target = target;
        Channel = channel;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
    }

    public Node Target { get; }

    /// <summary>The property moved, such as "position"; a newer tween of the same property on the same node
    /// replaces this one. None for a tween of the caller's own value.</summary>
    public string? Channel { get; }

    public float Duration { get; }

    /// <summary>Seconds to wait before moving; the start value is read when the wait is over.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutCubic;

    /// <summary>When set, the progress follows this curve instead of <see cref="Ease"/>.</summary>
    public KeyedCurve? Curve { get; set; }

    /// <summary>Counts real time, so the tween runs on while the game's time scale is 0.</summary>
    public bool RealTime { get; set; }

    /// <summary>Seconds since the start, the delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How far the tween is through its time, from 0 to 1, before easing.</summary>
    public float Progress => Duration <= 0f ? (Elapsed >= Delay && begun ? 1f : 0f) : Math.Clamp((Elapsed - Delay) / Duration, 0f, 1f);

    public TweenState State { get; private set; }

    public bool IsDone => State != TweenState.Running;

    internal RoutineHandle? Handle { get; set; }

    internal event Action<Tween>? Ended;

    object? IEnumerator.Current => Handle;

    /// <summary>Runs <paramref name="action"/> when the tween finishes (not when it is cancelled); at once if it
    /// has finished already.</summary>
    public Tween OnComplete(Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (State == TweenState.Finished)
        {
            action(this);
        }
        else if (State == TweenState.Running)
        {
            completed += action;
        }

        return this;
    }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween WithCurve(KeyedCurve curve)
    {
        Curve = curve;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween InRealTime()
    {
        RealTime = true;
        return this;
    }

    /// <summary>Stops the tween where it stands.</summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        if (Handle is { } handle)
        {
            handle.Runner.Stop(handle);
        }

        End(TweenState.Cancelled);
    }

    /// <summary>Jumps to the end value and finishes.</summary>
    public void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Elapsed = Delay + Duration;
        Advance();
        if (Handle is { } handle)
        {
            handle.Runner.Stop(handle);
        }
    }

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException("A tween cannot be rewound; start a new one.");

    /// <summary>Takes the state a tween would end in without running it, for a node that is not showing.</summary>
    internal void FinishAtOnce()
    {
        Elapsed = Delay + Duration;
        Advance();
    }

    internal IEnumerator Run(GameClock time)
    {
        clock = time;
        try
        {
            // Only a tween without time ends at once; the others read their start value in their first frame,
            // so that settings made right after the start, such as a delay, hold from the beginning.
            if (Duration <= 0f && Delay <= 0f)
            {
                Advance();
            }

            while (!IsDone)
            {
                yield return null;
                Elapsed += RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
                Advance();
            }
        }
        finally
        {
            End(TweenState.Cancelled);
        }
    }

    private void Advance()
    {
        if (IsDone || Elapsed < Delay)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            begin();
        }

        var progress = Progress;
        apply(Curve is { } curve ? curve.Evaluate(progress) : Easing.Evaluate(Ease, progress));
        if (progress >= 1f)
        {
            End(TweenState.Finished);
        }
    }

    private void End(TweenState state)
    {
        if (IsDone)
        {
            return;
        }

        State = state;
        if (state == TweenState.Finished)
        {
            var done = completed;
            completed = null;
            done?.Invoke(this);
        }

        completed = null;
        Ended?.Invoke(this);
        Ended = null;
    }
}
