using System.Diagnostics;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Shows card views as the table shows them, from the real card pool: bird cards in the hand and on a row with
/// their eggs, reserved and pending eggs, tucked cards, cached food, outlines, marks, backs, trivia and animation;
/// flat cards in their three text modes; half cards; bonus cards with their live scores. Each sheet is captured at
/// 1920 by 1080, 1280 by 720 and 1440 by 1080.
/// </summary>
internal static class CardViewsBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-cardviews");
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        var watch = Stopwatch.StartNew();
        var written = 0;
        var faults = 0;
        foreach (var (name, build) in new (string, Action<SceneTree, CardVisualDatabase>)[] { ("birds", CardViewSheets.Birds), ("flat-and-bonus", CardViewSheets.FlatAndBonus) })
        {
            foreach (var (width, height) in Sizes)
            {
                using var host = new HeadlessHost(width, height);
                var pool = CardPool.Create(host.Tree.Root, texts);
                var made = Stopwatch.StartNew();
                build(host.Tree, pool);
                var built = made.ElapsedMilliseconds;
                host.Run(1.0);
                var frames = Stopwatch.StartNew();
                host.Run(0.5);
                Console.WriteLine($"{name} at {width}x{height}: built in {built} ms, a frame in {frames.ElapsedMilliseconds / 30.0:0.0} ms");
                var path = Path.Combine(folder, $"cardviews-{name}-{width}x{height}.png");
                host.SavePng(path);
                written++;
                Console.WriteLine(path);
                foreach (var term in pool.Faces!.MissingTerms)
                {
                    Console.WriteLine($"missing term: {term}");
                    faults++;
                }

                foreach (var face in pool.BirdCards.Select(view => pool.Faces.Bird((int)view.ID)).Where(face => face.Clipped.Count > 0))
                {
                    Console.WriteLine($"clipped: {string.Join(", ", face.Clipped)}");
                    faults++;
                }

                CardVisualDatabase.ResetInstance();
                BirdCardSelectorReset();
            }
        }

        Console.WriteLine($"pictures={written} faults={faults} ms={watch.ElapsedMilliseconds}");
        return faults == 0 ? 0 : 1;
    }

    private static void BirdCardSelectorReset()
    {
        BirdCardSelector.StartSelectionEvent.Clear();
        BirdCardSelector.FinishSelectionEvent.Clear();
    }
}
