/*
 * Runs a scripted online match across one server process and three game processes, and judges it
 * only by the lines the games print. Run starts the processes and then alternates between Tell,
 * which writes a command to a game's input, and Expect, which waits for the line that answers it.
 * Each Seat wraps one game: a background callback stores its output and keeps its counters, while
 * Run's thread searches that same list under a lock. A step that gets no answer throws BenchStop,
 * which skips to the cleanup and the summary. The processes must be stopped before their results
 * are added up, since the last lines and exit codes are only settled then.
 */
using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// Custom online games among three game processes: a host that sets a game up through the online menu and the
/// custom-game screen and invites the other two by name; one of them declines, the host cancels that game and sets
/// up another, which both accept and which is played to its end. Each process acts through its menus and plays its
/// seat by injected input, auditing every state; at the end the three must hold the same final state.
/// </summary>
internal static class OnlineCustomBench
{
    /// <summary>
    /// Longest time without a "moves" line from any of the three games before the match counts as
    /// stalled.
    /// </summary>
    private static readonly TimeSpan StallTime = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Returns 0 only when the match finished with equal final states, no errors, no stall and
    /// audited states in each process; otherwise 1.
    /// </summary>
    public static int Run(string[] args)
    {
        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        Console.WriteLine("online custom: a host and two invited players, one decline, one cancelled game, one game played to its end");
        var data = Directory.CreateTempSubdirectory("plumewidth-online-custom-");

        // As in the matchmade run: the processes start from linked copies of their builds, each in a folder of this
        // run's own, which a build or another run beside it leaves as they were.
        using var serverProgram = OnlineProgramCopy.Of(serverDll);
        using var gameProgram = OnlineProgramCopy.Of(Path.Combine(AppContext.BaseDirectory, "Plumewidth.Bench.dll"));
        var serverData = Directory.CreateDirectory(Path.Combine(data.FullName, "server")).FullName;
        // Port 0 asks for any free port, so the number in use has to be read back from the server
        // before a game can be started. Being declared after the program copies, the process
        // object is disposed before them.
        using var server = Process.Start(OnlineBench.ProcessIn(serverData, serverProgram.PathOf(Path.GetFileName(serverDll)), false, "--port", "0", "--data", serverData))!;
        // The server's error text is read and dropped, because a redirected pipe that nobody
        // empties can fill up and block the process writing to it.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var runs = new List<Seat>();
        var errors = 0;
        var stalled = false;
        var finished = false;
        var steps = new List<string>();
        var watch = Stopwatch.StartNew();
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            var game = gameProgram.PathOf("Plumewidth.Bench.dll");
            var host = Seat.Start(game, port, Path.Combine(data.FullName, "host"), "host", "1");
            var decliner = Seat.Start(game, port, Path.Combine(data.FullName, "first"), "first", "2");
            var other = Seat.Start(game, port, Path.Combine(data.FullName, "second"), "second", "3");
            runs.AddRange([host, decliner, other]);
            // ToList makes each Expect run once. Left lazy, the query would run again at each use
            // and wait for a second "signed" line that the games do not print.
            var names = runs.Select(r => r.Expect("signed ", TimeSpan.FromSeconds(90))).ToList();
            if (names.Any(n => n is null))
            {
                throw new BenchStop("a process never signed in");
            }

            // The line is "signed NAME ID", so "signed ann 7f3" gives "ann". The host invites by
            // this name.
            var (first, second) = (names[1]!.Split(' ')[1], names[2]!.Split(' ')[1]);

            // The first game: both invited; the first declines, the host cancels, the second sees it go.
            host.Tell("create");
            var game1 = host.Expect("created ", TimeSpan.FromSeconds(60))?.Split(' ')[1] ?? throw new BenchStop("the first game was not created");
            Invite(host, first, 1);
            Invite(host, second, 2);
            // Both invitations must be on show before the next step, since a game answers a
            // decline for an id missing from its list with an error line.
            foreach (var invitee in (Seat[])[decliner, other])
            {
                if (invitee.Expect("invitation " + game1, TimeSpan.FromSeconds(60)) is null)
                {
                    throw new BenchStop("an invitation to the first game never showed");
                }
            }

            steps.Add("game 1 invited both");
            decliner.Tell("decline " + game1);
            if (decliner.Expect("declined " + game1, TimeSpan.FromSeconds(30)) is null)
            {
                throw new BenchStop("the decline did not go through");
            }

            // Cancelling only after the decline is confirmed keeps the two apart: otherwise the
            // cancel could take away the invitation that is about to be declined.
            host.Tell("cancel");
            // Only the second player is asked, because the first has already removed its own entry
            // by declining.
            if (other.Expect("gone " + game1, TimeSpan.FromSeconds(60)) is null)
            {
                throw new BenchStop("the cancelled game's invitation stayed in the list");
            }

            steps.Add("declined and cancelled");

            // The second game: both accept, join, and the host starts once they are in.
            host.Tell("create");
            var game2 = host.Expect("created ", TimeSpan.FromSeconds(60))?.Split(' ')[1] ?? throw new BenchStop("the second game was not created");
            Invite(host, first, 1);
            Invite(host, second, 2);
            // The invitees join one after the other: the second is told to accept only after the
            // first has reported that its match connection is up.
            foreach (var invitee in (Seat[])[decliner, other])
            {
                if (invitee.Expect("invitation " + game2, TimeSpan.FromSeconds(60)) is null)
                {
                    throw new BenchStop("an invitation to the second game never showed");
                }

                invitee.Tell("accept " + game2);
                if (invitee.Expect("joined " + game2, TimeSpan.FromSeconds(60)) is null)
                {
                    throw new BenchStop("an invitee never joined the second game");
                }
            }

            host.Tell("start");
            // A game says "seated" once its table is loaded and all three players have ids, so
            // past this loop the three agree that the match has begun.
            foreach (var run in runs)
            {
                if (run.Expect("seated ", TimeSpan.FromSeconds(90)) is null)
                {
                    throw new BenchStop("a process never sat at the second game's table: " + run.Last);
                }
            }

            steps.Add("game 2 started");
            while (!runs.All(r => r.Exited))
            {
                Thread.Sleep(200);
                // The latest progress of the three counts, so one quiet game is no stall while
                // another still reports moves. With last reports 200, 190 and 10 seconds ago the
                // age is 10 seconds and the wait goes on.
                if (DateTime.UtcNow - runs.Max(r => r.LastProgress) > StallTime)
                {
                    stalled = true;
                    break;
                }
            }

            var finals = runs.Select(r => r.Final).ToList();
            // A game that ended without a "final" line leaves null here, which fails the first
            // test. Three equal fingerprints give one distinct value; "a", "a", "b" give two and
            // the match does not count as finished.
            finished = finals.All(f => f is not null) && finals.Distinct().Count() == 1;
            if (!finished && !stalled)
            {
                Console.WriteLine("final states differ: " + string.Join(" | ", finals.Select(f => f ?? "none")));
            }
        }
        catch (BenchStop stop)
        {
            // Only BenchStop is turned into a counted error. Another exception still passes
            // through the cleanup below but then leaves Run without a summary.
            errors++;
            Console.WriteLine("stopped: " + stop.Message);
        }
        finally
        {
            foreach (var run in runs)
            {
                run.Stop();
            }

            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }

