using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// One open socket: its user, the matches it joined and a queue of outgoing messages that one writer sends in
/// order, so that a slow reader never holds up the match it is in. A message is queued as its UTF-8 bytes, so that
/// one envelope sent to a whole match is encoded once and shared by every socket that sends it.
/// </summary>
public sealed class ClientSocket(WebSocket socket, UserRecord user, long sessionEnds = long.MaxValue, RelayTimings? timings = null)
{
    /// <summary>Messages waiting beyond this mean the reader has stopped; the socket is then closed.</summary>
    private const int MaxQueued = 1024;

    private (WebSocketCloseStatus Status, string Reason)? closing;

    private readonly Channel<Outgoing> outgoing = Channel.CreateBounded<Outgoing>(new BoundedChannelOptions(MaxQueued)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    public UserRecord User { get; } = user;

    public Presence Presence { get; } = new(user.Id, Guid.NewGuid().ToString("D"), user.Username);

    public HashSet<string> Matches { get; } = new(StringComparer.Ordinal);

    public WebSocket Socket { get; } = socket;

    /// <summary>When the session the socket was opened with ends, in Unix seconds; the socket is closed then.</summary>
    public long SessionEnds { get; } = sessionEnds;

    public void Enqueue(string message) => Enqueue(Encoding.UTF8.GetBytes(message));

    /// <summary>Queues a text message already encoded as UTF-8; the bytes must not change afterwards.</summary>
    public void Enqueue(ReadOnlyMemory<byte> message)
    {
        long queued = 0;
        if (timings is not null && RelayTimings.CurrentReceipt is var receipt and not 0)
        {
            queued = Stopwatch.GetTimestamp();
            timings.Queued(receipt, queued);
        }

        if (!outgoing.Writer.TryWrite(new Outgoing(message, queued)))
        {
            Socket.Abort();
        }
    }

    public void Complete() => outgoing.Writer.TryComplete();

    /// <summary>Starts the closing handshake once the queued messages are sent; the receive loop ends when the client answers it.</summary>
    public void Close(WebSocketCloseStatus status = WebSocketCloseStatus.EndpointUnavailable, string reason = "Server stopping")
    {
        closing ??= (status, reason);
        Complete();
    }

    /// <summary>Sends queued messages until the queue is completed or the socket fails.</summary>
    public async Task SendLoopAsync(CancellationToken stop)
    {
        try
        {
            await foreach (var message in outgoing.Reader.ReadAllAsync(stop))
            {
                await Socket.SendAsync(message.Bytes, WebSocketMessageType.Text, true, stop);
                if (message.Queued != 0)
                {
                    timings?.Sent(message.Queued, Stopwatch.GetTimestamp());
                }
            }

            if (closing is var (status, reason) && Socket.State == WebSocketState.Open)
            {
                await Socket.CloseOutputAsync(status, reason, stop);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket went away; the receive side ends the connection.
        }
    }

    // A message waiting to be sent, with when it was queued when its time in the server is counted.
    private readonly record struct Outgoing(ReadOnlyMemory<byte> Bytes, long Queued);
}
