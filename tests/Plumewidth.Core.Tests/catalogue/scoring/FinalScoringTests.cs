/*
 * Checks the score lines a finished or running match gives, from hand-built mats to the totals. A
 * test prepares the seats, the finished rounds, the goal entries and the spent nectar, then runs
 * LocalScoreCalculator and compares the points by source. Nectar is ranked and goal scores are
 * filled in before the scoring run, which takes them as they stand. Ordinary seats and the solo
 * opponent follow different rules, so both are covered.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

/// <summary>
/// In the mat strings f, g and w name the rows, e, t and c give eggs, tucked cards and cached food,
/// x lays a bird across two slots, and s is the nectar supply. So 1xe2t1c2 is bird 1 on two slots
/// with two eggs, one tucked card and two cached food.
/// </summary>
public class FinalScoringTests
{
    [Fact]
    public void An_ordinary_seat_adds_birds_eggs_tucks_cache_goals_bonus_cards_and_nectar()
    {
        // Bird 1 (8 points, seed) lies across two slots; 4 (9 points, seed) and 9 (3 points, seed). Supply: 2 nectar.
        var seat = Mats.Seat("f:1xe2t1c2 w:4e1 g:9t2 s:2", "a");
        seat.AddBonusCard((int)BonusCardName.Bird_Feeder_5);
        seat.AddBonusCard((int)BonusCardName.Omnivore_Expert_1);
        seat.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, 1);
        var state = Mats.Match(seat);
        // Two finished rounds let the first two goals count, 4 + 1 = 5; the 7 in the third stays
        // out.
        state.RoundsCounter = 2;
        state.GoalBoardState.Goals.AddRange([GoalWith(("a", 4)), GoalWith(("a", 1)), GoalWith(("a", 7))]);
        // Ranks the spent nectar before scoring. The only seat leads the forest with one nectar
        // and takes 5 points.
        LocalSpentNectarCalculator.SimpleUpdate(state);

        var line = Assert.Single(Score(state));

        // Three seed eaters are below the feeder's first tier; bird 4 costs a wild food: 2 points.
        Assert.Equal(("a", 20, 2, 5, 3, 2, 3, 5, 2), (line.ID, line.BirdPoints, line.BonusCardPoints, line.GoalsPoints, line.EggsPoints, line.CachedFoodPoints, line.TuckedCardsPoints, line.SpentNectarPoints, line.FoodTokens));
        // 20 + 2 + 5 + 3 + 2 + 3 + 5 = 40. The two food tokens are reported on the line but add
        // nothing, and bird 1 counts once despite its two slots.
        Assert.Equal(40, line.Score);
        Assert.Equal(0, line.RivalbotHoardPoints);
    }

    [Fact]
    public void Seats_without_an_id_get_no_line_and_the_others_keep_their_order()
    {
        var state = Mats.Match(Mats.Seat("f:2", "b"), Mats.Seat("f:1", " "), Mats.Seat("f:1", string.Empty), Mats.Seat("f:4", "a"));
        // The stale line must be gone afterwards, since the calculator has to replace what the
        // list held.
        var scores = new List<PlayerScore> { new() { ID = "stale" } };
        Mats.Run(new LocalScoreCalculator().CalculateScore(Mats.Driver(state), scores));
        Assert.Equal([("b", 6), ("a", 9)], scores.Select(s => (s.ID, s.Score)));
    }

    [Theory]
    [InlineData(0, 0, 0 + 3 + 5 + 2)]
    [InlineData(1, 4, 0 + 3 + 5 + 2)]
    [InlineData(2, 4, 0 + 3 + 5 + 2)]
    [InlineData(4, 4, 0 + 3 + 5 + 2)]
    public void Goals_count_for_finished_rounds_up_to_a_goal_the_seat_has_no_entry_in(int rounds, int seatGoals, int soloGoals)
    {
        // The seat has an entry in round 1's goal only; the solo opponent in all four goals.
        var seat = Mats.Seat("f:1", "a");
        var solo = Solo("r");
        var state = Mats.Match(seat, solo);
        state.RoundsCounter = rounds;
        // The seat gets 4 from round 1, and its sum stops at the second goal, where it has no
        // entry, so 6 and 7 are not reached even after four rounds. The solo opponent gets 0 + 3 +
        // 5 + 2 = 10 whatever the round counter says, even at 0.
        state.GoalBoardState.Goals.AddRange([GoalWith(("a", 4), ("r", 0)), GoalWith(("r", 3)), GoalWith(("a", 6), ("r", 5)), GoalWith(("a", 7), ("r", 2))]);

        var scores = Score(state);

        Assert.Equal(seatGoals, scores[0].GoalsPoints);
        Assert.Equal(soloGoals, scores[1].GoalsPoints);
    }

    [Theory]
    [InlineData(false, 0, 2, 5)]
    [InlineData(true, 2, 7, 7)]
    public void The_solo_opponent_scores_by_its_own_rule(bool hoard, int hoardPoints, int foodTokens, int eggs)
    {
        var solo = Solo("r");
        solo.RivalbotPlayerState!.CollectedEggs = 5;
        solo.RivalbotPlayerState.FaceUpBirdsPoints = 12;
        solo.RivalbotPlayerState.FaceDownBirdsCount = 3;
        solo.RivalbotPlayerState.HoardTokensCount = 7;
        solo.RivalbotDifficultySettings!.FaceDownCardsPoints = 2;
        solo.RivalbotDifficultySettings.IsRivalbotsHoardVariant = hoard;
        solo.RivalbotDifficultySettings.RivalbotsHoardTokensPerEggCount = 3;

        // Its birds on the mat and its bonus cards never score.
        solo.Forest.AddBird(new Bird { ID = 1, Eggs = 2 }, false);
        solo.AddBonusCard((int)BonusCardName.Rivalspotter_101);
        solo.SpentNectarCounter.AddSpentNectar(ActionType.LayEggs, 2);
        var state = Mats.Match(solo);
        LocalSpentNectarCalculator.SimpleUpdate(state);

        var line = Assert.Single(Score(state));

        // Bird points are the 12 face up plus 3 face-down cards at 2 each, 18 in all. In the hoard
        // variant 7 tokens at 3 per egg give 2 points, the remainder being dropped.
        Assert.Equal((18, eggs, hoardPoints, foodTokens, 5, 0, 0, 0, 0), (line.BirdPoints, line.EggsPoints, line.RivalbotHoardPoints, line.FoodTokens, line.SpentNectarPoints, line.BonusCardPoints, line.GoalsPoints, line.CachedFoodPoints, line.TuckedCardsPoints));
        // Hoard points are already inside the egg figure, 5 + 2 = 7, so adding them again would
        // count them twice. The totals are 30 with the hoard and 28 without.
        Assert.Equal(18 + eggs + 5, line.Score);
    }

    [Fact]
    public void A_hoard_without_a_rate_gives_no_points()
    {
        var solo = Solo("r");
        solo.RivalbotPlayerState!.HoardTokensCount = 4;
        solo.RivalbotDifficultySettings!.IsRivalbotsHoardVariant = true;
        // A rate of 0 cannot be divided by, so the hoard must yield 0 points while its 4 tokens
        // are still reported.
        solo.RivalbotDifficultySettings.RivalbotsHoardTokensPerEggCount = 0;
        Assert.Equal((0, 4), Score(Mats.Match(solo)).Select(l => (l.RivalbotHoardPoints, l.FoodTokens)).Single());
    }

    [Fact]
    public void A_match_ends_with_nectar_goals_and_bonus_cards_in_every_seat_s_total()
    {
        // Two seats tie for the most forest nectar; the wetland goes to b. Both hold the seed card at its first tier.
        var a = Mats.Seat("f:1,4,24 g:9,11 s:1", "a");
        var b = Mats.Seat("f:25,26 g:18 w:12,14e3", "b");
        a.AddBonusCard((int)BonusCardName.Bird_Feeder_5);
        b.AddBonusCard((int)BonusCardName.Bird_Feeder_5);
        a.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, 2);
        b.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, 2);
        b.SpentNectarCounter.AddSpentNectar(ActionType.DrawBirds, 1);
        var state = Mats.Match(a, b);
        // Matches the four goals added below, so that they all count.
        state.RoundsCounter = 4;
        foreach (var face in new[] { GoalTileName.Birds_in_Forest_1, GoalTileName.Birds_in_Grassland_2, GoalTileName.Total_Birds_16, GoalTileName.Eggs_in_Wetland_6 })
        {
            var goal = new Goal { GoalName = face };
            // Fills the goal's players with their counts; the scores are set from these
            // afterwards.
            GoalTilesDatabase.Get(face)!.CalculateSimple(state, goal, false);

            // Per item, as the per-item side of the board scores: the count capped at 5.
            goal.Players.ForEach(p => p.Score = Math.Min(p.Count, 5));
            state.GoalBoardState.Goals.Add(goal);
        }

        var driver = Mats.Driver(state);
        // Must run before the scoring. The forest tie at 2 nectar gives both seats 3 points, while
        // b alone in the wetland gets 5.
        Mats.Run(new LocalSpentNectarCalculator().Update(driver));
        var scores = new List<PlayerScore>();
        Mats.Run(new LocalScoreCalculator().CalculateScore(driver, scores));

        // a: birds 8 + 9 + 5 + 3 + 3, seed card 3 (five seed eaters), goals 3 + 2 + 5 + 0, nectar 3.
        // b: birds 5 + 5 + 2 + 4 + 4, eggs 3, seed card 0 (three seed eaters), goals 2 + 1 + 5 + 3, nectar 3 + 5.
        Assert.Equal(("a", 28, 3, 10, 0, 3, 44), Line(scores[0]));
        Assert.Equal(("b", 20, 0, 11, 3, 8, 42), Line(scores[1]));
    }

    [Theory]
    [InlineData(GoalBoardMode.Green_Majority, new[] { 2, 2, 0 })]
    [InlineData(GoalBoardMode.Blue_PerItem, new[] { 3, 3, 1 })]
    public void Tied_goal_counts_score_on_either_side_of_the_board_and_reach_the_final_score(GoalBoardMode mode, int[] goalPoints)
    {
        // Forest birds 3, 3 and 1 in the first round: on the majority side the two leaders share first and second
        // place (4 and 1 points, 2 each) and the third is placed too low to score; per item each scores its count.
        var seats = new[] { Mats.Seat("f:1,2,3", "a"), Mats.Seat("f:4,5,6", "b"), Mats.Seat("f:7", "c") };
        var state = Mats.Match(seats);
        state.GoalBoardState.GoalBoardMode = mode;
        state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Birds_in_Forest_1 });
        var driver = Mats.Driver(state);
        var board = new LocalGoalBoard();
        // The board is loaded from the state, with its mode and goal already set, before it is
        // asked to score.
        board.Load(state);

        Mats.Run(board.UpdateBonuses(driver, false));
        var goal = state.GoalBoardState.Goals[0];
        // Seats are matched by id, so the order of the goal's entries does not matter, but a seat
        // must have exactly one.
        Assert.Equal(goalPoints, seats.Select(s => goal.Players.Single(p => p.ID == s.P_ID).Score));

        // An ordinary seat's goals count only for finished rounds; with the counter left at 0 the
        // final lines would show no goal points.
        state.RoundsCounter = 1;
        var scores = new List<PlayerScore>();
        Mats.Run(new LocalScoreCalculator().CalculateScore(driver, scores));
        Assert.Equal(goalPoints, scores.Select(l => l.GoalsPoints));
    }

    /// <summary>
    /// Cached food, tucked cards and food tokens are left out, as the mats compared through it hold
    /// no cached or tucked cards and tokens do not score.
    /// </summary>
    private static (string?, int, int, int, int, int, int) Line(PlayerScore s)
        => (s.ID, s.BirdPoints, s.BonusCardPoints, s.GoalsPoints, s.EggsPoints, s.SpentNectarPoints, s.Score);

    /// <summary>
    /// Only scores: nectar ranking and goal entries have to be in the state before the call.
    /// </summary>
    private static List<PlayerScore> Score(GameState state)
    {
        var scores = new List<PlayerScore>();
        Mats.Run(new LocalScoreCalculator().CalculateScore(Mats.Driver(state), scores));
        return scores;
    }

    /// <summary>
    /// The tests write straight into the state and settings objects, so both must be attached here.
    /// The mat starts empty.
    /// </summary>
    private static Player Solo(string id)
    {
        var solo = Mats.Seat(string.Empty, id, PlayerType.AI_Rivalbot);
        solo.RivalbotPlayerState = new RivalbotPlayerState();
        solo.RivalbotDifficultySettings = new RivalbotDifficultySettings();
        return solo;
    }

    /// <summary>
    /// Sets just ids and scores. Leaving a seat out gives it no entry, which is different from an
    /// entry with score 0: the missing entry ends an ordinary seat's sum.
    /// </summary>
    private static Goal GoalWith(params (string Id, int Score)[] entries)
        => new() { Players = [.. entries.Select(e => new GoalPlayer { ID = e.Id, Score = e.Score })] };
}
