/*
 * Drives tutorial tasks by hand and checks what they ask of the guide's bubble, the interface and
 * the Accept and Back buttons. xUnit makes a new instance for each test, so each one begins with
 * its own TutorialRig, starts tasks with the rig's announcer and then reads the calls it recorded
 * or the show and hide lines in Heard. Work spread over frames moves on as the test steps the
 * rig's host. The waiting and decision flags are static on HintAnnouncerBase, so a test that
 * raises one must lower it again before steps that expect the other state.
 */
using Plumewidth.Runtime.Routines;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>A task's hints, its success and forced finish, the tree's run order, and the buttons it holds.</summary>
public sealed class TaskTests : IDisposable
{
    private readonly TutorialRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Every_hint_but_the_last_can_be_tapped_away_and_a_tap_finishes_a_reveal_before_it_moves_on()
    {
        var task = rig.Add<ToldTask>("feed", "", "", "");
        var bubble = rig.Announcer;
        // Set before the start so that the first tap finds the words still coming out and has to
        // finish them instead of moving on.
        bubble.IsRevealing = true;
        task.TaskStart(null, bubble);
        Assert.Equal(["announce feed 0 clickaway=True"], bubble.Calls);

        task.Interact(true);
        Assert.Equal("reveal now", bubble.Calls[^1]);
        // Interact(false) is not a tap: the count stays at 2, the first announcement and the
        // reveal.
        task.Interact(false);
        Assert.Equal(2, bubble.Calls.Count);
        task.Interact(true);
        Assert.Equal("announce feed 1 clickaway=True", bubble.Calls[^1]);

        // While a bubble is hiding, neither a tap nor the task itself moves on.
        HintAnnouncerBase.WaitUntillHidden = true;
        task.Interact(true);
        task.ShowNextHint();
        Assert.Equal(3, bubble.Calls.Count);
        HintAnnouncerBase.WaitUntillHidden = false;

        task.Interact(true);
        Assert.Equal("announce feed 2 clickaway=False", bubble.Calls[^1]);
        task.Interact(true);
        Assert.Equal(4, bubble.Calls.Count);
        // The index points past the hint last announced: hints 0, 1 and 2 have been shown, so it
        // reads 3, and the tap on the last hint did not raise it.
        Assert.Equal(3, task.HintIndex);
    }

    [Fact]
    public void A_lone_hint_stays_up_and_no_hint_comes_while_the_overview_is_open_when_the_task_says_so()
    {
        var single = rig.Add<ToldTask>("single", "");
        single.TaskStart(null, rig.Announcer);
        Assert.Equal(["announce single 0 clickaway=False"], rig.Announcer.Calls);

        var overview = rig.God.Node.AddChild("overview").AddComponent<HabitatsOverview_Screen>();
        overview.uiRoot = overview.Node.AddChild("open");
        rig.God.HabitatsOverviewScreen = overview;
        var quiet = rig.Add<ToldTask>("quiet", "", "");
        quiet.ShowHintsWhenOverviewOpen = false;
        quiet.TaskStart(null, rig.Announcer);
        // The one call is still the announcement of "single". The index of 0 below shows that the
        // withheld hint was not counted as shown either.
        Assert.Single(rig.Announcer.Calls);
        Assert.Equal(0, quiet.HintIndex);
    }

    [Fact]
    public void A_hint_never_speaks_over_an_interface_hidden_at_home_and_leaves_it_away_while_another_board_shows()
    {
        // Hidden at home, before the hint that asks the learner to read the hand, the food or the goal board.
        rig.God.HideInterface();
        var read = rig.Add<ToldTask>("read", "", "");
        read.TaskStart(null, rig.Announcer);
        Assert.True(rig.God.InterfaceVisible, "the first hint speaks over a hidden interface");

        rig.God.HideInterface();
        // This tap moves to the last of two hints, so the interface has to return on a later
        // announcement and not just in TaskStart.
        read.Interact(true);
        Assert.Equal("announce read 1 clickaway=False", rig.Announcer.Calls[^1]);
        Assert.True(rig.God.InterfaceVisible, "a later hint speaks over a hidden interface");

        // A run of words to read brings it back too.
        rig.God.HideInterface();
        rig.Add<ReadTask>("reading", "").TaskStart(null, rig.Announcer);
        Assert.Equal("announce reading 0 clickaway=True", rig.Announcer.Calls[^1]);
        Assert.True(rig.God.InterfaceVisible, "words to read come over a hidden interface");

        // While the table shows another seat's board the interface stays away until the table comes back.
        rig.God.HideInterface();
        rig.God.IsViewingAway = true;
        rig.Add<ToldTask>("away", "").TaskStart(null, rig.Announcer);
        Assert.False(rig.God.InterfaceVisible);
    }

