/*
 * Checks how AIManager registers simulators, decides which of them may search, and keeps them for
 * reuse after shutdown. Each simulator has a real worker thread that can ask for grants too, so
 * Idle stops the workers and clears the grants before a test makes its own decisions. Those
 * decisions then run on the test's thread, through EnsureThreadShouldWork or AskForGrant, and
 * Grants turns the result into a short string. The registry is static and outlives a test
 * instance, which is why Dispose resets the services.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;

namespace Plumewidth.Tests.Search;

/// <summary>The registry and scheduler of the simulators.</summary>
[Collection("Real time")]
public sealed class AIManagerTests : IDisposable
{
    private readonly SharedLog log = new();

    public AIManagerTests() => GameLog.Use(log);

    public void Dispose()
    {
        // The log is withdrawn after the reset, so anything logged during the reset still reaches
        // this test's log.
        CoreServices.Reset();
        GameLog.Use(null);
    }

    /// <summary>Registered simulators whose workers have stopped, so that only the test decides their grants.</summary>
    private static AISimulator[] Idle(params PlayerDifficultyLevel[] difficulties)
    {
        // The result follows the order of the arguments, while the registry sorts by priority.
        var made = new AISimulator[difficulties.Length];
        for (var k = 0; k < made.Length; k++)
        {
            made[k] = AIManager.CreateSimulator(difficulties[k], new ProbeCalculator { Target = 100 });
            // This asks the worker to stop but does not wait for it; the loop below does the
            // waiting.
            made[k].ShutdownThread();
        }

        // A worker may decide every seat's grant until it has stopped: the grants are cleared once all have.
        foreach (var simulator in made)
        {
            SearchFrames.Until(() => simulator.IsThreadAbortedSuccessfully, "the worker stops");
        }

        // A target of 100 and a cap of 1000 replace the budgets of the difficulty, so tests can
        // reach either one by setting TotalIterationsCount.
        foreach (var simulator in made)
        {
            simulator.CanWork = false;
            simulator.ForcedCanWork = false;
            simulator.ShouldWorkLocally = true;
            simulator.TotalIterationsCount = 0;
            simulator.ThreadBaseIterationsCount = 100;
            simulator.ThreadMaxIterationsCount = 1000;
        }

        return made;
    }

    /// <summary>A hard and a medium seat made idle together, so that neither's worker decides the other's grant after
    /// it was cleared.</summary>
    private static (AISimulator Hard, AISimulator Medium) HardAndMedium()
    {
        var both = Idle(PlayerDifficultyLevel.Hard, PlayerDifficultyLevel.Medium);
        return (both[0], both[1]);
    }

    /// <summary>
    /// Gives one letter for each simulator in argument order: F for a forced grant, W for a plain
    /// one, - for none. F hides whether CanWork is set as well.
    /// </summary>
    private static string Grants(params AISimulator[] simulators)
        => string.Concat(simulators.Select(s => s.ForcedCanWork ? 'F' : s.CanWork ? 'W' : '-'));

    [Fact]
    public void Priorities_are_lowered_until_unique_and_the_list_stays_highest_first()
    {
        var mediums = Idle(PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Medium);
        var hard = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null);
        var easy = AIManager.CreateSimulator(PlayerDifficultyLevel.Easy, null);

        // Medium starts at 50. The second finds 50 taken and goes to 49, and the third goes on to
        // 48.
        Assert.Equal([50, 49, 48], mediums.Select(m => (int)m.ThreadSimulationPriority));
        Assert.Equal([100, 50, 49, 48, 10], AIManager.Instances.Select(s => (int)s.ThreadSimulationPriority));
        Assert.Same(hard, AIManager.Instances[0]);
        // Both were made with a null calculator, so the manager picks one by difficulty.
        Assert.IsType<HardDefaultResultCalculator>(hard.ResultCalculator);
        Assert.IsType<MinMaxResultCalculator>(easy.ResultCalculator);
        Assert.Equal((30_000, 50_000), (hard.ThreadBaseIterationsCount, hard.ThreadMaxIterationsCount));
        Assert.Equal((500, 4_500), (easy.ThreadBaseIterationsCount, easy.ThreadMaxIterationsCount));
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, 50, 4_500, 500)]
    [InlineData(PlayerDifficultyLevel.Medium, 80, 30_000, 10_000)]
    [InlineData(PlayerDifficultyLevel.Hard, 120, 50_000, 30_000)]
    [InlineData(PlayerDifficultyLevel.Custom, 80, 80_000, 0)]
    public void The_shipped_budgets_by_difficulty(PlayerDifficultyLevel difficulty, int targetScore, int cap, int startingTarget)
    {
        // A custom seat starts with a target of 0, so its iterations count as having met the
        // target from the beginning.
        var simulator = AIManager.CreateSimulator(difficulty, null);

        Assert.Equal((targetScore, cap), (AIManager.GetTargetScore(difficulty), AIManager.GetThreadMaxIterationsCount(difficulty)));
        Assert.Equal((cap, startingTarget), (simulator.ThreadMaxIterationsCount, simulator.ThreadBaseIterationsCount));
    }

    [Fact]
    public void A_single_simulator_is_always_granted()
    {
        var only = Idle(PlayerDifficultyLevel.Medium)[0];
        // The lone simulator is marked for another device and is far beyond its cap of 1000.
        // Neither matters while there is no other to choose from.
        only.ShouldWorkLocally = false;
        only.TotalIterationsCount = 5000;

        AIManager.EnsureThreadShouldWork(only, false);
        Assert.True(only.CanWork);
        AIManager.EnsureThreadShouldWork(only, true);
        Assert.True(only.CanWork);
    }

    [Theory]
    [InlineData(0, "W")]
    [InlineData(1, "W-")]
    public void A_worker_that_asks_before_its_simulator_is_registered_is_granted_only_when_no_other_is(int registered, string grants)
    {
        // A new simulator's worker starts before the simulator joins the list, and may ask for a grant then.
        var others = registered == 0 ? [] : Idle(PlayerDifficultyLevel.Hard);
        // Built directly instead of through CreateSimulator, so it is missing from the registry.
        // With a hard seat registered, its request gives the grant to that seat.
        var unregistered = new AISimulator { ShouldWorkLocally = true };

        AIManager.AskForGrant(unregistered, new SearchWorker(null));

        Assert.Equal(grants, Grants([.. others, unregistered]));
    }

    [Fact]
    public void The_waiting_seat_searches_alone_then_the_highest_priority_below_its_target()
    {
        var (hard, medium) = HardAndMedium();

        // The second argument says that the game is waiting for this seat, which forces its grant
        // and takes away the others.
        AIManager.EnsureThreadShouldWork(medium, true);
        Assert.Equal("-F", Grants(hard, medium));

        // A plain request from another seat must not end the forced grant, even though hard has
        // the higher priority.
        AIManager.EnsureThreadShouldWork(hard, false);
        Assert.Equal("-F", Grants(hard, medium));

        // The forced seat itself asks without waiting, which ends the forced grant and brings back
        // the choice by priority.
        AIManager.EnsureThreadShouldWork(medium, false);
        Assert.Equal("W-", Grants(hard, medium));

        // Exactly 100 counts as having met the target, so the grant moves on to medium, which is
        // still at 0.
        hard.TotalIterationsCount = 100;
        AIManager.EnsureThreadShouldWork(hard, false);
        Assert.Equal("-W", Grants(hard, medium));

        // Both at their targets: the highest priority below its cap goes on; at the caps nobody does.
        medium.TotalIterationsCount = 100;
        AIManager.EnsureThreadShouldWork(hard, false);
        Assert.Equal("W-", Grants(hard, medium));

        hard.TotalIterationsCount = 1000;
        medium.TotalIterationsCount = 1000;
        AIManager.EnsureThreadShouldWork(hard, false);
        Assert.Equal("--", Grants(hard, medium));
    }

    [Fact]
    public void A_forced_grant_given_again_every_frame_never_leaves_its_seat_without_a_grant()
    {
        var (hard, medium) = HardAndMedium();
        // Making the seats idle may already have counted lapses, so the checks compare with these
        // starting values.
        var lapses = (hard.GrantLapses, medium.GrantLapses);
        AIManager.EnsureThreadShouldWork(medium, false);
        Assert.Equal("W-", Grants(hard, medium));

        // The waiting seat's decision forces its grant each frame; only the seat whose plain grant it takes lapses.
        for (var frame = 0; frame < 3; frame++)
        {
            AIManager.EnsureThreadShouldWork(medium, true);
        }

        Assert.Equal("-F", Grants(hard, medium));
        // Hard lost its plain grant in the first frame and had none to lose in the next two, hence
        // one lapse. A decision that cleared all grants before giving them again would also add
        // lapses to medium.
        Assert.Equal((lapses.Item1 + 1, lapses.Item2), (hard.GrantLapses, medium.GrantLapses));

        // The other seat's forced grant takes the waiting seat's away: that is a lapse.
        AIManager.EnsureThreadShouldWork(hard, true);
        Assert.Equal("F-", Grants(hard, medium));
        Assert.Equal((lapses.Item1 + 1, lapses.Item2 + 1), (hard.GrantLapses, medium.GrantLapses));
    }

    [Fact]
    public void A_worker_told_to_stop_decides_no_grant_when_it_asks_late()
    {
        var (hard, medium) = HardAndMedium();
        var stopped = new SearchWorker(null);
        stopped.RequestStop();

        AIManager.AskForGrant(medium, stopped);
        Assert.Equal("--", Grants(hard, medium));

        // The same request from a worker that was not stopped does decide, which shows that the
        // stop was what blocked the first one.
        AIManager.AskForGrant(medium, new SearchWorker(null));
        Assert.Equal("W-", Grants(hard, medium));
    }

    [Fact]
    public void Seats_computed_elsewhere_are_left_out()
    {
        var (hard, medium) = HardAndMedium();
        hard.ShouldWorkLocally = false;
        // Hard starts with a grant left over, so the decision has to take it away as well as pass
        // hard over.
        hard.CanWork = true;

        AIManager.EnsureThreadShouldWork(hard, false);

        Assert.Equal("-W", Grants(hard, medium));
    }

    [Fact]
    public void A_call_made_while_another_decides_changes_nothing_and_a_forced_grant_is_lost()
    {
        var (hard, medium) = HardAndMedium();
        AIManager.EnsureThreadShouldWork(hard, false);

        // The guard is held by this same thread, so the call below must give up at once; waiting
        // for the guard would hang the test. The forced request is not kept for later.
        AIManager.AcquireGuard();
        try
        {
            AIManager.EnsureThreadShouldWork(medium, true);
        }
        finally
        {
            // The guard is static, so leaving it held would make later decisions do nothing.
            AIManager.ReleaseGuard();
        }

        Assert.Equal("W-", Grants(hard, medium));
    }

    [Fact]
    public void Shutting_down_keeps_each_simulator_once_for_reuse_with_a_new_id_and_a_new_worker()
    {
        var first = Idle(PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Hard);
        AIManager.ValidateShutdown();
        Assert.Equal("AI Shutdown Validation, shutdown wasn't performed. AI simulators count 2", Assert.Single(log.Errors));

        AIManager.ShutdownAll();
        // The second shutdown must not store the simulators again, so the cleared count stays at
        // 2.
        AIManager.ShutdownAll();
        AIManager.ValidateShutdown();

        Assert.Equal(2, AIManager.ClearedCount);
        Assert.Empty(AIManager.Instances);
        // The error from the validation before the shutdown is still the one in the log, so the
        // later validation found nothing to report.
        Assert.Single(log.Errors);

        var reused = AIManager.CreateSimulator(PlayerDifficultyLevel.Easy, null);
        // The first cleared simulator comes back, once medium and now easy. It takes priority 10
        // from its new difficulty, and the cleared count drops from 2 to 1.
        Assert.Same(first[0], reused);
        Assert.False(reused.IsDisposed);
        Assert.Equal((byte)10, reused.ThreadSimulationPriority);
        Assert.Equal(1, reused.ThreadCounter);
        Assert.True(reused.IsWorkerAlive);
        Assert.Equal(1, AIManager.ClearedCount);
    }

    [Fact]
    public void The_driver_grant_goes_to_the_seat_simulator_with_the_seat_choice_of_device()
    {
        var (hard, medium) = HardAndMedium();
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        var seat = new EngineTable.SearchSeat(match.Players[1], new EngineTable.ScriptedSeats()) { ShouldWorkLocally = false };
        // The workers find a seat's simulator through this function, and null means that the seat
        // has none.
        var workers = new ManagedSearchWorkers(c => c == seat ? hard : null);

        workers.EnsureThreadShouldWork(seat, false);
        // The seat's choice is written to the simulator before the grant is decided, so hard is
        // already left out and medium gets the grant.
        Assert.False(hard.ShouldWorkLocally);
        Assert.Equal("-W", Grants(hard, medium));

        workers.ShutdownAll();
        Assert.Empty(AIManager.Instances);
    }

    [Fact]
    public void The_driver_workers_find_a_search_seat_simulator_and_pass_over_other_seats()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        var seat = new AIPlayer_MCTS(match.Players[1], null) { ShouldWorkLocally = false };
        var other = new EngineTable.Seat(match.Players[0]) { ShouldWorkLocally = false };

        ManagedSearchWorkers.ForSearchSeats.EnsureThreadShouldWork(other, true);
        // The seat says false but its simulator still says true: the choice is carried over when
        // the call is made for that seat, and a call for a seat without a simulator touches
        // nothing.
        Assert.True(seat.AiSimulator!.ShouldWorkLocally);

        ManagedSearchWorkers.ForSearchSeats.EnsureThreadShouldWork(seat, false);
        Assert.False(seat.AiSimulator.ShouldWorkLocally);
    }
}
