using Plumewidth.Runtime.Logging;

namespace Plumewidth.Shell;

/// <summary>Failures that the player must be told about.</summary>
public sealed partial class GameLoader
{
    /// <summary>The title of an internal error that stops the match.</summary>
    public const string ErrorTitleTerm = "UI/Error/Title";

    /// <summary>The title of a sign-in the game server turned down for its name or password.</summary>
    public const string InvalidCredentialsTitleTerm = "UI/Online/InvalidCredentialsTitle";

    /// <summary>An internal error that makes the match unplayable: the popup shows its number and the match stops where it is.</summary>
    public void OnGenericError(int code)
    {
        CloseWaitPopups();
        GenericErrorPopup.Invoke(Translate(ErrorTitleTerm), Code(code), Translate(OnlineErrorKind.ScriptExceptionTerm));
        CoroutineTracker.Stop_All_Coroutines(this);
        _loadCoroutine = _playCoroutine = _waitCoroutine = _setupCoroutine = null;
        _isStarting = false;
    }

    /// <summary>A failed online operation, shown by its kind.</summary>
    public void OnOnlineFatalError(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        CloseWaitPopups();
        if (error is Online.AccountSubsystems.DamagedDeviceIdException damaged)
        {
            OnFileDamaged(Storage.StorageDataManager.DeviceIdFileName, damaged.CopyName);
            return;
        }

        if (OnlineErrorKind.Classify(error) is not var (title, code))
        {
            return;
        }

        GameLog.Info("[Nakama] exception of type " + error.GetType().Name);
        OnlineFatalError.Invoke(Translate(title), Code(code), Translate(OnlineErrorKind.MessageTerm((title, code), NetworkAvailable())));
    }

    /// <summary>A failed sign-in: the wait for it ends, and any code but 8 (which has its own popups) is shown.</summary>
    public void OnFailureLoggingIn(int code, string error)
    {
        WaitForLogin?.Failure();
        if (code != 8)
        {
            FailureLoggingIn.Invoke(Translate(OnlineErrorKind.OnlineTitleTerm), Code(code), error);
        }
    }

    public void OnInvalidCredentials(int code, string error) => InvalidCredentials.Invoke(Translate(InvalidCredentialsTitleTerm), Code(code), error);

    public void OnUpdateRequired() => UpdateRequired.Invoke();

    public void OnOngoingMaintenance() => OngoingMaintenance.Invoke();

    /// <summary>Shown when the user asks for another online match with as many under way as allowed.</summary>
    public InfoPopup? OnlineMaximumGamesPopup { get; set; }

    /// <summary>Too many online matches under way: the user is told, and the waits for a new match fail.</summary>
    public void OnActiveMatchesLimitReached()
    {
        OnlineMaximumGamesPopup?.ShowNow(Translate("UI/Online/MaximumGamesTitle"), string.Empty, Translate("UI/Online/MaximumGames"));
        WaitForCreatingMatch?.Failure();
        WaitForFidingMatch?.Failure();
    }
}
