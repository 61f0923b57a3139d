using System.Runtime.CompilerServices;

namespace Plumewidth.Tests.Archive;

/// <summary>The small stored match documents of the older layouts that the tests read.</summary>
internal static class Fixtures
{
    public static string Version0 => Load("match-version0.json");

    public static string Version1 => Load("match-version1.json");

    /// <summary>The version-0 document with each bird card in one place and only catalogue cards, as a played match holds them.</summary>
    public static string WholeVersion0 => Load("match-version0-whole.json");

    /// <summary>The version-1 document with each bird card in one place.</summary>
    public static string WholeVersion1 => Load("match-version1-whole.json");

    private static string Load(string name, [CallerFilePath] string source = "")
        => File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "fixtures", name));
}
