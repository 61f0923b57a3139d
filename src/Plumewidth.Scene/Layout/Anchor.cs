using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>
/// Keeps its node placed against the parent's rectangle: on each axis either pinned at a fraction of the parent
/// (<see cref="Min"/> equal to <see cref="Max"/>), where the node's pivot sits at that point plus
/// <see cref="Offset"/>, or stretched between two fractions, inset by <see cref="Insets"/>. A node under the tree's
/// root anchors to the whole window, so it follows the window's edges when the window changes shape. The helpers
/// in <see cref="LayoutExtensions"/> cover the usual cases.
/// </summary>
public sealed class Anchor : Component
{
    /// <summary>Fractions of the parent's rectangle, (0, 0) its top left, (1, 1) its bottom right.</summary>
    public SKPoint Min { get; set; }

    public SKPoint Max { get; set; }

    /// <summary>On a pinned axis, how far the pivot sits from the anchor point.</summary>
    public SKPoint Offset { get; set; }

    /// <summary>On a stretched axis, how far the edges stay inside the anchor fractions.</summary>
    public Insets Insets { get; set; }

    public static SKPoint Fraction(AnchorPoint point) => new((int)point % 3 / 2f, (int)point / 3 / 2f);

    /// <summary>Places the node now; it is placed again every frame.</summary>
    public void Apply()
    {
        if (Node.Parent is not { } parent)
        {
            return;
        }

        var area = LayoutExtensions.AreaOf(parent);
        var size = Node.Size;
        var pivot = Node.Pivot;
        var (x, width) = Place(area.Left, area.Width, Min.X, Max.X, Offset.X, Insets.Left, Insets.Right, size.Width, pivot.X);
        var (y, height) = Place(area.Top, area.Height, Min.Y, Max.Y, Offset.Y, Insets.Top, Insets.Bottom, size.Height, pivot.Y);
        var newSize = new SKSize(width, height);
        if (newSize != size)
        {
            Node.Size = newSize;
        }

        var position = new SKPoint(x, y);
        if (position != Node.Position)
        {
            Node.Position = position;
        }
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnUpdate() => Apply();

    private static (float Position, float Size) Place(float start, float length, float min, float max, float offset, float insetStart, float insetEnd, float size, float pivot)
    {
        if (min == max)
        {
            return (start + (length * min) + offset, size);
        }

        var from = start + (length * min) + insetStart;
        var to = start + (length * max) - insetEnd;
        var stretched = Math.Max(0f, to - from);
        return (from + (pivot * stretched), stretched);
    }
}
