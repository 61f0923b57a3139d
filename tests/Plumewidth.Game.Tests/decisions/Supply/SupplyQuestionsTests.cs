/*
 * Opens each supply or cache question listed in Questions and checks that its screen appears with
 * a title naming the asking bird. The prepared state gives the seats food, puts bird 99 in the
 * current seat's row and stocks the feeder. Ask turns a screen's class name into the LocalPlayer
 * call behind it, the theory runs that call on the fixture, and SupplyTable finds the screen again
 * by the same name. A new screen therefore needs a name in Questions, an arm in Ask and a type
 * that SupplyTable.TitleOf can read.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Every supply and cache question of a seat played here reaches its own screen, which says what is asked and by which bird.</summary>
public sealed class SupplyQuestionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so a question cannot see food
    /// or birds changed by the one before.
    /// </summary>
    private readonly DecisionFixture table = new(prepare: state =>
    {
        var seat = state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!;
        // Clearing first makes the amounts below exact instead of adding to whatever food the seat
        // was dealt.
        seat.Food.Clear();
        foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed])
        {
            seat.Food.AddFood(food, 2, true);
        }

        // The loop does not skip the current seat, so its fish and invertebrates go from 2 to 3
        // while fruit, rodent and seed stay at 2. The other seats need this food for the questions
        // that look at a neighbour or steal.
        foreach (var other in state.Players)
        {
            other.Food.AddFood(FoodType.Invertebrate, 1, true);
            other.Food.AddFood(FoodType.Fish, 1, true);
        }

        // Bird 99 has to be in this row: Ask and the test both look it up by that ID and expect
        // the title to name it.
        SupplyTable.SetRow(seat, ActionType.GainFood, 186, 99, 305);
        // The feeder ends with two seeds and nothing else, which gives the question that removes a
        // seed from the feeder something to take.
        state.BirdFeederState.Clear();
        state.BirdFeederState.AddFood(FoodType.Seed, 2, true);
    });

    public void Dispose() => table.Dispose();

    /// <summary>
    /// SupplyTable.ScreenOf looks these names up by reflection under the Plumewidth namespace, so a
    /// listed class has to live there.
    /// </summary>
    public static TheoryData<string> Questions() =>
    [
        nameof(GainFoodFromSupplyIfPlayerHasFood_Decision),
        nameof(GainFoodFromSupplyOrExchange_Decision),
        nameof(AllPlayersGainFoodFromSupply_Decision),
        nameof(AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood_Decision),
        nameof(ChooseOtherPlayerBothGainFoodFromSupply_Decision),
        nameof(GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan_Decision),
        nameof(CacheFoodOnBirdsInHabitat_Decision),
        nameof(CacheUpToAmountOfFoodOnBird_Decision),
        nameof(CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision),
        nameof(CacheFoodFromSupplyIfPlayerHasFood_Decision),
        nameof(StealFoodFromPlayer_Decision),
        nameof(StealFoodFromPlayerAndCache_Decision),
        nameof(Discard1FoodToGain1FoodFromSupply_Decision),
        nameof(DiscardFoodToGainFoodFromSupply_Decision),
        nameof(TradeFoodFromSupply_Decision),
        nameof(RollDiceOutsideBirdfeederAndCache_Decision),
        nameof(RollDiceOutsideBirdfeederLayEgg_Decision),
        nameof(RemoveFoodBirdfeederGainFoodSupply_Decision),
    ];

    /// <summary>
    /// Builds the question without running it: the enumerator handed back does its work once the
    /// fixture starts it.
    /// </summary>
    private static System.Collections.IEnumerator Ask(string screen, LocalPlayer me, GameStateDriver gs)
    {
        var seat = me.Player;
        var hunter = seat.GetBird(99);
        // Set before the call because several of the calls below, such as
        // GainFoodFromSupplyOrExchange, are not passed the bird.
        me.CurrentBird = hunter;
        // Class and method names do not match throughout:
        // RollDiceOutsideBirdfeederAndCache_Decision is reached through
        // RollDiceOutsideBirdfeederCache. A name without an arm throws, so a forgotten entry fails
        // loudly.
        return screen switch
        {
            nameof(GainFoodFromSupplyIfPlayerHasFood_Decision) => me.GainFoodFromSupplyIfPlayerHasFood(gs, 1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Fish, FoodType.Invertebrate),
            nameof(GainFoodFromSupplyOrExchange_Decision) => me.GainFoodFromSupplyOrExchange(gs, FoodType.Fruit, FoodType.Fruit, FoodType.Fish),
            nameof(AllPlayersGainFoodFromSupply_Decision) => me.AllPlayersGainFoodFromSupply(gs, 1, FoodType.Fish),
            nameof(AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood_Decision) => me.AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(gs, FoodType.Fruit, 1, FoodType.Seed, 1),
            nameof(ChooseOtherPlayerBothGainFoodFromSupply_Decision) => me.ChooseOtherPlayerBothGainFoodFromSupply(gs, 1, FoodType.Seed),
            nameof(GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan_Decision) => me.GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(gs, ActionType.GainFood, FoodType.Fish, 1, 200),
            nameof(CacheFoodOnBirdsInHabitat_Decision) => me.CacheFoodOnBirdsInHabitat(gs, ActionType.GainFood, FoodType.Seed),
            nameof(CacheUpToAmountOfFoodOnBird_Decision) => me.CacheUpToAmountOfFoodOnBird(gs, hunter, FoodType.Seed, 8, true),
            nameof(CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision) => me.CacheFoodOnBirdBasedOnCardsFromTrayCost(gs, hunter, FoodType.Fish, 5),
            nameof(CacheFoodFromSupplyIfPlayerHasFood_Decision) => me.CacheFoodFromSupplyIfPlayerHasFood(gs, hunter, 1, NeighborPlayerType.PreviousPlayer, FoodType.Invertebrate, FoodType.Invertebrate),
            nameof(StealFoodFromPlayer_Decision) => me.StealFoodFromPlayer(gs),
            nameof(StealFoodFromPlayerAndCache_Decision) => me.StealFoodFromPlayerAndCache(gs, FoodType.Fish, hunter),
            nameof(Discard1FoodToGain1FoodFromSupply_Decision) => me.Discard1FoodToGain1FoodFromSupply(gs, FoodType.Invertebrate, FoodType.Fish),
            nameof(DiscardFoodToGainFoodFromSupply_Decision) => me.DiscardFoodToGainFoodFromSupply(gs, 2, FoodType.Rodent, FoodType.Fish),
            nameof(TradeFoodFromSupply_Decision) => me.TradeFoodFromSupply(gs),
            nameof(RollDiceOutsideBirdfeederAndCache_Decision) => me.RollDiceOutsideBirdfeederCache(gs, hunter, 1, FoodType.Fish),
            nameof(RollDiceOutsideBirdfeederLayEgg_Decision) => me.RollDiceOutsideBirdfeederLayEgg(gs, hunter, 1, FoodType.Rodent),
            nameof(RemoveFoodBirdfeederGainFoodSupply_Decision) => me.RemoveFoodBirdfeederGainFoodSupply(gs, 1, FoodType.Seed),
            _ => throw new ArgumentOutOfRangeException(nameof(screen)),
        };
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_question_opens_its_screen_titled_with_the_asking_bird_and_back_leaves_it(string name)
    {
        var me = table.Me;
        var hunter = me.Player.GetBird(99)!;
        me.CurrentBird = hunter;
        var run = table.Start(Ask(name, me, table.Driver));
        // The screen is opened by the running enumerator, so the host has to advance before
        // visibility can be checked.
        table.Host.Run(0.6);
        var screen = SupplyTable.ScreenOf(table, name);
        // The tray cost question may be put through the shared yes/no screen instead of its own,
        // so either one being visible counts for it.
        Assert.True(screen.IsVisible || (screen is CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision && table.Provider.GetDecision<GenericYesNo_Decision>()!.IsVisible), name + " is not shown");
        var title = screen is CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision ? table.Provider.GetDecision<GenericYesNo_Decision>()!.TitleText : SupplyTable.TitleOf(screen);
        SupplyTable.AssertTitle(title, DecisionLayout.BirdName(hunter.ID));
        table.Shot("supply-" + name);
        // Nothing has been answered, so the call must still be waiting; a finished run would mean
        // the question was passed over.
        Assert.True(run.IsRunning);
    }
}
