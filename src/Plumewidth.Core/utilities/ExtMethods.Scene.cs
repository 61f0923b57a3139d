using System.Collections;
using System.Text;
using Plumewidth.Runtime.Nodes;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

public static partial class ExtMethods
{
    private static readonly Scoped<List<IHierarchyNode>> transformListForSetLayersSlot = Scoped<List<IHierarchyNode>>.MadeFresh(static () => []);

    /// <summary>A routine that waits <paramref name="time"/> seconds of real time (so it also ends while the time scale
    /// is 0), then calls the action. Not started; the host is not used by the routine.</summary>
    public static IEnumerator DelayedInvoke(this IRoutineHost? behaviour, float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Delayed(time, action);
    }

    /// <summary>As <see cref="DelayedInvoke(IRoutineHost?, float, Action)"/>, calling the action with the argument.</summary>
    public static IEnumerator DelayedInvoke<T>(this IRoutineHost? behaviour, float time, Action<T> action, T argument)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        return Delayed(time, action, argument);
    }

    /// <summary>Starts the delayed call on the host through the tracker, holding the frame rate up until it has run.
    /// A missing or destroyed host starts nothing.</summary>
    public static void StartDelayedInvoke(this IRoutineHost? behaviour, float time, Action action) =>
        CoroutineTracker.Start_Coroutine(behaviour, behaviour.DelayedInvoke(time, action), forceUpdates: true);

    /// <summary>As <see cref="StartDelayedInvoke(IRoutineHost?, float, Action)"/>, calling the action with the argument.</summary>
    public static void StartDelayedInvoke<T>(this IRoutineHost? behaviour, float time, Action<T> action, T argument)
        where T : class =>
        CoroutineTracker.Start_Coroutine(behaviour, behaviour.DelayedInvoke(time, action, argument), forceUpdates: true);

    /// <summary>The names of the node and of each ancestor up to the root, each followed by " &lt;- ".</summary>
    public static string GetHierarchyForDebug(this IHierarchyNode? node)
    {
        var text = new StringBuilder();
        for (var current = node; current is not null; current = current.Parent)
        {
            text.Append(current.Name).Append(" <- ");
        }

        return text.ToString();
    }

    /// <summary>Gives the node and every node under it, inactive ones included, the layer.</summary>
    public static void SetLayerRecursively(this IHierarchyNode node, int layer)
    {
        ArgumentNullException.ThrowIfNull(node);
        var nodes = transformListForSetLayersSlot.Value;
        nodes.Clear();
        nodes.Add(node);
        for (var i = 0; i < nodes.Count; i++)
        {
            var current = nodes[i];
            for (var c = 0; c < current.ChildCount; c++)
            {
                nodes.Add(current.GetChild(c));
            }
        }

        foreach (var each in nodes)
        {
            each.Layer = layer;
        }

        nodes.Clear();
    }

    private static IEnumerator Delayed(float time, Action action)
    {
        yield return Wait.RealSeconds(time);
        action();
    }

    private static IEnumerator Delayed<T>(float time, Action<T> action, T argument)
    {
        yield return Wait.RealSeconds(time);
        action(argument);
    }
}
