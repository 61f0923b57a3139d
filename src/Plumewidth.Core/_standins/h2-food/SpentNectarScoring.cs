/*
 * Keeps a separate list of seat standings for each of the three habitats and finds entries by
 * habitat and player id. GetPlayersScoring hands out the stored list itself, so changes made to it
 * are changes to the standings.
 */
namespace Plumewidth.Rules;

/// <summary>Per habitat, every seat's standing in the nectar contest.</summary>
public class SpentNectarScoring
{
    private readonly List<SpentNectarPlayerScoring> forestScoring = [];
    private readonly List<SpentNectarPlayerScoring> grasslandScoring = [];
    private readonly List<SpentNectarPlayerScoring> wetlandScoring = [];

    public List<SpentNectarPlayerScoring> GetPlayersScoring(ActionType habitatType) => habitatType switch
    {
        ActionType.GainFood => forestScoring,
        ActionType.LayEggs => grasslandScoring,
        ActionType.DrawBirds => wetlandScoring,
        _ => throw new ArgumentException("Wrong type of habitat given: " + habitatType, nameof(habitatType)),
    };

    public SpentNectarPlayerScoring? GetPlayerScoring(ActionType habitatType, string playerID, bool allowPlayerCreation)
    {
        var list = GetPlayersScoring(habitatType);
        var found = list.Find(e => e.P_ID == playerID);
        // Without permission to create, an unknown seat gives null. A created entry is stored, so
        // the next call returns the same object.
        if (found is null && allowPlayerCreation)
        {
            found = new SpentNectarPlayerScoring(playerID);
            list.Add(found);
        }

        return found;
    }
}
