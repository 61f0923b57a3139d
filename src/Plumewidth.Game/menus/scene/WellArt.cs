using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// The stone well in cut paper, with a shingled roof and a winch. Its bucket follows the animator's flag: wound up
/// under the roof while it is set, let down into the well while it is clear, the winch creaking as it turns and a
/// splash when the bucket reaches the water. Drawn with its foot on the node's origin.
/// </summary>
public sealed class WellArt(SwitchActionAnimation well, Animator animator) : Visual
{
    public const float Width = 130f;
    public const float Height = 220f;

    private const float BucketUp = -150f;
    private const float BucketDown = -44f;
    private const float WindSpeed = 110f;

    private float bucket = BucketUp;
    private bool placed;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var stone = Paper.Mix(SKColor.Parse("#9A9386"), Paper.Sheet, 0.25f);
        var wood = Paper.Darken(SKColor.Parse("#8A6A48"), 0.15f);
        var roof = Paper.Darken(Paper.Accent, 0.25f);
        using (var posts = new SKPaint { Color = Fade(wood, alpha), IsAntialias = true, StrokeWidth = 9f, StrokeCap = SKStrokeCap.Round })
        {
            canvas.DrawLine(-52f, -60f, -52f, -178f, posts);
            canvas.DrawLine(52f, -60f, 52f, -178f, posts);
        }

        using (var roofSheet = Paper.Polygon(new SKPoint(-78f, -170f), new SKPoint(0f, -Height), new SKPoint(78f, -170f)))
        {
            Paper.Layer(canvas, roofSheet, Fade(roof, alpha), 5f);
        }

        using (var shingles = new SKPaint { Color = Fade(Paper.Darken(roof, 0.2f), alpha), IsAntialias = true, StrokeWidth = 2f, Style = SKPaintStyle.Stroke })
        {
            canvas.DrawLine(-52f, -186f, 52f, -186f, shingles);
            canvas.DrawLine(-26f, -202f, 26f, -202f, shingles);
        }

        // The winch's axle and crank, turning with the bucket.
        using (var axle = new SKPaint { Color = Fade(Paper.Darken(wood, 0.2f), alpha), IsAntialias = true, StrokeWidth = 7f, StrokeCap = SKStrokeCap.Round })
        {
            canvas.DrawLine(-52f, -160f, 60f, -160f, axle);
            var turn = bucket / 14f;
            canvas.DrawLine(60f, -160f, 60f + (MathF.Cos(turn) * 14f), -160f + (MathF.Sin(turn) * 14f), axle);
        }

        // The back of the rim, the bucket on its rope, then the front wall over it.
        using (var back = Paper.Ellipse(0f, -62f, Width / 2f, 13f))
        {
            Paper.Layer(canvas, back, Fade(Paper.Darken(stone, 0.35f), alpha), 0f);
        }

        using (var rope = new SKPaint { Color = Fade(Paper.Mix(Paper.Grassland, Paper.Ink, 0.35f), alpha), IsAntialias = true, StrokeWidth = 2.5f })
        {
            canvas.DrawLine(0f, -160f, 0f, bucket - 22f, rope);
        }

        using (var pail = Paper.Polygon(new SKPoint(-16f, bucket - 22f), new SKPoint(16f, bucket - 22f), new SKPoint(12f, bucket), new SKPoint(-12f, bucket)))
        {
            Paper.Layer(canvas, pail, Fade(Paper.Mix(Paper.Wetland, Paper.Sheet, 0.2f), alpha), 2f);
        }

        using (var wall = new SKPathBuilder())
        {
            wall.MoveTo(-Width / 2f, -62f);
            wall.ArcTo(new SKRect(-Width / 2f, -75f, Width / 2f, -49f), 180f, -180f, false);
            wall.LineTo(Width / 2f, 0f);
            wall.ArcTo(new SKRect(-Width / 2f, -12f, Width / 2f, 12f), 0f, 180f, false);
            wall.Close();
            using var front = wall.Detach();
            Paper.Layer(canvas, front, Fade(stone, alpha), 6f);
        }

        using var joints = new SKPaint { Color = Fade(Paper.Darken(stone, 0.22f), alpha), IsAntialias = true, StrokeWidth = 2f, Style = SKPaintStyle.Stroke };
        for (var row = 0; row < 3; row++)
        {
            var y = -44f + (row * 17f);
            canvas.DrawLine(-Width / 2f, y, Width / 2f, y, joints);
            for (var x = (-Width / 2f) + 20f + (row % 2 * 14f); x < Width / 2f; x += 28f)
            {
                canvas.DrawLine(x, y, x, y + 17f, joints);
            }
        }
    }

    protected override void OnUpdate()
    {
        var target = animator.GetBool(well._textString) ? BucketUp : BucketDown;
        if (!placed)
        {
            // The bucket starts where the well was left, without a sound.
            placed = true;
            bucket = target;
            return;
        }

        if (bucket == target)
        {
            return;
        }

        var step = WindSpeed * (Tree?.Clock.DeltaTime ?? 0f);
        var before = bucket;
        bucket = bucket < target ? Math.Min(target, bucket + step) : Math.Max(target, bucket - step);
        if (before == BucketUp || before == BucketDown)
        {
            well.PlaySoundInAnimation(SceneSounds.WinchCreak);
        }

        if (bucket == BucketDown)
        {
            well.PlaySoundInAnimationOneShot(SceneSounds.BucketSplash);
        }
    }
}
