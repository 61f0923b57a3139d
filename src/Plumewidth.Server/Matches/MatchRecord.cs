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
    /// what the database, the relay and the rules read, while the match is held or under its lock, and never
    /// change while they are the ones held; see <see cref="NextStateBuffer"/> for when they may afterwards.
    /// </summary>
    public ReadOnlyMemory<byte>? StateBytes { get; private set; }

    // The match's own two arrays for its states, one move after another: the one the held state lies on, when it
    // is one of them, and the one the state before it lay on, free to take the next. A match in play so writes each
    // state into an array it has had for a while, not into a new one that lives just long enough, a move or two,
    // to be carried out of the young generation by the collector and die there, as the thousands of matches'
    // states did all through a burst of moves.
    private byte[]? heldArray;
    private byte[]? spareArray;

    // The match's own array for the compressed form of the state it writes next; see PackedRoom.
    private byte[]? packedRoom;

    /// <summary>
    /// The array the compressed form of a state the match writes is made in, while the match is held: the one
    /// write it has on its way to the file at a time reads it, and is done with it before the match is let go and
    /// another state of it is stored. Each move so compresses into an array the match has had for a while rather
    /// than into a new one that lives until its commit.
    /// </summary>
    public ref byte[]? PackedRoom => ref packedRoom;

    /// <summary>
    /// The held state parsed, to be read and not changed: read from the bytes when first asked for and kept until
    /// the next state is held, so that a match in play keeps only its bytes from one move to the next.
    /// </summary>
    public StateDocument? State => parsed ??= StateBytes is { } bytes ? StateDocument.Parse(bytes.Span) : null;

    /// <summary>
    /// A place for the bytes of the match's next state, <paramref name="length"/> long, to be written and then held
    /// with <see cref="HoldState"/>, while the match is held: it lies on the array of the state held before the
    /// current one, which nobody reads any more (every reader of a held state reads it while the match is held or
    /// under its lock, and is done with it before the next is held), and never on the current one's. Asked for again
    /// before a state is held (the last one written was refused), it may give the same place.
    /// </summary>
    public Memory<byte> NextStateBuffer(int length)
    {
        if (spareArray is null || spareArray.Length < length)
        {
            // Some room to spare, as a state grows a little move by move.
            spareArray = new byte[length + (length / 8) + 256];
        }

        return spareArray.AsMemory(0, length);
    }

    /// <summary>
    /// Holds a new state, given as its UTF-8 bytes; its parsed form is read again when next asked for, and the
    /// rules' reading and the outline kept of the state before are forgotten.
    /// </summary>
    public void HoldState(ReadOnlyMemory<byte>? bytes)
    {
        var array = bytes is { } held && System.Runtime.InteropServices.MemoryMarshal.TryGetArray(held, out var segment) ? segment.Array : null;
        if (array is null || !ReferenceEquals(array, heldArray))
        {
            // The array the state let go of lay on, when it was one of the match's own, is free for the next but one.
            var before = heldArray;
            heldArray = ReferenceEquals(array, spareArray) ? array : null;
            spareArray = heldArray is null ? spareArray ?? before : before;
        }

        StateBytes = bytes;
        parsed = null;
        LetGo(reading);
        reading = null;
        outline = null;
    }

    // The rules' reading of the held state, kept for judging the move that follows it; forgotten when another is held.
    private Rules.GameState? reading;

    // The reading forgotten last, which nothing refers to any more: the next move's reading is read into it, so that
    // the rules' records are not made anew for every move.
    private Rules.GameState? spareReading;

    /// <summary>The rules' reading kept of the state now held, if any.</summary>
    public Rules.GameState? HeldReading => reading;

    /// <summary>Keeps the rules' reading of the state now held, or forgets the one kept.</summary>
    public void KeepReading(Rules.GameState? state)
    {
        var before = reading;
        reading = StateBytes is null ? null : state;
        if (!ReferenceEquals(before, reading))
        {
            LetGo(before);
        }
    }

    /// <summary>Hands out the reading forgotten last, for a new reading to be read into; the match keeps it no more.</summary>
    public Rules.GameState? TakeSpareReading()
    {
        var spare = spareReading;
        spareReading = null;
        return spare;
    }

    private void LetGo(Rules.GameState? forgotten) => spareReading = forgotten ?? spareReading;

    // What a move is checked against in the held state, kept as it is held, so that the next move does not read the state again.
    private HeldOutline? outline;

    /// <summary>The outline kept of the state now held, if any.</summary>
    public HeldOutline? Outline => outline;

    /// <summary>Keeps the outline of the state now held, or forgets the one kept.</summary>
    public void KeepOutline(HeldOutline? held) => outline = StateBytes is null ? null : held;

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
        record.HoldState(Storage.StoredState.Read(row, 9));

        return record;
    }
}
