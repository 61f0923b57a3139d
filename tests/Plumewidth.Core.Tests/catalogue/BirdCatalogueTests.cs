/*
 * Guards the bird card catalogue against slips in its data. Cards are fetched once from
 * BirdDatabase into s_cards, and CountWhere tallies them by a test and an id range. The tests
 * approach the same data from several sides: totals per set or column, id lists from
 * CatalogueFacts, whole rows written out as text, and single values that card powers depend on.
 * Because the totals overlap, a change to one card can break several tests, and its expected
 * numbers must be changed together.
 */
using System.Globalization;

namespace Plumewidth.Tests.Catalogue;

public class BirdCatalogueTests
{
    /// <summary>
    /// Loaded when the class is first used and shared by its tests, which only read it. Its order
    /// is that of GetAllBirdsIds, which the list comparisons below depend on.
    /// </summary>
    private static readonly BirdData[] s_cards = [.. BirdDatabase.GetAllBirdsIds().Select(BirdDatabase.Get)];

    /// <summary>
    /// Both ends of the range count. The defaults span the 356 real cards and keep out slot 0, the
    /// empty card.
    /// </summary>
    private static int CountWhere(Func<BirdData, bool> test, int first = 1, int last = 356) =>
        s_cards.Count(c => (int)c.BirdName >= first && (int)c.BirdName <= last && test(c));

    /// <summary>
    /// A cost strictly between 0 and 1 marks a food as one of several alternatives; whole numbers
    /// are amounts that are all due.
    /// </summary>
    private static bool IsChoice(float cost) => cost > 0 && cost < 1;

    /// <summary>
    /// Leaves out FoodWild and FoodNone, which are never alternatives and are checked apart in the
    /// cost test.
    /// </summary>
    private static float[] Foods(BirdData c) =>
        [c.FoodInvertebrate, c.FoodSeed, c.FoodFruit, c.FoodFish, c.FoodRodent, c.FoodNectar];

    private static int Choices(BirdData c) => Foods(c).Count(IsChoice);

    [Fact]
    public void Every_card_sits_in_the_slot_of_its_id()
    {
        // One more than the number of cards, because slot 0 is taken by the empty card. Valid ids
        // therefore run from 0 to 356.
        Assert.Equal(357, BirdDatabase.Count);
        foreach (BirdName name in Enum.GetValues<BirdName>().Where(n => n is not (BirdName.Any or BirdName.None)))
        {
            // The number at the end of the enum name must match its value, so Common_Loon_34 has
            // to be 34. This catches an entry inserted or moved within the enum.
            Assert.EndsWith("_" + ((int)name).ToString(CultureInfo.InvariantCulture), name.ToString(), StringComparison.Ordinal);
            Assert.Equal(name, BirdDatabase.Get(name).BirdName);
            // Both overloads must return the same object, not merely equal ones.
            Assert.Same(BirdDatabase.Get(name), BirdDatabase.Get((int)name));
        }

        // Slot 0 answers with an empty card instead of throwing. The ids just past the end and the
        // None name do throw.
        BirdData empty = BirdDatabase.Get(0);
        Assert.Equal((BirdName.Any, BirdPowerType.None, 0, 0), (empty.BirdName, empty.PowerType, empty.PlumewidthCM, empty.GetFoodSum()));
        Assert.Null(empty.Activated);
        Assert.Throws<IndexOutOfRangeException>(() => BirdDatabase.Get(357));
        Assert.Throws<IndexOutOfRangeException>(() => BirdDatabase.Get(BirdName.None));
    }

