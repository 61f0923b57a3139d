using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

public class BonusCardScoringTests
{
    /// <summary>Card, mat (see <see cref="Mats"/>), expected count and points. Bird facts are in the comments.</summary>
    public static TheoryData<BonusCardName, string, int, int> Cases => new()
    {
        // 4 and 12 cost a wild food; 2 does not.
        { BonusCardName.Omnivore_Expert_1, "f:4,2 w:12", 2, 4 },

        // Fruit in 1 (seed, fruit), 13, 39 and 40 (invertebrate or fruit); 2 eats invertebrates.
        { BonusCardName.Viticulturalist_2, "f:1,2", 1, 0 },
        { BonusCardName.Viticulturalist_2, "f:1,13", 2, 3 },
        { BonusCardName.Viticulturalist_2, "f:1,13,39 g:2", 3, 3 },
        { BonusCardName.Viticulturalist_2, "f:1,13,39,40", 4, 7 },

        // Fish in 14 and 38 (two fish), 47 (one) and 48 (invertebrate or fish).
        { BonusCardName.Fishery_Manager_3, "w:14,38,48", 3, 3 },
        { BonusCardName.Fishery_Manager_3, "w:14,38,47,48", 4, 8 },

        // 7 costs an invertebrate or a rodent: the alternative counts; 89 costs a rodent.
        { BonusCardName.Rodentologist_4, "g:7,89,2", 2, 4 },

        // Seed in 1, 4, 9, 11, 18, 24, 25 and 26.
        { BonusCardName.Bird_Feeder_5, "f:1,4 g:9,11", 4, 0 },
        { BonusCardName.Bird_Feeder_5, "f:1,4 g:9,11,18", 5, 3 },
        { BonusCardName.Bird_Feeder_5, "f:1,4,24 g:9,11,18 w:25", 7, 3 },
        { BonusCardName.Bird_Feeder_5, "f:1,4,24,26 g:9,11,18 w:25", 8, 7 },

        // 2, 3, 5 eat two invertebrates; 20 also seed; 13 has the invertebrate as an alternative only.
        { BonusCardName.Food_Web_Expert_6, "f:2,3,5,20,13", 3, 6 },

        { BonusCardName.Visionary_Leader_7, "h:4", 4, 0 },
        { BonusCardName.Visionary_Leader_7, "h:5", 5, 4 },
        { BonusCardName.Visionary_Leader_7, "h:7", 7, 4 },
        { BonusCardName.Visionary_Leader_7, "h:8", 8, 7 },

        { BonusCardName.Ecologist_8, "f:1,2,3 g:4,5", 0, 0 },
        { BonusCardName.Ecologist_8, "f:1,2 g:3,4 w:5,6", 2, 4 },

        // Named after a person: 12, 25, 26, 33; not 2.
        { BonusCardName.Historian_9, "f:25,26,2 w:12,33", 4, 8 },

        // Forest only: 2, 19, 20, 21, 22; 1 also lives in the grassland.
        { BonusCardName.Forester_10, "f:2,19,1", 2, 0 },
        { BonusCardName.Forester_10, "f:2,19,20,1", 3, 4 },
        { BonusCardName.Forester_10, "f:2,19,20,21,22", 5, 8 },

        // Grassland only: 7, 9, 11, 18; 5 lives in the forest too.
        { BonusCardName.Prairie_Manager_11, "g:7,9,5", 2, 3 },
        { BonusCardName.Prairie_Manager_11, "g:7,9,11,18", 4, 8 },

        // Wetland only: 4, 8, 12, 14, 30; 3 lives in the forest too.
        { BonusCardName.Wetland_Scientist_12, "w:4,8,12,3", 3, 3 },
        { BonusCardName.Wetland_Scientist_12, "w:4,8,12,14,30", 5, 7 },

        { BonusCardName.Oologist_13, "f:1e1,2e1,3e1 g:4e1,5e1,6e1 w:12e1,14", 7, 3 },
        { BonusCardName.Oologist_13, "f:1e1,2e1,3e1 g:4e1,5e1,6e1 w:12e1,14e2,30e1", 9, 6 },

        // Limits: 1 holds 5, 3 and 12 hold 4.
        { BonusCardName.Breeding_Manager_14, "f:1e5,3e4 w:12e3", 2, 2 },

        // Bowl 2, 7, 13; wild 36; cavity 3; ground 1, 4, 5, 6, 44 (wild); platform 10, 16, 26.
        { BonusCardName.Wildlife_Gardener_15, "f:2,7,13,3", 3, 0 },
        { BonusCardName.Wildlife_Gardener_15, "f:2,7,13,36", 4, 4 },
        { BonusCardName.Nest_Box_Builder_16, "f:3,12,14,36,2", 4, 4 },
        { BonusCardName.Enclosue_Builder_17, "f:1,4,5 g:6,36,44", 6, 7 },
        { BonusCardName.Platform_Builder_18, "f:10,16,26 g:36,44 w:2", 5, 4 },

        // Predators 89 and 90; flocking 18 and 111.
        { BonusCardName.Falconer_19, "g:89,90,18", 2, 4 },
        { BonusCardName.Bird_Counter_20, "g:89,18,111", 2, 4 },

        // Body parts: 5, 7, 9, 10; colours: 5, 9, 10, 11; places: 6, 8. 2 is in none of the lists.
        { BonusCardName.Anatomist_21, "f:5,7,2", 2, 3 },
        { BonusCardName.Anatomist_21, "f:5,7,9,10", 4, 7 },
        { BonusCardName.Photographer_22, "f:5,9,10,11,2", 4, 3 },
        { BonusCardName.Cartographer_23, "f:6,8,2", 2, 3 },

        // Sizes: 1 135, 4 203, 12 71, 285 flightless, 6 44; 2 20, 3 22, 5 19, 9 30, 21 19.
        { BonusCardName.Large_Bird_Specialist_24, "f:1,4,12,6 g:285", 4, 3 },
        { BonusCardName.Passerine_Specialist_25, "f:2,3,5,9,21 g:6,285", 6, 6 },

        // Points: 7 2, 9 3, 11 3, 13 2, 15 1; 12 is worth 4.
        { BonusCardName.Backyard_Birder_26, "f:7,9,11,13,12", 4, 0 },
        { BonusCardName.Backyard_Birder_26, "f:7,9,11,13,15 g:12", 5, 3 },

        // Tucked cards count whatever the power; cached food does not.
        { BonusCardName.Citizen_scientist_27, "f:1t1,2t1,3t2 g:4t1,5c2", 4, 3 },

        // Column 0 holds a between-turns, a when-played and a brown bird; column 1 a bird without a power (read as
        // when-played) with a when-played and a brown bird. Column 2 lies beyond the shortest row.
        { BonusCardName.Behaviorist_28, "f:7,2,8 g:135,136 w:30,31,32", 1, 3 },

        // Costs adding to 3: 1 (seed 2, fruit), 4 (wild, seed 2); 7's alternatives add to 1.
        { BonusCardName.Diet_Specialist_29, "f:1,4,7", 2, 3 },

        // Two habitats or more: 1, 3, 5, 6; 2 lives in the forest only.
        { BonusCardName.Bird_Bander_30, "f:1,3,5,6,2", 4, 4 },

        // A row with no power and a when-played bird shows one colour; the other row four.
        { BonusCardName.Ethologist_31, "f:2,135 g:7,19,181,263", 4, 8 },
        { BonusCardName.Ethologist_31, "f:2,135", 1, 2 },

        // Ground 1, bowl 2, platform 10, cavity 3, wild 36, 44, 98, 136.
        { BonusCardName.Mechanical_engineer_32, "f:1,2,10,3 g:36,44,98,136", 2, 8 },
        { BonusCardName.Mechanical_engineer_32, "f:1,4,2 g:7,10,16", 0, 0 },
        { BonusCardName.Mechanical_engineer_32, "f:2,7,13,36", 0, 0 },
        { BonusCardName.Mechanical_engineer_32, "f:1,2,10,36", 1, 3 },

        // Column 0: three bowls (2, 7, 13); column 1: bowl 24, wild 36, cavity 3, a pair only; column 2: forest and
        // wetland bowls 39 and 40 with an empty grassland slot.
        { BonusCardName.Site_selection_expert_33, "f:2,24,39 g:7,36 w:13,3,40", 3, 5 },

        // Sizes 20 (2), 20 (56), 30 (9), flightless (285), 50 (229): one run of five.
        { BonusCardName.Wetland_data_analyst_34, "w:2,56,9,285,229", 5, 8 },

        // Sizes 30, 20, 40, 50, 60: runs of 2, 4 and 3 from the first three starts.
        { BonusCardName.Forest_data_analyst_35, "f:9,2,24,229,26", 4, 5 },
        { BonusCardName.Grassland_data_analyst_36, "g:9,2 f:24,229,26", 2, 0 },
        { BonusCardName.Grassland_data_analyst_36, "g:2,56,9", 3, 3 },

        { BonusCardName.Rivalspotter_101, "f:9,11,12", 0, 0 },
        { BonusCardName.Larkguild_Life_Fellow_102, "f:24,25,26", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_card_scores_its_mat(BonusCardName card, string mat, int count, int points)
    {
        var seat = Mats.Seat(mat);
        var state = new Bonus { Count = -1, Points = -1 };
        BonusCardDatabase.Get(card).CalculateSimple(Mats.Match(seat), seat, state);
        Assert.Equal((count, points), (state.Count, state.Points));
    }

    [Fact]
    public void Every_card_has_a_case()
    {
        var covered = Cases.Select(row => (BonusCardName)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<BonusCardName>().ToHashSet(), covered);
    }

    /// <summary>The cards that count the seat's birds whose card passes their test, each bird once.</summary>
    public static TheoryData<BonusCardName> BirdTestCards => new()
    {
        BonusCardName.Omnivore_Expert_1, BonusCardName.Viticulturalist_2, BonusCardName.Fishery_Manager_3,
        BonusCardName.Rodentologist_4, BonusCardName.Bird_Feeder_5, BonusCardName.Food_Web_Expert_6,
        BonusCardName.Historian_9, BonusCardName.Forester_10, BonusCardName.Prairie_Manager_11,
        BonusCardName.Wetland_Scientist_12, BonusCardName.Wildlife_Gardener_15, BonusCardName.Nest_Box_Builder_16,
        BonusCardName.Enclosue_Builder_17, BonusCardName.Platform_Builder_18, BonusCardName.Falconer_19,
        BonusCardName.Bird_Counter_20, BonusCardName.Anatomist_21, BonusCardName.Photographer_22,
        BonusCardName.Cartographer_23, BonusCardName.Large_Bird_Specialist_24, BonusCardName.Passerine_Specialist_25,
        BonusCardName.Backyard_Birder_26, BonusCardName.Diet_Specialist_29, BonusCardName.Bird_Bander_30,
    };

    [Theory]
    [MemberData(nameof(BirdTestCards))]
    public void A_card_counting_birds_counts_every_catalogue_card_as_its_test_judges_it(BonusCardName card)
    {
        // Every card of the catalogue, fourteen to a mat, the first grassland bird lying across two slots, birds
        // that count double toward round goals among them: each counts once when the card's test passes it.
        var data = BonusCardDatabase.Get(card);
        for (var first = 1; first < BirdDatabase.Count; first += 14)
        {
            var ids = Enumerable.Range(first, Math.Min(14, BirdDatabase.Count - first)).Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var mat = "f:" + string.Join(",", ids.Take(5)) + " g:" + string.Join(",", ids.Skip(5).Take(4).Select((id, k) => k == 0 ? id + "x" : id))
                + " w:" + string.Join(",", ids.Skip(9));
            var seat = Mats.Seat(mat, type: PlayerType.AI_MCTS);
            var state = new Bonus { Count = -1 };
            data.CalculateSimple(Mats.Match(seat), seat, state);
            Assert.Equal(ids.Count(id => data.IsBirdEligible(BirdDatabase.Get(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)))), state.Count);
        }
    }

    [Fact]
    public void A_bird_on_two_slots_counts_once()
    {
        // Bird 1 (seed) lies across two slots.
        var seat = Mats.Seat("f:1x,4 g:9,11,18");
        var state = new Bonus();
        BonusCardDatabase.Get(BonusCardName.Bird_Feeder_5).CalculateSimple(Mats.Match(seat), seat, state);
        Assert.Equal(5, state.Count);
    }

    [Fact]
    public void The_running_match_scores_at_the_first_step_without_waiting()
    {
        var seat = Mats.Seat("w:14,38,47");
        var driver = Mats.Driver(Mats.Match(seat));
        var state = new Bonus();
        var routine = BonusCardDatabase.Get(BonusCardName.Fishery_Manager_3).Calculate(driver, driver.GetController(seat), state);
        Assert.Equal(0, state.Count);
        Assert.False(routine.MoveNext());
        Assert.Equal((3, 3), (state.Count, state.Points));
        Assert.Throws<NotSupportedException>(routine.Reset);
    }

    public static TheoryData<string, PlayerType, bool, int> PreviewCases => new()
    {
        // Seed eater 24 placed in the forest counts for a local seat on the table's thread only.
        { "f:1,4 g:9,11", PlayerType.Local, true, 5 },
        { "f:1,4 g:9,11", PlayerType.AI_MCTS, true, 4 },
        { "f:1,4 g:9,11", PlayerType.Local, false, 4 },

        // A bird already on the mat, shown again while it moves, is not counted twice.
        { "f:1,4 g:9,11,24", PlayerType.Local, true, 5 },
    };

    [Theory]
    [MemberData(nameof(PreviewCases))]
    public void A_bird_placed_for_a_preview_counts_where_the_table_may_be_read(string mat, PlayerType type, bool onTableThread, int count)
    {
        using var table = new TablePreviewScope().Place(ActionType.GainFood, 24);
        var seat = Mats.Seat(mat, type: type);
        var state = new Bonus();
        var calculate = BonusCardDatabase.Get(BonusCardName.Bird_Feeder_5).CalculateSimple;
        if (onTableThread)
        {
            calculate(Mats.Match(seat), seat, state);
        }
        else
        {
            // A thread of its own: a pool thread could be the very one this test runs on.
            var other = new Thread(() => calculate(Mats.Match(seat), seat, state));
            other.Start();
            other.Join();
        }

        Assert.Equal(count, state.Count);
    }

    public static TheoryData<BonusCardName, string, PlayerType, int> PendingCases => new()
    {
        // Bird 2 has no egg but one being placed; bird 1 holds 3 with one more placed.
        { BonusCardName.Oologist_13, "f:1e3,2 g:3e1", PlayerType.Local, 3 },
        { BonusCardName.Oologist_13, "f:1e3,2 g:3e1", PlayerType.AI_MCTS, 2 },
        { BonusCardName.Breeding_Manager_14, "f:1e3,2 g:3e1", PlayerType.Local, 1 },

        // Bird 3 shows a card about to be tucked; this counts for every kind of seat.
        { BonusCardName.Citizen_scientist_27, "f:1t1,2 g:3", PlayerType.AI_MCTS, 2 },

        // Bird 5 placed in the wetland fills the smallest row.
        { BonusCardName.Ecologist_8, "f:1 g:4", PlayerType.Local, 1 },
        { BonusCardName.Ecologist_8, "f:1 g:4", PlayerType.AI_MCTS, 0 },
    };

    [Theory]
    [MemberData(nameof(PendingCases))]
    public void Marks_on_the_table_count_as_the_cards_say(BonusCardName card, string mat, PlayerType type, int count)
    {
        using var table = new TablePreviewScope().Mark(1, eggs: 1).Mark(2, eggs: 1).Mark(3, tucks: 1).Place(ActionType.DrawBirds, 5);
        var seat = Mats.Seat(mat, type: type);
        var state = new Bonus();
        BonusCardDatabase.Get(card).CalculateSimple(Mats.Match(seat), seat, state);
        Assert.Equal(count, state.Count);
    }
}
