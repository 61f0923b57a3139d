using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// One open socket: its user, the matches it joined and its outgoing messages, sent in order by one sender at a
/// time. A message queued while the socket is idle is sent at once from the thread that queued it, as far as the
/// web server takes it without waiting; one queued behind a send still under way waits for that sender, which
/// goes on with it. So a relay costs no hand-over to another thread per member, and a slow reader still never
/// holds up the match it is in. A message is queued as its UTF-8 bytes, so that one envelope sent to a whole
/// match is encoded once and shared by every socket that sends it.
/// </summary>
public sealed class ClientSocket(WebSocket socket, UserRecord user, long sessionEnds = long.MaxValue, RelayTimings? timings = null)
{
    /// <summary>Messages waiting beyond this mean the reader has stopped; the socket is then closed.</summary>
    internal const int MaxQueued = 1024;

    private readonly Queue<Outgoing> waiting = new();
    private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private (WebSocketCloseStatus Status, string Reason)? closing;
    private CancellationToken stop;

    // Under the lock of the queue: whether the send loop has started, whether a sender is at work, whether no
    // more is taken, and whether the socket's sending has ended (its closing sent, or the socket gone).
    private bool started;
    private bool busy;
    private bool completed;
    private bool ended;

    public UserRecord User { get; } = user;

    public Presence Presence { get; } = new(user.Id, Guid.NewGuid().ToString("D"), user.Username);

    public HashSet<string> Matches { get; } = new(StringComparer.Ordinal);

    public WebSocket Socket { get; } = socket;

    /// <summary>When the session the socket was opened with ends, in Unix seconds; the socket is closed then.</summary>
    public long SessionEnds { get; } = sessionEnds;

    public void Enqueue(string message) => Enqueue(Encoding.UTF8.GetBytes(message));

    /// <summary>Queues a text message already encoded as UTF-8, and sends it at once when the socket is idle; the bytes must not change afterwards.</summary>
    public void Enqueue(ReadOnlyMemory<byte> message) => Enqueue(message, null);

    /// <summary>As the one above, for a message shared with other sockets: held until it is sent, or dropped with the socket.</summary>
    internal void Enqueue(SharedMessage message)
    {
        message.Hold();
        Enqueue(message.Bytes, message);
    }

    private void Enqueue(ReadOnlyMemory<byte> message, SharedMessage? shared)
    {
        long queued = 0;
        if (timings is not null && RelayTimings.CurrentReceipt is var receipt and not 0)
        {
            queued = Stopwatch.GetTimestamp();
            timings.Queued(receipt, queued);
        }

        bool send;
        bool refused;
        lock (waiting)
        {
            if (ended)
            {
                // The socket's sending is over: nothing more goes out on it.
                shared?.Release();
                return;
            }

            // A reader that stopped, or a socket already on its way out, takes no more.
            refused = completed || waiting.Count >= MaxQueued;
            if (!refused)
            {
                waiting.Enqueue(new Outgoing(message, queued, shared));
            }

            send = !refused && TakeTurn();
        }

        if (refused)
        {
            shared?.Release();
            Socket.Abort();
        }
        else if (send)
        {
            _ = SendWaitingAsync();
        }
    }

    /// <summary>No more is queued; the socket's sending ends once what waits is sent.</summary>
    public void Complete()
    {
        bool end;
        lock (waiting)
        {
            completed = true;
            end = TakeTurn();
        }

        if (end)
        {
            _ = SendWaitingAsync();
        }
    }

    /// <summary>Starts the closing handshake once the queued messages are sent; the receive loop ends when the client answers it.</summary>
    public void Close(WebSocketCloseStatus status = WebSocketCloseStatus.EndpointUnavailable, string reason = "Server stopping")
    {
        lock (waiting)
        {
            closing ??= (status, reason);
        }

        Complete();
    }

    /// <summary>
    /// Lets the queued messages go out, now and as they come, until the queue is completed and sent (its closing
    /// too, when one was asked for) or the socket fails or <paramref name="stopping"/> is cancelled; the task ends then.
    /// </summary>
    public Task SendLoopAsync(CancellationToken stopping)
    {
        bool send;
        lock (waiting)
        {
            stop = stopping;
            started = true;
            send = TakeTurn();
        }

        stopping.Register(() => done.TrySetResult());
        if (send)
        {
            _ = SendWaitingAsync();
        }

        return done.Task;
    }

    // Whether the caller is to be the sender now: something waits or the end is due, and no sender is at work.
    private bool TakeTurn()
    {
        if (!started || busy || ended || (waiting.Count == 0 && !completed))
        {
            return false;
        }

        busy = true;
        return true;
    }

    // The one sender at work: sends what waits, in order, on the caller's thread as long as each send completes at
    // once, and ends the sending once no more is taken and all is sent.
    private async Task SendWaitingAsync()
    {
        try
        {
            while (true)
            {
                Outgoing message;
                var end = false;
                (WebSocketCloseStatus Status, string Reason)? closeWith = null;
                lock (waiting)
                {
                    if (!waiting.TryDequeue(out message))
                    {
                        if (!completed)
                        {
                            busy = false;
                            return;
                        }

                        ended = end = true;
                        closeWith = closing;
                    }
                }

                if (end)
                {
                    if (closeWith is var (status, reason) && Socket.State == WebSocketState.Open)
                    {
                        await Socket.CloseOutputAsync(status, reason, stop);
                    }

                    break;
                }

                try
                {
                    await Socket.SendAsync(message.Bytes, WebSocketMessageType.Text, true, stop);
                }
                finally
                {
                    message.Shared?.Release();
                }

                if (message.Queued != 0)
                {
                    timings?.Sent(message.Queued, Stopwatch.GetTimestamp());
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket went away; the receive side ends the connection, and what waits is dropped.
            lock (waiting)
            {
                ended = true;
                while (waiting.TryDequeue(out var dropped))
                {
                    dropped.Shared?.Release();
                }
            }
        }

        done.TrySetResult();
    }

    // A message waiting to be sent, with when it was queued when its time in the server is counted, and the
    // shared message its bytes lie on, if any, let go of once it is sent or dropped.
    private readonly record struct Outgoing(ReadOnlyMemory<byte> Bytes, long Queued, SharedMessage? Shared);
}
