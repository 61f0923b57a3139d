/*
 * Draws a HalfCardImage of bird 60's face onto a bare surface, with no host, and compares one
 * pixel at its centre with the matching point of the face.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

public sealed class HalfCardImageTests
{
    [Fact]
    public void The_second_half_of_a_bird_shows_its_picture_in_full_colour()
    {
        var faces = new CardFaceLibrary(EmbeddedTexts.Load());
        var face = faces.Bird(60).Image;
        var node = new Node("Half") { Size = new SKSize(240f, 360f) };
        var half = node.AddComponent(new HalfCardImage { Image = face });
        using var surface = SKSurface.Create(new SKImageInfo(240, 360));
        // On white, a half drawn partly transparent would come out paler than the face.
        surface.Canvas.Clear(SKColors.White);
        half.Draw(surface.Canvas, 1f);
        using var drawn = SKBitmap.FromImage(surface.Snapshot());
        using var original = SKBitmap.FromImage(face);

        // The picture's middle on the face lands on the half's middle, unfaded.
        var unit = face.Width / CardFaces.Width;
        var expected = original.GetPixel((int)(142 * unit), (int)(157 * unit));
        var actual = drawn.GetPixel(120, 180);
        Assert.True(Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue) < 40, $"{expected} against {actual}");
    }
}
