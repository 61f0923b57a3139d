/*
 * Feeds SystemWatch memory readings and window sizes and checks what it passes on through the
 * static ApplicationSignals. The watch is a component in a headless host's tree, so it looks only
 * while the host is run or stepped.
 */
using Plumewidth.Platform;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>What the desktop's watch over the system tells the game.</summary>
public sealed class SystemSignalsTests : IDisposable
{
    public void Dispose() => ConsoleManager.Reset();

    [Fact]
    public void Low_memory_is_told_once_each_time_the_memory_in_use_crosses_the_high_mark()
    {
        using var host = new HeadlessHost(64, 36);
        // One reading a look: clear, high, still high, clear, at the mark, and then at the mark for ever.
        var readings = new Queue<(long, long)>([(10, 100), (120, 100), (150, 100), (50, 100), (100, 100)]);
        var told = 0;
        ApplicationSignals.LowMemory += () => told++;
        // The last reading is peeked and not taken, so the queue cannot run dry; one reading left
        // at the end proves the four before it were used.
        host.Tree.Root.AddChild("System").AddComponent(new SystemWatch(() => readings.Count > 1 ? readings.Dequeue() : readings.Peek()));
        host.Run(SystemWatch.MemoryInterval * 7);
        Assert.Single(readings);
        // The two signals are for 120 after 10 and for 100 after 50, so reaching the mark exactly
        // counts as high. The 150 and the repeated 100 follow a high reading and stay silent.
        Assert.Equal(2, told);
    }

    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    public void The_window_is_the_safe_area_and_its_shape_the_orientation(int width, int height, ScreenOrientation expected)
    {
        using var host = new HeadlessHost(64, 36);
        host.Tree.Root.AddChild("System").AddComponent(new SystemWatch(static () => (0, 0)));
        host.Resize(width, height);
        host.Step();
        Assert.Equal(expected, ApplicationSignals.Orientation);
        Assert.Equal(new SKRect(0, 0, width, height), ApplicationSignals.SafeArea);
    }
}
