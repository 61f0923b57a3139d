using System.Text;

namespace Plumewidth.Runtime.Localisation;

/// <summary>
/// One table of texts, read from tab-separated lines: a header <c>term, en, …</c> naming the language of each column,
/// then one term per line. In a cell, <c>\n</c> stands for a line break, <c>\t</c> for a tab and <c>\\</c> for a
/// backslash. An empty cell is a missing translation.
/// </summary>
public sealed class TextTable
{
    public const string English = "en";

    private readonly Dictionary<string, string?[]> rows;

    private TextTable(string name, string[] languages, Dictionary<string, string?[]> rows)
    {
        Name = name;
        Languages = languages;
        this.rows = rows;
    }

    /// <summary>Where the table came from, for messages.</summary>
    public string Name { get; }

    /// <summary>The language codes of the columns, English first.</summary>
    public IReadOnlyList<string> Languages { get; }

    public IEnumerable<string> Terms => rows.Keys;

    public int TermCount => rows.Count;

    /// <summary>The text of a term in a language, or none when the term or its translation is missing.</summary>
    public string? Find(string term, string language)
    {
        if (!rows.TryGetValue(term, out var texts))
        {
            return null;
        }

        for (var i = 0; i < Languages.Count; i++)
        {
            if (string.Equals(Languages[i], language, StringComparison.OrdinalIgnoreCase))
            {
                return texts[i];
            }
        }

        return null;
    }

    public bool Contains(string term) => rows.ContainsKey(term);

    public static TextTable Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), name);
    }

    /// <summary>Reads a table; a malformed header, a line with too many cells, a bad term or a repeated term is an error.</summary>
    public static TextTable Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(name);
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        if (header.Length < 2 || header[0] != "term" || header[1] != English)
        {
            throw new TextTableException($"{name}:1: the header must begin with the columns term and {English}.");
        }

        var languages = header[1..];
        for (var i = 0; i < languages.Length; i++)
        {
            if (languages[i].Length == 0 || Array.FindIndex(languages, l => string.Equals(l, languages[i], StringComparison.OrdinalIgnoreCase)) != i)
            {
                throw new TextTableException($"{name}:1: language column {i + 2} is empty or repeated.");
            }
        }

        var rows = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var cells = line.Split('\t');
            var term = cells[0];
            if (term.Length == 0 || term.Trim().Length != term.Length)
            {
                throw new TextTableException($"{name}:{n + 1}: the term is empty or has blanks around it.");
            }

            if (cells.Length > languages.Length + 1)
            {
                throw new TextTableException($"{name}:{n + 1}: the line has more cells than the header has languages.");
            }

            var texts = new string?[languages.Length];
            for (var c = 1; c < cells.Length; c++)
            {
                texts[c - 1] = cells[c].Length == 0 ? null : Unescape(cells[c]);
            }

            if (!rows.TryAdd(term, texts))
            {
                throw new TextTableException($"{name}:{n + 1}: the term {term} appears twice.");
            }
        }

        return new TextTable(name, languages, rows);
    }

    /// <summary>The cell form of a text: line breaks, tabs and backslashes escaped.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal);
    }

    private static string Unescape(string cell)
    {
        if (!cell.Contains('\\', StringComparison.Ordinal))
        {
            return cell;
        }

        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var c = cell[i];
            if (c == '\\' && i + 1 < cell.Length)
            {
                var next = cell[i + 1];
                var replaced = next switch
                {
                    'n' => '\n',
                    't' => '\t',
                    '\\' => '\\',
                    _ => (char?)null,
                };
                if (replaced is { } r)
                {
                    text.Append(r);
                    i++;
                    continue;
                }
            }

            text.Append(c);
        }

        return text.ToString();
    }
}
