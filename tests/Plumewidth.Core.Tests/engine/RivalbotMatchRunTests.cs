using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>A scripted seat against the solo opponent, played by the driver from set-up to final score.</summary>
[Collection("Global state")]
public sealed class RivalbotMatchRunTests : IDisposable
{
    public RivalbotMatchRunTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    private static GameState Match(PlayerDifficultyLevel level)
    {
        var state = EngineTable.NewMatch(1);
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", level, 1);
        bot.RivalbotDifficultySettings = new RivalbotDifficultySettings();
        bot.RivalbotDifficultySettings.SetDifficultyPreset(level, false, false, false, false);
        bot.RivalbotPlayerState = new RivalbotPlayerState();
        state.Players.Add(bot);
        foreach (var goal in new[] { GoalTileName.Total_Birds_16, GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Wetland_6, GoalTileName.Total_Birds_16 })
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = goal });
        }

        return state;
    }

    private static List<string> Play(GameState state)
    {
        var gs = EngineTable.Driver(out _, out _, out _, out var sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Run(gs, state));
        host.Frames(5);
        return sender.Sent;
    }

    private static IEnumerator Run(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy)]
    [InlineData(PlayerDifficultyLevel.Medium)]
    [InlineData(PlayerDifficultyLevel.Hard)]
    public void A_match_against_the_solo_opponent_runs_to_the_end_and_from_every_state_it_sent(PlayerDifficultyLevel level)
    {
        ExtMethods.SetRandomSeed(5);
        var state = Match(level);
        var sent = Play(state);

        Assert.True(state.P_IsFinished);
        Assert.Equal(4, state.P_RoundsCounter);
        Assert.All(state.Players, p => Assert.Equal(0, p.P_TokensLeft));
        Assert.Single(state.Players.Single(p => p.IsRivalbot).P_BonusCards);
        Assert.Equal("R", SavedForm.Read<GameState>(sent[0]).Players[^1].P_ID);
        foreach (var text in sent.Where(t => !SavedForm.Read<GameState>(t).P_IsFinished).Take(60))
        {
            var resumed = SavedForm.Read<GameState>(text);
            Play(resumed);
            Assert.True(resumed.P_IsFinished);
        }
    }

    [Fact]
    public void A_seeded_challenge_runs_on_the_challenge_table_with_its_own_scoring_and_sends_nothing()
    {
        var record = SavedForm.Read<ChallengeGenerationData>("{\"s\":41,\"fb\":100,\"dfl\":1,\"ba\":true,\"qf\":true,\"qw\":true,\"qs\":false}");
        var state = GameStateFactory.RivalbotChallenge(record);
        var view = new EngineTable.RecordingView();
        var gs = new GameStateDriver(new ChallengeBirdsDeck(), new ChallengeBirdFeeder(), new ChallengeBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), view, new EmptyGameStateSender())
        {
            ControllerFactory = new EngineTable.ScriptedSeats(),
        };
        var host = new RoutineTestHost();
        host.Runner.Start(host, Run(gs, state));
        host.Frames(5);

        Assert.True(state.P_IsFinished);
        Assert.Equal(2, state.Scores.Count);
        Assert.Contains(state.Scores, s => s.ID == "Local" && s.Score > 0);
        Assert.Equal(1, view.GameFinishedShown);
        Assert.Equal(4, state.GoalBoardState.Goals.Count);
    }
}
