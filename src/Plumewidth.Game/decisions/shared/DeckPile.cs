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

    /// <summary>A deck button with a deck place on it, centred on <paramref name="at"/>; the bonus cards' backs when
    /// <paramref name="bonus"/>.</summary>
    public static (QHButton Button, DeckSlot Slot) Build(Node parent, SKPoint at, float scale, bool bonus = false)
    {
        var node = parent.AddChild("Deck");
        node.Position = at;
        node.Scale = new SKPoint(scale, scale);
        node.Size = CardGeometry.CardSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        var button = node.AddComponent(new QHButton());

        // The player draws from it: a card enlarged from beside it keeps off it while it can be clicked.
        node.AddComponent(new KeptClear { While = () => button.Interactable });
        var picture = node.AddChild("Backs");
        picture.AddComponent(new Backs { Bonus = bonus });
        var slotNode = node.AddChild("DeckSlot");
        var slot = slotNode.AddComponent(new DeckSlot { Deck = button });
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
        private static SKImage? bonusBack;

        /// <summary>The pile is the bonus cards' deck, whose backs are tan like their faces.</summary>
        public bool Bonus { get; init; }

        public override void Draw(SKCanvas canvas, float alpha)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var image = Bonus
                ? bonusBack ??= BonusBack()
                : CardVisualDatabase.I?.Faces?.Back ?? (fallback ??= Game.CardBack.Render());
            var size = CardGeometry.CardSize;
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
            for (var i = 2; i >= 0; i--)
            {
                var rect = SKRect.Create((-size.Width / 2f) + (i * 5f), (-size.Height / 2f) + (i * 5f), size.Width, size.Height);
                canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear), paint);
            }
        }
    }

    /// <summary>
    /// The back of a bonus card, in the card frame: the faces' tan with a paper panel, a ribbon and the feather in a
    /// medallion, so that the bonus deck never reads as the birds' deck.
    /// </summary>
    private static SKImage BonusBack()
    {
        var size = CardGeometry.CardSize;
        var info = new SKImageInfo((int)size.Width, (int)size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the card back");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size.Width / 240f, size.Height / 360f);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xc9, 0xa1, 0x3b) };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 240, 360), 14), paint);
        paint.Color = new SKColor(0xa8, 0x82, 0x2a);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 10, 230, 350), 10), paint);
        paint.Color = new SKColor(0xf4, 0xed, 0xdc);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(22, 22, 218, 338), 8), paint);
        paint.Color = new SKColor(0xc9, 0xa1, 0x3b);
        using (var ribbon = SKPath.ParseSvgPathData("M4,250 L236,250 L228,268 L236,286 L4,286 L12,268 Z"))
        {
            canvas.DrawPath(ribbon, paint);
        }

        paint.Color = new SKColor(0xe6, 0xdc, 0xc4);
        canvas.DrawCircle(120, 140, 56, paint);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xa8, 0x82, 0x2a) };
        canvas.DrawCircle(120, 140, 48, ring);
        Game.Icons.Draw(canvas, "icon_feather", 86, 106, 68);
        return surface.Snapshot();
    }
}
