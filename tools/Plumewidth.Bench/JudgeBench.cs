using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Bench;

/// <summary>
/// The rules' word on one move, as the game server asks it: the sent state's text is read into the rules' form and
/// checked against the held one (content audit, turn, counters). The states are those the server-load bench plays:
/// a few seats with only their ids and a filler of about ten kilobytes, the mover's counter one up on the held one.
/// The same move is also read into a spare reading, as the server reads each move, and over as many matches as that
/// bench plays, taken in turn, each with its own ids, held reading and spare, and those shared out among a thread a
/// processor, all reading at once. The last lines give a whole table late in a match, read and audited for its
/// content. Prints the time and the bytes allocated per call on this thread.
/// </summary>
internal static class JudgeBench
{
    public static int Run(string[] args)
    {
        var calls = Option(args, "--calls", 50_000);
        var seats = Option(args, "--seats", 3);
        var fillerBytes = Option(args, "--state-bytes", 10_000);
        var ids = Enumerable.Range(0, seats).Select(i => Guid.NewGuid().ToString("D")).ToList();
        var heldText = Encoding.UTF8.GetBytes(State(ids, 0, fillerBytes));
        var sentText = Encoding.UTF8.GetBytes(State(ids, 1, fillerBytes));
        var held = SavedForm.Read<GameState>(heldText);
        var refused = Time("move", sentText, calls, seats, reading => MatchSuccession.Check(held, reading, ids[0]));

        // The same, each reading made over into the one before, as the server reads a match's moves.
        var spare = SavedForm.Read<GameState>(sentText);
        refused += Time("move_made_over", sentText, calls, seats, reading => MatchSuccession.Check(held, reading, ids[0]), utf8 => spare = SavedForm.Read(utf8, spare));

        // The same over as many matches as the server-load bench plays, each with its own seats, held reading and
        // spare, taken in turn: what a move costs when the match's readings are not the last ones read.
        var matches = Option(args, "--matches", 600);
        var tables = Enumerable.Range(0, matches).Select(_ => Table(seats, fillerBytes)).ToArray();
        var turn = 0;
        refused += Time("move_in_turn", sentText, calls, seats, reading => MatchSuccession.Check(tables[turn].Held, reading, tables[turn].Ids[0]), _ =>
        {
            turn = (turn + 1) % tables.Length;
            return tables[turn].Spare = SavedForm.Read(tables[turn].Sent, tables[turn].Spare);
        });
        refused += SideBySide(tables, calls);

        // A whole table late in a match, read and audited as the server audits a state it is given to keep.
        var (table, _, _) = LateGameTable.Deal(new ScreenlessGameStateView(), new EmptyGameStateSender(), 5);
        var late = Encoding.UTF8.GetBytes(SavedForm.Write(table));
        refused += Time("late_table", late, calls, table.Players.Count, MatchAudit.CheckContent);
        var lateSpare = SavedForm.Read<GameState>(late);
        refused += Time("late_table_made_over", late, calls, table.Players.Count, MatchAudit.CheckContent, utf8 => lateSpare = SavedForm.Read(utf8, lateSpare));
        return refused == 0 ? 0 : 1;
    }

    /// <summary>
    /// Times reading <paramref name="sent"/> into the rules' form and checking it, after as many untimed calls as
    /// half the timed ones (so that every path is compiled fully), and prints the figures; answers the faults found.
    /// </summary>
    private static int Time(string name, byte[] sent, int calls, int seats, Func<GameState, List<string>> check, Func<ReadOnlyMemory<byte>, GameState>? read = null)
    {
        read ??= utf8 => SavedForm.Read<GameState>(utf8);
        var faults = check(read(sent));
        if (faults.Count != 0)
        {
            Console.Error.WriteLine($"the bench's {name} is refused: " + string.Join("; ", faults));
            return faults.Count;
        }

        var found = 0;
        for (var i = 0; i < Math.Max(calls / 2, 5_000); i++)
        {
            found += check(read(sent)).Count;
        }

        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < calls; i++)
        {
            found += check(read(sent)).Count;
        }

        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        process.Refresh();
        cpu = process.TotalProcessorTime - cpu;

