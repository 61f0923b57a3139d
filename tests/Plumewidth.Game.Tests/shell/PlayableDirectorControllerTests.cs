/*
 * Checks how the controller keeps a one-second director and its three toggles in step, playing
 * forward, in reverse and into either end. The constructor hangs the controller and toggles in a
 * headless tree and steps once; a test then calls the controller directly and reads the director,
 * the toggles and the shared list raised. That list hears forward, pause and the finished notice
 * but not rewind, so an entry missing from it shows that a toggle was set without its event.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Shell;

public sealed class PlayableDirectorControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly PlayableDirector director = new() { Duration = 1d };
    private readonly Toggle forward = new();
    private readonly Toggle rewind = new();
    private readonly Toggle pause = new();
    private readonly PlayableDirectorController controller;
    private readonly List<string> raised = [];

    public PlayableDirectorControllerTests()
    {
        var node = new Node("credits");
        foreach (var toggle in new[] { forward, rewind, pause })
            node.AddChild(new Node()).AddComponent(toggle);
        controller = node.AddComponent(new PlayableDirectorController
        {
            PlayableDirector = director,
            ForwardToggle = forward,
            RewindToggle = rewind,
            PauseToggle = pause,
        });
        forward.Changed += on => raised.Add("forward " + on);
        pause.Changed += on => raised.Add("pause " + on);
        controller.OnFinishedPlaying.Add(() => raised.Add("finished"));
        host.Tree.Root.AddChild(node);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Playing_past_the_end_stops_and_tells_once()
    {
        controller.PlayFromStart();
        host.Run(0.5);
        Assert.InRange(director.Time, 0.45, 0.55);
        Assert.True(director.IsRunning);

        // With the half second already played, two more seconds carry the director well past its
        // duration of 1.
        host.Run(2);

        // Had forward been switched on with its event, "forward True" would stand here too.
        Assert.Equal(["finished"], raised);
        Assert.True(forward.IsOn);
        Assert.False(controller.IsPlaying);
        Assert.False(director.IsRunning);
    }

    [Fact]
    public void Rewinding_past_the_start_stops_and_turns_pause_on_with_its_event()
    {
        // From 0.2, half a second in reverse would pass zero, so the stop at the start must come
        // into play.
        director.Time = 0.2d;
        controller.ToggleRewind(true);
        host.Run(0.5);

        Assert.Equal(["pause True"], raised);
        Assert.False(controller.IsPlaying);
        Assert.False(director.IsRunning);
        Assert.InRange(director.Time, 0d, 0.05d);
    }

    [Fact]
    public void Toggles_off_defer_to_the_other_direction_and_set_their_partner_quietly()
    {
        rewind.SetIsOnWithoutNotify(true);
        controller.PlayReverse();
        // While rewind is on, switching pause or forward off leaves the reverse play running.
        controller.TogglePause(false);
        controller.ToggleForward(false);
        Assert.True(controller.IsPlaying);
        Assert.True(controller.IsReverse);

        // With rewind off as well, releasing pause falls back to forward play, and releasing
        // forward then leaves only pause to turn on.
        rewind.SetIsOnWithoutNotify(false);
        controller.TogglePause(false);
        Assert.True(forward.IsOn);
        Assert.False(controller.IsReverse);
        controller.ToggleForward(false);

        Assert.True(pause.IsOn);
        Assert.False(controller.IsPlaying);
        Assert.Empty(raised);
    }
}
