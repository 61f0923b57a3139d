using System.Collections;

namespace Plumewidth;

/// <summary>
/// What the end-of-match screen needs of the weekly challenge: whether the match is one, the week's record, and
/// its three result popups. The online play installs it; without it no match is a weekly challenge.
/// </summary>
public interface IWeekChallengeResults
{
    bool IsWeekChallenge { get; }

    /// <summary>The id of the week being played, as the results are reported under it.</summary>
    string CurrentWeek { get; }

    /// <summary>Asks for the current week's best score; exactly one of the callbacks is called, perhaps later.</summary>
    void GetCurrentWeekWinner(Action<int> received, Action failed);

    /// <summary>A new record: records it, asks for the name to report it under and reports it; ends when closed.</summary>
    IEnumerator ShowChampion(int score);

    /// <summary>Won, but the record stands; the popup offers <paramref name="replay"/>. Ends when closed.</summary>
    IEnumerator ShowNonChampion(int score, int record, Action replay);

    /// <summary>Lost the challenge; ends when closed.</summary>
    IEnumerator ShowLost();
}
