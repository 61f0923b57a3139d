using System.Collections;
using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// A node of the tutorial's task tree: enumerating it yields the tasks of its subtree in run order. Only the typed
/// enumeration is used; the untyped one is refused.
/// </summary>
public abstract class TaskProviderBase : Component, IEnumerable<Task>
{
    public abstract IEnumerator<Task> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotSupportedException("A task tree is walked through its typed enumerator only.");
}
