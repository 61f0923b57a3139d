using Plumewidth.Scene;

namespace Plumewidth.Shell;

/// <summary>
/// The match table, built when it is first wanted rather than before the title shows: the title needs nothing of
/// it, and building it takes a good part of the start. Its nodes show once built unless <see cref="Later{T}.Show"/>
/// said otherwise first.
/// </summary>
public sealed class LaterTable : Later<MatchTable>
{
    /// <param name="parent">The node the table's nodes are added to, normally the tree's root.</param>
    /// <param name="build">Builds the table under <paramref name="parent"/>.</param>
    public LaterTable(Node parent, Func<MatchTable> build)
        : base(parent, build, keepPlace: false) => Show(true);
}

/// <summary>
/// Something built when it is first wanted rather than before the title shows. What hangs on it waits in
/// <see cref="WhenBuilt"/> and runs once it stands; whoever asks for it first through <see cref="Build"/> gets it
/// built there and then, so nothing ever finds it missing.
/// </summary>
/// <typeparam name="T">What is built.</typeparam>
public class Later<T>
    where T : class
{
    private readonly Node parent;
    private readonly Func<T> build;
    private readonly Node? place;
    private readonly List<Action<T>> waiting = [];
    private List<Node> nodes = [];
    private T? built;
    private bool building;
    private bool? shown;

    /// <param name="parent">The node the nodes built are added to, normally the tree's root.</param>
    /// <param name="build">Builds under <paramref name="parent"/>.</param>
    /// <param name="keepPlace">Whether the nodes built take the place among <paramref name="parent"/>'s children
    /// that they would have had if built now, so that they draw in the same order among their siblings.</param>
    public Later(Node parent, Func<T> build, bool keepPlace)
    {
        this.parent = parent ?? throw new ArgumentNullException(nameof(parent));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        if (keepPlace)
        {
            place = parent.AddChild("Later " + typeof(T).Name);
        }
    }

    /// <summary>Whether it stands.</summary>
    public bool IsBuilt => built is not null;

    /// <summary>What is built, built now when it is not yet, with everything that waited on it done.</summary>
    public T Build()
    {
        if (built is not null)
        {
            return built;
        }

        if (building)
        {
            throw new InvalidOperationException("The " + typeof(T).Name + " was asked for while it was being built.");
        }

        building = true;
        try
        {
            var before = new HashSet<Node>(parent.Children);
            var made = build();
            nodes = parent.Children.Where(node => !before.Contains(node)).ToList();
            if (place is not null)
            {
                var at = place.SiblingIndex;
                for (var i = 0; i < nodes.Count; i++)
                {
                    nodes[i].SiblingIndex = at + i;
                }

                place.Destroy();
            }

            built = made;
        }
        finally
        {
            building = false;
        }

        if (shown is { } chosen)
        {
            Show(chosen);
        }

        foreach (var use in waiting)
        {
            use(built);
        }

        waiting.Clear();
        return built;
    }

    /// <summary>Runs <paramref name="use"/> once it stands, at once when it already does.</summary>
    public void WhenBuilt(Action<T> use)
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

    /// <summary>Shows or hides the nodes built; what is not yet built takes the choice when it is. Until this is
    /// called the nodes are left as they were built.</summary>
    public void Show(bool shown)
    {
        this.shown = shown;
        foreach (var node in nodes)
        {
            node.Active = shown;
        }
    }
}
