using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// One open socket: its user, the matches it joined and a queue of outgoing messages that one writer sends in
/// order, so that a slow reader never holds up the match it is in.
/// </summary>
public sealed class ClientSocket(WebSocket socket, UserRecord user)
{
    /// <summary>Messages waiting beyond this mean the reader has stopped; the socket is then closed.</summary>
    private const int MaxQueued = 1024;

    private readonly Channel<string> outgoing = Channel.CreateBounded<string>(new BoundedChannelOptions(MaxQueued)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    public UserRecord User { get; } = user;

    public Presence Presence { get; } = new(user.Id, Guid.NewGuid().ToString("D"), user.Username);

    public HashSet<string> Matches { get; } = new(StringComparer.Ordinal);

    public WebSocket Socket { get; } = socket;

    public void Enqueue(string message)
    {
        if (!outgoing.Writer.TryWrite(message))
        {
            Socket.Abort();
        }
    }

    public void Complete() => outgoing.Writer.TryComplete();

    /// <summary>Starts the closing handshake; the receive loop ends when the client answers it.</summary>
    public void Close()
    {
        Complete();
        _ = Socket.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "Server stopping", CancellationToken.None)
            .ContinueWith(t => Socket.Abort(), TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>Sends queued messages until the queue is completed or the socket fails.</summary>
    public async Task SendLoopAsync(CancellationToken stop)
    {
        try
        {
            await foreach (var message in outgoing.Reader.ReadAllAsync(stop))
            {
                await Socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, true, stop);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket went away; the receive side ends the connection.
        }
    }
}
