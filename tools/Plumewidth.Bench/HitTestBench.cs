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
/// a number of tooltips (the node drawn on top there), and each point asked only once. It gives the time and the
/// bytes allocated per query beside a plain walk of every node that sorts each child list, and fails when any
/// answer differs from that walk's.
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
        var plain = new PlainWalk();
        var mismatches = 0;
        var targets = 0;
        foreach (var point in points)
        {
            var (top, target) = plain.Under(tree.Root, point);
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
        var walk = Measure(points, rounds, point => plain.TargetUnder(tree.Root, point) is null ? 0 : 1);

        var perFrame = owners + 1;
        Console.WriteLine(Invariant($"nodes={Count(tree.Root)} points={points.Count} with_target={targets} mismatches={mismatches} frame_bytes={stepBytes:0}"));
        Console.WriteLine(Invariant($"frame_ns_per_query={frame.Ns / perFrame:0} frame_bytes_per_query={frame.Bytes / perFrame:0.0} single_ns_per_query={single.Ns:0} single_bytes_per_query={single.Bytes:0.0} plain_walk_ns={walk.Ns:0} plain_walk_bytes={walk.Bytes:0.0} owners={owners} rounds={rounds}"));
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
    /// The hit test as a walk over every node in reverse drawing order, sorting each child list as it goes: the top-most
    /// node whose rectangle holds the point, and the top-most that has a component taking the pointer.
    /// </summary>
    private sealed class PlainWalk
    {
        private readonly Stack<List<Node>> lists = new();

        public (Node? Top, IPointerTarget? Target) Under(Node root, SKPoint point) =>
            (Walk(root, point, requireTarget: false), TargetUnder(root, point));

        public IPointerTarget? TargetUnder(Node root, SKPoint point) =>
            Walk(root, point, requireTarget: true) is { } node ? TargetOf(node) : null;

        private Node? Walk(Node node, SKPoint point, bool requireTarget)
        {
            if (!node.ActiveInHierarchy || node.Alpha <= 0f)
                return null;
            if (node.ChildCount > 0)
            {
                var sorted = lists.Count > 0 ? lists.Pop() : [];
                sorted.Clear();
                sorted.AddRange(node.Children);
                for (var i = 1; i < sorted.Count; i++)
                {
                    var item = sorted[i];
                    var j = i - 1;
                    while (j >= 0 && sorted[j].Z > item.Z)
                    {
                        sorted[j + 1] = sorted[j];
                        j--;
                    }

                    sorted[j + 1] = item;
                }

                Node? found = null;
                for (var i = sorted.Count - 1; i >= 0 && found is null; i--)
                    found = Walk(sorted[i], point, requireTarget);
                lists.Push(sorted);
                if (found is not null)
                    return found;
            }

            var holds = node.Size.Width > 0f && node.Size.Height > 0f && node.TryInvertWorld(out var inverse)
                && node.LocalBounds.Contains(inverse.MapPoint(point));
            return holds && (!requireTarget || TargetOf(node) is not null) ? node : null;
        }

        private static IPointerTarget? TargetOf(Node node)
        {
            foreach (var component in node.Components)
            {
                if (component is IPointerTarget target && component.IsActiveAndEnabled && target.TakesPointer)
                    return target;
            }

            return null;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
