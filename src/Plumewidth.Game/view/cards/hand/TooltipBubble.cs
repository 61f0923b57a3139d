using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The look of a help bubble: a slip of warm paper with a soft shadow, an ink border and a small beak pointing at
/// what it explains, with wrapped rich text inside. It sizes its node to the text, centred on the node's origin.
/// </summary>
public sealed class TooltipBubble : Visual
{
    // The beak keeps this far from the bubble's rounded corners when the bubble slides to stay in view.
    private const float BeakMargin = 16f;

    private RichTextLayout? layout;
    private (string Text, float Size, float Width)? key;

    public string Text { get; set; } = "";

    public float TextSize { get; set; } = 28f;

    /// <summary>The widest the bubble grows before its text wraps.</summary>
    public float MaxWidth { get; set; } = 420f;

    public float Padding { get; set; } = 18f;

    /// <summary>The beak's length when nothing sets it.</summary>
    public const float DefaultBeakSize = 14f;

    public float BeakSize { get; set; } = DefaultBeakSize;

    /// <summary>Where the bubble stands against the point it explains: above it unless the placement says otherwise.</summary>
    public BubblePlacement Placement { get; set; }

    // Which way the beak points: down puts the bubble above its point.
    private bool BeakDown => !Placement.Below;

    private bool Beside => Placement.Beside;

    private bool BesideLeft => Placement.BesideLeft;

    /// <summary>How far the bubble is moved, in its own units, to keep clear of other bubbles and the guide's words.</summary>
    public SKPoint Nudge { get; set; }

    /// <summary>Where the bubble is drawn before any nudge, in its node's units: kept in the window, on the far side of its target when its own side has no room.</summary>
    public SKRect PlacedRect => Placed(out _, out _);

    /// <summary>Where the bubble is drawn, in world units.</summary>
    public SKRect DrawnWorldRect
    {
        get
        {
            var rect = PlacedRect;
            rect.Offset(Nudge);
            return Node.WorldMatrix.MapRect(rect);
        }
    }

    /// <summary>The tip of the beak as drawn, in world units: the point of what the bubble explains.</summary>
    public SKPoint BeakTipWorld
    {
        get
        {
            if (Beside)
            {
                return Node.WorldMatrix.MapPoint(SideTip);
            }

            var (_, beakX, tipY) = Drawn();
            return Node.WorldMatrix.MapPoint(beakX, tipY);
        }
    }

    // The point a bubble beside it explains, in its node's units: its reach beyond its side, level with the node's
    // origin.
    private SKPoint SideTip => BesideLeft
        ? new(Node.LocalBounds.Right + Placement.Reach(BeakSize), 0f)
        : new(Node.LocalBounds.Left - Placement.Reach(BeakSize), 0f);

    /// <summary>Lays the text out and sizes the node to it.</summary>
    public void Refresh()
    {
        var wanted = (Text, TextSize, MaxWidth);
        if (layout is null || key != wanted)
        {
            var format = new RichTextFormat { Font = FontRole.Body, Size = TextSize, Width = MaxWidth - (2f * Padding), Align = TextAlign.Centre };
            var single = RichTextLayout.Create(Text, format with { Width = 0f }, Fonts, HandTexts.Sprites);
            layout = single.Size.Width <= format.Width
                ? RichTextLayout.Create(Text, format with { Width = MathF.Ceiling(single.Size.Width) + 1f }, Fonts, HandTexts.Sprites)
                : RichTextLayout.Create(Text, format, Fonts, HandTexts.Sprites);
            key = wanted;
        }

        Node.Size = new SKSize(MathF.Ceiling(layout.Format.Width + (2f * Padding)), MathF.Ceiling(layout.Size.Height + (2f * Padding)));
        var height = Node.Size.Height;
        var side = BesideLeft ? 1f : 0f;
        Node.Pivot = !Beside ? new SKPoint(0.5f, BeakDown ? 1f : 0f)
            : Placement.TopBelowPoint is { } below && height > 0f ? new SKPoint(side, -below / height)
            : Placement.BottomBelowPoint is { } under && height > 0f ? new SKPoint(side, (height - under) / height)
            : new SKPoint(side, 0.5f);
    }

    private SKRect Placed(out float beakX, out bool beakDown)
    {
        var rect = Node.LocalBounds;
        if (Beside)
        {
            // Beside its point the bubble keeps its place: the beak's tip is on the point, its reach away.
            beakX = BesideLeft ? rect.Right : rect.Left;
            beakDown = false;
            return rect;
        }

        beakX = rect.MidX;
        if (Placement.HangsLeft)
        {
            rect.Offset(-Math.Max(0f, (rect.Width / 2f) - BeakMargin - BeakSize), 0f);
        }

        rect.Offset(ShiftIntoView(rect), 0f);
        beakX = Math.Clamp(beakX, rect.Left + BeakMargin + BeakSize, rect.Right - BeakMargin - BeakSize);
        beakDown = BeakDown;
        if (FlipIntoView(rect) is { } flipped)
        {
            // No room on its side of the target: the bubble goes to the other side, its beak still on the target.
            rect = flipped;
            beakDown = !beakDown;
        }

        return rect;
    }

