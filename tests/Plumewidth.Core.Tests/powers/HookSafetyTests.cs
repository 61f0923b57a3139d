/*
 * Runs every option of the listed cards on two tables, a well-stocked one and a nearly empty one,
 * and checks general invariants instead of exact results. Options are gathered first, then each is
 * applied to a freshly built table so that one option's effects cannot leak into the next.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

/// <summary>Every option a card offers can be applied, on a busy table and on a bare one, without failing and
/// without breaking the table's counts.</summary>
public class HookSafetyTests
{
    public static TheoryData<int> Cards => new(
    [
        44, 45, 66, 67, 68, 69, 70, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90, 91, 92, 93, 94, 95, 96, 97, 98, 99, 100,
        101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 171, 111, 112, 113, 114, 115, 116, 117, 118, 119, 120, 121,
        122, 123, 124, 125, 126, 127, 128, 129, 130, 131, 132, 133, 134, 174, 176, 161, 162, 163, 164, 165, 166, 167,
        168, 169, 170,
    ]);

    /// <summary>
    /// Cards with a when-played power start in the hand, others on the mat with one egg to spend.
    /// Ids across the mat, hand, pile and tray are all different, which the duplicate checks in the
    /// test depend on.
    /// </summary>
    private static GameState Busy(bool played, int id)
    {
        var state = PowerTable.Match(1, 2);
        var seat = state.Players[0];
        seat.Grass.AddBird(new Bird { ID = 60, Eggs = 3 }, false);
        seat.Wet.AddBird(new Bird { ID = 31, Eggs = 1 }, false);
        seat.P_BirdCards.AddRange([8, 9, 57, 143, 47, 41]);
        seat.Food.CopyFrom(new Food { Seed = 3, Fish = 3, Invertebrate = 2, Fruit = 1, Rodent = 1 });
        state.BirdsDeckState.Pile.AddRange([54, 7, 20, 21, 22, 23]);
        state.BirdsDeckState.Visible.AddRange([25, 26, 27]);
        state.BirdFeederState.CopyFrom(new Food { Fish = 1, Seed = 1 });
        if (!played)
        {
            seat.Forest.AddBird(new Bird { ID = id, Eggs = 1 }, false);
        }
        else
        {
            seat.P_BirdCards.Add(id);
        }

        return state;
    }

    /// <summary>
    /// Without food, a deck or other birds, this table exercises the paths where a power finds
    /// nothing to pay with or draw.
    /// </summary>
    private static GameState Bare(bool played, int id)
    {
        var state = PowerTable.Match();
        if (played)
        {
            state.Players[0].P_BirdCards.Add(id);
        }
        else
        {
            state.Players[0].Wet.AddBird(new Bird { ID = id }, false);
        }

        return state;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_option_applies_on_a_busy_and_a_bare_table(int id)
    {
        var played = BirdDatabase.Get(id).PowerType == BirdPowerType.Played;
        foreach (var table in new Func<bool, int, GameState>[] { Busy, Bare })
        {
            var options = PowerTable.Options(id, table(played, id), played ? null : table(played, id).Players[0].GetBird(id));
            foreach (var option in options)
            {
                var state = table(played, id);
                var seat = state.Players[0];
                var bird = seat.GetBird(id);
                // Options of a when-played card are asked while it is in the hand and has no bird.
                // Before applying, the card is moved to the forest, as its power expects a bird on
                // the mat.
                if (played)
                {
                    seat.RemoveBirdCard(id);
                    bird = new Bird { ID = id };
                    seat.Forest.AddBird(bird, false);
                }

                // Counted after that placement, so the one extra bird allowed below can only come
                // from the power itself.
                var birds = seat.GetPlayedBirdsSum();
                BirdDatabase.Get(id).ApplyPower!(state, seat, bird!, option);

                // No bird lost or doubled (a second bird may join), no egg beyond a limit, no food below zero.
                Assert.InRange(seat.GetPlayedBirdsSum(), birds, birds + 1);
                Assert.Equal(seat.GetPlayedBirdsSum(), seat.ForEachBird().Select(placed => placed.ID).Distinct().Count());
                Assert.All(seat.ForEachBird(), placed => Assert.InRange(placed.Eggs, 0, placed.Data.EggLimit));
                Assert.All(Enum.GetValues<FoodType>().Where(food => food is >= FoodType.Invertebrate and <= FoodType.NectarSeed), food => Assert.True(seat.Food.CountType(food) >= 0));
                // A card drawn or returned twice would show up as a repeated id in the hand.
                Assert.Equal(seat.P_BirdCards.Count, seat.P_BirdCards.Distinct().Count());
            }
        }
    }
}
