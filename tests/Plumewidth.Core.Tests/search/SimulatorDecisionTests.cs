using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

/// <summary>The decisions the search seat asks of its simulator, on a test clock.</summary>
[Collection("Real time")]
public sealed class SimulatorDecisionTests : IDisposable
{
    private readonly SharedLog log = new();
    private readonly SearchFrames frames = new();

    public SimulatorDecisionTests() => GameLog.Use(log);

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    private static List<Move> SetupOptions(GameState match, List<int> cards, List<int> bonuses)
    {
        var state = SearchFixtures.NewState(50);
        state.CopyState(match, "B");
        var options = new List<Move>();
        state.GetStartingMovesNonAlloc(options, cards, bonuses);
        return options;
    }

    /// <summary>The moves the seat may be offered in <paramref name="match"/>: power hooks may draw their
    /// candidates at random, so this gathers many listings.</summary>
    private static List<Move> LegalMoves(GameState match)
    {
        var state = SearchFixtures.NewState(80);
        var all = new List<Move>();
        var legal = new List<Move>();
        for (var k = 0; k < 200; k++)
        {
            state.CopyState(match, "B");
            state.GetMovesNonAlloc(legal, false);
            all.AddRange(legal);
        }

        return all;
    }

    private static GameStateDriver DriverWithSearchSeat(GameState match)
    {
        var driver = EngineTable.Over(match);
        driver.RegisterController(match.Players[0], new EngineTable.Seat(match.Players[0]));
        driver.RegisterController(match.Players[1], new EngineTable.SearchSeat(match.Players[1], new EngineTable.ScriptedSeats()));
        return driver;
    }