    /// <summary>
    /// The four ranges join without gaps: 170 + 10 + 81 + 95 = 356. Within a row the first six
    /// counts must add up to the size of the set, as in 6 + 116 + 12 + 36 = 170 for the base set,
    /// since a card has one power type. The last four are flags and may overlap.
    /// </summary>
    public static TheoryData<string, int, int, int[]> SetCounts => new()
    {
        // None, Activated, Between, Played, RoundEnd, GameEnd, predator, flocking, bonus card, nectar cost
        { "base", 1, 170, [6, 116, 12, 36, 0, 0, 22, 25, 15, 0] },
        { "Fleetnest", 171, 180, [0, 9, 0, 1, 0, 0, 1, 2, 0, 0] },
        { "Westmarch", 181, 261, [0, 38, 5, 18, 20, 0, 10, 13, 6, 0] },
        { "Southreef", 262, 356, [0, 59, 5, 15, 0, 16, 13, 15, 6, 16] },
    };

    [Theory]
    [MemberData(nameof(SetCounts))]
    public void Each_set_has_its_power_types_and_flags(string set, int first, int last, int[] counts)
    {
        // Enum.GetValues goes by ascending value, so the first six numbers follow the enum's
        // order. Renumbering or adding a power type shifts the columns of SetCounts.
        int[] actual =
        [
            .. Enum.GetValues<BirdPowerType>().Select(t => CountWhere(c => c.PowerType == t, first, last)),
            CountWhere(c => c.IsPredator, first, last),
            CountWhere(c => c.IsFlocking, first, last),
            CountWhere(c => c.GivesBonusCard, first, last),
            CountWhere(c => c.FoodNectar > 0, first, last),
        ];
        // Prints the counts found, so that a failure shows the whole row and not only the first
        // difference.
        Assert.True(counts.SequenceEqual(actual), $"{set}: [{string.Join(", ", actual)}]");
    }

    [Fact]
    public void Power_types_are_those_of_the_cards_power_classes()
    {
        foreach (BirdData card in s_cards)
        {
            // Cards that CatalogueFacts lists under no type are expected to be Activated. Single
            // throws if a card is listed under two types, so the lists must not overlap.
            BirdPowerType expected = CatalogueFacts.PowerTypes
                .Where(p => p.Value.Contains((int)card.BirdName))
                .Select(p => p.Key)
                .DefaultIfEmpty(BirdPowerType.Activated)
                .Single();
            Assert.True(expected == card.PowerType, $"{card.BirdName} is {card.PowerType}, not {expected}");
        }
    }

    [Fact]
    public void Categories_have_their_totals_and_the_ones_the_powers_fix()
    {
        // The entries add up to 356, so moving a card to another category changes two of them.
        var totals = new Dictionary<BirdPowerCategory, int>
        {
            [BirdPowerCategory.None] = 6,
            [BirdPowerCategory.CachingFood] = 12,
            [BirdPowerCategory.EggLaying] = 45,
            [BirdPowerCategory.FoodFromSupply] = 53,
            [BirdPowerCategory.FoodFromBirdfeeder] = 34,
            [BirdPowerCategory.Flocking] = 53,
            [BirdPowerCategory.CardDrawing] = 43,
            [BirdPowerCategory.Other] = 68,
            [BirdPowerCategory.HuntingTucking] = 21,
            [BirdPowerCategory.HuntingCaching] = 19,
            [BirdPowerCategory.HuntingTuckingAndCaching] = 2,
        };
        // Categories with no cards would still appear with a count of 0, so a new enum member
        // needs an entry in the totals.
        Assert.Equal(totals, Enum.GetValues<BirdPowerCategory>().ToDictionary(k => k, k => CountWhere(c => c.PowerCategory == k)));
        // Totals alone would miss two cards that swapped categories; the listed ids pin down
        // particular cards.
        foreach ((BirdPowerCategory category, int[] ids) in CatalogueFacts.Categories)
        {
            foreach (int id in ids)
                Assert.True(BirdDatabase.Get(id).PowerCategory == category, $"card {id} should be {category}");
        }
    }

