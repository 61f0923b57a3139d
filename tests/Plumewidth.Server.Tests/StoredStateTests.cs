using System.Text;
using Microsoft.Data.Sqlite;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>A match's state as the file keeps it: compressed when that is smaller, and read back in either form.</summary>
public sealed class StoredStateTests
{
    public static TheoryData<string, bool> Texts => new()
    {
        { States.NewMatch("m1", "u1", 5).ToJsonString(), true },
        { States.NewMatch("m1", "u1", 3, padding: 10_000).ToJsonString(), true },
        { """{"MovesCounter":1}""", false },
        { string.Empty, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_state_is_stored_compressed_when_that_is_smaller_and_read_back_the_same_from_either_form(string text, bool packed)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var form = StoredState.Of(utf8);
        Assert.Equal(packed, form.Packed is not null);
        Assert.True(form.Packed is null || form.Packed.Value.Length < utf8.Length);

        // As the file holds it, and as a file from before holds every state: as text.
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        ServerDatabase.Execute(connection, "CREATE TABLE t (n INTEGER, state TEXT)");
        ServerDatabase.Execute(connection, "INSERT INTO t VALUES (1, COALESCE($packed, CAST($text AS TEXT))), (2, CAST($text AS TEXT)), (3, NULL)",
            ("$packed", form.Packed?.ToArray()), ("$text", utf8));
        var read = ServerDatabase.Query(connection, "SELECT typeof(state), state FROM t ORDER BY n", r => (r.GetString(0), StoredState.Read(r, 1)));
        Assert.Equal(packed ? "blob" : "text", read[0].Item1);
        Assert.Equal(utf8, read[0].Item2);
        Assert.Equal("text", read[1].Item1);
        Assert.Equal(utf8, read[1].Item2);
        Assert.Null(read[2].Item2);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    [InlineData(10, -1)]
    [InlineData(-1, 0)]
    [InlineData(-1, 1)]
    public void A_stored_state_that_is_cut_short_or_in_an_unknown_form_is_refused(int cutTo, int byteChanged)
    {
        var packed = StoredState.Pack(Encoding.UTF8.GetBytes(States.NewMatch("m1", "u1", 5).ToJsonString()))!;
        var damaged = cutTo >= 0 ? packed[..cutTo] : [.. packed];
        if (byteChanged >= 0)
        {
            damaged[byteChanged] ^= 0x40;
        }

        Assert.Throws<InvalidDataException>(() => StoredState.Unpack(damaged));
        Assert.Equal(Encoding.UTF8.GetBytes(States.NewMatch("m1", "u1", 5).ToJsonString()), StoredState.Unpack(packed));
    }

    [Fact]
    public void A_state_packed_into_a_kept_room_reads_back_as_itself_whatever_the_room_held_before()
    {
        // Text that compresses little, so that its form outgrows the room the short state's form was given.
        var noise = States.NewMatch("m1", "u1", 5);
        noise["Noise"] = Convert.ToHexString(new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 2_000));
        var longer = Encoding.UTF8.GetBytes(noise.ToJsonString());
        var shorter = Encoding.UTF8.GetBytes(States.NewMatch("m2", "u2", 2).ToJsonString());

        // No room yet, then one too short: each is replaced by one the form fits in.
        byte[]? room = null;
        var first = StoredState.Pack(shorter, ref room)!.Value;
        Assert.NotNull(room);
        Assert.Equal(shorter, StoredState.Unpack(first.Span));
        var small = room;
        var second = StoredState.Pack(longer, ref room)!.Value;
        Assert.NotSame(small, room);
        Assert.Equal(longer, StoredState.Unpack(second.Span));

        // A room large enough is written over from its start, and the form is only as long as the new state's.
        var kept = room;
        var third = StoredState.Pack(shorter, ref room)!.Value;
        Assert.Same(kept, room);
        Assert.Equal(StoredState.Pack(shorter), third.ToArray());
        Assert.Equal(shorter, StoredState.Unpack(third.Span));

        // A text the compressed form would not make smaller leaves the room as it was.
        Assert.Null(StoredState.Pack("""{"MovesCounter":1}"""u8, ref room));
        Assert.Same(kept, room);
    }
}
