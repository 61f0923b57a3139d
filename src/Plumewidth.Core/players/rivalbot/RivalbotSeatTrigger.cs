namespace Plumewidth;

/// <summary>
/// The triggers of the other seats' between-turn powers that the solo opponent sets off at once, in the order it
/// raises them: the seat's own events, then the table's predator event, then the seat's predator event.
/// </summary>
public enum RivalbotSeatTrigger
{
    PlayedForestBird = 0,
    PlayedGrasslandBird = 1,
    PlayedWetlandBird = 2,
    LayEggsAction = 3,
    GainFoodAction = 4,
    TuckCardAnyReason = 5,
    GainedNectar = 6,
    TablePredatorSuccess = 7,
    PredatorSuccess = 8,
}
