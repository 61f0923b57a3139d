/*
 * Checks how the local and online goal boards draw their goals, count each seat's birds and turn
 * the counts into places and points. The scoring tests call CalculateGreen (majority) or
 * CalculateBlue (points per item) on hand-made goals. The update tests build a whole state with
 * Seats, run the board's UpdateBonuses routine through Update and read entries back with Result.
 * Goals are indexed by round from 0, and an update touches only those from the current round on.
 * The last test compares the entry sort with the list's own sort, including the order of ties.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Catalogue.Scoring;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

public class GoalBoardTests
{
    /// <summary>
    /// Keeps the counts in the order given and does not sort them, despite its name, so a caller
    /// that wants ranked entries has to pass them from high to low.
    /// </summary>
    private static Goal Sorted(GoalTileName face, params int[] counts) => new()
    {
        GoalName = face,
        Players = [.. counts.Select((c, i) => new GoalPlayer { ID = "S" + i, Count = c })],
    };

    /// <summary>
    /// Places start at 0, and a seat with count 0 gets place 3 and no points. Tied seats add up the
    /// points of the places they cover and divide, rounding down. In round 3 the places pay 7, 4
    /// and 3, so counts 4, 2, 2, 0 give 7, then (4 + 3) / 2 = 3 for each tied seat, then 0. Fourth
    /// and fifth seats both get place 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 5, 5, 3 }, new[] { 0, 0, 2 }, new[] { 2, 2, 0 })]
    [InlineData(3, new[] { 4, 2, 2, 0 }, new[] { 0, 1, 1, 3 }, new[] { 7, 3, 3, 0 })]
    [InlineData(1, new[] { 3, 3, 3, 3, 3 }, new[] { 0, 0, 0, 0, 0 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(2, new[] { 6, 4, 4, 4 }, new[] { 0, 1, 1, 1 }, new[] { 6, 1, 1, 1 })]
    [InlineData(0, new[] { 0, 0 }, new[] { 3, 3 }, new[] { 0, 0 })]
    [InlineData(3, new[] { 9, 8, 7, 6, 5 }, new[] { 0, 1, 2, 3, 3 }, new[] { 7, 4, 3, 0, 0 })]
    [InlineData(1, new[] { 2, 2, 2, 1 }, new[] { 0, 0, 0, 3 }, new[] { 2, 2, 2, 0 })]
    [InlineData(2, new[] { 4 }, new[] { 0 }, new[] { 6 })]
    [InlineData(1, new int[0], new int[0], new int[0])]
    // Unsorted entries are ranked in list order: the match's board and the search's states sort them first.
    [InlineData(1, new[] { 2, 5, 5 }, new[] { 0, 1, 1 }, new[] { 5, 1, 1 })]
    public void Majority_places_rank_with_ties_and_tied_seats_share_the_points_of_the_places_they_span(int round, int[] counts, int[] places, int[] scores)
    {
        // Both boards have to give the same result here; a fresh goal is made for each because the
        // calculation writes into its entries.
        foreach (var board in new Action<Goal, int>[] { LocalGoalBoard.CalculateGreen, OnlineGoalBoard.CalculateGreen })
        {
            var goal = Sorted(GoalTileName.Birds_in_Forest_1, counts);

            board(goal, round);

            Assert.Equal(places, goal.Players.Select(p => p.Place));
            Assert.Equal(scores, goal.Players.Select(p => p.Score));
        }
    }

    /// <summary>
    /// The place is 5 minus the capped score, so 7 items give score 5 and place 0, while 2 items
    /// give score 2 and place 3.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(2, 2, 3)]
    [InlineData(0, 0, 5)]
    public void Per_item_points_are_capped_at_five(int count, int score, int place)
    {
        var goal = Sorted(GoalTileName.Birds_in_Forest_1, count);

        LocalGoalBoard.CalculateBlue(goal);

        Assert.Equal((score, place), (goal.Players[0].Score, goal.Players[0].Place));
    }

    [Fact]
    public void The_face_without_a_goal_scores_nothing_on_either_board_but_only_the_local_one_puts_everyone_first()
    {
        var local = Sorted(GoalTileName.No_goal_30, 0, 0);
        LocalGoalBoard.CalculateGreen(local, 2);
        Assert.All(local.Players, p => Assert.Equal((0, 0), (p.Score, p.Place)));

        var localBlue = Sorted(GoalTileName.No_goal_30, 0);
        LocalGoalBoard.CalculateBlue(localBlue);
        Assert.Equal(0, localBlue.Players[0].Place);

        // The online board treats the zero counts as it does on a real goal, which gives place 3,
        // where the local board gives place 0.
        var online = Sorted(GoalTileName.No_goal_30, 0, 0);
        OnlineGoalBoard.CalculateGreen(online, 2);
        Assert.All(online.Players, p => Assert.Equal((0, 3), (p.Score, p.Place)));
    }

    /// <summary>The search's states score their goals again on entries an earlier count left; the face without a goal clears them.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_face_without_a_goal_clears_the_points_and_place_an_earlier_count_left_on_the_local_board(bool perItem)
    {
        var goal = Sorted(GoalTileName.No_goal_30, 0, 0);
        // Starts from a place and score that are both wrong for this face, so a method that
        // returned early without writing would be caught.
        goal.Players.ForEach(p => (p.Place, p.Score) = (3, 2));

        if (perItem)
        {
            LocalGoalBoard.CalculateBlue(goal);
        }
        else
        {
            LocalGoalBoard.CalculateGreen(goal, 1);
        }

        Assert.All(goal.Players, p => Assert.Equal((0, 0), (p.Score, p.Place)));
    }

    /// <summary>A recount asked to show the bird being placed counts it only on the online board's mat; the local board counts the rows as they stand.</summary>
    [Theory]
    [InlineData("local", true, 1)]
    [InlineData("online", false, 1)]
    [InlineData("online", true, 2)]
    public void Only_the_online_board_counts_the_bird_being_placed_and_only_when_asked(string variant, bool addTemp, int forestBirds)
    {
        var gs = Seats(3, GoalBoardMode.Blue_PerItem, ("A", 1));
        gs.GoalBoardState.Goals[3].GoalName = GoalTileName.Birds_in_Forest_1;
        gs.P_CurrentPlayerID = "A";
        // The card must count once and must not already be on the mat, so that showing it raises
        // the forest count by exactly one, from 1 to 2.
        var placed = MatchFixtures.Cards(b => !BirdDatabase.CountsDoubleToEndOfRoundGoal(b.BirdName) && !gs.Players[0].HasBirdOnAnyTrack((int)b.BirdName), 1)[0];
        using var preview = new TablePreviewScope().Place(ActionType.GainFood, placed);
        IGoalBoard board = variant == "local" ? new LocalGoalBoard() : new OnlineGoalBoard();
        board.Load(gs);
        var host = new RoutineTestHost();

        host.Runner.Start(host, board.UpdateBonuses(EngineTable.Over(gs), addTemp));

        Assert.Equal(forestBirds, Result(gs, 3, "A").Count);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_new_board_takes_four_faces_of_different_tiles_of_the_sets_in_play(bool main, bool westmarch, bool southreef)
    {
        var gs = new GameState { mga = main, wma = westmarch, sra = southreef };
        // A goal is already there before the setup, so the count of 4 below also shows that the
        // setup does not simply add four more to it.
        gs.GoalBoardState.Goals.Add(new Goal());
        var tiles = GoalTilesDatabase.GetTiles(main, westmarch, southreef);

        new LocalGoalBoard().SetupNewGame(gs);

        var goals = gs.GoalBoardState.Goals;
        Assert.Equal(4, goals.Count);
        // Maps each face back to the index of its tile, whichever side it is on. An index of -1
        // means a face from a set not in play, and a repeated index means that both sides of one
        // tile were used.
        var used = goals.Select(g => tiles.FindIndex(t => t.A == g.GoalName || t.B == g.GoalName)).ToList();
        Assert.DoesNotContain(-1, used);
        Assert.Equal(4, used.Distinct().Count());
    }

    [Fact]
    public void New_boards_draw_their_tiles_and_the_side_of_each_at_random()
    {
        var sets = new HashSet<string>();
        var sides = new HashSet<bool>();
        var tiles = GoalTilesDatabase.GetTiles(true, true, true);
        for (var i = 0; i < 30; i++)
        {
            var gs = new GameState { mga = true, wma = true, sra = true };
            new LocalGoalBoard().SetupNewGame(gs);
            var faces = gs.GoalBoardState.Goals.Select(g => g.GoalName).ToList();
            // The tile indices are sorted before joining, so two boards with the same tiles in
            // another order count as one set. Only a different choice of tiles makes the set grow.
            sets.Add(string.Join(',', faces.Select(f => tiles.FindIndex(t => t.A == f || t.B == f)).Order()));
            foreach (var face in faces)
            {
                sides.Add(tiles.Exists(t => t.A == face));
            }
        }

        Assert.True(sets.Count > 1);
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Fewer_than_four_tiles_cannot_fill_a_board()
    {
        // With all sets off there are no tiles to draw from, and the setup has to throw instead of
        // leaving a short board.
        var gs = new GameState { mga = false, wma = false, sra = false };

        var error = Assert.Throws<InvalidOperationException>(() => new OnlineGoalBoard().SetupNewGame(gs));
        Assert.Equal("More rounds than available tiles.", error.Message);
    }

    [Fact]
    public void An_update_rescores_only_the_goals_still_to_come_and_logs_an_unknown_mode()
    {
        using var log = new LogRecorder();
        // RoundsCounter 2 leaves goals 2 and 3 to come. Their old entries are cleared and, with no
        // players in the state, nothing replaces them, while goals 0 and 1 keep their two entries.
        // The unknown mode is logged once for each goal rescored, hence two errors.
        var gs = new GameState { RoundsCounter = 2 };
        gs.GoalBoardState.GoalBoardMode = (GoalBoardMode)7;
        for (var i = 0; i < 4; i++)
        {
            gs.GoalBoardState.Goals.Add(Sorted(GoalTileName.Birds_in_Forest_1, 3, 1));
        }

        Update(new LocalGoalBoard(), gs);

        Assert.Equal(2, gs.GoalBoardState.Goals[0].Players.Count);
        Assert.Equal(2, gs.GoalBoardState.Goals[1].Players.Count);
        Assert.Empty(gs.GoalBoardState.Goals[2].Players);
        Assert.Empty(gs.GoalBoardState.Goals[3].Players);
        Assert.Equal(2, log.Errors.Count(e => e == "LocalGoalBoard.UpdateBonuses - unknown GoalBoardMode"));
    }

    private static GameState Seats(int round, GoalBoardMode mode, params (string Id, int Birds)[] seats)
    {
        // Birds that count double for goals are left out, so a seat's count equals the number of
        // birds it was given. Seats share these five cards, so asking for more than five would
        // still give five.
        var birds = MatchFixtures.Cards(b => !BirdDatabase.CountsDoubleToEndOfRoundGoal(b.BirdName), 5);
        var gs = new GameState { RoundsCounter = round };
        gs.GoalBoardState.GoalBoardMode = mode;
        foreach (var (id, count) in seats)
        {
            // The id "R" is what makes a seat the solo opponent; other ids become local players.
            var seat = id == "R"
                ? Player.LocalAI_Rivalbot(8, id, PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, -1)
                : Player.Local(8, id, PlayerColorName.Blue, "Deer", "Background1", -1);
            foreach (var bird in birds.Take(count))
            {
                seat.Forest.AddBird(new Bird { ID = bird }, false);
            }

            gs.Players.Add(seat);
        }

        for (var i = 0; i < 4; i++)
        {
            // The "kept" entry marks a goal as untouched: it survives only where the update does
            // not rescore, and Result finds it there with its count of 9.
            gs.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Total_Birds_16, Players = [new GoalPlayer { ID = "kept", Count = 9, Score = 4 }] });
        }

        return gs;
    }

    private static void Update(IGoalBoard board, GameState gs)
    {
        board.Load(gs);
        var host = new RoutineTestHost();
        host.Runner.Start(host, board.UpdateBonuses(EngineTable.Over(gs), false));
        // The routine has to finish within Start, since no frames are run here; a routine still
        // waiting would leave the results half written.
        Assert.Equal(0, host.Runner.RunningCount);
    }

    private static (int Count, int Place, int Score) Result(GameState gs, int goal, string seat)
    {
        // Single throws when a seat is missing or entered twice, so reading a result also checks
        // that the seat has exactly one entry.
        var entry = gs.GoalBoardState.Goals[goal].Players.Single(p => p.ID == seat);
        return (entry.Count, entry.Place, entry.Score);
    }

    [Theory]
    [InlineData("local")]
    [InlineData("online")]
    public void An_update_counts_and_scores_every_goal_from_the_current_round_on(string variant)
    {
        var gs = Seats(1, GoalBoardMode.Green_Majority, ("A", 4), ("B", 4), ("C", 1));

        Update(variant == "local" ? new LocalGoalBoard() : new OnlineGoalBoard(), gs);

        Assert.Equal(9, Result(gs, 0, "kept").Count);
        // The same counts pay more each round because the goal's index picks the points. The tied
        // seats get 3 each on goal 1, 4 on goal 2 and 5 on goal 3, where (7 + 4) / 2 is rounded
        // down.
        Assert.Equal([(4, 0, 3), (4, 0, 3), (1, 2, 1)], new[] { "A", "B", "C" }.Select(s => Result(gs, 1, s)));
        Assert.Equal([(4, 0, 4), (1, 2, 2)], new[] { "A", "C" }.Select(s => Result(gs, 2, s)));
        Assert.Equal([(4, 0, 5), (1, 2, 3)], new[] { "B", "C" }.Select(s => Result(gs, 3, s)));
        Assert.Equal(3, gs.GoalBoardState.Goals[3].Players.Count);
    }

    [Theory]
    [InlineData("local")]
    [InlineData("online")]
    public void An_update_places_the_seats_by_their_counts_whatever_their_order_at_the_table(string variant)
    {
        // The seats sit in rising order of count, so the right places come out only if the board
        // sorts the entries before it ranks them.
        var gs = Seats(3, GoalBoardMode.Green_Majority, ("C", 1), ("B", 2), ("A", 4));

        Update(variant == "local" ? new LocalGoalBoard() : new OnlineGoalBoard(), gs);

        Assert.Equal([(4, 0, 7), (2, 1, 4), (1, 2, 3)], new[] { "A", "B", "C" }.Select(s => Result(gs, 3, s)));
    }

    [Fact]
    public void The_solo_opponent_count_replaces_its_mat_count_on_the_current_goal_only()
    {
        var gs = Seats(2, GoalBoardMode.Blue_PerItem, ("A", 2), ("R", 0));
        gs.Players[1].RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 3 };
        // The expected count is taken from the solo opponent's own goal calculation, not written
        // as a number. On the current goal it replaces the mat count, and on goal 3 the opponent's
        // empty mat counts 0, giving place 5 and score 0.
        var expected = new GoalPlayer();
        Rivalbot.RivalbotGoalTileData.Calculate(gs.Players[1], expected, Rivalbot.RivalbotGoalTilesDatabase.GetUsable(gs), GoalTilesDatabase.Get(GoalTileName.Total_Birds_16));

        Update(new LocalGoalBoard(), gs);

        var current = Math.Min(expected.Count, 5);
        Assert.Equal((expected.Count, 5 - current, current), Result(gs, 2, "R"));
        Assert.Equal((0, 5, 0), Result(gs, 3, "R"));
        Assert.Equal((2, 3, 2), Result(gs, 3, "A"));
    }
    // Counts whose every order is sorted both ways; ties in many shapes, and one list past the short lists' length.
    [Theory]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 2, 1 })]
    [InlineData(new[] { 2, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 4, 4, 4 })]
    [InlineData(new[] { 0, 1, 1, 2 })]
    [InlineData(new[] { 3, 3, 5, 5, 1 })]
    [InlineData(new[] { 2, 2, 2, 0, 0, 7 })]
    public void Sorting_the_entries_orders_ties_as_the_lists_own_sort_does(int[] counts)
    {
        foreach (var order in Orders(counts.Length))
        {
            var entries = order.Select(k => new GoalPlayer { ID = "S" + k, Count = counts[k] }).ToList();
            var expected = entries.ToList();
            // List.Sort does not promise to keep equal items in their input order, so the expected
            // order of ties is taken from the sort itself and compared by id.
            expected.Sort((a, b) => b.Count.CompareTo(a.Count));
            GoalBoardBase.SortByCountDescending(entries);
            Assert.Equal(expected.Select(e => e.ID), entries.Select(e => e.ID));
        }

        // For the long list only the counts are compared, so the order of ties is left open there.
        var many = Enumerable.Range(0, 20).Select(k => new GoalPlayer { ID = "S" + k, Count = k % 3 }).ToList();
        GoalBoardBase.SortByCountDescending(many);
        Assert.Equal(many.Select(e => e.Count).OrderByDescending(c => c), many.Select(e => e.Count));
    }

    /// <summary>
    /// Yields each ordering of 0 to length - 1 by inserting the largest number at each position of
    /// each shorter ordering. For length 2 the shorter ordering is [0], giving [1, 0] and then [0,
    /// 1]. Length 0 yields one empty array, without which the recursion would produce nothing.
    /// </summary>
    private static IEnumerable<int[]> Orders(int length)
    {
        if (length == 0)
        {
            yield return [];
            yield break;
        }

        foreach (var rest in Orders(length - 1))
        {
            for (var at = 0; at <= rest.Length; at++)
            {
                yield return [.. rest[..at], length - 1, .. rest[at..]];
            }
        }
    }
}
