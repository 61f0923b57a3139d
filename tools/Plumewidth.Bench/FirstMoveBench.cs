using System.Diagnostics;
using System.Globalization;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Bench;

/// <summary>
/// Times the decisions a hard seat makes one after another in a fresh process, as a player meets them: each run is a
/// new process that searches ten mid-first-round positions in turn, every one until the hard seat's iteration target
/// for it, as the seat waits for it at the table. The first of them runs on whatever the runtime has compiled so far,
/// the later ones on fully compiled code; the bench prints each decision's wall time and rate, and for every run the
/// first decision beside the mean of the fifth to the tenth, whose rate it also gives as its ratio to the reference
/// loop timed before the fifth and after the tenth. With <c>--title S</c> each process first stands S
/// seconds, as the game's title does, with the game's search warm-up running. With <c>--setup</c> each process times
/// instead the hard seat's set-up choice over a dealt hand, from the start of its search to the chosen option, with
/// the deal, the search and the choice apart, and then the same choice again on the code the first one compiled: the
/// difference is the runtime's compiling, and the choices must agree; the processor time of the search's worker
/// and of the runtime's background compiling is printed beside them. <c>--warmed N</c> repeats the choice on warmed
/// code N times and reports the run of the median worker time, which a loaded machine disturbs less than one run:
/// for telling two builds' search apart. <c>--title S</c> stands the title first here too. Each process also prints
/// when the first choice's search ran its first iteration, a quarter of its cap and past its cap, and its iterations
/// in each tenth of a second, which shows how long the runtime's compiling holds it back, and the bytes the choice
/// allocated; <c>--allocations</c> samples them by type as well.
/// </summary>
internal static class FirstMoveBench
{
    private const int Decisions = 10;
    private const int PollMilliseconds = 5;

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--child") >= 0)
        {
            return Array.IndexOf(args, "--setup") >= 0 ? SetupChild(Option(args, "--seed", 1), Option(args, "--title", 0.0), Math.Max(1, Option(args, "--warmed", 1)), Array.IndexOf(args, "--allocations") >= 0) : Child(Option(args, "--seed", 1), Option(args, "--title", 0.0));
        }

        if (Array.IndexOf(args, "--setup") >= 0)
        {
            return Setups(Option(args, "--runs", 3), Option(args, "--title", 0.0).ToString(CultureInfo.InvariantCulture), Math.Max(1, Option(args, "--warmed", 1)), Array.IndexOf(args, "--allocations") >= 0);
        }

