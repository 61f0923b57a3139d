/*
 * Compares the atlas's bird filters with the card data they are meant to select on. Kept runs a
 * filter over the whole catalogue, while Where or an id range builds the expected list
 * independently, and the theory requires both to agree in content and order. The remaining tests
 * pin down overlapping habitats and split food costs, values that have no test, and how the loop
 * treats the result list and its two callbacks.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Collection;

/// <summary>The atlas's filters over the catalogue: which birds each value keeps, and the loop's contract.</summary>
public sealed class BirdCardFilterTests
{
    /// <summary>
    /// Bird ids start at 1. The second argument of Range is a length, so the last id is Count - 1.
    /// </summary>
    private static readonly List<int> All = Enumerable.Range(1, BirdDatabase.Count - 1).ToList();

    /// <summary>
    /// Runs a filter over All into a fresh list, leaving out the optional callbacks.
    /// </summary>
    private static List<int> Kept(Action<IReadOnlyList<int>, List<int>> filter)
    {
        var result = new List<int>();
        filter(All, result);
        return result;
    }

    /// <summary>
    /// The expected side: reads the card data directly and keeps the order of All, so comparing the
    /// lists also checks the order.
    /// </summary>
    private static List<int> Where(Func<BirdData, bool> test) => All.Where(id => test(BirdDatabase.Get(id))).ToList();

    /// <summary>
    /// Each row is a kind and an enum name separated by one space. A kind the theory's switch does
    /// not list is read as a set, so a new kind needs its own arm there. The values without a test,
    /// such as the habitat None, belong to the test further down.
    /// </summary>
    public static TheoryData<string> Values =>
    [
        "habitat Forest", "habitat Wetland", "habitat Grassland", "habitat ForestGrassland", "habitat ForestWetland", "habitat GrasslandWetland", "habitat Any",
        "food Any", "food Invertebrate", "food Seed", "food Fruit", "food Fish", "food Rodent", "food Nectar", "food None",
        "nest None", "nest Ground", "nest Bowl", "nest Platform", "nest Cavity", "nest Wild",
        "power None", "power Activated", "power Between", "power Played", "power RoundEnd", "power GameEnd",
        "beak Left", "beak Right", "beak LeftAndRight", "beak Straight",
        "set Base", "set Fleetnest", "set Westmarch", "set Southreef",
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_keeps_exactly_the_birds_whose_card_passes_its_test_in_catalogue_order(string value)
    {
        // "habitat Forest" gives the kind "habitat" and the name "Forest"; a misspelled name makes
        // Enum.Parse throw and fails its row.
        var (kind, name) = (value.Split(' ')[0], value.Split(' ')[1]);
        var (kept, expected) = kind switch
        {
            "habitat" => Habitat(Enum.Parse<FilterHabitatType>(name)),
            "food" => Food(Enum.Parse<FoodType>(name)),
            "nest" => (Kept((d, r) => BirdCardFilter.FilterByNest(Enum.Parse<NestType>(name), d, r)), Where(b => b.NestType == Enum.Parse<NestType>(name))),
            "power" => (Kept((d, r) => BirdCardFilter.FilterByBirdPower(Enum.Parse<BirdPowerType>(name), d, r)), Where(b => b.PowerType == Enum.Parse<BirdPowerType>(name))),
            "beak" => (Kept((d, r) => BirdCardFilter.FilterByBeakDirection(Enum.Parse<BeakDirection>(name), d, r)), Where(b => b.BeakDirection == Enum.Parse<BeakDirection>(name))),
            _ => Set(Enum.Parse<FilterExpansion>(name)),
        };
        // Without this, a filter that keeps nothing would agree with an expected list that is
        // empty too.
        Assert.NotEmpty(kept);
        Assert.Equal(expected, kept);
    }

    /// <summary>
    /// A single habitat asks for its own flag and ignores the others, so a bird of several habitats
    /// passes several filters. The last arm serves Any, which here means all three habitats at
    /// once, not at least one.
    /// </summary>
    private static (List<int>, List<int>) Habitat(FilterHabitatType value) => (Kept((d, r) => BirdCardFilter.FilterByHabitat(value, d, r)), Where(b => value switch
    {
        FilterHabitatType.Forest => b.HabitatForest,
        FilterHabitatType.Wetland => b.HabitatWetlands,
        FilterHabitatType.Grassland => b.HabitatGrass,
        FilterHabitatType.ForestGrassland => b.HabitatForest && b.HabitatGrass,
        FilterHabitatType.ForestWetland => b.HabitatForest && b.HabitatWetlands,
        FilterHabitatType.GrasslandWetland => b.HabitatGrass && b.HabitatWetlands,
        _ => b.HabitatForest && b.HabitatGrass && b.HabitatWetlands,
    }));

    /// <summary>
    /// Costs are compared with zero rather than one, because a food in an either-or cost holds a
    /// fraction. Any matches the wild food cost, not every bird, and the last arm serves None.
    /// </summary>
    private static (List<int>, List<int>) Food(FoodType value) => (Kept((d, r) => BirdCardFilter.FilterByFood(value, d, r)), Where(b => value switch
    {
        FoodType.Any => b.FoodWild > 0f,
        FoodType.Invertebrate => b.FoodInvertebrate > 0f,
        FoodType.Seed => b.FoodSeed > 0f,
        FoodType.Fruit => b.FoodFruit > 0f,
        FoodType.Fish => b.FoodFish > 0f,
        FoodType.Rodent => b.FoodRodent > 0f,
        FoodType.Nectar => b.FoodNectar > 0f,
        _ => b.FoodNone > 0f,
    }));

    /// <summary>
    /// Sets are expected as unbroken id ranges with both ends included: Fleetnest is 171 to 180, so
    /// 180 - 171 + 1 = 10 birds.
    /// </summary>
    private static (List<int>, List<int>) Set(FilterExpansion value)
    {
        var (first, last) = value switch
        {
            FilterExpansion.Base => (1, 170),
            FilterExpansion.Fleetnest => (171, 180),
            FilterExpansion.Westmarch => (181, 261),
            _ => (262, 356),
        };
        return (Kept((d, r) => BirdCardFilter.FilterByExpansion(value, d, r)), Enumerable.Range(first, last - first + 1).ToList());
    }

    [Fact]
    public void Two_habitat_filters_need_both_habitats_and_an_either_or_cost_passes_both_of_its_foods()
    {
        var forestWetland = Kept((d, r) => BirdCardFilter.FilterByHabitat(FilterHabitatType.ForestWetland, d, r));
        var forestGrassland = Kept((d, r) => BirdCardFilter.FilterByHabitat(FilterHabitatType.ForestGrassland, d, r));
        // First throws when the catalogue has no such bird, so the test cannot pass without an
        // example.
        var onlyForestAndWetland = Where(b => b is { HabitatForest: true, HabitatWetlands: true, HabitatGrass: false }).First();
        Assert.Contains(onlyForestAndWetland, forestWetland);
        Assert.DoesNotContain(onlyForestAndWetland, forestGrassland);
        // A third habitat does not disqualify a bird from a two-habitat filter.
        var everywhere = Where(b => b is { HabitatForest: true, HabitatWetlands: true, HabitatGrass: true }).First();
        Assert.Contains(everywhere, forestGrassland);

        // A share strictly between 0 and 1 for both seed and fruit marks a cost payable with
        // either.
        var either = Where(b => b.FoodSeed is > 0f and < 1f && b.FoodFruit is > 0f and < 1f).First();
        Assert.Contains(either, Kept((d, r) => BirdCardFilter.FilterByFood(FoodType.Seed, d, r)));
        Assert.Contains(either, Kept((d, r) => BirdCardFilter.FilterByFood(FoodType.Fruit, d, r)));
    }

    [Fact]
    public void A_value_without_a_test_leaves_the_result_as_it_was_and_reports_nothing()
    {
        // Shared by the callbacks of all the calls below, so a single report from any of them
        // shows.
        var calls = 0;
        foreach (var filter in new Action<List<int>>[]
        {
            r => BirdCardFilter.FilterByHabitat(FilterHabitatType.None, All, r, _ => calls++, _ => calls++),
            r => BirdCardFilter.FilterByFood(FoodType.InvertebrateSeed, All, r, _ => calls++, _ => calls++),
            r => BirdCardFilter.FilterByFood(FoodType.NectarFruit, All, r, _ => calls++, _ => calls++),
            r => BirdCardFilter.FilterByExpansion(FilterExpansion.None, All, r, _ => calls++, _ => calls++),
            r => BirdCardFilter.FilterByCanPlayInHabitat(ActionType.PlayBird, null, null, All, r, _ => calls++, _ => calls++),
        })
        {
            // Filled beforehand to tell an untouched list from an emptied one: a filter that
            // entered its loop would have cleared 7 and 8.
            var result = new List<int> { 7, 8 };
            filter(result);
            Assert.Equal([7, 8], result);
        }

        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_loop_empties_the_result_keeps_the_order_and_repeats_and_reports_each_bird_before_the_next()
    {
        var reports = new List<string>();
        // The 99 is a leftover that has to be gone after the filter runs.
        var result = new List<int> { 99 };
        BirdCardFilter.FilterByExpansion(FilterExpansion.Fleetnest, [180, 3, 171, 180], result, id => reports.Add("+" + id), id => reports.Add("-" + id));
        Assert.Equal([180, 171, 180], result);
        // The -3 stands between two kept birds, which shows that reports follow the input bird by
        // bird instead of kept ones first. The second 180 is kept and reported again.
        Assert.Equal(["+180", "-3", "+171", "+180"], reports);

        // Either callback may be missing; an empty input empties the result and calls nothing.
        BirdCardFilter.FilterByExpansion(FilterExpansion.Base, [170, 171], result, null, id => reports.Add("-" + id));
        // 170 is the last Base bird and 171 the first beyond it. The kept bird has no callback to
        // call; the dropped one adds a fifth report.
        Assert.Equal([170], result);
        BirdCardFilter.FilterByExpansion(FilterExpansion.Base, [], result, id => reports.Add("+" + id), null);
        Assert.Empty(result);
        // Four reports from the first call and one from the second; the empty input added none.
        Assert.Equal(5, reports.Count);
    }
}
