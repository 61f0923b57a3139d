/*
 * Turns the tab-separated card text into the array of bird records that is indexed by card id.
 * ReadEmbedded loads the text and hands it to Parse, which checks the header and passes each line
 * to ParseRow; the small cell readers below that throw on malformed content. Parse catches those
 * exceptions and rethrows them with the line number, so the helpers need not know where they are
 * in the table. Build then joins each parsed row to its power's entry points.
 */
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Reads the card table, a tab-separated text with a header row of column names and one row per card in id
/// order. Costs read "seed 2 + fruit 1" for required units, "invertebrate / fruit" for a one-of cost and "none"
/// for a free card; habitats, flags and regions are words separated by spaces, "-" for none.
/// </summary>
internal static class BirdTable
{
    private const string ResourceName = "Plumewidth.data.birds.tsv";
    /// <summary>
    /// Each food of a one-of cost gets a fraction instead of a count: two foods at 0.45 or three at
    /// 0.3, a total of 0.9 either way. The fractions keep such a cost distinct from one that
    /// requires whole units.
    /// </summary>
    private const float TwoWayShare = 0.45f;
    private const float ThreeWayShare = 0.3f;

    /// <summary>
    /// The order here is a contract: ParseRow reads cells by fixed index, so moving or inserting a
    /// column means changing its indexes too.
    /// </summary>
    private static readonly string[] s_columns =
    [
        "id", "card", "points", "eggs", "size", "nest", "habitats", "cost", "power", "category", "strength",
        "flags", "regions", "beak", "latin",
    ];

