/*
 * Checks how many items the solo opponent is credited with for a round goal, and the table of
 * entries behind that count. GetUsable picks the entry from the state's round and goal, and
 * Calculate turns that entry and the seat's action cubes into P_Count. Match builds the smallest
 * state that this path needs.
 */
using Plumewidth.Rivalbot;
using Plumewidth.Rules;
using static Plumewidth.GoalTileName;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotGoalTilesTests
{
    /// <summary>
    /// Forest in the last round shows the rule: 1 cube gives 4, so the base is 3, and 4 cubes would
    /// give 7 but stop at the upper bound of 5.
    /// </summary>
    [Theory]
    [InlineData(0, Sets_of_Eggs_7, 0, 0)]
    [InlineData(0, Sets_of_Eggs_7, 2, 1)]
    [InlineData(3, Birds_in_Wetland_3, 4, 5)]
    [InlineData(3, Birds_in_Forest_1, 1, 4)]
    [InlineData(3, Birds_in_Forest_1, 4, 5)]
    [InlineData(3, Birds_in_Grassland_2, 4, 5)]
    [InlineData(3, Total_Birds_16, 4, 15)]
    [InlineData(1, Beak_pointing_left_31, 0, 2)]
    [InlineData(1, Beak_pointing_right_32, 0, 2)]
    [InlineData(2, Food_Cost_of_Played_Bird_25, 1, 15)]
    [InlineData(0, No_goal_30, 0, 0)]
    public void The_opponents_count_is_its_base_plus_its_cubes_within_the_goals_bounds(int round, GoalTileName goal, int cubes, int count)
    {
        var (state, seat) = Match(round, goal, cubes);
        var entry = RivalbotGoalTilesDatabase.GetUsable(state);
        // The odd starting count makes a Calculate that writes nothing fail, even in the rows that
        // expect 0.
        var result = new GoalPlayer { P_Count = 99 };

        RivalbotGoalTileData.Calculate(seat, result, entry, GoalTilesDatabase.Get(goal));

        Assert.Equal(round, entry.Round);
        Assert.Equal(count, result.P_Count);
    }

    [Fact]
    public void Every_goal_face_has_one_entry_per_round()
    {
        // 34 faces in 4 rounds make 136 pairs, more than the 84 entries, so some entries serve
        // several faces; each pair must still match exactly one.
        Assert.Equal(84, RivalbotGoalTilesDatabase.Data.Count);
        for (var face = 1; face <= 34; face++)
        {
            for (var round = 0; round < 4; round++)
            {
                Assert.Single(RivalbotGoalTilesDatabase.Data, e => e.Round == round && e.TargetGoalTiles.Contains((GoalTileName)face));
            }
        }

        // These two pin the order of the table as well as its content.
        Assert.Equal(RivalbotGoalTileName.BirdsInRow_Round_1, RivalbotGoalTilesDatabase.Data[16].Name);
        Assert.Equal(RivalbotGoalTileName.NoGoal_1, RivalbotGoalTilesDatabase.Data[56].Name);
    }

    [Fact]
    public void After_the_match_the_last_rounds_entries_serve_and_an_unknown_goal_fails()
    {
        var (state, _) = Match(3, Eggs_in_Wetland_6, 0);
        // Rounds count from 0 while entry names count from 1, so counter 4 lies past the last
        // round and falls back to the Round_4 entry.
        state.P_RoundsCounter = 4;
        Assert.Equal(RivalbotGoalTileName.EggsIn_Round_4, RivalbotGoalTilesDatabase.GetUsable(state).Name);

        state.P_RoundsCounter = 1;
        // Rounds 1 and 3 now share a face, so only the choice of round can change the entry found.
        state.GoalBoardState.Goals[1].GoalName = Eggs_in_Wetland_6;
        Assert.Equal(RivalbotGoalTileName.EggsIn_Round_2, RivalbotGoalTilesDatabase.GetUsable(state).Name);
        // The finished flag outweighs the counter, which still says 1.
        state.P_IsFinished = true;
        Assert.Equal(RivalbotGoalTileName.EggsIn_Round_4, RivalbotGoalTilesDatabase.GetUsable(state).Name);

        var (empty, _) = Match(0, None, 0);
        var error = Assert.Throws<InvalidOperationException>(() => RivalbotGoalTilesDatabase.GetUsable(empty));
        Assert.Equal("[RIVALBOT] Current goal is not implemented in rivalbot goals", error.Message);
    }

    private static (GameState State, Player Seat) Match(int round, GoalTileName goal, int cubes)
    {
        var seat = Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", PlayerDifficultyLevel.Easy, 1);
        seat.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = cubes };
        var goals = Enumerable.Repeat(None, 4).ToArray();
        // Only the round under test has a goal; the others stay None, for which a lookup throws.
        goals[round] = goal;
        var state = RivalbotFixtures.State(DLCType.BASE, goals, seat);
        state.P_RoundsCounter = round;
        return (state, seat);
    }
}
