using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// One picture of every decision screen in use: each bird's power is run on a seat played here, then a few monkey
/// matches play the actions, and the first showing of each screen is written to the folder as <c>ClassName.png</c>.
/// <c>--no-matches</c> leaves the monkey matches out, for a quick look at some birds' screens. A second round
/// (<c>--rounds</c>, 2 by default; <c>--from-round</c> starts there) plays the same again saying yes where it can, with
/// rigged matches, while some screen is unseen.
/// The screens never shown are listed, and <c>sources.tsv</c> beside the pictures names the bird (or match) that
/// showed each screen, so that <c>--birds</c> can take the same pictures again quickly.
/// </summary>
internal static class ScreensBench
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--out");
        if (at < 0 || at + 1 >= args.Length)
        {
            Console.Error.WriteLine("usage: ./bench screens --out DIR [--birds 1,5-9] [--size WxH] [--rounds N] [--from-round K] [--no-matches] [--staged-only] [--staged A_Decision,B_Decision] [--trace]");
            return 2;
        }

        var size = Array.IndexOf(args, "--size") is var z and >= 0 && z + 1 < args.Length ? args[z + 1].Split('x') : ["1920", "1080"];
        if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var width) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var height) || width < 320 || height < 240)
        {
            Console.Error.WriteLine("--size takes WxH, such as 1440x1080");
            return 2;
        }

        var capture = new ScreenCapture(args[at + 1], width, height);
        var birds = Array.IndexOf(args, "--birds") is var b and >= 0 && b + 1 < args.Length ? args[b + 1] : "1-" + (BirdDatabase.Count - 1).ToString(CultureInfo.InvariantCulture);
        var rounds = Array.IndexOf(args, "--rounds") is var r and >= 0 && r + 1 < args.Length && int.TryParse(args[r + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 2;
        var all = DecisionsProvider.ScreenClasses().Select(t => t.Name).ToList();

        // A later round answers the same questions otherwise, and is played only while some screen is still unseen.
        var first = Array.IndexOf(args, "--from-round") is var f and >= 0 && f + 1 < args.Length && int.TryParse(args[f + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) ? Math.Min(m, rounds - 1) : 0;
        if (args.Contains("--trace"))
        {
            PowersBench.TraceInputs();
        }

        // A screen that is never shown itself, or that no code of the game opens, is not a screen in use.
        var opened = MonkeyOpeners.Opened();
        var unopened = all.Where(name => !opened.Contains(name)).ToList();
        all.RemoveAll(name => ScreenRecipes.NeverShown.ContainsKey(name) || !opened.Contains(name));
        for (var round = first; round < rounds && !args.Contains("--staged-only") && (round == first || all.Any(name => !capture.Captured.Contains(name))); round++)
        {
            capture.Round = round;
            PowersBench.Run(["--birds", birds], capture);
            if (!args.Contains("--no-matches"))
            {
                // A later round's matches have rigged hands, so that more of the catalogue comes onto the mats.
                var seed = (5 + (round * 3)).ToString(CultureInfo.InvariantCulture);
                MonkeyBench.Run(round == 0 ? ["--count", "3", "--seed", seed] : ["--count", "3", "--seed", seed, "--rig"], capture);
            }
        }

        // The screens still unseen are staged: their bird on a mat with what the question needs, and the presses that lead there.
        var staged = Array.IndexOf(args, "--staged") is var g and >= 0 && g + 1 < args.Length ? args[g + 1].Split(',') : null;
        var texts = LateTableShots.Texts();
        var log = new MatchesBench.CountingLogger();
        Runtime.Logging.GameLog.Use(log);
        foreach (var recipe in ScreenRecipes.All.Where(r => staged is null || staged.Contains(r.Screen)))
        {
            for (var attempt = 0; attempt < 6 && !capture.Captured.Contains(recipe.Screen); attempt++)
            {
                if (PowersBench.RunRecipe(recipe, attempt, texts, log, capture) is { } fault)
                {
                    Console.WriteLine("staged " + recipe.Screen + " (bird " + recipe.Bird.ToString(CultureInfo.InvariantCulture) + "): " + fault);
                }
            }
        }

        foreach (var name in unopened)
        {
            Console.WriteLine("not in use (no code of the game opens it): " + name);
        }

        foreach (var (name, why) in ScreenRecipes.NeverShown)
        {
            Console.WriteLine("not in use (" + why + "): " + name);
        }

        var missing = all.Where(n => !capture.Captured.Contains(n) && !capture.Covered.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Console.WriteLine("not shown: " + string.Join(" ", missing));
        if (capture.Covered.Count > 0)
        {
            Console.WriteLine("shown only under the overview: " + string.Join(" ", capture.Covered.Order(StringComparer.Ordinal)));
        }

        // Which run showed each screen first, so that a later look at the same screens needs only those birds.
        var lines = capture.Sources.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "\t" + p.Value);
        Directory.CreateDirectory(args[at + 1]);
        File.WriteAllLines(Path.Combine(args[at + 1], "sources.tsv"), lines);
        var firstBirds = capture.Sources.Values.Where(v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .Select(v => int.Parse(v, CultureInfo.InvariantCulture)).Distinct().Order();
        Console.WriteLine("birds that showed a screen first: " + string.Join(",", firstBirds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screens_pictured={capture.Captured.Count + capture.Covered.Count} screens_total={all.Count}"));
        return 0;
    }
}
