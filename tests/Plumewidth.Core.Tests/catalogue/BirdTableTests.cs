/*
 * Feeds the table parser the embedded bird table, once intact and otherwise with one deliberate
 * fault at a time. Each fault must raise InvalidDataException with a message that points to its
 * place. The intact table shows how written costs become numbers.
 */
namespace Plumewidth.Tests.Catalogue;

public class BirdTableTests
{
    /// <summary>
    /// Read once and never changed, since each fault is made on a copy.
    /// </summary>
    private static readonly string s_table = ReadTable();

    private static string ReadTable()
    {
        using Stream stream = typeof(BirdTable).Assembly.GetManifestResourceStream("Plumewidth.data.birds.tsv")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string WithLine(int line, Func<string, string> change)
    {
        string[] lines = s_table.Split('\n');
        lines[line - 1] = change(lines[line - 1]);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The replacements depend on the exact wording of the table. If a row is edited so that the
    /// search text no longer occurs, the table stays valid and the case fails for want of an
    /// exception.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "unknown food", WithLine(3, l => l.Replace("invertebrate 2", "grubs 2", StringComparison.Ordinal)), "line 3" },
        { "card out of order", WithLine(5, l => l.Replace("4\tTrumpeter_Swan_4", "5\tBlue_Winged_Warbler_5", StringComparison.Ordinal)), "line 5" },
        { "name of another card", WithLine(2, l => l.Replace("Wild_Turkey_1", "Hooded_Warbler_2", StringComparison.Ordinal)), "line 2" },
        { "missing cell", WithLine(5, l => l[..l.LastIndexOf('\t')]), "line 5" },
        { "one-of cost of four", WithLine(14, l => l.Replace("invertebrate / fruit", "invertebrate / seed / fruit / fish", StringComparison.Ordinal)), "line 14" },
        { "unknown region", WithLine(2, l => l.Replace("\tNAm\t", "\tNAm Moon\t", StringComparison.Ordinal)), "line 2" },
        { "missing card", s_table[..s_table.IndexOf("356\tWrybill", StringComparison.Ordinal)], "355 cards" },
        { "renamed column", s_table.Replace("\tlatin", "\tscientific", StringComparison.Ordinal), "header" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_table_names_its_fault(string fault, string table, string message)
    {
        InvalidDataException error = Assert.Throws<InvalidDataException>(() => BirdTable.Parse(table));
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void Costs_read_as_the_card_encodes_them()
    {
        List<BirdRow> rows = BirdTable.Parse(s_table);
        // Rows are indexed from 0, so index 12 is card 13.
        BirdRow kingbird = rows[12];
        BirdRow kookaburra = rows[301];
        BirdRow swan = rows[3];
        Assert.Equal((0.45f, 0.45f, 0f), (kingbird.Invertebrate, kingbird.Fruit, kingbird.Seed));
        Assert.Equal((0.3f, 0.3f, 0.3f), (kookaburra.Invertebrate, kookaburra.Fish, kookaburra.Rodent));
        Assert.Equal((1f, 2f, 0f), (swan.Wild, swan.Seed, swan.FoodNone));
        Assert.Equal(1f, rows[14].FoodNone);
    }
}
