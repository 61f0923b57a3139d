using System.Text;

namespace Plumewidth.Server.Accounts;

/// <summary>What a user name and a device id may be. Names are shown to other players and travel inside tokens.</summary>
public static class NameRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 32;
    public const int MinDeviceIdLength = 10;
    public const int MaxDeviceIdLength = 128;

    /// <summary>
    /// The game's own rule for a name a player chooses: 3 to 32 of the letters A to Z in either case, the digits 0
    /// to 9, '.' and '-'. Null when it is fine, else why not.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "The user name is empty.";
        }

        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-'))
            {
                return "A user name holds only the letters A to Z, the digits 0 to 9, '.' and '-'.";
            }
        }

        return name.Length switch
        {
            < MinNameLength => $"A user name is at least {MinNameLength} characters.",
            > MaxNameLength => $"A user name is at most {MaxNameLength} characters.",
            _ => null,
        };
    }

    /// <summary>
    /// Whether a name can be looked up. Accounts made under the looser rule of earlier servers (letters and digits of
    /// any script, '_', shorter names) keep their names and can still be found by them.
    /// </summary>
    public static string? LookupProblem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "The user name is empty.";
        }

        var count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            if (!(Rune.IsLetterOrDigit(rune) || rune.Value is '.' or '-' or '_'))
            {
                return "A user name holds only letters, digits, '.', '-' and '_'.";
            }
        }

        return count > MaxNameLength ? $"A user name is at most {MaxNameLength} characters." : null;
    }

    /// <summary>
    /// What a name looks like on screen: two names with the same look differ only by case or by characters that are
    /// hard to tell apart (O and 0; I, i, l and 1; a Latin letter and its Cyrillic or Greek twin), so one of them
    /// would pass for the other. It errs on the side of calling two names alike.
    /// </summary>
    public static string LookKey(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (var rune in name.Normalize(NormalizationForm.FormKC).EnumerateRunes())
        {
            var value = rune.Value;
            var plain = value < 128 ? (char)value : Twins.GetValueOrDefault(value, '\0');
            if (plain == '\0')
            {
                text.Append(Rune.ToLowerInvariant(rune).ToString());
                continue;
            }

            // Case goes first, so that a change of case and a look-alike together still look the same.
            text.Append(char.ToLowerInvariant(plain) switch
            {
                '0' => 'o',
                '1' or 'i' => 'l',
                var other => other,
            });
        }

        return text.ToString();
    }

    /// <summary>A device id is 10 to 128 printable characters.</summary>
    public static string? DeviceIdProblem(string? id)
    {
        if (id is null || id.Length < MinDeviceIdLength || id.Length > MaxDeviceIdLength)
        {
            return $"A device id is {MinDeviceIdLength} to {MaxDeviceIdLength} characters.";
        }

        foreach (var rune in id.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune))
            {
                return "A device id holds no spaces or control characters.";
            }
        }

        return null;
    }

    /// <summary>Whether a short text (a portrait or background name, a session variable) is free of control characters.</summary>
    public static bool IsPlainText(string text, int maxLength)
    {
        if (text.Length > maxLength)
        {
            return false;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is '"' or '\\')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Cyrillic and Greek letters drawn like a Latin one, each above its Latin twin.</summary>
    private const string TwinLetters = "\u0410\u0430\u0412\u0415\u0435\u041A\u043A\u041C\u041D\u041E\u043E\u0420\u0440\u0421\u0441\u0422\u0425\u0445\u0423\u0443" +
        "\u0405\u0455\u0406\u0456\u0408\u0458\u0391\u0392\u0395\u0396\u0397\u0399\u039A\u039C\u039D\u039F\u03BF\u03A1\u03A4\u03A5\u03A7\u03BD";

    private const string LatinTwins = "AaBEeKkMHOoPpCcTXxYySsIiJjABEZHIKMNOoPTYXv";

    private static readonly Dictionary<int, char> Twins = TwinLetters.Zip(LatinTwins).ToDictionary(p => (int)p.First, p => p.Second);
}
