using Microsoft.Data.Sqlite;

namespace Plumewidth.Server.Matches;

/// <summary>One match as the server keeps it in memory; every change is written through before anyone hears of it or it is kept here.</summary>
public sealed class MatchRecord
{
    public const string Columns = "id, kind, timeout, match_name, version, karma_level, xbox_only, host_id, status, state, deadline, turn_owner, created, updated";

    public required string Id { get; init; }

    public required string Kind { get; init; }

    public required string Timeout { get; init; }

    public required string MatchName { get; init; }

    public required string Version { get; init; }

    public int KarmaLevel { get; init; }

    public bool XboxOnly { get; init; }

    public required string HostId { get; init; }

    public string Status { get; set; } = MatchStatus.Open;

    private StateDocument? parsed;

    /// <summary>
    /// The latest state as stored, as its text's UTF-8 bytes; none until the first state arrives. The bytes are
    /// what the database, the relay and the rules read, and never change once held: a new state is a new array.
    /// </summary>
    public byte[]? StateBytes { get; private set; }

    /// <summary>
    /// The held state parsed, to be read and not changed: read from the bytes when first asked for and kept until
    /// the next state is held, so that a match in play keeps only its bytes from one move to the next.
    /// </summary>
    public StateDocument? State => parsed ??= StateBytes is null ? null : StateDocument.Parse(StateBytes);

    /// <summary>Holds a new state, given as its UTF-8 bytes; its parsed form is read again when next asked for.</summary>
    public void HoldState(byte[]? bytes)
    {
        StateBytes = bytes;
        parsed = null;
    }

    // The rules' reading of a held state, kept for judging the move that follows it.
    private (byte[] Bytes, Rules.GameState Reading)? reading;

    /// <summary>The rules' reading kept for <paramref name="bytes"/>, when the one kept is of that very state.</summary>
    public Rules.GameState? ReadingOf(byte[] bytes) => reading is var (kept, state) && ReferenceEquals(kept, bytes) ? state : null;

    /// <summary>Keeps the rules' reading of the state now held, or forgets the one kept.</summary>
    public void KeepReading(byte[]? bytes, Rules.GameState? state) => reading = state is null || bytes is null ? null : (bytes, state);

    // What a move is checked against in the held state, kept as it is held, so that the next move does not read the state again.
    private (byte[] Bytes, HeldOutline Outline)? outline;

    /// <summary>The outline kept for <paramref name="bytes"/>, when the one kept is of that very state.</summary>
    public HeldOutline? OutlineOf(byte[] bytes) => outline is var (kept, held) && ReferenceEquals(kept, bytes) ? held : null;

    /// <summary>Keeps the outline of the state now held, or forgets the one kept.</summary>
    public void KeepOutline(byte[]? bytes, HeldOutline? held) => outline = held is null || bytes is null ? null : (bytes, held);

    /// <summary>When the current turn runs out (Unix milliseconds); none while no clock runs.</summary>
    public long? Deadline { get; set; }

    /// <summary>Whose turn the deadline was set for.</summary>
    public string TurnOwner { get; set; } = string.Empty;

    public long Created { get; init; }

    public long Updated { get; set; }

    /// <summary>Users who joined, with whether they took the match off their list.</summary>
    public Dictionary<string, bool> Members { get; } = new(StringComparer.Ordinal);

    /// <summary>Invited users and the id of their invitation.</summary>
    public Dictionary<string, string> Invites { get; } = new(StringComparer.Ordinal);

    public bool IsCustom => Kind == MatchQuery.CustomGame;

    /// <summary>
    /// Held by whoever changes the match, across the wait for its commit; taken before the match's lock, which
    /// readers take alone. Every change waits for it without a thread; the turn clocks only take it when it is free.
    /// </summary>
    public SemaphoreSlim Turn { get; } = new(1, 1);

    /// <summary>The hold of a match already taken with <see cref="Turn"/>, given back when disposed.</summary>
    public Holding Held() => new(Turn);

    public readonly struct Holding(SemaphoreSlim turn) : IDisposable
    {
        public void Dispose() => turn.Release();
    }

    /// <summary>Takes in what may change of the same match as read from the file: its status, state, clock and people.</summary>
    public void TakeIn(MatchRecord stored)
    {
        Status = stored.Status;
        HoldState(stored.StateBytes);
        Deadline = stored.Deadline;
        TurnOwner = stored.TurnOwner;
        Updated = stored.Updated;
        Members.Clear();
        foreach (var (user, removed) in stored.Members)
        {
            Members[user] = removed;
        }

        Invites.Clear();
        foreach (var (user, id) in stored.Invites)
        {
            Invites[user] = id;
        }
    }

    public static MatchRecord Read(SqliteDataReader row)
    {
        var record = new MatchRecord
        {
            Id = row.GetString(0),
            Kind = row.GetString(1),
            Timeout = row.GetString(2),
            MatchName = row.GetString(3),
            Version = row.GetString(4),
            KarmaLevel = row.GetInt32(5),
            XboxOnly = row.GetInt32(6) != 0,
            HostId = row.GetString(7),
            Status = row.GetString(8),
            Deadline = row.IsDBNull(10) ? null : row.GetInt64(10),
            TurnOwner = row.GetString(11),
            Created = row.GetInt64(12),
            Updated = row.GetInt64(13),
        };
        record.HoldState(row.IsDBNull(9) ? null : System.Text.Encoding.UTF8.GetBytes(row.GetString(9)));

        return record;
    }
}
