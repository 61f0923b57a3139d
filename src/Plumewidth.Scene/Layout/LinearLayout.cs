using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>A row (left to right) or, when <see cref="Vertical"/>, a column (top to bottom) of children with
/// <see cref="Spacing"/> between them.</summary>
public sealed class LinearLayout : LayoutGroup
{
    public bool Vertical { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the run of children sits along the main axis when there is room to spare.</summary>
    public LayoutAlign Justify { get; set; } = LayoutAlign.Start;

    /// <summary>Where each child sits across the main axis; <see cref="LayoutAlign.Stretch"/> makes it fill.</summary>
    public LayoutAlign CrossAlign { get; set; } = LayoutAlign.Centre;

    protected override SKSize MeasureContent(IReadOnlyList<Node> children, SKSize ownSize)
    {
        ArgumentNullException.ThrowIfNull(children);
        float main = 0f, cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = SizeOf(children[i]);
            main += Vertical ? size.Height : size.Width;
            cross = Math.Max(cross, Vertical ? size.Width : size.Height);
        }

        main += Spacing * Math.Max(0, children.Count - 1);
        return Vertical ? new SKSize(cross, main) : new SKSize(main, cross);
    }

    protected override void Arrange(IReadOnlyList<Node> children, SKRect area)
    {
        ArgumentNullException.ThrowIfNull(children);
        var total = MeasureContent(children, area.Size);
        var room = Vertical ? area.Height : area.Width;
        var crossRoom = Vertical ? area.Width : area.Height;
        var along = Start(Justify, Vertical ? area.Top : area.Left, room, Vertical ? total.Height : total.Width);
        var crossFrom = Vertical ? area.Left : area.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var size = SizeOf(children[i]);
            var main = Vertical ? size.Height : size.Width;
            var cross = CrossAlign == LayoutAlign.Stretch ? crossRoom : Vertical ? size.Width : size.Height;
            var across = Start(CrossAlign, crossFrom, crossRoom, cross);
            Place(children[i], Vertical ? SKRect.Create(across, along, cross, main) : SKRect.Create(along, across, main, cross));
            along += main + Spacing;
        }
    }
}
