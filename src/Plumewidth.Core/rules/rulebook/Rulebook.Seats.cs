using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The rules a power applies when it looks at other seats: who has the fewest birds in a row, what food a seat
/// holds and can be robbed of, whether a neighbour holds a food, and what a seat counts for a power that counts
/// another seat's actions or predators. The solo opponent is held to its own rules here: it never counts among the
/// fewest, it holds one of every food while it has goal cubes, and it counts its goal cubes for any count.
/// </summary>
public static partial class Rulebook
{
    /// <summary>The seats, in seat order, with the fewest birds in the habitat's row; ties all count and the solo opponent never does.</summary>
    public static List<Player> SeatsWithFewestBirds(GameState state, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(state);
        var fewest = new List<Player>();
        var min = int.MaxValue;
        foreach (var seat in state.Players)
        {
            if (seat.IsRivalbot || seat.GetTrack(habitat) is not { } row)
            {
                continue;
            }

            var count = row.GetBirdsCount();
            if (count < min)
            {
                min = count;
                fewest.Clear();
            }

            if (count == min)
            {
                fewest.Add(seat);
            }
        }

        return fewest;
    }

    /// <summary>
    /// Units of <paramref name="food"/> another seat holds for a power that looks at or steals its food
    /// (<see cref="FoodType.Any"/>: its whole supply). The solo opponent holds one of every food while it has a goal cube.
    /// </summary>
    public static int FoodHeld(Player seat, FoodType food)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.IsRivalbot ? (GoalCubes(seat) >= 1 ? 1 : 0) : Math.Max(0, seat.Food.CountType(food));
    }

    /// <summary>Whether the seat holds at least one <paramref name="food"/> by <see cref="FoodHeld"/>; no seat holds nothing.</summary>
    public static bool HoldsFood(Player? seat, FoodType food) => seat is not null && FoodHeld(seat, food) > 0;

    /// <summary>
    /// Whether the current seat's neighbour of kind <paramref name="neighbour"/> holds <paramref name="food"/>: the
    /// next seat, the previous one, or either; false for any other kind.
    /// </summary>
    public static bool NeighbourHoldsFood(GameState state, NeighborPlayerType neighbour, FoodType food)
    {
        ArgumentNullException.ThrowIfNull(state);
        return neighbour switch
        {
            NeighborPlayerType.NextPlayer => HoldsFood(state.NextPlayer, food),
            NeighborPlayerType.PreviousPlayer => HoldsFood(state.PreviousPlayer, food),
            NeighborPlayerType.NextOrPreviousPlayer => HoldsFood(state.NextPlayer, food) || HoldsFood(state.PreviousPlayer, food),
            _ => false,
        };
    }

    /// <summary>What a seat counts for a power that counts <paramref name="count"/> of it: the solo opponent always counts its goal cubes.</summary>
    public static int SeatCount(Player seat, Func<Player, int> count)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(count);
        return seat.IsRivalbot ? GoalCubes(seat) : count(seat);
    }

    private static int GoalCubes(Player seat) => seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0;
}
