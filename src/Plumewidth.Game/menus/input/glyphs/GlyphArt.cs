using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;
using A = Plumewidth.InputConsts.Action;

namespace Plumewidth.GlyphHelper;

/// <summary>
/// The gamepad glyphs, drawn in the game's paper and ink: a disc for a face button, a pill for a shoulder or a
/// middle button, a cross for the d-pad with the arm that acts filled. The letters are those printed on the pad.
/// </summary>
public static class GlyphArt
{
    private const float Size = 64f;

    /// <summary>Fills the default gamepad schema with a glyph for each action the desktop binds to the pad.</summary>
    public static void FillDefaults(GlyphData data, Theme theme, FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(fonts);
        var face = fonts[FontRole.BodyBold];
        var glyphs = data.xboxOneSchema.glyphs ??= [];
        glyphs.Clear();
        void Add(int action, string tip, TextSprite sprite) => glyphs.Add(new GlyphGamePadEntry { inputAction1 = action, tipsName = tip, glyph = sprite });

        Add(A.Submit, "A", Disc("A", theme.Forest, theme, face));
        Add(A.Back, "B", Disc("B", theme.Accent, theme, face));
        Add(A.Context, "X", Disc("X", theme.Wetland, theme, face));
        Add(A.Accept, "Y", Disc("Y", theme.Grassland, theme, face));
        Add(A.PreviousCard, "LB", Pill("LB", theme, face));
        Add(A.NextCard, "RB", Pill("RB", theme, face));
        Add(A.ToggleHabitatsOverview, "View", ViewPill(theme));
        Add(A.Pause, "Menu", Pill("≡", theme, face));
        Add(A.ToggleFluffs, "RS", Disc("RS", theme.InkSoft, theme, face));
        Add(A.NavigationX, "D-pad", Cross(horizontal: true, theme));
        Add(A.NavigationY, "D-pad", Cross(horizontal: false, theme));
    }

    private static TextSprite Disc(string letter, SKColor fill, Theme theme, SKTypeface face) => Record(canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawCircle(Size / 2f, Size / 2f, (Size / 2f) - 2f, paint);
        Letter(canvas, letter, new SKPoint(Size / 2f, Size / 2f), face, Size * 0.45f, theme.Paper);
    });

    private static TextSprite Pill(string label, Theme theme, SKTypeface face) => Record(canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = theme.Ink };
        var rect = SKRect.Create(2f, 12f, Size - 4f, Size - 24f);
        canvas.DrawRoundRect(rect, rect.Height / 2f, rect.Height / 2f, paint);
        Letter(canvas, label, new SKPoint(rect.MidX, rect.MidY), face, Size * 0.32f, theme.Paper);
    });

    // The view button: two overlapping windows on the pill.
    private static TextSprite ViewPill(Theme theme) => Record(canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = theme.Ink };
        var rect = SKRect.Create(2f, 12f, Size - 4f, Size - 24f);
        canvas.DrawRoundRect(rect, rect.Height / 2f, rect.Height / 2f, paint);
        using var line = new SKPaint { IsAntialias = true, Color = theme.Paper, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        canvas.DrawRect(SKRect.Create(22f, 22f, 14f, 11f), line);
        canvas.DrawRect(SKRect.Create(28f, 28f, 14f, 11f), line);
    });

    private static TextSprite Cross(bool horizontal, Theme theme) => Record(canvas =>
    {
        using var arm = new SKPaint { IsAntialias = true, Color = theme.InkSoft };
        using var lit = new SKPaint { IsAntialias = true, Color = theme.Ink };
        var third = Size / 3f;
        var across = SKRect.Create(2f, third, Size - 4f, third);
        var down = SKRect.Create(third, 2f, third, Size - 4f);
        canvas.DrawRoundRect(horizontal ? down : across, 5f, 5f, arm);
        canvas.DrawRoundRect(horizontal ? across : down, 5f, 5f, lit);
    });

    // Centred on the point by the letters' own bounds, so that the caps sit in the middle of the shape.
    private static void Letter(SKCanvas canvas, string text, SKPoint centre, SKTypeface face, float size, SKColor colour)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        font.MeasureText(text, out var bounds, paint);
        canvas.DrawText(text, centre.X - bounds.MidX, centre.Y - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    // Recorded when the glyph first shows: a player on the mouse never sees one.
    private static TextSprite Record(Action<SKCanvas> draw) => new(new SKSize(Size, Size), () =>
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(Size, Size));
        draw(canvas);
        return recorder.EndRecording();
    });
}
