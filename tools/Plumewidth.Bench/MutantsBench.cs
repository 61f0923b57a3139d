using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Plumewidth.Bench;

/// <summary>
/// Mutation testing of the rules: the local mutation tool changes one operator, constant or statement of a folder's
/// code at a time and runs the tests that reach it. A mutant the tests do not notice is a rule they do not pin down.
/// Prints each folder's score and the surviving mutants, one a line, and keeps the tool's report and log under --out.
/// </summary>
/// <remarks>
/// The tool mutates and compiles the whole project whichever files are asked for, so the folders of one project are
/// measured in one run and its report is split by folder afterwards. Each mutant runs only the tests that reach it.
/// Text literals and the log lines are not mutated: a changed message or log line changes no rule of the game.
/// </remarks>
internal static class MutantsBench
{
    /// <summary>A folder measured: the project it belongs to, the tests run against it and its paths under the
    /// project's folder, a folder when the path ends in a slash, else one file. A file may be followed by a colon and
    /// the names of its methods or properties to measure, apart by spaces; only those members are mutated.
    /// <paramref name="TestsUnder"/>, when given, keeps the run to the tests of one namespace of the test project.</summary>
    private sealed record Folder(string Name, string Project, string Tests, string[] Paths, string? TestsUnder = null)
    {
        /// <summary>The tool's patterns, a member's lines given as a span of characters found in the file under <paramref name="root"/>.</summary>
        public IEnumerable<string> Globs(string root) => Paths.Select(p =>
        {
            var (file, members) = Split(p);
            var glob = "**/" + Project + "/" + (file.EndsWith('/') ? file + "**/*.cs" : file);
            return members.Length == 0 ? glob : glob + string.Concat(MemberSpans(File.ReadAllText(Path.Combine(root, "src", Project, file)), members)
                .Select(span => string.Create(CultureInfo.InvariantCulture, $"{{{span.Start}..{span.End}}}")));
        });

        public bool Holds(string path)
        {
            var underProject = "src/" + Project + "/";
            return path.StartsWith(underProject, StringComparison.Ordinal)
                && Paths.Select(p => Split(p).File).Any(p => p.Length == 0 || p.EndsWith('/') ? path[underProject.Length..].StartsWith(p, StringComparison.Ordinal) : path[underProject.Length..] == p);
        }

