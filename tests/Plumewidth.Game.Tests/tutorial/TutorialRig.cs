using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>
/// A bare table locator on the headless clock, with real Accept and Back buttons, interface elements that report
/// what they were told, and an announcer that records every call. The class-wide bubble flags start clear.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig()
    {
        UIGod.ResetInstance();
        HintAnnouncerBase.ResetFlags();
        God = Host.Tree.Root.AddChild("table").AddComponent<UIGod>();
        foreach (var (name, state) in new[] { ("accept", God.AcceptButton), ("back", God.BackButton), ("acceptMenu", God.AcceptButtonMenu), ("backMenu", God.BackButtonMenu) })
        {
            state.StateHandler.Button = God.Node.AddChild(name).AddComponent<Button>();
        }

        Tasks = Host.Tree.Root.AddChild("tasks");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(64, 36);

    public UIGod God { get; }

    public Node Tasks { get; }

    public List<string> Heard { get; } = [];

    public RecordingAnnouncer Announcer { get; } = new();

    /// <summary>An interface element under <paramref name="key"/> that reports its shows and hides.</summary>
    public HudTag Hud(string key)
    {
        var tag = God.Node.AddChild(key).AddComponent(new HudTag { Name = key });
        God.HudHandler.Register(tag);
        tag.OnShow.Add(() => Heard.Add(key + " show"));
        tag.OnHide.Add(() => Heard.Add(key + " hide"));
        return tag;
    }

    /// <summary>A task with one text hint for each HUD key given (empty for a hint without one).</summary>
    public T Add<T>(string name, params string[] huds)
        where T : Task, new()
    {
        var node = Tasks.AddChild(name);
        var task = node.AddComponent(new T());
        foreach (var hud in huds)
        {
            task.Hints.Add(node.AddChild("hint " + task.Hints.Count).AddComponent(new Hint { TextLoc = name + " " + task.Hints.Count, HUDName2 = hud }));
        }

        return task;
    }

    public void Dispose()
    {
        Host.Tree.Root.Destroy();
        Host.Dispose();
        UIGod.ResetInstance();
        HintAnnouncerBase.ResetFlags();
    }

    /// <summary>Records what a task asks of the bubble; the test says whether a reveal is running.</summary>
    internal sealed class RecordingAnnouncer : IHintAnnouncer
    {
        public List<string> Calls { get; } = [];

        public Action? PendingHide { get; private set; }

        public bool IsRevealing { get; set; }

        public bool IsVisible { get; set; } = true;

        public void Announce(IHint hint, bool clickaway) => Calls.Add($"announce {hint.GetText()} clickaway={clickaway}");

        public void Hide(Action? callback, bool finish)
        {
            Calls.Add($"hide finish={finish}");
            PendingHide = callback;
        }

        public void RevealNow()
        {
            Calls.Add("reveal now");
            IsRevealing = false;
        }

        public void ReShow() => Calls.Add("reshow");

        public void SetClickaway(bool v) => Calls.Add("clickaway " + v);

        public void SetContinueAnimationVisibility(bool v) => Calls.Add("continue " + v);
    }
}

/// <summary>A task that succeeds when told to, and reports its start and its completion.</summary>
internal class ToldTask : Task
{
    public List<string>? Log { get; set; }

    public bool SucceedAtStart { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        Log?.Add("start " + Node.Name);
        if (SucceedAtStart)
        {
            InvokeSuccess();
        }
    }

    public void Succeed() => InvokeSuccess();

    public System.Collections.IEnumerator Warn(AwaitablePopup? popup) => _showWarningPopup(popup);
}
