using Plumewidth.Scene.Input;
using Plumewidth.Scene.Layout;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A window onto a larger <see cref="Content"/>: its node's rectangle is the viewport, and nothing of the content
/// is drawn or clicked outside it. The wheel scrolls it, and a finger that goes down inside and travels past the
/// theme's drag threshold drags the content along, as on a touch screen; the press that began the drag clicks
/// nothing. Add it after any background of the same node, since it clips what is drawn after it.
/// </summary>
public sealed class ScrollView : Visual, IScrollTarget
{
    private Node? content;
    private bool fingerWasDown;
    private bool tracking;
    private SKPoint dragStartOffset;
    private SKPoint offset;

    /// <summary>Scrolls up and down; the content takes the viewport's width.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls sideways; the content takes the viewport's height when it does not scroll up and down.</summary>
    public bool Horizontal { get; set; }

    /// <summary>The node to put the scrolled children under; it is made on first use.</summary>
    public Node Content
    {
        get
        {
            if (content is null || content.IsDestroyed)
            {
                content = Node.AddChild("Content");
                content.Pivot = default;
                Place();
            }

            return content;
        }
    }

    /// <summary>How far the content is scrolled, from (0, 0) at its top left to <see cref="MaxOffset"/>.</summary>
    public SKPoint Offset
    {
        get => offset;
        set
        {
            var max = MaxOffset;
            offset = new SKPoint(Horizontal ? Math.Clamp(value.X, 0f, max.X) : 0f, Vertical ? Math.Clamp(value.Y, 0f, max.Y) : 0f);
            Place();
        }
    }

    public SKPoint MaxOffset
    {
        get
        {
            var size = content is null ? SKSize.Empty : LayoutGroup.SizeOf(content);
            var view = Node.Size;
            return new SKPoint(Math.Max(0f, size.Width - view.Width), Math.Max(0f, size.Height - view.Height));
        }
    }

    /// <summary>A finger is dragging the content now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>True when <paramref name="point"/> (reference units) lies outside the viewport of a scroll view
    /// that holds <paramref name="node"/>, so the node cannot be seen there.</summary>
    public static bool Hides(Node node, SKPoint point)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && !view.ViewportContains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the press of <paramref name="finger"/> on <paramref name="node"/> became the drag of a
    /// scroll view holding it, so letting go is no click.</summary>
    public static bool TookGesture(Node node, Finger finger)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(finger);
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && (view.IsDragging || view.Travelled(finger)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Scrolls as little as needed for <paramref name="child"/> to be seen whole (its top left first,
    /// when it is larger than the viewport).</summary>
    public void ScrollTo(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        content?.GetComponent<LayoutGroup>()?.Apply();
        if (!Node.TryInvertWorld(out var inverse))
        {
            return;
        }

        var rect = inverse.MapRect(child.WorldMatrix.MapRect(child.LocalBounds));
        var view = Node.LocalBounds;
        var next = offset;
        if (rect.Right > view.Right)
        {
            next.X += rect.Right - view.Right;
        }

        if (rect.Left < view.Left)
        {
            next.X -= view.Left - rect.Left;
        }

        if (rect.Bottom > view.Bottom)
        {
            next.Y += rect.Bottom - view.Bottom;
        }

        if (rect.Top < view.Top)
        {
            next.Y -= view.Top - rect.Top;
        }

        Offset = next;
    }

    void IScrollTarget.OnScroll(float delta) => Offset = Vertical
        ? new SKPoint(offset.X, offset.Y - (delta * Theme.WheelStep))
        : new SKPoint(offset.X - (delta * Theme.WheelStep), offset.Y);

    protected internal override void OnCreated()
    {
        // The bar is a child drawn above the content; having no size, it takes no pointer.
        var bar = Node.AddChild("Scrollbar");
        bar.Z = float.MaxValue;
        bar.AddComponent(new Bar(this));
    }

    protected internal override void OnEnabled() => Place();

    protected internal override void OnDisabled()
    {
        tracking = false;
        IsDragging = false;
    }

    protected internal override void OnUpdate()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var finger = tree.Pointer.Mouse;
        if (finger.IsDown && !fingerWasDown)
        {
            // The innermost view under the press takes it, unless a control there follows the finger itself.
            tracking = ReferenceEquals(tree.FindUnder<ScrollView>(finger.StartPosition), this)
                && tree.Pointer.Pressed is not Control { KeepsDrag: true };
            dragStartOffset = offset;
        }

        fingerWasDown = finger.IsDown;
        if (!finger.IsDown)
        {
            tracking = false;
            IsDragging = false;
        }
        else if (tracking && (IsDragging || Travelled(finger)))
        {
            IsDragging = true;
            Offset = dragStartOffset - (finger.Position - finger.StartPosition);
        }

        // The content may have grown or shrunk, or the viewport changed size.
        Offset = offset;
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);

        // Everything drawn after this on the node, its children included, keeps inside the viewport.
        canvas.ClipRect(Node.LocalBounds, SKClipOperation.Intersect, true);
    }

    private bool ViewportContains(SKPoint point) =>
        Node.TryInvertWorld(out var inverse) && Node.LocalBounds.Contains(inverse.MapPoint(point));

    private bool Travelled(Finger finger)
    {
        var moved = finger.Position - finger.StartPosition;
        var max = MaxOffset;
        var along = (Vertical && max.Y > 0f ? Math.Abs(moved.Y) : 0f) + (Horizontal && max.X > 0f ? Math.Abs(moved.X) : 0f);
        return along > Theme.DragThreshold && ViewportContains(finger.StartPosition);
    }

    private void Place()
    {
        if (content is null)
        {
            return;
        }

        var view = Node.LocalBounds;
        var size = content.Size;
        var fitted = new SKSize(Horizontal ? size.Width : view.Width, Vertical ? size.Height : view.Height);
        if (fitted != size)
        {
            content.Size = fitted;
        }

        var position = new SKPoint(view.Left - offset.X, view.Top - offset.Y);
        if (position != content.Position)
        {
            content.Position = position;
        }
    }

    private sealed class Bar(ScrollView view) : Visual
    {
        public override void Draw(SKCanvas canvas, float alpha)
        {
            var viewport = view.Node.LocalBounds;
            var max = view.MaxOffset;
            if (!view.Vertical || max.Y <= 0f)
            {
                return;
            }

            var theme = Theme;
            var length = viewport.Height * viewport.Height / (viewport.Height + max.Y);
            var top = viewport.Top + ((viewport.Height - length) * view.offset.Y / max.Y);
            var width = theme.ScrollbarWidth;
            using var thumb = new SKPaint { Color = Fade(theme.ScrollThumb, alpha), IsAntialias = true };
            canvas.DrawRoundRect(SKRect.Create(viewport.Right - width - (width / 4f), top, width, length), width / 2f, width / 2f, thumb);
        }
    }
}
