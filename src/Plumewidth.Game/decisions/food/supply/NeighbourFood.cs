namespace Plumewidth;

/// <summary>
/// Whether a seat's neighbour holds a food, for the powers that pay out only then, with the reason and title shown
/// when it does not; who holds what is the rulebook's (the solo opponent holds every food while it has goal cubes).
/// </summary>
public static class NeighbourFood
{
    /// <summary>Whether the neighbour of kind <paramref name="neighbour"/> holds <paramref name="food"/>; false for an unknown kind.</summary>
    public static bool Holds(Rules.GameState? state, NeighborPlayerType neighbour, FoodType food) =>
        state is not null && Rulebook.NeighbourHoldsFood(state, neighbour, food);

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