        // Errors the games reported are added to the games that ended badly. Stop has run on each
        // by now, so a game that had to be killed before its "final" line counts here too.
        errors += runs.Sum(r => r.Errors) + runs.Count(r => r.Exited && r.ExitCode != 0 && r.Final is null);
        foreach (var problem in runs.SelectMany(r => r.Problems).Take(8))
        {
            Console.WriteLine("  " + problem);
        }

        // The three games report the same match, so the highest move count stands for it, while
        // the audited states are separate checks and are summed. Max throws on an empty list,
        // hence the zero.
        var moves = runs.Count > 0 ? runs.Max(r => r.Moves) : 0;
        Console.WriteLine(OnlineBench.Invariant($"{string.Join(", ", steps)}; moves={moves}, states audited={runs.Sum(r => r.Audited)}, {watch.Elapsed.TotalSeconds:F0} s"));
        // A match whose states were never checked proves nothing: every process must have audited some.
        var ok = finished && errors == 0 && !stalled && runs.All(r => r.Audited > 0);
        if (ok)
        {
            // Each game's said.txt lies in this folder, so it is deleted only after a good run.
            data.Delete(recursive: true);
        }
        else
        {
            Console.WriteLine("what each game process said is kept under " + data.FullName);
        }

        // The first three figures name the fixed script; finished, errors and stalls carry the
        // measured result.
        Console.WriteLine(OnlineBench.Invariant($"games=2 cancelled=1 declined=1 finished={(finished ? 1 : 0)} errors={errors} stalls={(stalled ? 1 : 0)}"));
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Slot is an index into the players of the host's custom-game screen. The space after the
    /// number in the expected text keeps slot 1 from matching an answer for slot 10.
    /// </summary>
    private static void Invite(Seat host, string name, int slot)
    {
        host.Tell(OnlineBench.Invariant($"invite {slot} {name}"));
        if (host.Expect(OnlineBench.Invariant($"invited {slot} "), TimeSpan.FromSeconds(60)) is null)
        {
            throw new BenchStop("the host could not invite " + name + ": " + host.Last);
        }
    }

