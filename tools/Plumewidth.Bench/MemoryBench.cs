using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Plumewidth.Bench;

/// <summary>
/// Leaves the real game on its title, under the welcome notice, for ten minutes, then lets it play ten watched
/// matches one after another in the same process, and follows its resident memory and processor time from outside.
/// It starts its own virtual display, so the drawing context's memory (which a headless run never has) counts.
/// Options: <c>--title-minutes M</c>, <c>--matches N</c>, <c>--seats N</c> (two by default, so that ten matches fit
/// in an evening's run), <c>--seed S</c>, <c>--limit-mb L</c>, and <c>--battery-saving</c>, which starts the game
/// with battery saving already chosen, so that the idle title shows the slowed rate instead of the full one.
/// <para>
/// The memory a player would see grow is what a run of this length adds after each screen has first been built:
/// the title from three minutes in to its end (from half a minute in when it stands less than six), and the table
/// from the end of the third match to the end of the last. The title's music is streamed from its files; when
/// each piece was read whole (some 13 MB of samples) the title reached its working size only once two or three had
/// played, which is why its start is read three minutes in: streamed, it read 316.2 MB then and 317.4 MB at ten
/// minutes. The first match builds the table and the card pool; the second is the first to compose again the card faces
/// the menu let go, and the resident size steps up there and once more at the third, and then holds (the native
/// allocator keeps the freed pages, the managed heap reaches its working size). Thirty-two megabytes is the bound:
/// the title moved by a few megabytes either way over ten minutes and the later matches by −6 and +23 MB, while
/// what it is there to catch grew by some 40 MB a match (every bird's face kept for good), and by 25 MB in 90 s and
/// 900 MB in 40 minutes on the idle title. The architecture notes keep the figures.
/// </para>
/// <para>
/// Each match is read where the game itself gives back at the menu what the match left behind, after a full
/// blocking collection that also hands back the collector's emptied regions and the C allocator's trim, from the
/// figure the game logs then beside its managed heap's live and committed sizes. Read from outside as the next match
/// starts, the committed heap swung between 140 and 230 MB with the collector's cycle, which alone crossed the bound.
/// </para>
/// </summary>
internal static class MemoryBench
{
    private const double SettleSeconds = 30.0;

    // A title that stands long enough is measured once its first pieces of music have played, as it was when each
    // piece was read whole and the first two or three brought the title to its working size.
    private const double MusicSettleSeconds = 180.0;
    private const double DefaultLimitMb = 32.0;
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMinutes(20);

    public static int Run(string[] args)
    {
        var titleMinutes = Number(args, "--title-minutes", 10.0);
        var matches = Math.Max(1, (int)Number(args, "--matches", 10.0));
        var seats = Math.Clamp((int)Number(args, "--seats", 2.0), 1, 5);
        var seed = (int)Number(args, "--seed", 1.0);
        var limit = Number(args, "--limit-mb", DefaultLimitMb);
        var batterySaving = args.Contains("--battery-saving");
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("fault: this bench reads the game's memory from /proc and runs on Linux only");
            return 1;
        }

