using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumewidth.Achievements;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Bench;

/// <summary>
/// Plays whole matches of artificial seats through the real driver and checks every state the driver hands over:
/// every card in one place, no negative count, eggs within limits, a stable saved form. A logged error, a worker's
/// error, an exception or a stall makes the match an error, reported with its seed.
/// </summary>
internal static class MatchesBench
{
    private static readonly TimeSpan StallLimit = TimeSpan.FromMinutes(3);

    private static readonly string[] SeatKinds = ["easy", "medium", "hard", "rivalbot"];

    // The seats here are all artificial, so each is judged as if it were played here; one catalogue follows every
    // match of the run, as in the game.
    private static readonly ReachedAchievements Achievements = new();
    private static ReachedAchievements.OnScreenlessView? achievementsView;

    public static int Run(string[] args)
    {
        var options = Options.Parse(args);
        if (options.Error is { } error)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: ./bench matches --count N --seed S [--seats easy,medium,hard,rivalbot] [--sets all|base] [--iterations K] [--jobs J]");
            return 2;
        }

        return options.Jobs > 1 ? RunInProcesses(args, options) : RunHere(options);
    }

    /// <summary>Plays the matches in this process, one after another.</summary>
    private static int RunHere(Options options)
    {
        var log = new CountingLogger();
        GameLog.Use(log);
        AchievementChecks.JudgeEverySeat = true;
        achievementsView = new ReachedAchievements.OnScreenlessView();
        Achievements.Follow(achievementsView.Table);
        var totals = new Dictionary<string, (double Score, int Wins, int Seats)>(StringComparer.Ordinal);
        var birds = new HashSet<int>();
        int finished = 0, errors = 0;
        var watch = Stopwatch.StartNew();
        for (var k = 0; k < options.Count; k++)
        {
            var seed = options.Seed + k;
            log.Reset();
            var result = PlayOne(seed, options, log);
            birds.UnionWith(result.BirdsPlayed);
            if (result.Faults.Count > 0)
            {
                errors++;
                Console.WriteLine($"seed {seed}: {result.Table}: {result.Faults.Count} fault(s)");
                foreach (var fault in result.Faults.Take(8))
                {
                    Console.WriteLine("  " + fault);
                }
            }

            if (result.Finished)
            {
                finished++;
                var best = result.Scores.Max(s => s.Score);
                foreach (var (kind, score) in result.Scores)
                {
                    var (sum, wins, seats) = totals.GetValueOrDefault(kind);
                    totals[kind] = (sum + score, wins + (score == best ? 1 : 0), seats + 1);
                }
            }
        }

        if (options.Report)
        {
            // The lines a parent run adds up; see RunInProcesses.
            Console.WriteLine(ReportPrefix + "birds " + string.Join(",", birds));
            foreach (var (kind, (sum, wins, seats)) in totals)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ReportPrefix}seat {kind} {sum} {wins} {seats}"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ReportPrefix}matches {finished} {errors}"));
            Console.WriteLine(ReportPrefix + Achievements.Line);
        }

        return Summarise(options.Count, finished, errors, birds, totals, watch.Elapsed);
    }

    /// <summary>
    /// Splits the seeds into <see cref="Options.Jobs"/> runs of this program, each in its own process (the search
    /// manager is one per process), passes their fault lines through and adds up what they report.
    /// </summary>
    private static int RunInProcesses(string[] args, Options options)
    {
        var watch = Stopwatch.StartNew();
        var totals = new Dictionary<string, (double Score, int Wins, int Seats)>(StringComparer.Ordinal);
        var birds = new HashSet<int>();
        int finished = 0, errors = 0;
        ChildRuns.Run("matches", options.Count, options.Seed, options.Jobs, ["--report", .. ChildRuns.Rest(args)], line =>
        {
            if (!line.StartsWith(ReportPrefix, StringComparison.Ordinal))
            {
                if (line.StartsWith("seed ", StringComparison.Ordinal) || line.StartsWith("  ", StringComparison.Ordinal))
                {
                    Console.WriteLine(line);
                }

                return;
            }

            if (Achievements.Read(line[ReportPrefix.Length..]))
            {
                return;
            }

            var words = line[ReportPrefix.Length..].Split(' ');
            switch (words[0])
            {
                case "birds":
                    birds.UnionWith(words.Length > 1 && words[1].Length > 0 ? words[1].Split(',').Select(int.Parse) : []);
                    break;
                case "seat":
                    var (sum, wins, seats) = totals.GetValueOrDefault(words[1]);
                    totals[words[1]] = (sum + double.Parse(words[2], CultureInfo.InvariantCulture), wins + int.Parse(words[3], CultureInfo.InvariantCulture), seats + int.Parse(words[4], CultureInfo.InvariantCulture));
                    break;
                case "matches":
                    finished += int.Parse(words[1], CultureInfo.InvariantCulture);
                    errors += int.Parse(words[2], CultureInfo.InvariantCulture);
                    break;
            }
        });
        return Summarise(options.Count, finished, errors, birds, totals, watch.Elapsed);
    }

    private const string ReportPrefix = "report-";

    private static int Summarise(int count, int finished, int errors, HashSet<int> birds, Dictionary<string, (double Score, int Wins, int Seats)> totals, TimeSpan elapsed)
    {
        foreach (var (kind, (sum, wins, seats)) in totals.OrderBy(t => Array.IndexOf(SeatKinds, t.Key)))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kind}: seats={seats} mean_score={sum / seats:0.0} wins={wins}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time={elapsed.TotalSeconds:0.0}s"));
        Console.WriteLine(Achievements.Line);
        Console.WriteLine($"matches={count} finished={finished} errors={errors} birds_played={birds.Count}" + Achievements.Figure);
        return errors == 0 && finished == count ? 0 : 1;
    }

    private static MatchResult PlayOne(int seed, Options options, CountingLogger log)
    {
        var random = new Random(seed);
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var kinds = Table(random, options);
        var state = NewMatch(kinds, random, options);

        var result = new MatchResult(string.Join(",", kinds) + " / " + state.ActiveDLCs);
        var audit = new MatchAudit(state);
        var sender = new AuditingSender(audit, result.Faults);
        var driver = Shell.LocalMatch.CreateDriver(achievementsView ?? new ScreenlessGameStateView(), sender, Seats(options));
        var host = new BenchHost();
        try
        {
            host.Runner.Start(host, Match(driver, state));
            while (!state.P_IsFinished && host.Runner.HasRoutines(host))
            {
                host.Frame();

                // The search works on its own thread in real time; a frame must not outrun it.
                Thread.Sleep(1);
                if (sender.SinceLastState > StallLimit)
                {
                    result.Faults.Add($"stalled at round {state.P_RoundsCounter}, turn {state.P_TurnNumber}: no step finished for {sender.SinceLastState.TotalSeconds:0} s");
                    break;
                }
            }

            // The last state, the finished match, goes out as every step before it.
            if (state.P_IsFinished)
            {
                for (var frame = 0; frame < 1000 && host.Runner.HasRoutines(host); frame++)
                {
                    host.Frame();
                }

                host.Runner.Start(host, sender.Send(state, null, null));
                host.Frame();
            }

            if (!state.P_IsFinished && result.Faults.Count == 0)
            {
                result.Faults.Add($"the match stopped unfinished at round {state.P_RoundsCounter}, turn {state.P_TurnNumber}");
            }
        }
        catch (Exception exception)
        {
            result.Faults.Add("exception: " + exception.GetType().Name + ": " + exception.Message);
        }
        finally
        {
            AIManager.ShutdownAll();
        }

        result.Faults.AddRange(log.Errors);
        result.Finished = state.P_IsFinished;
        foreach (var seat in state.Players)
        {
            foreach (var bird in seat.ForEachBird())
            {
                result.BirdsPlayed.Add(bird.ID);
            }
        }

        result.Scores.AddRange(SeatScores(state, kinds));
        return result;
    }

    /// <summary>
    /// The final score of each seat with the kind it was given. The driver reorders the seats as the first seat
    /// passes on, so a seat's kind follows its id, not its place at the end of the match.
    /// </summary>
    internal static List<(string Kind, int Score)> SeatScores(GameState state, IReadOnlyList<string> kinds)
    {
        var scores = new List<(string Kind, int Score)>(kinds.Count);
        for (var k = 0; k < kinds.Count; k++)
        {
            var id = SeatId(k);
            scores.Add((kinds[k], state.Scores.Find(s => s.ID == id)?.Score ?? 0));
        }

        return scores;
    }

    /// <summary>The id of the seat given the kind at <paramref name="position"/>.</summary>
    internal static string SeatId(int position) => "S" + position.ToString(CultureInfo.InvariantCulture);

    internal static IEnumerator Match(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }

    /// <summary>The seats of one table: the given kinds in turn, or two to five varied ones, with at most one solo opponent.</summary>
    private static List<string> Table(Random random, Options options)
    {
        if (options.Seats is { } given)
        {
            return [.. given];
        }

        var count = random.Next(2, 6);
        var kinds = new List<string>(count);
        for (var k = 0; k < count; k++)
        {
            var kind = SeatKinds[random.Next(SeatKinds.Length)];
            kinds.Add(kind == "rivalbot" && kinds.Contains("rivalbot") ? "medium" : kind);
        }

        return kinds;
    }

    internal static GameState NewMatch(List<string> kinds, Random random, Options options)
    {
        var state = GameStateFactory.Empty();
        state.P_MatchId = "soak";
        state.mga = true;
        (state.fna, state.wma, state.sra) = options.Sets switch
        {
            "base" => (false, false, false),
            "all" => (true, true, true),
            _ => (random.Next(2) == 0, random.Next(2) == 0, random.Next(2) == 0),
        };
        var tokens = state.GetTokensThisRound();
        for (var k = 0; k < kinds.Count; k++)
        {
            var id = SeatId(k);
            var colour = (PlayerColorName)(k % 5);
            state.Players.Add(kinds[k] switch
            {
                "rivalbot" => Player.LocalAI_Rivalbot(tokens, id, colour, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, k),
                var level => Player.LocalAI_MCTS(tokens, id, colour, "Fox", "Background1", Level(level), k),
            });
        }

        state.P_CurrentPlayerID = "S0";
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        var faces = state.sra
            ? new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Rodent, FoodType.NectarFruit, FoodType.NectarSeed }
            : new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed };
        for (var die = 0; die < 5; die++)
        {
            state.BirdFeederState.AddFood(faces[random.Next(faces.Length)], 1, true);
        }

        return state;
    }

    private static PlayerDifficultyLevel Level(string kind) => kind switch
    {
        "easy" => PlayerDifficultyLevel.Easy,
        "hard" => PlayerDifficultyLevel.Hard,
        _ => PlayerDifficultyLevel.Medium,
    };

    internal static PlayerControlerFactory Seats(Options options)
    {
        return Shell.LocalMatch.ArtificialSeats().Register(PlayerType.AI_MCTS, (player, _) => new AIPlayer_MCTS(
            player,
            options.Iterations is { } iterations ? new IterationBudget(player.P_DifficultyLevel, iterations) : null));
    }

    private sealed class MatchResult(string table)
    {
        public string Table { get; } = table;

        public List<string> Faults { get; } = [];

        public HashSet<int> BirdsPlayed { get; } = [];

        public List<(string Kind, int Score)> Scores { get; } = [];

        public bool Finished { get; set; }
    }

    /// <summary>Checks every state the driver hands over, after each completed step.</summary>
    internal sealed class AuditingSender(MatchAudit audit, List<string> faults) : ISendGameState
    {
        private readonly Stopwatch _sinceLastState = Stopwatch.StartNew();

        /// <summary>The state handed over before, with every search seat a person's.</summary>
        private GameState? held;

        private static GameState AsPeople(GameState gs)
        {
            var copy = SavedForm.Read<GameState>(SavedForm.Write(gs));
            foreach (var seat in copy.Players)
            {
                if (seat.IsRemoteAI)
                {
                    seat.P_PlayerType = PlayerType.Remote;
                }
            }

            return copy;
        }

        /// <summary>How long ago the driver last handed over a state.</summary>
        public TimeSpan SinceLastState => _sinceLastState.Elapsed;

        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            _sinceLastState.Restart();
            Judge(gs, false);
            yield break;
        }

        private void Judge(GameState gs, bool progress)
        {
            if (faults.Count < 20)
            {
                // Progress within a step is not audited: the cards of a choice under way are held by the choice.
                foreach (var fault in progress ? [] : audit.Check(gs))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"round {gs.P_RoundsCounter}, turn {gs.P_TurnNumber}: {fault}"));
                }

                // Every state handed over is one that a save may write: the loader must take it back.
                if (!progress && GameStateArchive.MatchDocument.Read(SavedForm.Write(gs)) is { IsValid: false } refused)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"round {gs.P_RoundsCounter}, turn {gs.P_TurnNumber}: the saved state does not load: {refused.Error}"));
                }

                // Each step is one that a server and the other seats take from the seat that made it, were the
                // seats people playing online.
                var next = AsPeople(gs);
                if (held is not null)
                {
                    // The seat the step was waited on from made it.
                    // The solo opponent's steps are sent by the device of a person at the table.
                    var mover = held.Players.Find(p => p.P_ID == held.CurrentPlayerID && !p.IsRivalbot)?.P_ID
                        ?? held.Players.Find(p => !p.IsRivalbot)?.P_ID ?? string.Empty;
                    foreach (var fault in MatchSuccession.Check(held, next, mover, progress))
                    {
                        faults.Add(string.Create(CultureInfo.InvariantCulture, $"round {gs.P_RoundsCounter}, turn {gs.P_TurnNumber}: the step of {mover} would be refused online: {fault} ({held.TurnType} to {next.TurnType}{(progress ? ", progress" : string.Empty)})"));
                    }
                }

                held = next;
            }
        }

        /// <summary>Progress inside a step goes out as online, one progress on, and is judged as a step.</summary>
        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            gsd.GameState.P_ProgressNumber++;
            Judge(gsd.GameState, true);

            yield break;
        }
    }

    /// <summary>The shipped policy of a level with a fixed, small number of iterations per decision, for soak runs.</summary>
    internal sealed class IterationBudget(PlayerDifficultyLevel level, int iterations) : IResultCalculator
    {
        private readonly IResultCalculator _shipped = level switch
        {
            PlayerDifficultyLevel.Hard => new HardDefaultResultCalculator(),
            PlayerDifficultyLevel.Easy or PlayerDifficultyLevel.Medium => new MinMaxResultCalculator(level),
            _ => new DefaultResultCalculator(level),
        };

        public float GetExplorationMultiplier() => _shipped.GetExplorationMultiplier();

        public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => 10_000;

        public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => iterations;

        public void OnMoveChosen(State state, Node chosenNode) => _shipped.OnMoveChosen(state, chosenNode);

        public float GetResult(State state, Node node, float avgScore, out int score) => _shipped.GetResult(state, node, avgScore, out score);
    }

    /// <summary>A routine host whose frames advance a manual clock by a quarter second, as fast as they run.</summary>
    internal sealed class BenchHost : IRoutineHost
    {
        private readonly ManualTimeProvider _time = new();

        public BenchHost()
        {
            Runner = new RoutineRunner(new GameClock(_time)) { ThrowOnFault = true };
        }

        public RoutineRunner Runner { get; }

        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;

        public void Frame()
        {
            _time.Advance(0.25);
            Runner.Clock.BeginFrame();
            Runner.Update();
            Runner.EndOfFrame();
        }
    }

    /// <summary>Collects the errors logged while a match runs.</summary>
    internal sealed class CountingLogger : ILogger
    {
        public List<string> Errors { get; } = [];

        public void Reset() => Errors.Clear();

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public static bool Verbose { get; } = Environment.GetEnvironmentVariable("PLUMEWIDTH_BENCH_LOG") == "1";

        public bool IsEnabled(LogLevel logLevel) => Verbose || logLevel >= LogLevel.Error;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (Verbose)
            {
                Console.WriteLine($"[{logLevel}] {formatter(state, exception)}");
            }

            if (logLevel >= LogLevel.Error && Errors.Count < 20)
            {
                Errors.Add("logged: " + formatter(state, exception));
            }
        }
    }

    internal sealed record Options(int Count, int Seed, string[]? Seats, string? Sets, int? Iterations, int Jobs, bool Report, string? Error)
    {
        public static Options Parse(string[] args)
        {
            string? Value(string name)
            {
                var at = Array.IndexOf(args, name);
                return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
            }

            static int? Number(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
            var count = Number(Value("--count"));
            var seed = int.TryParse(Value("--seed") ?? "1", NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : (int?)null;
            var seats = Value("--seats")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var sets = Value("--sets");
            var iterations = Value("--iterations") is { } given ? Number(given) : null;
            var jobs = Value("--jobs") is { } parallel ? Number(parallel) : 1;
            string? error = count is null ? "--count needs a whole number above 0"
                : seed is null ? "--seed needs a whole number"
                : seats is not null && (seats.Length is < 1 or > 5 || seats.Any(k => !SeatKinds.Contains(k))) ? "--seats takes one to five of easy, medium, hard, rivalbot"
                : seats is not null && seats.Count(k => k == "rivalbot") > 1 ? "--seats takes at most one rivalbot"
                : sets is not null && sets is not ("all" or "base") ? "--sets takes all or base"
                : Value("--iterations") is not null && iterations is null ? "--iterations needs a whole number above 0"
                : jobs is null or > 64 ? "--jobs needs a whole number from 1 to 64"
                : null;
            return new Options(count ?? 0, seed ?? 0, seats, sets, iterations, jobs ?? 1, args.Contains("--report"), error);
        }
    }
}