    /// <summary>The rows of the card table compiled into the program.</summary>
    public static List<BirdRow> ReadEmbedded()
    {
        using Stream stream = typeof(BirdTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("The card table is missing from the program.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>The 357 records: the empty record in slot 0, then every card bound to its power class.</summary>
    public static BirdData[] Build(List<BirdRow> rows)
    {
        // Records are placed by card id, not by list position. A list that lacks a card would
        // leave a null slot; Parse rules that out by its order and count checks.
        var birds = new BirdData[BirdDatabase.Count];
        birds[0] = new BirdData();
        foreach (BirdRow row in rows)
            birds[(int)row.Card] = row.ToBirdData(BirdPowerBindings.For(row.Card));
        return birds;
    }

    /// <summary>Parses the table; every card must have exactly one row, in id order.</summary>
    /// <exception cref="InvalidDataException">Naming the line of the first fault.</exception>
    public static List<BirdRow> Parse(string text)
    {
        // Carriage returns are dropped so that both line-ending styles parse alike; otherwise the
        // last header cell would read "latin" plus a stray character and fail the comparison.
        string[] lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        string[] header = lines[0].Split('\t');
        if (!header.AsSpan().SequenceEqual(s_columns))
            throw new InvalidDataException("The card table's header must read: " + string.Join(' ', s_columns));

        var rows = new List<BirdRow>(BirdDatabase.Count - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            // Blank lines, such as the one after a final line break, are skipped but still count
            // in the reported line number.
            if (lines[i].Length == 0)
                continue;
            try
            {
                BirdRow row = ParseRow(lines[i].Split('\t'));
                // Ids start at 1, so the next id is the number of rows read plus one. After card
                // 1, a row for card 3 or a second card 1 fails with "expected card 2".
                if ((int)row.Card != rows.Count + 1)
                    throw new FormatException($"expected card {rows.Count + 1}");
                rows.Add(row);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                // Enum.Parse reports an unknown name as ArgumentException, and int.Parse reports a
                // number too large as OverflowException, hence the three types in the filter.
                throw new InvalidDataException($"Card table line {i + 1}: {e.Message}", e);
            }
        }

        // The order check cannot notice cards missing from the end of the table; this count does.
        if (rows.Count != BirdDatabase.Count - 1)
            throw new InvalidDataException($"The card table has {rows.Count} cards, not {BirdDatabase.Count - 1}.");
        return rows;
    }

    private static BirdRow ParseRow(string[] cells)
    {
        // Checked first, because the fixed indexes below rely on every cell being present.
        if (cells.Length != s_columns.Length)
            throw new FormatException($"{cells.Length} cells, not {s_columns.Length}");
        int id = Number(cells[0]);
        BirdName card = Enum.Parse<BirdName>(cells[1]);
        if ((int)card != id)
            throw new FormatException($"{cells[1]} is not card {id}");
        HashSet<string> habitats = Words(cells[6], "forest", "grassland", "wetland");
        HashSet<string> flags = Words(cells[11], "predator", "flocking", "bonus");
        HashSet<string> regions = Words(cells[12], "NAm", "SAm", "Pal", "Afr", "Asia", "Aus");
        Dictionary<string, float> cost = Cost(cells[7]);
        // A food absent from the cost reads as 0 through GetValueOrDefault.
        return new BirdRow
        {
            Card = card,
            Points = Number(cells[2]),
            Eggs = Number(cells[3]),
            Size = Number(cells[4]),
            Nest = Enum.Parse<NestType>(cells[5]),
            Forest = habitats.Contains("forest"),
            Grass = habitats.Contains("grassland"),
            Wetland = habitats.Contains("wetland"),
            FoodNone = cost.GetValueOrDefault("none"),
            Wild = cost.GetValueOrDefault("wild"),
            Invertebrate = cost.GetValueOrDefault("invertebrate"),
            Seed = cost.GetValueOrDefault("seed"),
            Fruit = cost.GetValueOrDefault("fruit"),
            Fish = cost.GetValueOrDefault("fish"),
            Rodent = cost.GetValueOrDefault("rodent"),
            Nectar = cost.GetValueOrDefault("nectar"),
            PowerType = Enum.Parse<BirdPowerType>(cells[8]),
            Category = Enum.Parse<BirdPowerCategory>(cells[9]),
            Strength = Number(cells[10]),
            Predator = flags.Contains("predator"),
            Flocking = flags.Contains("flocking"),
            Bonus = flags.Contains("bonus"),
            NorthAmerica = regions.Contains("NAm"),
            SouthAmerica = regions.Contains("SAm"),
            Palearctic = regions.Contains("Pal"),
            Africa = regions.Contains("Afr"),
            Asia = regions.Contains("Asia"),
            Australia = regions.Contains("Aus"),
            Beak = Enum.Parse<BeakDirection>(cells[13]),
            Latin = cells[14],
        };
    }

    /// <summary>
    /// Accepts only digits with an optional leading sign, so spaces, decimal points and group
    /// separators are rejected whatever the machine's culture.
    /// </summary>
    private static int Number(string cell) => int.Parse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static HashSet<string> Words(string cell, params string[] allowed)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        if (cell == "-")
            return words;
        foreach (string word in cell.Split(' '))
        {
            // A doubled space yields an empty word, which is not in the allowed list and so fails
            // as well.
            if (Array.IndexOf(allowed, word) < 0 || !words.Add(word))
                throw new FormatException($"unknown or repeated word '{word}'");
        }

        return words;
    }

    private static Dictionary<string, float> Cost(string cell)
    {
        var cost = new Dictionary<string, float>(StringComparer.Ordinal);
        if (cell == "none")
        {
            cost["none"] = 1f;
            return cost;
        }

        // "invertebrate / fruit" gives both foods 0.45. A slash without its surrounding spaces
        // leaves a single piece and is rejected by the switch.
        if (cell.Contains('/', StringComparison.Ordinal))
        {
            string[] choices = cell.Split(" / ");
            float share = choices.Length switch
            {
                2 => TwoWayShare,
                3 => ThreeWayShare,
                _ => throw new FormatException("a one-of cost has two or three foods"),
            };
            foreach (string food in choices)
                AddFood(cost, food, share);
            return cost;
        }

        // "seed 2 + fruit 1" splits into two parts and stores seed 2 and fruit 1.
        foreach (string part in cell.Split(" + "))
        {
            string[] words = part.Split(' ');
            if (words.Length != 2)
                throw new FormatException($"cost part '{part}' is not a food and a count");
            AddFood(cost, words[0], Number(words[1]));
        }

        return cost;
    }

    private static void AddFood(Dictionary<string, float> cost, string food, float amount)
    {
        // TryAdd refuses a food already present, so two seeds must be written "seed 2", not "seed
        // 1 + seed 1". "none" is not in the list and cannot be combined with foods.
        if (food is not ("wild" or "invertebrate" or "seed" or "fruit" or "fish" or "rodent" or "nectar")
            || !cost.TryAdd(food, amount))
            throw new FormatException($"unknown or repeated food '{food}'");
    }
}