        private static (string File, string[] Members) Split(string path) => path.IndexOf(':', StringComparison.Ordinal) is var colon and >= 0
            ? (path[..colon], path[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            : (path, []);
    }

    /// <summary>
    /// The characters from the first line of each member's declaration to its end: the line that closes its block at
    /// the declaration's indent, or the line that ends its expression body with a semicolon.
    /// </summary>
    /// <exception cref="InvalidOperationException">A member is not declared in the text.</exception>
    internal static List<(int Start, int End)> MemberSpans(string text, IEnumerable<string> members)
    {
        var lines = text.Split('\n');
        var starts = new int[lines.Length + 1];
        for (var k = 0; k < lines.Length; k++)
        {
            starts[k + 1] = starts[k] + lines[k].Length + 1;
        }

        var spans = new List<(int, int)>();
        foreach (var member in members)
        {
            var declaration = new System.Text.RegularExpressions.Regex(@"^\s*(public|private|internal|protected|static)\b[^=;(]*\b" + System.Text.RegularExpressions.Regex.Escape(member) + @"\s*(<[^>]*>)?\(");
            var first = Array.FindIndex(lines, line => declaration.IsMatch(line));
            if (first < 0)
            {
                throw new InvalidOperationException("No member " + member + " is declared in the file.");
            }

            var last = first;
            var expression = lines[first].Contains("=>", StringComparison.Ordinal) || (first + 1 < lines.Length && lines[first + 1].TrimStart().StartsWith("=>", StringComparison.Ordinal));
            if (expression)
            {
                while (!lines[last].TrimEnd().EndsWith(';'))
                {
                    last++;
                }
            }
            else
            {
                var indent = lines[first][..(lines[first].Length - lines[first].TrimStart().Length)];
                do
                {
                    last++;
                }
                while (lines[last].TrimEnd() != indent + "}");
            }

            spans.Add((starts[first], starts[last] + lines[last].TrimEnd('\r').Length));
        }

        return spans;
    }

    /// <summary>
    /// The decisions' rules: the helpers and members that decide which cards, birds, food and rows qualify, what is
    /// paid, tucked, drawn and counted. The screens' layout around them is left out: each of its mutants would run
    /// the decisions' whole suite, and no test of a rule pins where a button stands.
    /// </summary>
    private static readonly string[] DecisionRules =
    [
        "decisions/shared/DieFoods.cs",
        "decisions/shared/FoodPurse.cs",
        "decisions/food/supply/StolenFood.cs",
        "decisions/shared/SeatPicker.cs: SeatsInOrder",
        "decisions/shared/EggMarks.cs: CountOn CanMark Mark",
        "decisions/cards/tuck/DeckTuck.cs: Draw TuckFromDeck MarkPower",
        "decisions/cards/tuck/TuckCardsFromHand_Decision.cs: IsChoosable",
        "decisions/cards/tuck/DrawFaceupCardsThatLiveInHabitat_Decision.cs: CanDrawBird",
        "decisions/cards/tuck/ResetOrRefillTrayDrawBirdWithNestType_Decision.cs: CanDrawBird",
        "decisions/cards/tuck/DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan_Decision.cs: CanDrawBird",
        "decisions/cards/DiscardBirds_Decision.cs: IsChoosable",
        "decisions/cards/draw/BaseDrawBonusCardThenChoice.cs: HasRoomForAnEgg",
        "decisions/food/supply/CacheUpToAmountOfFoodOnBird_Decision.cs: CheckIfRequirementsAreFulfilled",
        "decisions/food/supply/BaseRollDiceOutsideBirdfeeder_Decision.cs: CountWanted",
        "decisions/cards/draw/PlayersWithFewestHabitatBirdsDrawACard_Decision.cs: CheckLowestBirdPlayers",
        "decisions/food/feeder/PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder_Decision.cs: CheckLowestBirdPlayers",
        "decisions/payment/PayForCard_Decision.cs: CanPlayInHabitatOnly",
        "decisions/payment/PayForCard_Decision.Flow.cs: CanPlayInHabitat IsHabitatFreeToPlay",
        "decisions/payment/PayForCard_Decision.Steps.cs: PlayOnBirdSelectionFilter",
        "decisions/eggs/powers/ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision.cs: CanChoose",
        "decisions/eggs/RepeatABrownPowerFromHabitat_Decision.cs: CheckIfCanRepeat Qualifies",
        "decisions/eggs/BaseRepeatPowerFromHabitat_Decision.cs: IsOtherBrownBirdOfRow",
        "decisions/eggs/powers/LayEggOnAnotherBird_Decision.cs: IsWrongNestType",
        "decisions/common/MoveBirdToOtherHabitat_Decision.cs: CheckIfMoveable",
        "decisions/eggs/BaseResolveSpecialPowers_Decision.cs: CanActivateBird",
        "decisions/food/BaseGainFoodFromBirdFeeder_Decision.cs: CanReroll CanStillTakeFood",
        "decisions/food/feeder/ResetBirdfeederAndGetOneOfEachFoodType_Decision.cs: IsFoodTypeAvailableToTake",
        "decisions/turn/BasePlayAnotherBird_Decision.cs: CheckIfCanPlayBird",
        "decisions/turn/PlaySecondBirdInHabitat_Decision.cs: CheckIfCanPlayBird",
        "decisions/turn/PlaySecondBirdInHabitatOr_Decision.cs: CheckIfCanPlayBird",
        "decisions/turn/PlayAnotherBirdIfAllActionsUsed_Decision.cs: CheckIfCanPlayBird",
    ];

    private static readonly Folder[] Folders =
    [
        new("rules", "Plumewidth.Core", "Plumewidth.Core.Tests", ["rules/"]),
        new("engine", "Plumewidth.Core", "Plumewidth.Core.Tests", ["engine/"]),
        new("players", "Plumewidth.Core", "Plumewidth.Core.Tests", ["players/"]),
        new("decisions", "Plumewidth.Game", "Plumewidth.Game.Tests", DecisionRules, "Plumewidth.Game.Tests.Decisions."),
    ];

    /// <summary>
    /// The tests left out of the runs. The whole matches played to the end reach nearly every mutant, so every
    /// mutant would run alone and every survivor would wait for whole matches; a change that only they notice is
    /// not pinned by a test of its rule and counts as survived. The search worker's wait for its iterations runs
    /// against the machine's speed and failed under the tool's load whatever was changed, which counted mutants as
    /// caught that nothing caught.
    /// </summary>
    private static readonly string[] LeftOut =
        ["MatchRunTests", "SearchMatchTests", "EveryBirdTests", "SimulatorDecisionTests.A_next_move_commits_the_chosen_child_as_the_new_root"];

    /// <summary>The tool's settings that the command line does not take: tests chosen by what each mutant reaches,
    /// mutants whose tests do not overlap run together, and no mutants of text literals or of calls to the game's log.</summary>
    /// <remarks>The decisions are measured against the decisions' own tests: the game's whole suite runs one test host
    /// for every mutant its screens' layout reaches, and a change that only a screen or a whole match notices is not
    /// pinned by a test of the decision's rule.</remarks>
    private static string Settings(string? testsUnder) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["stryker-config"] = new Dictionary<string, object>
        {
            ["coverage-analysis"] = "perTest",
            ["ignore-mutations"] = new[] { "string" },
            ["ignore-methods"] = new[] { "GameLog.*" },
            ["test-case-filter"] = string.Join('&', LeftOut.Select(t => "FullyQualifiedName!~" + t)
                .Concat(testsUnder is null ? [] : ["FullyQualifiedName~" + testsUnder])),
        },
    });

