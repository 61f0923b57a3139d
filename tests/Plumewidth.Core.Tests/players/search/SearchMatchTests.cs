/*
 * Runs complete matches between search-driven seats and checks that they finish cleanly. The test
 * builds a match state, marks its seats as AI_MCTS, and hands it to a driver whose factory creates
 * the players around one shared probe. A coroutine host then pumps the match frame by frame while
 * search workers use real time. Log and core services are global, so they are set before and
 * cleared after each case.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Search;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Players.Search;

/// <summary>Search seats with their real simulators play whole matches through the real driver.</summary>
public sealed class SearchMatchTests : IDisposable
{
    private readonly SharedLog log = new();

    public SearchMatchTests()
    {
        CoreServices.Reset();
        GameLog.Use(log);
    }

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, PlayerDifficultyLevel.Medium)]
    [InlineData(PlayerDifficultyLevel.Hard, PlayerDifficultyLevel.Custom)]
    public void Search_seats_play_a_base_match_from_the_starting_hands_to_the_end_without_an_error(params PlayerDifficultyLevel[] levels)
    {
        // The seat count follows the number of levels: two inline values give a two-player match.
        var state = EngineTable.NewMatch(levels.Length);
        for (var k = 0; k < levels.Length; k++)
        {
            state.Players[k].P_PlayerType = PlayerType.AI_MCTS;
            state.Players[k].P_DifficultyLevel = levels[k];
        }

        var probe = new ProbeCalculator { Target = 400, WaitMilliseconds = 2000 };
        var factory = new PlayerControlerFactory().Register(PlayerType.AI_MCTS, (player, _) => new AIPlayer_MCTS(player, probe));
        var driver = SearchTable.Driver(factory);
        driver.GoalBoard!.SetupNewGame(state);
        // Each frame leaves the workers a few milliseconds, as a running table does.
        var host = new RoutineTestHost();
        var match = host.Runner.Start(host, Match(driver, state));
        // The cap turns a stalled match into a failed assertion instead of a hang, after at least
        // 120 seconds of sleeping (40,000 × 3 ms).
        for (var frame = 0; !match.IsDone && frame < 40_000; frame++)
        {
            Thread.Sleep(3);
            host.Frame(0.3);
        }

        Assert.True(state.P_IsFinished);
        // Logged errors don't stop the loop, so they are checked here, showing up to eight
        // distinct messages.
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Distinct().Take(8)));
        Assert.All(state.Players, seat => Assert.True(seat.GetPlayedBirdsSum() > 0));
    }

    private static System.Collections.IEnumerator Match(GameStateDriver driver, GameState state)
    {
        // Process is not called until the runner resumes this iterator after the Load step.
        yield return driver.Load(state);
        yield return driver.Process();
    }
}