    /// <summary>
    /// Ends the script from any depth when a step fails; its message is printed as the reason.
    /// </summary>
    private sealed class BenchStop(string message) : Exception(message);

    /// <summary>One game process: what it said, and a way to tell it the next step.</summary>
    private sealed class Seat
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the output callback and read by Run's thread, so each access takes a lock on
        /// the list itself.
        /// </summary>
        private readonly List<string> lines = [];
        private readonly string said;
        /// <summary>
        /// Index of the first line Expect has not passed yet. It only moves forward.
        /// </summary>
        private int read;
        private bool stopped;
        /// <summary>
        /// Kept by Stop, because a disposed Process can no longer be asked for its exit code.
        /// </summary>
        private int? exitCode;

        private Seat(Process process, string said)
        {
            this.process = process;
            this.said = said;
            // Attached before reading begins so that no line is missed. A null Data marks the end
            // of the stream and is not a line.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    Heard(line);
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>
        /// Starts at the creation of the seat and is renewed only by "moves" lines.
        /// </summary>
        public DateTime LastProgress { get; private set; } = DateTime.UtcNow;

        public string? Final { get; private set; }

        public int Errors { get; private set; }

        public int Moves { get; private set; }

        /// <summary>The states this process checked against the match as it was set up.</summary>
        public int Audited { get; private set; }

        public List<string> Problems { get; } = [];

        public string Last { get { lock (lines) { return lines.Count > 0 ? lines[^1] : "nothing said"; } } }

        /// <summary>
        /// The flag is tested first, since HasExited throws once Stop has disposed the process.
        /// </summary>
        public bool Exited => stopped || process.HasExited;

        public int ExitCode => exitCode ?? process.ExitCode;

        public static Seat Start(string program, int port, string folder, string role, string seed)
        {
            // The folder has to exist before the first line arrives, because Heard appends to
            // said.txt inside it.
            Directory.CreateDirectory(folder);
            var info = OnlineBench.ProcessIn(folder, program, true, "online", "--custom-client", "--port", port.ToString(CultureInfo.InvariantCulture), "--data", folder, "--role", role, "--seed", seed);
            return new Seat(Process.Start(info)!, Path.Combine(folder, "said.txt"));
        }

        public void Tell(string command)
        {
            // The game reads one command per line, so a command must not contain a line break.
            process.StandardInput.WriteLine(command);
            process.StandardInput.Flush();
        }

        /// <summary>The first line not yet taken that starts so, or none in the time.</summary>
        public string? Expect(string start, TimeSpan time)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < time)
            {
                lock (lines)
                {
                    // A match also uses up the lines before it. With "cancelled" and "created G2"
                    // waiting, a search for "created " returns the second and a later search can
                    // no longer find "cancelled". Expectations must therefore follow the order in
                    // which a game speaks.
                    for (var i = read; i < lines.Count; i++)
                    {
                        if (lines[i].StartsWith(start, StringComparison.Ordinal))
                        {
                            read = i + 1;
                            return lines[i];
                        }
                    }
                }

                // Tested after the search, so that a line already heard from a game that has since
                // ended is still found. An ended game returns null without waiting out the time.
                if (process.HasExited)
                {
                    return null;
                }

                Thread.Sleep(50);
            }

            return null;
        }

        public void Stop()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Without a time limit this also waits for the redirected output to reach its end, so
            // the last lines are in the counters before Run adds them up. The exit code must be
            // read before Dispose.
            process.WaitForExit();
            exitCode = process.ExitCode;
            stopped = true;
            process.Dispose();
        }

        private void Heard(string line)
        {
            // Adding and writing under one lock keeps said.txt in the same order as the list.
            lock (lines)
            {
                lines.Add(line);
                File.AppendAllText(said, line + "\n");
            }

            // Splits at the first space only, so "error logged: x" keeps "logged: x" whole. First
            // words not listed below change no counter and matter only to Expect.
            var words = line.Split(' ', 2);
            switch (words[0])
            {
                case "moves":
                    Moves = int.Parse(words[1].Split(' ')[0], CultureInfo.InvariantCulture);
                    LastProgress = DateTime.UtcNow;
                    break;
                case "audited":
                    // The game sends its total once, so the number replaces the old one and is not
                    // added to it.
                    Audited = int.Parse(words[1], CultureInfo.InvariantCulture);
                    break;
                case "final":
                    Final = words[1];
                    break;
                case "error":
                    Errors++;
                    Problems.Add(words[1]);
                    break;
            }
        }
    }
}
