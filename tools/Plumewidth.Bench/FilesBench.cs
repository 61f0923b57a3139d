using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// Kills a process of this program in the middle of its writes, many times over, and reads its files back after
/// each kill as the game does at start: the settings and a match saved after every change must always be whole.
/// The child (<c>--writer DIR</c>) changes the settings and the match and writes both through the game's storage,
/// as fast as it can; the parent starts it, waits a random while and kills it without warning.
/// </summary>
internal static class FilesBench
{
    private const string MatchId = "local_kill_check";

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--writer")
        {
            return Writer(args[1]);
        }

        var kills = 20;
        var seed = 1;
        for (var k = 0; k + 1 < args.Length; k += 2)
        {
            switch (args[k])
            {
                case "--kills" when int.TryParse(args[k + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    kills = n;
                    break;
                case "--seed" when int.TryParse(args[k + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                default:
                    Console.Error.WriteLine("usage: ./bench files [--kills N] [--seed S]");
                    return 2;
            }
        }

        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: ./bench files [--kills N] [--seed S]");
            return 2;
        }

        return Parent(kills, seed);
    }

    private static int Parent(int kills, int seed)
    {
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int readable = 0, writesSeen = 0;
        var faults = new List<string>();
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
                info.ArgumentList.Add(typeof(FilesBench).Assembly.Location);
                info.ArgumentList.Add("files");
                info.ArgumentList.Add("--writer");
                info.ArgumentList.Add(folder);
                using var child = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");

                // Wait for the writer to be under way, then let it run on for a random while before the kill.
                var ready = child.StandardOutput.ReadLine();
                Thread.Sleep(random.Next(5, 400));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                if (ready != "writing")
                {
                    faults.Add($"kill {k + 1}: the writer did not start writing");
                    continue;
                }

                var (ok, fault, writes) = Check(folder);
                writesSeen = Math.Max(writesSeen, writes);
                if (ok)
                {
                    readable++;
                }
                else
                {
                    faults.Add($"kill {k + 1}: {fault}");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        foreach (var fault in faults.Take(10))
        {
            Console.WriteLine(fault);
        }

        Console.WriteLine($"kills={kills} readable={readable} damaged={kills - readable} writes_before_last_kill={writesSeen}");
        return readable == kills ? 0 : 1;
    }

    /// <summary>Reads the folder as a start of the game would; the settings must parse and the match must load.</summary>
    private static (bool Ok, string Fault, int Writes) Check(string folder)
    {
        var errors = new List<string>();
        GameLog.Use(new ErrorList(errors));
        var host = new MatchesBench.BenchHost();
        try
        {
            Save.Reset();
            Save.Setup(new ConsoleUser(-1, 0), folder, host);
            if (Save.I is not { } save)
            {
                return (false, "the settings were not read", 0);
            }

            if (Directory.GetFiles(folder, StorageDataManager.SettingsFileName + ".unreadable*").Length > 0)
            {
                return (false, "the settings file was unreadable and was set aside", save.GamesFinished);
            }

            GameState? loaded = null;
            var answered = false;
            save.LoadMatch(MatchId, state =>
            {
                loaded = state;
                answered = true;
            });
            for (var f = 0; f < 40 && !answered; f++)
            {
                host.Frame();
            }

            if (File.Exists(Path.Combine(folder, MatchId)) && loaded is null)
            {
                return (false, "the match file did not load: " + string.Join("; ", errors), save.GamesFinished);
            }

            return errors.Count > 0 ? (false, "errors on reading: " + string.Join("; ", errors), save.GamesFinished) : (true, string.Empty, save.GamesFinished);
        }
        finally
        {
            Save.Reset();
            GameLog.Use(null);
        }
    }

    /// <summary>The child: settings and the match changed and written, over and over, until it is killed.</summary>
    private static int Writer(string folder)
    {
        var host = new MatchesBench.BenchHost();
        Save.Setup(new ConsoleUser(-1, 0), folder, host);
        var save = Save.I ?? throw new InvalidOperationException("the settings were not read");
        var view = new ScreenlessGameStateView();
        var (state, _, _) = LateGameTable.Deal(view, new EmptyGameStateSender(), 5);
        state.P_MatchId = MatchId;
        var written = false;
        Console.WriteLine("writing");
        Console.Out.Flush();
        for (var n = save.GamesFinished + 1; ; n++)
        {
            // Different lengths each time, so a torn write would show.
            save.GamesFinished = n;
            save.GameSettings.VoiceOver = new string('x', n % 300);
            state.P_TurnNumber = n;
            state.Players[0].P_Username = new string('y', (n * 7) % 500);
            save.Autosave(force: true);
            written = false;
            save.SaveMatch(MatchId, state, isLocal: true, (_, _) => written = true);
            for (var f = 0; f < 20 && !written; f++)
            {
                host.Frame();
            }
        }
    }

    private sealed class ErrorList(List<string> errors) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Error)
            {
                errors.Add(formatter(state, exception));
            }
        }
    }
}
