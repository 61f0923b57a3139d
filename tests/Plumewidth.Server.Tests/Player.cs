/*
 * Wraps a client, its session and at most one current socket, and turns the socket's events into
 * queues a test can await. ConnectAsync hooks the events to three channels, and the Next methods
 * take items out in order of arrival. Remote calls need no socket, but SendAsync does, so
 * ConnectAsync or JoinAsync must come first. A message a test leaves unread stays queued and turns
 * up in its next read or quiet check.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Nakama;

namespace Plumewidth.Server.Tests;

/// <summary>One signed-in user of a test, with a match socket whose messages are collected for the test to wait on.</summary>
public sealed class Player(TestServer server, Client client, ISession session)
{
    /// <summary>
    /// Unbounded, so that TryWrite in the event handlers neither blocks nor drops a message.
    /// </summary>
    private readonly Channel<IMatchState> states = Channel.CreateUnbounded<IMatchState>();
    private readonly Channel<IApiNotification> notifications = Channel.CreateUnbounded<IApiNotification>();
    private readonly Channel<Exception> errors = Channel.CreateUnbounded<Exception>();

    public Client Client { get; } = client;

    public ISession Session { get; private set; } = session;

    public string Id => Session.UserId;

    public ISocket? Socket { get; private set; }

    public async Task<string> RpcAsync(string id, string? payload = null)
    {
        var reply = payload is null ? await Client.RpcAsync(Session, id) : await Client.RpcAsync(Session, id, payload);
        // A reply without payload becomes an empty string, so callers can compare it directly.
        return reply.Payload ?? string.Empty;
    }

    /// <summary>
    /// Calling this again replaces Socket but does not close the earlier one. The channels are
    /// kept, so unread messages carry over.
    /// </summary>
    public async Task<ISocket> ConnectAsync()
    {
        var socket = await server.OpenSocketAsync(Client, Session);
        socket.ReceivedMatchState += s => states.Writer.TryWrite(s);
        socket.ReceivedNotification += n => notifications.Writer.TryWrite(n);
        socket.ReceivedError += e => errors.Writer.TryWrite(e);
        Socket = socket;
        return socket;
    }

    public async Task<IMatch> JoinAsync(string matchId)
    {
        // Only a missing socket is opened. A closed one is still not null, so after closing it a
        // test must call ConnectAsync itself.
        if (Socket is null)
        {
            await ConnectAsync();
        }

        return await Socket!.JoinMatchAsync(matchId);
    }

    public Task SendAsync(string matchId, long opCode, string text) => Socket!.SendMatchStateAsync(matchId, opCode, text);

    /// <summary>The next match message, skipping none; fails after a few seconds.</summary>
    public async Task<IMatchState> NextStateAsync(int seconds = 10)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        // When time runs out the read throws a cancellation exception, which fails the test.
        return await states.Reader.ReadAsync(timeout.Token);
    }

    public async Task<(long OpCode, JsonObject State, string? SenderId)> NextAsync(int seconds = 10)
    {
        var message = await NextStateAsync(seconds);
        // The payload must be a JSON object or the cast throws. SenderId is null when the message
        // carries no user presence.
        return (message.OpCode, (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(message.State))!, message.UserPresence?.UserId);
    }

    /// <summary>True when no match message arrives within the time given.</summary>
    public async Task<bool> QuietAsync(int milliseconds = 400)
    {
        // Waits the full time even if a message is already there, then peeks without removing it.
        // A message left unread from before also gives false.
        await Task.Delay(milliseconds);
        return !states.Reader.TryPeek(out _);
    }

    /// <summary>The next notification of the code given, passing over others.</summary>
    public async Task<IApiNotification> NextNotificationAsync(int code, int seconds = 10)
    {
        // One time limit covers the whole loop, not each notification. Those passed over are gone
        // for later calls.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        while (true)
        {
            var notification = await notifications.Reader.ReadAsync(timeout.Token);
            if (notification.Code == code)
            {
                return notification;
            }
        }
    }

    public async Task<Exception> NextErrorAsync(int seconds = 10)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        return await errors.Reader.ReadAsync(timeout.Token);
    }
}
