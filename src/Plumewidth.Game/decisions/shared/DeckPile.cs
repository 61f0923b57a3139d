using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The face-down deck in a card choice: a clickable stack of card backs with the deck's place for the controller.
/// The deck widgets are built on it.
/// </summary>
internal static class DeckPile
{
    /// <summary>The time a card takes from the deck to its place, and its easing.</summary>
    public const float MoveTime = 0.35f;

    public const Ease MoveEase = Ease.OutCubic;

    /// <summary>A deck button with a deck place on it, centred on <paramref name="at"/>.</summary>
    public static (QHButton Button, DeckSlot Slot) Build(Node parent, SKPoint at, float scale)
    {
        var node = parent.AddChild("Deck");
        node.Position = at;
        node.Scale = new SKPoint(scale, scale);
        node.Size = CardGeometry.CardSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        var button = node.AddComponent(new QHButton());
        var picture = node.AddChild("Backs");
        picture.AddComponent(new Backs());
        var slotNode = node.AddChild("DeckSlot");
        var slot = slotNode.AddComponent(new DeckSlot());
        return (button, slot);
    }

    /// <summary>A card place of the widget, centred on <paramref name="at"/>.</summary>
    public static CardSlot Place(Node parent, string name, SKPoint at, float scale)
    {
        var node = parent.AddChild(name);
        node.Position = at;
        node.Scale = new SKPoint(scale, scale);
        return node.AddComponent(new CardSlot());
    }

    /// <summary>Three card backs, a little offset, standing for the pile.</summary>
    private sealed class Backs : Visual
    {
        private static SKImage? fallback;

        public override void Draw(SKCanvas canvas, float alpha)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var image = CardVisualDatabase.I?.Faces?.Back ?? (fallback ??= Game.CardBack.Render());
            var size = CardGeometry.CardSize;
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
            for (var i = 2; i >= 0; i--)
            {
                var rect = SKRect.Create((-size.Width / 2f) + (i * 5f), (-size.Height / 2f) + (i * 5f), size.Width, size.Height);
                canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear), paint);
            }
        }
    }
}
