using System.Buffers;
using System.Net.Sockets;
using System.Net.WebSockets;
using Nakama;

namespace Plumewidth.Online;

/// <summary>
/// The realtime socket's connection: a WebSocket whose read buffer starts small and grows, message by message, up
/// to the read limit, so that an idle socket holds a few kilobytes rather than the whole limit. A message longer
/// than the limit ends the connection with an error, as the server ends one that sends it too much. Events are
/// raised on the reading thread, as the client library's own adapter raises them.
/// </summary>
public sealed class GrowingSocketAdapter : ISocketAdapter
{
    /// <summary>What the buffer holds between messages; a longer message is read into a pooled one.</summary>
    public const int IdleBufferBytes = 16 * 1024;

    /// <summary>How long a close waits for the peer's answer.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    private readonly int readLimit;
    private readonly TimeSpan keepAlive;
    private readonly TimeSpan sendTimeout;
    private ClientWebSocket? webSocket;
    private CancellationTokenSource? stopping;
    private volatile bool connecting;

    // Orders a close against the connection being made.
    private readonly Lock gate = new();

    /// <param name="readLimit">The longest message taken, in bytes.</param>
    /// <param name="keepAliveSeconds">How often the connection is kept alive while quiet.</param>
    /// <param name="sendTimeoutSeconds">How long one message may take to send.</param>
    public GrowingSocketAdapter(int readLimit, int keepAliveSeconds = 15, int sendTimeoutSeconds = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(readLimit);
        this.readLimit = readLimit;
        keepAlive = TimeSpan.FromSeconds(keepAliveSeconds);
        sendTimeout = TimeSpan.FromSeconds(sendTimeoutSeconds);
    }

    public event Action? Connected;

    public event Action<string>? Closed;

    public event Action<Exception>? ReceivedError;

    public event Action<ArraySegment<byte>>? Received;

    public bool IsConnected => webSocket?.State == WebSocketState.Open;

    public bool IsConnecting => connecting;

    /// <summary>The bytes the read buffer holds now; for tests.</summary>
    internal int BufferBytes { get; private set; }

    public async Task ConnectAsync(Uri uri, int timeout)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (webSocket is { State: WebSocketState.Open or WebSocketState.Connecting })
        {
            return;
        }

