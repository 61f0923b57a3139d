/*
 * Walks the bird catalogue many times, asks each card the same questions and prints the time per
 * card. Run resets the catalogue and looks up one card before the loop, so the cost of first use
 * is timed apart, and it returns 1 if the loop allocated anything.
 */
using System.Diagnostics;

namespace Plumewidth.Bench;

/// <summary>
/// The catalogue queries of the rules' inner loops: a lookup by id and the cost, size and habitat questions of the
/// card found. They must allocate nothing.
/// </summary>
internal static class CatalogueBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var supply = new Rules.Food { Invertebrate = 1, Seed = 2, Fruit = 1, Fish = 1, Rodent = 0 };
        var buildWatch = Stopwatch.StartNew();
        BirdDatabase.Reset();
        _ = BirdDatabase.Get(1);
        buildWatch.Stop();

        long checksum = 0;
        var watch = new Stopwatch();
        // Read once the stopwatch exists, and again before the report is formatted, so that
        // neither of those allocations is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var round = 0; round < rounds; round++)
        {
            for (var id = 1; id < BirdDatabase.Count; id++)
            {
                var card = BirdDatabase.Get(id);
                // Adding up the answers and printing the sum keeps the JIT from dropping calls
                // whose results go unused.
                checksum += card.GetFoodSum() + card.GetCost(FoodType.Seed) + (int)card.GetFoodIMiss(supply);
                checksum += card.IsEnough(supply) ? 1 : 0;
                checksum += card.IsPlumewidthLarger(40) ? 1 : 0;
                checksum += card.CheckHabitat(ActionType.LayEggs) ? 1 : 0;
            }
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var lookups = (long)rounds * (BirdDatabase.Count - 1);
        Console.WriteLine(
            $"build_ms={buildWatch.Elapsed.TotalMilliseconds:F1} lookups={lookups} " +
            $"ns_per_card={watch.Elapsed.TotalNanoseconds / lookups:F1} allocated_bytes={allocated} checksum={checksum}");
        return allocated == 0 ? 0 : 1;
    }
}
