/*
 * Draws the atlas scroll bar and turns a drag on it into a handle height. A press starts the hold
 * and places the handle, OnUpdate repeats that from the polled pointer, and pointer up, a lifted
 * pointer or disabling end in Release. The camera is not moved here: the hold is passed on through
 * HandleHeight and the scroller's scrollSelected flag.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The atlas scroll bar: a track with a handle whose height runs from 3 at the top to −3 at the bottom. Held, the
/// handle follows the pointer and the camera follows the handle; let go, the handle follows the camera.
/// </summary>
public sealed class AtlasScrollHandle : Visual, IPointerTarget
{
    public const float Top = 3f;
    public const float Travel = 6f;

    private const float ThumbLength = 90f;

    /// <summary>The handle's height on its track.</summary>
    public float HandleHeight { get; set; } = Top;

    /// <summary>The camera whose handle this is.</summary>
    public AtlasCameraScroller? Scroller { get; set; }

    public bool IsHeld { get; private set; }

    /// <summary>
    /// With no scroller the pattern fails, so the bar takes no pointer.
    /// </summary>
    bool IPointerTarget.TakesPointer => Scroller is { _lockCamera: false, BlockInput: false };

    void IPointerTarget.OnPointerDown(Finger finger)
    {
        IsHeld = true;
        if (Scroller is { } scroller)
        {
            scroller.scrollSelected = true;
        }

        Follow(finger.Position);
    }

    void IPointerTarget.OnPointerUp(Finger finger) => Release();

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Scroller is { _lockCamera: true })
        {
            return;
        }

        var bounds = Node.LocalBounds;
        var theme = Theme;
        var width = Math.Min(bounds.Width, theme.ScrollbarWidth * 1.4f);
        var x = bounds.MidX - (width / 2f);
        using var track = new SKPaint { Color = Fade(theme.Ink.WithAlpha(40), alpha), IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(x, bounds.Top, width, bounds.Height), width / 2f, width / 2f, track);
        // The thumb's top edge can travel only the track height less its own length. On a track
        // 690 high, height 0 gives 3 / 6 * 600, or 300 below the top.
        var top = bounds.Top + ((Top - HandleHeight) / Travel * (bounds.Height - ThumbLength));
        using var thumb = new SKPaint { Color = Fade(IsHeld ? theme.Accent : theme.ScrollThumb, alpha), IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(x, top, width, ThumbLength), width / 2f, width / 2f, thumb);
    }

    protected override void OnUpdate()
    {
        if (!IsHeld || Tree is not { } tree)
        {
            return;
        }

        var finger = tree.Pointer.Mouse;
        // Polling ends the hold even when no pointer-up reaches this node.
        if (!finger.IsDown)
        {
            Release();
            return;
        }

        Follow(finger.Position);
    }

    /// <summary>
    /// Otherwise scrollSelected could stay true, and BirdSelected opens no card while it is.
    /// </summary>
    protected override void OnDisabled() => Release();

    private void Follow(SKPoint pointer)
    {
        if (!Node.TryInvertWorld(out var inverse))
        {
            return;
        }

        var local = inverse.MapPoint(pointer);
        var bounds = Node.LocalBounds;
        // Taking off half the thumb centres it on the pointer, and the floor of 1 keeps a short
        // track from dividing by zero or less. On a track 690 high, a pointer 195 below the top
        // gives 150 / 600 = 0.25, so height 1.5.
        var along = Math.Clamp((local.Y - bounds.Top - (ThumbLength / 2f)) / Math.Max(1f, bounds.Height - ThumbLength), 0f, 1f);
        HandleHeight = Top - (along * Travel);
    }

    private void Release()
    {
        IsHeld = false;
        if (Scroller is { } scroller)
        {
            scroller.scrollSelected = false;
        }
    }
}
