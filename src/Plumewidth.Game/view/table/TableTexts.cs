namespace Plumewidth;

/// <summary>
/// The table's texts in the interface language. Without a language installed (a bare test) the text is the term's
/// English one from the built-in tables, so nothing on the table ever shows a term.
/// </summary>
public static class TableTexts
{
    private static readonly Lazy<Runtime.Localisation.TextLibrary> BuiltIn = new(EmbeddedTexts.Load);

    public static string Get(string term)
    {
        if (CoreServices.Localisation is { } localisation)
        {
            var text = localisation.Translate(term);
            if (!string.Equals(text, term, StringComparison.Ordinal))
            {
                return text;
            }
        }

        return BuiltIn.Value.Translate(term);
    }

    /// <summary>The text with each "{NAME}" replaced by its value.</summary>
    public static string Get(string term, params (string Name, string Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        return Runtime.Localisation.TextLibrary.Fill(Get(term), name =>
        {
            foreach (var (key, value) in parameters)
            {
                if (string.Equals(key, name, StringComparison.Ordinal))
                {
                    return value;
                }
            }

            return null;
        });
    }

    /// <summary>Whether the built-in tables hold the term.</summary>
    public static bool Has(string term) => BuiltIn.Value.TryTranslate(term, "en", out _);
}
