using System.Collections;
using System.Text.Json;
using Nakama.TinyJson;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth.Online;

/// <summary>The server's invitation calls: inviting a user into a custom game, and the user's own invitations.</summary>
public sealed class NakamaInviteSystem
{
    private readonly IRoutineHost host;
    private NakamaAccountSystem? accounts;

    /// <param name="host">Where the calls run as routines.</param>
    public NakamaInviteSystem(IRoutineHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>Raised when the invitations could not be fetched.</summary>
    public GenericEvent<Exception> OnlineFatalError { get; } = new();

    /// <summary>Takes the sign-in whose session every call uses.</summary>
    public void Initialize(NakamaAccountSystem accountSystem) => accounts = accountSystem ?? throw new ArgumentNullException(nameof(accountSystem));

    /// <summary>The user's pending invitations, in the server's order; the callback does not run when the call failed.</summary>
    public void FetchInvites(Action<List<GameInvite>> invitationsFetched)
    {
        ArgumentNullException.ThrowIfNull(invitationsFetched);
        CoroutineTracker.Start_Coroutine(host, FetchingInvites(invitationsFetched));
    }

    private IEnumerator FetchingInvites(Action<List<GameInvite>> invitationsFetched)
    {
        var call = Accounts.Rpc("rpcFindPlayerInvites", new Dictionary<string, string> { ["MatchName"] = NakamaMatchSystem.MatchName }.ToJson());
        yield return call.Wait();
        List<GameInvite> invites;
        try
        {
            invites = call.Failure is { } failure ? throw failure : Read(call.Result?.Payload);
        }
        catch (Exception e)
        {
            GameLog.Error(e.ToString());
            OnlineFatalError.Invoke(e);
            yield break;
        }

        invitationsFetched(invites);
    }

    /// <summary>The invitations of a reply; no payload is no invitation.</summary>
    public static List<GameInvite> Read(string? payload)
    {
        var invites = new List<GameInvite>();
        if (string.IsNullOrWhiteSpace(payload))
        {
            return invites;
        }

        using var document = JsonDocument.Parse(payload);
        foreach (var element in document.RootElement.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.Object)
            {
                invites.Add(GameInvite.FromServerJson(element));
            }
        }

        return invites;
    }

    /// <summary>Invites the user into the match; <paramref name="success"/> gets the server's reply, or <paramref name="fail"/> runs.</summary>
    public void Invite(string matchID, string userId, Action<string> success, Action? fail)
    {
        ArgumentNullException.ThrowIfNull(matchID);
        ArgumentNullException.ThrowIfNull(userId);
        ArgumentNullException.ThrowIfNull(success);
        CoroutineTracker.Start_Coroutine(host, Inviting(matchID, userId, success, fail));
    }

    private IEnumerator Inviting(string matchID, string userId, Action<string> success, Action? fail)
    {
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["MatchId"] = matchID, ["UserId"] = userId });
        var call = Accounts.Rpc("rpcInvitePlayerToCustomGame", payload);
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            GameLog.Error("[Online] The invitation was refused: " + failure.Message);
            fail?.Invoke();
            yield break;
        }

        success(call.Result?.Payload ?? string.Empty);
    }

    private NakamaAccountSystem Accounts => accounts ?? throw new InvalidOperationException("The invite system has no sign-in.");
}
