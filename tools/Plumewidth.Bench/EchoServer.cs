using System.Buffers;
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Plumewidth.Bench;

/// <summary>
/// The reference the game server's relay is timed against: a plain WebSocket echo on the same web server, in a
/// process of its own, with no accounts, envelopes or storage. Every whole message a socket sends goes back, as it
/// came, to every socket of its group (the sender too), each through a queue of its own as the game server does.
/// It prints the same "listening on" line as the game server.
/// </summary>
internal static class EchoServer
{
    public static int Run()
    {
        // The game server's pool has at most two workers more than the processors; the echo's has the same.
        ThreadPool.GetMaxThreads(out _, out var completions);
        ThreadPool.SetMaxThreads(Environment.ProcessorCount + 2, completions);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0));
        var app = builder.Build();
        var groups = new ConcurrentDictionary<string, ConcurrentDictionary<Peer, byte>>(StringComparer.Ordinal);
        app.UseWebSockets();
        app.Map("/echo", async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = 400;
                return;
            }

            var group = groups.GetOrAdd(context.Request.Query["group"].ToString(), _ => new());
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var peer = new Peer(socket);
            group.TryAdd(peer, 0);
            var sending = peer.SendLoopAsync();
            try
            {
                var buffer = new ArrayBufferWriter<byte>(16 * 1024);
                while (socket.State == WebSocketState.Open)
                {
                    buffer.ResetWrittenCount();
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        result = await socket.ReceiveAsync(buffer.GetMemory(16 * 1024), context.RequestAborted);
                        buffer.Advance(result.Count);
                    }
                    while (!result.EndOfMessage);

                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
                        break;
                    }

                    var message = buffer.WrittenSpan.ToArray();
                    foreach (var member in group.Keys)
                    {
                        member.Queue.Writer.TryWrite(message);
                    }
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
                // The client went away.
            }
            finally
            {
                group.TryRemove(peer, out _);
                peer.Queue.Writer.TryComplete();
                await sending;
            }
        });
        app.Start();
        Console.WriteLine("echo listening on " + app.Urls.First());
        app.WaitForShutdown();
        return 0;
    }

    private sealed class Peer(WebSocket socket)
    {
        public Channel<byte[]> Queue { get; } = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });

        public async Task SendLoopAsync()
        {
            try
            {
                await foreach (var message in Queue.Reader.ReadAllAsync())
                {
                    await socket.SendAsync(message, WebSocketMessageType.Text, true, CancellationToken.None);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The socket went away.
            }
        }
    }
}
