/*
 * Runs the built server as a child process and talks to it over the network with the Nakama
 * client. Start launches it on the test's data folder and returns once its output names the port,
 * so a second Start in the same test finds what the first process stored. A test ends its server
 * with a kill or through StopAsync, and Dispose ends whichever is still running before it deletes
 * the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nakama;

namespace Plumewidth.Server.Tests;

/// <summary>The server as its own process, as ./serve starts it: killed outright it loses nothing it echoed, and asked to stop it stops.</summary>
public sealed partial class ServerProcessTests : IDisposable
{
    private const string Query = """{"Timeout":"72h","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-process-" + Guid.NewGuid().ToString("N"));
    private readonly List<(int Id, DateTime StartTime)> started = [];

    [Fact]
    public async Task Killed_outright_after_an_echo_the_server_still_has_that_state_when_started_again()
    {
        var (process, port) = Start();
        string matchId;
        using (process)
        {
            var client = Client(port);
            var session = await client.AuthenticateDeviceAsync("device|killed-server-user", "Ada");
            var socket = Nakama.Socket.From(client, new WebSocketAdapter(maxMessageReadSize: TestServer.SocketReadLimit));
            // Echoes arrive in a callback of the socket; the unbounded channel keeps each one
            // until the loop asks for it.
            var echoes = System.Threading.Channels.Channel.CreateUnbounded<int>();
            socket.ReceivedMatchState += m => echoes.Writer.TryWrite((int)JsonNode.Parse(m.State)!["MovesCounter"]!);
            await socket.ConnectAsync(session);
            matchId = (await client.RpcAsync(session, "rpcCreateMatch", Query)).Payload;
            await socket.JoinMatchAsync(matchId);
            var state = States.NewMatch(matchId, session.UserId, 2);
            // Sends counters 0 to 25, the first under op code 1 and the rest under 4, and waits
            // for each echo before the next send. When the loop ends, the echo of 25 has been
            // received.
            for (var move = 0; move <= 25; move++)
            {
                state["MovesCounter"] = move;
                await socket.SendMatchStateAsync(matchId, move == 0 ? 1 : 4, state.ToJsonString());
                // A move the server drops fails the test rather than leaving it waiting.
                Assert.Equal(move, await echoes.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10)));
            }

            // Kill cannot be handled by the process, so nothing can be saved on the way out: what
            // the next server finds was stored before this line.
            process.Kill();
            await process.WaitForExitAsync();
        }

        // The folder is the same but the port is chosen afresh, so the client and session have to
        // be made again.
        var (again, newPort) = Start();
        using (again)
        {
            var client = Client(newPort);
            var session = await client.AuthenticateDeviceAsync("device|killed-server-user", null);
            var stored = JsonNode.Parse((await client.RpcAsync(session, "rpcGetMatchGameState", matchId)).Payload)!;
            Assert.Equal(25, (int)stored["MovesCounter"]!);
            await StopAsync(again);
        }
    }

    [Fact]
    public async Task Asked_to_stop_with_a_socket_open_the_server_stops_at_once()
    {
        var (process, port) = Start();
        using (process)
        {
            var client = Client(port);
            var session = await client.AuthenticateDeviceAsync("device|stopping-server-user", "Ada");
            var socket = Nakama.Socket.From(client);
            var closed = new TaskCompletionSource();
            socket.Closed += _ => closed.TrySetResult();
            await socket.ConnectAsync(session);
            // The client leaves its socket open, so the server has to end the connection itself to
            // exit within StopAsync's ten seconds.
            await StopAsync(process);
            await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));
        }
    }

    public void Dispose()
    {
        // A test that fails before it stops its server has disposed of its handle on the way out, so the server is
        // found again by its id (and its start, should the id have been given to another process since).
        foreach (var (id, startTime) in started)
        {
            // GetProcessById throws ArgumentException for an id no longer running, and a process
            // that ends between the calls gives InvalidOperationException; both mean there is
            // nothing left to kill.
            try
            {
                using var process = Process.GetProcessById(id);
                if (process.StartTime == startTime)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(10_000);
                }
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // It has ended.
            }
        }

        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Client Client(int port) => new("http", "127.0.0.1", port, "defaultkey") { Timeout = 10 };

    private static async Task StopAsync(Process process)
    {
        // Process.Kill would end the server without asking, so the system's kill command sends
        // TERM instead.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await process.WaitForExitAsync(timeout.Token);
        // A process ended by the signal itself would report 143 (128 + 15), so 0 shows that the
        // server handled it and shut down.
        Assert.Equal(0, process.ExitCode);
    }

    private (Process Process, int Port) Start()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so servers running at once do not collide.
        foreach (var word in new[] { Path.Combine(AppContext.BaseDirectory, "Plumewidth.Server.dll"), "--port", "0", "--data", folder })
        {
            info.ArgumentList.Add(word);
        }

        var process = Process.Start(info)!;
        // Noted before the wait for its output, so that Dispose also finds a server that never got
        // as far as listening.
        started.Add((process.Id, process.StartTime));
        // The lines are thrown away, but they must be read: a full error pipe would block the
        // server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // ReadLine gives null once the output ends, which leads to the exception below.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Listening().Match(line) is { Success: true } found)
            {
                // The rest of the output is drained in the background for the same reason as the
                // errors.
                _ = process.StandardOutput.ReadToEndAsync();
                return (process, int.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }

        throw new InvalidOperationException("The server ended before it listened.");
    }

    [GeneratedRegex(@"listening on http://[^:]+:(\d+)")]
    private static partial Regex Listening();
}