    [Fact]
    public void Flags_sit_on_the_cards_whose_powers_need_them()
    {
        // These lists prove only that the named cards have the flag. The totals at the end catch
        // flags on further cards: 22 + 1 + 10 + 13 = 46 predators and 25 + 2 + 13 + 15 = 55
        // flocking birds over the four sets.
        Assert.All(CatalogueFacts.Predators, id => Assert.True(BirdDatabase.Get(id).IsPredator, $"card {id}"));
        Assert.All(CatalogueFacts.Flocking, id => Assert.True(BirdDatabase.Get(id).IsFlocking, $"card {id}"));
        // Compares the complete list, so a missing, extra or reordered id fails.
        Assert.Equal(CatalogueFacts.BonusCards, s_cards.Where(c => c.GivesBonusCard).Select(c => (int)c.BirdName));
        Assert.Equal(46, CountWhere(c => c.IsPredator));
        Assert.Equal(55, CountWhere(c => c.IsFlocking));
    }

    [Fact]
    public void Columns_keep_their_ranges()
    {
        Assert.All(s_cards, c =>
        {
            Assert.InRange(c.VictoryPoints, 0, 9);
            Assert.InRange(c.EggLimit, 0, 6);
            // Reads as (EggLimit == 0) == (NestType == None): both hold or neither does, so a nest
            // without room for eggs fails as much as eggs without a nest.
            Assert.True(c.EggLimit == 0 == (c.NestType == NestType.None), $"{c.BirdName}: egg limit 0 goes with no nest");
            // Flightless birds may have a width of 0, as card 285 does; the others start at 8.
            Assert.InRange(c.PlumewidthCM, c.IsFlightless ? 0 : 8, 277);
            Assert.False(string.IsNullOrWhiteSpace(c.LatinName));
        });
        Assert.Equal(CatalogueFacts.EggLimitZero, s_cards.Where(c => c.EggLimit == 0).Select(c => (int)c.BirdName));
        Assert.Equal(CatalogueFacts.Flightless, s_cards.Where(c => c.IsFlightless).Select(c => (int)c.BirdName));
        // Flightless birds are left out of the minimum, which their zeros would otherwise pull
        // down. The exact bounds also show that the range above is no wider than the data.
        Assert.Equal((8, 277), (s_cards.Where(c => !c.IsFlightless).Min(c => c.PlumewidthCM), s_cards.Max(c => c.PlumewidthCM)));
        Assert.Single(s_cards, c => c.LatinName.EndsWith('*'));
    }

    [Fact]
    public void Nests_habitats_regions_and_beaks_have_their_totals()
    {
        // A card has one nest type, so these add up to 356.
        Assert.Equal(
            new Dictionary<NestType, int>
            {
                [NestType.None] = 4,
                [NestType.Ground] = 83,
                [NestType.Bowl] = 79,
                [NestType.Platform] = 77,
                [NestType.Cavity] = 78,
                [NestType.Wild] = 35,
            },
            Enum.GetValues<NestType>().ToDictionary(n => n, n => CountWhere(c => c.NestType == n)));
        Assert.Equal(
            [177, 171, 171],
            [CountWhere(c => c.HabitatForest), CountWhere(c => c.HabitatGrass), CountWhere(c => c.HabitatWetlands)]);
        // Counts cards with 0, 1, 2 and 3 habitats. They agree with the totals above: 243 + 2 × 63
        // + 3 × 50 = 519 = 177 + 171 + 171.
        Assert.Equal(
            [0, 243, 63, 50],
            Enumerable.Range(0, 4).Select(n => CountWhere(c => c.GetAllHabitats().Count == n)));
        // Regions overlap, so these add up to more than 356; the check after them makes sure that
        // no card is without one.
        Assert.Equal(
            [188, 51, 101, 57, 112, 111],
            [
                CountWhere(c => c.NorthAmerica), CountWhere(c => c.SouthAmerica), CountWhere(c => c.Palearctic),
                CountWhere(c => c.Africa), CountWhere(c => c.Asia), CountWhere(c => c.Australia),
            ]);
        Assert.All(s_cards, c => Assert.True(
            c.NorthAmerica || c.SouthAmerica || c.Palearctic || c.Africa || c.Asia || c.Australia, $"{c.BirdName} lives nowhere"));
        Assert.Equal(
            [147, 194, 1, 14],
            Enum.GetValues<BeakDirection>().Select(b => CountWhere(c => c.BeakDirection == b)));
        Assert.Equal(BeakDirection.LeftAndRight, BirdDatabase.Get(BirdName.Common_Loon_34).BeakDirection);
    }

