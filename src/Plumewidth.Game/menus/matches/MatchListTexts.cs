using System.Globalization;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>The words the match lists show for a summary.</summary>
internal static class MatchListTexts
{
    // The fourth round, counted from none.
    private const int LastRound = 3;

    /// <summary>
    /// How far a match is: its round and the action cubes left to the seat on turn. A match left at its last round's
    /// end is still in its last round, and one left at its final scoring says so: the round counter has passed the
    /// last round by then.
    /// </summary>
    public static string Progress(GameSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (save.IsFinished)
        {
            return Translate("Menus/Matches/Finished");
        }

        var round = (Math.Min(save.RoundNumber, LastRound) + 1).ToString(CultureInfo.InvariantCulture);
        var cubes = save.TokensLeft.ToString(CultureInfo.InvariantCulture);
        var term = save.TokensLeft == 1 ? "Menus/Matches/ProgressOne" : "Menus/Matches/Progress";
        return Translate(term).Replace("{[ROUND]}", round, StringComparison.Ordinal).Replace("{[CUBES]}", cubes, StringComparison.Ordinal);
    }

    public static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;
}
