using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Search;

/// <summary>The simulator's worker: the pause handshake, the cap, stopping, errors and replacements.</summary>
[Collection("Real time")]
public sealed class SimulatorWorkerTests : IDisposable
{
    private readonly SharedLog log = new();
    private readonly SearchFrames frames = new();
    private readonly ProbeCalculator probe = new();

    public SimulatorWorkerTests() => GameLog.Use(log);

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    /// <summary>A simulator for seat "B" of <paramref name="match"/>, rooted in it and granted, its worker released.</summary>
    private AISimulator Searching(GameState match)
    {
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(match, "B");
        simulator.UnpauseSimulationThread();
        AIManager.EnsureThreadShouldWork(simulator, false);
        return simulator;
    }

    [Fact]
    public async Task A_shutdown_before_a_new_worker_first_runs_leaves_the_simulator_ready_for_its_next_setup()
    {
        for (var round = 0; round < 25; round++)
        {
            var setUp = Task.Run(() => AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, probe, frames.Time));
            var finished = await Task.WhenAny(setUp, Task.Delay(TimeSpan.FromSeconds(10)));
            Assert.True(finished == setUp, "the set-up of a reused simulator hung");
            AIManager.ShutdownAll();
            Assert.Equal(1, AIManager.ClearedCount);
        }