    [Fact]
    public void Costs_follow_the_encoding_and_have_their_totals()
    {
        Assert.All(s_cards, c =>
        {
            // A single alternative would be no choice, so only 0, 2 or 3 are allowed.
            int choices = Choices(c);
            float[] foods = Foods(c);
            Assert.True(choices is 0 or 2 or 3, $"{c.BirdName}: {choices} alternatives");
            if (choices > 0)
            {
                // The share is a fixed mark for the number of alternatives, not an exact fraction:
                // 0.45 for two and 0.3 for three. Exact comparison of floats works because the
                // values are stored as written and not computed.
                float share = choices == 2 ? 0.45f : 0.3f;
                Assert.True(foods.All(f => f == 0 || f == share) && c.FoodWild == 0, $"{c.BirdName} mixes whole and one-of");
            }

            Assert.True(foods.Append(c.FoodWild).All(f => f == MathF.Floor(f) || IsChoice(f)), $"{c.BirdName}");
            Assert.True(c.FoodNone is 0 or 1, $"{c.BirdName}");
            // Holds in both directions: a card marked free has a food sum of 0, and a card with a
            // sum of 0 must be marked free.
            Assert.True(c.FoodNone == 1 == (c.GetFoodSum() == 0), $"{c.BirdName}: only a free card costs nothing");
        });
        // Cards with two alternatives, with three, with wild food, with nectar and with no cost.
        // The groups can overlap, as in card 337, which counts both as a two-way choice and as a
        // nectar cost.
        Assert.Equal(
            [35, 16, 60, 16, 4],
            [
                CountWhere(c => Choices(c) == 2), CountWhere(c => Choices(c) == 3), CountWhere(c => c.FoodWild > 0),
                CountWhere(c => c.FoodNectar > 0), CountWhere(c => c.FoodNone > 0),
            ]);
        Assert.Equal([337], s_cards.Where(c => IsChoice(c.FoodNectar)).Select(c => (int)c.BirdName));
    }

