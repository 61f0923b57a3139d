using Plumewidth.Scene;

namespace Plumewidth.Shell;

/// <summary>
/// The match table, built when it is first wanted rather than before the title shows: the title needs nothing of
/// it, and building it takes a good part of the start. What hangs on the table (its sounds, its options, the
/// session controller) waits in <see cref="WhenBuilt"/> and runs once it stands; whoever asks for it first through
/// <see cref="Build"/> gets it built there and then, so nothing ever finds it missing.
/// </summary>
public sealed class LaterTable
{
    private readonly Node parent;
    private readonly Func<MatchTable> build;
    private readonly List<Action<MatchTable>> waiting = [];
    private List<Node> nodes = [];
    private MatchTable? built;
    private bool building;
    private bool shown = true;

    /// <param name="parent">The node the table's nodes are added to, normally the tree's root.</param>
    /// <param name="build">Builds the table under <paramref name="parent"/>.</param>
    public LaterTable(Node parent, Func<MatchTable> build)
    {
        this.parent = parent ?? throw new ArgumentNullException(nameof(parent));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>Whether the table stands.</summary>
    public bool IsBuilt => built is not null;

    /// <summary>The table, built now when it is not yet, with everything that waited on it done.</summary>
    public MatchTable Build()
    {
        if (built is not null)
        {
            return built;
        }

        if (building)
        {
            throw new InvalidOperationException("The match table was asked for while it was being built.");
        }

        building = true;
        try
        {
            var before = new HashSet<Node>(parent.Children);
            var table = build();
            nodes = parent.Children.Where(node => !before.Contains(node)).ToList();
            built = table;
        }
        finally
        {
            building = false;
        }

        Show(shown);
        foreach (var use in waiting)
        {
            use(built);
        }

        waiting.Clear();
        return built;
    }

    /// <summary>Runs <paramref name="use"/> on the table once it stands, at once when it already does.</summary>
    public void WhenBuilt(Action<MatchTable> use)
    {
        ArgumentNullException.ThrowIfNull(use);
        if (built is not null)
        {
            use(built);
        }
        else
        {
            waiting.Add(use);
        }
    }

    /// <summary>Shows or hides the table's nodes; a table not yet built takes the choice when it is.</summary>
    public void Show(bool shown)
    {
        this.shown = shown;
        foreach (var node in nodes)
        {
            node.Active = shown;
        }
    }
}
