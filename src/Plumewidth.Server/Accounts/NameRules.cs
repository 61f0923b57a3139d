using System.Text;

namespace Plumewidth.Server.Accounts;

/// <summary>What a user name and a device id may be. Names are shown to other players and travel inside tokens.</summary>
public static class NameRules
{
    public const int MaxNameLength = 32;
    public const int MinDeviceIdLength = 10;
    public const int MaxDeviceIdLength = 128;

    /// <summary>
    /// A name is 1 to 32 characters of letters, digits, '.', '-' and '_': no spaces, quotes, slashes or control
    /// characters. Null when it is fine, else why not.
    /// </summary>
    public static string? NameProblem(string? name)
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
}
