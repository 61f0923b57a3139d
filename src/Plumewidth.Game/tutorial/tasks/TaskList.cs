using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>The driver's top level of the task tree, enumerated depth first like any provider.</summary>
public sealed class TaskList : IEnumerable<Task>
{
    public TaskList()
    {
    }

    public TaskList(IEnumerable<TaskProviderBase> list) => List.AddRange(list);

    public List<TaskProviderBase> List { get; } = [];

    public IEnumerator<Task> GetEnumerator()
    {
        foreach (var child in List)
        {
            foreach (var task in child)
            {
                yield return task;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => throw new NotSupportedException("A task tree is walked through its typed enumerator only.");
}
