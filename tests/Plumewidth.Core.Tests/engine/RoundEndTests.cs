using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>The last turn of a round, played by two scripted seats, and what the round end then deals.</summary>
[Collection("Global state")]
public class RoundEndTests
{
    private static readonly int GameEndBird = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd && d.GameEnd is not null, 1)[0];

    /// <summary>Two seats in round <paramref name="round"/>; the first takes the round's last turn, the second has spent its cubes.</summary>
    private static GameState LastTurnOfRound(int round)
    {
        var state = EngineTable.NewMatch(2);
        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = round;
        state.P_TurnNumber = 1;
        state.Players[0].P_TokensLeft = 1;
        state.Players[1].P_TokensLeft = 0;
        foreach (var seat in state.Players)
        {
            seat.Moves.Add(new Move());
        }

        // The second seat holds nectar, which is gone at every round end, and a bird with a power at the match's end.
        var second = state.Players[1];
        second.Food.AddFood(FoodType.Nectar, 2, true);
        second.Forest.AddBird(MatchFixtures.Bird(GameEndBird), false);
        state.BirdFeederState.Clear();
        return state;
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    private static EngineTable.RecordingSender Play(GameState state, out GameStateDriver gs)
    {
        gs = EngineTable.Driver(out _, out _, out _, out var sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(5);
        Assert.True(state.P_IsFinished);
        return sender;
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 6)]
    [InlineData(2, 5)]
    public void A_round_end_turns_the_seat_order_by_one_deals_the_next_rounds_cubes_and_replaces_the_tray(int round, int cubes)
    {
        var state = LastTurnOfRound(round);

        var sender = Play(state, out _);

        // The first state sent is the one the round end dealt; the round's turn had drawn the tray 1, 2, 3.
        var dealt = SavedForm.Read<GameState>(sender.Sent[0]);
        Assert.Equal(round + 1, dealt.P_RoundsCounter);
        Assert.Equal(["S1", "S0"], dealt.Players.Select(p => p.P_ID));
        Assert.Equal("S1", dealt.P_CurrentPlayerID);
        Assert.All(dealt.Players, p => Assert.Equal(cubes, p.P_TokensLeft));
        Assert.Equal([1, 2, 3], dealt.BirdsDeckState.Discard);
        Assert.Equal([4, 5, 6], dealt.BirdsDeckState.Visible);

        // The move before it was counted and scored, and it left no empty feeder; the round end took the nectar.
        Assert.Equal(1, dealt.P_MovesCounter);
        Assert.Equal(2, dealt.Scores.Count);
        Assert.Equal(5, dealt.BirdFeederState.Sum);
        Assert.Equal(0, dealt.Players[0].Food.Nectar);
    }

    private static EngineTable.Seat Seat(GameStateDriver gs, string id) => (EngineTable.Seat)gs.Players.First(c => c.Player.P_ID == id);

    [Fact]
    public void The_fourth_round_end_finishes_the_match_takes_the_cubes_left_and_deals_no_new_round()
    {
        // The first seat keeps a cube when the second seat's empty hand of cubes ends the round.
        var state = LastTurnOfRound(3);
        state.Players[0].P_TokensLeft = 2;

        var sender = Play(state, out var gs);

        var last = SavedForm.Read<GameState>(sender.Sent[^1]);
        Assert.True(gs.IsGameFinishedCalled);
        Assert.True(last.P_IsFinished);
        Assert.Equal(4, last.P_RoundsCounter);
        Assert.Equal(["S0", "S1"], last.Players.Select(p => p.P_ID));
        Assert.All(last.Players, p => Assert.Equal(0, p.P_TokensLeft));
        Assert.Empty(last.BirdsDeckState.Discard);
        Assert.Equal(["game end 1"], Seat(gs, "S1").Asked);
        Assert.Empty(Seat(gs, "S0").Asked);
    }
}
