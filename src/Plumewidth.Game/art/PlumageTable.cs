using System.Globalization;

namespace Plumewidth.Game;

/// <summary>
/// The plumage table compiled into the program: one row a bird id, read on first use. Columns are tab-separated;
/// a "-" colour takes the region's neighbour (face from crown, throat from face, breast from throat, belly from
/// breast, wing from back, tail from wing), and a "-" in the wing bars means none.
/// </summary>
public static class PlumageTable
{
    private const string ResourceName = "Plumewidth.Game.data.plumage.tsv";
    private const int Columns = 24;
    private static readonly Lazy<Dictionary<int, Plumage>> s_rows = new(Load);

    /// <summary>Every row by bird id.</summary>
    public static IReadOnlyDictionary<int, Plumage> Rows => s_rows.Value;

    /// <summary>The row of a bird.</summary>
    /// <exception cref="KeyNotFoundException">For an id the table has no row for.</exception>
    public static Plumage Get(int id)
        => s_rows.Value.TryGetValue(id, out var row) ? row : throw new KeyNotFoundException($"no plumage row for bird {id}");

    /// <summary>Reads a table from its text; a malformed row names its line.</summary>
    /// <exception cref="FormatException">For a row with the wrong number of cells, an unknown plan or a bad colour.</exception>
    public static Dictionary<int, Plumage> Parse(string text)
    {
        var rows = new Dictionary<int, Plumage>();
        var lines = text.Split('\n');
        for (var index = 1; index < lines.Length; index++)
        {
            var line = lines[index].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
                continue;
            try
            {
                var row = ParseRow(line.Split('\t'));
                if (!rows.TryAdd(row.Id, row))
                    throw new FormatException($"bird {row.Id} has a second row");
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException)
            {
                throw new FormatException($"plumage table line {index + 1}: {ex.Message}", ex);
            }
        }

        return rows;
    }

    private static Plumage ParseRow(string[] cells)
    {
        if (cells.Length != Columns)
            throw new FormatException($"expected {Columns} cells, found {cells.Length}");
        var crown = Colour(cells[12], null);
        var face = Colour(cells[13], crown);
        var throat = Colour(cells[14], face);
        var breast = Colour(cells[15], throat);
        var belly = Colour(cells[16], breast);
        var back = Colour(cells[17], null);
        var wing = Colour(cells[18], back);
        var tail = Colour(cells[20], wing);
        return new Plumage
        {
            Id = int.Parse(cells[0], CultureInfo.InvariantCulture),
            Card = cells[1],
            Plan = Enum.Parse<BodyPlan>(cells[2], ignoreCase: true),
            Size = int.Parse(cells[3], CultureInfo.InvariantCulture),
            Neck = Number(cells[4]),
            Leg = Number(cells[5]),
            BillLength = Number(cells[6]),
            BillShape = cells[7],
            BillCurve = Number(cells[8]),
            TailLength = Number(cells[9]),
            TailShape = cells[10],
            Crest = cells[11],
            Crown = crown,
            Face = face,
            Throat = throat,
            Breast = breast,
            Belly = belly,
            Back = back,
            Wing = wing,
            Bars = cells[19] == "-" ? "" : Colour(cells[19], null),
            Tail = tail,
            Bill = Colour(cells[21], null),
            Legs = Colour(cells[22], null),
            Marks = Marks(cells[23]),
        };
    }

    private static double Number(string cell) => double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string Colour(string cell, string? inherited)
    {
        if (cell == "-")
            return inherited ?? throw new FormatException("a first region needs its own colour");
        if (!PlumageColours.IsColour(cell))
            throw new FormatException($"'{cell}' is not a colour");
        return cell;
    }

    private static List<Marking> Marks(string cell)
    {
        var marks = new List<Marking>();
        if (cell == "-")
            return marks;
        foreach (var part in cell.Split('+'))
        {
            var colon = part.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
                throw new FormatException($"marking '{part}' needs a name and a colour");
            marks.Add(new Marking(part[..colon], Colour(part[(colon + 1)..], null)));
        }

        return marks;
    }

    private static Dictionary<int, Plumage> Load()
    {
        using var stream = typeof(PlumageTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the plumage table is not compiled into the program");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
