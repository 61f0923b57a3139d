using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Plumewidth.Bench;

/// <summary>
/// Mutation testing of the rules: the local mutation tool changes one operator, constant or statement of a folder's
/// code at a time and runs the tests that reach it. A mutant the tests do not notice is a rule they do not pin down.
/// Prints each folder's score and the surviving mutants, one a line, and keeps the tool's report under --out.
/// </summary>
internal static class MutantsBench
{
    /// <summary>A folder measured: the project it belongs to, the tests run against it and the files mutated, from the project's folder.</summary>
    private sealed record Folder(string Name, string Project, string Tests, string[] Mutate);

    private static readonly Folder[] Folders =
    [
        new("rules", "Plumewidth.Core", "Plumewidth.Core.Tests", ["rules/**/*.cs"]),
        new("engine", "Plumewidth.Core", "Plumewidth.Core.Tests", ["engine/**/*.cs"]),
        new("players", "Plumewidth.Core", "Plumewidth.Core.Tests", ["players/**/*.cs"]),
        new("decisions", "Plumewidth.Game", "Plumewidth.Game.Tests", ["decisions/cards/tuck/*.cs", "decisions/payment/PayForCard_Decision.Steps.cs"]),
    ];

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
        foreach (var folder in chosen)
        {
            var reportFolder = Path.Combine(output, folder.Name);
            var globs = mutate.Count > 0 ? mutate : folder.Mutate.Select(g => "**/" + folder.Project + "/" + g).ToList();
            var words = new List<string>
            {
                "dotnet-stryker", "--project", folder.Project + ".csproj", "--configuration", "Release", "--concurrency",
                concurrency.ToString(CultureInfo.InvariantCulture), "--output", reportFolder, "--reporter", "json",
                "--reporter", "progress", "--skip-version-check",
            };
            foreach (var glob in globs)
            {
                words.AddRange(["--mutate", glob]);
            }

            if (since is not null)
            {
                words.Add("--since:" + since);
            }

            var watch = Stopwatch.StartNew();
            if (Tool(Path.Combine(root, "tests", folder.Tests), words) != 0)
            {
                Console.WriteLine("folder=" + folder.Name + " failed: the mutation tool stopped with an error");
                failed++;
                continue;
            }

            var report = Path.Combine(reportFolder, "reports", "mutation-report.json");
            if (!File.Exists(report))
            {
                Console.WriteLine("folder=" + folder.Name + " failed: no report was written");
                failed++;
                continue;
            }

            Summarise(folder.Name, report, root, watch.Elapsed);
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>Prints the counts and the score of one report, then each surviving and uncovered mutant.</summary>
    private static void Summarise(string name, string report, string root, TimeSpan took)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var left = new List<string>();
        foreach (var file in json.RootElement.GetProperty("files").EnumerateObject())
        {
            var path = Path.GetRelativePath(root, file.Name);
            foreach (var mutant in file.Value.GetProperty("mutants").EnumerateArray())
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
            $"folder={name} killed={counts.GetValueOrDefault("Killed")} timeout={counts.GetValueOrDefault("Timeout")} survived={counts.GetValueOrDefault("Survived")} no_coverage={counts.GetValueOrDefault("NoCoverage")} compile_error={counts.GetValueOrDefault("CompileError")} ignored={counts.GetValueOrDefault("Ignored")} score={score:F1}% seconds={took.TotalSeconds:F0}"));
        foreach (var line in left)
        {
            Console.WriteLine(line);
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
