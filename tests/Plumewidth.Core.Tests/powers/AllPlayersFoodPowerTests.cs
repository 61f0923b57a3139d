/*
 * Checks six birds that give every seat one food from the supply. The Gifts table feeds two tests:
 * one for the question the bird's routine asks, and one for ApplyPower, the search's version,
 * which must change the owner's food and leave the second seat's alone.
 */
using Plumewidth.PMCTS;

namespace Plumewidth.Tests.Powers;

public class AllPlayersFoodPowerTests
{
    public static TheoryData<int, FoodType> Gifts => new()
    {
        { 36, FoodType.Invertebrate },
        { 37, FoodType.Invertebrate },
        { 38, FoodType.Fish },
        { 63, FoodType.Fruit },
        { 64, FoodType.Seed },
        { 178, FoodType.Fruit },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void Every_seat_is_offered_one_food_of_the_card_s_kind(int id, FoodType food) =>
        RoutineTable.AssertAsks(id, nameof(BasePlayerController.AllPlayersGainFoodFromSupply), 1, food);

    [Theory]
    [MemberData(nameof(Gifts))]
    public void The_search_gains_only_the_owner_s_share(int id, FoodType food)
    {
        var state = PowerTable.Match(id);
        var seat = state.Players[0];
        var options = PowerTable.Options(id, state, seat.GetBird(id));

        // Only the flycatcher weighs skipping the gift against making it.
        Assert.Equal(id == 37 ? [default, ActionDecision.SimpleNotEmpty] : [ActionDecision.SimpleNotEmpty], options);
        // For bird 37 both options run on the same state, so ending with one food also proves that
        // the default decision adds nothing.
        foreach (var option in options)
        {
            BirdDatabase.Get(id).ApplyPower!(state, seat, seat.GetBird(id)!, option);
        }

        Assert.Equal(1, seat.Food.CountType(food));
        Assert.Equal(1, seat.Food.Sum);
        Assert.Equal(0, state.Players[1].Food.Sum);
    }
}
