using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>The short forms that screens use to lay themselves out.</summary>
public static class LayoutExtensions
{
    /// <summary>Pins the node's matching corner, edge middle or centre to the same point of its parent, moved by
    /// <paramref name="offset"/>: <c>AnchorTo(AnchorPoint.TopRight, new(-40, 40))</c> keeps it 40 units in from the
    /// top right corner.</summary>
    public static Anchor AnchorTo(this Node node, AnchorPoint point, SKPoint offset = default)
    {
        var anchor = AnchorOf(node);
        var fraction = Anchor.Fraction(point);
        node.Pivot = fraction;
        anchor.Min = fraction;
        anchor.Max = fraction;
        anchor.Offset = offset;
        anchor.Apply();
        return anchor;
    }

    /// <summary>Makes the node fill its parent, inset by <paramref name="insets"/>.</summary>
    public static Anchor Stretch(this Node node, Insets insets = default)
    {
        var anchor = AnchorOf(node);
        anchor.Min = default;
        anchor.Max = new SKPoint(1f, 1f);
        anchor.Insets = insets;
        anchor.Apply();
        return anchor;
    }

    /// <summary>A band across the parent's width at the top or bottom edge (or centre), of the node's own height.</summary>
    public static Anchor StretchWidth(this Node node, AnchorPoint edge, float offsetY = 0f, float inset = 0f)
    {
        var anchor = AnchorOf(node);
        var y = Anchor.Fraction(edge).Y;
        node.Pivot = new SKPoint(0.5f, y);
        anchor.Min = new SKPoint(0f, y);
        anchor.Max = new SKPoint(1f, y);
        anchor.Offset = new SKPoint(0f, offsetY);
        anchor.Insets = new Insets(inset, 0f, inset, 0f);
        anchor.Apply();
        return anchor;
    }

    /// <summary>A band down the parent's height at the left or right edge (or centre), of the node's own width.</summary>
    public static Anchor StretchHeight(this Node node, AnchorPoint edge, float offsetX = 0f, float inset = 0f)
    {
        var anchor = AnchorOf(node);
        var x = Anchor.Fraction(edge).X;
        node.Pivot = new SKPoint(x, 0.5f);
        anchor.Min = new SKPoint(x, 0f);
        anchor.Max = new SKPoint(x, 1f);
        anchor.Offset = new SKPoint(offsetX, 0f);
        anchor.Insets = new Insets(0f, inset, 0f, inset);
        anchor.Apply();
        return anchor;
    }

    /// <summary>Lays the node's children out left to right.</summary>
    public static LinearLayout Row(this Node node, float spacing = 0f, LayoutAlign crossAlign = LayoutAlign.Centre) =>
        Linear(node, false, spacing, crossAlign);

    /// <summary>Lays the node's children out top to bottom.</summary>
    public static LinearLayout Column(this Node node, float spacing = 0f, LayoutAlign crossAlign = LayoutAlign.Centre) =>
        Linear(node, true, spacing, crossAlign);

    /// <summary>Lays the node's children out in cells of one size, row by row.</summary>
    public static GridLayout Grid(this Node node, SKSize cellSize, int columns = 0, float spacing = 0f)
    {
        var grid = node.GetComponent<GridLayout>() ?? node.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Columns = columns;
        grid.Spacing = new SKPoint(spacing, spacing);
        grid.Apply();
        return grid;
    }

    /// <summary>Sets the node's size and returns the node, for building in one expression.</summary>
    public static Node Sized(this Node node, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Size = new SKSize(width, height);
        return node;
    }

    /// <summary>The rectangle children are laid out in: the node's own, or the whole window for the tree's root.</summary>
    internal static SKRect AreaOf(Node node) =>
        node.Tree is { } tree && ReferenceEquals(tree.Root, node) ? tree.VisibleBounds : node.LocalBounds;

    private static Anchor AnchorOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<Anchor>() ?? node.AddComponent<Anchor>();
    }

    private static LinearLayout Linear(Node node, bool vertical, float spacing, LayoutAlign crossAlign)
    {
        ArgumentNullException.ThrowIfNull(node);
        var layout = node.GetComponent<LinearLayout>() ?? node.AddComponent<LinearLayout>();
        layout.Vertical = vertical;
        layout.Spacing = spacing;
        layout.CrossAlign = crossAlign;
        layout.Apply();
        return layout;
    }
}