        var runs = Option(args, "--runs", 3);
        var title = Option(args, "--title", 0.0).ToString(CultureInfo.InvariantCulture);
        var firsts = new List<double>();
        var laters = new List<double>();
        var laterRates = new List<double>();
        var references = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var word in (string[])[typeof(FirstMoveBench).Assembly.Location, "first-move", "--child", "--seed", (run + 1).ToString(CultureInfo.InvariantCulture), "--title", title])
            {
                info.ArgumentList.Add(word);
            }

            using var child = Process.Start(info) ?? throw new InvalidOperationException("a first-move process did not start");
            var seconds = new List<double>();
            var rates = new List<double>();
            var reference = double.NaN;
            while (child.StandardOutput.ReadLine() is { } line)
            {
                Console.WriteLine("run=" + run + " " + line);
                if (line.StartsWith("decision=", StringComparison.Ordinal) && !double.IsNaN(Field(line, "seconds")))
                {
                    seconds.Add(Field(line, "seconds"));
                    rates.Add(Field(line, "iterations_per_second"));
                }
                else if (line.StartsWith("reference ", StringComparison.Ordinal))
                {
                    reference = Field(line, "reference_per_second");
                }
            }

            child.WaitForExit();
            if (child.ExitCode != 0 || seconds.Count != Decisions || double.IsNaN(reference))
            {
                Console.WriteLine("run=" + run + " failed");
                return 1;
            }

            var later = seconds.Skip(4).Average();
            var laterRate = rates.Skip(4).Average();
            firsts.Add(seconds[0]);
            laters.Add(later);
            laterRates.Add(laterRate);
            references.Add(reference);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run={run} first_seconds={seconds[0]:F3} fifth_to_tenth_seconds={later:F3} first_over_later={seconds[0] / later:F2} fifth_to_tenth_iterations_per_second={laterRate:F0} reference_per_second={reference:F0} ratio={laterRate / reference:F3}"));
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"runs={runs} title_seconds={title} first_seconds={firsts.Average():F3} fifth_to_tenth_seconds={laters.Average():F3} first_over_later={firsts.Average() / laters.Average():F2} fifth_to_tenth_iterations_per_second={laterRates.Average():F0} reference_per_second={references.Average():F0} ratio={laterRates.Average() / references.Average():F3}"));
        return 0;
    }

    private static int Child(int seed, double title)
    {
        var started = Stopwatch.StartNew();
        if (title > 0)
        {
            SearchWarmUp.Begin();
            Thread.Sleep(TimeSpan.FromSeconds(title));
        }

        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var referenceBefore = 0.0;
        for (var decision = 1; decision <= Decisions; decision++)
        {
            SearchBench.SeedBoth((seed * 100) + decision);
            var match = SearchBench.Position(4, PlayerDifficultyLevel.Hard, true);
            SearchWarmUp.Stop();
            var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null);
            SearchBench.RunNow(simulator.PauseSimulationThread());
            simulator.ValidateMoves(match, "B");
            var target = simulator.ResultCalculator!.GetTargetIterationsCount(PlayerDifficultyLevel.Hard, 0, simulator.RootState);
            simulator.ThreadBaseIterationsCount = target;
            simulator.TotalIterationsCount = 0;
            var watch = Stopwatch.StartNew();
            AIManager.EnsureThreadShouldWork(simulator, true);
            simulator.UnpauseSimulationThread();
            while (simulator.TotalIterationsCount < target)
            {
                Thread.Sleep(PollMilliseconds);
            }

            var seconds = watch.Elapsed.TotalSeconds;
            var count = simulator.TotalIterationsCount;
            SearchBench.RunNow(simulator.PauseSimulationThread());
            AIManager.ShutdownAll();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"decision={decision} warm_up_iterations={SearchWarmUp.Iterations} seconds={seconds:F3} iterations={count} iterations_per_second={count / seconds:F0} since_start={started.Elapsed.TotalSeconds:F1} methods_compiled={System.Runtime.JitInfo.GetCompiledMethodCount()}"));
            if (decision == 4)
            {
                referenceBefore = ReferenceLoop.PassesPerSecond(0.5);
            }
        }

        // The reference loop is timed before the fifth decision and after the tenth, the ones the later rate is of.
        var reference = (referenceBefore + ReferenceLoop.PassesPerSecond(0.5)) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reference reference_per_second={reference:F0}"));
        return 0;
    }

    /// <summary>Runs <paramref name="runs"/> fresh processes that each time one set-up choice, and prints their times.</summary>
    private static int Setups(int runs, string title, int warmedRuns, bool allocations)
    {
        var times = new List<double>();
        var warmed = new List<double>();
        var references = new List<double>();
        var searchProcessor = new List<double>();
        var compilingProcessor = new List<double>();
        var warmedProcessor = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            // The machine's own speed just before each process, for comparing runs on a loaded machine.
            references.Add(ReferenceLoop.PassesPerSecond(0.5));
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var word in (string[])[typeof(FirstMoveBench).Assembly.Location, "first-move", "--child", "--setup", "--seed", (run + 1).ToString(CultureInfo.InvariantCulture), "--title", title, "--warmed", warmedRuns.ToString(CultureInfo.InvariantCulture)])
            {
                info.ArgumentList.Add(word);
            }

            if (allocations)
            {
                info.ArgumentList.Add("--allocations");
            }

            using var child = Process.Start(info) ?? throw new InvalidOperationException("a set-up process did not start");
            while (child.StandardOutput.ReadLine() is { } line)
            {
                Console.WriteLine("run=" + run + " " + line);
                var at = line.IndexOf(" seconds=", StringComparison.Ordinal);
                if (line.StartsWith("setup ", StringComparison.Ordinal) && at >= 0)
                {
                    times.Add(double.Parse(line[(at + 9)..].Split(' ')[0], CultureInfo.InvariantCulture));
                    var again = line.IndexOf(" warmed_seconds=", StringComparison.Ordinal);
                    warmed.Add(again >= 0 ? double.Parse(line[(again + 16)..].Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN);
                }

                if (line.StartsWith("setup_processor ", StringComparison.Ordinal))
                {
                    searchProcessor.Add(Field(line, "search_seconds"));
                    compilingProcessor.Add(Field(line, "compiling_seconds"));
                    warmedProcessor.Add(Field(line, "warmed_search_seconds"));
                }
            }

            child.WaitForExit();
            if (child.ExitCode != 0 || times.Count != run + 1)
            {
                Console.WriteLine("run=" + run + " failed");
                return 1;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"runs={runs} title_seconds={title} setup_seconds={times.Average():F3} longest={times.Max():F3} warmed_seconds={warmed.Average():F3} search_processor_seconds={Mean(searchProcessor):F2} compiling_processor_seconds={Mean(compilingProcessor):F2} warmed_search_processor_seconds={Mean(warmedProcessor):F3} reference_per_second={references.Average():F0}"));
        return 0;
    }

    /// <summary>A three-seat match dealt and not yet set up, the hard seat "B" choosing from five birds and two bonus
    /// cards, as the table asks it: the set-up search and then the choice, each on the real clock.</summary>
    private static int SetupChild(int seed, double title, int warmedRuns, bool allocations)
    {
        var process = Stopwatch.StartNew();
        if (title > 0)
        {
            SearchWarmUp.Begin();
            Thread.Sleep(TimeSpan.FromSeconds(title));
        }

        // Listening to the runtime's reports slows the choice, so the types are sampled only when asked for.
        var sampler = allocations ? new AllocationSampler() : null;
        sampler?.Start();
        var first = SetupOnce(seed);
        var processSeconds = process.Elapsed.TotalSeconds;
        if (sampler is not null)
        {
            sampler.Stop();
            Console.WriteLine("setup_allocations " + sampler.Describe(14));
            sampler.Dispose();
        }

        // The choice again on the code the first one compiled, as often as asked; the run of the median processor
        // time of the search stands for them, and every one of them must choose as the first did.
        var repeats = Enumerable.Range(0, warmedRuns).Select(_ => SetupOnce(seed)).ToList();
        var again = repeats.OrderBy(repeat => repeat.Processor.Search).ElementAt(repeats.Count / 2);
        var alike = repeats.All(repeat => repeat.Choice == first.Choice);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"setup seconds={first.Seconds:F3} iterations={first.Iterations} cap={AIManager.GetThreadMaxIterationsCount(PlayerDifficultyLevel.Hard)} deal_seconds={first.DealSeconds:F3} search_seconds={first.SearchSeconds:F3} choice_seconds={first.ChoiceSeconds:F3} process_seconds={processSeconds:F3} warmed_seconds={again.Seconds:F3} warmed_search_seconds={again.SearchSeconds:F3} warmed_runs={warmedRuns} same_choice={alike} choice={first.Choice:x16}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"setup_progress first_iteration_seconds={first.Progress.First:F3} quarter_seconds={first.Progress.Quarter:F3} capped_seconds={first.Progress.Capped:F3} after_cap_seconds={Math.Max(0, first.SearchSeconds - first.Progress.Capped):F3} warmed_first_iteration_seconds={again.Progress.First:F3} warmed_quarter_seconds={again.Progress.Quarter:F3} warmed_capped_seconds={again.Progress.Capped:F3} warmed_after_cap_seconds={Math.Max(0, again.SearchSeconds - again.Progress.Capped):F3} tenths={first.Progress.Tenths} warmed_tenths={again.Progress.Tenths}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"setup_processor search_seconds={first.Processor.Search:F2} compiling_seconds={first.Processor.Compiling:F2} all_seconds={first.Processor.All:F2} warmed_search_seconds={again.Processor.Search:F2} warmed_compiling_seconds={again.Processor.Compiling:F2} warmed_all_seconds={again.Processor.All:F2} collections={first.Processor.Collections} gen1_collections={first.Processor.Gen1Collections} gen2_collections={first.Processor.Gen2Collections} collection_pause_seconds={first.Processor.CollectionPauseSeconds:F3} allocated_megabytes={first.Processor.AllocatedBytes / 1e6:F1} warmed_collections={again.Processor.Collections} warmed_gen1_collections={again.Processor.Gen1Collections} warmed_gen2_collections={again.Processor.Gen2Collections} warmed_collection_pause_seconds={again.Processor.CollectionPauseSeconds:F3} warmed_allocated_megabytes={again.Processor.AllocatedBytes / 1e6:F1}"));
        return alike ? 0 : 1;
    }

    /// <summary>One set-up choice from a freshly dealt match: the deal, the search and the choice, each timed.</summary>
    private static (double Seconds, double DealSeconds, double SearchSeconds, double ChoiceSeconds, int Iterations, ulong Choice, Processor Processor, Progress Progress) SetupOnce(int seed)
    {
        var deal = Stopwatch.StartNew();
        SearchBench.SeedBoth(seed);
        var match = SearchWarmUp.Dealt(PlayerDifficultyLevel.Hard, true);
        List<int> cards = [.. match.BirdsDeckState.Pile.Take(5)];
        List<int> bonuses = [.. match.BonusesDeckState.Deck.Take(2)];
        match.BirdsDeckState.Pile.RemoveRange(0, 5);
        match.BonusesDeckState.Deck.RemoveRange(0, 2);

        // A search seat ends the title's warm-up as it is made.
        SearchWarmUp.Stop();
        var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null);
        var dealSeconds = deal.Elapsed.TotalSeconds;
        var before = ThreadTimes.Now();
        var pausedBefore = GC.GetTotalPauseDuration();
        var collectionsBefore = GC.CollectionCount(0);
        var gen1Before = GC.CollectionCount(1);
        var gen2Before = GC.CollectionCount(2);
        var allocatedBefore = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        var times = new IterationTimes(simulator, watch);
        SearchBench.RunNow(simulator.StartWork(match, "B", cards, bonuses));
        var searchSeconds = watch.Elapsed.TotalSeconds;
        times.Dispose();
        var searched = simulator.TotalIterationsCount;
        SearchBench.RunNow(simulator.GetStartingMove());
        var seconds = watch.Elapsed.TotalSeconds;
        var chosen = simulator.CurrentMove;
        var after = ThreadTimes.Now();
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var gen1 = GC.CollectionCount(1) - gen1Before;
        var gen2 = GC.CollectionCount(2) - gen2Before;
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds;
        var allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        AIManager.ShutdownAll();
        var processor = new Processor(after.SecondsSince(before, SearchThreads), after.SecondsSince(before, CompilerThreads), after.SecondsSince(before), collections, gen1, gen2, paused, allocated);
        return (seconds, dealSeconds, searchSeconds, seconds - searchSeconds, searched, Plumewidth.PMCTS.Move.HashOf(in chosen), processor, new Progress(times.First, times.Quarter, times.Capped, times.ByTenths));
    }

    /// <summary>When a choice's search ran its first iteration, a quarter of its cap and past its cap, in seconds from
    /// its start, and its iterations in each tenth of a second.</summary>
    private readonly record struct Progress(double First, double Quarter, double Capped, List<int> ByTenths)
    {
        public string Tenths
        {
            get
            {
                var counts = ByTenths;
                return string.Join(',', counts.Select((count, at) => count - (at == 0 ? 0 : counts[at - 1])));
            }
        }
    }

    // The names the search's workers and the runtime's background compiler give their threads, as the system keeps
    // them (cut to fifteen characters).
    private const string SearchThreads = "AISimulator_";
    private const string CompilerThreads = ".NET Tiered";

    /// <summary>The processor seconds of one choice: its search's workers, the runtime's background compiling, and the
    /// whole process, and the collections run meanwhile (all of them, and those that reached the first and the second
    /// older generation) with the time they held the process still, and the bytes the process allocated meanwhile.</summary>
    private readonly record struct Processor(double Search, double Compiling, double All, int Collections, int Gen1Collections, int Gen2Collections, double CollectionPauseSeconds, long AllocatedBytes);

    // The number after " name=" in a line of the child's, NaN when the line has none.
    private static double Field(string line, string name)
    {
        var at = line.IndexOf(" " + name + "=", StringComparison.Ordinal);
        return at < 0 ? double.NaN : double.Parse(line[(at + name.Length + 2)..].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    private static double Mean(List<double> values) => values.Count == 0 ? double.NaN : values.Average();

    private static T Option<T>(string[] args, string name, T fallback)
        where T : IParsable<T>
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && T.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }
}
