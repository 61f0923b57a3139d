using Plumewidth.Game;
using SkiaSharp;

namespace Plumewidth.Platform;

/// <summary>
/// An achievement's badge: a scalloped rosette of cut paper around the achievement's own picture, its colour by the
/// achievement's number; a badge not yet reached is faded and ringed by its progress.
/// </summary>
public static class AchievementBadge
{
    private static readonly SKColor[] Grounds =
    [
        SKColor.Parse("#3F6B4A"), SKColor.Parse("#C9A13B"), SKColor.Parse("#3E7C96"), SKColor.Parse("#C2542D"),
        SKColor.Parse("#7A5C8E"), SKColor.Parse("#5E7F3A"),
    ];

    /// <summary>Paints the badge of the <paramref name="index"/>-th achievement, <paramref name="key"/>, into
    /// <paramref name="frame"/>, with <paramref name="fraction"/> of it reached (1 or more is reached).</summary>
    public static void Paint(SKCanvas canvas, SKRect frame, int index, string key, double fraction)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var reached = fraction >= 1;
        var side = Math.Min(frame.Width, frame.Height);
        var centre = new SKPoint(frame.MidX, frame.MidY);
        var outer = side * 0.48f;
        var ground = Grounds[index % Grounds.Length];
        var colour = reached ? ground : Mix(ground, SKColor.Parse("#E6DCC3"), 0.7f);
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        using var ink = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#2B2A26").WithAlpha(reached ? (byte)255 : (byte)110), Style = SKPaintStyle.Stroke, StrokeWidth = side * 0.025f };
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2B, 0x2A, 0x26, 0x40) };

        // The scallops: one small disc on each of twelve points around the rim, under a plain disc; the shadow first.
        const int scallops = 12;
        var discs = new List<(SKPoint At, float Radius)>();
        for (var i = 0; i < scallops; i++)
        {
            var angle = (i * Math.PI * 2 / scallops) + (index * 0.13);
            discs.Add((new SKPoint(centre.X + (float)(Math.Cos(angle) * outer * 0.8), centre.Y + (float)(Math.Sin(angle) * outer * 0.8)), outer * 0.24f));
        }

        discs.Add((centre, outer * 0.82f));
        var drop = new SKPoint(side * 0.02f, side * 0.03f);
        foreach (var (at, radius) in discs)
        {
            canvas.DrawCircle(at + drop, radius, shadow);
        }

        foreach (var (at, radius) in discs)
        {
            canvas.DrawCircle(at, radius, fill);
        }

        using var face = new SKPaint { IsAntialias = true, Color = SKColor.Parse(reached ? "#FBF6EA" : "#EFE7D4") };
        canvas.DrawCircle(centre, outer * 0.6f, face);
        canvas.DrawCircle(centre, outer * 0.6f, ink);

        // The picture stands in the face, faded until the achievement is reached.
        var iconSide = outer * 0.84f;
        canvas.Save();
        canvas.Translate(centre.X - (iconSide / 2f), centre.Y - (iconSide / 2f));
        canvas.Scale(iconSide / Icons.FrameSize);
        using (var fade = new SKPaint { Color = SKColors.White.WithAlpha(reached ? (byte)255 : (byte)120) })
        {
            canvas.DrawPicture(AchievementIcons.Picture(key), fade);
        }

        canvas.Restore();

        if (!reached && fraction > 0)
        {
            using var ring = new SKPaint { IsAntialias = true, Color = ground, Style = SKPaintStyle.Stroke, StrokeWidth = side * 0.06f, StrokeCap = SKStrokeCap.Round };
            var radius = outer * 0.68f;
            canvas.DrawArc(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), -90f, (float)(Math.Clamp(fraction, 0, 1) * 360), false, ring);
        }
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)((a.Red * (1 - t)) + (b.Red * t)),
        (byte)((a.Green * (1 - t)) + (b.Green * t)),
        (byte)((a.Blue * (1 - t)) + (b.Blue * t)));
}
