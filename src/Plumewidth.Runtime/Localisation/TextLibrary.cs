using System.Text;

namespace Plumewidth.Runtime.Localisation;

/// <summary>
/// The game's texts: terms looked up in the loaded tables, in the current language or a given one, falling back to
/// English where a translation is missing. Texts take named parameters written <c>{NAME}</c>.
/// </summary>
public sealed class TextLibrary
{
    private readonly List<TextTable> tables = [];
    private readonly Dictionary<string, TextTable> owners = new(StringComparer.Ordinal);
    private readonly List<string> languages = [TextTable.English];
    private string currentLanguage = TextTable.English;

    public TextLibrary()
    {
    }

    public TextLibrary(IEnumerable<TextTable> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        foreach (var table in tables)
        {
            Add(table);
        }
    }

    /// <summary>The languages of the loaded tables' columns, English first, each once.</summary>
    public IReadOnlyList<string> EnabledLanguages => languages;

    /// <summary>The language of <see cref="Translate(string)"/>; it must be one of the enabled languages.</summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            currentLanguage = FindLanguage(value)
                ?? throw new ArgumentException($"The language {value} is not enabled.", nameof(value));
        }
    }

    public IEnumerable<string> Terms => owners.Keys;

    /// <summary>The loaded tables in the order they were added; a table never changes once read.</summary>
    public IReadOnlyList<TextTable> Tables => tables;

    /// <summary>Adds a table's terms; a term that another table already holds is an error.</summary>
    public void Add(TextTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var term in table.Terms)
        {
            if (owners.TryGetValue(term, out var other))
            {
                throw new TextTableException($"{table.Name}: the term {term} is already in {other.Name}.");
            }
        }

        foreach (var term in table.Terms)
        {
            owners.Add(term, table);
        }

        tables.Add(table);
        foreach (var language in table.Languages)
        {
            if (FindLanguage(language) is null)
            {
                languages.Add(language);
            }
        }
    }

    public bool IsEnabled(string language) => FindLanguage(language) is not null;

    public bool Contains(string term) => owners.ContainsKey(term);

    /// <summary>The term in the current language.</summary>
    public string Translate(string term) => Translate(term, currentLanguage);

    /// <summary>The term in <paramref name="language"/>, else in English, else the term itself.</summary>
    public string Translate(string term, string language) => TryTranslate(term, language, out var text) ? text : term;

    /// <summary>The term in the current language with its named parameters filled in.</summary>
    public string Translate(string term, IReadOnlyDictionary<string, string> parameters, bool translateValues = false) =>
        Translate(term, currentLanguage, parameters, translateValues);

    /// <summary>
    /// The term in <paramref name="language"/> with each <c>{NAME}</c> replaced by that parameter's value. With
    /// <paramref name="translateValues"/>, a value that is itself a term is replaced by its translation.
    /// Placeholders without a parameter stay as they are.
    /// </summary>
    public string Translate(string term, string language, IReadOnlyDictionary<string, string> parameters, bool translateValues = false)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var text = Translate(term, language);
        return Fill(text, name =>
        {
            if (!parameters.TryGetValue(name, out var value))
            {
                return null;
            }

            return translateValues && TryTranslate(value, language, out var translated) ? translated : value;
        });
    }

    /// <summary>The term in <paramref name="language"/>, else in English; false when neither has a text.</summary>
    public bool TryTranslate(string term, string language, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        ArgumentNullException.ThrowIfNull(language);
        if (owners.TryGetValue(term, out var table))
        {
            var found = table.Find(term, language) ?? table.Find(term, TextTable.English);
            if (found is not null)
            {
                text = found;
                return true;
            }
        }

        text = term;
        return false;
    }

    /// <summary>The given terms that have no English text, in the order given and each once; for content checks.</summary>
    public IReadOnlyList<string> FindMissingTerms(IEnumerable<string> terms)
    {
        ArgumentNullException.ThrowIfNull(terms);
        var missing = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var term in terms)
        {
            if (seen.Add(term) && !TryTranslate(term, TextTable.English, out _))
            {
                missing.Add(term);
            }
        }

        return missing;
    }

    /// <summary>The loaded terms that have no text of their own in <paramref name="language"/>, in table order.</summary>
    public IReadOnlyList<string> FindMissingTranslations(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var missing = new List<string>();
        foreach (var table in tables)
        {
            foreach (var term in table.Terms)
            {
                if (table.Find(term, language) is null)
                {
                    missing.Add(term);
                }
            }
        }

        return missing;
    }

    /// <summary>Replaces each <c>{NAME}</c> whose name <paramref name="lookup"/> knows; values are not scanned again.</summary>
    public static string Fill(string text, Func<string, string?> lookup)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lookup);
        var open = text.IndexOf('{', StringComparison.Ordinal);
        if (open < 0)
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 16);
        var from = 0;
        while (open >= 0)
        {
            var close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                break;
            }

            var name = text.Substring(open + 1, close - open - 1);
            var value = name.Length > 0 && !name.Contains('{', StringComparison.Ordinal) ? lookup(name) : null;
            if (value is null)
            {
                // Not a known parameter: keep the brace and look for the next placeholder after it.
                result.Append(text, from, open + 1 - from);
                from = open + 1;
            }
            else
            {
                result.Append(text, from, open - from).Append(value);
                from = close + 1;
            }

            open = text.IndexOf('{', from);
        }

        result.Append(text, from, text.Length - from);
        return result.ToString();
    }

    private string? FindLanguage(string language)
    {
        foreach (var known in languages)
        {
            if (string.Equals(known, language, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }
}
