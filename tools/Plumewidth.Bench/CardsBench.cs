/*
 * Draws bird faces 1 to BirdDatabase.LastSouthreefBird in sheets of forty and returns exit code 1
 * if a text was clipped or a term was missing. Run composes each face at the chosen scale, gathers
 * its faults and places it on the current sheet; SaveExtras then draws the card back and the icons
 * on one more picture. Both hand their surface to Save, which encodes it as a PNG in the output
 * folder.
 */
using Plumewidth.Game;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Composes every bird's card face onto contact sheets at the size a card has on the table, with the back and the
/// icons on a sheet of their own, and counts the texts that did not fit and the terms that were missing.
/// </summary>
internal static class CardsBench
{
    private const int Columns = 10;
    private const int Rows = 4;
    private const int Gap = 8;

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-cards");
        Directory.CreateDirectory(folder);
        var scaleIndex = Array.IndexOf(args, "--scale");
        // A --scale with nothing after it leaves 0.55, while a value that is not a number makes
        // float.Parse throw. The invariant culture keeps the point as the decimal sign on every
        // machine.
        var scale = scaleIndex >= 0 && scaleIndex + 1 < args.Length ? float.Parse(args[scaleIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 0.55f;
        var texts = EmbeddedTexts.Load();
        // Each cell holds a card and one gap; the surface adds one more gap before the first cell,
        // so there is a margin on both sides.
        var cellWidth = (int)Math.Round(CardFaces.Width * scale) + Gap;
        var cellHeight = (int)Math.Round(CardFaces.Height * scale) + Gap;
        var clipped = 0;
        // A set, so a term missing from many faces is counted and printed once.
        var missing = new HashSet<string>(StringComparer.Ordinal);
        var sheets = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var perSheet = Columns * Rows;
        for (var start = 1; start <= BirdDatabase.LastSouthreefBird; start += perSheet)
        {
            var count = Math.Min(perSheet, BirdDatabase.LastSouthreefBird - start + 1);
            // The row count is rounded up, so a part-filled last sheet is only as tall as it
            // needs: 13 cards give (13 + 9) / 10 = 2 rows.
            using var surface = SKSurface.Create(new SKImageInfo((Columns * cellWidth) + Gap, (((count + Columns - 1) / Columns) * cellHeight) + Gap));
            surface.Canvas.Clear(new SKColor(0x5c, 0x57, 0x4c));
            for (var i = 0; i < count; i++)
            {
                var id = start + i;
                using var face = CardFaces.Compose(id, texts, scale);
                foreach (var fault in face.Clipped)
                    Console.WriteLine($"clipped {id}: {fault}");
                clipped += face.Clipped.Count;
                missing.UnionWith(face.MissingTerms);
                // Rows fill from the left: i = 13 lands in column 3 of row 1, both counted from 0.
                surface.Canvas.DrawImage(face.Image, Gap + (i % Columns * cellWidth), Gap + (i / Columns * cellHeight), new SKSamplingOptions(SKFilterMode.Linear));
            }

            sheets++;
            Save(surface, Path.Combine(folder, $"cards-{sheets:D2}.png"));
        }

        SaveExtras(folder, scale);
        foreach (var term in missing.Order(StringComparer.Ordinal))
            Console.WriteLine($"missing term: {term}");
        Console.WriteLine($"wrote {sheets} contact sheets and extras.png to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"cards={BirdDatabase.LastSouthreefBird} clipped={clipped} missing_terms={missing.Count}");
        return clipped == 0 && missing.Count == 0 ? 0 : 1;
    }

    // The back and every icon, at the table's size and larger, to be looked over beside the faces.
    private static void SaveExtras(string folder, float scale)
    {
        var names = Icons.Names.ToList();
        using var surface = SKSurface.Create(new SKImageInfo(1280, 460));
        surface.Canvas.Clear(new SKColor(0xf4, 0xed, 0xdc));
        using (var back = CardBack.Render(scale))
            surface.Canvas.DrawImage(back, Gap, Gap, new SKSamplingOptions(SKFilterMode.Linear));
        using (var back = CardBack.Render(1))
            surface.Canvas.DrawImage(back, Gap + 150, Gap, new SKSamplingOptions(SKFilterMode.Linear));
        // The three grids share their left edge and have twelve columns each. Three rows, or 36
        // icons, fit in the first two grids before they reach the one below.
        for (var i = 0; i < names.Count; i++)
        {
            Icons.Draw(surface.Canvas, names[i], 420 + (i % 12 * 70), Gap + (i / 12 * 70), 64);
            Icons.Draw(surface.Canvas, names[i], 420 + (i % 12 * 28), 260 + (i / 12 * 28), 22);
            Icons.Draw(surface.Canvas, names[i], 420 + (i % 12 * 18), 360 + (i / 12 * 18), 14);
        }

        Save(surface, Path.Combine(folder, "extras.png"));
    }

    private static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