    public static int Run(string[] args)
    {
        var chosen = new List<Folder>();
        var mutate = new List<string>();
        string? since = null;
        var concurrency = Math.Max(1, Environment.ProcessorCount / 3);
        var output = Path.Combine(Path.GetTempPath(), "plumewidth-mutants");
        for (var k = 0; k < args.Length; k++)
        {
            var value = k + 1 < args.Length ? args[k + 1] : null;
            switch (args[k])
            {
                case "--folder" when Array.Find(Folders, f => f.Name == value) is { } folder:
                    chosen.Add(folder);
                    k++;
                    break;
                case "--mutate" when value is { Length: > 0 }:
                    mutate.Add(value);
                    k++;
                    break;
                case "--since" when value is { Length: > 0 }:
                    since = value;
                    k++;
                    break;
                case "--concurrency" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    concurrency = n;
                    k++;
                    break;
                case "--out" when value is { Length: > 0 }:
                    output = Path.GetFullPath(value);
                    k++;
                    break;
                default:
                    Console.Error.WriteLine("usage: mutants [--folder " + string.Join('|', Folders.Select(f => f.Name))
                        + "]... [--mutate GLOB]... [--since REF] [--concurrency N] [--out DIR]");
                    return 2;
            }
        }

        if (chosen.Count == 0)
        {
            // Patterns alone run only the projects they name, so a pattern in Core does not also start the game's run.
            chosen.AddRange(Folders.Where(f => mutate.Any(m => m.Contains(f.Project + "/", StringComparison.Ordinal))));
        }

        if (chosen.Count == 0)
        {
            chosen.AddRange(Folders);
        }

        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("mutants: the repository is not found beside the bench");
            return 1;
        }

        if (Tool(root, ["tool", "restore"]) != 0)
        {
            Console.Error.WriteLine("mutants: the mutation tool named in the tool manifest did not install");
            return 1;
        }