    /// <summary>
    /// Columns follow the order in which The_given_rows_stand joins them. Row 13 reads: 2 points,
    /// egg limit 2, width 38, Bowl nest, all three habitats, then the costs from FoodNone to
    /// FoodNectar with 0.45 for invertebrate and 0.45 for fruit, so one of the two pays. Power
    /// type, category, three flags, six regions, beak and Latin name follow.
    /// </summary>
    public static TheoryData<int, string> GivenRows => new()
    {
        { 1, "8 5 135 Ground F G - 0 0 0 2 1 0 0 0 None None 0 0 0 N - - - - - Right Meleagris gallopavo" },
        { 4, "9 2 203 Ground - - W 0 1 0 2 0 0 0 0 None None 0 0 0 N - - - - - Right Cygnus buccinator" },
        { 9, "3 0 30 None - G - 0 0 0 1 0 0 0 0 Between EggLaying 0 0 0 N - - - - - Left Molothrus ater" },
        { 13, "2 2 38 Bowl F G W 0 0 0.45 0 0.45 0 0 0 Between FoodFromSupply 0 0 0 N S - - - - Right Tyrannus tyrannus" },
        { 15, "1 1 170 Cavity F G W 1 0 0 0 0 0 0 0 Between FoodFromBirdfeeder 0 0 0 N S - - - - Right Cathartes aura" },
        { 19, "2 3 23 Cavity F - - 0 0 0.45 0.45 0 0 0 0 Activated CachingFood 0 0 0 N - - - - - Left Poecile gambeli" },
        { 34, "6 1 117 Ground - - W 0 1 0 0 0 1 0 0 Activated CardDrawing 0 0 0 N - P - - - LeftAndRight Gavia immer" },
        { 94, "3 2 107 Cavity F - - 0 0 0 0 0 0 1 0 Activated HuntingTucking 1 0 0 N - - - - - Straight Strix varia" },
        { 146, "6 2 155 Platform - - W 0 1 0 0 0 1 1 0 Played Other 0 0 1 N S - - - - Left Mycteria americana" },
        { 181, "1 3 56 Platform - G - 0 1 1 0 0 0 0 0 RoundEnd FoodFromSupply 0 0 0 - - P - A - Right Pica pica" },
        { 200, "3 2 185 Platform - - W 0 0 0 0 0 2 0 0 Played Other 0 0 0 - - P F A U Right Ardea cinerea" },
        { 259, "7 2 164 Ground - - W 0 0 0 3 0 0 0 0 RoundEnd Other 0 0 0 - - P - A - Left Anser anser" },
        { 285, "4 6 0 Ground F G W 0 0 1 1 1 0 0 0 Activated FoodFromBirdfeeder 0 0 0 - - - - - U Right Dromaius novaehollandiae" },
        { 297, "4 2 0 Ground F - - 0 0 0 1 1 0 0 0 GameEnd CardDrawing 0 0 1 - - - - - U Straight Strigops habroptila" },
        { 302, "1 3 60 Cavity F G W 0 0 0.3 0 0 0.3 0.3 0 Activated FoodFromBirdfeeder 1 0 0 - - - - - U Left Dacelo novaeguineae" },
        { 328, "3 2 49 Bowl F - - 0 0 0 0 0 0 0 2 Played FoodFromSupply 0 0 0 - - - - - U Right Anthochaera carunculata" },
        { 337, "0 4 22 Bowl F - W 0 0 0.45 0 0 0 0 0.45 Activated FoodFromSupply 0 0 0 - - - - - U Left Conopophila albogularis" },
        { 341, "4 4 0 Ground F - - 0 1 0 0 2 0 0 0 Played FoodFromSupply 0 0 0 - - - - - U Left Casuarius casuarius" },
        { 349, "5 2 42 Bowl F - - 0 0 1 0 0 0 0 2 Activated Other 0 0 0 - - - - - U Left Prosthemadera novaeseelandiae" },
    };

    [Theory]
    [MemberData(nameof(GivenRows))]
    public void The_given_rows_stand(int id, string row)
    {
        BirdData c = BirdDatabase.Get(id);
        static string F(bool flag, string letter) => flag ? letter : "-";
        // The invariant culture keeps 0.45 from becoming 0,45 on machines with other regional
        // settings.
        static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
        // The Latin name comes last because it contains a space itself. The rows are compared as
        // whole strings, so a new column must be added here and in all of GivenRows.
        string actual = string.Join(' ', [
            c.VictoryPoints.ToString(CultureInfo.InvariantCulture), c.EggLimit.ToString(CultureInfo.InvariantCulture),
            c.PlumewidthCM.ToString(CultureInfo.InvariantCulture), c.NestType.ToString(),
            F(c.HabitatForest, "F"), F(c.HabitatGrass, "G"), F(c.HabitatWetlands, "W"),
            N(c.FoodNone), N(c.FoodWild), N(c.FoodInvertebrate), N(c.FoodSeed), N(c.FoodFruit), N(c.FoodFish),
            N(c.FoodRodent), N(c.FoodNectar), c.PowerType.ToString(), c.PowerCategory.ToString(),
            c.IsPredator ? "1" : "0", c.IsFlocking ? "1" : "0", c.GivesBonusCard ? "1" : "0",
            F(c.NorthAmerica, "N"), F(c.SouthAmerica, "S"), F(c.Palearctic, "P"), F(c.Africa, "F"), F(c.Asia, "A"),
            F(c.Australia, "U"), c.BeakDirection.ToString(), c.LatinName,
        ]);
        Assert.Equal(row, actual);
    }

