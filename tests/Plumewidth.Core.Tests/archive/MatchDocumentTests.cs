/*
 * Checks how MatchDocument.Read turns saved JSON text into a match state, or into a refusal with a
 * reason and no state. Two theory tables supply refused texts: Unusable holds texts that are no
 * fitting match document, BrokenContent holds matches whose cards or counts break the rules. The
 * broken matches start from the rich fixture and are changed either as objects, through the local
 * Rich helper, or as JSON, through Edited. Accepted texts are judged by writing the state with
 * SavedForm and comparing text. The property test covers both outcomes by damaging good documents
 * with Mutate.
 */
using CsCheck;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Archive;

public class MatchDocumentTests
{
    /// <summary>
    /// Already at version 2, so no upgrade step runs on it. Being short, it makes a random cut or
    /// swap likely to strike a key or bracket, which the long fixtures seldom allow.
    /// </summary>
    private const string OneSeat = """{"Players":[{"ID":"a"}],"GameStateVersion":2}""";

    /// <summary>
    /// Runs from no text, through JSON of the wrong kind or cut off, to objects whose seats,
    /// invited IDs, turn type or version do not fit. Turn type 9 comes with versions 1 and 2, and
    /// type 4 with no version, so the refusal must also hold for older layouts. The 5000 open
    /// brackets must yield a reason, not an exception about nesting depth.
    /// </summary>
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
        // Only the shared opening is fixed here, because the reason after it differs from case to
        // case.
        Assert.StartsWith("This saved match cannot be read. ", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLayoutLoadsAsTheCurrentOne(int layout)
    {
        // There is no stored text for layout 2: it is made by upgrading the version 1 fixture and
        // writing the result, so this case also fails when version 1 cannot be read.
        var text = layout switch
        {
            0 => Fixtures.WholeVersion0,
            1 => Fixtures.WholeVersion1,
            _ => SavedForm.Write(MatchDocument.Read(Fixtures.WholeVersion1).State!),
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

        // The rich seats give each forest bird an egg; this one has no room for any, and a loaded match obeys the rules.
        state.Players[1].Forest.GetBirdByIndex(0)!.Eggs = 0;
        state.AcceptedInvites.MessageIDs.Add("message-3");
        var text = SavedForm.Write(state);

        var result = MatchDocument.Read(text);

        Assert.True(result.IsValid, result.Error);
        // Comparing texts covers what SavedForm writes without needing equality on the state
        // types.
        Assert.Equal(text, SavedForm.Write(result.State!));
    }

    /// <summary>Documents that read and migrate well but hold cards or counts that the rules cannot, each with the fault its reason names.</summary>
    public static TheoryData<string, string> BrokenContent()
    {
        // Changes the state before it is written, so it suits faults that the object model itself
        // lets through. Faults it cannot express go through Edited.
        static string Rich(Action<GameState> change)
        {
            var state = Rules.MatchFixtures.RichState();
            change(state);
            return SavedForm.Write(state);
        }

        // The hand is broken in the text because a list of card numbers cannot hold "a". Replace
        // returns its input unchanged when it finds no match, so if the fixture's hand stops being
        // 100 and 120, this case fails for want of the expected fault.
        var hand = SavedForm.Write(Rules.MatchFixtures.RichState()).Replace("\"BirdCards\":[100,120]", "\"BirdCards\":[\"a\",-5]", StringComparison.Ordinal);
        // Amounts in the reasons are results, not the amounts added: -5 Fish on a supply of 2 is
        // reported as -3, and -2 Rodent on a feeder with 1 as -1. Card 357 is the first number
        // past the catalogue, whose ids end at 356. Fixtures.Version0 and Version1 are refused for
        // their cards, so tests of the upgrade alone must bypass Read.
        return new TheoryData<string, string>
        {
            { hand, "user-0's hand holds -5, which is no bird card" },
            { Rich(s => s.BirdsDeckState.Pile.Add(365)), "the deck holds 365, which is no bird card" },
            { Fixtures.Version0, "the deck holds 999999, which is no bird card" },
            { Fixtures.Version1, "card 12 is both in the deck and in p2's face-up birds" },
            { Rich(s => s.Players[1].AddBirdCard(302)), "card 302 is both in the deck and in user-1's hand" },
            { Rich(s => s.Players[2].Forest.GetBirdByIndex(0)!.TuckCard(357)), "under user-2's bird 12 holds 357, which is no bird card" },
            { Rich(s => s.Players[0].Grass.GetBirdByIndex(0)!.Eggs = -1), "user-0's bird 30 holds -1 eggs" },
            { Rich(s => s.Players[0].Wet.GetBirdByIndex(0)!.Eggs = 40), "user-0's bird 50 holds 40 eggs" },
            { Rich(s => s.Players[3].Food.AddFood(FoodType.Fish, -5, false)), "user-3's supply holds -3 Fish" },
            { Rich(s => s.BirdFeederState.AddFood(FoodType.Rodent, -2, false)), "the birdfeeder holds -1 Rodent" },
            { Rich(s => s.Players[0].P_TokensLeft = -1), "user-0 has -1 action cubes" },
            { Edited(d => d["Players"]![4]!["Forest"]!["Birds"]![0]!["cf"]!["s"] = -3), "user-4's bird 14 caches a negative amount" },
            { Edited(LongRow), "a row of user-1 holds 6 slots, of 5" },
            { Edited(d => d["Players"]![0]!["Forest"]!["Birds"]![0]!["id"] = -1), "user-0's mat holds -1, which is no bird card" },
            { Edited(d => d["Players"]![0]!["Forest"]!["Birds"]![0]!["id"] = 365), "user-0's mat holds 365, which is no bird card" },
            { Rich(s => s.Players[1].AddBonusCard(99)), "user-1's bonus cards holds 99, which is no bonus card" },
            { Rich(s => s.BonusesDeckState.Discard.Add(-3)), "the bonus discard pile holds -3, which is no bonus card" },
            { Rich(s => s.GoalBoardState.Goals[0].GoalName = (GoalTileName)99), "the goal of round 1 is 99, which is no goal tile" },
            { Rich(s => s.GoalBoardState.Goals.Add(new Goal())), "the goal of round 2 is 0, which is no goal tile" },
            { Rich(s => s.InterjectionsQueue.interjectionRequests[0].Args_BirdCardIDs = [500]), "an interjection carries 500, which is no bird card" },
            { Rich(s => s.Players[0].Moves[0].Operations![0].TurnData!.CardsRemovedFromHand.Add(365)), "a turn journal names 365, which is no bird card" },
        };
    }

    /// <summary>The rich match's saved text with one edit that no state operation would make.</summary>
    private static string Edited(Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(SavedForm.Write(Rules.MatchFixtures.RichState()))!;
        // The edit works in place on the parsed tree. A path that the fixture lacks ends in a null
        // reference here, not in a failed assertion.
        edit(document);
        return document.ToJsonString();
    }

    /// <summary>A wetland of six birds, which no row can hold.</summary>
    private static void LongRow(System.Text.Json.Nodes.JsonNode document)
    {
        var row = document["Players"]![1]!["Wet"]!["Birds"]!.AsArray();
        // The row already holds one bird, so adding ids 60 to 64 gives the 6 slots named in the
        // expected fault.
        for (var k = 0; k < 5; k++)
        {
            row.Add(System.Text.Json.Nodes.JsonNode.Parse(SavedForm.Write(new Bird { ID = 60 + k })));
        }
    }

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void ContentTheRulesCannotHoldIsRefusedWithItsFault(string text, string fault)
    {
        var result = MatchDocument.Read(text);

        Assert.False(result.IsValid);
        Assert.Null(result.State);
        Assert.StartsWith("This saved match cannot be read. Its cards or counts break the rules: ", result.Error, StringComparison.Ordinal);
        // Contains, not equality, lets the reason hold other text besides the fault. The rich
        // match used here still has the egg on user-1's forest bird that the round-trip test has
        // to remove first.
        Assert.Contains(fault, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ANewerLayoutIsUsedAsRead()
    {
        // Version 3 is neither refused nor lowered to 2, and the unknown key does not stop the
        // read.
        var result = MatchDocument.Read("""{"Players":[{"ID":"a"}],"GameStateVersion":3,"Unknown":1}""");

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(3, result.State!.Version);
    }

    [Fact]
    public void MutatedDocumentsGiveAReasonOrAPlayableState()
    {
        var sources = new[] { Fixtures.WholeVersion0, Fixtures.WholeVersion1, SavedForm.Write(MatchDocument.Read(Fixtures.WholeVersion0).State!), OneSeat };
        // Both bounds of the integer ranges are included, hence Length - 1 for the source and 0 to
        // 3 for the four kinds of damage. The replacement characters are ones that JSON syntax,
        // numbers and literals use, so that damage often leaves text that still parses.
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
                // A refusal passes only if it has no state and carries the usual opening. An
                // exception from Read fails the sample.
                if (!result.IsValid)
                {
                    return result.State is null && result.Error.StartsWith("This saved match cannot be read. ", StringComparison.Ordinal);
                }

                // A usable state reads back from its own text as the same state.
                var state = result.State!;
                var written = SavedForm.Write(state);
                var again = MatchDocument.Read(written);
                // The second text is compared with the first written one, not with the mutated
                // input, which may be an older layout or lack keys. Version may exceed 2, since a
                // changed digit can turn the document into a newer layout.
                return result.Error.Length == 0
                    && state.Version >= 2
                    && state.Players.Count is >= 1 and <= MatchDocument.MaxSeats
                    && again.IsValid
                    && SavedForm.Write(again.State!) == written;
            },
            iter: 3000);
    }

    /// <summary>
    /// Expects text that is not empty; with length 0 the position would become -1.
    /// </summary>
    private static string Mutate(string text, int kind, double at, char replacement)
    {
        // A fraction of 1 would point just past the end. For length 10 it gives 10, which is
        // lowered to 9, so that position + 1 stays a valid start for the tail.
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
                // Searching from -1 would throw, so the comma is looked for only when a quote was
                // found.
                var comma = key < 0 ? -1 : text.IndexOf(',', key);
                // With {"a":1,"b":2} and position 0, the quote is at 1 and the comma at 6, leaving
                // {"b":2}. From position 7 no comma follows and the text comes back unchanged.
                return key < 0 || comma < 0 ? text : string.Concat(text.AsSpan(0, key), text.AsSpan(comma + 1));
        }
    }
}
