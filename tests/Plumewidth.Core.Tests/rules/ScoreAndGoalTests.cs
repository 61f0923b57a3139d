/*
 * Pins down how a player's score line and the goal board add up, compare, copy and save. Score
 * lines are checked for which values enter the sum, the ordering and the printed text. Boards come
 * from the Board helper, which derives each goal's name and its single result from the goal's
 * index, so a lost, swapped or shared goal shows up in a comparison. Saving is checked by a round
 * trip through SavedForm, whose text also serves to compare two whole boards at once.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public class ScoreAndGoalTests
{
    [Fact]
    public void The_sum_leaves_out_the_tie_break_and_the_hoard_points_counted_in_the_eggs()
    {
        var line = new PlayerScore
        {
            BirdPoints = 30,
            BonusCardPoints = 7,
            GoalsPoints = 10,
            EggsPoints = 5,
            RivalbotHoardPoints = 2,
            CachedFoodPoints = 3,
            TuckedCardsPoints = 4,
            SpentNectarPoints = 5,
            FoodTokens = 9,
        };

        // 30 + 7 + 10 + 5 + 3 + 4 + 5 = 64. Counting the 9 food tokens as well would give 73,
        // counting the 2 hoard points 66.
        Assert.Equal(64, line.Sum);
    }

    [Fact]
    public void Score_lines_order_by_score_alone()
    {
        var line = new PlayerScore { Score = 80, FoodTokens = 1 };

        Assert.Equal(1, line.CompareTo(null));
        Assert.Equal(0, line.CompareTo(new PlayerScore { Score = 80, FoodTokens = 5 }));
        Assert.Equal(-1, line.CompareTo(new PlayerScore { Score = 81 }));
        Assert.Equal(1, line.CompareTo(new PlayerScore { Score = 79 }));
    }

    [Fact]
    public void A_score_line_keeps_all_eleven_values_but_its_text_shows_no_tie_break()
    {
        // The values all differ, so a property that is skipped or written into another's place
        // breaks the comparison below.
        var line = new PlayerScore
        {
            ID = "A",
            Score = 1,
            BirdPoints = 2,
            BonusCardPoints = 3,
            GoalsPoints = 4,
            EggsPoints = 5,
            CachedFoodPoints = 6,
            TuckedCardsPoints = 7,
            SpentNectarPoints = 8,
            FoodTokens = 9,
            RivalbotHoardPoints = 10,
        };

        var back = SavedForm.Read<PlayerScore>(SavedForm.Write(line));
        var copy = line.Copy(new PlayerScore());

        foreach (var other in new[] { back, copy })
        {
            Assert.Equal(
                (line.ID, line.Score, line.BirdPoints, line.BonusCardPoints, line.GoalsPoints, line.EggsPoints, line.CachedFoodPoints, line.TuckedCardsPoints, line.SpentNectarPoints, line.FoodTokens, line.RivalbotHoardPoints),
                (other.ID, other.Score, other.BirdPoints, other.BonusCardPoints, other.GoalsPoints, other.EggsPoints, other.CachedFoodPoints, other.TuckedCardsPoints, other.SpentNectarPoints, other.FoodTokens, other.RivalbotHoardPoints));
        }

        // Saved text without hoard points must still load, with 0 in their place.
        Assert.Equal(0, SavedForm.Read<PlayerScore>("{\"ID\":\"A\",\"Score\":3}").RivalbotHoardPoints);
        // The food tokens now differ between the two lines, 9 against 0, so equal texts prove that
        // the text leaves them out.
        copy.FoodTokens = 0;
        Assert.Equal("PlayerScore A: 1 (Birds: 2, Bonus: 3, Goals: 4, Eggs: 5, Cached: 6, Tucked: 7, SpentNectar: 8)", line.ToString());
        Assert.Equal(line.ToString(), copy.ToString());
    }

    /// <summary>
    /// Goal i gets the name numbered i + 1 and one result with count i and score 2 * i; the fourth
    /// goal thus has name 4, count 3 and score 6.
    /// </summary>
    private static GoalBoardState Board(int goals)
    {
        var board = new GoalBoardState { GoalBoardMode = GoalBoardMode.Blue_PerItem };
        for (var i = 0; i < goals; i++)
        {
            board.Goals.Add(new Goal
            {
                GoalName = (GoalTileName)(i + 1),
                Players = [new GoalPlayer { ID = "A", Count = i, Score = 2 * i, Place = 1 }],
            });
        }

        return board;
    }

    [Fact]
    public void The_goal_of_a_round_is_none_past_the_last()
    {
        var board = Board(4);

        // Rounds count from zero: round 3 is the fourth and last goal, and round 4 yields null
        // instead of throwing.
        Assert.Same(board.Goals[3], board.GetGoalForRound(3));
        Assert.Null(board.GetGoalForRound(4));
        Assert.True(board.IsGoalActive(GoalTileName.Birds_in_Forest_1));
        Assert.False(board.IsGoalActive(GoalTileName.No_goal_30));
        Assert.False(new GoalBoardState().IsGoalActive(GoalTileName.None));
    }

    /// <summary>
    /// With 6 goals the target has two too many to drop; with 2 it lacks two that must be added.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    public void Copying_a_board_refills_the_targets_goals_and_fits_their_number(int targetGoals)
    {
        var source = Board(4);
        var target = Board(targetGoals);
        target.GoalBoardMode = GoalBoardMode.Green_Majority;
        // Taken before the copy, because these are the target's goals expected to stay at the
        // front of its list.
        var kept = target.Goals.Take(Math.Min(4, targetGoals)).ToList();

        source.Copy(target);

        Assert.Equal(4, target.Goals.Count);
        Assert.Equal(kept, target.Goals.Take(kept.Count));
        Assert.Equal(GoalBoardMode.Blue_PerItem, target.GoalBoardMode);
        Assert.Equal(SavedForm.Write(source), SavedForm.Write(target));
        // Changing a result in the target must not reach the source, whose first goal keeps its
        // count of 0 only if the results were copied and not shared.
        target.Goals[0].Players[0].Count = 99;
        Assert.Equal(0, source.Goals[0].Players[0].Count);
    }

    [Fact]
    public void Results_sorted_and_reversed_put_the_highest_count_first()
    {
        var results = new List<GoalPlayer> { new() { Count = 2 }, new() { Count = 5 }, new() { Count = 3 } };

        // Sorting uses CompareTo, which ranks low counts first: 2, 5, 3 becomes 2, 3, 5, and the
        // reversal gives 5, 3, 2.
        results.Sort();
        results.Reverse();

        Assert.Equal([5, 3, 2], results.Select(r => r.Count));
        Assert.Equal(1, results[0].CompareTo(null));
    }

    [Theory]
    [InlineData(2, 5, -1)]
    [InlineData(5, 2, 1)]
    [InlineData(3, 3, 0)]
    public void Results_compare_by_count_alone_and_equal_counts_are_equal(int count, int other, int order)
    {
        // Id, score and place differ between the two results, so the 3 against 3 case gives 0 only
        // if none of them takes part.
        var mine = new GoalPlayer { Count = count, ID = "A", Score = 9 };
        Assert.Equal(order, mine.CompareTo(new GoalPlayer { Count = other, ID = "B", Place = 2 }));
    }

    [Fact]
    public void A_saved_board_reads_back_with_every_result()
    {
        var board = Board(4);

        var back = SavedForm.Read<GoalBoardState>(SavedForm.Write(board));

        Assert.Equal(GoalBoardMode.Blue_PerItem, back.GoalBoardMode);
        Assert.Equal(board.Goals.Select(g => g.GoalName), back.Goals.Select(g => g.GoalName));
        Assert.Equal(
            board.Goals.Select(g => (g.Players[0].ID, g.Players[0].Score, g.Players[0].Count, g.Players[0].Place)),
            back.Goals.Select(g => (g.Players[0].ID, g.Players[0].Score, g.Players[0].Count, g.Players[0].Place)));
    }
}
