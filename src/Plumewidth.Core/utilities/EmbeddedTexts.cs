using System.Reflection;
using Plumewidth.Runtime.Localisation;

namespace Plumewidth;

/// <summary>Reads the text tables built into the game's assembly (the files of the texts folder).</summary>
public static class EmbeddedTexts
{
    private const string Folder = "Plumewidth.texts.";

    /// <summary>A library of every built-in table, in file-name order.</summary>
    public static TextLibrary Load() => Load(typeof(EmbeddedTexts).Assembly, Folder);

    /// <summary>A library of the tables embedded in <paramref name="assembly"/> whose resource names start with
    /// <paramref name="prefix"/> and end with .tsv, in name order.</summary>
    public static TextLibrary Load(Assembly assembly, string prefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        var library = new TextLibrary();
        var names = assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".tsv", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)
                ?? throw new TextTableException($"{name}: the table cannot be opened.");
            library.Add(TextTable.Read(stream, name[prefix.Length..]));
        }

        return library;
    }
}
