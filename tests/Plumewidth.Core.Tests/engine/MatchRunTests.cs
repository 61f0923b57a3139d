using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>Whole matches of scripted seats on the screenless view, from set-up, and from any state that was sent.</summary>
[Collection("Global state")]
public class MatchRunTests
{
    private const int CubesPerSeat = 8 + 7 + 6 + 5;

    /// <summary>Loads the state and runs the turn loop on the routine runner until the match is over.</summary>
    private static GameStateDriver Play(GameState state, out EngineTable.RecordingSender sender, out EngineTable.RecordingView view)
    {
        var gs = EngineTable.Driver(out _, out _, out view, out sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        for (var frame = 0; frame < 100 && !state.P_IsFinished; frame++)
        {
            host.Frame();
        }

        return gs;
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

    [Fact]
    public void Each_round_deals_fewer_cubes_and_the_seat_order_turns_by_one()
    {
        var state = EngineTable.NewMatch(3);
        Play(state, out var sender, out _);

        var roundStarts = sender.Sent.Select(SavedForm.Read<GameState>)
            .Where(s => s.P_TurnType == TurnType.Normal && s.Players.TrueForAll(p => p.P_TokensLeft == s.GetTokensThisRound()))
            .GroupBy(s => s.P_RoundsCounter)
            .Select(g => g.First())
            .ToList();

        Assert.Equal([8, 7, 6, 5], roundStarts.Select(s => s.Players[0].P_TokensLeft));
        Assert.Equal(["S0", "S1", "S2", "S0"], roundStarts.Select(s => s.Players[0].P_ID));
        Assert.Equal(roundStarts.Select(s => s.Players[0].P_ID), roundStarts.Select(s => s.P_CurrentPlayerID));
    }

    [Fact]
    public void A_state_saved_at_any_send_loads_and_plays_on_to_the_end()
    {
        var original = EngineTable.NewMatch(2);
        Play(original, out var sender, out _);
        Assert.True(sender.Sent.Count > 50);

        foreach (var (text, index) in sender.Sent.Select((t, i) => (t, i)))
        {
            var resumed = SavedForm.Read<GameState>(text);
            if (resumed.P_IsFinished)
            {
                continue;
            }

            Play(resumed, out _, out _);
            Assert.True(resumed.P_IsFinished, "send " + index);
            Assert.Equal(original.P_TurnNumber, resumed.P_TurnNumber);
            Assert.Equal(SavedForm.Write(original.Scores), SavedForm.Write(resumed.Scores));
        }
    }
}
