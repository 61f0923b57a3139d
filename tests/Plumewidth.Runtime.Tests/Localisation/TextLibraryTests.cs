/*
 * Checks how tab-separated text tables are parsed, joined into one library and read back by term
 * and language. Two small tables, one with unix line ends and one with a byte order mark and CRLF,
 * feed a library that is built anew for each use, so a language set or table added in one test
 * can't reach another. The remaining tests parse small tables of their own to pin down refusals
 * and escaping.
 */
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Tests.Localisation;

public class TextLibraryTests
{
    /// <summary>
    /// Each row leaves a different gap: Eggs ends before its zh cell, Forest has an empty one, and
    /// Lines and Summary have English only. The blank last line must be skipped, not refused.
    /// </summary>
    private const string Birds =
        "term\ten\tpl\tzh\n" +
        "Eggs\t{AMOUNT} eggs in {HABITAT}\t{AMOUNT} jaj w {HABITAT}\n" +
        "Forest\tforest\tlas\t\n" +
        "Lines\tone\\ntwo\\tthree\\\\n\n" +
        "Summary\t{0} played {BIRD}\n" +
        "\n";

    private const string Menus =
        "\uFEFFterm\ten\tfr\r\n" +
        "Play\tPlay\tJouer\r\n";

    private static TextLibrary Library() => new([TextTable.Parse(Birds, "birds.tsv"), TextTable.Parse(Menus, "menus.tsv")]);

    [Theory]
    [InlineData("Forest", "pl", "las")]
    [InlineData("Forest", "zh", "forest")]
    [InlineData("Forest", "PL", "las")]
    [InlineData("Play", "fr", "Jouer")]
    [InlineData("Play", "pl", "Play")]
    [InlineData("Lines", "en", "one\ntwo\tthree\\n")]
    [InlineData("Nowhere", "pl", "Nowhere")]
    public void A_term_is_read_in_the_language_asked_falling_back_to_english_then_to_the_term(string term, string language, string expected) =>
        Assert.Equal(expected, Library().Translate(term, language));

    [Fact]
    public void The_current_language_is_one_of_the_enabled_ones()
    {
        var library = Library();
        Assert.Equal(["en", "pl", "zh", "fr"], library.EnabledLanguages);
        Assert.Equal("forest", library.Translate("Forest"));

        library.CurrentLanguage = "pl";
        Assert.Equal("las", library.Translate("Forest"));

        // A refused language must leave the earlier choice standing, which the next line checks.
        Assert.Throws<ArgumentException>(() => library.CurrentLanguage = "ja");
        Assert.Equal("pl", library.CurrentLanguage);
    }

    [Fact]
    public void Named_parameters_are_filled_and_values_that_are_terms_can_be_translated()
    {
        var library = Library();
        // BIRD holds text that looks like a placeholder, to show that a filled-in value is not
        // filled again.
        var parameters = new Dictionary<string, string> { ["AMOUNT"] = "3", ["HABITAT"] = "Forest", ["BIRD"] = "{AMOUNT}" };

        Assert.Equal("3 jaj w Forest", library.Translate("Eggs", "pl", parameters));
        // Forest is itself a term and becomes "las"; "3" is not one, so it stays as it is.
        Assert.Equal("3 jaj w las", library.Translate("Eggs", "pl", parameters, translateValues: true));

        // Positional slots stay for later formatting, and a value is not scanned for placeholders again.
        Assert.Equal("{0} played {AMOUNT}", library.Translate("Summary", "en", parameters));
        // An unknown name, an opening brace with no partner and a lone last brace stay as text. In
        // "{{AMOUNT}}" only the inner pair is a slot, giving "{3}".
        Assert.Equal("{x} {AMOUNT {3} {", TextLibrary.Fill("{x} {AMOUNT {{AMOUNT}} {", name => name == "AMOUNT" ? "3" : null));
    }

    [Fact]
    public void A_content_check_lists_missing_terms_and_missing_translations()
    {
        var library = Library();

        Assert.Equal(["Nowhere", "Else"], library.FindMissingTerms(["Forest", "Nowhere", "Play", "Else", "Nowhere"]));
        // A short row (Eggs), an empty cell (Forest) and a table without the column (Play) all
        // count as missing, listed in table order.
        Assert.Equal(["Eggs", "Forest", "Lines", "Summary", "Play"], library.FindMissingTranslations("zh"));
        Assert.Equal(["Lines", "Summary", "Play"], library.FindMissingTranslations("pl"));
    }

    [Theory]
    [InlineData("en\tterm\nA\ta", "birds.tsv:1")]
    [InlineData("term\tpl\nA\ta", "birds.tsv:1")]
    [InlineData("term\ten\ten\nA\ta", "birds.tsv:1")]
    [InlineData("term\ten\nA\ta\nB\tb\nA\tc", "birds.tsv:4")]
    [InlineData("term\ten\nA\ta\tb", "birds.tsv:2")]
    [InlineData("term\ten\n A\ta", "birds.tsv:2")]
    [InlineData("term\ten\n\tlost", "birds.tsv:2")]
    public void A_malformed_table_is_refused_naming_its_line(string text, string place)
    {
        var error = Assert.Throws<TextTableException>(() => TextTable.Parse(text, "birds.tsv"));
        Assert.StartsWith(place + ":", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_term_in_two_tables_is_refused()
    {
        var library = Library();
        var error = Assert.Throws<TextTableException>(() => library.Add(TextTable.Parse("term\ten\nPlay\tGo", "extra.tsv")));
        Assert.Contains("menus.tsv", error.Message, StringComparison.Ordinal);
        Assert.Equal("Play", library.Translate("Play"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("two\nlines\tand a tab")]
    [InlineData("a \\n that is text, and \\\\ two backslashes")]
    public void A_text_escaped_for_a_cell_reads_back_the_same(string text)
    {
        var table = TextTable.Parse("term\ten\nT\t" + TextTable.Escape(text), "t.tsv");
        Assert.Equal(text, table.Find("T", "en"));
    }
}