        connecting = true;
        try
        {
            // Kept before the connection is made, so that a close asked for meanwhile stops it from being made.
            var stop = new CancellationTokenSource();
            lock (gate)
            {
                stopping = stop;
            }

            var socket = new ClientWebSocket();
            socket.Options.KeepAliveInterval = keepAlive;
            using (var withTimeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
            {
                withTimeout.CancelAfter(TimeSpan.FromSeconds(timeout));
                try
                {
                    await socket.ConnectAsync(uri, withTimeout.Token).ConfigureAwait(false);
                    lock (gate)
                    {
                        // A close that came as the connection was made: it is dropped at once, never taken as made.
                        stop.Token.ThrowIfCancellationRequested();
                        webSocket = socket;
                    }
                }
                catch
                {
                    lock (gate)
                    {
                        if (ReferenceEquals(stopping, stop))
                        {
                            stopping = null;
                        }
                    }

                    socket.Dispose();
                    stop.Dispose();
                    throw;
                }
            }

            _ = Task.Factory.StartNew(() => ReceiveLoopAsync(socket, stop.Token), stop.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        }
        finally
        {
            connecting = false;
        }

        Connected?.Invoke();
    }

    /// <summary>
    /// Closes the connection; one still being made is given up, so that it is never made. A close waits a while for
    /// the peer's answer, and past it the connection is dropped.
    /// </summary>
    public Task CloseAsync()
    {
        lock (gate)
        {
            if (webSocket is not { } socket)
            {
                if (connecting)
                {
                    stopping?.Cancel();
                }

                return Task.CompletedTask;
            }

            // One close at a time: a second asked for meanwhile ends with the first.
            if (!ReferenceEquals(closedHere, socket) || closing is null)
            {
                closedHere = socket;
                closing = Closing(socket);
            }

            return closing;
        }
    }

    // The connection being closed from this side: what it fails with meanwhile is the close, not an error.
    private ClientWebSocket? closedHere;
    private Task? closing;

    private async Task Closing(ClientWebSocket socket)
    {
        using var bound = new CancellationTokenSource(CloseWait);
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, bound.Token).ConfigureAwait(false);
            }
        }
        catch (Exception gone) when (gone is WebSocketException or OperationCanceledException)
        {
            // The other end went first or never answered; the connection is over either way.
            socket.Abort();
        }
        finally
        {
            stopping?.Cancel();
            lock (gate)
            {
                if (ReferenceEquals(webSocket, socket))
                {
                    webSocket = null;
                }
            }
        }
    }

    public async Task SendAsync(ArraySegment<byte> buffer, bool reliable = true, CancellationToken canceller = default)
    {
        var socket = webSocket ?? throw new SocketException((int)SocketError.NotConnected);
        canceller.ThrowIfCancellationRequested();
        using var timeout = new CancellationTokenSource(sendTimeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, canceller);
        try
        {
            await socket.SendAsync(buffer, WebSocketMessageType.Text, true, linked.Token).ConfigureAwait(false);
        }
        catch
        {
            await CloseAsync().ConfigureAwait(false);
            throw;
        }
    }

    public override string ToString() => $"GrowingSocketAdapter(ReadLimit={readLimit})";

    private async Task ReceiveLoopAsync(ClientWebSocket socket, CancellationToken stop)
    {
        var idle = new byte[Math.Min(IdleBufferBytes, readLimit)];
        var closeReason = string.Empty;
        BufferBytes = idle.Length;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var buffer = idle;
                var written = 0;
                try
                {
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        // A pooled buffer may be longer than asked: what is read never goes past the limit.
                        var capacity = Math.Min(buffer.Length, readLimit);
                        if (written == capacity)
                        {
                            if (written >= readLimit)
                            {
                                await socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", CancellationToken.None).ConfigureAwait(false);
                                throw new WebSocketException(WebSocketError.Faulted, $"A message longer than the read limit of {readLimit} bytes was refused.");
                            }

                            var larger = ArrayPool<byte>.Shared.Rent(Math.Min(readLimit, buffer.Length * 2));
                            buffer.AsSpan(0, written).CopyTo(larger);
                            if (!ReferenceEquals(buffer, idle))
                            {
                                ArrayPool<byte>.Shared.Return(buffer);
                            }

                            buffer = larger;
                            BufferBytes = buffer.Length;
                            capacity = Math.Min(buffer.Length, readLimit);
                        }

                        result = await socket.ReceiveAsync(buffer.AsMemory(written, capacity - written), stop).ConfigureAwait(false);
                        written += result.Count;
                    }
                    while (!result.EndOfMessage);

                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        closeReason = socket.CloseStatusDescription ?? string.Empty;
                        if (socket.State == WebSocketState.CloseReceived)
                        {
                            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None).ConfigureAwait(false);
                        }

                        break;
                    }

                    Received?.Invoke(new ArraySegment<byte>(buffer, 0, written));
                }
                finally
                {
                    if (!ReferenceEquals(buffer, idle))
                    {
                        ArrayPool<byte>.Shared.Return(buffer);
                    }

                    BufferBytes = idle.Length;
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Closed from this side.
        }
        catch (Exception fault)
        {
            if (!stop.IsCancellationRequested && !ReferenceEquals(closedHere, socket))
            {
                ReceivedError?.Invoke(fault);
            }
        }
        finally
        {
            socket.Dispose();
            if (ReferenceEquals(webSocket, socket))
            {
                webSocket = null;
            }

            Closed?.Invoke(closeReason);
        }
    }
}