    // How far the bubble slides sideways to stay inside the window; its beak slides along it towards the target.
    private float ShiftIntoView(SKRect rect)
    {
        if (Tree is not { } tree)
        {
            return 0f;
        }

        const float margin = 12f;
        var view = tree.VisibleBounds;
        var matrix = Node.WorldMatrix;
        var left = matrix.MapPoint(rect.Left, rect.MidY).X;
        var right = matrix.MapPoint(rect.Right, rect.MidY).X;
        var scale = rect.Width > 0f ? (right - left) / rect.Width : 1f;
        if (scale <= 0f)
        {
            return 0f;
        }

        return right > view.Right - margin ? (view.Right - margin - right) / scale
            : left < view.Left + margin ? (view.Left + margin - left) / scale
            : 0f;
    }

    // The rectangle on the far side of the target when the bubble's own side leaves the window; none when it fits.
    private SKRect? FlipIntoView(SKRect rect)
    {
        if (Tree is not { } tree)
        {
            return null;
        }

        var view = tree.VisibleBounds;
        var matrix = Node.WorldMatrix;
        var top = matrix.MapPoint(rect.MidX, rect.Top).Y;
        var bottom = matrix.MapPoint(rect.MidX, rect.Bottom).Y;

        // The target lies the node's offset beyond the bubble's edge, where the beak's tip is; on the far side the
        // bubble starts a beak beyond it.
        var span = rect.Height + BeakSize + MathF.Abs(Node.Position.Y);
        if (BeakDown && top < view.Top)
        {
            var flipped = rect;
            flipped.Offset(0f, span);
            return flipped;
        }

        if (!BeakDown && bottom > view.Bottom)
        {
            var flipped = rect;
            flipped.Offset(0f, -span);
            return flipped;
        }

        return null;
    }

    // The drawn rectangle, nudged, with the beak's x and the y of its tip, in the node's units.
    private (SKRect Rect, float BeakX, float TipY) Drawn()
    {
        var rect = Placed(out var beakX, out var beakDown);
        rect.Offset(Nudge);
        beakX = Math.Clamp(beakX + Nudge.X, rect.Left + BeakMargin + BeakSize, rect.Right - BeakMargin - BeakSize);
        return (rect, beakX, beakDown ? rect.Bottom + BeakSize : rect.Top - BeakSize);
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Refresh();
        var (rect, beakX, tipY) = Drawn();
        var beakDown = tipY > rect.Bottom;

        var radius = 14f;
        using var builder = new SKPathBuilder();
        if (Beside)
        {
            // The beak stands out of the side towards the point, its foot as level with it as the corners allow.
            var tip = SideTip;
            var footX = BesideLeft ? rect.Right - 1f : rect.Left + 1f;
            var footY = Math.Clamp(tip.Y, rect.Top + BeakMargin + BeakSize, rect.Bottom - BeakMargin - BeakSize);
            builder.MoveTo(footX, footY - BeakSize);
            builder.LineTo(tip.X, tip.Y);
            builder.LineTo(footX, footY + BeakSize);
        }
        else
        {
            var baseY = beakDown ? rect.Bottom - 1f : rect.Top + 1f;
            builder.MoveTo(beakX - BeakSize, baseY);
            builder.LineTo(beakX, tipY);
            builder.LineTo(beakX + BeakSize, baseY);
        }

        builder.Close();
        builder.AddRoundRect(new SKRoundRect(rect, radius, radius));
        using var outline = builder.Detach();
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Theme.ShadowBlur / 2f);
        using var shadow = new SKPaint { Color = Fade(Theme.Shadow, alpha), IsAntialias = true, MaskFilter = blur };
        canvas.Save();
        canvas.Translate(0f, Theme.ShadowOffset);
        canvas.DrawPath(outline, shadow);
        canvas.Restore();
        using var fill = new SKPaint { Color = Fade(Theme.FieldFill, alpha), IsAntialias = true };
        using var border = new SKPaint { Color = Fade(Theme.Ink, alpha * 0.8f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        canvas.DrawPath(outline, fill);
        canvas.DrawRoundRect(rect, radius, radius, border);
        layout!.Draw(canvas, new SKPoint(rect.Left + Padding, rect.Top + Padding), Theme.Ink, alpha);
    }
}
