using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>
/// A real loaded table in tutorial mode with a warning popup, on which tasks are started as the driver starts
/// them, with a recording announcer. The bubble's decision flag follows the decision screens, as the guide's does.
/// </summary>
internal sealed class TaskTable : IDisposable
{
    private readonly Action<bool> decisionShowing = showing => HintAnnouncerBase.DecisionIsShowing = showing;

    public TaskTable(Action<GameState>? prepare = null, bool input = false)
    {
        HintAnnouncerBase.ResetFlags();
        Table = new DecisionFixture(prepare: prepare, input: input);
        View.IsTutorial = true;
        Warning = Table.God.Node.AddChild("warning").AddComponent<AwaitablePopup>();
        Tasks = Table.Host.Tree.Root.AddChild("tasks");
        Table.God.DecisionShowing.Add(decisionShowing);
    }

    public DecisionFixture Table { get; }

    public LocalGameStateView View => Table.View;

    public UIGod God => Table.God;

    public AwaitablePopup Warning { get; }

    public Node Tasks { get; }

    public TutorialRig.RecordingAnnouncer Announcer { get; } = new();

    /// <summary>How many times a task started here has raised its success.</summary>
    public int Successes { get; private set; }

    /// <summary>Makes a task with <paramref name="hints"/> text hints and the table's warning.</summary>
    public T Make<T>(Action<T>? set = null, int hints = 0)
        where T : Task, new()
    {
        var node = Tasks.AddChild(typeof(T).Name);
        var task = node.AddComponent(new T { WarningPopup = Warning });
        for (var i = 0; i < hints; i++)
        {
            task.Hints.Add(node.AddChild("hint " + i).AddComponent(new Hint { TextLoc = typeof(T).Name + " " + i }));
        }

        set?.Invoke(task);
        task.OnSuccess.Add(() => Successes++);
        return task;
    }

    /// <summary>Makes the task and starts it as the driver does.</summary>
    public T Start<T>(Action<T>? set = null, int hints = 0)
        where T : Task, new()
    {
        var task = Make(set, hints);
        task.TaskStart(Table.Driver, Announcer);
        return task;
    }

    /// <summary>Closes the warning that a refused pick raised, and asserts that one was up.</summary>
    public void DismissWarning()
    {
        Assert.True(Warning.IsVisible, "no warning shown");
        Warning.Continue();
        Table.Host.Run(1);
        Assert.Equal(0, God.AcceptButton.State.AllowActiveCounter);
    }

    public void Dispose()
    {
        God.DecisionShowing.Remove(decisionShowing);
        Table.Dispose();
        HintAnnouncerBase.ResetFlags();
    }
}
