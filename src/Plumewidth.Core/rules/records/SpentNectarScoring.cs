using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>Per habitat, every seat's points and place in that habitat's nectar contest.</summary>
public class SpentNectarScoring : ICopy<SpentNectarScoring>
{
    public List<SpentNectarPlayerScoring> forestScoring = [];
    public List<SpentNectarPlayerScoring> grasslandScoring = [];
    public List<SpentNectarPlayerScoring> wetlandScoring = [];

    /// <summary>Entries that a copy dropped, kept so that a copy refilled again and again makes none anew.</summary>
    [NotSaved]
    private readonly List<SpentNectarPlayerScoring> spareEntries = [];

    /// <summary>The seat's entry in the habitat; with <paramref name="allowPlayerCreation"/> a missing one is added.</summary>
    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public SpentNectarPlayerScoring? GetPlayerScoring(ActionType habitatType, string? playerID, bool allowPlayerCreation)
    {
        var list = GetPlayersScoring(habitatType);
        for (var k = 0; k < list.Count; k++)
        {
            var entry = list[k];
            if (entry is not null && string.Equals(entry.ID, playerID, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        if (!allowPlayerCreation)
        {
            return null;
        }

        var created = ExtMethods.Reused(spareEntries);
        created.ID = playerID;
        created.Score = 0;
        created.Place = SpentNectarScoringPlaceType.None;
        list.Add(created);
        return created;
    }

    /// <summary>The habitat's live list, not a copy.</summary>
    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public List<SpentNectarPlayerScoring> GetPlayersScoring(ActionType habitatType) => habitatType switch
    {
        ActionType.GainFood => forestScoring,
        ActionType.LayEggs => grasslandScoring,
        ActionType.DrawBirds => wetlandScoring,
        _ => throw new ArgumentException("Wrong type of habitat given: " + habitatType),
    };

    /// <summary>The seat's points over the three habitats; asking for a seat without entries adds zero entries.</summary>
    public int GetPlayerTotalScore(string? playerID)
    {
        if (string.IsNullOrWhiteSpace(playerID))
        {
            GameLog.Error("Empty player given to SpentNectarScoring.GetPlayerTotalScore");
            return 0;
        }

        return GetPlayerScoring(ActionType.GainFood, playerID, true)!.Score
            + GetPlayerScoring(ActionType.LayEggs, playerID, true)!.Score
            + GetPlayerScoring(ActionType.DrawBirds, playerID, true)!.Score;
    }

    public SpentNectarScoring Copy(SpentNectarScoring? copy)
    {
        copy ??= new SpentNectarScoring();
        var forest = SpentNectarPlayerScoring.CopyEntries(forestScoring, copy.forestScoring, copy.spareEntries);
        if (!ReferenceEquals(forest, copy.forestScoring))
        {
            copy.forestScoring = forest;
        }

        var grassland = SpentNectarPlayerScoring.CopyEntries(grasslandScoring, copy.grasslandScoring, copy.spareEntries);
        if (!ReferenceEquals(grassland, copy.grasslandScoring))
        {
            copy.grasslandScoring = grassland;
        }

        var wetland = SpentNectarPlayerScoring.CopyEntries(wetlandScoring, copy.wetlandScoring, copy.spareEntries);
        if (!ReferenceEquals(wetland, copy.wetlandScoring))
        {
            copy.wetlandScoring = wetland;
        }

        return copy;
    }
}
