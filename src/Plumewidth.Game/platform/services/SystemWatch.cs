using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Platform;

/// <summary>
/// Tells <see cref="ApplicationSignals"/> what a desktop system offers: the window's shape as the orientation and the
/// whole window as the safe area, every frame, and low memory when the memory in use first crosses the runtime's
/// high-load mark, looked at every few seconds.
/// </summary>
/// <param name="memory">Reads the memory in use and the high-load mark, in bytes.</param>
public sealed class SystemWatch(Func<(long InUse, long High)> memory) : Component
{
    /// <summary>Real seconds between two looks at the memory.</summary>
    public const double MemoryInterval = 2.0;

    private readonly Func<(long InUse, long High)> memory = memory ?? throw new ArgumentNullException(nameof(memory));
    private double nextLook;
    private bool wasLow;

    /// <summary>A watch over the runtime's own memory figures, as of its last collection.</summary>
    public static SystemWatch OfThisProcess() => new(static () =>
    {
        var info = GC.GetGCMemoryInfo();
        return (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    });

    protected override void OnUpdate()
    {
        var view = Tree!.ViewSize;
        ApplicationSignals.SetOrientation(view.Width >= view.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        ApplicationSignals.SetSafeArea(new SKRect(0f, 0f, view.Width, view.Height));

        var now = Tree.Clock.RealTimeSinceStart;
        if (now < nextLook)
        {
            return;
        }

        nextLook = now + MemoryInterval;
        var (inUse, high) = memory();
        var low = high > 0 && inUse >= high;
        if (low && !wasLow)
        {
            ApplicationSignals.RaiseLowMemory();
        }

        wasLow = low;
    }
}
