using System.Collections;

namespace Plumewidth.Online;

/// <summary>
/// The end of a weekly challenge as the end-of-match screen plays it: the week's record from the server, and the
/// lost, new-champion and not-champion popups. A won challenge always sends its score; the server keeps each
/// player's best, and the week's champion is the best of all.
/// </summary>
public sealed class WeekChallengeResults(ChallengeLose_Popup lost, ChallengeNewChampion_Popup champion, ChallengeNotChampion_Popup notChampion) : IWeekChallengeResults
{
    public bool IsWeekChallenge => Shell.GameLoader.Instance is { IsWeekChallenge: true } && NakamaGod.I is not null;

    public string CurrentWeek => NakamaGod.I?.WeekChallengesSystem.CurrentWeekId ?? string.Empty;

    private static Storage.PlayerCredentials? Credentials => Storage.Save.I?.PlayerCredentials;

    public void GetCurrentWeekWinner(Action<int> received, Action failed)
    {
        if (NakamaGod.I is not { } hub)
        {
            failed();
            return;
        }

        hub.WeekChallengesSystem.GetCurrentWeekWinner(received, failed);
    }

    public IEnumerator ShowChampion(int score)
    {
        var name = PlayerName();
        champion.UpdateState(name, form => Report(form, score));
        yield return champion.Show(null, null);
    }

    public IEnumerator ShowNonChampion(int score, int record, Action replay)
    {
        // Below the record it can never be shown as the champion's; the shortest form keeps the name private.
        Report(ChallengeNewChampion_Popup.NameForms(PlayerName()).None, score);
        notChampion.UpdateState(score, record, replay);
        yield return notChampion.Show(null, null);
    }

    public IEnumerator ShowLost() => lost.Show(null, null);

    private static string PlayerName()
    {
        var accounts = NakamaGod.I?.NakamaAccountSystem;
        return accounts?.Username is { Length: > 0 } name ? name : Credentials?.Username ?? string.Empty;
    }

    private static void Report(string nickname, int score) =>
        NakamaGod.I?.WeekChallengesSystem.ReportNewWinner(nickname, Credentials?.DefaultPortraitName ?? string.Empty, score);
}
