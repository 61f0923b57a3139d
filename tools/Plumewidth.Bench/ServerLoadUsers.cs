using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Nakama;

namespace Plumewidth.Bench;

/// <summary>A match message as a load user heard it: when its last byte came off the wire, when the user had it, and the state.</summary>
internal sealed class Heard(long wire, long delivered, Func<byte[]> data, int? movesCounter = null)
{
    private byte[]? bytes;

    public long Wire { get; } = wire;

    /// <summary>When the user's own code had the message: after the client library decoded it, for its users.</summary>
    public long Delivered { get; } = delivered;

    /// <summary>The state's text as UTF-8, decoded when first asked for, so that a user that only times it does not pay for it.</summary>
    public byte[] Data => bytes ??= data();

    /// <summary>The state read as JSON.</summary>
    public JsonObject State => (JsonObject)JsonNode.Parse(Data)!;

    /// <summary>The moves counter the state holds, found without reading the rest of it; -1 when it holds none.</summary>
    public int MovesCounter => movesCounter ?? CounterIn(Data);

    /// <summary>The moves counter in a state's UTF-8 text, found without reading the rest of it; -1 when it holds none.</summary>
    public static int CounterIn(ReadOnlySpan<byte> text)
    {
        var at = text.IndexOf("\"MovesCounter\":"u8);
        if (at < 0)
        {
            return -1;
        }

        var value = 0;
        for (var i = at + "\"MovesCounter\":"u8.Length; i < text.Length && text[i] is >= (byte)'0' and <= (byte)'9'; i++)
        {
            value = (value * 10) + (text[i] - '0');
        }

        return value;
    }
}

/// <summary>One user of the load bench: signed in, with one socket that joins a match and sends and hears its states.</summary>
internal interface ILoadUser
{
    /// <summary>Whether it speaks through the client library, the game's own way, rather than raw frames.</summary>
    bool IsLibrary { get; }

    Client Client { get; }

    ISession Session { get; }

    Task JoinAsync(string matchId);

    /// <summary>Sends a state, given as its UTF-8 text, which the caller may change once this completes.</summary>
    Task SendAsync(string matchId, long code, ReadOnlyMemory<byte> state);

    Task<Heard> NextAsync(long code);

    Task CloseAsync();

    /// <summary>Whether the moves this user hears are kept to be read; a user that only times them keeps none.</summary>
    bool KeepsMoves { get; set; }
}

/// <summary>The load users' common part: the sign-in over the client library's HTTP side, and the heard messages queued by code.</summary>
internal abstract class LoadUser(Client client, ISession session) : ILoadUser
{
    // The codes the bench's matches speak are a handful of small numbers: each has its queue in its place here,
    // made with the user, so that hearing a message looks nothing up; any other code has one made as it comes.
    private const int KnownCodes = 8;
    private readonly Channel<Heard>[] known = [.. Enumerable.Range(0, KnownCodes).Select(_ => Channel.CreateUnbounded<Heard>())];
    private readonly ConcurrentDictionary<long, Channel<Heard>> byCode = new();

    public abstract bool IsLibrary { get; }

    public Client Client { get; } = client;

    public ISession Session { get; } = session;

    public bool KeepsMoves { get; set; } = true;

    /// <summary>Signs a bench user in by its device, on the server at <paramref name="port"/>.</summary>
    public static async Task<(Client Client, ISession Session)> SignInAsync(int port, int index)
    {
        var client = new Client("http", "127.0.0.1", port, "defaultkey") { Timeout = 30 };
        var session = await client.AuthenticateDeviceAsync(
            string.Create(CultureInfo.InvariantCulture, $"device|bench-user-{index:D6}"), string.Create(CultureInfo.InvariantCulture, $"Bench{index}"), true);
        return (client, session);
    }

    public abstract Task JoinAsync(string matchId);

    public abstract Task SendAsync(string matchId, long code, ReadOnlyMemory<byte> state);

    public abstract Task CloseAsync();

    public async Task<Heard> NextAsync(long code)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        return await Queue(code).Reader.ReadAsync(timeout.Token);
    }

    protected void Hear(long code, Heard heard) => Queue(code).Writer.TryWrite(heard);

    private Channel<Heard> Queue(long code) => code is >= 0 and < KnownCodes ? known[code] : byCode.GetOrAdd(code, _ => Channel.CreateUnbounded<Heard>());
}

/// <summary>A user of the client library itself, the way the game talks to the server.</summary>
internal sealed class LibraryUser : LoadUser
{
    private long wireArrival;

    private LibraryUser(Client client, ISession session)
        : base(client, session)
    {
    }

    public override bool IsLibrary => true;

    public ISocket Socket { get; private set; } = null!;

