using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Platform;

/// <summary>
/// The platform manager of a device with game services and push notifications: achievements go through the
/// two-stage game-services sign-in, and an opened notification leaves a <see cref="MatchInfo"/> for the shell.
/// </summary>
public sealed class ConsoleManagerIOS : ConsoleManager
{
    private static readonly Scoped<MatchInfo?> lastAndroidNotificationMatchInfoSlot = new(default(MatchInfo?));
    private static readonly Scoped<IPushNotificationService?> notificationsSlot = new(default(IPushNotificationService?));

    private readonly IPushNotificationService? push;
    private bool _triedLoading;

    /// <param name="push">The push service; none on a machine without one.</param>
    public ConsoleManagerIOS(IPushNotificationService? push = null) => this.push = push;

    /// <summary>The notification the user last opened, or none since the last clearing.</summary>
    public static MatchInfo? GetLastRespondedNotificationMatchInfo() => lastAndroidNotificationMatchInfoSlot.Value;

    /// <summary>True when the game services are there and the player is signed in.</summary>
    public static bool AreGameServicesAvailableAndLoggedIn() => GameServicesWrapper.I.IsAvailable && GameServicesWrapper.I.IsAuthenticated;

    /// <summary>Removes the delivered notifications and forgets the stored <see cref="MatchInfo"/>.</summary>
    public static void RemoveAllDeliveredNotifications()
    {
        lastAndroidNotificationMatchInfoSlot.Value = null;
        notificationsSlot.Value?.RemoveAllDelivered();
    }

    /// <summary>
    /// Reads an opened notification: with a text "matchID" and a "pushType" that both have a value, a new
    /// <see cref="MatchInfo"/> replaces the stored one, a "pushType" that is no decimal number counting as 0;
    /// anything less leaves the stored one as it is.
    /// </summary>
    public static void OnNotificationOpened(PushNotification? notification)
    {
        if (notification?.AdditionalData is not { } data
            || !data.TryGetValue("matchID", out var match) || match is null
            || !data.TryGetValue("pushType", out var kind) || kind is null
            || match is not string matchId)
        {
            return;
        }

        var text = Convert.ToString(kind, CultureInfo.InvariantCulture);
        var pushType = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        lastAndroidNotificationMatchInfoSlot.Value = new MatchInfo(matchId, pushType);
    }

    public override void Init()
    {
        notificationsSlot.Value = push;
        if (push is null)
        {
            return;
        }

        push.RequestPermission();
        push.Opened += OnNotificationOpened;
    }

    /// <summary>The base's two-argument start does nothing on this variant; the shell calls the four-argument one.</summary>
    public override void InitAchievements(IReadOnlyList<string> achievementDatabase, Action<List<string>> res)
    {
    }

    /// <summary>
    /// Signs in to the game services and, once signed in, hands <paramref name="res"/> the completed keys, at most
    /// once a run. A sign-in that fails at either stage runs <paramref name="_onMobileLoginFailed"/>.
    /// </summary>
    public void InitAchievements(IReadOnlyList<string> achievementDatabase, Action<List<string>> res, Action? _onMobileLoginSuccess, Action? _onMobileLoginFailed)
    {
        var services = GameServicesWrapper.I;
        services.InitializePlayGames(
            () =>
            {
                if (services.IsAuthenticated)
                {
                    OnLoggedIn_LoadAchievements(res);
                    return;
                }

                services.OnAuthStatusChanged.AddOneTime(signedIn =>
                {
                    if (signedIn)
                    {
                        _onMobileLoginSuccess?.Invoke();
                        OnLoggedIn_LoadAchievements(res);
                    }
                    else
                    {
                        // The second stage failing is a failed sign-in too: without this the shell's wait for the
                        // sign-in would stay up for ever.
                        _onMobileLoginFailed?.Invoke();
                    }
                });
            },
            _onMobileLoginFailed);
    }

    /// <summary>Reports progress to the game services in percent: 0.25 goes out as 25.</summary>
    public override void ReportAchievement(string achievement, float progress)
    {
        var percent = progress * 100.0;
        GameServicesWrapper.I.Kit.ReportProgress(achievement, percent, error =>
        {
            if (error is not null)
            {
                GameLog.Info(string.Format(CultureInfo.InvariantCulture, "Failed to report achievement {0}, error: {1}", achievement, error));
            }
            else
            {
                GameLog.Info(string.Format(CultureInfo.InvariantCulture, "Successfully reported achievement {0}", achievement));
            }
        });
    }

    internal static void ForgetNotification()
    {
        lastAndroidNotificationMatchInfoSlot.Value = null;
        notificationsSlot.Value = null;
    }

    private void OnLoggedIn_LoadAchievements(Action<List<string>> res)
    {
        if (_triedLoading)
        {
            return;
        }

        _triedLoading = true;
        GameLog.Info("OnLoggedIn_LoadAchievements()");
        GameServicesWrapper.I.Kit.LoadAchievements((achievements, error) =>
        {
            if (achievements is null)
            {
                GameLog.Info("Request to load achievements failed with error. Error: " + error);
                return;
            }

            GameLog.Info("Request to load achievements finished successfully.");
            GameLog.Info("Total achievements fetched: " + achievements.Count.ToString(CultureInfo.InvariantCulture));
            var completed = new List<string>();
            foreach (var achievement in achievements)
            {
                if (achievement.Completed)
                {
                    completed.Add(achievement.Id);
                }
            }

            res(completed);
        });
    }
}