    [Fact]
    public void Success_shows_the_elements_of_the_unread_hints_in_order_and_a_forced_finish_shows_none_and_hides_all()
    {
        foreach (var key in new[] { "players", "rounds", "foodpanel", "actionspanel" })
        {
            rig.Hud(key);
        }

        // Starting the task announces hint 0, which counts "players" as read. Success then has
        // only "rounds" and "foodpanel" left to show.
        var read = rig.Add<ToldTask>("read", "players", "rounds", "foodpanel");
        var finished = 0;
        read.OnSuccess.Add(() => finished++);
        read.TaskStart(null, rig.Announcer);
        Assert.Empty(rig.Heard);
        read.Succeed();
        Assert.Equal(["rounds show", "foodpanel show"], rig.Heard);
        Assert.Equal(1, finished);

        rig.Heard.Clear();
        var left = rig.Add<ToldTask>("left", "actionspanel", "rounds");
        left.TaskStart(null, rig.Announcer);
        // Drops anything the start recorded, so that the lines compared below come from
        // ForceFinish alone. It hides the element of the hint already announced as well as that of
        // the unread one.
        rig.Heard.Clear();
        left.ForceFinish();
        Assert.Equal(["actionspanel hide", "rounds hide"], rig.Heard);
    }

    [Fact]
    public void A_task_that_hides_the_guide_first_succeeds_only_in_the_first_frame_the_bubble_is_gone()
    {
        var task = rig.Add<ToldTask>("hide", "");
        task.HideRangerOnSuccess = true;
        var events = new List<TutorialTaskEvents>();
        task.EventsHub.Add((_, argument) => events.Add(argument.Event));
        // None is used as a marker for OnSuccess in the same list as the hub's events, which lets
        // the final comparison prove the order: OnSuccess callbacks run before Finished is raised.
        task.OnSuccess.Add(() => events.Add(TutorialTaskEvents.None));
        task.TaskStart(null, rig.Announcer);
        task.Succeed();
        Assert.Equal([TutorialTaskEvents.Started], events);
        Assert.Equal("hide finish=False", rig.Announcer.Calls[^1]);

        HintAnnouncerBase.WaitUntillHidden = true;
        // Running the callback handed over with the hide request is not enough by itself. The task
        // keeps polling the static flag, so two steps with the flag up add no event, and the first
        // step after it drops adds both.
        rig.Announcer.PendingHide!();
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal([TutorialTaskEvents.Started], events);
        HintAnnouncerBase.WaitUntillHidden = false;
        rig.Host.Step();
        Assert.Equal([TutorialTaskEvents.Started, TutorialTaskEvents.None, TutorialTaskEvents.Finished], events);

        // Without waiting, the bubble is asked to go and the task succeeds at once.
        var quick = rig.Add<ToldTask>("quick", "");
        quick.HideRangerOnSuccess = true;
        quick.ShoundWaitUntillRangerHidden = false;
        var done = false;
        quick.OnSuccess.Add(() => done = true);
        quick.TaskStart(null, rig.Announcer);
        quick.Succeed();
        Assert.True(done);
    }

    [Fact]
    public void The_tree_runs_depth_first_the_desktop_list_where_there_is_one_and_refuses_untyped_enumeration()
    {
        // Puts the children in the list that is expected to run, and fills the others with decoys
        // named "phone" and "common". A decoy turning up in the order below means the wrong list
        // was chosen.
        TaskProvider Provider(string name, bool pc, params TaskProviderBase[] children)
        {
            var provider = rig.Tasks.AddChild(name).AddComponent(new TaskProvider { HasPCList = pc, HasMobileList = true });
            (pc ? provider.PCTasks : provider.Tasks).AddRange(children);
            // The phone list is filled and flagged as present on both providers, yet its tasks
            // must not appear in the run order.
            provider.MobileTasks.Add(rig.Add<ToldTask>(name + " phone"));
            if (pc)
            {
                provider.Tasks.Add(rig.Add<ToldTask>(name + " common"));
            }

            return provider;
        }

        var a = rig.Add<ToldTask>("a");
        var inner = Provider("inner", false, rig.Add<ToldTask>("b"), rig.Add<ToldTask>("c"));
        var desk = Provider("desk", true, rig.Add<ToldTask>("d"));
        var list = new TaskList([a, inner, desk, rig.Add<ToldTask>("e")]);

        // "b" and "c" come from the common list of "inner", and "d" from the desktop list of
        // "desk". Each provider is walked to its end before its next sibling, which gives a, b, c,
        // d, e.
        Assert.Equal(["a", "b", "c", "d", "e"], list.Select(t => t.Node.Name));
        Assert.Throws<NotSupportedException>(() => ((System.Collections.IEnumerable)list).GetEnumerator());
        Assert.Throws<NotSupportedException>(() => ((System.Collections.IEnumerable)inner).GetEnumerator());
    }

