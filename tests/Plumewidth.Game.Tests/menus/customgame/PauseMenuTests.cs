/*
 * Tests how the pause menu and a popup over a menu panel borrow the interface buttons and give
 * them back. A blocker lowers a button's AllowActiveCounter by one and raises it again when it
 * leaves, so the tests compare exact counts to catch a missing or doubled return. They also check
 * which screen has the input and, on the two ways out of a game, whether the listeners on the
 * gameplay Accept button survive.
 */
using Plumewidth.Game.Tests.Menus.Input;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class PauseMenuTests
{
    [Fact]
    public void Pausing_during_the_flight_to_the_table_leaves_the_gameplay_buttons_as_they_were()
    {
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var pause = input.Screen("Pause", new PauseMenu_Screen());
        // The lambda below captures this variable, so assigning it later changes the camera that
        // the pause screen sees.
        var camera = PauseMenu_Screen.MenuToTableCamera;
        pause.ActiveCameraName = () => camera;
        var hides = 0;
        pause.OnHideRequested += () => hides++;

        pause.Pause();
        // During the flight a pause only asks for the hide: the screen never enters the
        // dispatcher, and both counters stay at 0.
        Assert.Equal(1, hides);
        Assert.False(input.Dispatcher.Contains(pause));
        Assert.Equal(0, buttons.Accept.StateHandler.AllowActiveCounter);
        Assert.Equal(0, buttons.Back.StateHandler.AllowActiveCounter);

        // Another blocker lowers the counters: the flight's pause must not have lifted them in advance.
        buttons.Accept.StateHandler.AllowActiveCounterRemove("Popup");
        Assert.Equal(-1, buttons.Accept.StateHandler.AllowActiveCounter);

        camera = "VC_Forest";
        pause.Pause();
        Assert.True(input.Dispatcher.IsActive(pause));
        // The other blocker's -1 and the pause's own -1 add up to -2 on Accept, while Back carries
        // the pause alone.
        Assert.Equal(-2, buttons.Accept.StateHandler.AllowActiveCounter);
        Assert.Equal(-1, buttons.Back.StateHandler.AllowActiveCounter);
        pause.HidePause();
        // The second hide must change nothing. Were the counter given back twice, Accept would
        // reach 0 and cancel the other blocker's hold.
        pause.HidePause();
        Assert.Equal(-1, buttons.Accept.StateHandler.AllowActiveCounter);
        Assert.Equal(0, buttons.Back.StateHandler.AllowActiveCounter);
        Assert.False(pause.HoldsButtonCounters);
    }

    [Fact]
    public void Leaving_for_the_menu_gives_the_counters_back_once_and_drops_the_gameplay_listeners()
    {
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var pause = input.Screen("Pause", new PauseMenu_Screen());
        // Stands for a gameplay listener; the count at the end shows whether leaving removed it.
        buttons.Accept.onClick.AddListener(() => { });
        var left = 0;
        pause.OnGoingToMenu += () => left++;

        pause.ShowPause();
        pause.HidePauseGoingToMenu();
        Assert.Equal(1, left);
        Assert.Equal(0, buttons.Accept.StateHandler.AllowActiveCounter);
        Assert.Equal(0, buttons.Back.StateHandler.AllowActiveCounter);
        Assert.Equal(0, buttons.Accept.onClick.ListenerCount);
    }

    [Fact]
    public void Leaving_to_start_again_gives_the_counters_back_once_and_keeps_the_gameplay_listeners()
    {
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var pause = input.Screen("Pause", new PauseMenu_Screen());
        buttons.Accept.onClick.AddListener(() => { });
        var (left, again) = (0, 0);
        pause.OnGoingToMenu += () => left++;
        pause.OnGoingToReplay += () => again++;

        pause.ShowPause();
        Assert.Equal(-1, buttons.Accept.StateHandler.AllowActiveCounter);
        pause.HidePauseGoingToMenuReplay();
        // Called twice on purpose: the event is raised both times, but the counters rise only
        // once, from -1 to 0 and not to 1.
        pause.HidePauseGoingToMenuReplay();
        Assert.Equal((0, 2), (left, again));
        Assert.Equal(0, buttons.Accept.StateHandler.AllowActiveCounter);
        Assert.Equal(0, buttons.Back.StateHandler.AllowActiveCounter);
        Assert.Equal(1, buttons.Accept.onClick.ListenerCount);
        Assert.False(input.Dispatcher.Contains(pause));
        Assert.False(buttons.BackMenu.StateHandler.State);
    }

    [Fact]
    public void The_resolution_box_goes_over_a_menu_panel_with_back_forbidden_and_hands_the_input_back()
    {
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var panel = input.Screen("Options", new LocalMenu_Screen());
        var box = input.Screen("Resolution", new GamepadResolutionPopup());

        panel.Show();
        Assert.True(buttons.BackMenu.StateHandler.State);
        box.Show();
        Assert.True(input.Dispatcher.IsActive(box));
        Assert.False(buttons.BackMenu.StateHandler.AllowActive);
        // The panel stays drawn beneath the box, with no delayed switching off of its canvas left
        // waiting.
        Assert.True(panel.CanvasGroup!.Node.Active);
        Assert.False(panel.IsCanvasDisablePending);

        box.Back();
        Assert.True(input.Dispatcher.IsActive(panel));
        // The box forbade Back, so the test permits it by hand before checking that Back now
        // reaches the panel and closes it.
        buttons.BackMenu.StateHandler.AllowActive = true;
        buttons.BackMenu.onClick.Invoke();
        Assert.False(input.Dispatcher.Contains(panel));
    }
}
