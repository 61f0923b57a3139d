using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>A scripted seat against the solo opponent, played by the driver from set-up to final score.</summary>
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
        var gs = EngineTable.Scored(out var sender, new EngineTable.ScriptedSeats());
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
    [InlineData(PlayerDifficultyLevel.Easy, 3)]
    [InlineData(PlayerDifficultyLevel.Medium, 4)]
    [InlineData(PlayerDifficultyLevel.Hard, 5)]
    [InlineData(PlayerDifficultyLevel.Custom, 5)]
    public void A_match_against_the_solo_opponent_runs_to_the_end_and_from_every_state_it_sent(PlayerDifficultyLevel level, int faceDownPoints)
    {
        ExtMethods.SetRandomSeed(5);
        var state = Match(level);
        var sent = Play(state);

        Assert.True(state.P_IsFinished);
        Assert.Equal(4, state.P_RoundsCounter);
        Assert.All(state.Players, p => Assert.Equal(0, p.P_TokensLeft));
        Assert.Single(state.Players.Single(p => p.IsRivalbot).P_BonusCards);
        Assert.Equal("R", SavedForm.Read<GameState>(sent[0]).Players[^1].P_ID);

        // Without Southreef the opponent stays last, so the scripted seat opens every round.
        var roundStarts = MatchRunTests.RoundStarts(sent);
        Assert.Equal([0, 1, 2, 3], roundStarts.Select(s => s.P_RoundsCounter));
        Assert.All(roundStarts.Zip([8, 7, 6, 5]), r => Assert.All(r.First.Players, p => Assert.Equal(r.Second, p.P_TokensLeft)));
        Assert.All(roundStarts, s => Assert.Equal(["S0", "R"], s.Players.Select(p => p.P_ID)));
        Assert.All(roundStarts, s => Assert.Equal("S0", s.P_CurrentPlayerID));

        // Goals on the majority side: the first round's 4 birds against the opponent's 5 take second place and first (1 and 4).
        Assert.Equal([[4, 4, 0, 4], [5, 3, 6, 12]], new[] { "S0", "R" }.Select(id => state.GoalBoardState.Goals.Select(g => g.Players.Single(p => p.ID == id).Count)));
        Assert.Equal([[1, 5, 0, 4], [4, 2, 6, 7]], new[] { "S0", "R" }.Select(id => state.GoalBoardState.Goals.Select(g => g.Players.Single(p => p.ID == id).Score)));
        var lines = new[] { "S0", "R" }.Select(id => state.Scores.Single(l => l.ID == id)).ToList();
        Assert.Equal([10, 19], lines.Select(l => l.GoalsPoints));
        Assert.All(lines, l => Assert.Equal(l.BirdPoints + l.BonusCardPoints + l.GoalsPoints + l.EggsPoints + l.CachedFoodPoints + l.TuckedCardsPoints + l.SpentNectarPoints, l.Score));

        // The opponent scores its face-up birds, its face-down ones at the preset's value and the eggs it collected.
        var bot = state.Players.Single(p => p.IsRivalbot).RivalbotPlayerState!;
        Assert.True(bot.FaceDownBirdsCount > 0);

        Assert.Equal((bot.FaceUpBirdsPoints + (bot.FaceDownBirdsCount * faceDownPoints), bot.CollectedEggs, 0), (lines[1].BirdPoints, lines[1].EggsPoints, lines[1].BonusCardPoints));

        // After a reload the opponent's moves draw from its own seed, but the tray and the birdfeeder it meets follow
        // the draws of the turns before, which the stored state does not fix, so its result may differ; the scripted
        // seat's own points do not.
        var own = Own(state);
        foreach (var text in sent.Where(t => !SavedForm.Read<GameState>(t).P_IsFinished).Take(60))
        {
            var resumed = SavedForm.Read<GameState>(text);
            Play(resumed);
            Assert.True(resumed.P_IsFinished);
            Assert.Equal(own, Own(resumed));
        }
    }

    [Fact]
    public void The_drivers_play_a_bird_question_after_the_opponents_report_keeps_nothing_more()
    {
        var state = EngineTable.NewMatch(1);
        var rival = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1);
        rival.RivalbotPlayerState = new RivalbotPlayerState();
        rival.P_BonusCards.Add(1);
        state.Players.Add(rival);
        var accepted = state.BirdsDeckState.Pile.Where(id => BonusCardDatabase.Get(1).IsBirdEligible(BirdDatabase.Get(id))).Take(3).ToList();
        state.BirdsDeckState.Pile.RemoveAll(accepted.Contains);
        state.BirdsDeckState.Visible.AddRange(accepted);
        var gs = EngineTable.Bound(state, out var deck, out _, out _);
        var seat = new AIPlayer_Rivalbot(rival, DLCType.BASE);

        // The turn has kept its birds and changed the tray before it reports; the question that follows changes nothing.
        var routine = seat.PlayBird(gs);
        while (routine.MoveNext())
        {
        }

        Assert.Empty(rival.RivalbotPlayerState.FaceUpBirdsList);
        Assert.Equal(0, rival.RivalbotPlayerState.FaceUpBirdsPoints);
        Assert.Equal(accepted, deck.Tray);
    }

    private static (int, int, int) Own(GameState state)
    {
        var line = state.Scores.Single(l => l.ID == "S0");
        return (line.BirdPoints, line.EggsPoints, line.BonusCardPoints);
    }

    [Fact]
    public void A_seeded_challenge_runs_on_the_challenge_table_with_its_own_scoring_and_sends_nothing()
    {
        var record = SavedForm.Read<ChallengeGenerationData>("{\"s\":41,\"fb\":100,\"dfl\":1,\"ba\":true,\"qf\":true,\"qw\":true,\"qs\":false}");
        var state = GameStateFactory.RivalbotChallenge(record);
        var view = new EngineTable.RecordingView { Shown = [] };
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

        var roundStarts = MatchRunTests.RoundStarts(view.Shown);
        Assert.Equal([0, 1, 2, 3], roundStarts.Select(s => s.P_RoundsCounter));
        Assert.All(roundStarts.Zip([8, 7, 6, 5]), r => Assert.All(r.First.Players, p => Assert.Equal(r.Second, p.P_TokensLeft)));
        Assert.All(roundStarts, s => Assert.Equal(["Local", "Rivalbot"], s.Players.Select(p => p.P_ID)));
        Assert.Equal(2 * (8 + 7 + 6 + 5), state.P_TurnNumber);

        // The seed fixes the faces and the opponent's moves: eggs in the forest, filled columns, food in supply and
        // birds with tucked cards, on the majority side.
        Assert.Equal([[1, 0, 6, 0], [4, 5, 3, 7]], new[] { "Local", "Rivalbot" }.Select(id => state.GoalBoardState.Goals.Select(g => g.Players.Single(p => p.ID == id).Score)));
        Assert.Equal([7, 19], state.Scores.Select(l => l.GoalsPoints));
        Assert.All(state.Scores, l => Assert.Equal(l.BirdPoints + l.BonusCardPoints + l.GoalsPoints + l.EggsPoints + l.CachedFoodPoints + l.TuckedCardsPoints + l.SpentNectarPoints, l.Score));
    }
}
