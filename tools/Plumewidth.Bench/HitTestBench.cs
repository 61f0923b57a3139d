using System.Diagnostics;
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Times the pointer's hit tests on the match table (five seats, late game, a hand of eight) at 1920 by 1080, as a
/// frame asks them: each point of a grid over the canvas asked once by the hover (the target under it) and then by
/// a number of tooltips (the node drawn on top there), and each point asked only once. It gives the processor time
/// and the bytes allocated per query and what a frame of the table allocates, and fails when any answer differs
/// from the last node in drawing order whose rectangle holds the point.
/// </summary>
internal static class HitTestBench
{
    private const int Width = 1920;
    private const int Height = 1080;

    public static int Run(string[] args)
    {
        var rounds = Option(args, "--rounds", 20);
        var owners = Option(args, "--owners", 8);
        var view = args.Contains("--overview") ? TableFrameView.Overview : TableFrameView.Row;
        using var host = new HeadlessHost(Width, Height);
        new TableFrameScene().Build(host.Tree.Root, view);
        for (var i = 0; i < 60; i++)
            host.Step();

        // What a frame of the table allocates, drawing and all, with the pointer resting on a card of the hand.
        host.MoveTo(new SKPoint(960f, 1000f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int steps = 60;
        for (var i = 0; i < steps; i++)
            host.Step();
        var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        var points = new List<SKPoint>();
        for (var y = 10f; y < Height; y += 40f)
        {
            for (var x = 10f; x < Width; x += 40f)
                points.Add(new SKPoint(x, y));
        }

        var tree = host.Tree;
        var drawn = new DrawnOrder(tree.Root);
        var mismatches = 0;
        var targets = 0;
        foreach (var point in points)
        {
            var (top, target) = drawn.Under(point);
            targets += target is null ? 0 : 1;
            if (!ReferenceEquals(tree.HitTest(point), target) || !ReferenceEquals(tree.FindUnder<Component>(point), top?.GetComponentInParent<Component>()))
                mismatches++;
        }

        // Warm, then time: the hover and the tooltips at each point in turn, as one frame asks them.
        var frame = Measure(points, rounds, point =>
        {
            var found = tree.HitTest(point) is null ? 0 : 1;
            for (var i = 0; i < owners; i++)
                found += tree.FindUnder<Component>(point) is null ? 0 : 1;
            return found;
        });
        var single = Measure(points, rounds, point => tree.HitTest(point) is null ? 0 : 1);

        var perFrame = owners + 1;
        Console.WriteLine(Invariant($"nodes={Count(tree.Root)} points={points.Count} with_target={targets} mismatches={mismatches} frame_bytes={stepBytes:0}"));
        Console.WriteLine(Invariant($"frame_ns_per_query={frame.Ns / perFrame:0} frame_bytes_per_query={frame.Bytes / perFrame:0.0} single_ns_per_query={single.Ns:0} single_bytes_per_query={single.Bytes:0.0} owners={owners} rounds={rounds}"));
        return mismatches == 0 ? 0 : 1;
    }

    /// <summary>Nanoseconds of this thread's processor time and bytes allocated for each point asked.</summary>
    private static (double Ns, double Bytes) Measure(List<SKPoint> points, int rounds, Func<SKPoint, int> ask)
    {
        var sink = 0;
        foreach (var point in points)
            sink += ask(point);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var processor = ThreadProcessorSeconds();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var point in points)
                sink += ask(point);
        }

        var spent = ThreadProcessorSeconds() - processor;
        watch.Stop();
        var asked = (double)points.Count * rounds;
        GC.KeepAlive(sink);
        var seconds = spent > 0 ? spent : watch.Elapsed.TotalSeconds;
        return (seconds * 1e9 / asked, (GC.GetAllocatedBytesForCurrentThread() - bytes) / asked);
    }

    // The processor time of the calling thread, where the system keeps it per thread; zero elsewhere.
    private static double ThreadProcessorSeconds()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var file = $"/proc/self/task/{GetThreadId()}/stat";
        return File.Exists(file) ? ProcessFiles.ProcessorSeconds(file) : 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    private static int Count(Node node)
    {
        var count = 1;
        foreach (var child in node.Children)
            count += Count(child);
        return count;
    }

    /// <summary>
    /// The nodes in the order they are drawn, each before its children and siblings by Z then by their order, as far
    /// as they are shown: the node hit at a point is the last of them whose rectangle holds it.
    /// </summary>
    private sealed class DrawnOrder
    {
        private readonly List<Node> drawn = [];

        public DrawnOrder(Node root) => Add(root);

        public (Node? Top, IPointerTarget? Target) Under(SKPoint point)
        {
            Node? top = null;
            for (var i = drawn.Count - 1; i >= 0; i--)
            {
                var node = drawn[i];
                if (node.Size.Width <= 0f || node.Size.Height <= 0f || !node.TryInvertWorld(out var inverse) || !node.LocalBounds.Contains(inverse.MapPoint(point)))
                    continue;
                top ??= node;
                if (node.Components.OfType<IPointerTarget>().FirstOrDefault(t => ((Component)t).IsActiveAndEnabled && t.TakesPointer) is { } target)
                    return (top, target);
            }

            return (top, null);
        }

        private void Add(Node node)
        {
            if (!node.ActiveInHierarchy || node.Alpha <= 0f)
                return;
            drawn.Add(node);
            foreach (var child in node.Children.Select((child, index) => (child, index)).OrderBy(c => c.child.Z).ThenBy(c => c.index))
                Add(child.child);
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
