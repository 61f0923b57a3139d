/*
 * Fills a list with 256 random moves from a fixed seed and hands it to Pass twice, first for 100
 * uncounted rounds and then for the measured ones. The measured call sits between two readings of
 * the thread's allocation counter and the clock. The exit code depends on allocated bytes alone:
 * zero bytes gives 0, anything else 1, however slow the run was.
 */
using System.Diagnostics;
using System.Globalization;
using Plumewidth.PMCTS;

namespace Plumewidth.Bench;

/// <summary>
/// Times the membership test of search moves over a list of the size a root holds, and fails when the comparison
/// or the walk of a move's packed lists allocates.
/// </summary>
internal static class PackedMovesBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 20_000;
        var random = new Random(11);
        var moves = new List<Move>(256);
        // The bound is the capacity asked for above, so the list fills to exactly 256 and does not
        // grow.
        for (var i = 0; i < moves.Capacity; i++)
        {
            var move = new Move { Action = ActionType.DrawBirds, FoodPayment = new FoodOpt { Seed = random.Next(4), Fish = random.Next(4) } };
            for (var k = random.Next(1, 6); k > 0; k--)
            {
                move.MainDecisions.Add(random.Next(357));
            }

            move.Bird1.BirdId = random.Next(357);
            moves.Add(move);
        }

        var absent = moves[0];
        absent.PlayBirdInTwoSlots = true;
        // Runs first so that one-time costs of the first calls fall outside the readings below.
        var hits = Pass(moves, absent, 100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        hits += Pass(moves, absent, rounds);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counts each probe as a walk of the whole list, so 20,000 rounds over 256 moves divide
        // the time by 5,120,000.
        var comparisons = (double)rounds * moves.Count;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"rounds={rounds} moves={moves.Count} ns_per_comparison={elapsed.TotalNanoseconds / comparisons:F2} hits={hits} allocated_bytes={allocated}"));
        return allocated == 0 ? 0 : 1;
    }

    private static long Pass(List<Move> moves, Move absent, int rounds)
    {
        long hits = 0;
        for (var r = 0; r < rounds; r++)
        {
            // Even rounds probe the absent move and odd rounds a listed one: round 3 takes
            // moves[3], round 259 takes it again.
            var probe = (r & 1) == 0 ? absent : moves[r % moves.Count];
            if (Move.ContainsNonAlloc(moves, probe))
            {
                hits++;
            }

            foreach (var id in probe.MainDecisions)
            {
                // Adds the low bit of each id, so 7 adds 1 and 8 adds 0; the printed hits
                // therefore mix found probes with odd ids.
                hits += id & 1;
            }
        }

        return hits;
    }
}
