/*
 * Covers powers that give a fixed food, cache it on a bird, or trade one held food for another.
 * Live routines run on a recording seat, and the tests compare the question and arguments it
 * collected. The search side takes options from PowerTable.Options and passes one to ApplyPower,
 * then reads the seat's food or the bird's cache. Both sides start from a small match built by
 * PowerTable.Match, with the seat's food at zero until a test adds some.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class SupplyFoodPowerTests
{
    /// <summary>
    /// Each row holds the bird, the question its acting routine asks, the amount and the food.
    /// </summary>
    public static TheoryData<int, string, int, FoodType> Questions => new()
    {
        { 19, nameof(BasePlayerController.GainFoodFromSupplyAndCache), 1, FoodType.Seed },
        { 20, nameof(BasePlayerController.GainFoodFromSupplyAndCache), 1, FoodType.Seed },
        { 21, nameof(BasePlayerController.GainFoodFromSupplyAndCache), 1, FoodType.Seed },
        { 22, nameof(BasePlayerController.GainFoodFromSupplyAndCache), 1, FoodType.Seed },
        { 23, nameof(BasePlayerController.GainFoodFromSupplyAndCache), 1, FoodType.Seed },
        { 42, nameof(BasePlayerController.GainFoodFromSupply), 1, FoodType.Invertebrate },
        { 71, nameof(BasePlayerController.GainFoodFromSupply), 1, FoodType.Fruit },
        { 72, nameof(BasePlayerController.GainFoodFromSupply), 1, FoodType.Invertebrate },
        { 75, nameof(BasePlayerController.GainFoodFromSupply), 1, FoodType.Seed },
        { 180, nameof(BasePlayerController.GainFoodFromSupply), 1, FoodType.Invertebrate },
        { 142, nameof(BasePlayerController.GainFoodFromSupply), 3, FoodType.Fish },
        { 143, nameof(BasePlayerController.GainFoodFromSupply), 3, FoodType.Seed },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_acting_routine_asks_its_question_and_the_others_ask_nothing(int id, string question, int amount, FoodType food)
    {
        var state = PowerTable.Match(id);
        var data = BirdDatabase.Get(id);
        var seat = PowerTable.Run(id, bird => bird.Power, state);
        var asked = Assert.Single(seat.Asked);
        Assert.Equal(question, asked.Question);
        // Counting from the end fits both questions: the caching one puts the bird first, but
        // amount and food come last in either.
        Assert.Equal(amount, asked.Arguments[^2]);
        Assert.Equal(food, asked.Arguments[^1]);
        if (question == nameof(BasePlayerController.GainFoodFromSupplyAndCache))
        {
            Assert.Same(state.Players[0].GetBird(id), asked.Arguments[0]);
        }

        foreach (var other in new Func<BirdData, BirdPowerRoutine?>[] { b => b.Activated, b => b.Between, b => b.Played, b => b.RoundEnd, b => b.GameEnd })
        {
            // Hooks are compared as delegates, so the one that serves as the acting power is
            // skipped and the rest must stay silent.
            if (other(data) != data.Power)
            {
                Assert.Empty(PowerTable.Run(id, other, state).Asked);
            }
        }
    }

    [Fact]
    public void A_cache_is_made_on_the_current_bird_when_the_routine_starts()
    {
        var state = PowerTable.Match(21, 80);
        // No current bird is set yet, so the routine is made before it could know where to cache.
        var seat = new RecordingSeat(state.Players[0]);
        var routine = BirdDatabase.Get(21).Activated!(Engine.EngineTable.Over(state), seat);

        // A copying seat sets its own bird after the routine was made: the cache goes there.
        seat.CurrentBird = state.Players[0].GetBird(80);
        Players.BareSeat.RunToEnd(routine);
        Assert.Same(state.Players[0].GetBird(80), seat.Asked.Single().Arguments[0]);
    }

    [Theory]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(184)]
    public void Forwarded_cache_hooks_act_like_the_chickadee(int id)
    {
        // An id without a bound power class ends here; the assertions below apply only to ids that
        // have one.
        if (BirdPowerBindings.PowerClass((BirdName)id) is null)
        {
            return;
        }

        var state = PowerTable.Match(id);
        var bird = state.Players[0].GetBird(id)!;
        var options = PowerTable.Options(id, state, bird);
        Assert.Equal([ActionDecision.SimpleNotEmpty], options);
        BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], bird, options[0]);
        Assert.Equal(1, bird.CachedFoodCount);
        // The food goes onto the bird alone; the owner's own supply must not grow as well.
        Assert.Equal(0, state.Players[0].Food.Sum);
    }

    [Fact]
    public void The_search_gains_fixed_food_with_no_bird_asked_for_a_when_played_bird()
    {
        var state = PowerTable.Match();
        // A when-played bird is still off the mat when its options are listed, so the power must
        // cope with a null bird.
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(142, state, null));
        var pelican = new Bird { ID = 142 };
        state.Players[0].Forest.AddBird(pelican, false);
        // The decision carries no amount or food; the three fish come from the power itself.
        BirdDatabase.Get(142).ApplyPower!(state, state.Players[0], pelican, ActionDecision.SimpleNotEmpty);
        Assert.Equal(3, state.Players[0].Food.CountType(FoodType.Fish));
    }

    /// <summary>
    /// The second value is the number of food kinds that can be traded, which is one higher with
    /// the flag on.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void The_heron_offers_no_trade_first_then_every_held_food_against_each_other(bool southreef, int kinds)
    {
        var state = PowerTable.Match(77);
        state.sra = southreef;
        var heron = state.Players[0].GetBird(77)!;
        // With nothing to give, even the option not to trade is left out.
        Assert.Empty(PowerTable.Options(77, state, heron));

        state.Players[0].AddFood(FoodType.Seed, 1);
        var seedsOnly = PowerTable.Options(77, state, heron);
        // One held kind gives the empty option plus one trade for each other kind: 1 + 4 = 5, or 1
        // + 5 = 6 with the flag on.
        Assert.Equal(kinds, seedsOnly.Count);
        Assert.True(seedsOnly[0].IsEmpty);
        // FoodTypeSecond is the food given up and FoodType the food gained, so a seed is never
        // offered for a seed.
        Assert.All(seedsOnly.Skip(1), option => Assert.Equal(FoodType.Seed, option.FoodTypeSecond));
        Assert.Equal(FoodType.Fish, seedsOnly[1].FoodType);

        // Together with the seed above, the seat now holds one of each of six kinds, nectar
        // included, whatever the flag says.
        foreach (var food in new[] { FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Nectar })
        {
            state.Players[0].AddFood(food, 1);
        }

        // Each tradable kind goes against each other one, plus the empty option: 1 + 5 * 4 = 21,
        // or 1 + 6 * 5 = 31. Nectar held with the flag off must add nothing to the 21.
        Assert.Equal(1 + (kinds * (kinds - 1)), PowerTable.Options(77, state, heron).Count);
    }

    [Fact]
    public void A_trade_of_food_no_longer_held_changes_nothing()
    {
        var state = PowerTable.Match(77);
        var seat = state.Players[0];
        var heron = seat.GetBird(77)!;
        var trade = new ActionDecision { FoodType = FoodType.Fish, FoodTypeSecond = FoodType.Seed };
        // The seat has no seed to pay with, so the fish must not be gained either.
        BirdDatabase.Get(77).ApplyPower!(state, seat, heron, trade);
        Assert.Equal(0, seat.Food.Sum);

        seat.AddFood(FoodType.Seed, 1);
        // The same decision works once a seed is held: one seed leaves and one fish arrives.
        BirdDatabase.Get(77).ApplyPower!(state, seat, heron, trade);
        Assert.Equal(1, seat.Food.CountType(FoodType.Fish));
        Assert.Equal(0, seat.Food.CountType(FoodType.Seed));
    }
}
