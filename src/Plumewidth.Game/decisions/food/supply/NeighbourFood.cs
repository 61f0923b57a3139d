namespace Plumewidth;

/// <summary>
/// Whether a seat's neighbour holds a food, for the powers that pay out only then: the next seat, the previous seat,
/// or the next and else the previous one. The solo opponent holds every food while it has goal-tile action cubes.
/// </summary>
public static class NeighbourFood
{
    /// <summary>Whether the neighbour of kind <paramref name="neighbour"/> holds <paramref name="food"/>; false for an unknown kind.</summary>
    public static bool Holds(Rules.GameState? state, NeighborPlayerType neighbour, FoodType food)
    {
        return state is not null && Rulebook.NeighbourHoldsFood(state, neighbour, food);
    }

    /// <summary>Whether one seat holds the food (the solo opponent: whether it has a goal-tile action cube).</summary>
    public static bool SeatHolds(Rules.Player? seat, FoodType food) => Rulebook.HoldsFood(seat, food);

    /// <summary>The reason shown when the neighbour holds none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The neighbour kind is unknown.</exception>
    public static RequirementNotFulfilledContext Reason(NeighborPlayerType neighbour) => neighbour switch
    {
        NeighborPlayerType.NextPlayer => RequirementNotFulfilledContext.NextPlayerFoodNotAvailable,
        NeighborPlayerType.PreviousPlayer => RequirementNotFulfilledContext.PreviousPlayerFoodNotAvailable,
        NeighborPlayerType.NextOrPreviousPlayer => RequirementNotFulfilledContext.NextOrPreviousPlayerFoodNotAvailable,
        _ => throw new ArgumentOutOfRangeException(nameof(neighbour), neighbour, "No such neighbour."),
    };

    /// <summary>The title term of a neighbour kind under <paramref name="prefix"/>: Next, Previous or Either.</summary>
    public static string Term(string prefix, NeighborPlayerType neighbour) => prefix + neighbour switch
    {
        NeighborPlayerType.NextPlayer => "Next",
        NeighborPlayerType.PreviousPlayer => "Previous",
        _ => "Either",
    };
}
