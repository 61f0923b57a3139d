using SkiaSharp;

namespace Plumewidth.Platform;

/// <summary>
/// What the system tells the application while it runs: memory is running low, the screen was turned, the part of
/// the screen clear of notches and rounded corners changed. The host raises them from what its system offers, and
/// tests raise them by hand. On a desktop window the whole window is the safe area.
/// </summary>
public static class ApplicationSignals
{
    /// <summary>Raised when the system runs low on memory.</summary>
    public static event Action? LowMemory;

    /// <summary>Which way up the screen is held.</summary>
    public static ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The part of the screen, in view pixels, that nothing covers; none until the host has told it.</summary>
    public static SKRect? SafeArea { get; private set; }

    public static void RaiseLowMemory() => LowMemory?.Invoke();

    public static void SetOrientation(ScreenOrientation orientation) => Orientation = orientation;

    public static void SetSafeArea(SKRect area) => SafeArea = area;

    /// <summary>The safe area of a view of that size: what the host told, or else the whole view.</summary>
    public static SKRect SafeAreaIn(SKSize view) => SafeArea ?? new SKRect(0f, 0f, view.Width, view.Height);

    /// <summary>Forgets the listeners and what was told; for tests and tools.</summary>
    internal static void Reset()
    {
        LowMemory = null;
        Orientation = ScreenOrientation.LandscapeLeft;
        SafeArea = null;
    }
}
