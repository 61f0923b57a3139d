using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Storage;

/// <summary>The game's text library as the rules read it.</summary>
public sealed class TextLibraryLocalisation(TextLibrary texts) : ILocalisation
{
    public string CurrentLanguage => texts.CurrentLanguage;

    public string Translate(string term) => texts.Translate(term);
}
