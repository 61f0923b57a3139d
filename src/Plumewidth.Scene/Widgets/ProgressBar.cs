using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A bar that shows a value between 0 and <see cref="Max"/> as a filled share of its node's rectangle, from the left
/// or from the bottom. It takes no input: it is for counts and scores that the game moves, not the player.
/// </summary>
public sealed class ProgressBar : Visual
{
    private float max = 1f;
    private float value;

    public float Max
    {
        get => max;
        set => max = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public float Value
    {
        get => value;
        set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 0f;
    }

    /// <summary>Where the value stands, from 0 to 1.</summary>
    public float Fraction => value / max;

    public SKColor? FillColour { get; set; }

    /// <summary>The colour of the empty part; none draws no track.</summary>
    public SKColor? TrackColour { get; set; }

    /// <summary>Fills upwards from the bottom edge instead of rightwards from the left one.</summary>
    public bool Vertical { get; set; }

    /// <summary>Unset rounds the ends by half the bar's thickness.</summary>
    public float? CornerRadius { get; set; }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var radius = CornerRadius ?? (Vertical ? rect.Width : rect.Height) / 2f;
        if (TrackColour is { } track)
        {
            using var trackPaint = new SKPaint { Color = Fade(track, alpha), IsAntialias = true };
            canvas.DrawRoundRect(rect, radius, radius, trackPaint);
        }

        var share = Fraction;
        if (share <= 0f)
        {
            return;
        }

        var filled = Vertical
            ? new SKRect(rect.Left, rect.Bottom - (rect.Height * share), rect.Right, rect.Bottom)
            : new SKRect(rect.Left, rect.Top, rect.Left + (rect.Width * share), rect.Bottom);
        using var fill = new SKPaint { Color = Fade(FillColour ?? Theme.Accent, alpha), IsAntialias = true };
        var r = Math.Min(radius, Math.Min(filled.Width, filled.Height) / 2f);
        canvas.DrawRoundRect(filled, r, r, fill);
    }
}
