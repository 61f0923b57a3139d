using CsCheck;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Archive;

public class MatchDocumentTests
{
    private const string OneSeat = """{"Players":[{"ID":"a"}],"GameStateVersion":2}""";

    public static TheoryData<string?> Unusable() =>
    [
        null,
        "",
        "   ",
        "{}",
        "[]",
        "null",
        "42",
        "{\"Players\":",
        """{"Players":[],"GameStateVersion":2}""",
        """{"Players":[1,2],"GameStateVersion":2}""",
        """{"Players":[{},{},{},{},{},{}],"GameStateVersion":2}""",
        """{"Players":[{"ID":"a"},{"ID":"a"}],"GameStateVersion":2}""",
        """{"Players":[{"ID":"a"}],"AcceptedInvites":{"PlayerIDs":["b"]},"GameStateVersion":2}""",
        """{"Players":[{"ID":"a"}],"GameStateVersion":2,"TurnType":9}""",
        """{"Players":[{"ID":"a"}],"GameStateVersion":2,"TurnType":3}""",
        """{"Players":[{"ID":"a"}],"GameStateVersion":-5}""",
        """{"Players":[{"ID":"a"}],"GameStateVersion":1,"TurnType":9}""",
        """{"Players":[{"ID":"a"}],"TurnType":4}""",
        new string('[', 5000),
    ];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusableTextGivesAPlainReasonAndNoState(string? text)
    {
        var result = MatchDocument.Read(text);

        Assert.False(result.IsValid);
        Assert.Null(result.State);
        Assert.StartsWith("This saved match cannot be read. ", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLayoutLoadsAsTheCurrentOne(int layout)
    {
        var text = layout switch
        {
            0 => Fixtures.Version0,
            1 => Fixtures.Version1,
            _ => SavedForm.Write(MatchDocument.Read(Fixtures.Version1).State!),
        };

        var result = MatchDocument.Read(text);

        Assert.True(result.IsValid, result.Error);
        Assert.Equal("", result.Error);
        Assert.Equal(2, result.State!.Version);
        Assert.Equal(2, result.State.Players.Count);
    }

    [Fact]
    public void ACurrentDocumentLoadsAsItWasWritten()
    {
        var state = Rules.MatchFixtures.RichState();
        state.AcceptedInvites.Portraits.Add("Fox");
        state.AcceptedInvites.MessageIDs.Add("message-3");
        var text = SavedForm.Write(state);

        var result = MatchDocument.Read(text);

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(text, SavedForm.Write(result.State!));
    }

    [Fact]
    public void ANewerLayoutIsUsedAsRead()
    {
        var result = MatchDocument.Read("""{"Players":[{"ID":"a"}],"GameStateVersion":3,"Unknown":1}""");

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(3, result.State!.Version);
    }

    [Fact]
    public void MutatedDocumentsGiveAReasonOrAPlayableState()
    {
        var sources = new[] { Fixtures.Version0, Fixtures.Version1, SavedForm.Write(MatchDocument.Read(Fixtures.Version0).State!), OneSeat };
        var mutation =
            from source in Gen.Int[0, sources.Length - 1]
            from kind in Gen.Int[0, 3]
            from at in Gen.Double[0, 1]
            from replacement in Gen.Char["{}[]\":,0123456789-eE.tfn "]
            select Mutate(sources[source], kind, at, replacement);

        mutation.Sample(
            text =>
            {
                var result = MatchDocument.Read(text);
                if (!result.IsValid)
                {
                    return result.State is null && result.Error.StartsWith("This saved match cannot be read. ", StringComparison.Ordinal);
                }

                // A usable state reads back from its own text as the same state.
                var state = result.State!;
                var written = SavedForm.Write(state);
                var again = MatchDocument.Read(written);
                return result.Error.Length == 0
                    && state.Version >= 2
                    && state.Players.Count is >= 1 and <= MatchDocument.MaxSeats
                    && again.IsValid
                    && SavedForm.Write(again.State!) == written;
            },
            iter: 3000);
    }

    private static string Mutate(string text, int kind, double at, char replacement)
    {
        var position = Math.Min(text.Length - 1, (int)(at * text.Length));
        switch (kind)
        {
            case 0:
                return text[..position];
            case 1:
                return string.Concat(text.AsSpan(0, position), replacement.ToString(), text.AsSpan(position + 1));
            case 2:
                return string.Concat(text.AsSpan(0, position), replacement.ToString(), text.AsSpan(position));
            default:
                // Drop the key that starts at or after the position, with its value up to the next comma.
                var key = text.IndexOf('"', position);
                var comma = key < 0 ? -1 : text.IndexOf(',', key);
                return key < 0 || comma < 0 ? text : string.Concat(text.AsSpan(0, key), text.AsSpan(comma + 1));
        }
    }
}
