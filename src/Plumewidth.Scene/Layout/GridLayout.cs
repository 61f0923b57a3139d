using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>Children in cells of <see cref="CellSize"/>, filled row by row: <see cref="Columns"/> to a row, or as
/// many as the width holds when it is 0. The block of cells sits in the rectangle as the two alignments say.</summary>
public sealed class GridLayout : LayoutGroup
{
    public SKSize CellSize { get; set; } = new(100f, 100f);

    /// <summary>Cells to a row; 0 fits as many as the width allows (all in one row when the width fits the content).</summary>
    public int Columns { get; set; }

    /// <summary>Space between columns (X) and between rows (Y).</summary>
    public SKPoint Spacing { get; set; }

    public LayoutAlign HorizontalAlign { get; set; } = LayoutAlign.Start;

    public LayoutAlign VerticalAlign { get; set; } = LayoutAlign.Start;

    protected override SKSize MeasureContent(IReadOnlyList<Node> children, SKSize ownSize)
    {
        ArgumentNullException.ThrowIfNull(children);
        if (children.Count == 0)
        {
            return SKSize.Empty;
        }

        var columns = ColumnsFor(children.Count, ownSize.Width - Padding.Horizontal);
        var rows = (children.Count + columns - 1) / columns;
        return new SKSize(
            (columns * CellSize.Width) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Height) + ((rows - 1) * Spacing.Y));
    }

    protected override void Arrange(IReadOnlyList<Node> children, SKRect area)
    {
        ArgumentNullException.ThrowIfNull(children);
        if (children.Count == 0)
        {
            return;
        }

        var columns = ColumnsFor(children.Count, area.Width);
        var block = MeasureContent(children, new SKSize(area.Width + Padding.Horizontal, area.Height));
        var left = Start(HorizontalAlign, area.Left, area.Width, block.Width);
        var top = Start(VerticalAlign, area.Top, area.Height, block.Height);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], SKRect.Create(
                left + (column * (CellSize.Width + Spacing.X)),
                top + (row * (CellSize.Height + Spacing.Y)),
                CellSize.Width,
                CellSize.Height));
        }
    }

    private int ColumnsFor(int count, float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }

        if (FitWidth)
        {
            return count;
        }

        var fit = (int)MathF.Floor((width + Spacing.X) / (CellSize.Width + Spacing.X));
        return Math.Clamp(fit, 1, count);
    }
}
