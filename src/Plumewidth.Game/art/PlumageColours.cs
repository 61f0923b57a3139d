/*
 * Turns colour texts into seven-character "#rrggbb" codes, from a fixed palette or from a code
 * given directly. Resolve is the common way in: it throws on a text that IsColour would refuse,
 * and Shade calls it before mixing. Shade returns the same form, so its result can be passed back
 * to either method.
 */
using System.Globalization;

namespace Plumewidth.Game;

/// <summary>The named colours the plumage table may use, chosen from cut paper; any "#rrggbb" is accepted too.</summary>
public static class PlumageColours
{
    /// <summary>
    /// Names match by exact case: "black" is found and "Black" is not.
    /// </summary>
    private static readonly Dictionary<string, string> s_named = new(StringComparer.Ordinal)
    {
        ["black"] = "#1f1e1c",
        ["ink"] = "#2b2a26",
        ["charcoal"] = "#3b3c3e",
        ["slate"] = "#5b6470",
        ["grey"] = "#8c8e8c",
        ["bluegrey"] = "#7d8ea0",
        ["lightgrey"] = "#bdbfbb",
        ["palegrey"] = "#dcdcd6",
        ["white"] = "#fbfaf5",
        ["cream"] = "#f1e6c8",
        ["buff"] = "#dcc08e",
        ["sand"] = "#c9ae82",
        ["tan"] = "#b38b5d",
        ["cinnamon"] = "#b9703e",
        ["rufous"] = "#a8532a",
        ["chestnut"] = "#7f3b22",
        ["brown"] = "#7a5a3c",
        ["darkbrown"] = "#4a3526",
        ["greybrown"] = "#8a7b68",
        ["olivebrown"] = "#7a7048",
        ["olive"] = "#8c8a3e",
        ["olivegreen"] = "#6f7a33",
        ["green"] = "#3f8f3a",
        ["darkgreen"] = "#245a34",
        ["iridgreen"] = "#1f6b4c",
        ["emerald"] = "#1fa05a",
        ["lime"] = "#9cc43a",
        ["yellowgreen"] = "#b8c23a",
        ["lemon"] = "#f2df3a",
        ["yellow"] = "#f0c419",
        ["gold"] = "#e0a41c",
        ["orange"] = "#e8791f",
        ["red"] = "#cc2a22",
        ["scarlet"] = "#e0321e",
        ["crimson"] = "#a8142c",
        ["maroon"] = "#6a1e24",
        ["wine"] = "#8a2a4a",
        ["rose"] = "#d9627a",
        ["pink"] = "#eaa2b4",
        ["salmon"] = "#e98c6c",
        ["coral"] = "#e2604a",
        ["flesh"] = "#e8b5a0",
        ["blue"] = "#2f62b8",
        ["skyblue"] = "#79b4e0",
        ["paleblue"] = "#b4d4ea",
        ["cobalt"] = "#1d49a8",
        ["indigo"] = "#26358f",
        ["navy"] = "#1c2a55",
        ["turquoise"] = "#2fa8b0",
        ["teal"] = "#1d7a80",
        ["purple"] = "#5a3a8a",
        ["violet"] = "#7a5ac0",
        ["glossblue"] = "#232a44",
        ["glosspurple"] = "#2e2340",
        ["bronze"] = "#5a4a2a",
        ["rust"] = "#9c4a1e",
        ["ochre"] = "#c08a2a",
        ["horn"] = "#a8977a",
        ["ivory"] = "#efe4c4",
        ["pearl"] = "#c9ccd0",
    };

    /// <summary>Whether the text names a colour: a palette name or a "#rrggbb" code.</summary>
    public static bool IsColour(string text) => s_named.ContainsKey(text) || IsHex(text);

    /// <summary>The "#rrggbb" of a colour name or code.</summary>
    /// <exception cref="FormatException">For a text that names no colour.</exception>
    public static string Resolve(string text)
    {
        if (s_named.TryGetValue(text, out var hex))
            return hex;
        // Lower case matches the palette's own codes, so one colour gives one text however it was
        // typed.
        if (IsHex(text))
            return text.ToLowerInvariant();
        throw new FormatException($"'{text}' is not a colour");
    }

    /// <summary>The colour mixed toward black (amount below 0) or white (above 0), for shading a region.</summary>
    public static string Shade(string colour, double amount)
    {
        var hex = Resolve(colour);
        // The fixed positions hold because Resolve returns "#" and six hex digits for names and
        // codes alike.
        var r = int.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = int.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = int.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var target = amount < 0 ? 0 : 255;
        var t = Math.Abs(amount);
        // Moves a channel the share t of the way to 0 or 255. Slate "#5b6470" at -0.1 goes from
        // 91, 100, 112 to 82, 90, 101, which is "#525a65"; an amount of 0 changes nothing. Amounts
        // must stay from -1 to 1, since beyond that a channel can leave 0 to 255 and no longer fit
        // two digits.
        int Mix(int c) => (int)Math.Round(c + ((target - c) * t));
        // Two digits a channel keep the leading zero, so that 5 is written "05" and the length
        // stays seven.
        return string.Create(CultureInfo.InvariantCulture, $"#{Mix(r):x2}{Mix(g):x2}{Mix(b):x2}");
    }

    /// <summary>
    /// Only the long form passes: "#fff" fails on its length, and a letter past f fails the digit
    /// check. Both cases of a to f are accepted.
    /// </summary>
    private static bool IsHex(string text)
        => text.Length == 7 && text[0] == '#' && text.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") == false;
}
