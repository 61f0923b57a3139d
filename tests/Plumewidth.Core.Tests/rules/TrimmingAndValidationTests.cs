/*
 * Checks two text and rule helpers of the game state: TrimDefaultJsonData, which shortens saved
 * JSON by cutting out default entries, and Validate, which looks for broken seats and invite
 * lists. Trimming is checked on literal text and by reading a trimmed save back. Validate answers
 * with a bool and reports the reason to the error log, so those tests check both, through the
 * service scope that is opened for each test.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public sealed class TrimmingAndValidationTests : IDisposable
{
    private readonly ServiceScope services = new("me");

    public void Dispose() => services.Dispose();

    /// <summary>
    /// An entry goes when its key is a known one, its value is the default and a comma follows. A
    /// closing "tc":[] therefore stays, and so does "fb":[] with its unknown key. "ab":false stays
    /// although "b":false is cut, so the match has to include the opening quote.
    /// </summary>
    [Theory]
    [InlineData("""{"bp":false,"tc":[],"id":3}""", """{"id":3}""")]
    [InlineData("""{"id":3,"tc":[]}""", """{"id":3,"tc":[]}""")]
    [InlineData("""{"bp":true,"tc":[4],"u":false}""", """{"bp":true,"tc":[4],"u":false}""")]
    [InlineData("""{"x":{"nr":false,"up":false,"n":""},"d":false,"b":false,"e":1}""", """{"x":{"n":""},"e":1}""")]
    [InlineData("""{"fop":[],"crfh":[],"ca":[],"cafd":[],"ctdko":[],"pbd":[],"ecd":[],"fcd":[],"fpd":[],"bhcd":[],"ape":[],"apf":[],"apc":[],"bpu":false,"bps":false,"z":0}""", """{"z":0}""")]
    [InlineData("""{"ab":false,"fb":[],"name":"b"}""", """{"ab":false,"fb":[],"name":"b"}""")]
    public void TrimmingRemovesOnlyDefaultEntriesFollowedByAComma(string json, string trimmed)
        => Assert.Equal(trimmed, GameState.TrimDefaultJsonData(json));

    [Fact]
    public void TrimmedSeatsReadBackToTheSameSeats()
    {
        var seats = new SerializedPlayers { V = MatchFixtures.RichState().Players };
        var text = SavedForm.Write(seats);

        var trimmed = GameState.TrimDefaultJsonData(text);

        Assert.True(trimmed.Length < text.Length);
        // Reading fills each cut entry with its default, so writing again gives the full text.
        Assert.Equal(text, SavedForm.Write(SavedForm.Read<SerializedPlayers>(trimmed)));
    }

    /// <summary>
    /// Slot -1 and an empty id may be held by several seats; other repeats are errors.
    /// </summary>
    public static TheoryData<string[], int[], string?> Seatings => new()
    {
        { ["A", "B"], [0, 1], null },
        { ["A", "A"], [0, 1], "Duplicated Player IDs A key. Me: me. Players: " },
        { ["A", "B"], [0, 0], "Duplicated Player Slot A | slot 0 | key. Players: " },
        { ["A", "B", "C"], [-1, -1, 2], null },
        { [string.Empty, string.Empty], [-1, -1], null },
    };

    [Theory]
    [MemberData(nameof(Seatings))]
    public void ValidationFindsSeatIdsAndSlotsHeldTwice(string[] ids, int[] slots, string? error)
    {
        var state = new GameState { MatchId = "m1" };
        for (var i = 0; i < ids.Length; i++)
        {
            state.Players.Add(new Player { P_ID = ids[i], P_Slot = slots[i] });
        }

        var before = SavedForm.Write(state);

        Assert.Equal(error is null, state.Validate("key", null));

        // Validation must leave the state as it found it, even when it fails.
        Assert.Equal(before, SavedForm.Write(state));
        if (error is not null)
        {
            var line = Assert.Single(services.Errors);
            Assert.StartsWith(error + SavedForm.Write(new SerializedPlayers { V = state.Players }), line);
            // The null passed for the updated players is reported as an empty list.
            Assert.EndsWith(". Match ID: m1. Updated Players: {\"V\":[]}", line);
        }
    }

    [Fact]
    public void ValidationFindsAMissingSeatAndShortInviteLists()
    {
        var state = new GameState();
        state.Players.Add(null!);
        Assert.False(state.Validate("here", null));

        state.Players.Clear();
        state.AcceptedInvites.PlayerIDs.AddRange(["u1", "u2"]);
        state.AcceptedInvites.Portraits.AddRange(["Fox", "Owl"]);
        state.AcceptedInvites.MessageIDs.Add("m");
        Assert.False(state.Validate("here", null));

        // Now both lists are one short of the two ids, yet the log gains just the portrait
        // message, so portraits are checked before message ids and the first failure ends the
        // check.
        state.AcceptedInvites.Portraits.RemoveAt(1);
        Assert.False(state.Validate("here", null));

        Assert.Equal(
            [
                "Player is null.here",
                "There are more PlayerIDs for accepted invites that MessageIDs 2 | 1",
                "There are more PlayerIDs for accepted invites that portraits 2 | 1",
            ],
            services.Errors);
    }
}
