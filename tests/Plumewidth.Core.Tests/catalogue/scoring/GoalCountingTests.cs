using Plumewidth.GoalTiles;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

public class GoalCountingTests
{
    /// <summary>Face, mat (see <see cref="Mats"/>) and the seat's count. 259 and 260 count double.</summary>
    public static TheoryData<GoalTileName, string, int> Cases => new()
    {
        { GoalTileName.Birds_in_Forest_1, "f:259,12 g:2", 3 },
        { GoalTileName.Birds_in_Grassland_2, "f:1 g:7,9", 2 },
        { GoalTileName.Birds_in_Wetland_3, "w:4,260", 3 },
        { GoalTileName.Eggs_in_Forest_4, "f:1e2,2e1 g:3e4", 3 },
        { GoalTileName.Eggs_in_Grassland_5, "f:1e2 g:3e4,5e1", 5 },
        { GoalTileName.Eggs_in_Wetland_6, "w:4e1,12e2 g:3e4", 3 },
        { GoalTileName.Sets_of_Eggs_7, "f:1e2 g:3e1,5e1 w:4e3", 2 },

        // Nests: bowl 2, 7, 260; wild 36; cavity 3, 12; ground 1, 4; platform 10.
        { GoalTileName.Birds_with_Bowl_Nests_with_Egg_8, "f:2e3,36e1,7 g:3e1,260e1", 4 },
        { GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, "f:3e1,36e1,12", 2 },
        { GoalTileName.Birds_with_Ground_Nests_with_Egg_10, "f:1e1,36e1,4", 2 },
        { GoalTileName.Birds_with_Platform_Nests_with_Egg_11, "f:10e1,36e1,2e1", 2 },
        { GoalTileName.Eggs_in_Bowl_Nests_12, "f:2e2,36e1,3e4", 3 },
        { GoalTileName.Eggs_in_Cavity_Nests_13, "f:3e2,36e1,2e4", 3 },
        { GoalTileName.Eggs_in_Ground_Nests_14, "f:1e2,36e1,2e4", 3 },
        { GoalTileName.Eggs_in_Platform_Nests_15, "f:10e2,36e1,2e4", 3 },
        { GoalTileName.Total_Birds_16, "f:259,1 g:2 w:3", 5 },
        { GoalTileName.Any_Food_in_Personal_Supply_17, "s:3 f:1c2", 3 },

        // Points: 1 8, 2 6, 12 4, 259 7, 7 2, 9 3, 260 1.
        { GoalTileName.Birds_Worh_More_4_Points_18, "f:1,2,12,259", 4 },
        { GoalTileName.Birds_in_One_Row_19, "f:1,2 g:259,3,4", 4 },

        // Powers: 19 and 20 brown, 7 between turns, 259 round end, 2 none, 135 when played.
        { GoalTileName.Brown_Powers_Count_20, "f:19,20,7,259", 2 },
        { GoalTileName.Birds_with_Tucked_Cards_21, "f:1t2,259t1,2", 3 },

        // Bird 200 across two slots fills two columns, yet counts once as a bird and for its eggs and tucked cards.
        { GoalTileName.Filled_Collumns_22, "f:200x,1 g:2,3,4 w:5,6,7", 3 },
        { GoalTileName.Birds_in_Forest_1, "f:200x,1", 2 },
        { GoalTileName.Eggs_in_Forest_4, "f:200xe2,1e1", 3 },
        { GoalTileName.Birds_with_Tucked_Cards_21, "f:200xt1", 1 },
        { GoalTileName.Birds_with_No_Eggs_23, "f:1,2e1,259", 3 },
        { GoalTileName.Birds_Cards_in_Hand_24, "h:3", 3 },

        // Costs: 1 seed 2 and fruit; 7 invertebrate or rodent; 15 nothing; 2 two invertebrates; 48 invertebrate or
        // fish; 35 fish and rodent; 14 two fish; 13 invertebrate or fruit; 20 invertebrate and seed.
        { GoalTileName.Food_Cost_of_Played_Bird_25, "f:1,7,15", 4 },
        { GoalTileName.Birds_with_White_and_No_Powers_26, "f:2,135,19,259", 2 },
        { GoalTileName.Invertebrate_in_food_cost_of_your_birds_27, "f:2,7,1", 3 },
        { GoalTileName.Rodent_and_fish_in_food_cost_of_your_birds_28, "f:7,48,35,14", 6 },
        { GoalTileName.Fruit_and_seed_in_food_cost_of_your_birds_29, "f:1,13,20", 5 },
        { GoalTileName.No_goal_30, "f:1,2,3 h:4", 0 },

        // Beaks: 2 and 260 left, 1 right, 34 both ways, 83 straight.
        { GoalTileName.Beak_pointing_left_31, "f:2,34,83,1,260", 4 },
        { GoalTileName.Beak_pointing_right_32, "f:2,34,83,1", 2 },
        { GoalTileName.Cubes_on_play_a_bird_33, "p:2 f:1", 2 },
        { GoalTileName.Birds_worth_less_or_equal_3_points_34, "f:7,9,12,260", 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_face_counts_its_mat(GoalTileName face, string mat, int count)
    {
        var goal = new Goal { GoalName = face };
        GoalTilesDatabase.Get(face)!.CalculateSimple(Mats.Match(Mats.Seat(mat, "a")), goal, false);
        Assert.Equal(count, Assert.Single(goal.Players).Count);
    }

    // The search writes a face's count of one seat into the seats' entries itself: on every mat of the table, each
    // face's count of one seat is what its own counting gives that seat.
    [Fact]
    public void Every_face_counts_one_seat_as_its_own_counting_does()
    {
        var mats = Cases.Select(row => (string)row[1]).Distinct().ToArray();
        foreach (var face in Enum.GetValues<GoalTileName>().Skip(1))
        {
            var tile = GoalTilesDatabase.Get(face)!;
            foreach (var mat in mats)
            {
                var seat = Mats.Seat(mat, "a");
                var goal = new Goal { GoalName = face };
                tile.CalculateSimple(Mats.Match(seat), goal, false);
                Assert.True(Assert.Single(goal.Players).Count == tile.CountSeat!(seat, default), $"{face} on {mat}");
            }
        }
    }

    [Fact]
    public void The_tiles_hold_every_face_once_in_set_order()
    {
        var all = GoalTilesDatabase.GetTiles(true, true, true);
        Assert.Equal(Enumerable.Range(1, 34), all.SelectMany(t => new[] { (int)t.A, (int)t.B }).Order());
        Assert.Equal(all.Take(8), GoalTilesDatabase.GetTiles(true, false, false));
        Assert.Equal(all.Skip(8).Take(5), GoalTilesDatabase.GetTiles(false, true, false));
        Assert.Equal(all.Skip(13), GoalTilesDatabase.GetTiles(false, false, true));
        Assert.Empty(GoalTilesDatabase.GetTiles(false, false, false));
        Assert.Equal((GoalTileName.Total_Birds_16, GoalTileName.Sets_of_Eggs_7), (all[7].A, all[7].B));
        Assert.Equal((GoalTileName.Brown_Powers_Count_20, GoalTileName.Birds_with_White_and_No_Powers_26), (all[8].A, all[8].B));
        Assert.Null(GoalTilesDatabase.Get(GoalTileName.None));
        Assert.All(Enum.GetValues<GoalTileName>().Skip(1), face => Assert.Equal(face, GoalTilesDatabase.Get(face)!.Name));
    }

    // Each change of a row's slots, on a seat "f:1,2 g:83 w:4" whose rows keep their tallies: every change moves
    // both the birds and the left beaks. 2 and 260 point left, 260 counts double, 1 points right, 83 straight.
    [Theory]
    [InlineData("add")]
    [InlineData("add on two slots")]
    [InlineData("remove")]
    [InlineData("replace")]
    [InlineData("copy")]
    [InlineData("update")]
    public void A_row_keeping_its_tallies_counts_afresh_after_any_change_of_its_slots(string change)
    {
        var seat = KeepingTallies(Mats.Seat("f:1,2 g:83 w:4", "a"));
        var other = Mats.Seat("f:1,2,260 w:2,260", "b");
        AssertCountedAfresh(seat, [GoalTileName.Beak_pointing_left_31, GoalTileName.Total_Birds_16], () =>
        {
            switch (change)
            {
                case "add":
                    seat.Forest.AddBird(new Bird { ID = 260 }, false);
                    break;
                case "add on two slots":
                    seat.Wet.AddBird(new Bird { ID = 260 }, true);
                    break;
                case "remove":
                    seat.Forest.RemoveLastBird();
                    break;
                case "replace":
                    seat.Forest.ReplaceBird(seat.Forest.GetBirdBySlotIndex(0), new Bird { ID = 260 });
                    break;
                case "copy":
                    other.Wet.Copy(seat.Grass);
                    break;
                default:
                    seat.Forest.Update(other.Forest);
                    break;
            }
        });
    }

    // Each change of what lies on a bird, on a seat "f:2,1t1 g:7" whose rows keep their tallies: a change of eggs
    // moves the birds without eggs and the forest's eggs, a change of tucked cards the birds with tucked cards. In
    // the move cases bird 7 has moved to the forest first, and tells the row it lies on now.
    [Theory]
    [InlineData("lay", false)]
    [InlineData("copy over", false)]
    [InlineData("lay after a move", false)]
    [InlineData("tuck", true)]
    [InlineData("tuck a list", true)]
    [InlineData("untuck", true)]
    [InlineData("clear", true)]
    [InlineData("tuck after a move", true)]
    public void A_row_keeping_its_tallies_counts_afresh_after_a_bird_s_eggs_or_tucked_cards_change(string change, bool tucking)
    {
        var seat = KeepingTallies(Mats.Seat("f:2,1t1 g:7", "a"));
        GoalTileName[] faces = tucking ? [GoalTileName.Birds_with_Tucked_Cards_21] : [GoalTileName.Birds_with_No_Eggs_23, GoalTileName.Eggs_in_Forest_4];
        SeatCounts(seat, faces);
        if (change.EndsWith("after a move", StringComparison.Ordinal))
        {
            seat.Forest.AddBird(seat.Grass.RemoveLastBird()!, false);
        }

        var first = seat.Forest.GetBirdBySlotIndex(0)!;
        var tucked = seat.Forest.GetBirdBySlotIndex(1)!;
        AssertCountedAfresh(seat, faces, () =>
        {
            switch (change)
            {
                case "lay":
                    first.Eggs = 1;
                    break;
                case "copy over":
                    new Bird { ID = 2, Eggs = 2 }.Copy(first);
                    break;
                case "lay after a move":
                    seat.Forest.GetBirdBySlotIndex(2)!.Eggs = 1;
                    break;
                case "tuck":
                    first.TuckCard(400);
                    break;
                case "tuck a list":
                    first.TuckCards([400, 401]);
                    break;
                case "untuck":
                    tucked.UntuckCard(tucked.GetTuckedCards()[0]);
                    break;
                case "clear":
                    tucked.ClearTuckedCards();
                    break;
                default:
                    seat.Forest.GetBirdBySlotIndex(2)!.TuckCard(400);
                    break;
            }
        });
    }

    /// <summary>Counts the faces on the seat twice over, so that a count missing the change would be a kept one, makes
    /// the change, and checks that every face moved and that the seat then counts as a copy of it that keeps no
    /// tallies, and so walks its rows.</summary>
    private static void AssertCountedAfresh(Player seat, GoalTileName[] faces, Action change)
    {
        var before = SeatCounts(seat, faces);
        Assert.Equal(before, SeatCounts(seat, faces));
        change();
        var walked = SeatCounts(seat.Copy(null), faces);
        Assert.All(before.Zip(walked), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(walked, SeatCounts(seat, faces));
    }

    /// <summary>The seat's count on each face, each face counted alone.</summary>
    private static int[] SeatCounts(Player seat, GoalTileName[] faces) => [.. faces.Select(face =>
    {
        var goal = new Goal { GoalName = face };
        GoalTilesDatabase.Get(face)!.CalculateSimple(Mats.Match(seat), goal, false);
        return Assert.Single(goal.Players).Count;
    })];

    private static Player KeepingTallies(Player seat)
    {
        foreach (var row in (Track[])[seat.Forest, seat.Grass, seat.Wet])
        {
            row.KeepsTallies = true;
        }

        return seat;
    }

    [Fact]
    public void A_seat_keeps_its_entry_and_a_seat_without_an_id_adds_one_each_count()
    {
        var named = Mats.Seat("f:1,2", "a");
        var nameless = Mats.Seat("f:3", string.Empty);
        var state = Mats.Match(named, nameless);
        var goal = new Goal { Players = [new GoalPlayer { ID = "a", Count = 9, Score = 4, Place = 1 }] };
        var face = GoalTilesDatabase.Get(GoalTileName.Birds_in_Forest_1)!;
        face.CalculateSimple(state, goal, false);
        face.CalculateSimple(state, goal, false);
        Assert.Equal([("a", 2, 4, 1), (string.Empty, 1, 0, 0), (string.Empty, 1, 0, 0)], goal.Players.Select(p => (p.ID, p.Count, p.Score, p.Place)));
    }

    [Fact]
    public void The_running_match_counts_at_the_first_step_without_waiting()
    {
        var driver = Mats.Driver(Mats.Match(Mats.Seat("f:1,2", "a"), Mats.Seat("f:3", "b")));
        var goal = new Goal();
        var routine = GoalTilesDatabase.Get(GoalTileName.Birds_in_Forest_1)!.Calculate(driver, goal, false);
        Assert.Empty(goal.Players);
        Assert.False(routine.MoveNext());
        Assert.Equal([2, 1], goal.Players.Select(p => p.Count));
    }

    public static TheoryData<GoalTileName, string, bool, bool, PlayerType, int> PreviewCases => new()
    {
        // Bird 2 is placed in the forest of the seat whose turn it is.
        { GoalTileName.Birds_in_Forest_1, "f:1", true, true, PlayerType.Local, 2 },
        { GoalTileName.Birds_in_Forest_1, "f:1", false, true, PlayerType.Local, 1 },
        { GoalTileName.Birds_in_Forest_1, "f:1", true, false, PlayerType.Local, 1 },
        { GoalTileName.Birds_in_Forest_1, "f:1", true, true, PlayerType.AI_MCTS, 1 },

        // Bird 2 already lies in the wetland: the forest face adds nothing, the total adds it anyway.
        { GoalTileName.Birds_in_Forest_1, "f:1 w:2", true, true, PlayerType.Local, 1 },
        { GoalTileName.Total_Birds_16, "f:1 w:2", true, true, PlayerType.Local, 3 },

        // Bird 3 (cavity) holds no egg but one is being placed; it counts for its nest with the additions asked for.
        { GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, "g:3", true, false, PlayerType.Local, 1 },
        { GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, "g:3", false, false, PlayerType.Local, 0 },
        { GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, "g:3", true, false, PlayerType.AI_MCTS, 0 },
        { GoalTileName.Eggs_in_Grassland_5, "g:3e2", true, false, PlayerType.Local, 3 },
    };

    [Theory]
    [MemberData(nameof(PreviewCases))]
    public void The_table_s_additions_count_only_when_asked_for(GoalTileName face, string mat, bool addTemp, bool currentSeat, PlayerType type, int count)
    {
        using var table = new TablePreviewScope().Place(ActionType.GainFood, 2).Mark(3, eggs: 1);
        var seat = Mats.Seat(mat, "a", type);
        var state = Mats.Match(Mats.Seat(string.Empty, "other"), seat);
        state.CurrentPlayerID = currentSeat ? "a" : "other";
        var goal = new Goal();
        GoalTilesDatabase.Get(face)!.CalculateSimple(state, goal, addTemp);
        Assert.Equal(count, goal.Players.Single(p => p.ID == "a").Count);
    }

    [Fact]
    public void Without_a_table_a_placed_bird_adds_nothing()
    {
        var state = Mats.Match(Mats.Seat("f:1", "a"));
        var goal = new Goal();
        GoalTilesDatabase.Get(GoalTileName.Total_Birds_16)!.CalculateSimple(state, goal, true);
        Assert.Equal(1, goal.Players[0].Count);
    }

    [Fact]
    public void The_no_goal_face_clears_every_entry_s_score_and_place()
    {
        var goal = new Goal { Players = [new GoalPlayer { ID = "a", Score = 4, Place = 2, Count = 3 }, new GoalPlayer { ID = "b", Score = 1, Place = 3 }] };
        No_goal_30.SetScoreAndPlaceToZero(goal);
        Assert.All(goal.Players, p => Assert.Equal((0, 0), (p.Score, p.Place)));
    }
}
