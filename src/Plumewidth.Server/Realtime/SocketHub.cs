using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Realtime;

/// <summary>Every open socket by user and by match; it shapes the outgoing envelopes and queues them.</summary>
public sealed class SocketHub : IMatchRelay
{
    public const string SessionEnded = "The session has expired; sign in again.";

    private readonly ConcurrentDictionary<string, ConcurrentDictionary<ClientSocket, byte>> byUser = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, MatchSockets> byMatch = new(StringComparer.Ordinal);

    // Places held for sockets being opened, by user; changed under the lock of the user's socket set, and under
    // its own lock as well, since many users' sockets open at once.
    private readonly Dictionary<string, int> reserved = new(StringComparer.Ordinal);

    public int OpenSockets => AllSockets().Count();

    // One user's sockets: a handful, so one lock and a few places, not the default lock for every processor and 31
    // places, which came to some 1 kB for each of the thousands of users. A match's are kept as an array (below).
    private static ConcurrentDictionary<ClientSocket, byte> NewSet() => new(concurrencyLevel: 1, capacity: 5);

    public bool IsOnline(string userId) => byUser.TryGetValue(userId, out var sockets) && !sockets.IsEmpty;

    /// <summary>The sockets a user has open.</summary>
    public int SocketsOf(string userId) => byUser.TryGetValue(userId, out var sockets) ? sockets.Count : 0;

    /// <summary>
    /// Holds a place for one more socket of the user unless <paramref name="most"/> are open or being opened, so
    /// that many opened at once cannot all pass the bound. <see cref="Admit"/> or <see cref="Release"/> ends the hold.
    /// </summary>
    public bool TryReserve(string userId, int most)
    {
        var sockets = byUser.GetOrAdd(userId, _ => NewSet());
        lock (sockets)
        {
            lock (reserved)
            {
                var held = reserved.GetValueOrDefault(userId);
                if (sockets.Count + held >= most)
                {
                    return false;
                }

                reserved[userId] = held + 1;
                return true;
            }
        }
    }

    /// <summary>Gives up a place held for a socket that did not open.</summary>
    public void Release(string userId)
    {
        var sockets = byUser.GetOrAdd(userId, _ => NewSet());
        lock (sockets)
        {
            Unhold(userId);
        }
    }

    /// <summary>Adds an opened socket in the place held for it.</summary>
    public void Admit(ClientSocket socket)
    {
        var sockets = byUser.GetOrAdd(socket.User.Id, _ => NewSet());
        lock (sockets)
        {
            sockets.TryAdd(socket, 0);
            Unhold(socket.User.Id);
        }
    }

    private void Unhold(string userId)
    {
        lock (reserved)
        {
            var held = reserved.GetValueOrDefault(userId);
            if (held <= 1)
            {
                reserved.Remove(userId);
            }
            else
            {
                reserved[userId] = held - 1;
            }
        }
    }

    /// <summary>Closes every socket whose session has ended by <paramref name="now"/> (Unix seconds); answers how many.</summary>
    public int CloseExpired(long now)
    {
        var closed = 0;
        foreach (var socket in AllSockets())
        {
            if (socket.SessionEnds <= now)
            {
                socket.Close(System.Net.WebSockets.WebSocketCloseStatus.PolicyViolation, SessionEnded);
                closed++;
            }
        }

        return closed;
    }

    public void Remove(ClientSocket socket)
    {
        if (byUser.TryGetValue(socket.User.Id, out var sockets))
        {
            sockets.TryRemove(socket, out _);
        }

        lock (socket.Matches)
        {
            foreach (var match in socket.Matches)
            {
                if (byMatch.TryGetValue(match, out var members) && members.TryRemove(socket))
                {
                    Announce(match, socket, "leaves");
                    LetGoIfEmpty(match, members);
                }
            }

            socket.Matches.Clear();
        }
    }

    // The sets are walked as they stand, without a copy: a copy of a concurrent set's keys takes every one of its
    // locks, and the relay of a move to its match, the notices sent from the commit thread and the clock's look
    // at every socket each second then held one another up.
    private IEnumerable<ClientSocket> AllSockets()
    {
        foreach (var (_, sockets) in byUser)
        {
            foreach (var (socket, _) in sockets)
            {
                yield return socket;
            }
        }
    }

    /// <summary>Says goodbye on every socket, so that a stopping server need not wait for its clients to leave.</summary>
    public void CloseAll()
    {
        foreach (var socket in AllSockets())
        {
            socket.Close();
        }
    }

