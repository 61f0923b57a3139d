using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class SecondBirdPowerTests
{
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 161, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.GainFood, 0] },
        { 162, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.GainFood, 0] },
        { 163, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.GainFood, 0] },
        { 164, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.GainFood, 0] },
        { 165, nameof(BasePlayerController.PlaySecondBirdInHabitatOr), [ActionType.LayEggs, ActionType.GainFood, 165] },
        { 166, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.LayEggs, 0] },
        { 167, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.LayEggs, 0] },
        { 168, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.LayEggs, 0] },
        { 169, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.DrawBirds, 0] },
        { 170, nameof(BasePlayerController.PlaySecondBirdInHabitat), [ActionType.DrawBirds, 0] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_when_played_routine_asks_for_a_second_bird(int id, string question, object[] arguments) =>
        RowRoutineTable.AssertAsks(id, question, arguments);

    // Forest birds, a grassland quail holding the seat's eggs, a hand and a supply; the power bird is in the hand,
    // not yet placed.
    private static GameState Table(int forestBirds, int eggs, int[] hand, Food food)
    {
        var state = PowerTable.Match();
        var seat = state.Players[0];
        for (var i = 0; i < forestBirds; i++)
        {
            seat.Forest.AddBird(new Bird { ID = 62 - i }, false);
        }

        seat.Grass.AddBird(new Bird { ID = 60, Eggs = eggs }, false);

        seat.P_BirdCards.AddRange(hand);
        seat.Food.CopyFrom(food);
        return state;
    }

    private static int[] Offered(int id, GameState state) =>
        [.. PowerTable.Options(id, state, null).Select(option => option.IsEmpty ? 0 : option.BirdId)];

    // Power bird, forest birds, eggs held, hand after the power bird, seeds and invertebrates held, and the offered
    // second birds (0 = none).
    public static TheoryData<int, int, int, int[], int, int, int[]> Cases => new()
    {
        // A one-of cost takes nothing from the supply; only forest birds that the seed pays for are offered.
        { 161, 0, 1, [57, 9, 41], 1, 0, [0, 57] },
        // Without a choice to decline.
        { 162, 0, 1, [57, 9, 41], 1, 0, [57] },
        { 162, 0, 1, [], 1, 0, [] },
        // The kinglet's own invertebrate is paid first, so the flycatcher no longer can be.
        { 163, 0, 1, [41, 57], 1, 1, [0, 57] },
        { 163, 0, 1, [41, 57, 20], 5, 2, [0, 41, 57, 20] },
        // Paying the kinglet would leave the supply short: nothing passes.
        { 163, 0, 1, [57], 1, 0, [0] },
        // The first two slots need one egg together; slots three and four need three.
        { 161, 0, 0, [57], 1, 0, [0] },
        { 164, 2, 2, [57], 1, 0, [0] },
        { 164, 2, 3, [57], 1, 0, [0, 57] },
        // Four used slots leave no room for two birds.
        { 161, 4, 6, [57], 1, 0, [0] },
        // An empty hand.
        { 161, 0, 1, [], 1, 0, [0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_search_offers_the_hand_birds_that_can_follow_into_the_row(int id, int forestBirds, int eggs, int[] hand, int seeds, int invertebrates, int[] offered)
    {
        var state = Table(forestBirds, eggs, [id, .. hand], new Food { Seed = seeds, Invertebrate = invertebrates });
        Assert.Equal(offered, Offered(id, state));
    }

    [Fact]
    public void Grassland_and_wetland_powers_look_at_their_own_row()
    {
        var state = Table(0, 6, [166, 169, 57, 143, 47], new Food { Seed = 2, Fish = 3 });
        Assert.Equal([0, 57, 143], Offered(166, state));
        Assert.Equal([0, 143, 47], Offered(169, state));
    }

    [Fact]
    public void The_search_plays_the_chosen_bird_into_the_next_slot_paying_its_eggs_and_food()
    {
        var state = Table(1, 1, [57], new Food { Seed = 1 });
        var seat = state.Players[0];
        var downy = new Bird { ID = 161 };
        seat.Forest.AddBird(downy, false);
        BirdDatabase.Get(161).ApplyPower!(state, seat, downy, new ActionDecision { BirdId = 57 });

        Assert.Empty(seat.P_BirdCards);
        Assert.Equal([62, 161, 57], seat.Forest.Select(bird => bird.ID));
        Assert.Equal(1, seat.ActionIconsState.PlayBirdActionIconsCounter);
        Assert.Equal(0, seat.GetEggsSum());
        Assert.Equal(0, seat.Food.Sum);
    }

    // Forest birds before the power bird, eggs held, seeds held, and whether the hand still holds the card.
    [Theory]
    [InlineData(4, 6, 1, true)] // the power bird took the fifth slot
    [InlineData(2, 1, 1, true)] // the fourth slot needs two eggs
    [InlineData(1, 1, 0, true)] // the seed is gone
    [InlineData(1, 1, 1, false)] // the card left the hand
    public void A_second_bird_that_can_no_longer_be_played_changes_nothing(int forestBirds, int eggs, int seeds, bool inHand)
    {
        var state = Table(forestBirds, eggs, inHand ? [57] : [], new Food { Seed = seeds });
        var seat = state.Players[0];
        var downy = new Bird { ID = 161 };
        seat.Forest.AddBird(downy, false);
        var before = Plumewidth.Runtime.Json.SavedForm.Write(state);
        BirdDatabase.Get(161).ApplyPower!(state, seat, downy, new ActionDecision { BirdId = 57 });
        Assert.Equal(before, Plumewidth.Runtime.Json.SavedForm.Write(state));
    }

    [Fact]
    public void The_wren_gives_the_search_no_option()
    {
        var state = Table(0, 1, [165, 57], new Food { Seed = 1 });
        Assert.Empty(PowerTable.Options(165, state, null));
    }
}
