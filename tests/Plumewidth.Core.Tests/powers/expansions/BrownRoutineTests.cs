/*
 * Runs the routines of each expansion power against a recording seat and checks what they ask of
 * the player. Run builds the seat with its current bird, drives the routine to its end and returns
 * the seat, whose Asked list holds the questions in call order. The main test compares that list
 * with the Questions table and expects silence from the routines of the other moments. The
 * remaining tests cover timing and ownership: when values are read, whether lists are shared
 * between runs, and what a finished routine does. BrownHookSafetyTests takes its card ids from the
 * same table, so a row added here widens that test too.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The question and arguments of every expansion brown power, and the four routines that must stay idle.</summary>
public class BrownRoutineTests
{
    /// <summary>
    /// Marks the argument slot where the placed bird belongs. The table is built before any match
    /// exists, so it cannot hold the bird itself; the test swaps in an identity check when it meets
    /// this text.
    /// </summary>
    private const string Current = "current bird";

    /// <summary>
    /// Each row gives the card id, the name of the question and its arguments in call order, with
    /// an empty list for a question that takes none. The id must stay first, because other tests
    /// read it by position. Some arguments depend on the table at run time: row 301 expects 0
    /// because the seat holds no rodents when its routine starts.
    /// </summary>
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 184, nameof(BasePlayerController.GainFoodFromSupplyAndCache), [Current, 1, FoodType.Seed] },
        { 185, nameof(BasePlayerController.GainFoodFromSupplyAndCache), [Current, 1, FoodType.Seed] },
        { 186, nameof(BasePlayerController.CacheFoodOnBirdsInHabitat), [ActionType.GainFood, FoodType.Seed] },
        { 187, nameof(BasePlayerController.StealFoodFromPlayerAndCache), [FoodType.Invertebrate, Current] },
        { 188, nameof(BasePlayerController.StealFoodFromPlayerAndCache), [FoodType.Fish, Current] },
        { 189, nameof(BasePlayerController.StealFoodFromPlayerAndCache), [FoodType.Rodent, Current] },
        { 190, nameof(BasePlayerController.StealFoodFromPlayerAndCache), [FoodType.Seed, Current] },
        { 212, nameof(BasePlayerController.ResetBirdfeederAndGetFoodType), [1, Current, new List<FoodType> { FoodType.Any }] },
        { 213, nameof(BasePlayerController.ResetBirdfeederAndGetFoodType), [1, Current, new List<FoodType> { FoodType.Seed }] },
        { 214, nameof(BasePlayerController.ResetBirdfeederAndGetFoodType), [1, Current, new List<FoodType> { FoodType.Seed, FoodType.Fruit }] },
        { 218, nameof(BasePlayerController.GainFoodFromBirdFeeder), [1, false, false, new List<FoodType> { FoodType.Any }] },
        { 219, nameof(BasePlayerController.GainFoodFromBirdFeeder), [-1, false, false, new List<FoodType> { FoodType.Invertebrate }] },
        { 220, nameof(BasePlayerController.RemoveFoodBirdfeederGainFoodSupply), [1, FoodType.Seed] },
        { 221, nameof(BasePlayerController.ResetBirdfeederAndGetFoodType), [1, Current, new List<FoodType> { FoodType.Invertebrate }] },
        { 222, nameof(BasePlayerController.StealFoodFromPlayer), [] },
        { 238, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [Current, -1, FoodType.Fish] },
        { 285, nameof(BasePlayerController.GainFoodFromBirdfeederKeepHalfDistributeRest), [FoodType.Seed, Current] },
        { 291, nameof(BasePlayerController.ResetBirdfeederGetAllOfTypeMayCache), [FoodType.Rodent, Current] },
        { 302, nameof(BasePlayerController.ResetBirdfeederAndGetFoodType), [1, Current, new List<FoodType> { FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent }] },
        { 305, nameof(BasePlayerController.CacheFoodOnBirdBasedOnCardsFromTrayCost), [Current, FoodType.Fish, 5] },
        { 348, nameof(BasePlayerController.ResetBirdFeederAndCacheFoodType), [Current, 1, new[] { FoodType.Invertebrate, FoodType.Rodent }] },
        { 352, nameof(BasePlayerController.ResetBirdFeederAndCacheFoodType), [Current, 1, new[] { FoodType.Fish, FoodType.Rodent }] },
        { 354, nameof(BasePlayerController.ResetBirdfeederGetAllOfTypeMayCache), [FoodType.Fish, Current] },

        { 215, nameof(BasePlayerController.AllPlayersGainChosenFoodFromSupply), [1] },
        { 216, nameof(BasePlayerController.AllPlayersGainChosenFoodFromSupply), [1] },
        { 217, nameof(BasePlayerController.Gain1FoodFromSupplyGainedThisTurn), [1] },
        { 280, nameof(BasePlayerController.ChooseOtherPlayerBothGainFoodFromSupply), [1, FoodType.Fruit] },
        { 283, nameof(BasePlayerController.AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood), [FoodType.Nectar, 1, FoodType.Seed, 1] },
        { 284, nameof(BasePlayerController.ChooseOtherPlayerBothGainFoodFromSupply), [1, FoodType.Seed] },
        { 300, nameof(BasePlayerController.GainFoodFromSupplyIfPlayerHasFood), [1, NeighborPlayerType.NextPlayer, FoodType.Nectar, FoodType.Nectar] },
        { 301, nameof(BasePlayerController.DiscardFoodToGainFoodFromSupply), [0, FoodType.Rodent, FoodType.Nectar] },
        { 304, nameof(BasePlayerController.ChooseOtherPlayerBothGainFoodFromSupply), [1, FoodType.Nectar] },
        { 321, nameof(BasePlayerController.GainFoodFromSupplyIfPlayerHasFood), [1, NeighborPlayerType.PreviousPlayer, FoodType.Nectar, FoodType.Nectar] },
        { 327, nameof(BasePlayerController.DiscardFoodToGainFoodFromBirdFeeder), [FoodType.Nectar, 1, FoodType.Any, 2, ActionType.GainFood] },
        { 330, nameof(BasePlayerController.GainFoodFromSupplyIfPlayerHasFood), [1, NeighborPlayerType.NextPlayer, FoodType.Invertebrate, FoodType.Invertebrate] },
        { 331, nameof(BasePlayerController.GainFoodFromSupplyIfPlayerHasFood), [1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Invertebrate, FoodType.Invertebrate] },
        { 333, nameof(BasePlayerController.ChooseOtherPlayerBothGainFoodFromSupply), [1, FoodType.Invertebrate] },
        { 337, nameof(BasePlayerController.Discard1FoodToGain1FoodFromSupply), [FoodType.Invertebrate, FoodType.Nectar] },
        { 339, nameof(BasePlayerController.AllPlayersGainFoodFromSupply), [1, FoodType.Nectar] },
        { 340, nameof(BasePlayerController.CacheFoodFromSupplyIfPlayerHasFood), [Current, 1, NeighborPlayerType.PreviousPlayer, FoodType.Invertebrate, FoodType.Invertebrate] },

        { 206, nameof(BasePlayerController.LayEggOnBirdsInColumn), [] },
        { 207, nameof(BasePlayerController.DiscardFoodToLay2Eggs), [FoodType.Seed, Current] },
        { 237, nameof(BasePlayerController.RollDiceOutsideBirdfeederLayEgg), [Current, 1, FoodType.Rodent] },
        { 274, nameof(BasePlayerController.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird), [FoodType.Rodent, Current, 3] },
        { 276, nameof(BasePlayerController.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo), [1, 2] },
        { 296, nameof(BasePlayerController.DiscardFoodToLay2Eggs), [FoodType.Seed, Current] },
        { 303, nameof(BasePlayerController.AllPlayersDiscardEggFromHabitatToGainFoodFromSupply), [1, ActionType.DrawBirds, FoodType.Any] },
        { 316, nameof(BasePlayerController.TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs), [Current, 2, 1] },
        { 320, nameof(BasePlayerController.DiscardFoodToLayEggsOnBird), [100, FoodType.Seed, Current, true] },
        { 325, nameof(BasePlayerController.ChooseOtherPlayerToBothLayEggs), [1] },
        { 326, nameof(BasePlayerController.LayEggOnAdjacentBird), [Current] },
        { 332, nameof(BasePlayerController.GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder), [Current, 2, FoodType.Nectar, 1, FoodType.Any, 2] },

        { 191, nameof(BasePlayerController.DiscardCardsTrayAndDraw), [] },
        { 192, nameof(BasePlayerController.DiscardCardsTrayAndDraw), [] },
        { 193, nameof(BasePlayerController.DiscardCardsTrayAndDraw), [] },
        { 194, nameof(BasePlayerController.DrawCardsForEmptySlotsInRowDiscardTurnEnd), [Current] },
        { 195, nameof(BasePlayerController.DrawCardsForEmptySlotsInRowDiscardTurnEnd), [Current] },
        { 196, nameof(BasePlayerController.DrawFaceupCardsThatLiveInHabitat), [1, ActionType.LayEggs] },
        { 197, nameof(BasePlayerController.DrawFaceupCardsThatLiveInHabitat), [1, ActionType.DrawBirds] },
        { 198, nameof(BasePlayerController.DrawCardsAllOtherPlayersDrawABirdFromDeck), [2] },
        { 264, nameof(BasePlayerController.ChooseOtherPlayerBothDrawCardsFromDeck), [1] },
        { 265, nameof(BasePlayerController.ShuffleDiscardDrawCardsChooseOrTuck), [2, 1, Current] },
        { 270, nameof(BasePlayerController.ResetOrRefillTrayDrawBirdWithNestType), [1, NestType.Cavity, NestType.Wild, true] },
        { 289, nameof(BasePlayerController.DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer), [] },
        { 299, nameof(BasePlayerController.DiscardAnyNumberOfAnyFoodToDrawThatManyCards), [ActionType.DrawBirds] },
        { 323, nameof(BasePlayerController.DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer), [] },
        { 334, nameof(BasePlayerController.ResetOrRefillTrayDrawBirdWithNestType), [1, NestType.Platform, NestType.Wild, true] },
        { 355, nameof(BasePlayerController.ResetOrRefillTrayDrawBirdWithNestType), [1, NestType.Bowl, NestType.Wild, true] },

        { 255, nameof(BasePlayerController.ChooseOtherPlayerActionsAndTuckDrawCards), [Current, ActionType.DrawBirds] },
        { 256, nameof(BasePlayerController.Draw2CardsFromDeckKeepOneTuckOther), [Current] },
        { 257, nameof(BasePlayerController.TuckCardsBehindBirds), [5, Current] },
        { 258, nameof(BasePlayerController.TuckCardsBehindBirds), [5, Current] },
        { 271, nameof(BasePlayerController.TuckACardFromDeckIfPreviousPlayerHasFood), [Current, FoodType.Seed] },
        { 272, nameof(BasePlayerController.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard), [FoodType.Fish, Current] },
        { 278, nameof(BasePlayerController.TuckASmallestCardFromTray), [Current] },
        { 279, nameof(BasePlayerController.DiscardFoodToTuckCardFromTray), [FoodType.Seed, Current] },
        { 282, nameof(BasePlayerController.DiscardFoodToTuckCardsFromDeck), [1, FoodType.Any, Current] },
        { 286, nameof(BasePlayerController.ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo), [Current, 2, 1, FoodType.Seed] },
        { 292, nameof(BasePlayerController.DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches), [Current, 3, ActionType.DrawBirds] },
        { 346, nameof(BasePlayerController.TuckCardBehindBirdAllPlayersGainFoodIfYouDo), [Current, 1, FoodType.Nectar] },
        { 277, nameof(BasePlayerController.TuckCardFromDeckIfFoodInCost), [Current, new[] { FoodType.Invertebrate, FoodType.Rodent }] },
        { 290, nameof(BasePlayerController.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger), [40, FoodType.Rodent, Current, ComparisionMethod.Smaller] },
        { 335, nameof(BasePlayerController.TuckCardFromDeckIfLiveInHabitat), [Current, ActionType.DrawBirds] },
        { 336, nameof(BasePlayerController.DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan), [Current, 75] },
        { 350, nameof(BasePlayerController.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger), [65, FoodType.Rodent, Current, ComparisionMethod.Larger] },
    };

    /// <summary>
    /// Runs once per row. A row therefore checks both sides of a power: the activated routine asks
    /// exactly what is listed, and the routines for the other moments ask nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Questions))]
    public void The_brown_routine_asks_its_one_question_and_the_others_nothing(int id, string question, object[] arguments)
    {
        var state = PowerTable.Match(id);
        var bird = state.Players[0].GetBird(id)!;
        var data = BirdDatabase.Get(id);
        // Confirms the card is of the activated kind before its routine is run, so a wrong id in
        // the table is reported as such and not as a mismatched question.
        Assert.Equal(BirdPowerType.Activated, data.PowerType);

        // Assert.Single fails on no question as well as on two, and hands back the one entry for
        // the checks below.
        var asked = Assert.Single(Run(state, bird, data.Activated!).Asked);
        Assert.Equal(question, asked.Question);
        // The lengths are compared first. Without this a missing argument would end the loop with
        // an index error, and an extra one at the end would pass unnoticed.
        Assert.Equal(arguments.Length, asked.Arguments.Length);
        for (var i = 0; i < arguments.Length; i++)
        {
            // This is a constant pattern, so it compares the text of the argument; numbers, enum
            // values and lists simply do not match and go to the other branch.
            if (arguments[i] is Current)
            {
                // The routine must pass the very bird that stands on the mat. An equal copy would
                // not do, since changes made to it would not reach the table.
                Assert.Same(bird, asked.Arguments[i]);
            }
            else
            {
                // Assert.Equal compares lists and arrays by their content, so a row such as 214
                // matches a newly made list holding seed and fruit in that order.
                Assert.Equal(arguments[i], asked.Arguments[i]);
            }
        }

        // Each of these four must be present even though it does nothing, because the
        // null-forgiving mark does not prevent a failure when a missing routine is called. Run
        // makes a new recording seat each time, so the question from the activated routine is not
        // counted again.
        foreach (var idle in new[] { data.Between, data.Played, data.RoundEnd, data.GameEnd })
        {
            Assert.Empty(Run(state, bird, idle!).Asked);
        }
    }

    [Fact]
    public void The_current_bird_and_the_held_rodents_are_read_when_the_routine_starts_not_when_it_is_made()
    {
        // Both birds are on the mat of seat 0, which lets one seat and one driver serve the two
        // routines.
        var state = PowerTable.Match(301, 187);
        var seat = new RecordingSeat(state.Players[0]);
        var driver = Engine.EngineTable.Over(state);
        // Calling the delegate only makes the routine. At this point the seat has no rodents from
        // this test and its current bird has not been set, so a value read too early would differ
        // from what is expected below.
        var exchange = BirdDatabase.Get(301).Activated!(driver, seat);
        var steal = BirdDatabase.Get(187).Activated!(driver, seat);

        // A repeat or copy sets the bird after the routine exists; food may change meanwhile too.
        state.Players[0].AddFood(FoodType.Rodent, 3);
        // The order of the next lines decides the order of the log: the exchange runs first and
        // becomes Asked[0], the steal runs second and becomes Asked[1].
        seat.CurrentBird = state.Players[0].GetBird(187);
        Players.BareSeat.RunToEnd(exchange);
        Players.BareSeat.RunToEnd(steal);
        // Three rodents were added after the routine was made. A count taken when it was made
        // would give 0 here, as in the row for 301, while a count taken at the start gives 3.
        Assert.Equal(3, seat.Asked[0].Arguments[0]);
        // In the steal question the food comes first and the bird second, hence index 1. The check
        // is on identity, as in the main test.
        Assert.Same(state.Players[0].GetBird(187), seat.Asked[1].Arguments[1]);
    }

    [Fact]
    public void Each_run_hands_over_a_list_of_its_own()
    {
        // Power 214 is used because its third argument, at index 2, is a list of foods.
        var state = PowerTable.Match(214);
        var bird = state.Players[0].GetBird(214)!;
        var first = Run(state, bird, BirdDatabase.Get(214).Activated!).Asked.Single().Arguments[2];
        var second = Run(state, bird, BirdDatabase.Get(214).Activated!).Asked.Single().Arguments[2];
        // The two lists have equal content, so only a check on the reference can tell them apart.
        // If runs shared one list, a player controller that changed it while answering would alter
        // the question of the next run.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_routine_cannot_be_restarted()
    {
        // The routine is stepped by hand here, without RunToEnd, because the value returned by
        // each step is what matters.
        var state = PowerTable.Match(193);
        var routine = BirdDatabase.Get(193).Activated!(Engine.EngineTable.Over(state), new RecordingSeat(state.Players[0]));
        // The first step reaches the single question and returns true; the second runs off the end
        // and returns false. The third must also return false, so a caller that steps once too
        // often does not ask the question again.
        Assert.True(routine.MoveNext());
        Assert.False(routine.MoveNext());
        Assert.False(routine.MoveNext());
        // Restarting is refused with an exception, so a repeated power needs a new routine from
        // the delegate, not an old one wound back.
        Assert.Throws<NotSupportedException>(routine.Reset);
    }

    /// <summary>
    /// Wraps seat 0 of the given match, so the routine works on the caller's state and not on a
    /// copy made here. The log, on the other hand, is new for each call.
    /// </summary>
    private static RecordingSeat Run(GameState state, Bird bird, BirdPowerRoutine routine)
    {
        // The current bird is set before the routine is made or run, which covers routines that
        // read it at any later moment.
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = bird };
        // The routine does nothing useful until it is stepped, so it is driven to its end before
        // the seat is returned; otherwise Asked could be read too early.
        Players.BareSeat.RunToEnd(routine(Engine.EngineTable.Over(state), seat));
        return seat;
    }
}
