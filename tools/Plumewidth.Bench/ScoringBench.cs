using System.Diagnostics;

namespace Plumewidth.Bench;

/// <summary>
/// The scoring rules as the search calls them in its inner loop: every bonus card, every goal face and the nectar
/// ranking on two full mats. Once warmed up they must allocate nothing.
/// </summary>
internal static class ScoringBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var state = new Rules.GameState();
        state.Players.Add(FullMat("a", 1));
        state.Players.Add(FullMat("b", 40));
        state.CurrentPlayerID = "a";
        var cards = Enum.GetValues<BonusCardName>().Select(BonusCardDatabase.Get).ToArray();
        var faces = Enum.GetValues<GoalTileName>().Skip(1).Select(face => GoalTilesDatabase.Get(face)!).ToArray();
        var goal = new Rules.Goal();
        var bonus = new Rules.Bonus();

        // Warm up until the hot paths are compiled at their final tier; compiling may allocate on this thread.
        long checksum = 0;
        for (var round = 0; round < 2000; round++)
        {
            checksum += Pass(state, cards, faces, goal, bonus);
        }

        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++)
        {
            checksum += Pass(state, cards, faces, goal, bonus);
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var calls = (long)rounds * ((cards.Length * state.Players.Count) + faces.Length + 1);
        Console.WriteLine($"rounds={rounds} calls={calls} ns_per_call={watch.Elapsed.TotalNanoseconds / calls:F1} allocated_bytes={allocated} checksum={checksum}");
        // The runtime's own profiling may allocate a few bytes on this thread during a long run; an allocation in
        // the rules would cost at least 24 bytes on every call.
        return allocated < calls ? 0 : 1;
    }

    private static long Pass(Rules.GameState state, BonusCardData[] cards, GoalTileData[] faces, Rules.Goal goal, Rules.Bonus bonus)
    {
        long sum = 0;
        foreach (var player in state.Players)
        {
            foreach (var card in cards)
            {
                card.CalculateSimple(state, player, bonus);
                sum += bonus.Points;
            }
        }

        foreach (var face in faces)
        {
            face.CalculateSimple(state, goal, false);
            sum += goal.Players[0].Count;
        }

        LocalSpentNectarCalculator.SimpleUpdate(state);
        return sum + state.SpentNectarScoring.forestScoring[0].Score;
    }

    private static Rules.Player FullMat(string id, int firstBird)
    {
        var seat = Rules.Player.Local(8, id, PlayerColorName.Blue, "Portrait", "Background", 0);
        var rows = new[] { seat.Forest, seat.Grass, seat.Wet };
        for (var k = 0; k < 15; k++)
        {
            var bird = new Rules.Bird { ID = firstBird + k, Eggs = k % 3 };
            if (k % 4 == 0)
            {
                bird.TuckCard(200 + k);
            }

            rows[k / 5].AddBird(bird, false);
        }

        seat.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, firstBird % 3);
        seat.AddBirdCard(300);
        return seat;
    }
}
