using Plumewidth.Game.Tests.Platform;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

/// <summary>
/// While a match plays (cards flying, dice rolled, birds breathing on their cards, panels opening), the table drawn
/// from the pictures its still parts keep looks, frame after frame, as the same table drawn afresh.
/// </summary>
public sealed class KeptTableTests : IDisposable
{
    private readonly WatchedTable table = new();

    public KeptTableTests() => table.Host.DrawEveryFrame = true;

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_watched_match_drawn_from_the_kept_pictures_looks_as_drawn_afresh_at_every_moment()
    {
        table.Load();
        var host = table.Host;
        var frame = table.Host.Tree.Root.GetComponent<KeptLayer>();
        Assert.NotNull(frame);
        var copied = 0;
        for (var i = 0; i < 40; i++)
        {
            for (var k = 0; k < 15; k++)
            {
                host.Step();
                copied += frame.Copied ? 1 : 0;
            }

            using var kept = host.Snapshot();
            using var fresh = Afresh(host);
            AssertLooksAlike(fresh, kept, $"after {(i + 1) * 15} frames");
        }

        // Some of the frames were copies: a watched table is still between its moves, but for the birds breathing.
        Assert.True(copied > 0, "no frame of the match was copied from the kept picture");
    }

    // The same frame drawn again with every kept layer switched off, which lets go of its picture.
    private static SKImage Afresh(HeadlessHost host)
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

    private static void Layers(Node node, List<KeptLayer> into)
    {
        node.GetComponents(into);
        foreach (var child in node.Children)
        {
            Layers(child, into);
        }
    }

    // Alike but for what a button's or a sheet's soft shadow copied from its own kept pixels differs from one drawn
    // straight, as the two draws may each do in a frame where it changed; a stale picture is off by far more.
    private static void AssertLooksAlike(SKImage expected, SKImage actual, string when)
    {
        using var a = SKBitmap.FromImage(expected);
        using var b = SKBitmap.FromImage(actual);
        var worst = 0;
        var at = (X: 0, Y: 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                var off = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
                if (off > worst)
                {
                    worst = off;
                    at = (x, y);
                }
            }
        }

        Assert.True(worst <= 16, $"{when}, the pixel at {at} is off by {worst}");
    }
}
