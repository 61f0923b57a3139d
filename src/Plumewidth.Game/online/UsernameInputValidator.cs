using System.Text;

namespace Plumewidth.View.UI;

/// <summary>
/// The rules of a user name: at most 32 characters of the letters A to Z in either case, digits, the full stop and
/// the hyphen; a space stands as a hyphen.
/// </summary>
public sealed class UsernameInputValidator
{
    public const int maxLength = 32;
    public const string pattern = "[^a-zA-Z0-9.-]";
    public const char spaceCharReplacement = '-';

    /// <summary>The character a name field may insert at <paramref name="pos"/>, or 0 to refuse it; an accepted one moves the position on.</summary>
    public static char Validate(string text, ref int pos, char ch)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length >= maxLength)
        {
            return '\0';
        }

        if (ch == ' ')
        {
            ch = spaceCharReplacement;
        }

        if (!IsAllowed(ch))
        {
            return '\0';
        }

        pos++;
        return ch;
    }

    /// <summary>A name from elsewhere, cleaned: cut to 32 characters first, then spaces become hyphens and the rest outside the rules go.</summary>
    public static string ValidateUsername(string? username)
    {
        if (string.IsNullOrEmpty(username))
        {
            return string.Empty;
        }

        var cut = username.Length > maxLength ? username[..maxLength] : username;
        var clean = new StringBuilder(cut.Length);
        foreach (var c in cut)
        {
            var ch = c == ' ' ? spaceCharReplacement : c;
            if (IsAllowed(ch))
            {
                clean.Append(ch);
            }
        }

        return clean.ToString();
    }

    private static bool IsAllowed(char ch) => ch is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '-';
}
