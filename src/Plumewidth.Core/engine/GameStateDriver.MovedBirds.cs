namespace Plumewidth;

/// <summary>
/// The birds a power moved out of each row during the current row activation. The engine keeps them, since they
/// decide which bird is the first to activate and where Back goes; the table reads them.
/// </summary>
public partial class GameStateDriver
{
    private readonly HashSet<int> movedFromForest = [];
    private readonly HashSet<int> movedFromGrassland = [];
    private readonly HashSet<int> movedFromWetland = [];

    /// <summary>The ids moved out of the row of <paramref name="habitat"/>; none for a value that is no row.</summary>
    public HashSet<int>? MovedToAnotherHabitatBirdIDs(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => movedFromForest,
        ActionType.LayEggs => movedFromGrassland,
        ActionType.DrawBirds => movedFromWetland,
        _ => null,
    };

    /// <summary>Empties the three sets.</summary>
    public void ClearMovedToAnotherHabitatBirdIDs()
    {
        movedFromForest.Clear();
        movedFromGrassland.Clear();
        movedFromWetland.Clear();
    }
}
