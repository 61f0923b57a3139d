/*
 * Times a chain of reads and writes of one small record, then sets the exit code by comparing the
 * last text with a fresh write of the untouched record.
 */
using System.Diagnostics;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Bench;

/// <summary>Round trips of a small record through the saved form, to watch the cost of the reflection layer.</summary>
internal static class SavedFormBench
{
    public static int Run(string[] args)
    {
        // A missing or unparsable first argument gives 20000 rounds.
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20000;
        var sample = new Sample { Name = "bench", Counts = [1, 2, 3, 4, 5] };
        var text = SavedForm.Write(sample);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            // Each round reads what the previous one wrote, so a change made in one trip can carry
            // through to the final comparison.
            text = SavedForm.Write(SavedForm.Read<Sample>(text));
        }

        watch.Stop();
        var ok = text == SavedForm.Write(sample);
        Console.WriteLine($"rounds={rounds} us_per_round={watch.Elapsed.TotalMicroseconds / rounds:F2} stable={ok}");
        return ok ? 0 : 1;
    }

    private sealed class Sample
    {
        public string Name = string.Empty;
        public List<int> Counts = [];
        public bool Flag = true;
    }
}
