using Plumewidth.Runtime.Logging;

namespace Plumewidth.Platform;

/// <summary>
/// What the main menu's achievements entry does: with the player signed in to the game services it opens their
/// achievements list; with the services there but no sign-in it signs in first; without them, or when the sign-in
/// fails, it tells the player instead.
/// </summary>
public sealed class OpenAchievementsButton
{
    private readonly Action<bool> afterSignIn;

    public OpenAchievementsButton() => afterSignIn = signedIn =>
    {
        if (signedIn)
        {
            ShowAchievements();
        }
        else
        {
            MobileLoginFailedPopup?.Invoke();
        }
    };

    /// <summary>Opens the game services' achievements list; set by whoever built the menu.</summary>
    public Action? Open { get; set; }

    /// <summary>Tells the player that the game services cannot be reached.</summary>
    public Action? MobileLoginFailedPopup { get; set; }

    /// <summary>The entry's click.</summary>
    public void OpenAchievements()
    {
        var services = GameServicesWrapper.I;
        if (!services.IsAvailable)
        {
            MobileLoginFailedPopup?.Invoke();
        }
        else if (services.IsAuthenticated)
        {
            ShowAchievements();
        }
        else
        {
            services.OnAuthStatusChanged.AddOneTime(afterSignIn);
            services.Authenticate();
        }
    }

    /// <summary>The list closed again.</summary>
    public static void Closed() => GameLog.Info("Achievements view closed");

    private void ShowAchievements() => Open?.Invoke();
}
