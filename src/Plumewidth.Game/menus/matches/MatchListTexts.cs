using System.Globalization;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>The words the match lists show for a summary.</summary>
internal static class MatchListTexts
{
    /// <summary>How far a match is: its round and the action cubes left to the seat on turn.</summary>
    public static string Progress(GameSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var round = (save.RoundNumber + 1).ToString(CultureInfo.InvariantCulture);
        var cubes = save.TokensLeft.ToString(CultureInfo.InvariantCulture);
        var term = save.TokensLeft == 1 ? "Menus/Matches/ProgressOne" : "Menus/Matches/Progress";
        return Translate(term).Replace("{[ROUND]}", round, StringComparison.Ordinal).Replace("{[CUBES]}", cubes, StringComparison.Ordinal);
    }

    public static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;
}
