/*
 * Checks how the gamepad dispatcher orders the screens registered with it, which of them an input
 * reaches, and how a request for the main menu unwinds them. Each test makes its own InputFixture,
 * puts screens on a stack, drives keys, pads or the pointer through the headless host, and then
 * reads the fixture's log, the stack or an event counter. Log entries have the form name:handler,
 * so one string shows both who received an input and as what. Tests with several phases clear the
 * log between them, so that each assertion sees only its own input.
 */
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class GamepadControllerTests
{
    /// <summary>
    /// Index 0 is the bottom of the stack and the last index the top, so "Question,Pause" means
    /// that Pause takes the input.
    /// </summary>
    private static string Order(GamepadController dispatcher) =>
        string.Join(",", Enumerable.Range(0, dispatcher.screenStack.Count).Select(i => dispatcher.screenStack[i].Node.Name));

    [Fact]
    public void Screens_stack_by_priority_and_only_the_top_takes_input()
    {
        using var input = new InputFixture();
        var d = input.Dispatcher;
        var pause = input.Screen("Pause", 2);
        d.Register(pause);
        // Priority decides the place, not the time of registering: 0 arrives after 2 and still
        // goes underneath.
        var question = input.Screen("Question", 0);
        d.Register(question);

        // Below the pause menu: not shown, no input, and the top is still the pause menu.
        Assert.Equal("Question,Pause", Order(d));
        Assert.Equal(0, question.Shows);
        Assert.Same(pause, d.AboutToBeTop);

        input.Tap(Key.Enter);
        Assert.Equal(["Pause:Submit"], input.Log);

        // A tie goes to the newcomer: Same has priority 2 like Pause and lands above it. Pause
        // then loses its interactable flag, but its canvas stays active, so being covered does not
        // hide a screen.
        var same = input.Screen("Same", 2);
        d.Register(same);
        Assert.Equal("Question,Pause,Same", Order(d));
        Assert.False(pause.CanvasGroup!.Interactable);
        Assert.True(pause.CanvasGroup.Node.Active);

        // The top goes first, then Pause, which leaves Question alone on the stack. It becomes
        // active through these removals, without a new Register call.
        d.Unregister(same);
        d.Unregister(pause);
        Assert.True(d.IsActive(question));
        Assert.True(question.CanvasGroup!.Interactable);

        // The new top gets input back but is not shown again.
        Assert.Equal(0, question.Shows);
        Assert.Same(question, d.AboutToBeTop);
        Assert.True(d.IsActive(typeof(RecordingScreen)));
    }

    [Fact]
    public void A_screen_slides_below_every_higher_one_on_the_dispatcher_but_one_level_on_the_pointer_stack()
    {
        using var input = new InputFixture();
        var low = input.Screen("Low", 0);
        var first = input.Screen("FirstPopup", 3);
        var second = input.Screen("SecondPopup", 3);
        // Both stacks get the same sequence of priorities 3, 3, 0. On the dispatcher Low sinks
        // past both popups; on the pointer stack it passes only SecondPopup, the top at that
        // moment, and so ends between the two. Code that relies on both stacks having the same
        // order would break here.
        foreach (var screen in new[] { first, second, low })
        {
            input.Dispatcher.Register(screen);
            input.Pointer.Register(screen);
        }

        Assert.Equal("Low,FirstPopup,SecondPopup", Order(input.Dispatcher));
        var pointer = input.Pointer.screenStack;
        Assert.Equal(["FirstPopup", "Low", "SecondPopup"], Enumerable.Range(0, pointer.Count).Select(i => pointer[i].Node.Name));

        // The action choice goes under the habitats overview, the overview over the action choice.
        using var other = new InputFixture();
        // Negative priorities sort the same way. Choice is taken off and registered again while
        // Overview (-1) is present, and its -2 puts it back at the bottom although it is the
        // latest arrival.
        var choice = other.Screen("Choice", -2);
        var overview = other.Screen("Overview", -1);
        other.Dispatcher.Register(choice);
        other.Dispatcher.Register(overview);
        other.Dispatcher.Unregister(choice);
        other.Dispatcher.Register(choice);
        Assert.Equal("Choice,Overview", Order(other.Dispatcher));
    }

    [Fact]
    public void Submit_wins_the_frame_and_a_consumed_submit_silences_the_next_dispatch()
    {
        using var input = new InputFixture();
        input.Dispatcher.Register(input.Screen("Top"));

        // Both keys go down in the same frame. Tab alone reaches Context, as the next step shows,
        // so the single Submit entry proves that a frame with a submit drops the context press.
        input.Tap(Key.Enter, Key.Tab);
        Assert.Equal(["Top:Submit"], input.Log);

        input.Log.Clear();
        input.Tap(Key.Tab);
        Assert.Equal(["Top:Context"], input.Log);

        input.Log.Clear();
        // The consumed flag is spent by the next dispatch, whatever key causes it. The first Tab
        // is swallowed and the second gets through, so two taps leave one entry.
        input.Dispatcher.ConsumeSubmitInput();
        input.Tap(Key.Tab);
        input.Tap(Key.Tab);
        Assert.Equal(["Top:Context"], input.Log);
    }

    [Fact]
    public void The_menus_button_bar_in_front_of_the_table_lets_a_press_wake_the_hidden_interface()
    {
        using var input = new InputFixture();
        // Build puts the bar in the dispatcher's Surroundings in place of the fixture's fake, yet
        // the fake's flags still decide what happens below. The bar therefore passes questions on
        // to the surroundings it found, which means it has to be built after the fixture has set
        // them.
        var bar = MenuButtonBar.Build(input.Host.Tree.Root, EmbeddedTexts.Load());
        Assert.Same(bar, input.Dispatcher.Surroundings);
        input.Dispatcher.Register(input.Screen("Table"));
        input.Surroundings.InterfaceVisible = false;

        input.TapPad(GamepadButtons.Y);
        Assert.Equal(["Table:HideInterface"], input.Log);

        // Looking at another seat's board, the table is not woken.
        input.Log.Clear();
        // InterfaceVisible is still false here; only the viewing flag changes, and the same Y
        // press now arrives as Accept instead of HideInterface.
        input.Surroundings.IsViewingAway = true;
        input.TapPad(GamepadButtons.Y);
        Assert.Equal(["Table:Accept"], input.Log);

        // The call is made on the bar and counted by the fake behind it, so sounds are forwarded
        // as well.
        input.Dispatcher.Surroundings.PlayGamepadSelectionSound();
        Assert.Equal(1, input.Surroundings.SelectionSounds);
    }

    [Fact]
    public void With_the_interface_hidden_a_press_only_wakes_it_but_a_view_move_goes_through()
    {
        using var input = new InputFixture();
        input.Dispatcher.Register(input.Screen("Table"));
        input.Surroundings.InterfaceVisible = false;

        // The press is used up by waking the interface: HideInterface is the only entry, with no
        // Accept after it.
        input.TapPad(GamepadButtons.Y);
        Assert.Equal(["Table:HideInterface"], input.Log);

        input.Log.Clear();
        // The recording screen only logs HideInterface and leaves the flag alone, so the interface
        // still counts as hidden when PageUp is pressed. The view move is delivered all the same.
        input.Tap(Key.PageUp);
        Assert.Equal(["Table:HabitatUp"], input.Log);
    }

    [Fact]
    public void With_the_interface_hidden_the_pause_menu_on_top_still_takes_the_pads_presses()
    {
        using var input = new InputFixture();
        input.Dispatcher.Register(input.Screen("Table"));
        // A real pause menu writes nothing to the log, so its hide request is counted through the
        // event. ShowPause brings it up over the table, with no Register call in the test.
        var pause = input.Screen("Pause", new PauseMenu_Screen());
        var hides = 0;
        pause.OnHideRequested += () => hides++;
        pause.ShowPause();
        input.Surroundings.InterfaceVisible = false;

        // Start closes the menu rather than being spent on waking the table behind it.
        input.TapPad(GamepadButtons.Start);
        Assert.Equal(1, hides);
        Assert.DoesNotContain("Table:HideInterface", input.Log);
    }

    [Fact]
    public void A_held_direction_repeats_and_long_presses_once()
    {
        using var input = new InputFixture();
        input.Dispatcher.Register(input.Screen("Menu"));
        // The key is pressed and released by hand because Tap would let go after one frame. One
        // second of holding must give the first press and some repeats, with 3 to 12 leaving room
        // for the exact rate, but the long press must come exactly once.
        input.Host.Tree.Actions.Keyboard.Press(Key.Right);
        input.Host.Run(1.0);
        input.Host.Tree.Actions.Keyboard.Release(Key.Right);
        input.Host.Run(0.5);

        var rights = input.Log.Count(entry => entry == "Menu:Right");
        Assert.InRange(rights, 3, 12);
        Assert.Single(input.Log, entry => entry == "Menu:RightLong");
    }

    [Fact]
    public void The_last_controller_is_tracked_and_losing_the_last_pad_shows_the_popup_once()
    {
        using var input = new InputFixture();
        var popup = input.Screen("ControllerLost", new AwaitablePopup());
        input.Dispatcher.ControllerDisconnectedPopup = popup;
        var changes = 0;
        input.Dispatcher.OnLastActiveControllerChanged.Add(() => changes++);
        input.Dispatcher.Register(input.Screen("Menu"));

        Assert.True(input.Dispatcher.LastControllerIsMouseOrKeyboard());
        // Two pads are reported so that one can be lost without losing the last. The step lets the
        // dispatcher see them before a button goes down.
        input.Pad(GamepadButtons.None, pads: 2);
        input.Host.Step();
        input.TapPad(GamepadButtons.A);
        Assert.False(input.Dispatcher.LastControllerIsMouseOrKeyboard());
        input.Tap(Key.Tab);
        Assert.True(input.Dispatcher.LastControllerIsMouseOrKeyboard());

        // The pads found at binding time are remembered without an event; the keyboard then changes it.
        Assert.Equal(1, changes);

        // Going from two pads to one is no loss of the last controller, so the popup has to stay
        // hidden.
        input.Pad(GamepadButtons.None, pads: 1);
        input.Host.Step();
        Assert.False(popup.IsVisible);

        input.Pad(GamepadButtons.None, pads: 0);
        input.Host.Step();
        // A second frame without pads must not show the popup again. The stack then holds two
        // entries, Menu and the popup.
        input.Host.Step();
        Assert.True(popup.IsVisible);
        Assert.True(input.Dispatcher.IsTopAPopup());
        Assert.Equal(2, input.Dispatcher.screenStack.Count);

        // A pad that comes back and goes again while the popup is still up adds no second entry,
        // so the count stays at 2.
        input.Pad(GamepadButtons.None, pads: 1);
        input.Host.Step();
        input.Pad(GamepadButtons.None, pads: 0);
        input.Host.Step();
        Assert.Equal(2, input.Dispatcher.screenStack.Count);
    }

    [Fact]
    public void Going_to_the_main_menu_backs_out_of_the_choosers_and_stops_at_the_main_menu()
    {
        using var input = new InputFixture();
        var d = input.Dispatcher;
        var events = 0;
        d.GoToMenuFromGameplay.AddListener(() => events++);
        var start = input.Screen("StartMenu");
        // Stop ends the unwinding at this screen. Without it the recording screen would answer
        // Unknown.
        start.Unwind = () => MenuUnwind.Stop;
        var custom = input.Screen("CustomGame");
        var chooser = input.Screen("ChoosePortrait");
        foreach (var screen in new[] { custom, chooser })
        {
            var self = screen;
            // Repeat makes the dispatcher ask whichever screen is on top next, so the handler has
            // to unregister itself first or it would be asked again. One GoToMainMenu call thus
            // runs ChoosePortrait, then CustomGame, and ends at StartMenu's Stop.
            self.Unwind = () =>
            {
                input.Log.Add(self.Node.Name + ":Back");
                d.Unregister(self);
                return MenuUnwind.Repeat;
            };
        }

        d.Register(start);
        d.Register(custom);
        d.Register(chooser);
        d.GoToMainMenu();
        Assert.Equal(["ChoosePortrait:Back", "CustomGame:Back"], input.Log);
        // The event is for leaving a match; an unwinding that ends with Stop does not raise it.
        Assert.Equal(0, events);
        Assert.True(d.IsActive(start));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_online_question_over_the_online_menu_stops_there(bool overOnlineMenu, int expectedEvents)
    {
        using var input = new InputFixture();
        var d = input.Dispatcher;
        var events = 0;
        d.GoToMenuFromGameplay.AddListener(() => events++);
        d.Register(overOnlineMenu ? input.Screen("Online", new OnlineMenuScreen(input.Log)) : input.Screen("Other"));
        // This is a plain recording screen that answers Unknown, so its node name and priority
        // mark it out, not its type. What lies beneath decides the result: no event over a screen
        // of the OnlineMenu kind, one over another screen.
        d.Register(input.Screen("OnlineLoggingIn_Popup", 3));
        d.GoToMainMenu();
        Assert.Equal(expectedEvents, events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notices_that_end_an_online_match_lead_out_of_it_even_over_the_online_menu(bool playerLeft)
    {
        using var input = new InputFixture();
        var d = input.Dispatcher;
        var events = 0;
        d.GoToMenuFromGameplay.AddListener(() => events++);
        d.Register(input.Screen("Online", new OnlineMenuScreen(input.Log)));
        // Both cases share one node name and differ in type only. The cast gives the two branches
        // a common type, so that Screen can infer its type argument. Unlike the login question
        // above, these raise the event even with the online menu beneath.
        d.Register(input.Screen("PopupOnlineTimesUp", playerLeft ? new OnlinePlayerLeftGame_Popup() : (AwaitablePopup)new OnlineTimesUpLoseKarma_Popup()));
        d.GoToMainMenu();
        Assert.Equal(1, events);
    }

    [Fact]
    public void An_unknown_screen_outside_a_match_stays_and_inside_a_match_leads_out()
    {
        using var input = new InputFixture();
        var d = input.Dispatcher;
        var events = 0;
        d.GoToMenuFromGameplay.AddListener(() => events++);
        // Stray has no Unwind delegate and answers Unknown. With no game loaded that means no
        // event and an untouched stack; with IsGameLoaded set, the same answer raises the event
        // once.
        d.Register(input.Screen("Stray"));
        d.GoToMainMenu();
        Assert.Equal(0, events);
        Assert.Single(Enumerable.Range(0, d.screenStack.Count));

        input.Surroundings.IsGameLoaded = true;
        d.GoToMainMenu();
        Assert.Equal(1, events);
        Assert.Contains("\"Top\":\"Stray | Stray (RecordingScreen)\"", d.GetLog(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_wheel_and_the_right_button_reach_the_top_of_the_pointer_stack()
    {
        using var input = new InputFixture();
        var below = input.Screen("Below");
        var top = input.Screen("Top");
        // Both screens have priority 0, so the later one is on top. Scroll and click are reported
        // before the move, and both have been delivered, in that order, when MoveTo returns.
        input.Pointer.Register(below);
        input.Pointer.Register(top);
        input.Host.Tree.Pointer.Scroll(1f);
        input.Host.Tree.Pointer.SecondaryClick();
        input.Host.MoveTo(new SKPoint(10, 10));
        Assert.Equal(["Top:Scroll", "Top:RightClick"], input.Log);
    }

    /// <summary>
    /// Counts as the online menu through Kinds alone. In all else it is a recording screen with
    /// priority 0, which answers Unknown when asked to unwind.
    /// </summary>
    private sealed class OnlineMenuScreen(List<string> log) : RecordingScreen(log, 0)
    {
        public override ScreenKinds Kinds => ScreenKinds.OnlineMenu;
    }
}
