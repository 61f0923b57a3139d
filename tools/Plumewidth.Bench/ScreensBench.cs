using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// One picture of every decision screen in use: each bird's power is run on a seat played here, then a few monkey
/// matches play the actions, and the first showing of each screen is written to the folder as <c>ClassName.png</c>.
/// The screens never shown are listed.
/// </summary>
internal static class ScreensBench
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--out");
        if (at < 0 || at + 1 >= args.Length)
        {
            Console.Error.WriteLine("usage: ./bench screens --out DIR [--birds 1,5-9]");
            return 2;
        }

        var capture = new ScreenCapture(args[at + 1]);
        var birds = Array.IndexOf(args, "--birds") is var b and >= 0 && b + 1 < args.Length ? args[b + 1] : "1-" + (BirdDatabase.Count - 1).ToString(CultureInfo.InvariantCulture);
        PowersBench.Run(["--birds", birds, "--out", args[at + 1]], capture);
        MonkeyBench.Run(["--count", "3", "--seed", "5"], capture);
        var all = DecisionsProvider.ScreenClasses().Select(t => t.Name).ToList();
        var missing = all.Where(n => !capture.Captured.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Console.WriteLine("not shown: " + string.Join(" ", missing));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screens_pictured={capture.Captured.Count} screens_total={all.Count}"));
        return 0;
    }
}
