using System.Collections.Concurrent;

namespace Plumewidth.Runtime.Scopes;

/// <summary>
/// A private copy of every <see cref="Scoped{T}"/> value for the code that runs while it is open: what that code
/// and everything it starts (tasks, threads, timers, continuations) gives a slot stays in the scope, and is gone
/// when the scope closes. The game itself runs with no scope, on the process's values; a host that runs several
/// independent sessions in one process, such as the test runner, opens one for each.
/// </summary>
/// <remarks>
/// Which scope is open follows the flow of execution, like an async local value: opening one on a thread does not
/// change another thread that is already running. Values are written into the scope itself, so a value given
/// inside a method that has already returned to its caller is still seen by the caller.
/// </remarks>
public sealed class StateScope : IDisposable
{
    private static readonly AsyncLocal<StateScope?> Open = new();

    // Until a scope is first opened, reading a slot costs one flag instead of a look-up of the flow's scope.
    private static volatile bool everOpened;

    private readonly ConcurrentDictionary<object, object?> values = new(ReferenceEqualityComparer.Instance);
    private readonly StateScope? outer;

    // The scope the flow had open before this one, which it has again when this one closes.
    private readonly StateScope? before;
    private bool closed;

    private StateScope(StateScope? outer, StateScope? before)
    {
        this.outer = outer;
        this.before = before;
    }

    /// <summary>The scope open on the calling flow, or none.</summary>
    public static StateScope? Current => everOpened ? Open.Value : null;

    /// <summary>Opens a scope inside the current one (or an outermost scope) for the calling flow.</summary>
    public static StateScope Begin() => BeginInside(Open.Value);

    /// <summary>
    /// Opens a scope inside <paramref name="outer"/>, or an outermost scope when there is none, for the calling
    /// flow, whichever scope that flow had open: for a host that keeps its own tree of scopes.
    /// </summary>
    public static StateScope BeginInside(StateScope? outer)
    {
        everOpened = true;
        var scope = new StateScope(outer, Open.Value);
        Open.Value = scope;
        return scope;
    }

    /// <summary>Closes the scope: the calling flow is back in the scope it had open before. Closing it twice does
    /// nothing.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        if (ReferenceEquals(Open.Value, this))
        {
            Open.Value = before;
        }
    }

    /// <summary>
    /// Closes the scope and lets go of every value given in it, for a host whose sessions end for good: work of
    /// the session that is still running (a timer, a thread left waiting) keeps the scope, and would otherwise
    /// keep all that the session made. Such work reads the values a fresh scope starts from afterwards.
    /// </summary>
    public void Release()
    {
        Dispose();
        values.Clear();
    }

    internal T Read<T>(Scoped<T> slot)
    {
        for (var scope = this; scope is not null; scope = scope.outer)
        {
            if (scope.values.TryGetValue(slot, out var held))
            {
                return (T)held!;
            }
        }

        // The outermost scope starts from the slot's first value, and keeps it, so that what the value holds
        // (a generator's position, say) carries on between reads.
        var root = this;
        while (root.outer is not null)
        {
            root = root.outer;
        }

        return (T)root.values.GetOrAdd(slot, static (_, s) => s.Initial(), slot)!;
    }

    internal void Write<T>(Scoped<T> slot, T value) => values[slot] = value;
}
