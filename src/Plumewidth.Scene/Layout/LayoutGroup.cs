using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>
/// Places the node's active children inside its rectangle less <see cref="Padding"/>, every frame, so a change of
/// any size is followed at once. A child that carries its own <see cref="Anchor"/> is left where its anchor puts it.
/// With <see cref="FitWidth"/> or <see cref="FitHeight"/> the node takes the size of its content; a child that fits
/// its own content is measured through, so nested rows and columns size each other in one frame; so is one
/// whose component reports its content's size, as a label that fits its text does.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<Node> items = [];

    public Insets Padding { get; set; }

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>Fits both ways.</summary>
    public bool FitContent
    {
        get => FitWidth && FitHeight;
        set => FitWidth = FitHeight = value;
    }

    /// <summary>The size the content asks for, padding included.</summary>
    public SKSize PreferredSize
    {
        get
        {
            Collect();
            var content = MeasureContent(items, Node.Size);
            var own = Node.Size;
            return new SKSize(
                FitWidth ? content.Width + Padding.Horizontal : own.Width,
                FitHeight ? content.Height + Padding.Vertical : own.Height);
        }
    }

    /// <summary>Lays the children out now; it happens again every frame.</summary>
    public void Apply()
    {
        if (FitWidth || FitHeight)
        {
            var size = PreferredSize;
            if (size != Node.Size)
            {
                Node.Size = size;
            }
        }

        Collect();
        var bounds = Node.LocalBounds;
        var area = new SKRect(bounds.Left + Padding.Left, bounds.Top + Padding.Top, bounds.Right - Padding.Right, bounds.Bottom - Padding.Bottom);
        Arrange(items, area);
    }

    /// <summary>The size a node takes up: its content's when it fits its content, else its own.</summary>
    public static SKSize SizeOf(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.GetComponent<LayoutGroup>() is { } group && (group.FitWidth || group.FitHeight))
        {
            return group.PreferredSize;
        }

        return child.GetComponent<IContentSized>() is { } sized ? sized.PreferredSize : child.Size;
    }

    /// <summary>Puts a child's rectangle at <paramref name="rect"/>, whatever its pivot.</summary>
    protected static void Place(Node child, SKRect rect)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Size != rect.Size)
        {
            child.Size = rect.Size;
        }

        var position = new SKPoint(rect.Left + (child.Pivot.X * rect.Width), rect.Top + (child.Pivot.Y * rect.Height));
        if (position != child.Position)
        {
            child.Position = position;
        }
    }

    protected static float Start(LayoutAlign align, float from, float room, float size) => align switch
    {
        LayoutAlign.Centre => from + ((room - size) / 2f),
        LayoutAlign.End => from + room - size,
        _ => from,
    };

    protected abstract SKSize MeasureContent(IReadOnlyList<Node> children, SKSize ownSize);

    protected abstract void Arrange(IReadOnlyList<Node> children, SKRect area);

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnUpdate() => Apply();

    private void Collect()
    {
        items.Clear();
        foreach (var child in Node.Children)
        {
            if (child.Active && !child.IsDestroyed && child.GetComponent<Anchor>() is null)
            {
                items.Add(child);
            }
        }
    }
}
