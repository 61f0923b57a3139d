using Plumewidth.Achievements;
using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Shell;

/// <summary>The session controller's side of the platform: the achievements' sign-in and the opened notifications.</summary>
public sealed partial class GameLoader
{
    private bool waitingForLogin;

    /// <summary>The popup told when the game services cannot sign the player in: title, nothing, message.</summary>
    public TripleStringError MobileLoginFailedPopup { get; } = new();

    /// <summary>The achievements, started at start-up over the table view.</summary>
    public AchievementManager Achievements { get; } = new();

    /// <summary>The keys the game services list as completed, once they have been loaded; none before.</summary>
    public IReadOnlyList<string>? CompletedAchievements => Achievements.CompletedAtStart;

    /// <summary>True while the start waits for a sign-in because it was opened from a notification.</summary>
    public bool IsWaitingForLogin => waitingForLogin;

    /// <summary>The popup shown while the start waits for that sign-in; set by whoever built the scene.</summary>
    public WaitPopup? WaitForLogin { get; set; }

    /// <summary>Raised with the notification's match once it is read, before the match is looked for online.</summary>
    public event Action<MatchInfo>? NotificationMatchOpened;

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ReadNotificationHandOff();
        }
    }

    /// <summary>The platform sign-in succeeded: the match of an opened notification goes ahead.</summary>
    public void MobileSuccessLoggingIn()
    {
        waitingForLogin = false;
        WaitForLogin?.Success();
        ReadNotificationHandOff();
    }

    /// <summary>The platform sign-in failed: the wait for it ends and the player is told.</summary>
    public void OnFailureLoggingInMobile()
    {
        waitingForLogin = false;
        WaitForLogin?.Failure();
        ShowMobileLoginFailed();
    }

    /// <summary>Tells the player that the game services could not sign them in.</summary>
    public void ShowMobileLoginFailed()
        => MobileLoginFailedPopup.Invoke(Translate("Menus/Achievements/LoginFailedTitle"), string.Empty, Translate("Menus/Achievements/LoginFailedText"));

    // At start: a notification that opened the game waits for the sign-in; then the achievements sign in, and
    // start following the table once the game services have listed the ones already completed.
    private void StartPlatform()
    {
        if (!ConsoleManager.IsChosen)
        {
            // A controller made without a program around it, as tools make one, has no platform to sign in to.
            return;
        }

        if (ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo() is { matchID.Length: > 0 })
        {
            waitingForLogin = true;
            WaitForLogin?.SimpleShow();
        }

        Achievements.Init(_view as LocalGameStateView, MobileSuccessLoggingIn, OnFailureLoggingInMobile);
    }

    // A notification the user opened: its match is opened, or its invitation kept, once signed in; each is acted
    // on once, since the delivered notifications are forgotten after the check.
    private void ReadNotificationHandOff()
    {
        if (ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo() is { matchID.Length: > 0 } info)
        {
            GameLog.Info("Match info match id is " + info.matchID);
            NotificationMatchOpened?.Invoke(info);
            LoadOnlineMatchFromStartup(info.matchID, info.pushType);
        }

        ConsoleManagerIOS.RemoveAllDeliveredNotifications();
    }
}
