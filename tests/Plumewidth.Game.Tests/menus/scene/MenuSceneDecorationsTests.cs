/*
 * Builds the menu scene for a fixed UTC moment in a headless 1280 by 720 host, then checks which
 * seasonal pieces are active and what a click on a node sets off. Load prepares the scene for the
 * tests: it hands a manual clock to MenuScene.Build, hangs the result under the host's root and
 * runs 0.2 seconds, so the pieces are alive before a test looks at them. Later clicks take effect
 * through further host steps, so a test runs the host between acting and asserting.
 */
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.UI;

namespace Plumewidth.Game.Tests.Menus.Decorations;

// The rain's shower holds a frame-rate token, which the whole process shares.
public sealed class MenuSceneDecorationsTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("2026-12-01T00:00:00", "Winter")]
    [InlineData("2027-01-07T00:00:00", "Winter")]
    [InlineData("2026-10-15T09:00:00", "Harvest")]
    [InlineData("2026-11-09T09:00:00", "Rain")]
    [InlineData("2027-01-08T09:00:00", "Rain")]
    [InlineData("2026-06-21T09:00:00", "Rain")]
    public void The_menu_scene_shows_the_pieces_of_its_season(string utc, string season)
    {
        var scene = Load(utc);

        // The names pass the filter in array order, so comparing with a single name also proves
        // that the other two nodes are inactive.
        var shown = new[] { "Winter", "Harvest", "Rain" }.Where(name => scene.Find(name)!.Active);
        Assert.Equal([season], shown);
        Assert.False(scene.Find("SpritesheetGuide")!.Active);
    }

    [Fact]
    public async Task In_winter_a_click_on_the_gift_lights_the_lamps_and_a_click_on_a_lamp_reaches_it()
    {
        var scene = Load("2026-12-29T06:00:00");
        var lamp = scene.Find("Lamp 2")!;
        // Nothing is hit at the lamp's centre yet, which lets the later hit test show that opening
        // the gift made the lamp reachable.
        Assert.Null(host.Tree.HitTest(HeadlessHost.CentreOf(lamp)));

        host.Click(scene.Find("Gift")!);
        host.Run(1.5);

        Assert.True(scene.Find("Gift")!.GetComponent<WinterGift>()!.isCliked);
        Assert.Same(lamp.GetComponent<TapCollider>(), host.Tree.HitTest(HeadlessHost.CentreOf(lamp)));
        Assert.False(scene.Find("Opening")!.Active);

        // The sounds, made beside the frame loop, reach the pieces on the frame after they are ready.
        await SceneSounds.Prepare().WaitAsync(TimeSpan.FromSeconds(30));
        host.Step();
        Assert.NotNull(lamp.GetComponent<XmassLamp>()!._note);
        Assert.NotNull(scene.Find("Gift")!.GetComponent<WinterGift>()!.OpenSound);
    }

    [Fact]
    public void Clicks_reach_the_cloud_the_well_and_the_cardinal_outside_the_seasons()
    {
        var scene = Load("2026-05-10T12:00:00");

        host.Click(scene.Find("Cloud")!);
        host.Click(scene.Find("Well")!);
        host.Click(scene.Find("CardinalPerch")!);
        host.Run(0.1);

        Assert.True(scene.Find("Cloud")!.GetComponent<RainHandler>()!._alreadyClicked);
        Assert.True(scene.Find("Shower")!.Active);
        Assert.False(scene.Find("Well")!.GetComponent<Plumewidth.Scene.Behaviours.Animator>()!.GetBool("Up"));
        // The click went to the perch, but its effect is read from another node, the bird.
        Assert.True(scene.Find("Bird 71")!.Position.Y < 0f);
    }

    private Node Load(string utc)
    {
        // The added Z makes the text a UTC moment, so the season does not depend on the time zone
        // of the machine.
        var day = DateTimeOffset.Parse(utc + "Z", System.Globalization.CultureInfo.InvariantCulture);
        var scene = MenuScene.Build(new ManualTimeProvider(day));
        host.Tree.Root.AddChild(scene);
        host.Run(0.2);
        return scene;
    }
}
