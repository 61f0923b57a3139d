/*
 * Times the building of the menu scene, then drives it headlessly and saves pictures of it. Run
 * reads the options, builds and destroys the scene twice for the timings, then opens a fresh host
 * for each window size and loads the seasons through one loader in that host. Each season is
 * pictured, tapped in its listed order and pictured again, so the second picture carries the
 * effect of all its taps. Click judges each tap, and the misses gathered over the whole run decide
 * the exit code.
 */
using System.Globalization;
using Plumewidth.Game;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.UI;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures the menu scene in each of its seasons at three window sizes, before and after its decorations are
/// tapped through the pointer, swapping the seasons' scenes in place as the scene's loader does:
/// <c>--out DIR</c>; <c>--guide</c> shows the capture guide of effects too. Fails when a tap does not reach its
/// decoration.
/// </summary>
internal static class MenuSceneBench
{
    /// <summary>
    /// The first entry's day also serves both timed builds in Run. Each tap is a node name looked
    /// up in the loaded scene, so renaming a node there makes its tap count as missed.
    /// </summary>
    private static readonly (string Season, DateTimeOffset Day, string[] Taps)[] Seasons =
    [
        ("winter", new DateTimeOffset(2026, 12, 20, 12, 0, 0, TimeSpan.Zero), ["Gift", "Lamp 0", "Lamp 5", "Well", "CardinalPerch"]),
        ("harvest", new DateTimeOffset(2026, 10, 20, 12, 0, 0, TimeSpan.Zero), ["Scarecrow", "Well"]),
        ("otherwise", new DateTimeOffset(2026, 5, 10, 12, 0, 0, TimeSpan.Zero), ["Cloud", "Well", "CardinalPerch"]),
    ];

    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (2560, 1080)];

    /// <summary>
    /// Returns 0 when every tap landed, 1 when any missed and 2 for an argument it does not know.
    /// With three sizes and three seasons a full run makes 18 shots and 30 taps.
    /// </summary>
    public static int Run(string[] args)
    {
        var folder = "menu-scene";
        var guide = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // As the last argument, with no folder after it, this case does not match and
                // falls to the default, which ends the run with 2.
                case "--out" when i + 1 < args.Length:
                    folder = args[++i];
                    break;
                case "--guide":
                    guide = true;
                    break;
                default:
                    Console.Error.WriteLine($"Not understood: {args[i]}");
                    return 2;
            }
        }

        Directory.CreateDirectory(folder);

        // The first build stands in the game's start; the sounds are made beside it on a worker.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        MenuScene.Build(new ManualTimeProvider(Seasons[0].Day)).Destroy();
        var firstBuild = watch.Elapsed.TotalMilliseconds;
        SceneSounds.Prepare().Wait();
        // The watch has run on since before the first build, so this figure includes that build's
        // time.
        var soundsReady = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        MenuScene.Build(new ManualTimeProvider(Seasons[0].Day)).Destroy();
        var laterBuild = watch.Elapsed.TotalMilliseconds;
        var shots = 0;
        var missed = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            using var host = new HeadlessHost(width, height) { DrawEveryFrame = true };
            var scenes = new SceneLibrary(host.Tree.Root.AddChild("Scenes"));
            foreach (var (season, day, _) in Seasons)
            {
                // The scene is built inside the lambda, from a clock set to this season's own day.
                scenes.Register(MenuScene.Name + "." + season, () => MenuScene.Build(new ManualTimeProvider(day)));
            }

            var loader = host.Tree.Root.AddChild("Loader").AddComponent(new LoadScene(scenes));
            foreach (var (season, _, taps) in Seasons)
            {
                var name = MenuScene.Name + "." + season;
                loader.loadingscene(name);
                var scene = scenes.Get(name)!;
                if (guide && scene.Find("SpritesheetGuide") is { } square)
                {
                    square.Active = true;
                }

                host.Run(2.0);
                host.SavePng(Shot(folder, season, "still", width, height));
                shots++;
                foreach (var tap in taps)
                {
                    // A node that is not found is a miss just as a failed click is; the run goes
                    // on, so one pass reports every miss.
                    if (scene.Find(tap) is not { } node || !Click(host, node))
                    {
                        missed.Add($"{season}:{tap}@{width}x{height}");
                    }

                    host.Run(0.25);
                }

                host.Run(1.2);
                host.SavePng(Shot(folder, season, "tapped", width, height));
                shots++;
            }
        }

        foreach (var miss in missed)
        {
            Console.WriteLine("missed " + miss);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shots={shots} taps_missed={missed.Count} first_build_ms={firstBuild:0.0} sounds_ready_ms={soundsReady:0.0} build_ms={laterBuild:0.0} out={folder}"));
        return missed.Count == 0 ? 0 : 1;
    }

    // A press at the node's centre must land on its own tap box.
    private static bool Click(HeadlessHost host, Node node)
    {
        var box = node.GetComponent<TapCollider>();
        if (box is null || !box.Enabled)
        {
            return false;
        }

        // The hit is taken before the click, so nothing the tap sets off can change the answer.
        // The click is sent even when another collider is on top, and the tap is then reported as
        // missed.
        var hit = host.Tree.HitTest(HeadlessHost.CentreOf(node));
        host.Click(node);
        return ReferenceEquals(hit, box);
    }

    /// <summary>
    /// Size and moment are in the name to keep the shots apart, as in winter-still-1920x1080.png.
    /// </summary>
    private static string Shot(string folder, string season, string moment, int width, int height) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{season}-{moment}-{width}x{height}.png"));
}
