using System.Globalization;

namespace Plumewidth;

/// <summary>User names as the menus show them: a name too long for its place is cut whole characters short, with an ellipsis.</summary>
public static class DisplayName
{
    /// <summary>The most characters a name shows in a seat or a list row.</summary>
    public const int Shown = 18;

    /// <summary>The name, or its first characters and an ellipsis; a character of several code points is never split.</summary>
    public static string Cut(string? name, int most = Shown)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var info = new StringInfo(name);
        return info.LengthInTextElements <= most ? name : info.SubstringByTextElements(0, Math.Max(1, most - 1)) + "\u2026";
    }
}
