using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>
/// A text made from a term and named parameters, such as a bonus card's live score. Setting a parameter redraws
/// the text into its display; a placeholder without a value is left out rather than shown raw.
/// </summary>
public sealed class LocalizationParamsManager
{
    private readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);

    public LocalizationParamsManager(string term, ITextDisplay? display = null, TextLibrary? texts = null)
    {
        Term = term;
        Display = display;
        Texts = texts;
    }

    public string Term { get; set; }

    public ITextDisplay? Display { get; set; }

    /// <summary>The texts the term is read from; the card pool's when none is given.</summary>
    public TextLibrary? Texts { get; set; }

    public IReadOnlyDictionary<string, string> Parameters => parameters;

    /// <summary>The text as it reads now.</summary>
    public string Text
    {
        get
        {
            var library = Texts ?? CardVisualDatabase.SharedTexts;
            var text = library.Translate(Term, parameters);

            // A value not given yet reads as nothing rather than as its placeholder.
            return TextLibrary.Fill(text, static _ => string.Empty);
        }
    }

    public string? GetParameterValue(string name) => parameters.GetValueOrDefault(name);

    public void SetParameterValue(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters[name] = value ?? string.Empty;
        Display?.SetText(Text);
    }
}
