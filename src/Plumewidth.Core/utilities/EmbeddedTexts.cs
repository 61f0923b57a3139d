using System.Reflection;
using Plumewidth.Runtime.Localisation;

namespace Plumewidth;

/// <summary>Reads the text tables built into the game's assembly (the files of the texts folder).</summary>
public static class EmbeddedTexts
{
    private const string Folder = "Plumewidth.texts.";

    /// <summary>A library of every built-in table, in file-name order.</summary>
    public static TextLibrary Load() => Load(typeof(EmbeddedTexts).Assembly, Folder);

    // Every table is read once a process: a table never changes once read, so the libraries share them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Assembly, string), TextTable[]> Read = new();

    /// <summary>A library of the tables embedded in <paramref name="assembly"/> whose resource names start with
    /// <paramref name="prefix"/> and end with .tsv, in name order. Each call gives a library of its own.</summary>
    public static TextLibrary Load(Assembly assembly, string prefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        return new TextLibrary(Read.GetOrAdd((assembly, prefix), static key => ReadTables(key.Item1, key.Item2)));
    }

    private static TextTable[] ReadTables(Assembly assembly, string prefix)
    {
        var tables = new List<TextTable>();
        var names = assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".tsv", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)
                ?? throw new TextTableException($"{name}: the table cannot be opened.");
            tables.Add(TextTable.Read(stream, name[prefix.Length..]));
        }

        return [.. tables];
    }
}
