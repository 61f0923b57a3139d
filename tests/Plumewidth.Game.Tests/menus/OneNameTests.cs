using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus;

/// <summary>A thing of the game goes by one name in all its texts, the name the cards and the table use.</summary>
public sealed class OneNameTests
{
    private static readonly TextLibrary Texts = EmbeddedTexts.Load();

    /// <summary>Every English text of the game, by its term.</summary>
    private static IEnumerable<(string Term, string Text)> English() => Texts.Terms.Select(term => (term, Texts.Translate(term, "en")));

    [Theory]
    [InlineData("search opponent", "computer player")]
    [InlineData("brown power", "\"When activated\" power")]
    [InlineData("power colour", "\"When played\"")]
    [InlineData("wingspan", "plumewidth")]
    [InlineData("base game", "base set")]
    [InlineData("unlock", "find every bird")]
    public void No_text_calls_a_thing_by_another_name_than_its_own(string otherName, string name)
    {
        Assert.Empty(English().Where(e => e.Text.Contains(otherName, StringComparison.OrdinalIgnoreCase)).Select(e => e.Term));
        Assert.Contains(English(), e => e.Text.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(CustomGamePlayerType.AI)]
    [InlineData(CustomGamePlayerType.AI_Easy)]
    [InlineData(CustomGamePlayerType.AI_Normal)]
    [InlineData(CustomGamePlayerType.AI_Hard)]
    public void A_seat_the_computer_plays_is_named_in_the_set_up_as_its_header_names_it_at_the_table(CustomGamePlayerType kind)
    {
        // The header names the seat by a word and the seat's number, "Computer 2" for the second seat.
        var header = SeatNames.Of(new Player { P_ID = "C", P_PlayerType = PlayerType.AI_MCTS, P_Slot = 1 });
        Assert.EndsWith(" 2", header, StringComparison.Ordinal);
        var word = header[..^2];
        Assert.Contains(word, Texts.Translate("Menus/SeatTypes/" + kind, "en"), StringComparison.OrdinalIgnoreCase);
    }
}
