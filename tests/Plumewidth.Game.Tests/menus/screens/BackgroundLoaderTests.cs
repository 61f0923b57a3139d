/*
 * Checks how the background loader shows, hides and unloads backgrounds, with three empty scenes
 * standing for them. The constructor records scene loads as +name and unloads as -name in one log,
 * and the names told to listeners in another, so tests can compare exact order. Show runs the Load
 * routine to its end by stepping the host. The loader is also reached through a static Instance,
 * so it has to be gone before the next test makes its own.
 */
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Menus.Screens;

public sealed class BackgroundLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly List<string> sceneLog = [];
    private readonly List<string> changes = [];
    private readonly BackgroundLoader loader;

    public BackgroundLoaderTests()
    {
        var scenes = new SceneLibrary(host.Tree.Root.AddChild("Scenes"));
        foreach (var name in new[] { "A", "B", "C" })
        {
            scenes.Register(name, () => new Node());
        }

        scenes.SceneLoaded += (name, _) => sceneLog.Add("+" + name);
        scenes.SceneUnloaded += name => sceneLog.Add("-" + name);
        // The memory size sets how many backgrounds may stay loaded: 1024 gives a limit of one,
        // and a later test raises it to 2500 for a limit of two.
        var library = new BackgroundLibrary(scenes) { MemoryMegabytes = 1024 };
        foreach (var name in new[] { "A", "B", "C" })
        {
            library.Add(new Background(name));
        }

        loader = host.Tree.Root.AddChild("Loader").AddComponent(new BackgroundLoader(library));
        loader.SetOnBackgroundChanged(changes.Add);
        host.Step();
    }

    public void Dispose()
    {
        // A loader that finds another in Instance destroys its own node, so the tree is taken down
        // here to keep this one from blocking the next.
        host.Tree.Root.Destroy();
        host.Dispose();
        UtilityState.Reset();
    }

    private void Show(string name)
    {
        var routine = loader.StartRoutine(loader.Load(name));
        // The cap of 120 steps turns a load that never ends into a failed assertion instead of a
        // hanging test.
        for (var i = 0; i < 120 && routine.IsRunning; i++)
        {
            host.Step();
        }

        Assert.False(routine.IsRunning);
    }

    private Background Get(string name) => loader.BackgroundLibrary.Find(name)!;

    [Fact]
    public void With_room_for_one_the_shown_background_is_hidden_and_unloaded_before_the_next_loads()
    {
        Assert.Equal(1, loader.BackgroundLibrary.Limit);
        Show("A");
        Show("B");

        // The -A ahead of +B is the point: with a limit of one, both are never loaded together,
        // even during the change.
        Assert.Equal(["+A", "-A", "+B"], sceneLog);
        Assert.Equal(["A", "B"], changes);
        Assert.False(Get("A").IsLoaded);
        Assert.True(Get("B").IsShown);
        Assert.False(loader.CheckRequireBackgroundChange("B"));
        Assert.True(loader.CheckRequireBackgroundChange("A"));
    }

    [Fact]
    public void With_more_room_hidden_backgrounds_stay_until_the_limit_and_go_least_recently_used_first()
    {
        loader.BackgroundLibrary.MemoryMegabytes = 2500;
        Assert.Equal(2, loader.BackgroundLibrary.Limit);
        Show("A");
        // The second between shows gives A an older time of use than B, which decides who goes
        // when C needs room.
        host.Run(1);
        Show("B");
        host.Run(1);
        Show("C");

        Assert.Equal(["+A", "+B", "-A", "+C"], sceneLog);
        Assert.True(Get("B").IsLoaded);
        Assert.False(Get("B").IsShown);

        // On the way back to the menu every hidden one goes; the one shown stays.
        var unload = loader.StartRoutine(BackgroundLoader.UnloadAll());
        // UnloadAll is static and acts on the current loader; three seconds leave it time to
        // finish.
        host.Run(3);
        Assert.False(unload.IsRunning);
        Assert.False(Get("B").IsLoaded);
        Assert.True(Get("C").IsShown);
    }

    [Fact]
    public void The_shown_name_changes_nothing_and_an_unknown_one_shows_the_first_under_the_asked_name()
    {
        Show("B");
        Show("B");
        Show("Nowhere");
        Show("Elsewhere");

        // The unknown name shows A and is told as asked; the second finds A shown already and tells nothing.
        Assert.Equal(["B", "Nowhere"], changes);
        Assert.True(Get("A").IsShown);
    }

    [Fact]
    public void A_clear_hides_after_two_seconds_unless_the_background_is_shown_again_first()
    {
        Show("A");
        loader.Clear();
        host.Run(1);
        // Comes 1 second into the 2 second delay and calls off the hiding; the 3 seconds that
        // follow would otherwise have carried it out.
        Show("A");
        host.Run(3);
        Assert.True(Get("A").IsShown);
        Assert.Same(Get("A"), loader.activeBackground);

        loader.Clear();
        host.Run(2.5);
        Assert.False(Get("A").IsShown);
        Assert.Null(loader.activeBackground);
        // Clearing hides the background and forgets it as the active one, but leaves its scene
        // loaded.
        Assert.True(Get("A").IsLoaded);
    }

    [Fact]
    public void A_late_listener_hears_the_shown_name_with_all_the_others_and_a_second_loader_removes_itself()
    {
        Show("C");
        var late = new List<string>();
        loader.SetOnBackgroundChanged(late.Add);
        // The first C came from Show and the second from the late registration, which tells the
        // current name to the earlier listener as well.
        Assert.Equal(["C", "C"], changes);
        Assert.Equal(["C"], late);

        var second = host.Tree.Root.AddChild("Second");
        second.AddComponent(new BackgroundLoader(new BackgroundLibrary(new SceneLibrary(second))));
        // The whole node is destroyed within AddComponent, with no host step needed, so a second
        // loader must not share a node with anything worth keeping.
        Assert.True(second.IsDestroyed);
        Assert.Same(loader, BackgroundLoader.Instance);
    }
}
