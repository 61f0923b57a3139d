using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>Keeps its node at a point of its parent's rectangle given as fractions, as the parent resizes.</summary>
public sealed class AnchoredAt(SKPoint fraction) : Component
{
    public SKPoint Fraction { get; set; } = fraction;

    protected override void OnEnabled() => Place();

    protected override void OnAfterUpdate() => Place();

    private void Place()
    {
        if (Node.Parent is { } parent)
        {
            var r = parent.LocalBounds;
            Node.Position = new SKPoint(r.Left + (r.Width * Fraction.X), r.Top + (r.Height * Fraction.Y));
        }
    }
}
