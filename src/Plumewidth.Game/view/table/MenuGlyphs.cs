/*
 * Draws small icons in code on a square of 100 units and keeps each as a text sprite. The sprites
 * are static properties filled once, when the type is initialised: each passes a drawing callback
 * to Make, which records it and wraps the resulting picture. Callbacks take their paint from
 * Stroke or Fill and dispose of it themselves, and the arrow icons share one shape moved sideways.
 */
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The line pictures of the table's round buttons and of the shared Accept button, in ink on paper.</summary>
public static class MenuGlyphs
{
    private const float Box = 100f;
    /// <summary>
    /// Static initialisers run in textual order, so this must stay above the sprites: their
    /// callbacks read it as they are recorded, and below them it would still be the default, fully
    /// transparent colour.
    /// </summary>
    private static readonly SKColor Ink = new(0xFB, 0xF6, 0xEA);

    public static TextSprite Overview { get; } = Make(c =>
    {
        using var fill = Fill();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Steps of 23 across and 20 down leave gaps of 5 and 6 between tiles; the last one
                // ends at 18 + 46 + 18 = 82 and 22 + 40 + 14 = 76.
                c.DrawRoundRect(SKRect.Create(18f + (col * 23f), 22f + (row * 20f), 18f, 14f), 3f, 3f, fill);
            }
        }
    });

    public static TextSprite Tooltips { get; } = Make(c =>
    {
        using var paint = Stroke(10f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(34f, 36f);
        builder.CubicTo(34f, 14f, 70f, 14f, 68f, 36f);
        builder.CubicTo(67f, 50f, 50f, 50f, 50f, 64f);
        using var path = builder.Detach();
        c.DrawPath(path, paint);
        using var fill = Fill();
        c.DrawCircle(50f, 82f, 6f, fill);
    });

    public static TextSprite HideInterface { get; } = Make(c =>
    {
        using var paint = Stroke(8f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(12f, 50f);
        // A quadratic curve reaches only halfway to its control point: 10 puts the lid's top at y
        // = 30, and 90 below puts the bottom at 70.
        builder.QuadTo(50f, 10f, 88f, 50f);
        builder.QuadTo(50f, 90f, 12f, 50f);
        using var eye = builder.Detach();
        c.DrawPath(eye, paint);
        using var fill = Fill();
        c.DrawCircle(50f, 50f, 12f, fill);
    });

    public static TextSprite Pause { get; } = Make(c =>
    {
        using var fill = Fill();
        c.DrawRoundRect(SKRect.Create(28f, 20f, 16f, 60f), 4f, 4f, fill);
        c.DrawRoundRect(SKRect.Create(56f, 20f, 16f, 60f), 4f, 4f, fill);
    });

    /// <summary>The shared Accept's "next": an arrow to the right.</summary>
    public static TextSprite Next { get; } = Make(c => Arrow(c, 0f));

    /// <summary>The shared Accept's "skip this bird": two arrows.</summary>
    public static TextSprite SkipBird { get; } = Make(c =>
    {
        // The shifts keep both arrows in the box: with the round caps they reach from 26 - 14 - 5
        // = 7 to 72 + 14 + 5 = 91.
        Arrow(c, -14f);
        Arrow(c, 14f);
    });

    /// <summary>"Skip this bird" when there is no way back: two arrows to a bar.</summary>
    public static TextSprite SkipBirdNoReturn { get; } = Make(c =>
    {
        Arrow(c, -18f);
        Arrow(c, 6f);
        using var fill = Fill();
        c.DrawRoundRect(SKRect.Create(76f, 24f, 10f, 52f), 3f, 3f, fill);
    });

    /// <summary>The mark beside Accept when a step cannot be taken back.</summary>
    public static TextSprite NoBack { get; } = Make(c =>
    {
        using var paint = Stroke(9f);
        c.DrawCircle(50f, 50f, 34f, paint);
        // The ends lie 24 across and 24 down from the centre, about 33.9 away, so the bar meets
        // the ring of radius 34.
        c.DrawLine(26f, 74f, 74f, 26f, paint);
    });

    public static TextSprite Back { get; } = Make(c =>
    {
        using var paint = Stroke(10f);
        c.DrawLine(72f, 50f, 28f, 50f, paint);
        c.DrawLine(46f, 30f, 26f, 50f, paint);
        c.DrawLine(46f, 70f, 26f, 50f, paint);
    });

    private static void Arrow(SKCanvas c, float dx)
    {
        using var paint = Stroke(10f);
        c.DrawLine(26f + dx, 50f, 70f + dx, 50f, paint);
        c.DrawLine(52f + dx, 30f, 72f + dx, 50f, paint);
        c.DrawLine(52f + dx, 70f, 72f + dx, 50f, paint);
    }

    /// <summary>
    /// Makes a new paint on each call, which the caller must dispose of.
    /// </summary>
    private static SKPaint Stroke(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = Ink,
    };

    private static SKPaint Fill() => new() { IsAntialias = true, Color = Ink };

    private static TextSprite Make(Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(Box, Box));
        draw(canvas);
        // The recorder is disposed of on return, while the finished picture lives on in the
        // sprite.
        return new TextSprite(recorder.EndRecording());
    }
}
