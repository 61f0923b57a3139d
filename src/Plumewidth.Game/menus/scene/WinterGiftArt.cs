using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// The gift in cut paper: a red box tied with a golden ribbon, its lid giving a little shake now and then until it
/// is tapped; opening, the lid springs off and comes to rest against the box, and a warm light rises from inside.
/// Drawn with its foot on the node's origin.
/// </summary>
public sealed class WinterGiftArt(WinterGift gift, Animator animator) : Visual
{
    public const float Width = 104f;
    public const float BoxHeight = 72f;
    public const float LidHeight = 22f;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var time = (float)(Tree?.Clock.Time ?? 0d);
        var opening = animator.Current is { } clip && clip.Name == gift._animString ? animator.Time / Math.Max(0.01f, clip.Length) : -1f;
        var open = gift.isCliked;
        var red = Paper.Mix(Paper.Accent, SKColor.Parse("#B3262B"), 0.6f);
        var ribbon = Paper.Mix(Paper.Grassland, Paper.Sheet, 0.15f);

        if (open)
        {
            // The light of the open box, strongest once the lid is off.
            var glow = opening < 0f ? 1f : Math.Clamp(opening * 1.6f, 0f, 1f);
            var flicker = 0.9f + (0.1f * MathF.Sin(time * 3.1f));
            using var shader = SKShader.CreateRadialGradient(new SKPoint(0f, -BoxHeight), 120f, [SKColor.Parse("#FFE9A8").WithAlpha((byte)(170 * glow * flicker * alpha)), SKColors.Transparent], SKShaderTileMode.Clamp);
            using var light = new SKPaint { Shader = shader };
            canvas.DrawCircle(0f, -BoxHeight, 120f, light);
        }

        using (var box = Paper.RoundRect(SKRect.Create(-Width / 2f, -BoxHeight, Width, BoxHeight), 6f))
        {
            Paper.Layer(canvas, box, Fade(red, alpha), 6f);
        }

        using (var band = new SKPaint { Color = Fade(ribbon, alpha), IsAntialias = true })
        {
            canvas.DrawRect(-9f, -BoxHeight, 18f, BoxHeight, band);
        }

        // The lid: on the box, shaking a little every few seconds; springing off while the gift opens; at rest
        // against the box once open.
        var lidAt = new SKPoint(0f, -BoxHeight);
        var tilt = 0f;
        if (opening >= 0f)
        {
            var t = Math.Clamp(opening, 0f, 1f);
            var rest = new SKPoint(Width * 0.72f, -LidHeight * 0.2f);
            var arc = MathF.Sin(t * MathF.PI) * 90f;
            lidAt = new SKPoint(rest.X * t, (-BoxHeight * (1f - t)) + (rest.Y * t) - arc);
            tilt = -38f * MathF.Sin(t * MathF.PI) + (62f * t);
        }
        else if (open)
        {
            lidAt = new SKPoint(Width * 0.72f, -LidHeight * 0.2f);
            tilt = 62f;
        }
        else
        {
            var beat = time % 4f;
            if (beat < 0.5f)
            {
                tilt = MathF.Sin(beat * MathF.PI * 8f) * 4f * (1f - (beat * 2f));
                lidAt.Y -= MathF.Abs(MathF.Sin(beat * MathF.PI * 4f)) * 4f;
            }
        }

        canvas.Save();
        canvas.Translate(lidAt);
        canvas.RotateDegrees(tilt);
        using (var lid = Paper.RoundRect(SKRect.Create((-Width / 2f) - 6f, -LidHeight, Width + 12f, LidHeight), 5f))
        {
            Paper.Layer(canvas, lid, Fade(Paper.Darken(red, 0.08f), alpha), 4f);
        }

        using (var band = new SKPaint { Color = Fade(ribbon, alpha), IsAntialias = true })
        {
            canvas.DrawRect(-9f, -LidHeight, 18f, LidHeight, band);

            // The bow: two loops and a knot.
            using var bow = new SKPathBuilder();
            bow.AddOval(new SKRect(-34f, -LidHeight - 22f, -4f, -LidHeight + 2f));
            bow.AddOval(new SKRect(4f, -LidHeight - 22f, 34f, -LidHeight + 2f));
            using var loops = bow.Detach();
            Paper.Layer(canvas, loops, Fade(ribbon, alpha), 2f);
            canvas.DrawCircle(0f, -LidHeight - 4f, 7f, band);
        }

        canvas.Restore();
    }
}
