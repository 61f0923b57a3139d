using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

/// <summary>
/// A card's power reads where the table shows the card, without looking at it closer: on the smallest window the
/// table is laid out for, the power's letters on the mat stand at least 10 pixels from their tops to the line they
/// sit on.
/// </summary>
public sealed class PowerTextSizeTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static string Profile { get; set; } = string.Empty;

    // American Redstart's power is of a common length; the nest layer's is longer, as a between-turns power is.
    [Theory]
    [InlineData(172, false)]
    [InlineData(8, false)]
    [InlineData(172, true)]
    [InlineData(8, true)]
    public void The_power_on_the_mat_and_in_the_hand_reads_at_least_ten_pixels_tall_at_1280_by_720(int id, bool inHand)
    {
        using var cards = new CardsFixture(width: Width, height: Height, faceScale: CardFaceLibrary.DefaultScale);
        var view = cards.Pool.Get(id, inHand ? CardViewState.Hand : CardViewState.Habitat);
        view.Node.SetParent(cards.Host.Tree.Root);
        view.Node.Position = new SKPoint(960f, 540f);

        // The hand shows its cards at the size its own rule gives for this window.
        var hand = new PlayerHandUI();
        var scale = inHand ? Math.Max(hand.CardScale, hand.ReadablePixelsPerUnit / cards.Host.Tree.ViewMatrix.ScaleX) : BirdSlot.PlayedCardScale;
        view.Node.Scale = new SKPoint(scale, scale);
        view.Node.Rotation = 0f;
        cards.Host.Step();
        cards.Host.Draw();

        var height = FirstLineHeight(cards, view.Node);
        Assert.True(height >= 10, $"the power of {id} {(inHand ? "in the hand" : "on the mat")} stands {height} pixels tall: {Profile}");
    }

    /// <summary>
    /// The first line of the power's text as drawn: from the first row holding ink (the tops of the tall letters)
    /// down to its baseline, the last row of the band where the line's small letters stand densely.
    /// </summary>
    private static int FirstLineHeight(CardsFixture cards, Scene.Node card)
    {
        var box = Game.CardFaces.PowerBox;
        SKPoint ToView(float x, float y) => cards.Host.Tree.ReferenceToView(card.WorldMatrix.MapPoint(x - (Game.CardFaces.Width / 2f), y - (Game.CardFaces.Height / 2f)));
        var topLeft = ToView(box.Left + 8, box.Top + 22);
        var bottomRight = ToView(box.Right - 8, box.Bottom - 2);
        var rows = new List<int>();
        for (var y = (int)topLeft.Y; y <= (int)bottomRight.Y; y++)
        {
            var ink = 0;
            for (var x = (int)topLeft.X; x <= (int)bottomRight.X; x++)
            {
                var pixel = cards.Host.PixelAt(x, y);
                if (pixel.Red + pixel.Green + pixel.Blue < 3 * 160)
                {
                    ink++;
                }
            }

            rows.Add(ink);
        }

        var top = rows.FindIndex(n => n > 0);
        Assert.True(top >= 0, "no power text was drawn");
        var end = rows.FindIndex(top, n => n == 0);
        var line = rows.GetRange(top, (end < 0 ? rows.Count : end) - top);
        var dense = line.Max() * 0.4;
        var baseline = line.FindLastIndex(n => n >= dense);
        Profile = string.Join(",", line);
        return baseline + 1;
    }
}