        var failed = 0;
        foreach (var group in chosen.Distinct().GroupBy(f => f.Project))
        {
            var folders = group.ToList();
            var first = folders[0];
            var reportFolder = Path.Combine(output, first.Project);
            Directory.CreateDirectory(reportFolder);
            var settings = Path.Combine(reportFolder, "settings.json");
            File.WriteAllText(settings, Settings(first.TestsUnder));
            var globs = mutate.Count > 0 ? mutate : folders.SelectMany(f => f.Globs(root)).ToList();
            var words = new List<string>
            {
                "dotnet-stryker", "--config-file", settings, "--project", first.Project + ".csproj", "--configuration", "Release",
                "--concurrency", concurrency.ToString(CultureInfo.InvariantCulture), "--output", reportFolder, "--reporter", "json",
                "--reporter", "progress", "--log-to-file", "--skip-version-check",
            };
            foreach (var glob in globs)
            {
                words.AddRange(["--mutate", glob]);
            }

            if (since is not null)
            {
                words.Add("--since:" + since);
            }

            Console.WriteLine("mutants: " + string.Join(", ", folders.Select(f => f.Name)) + "; the tool's log is under " + Path.Combine(reportFolder, "logs"));
            var watch = Stopwatch.StartNew();
            if (Tool(Path.Combine(root, "tests", first.Tests), words) != 0)
            {
                Console.WriteLine("folder=" + string.Join(',', folders.Select(f => f.Name)) + " failed: the mutation tool stopped with an error");
                failed++;
                continue;
            }

            var report = Path.Combine(reportFolder, "reports", "mutation-report.json");
            if (!File.Exists(report))
            {
                Console.WriteLine("folder=" + string.Join(',', folders.Select(f => f.Name)) + " failed: no report was written");
                failed++;
                continue;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mutants: {first.Project} took {watch.Elapsed.TotalSeconds:F0} s"));
            Summarise(mutate.Count > 0 ? [new Folder("mutate", first.Project, first.Tests, [""])] : folders, report, root);
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>Prints each folder's counts and score from one report, then its surviving and uncovered mutants.</summary>
    private static void Summarise(IReadOnlyList<Folder> folders, string report, string root)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var files = json.RootElement.GetProperty("files").EnumerateObject()
            .Select(f => (Path: Path.GetRelativePath(root, f.Name).Replace('\\', '/'), Mutants: f.Value.GetProperty("mutants")))
            .ToList();
        foreach (var folder in folders)
        {
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            var left = new List<string>();
            foreach (var (path, mutants) in files.Where(f => folder.Holds(f.Path)))
            {
                foreach (var mutant in mutants.EnumerateArray())
                {
                    var status = mutant.GetProperty("status").GetString() ?? "Unknown";
                    counts[status] = counts.GetValueOrDefault(status) + 1;
                    if (status is "Survived" or "NoCoverage")
                    {
                        var line = mutant.GetProperty("location").GetProperty("start").GetProperty("line").GetInt32();
                        var replacement = mutant.TryGetProperty("replacement", out var r) ? r.GetString() : "";
                        left.Add(string.Create(CultureInfo.InvariantCulture,
                            $"  {status.ToLowerInvariant()} {path}:{line} {mutant.GetProperty("mutatorName").GetString()}: {replacement}"));
                    }
                }
            }

            var killed = counts.GetValueOrDefault("Killed") + counts.GetValueOrDefault("Timeout");
            var missed = counts.GetValueOrDefault("Survived") + counts.GetValueOrDefault("NoCoverage");
            var score = killed + missed == 0 ? 100.0 : 100.0 * killed / (killed + missed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"folder={folder.Name} killed={counts.GetValueOrDefault("Killed")} timeout={counts.GetValueOrDefault("Timeout")} survived={counts.GetValueOrDefault("Survived")} no_coverage={counts.GetValueOrDefault("NoCoverage")} compile_error={counts.GetValueOrDefault("CompileError")} ignored={counts.GetValueOrDefault("Ignored")} score={score:F1}%"));
            foreach (var line in left)
            {
                Console.WriteLine(line);
            }
        }
    }

    private static int Tool(string folder, IEnumerable<string> words)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, UseShellExecute = false };
        foreach (var word in words)
        {
            info.ArgumentList.Add(word);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string? RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Plumewidth.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName;
    }
}
