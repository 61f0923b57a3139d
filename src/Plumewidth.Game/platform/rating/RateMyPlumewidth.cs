using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.UI.AwaitablePopups;

namespace Plumewidth.RateMyApp;

/// <summary>
/// The game's rating prompt. Asked for after a win, it waits for the end-of-match screen to settle and then
/// requests the store's review. This build has no store, so the review is our own small popup, which thanks the
/// player and records the answer in the prompt's record.
/// </summary>
public sealed class RateMyPlumewidth : RatingPrompt
{
    /// <summary>Real seconds from the prompt's start to the wait for the end-of-match screen.</summary>
    public const float FirstWait = 2f;

    /// <summary>Real seconds after the end-of-match screen has settled.</summary>
    public const float SettledWait = 1f;

    /// <summary>The review popup of this build.</summary>
    public RateMyApp_Popup? Popup { get; set; }

    /// <summary>Whether a prompt is waiting to show its review.</summary>
    public bool IsPrompting { get; private set; }

    /// <summary>
    /// A prompt begins only once the end-of-match screen is up: the table first shows the last round's goals, and the
    /// prompt's waits are counted from the screen's start, not from the match's end.
    /// </summary>
    protected override bool IsGoodMoment => GameFinished_Screen.IsActive;

    /// <summary>Runs the prompt on the table's locator with full rendering, and closes the winner gate at once, so one win asks once.</summary>
    public override void ShowPromptWindow()
    {
        IsPrompting = true;
        CoroutineTracker.Start_Coroutine(UIGod.I ?? (IRoutineHost)this, Prompt(), forceUpdates: true);
        RateMyAppController.PromptStarted();
    }

    /// <summary>Requests the store's review: here, our popup with both its answers bound.</summary>
    public void RateUs()
    {
        GameLog.Info("[RateMyApp] The store review is requested.");
        Controller?.Record.Asked(Controller.Clock.GetUtcNow());
        if (Popup is not { } popup)
        {
            return;
        }

        popup.MaybeLaterButton?.OnClick.AddListener(() => Answer(popup, RatingPromptRecord.Later));
        popup.RateUsButton?.OnClick.AddListener(() => Answer(popup, RatingPromptRecord.Rated));
        popup.Show();
    }

    private void Answer(RateMyApp_Popup popup, string answer)
    {
        GameLog.Info("[RateMyApp] The player answered the rating prompt: " + answer + ".");
        Controller?.Record.Answered(answer);
        popup.Hide();
    }

    private IEnumerator Prompt()
    {
        yield return Wait.RealSeconds(FirstWait);
        while (GameFinished_Screen.IsAnimating)
        {
            yield return null;
        }

        yield return Wait.RealSeconds(SettledWait);
        IsPrompting = false;
        RateUs();
    }
}
