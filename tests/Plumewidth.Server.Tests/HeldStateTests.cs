using System.Runtime.InteropServices;
using System.Text;
using Plumewidth.Server.Matches;

namespace Plumewidth.Server.Tests;

/// <summary>
/// A match writes each state into one of its own two arrays: the held state must read the same until the next is
/// held, whatever is written for the one after it, and what the rules and the outline kept of a state goes with it.
/// </summary>
public sealed class HeldStateTests
{
    private static MatchRecord NewMatch() => new() { Id = "m", Kind = MatchQuery.Matchmaking, Timeout = "72h", MatchName = "n", Version = "1", HostId = "h" };

    private static string StateText(string note) => $$"""{"Players":[],"Note":"{{note}}"}""";

    // Writes a state of the note into the match's place for its next one, and answers that place.
    private static ReadOnlyMemory<byte> Write(MatchRecord match, string note)
    {
        var text = StateText(note);
        var next = match.NextStateBuffer(Encoding.UTF8.GetByteCount(text));
        Encoding.UTF8.GetBytes(text, next.Span);
        return next;
    }

    private static string Held(MatchRecord match) => Encoding.UTF8.GetString(match.StateBytes!.Value.Span);

    private static byte[] ArrayOf(ReadOnlyMemory<byte> bytes) => MemoryMarshal.TryGetArray(bytes, out var segment) ? segment.Array! : [];

    /// <summary>
    /// Steps, each one of: "hold:T" writes T in the next place and holds it; "write:T" writes T there and holds
    /// nothing (a state refused or not committed); "load:T" holds T on an array from elsewhere (read from the file).
    /// After every step the held state is the last one held, as its bytes and as its parsed form.
    /// </summary>
    [Theory]
    [InlineData("hold:a", "hold:bb", "hold:ccc", "hold:d")]
    [InlineData("hold:a", "hold:b", "write:refused", "write:refused again", "hold:c")]
    [InlineData("load:stored", "write:x", "hold:a", "load:stored again", "hold:b", "hold:c")]
    [InlineData("hold:small", "hold:a much longer state than the arrays were made for, and longer still, and longer", "hold:s", "hold:t")]
    public void The_held_state_reads_the_same_whatever_is_written_for_the_next_until_that_is_held(params string[] steps)
    {
        var match = NewMatch();
        string? held = null;
        foreach (var step in steps)
        {
            var (kind, text) = (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]);
            var current = match.StateBytes;
            switch (kind)
            {
                case "hold":
                    var written = Write(match, text);
                    if (current is { } before)
                    {
                        Assert.NotSame(ArrayOf(before), ArrayOf(written));
                        Assert.Equal(held, Held(match));
                    }

                    match.HoldState(written);
                    held = StateText(text);
                    break;
                case "write":
                    Write(match, text);
                    break;
                default:
                    match.HoldState(Encoding.UTF8.GetBytes(StateText(text)));
                    held = StateText(text);
                    break;
            }

            Assert.Equal(held, Held(match));
            Assert.Equal(held, match.State!.Write());
        }
    }

    [Fact]
    public void A_match_in_play_writes_its_states_into_two_arrays_of_its_own_and_the_array_of_one_read_from_the_file_is_never_written()
    {
        var match = NewMatch();
        var stored = Encoding.UTF8.GetBytes(StateText("stored"));
        match.HoldState(stored);
        var arrays = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        for (var move = 0; move < 6; move++)
        {
            var next = Write(match, "move " + move);
            Assert.NotSame(stored, ArrayOf(next));
            arrays.Add(ArrayOf(next));
            match.HoldState(next);
        }

        Assert.Equal(2, arrays.Count);
        Assert.Equal(StateText("stored"), Encoding.UTF8.GetString(stored));
    }

    [Fact]
    public void What_was_kept_of_a_state_is_forgotten_when_the_next_is_held()
    {
        var match = NewMatch();
        match.HoldState(Write(match, "a"));
        var outline = new HeldOutline(1, 0, ["a"], []);
        match.KeepOutline(outline);
        Assert.Same(outline, match.Outline);

        match.HoldState(Write(match, "b"));
        Assert.Null(match.Outline);
        Assert.Null(match.HeldReading);
    }
}
