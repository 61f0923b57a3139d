using System.Diagnostics;
using System.Globalization;
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Times frames on the headless host at 1920 by 1080: the match table (five seats, late game, a hand of eight) as a
/// row and with the habitats overview open over it, and a bare scene of a background and 26 cached card images, as medians over many frames.
/// It also reports the process's memory and how long the real game takes from its start to its first title frame,
/// beside a bare window's start timed by turns with it.
/// The bare scene and the table are timed by turns, three rounds by default (--repeats), and each ratio is the
/// median of the rounds'.
/// After each round it says how often each kept layer of the table copied its picture instead of drawing afresh.
/// Each scene is torn down once timed, and the memory is read at the table with its overview open, as a player's
/// process holds it.
/// Limits: the table's median within three times the bare scene's, memory within 500 MB, the start within 2 s.
/// </summary>
internal static class FramesBench
{
    private const int Width = 1920;
    private const int Height = 1080;
    private const double RatioLimit = 3.0;
    private const double MemoryLimitMb = 500.0;
    private const double StartLimitMs = 2000.0;

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 240);
        var warmup = Option(args, "--warmup", 30);
        var repeats = Option(args, "--repeats", 3);
        var texts = EmbeddedTexts.Load();

        // The bare scene and the table by turns, so that a change in the machine's load falls on both alike; the
        // ratio is the median of the rounds' ratios, beside one of the processor time each frame took.
        var scene = new TableFrameScene();

        // The memory at the table with its overview open, the bare scene and the row gone before it, as a player's
        // process holds it: what the table keeps and what the scenes before it left behind.
        (double Rss, double Kept) sampled = default;
        void SampleMemory()
        {
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            sampled = (self.WorkingSet64 / (1024.0 * 1024.0), SpritePixelBudget.Shared.KeptBytes / (1024.0 * 1024.0));
            var heap = GC.GetGCMemoryInfo();
            Console.WriteLine(Invariant($"  memory at the table: {sampled.Rss:0} MB resident, of which the managed heap holds {heap.TotalCommittedBytes / (1024.0 * 1024.0):0} MB ({heap.HeapSizeBytes / (1024.0 * 1024.0):0} MB of objects after the last collection, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0} MB now), the drawing library's caches {SKGraphics.GetResourceCacheTotalBytesUsed() / (1024.0 * 1024.0):0.0} MB of {SKGraphics.GetResourceCacheTotalByteLimit() / (1024.0 * 1024.0):0} MB and its glyphs {SKGraphics.GetFontCacheUsed() / (1024.0 * 1024.0):0.0} MB"));
        }

        var rounds = new List<(Timing Bare, Timing Table, Timing Row, Timing Overview)>();
        var rss = 0.0;
        var kept = 0.0;
        for (var round = 0; round < repeats; round++)
        {
            var bareRound = Time(frames, warmup, root => BuildBare(root, texts));
            var rowRound = Time(frames, warmup, root => scene.Build(root, TableFrameView.Row), round == 0 ? "row" : null);
            var overviewRound = Time(frames, warmup, root => scene.Build(root, TableFrameView.Overview), round == 0 ? "overview" : null, round == 0 ? SampleMemory : null);
            var tableRound = rowRound.Wall >= overviewRound.Wall ? rowRound : overviewRound;
            Console.WriteLine(Invariant($"round {round + 1}: bare scene {bareRound.Wall:0.00} ms ({bareRound.Processor:0.00} ms of processor), table row {rowRound.Wall:0.00} ms (ratio {rowRound.Wall / bareRound.Wall:0.00}), overview {overviewRound.Wall:0.00} ms (ratio {overviewRound.Wall / bareRound.Wall:0.00}), the slower {tableRound.Processor:0.00} ms of processor, ratio {tableRound.Wall / bareRound.Wall:0.00}, processor ratio {tableRound.Processor / bareRound.Processor:0.00}"));
            rounds.Add((bareRound, tableRound, rowRound, overviewRound));
            if (round == 0)
            {
                (rss, kept) = sampled;
            }
        }

        var bare = Median([.. rounds.Select(r => r.Bare.Wall)]);
        var table = Median([.. rounds.Select(r => r.Table.Wall)]);
        var ratio = Median([.. rounds.Select(r => r.Table.Wall / r.Bare.Wall)]);
        var processorRatio = Median([.. rounds.Select(r => r.Table.Processor / r.Bare.Processor)]);
        var rowRatio = Median([.. rounds.Select(r => r.Row.Wall / r.Bare.Wall)]);
        var overviewRatio = Median([.. rounds.Select(r => r.Overview.Wall / r.Bare.Wall)]);

        var starts = StartMilliseconds(Option(args, "--starts", 3));
        var start = starts?.Game;

        var failures = new List<string>();
        if (ratio > RatioLimit)
            failures.Add(Invariant($"the table takes {ratio:0.00} times the bare scene's frame (limit {RatioLimit})"));
        if (rss > MemoryLimitMb)
            failures.Add(Invariant($"memory {rss:0} MB is over {MemoryLimitMb} MB"));
        if (start > StartLimitMs)
            failures.Add(Invariant($"the first title frame came after {start:0} ms (limit {StartLimitMs})"));
        foreach (var failure in failures)
            Console.WriteLine("fault: " + failure);

        Console.WriteLine(Invariant($"table_ms={Show(table)} bare_ms={bare:0.00} ratio={Show(ratio)} row_ratio={rowRatio:0.00} overview_ratio={overviewRatio:0.00} processor_ratio={processorRatio:0.00} rounds={repeats} rss_mb={rss:0} kept_pixels_mb={kept:0.0} start_ms={Show(start, "0")} bare_start_ms={Show(starts?.Bare, "0")} start_ratio={Show(start / starts?.Bare)}"));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The bare scene: the default background filling the canvas, a hand of eight, fifteen birds on a mat and three in the tray.</summary>
    internal static void BuildBare(Node root, Runtime.Localisation.TextLibrary texts)
    {
        var background = BackgroundScenes.Build(BackgroundScenery.Names[1]);
        root.AddChild(background);
        const float scale = 0.5f;
        var size = new SKSize(CardFaces.Width * scale, CardFaces.Height * scale);
        var id = 1;
        void Card(SKPoint at, float rotation)
        {
            using var face = CardFaces.Compose(id, texts, scale);
            var node = root.AddChild("Card " + id);
            node.Size = size;
            node.Pivot = new SKPoint(0.5f, 0.5f);
            node.Position = at;
            node.Rotation = rotation;
            // A picture of its own, as a sprite's image is; the bitmap it was copied from goes at once.
            using var pixels = SKBitmap.FromImage(face.Image);
            node.AddComponent<SpriteImage>().Sprite = new TextSprite(SKImage.FromBitmap(pixels));
            id += 7;
        }

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 5; column++)
                Card(new SKPoint(420f + (column * (size.Width + 16f)), 150f + (row * (size.Height + 14f))), 0f);
        }

        for (var i = 0; i < 3; i++)
            Card(new SKPoint(1620f, 170f + (i * (size.Height + 14f))), 0f);

        for (var i = 0; i < 8; i++)
            Card(new SKPoint(560f + (i * 115f), 1000f + (MathF.Abs(i - 3.5f) * 6f)), (i - 3.5f) * 4f);
    }

    /// <summary>The median frame's time, and the processor time a frame took on average.</summary>
    private readonly record struct Timing(double Wall, double Processor);

    private static Timing Time(int frames, int warmup, Action<Node> build, string? layersOf = null, Action? atEnd = null)
    {
        using var host = new HeadlessHost(Width, Height);

        // The scene goes when it is timed: its views hear static events, which would keep every finished scene alive.
        using var leave = new TreeLeaver(host.Tree.Root);
        build(host.Tree.Root);
        for (var i = 0; i < warmup; i++)
            host.Step();
        var times = new double[frames];
        var watch = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var processor = self.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        self.Refresh();
        var used = (self.TotalProcessorTime - processor).TotalMilliseconds / frames;
        atEnd?.Invoke();
        if (layersOf is not null)
        {
            Console.WriteLine($"  {layersOf}, kept layers over its {warmup + frames} frames: {string.Join(", ", KeptLayers(host.Tree.Root))}");
        }

        return new Timing(Median(times), used);
    }

    private readonly struct TreeLeaver(Node root) : IDisposable
    {
        public void Dispose() => root.Destroy();
    }

    // Each kept layer as copied frames of those drawn, with how many of the copies had moved parts drawn in first, and
    // of those how many drew only the moving parts and what lies over them onto the pixels kept under them.
    private static IEnumerable<string> KeptLayers(Node node)
    {
        if (node.GetComponent<KeptLayer>() is { } layer)
        {
            var (drawn, copied, mended) = layer.Counts;
            yield return Invariant($"{node.Name} {copied} copied ({mended} mended, {layer.Patches} of them around moving parts only) of {drawn}");
        }

        foreach (var child in node.Children)
        {
            foreach (var line in KeptLayers(child))
            {
                yield return line;
            }
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2.0;
    }

    /// <summary>
    /// Starts the real game on the display with a fresh data folder, and a bare window of the same runtime, by
    /// turns <paramref name="runs"/> times each, and gives the medians of the times each reports at its first frame.
    /// </summary>
    private static (double Game, double Bare)? StartMilliseconds(int runs)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start: there is no display (DISPLAY is unset), so the start is not timed; run it under Xvfb");
            return null;
        }

        var program = FindGame();
        if (program is null)
        {
            Console.WriteLine("start: the game's Release build was not found and could not be made");
            return null;
        }

        var game = new double[runs];
        var bare = new double[runs];
        for (var run = 0; run < runs; run++)
        {
            if (FirstFrame(typeof(FramesBench).Assembly.Location, "bare-window") is not { } bareMs
                || FirstFrame(program, "--first-frame-exit") is not { } gameMs)
                return null;
            bare[run] = bareMs;
            game[run] = gameMs;
            Console.WriteLine(Invariant($"start {run + 1}: game {gameMs:0} ms, bare window {bareMs:0} ms"));
        }

        return (Median(game), Median(bare));
    }

    /// <summary>Runs a program of this repository with a fresh data folder and reads the time it reports at its first frame.</summary>
    private static double? FirstFrame(string program, string option)
    {
        var data = Directory.CreateTempSubdirectory("plumewidth-frames-");
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(program);
            info.ArgumentList.Add(option);
            info.Environment["PLUMEWIDTH_DATA_DIR"] = data.FullName;
            using var started = Process.Start(info)!;
            var errors = started.StandardError.ReadToEndAsync();
            var output = started.StandardOutput.ReadToEnd();
            if (!started.WaitForExit(60_000))
            {
                started.Kill(entireProcessTree: true);
                Console.WriteLine($"start: {Path.GetFileName(program)} did not quit within a minute");
                return null;
            }

            foreach (var line in output.Split('\n'))
            {
                if (line.StartsWith("first_frame_ms=", StringComparison.Ordinal)
                    && double.TryParse(line["first_frame_ms=".Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                    return ms;
            }

            Console.WriteLine($"start: {Path.GetFileName(program)} ended with code {started.ExitCode} before its first frame: {errors.Result.Trim()}");
            return null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // The game's Release build beside the bench in the repository, built first when it is not there.
    internal static string? FindGame() => FindProgram("Plumewidth.Desktop", "Plumewidth.dll");

    /// <summary>
    /// A program of the repository beside the bench, built in Release first; none when it did not build. Benches
    /// started side by side build in turn, under the repository's build lock (which <c>./bench</c> takes for its own
    /// build too): two builds at once write the same output folders, and one of them can fail on the other's files.
    /// The one that waited finds the build up to date.
    /// </summary>
    internal static string? FindProgram(string project, string dll)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Plumewidth.slnx")))
            folder = folder.Parent;
        if (folder is null)
            return null;
        var path = Path.Combine(folder.FullName, "src", project);
        var program = Path.Combine(path, "bin", "Release", "net10.0", dll);
        using (BuildLock(folder.FullName))
        {
            using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", path, "-c", "Release", "-nologo", "-v", "quiet"]) { RedirectStandardOutput = true, UseShellExecute = false })!;
            var said = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0)
            {
                // A build left from before would run code other than the source's: the bench stops and says why.
                Console.Error.WriteLine($"the build of {project} failed:{Environment.NewLine}{said.Trim()}");
                return null;
            }
        }

        return File.Exists(program) ? program : null;
    }

    /// <summary>The file whose lock a build of the repository's programs holds, in the bench's own build folder.</summary>
    private static string BuildLockFile(string repository) => Path.Combine(repository, "tools", "Plumewidth.Bench", "obj", "programs-build.lock");

    // Held for as long as the stream is open; the system lets it go when the process ends, however it ends.
    private static FileStream BuildLock(string repository)
    {
        var file = BuildLockFile(repository);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var told = false;
        while (true)
        {
            try
            {
                return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                if (!told)
                {
                    Console.Error.WriteLine("waiting for another build of this repository to end");
                    told = true;
                }

                Thread.Sleep(250);
            }
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }

    private static string Show(double? value, string format = "0.00") => value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : "n/a";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
