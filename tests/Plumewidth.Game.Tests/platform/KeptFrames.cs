using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The frame a host shows from its kept pictures, set beside the same frame drawn afresh.</summary>
internal static class KeptFrames
{
    /// <summary>The same frame drawn again with every kept layer switched off, which lets go of its picture.</summary>
    public static SKImage Afresh(HeadlessHost host)
    {
        var layers = new List<KeptLayer>();
        Layers(host.Tree.Root, layers);
        Assert.NotEmpty(layers);
        layers.ForEach(layer => layer.Enabled = false);
        host.Draw();
        var fresh = host.Snapshot();
        layers.ForEach(layer => layer.Enabled = true);
        return fresh;
    }

    /// <summary>
    /// The frame the host shows now, which must look as drawn afresh; <paramref name="stray"/> pixels may be off by
    /// more, as where a card first drawn at a new place in this frame is copied onto whole pixels in the other draw.
    /// </summary>
    public static void AssertAsDrawnAfresh(HeadlessHost host, string when, int stray = 0)
    {
        using var kept = host.Snapshot();

        // Which layers showed their picture in the frame looked at, told with a failure: a layer that let go of its
        // picture in a frame where nothing of it changed points at what changed behind the frames' backs.
        var layers = new List<KeptLayer>();
        Layers(host.Tree.Root, layers);
        var shown = string.Join(", ", layers.Select(l => $"{l.Node.Name} {(l.Copied ? "copied" : "drawn")} {l.Counts}"));
        using var fresh = Afresh(host);
        AssertLooksAlike(fresh, kept, $"{when} (layers: {shown})", stray);
    }

    /// <summary>
    /// Alike but for what a button's or a sheet's soft shadow copied from its own kept pixels differs from one
    /// drawn straight, as the two draws may each do in a frame where it changed, and <paramref name="stray"/> pixels
    /// more; a stale picture is off by far more.
    /// </summary>
    public static void AssertLooksAlike(SKImage expected, SKImage actual, string when, int stray = 0)
    {
        var (width, height) = (expected.Width, expected.Height);
        Assert.Equal((width, height), (actual.Width, actual.Height));
        var a = Unpremultiplied(expected);
        var b = Unpremultiplied(actual);
        var (worst, off) = (0, 0);
        var at = (X: 0, Y: 0);
        var within = SKRectI.Empty;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                var by = Math.Max(Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])), Math.Abs(a[i + 2] - b[i + 2]));
                if (by > 16)
                {
                    off++;
                    within = within.IsEmpty ? SKRectI.Create(x, y, 1, 1) : SKRectI.Union(within, SKRectI.Create(x, y, 1, 1));
                }

                if (by > worst)
                {
                    worst = by;
                    at = (x, y);
                }
            }
        }

        Assert.True(off <= stray, $"{when}, {off} pixels are off, within {within}; the one at {at} by {worst}");
    }

    // The colours of every pixel as a pixel is read alone, red, green, blue and alpha apart from one another, read
    // in one call rather than one call a pixel.
    private static byte[] Unpremultiplied(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            Assert.True(image.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0), "the frame's pixels could not be read");
        }
        finally
        {
            handle.Free();
        }

        return pixels;
    }

    private static void Layers(Node node, List<KeptLayer> into)
    {
        node.GetComponents(into);
        foreach (var child in node.Children)
        {
            Layers(child, into);
        }
    }
}
