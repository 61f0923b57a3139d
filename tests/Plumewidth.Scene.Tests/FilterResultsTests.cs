using System.Runtime.InteropServices;
using Plumewidth.Scene.Hosting;
using SkiaSharp;
using Svg.Skia;

namespace Plumewidth.Scene.Tests;

/// <summary>
/// Frames that draw pictures with soft shadows, as the icons and drawn birds are, leave nothing behind in the
/// drawing library: the native memory in use after many such frames is what it was after the first few.
/// </summary>
[Collection("Global state")]
public sealed class FilterResultsTests
{
    private const int Side = 512;

    // A shape casting a blurred, moved and tinted shadow of its outline, the way the game's drawings do.
    private const string Shadowed =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\" width=\"100\" height=\"100\"><defs>"
        + "<filter id=\"shade\" x=\"-20%\" y=\"-20%\" width=\"140%\" height=\"140%\">"
        + "<feGaussianBlur in=\"SourceAlpha\" stdDeviation=\"1.6\" result=\"blur\"/>"
        + "<feOffset in=\"blur\" dx=\"1.2\" dy=\"2\" result=\"offset\"/>"
        + "<feFlood flood-color=\"#2b2a26\" flood-opacity=\"0.28\"/>"
        + "<feComposite in2=\"offset\" operator=\"in\" result=\"shadow\"/>"
        + "<feMerge><feMergeNode in=\"shadow\"/><feMergeNode in=\"SourceGraphic\"/></feMerge></filter></defs>"
        + "<g filter=\"url(#shade)\"><circle cx=\"50\" cy=\"50\" r=\"34\" fill=\"#c8643c\"/></g></svg>";

    /// <summary>The drawing filling its node, a little larger each frame, as a card grows under the pointer.</summary>
    private sealed class Drawing(SKPicture picture) : Visual
    {
        private int frame;

        public override void Draw(SKCanvas canvas, float alpha)
        {
            var scale = (Side / 100f) * (0.8f + (frame++ * 0.001f));
            var matrix = SKMatrix.CreateScale(scale, scale);
            using var tint = SKColorFilter.CreateBlendMode(new SKColor(40, 90, 60), SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = tint };
            canvas.DrawPicture(picture, in matrix, paint);
        }
    }

    [Fact]
    public void FramesOfShadowedDrawingsKeepNoNativeMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var document = new SKSvg();
        var picture = document.FromSvg(Shadowed);
        Assert.NotNull(picture);
        using var host = new HeadlessHost(Side, Side) { DrawEveryFrame = true };
        var node = host.Tree.Root.AddChild("Drawing");
        node.Size = new SKSize(Side, Side);
        node.AddComponent(new Drawing(picture));
        host.Run(0.1);
        var before = NativeBytesInUse();
        host.Run(4.0);
        var grown = (NativeBytesInUse() - before) / (1024.0 * 1024.0);
        Assert.True(grown < 6.0, $"the native memory in use grew by {grown:0.0} MB over four seconds of frames");
    }

    // The C allocator's count of bytes handed out and not yet freed, in its pools and on pages of their own.
    private static long NativeBytesInUse()
    {
        var info = mallinfo2();
        return (long)(info.Uordblks + info.Hblkhd);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    [DllImport("libc.so.6")]
    private static extern MallInfo2 mallinfo2();
}
