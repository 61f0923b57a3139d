/*
 * Checks that ModuleLoader.Load, run as a routine, loads the first module found on a scene's roots
 * and then calls back, and that a SceneField reads as a scene name. Scenes registers one scene,
 * Atlas, with three roots, of which the first withModules carry a CountingModule. Host only gives
 * the routine a component to run on, and each tree.Update is one frame.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Shell.Modules;

public sealed class ModuleLoaderTests
{
    [Fact]
    public void A_module_is_loaded_a_frame_a_step_the_first_on_the_roots_wins_and_every_root_is_placed()
    {
        var tree = new SceneTree();
        var scenes = Scenes(tree, withModules: 2);
        var host = tree.Root.AddComponent(new Host());
        var loader = new ModuleLoader("Atlas");
        var calledAt = -1;
        var frame = 0;
        // The lambda captures the variable frame itself, so calledAt gets the loop's value at the
        // time of the call.
        host.StartRoutine(loader.Load(scenes, new SKPoint(0, 0), (_, _) => calledAt = frame));

        var loadedAt = -1;
        for (frame = 0; frame < 12; frame++)
        {
            // The flag is read before the update. If the update of frame 3 sets it, loadedAt is 4,
            // and the callback is then expected during the update of frame 5.
            if (loader.IsLoaded && loadedAt < 0)
            {
                loadedAt = frame;
            }

            tree.Update();
        }

        Assert.True(loadedAt > 0);
        Assert.Equal(loadedAt + 1, calledAt);
        var modules = loader.Scene!.Children.Take(2).Select(c => c.GetComponent<CountingModule>()!).ToArray();
        Assert.Null(loader.Scene.Children[2].GetComponent<CountingModule>());
        Assert.Same(modules[0], loader.Module);
        // The second module is found on its root but must stay unloaded, as only the first one
        // wins.
        Assert.Equal([1, 0], modules.Select(m => m.Loads));
        // The roots start at (10, 5), (20, 5) and (30, 5); the third has no module and must be
        // moved as well.
        Assert.All(loader.Scene.Children, c => Assert.Equal(SKPoint.Empty, c.Position));
    }

    [Theory]
    [InlineData("Atlas", 0)]
    [InlineData("Nowhere", 1)]
    public void A_scene_without_a_module_or_an_unknown_one_never_counts_as_loaded(string name, int withModules)
    {
        GameLog.Use(null);
        // A failed load must not throw out of Update here, so that the loader's state can be
        // checked afterwards.
        var tree = new SceneTree { ThrowOnFault = false };
        var scenes = Scenes(tree, withModules);
        var host = tree.Root.AddComponent(new Host());
        var loader = new ModuleLoader(name);
        var called = false;
        host.StartRoutine(loader.Load(scenes, SKPoint.Empty, (_, _) => called = true));
        for (var frame = 0; frame < 12; frame++)
        {
            tree.Update();
        }

        Assert.False(loader.IsLoaded);
        Assert.False(called);
    }

    [Fact]
    public void A_scene_field_reads_as_its_name_and_follows_its_scene()
    {
        // Validate returns true only when it had to change the name: equal names give false, while
        // Old is replaced by Credits.
        var field = new SceneField { m_SceneAsset = "Credits", m_SceneName = "Credits" };
        Assert.False(field.Validate());
        field.m_SceneName = "Old";
        Assert.True(field.Validate());
        Assert.Equal("Credits", (string)field);
        Assert.Equal(string.Empty, (string)new SceneField());
    }

    private static SceneLibrary Scenes(SceneTree tree, int withModules)
    {
        var scenes = new SceneLibrary(tree.Root);
        scenes.Register("Atlas", () =>
        {
            var scene = new Node("Atlas");
            for (var k = 0; k < 3; k++)
            {
                var root = scene.AddChild("root" + k);
                root.Position = new SKPoint(10 * (k + 1), 5);
                if (k < withModules)
                {
                    root.AddComponent(new CountingModule());
                }
            }

            return scene;
        });
        return scenes;
    }

    private sealed class Host : Component;

    private sealed class CountingModule : Module
    {
        public int Loads { get; private set; }

        public override void Load() => Loads++;

        public override void Unload()
        {
        }
    }
}
