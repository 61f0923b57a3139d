using Plumewidth.Online;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Shell;

/// <summary>The connection to the game server lost during a match, made again, and a move the server did not take.</summary>
public sealed partial class GameLoader
{
    private ReconnectingPopup? reconnecting;

    /// <summary>Shown while the match socket is being made again.</summary>
    public ReconnectingPopup? Reconnecting
    {
        get => reconnecting;
        set
        {
            if (reconnecting is not null)
            {
                reconnecting.TryNow -= TryReconnectNow;
            }

            reconnecting = value;
            if (reconnecting is not null)
            {
                reconnecting.TryNow += TryReconnectNow;
            }
        }
    }

    private static void TryReconnectNow() => NakamaGod.I?.NakamaMatchSystem.ReconnectNow();

    /// <summary>A try of the match socket failed: the player is told so, when the next try is, and whether a move waits.</summary>
    public void OnReconnecting(int seconds, bool moveWaits)
    {
        if (Reconnecting is not { } popup)
        {
            return;
        }

        popup.Tell(seconds, moveWaits);
    }

    /// <summary>The match socket is back: the notice of it closes.</summary>
    public void OnReconnected()
    {
        Reconnecting?.Hide();
    }

    /// <summary>
    /// The server did not take the move made while it could not be reached: the wait for its echo closes and the
    /// player is told that the table is back as the server holds the match.
    /// </summary>
    public void OnMoveNotTaken()
    {
        OnReconnected();
        if (WaitWhileLoading is { IsVisible: true })
        {
            HideWaitWhileLoadingPopup();
        }

        OnlineFatalError.Invoke(Translate("UI/Online/MoveNotTakenTitle"), string.Empty, Translate("UI/Online/MoveNotTaken"));
    }

    /// <summary>
    /// The server turned down the move or progress this seat sent: the waits for it close and the player is told,
    /// with the title and code of the socket's failure, that the move did not count and the table is back as the
    /// server holds the match.
    /// </summary>
    public void OnMoveRefused(Exception refusal)
    {
        ArgumentNullException.ThrowIfNull(refusal);
        CloseWaitPopups();
        var (title, code) = OnlineErrorKind.Classify(refusal) ?? (OnlineErrorKind.OnlineTitleTerm, 64);
        GameLog.Info("[Nakama] exception of type " + refusal.GetType().Name);
        OnlineFatalError.Invoke(Translate(title), Code(code), Translate("UI/Online/MoveRefused"));
    }
}
