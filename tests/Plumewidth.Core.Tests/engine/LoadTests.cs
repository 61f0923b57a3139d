using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Engine;

/// <summary>Binding a state: the seats' controllers, the current seat, and the states that cannot be played.</summary>
[Collection("Global state")]
public sealed class LoadTests : IDisposable
{
    private readonly RecordingLogger log = new();
    private readonly Host host = new();

    public LoadTests()
    {
        GameLog.Use(log);
        CoreServices.MatchHost = host;
    }

    public void Dispose()
    {
        GameLog.Use(null);
        CoreServices.MatchHost = null;
    }

    private static GameStateDriver Load(GameState state)
    {
        var gs = EngineTable.Driver();
        IEnumerator routine = gs.Load(state);
        while (routine.MoveNext())
        {
        }

        return gs;
    }

    [Fact]
    public void The_slot_names_the_current_seat_when_the_id_does_not_and_a_forfeited_seat_is_played_on_by_a_search_seat()
    {
        var state = EngineTable.NewMatch(3);
        state.P_CurrentPlayerID = "nobody";
        state.P_CurrentPlayerSlot = 2;
        state.Players[1].P_PlayerType = PlayerType.Forfeit;
        var gs = Load(state);

        Assert.Equal("S2", state.P_CurrentPlayerID);
        Assert.Same(state.Players[2], gs.CurrentPlayerController!.Player);
        Assert.Null(gs.PreviousPlayerController);
        Assert.Equal(state.Players, gs.Players.Select(c => c.Player));
        Assert.Same(gs.Players[1], gs.GetController(state.Players[1]));
        Assert.Equal((PlayerType.AI_MCTS, PlayerDifficultyLevel.Medium), (state.Players[1].P_PlayerType, state.Players[1].P_DifficultyLevel));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0, 901, "GameStateDriver.SetupPlayers GameState.Players.Count == 0 ")]
    [InlineData(2, 902, "GameStateDriver.SetupPlayers currentPlayer == null ")]
    public void A_state_that_cannot_be_played_is_reported_to_the_shell(int seats, int code, string message)
    {
        var state = EngineTable.NewMatch(seats);
        state.P_CurrentPlayerID = "nobody";
        state.P_CurrentPlayerSlot = 7;
        var gs = Load(state);

        Assert.Equal([code], host.Errors);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(message, StringComparison.Ordinal));
        Assert.Empty(gs.Players);
    }

    [Fact]
    public void The_text_of_the_last_bound_state_is_kept_for_reports()
    {
        var state = EngineTable.NewMatch(1);
        Load(state);
        var text = GameStateDriver.GetGameState();

        Assert.Contains("\"CurrentPlayerID\": \"S0\"", text, StringComparison.Ordinal);
        Assert.Contains('\n', text);
        Assert.Equal(state.P_CurrentPlayerID, SavedForm.Read<GameState>(text).P_CurrentPlayerID);
    }

    private sealed class Host : IMatchHost
    {
        public List<int> Errors { get; } = [];

        public void OnGenericError(int code) => Errors.Add(code);

        public void HidePleaseWaitForAIToMakeAMove()
        {
        }

        public void StopLogicCoroutines()
        {
        }

        public void AddGameFinished()
        {
        }
    }
}
