/*
 * Each Load call reads the listed tables afresh from this assembly's embedded resources into one
 * library, in list order.
 */
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Desktop.Screens;

/// <summary>The menus' text table, built into the program.</summary>
public static class MenuTexts
{
    private static readonly string[] Tables = ["menus.tsv", "options.tsv", "achievements.tsv", "tutorial.tsv"];

    /// <summary>
    /// ToList runs every Read at once, so a missing table throws here.
    /// </summary>
    public static TextLibrary Load() => new(Tables.Select(Read).ToList());

    private static TextTable Read(string name)
    {
        // The lookup is case-sensitive: "menus.tsv" must be embedded as
        // "Plumewidth.Desktop.texts.menus.tsv".
        var resource = "Plumewidth.Desktop.texts." + name;
        using var stream = typeof(MenuTexts).Assembly.GetManifestResourceStream(resource)
            ?? throw new TextTableException($"{resource}: the table is not built into the program.");
        return TextTable.Read(stream, name);
    }
}