        var program = FramesBench.FindGame();
        if (program is null)
        {
            Console.WriteLine("fault: the game's Release build was not found and could not be made");
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("plumewidth-memory-");
        Process? display = null;
        Process? game = null;

        // Stopped from outside, the bench still stops the game and the display it started.
        void StopAll(PosixSignalContext context)
        {
            Stop(game);
            Stop(display);
        }

        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopAll);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopAll);
        try
        {
            display = StartDisplay(work.FullName, out var number);
            if (display is null)
            {
                Console.WriteLine("fault: the virtual display (Xvfb) did not start; on Debian: apt-get install xvfb");
                return 1;
            }

            var titleSeconds = titleMinutes * 60.0;
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var word in (string[])[program, "--size", "1280x720", "--watch", "--seats", Text(seats), "--seed", Text(seed), "--matches", Text(matches), "--title-seconds", Text(titleSeconds)])
            {
                info.ArgumentList.Add(word);
            }

            info.Environment["DISPLAY"] = ":" + number;
            var data = Directory.CreateDirectory(Path.Combine(work.FullName, "data")).FullName;
            if (batterySaving)
            {
                // The settings as a player leaves them who chose battery saving and nothing else.
                File.WriteAllText(Path.Combine(data, "Settings"), "{\"GameSettings\":{\"BatterySaving\":true}}");
            }

            info.Environment["PLUMEWIDTH_DATA_DIR"] = data;
            game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
            var lines = new System.Collections.Concurrent.BlockingCollection<string>();
            var tail = new Queue<string>();
            void Keep(string line)
            {
                lock (tail)
                {
                    tail.Enqueue(line);
                    if (tail.Count > 40)
                    {
                        tail.Dequeue();
                    }
                }
            }

            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    Keep(line);
                }
            };
            game.BeginErrorReadLine();
            _ = Task.Run(() =>
            {
                while (game.StandardOutput.ReadLine() is { } line)
                {
                    Keep(line);
                    lines.Add(line);
                }

                lines.CompleteAdding();
            });

            // On a fault, the last words of the game say why.
            int Fault(string message)
            {
                Console.WriteLine("fault: " + message);
                Console.WriteLine(game.HasExited ? Invariant($"the game ended with code {game.ExitCode}; its last lines:") : "the game's last lines:");
                lock (tail)
                {
                    foreach (var line in tail)
                    {
                        Console.WriteLine("  " + line);
                    }
                }

                return 1;
            }

            var clock = Stopwatch.StartNew();
            Console.WriteLine(Invariant($"the title stands for {titleMinutes:0.##} min, then {matches} watched matches of {seats} seats{(batterySaving ? ", with battery saving on" : "")}"));

            // The title, settled.
            var settle = titleSeconds >= 2 * MusicSettleSeconds ? MusicSettleSeconds : Math.Min(SettleSeconds, titleSeconds);
            if (!WaitFor(lines, game, _ => clock.Elapsed.TotalSeconds >= settle, TimeSpan.FromSeconds(settle + 60), out _))
            {
                return Fault("the game ended on its title");
            }

            var titleStart = Sample(game.Id);
            var framesAtStart = lastFrames;
            Console.WriteLine(Invariant($"title after {clock.Elapsed.TotalSeconds:0} s: {titleStart.Mb:0.0} MB"));
            var lastShown = clock.Elapsed;
            string? stood = null;
            if (!WaitFor(lines, game, line =>
                {
                    if (clock.Elapsed - lastShown > TimeSpan.FromMinutes(1))
                    {
                        lastShown = clock.Elapsed;
                        Console.WriteLine(Invariant($"title after {clock.Elapsed.TotalMinutes:0} min: {Sample(game.Id).Mb:0.0} MB"));
                    }

                    return line?.StartsWith("[Watch] The title stood", StringComparison.Ordinal) == true && !line.EndsWith("so far.", StringComparison.Ordinal);
                }, TimeSpan.FromSeconds(titleSeconds + 120), out stood))
            {
                return Fault("the title's time did not end");
            }

            var titleEnd = Sample(game.Id);
            var titleCores = (titleEnd.CpuSeconds - titleStart.CpuSeconds) / Math.Max(0.001, titleEnd.At - titleStart.At);
            var framesAtEnd = Frames(stood!) ?? lastFrames;

            // The frames drawn between the two readings of the game's own count that frame the settled title.
            var titleFps = framesAtStart is { } a && framesAtEnd is { } b && b.Seconds > a.Seconds
                ? (b.Frames - a.Frames) / (b.Seconds - a.Seconds)
                : double.NaN;
            Console.WriteLine(Invariant($"title end: {titleEnd.Mb:0.0} MB, {titleFps:0.0} frames a second drawn, {titleCores:0.00} cores"));

            // The first matches bring the table, the card pool, the managed heap and the C allocator's pools to their
            // working size, which read at the menu's give-back the third still reaches (once its figures are
            // no longer hidden in the heap's emptied regions); growth is counted from the third on, from the second
            // in a run of three and from the first in a shorter one.
            var settledAt = matches >= 4 ? 3 : matches == 3 ? 2 : 1;
            var firstMatch = titleEnd;
            var settled = titleEnd;
            var last = titleEnd;
            var settledSampled = titleEnd;
            var comparable = 0;
            for (var match = 1; match <= matches; match++)
            {
                var wanted = Invariant($"[Watch] Match {match} of {matches} finished.");
                if (!WaitFor(lines, game, line => line == wanted, MatchTimeout, out _))
                {
                    return Fault(Invariant($"match {match} did not finish within {MatchTimeout.TotalMinutes:0} min"));
                }

                // A match is read where the game gives back at the menu what it left behind: after a full blocking
                // collection that hands back the collector's emptied regions, and the C allocator's trim. Read anywhere
                // else, the managed heap's committed size swings by tens of megabytes with the collector's cycle.
                var sampled = Sample(game.Id);
                var after = lastGiveBack is { } freed ? sampled with { Mb = freed.After } : sampled;
                comparable += lastGiveBack is null ? 0 : 1;
                last = after;
                if (match == 1)
                {
                    firstMatch = after;
                }

                if (match == settledAt)
                {
                    settled = after;
                    settledSampled = sampled;
                }

                var gaveBack = lastGiveBack is { } menu ? Invariant($" (at the menu {menu.Before:0.0} MB went to {menu.After:0.0} MB{(double.IsNaN(menu.HeapMb) ? "" : Invariant($", the managed heap holding {menu.HeapMb:0.0} of {menu.CommittedMb:0.0} MB committed"))}; {sampled.Mb:0.0} MB as the next match starts)") : "";
                var drew = lastMatchFrames is { } played && played.Seconds > 0.0 ? Invariant($", {played.Frames / played.Seconds:0.0} frames a second drawn at the table") : "";
                lastGiveBack = null;
                lastMatchFrames = null;
                Console.WriteLine(Invariant($"match {match} finished after {clock.Elapsed.TotalMinutes:0.0} min: {after.Mb:0.0} MB{gaveBack}{drew}"));
            }

            // Without the game's own reading after each match (another system, an older build), the readings from
            // outside stand in, for both ends of the growth.
            var end = comparable == matches ? last : Sample(game.Id);
            settled = comparable == matches ? settled : settledSampled;
            var titleGrowth = titleEnd.Mb - titleStart.Mb;
            var matchGrowth = end.Mb - settled.Mb;
            var growth = Math.Max(0.0, titleGrowth) + Math.Max(0.0, matchGrowth);
            var failed = growth > limit;
            if (failed)
            {
                Console.WriteLine(Invariant($"fault: memory grew by {growth:0.0} MB ({titleGrowth:0.0} on the idle title, {matchGrowth:0.0} over matches {settledAt + 1} to {matches}), over the {limit:0} MB bound"));
            }

            Console.WriteLine(Invariant($"title_start_mb={titleStart.Mb:0.0} title_end_mb={titleEnd.Mb:0.0} first_match_mb={firstMatch.Mb:0.0} settled_match_mb={settled.Mb:0.0} matches_end_mb={end.Mb:0.0} growth_mb={growth:0.0} limit_mb={limit:0} title_fps={titleFps:0.0} title_cores={titleCores:0.00} matches={matches} battery_saving={(batterySaving ? 1 : 0)}"));
            return failed ? 1 : 0;
        }
        finally
        {
            Stop(game);
            Stop(display);
            try
            {
                work.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Xvfb picks a free display itself and writes its number to the descriptor it is given; a file stands in.
    internal static Process? StartDisplay(string work, out string number)
    {
        number = "";
        var file = Path.Combine(work, "display");
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("exec Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>\"$0\"");
        info.ArgumentList.Add(file);
        Process? display;
        try
        {
            display = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        if (display is null)
        {
            return null;
        }

        display.BeginOutputReadLine();
        display.BeginErrorReadLine();
        for (var i = 0; i < 100 && !display.HasExited; i++)
        {
            if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } text)
            {
                number = text;
                return display;
            }

            Thread.Sleep(100);
        }

        Stop(display);
        return null;
    }

    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    /// <summary>Reads lines until one passes <paramref name="done"/> (asked also with none, every second).</summary>
    private static bool WaitFor(System.Collections.Concurrent.BlockingCollection<string> lines, Process game, Func<string?, bool> done, TimeSpan timeout, out string? found)
    {
        var until = Stopwatch.StartNew();
        found = null;
        while (until.Elapsed < timeout)
        {
            if (lines.TryTake(out var line, TimeSpan.FromSeconds(1)))
            {
                Frames(line);
                GiveBack(line);
                MatchFrames(line);
                if (done(line))
                {
                    found = line;
                    return true;
                }

                continue;
            }

            if (done(null))
            {
                return true;
            }

            if (lines.IsCompleted || game.HasExited)
            {
                return false;
            }
        }

        return false;
    }

    private static (double Seconds, double Frames)? lastFrames;

    // "[Watch] The title stood 600.0 s and drew 36000 frames."; the game says it every ten seconds on the title.
    private static (double Seconds, double Frames)? Frames(string? line)
    {
        var match = line is null ? null : System.Text.RegularExpressions.Regex.Match(line, @"stood ([0-9.]+) s and drew ([0-9]+) frames");
        if (match is not { Success: true })
        {
            return null;
        }

        var reading = (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        lastFrames = reading;
        return reading;
    }

    private static (double Before, double After, double HeapMb, double CommittedMb)? lastGiveBack;

    private static (double Seconds, double Frames)? lastMatchFrames;

    // "[Watch] Match 3 played 301.2 s and drew 1650 frames."; said as each match leaves its end screen.
    private static void MatchFrames(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"Match [0-9]+ played ([0-9.]+) s and drew ([0-9]+) frames");
        if (match.Success)
        {
            lastMatchFrames = (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        }
    }

    // "[Memory] At the menu the process went from 640.2 MB to 571.9 MB resident; the managed heap holds 71.3 MB of
    // 74.0 MB committed."; said once after each match.
    private static void GiveBack(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^\[Memory\] At the menu the process went from ([0-9.]+) MB to ([0-9.]+) MB resident(?:; the managed heap holds ([0-9.]+) MB of ([0-9.]+) MB committed)?");
        if (!match.Success)
        {
            return;
        }

        double Mb(int group) => match.Groups[group].Success ? double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;
        lastGiveBack = (Mb(1), Mb(2), Mb(3), Mb(4));
    }

    private readonly record struct Reading(double Mb, double CpuSeconds, double At);

    // Resident memory and the processor time of all its threads, read from the process's own files.
    private static Reading Sample(int pid) =>
        new(ProcessFiles.ResidentMb(pid), ProcessFiles.ProcessorSeconds($"/proc/{pid}/stat"), Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);

    private static double Number(string[] args, string name, double fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && double.TryParse(args[index + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