    [Fact]
    public void Blocked_buttons_keep_their_listeners_aside_and_only_unblocking_accept_with_no_decision_up_empties_it()
    {
        var accept = rig.God.AcceptButton;
        var clicks = new List<string>();
        accept.onClick.AddListener(() => clicks.Add("accept"));
        Task.BlockNextButtonClick();
        accept.StateHandler.Button!.Click();
        Assert.Empty(clicks);

        // The flag has to be up before the unblocking call, because that call decides whether the
        // listeners set aside return to Accept or are dropped.
        HintAnnouncerBase.DecisionIsShowing = true;
        Task.UnblockNextButtonClick(false);
        accept.StateHandler.Button.Click();
        Assert.Equal(["accept"], clicks);

        // Back gives back only its own listeners: Accept keeps its listener even with no decision up.
        HintAnnouncerBase.DecisionIsShowing = false;
        var back = rig.God.BackButton;
        back.onClick.AddListener(() => clicks.Add("back"));
        Task.BlockBackButtonClick();
        back.StateHandler.Button!.Click();
        Task.UnblockBackButtonClick();
        back.StateHandler.Button.Click();
        accept.StateHandler.Button.Click();
        Assert.Equal(["accept", "back", "accept"], clicks);

        // With no decision up, what listens to Accept belonged to a screen that is gone.
        Task.BlockNextButtonClick();
        // The same call as before, now with the flag down, so the listener is dropped and the
        // click below adds nothing.
        Task.UnblockNextButtonClick(false);
        accept.StateHandler.Button.Click();
        Assert.Equal(["accept", "back", "accept"], clicks);

        accept.onClick.AddListener(() => clicks.Add("again"));
        Task.BlockNextButtonClick();
        // Passing true keeps the listeners even with no decision up. Only "again" is added by the
        // click, since the first Accept listener was dropped by the earlier unblocking.
        Task.UnblockNextButtonClick(true);
        accept.StateHandler.Button.Click();
        Assert.Equal(["accept", "back", "accept", "again"], clicks);
    }

    [Fact]
    public void A_warning_holds_accept_and_back_while_it_shows_and_gives_them_back_also_without_a_popup()
    {
        var task = rig.Add<ToldTask>("warn");
        var accept = rig.God.AcceptButton.StateHandler;
        var back = rig.God.BackButton.StateHandler;
        var popup = rig.God.Node.AddChild("popup").AddComponent<AwaitablePopup>();
        task.WarningPopup = popup;
        // Warn is a coroutine: the first step shows the popup and lowers both counters to -1, and
        // it then waits until the popup is continued.
        var warning = CoroutineTracker.Start_Coroutine(rig.God, task.Warn(null), out _);
        rig.Host.Step();
        Assert.True(popup.IsVisible);
        Assert.Equal((-1, -1), (accept.AllowActiveCounter, back.AllowActiveCounter));
        popup.Continue();
        rig.Host.Run(2);
        Assert.False(warning.IsRunning);
        Assert.Equal((0, 0), (accept.AllowActiveCounter, back.AllowActiveCounter));

        // With no popup there is nothing to wait for, so one step must end the coroutine. The
        // counters are compared again because a hold left behind would keep both buttons from
        // answering.
        task.WarningPopup = null;
        var none = CoroutineTracker.Start_Coroutine(rig.God, task.Warn(null), out _);
        rig.Host.Step();
        Assert.False(none.IsRunning);
        Assert.Equal((0, 0), (accept.AllowActiveCounter, back.AllowActiveCounter));
    }
}
