/*
 * Paints the scarecrow from animation state that it only reads. A tap makes ScarecrowHandler play
 * a clip on the shared Animator; on each drawing, Draw asks Motion to turn that clip's name and
 * elapsed time into a sway, a shake and a head bob, then paints the parts from back to front under
 * nested canvas transforms. Nothing is kept between drawings, so the pose depends only on the
 * animator and the tree's clock.
 */
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// The scarecrow in cut paper: a post with a crossbar, a patched shirt, a sack head with a stitched grin under a
/// straw hat, and pumpkins at its foot. A poke rocks it, a crackle shakes it, a laugh sways it and bobs its head.
/// Drawn with its post's foot on the node's origin.
/// </summary>
public sealed class ScarecrowArt(ScarecrowHandler scarecrow, Animator animator) : Visual
{
    /// <summary>
    /// Heights are taken as -Height plus an offset, y growing downwards from the foot. A larger
    /// value lengthens the post and lifts shirt and head without scaling them. At rest the hat's
    /// tip is at -294; MenuSceneDecorations sizes the tap area from this value too.
    /// </summary>
    public const float Height = 300f;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var time = (float)(Tree?.Clock.Time ?? 0d);
        var (sway, shake, bob) = Motion();
        var wood = Paper.Darken(SKColor.Parse("#8A6A48"), 0.15f);
        var straw = Paper.Mix(Paper.Grassland, Paper.Sheet, 0.25f);
        var shirt = Paper.Mix(Paper.Accent, Paper.Grassland, 0.25f);
        var sack = Paper.Mix(SKColor.Parse("#C8A878"), Paper.Sheet, 0.2f);

        // The pumpkins stand still on the ground.
        Pumpkin(canvas, -62f, 0f, 30f, alpha);
        Pumpkin(canvas, 58f, 2f, 22f, alpha);

        canvas.Save();
        // The turn is about the post's foot, so the foot stays planted while the top swings. The
        // sine adds an idle sway of up to 0.8 degrees even when no clip plays.
        canvas.RotateDegrees(sway + (MathF.Sin(time * 0.9f) * 0.8f), 0f, 0f);
        canvas.Translate(shake, 0f);
        using (var post = Paper.RoundRect(SKRect.Create(-6f, -Height + 40f, 12f, Height - 40f), 3f))
        {
            Paper.Layer(canvas, post, Fade(wood, alpha), 4f);
        }

        using (var bar = Paper.RoundRect(SKRect.Create(-92f, -Height + 112f, 184f, 11f), 4f))
        {
            Paper.Layer(canvas, bar, Fade(wood, alpha), 3f);
        }

        // Straw poking out of the sleeves.
        using (var tufts = new SKPaint { Color = Fade(straw, alpha), IsAntialias = true, StrokeWidth = 4f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                for (var k = 0; k < 4; k++)
                {
                    var y = -Height + 110f + (k * 5f);
                    canvas.DrawLine(side * 80f, y, side * (96f + (k % 2 * 6f)), y + ((k - 1.5f) * 6f), tufts);
                }
            }

            for (var k = 0; k < 6; k++)
            {
                var x = -30f + (k * 12f);
                // These start at -104, four units above the shirt's hem at -100, so the shirt must
                // be painted after them to hide their upper ends.
                canvas.DrawLine(x, -Height + 196f, x + ((k - 2.5f) * 2f), -Height + 214f, tufts);
            }
        }

        using (var body = Paper.Polygon(
            new SKPoint(-82f, -Height + 104f), new SKPoint(82f, -Height + 104f), new SKPoint(70f, -Height + 128f),
            new SKPoint(36f, -Height + 124f), new SKPoint(40f, -Height + 200f), new SKPoint(-40f, -Height + 200f),
            new SKPoint(-36f, -Height + 124f), new SKPoint(-70f, -Height + 128f)))
        {
            Paper.Layer(canvas, body, Fade(shirt, alpha), 5f);
        }

        using (var patch = Paper.RoundRect(SKRect.Create(10f, -Height + 150f, 20f, 18f), 3f))
        {
            Paper.Layer(canvas, patch, Fade(Paper.Mix(Paper.Wetland, Paper.Sheet, 0.3f), alpha), 1.5f);
        }

        // The head, bobbing on its own when it laughs.
        canvas.Save();
        // Moving the origin to the head's centre first makes the tilt turn about that centre. A
        // bob of 8 lifts the head and hat 8 units and tilts them 12 degrees.
        canvas.Translate(0f, -Height + 70f - bob);
        canvas.RotateDegrees(bob * 1.5f);
        using (var head = Paper.Ellipse(0f, 0f, 32f, 36f))
        {
            Paper.Layer(canvas, head, Fade(sack, alpha), 4f);
        }

