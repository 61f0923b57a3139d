/*
 * Checks StateDocument by putting the same question to two forms of one state: the form read in
 * place from UTF-8 bytes, and a parsed tree or a JsonDocument view. Seats and StateText build
 * small states from comma lists, so a row can name its seats briefly. KeepFrom, Set and Seat
 * change the document they are called on, so the tests read a new one for each row or pass and
 * compare again after the change. AnswersAsItsTree holds the seat checks that are repeated before
 * and after such a change.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Tests;

/// <summary>
/// A state off the wire, read where it lies: its seats as the held state fills them in, answered the same as by its
/// tree, and a text that writes a key twice refused as it is read.
/// </summary>
public sealed class StateDocumentTests
{
    /// <summary>Seats as JSON values: an id names a seat held, "" an empty one, "7" a value that is no seat.</summary>
    private static string Seats(params string[] seats) =>
        string.Join(",", seats.Select(s => s switch
        {
            "7" => "7",
            "" => """{"ID":"","Slot":0}""",
            _ => $$"""{"ID":"{{s}}","Slot":1}""",
        }));

    /// <summary>
    /// Later stands behind Players so that a key following the seats is there to be lost if the
    /// seats are rewritten wrongly.
    /// </summary>
    private static string StateText(string seats) => $$"""{"MovesCounter":1,"Players":[{{seats}}],"Later":true}""";

    /// <summary>
    /// Columns are the seats sent, the seats held, the members, and the seats expected after
    /// filling. An empty seat takes the held user of its own position, and only a member: "A," with
    /// held "A,D" and members A and C stays "A,", because D is no member. A user already seated is
    /// not moved, so "A,C" against "C,A" stays "A,C", and an empty held seat does not clear a taken
    /// one.
    /// </summary>
    [Theory]
    [InlineData("A,", "A,C", "A,C", "A,C")]
    [InlineData("A,", "A,D", "A,C", "A,")]
    [InlineData("A,C", "C,A", "A,C", "A,C")]
    [InlineData(",A", "C,A", "A,C", "C,A")]
    [InlineData("A,7,", "A,7,C", "A,C", "A,C")]
    [InlineData("A,,", ",C,D", "A,C,D", "A,C,D")]
    public void Seats_read_in_place_answer_as_the_tree_does_before_and_after_the_held_state_fills_them(
        string sent, string held, string members, string seatedAfter)
    {
        // Split keeps empty entries, so "A," becomes a seat for A and an empty seat. The value 7
        // is written into the array but is expected to be missing from SeatIds, while empty seats
        // stay in it as empty texts.
        using var state = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(StateText(Seats(sent.Split(',')))));
        Assert.Equal(sent.Split(',').Where(s => s != "7"), state.SeatIds);
        AnswersAsItsTree(state);

        using var heldView = JsonDocument.Parse(StateText(Seats(held.Split(','))));
        state.KeepFrom(heldView.RootElement, members.Split(',').ToDictionary(m => m, _ => false));
        Assert.Equal(seatedAfter.Split(','), state.SeatIds);
        AnswersAsItsTree(state);
        Assert.True(state.Root.ContainsKey("Later"));

        // What is written is what the seats answer.
        var written = StateDocument.Parse(state.WriteUtf8());
        Assert.Equal(seatedAfter.Split(','), written.SeatIds);
    }

    /// <summary>
    /// Covering needs the held keys and the held users, whatever their order, their values or any
    /// extras: Later may be 1 where the held state has 0, but the key Lat does not stand for Later.
    /// Being older is a separate answer, true once either counter is behind: moves 1 with progress
    /// 5 is older than the held 2 and 1, and so is moves 3 with no ProgressNumber.
    /// </summary>
    [Theory]
    [InlineData("""{"MovesCounter":2,"ProgressNumber":1,"Players":[{"ID":"A"},{"ID":"C"}],"Later":1}""", true, false)]
    [InlineData("""{"MovesCounter":2,"ProgressNumber":0,"Players":[{"ID":"C"},{"ID":"A"}],"Later":1}""", true, true)]
    [InlineData("""{"MovesCounter":1,"ProgressNumber":5,"Players":[{"ID":"A"},{"ID":"C"}],"Later":1}""", true, true)]
    [InlineData("""{"MovesCounter":3,"ProgressNumber":1,"Players":[{"ID":"A"},{"ID":"C"}]}""", false, false)]
    [InlineData("""{"MovesCounter":3,"ProgressNumber":1,"Players":[{"ID":"A"},{"ID":""}],"Later":1}""", false, false)]
    [InlineData("""{"MovesCounter":3,"ProgressNumber":1,"Players":[{"ID":"A"},7,{"ID":"C"}],"Later":1}""", true, false)]
    [InlineData("""{"Later":1,"Players":[{"ID":"A"},{"ID":"C"}],"ProgressNumber":1,"MovesCounter":3}""", true, false)]
    [InlineData("""{"Extra":1,"MovesCounter":3,"ProgressNumber":1,"New":2,"Players":[{"ID":"A"},{"ID":"C"}],"Later":1}""", true, false)]
    [InlineData("""{"MovesCounter":3,"Extra":1,"Players":[{"ID":"A"},{"ID":"C"}],"Later":1}""", false, true)]
    [InlineData("""{"MovesCounter":3,"ProgressNumber":1,"Players":[{"ID":"A"},{"ID":"C"}],"Lat":1}""", false, false)]
    public void The_outline_of_a_held_state_answers_as_the_state_itself_and_covers_only_a_copy_that_lacks_nothing_of_it(
        string sent, bool covers, bool older)
    {
        // The third, empty seat has no counterpart in the copies sent, and they may still cover
        // the state, since an empty seat holds no user to carry over.
        const string Held = """{"MovesCounter":2,"ProgressNumber":1,"Players":[{"ID":"A","Slot":0},{"ID":"C","Slot":1},{"ID":""}],"Later":0}""";
        var members = new Dictionary<string, bool> { ["A"] = false, ["C"] = false };
        using var heldView = JsonDocument.Parse(Held);
        using var heldInPlace = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(Held));
        // The outline is taken once from the state in place and once from the parsed one, and both
        // must pass the same checks.
        foreach (var outline in new[] { heldInPlace.Outline(), StateDocument.Parse(Held).Outline() })
        {
            // Read again for each outline, because KeepFrom below changes the state and a second
            // pass over it would start with the gaps already filled.
            using var state = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(sent));
            Assert.Equal((covers, older), (state.Covers(outline), state.IsOlderThan(outline)));
            Assert.Equal(state.IsOlderThan(heldView.RootElement), state.IsOlderThan(outline));
            foreach (var user in new[] { "A", "C", "D" })
            {
                // D sits in neither form, so the comparison also meets a user who has no seat.
                Assert.Equal(StateDocument.HasSeat(heldView.RootElement, user), outline.HasSeat(user));
            }

            // What the held state would carry over into a copy the outline covers is nothing.
            var before = state.WriteUtf8();
            // The bytes were written before this call, so comparing them with a new writing shows
            // whether KeepFrom added anything. It must do so exactly when the outline does not
            // cover the copy: with C's seat sent empty, for example, C is put back and the bytes
            // differ.
            state.KeepFrom(heldView.RootElement, members);
            Assert.Equal(covers, before.AsSpan().SequenceEqual(state.WriteUtf8()));
        }
    }

    [Fact]
    public void An_id_written_with_escapes_is_the_same_seat_and_a_seat_taken_is_seen_at_once()
    {
        using var state = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(StateText("""{"ID":"\u0041"},{"ID":""}""")));
        using var heldView = JsonDocument.Parse(StateText("""{"ID":"A","Slot":4},{"ID":""}"""));
        state.KeepFrom(heldView.RootElement, new Dictionary<string, bool> { ["A"] = false });

        // The held seat of the same user is not copied over the one sent.
        Assert.False(state.SeatOf("A")!.ContainsKey("Slot"));
        Assert.True(state.IsSeated("A"));
        // B takes the one empty seat, and the ids and the count of empty seats must show it
        // without the state being read again.
        Assert.True(state.Seat(new Accounts.UserRecord("B", "Boa", string.Empty, null, string.Empty, 50, string.Empty, 0, 0)));
        Assert.Equal(["A", "B"], state.SeatIds);
        Assert.Equal(0, state.EmptySeats);
        AnswersAsItsTree(state);
    }

    /// <summary>
    /// The doubled key stands in a seat, at the top level and in an object nested inside a seat, so
    /// a check of the top level alone would not pass.
    /// </summary>
    [Theory]
    [InlineData("""{"MovesCounter":1,"Players":[{"ID":"A","ID":"B"}]}""")]
    [InlineData("""{"MovesCounter":1,"MovesCounter":2,"Players":[{"ID":"A"}]}""")]
    [InlineData("""{"MovesCounter":1,"Players":[{"ID":"A","Birds":[{"Eggs":1,"Eggs":2}]}]}""")]
    public void A_state_that_writes_a_key_twice_is_refused_as_it_is_read(string text)
    {
        // The exception must come from the reading itself, before anything is asked of the state.
        var refused = Assert.Throws<ApiException>(() => StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(text)));
        Assert.Equal(3, refused.Code);
    }

    /// <summary>
    /// A state read in place and stamped without a tree of its own writes, reads and outlines as its tree does:
    /// stamped keys of its own and new ones, one stamped twice, a null, texts written with escapes; and with the held
    /// state's outline to take texts from, one whose keys or seats are not all the held one's.
    /// </summary>
    [Theory]
    [InlineData("""{"MovesCounter":3,"Players":[{"ID":"A"}],"MatchId":"x","IsFinished":false}""", "MatchId=m;TimeoutSecondsRemaining=5")]
    [InlineData("""{"Players":[{"ID":"A"},{"ID":""}],"MatchId":"x","CurrentPlayerID":"A"}""", "MatchId=m;MatchId=n;Later=")]
    [InlineData("""{"Players":[],"SettingUp":true,"Caf\u00e9":"<\"a\u0041\">","ProgressNumber":2}""", "Café=é;SettingUp=false")]
    [InlineData("""{"Players":[{"ID":"\u0042"}],"CurrentPlayerID":"B","MovesCounter":"7","Nested":{"K":[1,2.50,null]}}""", "")]
    [InlineData("""{"Extra":1,"Players":[{"ID":"A"},{"ID":"C"}],"CurrentPlayerID":"C","IsFinished":true}""", "MovesCounter=9")]
    [InlineData("""{"Players":[{"ID":"A"},{"ID":"B"}],"MovesCounter":3,"IsFinished":false,"MatchId":"x","TimeoutSecondsRemaining":1}""", "MatchId=m")]
    [InlineData("""{"MovesCounter":3,"Players":[{"ID":"A"},{"ID":"B"}],"MatchId":"x","Extra":1,"IsFinished":false}""", "TimeoutSecondsRemaining=4")]
    public void A_state_stamped_in_place_writes_and_answers_as_its_tree_does(string text, string stamps)
    {
        // The rows differ from this state in their keys, their order or their seats, so the
        // outline can lend its texts only in part and must not change any answer.
        const string Held = """{"MovesCounter":2,"Players":[{"ID":"A"},{"ID":"B"}],"MatchId":"x","IsFinished":false,"TimeoutSecondsRemaining":1}""";
        var outline = StateDocument.Parse(Held).Outline();
        foreach (var familiar in new[] { null, outline })
        {
            using var inPlace = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(text), familiar);
            var tree = StateDocument.Parse(text);
            foreach (var stamp in stamps.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var (key, value) = (stamp.Split('=')[0], stamp.Split('=')[1]);
                // The order of the arms decides the kind: nothing after the equals sign is a JSON
                // null, "false" a boolean, digits a number, and the rest text. "Later=" therefore
                // stamps a null and "MatchId=m" a text.
                JsonNode? node = value switch { "" => null, "false" => false, _ when int.TryParse(value, out var n) => n, _ => value };
                inPlace.Set(key, node);
                // A JsonNode can have only one parent, so the tree gets a copy and the two
                // documents never compete for the same node.
                tree.Set(key, node?.DeepClone());
            }

            // Comparing whole texts also fixes the order of keys, the escapes and the form of
            // numbers such as 2.50.
            Assert.Equal(tree.Write(), Encoding.UTF8.GetString(inPlace.WriteUtf8()));
            Assert.Equal(tree.Write(), inPlace.Write());
            // Absent is in no row, and one row writes MovesCounter as the text "7", so missing
            // keys and values of another kind must be answered alike too.
            foreach (var key in new[] { "MovesCounter", "ProgressNumber", "IsFinished", "SettingUp", "CurrentPlayerID", "MatchId", "Café", "TimeoutSecondsRemaining", "Absent" })
            {
                Assert.Equal((tree.Int(key), tree.Bool(key), tree.Text(key)), (inPlace.Int(key), inPlace.Bool(key), inPlace.Text(key)));
            }

            Assert.Equal(tree.Outline().Keys, inPlace.Outline().Keys);
            Assert.Equal(tree.Outline().SeatedIds, inPlace.Outline().SeatedIds);
            Assert.Equal((tree.MovesCounter, tree.ProgressNumber), (inPlace.Outline().MovesCounter, inPlace.Outline().ProgressNumber));
            // Stamped keys have to count here: in the last row TimeoutSecondsRemaining=4 supplies
            // the one held key that the text lacks.
            Assert.Equal(tree.Covers(outline), inPlace.Covers(outline));

            // Grown into a tree after its stamps, it is the same tree.
            Assert.Equal(tree.Root.ToJsonString(), inPlace.Root.ToJsonString());
        }
    }

    [Fact]
    public void A_state_that_keeps_the_held_keys_and_seats_takes_their_texts_from_the_held_outline()
    {
        const string Held = """{"MovesCounter":2,"Players":[{"ID":"A"},{"ID":"B"}],"CurrentPlayerID":"A","MatchId":"x"}""";
        var outline = StateDocument.Parse(Held).Outline();
        // Only the counter differs from the held text, so the keys and seats can be recognised as
        // the held ones.
        using var state = StateDocument.ReadInPlace(Encoding.UTF8.GetBytes(Held.Replace("\"MovesCounter\":2", "\"MovesCounter\":3")), outline);
        state.Set("MatchId", "y");
        var next = state.Outline();
        // Same compares references: equal texts allocated anew would fail here.
        Assert.Same(outline.Keys, next.Keys);
        // The current player is the user of the first seat, so even this value is expected to be
        // that seat's own string.
        Assert.Same(outline.SeatedIds[0], state.CurrentPlayerId);
        Assert.Same(outline.SeatedIds[1], next.SeatedIds[1]);
        // The counter must come from the state read, not from the outline that lent the texts.
        Assert.Equal(3, next.MovesCounter);
    }

    // Every question about the seats answers as a look through the tree of seats does.
    private static void AnswersAsItsTree(StateDocument state)
    {
        // The expected ids come from the seat objects themselves, so the quicker answers are
        // measured against the content they stand for.
        var tree = state.Seats.Select(StateDocument.SeatId).ToList();
        Assert.Equal(tree, state.SeatIds);
        Assert.Equal(tree.Count(id => id.Length == 0), state.EmptySeats);
        // The empty id is asked as well, so that IsSeated and SeatOf must agree on whether an
        // empty seat counts as a match.
        foreach (var id in new[] { "A", "B", "C", "D", string.Empty })
        {
            Assert.Equal(state.SeatOf(id) is not null, state.IsSeated(id));
        }
    }
}
