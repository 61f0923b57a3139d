using Plumewidth.Platform;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps a panel the size of the reference canvas clear of notches and rounded screen corners: each frame it fits
/// the panel, scaled evenly and centred, into the part of the canvas that the safe area leaves. With
/// <see cref="MirroredInfluenceLeft"/> the wider of the two side insets holds on both sides, so the panel stays
/// centred whichever side the notch is on; with <see cref="FlipPadding"/> the sides change places. Disabled, the
/// panel is back as it was placed.
/// </summary>
public sealed class SafeAreaPadding : Component
{
    private SKPoint placed;
    private SKPoint placedScale;
    private bool fitted;

    public bool MirroredInfluenceLeft { get; set; }

    public bool FlipPadding { get; set; }

    /// <summary>The insets in force, in reference units: left, top, right and bottom.</summary>
    public SKRect Insets { get; private set; }

    protected override void OnUpdate()
    {
        // The safe area as the reference canvas sees it; what of it falls in the margins beside the canvas is no loss.
        var tree = Tree!;
        var safe = ApplicationSignals.SafeAreaIn(tree.ViewSize);
        var topLeft = tree.ViewToReference(new SKPoint(safe.Left, safe.Top));
        var bottomRight = tree.ViewToReference(new SKPoint(safe.Right, safe.Bottom));
        var canvas = tree.Theme.ReferenceCanvas;
        var left = Math.Max(0f, topLeft.X);
        var right = Math.Max(0f, canvas.Width - bottomRight.X);
        if (MirroredInfluenceLeft)
        {
            left = right = Math.Max(left, right);
        }

        if (FlipPadding)
        {
            (left, right) = (right, left);
        }

        var top = Math.Max(0f, topLeft.Y);
        var bottom = Math.Max(0f, canvas.Height - bottomRight.Y);
        Insets = new SKRect(left, top, right, bottom);
        if (!fitted)
        {
            placed = Node.Position;
            placedScale = Node.Scale;
            fitted = true;
        }

        var width = Math.Max(1f, canvas.Width - left - right);
        var height = Math.Max(1f, canvas.Height - top - bottom);
        var scale = Math.Min(width / canvas.Width, height / canvas.Height);
        Node.Scale = new SKPoint(placedScale.X * scale, placedScale.Y * scale);
        Node.Position = new SKPoint(
            placed.X + left + ((width - (canvas.Width * scale)) / 2f),
            placed.Y + top + ((height - (canvas.Height * scale)) / 2f));
    }

    protected override void OnDisabled()
    {
        if (fitted)
        {
            Node.Position = placed;
            Node.Scale = placedScale;
            fitted = false;
        }

        Insets = SKRect.Empty;
    }
}
