using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nakama;

namespace Plumewidth.Bench;

/// <summary>
/// The game server under load at the protocol level, without the game: real client-library users on loopback
/// sign in, fill matches of two to five seats and play moves in turn; every state sent is timed until each member
/// of the match (the sender too) has it. One user alone is measured first, on a fresh server, as the baseline.
/// </summary>
internal static partial class ServerLoadBench
{
    private const string Query = """{"Timeout":"72h","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";

    public static int Run(string[] args)
    {
        var clients = Option(args, "--clients", 500);
        var moves = Option(args, "--moves", 20);
        var stateBytes = Option(args, "--state-bytes", 10_000);
        var server = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (server is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        // The lone user plays more moves, so that its figures do not rest on a handful of samples.
        var one = Measure(server, 1, Math.Max(100, moves * 5), stateBytes);
        var many = Measure(server, clients, moves, stateBytes);
        Console.WriteLine(Invariant($"1 client:  relays={one.Relays} p50={one.P50:F2} ms p99={one.P99:F2} ms server rss={one.RssMb:F1} MB cpu={one.CpuSeconds:F1} s"));
        Console.WriteLine(Invariant($"{clients} clients: relays={many.Relays} p50={many.P50:F2} ms p99={many.P99:F2} ms server rss={many.RssMb:F1} MB cpu={many.CpuSeconds:F1} s in {many.Matches} matches"));
        var errors = one.Errors + many.Errors;
        Console.WriteLine(Invariant(
            $"clients={clients} matches={many.Matches} relays={many.Relays} p50_ms={many.P50:F2} p99_ms={many.P99:F2} rss_mb={many.RssMb:F1} one_p50_ms={one.P50:F2} one_p99_ms={one.P99:F2} one_rss_mb={one.RssMb:F1} p50_ratio={many.P50 / one.P50:F2} p99_ratio={many.P99 / one.P99:F2} rss_ratio={many.RssMb / one.RssMb:F2} errors={errors}"));
        return errors == 0 ? 0 : 1;
    }

    private sealed record Outcome(int Matches, int Relays, double P50, double P99, double RssMb, double CpuSeconds, int Errors);

    private static Outcome Measure(string serverDll, int clients, int moves, int stateBytes)
    {
        var data = Directory.CreateTempSubdirectory("plumewidth-load-");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in (string[])[serverDll, "--port", "0", "--data", data.FullName])
        {
            info.ArgumentList.Add(word);
        }

        // Every user of the bench signs up from loopback.
        info.Environment["PLUMEWIDTH_Server__SignUpsPerAddress"] = (clients * 2).ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var port = ReadPort(process);
            var errors = new ConcurrentBag<string>();
            var latencies = new ConcurrentBag<double>();
            var groups = Groups(clients);
            var tasks = new List<Task>();
            var offset = 0;
            foreach (var size in groups)
            {
                var first = offset;
                tasks.Add(Task.Run(() => PlayAsync(port, first, size, moves, stateBytes, latencies, errors)));
                offset += size;
            }

            Task.WaitAll([.. tasks]);
            var rss = ResidentMb(process.Id);
            var cpu = CpuSeconds(process.Id);
            foreach (var error in errors.Take(5))
            {
                Console.WriteLine("error: " + error);
            }

            var sorted = latencies.Order().ToArray();
            return new Outcome(groups.Count, sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), rss, cpu, errors.Count);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Seat counts that add up to the clients: fives, then twos and threes; one client plays alone.</summary>
    private static List<int> Groups(int clients)
    {
        if (clients == 1)
        {
            return [1];
        }

        var groups = new List<int>();
        var left = clients;
        var k = 0;
        while (left > 0)
        {
            var size = Math.Min(left, (k++ % 3) switch { 0 => 5, 1 => 2, _ => 3 });
            if (left - size == 1)
            {
                // No one is left to play alone.
                size = size == 5 ? 4 : size + 1;
            }

            groups.Add(size);
            left -= size;
        }

        return groups;
    }

    private static async Task PlayAsync(int port, int first, int seats, int moves, int stateBytes, ConcurrentBag<double> latencies, ConcurrentBag<string> errors)
    {
        var users = new List<User>();
        try
        {
            for (var i = 0; i < seats; i++)
            {
                users.Add(await User.SignInAsync(port, first + i));
            }

            var creator = users[0];
            var matchId = (await creator.Client.RpcAsync(creator.Session, "rpcCreateMatch", Query)).Payload;
            await creator.Socket.JoinMatchAsync(matchId);
            var state = NewState(matchId, creator.Session.UserId, Math.Max(2, seats), stateBytes);
            await creator.Socket.SendMatchStateAsync(matchId, 1, state.ToJsonString());
            state = await creator.NextAsync(1);
            foreach (var joiner in users.Skip(1))
            {
                await joiner.Socket.JoinMatchAsync(matchId);
                await joiner.Socket.SendMatchStateAsync(matchId, 2, "_");
                var seated = await joiner.NextAsync(2);
                await joiner.Socket.SendMatchStateAsync(matchId, 3, seated.ToJsonString());
                foreach (var member in users.TakeWhile(u => u != joiner).Append(joiner))
                {
                    state = await member.NextAsync(3);
                }
            }

            for (var move = 1; move <= moves; move++)
            {
                var mover = users[move % users.Count];
                var next = users[(move + 1) % users.Count];
                state["MovesCounter"] = (int)state["MovesCounter"]! + 1;
                state["CurrentPlayerID"] = next.Session.UserId;
                var text = state.ToJsonString();
                var watch = Stopwatch.StartNew();
                var heard = users.Select(async u =>
                {
                    var got = await u.NextAsync(4);
                    latencies.Add(watch.Elapsed.TotalMilliseconds);
                    return got;
                }).ToList();
                await mover.Socket.SendMatchStateAsync(matchId, 4, text);
                var received = await Task.WhenAll(heard);
                if ((int)received[0]["MovesCounter"]! != (int)state["MovesCounter"]!)
                {
                    errors.Add($"match {matchId}: move {move} came back as {received[0]["MovesCounter"]}");
                }

                state = received[0];
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            foreach (var user in users)
            {
                await user.CloseAsync();
            }
        }
    }

    private static JsonObject NewState(string matchId, string creatorId, int seats, int stateBytes)
    {
        var players = new JsonArray();
        for (var i = 0; i < seats; i++)
        {
            players.Add(new JsonObject
            {
                ["ID"] = i == 0 ? creatorId : string.Empty,
                ["Slot"] = -1,
                ["PlayerType"] = 1,
                ["Username"] = string.Empty,
                ["Color"] = 1000,
            });
        }

        return new JsonObject
        {
            ["Players"] = players,
            ["CurrentPlayerID"] = creatorId,
            ["MovesCounter"] = 0,
            ["ProgressNumber"] = 0,
            ["IsFinished"] = false,
            ["MatchId"] = matchId,
            ["TimeoutSecondsRemaining"] = 0,
            ["Filler"] = new string('f', stateBytes),
        };
    }

    internal static int ReadPort(Process process)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60) && process.StandardOutput.ReadLine() is { } line)
        {
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("the server did not say where it listens");
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
            }
        }

        return double.NaN;
    }

    /// <summary>The processor time the process has used, user and system, from its stat line.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) / 100;
    }

    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"listening on http://[^:]+:(\d+)")]
    private static partial Regex ListeningLine();

    /// <summary>One bench user: a session and a socket whose match messages wait in a queue by code.</summary>
    private sealed class User
    {
        private readonly ConcurrentDictionary<long, System.Threading.Channels.Channel<JsonObject>> byCode = new();

        private User(Client client, ISession session, ISocket socket)
        {
            Client = client;
            Session = session;
            Socket = socket;
            socket.ReceivedMatchState += state =>
                Queue(state.OpCode).Writer.TryWrite((JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(state.State))!);
        }

        public Client Client { get; }

        public ISession Session { get; }

        public ISocket Socket { get; }

        public static async Task<User> SignInAsync(int port, int index)
        {
            var client = new Client("http", "127.0.0.1", port, "defaultkey") { Timeout = 30 };
            var session = await client.AuthenticateDeviceAsync(Invariant($"device|bench-user-{index:D6}"), Invariant($"Bench{index}"), true);
            var socket = Nakama.Socket.From(client, new WebSocketAdapter(maxMessageReadSize: 8 * 1024 * 1024));
            await socket.ConnectAsync(session, false, 30, "en");
            return new User(client, session, socket);
        }

        public async Task<JsonObject> NextAsync(long code)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            return await Queue(code).Reader.ReadAsync(timeout.Token);
        }

        public async Task CloseAsync()
        {
            try
            {
                await Socket.CloseAsync();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Gone already.
            }
        }

        private System.Threading.Channels.Channel<JsonObject> Queue(long code) =>
            byCode.GetOrAdd(code, _ => System.Threading.Channels.Channel.CreateUnbounded<JsonObject>());
    }
}
