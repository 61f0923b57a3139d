using System.Diagnostics;
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using Plumewidth.View.UI.Game.Utils;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of the hand and what stands around it on a table in the forest, at three window sizes: a hand of three
/// and of eight (birds and bonus cards, the playable ones outlined, one selected), a carousel of twelve cards, the
/// help bubbles, each of the six play notices and the food-price widget against payments. It counts the terms the
/// pictures use that have no text.
/// </summary>
internal static class HandBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-hand");
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        var watch = Stopwatch.StartNew();
        var pictures = 0;
        foreach (var (width, height) in Sizes)
        {
            var sub = Path.Combine(folder, $"{width}x{height}");
            Directory.CreateDirectory(sub);
            pictures += HandScene.Pictures(sub, width, height, texts);
        }

        var missing = texts.FindMissingTerms(HandScene.Terms);
        foreach (var term in missing)
        {
            Console.WriteLine($"missing term: {term}");
        }

        Console.WriteLine($"wrote {pictures} pictures to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"pictures={pictures} missing_terms={missing.Count} ms={watch.ElapsedMilliseconds}");
        return missing.Count == 0 ? 0 : 1;
    }
}
