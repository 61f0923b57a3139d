using System.Diagnostics;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Scopes;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth;

/// <summary>
/// A short search of a made-up set-up choice and then of a made-up position on a background thread of the lowest
/// priority, started once the title is on the window. The runtime first compiles every method quickly and optimises
/// the busy ones only after they have run a while; without this, a search seat's first decision of the process ran
/// mostly on the quick code and kept the table waiting about twice as long as the later ones.
/// </summary>
/// <remarks>
/// The warm-up runs in a state scope of its own, which its simulator's worker inherits: its random generators, its
/// card sets, its simulator registry and the presentation generator that deals its goal board are its own, so no
/// match sees a draw, a setting or a simulator of it. It stops at once when a search seat is made and when the game
/// quits, after at most a few iterations more.
/// </remarks>
public static class SearchWarmUp
{
    private const int Seed = 1;
    private const int IterationsBetweenChecks = 8;

    // The set-up choice's iterations before the turn's: past its root's few hundred options, each tried once, and
    // into the selections among them.
    internal const int SetupIterations = 800;

    private const int Idle = 0, Started = 1, Stopped = 2;

    // Once a process: idle until begun, and stopped for good once a search seat is made or the game quits.
    private static int phase;
    private static Thread? running;

    /// <summary>How long the warm-up searches at most.</summary>
    public static TimeSpan Length { get; set; } = TimeSpan.FromSeconds(3);

    // The iterations run so far.
    private static long iterations;

    /// <summary>Iterations the warm-up has run so far; for tests and tools.</summary>
    internal static long Iterations => Interlocked.Read(ref iterations);

    private static bool Stopping => Volatile.Read(ref phase) == Stopped;