        // The share of the reading alone, and of the check of one reading.
        var readBytes = GC.GetAllocatedBytesForCurrentThread();
        var reading = read(sent);
        readBytes = GC.GetAllocatedBytesForCurrentThread() - readBytes;
        var checkBytes = GC.GetAllocatedBytesForCurrentThread();
        found += check(reading).Count;
        checkBytes = GC.GetAllocatedBytesForCurrentThread() - checkBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: calls={calls} seats={seats} state_bytes={sent.Length} us_per_call={watch.Elapsed.TotalMicroseconds / calls:F2} cpu_us_per_call={cpu.TotalMicroseconds / calls:F2} bytes_per_call={bytes / calls} read_bytes={readBytes} check_bytes={checkBytes} refused={found}"));
        return found;
    }

    /// <summary>One match of the load bench's: its seats' ids, the held reading, the move sent and a spare reading.</summary>
    private sealed class MatchTable(List<string> ids, GameState held, byte[] sent)
    {
        public List<string> Ids { get; } = ids;

        public GameState Held { get; } = held;

        public byte[] Sent { get; } = sent;

        public GameState Spare { get; set; } = SavedForm.Read<GameState>(sent);
    }

    private static MatchTable Table(int seats, int fillerBytes)
    {
        var ids = Enumerable.Range(0, seats).Select(_ => Guid.NewGuid().ToString("D")).ToList();
        return new(ids, SavedForm.Read<GameState>(Encoding.UTF8.GetBytes(State(ids, 0, fillerBytes))), Encoding.UTF8.GetBytes(State(ids, 1, fillerBytes)));
    }

    /// <summary>
    /// The matches shared out among as many threads as there are processors, each reading its own into their spares
    /// in turn and judging them, all at once, as the server's workers do: prints the time a call on each thread.
    /// </summary>
    private static int SideBySide(MatchTable[] tables, int calls)
    {
        var threads = Environment.ProcessorCount;
        var times = new double[threads];
        var refused = 0;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var mine = tables.Where((_, i) => i % threads == t).ToArray();
            var found = 0;
            for (var i = 0; i < calls / 2; i++)
            {
                found += Judge(mine[i % mine.Length]);
            }

            var watch = Stopwatch.StartNew();
            for (var i = 0; i < calls; i++)
            {
                found += Judge(mine[i % mine.Length]);
            }

            times[t] = watch.Elapsed.TotalMicroseconds / calls;
            Interlocked.Add(ref refused, found);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"move_side_by_side: calls={calls} threads={threads} us_per_call_median={times[threads / 2]:F2} us_per_call_slowest={times[^1]:F2} refused={refused}"));
        return refused;

        static int Judge(MatchTable table)
        {
            table.Spare = SavedForm.Read(table.Sent, table.Spare);
            return MatchSuccession.Check(table.Held, table.Spare, table.Ids[0]).Count;
        }
    }

    private static string State(List<string> ids, int moves, int fillerBytes)
    {
        var players = new JsonArray();
        foreach (var id in ids)
        {
            players.Add(new JsonObject { ["ID"] = id, ["Slot"] = -1, ["PlayerType"] = 1, ["Username"] = string.Empty, ["Color"] = 1000 });
        }

        return new JsonObject
        {
            ["GameStateVersion"] = 2,
            ["Players"] = players,
            ["CurrentPlayerID"] = ids[moves % ids.Count],
            ["MovesCounter"] = moves,
            ["ProgressNumber"] = 0,
            ["IsFinished"] = false,
            ["MatchId"] = new string('0', 32),
            ["TimeoutSecondsRemaining"] = 0,
            ["Filler"] = new string('f', fillerBytes),
        }.ToJsonString();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }
}
