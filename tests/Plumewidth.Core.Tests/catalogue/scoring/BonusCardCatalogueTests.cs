/*
 * Checks how bonus cards are looked up, which ones are dealt for a choice of sets and language,
 * which birds they accept, and what share of the birds they cover. Hand-picked pairs pin the
 * eligibility rules, while a sweep over birds and cards compares the quick answer from Counts with
 * the rule itself. The localisation service and the runtime shares belong to the process, so the
 * tests that change them restore them in a finally block.
 */
using Plumewidth.BonusCards;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

// The cards' bird shares are the process's, set by every match loaded: the share tests run alone.
[Collection("Global state")]
public class BonusCardCatalogueTests
{
    /// <summary>
    /// These ids are withheld unless the match is local and the language is exactly "en"; "en-GB"
    /// does not qualify.
    /// </summary>
    private static readonly int[] s_nameCards = [9, 21, 22, 23];

    [Theory]
    [InlineData(0, null)]
    [InlineData(100, null)]
    [InlineData(1, BonusCardName.Omnivore_Expert_1)]
    [InlineData(36, BonusCardName.Grassland_data_analyst_36)]
    [InlineData(101, BonusCardName.Rivalspotter_101)]
    [InlineData(102, BonusCardName.Larkguild_Life_Fellow_102)]
    public void An_id_gives_its_card_and_the_empty_slots_give_empty_records(int id, BonusCardName? name)
    {
        // An empty slot is known by its missing scoring function and default name. Ids 0 and 100
        // give such a record, whereas 37 and 103 throw.
        var card = BonusCardDatabase.Get(id);
        Assert.Equal(name is null, card.CalculateSimple is null);
        Assert.Equal(name ?? default, card.Name);
    }

    [Fact]
    public void A_birds_bonus_bits_answer_every_card_as_the_cards_own_rule_does()
    {
        // The range runs beyond both groups of ids, so IsCard must turn down 37 to 99 and 103 to
        // 109 without failing. What remains is 1 to 36 plus 101 and 102, which makes 38.
        var cards = Enumerable.Range(0, 110).Where(BonusCardDatabase.IsCard).ToList();
        Assert.Equal(38, cards.Count);
        var counted = 0;
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            var bird = BirdDatabase.Get(id);
            foreach (var card in cards)
            {
                var rule = BonusCardDatabase.Get(card).IsBirdEligible(bird);
                Assert.True(rule == BonusCardDatabase.Counts(card, bird), $"bird {id}, card {card}");
                counted += rule ? 1 : 0;
            }
        }

