namespace Plumewidth.PMCTS;

/// <summary>The free nodes of one simulator. Nodes never pass from one pool to another.</summary>
public sealed class NodesPool
{
    /// <summary>The most free nodes the pool keeps; further released nodes are left to the collector.</summary>
    public const int MAX_COUNT = 25_000;

    private readonly Stack<Node> items = new(MAX_COUNT);

    /// <summary>The room the pool's nodes keep their children in.</summary>
    internal ChildRooms Rooms { get; } = new();

    /// <summary>Free nodes held now.</summary>
    public int Count => items.Count;

    /// <summary>A free node, or a new one when the pool is empty.</summary>
    public Node Get() => items.TryPop(out var node) ? node : new Node();

    /// <summary>Takes a node back; the caller has already cleared its counters, parent and children.</summary>
    public void Release(Node n)
    {
        ArgumentNullException.ThrowIfNull(n);
        if (items.Count < MAX_COUNT)
        {
            items.Push(n);
        }
    }
}
