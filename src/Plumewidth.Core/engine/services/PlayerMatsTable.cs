/*
 * Turns the embedded tab-separated text into one PlayerMatData per PlayerMatType. ReadEmbedded
 * loads the resource and passes its text to Parse, which checks the header, has ParseLine convert
 * each line into a key and a cell, and collects them in a dictionary. Only then are the mats
 * assembled from that dictionary, so the lines after the header may stand in any order. ParseLine
 * reports a bad line by throwing, and Parse rethrows it with the line number.
 */
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Reads the player-mat table: a tab-separated text with a header row and one row per mat, habitat row and level,
/// "yes" for an offered exchange and "-" for none. Every mat, row and level from 0 to 5 appears exactly once.
/// </summary>
internal static class PlayerMatsTable
{
    private const string ResourceName = "Plumewidth.data.playermats.tsv";

    /// <summary>
    /// ParseLine reads cells by position, so a change of order here needs the same change to its
    /// indexes.
    /// </summary>
    private static readonly string[] s_columns = ["mat", "row", "level", "amount", "food", "nectar", "egg", "card", "exchanges", "reroll"];

    /// <summary>
    /// The position in this array is the row part of a cell's key, and Parse hands rows 0, 1 and 2
    /// to the mat's constructor as forest, grassland and wetland. Reordering the entries alone
    /// would swap the habitats' abilities.
    /// </summary>
    private static readonly (string Name, ActionType Row)[] s_rows =
        [("forest", ActionType.GainFood), ("grassland", ActionType.LayEggs), ("wetland", ActionType.DrawBirds)];

    public static List<PlayerMatData> ReadEmbedded()
    {
        using var stream = typeof(PlayerMatsTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("The player-mat table is missing from the program.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <exception cref="InvalidDataException">Naming the line of the first fault, or the first missing cell.</exception>
    public static List<PlayerMatData> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Without dropping carriage returns, a file with Windows line ends would fail the header
        // check on "reroll\r".
        var lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        if (!lines[0].Split('\t').AsSpan().SequenceEqual(s_columns))
        {
            throw new InvalidDataException("The player-mat table's header must read: " + string.Join(' ', s_columns));
        }

        var cells = new Dictionary<(PlayerMatType, int, int), TrackAbilityData>();
        for (var i = 1; i < lines.Length; i++)
        {
            // A final line break leaves an empty last element, which is skipped here.
            if (lines[i].Length == 0)
            {
                continue;
            }

            try
            {
                var (key, cell) = ParseLine(lines[i].Split('\t'));
                // TryAdd refuses a repeated key instead of overwriting it; the exception thrown
                // then is caught just below and gains its line number.
                if (!cells.TryAdd(key, cell))
                {
                    throw new FormatException("the cell appears twice");
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                throw new InvalidDataException($"Player-mat table line {i + 1}: {e.Message}", e);
            }
        }

        var mats = new List<PlayerMatData>();
        // Going through the enum means a new mat type needs its own 18 lines, three rows of six
        // levels, before the table loads again.
        foreach (var type in Enum.GetValues<PlayerMatType>())
        {
            var rows = new TrackAbilityData[s_rows.Length][];
            for (var r = 0; r < s_rows.Length; r++)
            {
                rows[r] = new TrackAbilityData[PlayerMatData.CellsPerRow];
                for (var level = 0; level < PlayerMatData.CellsPerRow; level++)
                {
                    rows[r][level] = cells.TryGetValue((type, r, level), out var cell)
                        ? cell
                        : throw new InvalidDataException($"The player-mat table has no cell for {type} {s_rows[r].Name} {level}.");
                }
            }

            mats.Add(new PlayerMatData(type, rows[0], rows[1], rows[2]));
        }

        return mats;
    }

    private static ((PlayerMatType, int, int) Key, TrackAbilityData Cell) ParseLine(string[] cells)
    {
        if (cells.Length != s_columns.Length)
        {
            throw new FormatException($"{cells.Length} cells, not {s_columns.Length}");
        }

        var mat = Enum.Parse<PlayerMatType>(cells[0]);
        var row = Array.FindIndex(s_rows, r => r.Name == cells[1]);
        if (row < 0)
        {
            throw new FormatException($"{cells[1]} is no habitat row");
        }

        var level = Number(cells[2]);
        if (level is < 0 or >= PlayerMatData.CellsPerRow)
        {
            throw new FormatException($"level {level} is outside 0 to {PlayerMatData.CellsPerRow - 1}");
        }

        var cell = new TrackAbilityData(
            Number(cells[3]), Flag(cells[4]), Flag(cells[5]), Flag(cells[6]), Flag(cells[7]), Number(cells[8]), Flag(cells[9]));
        return ((mat, row, level), cell);
    }

    /// <summary>
    /// Only plain digits pass: a sign, a space or the "-" of the flag columns is a format fault, so
    /// a count of none is written 0.
    /// </summary>
    private static int Number(string cell) => int.Parse(cell, NumberStyles.None, CultureInfo.InvariantCulture);

    private static bool Flag(string cell) => cell switch
    {
        "yes" => true,
        "-" => false,
        _ => throw new FormatException($"{cell} is neither yes nor -"),
    };
}
