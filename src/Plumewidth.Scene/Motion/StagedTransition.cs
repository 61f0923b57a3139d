namespace Plumewidth.Scene.Motion;

/// <summary>
/// A motion in named stages, such as showing or hiding a widget: each stage's steps run together, and the stages
/// follow one another. Steps name their targets by alias; <see cref="Bind"/> points an alias at a node, and
/// <see cref="Begin()"/> takes the bindings as they stand, so the same transition may be bound to another node
/// and begun again while the first run is still in flight.
/// </summary>
public sealed class StagedTransition
{
    private readonly List<TransitionStage> stages = [];
    private readonly Dictionary<string, Node> bindings = new(StringComparer.Ordinal);
    private readonly List<TransitionRun> inFlight = [];

    public IReadOnlyList<TransitionStage> Stages => stages;

    /// <summary>The runs begun and not yet ended.</summary>
    public IReadOnlyList<TransitionRun> InFlight => inFlight;

    public bool IsPlaying => inFlight.Count > 0;

    /// <summary>The stage of that name, added at the end when there is none yet.</summary>
    public TransitionStage Stage(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var stage in stages)
        {
            if (stage.Name == name)
            {
                return stage;
            }
        }

        var added = new TransitionStage(name);
        stages.Add(added);
        return added;
    }

    public void Bind(string alias, Node node)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        ArgumentNullException.ThrowIfNull(node);
        bindings[alias] = node;
    }

    public Node? BoundTo(string alias) => bindings.GetValueOrDefault(alias);

    /// <summary>Plays every stage in order.</summary>
    public TransitionRun Begin() => Begin(0, stages.Count);

    /// <summary>Plays the stages from <paramref name="firstStage"/> to the last.</summary>
    public TransitionRun Begin(string firstStage)
    {
        var index = stages.FindIndex(stage => stage.Name == firstStage);
        if (index < 0)
        {
            throw new ArgumentException($"The transition has no stage '{firstStage}'.", nameof(firstStage));
        }

        return Begin(index, stages.Count);
    }

    /// <summary>Plays the named stage alone.</summary>
    public TransitionRun Play(string stage)
    {
        var index = stages.FindIndex(s => s.Name == stage);
        if (index < 0)
        {
            throw new ArgumentException($"The transition has no stage '{stage}'.", nameof(stage));
        }

        return Begin(index, index + 1);
    }

    /// <summary>Cancels every run in flight; their targets stay where they stand.</summary>
    public void CancelAll()
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            if (i < inFlight.Count)
            {
                inFlight[i].Cancel();
            }
        }
    }

    private TransitionRun Begin(int first, int end)
    {
        var targets = new Dictionary<string, Node>(StringComparer.Ordinal);
        for (var i = first; i < end; i++)
        {
            foreach (var step in stages[i].Steps)
            {
                if (!bindings.TryGetValue(step.Alias, out var node))
                {
                    throw new InvalidOperationException($"No node is bound under the alias '{step.Alias}' of the stage '{stages[i].Name}'.");
                }

                targets[step.Alias] = node;
            }
        }

        var run = new TransitionRun(stages.GetRange(first, end - first), targets, ended => inFlight.Remove(ended));
        inFlight.Add(run);
        run.Start();
        return run;
    }
}
