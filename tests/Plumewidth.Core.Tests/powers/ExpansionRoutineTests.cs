/*
 * Runs bird routines against recording seats and compares the questions they ask, by method name
 * and arguments, with the expected ones. The large theory covers birds with one acting routine and
 * also runs the other routine slots of the same bird, which must stay silent. The remaining tests
 * cover questions that depend on the table: who sits next to the current seat, how a bird was
 * played, and which row it stands in.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

/// <summary>The live routines of the Westmarch and Southreef birds that act at round end, game end, between turns,
/// when played, or by playing or copying another bird.</summary>
public class ExpansionRoutineTests
{
    /// <summary>The seat's current bird, in an expected argument list.</summary>
    private const string ThisBird = "this bird";

    /// <summary>
    /// Each row gives the bird id, the question's method name and the arguments in call order.
    /// `ThisBird` is a placeholder, since the actual bird object exists only once the test has
    /// built its match.
    /// </summary>
    public static TheoryData<int, string, object[]> LiveQuestions => new()
    {
        { 181, "ChooseOtherPlayerActionsAndCacheFood", [ActionType.LayEggs, FoodType.Any] },
        { 182, "ChoosePlayerPredatorsAndCacheFood", [FoodType.Rodent, ThisBird] },
        { 183, "ChoosePlayerPredatorsAndCacheFood", [FoodType.Rodent, ThisBird] },
        { 202, "ChooseOtherPlayerActionsAndLayEggs", [ActionType.LayEggs, ThisBird] },
        { 203, "ChooseHabitatWithNoEggsAndLayEggOnEachBird", [] },
        { 204, "ChooseHabitatWithNoEggsAndLayEggOnEachBird", [] },
        { 205, "LayEggOnCurrentBirdForEachBirdWithNestType", [ThisBird, NestType.Cavity] },
        { 211, "ResetBirdfeederAndGetFoodType", [-1, ThisBird, new List<FoodType> { FoodType.Invertebrate }] },
        { 231, "PlayAnotherBirdIfAllActionsUsed", [ThisBird] },
        { 232, "PlayAnotherBirdIfAllActionsUsed", [ThisBird] },
        { 233, "PlayAnotherBirdIfAllActionsUsed", [ThisBird] },
        { 249, "ChooseOtherPlayerActionsAndTuckDrawCards", [ThisBird, ActionType.LayEggs] },
        { 250, "DiscardFoodToTuckCardsFromDeck", [5, FoodType.Any, ThisBird] },
        { 251, "DiscardFoodToTuckCardsFromDeck", [5, FoodType.Any, ThisBird] },
        { 252, "DiscardFoodToTuckCardsFromDeck", [5, FoodType.Invertebrate, ThisBird] },
        { 253, "DiscardFoodToTuckCardsFromDeck", [5, FoodType.Seed, ThisBird] },
        { 254, "TuckCardsFromHandToDrawCards", [3, ThisBird] },
        { 263, "TuckCardFromDeckBehindEveryBirdInHabitat", [ActionType.LayEggs] },
        { 266, "DiscardEggsFromColumnAndRowToCacheFood", [ThisBird, FoodType.Seed, 2] },
        { 268, "CacheUpToAmountOfFoodOnBird", [ThisBird, FoodType.Any, 5, true] },
        { 273, "LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan", [100, 1, ComparisionMethod.Larger] },
        { 281, "CacheUpToAmountOfFoodOnBird", [ThisBird, FoodType.Seed, 8, true] },
        { 288, "PlayAnotherBird", [0] },
        { 294, "PlayAnotherBird", [1] },
        { 297, "DrawBonusCards", [4] },
        { 306, "LayEggOnEachBirdWithNestType", [NestType.Platform] },
        { 307, "DiscardEggsFromHabitatToPlayBirdInHabitat", [2, ActionType.GainFood, ActionType.LayEggs, true] },
        { 309, "LayEggOnEachBirdWithNestType", [NestType.Ground] },
        { 318, "LayEggOnEachBirdWithNestType", [NestType.Ground] },
        { 319, "LayEggOnBirdForEveryTwoEggsInHabitat", [ThisBird, ActionType.DrawBirds] },
        { 329, "LayEggOnEachBirdWithNestType", [NestType.Wild] },
        { 343, "LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan", [30, 1, ComparisionMethod.Smaller] },
        { 344, "LayEggOnEachBirdInHabitat", [ActionType.DrawBirds] },
        { 225, "DrawBonusCardThenDrawCardOrLayEgg", [] },
        { 226, "DrawBonusCardThenDrawBirdsKeepOne", [] },
        { 227, "DrawBonusCardThenDrawBirdsKeepOne", [] },
        { 228, "DrawBonusCardThenGainFoodBirdfeeder", [] },
        { 229, "DrawBonusCardThenGainFoodLayEggOrDrawCardDecision", [] },
        { 230, "DrawBonusCardThenDrawCardOrLayEgg", [] },
        { 262, "DrawBonusCardsThenDiscardFromAll", [3, 2] },
        { 269, "PlaySecondBirdInHabitat", [ActionType.DrawBirds, 1] },
        { 275, "DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards", [ThisBird, NestType.Cavity] },
        { 287, "PlaySecondBirdInHabitat", [ActionType.LayEggs, 1] },
        { 293, "PlaySecondBirdInHabitat", [ActionType.GainFood, 1] },
        { 298, "DrawBonusCardThanDiscardFoodToDrawMoreKeepOne", [] },
        { 312, "ResetBirdfeederAndGetOneOfEachFoodType", [] },
        { 317, "DiscardBonusCardThenDrawKeepAndDiscardOthers", [4, 2] },
        { 328, "GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan", [ActionType.GainFood, FoodType.Nectar, 1, 49] },
        { 345, "DiscardFoodToLayEggsOnBird", [6, FoodType.Any, ThisBird, false] },
        { 353, "LayEggOnEachBirdInHabitat", [ActionType.LayEggs] },
        { 356, "GetBonusCardFromDiscardedDeck", [] },
        { 234, "DiscardCardToPlayBirdInHabitat", [ActionType.GainFood] },
        { 235, "DiscardFoodToPlayBirdInHabitat", [ActionType.DrawBirds] },
        { 236, "DiscardEggToPlayBirdInHabitat", [ActionType.GainFood] },
        { 199, "TuckCardsBehindBirdsDrawCardIfYouDo", [3, ActionType.DrawBirds] },
        { 308, "TuckCardBehindBirdAllPlayersGainFoodIfYouDo", [ThisBird, 1, FoodType.Seed] },
        { 310, "TuckUpToCardsFromHandToGainFoodFromSupply", [ThisBird, 3, 1, FoodType.Seed] },
        { 311, "AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood", [FoodType.Fruit, 1, FoodType.Fruit, 1] },
        { 313, "GainFoodFromSupplyOrExchange", [FoodType.Fruit, FoodType.Fruit, FoodType.Nectar, 1, 1, 1] },
        { 314, "ResetOrRefillTrayDrawBirdWithNestType", [1, NestType.Ground, NestType.Wild, true] },
        { 315, "GainFoodFromBirdFeeder", [1, false, false, new List<FoodType> { FoodType.Nectar }] },
    };

    [Theory]
    [MemberData(nameof(LiveQuestions))]
    public void The_acting_routine_asks_its_question_once_and_the_other_routines_nothing(int id, string question, object[] arguments)
    {
        var state = PowerTable.Match(id);
        var data = BirdDatabase.Get(id);
        // `Power` picks the bird's acting routine whichever phase it belongs to, so a single
        // theory can serve birds that act at different times.
        var seat = PowerTable.Run(id, bird => bird.Power, state);
        var asked = Assert.Single(seat.Asked);
        Assert.Equal(question, asked.Question);
        var bird = state.Players[0].GetBird(id);
        // Each placeholder is swapped for the bird on the mat. For bird 202, the expected list
        // becomes the lay-eggs action followed by that very bird object.
        var expected = arguments.Select(argument => Equals(argument, ThisBird) ? bird : argument).ToArray();
        // The lengths are compared before the loop because it indexes both arrays by the expected
        // count; an extra argument at the end would otherwise go unnoticed.
        Assert.Equal(expected.Length, asked.Arguments.Length);
        for (var k = 0; k < expected.Length; k++)
        {
            // Birds are compared by reference, because the question has to name the bird on the
            // mat and not merely one with the same values. Other arguments are compared by value,
            // food lists by their elements.
            if (expected[k] is Plumewidth.Rules.Bird)
            {
                Assert.Same(expected[k], asked.Arguments[k]);
            }
            else
            {
                Assert.Equal(expected[k], asked.Arguments[k]);
            }
        }

        foreach (var other in new Func<BirdData, BirdPowerRoutine?>[] { b => b.Activated, b => b.Between, b => b.Played, b => b.RoundEnd, b => b.GameEnd })
        {
            // The slot that holds the acting routine is skipped, as it has already asked its
            // question. Each remaining slot runs on the same match and may not ask anything, which
            // catches a power that is wired to two phases.
            if (other(data) != data.Power)
            {
                Assert.Empty(PowerTable.Run(id, other, state).Asked);
            }
        }
    }

    [Fact]
    public void The_neighbour_copiers_name_the_seat_before_and_after_the_current_one()
    {
        var state = PowerTable.Match(347, 349);
        // A third seat is needed to tell the directions apart: with two seats, the previous and
        // the next player would be the same one.
        state.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        var lyrebird = PowerTable.Run(347, bird => bird.Activated, state).Asked.Single();
        Assert.Equal(["CopyBrownPowerFromOtherPlayerHabitat"], [lyrebird.Question]);
        // The current seat has index 0, so the previous player wraps round to the last seat, index
        // 2.
        Assert.Same(state.Players[2], lyrebird.Arguments[0]);
        // The player is checked by reference above, so the slice starts at the second argument.
        Assert.Equal([BirdName.Superb_Lyrebird_347, ActionType.GainFood, NeighborPlayerType.PreviousPlayer], lyrebird.Arguments[1..]);
        var tui = PowerTable.Run(349, bird => bird.Activated, state).Asked.Single();
        // The next player after index 0 is index 1, and the direction is passed as the fourth
        // argument.
        Assert.Same(state.Players[1], tui.Arguments[0]);
        Assert.Equal(NeighborPlayerType.NextPlayer, tui.Arguments[3]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_cassowary_asks_only_when_played_on_another_bird(bool onAnotherBird, int questions)
    {
        var state = PowerTable.Match(341);
        // The flag must be set before the routine runs, since it decides whether the cassowary
        // asks one question or none.
        state.Players[0].GetBird(341)!.WasPlayedOnAnotherBird = onAnotherBird;
        Assert.Equal(questions, PowerTable.Run(341, bird => bird.Played, state).Asked.Count);
    }

    [Fact]
    public void The_plains_wanderer_draws_one_bonus_card_per_grassland_bird_and_the_swallow_names_its_row()
    {
        var state = PowerTable.Match();
        // The three grassland birds, bird 324 itself included, give the expected count of 3 bonus
        // cards.
        foreach (var id in new[] { 324, 50, 60 })
        {
            state.Players[0].Grass.AddBird(new Plumewidth.Rules.Bird { ID = id }, false);
        }

        // Bird 351 stands in the wetland, so the row it passes on is `DrawBirds`; it is kept off
        // the grassland and does not raise the count for bird 324.
        state.Players[0].Wet.AddBird(new Plumewidth.Rules.Bird { ID = 351 }, false);
        Assert.Equal([3], PowerTable.Run(324, bird => bird.Played, state).Asked.Single().Arguments);
        Assert.Equal([ActionType.DrawBirds], PowerTable.Run(351, bird => bird.Played, state).Asked.Single().Arguments);
    }
}
