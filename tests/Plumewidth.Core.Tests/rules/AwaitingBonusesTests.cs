/*
 * Checks the lists of pending grants in AwaitingBonuses, where a grant is tied to a bird and a
 * seat. Grants enter through the Add methods or straight into a list, and leave by bird and seat
 * or together through Clear, while Any tells whether something is left. The copy tests cover both
 * forms of Copy: writing over a given target and building a new grant from null.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public class AwaitingBonusesTests
{
    [Fact]
    public void Removing_takes_only_the_first_grant_of_that_bird_from_that_seat()
    {
        var bonuses = new AwaitingBonuses();
        bonuses.AddLayEggs(1, 57, 0, "B");
        bonuses.AddLayEggs(2, 57, 0, "A");
        bonuses.AddLayEggs(3, 57, 0, "A");

        // Amounts 2 and 3 both match bird 57 and seat A, and only the earlier one goes. The next
        // two calls match nothing, as no grant has bird 12 and seat names are case-sensitive, so
        // they leave 1 and 3 without an error.
        bonuses.RemoveLayEggsBonus(57, "A");
        bonuses.RemoveLayEggsBonus(12, "A");
        bonuses.RemoveLayEggsBonus(57, "a");

        Assert.Equal([1, 3], bonuses.LayEggs.Select(g => g.Amount));
    }

    [Fact]
    public void Each_kind_is_removed_from_its_own_list()
    {
        var bonuses = new AwaitingBonuses();
        bonuses.CardsAmount.Add(new CardsBonus { Bird = 5, FromPlayer = "A" });
        bonuses.FoodBonus.Add(new FoodBonus { Bird = 5, FromPlayer = "A" });
        bonuses.AddLayEggsOnNestType(1, NestType.Bowl, 5, 0, "A");
        bonuses.DiscardEggFromHabitatToGainFood.Add(new DiscardEggFromHabitatToGainFoodBonus { Bird = 5, FromPlayer = "A" });
        bonuses.AddLayEggs(1, 5, 0, "A");

        bonuses.RemoveCardBonus(5, "A");
        bonuses.RemoveFoodBonus(5, "A");
        bonuses.RemoveLayEggsOnNestTypeBonus(5, "A");
        bonuses.RemoveDiscardEggFromHabitatToGainFoodBonus(5, "A");
        // The grants share bird 5 and seat A, so a removal that reached into another list would
        // also take the egg grant and turn Any false here.
        Assert.True(bonuses.Any);

        bonuses.RemoveLayEggsBonus(5, "A");
        Assert.False(bonuses.Any);
    }

    [Fact]
    public void Clear_empties_every_list()
    {
        var bonuses = new AwaitingBonuses();
        Assert.False(bonuses.Any);
        bonuses.AddLayEggsOnNestType(2, NestType.Cavity, 9, 4, "A");
        Assert.Equal(NestType.Cavity, bonuses.LayEggsOnNestType[0].Nest);
        Assert.Equal(4, bonuses.LayEggsOnNestType[0].UsedPowerBird);

        bonuses.Clear();

        Assert.False(bonuses.Any);
    }

    [Fact]
    public void A_copy_overwrites_the_targets_grants_in_place_and_trims_the_rest()
    {
        var source = new AwaitingBonuses();
        source.FoodBonus.Add(new FoodBonus { Bird = 1, BonusFood = new Food { Fish = 1 } });
        source.FoodBonus.Add(new FoodBonus { Bird = 2, AnyFoodSupplyAmount = 3 });
        source.DiscardEggFromHabitatToGainFood.Add(new DiscardEggFromHabitatToGainFoodBonus { Habitat = ActionType.LayEggs });
        var target = new AwaitingBonuses();
        for (var i = 0; i < 5; i++)
        {
            target.FoodBonus.Add(new FoodBonus { Bird = 100 + i });
        }

        for (var i = 0; i < 3; i++)
        {
            target.DiscardEggFromHabitatToGainFood.Add(new DiscardEggFromHabitatToGainFoodBonus());
        }

        // Holds the target's own grants from before the copy. If Copy swapped in new objects,
        // these two would still carry birds 100 and 101 and the comparison would fail.
        var firstTwo = target.FoodBonus.Take(2).ToList();
        source.Copy(target);

        Assert.Equal(firstTwo, target.FoodBonus);
        Assert.Equal([1, 2], target.FoodBonus.Select(g => g.Bird));
        Assert.Equal(ActionType.LayEggs, Assert.Single(target.DiscardEggFromHabitatToGainFood).Habitat);

        // The food must be copied by value: with a shared Food object, this write would also
        // change the source's 1 to 4.
        target.FoodBonus[0].BonusFood.Fish = 4;
        Assert.Equal(1, source.FoodBonus[0].BonusFood.Fish);
    }

    [Fact]
    public void A_copy_into_nothing_makes_new_grants_with_their_own_food()
    {
        var source = new FoodBonus { Bird = 3, UsedPowerBird = 4, BonusFood = new Food { Seed = 2 }, AnyFoodSupplyAmount = 1, FromPlayer = "A" };

        var copy = source.Copy(null);

        Assert.NotSame(source.BonusFood, copy.BonusFood);
        Assert.Equal((3, 4, 2, 1, "A"), (copy.Bird, copy.UsedPowerBird, copy.BonusFood.Seed, copy.AnyFoodSupplyAmount, copy.FromPlayer));
    }
}
