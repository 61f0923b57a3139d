/*
 * Checks the camera rig, the scene library and the particle emitter, mostly on a headless host
 * whose time moves only when a test calls Run or Step. A test hangs what it examines under the
 * host's root node, lets a chosen stretch of time pass, and reads back state or a drawn pixel. The
 * seconds given to Run therefore decide what must have happened by each assertion, and changing
 * one means checking the assertions after it.
 */
using Plumewidth.Scene.Cameras;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

public sealed class CameraAndScenesTests
{
    [Fact]
    public void A_glide_blends_to_its_stop_a_temporary_cut_jumps_and_projection_goes_both_ways()
    {
        using var host = new HeadlessHost(192, 108);
        var world = host.Tree.Root.AddChild("world");
        var camera = world.AddComponent<CameraRig>();
        camera.AddStop(new CameraStop("table", new SKPoint(960f, 540f)));
        camera.AddStop(new CameraStop("feeder", new SKPoint(1500f, 300f), 2f));
        camera.GoTo("table", 0f);
        // The stop at (960, 540) is the canvas centre, so at zoom 1 the world node needs no shift.
        Assert.Equal(SKPoint.Empty, world.Position);

        camera.GoTo("feeder");
        // With no time given, the glide from zoom 1 to 2 lasts more than 0.3 and at most 0.7
        // seconds, so the first look falls inside it and the second after it.
        host.Run(0.3);
        Assert.True(camera.IsBlending);
        Assert.InRange(camera.Zoom, 1.01f, 1.99f);
        host.Run(0.4);
        Assert.False(camera.IsBlending);
        Assert.Equal(new SKPoint(960f, 540f), camera.WorldToScreen(new SKPoint(1500f, 300f)));
        var back = camera.ScreenToWorld(camera.WorldToScreen(new SKPoint(1234f, 321f)));
        Assert.Equal(1234f, back.X, 0.01f);
        Assert.Equal(321f, back.Y, 0.01f);

        // The cut holds for one GoTo: it turns that call's glide into a jump and is then cleared.
        camera.TemporaryCut = true;
        camera.GoTo("table");
        Assert.False(camera.IsBlending);
        Assert.False(camera.TemporaryCut);
        Assert.Equal(1f, camera.Zoom);
        Assert.False(camera.GoTo("nowhere"));
        Assert.Equal("table", camera.Current);
    }

    [Fact]
    public void Scenes_load_beside_each_other_by_name_and_unload_alone()
    {
        using var host = new HeadlessHost(64, 36);
        var scenes = new SceneLibrary(host.Tree.Root);
        var built = 0;
        scenes.Register("menu", () => { built++; return new Node(); });
        scenes.Register("atlas", () => new Node());

        var menu = scenes.Load("menu");
        Assert.Same(menu, scenes.Load("menu"));
        scenes.Load("atlas");
        // The second Load gave back the standing node without running the factory again.
        Assert.Equal(1, built);
        Assert.Equal(2, host.Tree.Root.ChildCount);
        Assert.Null(scenes.Load("missing"));

        Assert.True(scenes.Unload("menu"));
        Assert.False(scenes.Unload("menu"));
        Assert.True(menu!.IsDestroyed);
        Assert.Equal(["atlas"], scenes.Loaded);
    }

    [Fact]
    public void Particles_take_the_tint_fall_and_die_at_the_end_of_their_life_on_game_time()
    {
        using var host = new HeadlessHost(200, 200);
        var node = host.Tree.Root.AddChild("burst");
        node.Position = new SKPoint(960f, 540f);
        var emitter = node.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Dot,
            Tint = new SKColor(200, 40, 40),
            LifeMin = 1f,
            LifeMax = 1f,
            SizeMin = 300f,
            SizeMax = 300f,
            SpeedMin = 0f,
            SpeedMax = 0f,
        });
        emitter.Seed(3);
        emitter.Burst(5);
        host.Step();
        var pixel = host.PixelAt(100, 100);
        Assert.True(pixel.Red > 150 && pixel.Green < 80, pixel.ToString());
        // Both speeds are zero, so only the fall can have moved the particle below its birth
        // point.
        Assert.True(emitter.Particles[0].Position.Y > 0f);

        // Two seconds pass with game time stopped, twice the particles' life, and all five remain.
        host.Tree.Clock.TimeScale = 0f;
        host.Run(2);
        Assert.Equal(5, emitter.Count);
        host.Tree.Clock.TimeScale = 1f;
        host.Run(1.1);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Particles_of_an_emitter_with_a_spawn_area_are_born_across_it()
    {
        var emitter = new ParticleEmitter { SpawnArea = new SKSize(400f, 10f), SpeedMin = 0f, SpeedMax = 0f };
        emitter.Seed(4);
        emitter.Burst(40);

        Assert.All(emitter.Particles, p => Assert.True(Math.Abs(p.Position.X) <= 200f && Math.Abs(p.Position.Y) <= 5f, p.Position.ToString()));
        // The bounds above would also hold if all were born at the centre, so the spread must pass
        // half the 400 width.
        Assert.True(emitter.Particles.Max(p => p.Position.X) - emitter.Particles.Min(p => p.Position.X) > 200f);
    }
}
