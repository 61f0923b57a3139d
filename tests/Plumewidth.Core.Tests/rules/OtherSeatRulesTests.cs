using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>
/// What a power reads off the other seats: the fewest birds in a row, the food a seat holds or can be robbed of, a
/// neighbour's food, and a seat's count for a counting power. The solo opponent is held by its goal cubes throughout.
/// </summary>
public sealed class OtherSeatRulesTests
{
    /// <summary>
    /// A seat written as letters: "p" a person, "s" the solo opponent; then "w" and "f" for one bird each in the
    /// wetland and forest, "W" for a two-slot wetland bird, "h" for a fish, "c" for a goal cube.
    /// </summary>
    private static Player Seat(string id, string code)
    {
        var seat = new Player { P_ID = id, P_PlayerType = code[0] == 's' ? PlayerType.AI_Rivalbot : PlayerType.Local };
        var cubes = 0;
        var bird = 1;
        foreach (var c in code.AsSpan(1))
        {
            switch (c)
            {
                case 'w':
                    seat.Wet.AddBird(new Bird { ID = bird++ }, false);
                    break;
                case 'W':
                    seat.Wet.AddBird(new Bird { ID = bird++ }, true);
                    break;
                case 'f':
                    seat.Forest.AddBird(new Bird { ID = bird++ }, false);
                    break;
                case 'h':
                    seat.Food.AddFood(FoodType.Fish, 1, true);
                    break;
                case 'c':
                    cubes++;
                    break;
                default:
                    throw new ArgumentException("Unknown seat letter " + c, nameof(code));
            }
        }

        if (seat.P_PlayerType == PlayerType.AI_Rivalbot)
        {
            seat.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = cubes };
        }

        return seat;
    }

    /// <summary>Seats a, b, c… from the specs, separated by spaces.</summary>
    private static GameState Table(string seats)
    {
        var state = new GameState();
        var id = 'a';
        foreach (var code in seats.Split(' '))
        {
            state.Players.Add(Seat((id++).ToString(), code));
        }

        state.CurrentPlayerID = "a";
        return state;
    }

    [Theory]
    [InlineData("pww pw pw", ActionType.DrawBirds, "b c")]
    [InlineData("p pw p", ActionType.DrawBirds, "a c")]
    [InlineData("pw pw pw", ActionType.DrawBirds, "a b c")]
    [InlineData("pwww pww pw", ActionType.DrawBirds, "c")]
    [InlineData("pw pwf pwff", ActionType.GainFood, "a")]
    [InlineData("pW pww", ActionType.DrawBirds, "a")]
    [InlineData("pww s pw", ActionType.DrawBirds, "c")]
    [InlineData("s", ActionType.DrawBirds, "")]
    [InlineData("pw pw", ActionType.None, "")]
    public void The_fewest_birds_in_a_row_are_every_tied_seat_in_order_and_never_the_solo_opponent(string seats, ActionType habitat, string fewest)
    {
        var found = Rulebook.SeatsWithFewestBirds(Table(seats), habitat).Select(s => s.P_ID);

        Assert.Equal(fewest.Split(' ', StringSplitOptions.RemoveEmptyEntries), found);
    }

    [Theory]
    [InlineData("phh", FoodType.Fish, 2)]
    [InlineData("phh", FoodType.Any, 2)]
    [InlineData("phh", FoodType.Seed, 0)]
    [InlineData("p", FoodType.Any, 0)]
    [InlineData("sc", FoodType.Fish, 1)]
    [InlineData("sccc", FoodType.Seed, 1)]
    [InlineData("sccc", FoodType.Any, 1)]
    [InlineData("shh", FoodType.Fish, 0)]
    public void A_person_holds_its_supply_and_the_solo_opponent_one_of_every_food_while_it_has_a_goal_cube(string seat, FoodType food, int held)
    {
        var player = Seat("x", seat);

        Assert.Equal(held, Rulebook.FoodHeld(player, food));
        Assert.Equal(held > 0, Rulebook.HoldsFood(player, food));
    }

    [Fact]
    public void No_seat_holds_no_food() => Assert.False(Rulebook.HoldsFood(null, FoodType.Any));

    [Theory]
    [InlineData("p ph p", NeighborPlayerType.NextPlayer, true)]
    [InlineData("p ph p", NeighborPlayerType.PreviousPlayer, false)]
    [InlineData("p p ph", NeighborPlayerType.PreviousPlayer, true)]
    [InlineData("p p ph", NeighborPlayerType.NextPlayer, false)]
    [InlineData("p p ph", NeighborPlayerType.NextOrPreviousPlayer, true)]
    [InlineData("p ph p", NeighborPlayerType.NextOrPreviousPlayer, true)]
    [InlineData("ph p p", NeighborPlayerType.NextOrPreviousPlayer, false)]
    [InlineData("p sc", NeighborPlayerType.NextPlayer, true)]
    [InlineData("p s", NeighborPlayerType.PreviousPlayer, false)]
    [InlineData("p shh", NeighborPlayerType.NextPlayer, false)]
    [InlineData("p ph ph", (NeighborPlayerType)7, false)]
    public void A_neighbour_holds_the_food_by_its_kind_next_previous_or_either(string seats, NeighborPlayerType neighbour, bool holds)
        => Assert.Equal(holds, Rulebook.NeighbourHoldsFood(Table(seats), neighbour, FoodType.Fish));

    [Theory]
    [InlineData("phhh", 3)]
    [InlineData("p", 0)]
    [InlineData("scc", 2)]
    [InlineData("shhh", 0)]
    public void A_counting_power_counts_a_person_by_its_count_and_the_solo_opponent_by_its_goal_cubes(string seat, int counted)
        => Assert.Equal(counted, Rulebook.SeatCount(Seat("x", seat), s => s.Food.Fish));
}
