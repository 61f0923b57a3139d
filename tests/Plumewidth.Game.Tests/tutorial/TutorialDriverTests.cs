/*
 * Runs a TutorialDriver over a flat list of told tasks and checks the progress it saves, the order
 * it starts tasks in and the state it leaves on the table. The constructor boots storage and ties
 * the driver to a bubble and a local match over a screenless view. A test then fills Tasks and
 * TutorialParts, calls Prepare with a chapter, or None for the whole run, then Begin, and moves
 * the run along by calling Succeed on the current task. Prepare works out the unlock points from
 * those lists, so they have to be filled before it is called.
 */
using System.Reflection;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Shell;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>
/// The driver over a tree of told tasks: the chapters a run unlocks, a start at a chapter, tasks that are done as
/// soon as they start, and the table it leaves behind.
/// </summary>
public sealed class TutorialDriverTests : IDisposable
{
    private readonly TutorialRig rig = new();
    private readonly StorageRig storage = new();
    private readonly ScreenlessGameStateView view = new();
    private readonly TutorialDriver driver;
    /// <summary>
    /// Shared by the told tasks, which each add a "start" line with their node's name, so its order
    /// is the order in which they were started.
    /// </summary>
    private readonly List<string> log = [];

    public TutorialDriverTests()
    {
        // Storage comes up before the driver is made, since the driver's progress is kept in the
        // settings that the tests read and write through this rig.
        storage.Boot();
        driver = rig.Tasks.AddComponent(new TutorialDriver());
        driver.HintAnnouncer = rig.Tasks.AddChild("bubble").AddComponent<HintAnnouncerChooser>();
        driver.InitTutorial(LocalMatch.CreateDriver(view, view, LocalMatch.ArtificialSeats()));
        rig.Host.Step();
    }

