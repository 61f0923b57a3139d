namespace Plumewidth;

/// <summary>The interface language and its texts, as the game's text library provides them.</summary>
public interface ILocalisation
{
    /// <summary>The language code of the interface, such as "en".</summary>
    string CurrentLanguage { get; }

    /// <summary>The text of a term in the interface language; the term itself when it has none.</summary>
    string Translate(string term);
}
