using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Platform;

/// <summary>
/// What the system tells the application while it runs: memory is running low, the screen was turned, the part of
/// the screen clear of notches and rounded corners changed. The host raises them from what its system offers, and
/// tests raise them by hand. On a desktop window the whole window is the safe area.
/// </summary>
public static class ApplicationSignals
{
    private static readonly Scoped<Action?> lowMemorySlot = new(default(Action?));

    /// <summary>Raised when the system runs low on memory.</summary>
    public static event Action? LowMemory { add => lowMemorySlot.Value += value; remove => lowMemorySlot.Value -= value; }

    private static readonly Scoped<ScreenOrientation> orientationSlot = new(ScreenOrientation.LandscapeLeft);

    /// <summary>Which way up the screen is held.</summary>
    public static ScreenOrientation Orientation { get => orientationSlot.Value; private set => orientationSlot.Value = value; }

    private static readonly Scoped<SKRect?> safeAreaSlot = new(default(SKRect?));

    /// <summary>The part of the screen, in view pixels, that nothing covers; none until the host has told it.</summary>
    public static SKRect? SafeArea { get => safeAreaSlot.Value; private set => safeAreaSlot.Value = value; }

    public static void RaiseLowMemory() => lowMemorySlot.Value?.Invoke();

    public static void SetOrientation(ScreenOrientation orientation) => Orientation = orientation;

    public static void SetSafeArea(SKRect area) => SafeArea = area;

    /// <summary>The safe area of a view of that size: what the host told, or else the whole view.</summary>
    public static SKRect SafeAreaIn(SKSize view) => SafeArea ?? new SKRect(0f, 0f, view.Width, view.Height);

    /// <summary>Forgets the listeners and what was told; for tests and tools.</summary>
    internal static void Reset()
    {
        lowMemorySlot.Value = null;
        Orientation = ScreenOrientation.LandscapeLeft;
        SafeArea = null;
    }
}
