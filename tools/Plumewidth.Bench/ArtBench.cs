/*
 * Renders six contact sheets as PNG files for a person to look over; nothing here judges the
 * pictures. Run picks a folder, then for each sheet makes a surface, paints the game's own art on
 * it and passes it to Save, which encodes and writes it. The sheets do not depend on one another,
 * though the list of portrait names serves two of them and the closing summary. Cells are placed
 * by fixed sizes and pitches, so a changed cell size must be carried into the size of its sheet.
 */
using Plumewidth.Game;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Draws the scenery and the small art onto contact sheets to be looked over: the three habitat landscapes as
/// table strips and full screens, the menu scene, every player portrait and every round-goal badge.
/// </summary>
internal static class ArtBench
{
    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        // An --out that comes last has no value after it and falls back to the temporary folder,
        // just as a missing one does.
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-art");
        Directory.CreateDirectory(folder);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        using (var surface = SKSurface.Create(new SKImageInfo(1920, 1500)))
        {
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x5c, 0x57, 0x4c));
            var kinds = Enum.GetValues<HabitatKind>();
            // Three kinds fill the sheet: the strips end at 300, 600 and 900, and the smaller
            // pictures from 940 down end at 633, 1266 and 1899 of the 1920 across. A fourth strip
            // would run from 920 to 1200, over those pictures.
            for (var i = 0; i < kinds.Length; i++)
            {
                Landscapes.Draw(canvas, SKRect.Create(20, 20 + (i * 300), 1880, 280), kinds[i]);
                Landscapes.Draw(canvas, SKRect.Create(20 + (i * 633), 940, 613, 345), kinds[i], seed: 5);
            }

            Landscapes.Draw(canvas, SKRect.Create(20, 1305, 600, 180), HabitatKind.Forest, seed: 9);
            Save(surface, Path.Combine(folder, "landscapes.png"));
        }

        using (var surface = SKSurface.Create(new SKImageInfo(1920, 1080)))
        {
            MenuScenery.Draw(surface.Canvas, SKRect.Create(1920, 1080));
            Save(surface, Path.Combine(folder, "menu.png"));
        }

        var portraits = Portraits.Names;
        using (var surface = SKSurface.Create(new SKImageInfo(20 + (portraits.Count * 180), 300)))
        {
            surface.Canvas.Clear(new SKColor(0xf4, 0xed, 0xdc));
            for (var i = 0; i < portraits.Count; i++)
            {
                using (var big = Portraits.Render(portraits[i], 160))
                    surface.Canvas.DrawImage(big, 20 + (i * 180), 20, new SKSamplingOptions(SKFilterMode.Linear));
                using var small = Portraits.Render(portraits[i], 64);
                surface.Canvas.DrawImage(small, 20 + (i * 180), 200, new SKSamplingOptions(SKFilterMode.Linear));
            }

            Save(surface, Path.Combine(folder, "portraits.png"));
        }

        var backgrounds = BackgroundScenery.Names;
        // Adding 3 before dividing by 4 rounds the rows up: 9 backgrounds give 12 / 4 = 3 rows and
        // a height of 20 + 3 * 275 = 845.
        using (var surface = SKSurface.Create(new SKImageInfo(20 + (4 * 470), 20 + (((backgrounds.Count + 3) / 4) * 275))))
        {
            surface.Canvas.Clear(new SKColor(0x5c, 0x57, 0x4c));
            for (var i = 0; i < backgrounds.Count; i++)
            {
                BackgroundScenery.Draw(surface.Canvas, SKRect.Create(20 + (i % 4 * 470), 20 + (i / 4 * 275), 450, 253), backgrounds[i]);
            }

            Save(surface, Path.Combine(folder, "backgrounds.png"));
        }

        var colours = new PlayerColorsProvider().Value;
        using (var surface = SKSurface.Create(new SKImageInfo(20 + (6 * 110), 20 + (portraits.Count * 110))))
        {
            surface.Canvas.Clear(new SKColor(0xf4, 0xed, 0xdc));
            var seatColours = new[] { PlayerColorName.None, PlayerColorName.Blue, PlayerColorName.Red, PlayerColorName.Green, PlayerColorName.Yellow, PlayerColorName.Purple };
            for (var i = 0; i < portraits.Count; i++)
            {
                for (var c = 0; c < seatColours.Length; c++)
                {
                    // None becomes a null ring, so the first column shows the plain portrait. Each
                    // other colour must be known to the provider, as its entry is used without a
                    // null check.
                    var ring = seatColours[c] == PlayerColorName.None ? (SKColor?)null : colours.Get(seatColours[c])!.BarColor;
                    using var image = Portraits.Render(portraits[i], 96, ring);
                    surface.Canvas.DrawImage(image, 20 + (c * 110), 20 + (i * 110), new SKSamplingOptions(SKFilterMode.Linear));
                }
            }

            Save(surface, Path.Combine(folder, "portrait-colours.png"));
        }

        var goals = GoalIcons.Goals.ToList();
        // Twelve columns by three rows hold 36 large badges, and the 60 pixels below hold one row
        // of small ones. At a pitch of 38 the small badge at index 33 ends at 1306 of 1340, so 34
        // of them fit whole.
        using (var surface = SKSurface.Create(new SKImageInfo(20 + (12 * 110), 20 + (3 * 110) + 60)))
        {
            surface.Canvas.Clear(new SKColor(0xf4, 0xed, 0xdc));
            for (var i = 0; i < goals.Count; i++)
            {
                using (var big = GoalIcons.Render(goals[i], 96))
                    surface.Canvas.DrawImage(big, 20 + (i % 12 * 110), 20 + (i / 12 * 110), new SKSamplingOptions(SKFilterMode.Linear));
                using var small = GoalIcons.Render(goals[i], 32);
                surface.Canvas.DrawImage(small, 20 + (i * 38), 20 + (3 * 110), new SKSamplingOptions(SKFilterMode.Linear));
            }

            Save(surface, Path.Combine(folder, "goals.png"));
        }

        Console.WriteLine($"wrote landscapes.png, menu.png, portraits.png, backgrounds.png, portrait-colours.png and goals.png to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"landscapes={Enum.GetValues<HabitatKind>().Length} portraits={portraits.Count} backgrounds={backgrounds.Count} goals={goals.Count}");
        return 0;
    }

    /// <summary>
    /// Replaces a picture of the same name left by an earlier run. The folder must exist already,
    /// which Run sees to before the first sheet.
    /// </summary>
    private static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