    public void Join(string matchId, ClientSocket socket)
    {
        // A set may be let go of as it is found, its last socket having just left: the socket then goes into the
        // set that stands for the match after that.
        while (true)
        {
            var sockets = byMatch.GetOrAdd(matchId, _ => new MatchSockets());
            lock (sockets)
            {
                if (byMatch.TryGetValue(matchId, out var standing) && ReferenceEquals(standing, sockets))
                {
                    sockets.TryAdd(socket);
                    break;
                }
            }
        }

        lock (socket.Matches)
        {
            socket.Matches.Add(matchId);
        }
    }

    public void Leave(string matchId, ClientSocket socket)
    {
        if (byMatch.TryGetValue(matchId, out var sockets) && sockets.TryRemove(socket))
        {
            Announce(matchId, socket, "leaves");
            LetGoIfEmpty(matchId, sockets);
        }

        lock (socket.Matches)
        {
            socket.Matches.Remove(matchId);
        }
    }

    /// <summary>The matches that have a set of sockets held for them.</summary>
    internal int MatchesHeld => byMatch.Count;

    // A match's set is let go of once its last socket has left, so that the hub does not keep one for every match
    // played since the server started. Under the set's lock, as a join puts its socket in.
    private void LetGoIfEmpty(string matchId, MatchSockets sockets)
    {
        lock (sockets)
        {
            if (sockets.IsEmpty)
            {
                byMatch.TryRemove(new KeyValuePair<string, MatchSockets>(matchId, sockets));
            }
        }
    }