        // Two answers that were false throughout would also agree, so the sweep must find more
        // than one match per bird on average.
        Assert.True(counted > BirdDatabase.Count, "the cards count birds");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(37)]
    [InlineData(103)]
    public void An_id_outside_the_tables_fails(int id) => Assert.Throws<IndexOutOfRangeException>(() => BonusCardDatabase.Get(id));

    [Theory]
    [InlineData("en", false, true)]
    [InlineData("en", true, false)]
    [InlineData("de", false, false)]
    [InlineData("en-GB", false, false)]
    public void The_name_cards_are_dealt_only_in_an_english_local_match(string language, bool isOnline, bool withNameCards)
    {
        var cards = BonusCardDatabase.GetCards(isOnline, true, true, true, language);
        // The comparison covers order as well: ids must come back ascending, 36 of them with the
        // name cards and 32 without.
        int[] expected = [.. Enumerable.Range(1, 36).Where(id => withNameCards || !s_nameCards.Contains(id))];
        Assert.Equal(expected, cards);
    }

    [Fact]
    public void The_sets_pick_their_ranges_and_the_language_comes_from_the_text_library()
    {
        // The first argument is the online flag; the next three switch on the sets in turn, here
        // the ranges 27 to 31 and 32 to 36.
        Assert.Equal([27, 28, 29, 30, 31], BonusCardDatabase.GetCards(false, false, true, false, "en"));
        Assert.Equal([32, 33, 34, 35, 36], BonusCardDatabase.GetCards(false, false, false, true, "en"));
        try
        {
            // With no language argument the lookup asks this service: French withholds card 9,
            // while a missing service deals it as English would.
            CoreServices.Localisation = new Language("fr");
            Assert.DoesNotContain(9, BonusCardDatabase.GetCards(false, true, false, false));
            CoreServices.Localisation = null;
            Assert.Contains(9, BonusCardDatabase.GetCards(false, true, false, false));
        }
        finally
        {
            CoreServices.Localisation = null;
        }
    }

    [Fact]
    public void The_solo_opponent_is_dealt_only_cards_that_count_a_bird_property()
    {
        // From 1 to 26 the solo list lacks 7, 8, 13, 14 and 26, and from 27 to 31 it lacks 28 and
        // 31. Name cards such as 9 stay in for a local English match and drop out online.
        int[] core = [1, 2, 3, 4, 5, 6, 9, 10, 11, 12, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25];
        Assert.Equal([.. core, 27, 29, 30, 101, 102], BonusCardDatabase.GetCards_ForRivalbot(false, true, true, "en"));
        Assert.Equal(core, BonusCardDatabase.GetCards_ForRivalbot(false, true, false, "en"));
        Assert.Equal([27, 29, 30, 101, 102], BonusCardDatabase.GetCards_ForRivalbot(false, false, true, "en"));
        Assert.DoesNotContain(9, BonusCardDatabase.GetCards_ForRivalbot(true, true, true, "en"));
    }

    [Fact]
    public void The_bird_share_follows_the_loaded_match_and_falls_back_to_the_design()
    {
        var feeder = BonusCardDatabase.Get(BonusCardName.Bird_Feeder_5);
        try
        {
            // Resetting first makes the design share readable whatever an earlier match left. The
            // units differ: the design value is a fraction, 0.44, while an update stores whole
            // percent; ShownBirdsPercentage is whole percent in both cases.
            BonusCardDatabase.ResetBirdsPercentage();
            Assert.Equal(0.44f, feeder.RuntimeBirdsPercentage);
            Assert.Equal(44, feeder.ShownBirdsPercentage);

            var state = new GameState { mga = true, fna = false, wma = false, sra = false };
            BonusCardDatabase.UpdateBirdsPercentage(state);
            // The expected share is recomputed from this pool, so its arguments must follow the
            // set flags in the state above.
            var pool = BirdDatabase.GetBirds(true, true, false, false, false);
            var expected = Math.Round(pool.Count(id => BirdDatabase.Get(id).FoodSeed > 0) * 100.0 / pool.Count, MidpointRounding.ToEven);
            Assert.Equal((float)expected, feeder.RuntimeBirdsPercentage);
            Assert.Equal((int)expected, feeder.ShownBirdsPercentage);
            // Card 31 scores the power colours in a row rather than single birds, so it has no
            // share.
            Assert.Equal(0f, BonusCardDatabase.Get(BonusCardName.Ethologist_31).RuntimeBirdsPercentage);
            Assert.InRange(BonusCardDatabase.Get(BonusCardName.Rivalspotter_101).RuntimeBirdsPercentage, 1f, 100f);
        }
        finally
        {
            BonusCardDatabase.ResetBirdsPercentage();
        }
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(3, 38)]
    [InlineData(0, 0)]
    public void A_share_is_rounded_to_whole_percent_with_halves_to_even(int seedEaters, int percent)
    {
        // 1, 4 and 9 eat seed; 2, 3, 5, 6, 7, 8 and 10 do not.
        List<int> pool = [.. new[] { 1, 4, 9 }.Take(seedEaters), .. new[] { 2, 3, 5, 6, 7, 8, 10 }.Take(8 - seedEaters)];
        // The pool has eight birds, so both non-zero cases are exact halves: 1 of 8 is 12.5 and
        // goes down to 12, 3 of 8 is 37.5 and goes up to 38. Rounding halves upwards would give 13
        // for the first.
        Assert.Equal(percent, Bird_Feeder_5.CalculatePercentage(pool));
    }

    /// <summary>
    /// The bird count is the divisor, so an empty pool needs a defined answer.
    /// </summary>
    [Fact]
    public void An_empty_pool_has_no_share() => Assert.Equal(0, Bird_Feeder_5.CalculatePercentage([]));

    public static TheoryData<BonusCardName, int, bool> Eligibility => new()
    {
        // 13 costs an invertebrate or a fruit: both cards of the alternative take it.
        { BonusCardName.Viticulturalist_2, 13, true },
        { BonusCardName.Food_Web_Expert_6, 13, false },
        { BonusCardName.Food_Web_Expert_6, 2, true },

        // 285 is flightless: large and small alike.
        { BonusCardName.Large_Bird_Specialist_24, 285, true },
        { BonusCardName.Passerine_Specialist_25, 285, true },

        // 36 has the wild nest.
        { BonusCardName.Wildlife_Gardener_15, 36, true },
        { BonusCardName.Nest_Box_Builder_16, 36, true },
        { BonusCardName.Enclosue_Builder_17, 36, true },
        { BonusCardName.Platform_Builder_18, 36, true },

        // 89 hunts and tucks; 105 hunts and caches.
        { BonusCardName.Citizen_scientist_27, 89, true },
        { BonusCardName.Citizen_scientist_27, 105, false },

        // 12 is worth 4, 24 worth 5, 1 worth 8; new birds never hold eggs.
        { BonusCardName.Rivalspotter_101, 12, true },
        { BonusCardName.Rivalspotter_101, 24, false },
        { BonusCardName.Larkguild_Life_Fellow_102, 24, true },
        { BonusCardName.Larkguild_Life_Fellow_102, 1, false },
        { BonusCardName.Breeding_Manager_14, 1, false },
        { BonusCardName.Visionary_Leader_7, 1, false },
    };

    [Theory]
    [MemberData(nameof(Eligibility))]
    public void A_bird_card_serves_the_cards_its_rule_names(BonusCardName card, int bird, bool eligible)
        => Assert.Equal(eligible, BonusCardDatabase.Get(card).IsBirdEligible(BirdDatabase.Get(bird)));

    [Fact]
    public void The_name_lists_hold_the_given_numbers_of_cards()
    {
        // The fixed counts make an id lost from or added to a list show up here.
        Assert.Equal((39, 84, 122, 79), (BirdNameLists.Person.Count, BirdNameLists.BodyPart.Count, BirdNameLists.Colour.Count, BirdNameLists.Place.Count));
        Assert.All(BirdNameLists.Colour, id => Assert.InRange(id, 1, 356));
    }

    /// <summary>
    /// Stands in for the text library: the card lists need only the language, and Translate hands
    /// the term back.
    /// </summary>
    private sealed record Language(string CurrentLanguage) : ILocalisation
    {
        public string Translate(string term) => term;
    }
}
