using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// Filters over lists of bird ids, each keeping the birds that pass one test of their card or of the play rules.
/// The atlas joins the values of one kind and narrows kind by kind; the hand marks the cards it can play. A value
/// that names no test leaves the result as it was and reports nothing.
/// </summary>
public static class BirdCardFilter
{
    /// <summary>The test of one bird, given the seat and the bird whose power is being resolved (either may be absent).</summary>
    public delegate bool Predicate(BirdName id, Player? player, Bird? currentBird);

    /// <summary>Fills <paramref name="result"/> with the ids of <paramref name="data"/> that pass, in order, reporting each
    /// id as it is tested.</summary>
    public static void Filter(IReadOnlyList<BirdName> data, List<BirdName> result, Player? player, Predicate predicate, Action<BirdName>? onPositive, Action<BirdName>? onNegative, Bird? currentBird)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(predicate);
        result.Clear();
        foreach (var id in data)
        {
            if (predicate(id, player, currentBird))
            {
                result.Add(id);
                onPositive?.Invoke(id);
            }
            else
            {
                onNegative?.Invoke(id);
            }
        }
    }

    /// <summary>The same loop over plain integer ids.</summary>
    public static void Filter(IReadOnlyList<int> data, List<int> result, Player? player, Predicate predicate, Action<int>? onPositive, Action<int>? onNegative, Bird? currentBird)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(predicate);
        result.Clear();
        foreach (var id in data)
        {
            if (predicate((BirdName)id, player, currentBird))
            {
                result.Add(id);
                onPositive?.Invoke(id);
            }
            else
            {
                onNegative?.Invoke(id);
            }
        }
    }

    public static void FilterByHabitat(FilterHabitatType habitat, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(HabitatTest(habitat), data, result, onPositive, onNegative);

    public static void FilterByFood(FoodType food, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(FoodTest(food), data, result, onPositive, onNegative);

    public static void FilterByNest(NestType nest, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(nest is >= NestType.None and <= NestType.Wild ? (id, _, _) => BirdDatabase.Get(id).NestType == nest : null, data, result, onPositive, onNegative);

    public static void FilterByBirdPower(BirdPowerType power, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(power is >= BirdPowerType.None and <= BirdPowerType.GameEnd ? (id, _, _) => BirdDatabase.Get(id).PowerType == power : null, data, result, onPositive, onNegative);

    public static void FilterByBeakDirection(BeakDirection beakDirection, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(beakDirection is >= BeakDirection.Left and <= BeakDirection.Straight ? (id, _, _) => BirdDatabase.Get(id).BeakDirection == beakDirection : null, data, result, onPositive, onNegative);

    public static void FilterByExpansion(FilterExpansion expansion, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(ExpansionTest(expansion), data, result, onPositive, onNegative);

    public static void FilterByUnlockedBirds(IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        Run(UnlockedBird, data, result, onPositive, onNegative);

    public static void FilterForest(IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null) =>
        FilterByHabitat(FilterHabitatType.Forest, data, result, onPositive, onNegative);

    /// <summary>Keeps the birds that <paramref name="player"/> could play into the habitat now: the forest, grassland
    /// or wetland action, or <see cref="ActionType.Any"/> for any habitat the play allows.</summary>
    public static void FilterByCanPlayInHabitat(ActionType habitat, Player? player, Bird? currentBird, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive = null, Action<int>? onNegative = null)
    {
        Predicate? test = habitat switch
        {
            ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds => (id, seat, bird) => CanPlayIn(id, seat, bird, habitat),
            ActionType.Any => CanPlayInOverview,
            _ => null,
        };
        if (test is not null)
        {
            Filter(data, result, player, test, onPositive, onNegative, currentBird);
        }
    }

    public static bool UnlockedBird(BirdName id, Player? player, Bird? currentBird) =>
        Storage.Save.I?.BirdAtlasSave.UnlockedBirdsID.Contains((int)id) ?? false;

    /// <summary>Any habitat at once: the first of the bird's habitats, forest first, that the play allows and where the
    /// rules let it go; when the play allows none of its habitats, the rules' own check over all three.</summary>
    public static bool CanPlayInOverview(BirdName id, Player? player, Bird? currentBird)
    {
        var data = BirdDatabase.Get(id);
        var allowed = false;
        foreach (var habitat in Habitats)
        {
            if (!data.CheckHabitat(habitat) || !PayForCard_Decision.CanPlayInHabitatOnly(habitat))
            {
                continue;
            }

            allowed = true;
            if (CanPlayIn(id, player, currentBird, habitat))
            {
                return true;
            }
        }

        return !allowed && player is not null && Rulebook.CanPlay(data, player, currentBird).Can;
    }

    private static readonly ActionType[] Habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    private static bool CanPlayIn(BirdName id, Player? player, Bird? currentBird, ActionType habitat) =>
        player is not null && Rulebook.CanPlay(BirdDatabase.Get(id), player, currentBird, habitat).Can;

    private static Predicate? HabitatTest(FilterHabitatType habitat) => habitat switch
    {
        FilterHabitatType.Forest => static (id, _, _) => BirdDatabase.Get(id).HabitatForest,
        FilterHabitatType.Wetland => static (id, _, _) => BirdDatabase.Get(id).HabitatWetlands,
        FilterHabitatType.Grassland => static (id, _, _) => BirdDatabase.Get(id).HabitatGrass,
        FilterHabitatType.ForestGrassland => static (id, _, _) => BirdDatabase.Get(id) is { HabitatForest: true, HabitatGrass: true },
        FilterHabitatType.ForestWetland => static (id, _, _) => BirdDatabase.Get(id) is { HabitatForest: true, HabitatWetlands: true },
        FilterHabitatType.GrasslandWetland => static (id, _, _) => BirdDatabase.Get(id) is { HabitatGrass: true, HabitatWetlands: true },
        FilterHabitatType.Any => static (id, _, _) => BirdDatabase.Get(id) is { HabitatForest: true, HabitatGrass: true, HabitatWetlands: true },
        _ => null,
    };

    private static Predicate? FoodTest(FoodType food) => food switch
    {
        FoodType.Any => static (id, _, _) => BirdDatabase.Get(id).FoodWild > 0f,
        FoodType.Invertebrate => static (id, _, _) => BirdDatabase.Get(id).FoodInvertebrate > 0f,
        FoodType.Seed => static (id, _, _) => BirdDatabase.Get(id).FoodSeed > 0f,
        FoodType.Fruit => static (id, _, _) => BirdDatabase.Get(id).FoodFruit > 0f,
        FoodType.Fish => static (id, _, _) => BirdDatabase.Get(id).FoodFish > 0f,
        FoodType.Rodent => static (id, _, _) => BirdDatabase.Get(id).FoodRodent > 0f,
        FoodType.Nectar => static (id, _, _) => BirdDatabase.Get(id).FoodNectar > 0f,
        FoodType.None => static (id, _, _) => BirdDatabase.Get(id).FoodNone > 0f,
        _ => null,
    };

    private static Predicate? ExpansionTest(FilterExpansion expansion) => expansion switch
    {
        FilterExpansion.Base => static (id, _, _) => (int)id < 171,
        FilterExpansion.Fleetnest => static (id, _, _) => (int)id is >= 171 and <= 180,
        FilterExpansion.Westmarch => static (id, _, _) => (int)id is >= 181 and <= 261,
        FilterExpansion.Southreef => static (id, _, _) => (int)id is >= 262 and <= 356,
        _ => null,
    };

    private static void Run(Predicate? test, IReadOnlyList<int> data, List<int> result, Action<int>? onPositive, Action<int>? onNegative)
    {
        if (test is not null)
        {
            Filter(data, result, null, test, onPositive, onNegative, null);
        }
    }
}
