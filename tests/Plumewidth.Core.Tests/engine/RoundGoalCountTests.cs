using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// What the boards show of a round goal while the round is played: the counts the match holds as each turn ends,
/// which must be the counts the round's end scores.
/// </summary>
public sealed class RoundGoalCountTests : IDisposable
{
    public RoundGoalCountTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    private static GameState Match(int seats, bool rivalbot)
    {
        var state = EngineTable.NewMatch(seats);
        if (rivalbot)
        {
            var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1);
            bot.RivalbotDifficultySettings = new RivalbotDifficultySettings();
            bot.RivalbotDifficultySettings.SetDifficultyPreset(PlayerDifficultyLevel.Medium, false, false, false, false);
            bot.RivalbotPlayerState = new RivalbotPlayerState();
            state.Players.Add(bot);
        }

        // The goal that counts the cubes put on playing a bird, in every round.
        for (var round = 0; round < 4; round++)
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Cubes_on_play_a_bird_33 });
        }

        return state;
    }

    // The match as it stands when each turn is over, which the boards show until the next move.
    // The states sent besides, at each round's start among them.
    private static List<GameState> Play(GameState state, out List<GameState> sent)
    {
        var view = new TurnEnds();
        var sender = new EngineTable.RecordingSender();
        var gs = new GameStateDriver(new EngineTable.RecordingDeck(), new EngineTable.CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), view, sender)
        {
            ControllerFactory = new EngineTable.ScriptedSeats(),
        };
        var host = new RoutineTestHost();
        host.Runner.Start(host, Run(gs, state));
        host.Frames(5);
        sent = [.. sender.Sent.Select(SavedForm.Read<GameState>)];
        return [.. view.Kept.Select(SavedForm.Read<GameState>)];
    }

    private sealed class TurnEnds : EngineTable.RecordingView
    {
        public List<string> Kept { get; } = [];

        public override IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player)
        {
            Kept.Add(SavedForm.Write(gs.GameState));
            yield break;
        }
    }

    private static IEnumerator Run(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    private static int Shown(GameState sent, string id) =>
        sent.GoalBoardState.Goals[sent.P_RoundsCounter].Players.Single(p => p.ID == id).Count;

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void At_every_turns_end_the_board_shows_the_cubes_put_on_playing_a_bird_and_the_round_scores_the_last_shown(int seats, bool rivalbot)
    {
        ExtMethods.SetRandomSeed(7);
        var state = Match(seats, rivalbot);
        var inRounds = Play(state, out var sent);
        Assert.True(state.P_IsFinished);
        Assert.Equal(seats * (8 + 7 + 6 + 5), inRounds.Count(s => s.Players.Exists(p => !p.IsRivalbot && p.P_ID == s.P_CurrentPlayerID)));

        Assert.All(inRounds.Concat(sent.Where(s => !s.P_IsFinished && s.P_TurnType == TurnType.Normal)), s => Assert.All(s.Players.Where(p => !p.IsRivalbot), p =>
            Assert.True(p.ActionIconsState.PlayBirdActionIconsCounter == Shown(s, p.P_ID!),
                $"round {s.P_RoundsCounter + 1}, turn {s.P_TurnNumber}: {p.P_ID} put {p.ActionIconsState.PlayBirdActionIconsCounter} cubes on playing a bird, the board shows {Shown(s, p.P_ID!)}")));

        // Some rounds saw birds played, so the counts above were not all zero.
        Assert.Contains(inRounds, s => s.Players.Any(p => Shown(s, p.P_ID!) > 0));

        for (var round = 0; round < 4; round++)
        {
            var last = inRounds.Last(s => s.P_RoundsCounter == round);
            var scored = state.GoalBoardState.Goals[round].Players;
            Assert.Equal(
                last.Players.Select(p => $"{p.P_ID} {Shown(last, p.P_ID!)}"),
                last.Players.Select(p => $"{p.P_ID} {scored.Single(e => e.ID == p.P_ID).Count}"));
        }
    }
}
