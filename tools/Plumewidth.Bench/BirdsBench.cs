/*
 * Renders the chosen birds one by one, lays them out on numbered PNG sheets and reports repeated
 * pictures on the console. Run does the work in a single pass: a SHA-256 of each picture's raw
 * pixels is looked up in a dictionary shared by all sheets, so a repeat is found even when the two
 * birds are on different sheets. Captions come from ReadNames, whose path is relative to the
 * working directory. The return value is 0 only when no repeat was found.
 */
using System.Security.Cryptography;
using Plumewidth.Game;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Draws every bird's picture onto contact sheets with the card names beneath, so that the pictures can be looked
/// over together, and checks that no two pictures come out the same.
/// </summary>
internal static class BirdsBench
{
    private const int MaxColumns = 8;
    private const int Rows = 6;

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        // The folder counts only if a value follows the flag; a trailing "--out" falls back to the
        // temp folder.
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-birds");
        Directory.CreateDirectory(folder);
        var scaleIndex = Array.IndexOf(args, "--scale");
        var scale = scaleIndex >= 0 && scaleIndex + 1 < args.Length ? float.Parse(args[scaleIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 1f;
        var cellWidth = (int)(240 * scale);
        // The 26 pixels for the caption stay outside the scaling because the font size is fixed:
        // scale 1 gives cells of 240 by 206, scale 2 of 480 by 386.
        var cellHeight = (int)(180 * scale) + 26;
        var names = ReadNames();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var identical = new List<string>();
        var idsIndex = Array.IndexOf(args, "--ids");
        var ids = idsIndex >= 0 && idsIndex + 1 < args.Length
            ? args[idsIndex + 1].Split(',').Select(int.Parse).ToList()
            : Enumerable.Range(1, BirdDatabase.LastSouthreefBird).ToList();
        var columns = Math.Min(MaxColumns, ids.Count);
        var perSheet = columns * Rows;
        var sheets = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var labelFont = new SKFont(SKTypeface.FromFamilyName("Lato") ?? SKTypeface.Default, 13);
        using var ink = new SKPaint { Color = new SKColor(0x2b, 0x2a, 0x26), IsAntialias = true };
        for (var start = 0; start < ids.Count; start += perSheet)
        {
            var count = Math.Min(perSheet, ids.Count - start);
            // Rounds up so the last sheet is only as tall as it needs: 10 pictures in 8 columns
            // give 17 / 8 = 2 rows.
            var rows = (count + columns - 1) / columns;
            using var surface = SKSurface.Create(new SKImageInfo(columns * cellWidth, rows * cellHeight));
            surface.Canvas.Clear(new SKColor(0xf4, 0xed, 0xdc));
            for (var i = 0; i < count; i++)
            {
                var id = ids[start + i];
                using var picture = BirdPictures.Render(id, scale);
                var hash = Convert.ToHexString(SHA256.HashData(Pixels(picture)));
                // The first bird with a hash stays its owner, so three equal pictures give two
                // entries, both naming that first bird.
                if (seen.TryGetValue(hash, out var twin))
                    identical.Add($"{twin}={id}");
                else
                    seen[hash] = id;
                // Evaluated left to right: picture 10 of 8 columns is in column 2, row 1, so at
                // scale 1 it lands at 480, 206.
                var x = i % columns * cellWidth;
                var y = i / columns * cellHeight;
                surface.Canvas.DrawImage(picture, x, y, new SKSamplingOptions(SKFilterMode.Linear));
                var label = $"{id} {names.GetValueOrDefault(id, "?")}";
                surface.Canvas.DrawText(label, x + 8, y + cellHeight - 8, SKTextAlign.Left, labelFont, ink);
            }

            sheets++;
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 90);
            using var file = File.Create(Path.Combine(folder, $"birds-{sheets:D2}.png"));
            png.SaveTo(file);
        }

        foreach (var pair in identical)
            Console.WriteLine($"identical pictures: {pair}");
        Console.WriteLine($"wrote {sheets} contact sheets to {folder}");
        Console.WriteLine($"birds={ids.Count} identical={identical.Count} sheets={sheets} ms={watch.ElapsedMilliseconds}");
        return identical.Count == 0 ? 0 : 1;
    }

    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    private static Dictionary<int, string> ReadNames()
    {
        var names = new Dictionary<int, string>();
        var path = Path.Combine("assets", "texts", "birds.tsv");
        // Without the table the run still works, and each caption shows "?" after the id.
        if (!File.Exists(path))
            return names;
        const string Prefix = "BirdCards/Names/";
        foreach (var line in File.ReadLines(path))
        {
            var cells = line.Split('\t');
            // A key such as "BirdCards/Names/46" yields id 46; rows with another prefix, a
            // non-numeric tail or no second cell are skipped, and a repeated id keeps its last
            // name.
            if (cells.Length >= 2 && cells[0].StartsWith(Prefix, StringComparison.Ordinal) && int.TryParse(cells[0].AsSpan(Prefix.Length), out var id))
                names[id] = cells[1];
        }

        return names;
    }
}
