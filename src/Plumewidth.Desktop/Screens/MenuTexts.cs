using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Desktop.Screens;

/// <summary>The menus' text table, built into the program.</summary>
public static class MenuTexts
{
    private const string Resource = "Plumewidth.Desktop.texts.menus.tsv";

    public static TextLibrary Load()
    {
        using var stream = typeof(MenuTexts).Assembly.GetManifestResourceStream(Resource)
            ?? throw new TextTableException($"{Resource}: the table is not built into the program.");
        return new TextLibrary([TextTable.Read(stream, "menus.tsv")]);
    }
}
