namespace Plumewidth.Server.Web;

/// <summary>The shape of the ids that clients send back: matches, users, leaderboards.</summary>
public static class Identifiers
{
    public static bool IsId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 64)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }
}
