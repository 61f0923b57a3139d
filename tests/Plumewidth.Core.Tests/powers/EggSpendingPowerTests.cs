/*
 * Checks the birds that pay an egg to gain food or draw cards. The live side is compared with the
 * question each row routine asks; the search side is checked through the offered options and the
 * state after `ApplyPower`. `Mat` sets up the power bird and a grassland quail with chosen egg
 * counts, so a test can tell whose egg was paid. The food birds spend only another bird's egg,
 * while the card birds may spend their own.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class EggSpendingPowerTests
{
    /// <summary>
    /// The number in the food rows is the amount gained: 1 for birds 66 to 68 and 2 for birds 69
    /// and 70.
    /// </summary>
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 44, nameof(BasePlayerController.DiscardEggDraw2Cards), [] },
        { 45, nameof(BasePlayerController.DiscardEggDraw2Cards), [] },
        { 66, nameof(BasePlayerController.DiscardEggOtherBirdsGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Any] },
        { 67, nameof(BasePlayerController.DiscardEggOtherBirdsGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Any] },
        { 68, nameof(BasePlayerController.DiscardEggOtherBirdsGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Any] },
        { 69, nameof(BasePlayerController.DiscardEggOtherBirdsGainFoodFromSupply), [RowRoutineTable.Current, 2, FoodType.Any] },
        { 70, nameof(BasePlayerController.DiscardEggOtherBirdsGainFoodFromSupply), [RowRoutineTable.Current, 2, FoodType.Any] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_row_routine_asks_to_pay_an_egg(int id, string question, object[] arguments) =>
        RowRoutineTable.AssertAsks(id, question, arguments);

    // The power bird in the forest with its eggs, and a grassland quail with its own.
    private static GameState Mat(int id, int ownEggs, int otherEggs)
    {
        var state = PowerTable.Match(id);
        state.Players[0].GetBird(id)!.Eggs = ownEggs;
        state.Players[0].Grass.AddBird(new Bird { ID = 60, Eggs = otherEggs }, false);
        return state;
    }

    [Theory]
    [InlineData(66, 1)]
    [InlineData(69, 2)]
    public void The_search_pays_another_birds_egg_for_food(int id, int food)
    {
        var state = Mat(id, 2, 1);
        var seat = state.Players[0];
        var bird = seat.GetBird(id)!;
        var options = PowerTable.Options(id, state, bird);
        // The default decision stands beside the paying one, so the search can also decline the
        // trade.
        Assert.Equal([default, ActionDecision.SimpleNotEmpty], options);

        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, default);
        Assert.Equal((2, 1, 0), (bird.Eggs, seat.GetBird(60)!.Eggs, seat.Food.Sum));

        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, ActionDecision.SimpleNotEmpty);
        // The quail's only egg pays, and the power bird keeps both of its own. Bird 66 yields one
        // food and bird 69 two.
        Assert.Equal((2, 0, food), (bird.Eggs, seat.GetBird(60)!.Eggs, seat.Food.Sum));
    }

    [Fact]
    public void A_crow_holding_the_only_eggs_gains_nothing()
    {
        // The quail has no egg and the crow's own three do not count as payment, so applying the
        // power must change neither eggs nor food.
        var state = Mat(66, 3, 0);
        var seat = state.Players[0];
        var crow = seat.GetBird(66)!;
        BirdDatabase.Get(66).ApplyPower!(state, seat, crow, ActionDecision.SimpleNotEmpty);
        Assert.Equal((3, 0), (crow.Eggs, seat.Food.Sum));
    }

    [Fact]
    public void The_gull_offers_each_bird_holding_three_eggs_when_the_deck_has_two_cards()
    {
        var state = Mat(45, 3, 2);
        var seat = state.Players[0];
        seat.Wet.AddBird(new Bird { ID = 62, Eggs = 4 }, false);
        var gull = seat.GetBird(45)!;
        state.BirdsDeckState.Pile.Add(7);
        // With one card in the pile there is nothing to choose, so not even the declining option
        // is listed.
        Assert.Empty(PowerTable.Options(45, state, gull));

        state.BirdsDeckState.Pile.Add(8);
        // The gull with 3 eggs and bird 62 with 4 are offered as payers. The quail with 2 is left
        // out, and the default decision comes first.
        Assert.Equal([default, new ActionDecision { BirdId = 45 }, new ActionDecision { BirdId = 62 }], PowerTable.Options(45, state, gull));
    }

    [Fact]
    public void The_search_pays_the_named_birds_egg_for_the_two_top_cards()
    {
        var state = Mat(44, 3, 0);
        var seat = state.Players[0];
        var killdeer = seat.GetBird(44)!;
        state.BirdsDeckState.Pile.AddRange([7, 8, 9]);

        // The named bird has no egg: nothing happens.
        BirdDatabase.Get(44).ApplyPower!(state, seat, killdeer, new ActionDecision { BirdId = 60 });
        Assert.Empty(seat.P_BirdCards);

        BirdDatabase.Get(44).ApplyPower!(state, seat, killdeer, new ActionDecision { BirdId = 44 });
        Assert.Equal(2, killdeer.Eggs);
        // The egg count falls from 3 to 2, and the cards come from the front of the pile in order:
        // 7 and 8 go to the hand while 9 remains.
        Assert.Equal([7, 8], seat.P_BirdCards);
        Assert.Equal([9], state.BirdsDeckState.Pile);

        // One card left: nothing happens.
        BirdDatabase.Get(44).ApplyPower!(state, seat, killdeer, new ActionDecision { BirdId = 44 });
        // The egg must not be spent when two cards cannot be drawn, so the killdeer still holds 2.
        Assert.Equal(2, killdeer.Eggs);
        Assert.Equal([9], state.BirdsDeckState.Pile);
    }
}
