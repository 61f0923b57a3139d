using Plumewidth.Runtime.Logging;

namespace Plumewidth.Shell;

/// <summary>The session controller's online failures and the server's sign-in answers, told as the other notices are.</summary>
public static class OnlineNotices
{
    /// <summary>
    /// The online failures have one popup, as a failure raised while one shows takes its place: one outage that
    /// fails in several ways at once is one notice, telling the last of them.
    /// </summary>
    public const string FailureKind = "online failure";

    public static void Tell(GameLoader loader, NoticeQueue notices, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(notices);
        ArgumentNullException.ThrowIfNull(text);
        loader.OnlineFatalError.AddListener((title, code, message) =>
        {
            GameLog.Warning($"[Online] {title} {code}: {message}");
            notices.Replace(FailureKind, title, Shown(code), message);
        });
        loader.FailureLoggingIn.AddListener((title, code, message) =>
        {
            GameLog.Warning($"[Online] {title} {code}: {message}");
            notices.Add(text("UI/Online/LoginFailed"), Shown(code), message);
        });
        loader.UpdateRequired.AddListener(() => notices.Add(text("UI/Online/LoginFailed"), string.Empty, text("UI/Online/UpdateRequired")));
        loader.OngoingMaintenance.AddListener(() => notices.Add(text("UI/Online/LoginFailed"), string.Empty, text("UI/Online/Maintenance")));
    }

    // A server that could not be reached is told by its message alone, which says what happened and what the player
    // can do about it; its number would tell them nothing more. The log keeps the number.
    private static string Shown(string code) =>
        code == OnlineErrorKind.UnreachableCode.ToString(System.Globalization.CultureInfo.InvariantCulture) ? string.Empty : code;
}
