using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>Whole matches of scripted seats on the screenless view, from set-up, and from any state that was sent.</summary>
public class MatchRunTests
{
    private const int CubesPerSeat = 8 + 7 + 6 + 5;

    /// <summary>Loads the state and runs the turn loop on the routine runner until the match is over.</summary>
    private static GameStateDriver Play(GameState state, out EngineTable.RecordingSender sender, out EngineTable.RecordingView view)
    {
        var gs = EngineTable.Driver(out _, out _, out view, out sender);
        Play(gs, state);
        return gs;
    }

    private static void Play(GameStateDriver gs, GameState state)
    {
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        for (var frame = 0; frame < 100 && !state.P_IsFinished; frame++)
        {
            host.Frame();
        }
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_match_runs_from_set_up_to_final_score(int seats)
    {
        var state = EngineTable.NewMatch(seats);
        var gs = Play(state, out var sender, out var view);

        Assert.True(state.P_IsFinished);
        Assert.True(gs.IsGameFinishedCalled);
        Assert.Equal(4, state.P_RoundsCounter);
        Assert.Equal(seats * CubesPerSeat, state.P_TurnNumber);
        Assert.All(state.Players, p => Assert.Equal(0, p.P_TokensLeft));
        Assert.Equal(seats, state.Scores.Count);
        Assert.Equal(1, view.GameFinishedShown);
        Assert.True(SavedForm.Read<GameState>(sender.Sent[^1]).P_IsFinished);
        Assert.All(state.Players, p => Assert.True(p.GetPlayedBirdsSum() > 0));
    }

    /// <summary>The first state of an ordinary turn sent in each of the four rounds.</summary>
    internal static List<GameState> RoundStarts(List<string> sent) => [.. sent.Select(SavedForm.Read<GameState>)
        .Where(s => s.P_RoundsCounter < 4 && s.P_TurnType == TurnType.Normal)
        .GroupBy(s => s.P_RoundsCounter)
        .Select(g => g.First())];

    [Theory]
    [InlineData(1, "S0 S0 S0 S0")]
    [InlineData(2, "S0 S1 S0 S1")]
    [InlineData(3, "S0 S1 S2 S0")]
    [InlineData(4, "S0 S1 S2 S3")]
    [InlineData(5, "S0 S1 S2 S3")]

    // A round without a goal gives every later round one cube more.
    [InlineData(2, "S0 S1 S0 S1", "8 8 7 6", GoalTileName.No_goal_30)]
    public void Each_round_deals_fewer_cubes_and_the_seat_order_turns_by_one(int seats, string firstSeats, string cubes = "8 7 6 5", GoalTileName firstGoal = GoalTileName.None)
    {
        var state = EngineTable.NewMatch(seats);
        if (firstGoal != GoalTileName.None)
        {
            state.GoalBoardState.Goals.AddRange([new Goal { GoalName = firstGoal }, new Goal { GoalName = GoalTileName.Total_Birds_16 }, new Goal { GoalName = GoalTileName.Birds_in_Forest_1 }, new Goal { GoalName = GoalTileName.Eggs_in_Forest_4 }]);
        }

        Play(state, out var sender, out _);

        var roundStarts = RoundStarts(sender.Sent);

        Assert.Equal([0, 1, 2, 3], roundStarts.Select(s => s.P_RoundsCounter));
        Assert.All(roundStarts.Zip(cubes.Split(' ')), r => Assert.All(r.First.Players, p => Assert.Equal(r.Second, p.P_TokensLeft.ToString(CultureInfo.InvariantCulture))));
        Assert.Equal(seats * cubes.Split(' ').Sum(c => int.Parse(c, CultureInfo.InvariantCulture)), state.P_TurnNumber);
        Assert.Equal(firstSeats.Split(' '), roundStarts.Select(s => s.Players[0].P_ID));
        Assert.Equal(roundStarts.Select(s => s.Players[0].P_ID), roundStarts.Select(s => s.P_CurrentPlayerID));

        // The rest of the order follows the first seat round the table.
        Assert.All(roundStarts, s => Assert.Equal(
            Enumerable.Range(0, seats).Select(k => "S" + ((int.Parse(s.Players[0].P_ID![1..], CultureInfo.InvariantCulture) + k) % seats)),
            s.Players.Select(p => p.P_ID)));
    }

    /// <summary>Seats, the side of the board, and each seat's points from the four round goals and from nectar (see <see cref="NectarScript"/>).</summary>
    public static TheoryData<int, GoalBoardMode, int[][], int[]> ScoredMatches => new()
    {
        // Alone on the majority side a seat takes the first place of every round.
        { 1, GoalBoardMode.Green_Majority, [[4, 5, 6, 7]], [5] },

        // Third round: 4 birds each share the first and second places (6 and 3). Forest nectar 9 and 9 share 5 and 2.
        { 2, GoalBoardMode.Green_Majority, [[4, 5, 4, 4], [0, 2, 4, 7]], [3, 3] },

        // Per item every seat scores its count up to 5, whatever the others hold. Forest nectar 9 and 8, wetland 11.
        { 3, GoalBoardMode.Blue_PerItem, [[2, 4, 4, 5], [2, 4, 4, 5], [2, 1, 4, 5]], [5, 2, 5] },

        // Second round: nobody has an egg in the forest and nobody scores. Third round: three seats with 4 birds share
        // 6, 3 and 1; the seat with none scores nothing. Forest nectar 9 and 11; the grassland and wetland have one seat each.
        { 4, GoalBoardMode.Green_Majority, [[4, 0, 3, 4], [0, 0, 3, 3], [0, 0, 3, 0], [0, 0, 0, 7]], [2, 5, 5, 5] },

        // Forest nectar 8, 10 and 9: the third seat in it scores nothing.
        { 5, GoalBoardMode.Blue_PerItem, [[2, 4, 4, 5], [2, 3, 4, 5], [2, 2, 4, 5], [2, 4, 4, 5], [2, 3, 4, 5]], [0, 5, 5, 5, 2] },
    };

    /// <summary>A new match with four round goals the scripted seats can reach on the given side of the board.</summary>
    private static GameState ScoredMatch(int seats, GoalBoardMode mode)
    {
        var state = EngineTable.NewMatch(seats);
        state.GoalBoardState.GoalBoardMode = mode;
        GoalTileName[] faces = [GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Forest_4, GoalTileName.Total_Birds_16, GoalTileName.Birds_Cards_in_Hand_24];
        state.GoalBoardState.Goals.AddRange(faces.Select(face => new Goal { GoalName = face }));
        return state;
    }

    /// <summary>Scripted seats that spend one nectar at each gain-food action: S2 in the wetland, S3 in the grassland, the others in the forest.</summary>
    private static EngineTable.ScriptedSeats NectarScript() => new()
    {
        DuringGainFood = (gs, seat) => gs.AddSpentNectar(seat.Player, 1, seat.Player.P_ID switch { "S2" => ActionType.DrawBirds, "S3" => ActionType.LayEggs, _ => ActionType.GainFood }, false),
    };

    [Theory]
    [MemberData(nameof(ScoredMatches))]
    public void A_played_match_scores_each_goal_at_its_round_end_the_nectar_majorities_and_lines_that_add_up(int seats, GoalBoardMode mode, int[][] goalPoints, int[] nectarPoints)
    {
        var state = ScoredMatch(seats, mode);
        var faces = state.GoalBoardState.Goals.Select(g => g.GoalName).ToArray();
        var driver = EngineTable.Scored(out var sender, NectarScript());

        Play(driver, state);

        Assert.True(state.P_IsFinished);
        var ids = Enumerable.Range(0, seats).Select(k => "S" + k).ToList();
        var goals = state.GoalBoardState.Goals;
        Assert.Equal(goalPoints, ids.Select(id => goals.Select(g => g.Players.Single(p => p.ID == id).Score).ToArray()));

        // Each goal holds the counts of the mats as they stood when its round closed, and equal counts score alike.
        var closed = sender.Sent.Select(SavedForm.Read<GameState>).GroupBy(s => s.P_RoundsCounter).ToDictionary(g => g.Key, g => g.First());
        for (var round = 0; round < 4; round++)
        {
            var recount = new Goal { GoalName = faces[round] };
            GoalTilesDatabase.Get(faces[round])!.CalculateSimple(closed[round + 1], recount, false);
            Assert.Equal(recount.Players.OrderBy(p => p.ID).Select(p => (p.ID, p.Count)), goals[round].Players.OrderBy(p => p.ID).Select(p => (p.ID, p.Count)));
            Assert.All(goals[round].Players.GroupBy(p => p.Count), tied => Assert.Single(tied.Select(p => (p.Score, p.Place)).Distinct()));
        }

        Assert.Equal(nectarPoints, ids.Select(state.SpentNectarScoring.GetPlayerTotalScore));
        var lines = ids.Select(id => state.Scores.Single(l => l.ID == id)).ToList();
        Assert.Equal(seats, state.Scores.Count);
        Assert.Equal(goalPoints.Select(g => g.Sum()), lines.Select(l => l.GoalsPoints));
        Assert.Equal(nectarPoints, lines.Select(l => l.SpentNectarPoints));
        Assert.All(lines, l => Assert.Equal(l.BirdPoints + l.BonusCardPoints + l.GoalsPoints + l.EggsPoints + l.CachedFoodPoints + l.TuckedCardsPoints + l.SpentNectarPoints, l.Score));
        Assert.All(state.Players, p => Assert.Equal(p.ForEachBird().Sum(b => b.Data.VictoryPoints + b.Eggs), lines.Single(l => l.ID == p.P_ID).BirdPoints + lines.Single(l => l.ID == p.P_ID).EggsPoints));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_state_saved_at_any_send_loads_and_plays_on_to_the_end(bool scored)
    {
        var original = scored ? ScoredMatch(3, GoalBoardMode.Green_Majority) : EngineTable.NewMatch(2);
        var sender = Play(original, scored);
        Assert.True(sender.Sent.Count > 50);

        foreach (var (text, index) in sender.Sent.Select((t, i) => (t, i)))
        {
            var resumed = SavedForm.Read<GameState>(text);
            if (resumed.P_IsFinished)
            {
                continue;
            }

            Play(resumed, scored);
            Assert.True(resumed.P_IsFinished, "send " + index);
            Assert.Equal(original.P_TurnNumber, resumed.P_TurnNumber);
            Assert.Equal(SavedForm.Write(original.Scores), SavedForm.Write(resumed.Scores));
            Assert.Equal(Entries(original), Entries(resumed));
            Assert.Equal(SavedForm.Write(original.SpentNectarScoring), SavedForm.Write(resumed.SpentNectarScoring));
        }
    }

    /// <summary>Each goal's entries by seat; tied entries may stand in either order.</summary>
    private static List<string> Entries(GameState state)
        => [.. state.GoalBoardState.Goals.Select(g => g.GoalName + ": " + string.Join(", ", g.Players.OrderBy(p => p.ID, StringComparer.Ordinal).Select(p => $"{p.ID} {p.Count} {p.Place} {p.Score}")))];

    /// <summary>Plays the match with the plain services, or with those of a local match and the nectar script.</summary>
    private static EngineTable.RecordingSender Play(GameState state, bool scored)
    {
        if (!scored)
        {
            Play(state, out var plain, out _);
            return plain;
        }

        var driver = EngineTable.Scored(out var sender, NectarScript());
        Play(driver, state);
        return sender;
    }
}
