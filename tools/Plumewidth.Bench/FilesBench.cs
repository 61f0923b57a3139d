using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// Stops processes of this program at bad moments and damages their files, and reads the folder back after each as
/// the game does at start: no match that was saved may be lost. The cases: kills in the middle of writes made as fast
/// as they can be (<c>--writer DIR</c>: settings and a match changed and written over and over); kills within the
/// first 3 s after a new match's first save, before the delayed settings write lists it (<c>--new-match DIR ID</c>);
/// SIGTERM and SIGINT in that time, which must quit as the menu does and write the listing (<c>--signalled DIR ID</c>);
/// truncated, garbage and wrong-shaped settings; and matches whose content is out of range, which must be refused
/// and left as they are; kills in the middle of a bird played, an atlas filter changed and a tutorial step done,
/// after which the match, the atlas, the achievements and the tutorial must agree (<c>--moves DIR KIND</c>); kills
/// while voice-overs are written (<c>--voice DIR en</c>); emptied and oversized settings and matches, an unknown
/// bird on a mat, damaged achievements and device ids. The last line ends with <c>kills=N lost=M disagree=D</c>.
/// </summary>
internal static partial class FilesBench
{
    private const string MatchId = "local_kill_check";

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--writer")
        {
            return Writer(args[1]);
        }

        if (args.Length == 3 && args[0] == "--moves")
        {
            return MoveWriter(args[1], args[2]);
        }

        if (args.Length == 3 && args[0] == "--voice")
        {
            return VoiceWriter(args[1]);
        }

        if (args.Length == 3 && args[0] is "--new-match" or "--signalled")
        {
            return NewMatchWriter(args[1], args[2], listenForStops: args[0] == "--signalled");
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

        Console.WriteLine($"torn_writes: kills={kills} readable={readable} damaged={kills - readable} writes_before_last_kill={writesSeen}");
        var tally = new Tally { Kills = kills, Lost = kills - readable };
        tally.Failed |= readable != kills;
        KillsAfterFirstSave(kills, random, tally);
        Signalled("SIGTERM", 15, random, tally);
        Signalled("SIGINT", 2, random, tally);
        KillsInMoves(kills, random, tally);
        KillsWhileSpeaking(Math.Max(3, kills / 2), random, tally);
        DamagedSettings(tally);
        OutOfRangeMatches(tally);
        DamagedAchievements(tally);
        DamagedDeviceIds(tally);
        Console.WriteLine($"{tally.Summary} kills={tally.Kills} lost={tally.Lost} disagree={tally.Disagree}");
        return tally.Failed || tally.Lost > 0 || tally.Disagree > 0 ? 1 : 0;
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
