using System.Globalization;

namespace Plumewidth;

/// <summary>
/// The named parameters of a popup's texts: a term's translation has each "{[NAME]}" replaced by its value.
/// Values set once stay until they are set again.
/// </summary>
public sealed class PopupParams
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public void SetParameterValue(string name, string value) => values[name] = value;

    public void SetParameterValue(string name, int value) => values[name] = value.ToString(CultureInfo.InvariantCulture);

    public string? Get(string name) => values.GetValueOrDefault(name);

    /// <summary>The translation of <paramref name="term"/> with these parameters filled in.</summary>
    public string Apply(string term) => Fill(MatTexts.Translate(term));

    /// <summary>The text with these parameters filled in.</summary>
    public string Fill(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var (name, value) in values)
        {
            text = text.Replace("{[" + name + "]}", value, StringComparison.Ordinal);
        }

        return text;
    }
}
