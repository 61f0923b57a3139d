namespace Plumewidth.Tutorial;

/// <summary>
/// An inner node of the task tree. This desktop build runs the desktop list where one is given, and otherwise the
/// common list; the phone list is kept for the tree's data only.
/// </summary>
public class TaskProvider : TaskProviderBase
{
    public List<TaskProviderBase> Tasks { get; } = [];

    public bool HasPCList { get; set; }

    public bool HasMobileList { get; set; }

    public List<TaskProviderBase> PCTasks { get; } = [];

    public List<TaskProviderBase> MobileTasks { get; } = [];

    public override IEnumerator<Task> GetEnumerator()
    {
        foreach (var child in HasPCList ? PCTasks : Tasks)
        {
            foreach (var task in child)
            {
                yield return task;
            }
        }
    }
}
