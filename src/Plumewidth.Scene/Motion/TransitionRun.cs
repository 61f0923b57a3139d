using System.Collections;

namespace Plumewidth.Scene.Motion;

/// <summary>
/// One playing of a staged transition, with its targets fixed when it began. A routine that yields the run
/// resumes when the run has ended. A step whose tween was cancelled from outside counts as over; cancelling the
/// run itself stops it and plays no further stage.
/// </summary>
public sealed class TransitionRun : IEnumerator
{
    private readonly List<TransitionStage> stages;
    private readonly Dictionary<string, Node> targets;
    private readonly Action<TransitionRun> onEnd;
    private readonly List<Tween> tweens = [];
    private int stage = -1;

    internal TransitionRun(List<TransitionStage> stages, Dictionary<string, Node> targets, Action<TransitionRun> onEnd)
    {
        this.stages = stages;
        this.targets = targets;
        this.onEnd = onEnd;
    }

    public TweenState State { get; private set; }

    public bool IsDone => State != TweenState.Running;

    /// <summary>The stage playing now; none once the run has ended.</summary>
    public string? CurrentStage => !IsDone && stage >= 0 && stage < stages.Count ? stages[stage].Name : null;

    public Node Target(string alias) => targets[alias];

    object? IEnumerator.Current
    {
        get
        {
            foreach (var tween in tweens)
            {
                if (!tween.IsDone)
                {
                    return tween.Handle;
                }
            }

            return null;
        }
    }

    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        State = TweenState.Cancelled;
        foreach (var tween in tweens.ToArray())
        {
            tween.Cancel();
        }

        tweens.Clear();
        onEnd(this);
    }

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException("A transition run cannot be rewound; begin the transition again.");

    internal void Start() => NextStage();

    private void NextStage()
    {
        while (!IsDone)
        {
            stage++;
            if (stage >= stages.Count)
            {
                State = TweenState.Finished;
                onEnd(this);
                return;
            }

            var current = stages[stage];
            if (current.ShowsTargets)
            {
                foreach (var step in current.Steps)
                {
                    targets[step.Alias].Active = true;
                }
            }

            tweens.Clear();
            foreach (var step in current.Steps)
            {
                tweens.Add(step.Start(targets[step.Alias]));
            }

            if (IsDone)
            {
                return;
            }

            // Steps that ended at once are over already; the stage waits for the rest.
            var waiting = 0;
            foreach (var tween in tweens)
            {
                if (!tween.IsDone)
                {
                    waiting++;
                    tween.Ended += StepEnded;
                }
            }

            if (waiting > 0)
            {
                return;
            }

            EndStage();
        }
    }

    private void StepEnded(Tween tween)
    {
        if (IsDone)
        {
            return;
        }

        foreach (var other in tweens)
        {
            if (!other.IsDone)
            {
                return;
            }
        }

        EndStage();
        NextStage();
    }

    private void EndStage()
    {
        var current = stages[stage];
        if (current.HidesTargets)
        {
            foreach (var step in current.Steps)
            {
                targets[step.Alias].Active = false;
            }
        }
    }
}