    /// <summary>Starts the warm-up, once a process and only while no search seat has been made.</summary>
    public static void Begin()
    {
        if (Interlocked.CompareExchange(ref phase, Started, Idle) != Idle)
        {
            return;
        }

        // The scope is opened on the new thread itself, so this thread's values stay as they were.
        var thread = new Thread(Search) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "SearchWarmUp" };
        running = thread;
        thread.Start();
    }

    /// <summary>Ends the warm-up within a few iterations, or keeps it from starting; nothing waits for it.</summary>
    public static void Stop() => Volatile.Write(ref phase, Stopped);

    /// <summary>Waits up to <paramref name="timeout"/> for the warm-up thread to end; for tests and tools.</summary>
    internal static bool Join(TimeSpan timeout) => running?.Join(timeout) ?? true;

    /// <summary>Back to a fresh process's idle warm-up, once the last one has ended; for tests.</summary>
    internal static void Reset()
    {
        Stop();
        _ = Join(TimeSpan.FromSeconds(10));
        running = null;
        Interlocked.Exchange(ref iterations, 0);
        Volatile.Write(ref phase, Idle);
    }

    private static void Search()
    {
        using var scope = StateScope.BeginInside(null);
        var watch = Stopwatch.StartNew();
        try
        {
            ExtMethods.SetRandomSeed(Seed);
            EngineRandom.InitState(Seed);
            if (Stopping)
            {
                return;
            }

            // First a set-up choice over a dealt hand, as a match begins with, then a turn in the first round.
            var dealt = Dealt(PlayerDifficultyLevel.Hard, true);
            List<int> cards = [.. dealt.BirdsDeckState.Pile.Take(5)];
            List<int> bonuses = [.. dealt.BonusesDeckState.Deck.Take(2)];
            dealt.BirdsDeckState.Pile.RemoveRange(0, 5);
            dealt.BonusesDeckState.Deck.RemoveRange(0, 2);
            if (PausedSimulator() is not { } setup)
            {
                return;
            }

            setup.ListSetupOptionsWhilePaused(dealt, "B", cards, bonuses);
            while (!Stopping && watch.Elapsed < Length && Interlocked.Read(ref iterations) < SetupIterations)
            {
                setup.SearchWhilePaused(IterationsBetweenChecks);
                Interlocked.Add(ref iterations, IterationsBetweenChecks);
            }

            AIManager.ShutdownAll();
            var match = Position(4, PlayerDifficultyLevel.Hard, true);
            if (PausedSimulator() is not { } simulator)
            {
                return;
            }

            simulator.ValidateMoves(match, "B");
            while (!Stopping && watch.Elapsed < Length && simulator.RootState?.SimulatedPlayer is { P_TokensLeft: > 0 })
            {
                simulator.SearchWhilePaused(IterationsBetweenChecks);
                Interlocked.Add(ref iterations, IterationsBetweenChecks);
            }
        }
        catch (Exception)
        {
            // Only the first decision's speed hangs on it, and the scope's log is silent: the game goes on without it.
        }
        finally
        {
            AIManager.ShutdownAll();
        }
    }

    // A hard seat's simulator whose worker holds a pause; none when the warm-up is stopped meanwhile.
    private static AISimulator? PausedSimulator()
    {
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null);
        var pause = simulator.PauseSimulationThread();
        while (pause.MoveNext() && !Stopping)
        {
            Thread.Sleep(1);
        }

        return Stopping ? null : simulator;
    }

    /// <summary>
    /// A dealt three-seat match in which every seat has chosen its starting hand and played <paramref name="turns"/>
    /// random turns, then has four tokens left in the first round; seat "B" is a search seat of
    /// <paramref name="level"/>. Without <paramref name="allSets"/> only the base game and Fleetnest are in play. It
    /// sets the card sets in play and draws from the generators of the calling flow.
    /// </summary>
    internal static GameState Position(int turns, PlayerDifficultyLevel level, bool allSets)
    {
        var match = Dealt(level, allSets);

        var options = new List<Move>();
        var moves = new List<Move>();
        foreach (var seat in match.Players)
        {
            var state = PlayoutState(120);
            List<int> cards = [.. match.BirdsDeckState.Pile.Take(5)];
            List<int> bonuses = [.. match.BonusesDeckState.Deck.Take(2)];
            match.BirdsDeckState.Pile.RemoveRange(0, 5);
            match.BonusesDeckState.Deck.RemoveRange(0, 2);
            state.CopyState(match, seat.P_ID!);
            options.Clear();
            state.GetStartingMovesNonAlloc(options, cards, bonuses);
            state.DoMove(options[ExtMethods.RandomRange(0, options.Count)], true);
            for (var turn = 0; turn < turns; turn++)
            {
                state.GetMovesNonAlloc(moves, true);
                state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
            }

            state.SimulatedPlayer.PartialCopy(seat);
            seat.P_TokensLeft = 4;
            state.BirdsDeckState.Copy(match.BirdsDeckState);
            state.BirdFeederState.Copy(match.BirdFeederState);
        }

        return match;
    }

    /// <summary>
    /// A three-seat match dealt and not yet set up, seat "A" to move and seat "B" a search seat of
    /// <paramref name="level"/>; the card sets as <see cref="Position"/> has them, drawn from the calling flow.
    /// </summary>
    internal static GameState Dealt(PlayerDifficultyLevel level, bool allSets)
    {
        GameStateDriver.ActiveDLCs = allSets ? DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC : DLCType.BASE | DLCType.FN_DLC;
        var match = GameStateFactory.Empty();
        match.fna = true;
        match.wma = allSets;
        match.sra = allSets;
        match.P_MatchId = "local_bench";
        match.Players.Add(Player.Local(8, "A", PlayerColorName.Green, "Deer", "Background1", 0));
        match.Players.Add(Player.LocalAI_MCTS(8, "B", PlayerColorName.Red, "Fox", "Background2", level, 1));
        match.Players.Add(Player.Local(8, "C", PlayerColorName.Blue, "Owl", "Background1", 2));
        match.P_CurrentPlayerID = "A";
        new LocalBirdsDeck().SetupNewGame(match);
        new LocalBirdFeeder().SetupNewGame(match);
        new LocalBonusCardsDeck("en").SetupNewGame(match);
        new LocalGoalBoard().SetupNewGame(match);
        new LocalSpentNectarCalculator().SetupNewGame(match);
        return match;
    }

    /// <summary>A search state with buffers of its own, aiming at <paramref name="targetScore"/>.</summary>
    internal static State PlayoutState(int targetScore) => new(
        targetScore,
        new List<int>(),
        new List<ActionDecision>(),
        new State.HabitatBirdsDecisions(),
        new State.HabitatBirdsDecisions(),
        new State.HabitatBirdsDecisions(),
        AISimulator.FoodOptions(1),
        AISimulator.FoodOptions(2),
        AISimulator.FoodOptions(3),
        AISimulator.FoodOptions(4),
        new List<FoodOpt>());
}