    public static async Task<LibraryUser> ConnectAsync(int port, int index)
    {
        var (client, session) = await SignInAsync(port, index);
        var adapter = new WebSocketAdapter(maxMessageReadSize: 8 * 1024 * 1024);
        var user = new LibraryUser(client, session);

        // Heard first, before the client library reads the envelope on the same thread: the arrival on the wire.
        adapter.Received += _ => user.wireArrival = Stopwatch.GetTimestamp();
        user.Socket = Nakama.Socket.From(client, adapter);
        user.Socket.ReceivedMatchState += state =>
        {
            var delivered = Stopwatch.GetTimestamp();
            var bytes = state.State;
            user.Hear(state.OpCode, new Heard(Volatile.Read(ref user.wireArrival), delivered, () => bytes));
        };
        await user.Socket.ConnectAsync(session, false, 30, "en");
        return user;
    }

    public override Task JoinAsync(string matchId) => Socket.JoinMatchAsync(matchId);

    public override Task SendAsync(string matchId, long code, ReadOnlyMemory<byte> state) => Socket.SendMatchStateAsync(matchId, code, state.ToArray());

    public override async Task CloseAsync()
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
}

/// <summary>
/// A user that speaks the realtime protocol in plain WebSocket frames, as light on the bench's processor as the
/// echo's clients: the same socket address, envelopes and base64 data as the client library, without its machinery.
/// A message is stamped when its last frame is read, before anything of it is parsed.
/// </summary>
internal sealed class WireUser : LoadUser
{
    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1, 1);
    private byte[] outgoing = new byte[32 * 1024];
    // How much of a move's base64 data is decoded first to find its counter: a multiple of four characters.
    private const int FirstDecoded = 1024;

    private static readonly byte[] DataTail = "\"}}"u8.ToArray();

    private byte[] decoded = new byte[16 * 1024];
    private readonly ConcurrentDictionary<string, TaskCompletionSource<string?>> replies = new(StringComparer.Ordinal);
    private Task reading = Task.CompletedTask;
    private int nextCid;

    // The head of the last match message this user sent, as UTF-8, with the match and code it names.
    private (string MatchId, long Code, byte[] Utf8)? head;

    private WireUser(Client client, ISession session)
        : base(client, session)
    {
    }

    public override bool IsLibrary => false;

    public static async Task<WireUser> ConnectAsync(int port, int index)
    {
        var (client, session) = await SignInAsync(port, index);
        var user = new WireUser(client, session);
        user.socket.Options.SetRequestHeader("Origin", "http://127.0.0.1");
        await user.socket.ConnectAsync(
            new Uri(string.Create(CultureInfo.InvariantCulture, $"ws://127.0.0.1:{port}/ws?lang=en&status=False&token={Uri.EscapeDataString(session.AuthToken)}")),
            CancellationToken.None);
        user.reading = Task.Run(user.ReadAsync);
        return user;
    }

    public override async Task JoinAsync(string matchId)
    {
        var cid = Interlocked.Increment(ref nextCid).ToString(CultureInfo.InvariantCulture);
        var reply = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        replies[cid] = reply;
        await SendTextAsync("{\"cid\":\"" + cid + "\",\"match_join\":{\"match_id\":" + JsonSerializer.Serialize(matchId) + "}}");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        if (await reply.Task.WaitAsync(timeout.Token) is { } error)
        {
            throw new WebSocketException(error);
        }
    }

    public override Task SendAsync(string matchId, long code, ReadOnlyMemory<byte> state)
    {
        // A user sends its moves to one match with one code: the envelope's head is written once for them.
        if (head is not { } last || last.MatchId != matchId || last.Code != code)
        {
            head = last = (matchId, code, Encoding.UTF8.GetBytes(
                "{\"match_data_send\":{\"match_id\":" + JsonSerializer.Serialize(matchId) + ",\"op_code\":\"" + code.ToString(CultureInfo.InvariantCulture)
                + "\",\"presences\":[],\"data\":\""));
        }

        return SendAsync(last.Utf8, state, DataTail);
    }

    public override async Task CloseAsync()
    {
        try
        {
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
            await reading;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Gone already.
        }
        finally
        {
            socket.Dispose();
        }
    }

    private Task SendTextAsync(string envelope) => SendAsync(Encoding.UTF8.GetBytes(envelope), ReadOnlyMemory<byte>.Empty, []);

    // One envelope: its head, the state as base64, its tail, written into the one buffer this user sends from, as
    // the echo's clients send a message they hold, so that a move costs the bench no new text of its length.
    private async Task SendAsync(byte[] head, ReadOnlyMemory<byte> state, byte[] tail)
    {
        await sending.WaitAsync();
        try
        {
            var length = head.Length + Base64.GetMaxEncodedToUtf8Length(state.Length) + tail.Length;
            if (outgoing.Length < length)
            {
                outgoing = new byte[length * 2];
            }

            head.CopyTo(outgoing, 0);
            var at = head.Length;
            Base64.EncodeToUtf8(state.Span, outgoing.AsSpan(at), out _, out var written);
            at += written;
            tail.CopyTo(outgoing, at);
            at += tail.Length;
            await socket.SendAsync(outgoing.AsMemory(0, at), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            sending.Release();
        }
    }

    private async Task ReadAsync()
    {
        var buffer = new byte[32 * 1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                    {
                        Array.Resize(ref buffer, buffer.Length * 2);
                    }

                    result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                }
                while (!result.EndOfMessage);

                var arrived = Stopwatch.GetTimestamp();
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                Take(buffer.AsMemory(0, length), arrived);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Closed.
        }
    }

    // One envelope: a reply completes its request; a match message is queued by its code, and read only if its
    // state is asked for, so that hearing a move costs this user no more than it costs the echo's clients.
    private void Take(ReadOnlyMemory<byte> envelope, long arrived)
    {
        var span = envelope.Span;
        if (span.StartsWith("{\"cid\""u8))
        {
            using var document = JsonDocument.Parse(envelope);
            var root = document.RootElement;
            if (root.GetProperty("cid").GetString() is { } id && replies.TryRemove(id, out var reply))
            {
                reply.TrySetResult(root.TryGetProperty("error", out var error) ? error.GetProperty("message").GetString() ?? "error" : null);
            }

            return;
        }

        if (!span.StartsWith("{\"match_data\":"u8))
        {
            return;
        }

        var code = 0L;
        var at = span.IndexOf("\"op_code\":\""u8);
        if (at >= 0)
        {
            for (var i = at + "\"op_code\":\""u8.Length; i < span.Length && span[i] is >= (byte)'0' and <= (byte)'9'; i++)
            {
                code = (code * 10) + (span[i] - '0');
            }
        }

        if (code == 4 && !KeepsMoves)
        {
            // Only timed: no copy of it is made, as the echo's clients make none.
            Hear(code, new Heard(arrived, arrived, () => throw new InvalidOperationException("This user keeps no moves.")));
            return;
        }

        if (code == 4)
        {
            // Only its counter is read: the data is decoded where this user reads, and nothing of it is kept.
            Hear(code, new Heard(arrived, arrived, () => throw new InvalidOperationException("Only the counter of a move is kept."), CounterOf(span, ref decoded)));
            return;
        }

        var copy = envelope.ToArray();
        Hear(code, new Heard(arrived, arrived, () =>
        {
            using var document = JsonDocument.Parse(copy);
            return document.RootElement.GetProperty("match_data").GetProperty("data").GetBytesFromBase64();
        }));
    }

    /// <summary>The moves counter of a match message's state, its data decoded into <paramref name="decoded"/>, grown as needed; -1 when it has none.</summary>
    internal static int CounterOf(ReadOnlySpan<byte> envelope, ref byte[] decoded)
    {
        var at = envelope.IndexOf("\"data\":\""u8);
        if (at < 0)
        {
            return -1;
        }

        var data = envelope[(at + "\"data\":\""u8.Length)..];
        var end = data.IndexOf((byte)'"');
        if (end < 0)
        {
            return -1;
        }

        data = data[..end];
        if (decoded.Length < Base64.GetMaxDecodedFromUtf8Length(data.Length))
        {
            decoded = new byte[Base64.GetMaxDecodedFromUtf8Length(data.Length) * 2];
        }

        // The counter lies near the state's start: its data is decoded a first part at a time, four times longer
        // each, until the counter is read whole, so that a move's check costs about what the echo's check costs.
        for (var part = Math.Min(data.Length, FirstDecoded); ; part = Math.Min(data.Length, part * 4))
        {
            var final = part == data.Length;
            if (Base64.DecodeFromUtf8(data[..part], decoded, out _, out var written, final) is not (System.Buffers.OperationStatus.Done or System.Buffers.OperationStatus.NeedMoreData))
            {
                return -1;
            }

            var text = decoded.AsSpan(0, written);
            if (final || CounterEndsWithin(text))
            {
                return Heard.CounterIn(text);
            }
        }
    }

    // Whether the text read so far holds the counter's digits and something after them.
    private static bool CounterEndsWithin(ReadOnlySpan<byte> text)
    {
        var at = text.IndexOf("\"MovesCounter\":"u8);
        return at >= 0 && text[(at + "\"MovesCounter\":"u8.Length)..].IndexOfAnyExceptInRange((byte)'0', (byte)'9') >= 0;
    }
}
