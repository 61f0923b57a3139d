using Nakama;
using Plumewidth.Storage;

namespace Plumewidth.Online.AccountSubsystems;

/// <summary>How this platform proves to the game server who the user is.</summary>
public abstract class BaseAccountSubsystem
{
    /// <summary>The account system whose failure events a failed sign-in raises; set by that system.</summary>
    public NakamaAccountSystem? Accounts { get; set; }

    public abstract string GetPlatformName();

    /// <summary>Authenticates and hands the new session to <paramref name="success"/>; failures go to <see cref="OnLoginFailed"/>.</summary>
    public abstract void Authenticate(IClient client, PlayerCredentials credentials, Action<ISession> success);

    public virtual bool IsFriendInviteSupported() => false;

    /// <summary>The name to ask the server for.</summary>
    public abstract string GetVerifiedUsername(PlayerCredentials credentials);

    /// <summary>Platform friends are not invited on any platform here: nothing runs.</summary>
    public virtual void Invite(string matchId, int slot, Action? success, Action? failure)
    {
    }

    public virtual void GetFriendsDataForInviteButton(IReadOnlyCollection<string> leaveOut, Action<string, string, byte[], int> friend)
    {
    }

    /// <summary>Reports the failure on the account system: code 8 with the message, then the online error.</summary>
    public void OnLoginFailed(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        Accounts?.FailureLoggingIn.Invoke(8, failure.Message);
        Accounts?.OnlineFatalError.Invoke(failure);
    }

    /// <summary>A server that created the account under another name than the one asked for makes the user choose one.</summary>
    protected static void MarkSuggestEmpty(ISession session, string askedFor)
    {
        if (session.Created && !string.Equals(session.Username, askedFor, StringComparison.Ordinal))
        {
            session.Vars["suggestEmpty"] = "true";
        }
    }
}
