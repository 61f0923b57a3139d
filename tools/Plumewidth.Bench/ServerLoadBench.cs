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
/// of the match (the sender too) has it, from the send to the moment the client library hands the message over.
/// One user alone is measured first, on a fresh server, as the baseline; then the same users, groups and moves
/// through a plain WebSocket echo of messages as long as the server's, as the reference for the relay's own cost.
/// The processor time of each server and of this process (its clients) is printed beside the times.
/// </summary>
internal static partial class ServerLoadBench
{
    private const string Query = """{"Timeout":"72h","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";

    public static int Run(string[] args)
    {
        if (args.Contains("--echo-host"))
        {
            return EchoServer.Run();
        }

        var clients = Option(args, "--clients", 2000);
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
        var echo = MeasureEcho(clients, moves, many.EnvelopeBytes);
        Console.WriteLine(Invariant($"1 client:  relays={one.Relays} p50={one.P50:F2} ms p99={one.P99:F2} ms server rss={one.RssMb:F1} MB cpu={one.CpuSeconds:F1} s"));
        Console.WriteLine(Invariant($"{clients} clients: relays={many.Relays} p50={many.P50:F2} ms p99={many.P99:F2} ms server rss={many.RssMb:F1} MB cpu={many.CpuSeconds:F1} s in {many.Matches} matches of {many.Seconds:F1} s; the bench's clients used {many.ClientCpuSeconds:F1} s"));
        Console.WriteLine(Invariant($"{clients} clients, plain echo: messages={echo.Relays} of {many.EnvelopeBytes} bytes p50={echo.P50:F2} ms p99={echo.P99:F2} ms echo rss={echo.RssMb:F1} MB cpu={echo.CpuSeconds:F1} s in {echo.Seconds:F1} s; the bench's clients used {echo.ClientCpuSeconds:F1} s"));
        var errors = one.Errors + many.Errors + echo.Errors;
        Console.WriteLine(Invariant(
            $"clients={clients} matches={many.Matches} relays={many.Relays} p50_ms={many.P50:F2} p99_ms={many.P99:F2} rss_mb={many.RssMb:F1} one_p50_ms={one.P50:F2} one_p99_ms={one.P99:F2} one_rss_mb={one.RssMb:F1} p50_ratio={many.P50 / one.P50:F2} p99_ratio={many.P99 / one.P99:F2} rss_ratio={many.RssMb / one.RssMb:F2} echo_p50_ms={echo.P50:F2} echo_p99_ms={echo.P99:F2} echo_p99_ratio={many.P99 / echo.P99:F2} server_cpu_s={many.CpuSeconds:F1} clients_cpu_s={many.ClientCpuSeconds:F1} echo_cpu_s={echo.CpuSeconds:F1} echo_clients_cpu_s={echo.ClientCpuSeconds:F1} errors={errors}"));
        return errors == 0 ? 0 : 1;
    }

    /// <summary>What one run measured; the processor times are of the server process and of this one, in seconds.</summary>
    private sealed record Outcome(int Matches, int Relays, double P50, double P99, double RssMb, double CpuSeconds, int Errors)
    {
        public double ClientCpuSeconds { get; init; }

        public double Seconds { get; init; }

        /// <summary>The length of a relayed move as it went out on the wire, for the echo to send the same.</summary>
        public int EnvelopeBytes { get; init; }
    }

    private static Outcome Measure(string serverDll, int clients, int moves, int stateBytes)
    {
        var data = Directory.CreateTempSubdirectory("plumewidth-load-");
        try
        {
            // Every user of the bench signs up from loopback.
            var outcome = Drive([serverDll, "--port", "0", "--data", data.FullName],
                new() { ["PLUMEWIDTH_Server__SignUpsPerAddress"] = (clients * 2).ToString(CultureInfo.InvariantCulture) },
                clients, "error: ", (port, first, group, size, start, latencies, errors) => PlayAsync(port, first, size, moves, stateBytes, start, latencies, errors));
            return outcome with { EnvelopeBytes = EnvelopeBytes(stateBytes) };
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The same users, groups and moves through the plain echo in a process of its own: each mover in turn sends
    /// a message of the relay's length, timed until every socket of its group (the sender too) has it whole.
    /// </summary>
    private static Outcome MeasureEcho(int clients, int moves, int messageBytes) =>
        Drive([typeof(ServerLoadBench).Assembly.Location, "server-load", "--echo-host"], [], clients, "echo error: ",
            (port, first, group, size, start, latencies, errors) => EchoAsync(port, group, size, moves, messageBytes, start, latencies, errors));

    private delegate Task Group(int port, int firstUser, int group, int seats, StartLine start, ConcurrentBag<double> latencies, ConcurrentBag<string> errors);

    /// <summary>
    /// Where every group waits, seated, until all are: the moves are timed with every user connected at once,
    /// and no move shares the server with the others' sign-ins.
    /// </summary>
    private sealed class StartLine(int groups)
    {
        private readonly TaskCompletionSource all = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int waiting = groups;

        /// <summary>Says this group is ready (or has failed) and waits for the others; a second call only waits.</summary>
        public Task ArriveAsync(ref bool arrived)
        {
            if (!arrived)
            {
                arrived = true;
                if (Interlocked.Decrement(ref waiting) == 0)
                {
                    all.SetResult();
                }
            }

            return all.Task;
        }
    }

    /// <summary>
    /// Starts a server program, plays every group against it at once and answers the times, the server's memory
    /// and processor time, and the processor time this process used meanwhile.
    /// </summary>
    private static Outcome Drive(string[] program, Dictionary<string, string> environment, int clients, string errorPrefix, Group play)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in program)
        {
            info.ArgumentList.Add(word);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var port = ReadPort(process);
            var errors = new ConcurrentBag<string>();
            var latencies = new ConcurrentBag<double>();
            var groups = Groups(clients);
            var clientCpu = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var tasks = new List<Task>();
            var offset = 0;
            var start = new StartLine(groups.Count);
            for (var g = 0; g < groups.Count; g++)
            {
                var (first, group, size) = (offset, g, groups[g]);
                tasks.Add(Task.Run(() => play(port, first, group, size, start, latencies, errors)));
                offset += size;
            }

            Task.WaitAll([.. tasks]);
            var rss = ResidentMb(process.Id);
            var cpu = CpuSeconds(process.Id);
            foreach (var error in errors.Take(5))
            {
                Console.WriteLine(errorPrefix + error);
            }

            var sorted = latencies.Order().ToArray();
            return new Outcome(groups.Count, sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), rss, cpu, errors.Count)
            {
                ClientCpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - clientCpu).TotalSeconds,
                Seconds = wall.Elapsed.TotalSeconds,
            };
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    private static async Task EchoAsync(int port, int group, int seats, int moves, int messageBytes, StartLine start, ConcurrentBag<double> latencies, ConcurrentBag<string> errors)
    {
        var peers = new List<EchoPeer>();
        var arrived = false;
        try
        {
            for (var i = 0; i < seats; i++)
            {
                peers.Add(await EchoPeer.ConnectAsync(port, group));
            }

            // Every member is in the group before the first move, as every member has joined the match.
            await Task.Delay(200);
            await start.ArriveAsync(ref arrived);
            var message = Encoding.UTF8.GetBytes(new string('e', messageBytes));
            for (var move = 1; move <= moves; move++)
            {
                var mover = peers[move % peers.Count];
                var sent = Stopwatch.GetTimestamp();
                var heard = peers.Select(async p =>
                {
                    var (arrived, length) = await p.NextAsync();
                    latencies.Add(Stopwatch.GetElapsedTime(sent, arrived).TotalMilliseconds);
                    return length;
                }).ToList();
                await mover.Socket.SendAsync(message, System.Net.WebSockets.WebSocketMessageType.Text, true, CancellationToken.None);
                foreach (var length in await Task.WhenAll(heard))
                {
                    if (length != message.Length)
                    {
                        errors.Add($"group {group}: move {move} came back {length} bytes long");
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            await start.ArriveAsync(ref arrived);
            foreach (var peer in peers)
            {
                await peer.CloseAsync();
            }
        }
    }

    /// <summary>The wire length of a relayed move: the state's text as base64 in the envelope, with the sender's presence.</summary>
    private static int EnvelopeBytes(int stateBytes)
    {
        var id = Guid.Empty.ToString("D");
        var state = NewState(new string('0', 32), id, 5, stateBytes).ToJsonString();
        var presence = new JsonObject { ["user_id"] = id, ["session_id"] = id, ["username"] = "Bench000000" }.ToJsonString();
        var envelope = "{\"match_data\":{\"match_id\":\"" + new string('0', 32) + "\",\"op_code\":\"4\",\"data\":\""
            + Convert.ToBase64String(Encoding.UTF8.GetBytes(state)) + "\",\"presence\":" + presence + "}}";
        return Encoding.UTF8.GetByteCount(envelope);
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

    private static async Task PlayAsync(int port, int first, int seats, int moves, int stateBytes, StartLine start, ConcurrentBag<double> latencies, ConcurrentBag<string> errors)
    {
        var arrived = false;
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

            await start.ArriveAsync(ref arrived);
            for (var move = 1; move <= moves; move++)
            {
                var mover = users[move % users.Count];
                var next = users[(move + 1) % users.Count];
                state["MovesCounter"] = (int)state["MovesCounter"]! + 1;
                state["CurrentPlayerID"] = next.Session.UserId;
                var text = state.ToJsonString();
                var sent = Stopwatch.GetTimestamp();
                var heard = users.Select(async u =>
                {
                    var (arrived, got) = await u.NextStampedAsync(4);
                    latencies.Add(Stopwatch.GetElapsedTime(sent, arrived).TotalMilliseconds);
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
            // A group that failed lets the others start; all close once every group has played.
            await start.ArriveAsync(ref arrived);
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

    /// <summary>One socket of the echo: whole messages read as they come, with their arrival.</summary>
    private sealed class EchoPeer
    {
        private readonly System.Threading.Channels.Channel<(long Arrived, int Length)> heard =
            System.Threading.Channels.Channel.CreateUnbounded<(long Arrived, int Length)>();

        private readonly Task reading;

        private EchoPeer(System.Net.WebSockets.ClientWebSocket socket)
        {
            Socket = socket;
            reading = Task.Run(ReadAsync);
        }

        public System.Net.WebSockets.ClientWebSocket Socket { get; }

        public static async Task<EchoPeer> ConnectAsync(int port, int group)
        {
            var socket = new System.Net.WebSockets.ClientWebSocket();
            await socket.ConnectAsync(new Uri(Invariant($"ws://127.0.0.1:{port}/echo?group={group}")), CancellationToken.None);
            return new EchoPeer(socket);
        }

        public async Task<(long Arrived, int Length)> NextAsync()
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            return await heard.Reader.ReadAsync(timeout.Token);
        }

        public async Task CloseAsync()
        {
            try
            {
                await Socket.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
                await reading;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Gone already.
            }
            finally
            {
                Socket.Dispose();
            }
        }

        private async Task ReadAsync()
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (Socket.State == System.Net.WebSockets.WebSocketState.Open)
                {
                    var length = 0;
                    System.Net.WebSockets.ValueWebSocketReceiveResult result;
                    do
                    {
                        if (length == buffer.Length)
                        {
                            Array.Resize(ref buffer, buffer.Length * 2);
                        }

                        result = await Socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += result.Count;
                    }
                    while (!result.EndOfMessage);

                    if (result.MessageType == System.Net.WebSockets.WebSocketMessageType.Close)
                    {
                        return;
                    }

                    heard.Writer.TryWrite((Stopwatch.GetTimestamp(), length));
                }
            }
            catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                // Closed.
            }
        }
    }

    /// <summary>One bench user: a session and a socket whose match messages wait in a queue by code.</summary>
    private sealed class User
    {
        private readonly ConcurrentDictionary<long, System.Threading.Channels.Channel<(long Arrived, JsonObject State)>> byCode = new();

        private long wireArrival;

        private User(Client client, ISession session)
        {
            Client = client;
            Session = session;
        }

        private void Listen() => Socket.ReceivedMatchState += state =>
            Queue(state.OpCode).Writer.TryWrite((Volatile.Read(ref wireArrival), (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(state.State))!));

        public Client Client { get; }

        public ISession Session { get; }

        public ISocket Socket { get; private set; } = null!;

        public static async Task<User> SignInAsync(int port, int index)
        {
            var client = new Client("http", "127.0.0.1", port, "defaultkey") { Timeout = 30 };
            var session = await client.AuthenticateDeviceAsync(Invariant($"device|bench-user-{index:D6}"), Invariant($"Bench{index}"), true);
            var adapter = new WebSocketAdapter(maxMessageReadSize: 8 * 1024 * 1024);
            var user = new User(client, session);

            // Heard first, before the client library reads the envelope on the same thread: the arrival on the
            // wire, so that the library's own decoding is not counted as the server's time.
            adapter.Received += _ => user.wireArrival = Stopwatch.GetTimestamp();
            user.Socket = Nakama.Socket.From(client, adapter);
            user.Listen();
            await user.Socket.ConnectAsync(session, false, 30, "en");
            return user;
        }

        public async Task<JsonObject> NextAsync(long code) => (await NextStampedAsync(code)).State;

        /// <summary>The next message of the code with the <see cref="Stopwatch"/> timestamp of its arrival.</summary>
        public async Task<(long Arrived, JsonObject State)> NextStampedAsync(long code)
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

        private System.Threading.Channels.Channel<(long Arrived, JsonObject State)> Queue(long code) =>
            byCode.GetOrAdd(code, _ => System.Threading.Channels.Channel.CreateUnbounded<(long Arrived, JsonObject State)>());
    }
}
