/*
 * Drives the options screen as a player would, by click and by gamepad, and checks that the
 * vertical-sync choice reaches both the saved settings and the live frame controls. Each test
 * opens the screen through the rig, acts on the view it returns, and reads the results from the
 * rig's save and frame controls. A restart of the rig replaces the host, the frame controls and
 * the view, so a test has to open the options again before it looks at them.
 */
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Menus.Screens;

/// <summary>The options as the window builds them, with the picture tab and its vertical-sync row.</summary>
public sealed class OptionsPictureTabTests : IDisposable
{
    private readonly OptionsRig rig = new(pictureTab: true);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void V_sync_switched_off_in_the_picture_tab_stays_off_through_battery_saving_and_a_restart()
    {
        var view = rig.Open();
        rig.Click(view.VideoTab!.Node);
        Assert.True(view.Video!.Node.ActiveInHierarchy);
        Assert.False(view.Game.Node.ActiveInHierarchy);
        var vSync = view.Video.VSyncToggle!;
        Assert.True(vSync.IsOn);
        Assert.Equal(1, rig.Frames.VSyncCount);

        rig.Click(vSync.Node);
        Assert.False(vSync.IsOn);
        Assert.True(rig.Save.GameSettings.VSyncCountOff);
        Assert.Equal((0, 30), (rig.Frames.VSyncCount, rig.Frames.TargetFrameRate));

        // Every frame with input is an active frame; none of them may bring the start-up count back.
        rig.Click(view.GameTab.Node);
        rig.Click(view.Game.BatterySavingToggle!.Node);
        Assert.True(rig.Perf.InteractionTracking);
        for (var frame = 0; frame < 5; frame++)
        {
            // The pointer moves one unit further on each pass, from x 10 to 14, so each step
            // carries fresh input while interaction tracking is on.
            rig.Host.MoveTo(new SkiaSharp.SKPoint(10 + frame, 10));
            rig.Host.Step();
            Assert.Equal((0, 30), (rig.Frames.VSyncCount, rig.Frames.TargetFrameRate));
        }

        rig.ClickBack();
        rig.Restart();
        Assert.True(rig.Save.GameSettings.VSyncCountOff);
        // The view from before the restart belongs to a destroyed tree. The frame controls are new
        // too and start at a count of 1, so the 0 below has to come from the stored setting.
        view = rig.Open();
        Assert.False(view.Video!.VSyncToggle!.IsOn);
        Assert.Equal(0, rig.Frames.VSyncCount);

        rig.Click(view.VideoTab!.Node);
        rig.Click(view.Video.VSyncToggle.Node);
        Assert.False(rig.Save.GameSettings.VSyncCountOff);
        Assert.Equal((1, 60), (rig.Frames.VSyncCount, rig.Frames.TargetFrameRate));
    }

    [Fact]
    public void V_sync_switched_off_is_kept_when_the_window_closes_with_the_options_still_open()
    {
        var view = rig.Open();
        rig.Click(view.VideoTab!.Node);
        rig.Click(view.Video!.VSyncToggle!.Node);
        // The options are not left first, so the choice must already be in the save or go out with
        // the writes made on quitting.
        rig.Restart();
        Assert.True(rig.Save.GameSettings.VSyncCountOff);
        Assert.False(rig.Open().Video!.VSyncToggle!.IsOn);
    }

    [Fact]
    public void The_gamepad_goes_from_the_sound_tab_through_the_picture_tab_to_its_row_and_on_to_the_game_tab()
    {
        var view = rig.Open();
        rig.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.None, Pads: 1));
        rig.Host.Step();
        var navigator = FocusNavigator.Of(rig.Host.Tree);
        // Takes two frames: one with the button down and one with it released, so that a repeat of
        // the same button counts as a new press.
        void Press(GamepadButtons button)
        {
            rig.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, button, Pads: 1));
            rig.Host.Step();
            rig.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.None, Pads: 1));
            rig.Host.Step();
        }

        // The limit of 40 presses turns a broken focus path into a failed assertion below instead
        // of an endless loop.
        for (var i = 0; i < 40 && navigator.Current != view.AudioTab; i++)
        {
            Press(GamepadButtons.Up);
        }

        Assert.Same(view.AudioTab, navigator.Current);
        Press(GamepadButtons.Right);
        Assert.Same(view.VideoTab, navigator.Current);
        Press(GamepadButtons.A);
        Assert.True(view.Video!.Node.ActiveInHierarchy);
        Press(GamepadButtons.Down);
        Assert.Same(view.Video.VSyncToggle, navigator.Current);
        Press(GamepadButtons.A);
        Assert.True(rig.Save.GameSettings.VSyncCountOff);

        Press(GamepadButtons.Up);
        Assert.Same(view.VideoTab, navigator.Current);
        Press(GamepadButtons.Right);
        Assert.Same(view.GameTab, navigator.Current);
        Press(GamepadButtons.Left);
        Assert.Same(view.VideoTab, navigator.Current);
    }
}