    /// <summary>
    /// The header depends on more than the power type: 94 is Activated and a predator, 146 is
    /// Played and gives a bonus card, and both get a special banner. Card 297 also gives a bonus
    /// card but keeps the plain GameEnd banner.
    /// </summary>
    public static TheoryData<int, BirdPowerHeader> GivenHeaders => new()
    {
        { 1, BirdPowerHeader.None }, { 94, BirdPowerHeader.ActivatedPredator }, { 146, BirdPowerHeader.PlayedBonus },
        { 181, BirdPowerHeader.RoundEnd }, { 297, BirdPowerHeader.GameEnd }, { 302, BirdPowerHeader.ActivatedPredator },
        { 328, BirdPowerHeader.Played },
    };

    [Theory]
    [MemberData(nameof(GivenHeaders))]
    public void Given_rows_show_their_banner(int id, BirdPowerHeader header) =>
        Assert.Equal(header, BirdDatabase.Get(id).BirdPowerHeader);

    public static TheoryData<string, int[], ActionType> StatedHabitats => new()
    {
        { "movers", CatalogueFacts.Ids((81, 88)), ActionType.GainFood | ActionType.LayEggs | ActionType.DrawBirds },
        { "forest second bird", CatalogueFacts.Ids((161, 164), 293, 327), ActionType.GainFood },
        { "house wren", [165], ActionType.GainFood | ActionType.LayEggs },
        { "grassland second bird", CatalogueFacts.Ids((166, 168), 206, 287, 324, 353), ActionType.LayEggs },
        { "wetland", CatalogueFacts.Ids(169, 170, 258, 269, 299, 319, 351), ActionType.DrawBirds },
    };

    [Theory]
    [MemberData(nameof(StatedHabitats))]
    public void Habitats_that_powers_rely_on(string because, int[] ids, ActionType habitats)
    {
        foreach (int id in ids)
        {
            // Joins the card's habitats into one flags value, so a forest and grassland bird gives
            // GainFood | LayEggs. The equality below then refuses a surplus habitat as well as a
            // missing one.
            ActionType actual = BirdDatabase.Get(id).GetAllHabitats().Aggregate(ActionType.None, (a, h) => a | h);
            Assert.True(habitats == actual, $"{because}: card {id} has {actual}");
        }
    }

    [Fact]
    public void Values_that_powers_rely_on()
    {
        // The limits stand in the order of the ids, so only card 57 has 3.
        Assert.Equal([2, 3, 2, 2], new[] { 56, 57, 58, 59 }.Select(id => BirdDatabase.Get(id).EggLimit));
        Assert.All(new[] { 44, 274, 341 }, id => Assert.InRange(BirdDatabase.Get(id).EggLimit, 3, 6));
        Assert.InRange(BirdDatabase.Get(BirdName.Southern_Cassowary_341).EggLimit, 4, 6);
        Assert.Equal(4, BirdDatabase.Get(BirdName.Stubble_Quail_345).EggLimit);
        Assert.Equal(NestType.Cavity, BirdDatabase.Get(BirdName.Common_Goldeneye_205).NestType);

        // Their rodents may be paid with cards, which needs a whole rodent cost.
        Assert.All(CatalogueFacts.Ids((239, 242)), id => Assert.True(BirdDatabase.Get(id).FoodRodent >= 1, $"card {id}"));

        // Hunters that look for these foods in the costs of drawn cards.
        Assert.Contains(s_cards, c => c.FoodFish >= 1);
        // The bound of 1 leaves out foods that are mere alternatives, whose cost is 0.3 or 0.45.
        // Without any whole cost of this kind in the catalogue, such a search could not succeed.
        Assert.Contains(s_cards, c => c.FoodInvertebrate >= 1 || c.FoodRodent >= 1);
    }
}
