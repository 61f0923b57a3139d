/*
 * Runs the packed value types of the search through the work of an inner loop and asks that the
 * heap stays untouched. Work compares, hashes, enumerates and edits copies of moves for 200 rounds
 * and folds the outcomes into one sum; the test builds four moves, runs Work once to get one-time
 * costs such as compilation out of the way, then measures a second run.
 */
using Plumewidth.PMCTS;

namespace Plumewidth.Tests.Search;

/// <summary>The search compares, copies and walks these values in its inner loop, where nothing may allocate.</summary>
public class PackedAllocationTests
{
    private static int Work(List<Move> moves, Move probe)
    {
        var found = 0;
        for (var round = 0; round < 200; round++)
        {
            if (Move.ContainsNonAlloc(moves, probe))
            {
                found++;
            }

            var move = moves[round % moves.Count];
            found += move == probe ? 1 : 0;
            found += move.GetHashCode() & 1;
            foreach (var type in move.FoodPayment)
            {
                found += (int)type;
            }

            // The edits below work on local copies of structs, so round after round finds the
            // moves unchanged.
            var list = move.MainDecisions;
            list.Add(round);
            foreach (var value in list)
            {
                found += value;
            }

            list.RemoveAt(0);
            var food = move.FoodPayment;
            food.AddFood(FoodType.Seed, 1);
            found += food.CountType(FoodType.Seed) + (int)food.IHaveTheMostOf();
            var decision = move.Bird0;
            decision.BirdIdSecond = round;
            found += decision == ActionDecision.SimpleNotEmpty ? 1 : 0;
        }

        return found;
    }

    [Fact]
    public void Comparing_copying_and_walking_moves_allocates_nothing()
    {
        var moves = new List<Move>(4);
        for (var i = 0; i < 4; i++)
        {
            var move = new Move { Action = ActionType.GainFood, FoodPayment = new FoodOpt { Seed = i, Fish = 1 } };
            move.MainDecisions.Add(i + 1);
            move.Bird0 = ActionDecision.SimpleNotEmpty;
            moves.Add(move);
        }

        var probe = moves[3];
        probe.PlayBirdInTwoSlots = true;
        Work(moves, probe);

        // The counter covers this thread alone, so tests running on other threads cannot disturb
        // the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = Work(moves, probe);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(result > 0);
        Assert.Equal(0, allocated);
    }
}