    [Fact]
    public void An_easy_seat_picks_its_setup_at_random_without_searching()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Easy);
        var (cards, bonuses) = SearchFixtures.Offer(match);
        var probe = new ProbeCalculator { Target = 100, WaitMilliseconds = 10_000 };
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Easy, probe, frames.Time);

        frames.Run(simulator.StartWork(match, "B", cards, bonuses));
        Thread.Sleep(30);
        Assert.True(simulator.IsThreadPaused);

        // Nothing was searched before the pick, which is made under the pause; the worker released after it goes on
        // at once below the new root.
        Assert.Equal(0, probe.Results);
        frames.Run(simulator.GetStartingMove());

        Assert.Contains(simulator.CurrentMove, SetupOptions(match, cards, bonuses));
        Assert.Contains(simulator.CurrentMove.EggsPayment[0], simulator.RootState!.SimulatedPlayer!.P_BonusCards);
        Assert.Equal(0, probe.Chosen);
    }

    [Fact]
    public void An_easy_seat_offered_no_bonus_card_has_no_setup_option_and_plays_none()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Easy);
        var (cards, _) = SearchFixtures.Offer(match);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Easy, null, frames.Time);
        var hand = match.Players[1].P_BirdCards.Count;

        frames.Run(simulator.StartWork(match, "B", cards, []));
        frames.Run(simulator.GetStartingMove());

        Assert.Equal(default, simulator.CurrentMove);
        Assert.Equal(hand, simulator.RootState!.SimulatedPlayer!.P_BirdCards.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_hard_seat_searches_its_setup_for_twice_the_wait_then_commits_the_best_option()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        var (cards, bonuses) = SearchFixtures.Offer(match);
        // Frames of a tenth of a second on the test clock: the wait is over in some 240 frames, far too few for the
        // worker to reach its cap of 50,000 on however fast a machine, so the set-up search ends by time.
        var slow = new SearchFrames(0.1);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null, slow.Time);
        var start = slow.Time.GetUtcNow();

        slow.Run(simulator.StartWork(match, "B", cards, bonuses));
        var waited = slow.Time.GetUtcNow() - start;

        // The shipped target is 45,000 × 1.5.
        Assert.InRange(waited.TotalMilliseconds, 24_000, 24_500);
        Assert.Equal(67_500, simulator.ThreadBaseIterationsCount);
        Assert.True(simulator.TotalIterationsCount < simulator.ThreadMaxIterationsCount, simulator.TotalIterationsCount + " iterations");

        slow.Run(simulator.GetStartingMove());

        // Read while the worker holds a pause: it frees the rest of the old tree before its first pass.
        slow.Run(simulator.PauseSimulationThread());
        var root = simulator.RootNode!;
        Assert.Null(root.Parent);
        Assert.Equal(root.Move, simulator.CurrentMove);
        Assert.Contains(simulator.CurrentMove, SetupOptions(match, cards, bonuses));
        Assert.Equal(0, root.Visits);
        Assert.True(root.TotalVisits > 0);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
    }

    [Fact]
    public void A_waiting_setup_choice_ends_in_the_first_frame_after_its_worker_reached_the_cap()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        var (cards, bonuses) = SearchFixtures.Offer(match);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null, frames.Time);
        simulator.ThreadMaxIterationsCount = 300;

        // Frames far shorter than any poll in time would take several frames to see the cap.
        const double Frame = 0.002;

        // The frames are counted from the first one that finds the worker past its cap: once the search is over the
        // table should not wait out a poll. A worker that passes the cap between the look here and the frame's own
        // leaves the count at -1, which is sooner still. The search's own wait starts where the routine sets the
        // seat's budget, and a hard seat's count starts again there: a worker past the cap before then is not looked
        // at.
        var budget = simulator.ThreadBaseIterationsCount;
        var handle = frames.Host.Runner.Start(frames.Host, simulator.StartWork(match, "B", cards, bonuses));
        var framesPastCap = -1;
        for (var frame = 0; !handle.IsDone; frame++)
        {
            Assert.True(frame < 3000, "the set-up search did not end");
            Thread.Sleep(1);
            var waiting = simulator.ThreadBaseIterationsCount != budget;
            if (framesPastCap < 0 && waiting && simulator.TotalIterationsCount > simulator.ThreadMaxIterationsCount)
            {
                framesPastCap = 0;
            }

            frames.Host.Frame(Frame);
            framesPastCap += framesPastCap >= 0 ? 1 : 0;
        }

        Assert.True(framesPastCap <= 1, framesPastCap + " frames past the cap");
        Assert.NotEqual(budget, simulator.ThreadBaseIterationsCount);
        frames.Run(simulator.GetStartingMove());
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
    }

    [Fact]
    public void A_hard_setup_search_ends_as_soon_as_its_worker_idles_at_the_cap()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Hard);
        var (cards, bonuses) = SearchFixtures.Offer(match);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null, frames.Time);
        simulator.ThreadMaxIterationsCount = 300;
        var start = frames.Time.GetUtcNow();

        frames.Run(simulator.StartWork(match, "B", cards, bonuses));
        var waited = frames.Time.GetUtcNow() - start;

        // The target (67,500) lies above this cap: the wait ends with the cap's iterations, long before the 24 s.
        Assert.True(waited.TotalMilliseconds < 20_000, "waited " + waited.TotalMilliseconds + " ms");
        Assert.InRange(simulator.TotalIterationsCount, 301, 400);
        frames.Run(simulator.GetStartingMove());
        Assert.Contains(simulator.CurrentMove, SetupOptions(match, cards, bonuses));
        Assert.True(simulator.RootNode!.TotalVisits > 0);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
    }

    [Fact]
    public void A_next_move_commits_the_chosen_child_as_the_new_root()
    {
        // The decision's count is large beside what the worker can run between the commit and the pause below,
        // even on a busy machine where the test's thread waits for a processor meanwhile.
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var probe = new ProbeCalculator { Target = 4_000, WaitMilliseconds = 60_000 };
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        var driver = DriverWithSearchSeat(match);

        frames.Run(simulator.WaitForTargetIterations(driver, "B"));
        var before = simulator.TotalIterationsCount;
        Assert.True(before >= 4_000);
        frames.Run(simulator.GetNextMove(match, "B"));

        // The tree is read while the worker holds a pause: it frees the old root's other nodes off the table's
        // thread, before its first pass below the new root.
        frames.Run(simulator.PauseSimulationThread());
        var root = simulator.RootNode!;
        Assert.Contains(simulator.CurrentMove, LegalMoves(match));
        Assert.Equal(root.Move, simulator.CurrentMove);
        Assert.Null(root.Parent);

        // The count starts again at the commit. A lone search goes on thinking about the new root in the background
        // as soon as the commit lets it go, so what it has counted since is small, not the last decision's count.
        Assert.True(simulator.TotalIterationsCount < before / 2, $"{simulator.TotalIterationsCount} iterations after the commit, {before} before it");
        Assert.True(root.TotalVisits > 0);
        Assert.Equal(1, probe.Chosen);
        Assert.False(simulator.ForcedCanWork);
    }

    [Fact]
    public void A_decision_leaves_the_cut_off_tree_to_the_worker_which_returns_every_node_of_it_to_the_pool()
    {
        // A higher seat holds the plain grant, so after the decision the worker waits for one of its own.
        _ = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, new ProbeCalculator { Target = 1_000_000 }, frames.Time);
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var probe = new ProbeCalculator { Target = 400, WaitMilliseconds = 60_000 };
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        frames.Run(simulator.WaitForTargetIterations(DriverWithSearchSeat(match), "B"));

        // A cap of one pass keeps what the worker takes from the pool after the decision to a node or two.
        simulator.ThreadMaxIterationsCount = 1;
        frames.Run(simulator.PauseSimulationThread());
        var tree = TreeNodes(simulator.RootNode!);
        var pooled = simulator.PooledNodes;
        simulator.UnpauseSimulationThread();

        frames.Run(simulator.GetNextMove(match, "B"));
        var root = simulator.RootNode!;
        Assert.True(tree > TreeNodes(root) + 2, "the decision cut nodes off the tree");
        Assert.Equal(pooled, simulator.PooledNodes);

        // Granted, the worker frees the cut-off nodes before its passes: none is lost, none stays in the new tree.
        SearchFrames.Until(() => { AIManager.EnsureThreadShouldWork(simulator, true); return simulator.ForcedCanWork; }, "the forced grant is given");
        SearchFrames.Until(() => simulator.TotalIterationsCount > 2, "the worker idles at its cap");
        frames.Run(simulator.PauseSimulationThread());
        Assert.Same(root, simulator.RootNode);
        Assert.Null(root.Parent);
        Assert.Equal(root.Move, simulator.CurrentMove);
        Assert.Equal(pooled + tree, simulator.PooledNodes + TreeNodes(root));
        Assert.Empty(log.Errors);
    }

    /// <summary>The nodes of the tree under <paramref name="root"/>, each checked to be met once and held by its parent.</summary>
    private static int TreeNodes(Node root)
    {
        var seen = new HashSet<Node>(ReferenceEqualityComparer.Instance);
        var open = new Stack<Node>([root]);
        while (open.TryPop(out var node))
        {
            Assert.True(seen.Add(node), "a node is reached twice");
            foreach (var child in node.Children)
            {
                Assert.Same(node, child.Parent);
                open.Push(child);
            }
        }

        return seen.Count;
    }

    [Fact]
    public void A_target_of_zero_ends_the_wait_without_the_clock_moving()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Custom);
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Custom, null, frames.Time);
        var still = new SearchFrames(0);

        still.Run(simulator.WaitForTargetIterations(DriverWithSearchSeat(match), "B"), maxFrames: 500);

        Assert.Equal(0, simulator.ThreadBaseIterationsCount);
    }

    [Fact]
    public void A_root_that_finds_no_visited_child_falls_back_to_a_random_legal_move_and_logs_it()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var probe = new ProbeCalculator { Fail = true };
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);

        var taken = frames.Run(simulator.GetNextMove(match, "B"));

        Assert.True(taken >= 30);
        Assert.Contains(simulator.CurrentMove, LegalMoves(match));
        Assert.Contains(log.Errors, e => e.StartsWith("[AI] AISimulator - Returned empty move!!! Round 0, moves left ", StringComparison.Ordinal));
        Assert.Equal(0, probe.Chosen);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Medium, 9_000, 10_000, 5_000)]
    [InlineData(PlayerDifficultyLevel.Medium, 4_000, 10_000, 4_000)]
    [InlineData(PlayerDifficultyLevel.Hard, 9_000, 30_000, 0)]
    public void A_tree_that_lost_children_keeps_at_most_half_its_target_as_credit(PlayerDifficultyLevel difficulty, int done, int target, int kept)
    {
        var match = SearchFixtures.Match(difficulty);
        // Every iteration fails, so a released worker adds at most a pass or two to the count before it ends.
        var probe = new ProbeCalculator { Target = target, Fail = true };
        var simulator = AIManager.CreateSimulator(difficulty, probe, frames.Time);
        var driver = DriverWithSearchSeat(match);
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(match, "B");
        var stale = new Move { Action = ActionType.LayEggs, PlayBirdInTwoSlots = true };
        simulator.RootNode!.AddChild(stale, 1f, new NodesPool());
        simulator.TotalIterationsCount = done;

        frames.Run(AIManager.ValidateMoves(driver));
        frames.Run(simulator.PauseSimulationThread());
        Assert.Equal(target, simulator.ThreadBaseIterationsCount);
        Assert.InRange(simulator.TotalIterationsCount, kept, kept + 2);
        Assert.DoesNotContain(simulator.RootNode!.Children, c => c.Move == stale);
    }

    [Fact]
    public void An_unchanged_tree_keeps_its_count_and_its_children()
    {
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Medium);
        var probe = new ProbeCalculator { Target = 200, WaitMilliseconds = 60_000 };
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Medium, probe, frames.Time);
        var driver = DriverWithSearchSeat(match);
        frames.Run(simulator.WaitForTargetIterations(driver, "B"));
        frames.Run(simulator.PauseSimulationThread());
        var children = simulator.RootNode!.ChildrenCount;
        var count = simulator.TotalIterationsCount;

        Assert.False(simulator.ValidateMoves(match, "B"));
        Assert.Equal((children, count), (simulator.RootNode.ChildrenCount, simulator.TotalIterationsCount));
    }

    [Fact]
    public void An_easy_seat_that_lists_its_moves_without_powers_keeps_the_children_that_use_them()
    {
        // Late in the match an easy seat mostly lists its moves bare; a listing like that must not make the
        // children that use the forest's brown powers look illegal, or the tree empties before the choice.
        var match = SearchFixtures.Match(PlayerDifficultyLevel.Easy);
        match.P_RoundsCounter = 2;
        var birds = Enumerable.Range(1, 356).Select(BirdDatabase.Get);
        var brown = birds.Where(b => b.PowerType == BirdPowerType.Activated).Take(2);
        var plain = birds.Where(b => b.PowerType == BirdPowerType.None).Take(2);
        foreach (var id in brown.Concat(plain).Select(b => (int)b.BirdName))
        {
            match.Players[1].Forest.AddBird(new Bird { ID = id }, false);
        }

        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Easy, new ProbeCalculator { Fail = true }, frames.Time);
        frames.Run(simulator.PauseSimulationThread());
        simulator.ValidateMoves(match, "B");
        var pool = new NodesPool();
        foreach (var move in LegalMoves(match).Distinct())
        {
            simulator.RootNode!.AddChild(move, 1f, pool);
        }

        var root = simulator.RootNode!;
        var children = root.ChildrenCount;
        Assert.Contains(root.Children, c => c.Move.Action == ActionType.GainFood && c.Move.Bird0 != default);

        for (var k = 0; k < 20; k++)
        {
            Assert.False(simulator.ValidateMoves(match, "B"));
        }

        Assert.Equal(children, root.ChildrenCount);
    }
}
