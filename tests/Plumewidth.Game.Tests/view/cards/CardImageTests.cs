/*
 * Draws a CardImage in a headless host and reads the pixel at its centre, with one plain colour
 * for each picture. The card first rests for a few frames; after that a new side or picture must
 * show within a single step.
 */
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

public sealed class CardImageTests
{
    [Fact]
    public void A_still_card_shows_its_new_side_or_picture_at_once_and_follows_when_moved()
    {
        using var host = new HeadlessHost { DrawEveryFrame = true };
        var node = host.Tree.Root.AddChild("card");
        // The position is fractional on purpose. The centre is 300.4 + 120 by 200.6 + 168, which
        // falls in pixel 420, 368.
        node.Position = new SKPoint(300.4f, 200.6f);
        node.Size = new SKSize(240f, 336f);
        var card = node.AddComponent<CardImage>();
        card.Image = Filled(SKColors.Red);
        card.BackImage = Filled(SKColors.Blue);
        var centre = new SKPointI(420, 368);
        host.Run(0.1);
        Assert.Equal(SKColors.Red, host.PixelAt(centre.X, centre.Y));

        card.ShowBack = true;
        host.Step();
        Assert.Equal(SKColors.Blue, host.PixelAt(centre.X, centre.Y));

        card.ShowBack = false;
        card.Image = Filled(SKColors.Green);
        host.Step();
        Assert.Equal(SKColors.Green, host.PixelAt(centre.X, centre.Y));

        // Moved by whole pixels it is still a copy, and it stands where it was moved to.
        host.Run(0.1);
        // A shift of exactly 600 keeps the fraction, so the centre moves to 1020 and the old spot
        // must no longer be green.
        node.Position = new SKPoint(900.4f, 200.6f);
        host.Run(0.1);
        Assert.Equal(SKColors.Green, host.PixelAt(centre.X + 600, centre.Y));
        Assert.NotEqual(SKColors.Green, host.PixelAt(centre.X, centre.Y));
    }

    private static SKImage Filled(SKColor colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(120, 168))!;
        surface.Canvas.Clear(colour);
        return surface.Snapshot();
    }
}
