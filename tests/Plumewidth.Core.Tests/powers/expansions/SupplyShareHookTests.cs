/*
 * Checks how the search's play of food powers changes the food of the acting seat, its neighbours,
 * the birdfeeder and the bird's cache. A test builds a two-seat match with Table, hands out food,
 * calls Apply with Skip, Use or Second, and reads the counts. Several calls often share one table,
 * so their effects add up and their order matters. Players[1] is both the next and the previous
 * seat until a third seat is appended, which then becomes the previous one.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The search's play of the powers that take food from the supply, share it or exchange it.</summary>
public class SupplyShareHookTests
{
    /// <summary>
    /// Two and five are upper limits, not exact prices: with Use a single rodent is still
    /// exchanged, and 7 leave 5; with Second 4 leave 0, and 7 leave 2. The trade is one for one, so
    /// the nectar gained equals the rodents gone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 7, 5)]
    [InlineData(2, 4, 0)]
    [InlineData(2, 7, 2)]
    public void Rodents_become_nectar_two_or_five_at_a_time(int kind, int rodents, int left)
    {
        var (state, seat, bird) = Table(301);
        seat.AddFood(FoodType.Rodent, rodents);
        Apply(301, state, bird, kind == 1 ? Use : Second);
        Assert.Equal(left, seat.Food.Rodent);
        Assert.Equal(rodents - left, seat.Food.Nectar);
    }

    /// <summary>
    /// Use runs while no rodent is held and Skip once three are, so the final (3, 0) rules out
    /// nectar made from nothing as well as a trade on the empty decision.
    /// </summary>
    [Fact]
    public void Nothing_is_exchanged_on_the_empty_decision_or_without_rodents()
    {
        var (state, seat, bird) = Table(301);
        Apply(301, state, bird, Use);
        seat.AddFood(FoodType.Rodent, 3);
        Apply(301, state, bird, Skip);
        Assert.Equal((3, 0), (seat.Food.Rodent, seat.Food.Nectar));
    }

    /// <summary>
    /// The gain comes even on Skip, so it does not hang on the decision. With 2 nectar among 5 food
    /// the seat ends on 7, one of them seed. The second row holds less food in all, yet its 3
    /// nectar stop the gain.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 6, false)]
    public void The_rosella_shares_nectar_only_while_the_seat_is_poor(int nectar, int food, bool gains)
    {
        var (state, seat, bird) = Table(283);
        seat.AddFood(FoodType.Nectar, nectar);
        seat.AddFood(FoodType.Fish, food - nectar);
        Apply(283, state, bird, Skip);
        Assert.Equal(gains ? food + 2 : food, seat.Food.Sum);
        Assert.Equal(gains ? 1 : 0, seat.Food.Seed);
    }

    /// <summary>
    /// Power 300 looks at the seat after and 321 at the seat before. With two seats both are
    /// Players[1], so the expected column follows nextNectar alone; the third seat separates them,
    /// as in the row where 321 gains 1 and then 0.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 1, 0, 0)]
    [InlineData(300, 1, 0, 1, 1)]
    [InlineData(321, 1, 0, 1, 0)]
    [InlineData(321, 0, 1, 0, 1)]
    public void Nectar_comes_when_the_named_neighbour_of_the_current_seat_holds_some(int id, int nextNectar, int previousNectar, int expected, int expectedInThreeSeats)
    {
        var (state, seat, bird) = Table(id);
        state.Players[1].AddFood(FoodType.Nectar, nextNectar);
        Apply(id, state, bird, Use);
        Assert.Equal(expected, seat.Food.Nectar);

        // With three seats the seat before the current one is the third.
        seat.Food.Clear();
        state.Players[1].Food.Clear();
        var third = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
        state.Players.Add(third);
        state.Players[1].AddFood(FoodType.Nectar, nextNectar);
        third.AddFood(FoodType.Nectar, previousNectar);
        Apply(id, state, bird, Use);
        Apply(id, state, bird, Skip);
        Assert.Equal(expectedInThreeSeats, seat.Food.Nectar);
    }

    /// <summary>
    /// The step to the next seat wraps round to the only one left, so the seat's own nectar meets
    /// the condition and 1 becomes 2.
    /// </summary>
    [Fact]
    public void A_single_seat_is_its_own_neighbour()
    {
        var (state, seat, bird) = Table(300);
        state.Players.RemoveAt(1);
        seat.AddFood(FoodType.Nectar, 1);
        Apply(300, state, bird, Use);
        Assert.Equal(2, seat.Food.Nectar);
    }

    [Fact]
    public void The_avocet_gains_when_only_the_previous_seat_holds_an_invertebrate()
    {
        var (state, seat, bird) = Table(331);
        var third = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
        state.Players.Add(third);
        Apply(331, state, bird, Use);
        Assert.Equal(0, seat.Food.Invertebrate);

        third.AddFood(FoodType.Invertebrate, 1);
        Apply(331, state, bird, Use);
        // Power 330 is played from the same bird and table, and the total of 1 shows that just one
        // of the two powers answers to an invertebrate held by the seat before.
        Apply(330, state, bird, Use);
        Assert.Equal(1, seat.Food.Invertebrate);
    }

    [Fact]
    public void The_south_island_robin_looks_at_the_seat_after_it_in_the_search()
    {
        var (state, _, bird) = Table(340);
        var third = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
        state.Players.Add(third);
        third.AddFood(FoodType.Invertebrate, 1);
        Apply(340, state, bird, Use);
        Assert.Equal(0, bird.CachedFoodCount);

        // Only now does the seat after hold an invertebrate. The cached one comes from the supply,
        // since that seat still has its own afterwards.
        state.Players[1].AddFood(FoodType.Invertebrate, 1);
        Apply(340, state, bird, Use);
        Assert.Equal(1, bird.GetCachedFoodTypeCount(FoodType.Invertebrate));
        Assert.Equal(1, state.Players[1].Food.Invertebrate);
    }

    [Fact]
    public void An_invertebrate_is_traded_for_nectar_only_when_held()
    {
        var (state, seat, bird) = Table(337);
        Apply(337, state, bird, Use);
        Assert.Equal(0, seat.Food.Sum);
        seat.AddFood(FoodType.Invertebrate, 1);
        Apply(337, state, bird, Skip);
        Apply(337, state, bird, Use);
        Assert.Equal((0, 1), (seat.Food.Invertebrate, seat.Food.Nectar));
    }

    [Fact]
    public void The_lorikeet_spends_nectar_in_the_forest_for_two_dice()
    {
        var (state, seat, bird) = Table(327);
        Feeder(state, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        Apply(327, state, bird, Use);
        Assert.Equal(4, state.BirdFeederState.Sum);

        seat.AddFood(FoodType.Nectar, 1);
        Apply(327, state, bird, Skip);
        Assert.Equal(1, seat.Food.Nectar);
        Apply(327, state, bird, Use);
        Assert.Equal(0, seat.Food.Nectar);
        // The nectar paid is booked to the forest, the row the bird lies in, and the two food
        // gained match the drop from 4 dice to 2.
        Assert.Equal(1, seat.SpentNectarCounter.Forest);
        Assert.Equal(2, seat.Food.Sum);
        Assert.Equal(2, state.BirdFeederState.Sum);
    }

    [Fact]
    public void Shared_gains_give_the_seat_its_own_share_only()
    {
        foreach (var (id, food) in new[] { (280, FoodType.Fruit), (284, FoodType.Seed), (304, FoodType.Nectar), (333, FoodType.Invertebrate), (339, FoodType.Nectar) })
        {
            var (state, seat, bird) = Table(id);
            Apply(id, state, bird, Use);
            Assert.Equal(1, seat.Food.CountType(food));
            Assert.Equal(1, seat.Food.Sum);
            // The power shares its gain, but the search's play leaves the other seat's food
            // untouched.
            Assert.Equal(0, state.Players[1].Food.Sum);
        }
    }

    [Fact]
    public void The_chosen_food_for_everyone_is_gained_only_on_use_and_the_robin_needs_food_held()
    {
        var (state, seat, bird) = Table(215);
        Apply(215, state, bird, Skip);
        Apply(216, state, bird, Skip);
        Assert.Equal(0, seat.Food.Sum);
        Apply(216, state, bird, Use);
        Assert.Equal(1, seat.Food.Sum);

        var robin = Table(217);
        Apply(217, robin.State, robin.Bird, Use);
        Assert.Equal(0, robin.Seat.Food.Sum);
        robin.Seat.AddFood(FoodType.Rodent, 1);
        // The robin gains on Skip too, once there is food to copy: 1 rodent becomes 2, while the
        // earlier Use with nothing held gave nothing.
        Apply(217, robin.State, robin.Bird, Skip);
        Assert.Equal(2, robin.Seat.Food.Rodent);
    }
}