    public void Drop(string matchId, string userId)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets))
        {
            return;
        }

        foreach (var socket in sockets.Members)
        {
            if (socket.User.Id == userId)
            {
                Leave(matchId, socket);
            }
        }
    }

    /// <summary>Tells the match's other sockets that this one came in, as the realtime protocol's presence event.</summary>
    public void AnnounceJoin(string matchId, ClientSocket socket) => Announce(matchId, socket, "joins");

    // A presence event about one socket, to the match's other sockets: "joins" or "leaves".
    private void Announce(string matchId, ClientSocket socket, string kind)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets))
        {
            return;
        }

        var envelope = Encoding.UTF8.GetBytes("{\"match_presence_event\":{\"match_id\":" + JsonSerializer.Serialize(matchId, WireJson.Options)
            + ",\"" + kind + "\":[" + PresenceJson(socket.Presence) + "]}}");
        foreach (var other in sockets.Members)
        {
            if (!ReferenceEquals(other, socket))
            {
                other.Enqueue(envelope);
            }
        }
    }

    public List<Presence> Presences(string matchId) =>
        byMatch.TryGetValue(matchId, out var sockets) ? [.. sockets.Members.Select(s => s.Presence)] : [];

    public void Broadcast(string matchId, OpCode opCode, ReadOnlySpan<byte> data, Presence? sender, string? skipUserId)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets) || sockets.IsEmpty)
        {
            return;
        }

        // One envelope, on a pooled array, for every socket of the match; the last to send it gives it back.
        var envelope = SharedMessage.Rent(MatchDataLength(matchId, opCode, data.Length, sender));
        try
        {
            WriteMatchData(envelope.Span, matchId, opCode, data, sender);
            foreach (var socket in sockets.Members)
            {
                if (socket.User.Id != skipUserId)
                {
                    socket.Enqueue(envelope);
                }
            }
        }
        finally
        {
            envelope.Release();
        }
    }

    public bool IsInMatch(string matchId, string userId)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets))
        {
            return false;
        }

        foreach (var socket in sockets.Members)
        {
            if (socket.User.Id == userId)
            {
                return true;
            }
        }

        return false;
    }

    public IReadOnlyList<string> UsersIn(string matchId)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets))
        {
            return [];
        }

        var users = new List<string>(5);
        foreach (var socket in sockets.Members)
        {
            if (!users.Contains(socket.User.Id))
            {
                users.Add(socket.User.Id);
            }
        }

        return users;
    }

    public void SendTo(string matchId, string userId, OpCode opCode, ReadOnlySpan<byte> data)
    {
        if (!byMatch.TryGetValue(matchId, out var sockets))
        {
            return;
        }

        byte[]? envelope = null;
        foreach (var socket in sockets.Members)
        {
            if (socket.User.Id == userId)
            {
                socket.Enqueue(envelope ??= MatchData(matchId, opCode, data, null));
            }
        }
    }

    public void Notify(string userId, IReadOnlyList<string> notifications)
    {
        if (notifications.Count == 0 || !byUser.TryGetValue(userId, out var sockets) || sockets.IsEmpty)
        {
            return;
        }

        var envelope = Encoding.UTF8.GetBytes("{\"notifications\":{\"notifications\":[" + string.Join(',', notifications) + "]}}");
        foreach (var (socket, _) in sockets)
        {
            socket.Enqueue(envelope);
        }
    }

    public static string PresenceJson(Presence p) => Encoding.UTF8.GetString(PresenceUtf8(p));

    // Each presence's JSON, written once: it goes out with every move its user makes.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Presence, byte[]> PresenceTexts = new();

    private static byte[] PresenceUtf8(Presence p) => PresenceTexts.GetValue(p, static p => JsonSerializer.SerializeToUtf8Bytes(
        new Dictionary<string, string> { ["user_id"] = p.UserId, ["session_id"] = p.SessionId, ["username"] = p.Username }, WireJson.Options));

    private const string DataHead = "{\"match_data\":{\"match_id\":\"";
    private const string DataAfterId = "\",\"op_code\":\"";
    private const string DataAfterCode = "\",\"data\":\"";
    private const string DataEnd = "\"}}";
    private const string DataBeforePresence = "\",\"presence\":";
    private const string PresenceEnd = "}}";

    /// <summary>
    /// A match message: the data as padded base64 of its UTF-8 bytes, and the sender unless the server sent it;
    /// written straight as the UTF-8 bytes that go on the wire.
    /// </summary>
    internal static byte[] MatchData(string matchId, OpCode opCode, ReadOnlySpan<byte> data, Presence? sender)
    {
        var envelope = new byte[MatchDataLength(matchId, opCode, data.Length, sender)];
        WriteMatchData(envelope, matchId, opCode, data, sender);
        return envelope;
    }

    // The length of a match message of this data.
    private static int MatchDataLength(string matchId, OpCode opCode, int dataBytes, Presence? sender) =>
        DataHead.Length + Encoding.UTF8.GetByteCount(matchId) + DataAfterId.Length + CodeDigits(opCode) + DataAfterCode.Length
        + Base64.GetMaxEncodedToUtf8Length(dataBytes)
        + (sender is null ? DataEnd.Length : DataBeforePresence.Length + PresenceUtf8(sender).Length + PresenceEnd.Length);

    private static int CodeDigits(OpCode opCode)
    {
        ((int)opCode).TryFormat(stackalloc byte[11], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
        return digits;
    }

    // Writes a match message into exactly its length: the head, the data as padded base64, the tail.
    private static void WriteMatchData(Span<byte> envelope, string matchId, OpCode opCode, ReadOnlySpan<byte> data, Presence? sender)
    {
        var at = Encoding.UTF8.GetBytes(DataHead, envelope);
        at += Encoding.UTF8.GetBytes(matchId, envelope[at..]);
        at += Encoding.UTF8.GetBytes(DataAfterId, envelope[at..]);
        ((int)opCode).TryFormat(envelope[at..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
        at += digits;
        at += Encoding.UTF8.GetBytes(DataAfterCode, envelope[at..]);
        Base64.EncodeToUtf8(data, envelope[at..], out _, out var encoded);
        at += encoded;
        if (sender is null)
        {
            Encoding.UTF8.GetBytes(DataEnd, envelope[at..]);
            return;
        }

        at += Encoding.UTF8.GetBytes(DataBeforePresence, envelope[at..]);
        var presence = PresenceUtf8(sender);
        presence.CopyTo(envelope[at..]);
        Encoding.UTF8.GetBytes(PresenceEnd, envelope[(at + presence.Length)..]);
    }

    /// <summary>
    /// One match's sockets, a handful, as an array that a join or a leave replaces whole under the set's lock: a
    /// relay, a presence or a member's look-up walks the array it finds, with nothing made for the walk, where an
    /// enumerator of a concurrent set had been made for each of a move's walks.
    /// </summary>
    private sealed class MatchSockets
    {
        private ClientSocket[] members = [];

        /// <summary>The sockets as they stand; the array is never changed, only replaced.</summary>
        public ClientSocket[] Members => Volatile.Read(ref members);

        public bool IsEmpty => Members.Length == 0;

        public bool TryAdd(ClientSocket socket)
        {
            lock (this)
            {
                if (Array.IndexOf(members, socket) >= 0)
                {
                    return false;
                }

                Volatile.Write(ref members, [.. members, socket]);
                return true;
            }
        }

        public bool TryRemove(ClientSocket socket)
        {
            lock (this)
            {
                var at = Array.IndexOf(members, socket);
                if (at < 0)
                {
                    return false;
                }

                Volatile.Write(ref members, [.. members.AsSpan(0, at), .. members.AsSpan(at + 1)]);
                return true;
            }
        }
    }
}
