using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The paper band under a flat card's eggs, along the card's foot where its line of trivia is printed: drawn only
/// while an egg shows on it, so that a bird without eggs keeps that line as readable as on its full card, and drawn
/// opaque, so that with eggs the line is covered cleanly instead of showing through faintly.
/// </summary>
public sealed class EggStrip : Visual
{
    private readonly DrawVersion<(bool, SKColor, float)> version = new();

    /// <summary>The egg icons that stand on the band.</summary>
    public IReadOnlyList<EggIcon> Eggs { get; set; } = [];

    public SKColor Fill { get; set; } = new(0xf4, 0xed, 0xdc);

    public float CornerRadius { get; set; } = 10f;

    /// <summary>Whether any egg shows on the band.</summary>
    public bool HoldsEggs
    {
        get
        {
            foreach (var egg in Eggs)
            {
                if (egg.Enabled && egg.Sprite is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public override bool StaysInBounds => true;

    public override long? DrawKey => version.Of((HoldsEggs, Fill, CornerRadius));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!HoldsEggs)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = Fade(Fill, alpha) };
        canvas.DrawRoundRect(Node.LocalBounds, CornerRadius, CornerRadius, paint);
    }
}
