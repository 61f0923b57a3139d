/*
 * Drives the title screen and the credits as a player would, with clicks, keys and a reported
 * gamepad, and reads the outcome from the playable director's time, the toggles and the scroll
 * view. The constructor brings the title up with a loader that shares its module scenes, so a
 * click on the credits entry ends in the loader's CreditsShown. The test framework makes a new
 * instance for each test, so both start from a fresh title. Time moves only through the host.
 */
using Plumewidth.Desktop.Screens;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Shell;

namespace Plumewidth.Scene.Tests;

/// <summary>The credits from the title's entry: loaded once, their roll played, paused, rewound and left.</summary>
[Collection("Global state")]
public sealed class CreditsTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly TitleScreen screen;
    private readonly GameLoader loader;

    public CreditsTests()
    {
        InputRoot.Create(host.Tree.Root);
        screen = TitleScreen.Build(host.Tree.Root, MenuTexts.Load());
        loader = host.Tree.Root.AddChild("Main").AddComponent(new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { ModuleScenes = screen.Modules });
        host.Run(0.3);
    }

    public void Dispose()
    {
        // The tree is torn down while the host that owns it still stands.
        host.Tree.Root.Destroy();
        host.Dispose();
    }

    [Fact]
    public void The_credits_load_once_roll_on_answer_their_toggles_and_give_the_title_back()
    {
        var loads = 0;
        // Subscribed before the first click, so the count covers the first load as well as any
        // second one.
        screen.Modules.SceneLoaded += (name, _) => loads += name == CreditsScene.Name ? 1 : 0;
        host.Click(screen.Credits.Node);
        host.Run(0.5);
        var module = Assert.IsType<CreditsModule>(loader.CreditsShown);
        var credits = module.Node.GetComponent<CreditsGamepadScreen>()!;
        var controller = credits.PlayableDirectorController!;
        var director = controller.PlayableDirector!;
        Assert.True(credits.IsShown);
        Assert.False(screen.Custom.Node.ActiveInHierarchy);
        Assert.True(director.Duration > 10d, director.Duration.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The roll rises as time goes on.
        var view = module.Node.Find("Window")!.GetComponent<ScrollView>()!;
        host.Run(2);
        var rolled = view.Offset.Y;
        // About 2.5 seconds have run since the click; the range leaves room for the opening to
        // take part of them.
        Assert.InRange(director.Time, 1.5d, 3d);
        Assert.True(rolled > 100f, rolled.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Paused, it stands; rewound, it goes back; played, on again.
        host.Click(controller.PauseToggle!.Node);
        // Read after the click, so frames spent on the click itself don't count against the pause.
        var paused = director.Time;
        host.Run(1);
        Assert.Equal(paused, director.Time);
        Assert.True(controller.PauseToggle.IsOn);
        host.Click(controller.RewindToggle!.Node);
        host.Run(1);
        Assert.True(director.Time < paused - 0.5d);
        Assert.True(view.Offset.Y < rolled);
        host.Click(controller.ForwardToggle!.Node);
        // Rewinding has moved the time, so playing on needs a new starting value.
        var played = director.Time;
        host.Run(1);
        Assert.True(director.Time > played + 0.5d);

        // Submit flips the pause; without a gamepad the habitat buttons change nothing.
        credits.Submit();
        Assert.True(controller.PauseToggle.IsOn);
        credits.HabitatUp();
        Assert.False(controller.RewindToggle.IsOn);

        // The menu's back button leaves them; asked again, they play from the top with no second load.
        host.Click(screen.Buttons.Back.StateHandler.Button!.Node);
        host.Run(0.5);
        Assert.False(credits.IsShown);
        Assert.False(view.Node.ActiveInHierarchy);
        Assert.True(screen.Custom.Node.ActiveInHierarchy);
        host.Click(screen.Credits.Node);
        host.Run(0.3);
        // Leaving only hid the module: the same instance is shown again.
        Assert.Same(module, loader.CreditsShown);
        Assert.True(credits.IsShown);
        // The credits were left at more than 0.5 seconds, so a smaller time after a run of 0.3 can
        // only come from a start at the top.
        Assert.True(director.Time < 0.5d);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_pad_and_the_keys_reach_the_credits_through_the_screen_stack()
    {
        // The pad is reported as connected, with no button down, and given a step before the
        // credits open.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        host.Click(screen.Credits.Node);
        host.Run(0.5);
        var credits = loader.CreditsShown!.Node.GetComponent<CreditsGamepadScreen>()!;
        var controller = credits.PlayableDirectorController!;
        Assert.True(controller.ForwardToggle!.IsOn);

        // With a pad connected, Page Up rewinds the roll, one toggle on at a time, and the pad's A pauses it.
        Key(Scene.Input.Key.PageUp);
        Assert.True(controller.RewindToggle!.IsOn);
        Assert.False(controller.PauseToggle!.IsOn);
        Pad(GamepadButtons.A);
        Assert.True(controller.PauseToggle.IsOn);
        Assert.False(controller.RewindToggle.IsOn);
        var time = controller.PlayableDirector!.Time;
        host.Run(0.5);
        Assert.Equal(time, controller.PlayableDirector.Time);

        // The pad's B leaves them for the title.
        Pad(GamepadButtons.B);
        host.Run(0.5);
        Assert.False(credits.IsShown);
        Assert.True(screen.Custom.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Holds the button for one step and lets go in the next, so each call is one whole press. Both
    /// reports keep the pad connected; otherwise the release would also unplug it.
    /// </summary>
    private void Pad(GamepadButtons button)
    {
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
        host.Step();
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
    }

    /// <summary>
    /// Presses for one step and releases in the next, as Pad does. The method's name hides the enum
    /// of the same name inside this class, which is why callers write Scene.Input.Key in full.
    /// </summary>
    private void Key(Scene.Input.Key key)
    {
        host.Tree.Actions.Keyboard.Press(key);
        host.Step();
        host.Tree.Actions.Keyboard.Release(key);
        host.Step();
    }
}