        var last = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, probe, frames.Time);
        AIManager.ShutdownAll();
        SearchFrames.Until(() => last.IsThreadAbortedSuccessfully, "the stopped worker marks its end");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_paused_worker_runs_no_iteration_until_released()
    {
        var simulator = Searching(SearchFixtures.Match(PlayerDifficultyLevel.Medium));
        SearchFrames.Until(() => probe.Results > 3, "the worker searches");

        frames.Run(simulator.PauseSimulationThread());
        var paused = probe.Results;
        Thread.Sleep(60);
        Assert.Equal(paused, probe.Results);
        Assert.True(simulator.IsThreadPaused);
        Assert.True(simulator.RootNode!.ChildrenCount > 0);

        simulator.UnpauseSimulationThread();
        SearchFrames.Until(() => probe.Results > paused, "the released worker searches again");
    }

    [Fact]
    public void A_forced_grant_reaches_a_worker_that_was_already_waiting_for_a_grant()
    {
        // A higher seat holds the plain grant, so the released worker waits for one of its own.
        _ = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, new ProbeCalculator(), frames.Time);
        var simulator = Searching(SearchFixtures.Match(PlayerDifficultyLevel.Medium));
        Thread.Sleep(60);
        Assert.Equal(0, probe.Results);
        Assert.False(simulator.CanWork);

        // A pause held while it waits, and released, gives it no grant either.
        frames.Run(simulator.PauseSimulationThread());
        Thread.Sleep(40);
        simulator.UnpauseSimulationThread();
        Thread.Sleep(60);
        Assert.Equal(0, probe.Results);

        // The seat's decision forces the grant while the worker sleeps between its own requests. A call that meets
        // the worker's own request deciding returns undecided, so the decision asks again, as the seat's does.
        SearchFrames.Until(() => { AIManager.EnsureThreadShouldWork(simulator, true); return simulator.ForcedCanWork; }, "the forced grant is given");
        SearchFrames.Until(() => probe.Results > 0, "the forced worker searches");
        Assert.True(simulator.ForcedCanWork);
    }

    [Fact]
    public void A_waiting_worker_starts_as_soon_as_its_pause_is_released_or_a_grant_is_given()
    {
        // A higher seat holds the plain grant. The worker's timed wait is made an hour long, so only a wake ends it.
        _ = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, new ProbeCalculator { Target = 1_000_000 }, frames.Time);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        simulator.IdleWaitMilliseconds = 3_600_000;
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(SearchFixtures.Match(PlayerDifficultyLevel.Medium), "B");
        Assert.False(simulator.CanWork);

        // Released from its pause, it goes to wait for a grant; the grant starts it.
        simulator.UnpauseSimulationThread();
        SearchFrames.Until(() => simulator.IsThreadPaused, "the released worker waits for a grant");
        Assert.Equal(0, probe.Results);
        SearchFrames.Until(() => { AIManager.EnsureThreadShouldWork(simulator, true); return simulator.ForcedCanWork; }, "the forced grant is given");
        SearchFrames.Until(() => probe.Results > 0, "the granted worker searches");

        // Paused and released while it holds its grant, it searches again.
        frames.Run(simulator.PauseSimulationThread());
        var paused = probe.Results;
        simulator.UnpauseSimulationThread();
        SearchFrames.Until(() => probe.Results > paused, "the released worker searches again");
    }

    [Fact]
    public void A_worker_at_its_cap_runs_no_more_iterations_keeps_counting_and_acknowledges_a_pause_at_once()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(match, "B");
        simulator.ThreadMaxIterationsCount = 20;
        simulator.TotalIterationsCount = 0;
        simulator.UnpauseSimulationThread();
        AIManager.EnsureThreadShouldWork(simulator, false);

        SearchFrames.Until(() => simulator.TotalIterationsCount > 25, "the count passes the cap while idling");
        Assert.InRange(probe.Results, 21, 22);

        // Reset while idling at the cap: exactly the cap and one more iterations run before the next idle.
        var before = probe.Results;
        simulator.TotalIterationsCount = 0;
        SearchFrames.Until(() => simulator.TotalIterationsCount > 25, "the count passes the cap again");
        Assert.Equal(21, probe.Results - before);

        var pause = frames.Host.Runner.Start(frames.Host, simulator.PauseSimulationThread());
        Assert.True(pause.IsDone);
    }

    [Fact]
    public void A_worker_idling_at_its_cap_starts_again_as_soon_as_its_count_is_reset()
    {
        // The idle step is made an hour long, so only the reset's wake can end it.
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        simulator.CapIdleWaitMilliseconds = 3_600_000;
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(SearchFixtures.Match(PlayerDifficultyLevel.Medium), "B");
        simulator.ThreadMaxIterationsCount = 20;
        simulator.TotalIterationsCount = 0;
        simulator.UnpauseSimulationThread();
        AIManager.EnsureThreadShouldWork(simulator, false);
        SearchFrames.Until(() => simulator.TotalIterationsCount > 21, "the worker idles at its cap");
        var before = probe.Results;

        simulator.TotalIterationsCount = 0;
        SearchFrames.Until(() => probe.Results - before == 21, "the reset worker searches up to its cap again");
    }

    [Fact]
    public void A_worker_that_fails_every_iteration_logs_once_and_is_replaced_at_every_pause_and_release()
    {
        probe.Fail = true;
        var simulator = Searching(SearchFixtures.Match(PlayerDifficultyLevel.Medium));
        var root = simulator.RootNode;
        for (var k = 0; k < 3; k++)
        {
            SearchFrames.Until(() => !simulator.IsWorkerAlive, "the failing worker ends");
            if (k % 2 == 0)
            {
                simulator.UnpauseSimulationThread();
            }
            else
            {
                frames.Run(simulator.PauseSimulationThread());
                simulator.UnpauseSimulationThread();
            }
        }

        SearchFrames.Until(() => !simulator.IsWorkerAlive, "the last worker ends");
        Assert.Equal(4, simulator.ThreadCounter);
        Assert.True(probe.Results >= 4);
        Assert.Same(root, simulator.RootNode);
        var caught = Assert.Single(log.Errors, e => e.StartsWith("[AI] Catched", StringComparison.Ordinal));
        Assert.Single(log.Errors);
        Assert.Matches(@"^\[AI\] Catched exception on MCTS simulation thread in [0-3] round and moves left \d+: System.InvalidOperationException", caught);
        Assert.Contains("probe failure", caught, StringComparison.Ordinal);

        simulator.ShutdownThread();
        Assert.StartsWith("[AI] AISimulator shutdown with at least one error thrown. Player ID: B; Player difficulty: Medium; Game round: 0;", log.Errors[^1]);
    }

    [Fact]
    public void Pausing_a_shut_down_simulator_ends_at_once_and_releasing_it_starts_nothing()
    {
        var simulator = Searching(SearchFixtures.Match(PlayerDifficultyLevel.Medium));
        simulator.ShutdownThread();
        SearchFrames.Until(() => simulator.IsThreadAbortedSuccessfully, "the worker stops");

        var pause = frames.Host.Runner.Start(frames.Host, simulator.PauseSimulationThread());
        simulator.UnpauseSimulationThread();
        simulator.EnsureThreadState(true);

        Assert.True(pause.IsDone);
        Assert.Equal(1, simulator.ThreadCounter);
        Assert.False(simulator.IsWorkerAlive);
    }

    [Fact]
    public void The_worker_ends_when_the_seat_has_no_tokens_left_and_a_pause_brings_it_back_to_acknowledge()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        match.P_RoundsCounter = 3;
        match.Players[1].P_TokensLeft = 0;
        var simulator = Searching(match);
        SearchFrames.Until(() => !simulator.IsWorkerAlive, "the worker ends without tokens");

        frames.Run(simulator.PauseSimulationThread());
        Assert.Equal(2, simulator.ThreadCounter);
        simulator.UnpauseSimulationThread();
        SearchFrames.Until(() => !simulator.IsWorkerAlive, "the restarted worker ends again");

        Assert.Equal(0, probe.Results);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_seeded_search_on_the_caller_finds_the_same_tree_whatever_its_simulator_searched_before()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var other = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        other.Players[1].AddFood(FoodType.Rodent, 2);

        var first = SearchedTree(match, 11);
        SearchedTree(other, 3);
        var again = SearchedTree(match, 11);

        Assert.True(first.Count > 3, "the search grew a tree");
        Assert.Equal(first, again);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Hard, 5, false)]
    [InlineData(PlayerDifficultyLevel.Easy, 7, false)]
    [InlineData(PlayerDifficultyLevel.Hard, 3, true)]
    [InlineData(PlayerDifficultyLevel.Easy, 4, true)]
    public void Recalling_noted_listings_grows_the_tree_that_listing_every_visit_in_full_grows(PlayerDifficultyLevel level, int seed, bool setup)
    {
        var match = SearchFixtures.Match(level);

        // A small set-up offer, so that the options' own listings come to be recalled within the iterations.
        (List<int> Cards, List<int> Bonuses)? offer = null;
        if (setup)
        {
            var (cards, bonuses) = SearchFixtures.Offer(match);
            offer = (cards[..2], bonuses[..1]);
        }

        var recalling = SearchedTree(match, seed, level, forgetNotes: false, offer);
        var recallable = recalledVisits;
        var listing = SearchedTree(match, seed, level, forgetNotes: true, offer);

        Assert.True(recallable > 100, "the search noted listings it could recall " + recallable);
        Assert.Equal(listing, recalling);
        Assert.Empty(log.Errors);
    }

    // The visits of the last searched tree's nodes that would recall their listing, counted after each iteration.
    private int recalledVisits;

    /// <summary>Seat "B"'s tree after 300 iterations run on this thread from <paramref name="seed"/> (in 3,000, a set-up
    /// choice over the cards and bonus cards of <paramref name="setup"/>, when given): every node's move and
    /// counters, depth first; the simulator is shut down and so goes back to the manager for reuse. With
    /// <paramref name="forgetNotes"/> every node forgets its listing notes after each iteration, so that every visit
    /// lists in full.</summary>
    private List<(PMCTS.Move Move, int Visits, int Avails, double Wins, int Score)> SearchedTree(
        GameState match, int seed, PlayerDifficultyLevel level = PlayerDifficultyLevel.Medium, bool forgetNotes = false, (List<int> Cards, List<int> Bonuses)? setup = null)
    {
        var simulator = AIManager.CreateSimulator(level, null, frames.Time);
        try
        {
            frames.Run(simulator.PauseSimulationThread());
            if (setup is var (cards, bonuses))
            {
                simulator.ListSetupOptionsWhilePaused(match, "B", cards, bonuses);
            }
            else
            {
                simulator.ValidateMoves(match, "B");
            }

            ExtMethods.SetRandomSeed(seed);
            recalledVisits = 0;
            for (var k = 0; k < (setup is null ? 300 : 3_000); k++)
            {
                simulator.SearchWhilePaused(1);
                Notes(simulator.RootNode!, forgetNotes, ref recalledVisits);
            }

            var nodes = new List<(PMCTS.Move, int, int, double, int)>();
            Walk(simulator.RootNode!, nodes);
            return nodes;
        }
        finally
        {
            AIManager.ShutdownAll();
        }

        static void Walk(Node node, List<(PMCTS.Move, int, int, double, int)> nodes)
        {
            foreach (var child in node.Children)
            {
                nodes.Add((child.Move, child.TotalVisits, child.TotalAvails, child.TotalWins, child.ScoreSum));
                Walk(child, nodes);
            }
        }

        static void Notes(Node node, bool forget, ref int recallable)
        {
            if (node.Notes is { } notes && notes.Recallable(node.ChildrenCount))
            {
                recallable++;
                if (forget)
                {
                    notes.Forget();
                }
            }

            foreach (var child in node.Children)
            {
                Notes(child, forget, ref recallable);
            }
        }
    }
}
