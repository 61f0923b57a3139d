using System.Runtime.CompilerServices;

namespace Plumewidth.Tests.Archive;

/// <summary>The small stored match documents of the older layouts that the tests read.</summary>
internal static class Fixtures
{
    public static string Version0 => Load("match-version0.json");

    public static string Version1 => Load("match-version1.json");

    private static string Load(string name, [CallerFilePath] string source = "")
        => File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "fixtures", name));
}
