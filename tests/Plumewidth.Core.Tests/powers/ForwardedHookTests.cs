/*
 * Proves that a forwarding card and its target behave identically, first in the options they offer
 * and then in the whole table each option leaves behind. Every pair is run on a table holding the
 * forwarder, with random draws replayed from the same seed, and the two results are compared in
 * saved form.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Powers;

/// <summary>Cards whose search hooks hand over to another card's act exactly like it, for the same bird.</summary>
public class ForwardedHookTests
{
    /// <summary>
    /// The forwarder comes first and the card it hands over to second. Several forwarders may share
    /// one target.
    /// </summary>
    public static TheoryData<int, int> Pairs => new()
    {
        { 44, 45 }, { 67, 66 }, { 68, 66 }, { 70, 69 },
        { 82, 81 }, { 83, 81 }, { 84, 81 }, { 85, 81 }, { 86, 81 }, { 87, 81 }, { 88, 81 },
        { 90, 94 }, { 91, 94 }, { 92, 94 }, { 93, 94 }, { 95, 94 },
        { 99, 101 }, { 100, 101 }, { 102, 101 }, { 103, 101 }, { 104, 101 },
        { 105, 109 }, { 106, 109 }, { 107, 109 }, { 108, 109 }, { 110, 109 }, { 171, 109 },
        { 111, 113 }, { 112, 113 }, { 114, 115 },
        { 116, 120 }, { 117, 120 }, { 118, 120 }, { 119, 120 }, { 121, 120 },
        { 122, 123 }, { 124, 123 }, { 125, 123 }, { 126, 123 }, { 127, 123 }, { 128, 123 }, { 129, 123 }, { 130, 123 },
        { 133, 134 },
    };

    // Something for every family to work on: eggs, a hand, a deck and tray, food, and a part-filled feeder.
    private static GameState Table(int id)
    {
        var state = PowerTable.Match(1, id);
        var seat = state.Players[0];
        seat.GetBird(id)!.Eggs = 1;
        seat.Grass.AddBird(new Bird { ID = 60, Eggs = 3 }, false);
        seat.P_BirdCards.AddRange([8, 9, 57, 4]);
        seat.Food.CopyFrom(new Food { Seed = 2, Fish = 2, Invertebrate = 1 });
        state.BirdsDeckState.Pile.AddRange([54, 7, 20, 21, 22, 23]);
        state.BirdsDeckState.Visible.AddRange([25, 26, 27]);
        state.BirdFeederState.CopyFrom(new Food { Fish = 1, Seed = 1 });
        return state;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_forwarding_card_offers_and_applies_what_its_target_does(int forwarder, int target)
    {
        var state = Table(forwarder);
        var bird = state.Players[0].GetBird(forwarder)!;
        var options = PowerTable.Options(forwarder, state, bird);
        Assert.NotEmpty(options);
        Assert.Equal(PowerTable.Options(target, state, bird), options);

        try
        {
            // Five seeds vary the draws, so two hooks that agree by luck on one draw are more
            // likely to be told apart.
            foreach (var option in options)
            {
                for (var seed = 0; seed < 5; seed++)
                {
                    Assert.Equal(Applied(target, option, seed), Applied(forwarder, option, seed));
                }
            }
        }
        finally
        {
            // The random source is shared beyond this test, so the seed must be undone even when
            // an assertion fails.
            ExtMethods.ResetRandom();
        }

        string Applied(int card, ActionDecision option, int seed)
        {
            // The table always holds the forwarder, even when the target's hook runs, otherwise
            // the card ids alone would make the saved forms differ. Seeding comes after the table
            // is built, so setup cannot use up any draws.
            var copy = Table(forwarder);
            ExtMethods.SetRandomSeed(seed);
            BirdDatabase.Get(card).ApplyPower!(copy, copy.Players[0], copy.Players[0].GetBird(forwarder)!, option);
            return SavedForm.Write(copy);
        }
    }
}
