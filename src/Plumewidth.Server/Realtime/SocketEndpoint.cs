using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// The realtime socket: a session token checked before the upgrade, then envelopes read one whole message at a
/// time (joins, leaves and match messages) and answered through the hub.
/// </summary>
public sealed class SocketEndpoint(
    AccountService accounts, MatchService matches, SocketHub hub, ServerOptions options, TimeProvider clock, RelayTimings timings, ILogger<SocketEndpoint> logger)
{
    public const string JoinRejected = "Match join rejected";

    public async Task HandleAsync(HttpContext context)
    {
        var (user, sessionEnds) = await accounts.AuthenticateSessionAsync(context.Request.Query["token"].ToString());
        if (!hub.TryReserve(user.Id, options.MaxSocketsPerUser))
        {
            throw ApiException.TooMany($"This account has {options.MaxSocketsPerUser} sockets open, the most it may have; close one first.");
        }

        WebSocket socket;
        try
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                throw ApiException.BadInput("This address takes a WebSocket.");
            }

            socket = await context.WebSockets.AcceptWebSocketAsync();
        }
        catch
        {
            hub.Release(user.Id);
            throw;
        }

        using var accepted = socket;
        var client = new ClientSocket(socket, user, sessionEnds, options.RelayTimingsEvery > TimeSpan.Zero ? timings : null);
        hub.Admit(client);

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        var sending = client.SendLoopAsync(stop.Token);
        try
        {
            await ReceiveLoopAsync(client, stop.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The client went away.
        }
        finally
        {
            hub.Remove(client);
            client.Complete();
            await stop.CancelAsync();
            await sending;
        }
    }

    // An idle socket holds no buffer: it waits for its next message with a read of nothing, and only then borrows
    // one from the pool, large enough for most states at once, which goes back once the envelope is read, before
    // what it asks for is waited for (a move's commit). A longer message moves into a borrowed buffer twice as
    // large as it comes in.
    private const int FirstBufferBytes = 16 * 1024;

    private async Task ReceiveLoopAsync(ClientSocket client, CancellationToken stop)
    {
        var socket = client.Socket;
        var timed = options.RelayTimingsEvery > TimeSpan.Zero;
        while (socket.State == WebSocketState.Open)
        {
            var result = await socket.ReceiveAsync(Memory<byte>.Empty, stop);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await AnswerCloseAsync(client, stop);
                return;
            }

            byte[]? buffer = ArrayPool<byte>.Shared.Rent(FirstBufferBytes);
            var written = 0;
            try
            {
                while (!result.EndOfMessage)
                {
                    if (written == buffer.Length)
                    {
                        var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                        buffer.AsSpan(0, written).CopyTo(larger);
                        ArrayPool<byte>.Shared.Return(buffer);
                        buffer = larger;
                    }

                    result = await socket.ReceiveAsync(buffer.AsMemory(written), stop);
                    written += result.Count;
                    if (written > options.MaxMessageBytes)
                    {
                        client.Enqueue(Error(null, 3, "The message is over the size limit."));
                        await Task.Delay(100, stop);
                        await socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", stop);
                        return;
                    }
                }

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await AnswerCloseAsync(client, stop);
                    return;
                }

                // The receipt flows into what the message causes only for the timings: set, it gives the flow
                // a context of its own, made anew for every message.
                if (timed)
                {
                    RelayTimings.Received(System.Diagnostics.Stopwatch.GetTimestamp());
                }

                var whole = buffer;
                buffer = null;
                await HandleAsync(client, whole, written);
            }
            finally
            {
                if (buffer is not null)
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                }
            }
        }
    }

    // The socket leaves its matches before its close is answered: a client whose close has been answered is away
    // from them, and a move that comes meanwhile must leave it a notice instead of a relay to a socket that is gone.
    // The client's answer to a close of ours needs none back.
    private async Task AnswerCloseAsync(ClientSocket client, CancellationToken stop)
    {
        // The notices of its leaving are not relays of the last message this socket sent, whose receipt the loop
        // still holds: timed from it, they counted the whole wait for the close as the server's.
        if (options.RelayTimingsEvery > TimeSpan.Zero)
        {
            RelayTimings.Received(0);
        }

        hub.Remove(client);
        var socket = client.Socket;
        if (socket.State == WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, stop);
        }
    }

    // One envelope, on a borrowed buffer that this gives back once the envelope is read: the match's work it asks
    // for is waited for after that, holding only the decoded state, and that only until the match has read it: not
    // across its commit.
    private async Task HandleAsync(ClientSocket client, byte[] borrowed, int length)
    {
        string? cid = null;
        try
        {
            Func<Task>? then = null;
            MatchData? sent = null;
            try
            {
                if (client.SessionEnds <= clock.GetUtcNow().ToUnixTimeSeconds())
                {
                    // The session ended while the socket was open: nothing more is taken on it.
                    client.Enqueue(Error(null, 16, SocketHub.SessionEnded));
                    client.Close(WebSocketCloseStatus.PolicyViolation, SocketHub.SessionEnded);
                    return;
                }

                // Read in place: the buffer is not given back until what is needed of the envelope is taken out.
                using var document = JsonDocument.Parse(borrowed.AsMemory(0, length));
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw ApiException.BadInput("An envelope is a JSON object.");
                }

                cid = root.TryGetProperty("cid", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
                if (root.TryGetProperty("match_data_send", out var send))
                {
                    sent = MatchDataSend(client, send);
                }
                else if (root.TryGetProperty("match_join", out var join))
                {
                    var (joinCid, joinId) = (cid, MatchId(join));
                    then = () => JoinAsync(client, joinCid, joinId);
                }
                else if (root.TryGetProperty("match_leave", out var leave))
                {
                    hub.Leave(MatchId(leave), client);
                    client.Enqueue(Reply(cid, null));
                }
                else
                {
                    throw ApiException.BadInput("This server does not take that envelope.");
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(borrowed);
            }

            if (sent is var (matchId, opCode, data))
            {
                // Waited for here, not through a task of its own: a move is one flow the fewer to make and resume.
                using (data)
                {
                    try
                    {
                        // Given back as soon as the match has read it, before its commit is waited for.
                        await matches.ReceiveAsync(matchId, client.Presence, client.User, opCode, data.Written, data);
                    }
                    catch (ApiException e)
                    {
                        logger.LogInformation("Refused code {Code} from {User} in {Match}: {Reason}", opCode, client.User.Id, matchId, e.Message);
                        throw;
                    }
                }
            }
            else if (then is not null)
            {
                await then();
            }
        }
        catch (ApiException e)
        {
            client.Enqueue(Error(cid, e.Code, e.Message));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            client.Enqueue(Error(cid, 3, "The envelope is malformed."));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of ours ends this message only; the socket and the match go on.
            logger.LogError(e, "Failed on a message from {User}", client.User.Id);
            client.Enqueue(Error(cid, 13, "The server could not do that."));
        }
    }

    private async Task JoinAsync(ClientSocket client, string? cid, string matchId)
    {
        if (!await matches.TryJoinAsync(matchId, client.User))
        {
            client.Enqueue(Error(cid, 5, JoinRejected));
            return;
        }

        hub.Join(matchId, client);
        var presences = hub.Presences(matchId);
        var match = new StringBuilder(256)
            .Append("{\"match_id\":\"").Append(matchId).Append("\",\"authoritative\":true,\"label\":\"\",\"size\":").Append(presences.Count)
            .Append(",\"presences\":[").Append(string.Join(',', presences.Select(SocketHub.PresenceJson)))
            .Append("],\"self\":").Append(SocketHub.PresenceJson(client.Presence)).Append('}');
        client.Enqueue(Reply(cid, ",\"match\":" + match));
        hub.AnnounceJoin(matchId, client);
    }

    // What a match message carries, taken out of its envelope: the match, the op code and the data, decoded into a
    // borrowed buffer of its own that its handling gives back.
    private readonly record struct MatchData(string MatchId, long OpCode, PooledBuffer Data);

    // Takes what a match message carries out of its envelope, for the match to handle once the envelope is given back.
    private static MatchData MatchDataSend(ClientSocket client, JsonElement send)
    {
        // The id of a match the socket joined is the text kept when it joined, found without reading it out again.
        string? matchId = null;
        if (send.TryGetProperty("match_id", out var sentId) && sentId.ValueKind == JsonValueKind.String)
        {
            lock (client.Matches)
            {
                foreach (var joined in client.Matches)
                {
                    if (sentId.ValueEquals(joined))
                    {
                        matchId = joined;
                        break;
                    }
                }
            }
        }

        if (matchId is null)
        {
            // No match id, or one of a match not joined.
            _ = MatchId(send);
            throw ApiException.Forbidden("Join the match before sending to it.");
        }

        long opCode = 0;
        if (send.TryGetProperty("op_code", out var code))
        {
            opCode = code.ValueKind == JsonValueKind.String ? OpCodeText(code) : code.GetInt64();
        }

        // Decoded straight from the envelope's bytes into a borrowed buffer, and read from there as UTF-8.
        var data = new PooledBuffer(1024);
        try
        {
            if (send.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.String)
            {
                DecodeBase64(d, data);
            }
        }
        catch
        {
            data.Dispose();
            throw;
        }

        return new MatchData(matchId, opCode, data);
    }

    // An op code written as a JSON string, read from its bytes as they stand unless it is written with escapes.
    internal static long OpCodeText(JsonElement code)
    {
        var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(code)[1..^1];
        return raw.Contains((byte)'\\')
            ? long.Parse(code.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
            : long.Parse(raw, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Padded standard base64 in a JSON string, decoded into <paramref name="output"/>; anything else is a <see cref="FormatException"/>.</summary>
    internal static void DecodeBase64(JsonElement text, PooledBuffer output)
    {
        // The string's bytes as they stand in the envelope, between its quotes; one with escapes is unescaped first.
        var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(text);
        var base64 = raw[1..^1];
        if (base64.Contains((byte)'\\'))
        {
            var bytes = text.TryGetBytesFromBase64(out var decoded) ? decoded : throw new FormatException("The data is not base64.");
            bytes.CopyTo(output.GetSpan(bytes.Length));
            output.Advance(bytes.Length);
            return;
        }

        var into = output.GetSpan(System.Buffers.Text.Base64.GetMaxDecodedFromUtf8Length(base64.Length));
        if (System.Buffers.Text.Base64.DecodeFromUtf8(base64, into, out var read, out var written) != OperationStatus.Done || read != base64.Length)
        {
            throw new FormatException("The data is not base64.");
        }

        output.Advance(written);
    }

    private static string MatchId(JsonElement body)
    {
        var id = body.TryGetProperty("match_id", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null;
        return Identifiers.IsId(id) ? id! : throw ApiException.BadInput("A match id is required.");
    }

    private static string Reply(string? cid, string? rest) =>
        "{" + (cid is null ? string.Empty : "\"cid\":" + JsonSerializer.Serialize(cid)) + (cid is null && rest is not null ? rest[1..] : rest) + "}";

    private static string Error(string? cid, int code, string message) =>
        Reply(cid, ",\"error\":{\"code\":" + code + ",\"message\":" + JsonSerializer.Serialize(message) + "}");
}