        using (var ink = new SKPaint { Color = Fade(Paper.Ink, alpha), IsAntialias = true, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            // Button eyes and a stitched grin that widens as it laughs.
            using var fill = new SKPaint { Color = Fade(Paper.Ink, alpha), IsAntialias = true };
            canvas.DrawCircle(-11f, -6f, 4.5f, fill);
            canvas.DrawCircle(11f, -6f, 4.5f, fill);
            using var grin = new SKPathBuilder();
            grin.MoveTo(-15f, 10f);
            grin.QuadTo(0f, 20f + (bob * 0.8f), 15f, 10f);
            using var mouth = grin.Detach();
            canvas.DrawPath(mouth, ink);
            for (var k = -2; k <= 2; k++)
            {
                var x = k * 6f;
                // This is the grin's own curve solved at x, so the stitches stay centred on it as
                // it widens; 6.25 is 2.5 squared, the mouth's corner being 15 / 6 = 2.5 steps out.
                // With no bob, the middle stitch is at 15 and the outer ones at 11.8.
                var y = 10f + ((20f + (bob * 0.8f) - 10f) * 0.5f * (1f - (k * k / 6.25f)));
                canvas.DrawLine(x, y - 4f, x, y + 4f, ink);
            }
        }

        using (var brim = Paper.Ellipse(0f, -28f, 50f, 9f))
        {
            Paper.Layer(canvas, brim, Fade(straw, alpha), 3f);
        }

        using (var crown = Paper.Polygon(new SKPoint(-26f, -30f), new SKPoint(-18f, -62f), new SKPoint(18f, -64f), new SKPoint(26f, -30f)))
        {
            Paper.Layer(canvas, crown, Fade(straw, alpha), 3f);
        }

        using (var hatBand = new SKPaint { Color = Fade(Paper.Darken(Paper.Accent, 0.2f), alpha), IsAntialias = true })
        {
            canvas.DrawRect(-25f, -40f, 50f, 7f, hatBand);
        }

        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>
    /// Here y is the ground line: each lobe's centre lies 0.62 of size above it, equal to its
    /// vertical radius, so the lobes rest exactly on it.
    /// </summary>
    private static void Pumpkin(SKCanvas canvas, float x, float y, float size, float alpha)
    {
        var orange = Paper.Mix(Paper.Accent, Paper.Grassland, 0.45f);
        for (var k = -1; k <= 1; k++)
        {
            using var lobe = Paper.Ellipse(x + (k * size * 0.42f), y - (size * 0.62f), size * 0.5f, size * 0.62f);
            Paper.Layer(canvas, lobe, Fade(k == 0 ? orange : Paper.Darken(orange, 0.1f), alpha), k == 0 ? 2f : 3f);
        }

        using var stalk = new SKPaint { Color = Fade(Paper.Darken(Paper.Forest, 0.2f), alpha), IsAntialias = true, StrokeWidth = size * 0.14f, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(x, y - (size * 1.2f), x + (size * 0.12f), y - (size * 1.45f), stalk);
    }

    // Sway in degrees, shake across and head bob, from the clip that plays.
    private (float Sway, float Shake, float Bob) Motion()
    {
        if (animator.Current is not { } clip)
        {
            return (0f, 0f, 0f);
        }

        var t = animator.Time;
        // Falls from 1 to 0 over the clip, so the motion dies away instead of stopping with a
        // jump. The floor of 0.01 avoids dividing by zero for a clip without length.
        var left = 1f - (t / Math.Max(0.01f, clip.Length));
        // Clips are matched by the handler's own name fields, so a renamed clip must be changed
        // there and in the controller, or it moves like a poke.
        if (clip.Name == scarecrow._crackleString)
        {
            return (MathF.Sin(t * 50f) * 2.5f * left, MathF.Sin(t * 70f) * 4f * left, 0f);
        }

        if (clip.Name == scarecrow._laughString)
        {
            // It laughs for the first second and a half, then sways on in the wind it brought.
            var laughing = Math.Clamp(1f - (t / 1.6f), 0f, 1f);
            // At 0.8 seconds into the 5 second clip, the bob peaks at 4 and the sway at 4.2
            // degrees. The absolute value keeps the head from dropping below its rest height.
            return (MathF.Sin(t * 2.6f) * 5f * left, 0f, MathF.Abs(MathF.Sin(t * 11f)) * 8f * laughing);
        }

        return (MathF.Sin(t * 18f) * 4f * left, 0f, 0f);
    }
}
