using Plumewidth.Runtime.Timing;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Scene.Hosting;

/// <summary>
/// Runs a tree without a window: time moves only when a frame is stepped, the pointer is injected in view pixels
/// and goes through the same hit tests as the mouse, and frames are drawn on a raster surface that can be
/// saved as a PNG. Faults in hooks and routines are thrown, so they fail the caller.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1d / 60d;

    private SKSurface surface;

    public HeadlessHost(int width = 1920, int height = 1080, Theme? theme = null)
    {
        Time = new ManualTimeProvider();
        Tree = new SceneTree(new GameClock(Time), theme) { ThrowOnFault = true };
        surface = CreateSurface(width, height);
        Tree.ViewSize = new SKSize(width, height);
        drawn = false;
    }

    public ManualTimeProvider Time { get; }

    /// <summary>
    /// Whether every frame is drawn. Off, a frame is drawn only when a picture or a pixel of it is asked for, which
    /// keeps long scripted runs fast; what the drawing shows is the same either way.
    /// </summary>
    public bool DrawEveryFrame { get; set; } = DrawEveryFrameByDefault;

    private static readonly Scoped<bool> drawEveryFrameByDefaultSlot = new(false);

    /// <summary>What new hosts start with: picture and timing tools draw every frame, as the window does.</summary>
    public static bool DrawEveryFrameByDefault { get => drawEveryFrameByDefaultSlot.Value; set => drawEveryFrameByDefaultSlot.Value = value; }

    private bool drawn;

    public SceneTree Tree { get; }

    /// <summary>Runs one frame after <paramref name="seconds"/> of time.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        Time.Advance(seconds);
        Tree.Update();
        drawn = false;
        if (DrawEveryFrame)
        {
            Draw();
        }

        Tree.EndFrame();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Resize(int width, int height)
    {
        surface.Dispose();
        surface = CreateSurface(width, height);
        Tree.ViewSize = new SKSize(width, height);
        drawn = false;
    }

    /// <summary>Moves the pointer to a point of the reference canvas and runs a frame.</summary>
    public void MoveTo(SKPoint reference)
    {
        Tree.Pointer.MoveTo(Tree.ReferenceToView(reference));
        Step();
    }

    /// <summary>Moves to the point, presses and lets go, a frame for each, as a player's click does.</summary>
    public void Click(SKPoint reference)
    {
        MoveTo(reference);
        Tree.Pointer.Press();
        Step();
        Tree.Pointer.Release();
        Step();
    }

    /// <summary>Clicks the centre of a node's rectangle as it stands on screen.</summary>
    public void Click(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Click(CentreOf(node));
    }

    public static SKPoint CentreOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var bounds = node.LocalBounds;
        return node.WorldMatrix.MapPoint(bounds.MidX, bounds.MidY);
    }

    /// <summary>Draws the tree as it stands onto the surface.</summary>
    public void Draw()
    {
        Tree.Draw(surface.Canvas);
        surface.Flush();
        drawn = true;
    }

    private void EnsureDrawn()
    {
        if (!drawn)
        {
            Draw();
        }
    }

    /// <summary>The last drawn frame.</summary>
    public SKImage Snapshot()
    {
        EnsureDrawn();
        return surface.Snapshot();
    }

    /// <summary>The colour of one pixel of the last drawn frame.</summary>
    public SKColor PixelAt(int x, int y)
    {
        EnsureDrawn();
        using var bitmap = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var pixmap = bitmap.PeekPixels();
        return surface.ReadPixels(pixmap.Info, pixmap.GetPixels(), pixmap.RowBytes, x, y) ? bitmap.GetPixel(0, 0) : SKColors.Transparent;
    }

    /// <summary>Writes the last drawn frame as a PNG file.</summary>
    public void SavePng(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EnsureDrawn();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Destroys the tree, so that its components let go of the events, caches and pictures they took, and frees the
    /// surface. Nothing of the tree is used after it; a tree already torn down by its owner is left as it is.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            Tree.Root.Destroy();
        }
        finally
        {
            surface.Dispose();
        }
    }

    private bool disposed;

    private static SKSurface CreateSurface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul))
        ?? throw new InvalidOperationException($"A {width}x{height} raster surface could not be made.");
}
