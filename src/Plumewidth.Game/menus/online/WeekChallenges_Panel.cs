using System.Collections;
using System.Globalization;
using Plumewidth.Online;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The weekly challenge on the online menu: the week's number and bird, its record holder so far and last week's
/// champion, and the button that plays the week's match against the Rivalbot. Refreshed each time the menu shows.
/// </summary>
public sealed class WeekChallenges_Panel : Component
{
    public const string WeekNumberPreString = "#";
    public const string IconFeatherText = "<sprite name=\"icon_feather\">";

    public PlayerPortraits? portraitsLibraryProvider { get; set; }

    public Label? currentWeekNumber { get; set; }

    public Label? currentWeekBirdName { get; set; }

    /// <summary>The common name of the week's bird, over its Latin name.</summary>
    public Label? currentWeekBirdCommonName { get; set; }

    public Label? currentWinnerName { get; set; }

    public RichTextBlock? currentWinnerPoints { get; set; }

    public Label? previousWeekNumber { get; set; }

    public Label? previousWeekWinnerName { get; set; }

    public RichTextBlock? previousWeekWinnerPoints { get; set; }

    public PlayerPortraitUI? currentWinnerPortrait { get; set; }

    /// <summary>The whole panel; hidden until a challenge has arrived.</summary>
    public Node? Panel { get; set; }

    public Node? currentWeekScreen { get; set; }

    public Node? currentWinner { get; set; }

    public Node? previousWeekScreen { get; set; }

    /// <summary>The challenge last fetched; none before the first and after a failed fetch.</summary>
    public NakamaChallenge? currentWeekChallenge { get; private set; }

    /// <summary>Raised when a fetch fails, with the failure; the menu tells the player.</summary>
    public SceneEvent<Exception> FetchFailed { get; } = new();

    /// <summary>Hides the panel and fetches the week's challenge; the panel shows once it arrives.</summary>
    public void UpdateState() => CoroutineTracker.Start_Coroutine(this, Updating(), forceUpdates: true);

    /// <summary>Plays the week's challenge: its stored match when the week has one, else the match its seed makes.</summary>
    public void OnChallengeButtonClicked()
    {
        if (currentWeekChallenge is not { } challenge || Shell.GameLoader.Instance is not { } loader)
        {
            return;
        }

        loader.StartChallengeGame(challenge.MakeState(), null);
    }

    public void OnCurrentWeekNumberReceivedSuccess(string weekId, string previousWeekId)
    {
        SetText(currentWeekNumber, WeekNumberPreString + weekId);
        SetText(previousWeekNumber, WeekNumberPreString + previousWeekId);
    }

    public void OnCurrentWeekWinnerReceivedSuccess(WeekChallengeWinner? winner)
    {
        var shown = winner is { Nickname.Length: > 0 };
        if (shown)
        {
            ShowName(currentWinnerName, winner!.Nickname);
            SetPoints(currentWinnerPoints, winner.PointsCount);
            if (currentWinnerPortrait is not null)
            {
                var known = portraitsLibraryProvider?.Find(winner.Portrait) is not null;
                currentWinnerPortrait.Node.Active = known;
                if (known)
                {
                    currentWinnerPortrait.Set(winner.Portrait, PlayerColorName.Blue);
                }
            }
        }

        SetActive(currentWinner, shown);
    }

    public void OnLastWeekWinnerReceivedSuccess(WeekChallengeWinner? winner)
    {
        var shown = winner is { Nickname.Length: > 0 };
        if (shown)
        {
            ShowName(previousWeekWinnerName, winner!.Nickname);
            SetPoints(previousWeekWinnerPoints, winner.PointsCount);
        }

        SetActive(previousWeekScreen, shown);
    }

    public void OnCurrentWeekChallengeReceivedSuccess(NakamaChallenge? challenge)
    {
        if (challenge is null)
        {
            OnCurrentWeekChallengeReceivedError();
            return;
        }

        currentWeekChallenge = challenge;
        // The week is named after a bird: its common name, in the player's language, over its Latin one.
        SetText(currentWeekBirdCommonName, challenge.BirdNameTerm.Length == 0 ? string.Empty : MatTexts.Translate(challenge.BirdNameTerm));
        SetText(currentWeekBirdName, challenge.BirdName);
        SetActive(Panel, true);
        SetActive(currentWeekScreen, true);
    }

    public void OnCurrentWeekChallengeReceivedError()
    {
        currentWeekChallenge = null;
        HideAll();
    }

    private IEnumerator Updating()
    {
        HideAll();
        if (NakamaGod.I is not { } hub)
        {
            yield break;
        }

        NakamaChallenge? arrived = null;
        Exception? failure = null;
        yield return hub.WeekChallengesSystem.GetChallangeData(c => arrived = c, e => failure = e);
        if (failure is not null || arrived is null)
        {
            OnCurrentWeekChallengeReceivedError();
            FetchFailed.Invoke(failure ?? new InvalidDataException("The week's challenge did not arrive."));
            yield break;
        }

        OnCurrentWeekNumberReceivedSuccess(arrived.WeekNumber, arrived.PreviousWeekNumber);
        OnCurrentWeekWinnerReceivedSuccess(arrived.CurrentLeaderboard);
        OnLastWeekWinnerReceivedSuccess(arrived.PreviousLeaderboard);
        OnCurrentWeekChallengeReceivedSuccess(arrived);
    }

    private void HideAll()
    {
        SetActive(Panel, false);
        SetActive(currentWinner, false);
        SetActive(currentWeekScreen, false);
        SetActive(previousWeekScreen, false);
    }

    // The name is emptied first: the filter answers through its callback, perhaps later.
    private static void ShowName(Label? label, string name)
    {
        if (label is null)
        {
            return;
        }

        label.Text = string.Empty;
        QHProfanityFilter.MaskProfanityWordsInText(out _, name, masked => label.Text = masked);
    }

    private static void SetPoints(RichTextBlock? block, int points)
    {
        if (block is not null)
        {
            block.Text = points.ToString(CultureInfo.InvariantCulture) + IconFeatherText;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }
    }
}
