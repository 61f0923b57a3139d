/*
 * Tests GrowingSocketAdapter over real loopback TCP, with the nested Peer doing the server's half
 * of the WebSocket handshake by hand and then giving out a server-side socket. A test starts a
 * Peer, connects the adapter to its Uri, takes the server's end from AcceptedAsync and then drives
 * both ends. Messages and errors go into thread-safe collections or an interlocked count, as they
 * may come from another thread. Where a test checks the status of a close, AnswerCloseAsync has to
 * be reading on the server's end before the adapter closes, since its result is awaited only
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Plumewidth.Online;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The match socket's connection against a bare WebSocket peer on loopback: long messages grow the read buffer
/// only while they are read, a message over the limit ends the connection with an error, and what is sent arrives.
/// </summary>
public sealed class GrowingSocketAdapterTests
{
    /// <summary>
    /// One MiB, given to every adapter here; the tests go right up to it (accepted) and one byte
    /// past it (refused).
    /// </summary>
    private const int Limit = 1024 * 1024;

    [Fact]
    public async Task Messages_up_to_the_limit_arrive_whole_and_in_order_and_the_buffer_shrinks_back_after_each()
    {
        await using var peer = await Peer.StartAsync();
        var adapter = new GrowingSocketAdapter(Limit);
        using var received = new BlockingCollection<byte[]>();
        // The copy keeps the bytes comparable whatever becomes of the adapter's read buffer once
        // the handler returns.
        adapter.Received += message => received.Add(message.ToArray());
        var errors = new ConcurrentQueue<Exception>();
        adapter.ReceivedError += errors.Enqueue;
        await adapter.ConnectAsync(peer.Uri, 10);
        var server = await peer.AcceptedAsync();
        Assert.True(adapter.IsConnected);

        // The sizes sit on both sides of each boundary: exactly the idle buffer and one byte more,
        // then one byte under the limit and the limit itself. The closing 5 shows that a short
        // message still gets through after the longest.
        int[] sizes = [1, GrowingSocketAdapter.IdleBufferBytes, GrowingSocketAdapter.IdleBufferBytes + 1, 300 * 1024, Limit - 1, Limit, 5];
        foreach (var size in sizes)
        {
            // Sent in pieces, as a long message comes over the wire.
            var message = Pattern(size);
            for (var at = 0; at < size; at += 64 * 1024)
            {
                var piece = Math.Min(64 * 1024, size - at);
                // Only the last piece carries the end-of-message flag. 300 KiB goes as four pieces
                // of 64 KiB and one of 44: at the fifth, 256 + 44 equals the size, so the flag is
                // set.
                await server.SendAsync(message.AsMemory(at, piece), WebSocketMessageType.Text, at + piece == size, CancellationToken.None);
            }

            // The next message is sent only once this one is taken, so a lost or merged message
            // fails under its own size.
            Assert.True(received.TryTake(out var got, TimeSpan.FromSeconds(10)), $"the message of {size} bytes");
            Assert.Equal(message, got);
            // The handler may run before the buffer is back at its idle size, so the size is
            // polled for up to five seconds rather than read once.
            Assert.True(SpinWait.SpinUntil(() => adapter.BufferBytes == GrowingSocketAdapter.IdleBufferBytes, TimeSpan.FromSeconds(5)), $"after {size} bytes the buffer holds {adapter.BufferBytes}");
        }

        Assert.Empty(errors);
        // Started but not awaited yet: it ends only when the client's close arrives, so awaiting
        // it before CloseAsync would hang.
        var answered = AnswerCloseAsync(server);
        await adapter.CloseAsync();
        Assert.False(adapter.IsConnected);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await answered);
    }

    [Fact]
    public async Task A_message_over_the_limit_ends_the_connection_with_an_error_and_the_peer_hears_why()
    {
        await using var peer = await Peer.StartAsync();
        var adapter = new GrowingSocketAdapter(Limit);
        var received = 0;
        adapter.Received += _ => Interlocked.Increment(ref received);
        var errors = new ConcurrentQueue<Exception>();
        adapter.ReceivedError += errors.Enqueue;
        using var closed = new ManualResetEventSlim();
        adapter.Closed += _ => closed.Set();
        await adapter.ConnectAsync(peer.Uri, 10);
        var server = await peer.AcceptedAsync();

        await server.SendAsync(Pattern(Limit + 1), WebSocketMessageType.Text, true, CancellationToken.None);
        // Sixteen bytes are enough, because a close frame's status is read from CloseStatus and
        // not from the buffer.
        var buffer = new byte[16];
        var answer = await server.ReceiveAsync(buffer, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(WebSocketMessageType.Close, answer.MessageType);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, server.CloseStatus);
        // The adapter finishes on its own side after the peer has heard the close, so the error
        // count and the connection state are checked only after Closed was raised.
        Assert.True(closed.Wait(TimeSpan.FromSeconds(10)));
        Assert.Single(errors);
        Assert.Equal(0, received);
        Assert.False(adapter.IsConnected);
    }

    [Fact]
    public async Task What_is_sent_arrives_as_one_text_message_and_sending_unconnected_fails()
    {
        var adapter = new GrowingSocketAdapter(Limit);
        await Assert.ThrowsAsync<SocketException>(() => adapter.SendAsync(new ArraySegment<byte>([1]), true, CancellationToken.None));

        await using var peer = await Peer.StartAsync();
        await adapter.ConnectAsync(peer.Uri, 10);
        var server = await peer.AcceptedAsync();
        // 200 KiB read through a 32 KiB buffer takes at least seven reads, so EndOfMessage, not a
        // single read, has to decide where the message ends.
        var message = Pattern(200 * 1024);
        await adapter.SendAsync(new ArraySegment<byte>(message), true, CancellationToken.None);

        var got = new MemoryStream();
        var buffer = new byte[32 * 1024];
        ValueWebSocketReceiveResult result;
        do
        {
            result = await server.ReceiveAsync(buffer.AsMemory(), CancellationToken.None);
            Assert.Equal(WebSocketMessageType.Text, result.MessageType);
            got.Write(buffer, 0, result.Count);
        }
        while (!result.EndOfMessage);

        Assert.Equal(message, got.ToArray());

        // A peer that never answers the close does not hold the caller for good.
        await adapter.CloseAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(adapter.IsConnected);
    }

    // Reads until the client's close and answers it, as a server does; gives the status the client closed with.
    private static async Task<WebSocketCloseStatus?> AnswerCloseAsync(WebSocket server)
    {
        var buffer = new byte[1024];
        while (true)
        {
            // Data that comes before the close is read and dropped.
            var result = await server.ReceiveAsync(buffer.AsMemory(), CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // The client's close has already come, so only the answering frame is sent;
                // CloseOutputAsync does not wait for anything more.
                await server.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
                return server.CloseStatus;
            }
        }
    }

    /// <summary>
    /// Repeats a to z, which is valid UTF-8 for a text message. As 65536 % 26 is 16, the second 64
    /// KiB piece starts at 'q', so a lost or swapped piece breaks the sequence and the comparison
    /// fails.
    /// </summary>
    private static byte[] Pattern(int size)
    {
        var bytes = new byte[size];
        for (var i = 0; i < size; i++)
        {
            bytes[i] = (byte)('a' + (i % 26));
        }

        return bytes;
    }

    [Fact]
    public async Task A_close_asked_for_while_the_connection_is_being_made_leaves_it_closed()
    {
        await using var peer = await Peer.StartAsync(holdAnswer: true);
        var adapter = new GrowingSocketAdapter(Limit);
        var connected = 0;
        adapter.Connected += () => connected++;
        var connecting = adapter.ConnectAsync(peer.Uri, 10);
        // Closing before the attempt is under way would test something else, so the test waits
        // until the adapter says it is connecting.
        Assert.True(SpinWait.SpinUntil(() => adapter.IsConnecting, TimeSpan.FromSeconds(5)));

        // Given up while the server has not answered yet; the answer comes after.
        await adapter.CloseAsync();
        peer.Answer();
        // Any kind of cancellation will do, but a connect that hangs ends in a TimeoutException,
        // which is not one and fails the test.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => connecting.WaitAsync(TimeSpan.FromSeconds(10)));
        // Gives the late handshake answer time to arrive, so that a connection wrongly made from
        // it would show in the checks below.
        await Task.Delay(200);
        Assert.False(adapter.IsConnected);
        Assert.False(adapter.IsConnecting);
        Assert.Equal(0, connected);

        // A connection asked for afresh is made as ever.
        await using var again = await Peer.StartAsync();
        await adapter.ConnectAsync(again.Uri, 10);
        Assert.True(adapter.IsConnected);
        var answered = AnswerCloseAsync(await again.AcceptedAsync());
        await adapter.CloseAsync();
        await answered;
    }

    [Fact]
    public async Task A_connection_closed_twice_at_once_closes_once_and_tells_no_error()
    {
        await using var peer = await Peer.StartAsync();
        var adapter = new GrowingSocketAdapter(Limit);
        var errors = new ConcurrentQueue<Exception>();
        adapter.ReceivedError += errors.Enqueue;
        await adapter.ConnectAsync(peer.Uri, 10);
        var answered = AnswerCloseAsync(await peer.AcceptedAsync());

        // Let go from two places in the same moment, as a join given up and the wait left behind it both do.
        await Task.WhenAll(adapter.CloseAsync(), adapter.CloseAsync());
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await answered);
        // An error from the second close could be raised after both calls have returned, so the
        // queue is looked at only after a pause.
        await Task.Delay(200);
        Assert.False(adapter.IsConnected);
        Assert.Empty(errors);
    }

    /// <summary>A WebSocket server on a free loopback port that takes one connection.</summary>
    private sealed class Peer : IAsyncDisposable
    {
        private readonly TcpListener listener;
        private readonly Task<WebSocket> accepted;
        /// <summary>
        /// Kept apart from the WebSocket so that DisposeAsync can close the TCP side even when the
        /// handshake never finished.
        /// </summary>
        private TcpClient? connection;

        // Set, the handshake's answer waits for Answer, so that the client is caught connecting.
        private readonly TaskCompletionSource? answering;

        private Peer(bool holdAnswer = false)
        {
            // With continuations run asynchronously, Answer only gives the signal; the rest of the
            // handshake does not run inside its caller.
            answering = holdAnswer ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
            listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            // Port 0 lets the system pick a free port, which is known only once the listener has
            // started.
            Uri = new Uri($"ws://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/ws");
            // Comes last, as accepting uses the started listener and reads the answering field.
            accepted = AcceptAsync();
        }

        public Uri Uri { get; }

        /// <summary>
        /// There is nothing to wait for: the constructor already listens, so a client may connect
        /// as soon as it has the Uri.
        /// </summary>
        public static Task<Peer> StartAsync(bool holdAnswer = false) => Task.FromResult(new Peer(holdAnswer));

        /// <summary>Lets a held handshake be answered.</summary>
        public void Answer() => answering?.TrySetResult();

        public Task<WebSocket> AcceptedAsync() => accepted.WaitAsync(TimeSpan.FromSeconds(10));

        public async ValueTask DisposeAsync()
        {
            listener.Stop();
            // Result is read only after success, so disposing neither blocks on a handshake still
            // pending nor throws the error of a failed one.
            if (accepted.IsCompletedSuccessfully)
            {
                accepted.Result.Dispose();
            }

            connection?.Dispose();
            await Task.CompletedTask;
        }

        private async Task<WebSocket> AcceptAsync()
        {
            connection = await listener.AcceptTcpClientAsync();
            var stream = connection.GetStream();
            var request = new StringBuilder();
            // Read byte by byte so that nothing after the blank line is taken; those bytes belong
            // to the WebSocket made over the same stream.
            var one = new byte[1];
            while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(one) == 0)
                {
                    throw new IOException("The client left during the handshake.");
                }

                request.Append((char)one[0]);
            }

            var key = request.ToString().Split("\r\n").First(line => line.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))["Sec-WebSocket-Key:".Length..].Trim();
            // The WebSocket protocol's proof of a handshake: the client's key joined to a fixed
            // GUID, hashed with SHA-1 and given in Base64. A client refuses an answer in which it
            // does not match.
            var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
            if (answering is not null)
            {
                // Held after the request is read and before a byte of the answer goes out, so the
                // client stays in its connecting state.
                await answering.Task;
            }

            var answer = $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
            // The zero interval turns off the server's own keep-alive frames, leaving on the wire
            // what the test sends.
            return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
        }
    }
}