    public void Dispose()
    {
        rig.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void A_run_raises_the_progress_once_at_each_chapter_not_yet_unlocked_and_saves_it()
    {
        Chapters(16, tasksEach: 2);
        storage.Settings.TutorialStepsFinished = 2;
        driver.Prepare(TutorialPartName.None);
        // With 2 saved, chapters 3 to 15 are still to unlock. At two tasks a chapter their first
        // tasks stand at 6, 8 and so on up to 30.
        Assert.Equal(Enumerable.Range(3, 13).Select(i => i * 2), driver.PartsToUnlockIndexes);

        driver.Begin();
        // Six successes carry the run through c0.0 to c2.1. The saved value must stay at 2 until
        // c3.0 starts, so replaying unlocked chapters does not change it.
        for (var step = 0; step < 6; step++)
        {
            Assert.Equal(2, storage.Settings.TutorialStepsFinished);
            ((ToldTask)driver.CurrentTask!).Succeed();
        }

        Assert.Equal("c3.0", driver.CurrentTask!.Node.Name);
        Assert.Equal(3, storage.Settings.TutorialStepsFinished);
        // The settings are written after a delay, so the clock has to pass it before the file can
        // hold the new number.
        storage.Run(Storage.Save.DelayedWriteSeconds + 1);
        Assert.Contains("\"TutorialStepsFinished\":3", File.ReadAllText(storage.SettingsPath), StringComparison.Ordinal);

        while (!driver.IsFinished)
        {
            ((ToldTask)driver.CurrentTask!).Succeed();
        }

        // Chapters count from 0, so the last of the 16 leaves 15.
        Assert.Equal(15, storage.Settings.TutorialStepsFinished);
    }

    [Theory]
    [InlineData(7, 5, 8)]
    [InlineData(0, 4, 4)]
    [InlineData(15, 3, -1)]
    public void A_run_begun_at_a_chapter_raises_the_progress_first_at_the_chapter_after_the_unlocked_ones(int saved, int start, int firstRaise)
    {
        // With 7 saved and a start at 5, chapters 5 to 7 raise nothing and 8 is the first. With 0
        // saved, chapter 4 raises it as it starts. With 15 saved no chapter is left, which keeps
        // raisedAt at -1.
        Chapters(16, tasksEach: 1);
        storage.Settings.TutorialStepsFinished = saved;
        driver.Prepare((TutorialPartName)start);
        driver.Begin();
        var raisedAt = -1;
        while (!driver.IsFinished)
        {
            if (raisedAt < 0 && storage.Settings.TutorialStepsFinished != saved)
            {
                // Cuts the chapter number out of the task's name: "c12.0" loses its first
                // character and its last two, leaving "12". This holds because each chapter has a
                // single task here, so each name ends in ".0".
                raisedAt = int.Parse(driver.CurrentTask!.Node.Name[1..^2], System.Globalization.CultureInfo.InvariantCulture);
            }

            ((ToldTask)driver.CurrentTask!).Succeed();
        }

        Assert.Equal(firstRaise, raisedAt);
    }

    [Fact]
    public void A_chapter_s_first_task_that_opens_the_tree_is_never_an_unlock_point_and_a_missing_one_builds_no_queue()
    {
        Chapters(3, tasksEach: 1);
        // Chapters 0 and 1 now both begin at task index 0, which is not an unlock point. Only
        // chapter 2, at index 2, is left in the list.
        driver.TutorialParts[1].FirstTask = driver.TutorialParts[0].FirstTask;
        driver.Prepare(TutorialPartName.None);
        Assert.Equal([2], driver.PartsToUnlockIndexes);

        var errors = new List<string>();
        Runtime.Logging.GameLog.Use(new ErrorLines(errors));
        // The new task hangs under the same node but is not added to driver.Tasks, so looking it
        // up gives -1. Prepare logs that and leaves nothing to run, and Begin then ends at once.
        driver.TutorialParts[2].FirstTask = rig.Tasks.AddChild("elsewhere").AddComponent(new ToldTask());
        driver.Prepare(TutorialPartName.ABirdCard);
        Assert.Contains(errors, e => e.Contains("Task index is -1", StringComparison.Ordinal));
        driver.Begin();
        Assert.True(driver.IsFinished);
    }

    [Fact]
    public void Tasks_done_as_soon_as_they_start_run_in_order_without_the_chain_growing()
    {
        var tasks = new List<ToldTask>();
        for (var i = 0; i < 2000; i++)
        {
            // Tasks 9, 19, 29 and so on wait for the test, and the nine before each of them
            // succeed inside their own start.
            var task = rig.Tasks.AddChild("t" + i).AddComponent(new ToldTask { Log = log, SucceedAtStart = i % 10 != 9 });
            driver.Tasks.Add(task);
            tasks.Add(task);
        }

        driver.Prepare(TutorialPartName.None);
        driver.Begin();
        Assert.Equal(10, log.Count);
        Assert.Same(tasks[9], driver.CurrentTask);
        // Each success here lets the driver run on to the next waiting task. The last one is 1999,
        // so the loop's final success also finishes the run.
        for (var i = 9; i < tasks.Count; i += 10)
        {
            tasks[i].Succeed();
        }

        Assert.True(driver.IsFinished);
        Assert.Equal(tasks.Select(t => "start " + t.Node.Name), log);
    }

    [Fact]
    public void Starting_at_a_chapter_shows_what_the_earlier_chapters_showed_and_locks_the_table()
    {
        rig.Hud("players");
        rig.Hud("rounds");
        rig.Hud("foodpanel");
        Chapters(3, tasksEach: 1);
        driver.Tasks.Clear();
        // The same three tasks go back in the same order, each now with a hint naming an interface
        // element. Clearing Tasks does not touch TutorialParts, which is where Chapter finds them.
        driver.Tasks.AddRange([Chapter(0, "players"), Chapter(1, "rounds"), Chapter(2, "foodpanel")]);
        driver.TutorialParts[2].ShowAnnouncePopup = false;

        // An overview the player opened while the chapter loaded closes, as the lock would leave it open for good.
        var overview = rig.God.Node.AddChild("overview").AddComponent<HabitatsOverview_Screen>();
        overview.uiRoot = overview.Node.AddChild("open");
        // Switching the root off from the hide event lets the check below tell whether Prepare
        // asked the overview to close.
        overview.HideEvent.AddListener(() => overview.uiRoot.Active = false);
        rig.God.HabitatsOverviewScreen = overview;
        driver.Prepare(TutorialPartName.ABirdCard);
        Assert.False(overview.IsActive);
        // Only chapters 0 and 1 lie before the start, so "foodpanel" stays unshown: it belongs to
        // the chapter about to be played.
        Assert.Equal(["players show", "rounds show"], rig.Heard);
        Assert.False(rig.God.TutorialShowAnnouncePopup);
        Assert.Equal(ActionType.None, view.ActionFilter.Value);
        Assert.Equal(string.Empty, view.BonusCardFilter.Value);
        Assert.False(view.OverviewFilter.Value);
        driver.Begin();
        Assert.Equal("c2.0", driver.CurrentTask!.Node.Name);
    }

    [Fact]
    public void A_whole_run_locks_the_table_as_a_chapter_start_does_so_its_first_words_offer_no_move()
    {
        Chapters(2, tasksEach: 1);
        // Both filters are given other values first, so the locked ones found below must have been
        // written by Prepare.
        view.ActionFilter.Value = ActionType.Any;
        view.BonusCardFilter.Value = "any";
        driver.Prepare(TutorialPartName.None);
        Assert.Equal(ActionType.None, view.ActionFilter.Value);
        Assert.Equal(string.Empty, view.BonusCardFilter.Value);
        driver.Begin();
        Assert.Equal("c0.0", driver.CurrentTask!.Node.Name);
    }

    [Fact]
    public void A_whole_run_opens_on_the_row_of_its_first_chapter_once_the_learner_turn_comes()
    {
        Chapters(3, tasksEach: 1);
        driver.TutorialParts[0].Habitat = ActionType.DrawBirds;
        var rows = new List<string>();
        rig.God.OnGoToForest.AddListener(() => rows.Add("forest"));
        rig.God.OnGoToGrassland.AddListener(() => rows.Add("grassland"));
        rig.God.OnGoToWetland.AddListener(() => rows.Add("wetland"));
        driver.Prepare(TutorialPartName.None);

        // The other seats' turns before the learner's may show another row; the first chapter's row comes back.
        rig.God.GoTo(ActionType.GainFood);
        driver.Begin();
        // "wetland" comes from DrawBirds, the first chapter's habitat, and must follow the forest
        // visit. A row shown already by Prepare would add an entry before "forest" and fail the
        // comparison.
        Assert.Equal(["forest", "wetland"], rows);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_run_shows_the_first_turns_notice_only_where_its_first_chapter_asks_for_it(bool shown)
    {
        Chapters(3, tasksEach: 1);
        driver.TutorialParts[0].ShowAnnouncePopup = shown;
        // The second chapter is given the opposite answer, so taking the notice from the wrong
        // chapter fails in both cases.
        driver.TutorialParts[1].ShowAnnouncePopup = !shown;
        driver.Prepare(TutorialPartName.None);
        // Overwrites whatever Prepare left, so the value checked at the end has to be set by
        // Begin.
        rig.God.TutorialShowAnnouncePopup = !shown;
        driver.Begin();
        Assert.Equal(shown, rig.God.TutorialShowAnnouncePopup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_run_ends_or_is_left_every_filter_is_where_a_match_starts_and_accept_and_back_answer(bool leftHalfway)
    {
        Chapters(2, tasksEach: 1);
        var closing = rig.Tasks.AddChild("closing").AddComponent(new ClosingTask(view));
        // Goes between c0.0 and c1.0. Chapters hold their first task by reference, so shifting the
        // indexes before Prepare does not upset them.
        driver.Tasks.Insert(1, closing);
        driver.Prepare(TutorialPartName.None);
        driver.Begin();
        ((ToldTask)driver.CurrentTask!).Succeed();
        Assert.Same(closing, driver.CurrentTask);
        var calls = new List<string>();
        if (leftHalfway)
        {
            // Leaves while the closing task is current, with its filter closed and the buttons
            // blocked by its start. The callback has to have run by the time CleanUp returns.
            driver.CleanUp(() => calls.Add("cleaned"));
            Assert.Equal(["cleaned"], calls);
        }
        else
        {
            closing.Succeed();
            ((ToldTask)driver.CurrentTask!).Succeed();
        }

        Assert.True(driver.IsFinished);
        Assert.False(view.IsTutorial);
        AssertFiltersAtStart(view);
        Assert.False(rig.God.AcceptButton.IsButtonOnClickBlocked);
        Assert.False(rig.God.BackButton.IsButtonOnClickBlocked);
        Assert.Equal((0, 0), (rig.God.AcceptButton.StateHandler.AllowActiveCounter, rig.God.BackButton.StateHandler.AllowActiveCounter));

        // Cleaning up a finished run only calls back.
        driver.CleanUp(() => calls.Add("again"));
        Assert.Equal("again", calls[^1]);
    }

    /// <summary>Every filter of the view against a table's view as it is made.</summary>
    internal static void AssertFiltersAtStart(IGameStateView view)
    {
        // A new selection supplies the expected values, so a changed default in ViewSelection
        // needs no change here.
        var fresh = new ViewSelection();
        var checkedFilters = 0;
        // Filters are matched by name, so each filter property of the interface needs a public one
        // of the same name on ViewSelection.
        foreach (var property in typeof(IGameStateView).GetProperties())
        {
            if (!IsFilter(property.PropertyType))
            {
                continue;
            }

            var expected = ValueOf(typeof(ViewSelection).GetProperty(property.Name)!.GetValue(fresh)!);
            var actual = ValueOf(property.GetValue(view)!);
            Assert.True(Equals(expected, actual), $"{property.Name} is {actual ?? "null"}, where a match starts at {expected ?? "null"}");
            checkedFilters++;
        }

        // Keeps the loop from passing because it recognised too few filters. Adding a filter to
        // the interface or removing one means changing this number.
        Assert.Equal(23, checkedFilters);
    }

    private static bool IsFilter(Type type)
    {
        // Climbs the base types, so a class derived from a closed ObservableFilter counts as well
        // as the generic type itself. The climb ends at null, past object.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ObservableFilter<>))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Read by reflection because the filters have different type arguments and are handled here as
    /// plain objects.
    /// </summary>
    private static object? ValueOf(object filter) => filter.GetType().GetProperty("Value", BindingFlags.Public | BindingFlags.Instance)!.GetValue(filter);

    /// <summary>Chapters named from the first of the base game's, each beginning a run of told tasks.</summary>
    private void Chapters(int count, int tasksEach)
    {
        for (var c = 0; c < count; c++)
        {
            ToldTask? first = null;
            for (var t = 0; t < tasksEach; t++)
            {
                var task = rig.Tasks.AddChild($"c{c}.{t}").AddComponent(new ToldTask { Log = log });
                driver.Tasks.Add(task);
                // Keeps the chapter's first task and ignores the later ones. With tasksEach at 0
                // the chapter would be left with none.
                first ??= task;
            }

            driver.TutorialParts.Add(new TutorialPart((TutorialPartName)c, first) { ShowAnnouncePopup = true });
        }
    }

    /// <summary>
    /// Adds a hint to a chapter's first task and returns that same task. Chapters must have run
    /// before, since the task is looked up in TutorialParts.
    /// </summary>
    private ToldTask Chapter(int index, string hud)
    {
        var task = (ToldTask)driver.TutorialParts[index].FirstTask!;
        task.Hints.Add(task.Node.AddChild("hint").AddComponent(new Hint { HUDName2 = hud }));
        return task;
    }

    /// <summary>Closes filters as it completes, as a task ending on a bonus-card or payment step does.</summary>
    private sealed class ClosingTask(IGameStateView view) : ToldTask
    {
        public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
        {
            base.TaskStart(manager, hintAnnouncer);
            // Set after the base start, so these closings are in force while the task is current,
            // which is the state that leaving halfway has to undo.
            view.BirdFilter.Value = BirdName.None;
            Task.BlockNextButtonClick();
            Task.BlockBackButtonMenuClick();
        }

        public override void InvokeSuccess()
        {
            // Changed before the base call, so the filters are already closed when the success is
            // passed on and the run continues.
            view.BonusCardFilter.Value = string.Empty;
            view.CanChangePaymentFilter.Value = false;
            view.Bird3Filter.Value = BirdName.Any;
            view.TrayResetWithMatActionFilter.Value = false;
            base.InvokeSuccess();
        }
    }
}
