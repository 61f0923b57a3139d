using static Plumewidth.ActionType;
using static Plumewidth.Rivalbot.RivalbotAdditionalActionType;

namespace Plumewidth.Rivalbot;

/// <summary>
/// The solo opponent's action entries. A printed card carries one row per round; each row is an entry, so one card
/// is two to four entries that name each other.
/// </summary>
public static class RivalbotActionsDatabase
{
    private const RivalbotAdditionalActionType NoExtra = RivalbotAdditionalActionType.None;
    private const int BaseLast = 38;
    private const int RazivFirst = 39;

    // Food queues: the order in which the birdfeeder is searched.
    private static readonly FoodType[] RodentFirst = [FoodType.Rodent, FoodType.Fish, FoodType.Fruit, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed];
    private static readonly FoodType[] FishFirst = [FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed];
    private static readonly FoodType[] FruitRodentFirst = [FoodType.Fruit, FoodType.Rodent, FoodType.Fish, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed];
    private static readonly FoodType[] GrainFirst = [FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent, FoodType.Fish, FoodType.Fruit];
    private static readonly FoodType[] FruitFishFirst = [FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed];
    private static readonly FoodType[] FruitSeedFirst = [FoodType.Fruit, FoodType.Seed, FoodType.Rodent, FoodType.Fish, FoodType.InvertebrateSeed, FoodType.Invertebrate];

    private static readonly RivalbotActionData[] data = Build();

    /// <summary>The entries in id order: entry id at position id - 1.</summary>
    public static IReadOnlyList<RivalbotActionData> Data => data;

    public static int Count => data.Length;

    /// <summary>The entry with that id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No entry has the id.</exception>
    public static RivalbotActionData Get(int id)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(id, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(id, data.Length);
        return data[id - 1];
    }

    /// <summary>The card of the entry: the entry itself and every other row it names.</summary>
    public static RivalbotActionCard GetWholeCard(int id)
    {
        var entry = Get(id);
        var rows = new List<RivalbotActionData>(4) { entry };
        foreach (var other in entry.RemoveAfterUse)
        {
            if (other > 0)
            {
                rows.Add(Get(other));
            }
        }

        return new RivalbotActionCard(rows);
    }

    /// <summary>The ids a solo deck is dealt from, in id order.</summary>
    public static List<int> GetActions(DLCType enabledDLCs, bool useRivalplume, bool useRaziv)
    {
        var ids = new List<int>(data.Length);
        for (var id = 1; id <= BaseLast; id++)
        {
            if (useRivalplume || !Get(id).IsRivalplume)
            {
                ids.Add(id);
            }
        }

        if (enabledDLCs.HasFlag(DLCType.SR_DLC) && useRaziv)
        {
            for (var id = RazivFirst; id <= data.Length; id++)
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    private static RivalbotActionData[] Build()
    {
        var rows = new List<RivalbotActionData>(42);

        // A full card: four rows, one per round, each naming the other three.
        void Card(int first, int keepRounds, Flag flag, params (ActionType Action, int Count, RivalbotAdditionalActionType Extra, FoodType[]? Food)[] card)
        {
            for (var round = 0; round < card.Length; round++)
            {
                var others = new int[3];
                var place = 0;
                for (var other = 0; other < 3 + 1 && place < 3; other++)
                {
                    if (other != round)
                    {
                        others[place++] = other < card.Length ? first + other : -1;
                    }
                }

                var row = card[round];
                rows.Add(new RivalbotActionData(
                    first + round, round, row.Action, row.Extra, row.Count, row.Food, keepRounds, others,
                    flag == Flag.Rivalplume, flag == Flag.Raziv));
            }
        }

        //   first id, kept to round, flag,        round 0,                                   round 1,                                   round 2,                                   round 3
        Card(1, 5, Flag.Rivalplume, (PlayBird, 1, PlaceCube, null), (PlayBird, 1, PlaceCube, null), (PlayBird, 1, PlaceCube, null), (PlayBird, 1, PlaceCube, null));
        Card(5, 5, Flag.None, (LayEggs, 1, NoExtra, null), (PlayBird, 1, PlaceCube, null), (PlayBird, 1, PlaceCube, null), (LayEggs, 3, PlaceCube, null));
        Card(9, 5, Flag.None, (PlayBird, 1, NoExtra, null), (LayEggs, 2, RemoveCube, null), (DrawBirds, 1, RemoveCube, null), (GainFood, 1, ActivatePinkPowers, RodentFirst));
        Card(13, 5, Flag.None, (PlayBird, 1, NoExtra, null), (DrawBirds, 1, NoExtra, null), (GainFood, 1, ActivatePinkPowers, FishFirst), (LayEggs, 3, PlaceCube, null));
        Card(17, 5, Flag.None, (LayEggs, 1, PlaceCube, null), (GainFood, 1, ActivatePinkPowers, FruitRodentFirst), (LayEggs, 3, RemoveCube, null), (DrawBirds, 1, RemoveCube, null));
        Card(21, 5, Flag.None, (GainFood, 1, ActivatePinkPowers, RodentFirst), (PlayBird, 1, NoExtra, null), (LayEggs, 2, PlaceCube, null), (DrawBirds, 1, PlaceCube, null));
        Card(25, 5, Flag.None, (DrawBirds, 1, RemoveCube, null), (GainFood, 1, ActivatePinkPowers, GrainFirst), (GainFood, 1, ActivatePinkPowers, FruitFishFirst), (PlayBird, 1, NoExtra, null));
        Card(29, 5, Flag.None, (GainFood, 1, ActivatePinkPowers, GrainFirst), (LayEggs, 2, PlaceCube, null), (DrawBirds, 1, NoExtra, null), (LayEggs, 3, RemoveCube, null));

        // The short cards leave the deck in later rounds.
        Card(33, 2, Flag.None, (DrawBirds, 1, PlaceCube, null), (LayEggs, 2, RemoveCube, null), (PlayBird, 1, PlaceCube, null));
        Card(36, 1, Flag.None, (LayEggs, 1, RemoveCube, null), (DrawBirds, 1, PlaceCube, null));
        Card(38, 1, Flag.None, (GainFood, 1, PlaceCube, RodentFirst));

        Card(39, 5, Flag.Raziv, (PlayBird, 1, RemoveCube, null), (GainFood, 1, PlaceCube, FruitSeedFirst), (DrawBirds, 1, PlaceCube, null), (PlayBird, 1, RemoveCube, null));

        return [.. rows];
    }

    private enum Flag
    {
        None,
        Rivalplume,
        Raziv,
    }
}
