using System.Diagnostics;
using System.Globalization;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Bench;

/// <summary>
/// A digest of what the search finds for fixed seeds and a fixed number of iterations, run on the main thread while
/// the worker is paused, so that it depends on nothing but the code: every node's move and counters, the chosen
/// move and the generator's next draw. Two builds that search alike print the same lines; a change that was meant
/// only to make the search faster must leave them as they were.
/// </summary>
internal static class SearchFingerprint
{
    private static TimeSpan searching;
    private static double cpu;
    private static long allocated;

    private const int ThreadCpuClock = 3;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    /// <summary>The processor seconds of this thread on Linux, which a loaded machine disturbs less than the wall
    /// clock; 0 elsewhere.</summary>
    private static double ThreadCpu()
        => OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var time) == 0 ? time.Seconds + (time.Nanoseconds * 1e-9) : 0;

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static int Run(int iterations)
    {
        ulong all = Fnv.Offset;
        var cases = 0;
        foreach (var allSets in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var level in (ReadOnlySpan<PlayerDifficultyLevel>)[PlayerDifficultyLevel.Hard, PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Easy])
            {
                foreach (var turns in (ReadOnlySpan<int>)[4, 14])
                {
                    for (var seed = 1; seed <= 3; seed++)
                    {
                        var line = One(seed, turns, level, allSets, iterations, out var digest);
                        all = Fnv.Add(all, digest);
                        cases++;
                        Console.WriteLine(line);
                    }
                }
            }
        }

        // The times go to the error stream, so that the digest lines of two builds compare as they are.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search_seconds={searching.TotalSeconds:F2} search_cpu_seconds={cpu:F2} bytes_per_iteration={(double)allocated / (cases * (long)iterations):F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cases={cases} iterations={iterations} fingerprint={all:x16}"));
        return 0;
    }

    private static string One(int seed, int turns, PlayerDifficultyLevel level, bool allSets, int iterations, out ulong digest)
    {
        SearchBench.SeedBoth(seed);
        var match = SearchBench.Position(turns, level, allSets);
        var simulator = AIManager.CreateSimulator(level, null);
        try
        {
            SearchBench.RunNow(simulator.PauseSimulationThread());
            simulator.ValidateMoves(match, "B");
            var started = Stopwatch.GetTimestamp();
            var cpuStarted = ThreadCpu();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            simulator.SearchWhilePaused(iterations);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            searching += Stopwatch.GetElapsedTime(started);
            cpu += ThreadCpu() - cpuStarted;
            var root = simulator.RootNode!;
            var hash = Fnv.Add(Fnv.Offset, (ulong)root.ChildrenCount);
            foreach (var child in root.Children)
            {
                hash = Tree(hash, child);
            }

            var chosen = root.GetMaxVisitsChild(PlayerDifficultyLevel.Hard);
            hash = chosen is null ? Fnv.Add(hash, 0) : MoveHash(hash, chosen.Move);
            var draw = ExtMethods.RandomRange(0, int.MaxValue);
            hash = Fnv.Add(hash, (ulong)draw);
            digest = hash;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"sets={(allSets ? "all" : "base")} level={level} turns={turns} seed={seed} children={root.ChildrenCount} chosen_visits={chosen?.TotalVisits ?? 0} next_draw={draw} digest={hash:x16}");
        }
        finally
        {
            AIManager.ShutdownAll();
        }
    }

    private static ulong Tree(ulong hash, Node node)
    {
        hash = MoveHash(hash, node.Move);
        hash = Fnv.Add(hash, (ulong)node.Visits);
        hash = Fnv.Add(hash, (ulong)node.TotalVisits);
        hash = Fnv.Add(hash, (ulong)node.TotalAvails);
        hash = Fnv.Add(hash, (ulong)BitConverter.DoubleToInt64Bits(node.TotalWins));
        hash = Fnv.Add(hash, (ulong)node.ScoreSum);
        hash = Fnv.Add(hash, node.IsProbabilityNode ? 1UL : 0UL);
        hash = Fnv.Add(hash, (ulong)node.ChildrenCount);
        foreach (var child in node.Children)
        {
            hash = Tree(hash, child);
        }

        return hash;
    }

    private static ulong MoveHash(ulong hash, in Move move)
    {
        hash = Fnv.Add(hash, (ulong)move.Action);
        hash = Fnv.Add(hash, move.MainDecisions.array.bitField);
        hash = Fnv.Add(hash, move.MainDecisions.count);
        foreach (var decision in (ReadOnlySpan<ActionDecision>)[move.Bird0, move.Bird1, move.Bird2, move.Bird3, move.Bird4])
        {
            hash = Fnv.Add(hash, decision.bitField0);
        }

        hash = Fnv.Add(hash, (ulong)move.HabitatType);
        hash = Fnv.Add(hash, move.FoodPayment.bitField0);
        hash = Fnv.Add(hash, move.FoodPayment.bitField1);
        hash = Fnv.Add(hash, move.EggsPayment.array.bitField);
        hash = Fnv.Add(hash, move.EggsPayment.count);
        return Fnv.Add(hash, move.PlayBirdInTwoSlots ? 1UL : 0UL);
    }

    /// <summary>FNV-1a over 64-bit words, byte by byte.</summary>
    private static class Fnv
    {
        public const ulong Offset = 14695981039346656037UL;
        private const ulong Prime = 1099511628211UL;

        public static ulong Add(ulong hash, ulong value)
        {
            for (var b = 0; b < 8; b++)
            {
                hash = (hash ^ ((value >> (8 * b)) & 0xff)) * Prime;
            }

            return hash;
        }
    }
}
