/*
 * Checks what happens to text when fonts are missing: a family that isn't installed is replaced by
 * a face that can measure text, with one log line, and an empty face still gives a glyph run. The
 * first test catches the log by putting a list-backed logger into GameLog, which is shared state
 * and must be given back.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

[Collection("Global state")]
public sealed class FontLibraryTests
{
    [Fact]
    public void A_missing_family_falls_back_quietly_to_a_face_that_draws()
    {
        var lines = new List<(LogLevel Level, string Text)>();
        GameLog.Use(new ListLogger(lines));
        try
        {
            using var face = FontLibrary.Resolve(SKFontManager.Default, "No Such Family Anywhere", "serif", SKFontStyle.Normal);

            Assert.NotEqual("No Such Family Anywhere", face.FamilyName);
            using var font = new SKFont(face, 40f);
            Assert.True(font.MeasureText("Plumewidth") > 0f);
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Information, line.Level);
            Assert.StartsWith("[Fonts] No Such Family Anywhere is not installed; using ", line.Text, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests don't write into this test's list.
            GameLog.Use(null);
        }
    }

    [Fact]
    public void A_face_without_font_data_is_laid_out_without_shaping_rather_than_failing()
    {
        // What a machine with no fonts at all answers for every family: an empty face.
        using var font = new SKFont(SKTypeface.Empty, 30f);
        var run = Plumewidth.Scene.Text.TextShaper.Shape("Plumewidth", font);
        // Without shaping, the ten letters give ten glyphs, one for each.
        Assert.Equal(10, run.Glyphs.Length);
    }

    private sealed class ListLogger(List<(LogLevel Level, string Text)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Every level is let through, so Assert.Single would also notice an unwanted debug line.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add((logLevel, formatter(state, exception)));
    }
}
