using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The atlas camera: a viewport over the grid's world that scrolls vertically. Its height runs from 0 (the first
/// row in view) down to the bottom border, in world units; the wheel and a drag move it, and programmed glides ease
/// towards a goal with <see cref="Dampening"/>. The world lies under <see cref="World"/>: a world point (x, y) sits
/// at (x, −y) times <see cref="PixelsPerUnit"/> from the world's origin, which rides up as the camera goes down.
/// </summary>
public sealed class AtlasCameraScroller : Visual, IScrollTarget
{
    private float goal;
    private float bottomBorder;
    private bool fingerWasDown;
    private bool tracking;
    private float dragStartHeight;
    private Node? world;

    /// <summary>Reference pixels of one world unit.</summary>
    public float PixelsPerUnit { get; set; } = 76f;

    /// <summary>Where the world's origin stands in the viewport while the camera is at height 0.</summary>
    public SKPoint Origin { get; set; }

    /// <summary>The node that carries the world; made on the first request.</summary>
    public Node World => world ??= MakeWorld();

    /// <summary>The camera's height, 0 at the top and negative below.</summary>
    public float Height { get; private set; }

    public float BottomBorder => bottomBorder;

    /// <summary>No scrolling at all while set.</summary>
    public bool _lockCamera { get; set; }

    /// <summary>The player's wheel and drags are ignored while set; programmed glides still run.</summary>
    public bool BlockInput { get; set; }

    /// <summary>True while the player holds the scroll-bar handle.</summary>
    public bool scrollSelected { get; set; }

    /// <summary>The toggle of the filter panel, on while the panel is open.</summary>
    public Toggle? FilterToggle { get; set; }

    /// <summary>How quickly a glide closes on its goal, per second.</summary>
    public float Dampening { get; set; } = 10f;

    /// <summary>How far the camera still has to go to its goal.</summary>
    public float RemainingMovement => goal - Height;

    /// <summary>True while a finger drags the grid.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The lowest height; a border of exactly 0 also locks the camera.</summary>
    public void SetBottomBorder(float border)
    {
        bottomBorder = Math.Min(0f, border);
        if (border == 0f)
        {
            _lockCamera = true;
        }

        goal = Math.Clamp(goal, bottomBorder, 0f);
    }

    public void MoveToTop()
    {
        Dampening = 3f;
        goal = 0f;
    }

    /// <summary>Brings a card of the world into view: its y less three quarters of a unit.</summary>
    public void SnapToUnlockedCard(Node card)
    {
        ArgumentNullException.ThrowIfNull(card);
        Dampening = 8f;
        goal = Math.Clamp(-(card.Position.Y / PixelsPerUnit) - 0.75f, bottomBorder, 0f);
    }

    /// <summary>Puts the camera at a height at once.</summary>
    public void SetHeight(float height)
    {
        Height = goal = Math.Clamp(height, bottomBorder, 0f);
        Place();
    }

    /// <summary>A world point's place in the viewport with the camera where it is.</summary>
    public SKPoint WorldToViewport(float x, float y) => new(Origin.X + (x * PixelsPerUnit), Origin.Y - ((y - Height) * PixelsPerUnit));

    void IScrollTarget.OnScroll(float delta)
    {
        if (_lockCamera || BlockInput)
        {
            return;
        }

        goal = Math.Clamp(goal + (delta * Theme.WheelStep / PixelsPerUnit), bottomBorder, 0f);
    }

    protected override void OnUpdate()
    {
        var seconds = Tree?.Clock.UnscaledDeltaTime ?? 0f;
        Follow();
        if (Math.Abs(goal - Height) > 0.0001f)
        {
            Height += (goal - Height) * Math.Min(1f, seconds * Dampening);
            if (Math.Abs(goal - Height) < 0.001f)
            {
                Height = goal;
            }
        }

        Place();
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);

        // The grid's cards keep inside the viewport.
        canvas.ClipRect(Node.LocalBounds, SKClipOperation.Intersect, true);
    }

    protected override void OnDisabled()
    {
        tracking = false;
        IsDragging = false;
    }

    private void Follow()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var finger = tree.Pointer.Mouse;
        if (finger.IsDown && !fingerWasDown)
        {
            tracking = Contains(finger.StartPosition);
            dragStartHeight = Height;
        }

        fingerWasDown = finger.IsDown;
        if (!finger.IsDown || _lockCamera || BlockInput || scrollSelected)
        {
            tracking &= finger.IsDown;
            IsDragging = false;
            return;
        }

        var moved = finger.Position.Y - finger.StartPosition.Y;
        if (tracking && (IsDragging || Math.Abs(moved) > Theme.DragThreshold))
        {
            IsDragging = true;
            Height = goal = Math.Clamp(dragStartHeight + (moved / PixelsPerUnit), bottomBorder, 0f);
        }
    }

    private bool Contains(SKPoint point) =>
        Node.TryInvertWorld(out var inverse) && Node.LocalBounds.Contains(inverse.MapPoint(point));

    private void Place()
    {
        if (Node.IsDestroyed)
        {
            return;
        }

        var world = World;
        var at = OnWholePixels(new SKPoint(Origin.X, Origin.Y + (Height * PixelsPerUnit)));
        if (world.Position != at)
        {
            world.Position = at;
        }
    }

    // The world stands on whole pixels of the window, so that a card scrolled by keeps the pixels it showed and is
    // copied instead of being resampled at every new fraction of a pixel.
    private SKPoint OnWholePixels(SKPoint at)
    {
        if (Tree is not { } tree)
        {
            return at;
        }

        var toDevice = Node.WorldMatrix.PostConcat(tree.ViewMatrix);
        if (toDevice.SkewX != 0f || toDevice.SkewY != 0f || !toDevice.TryInvert(out var back))
        {
            return at;
        }

        var device = toDevice.MapPoint(at);
        return back.MapPoint(new SKPoint(MathF.Round(device.X), MathF.Round(device.Y)));
    }

    private Node MakeWorld()
    {
        var world = Node.AddChild("World");
        world.Pivot = default;
        return world;
    }
}
