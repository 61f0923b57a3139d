using System.Collections;
using System.Text.Json;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Online;

/// <summary>
/// A custom game on the server: the host creates it, invites users into its seats by name, then starts it with the
/// state the set-up built, or cancels it. The match itself is the match system's <see cref="NakamaMatchSystem.CurrentGame"/>.
/// </summary>
public sealed class NakamaCustomGameSystem
{
    private readonly IRoutineHost host;
    private NakamaAccountSystem? accounts;
    private string m_nakamaId = string.Empty;

    // The server's answer to each invitation of the game being set up: the invitee's name and looks.
    private readonly Dictionary<string, string> replies = new(StringComparer.Ordinal);

    /// <param name="host">Where the calls run as routines.</param>
    public NakamaCustomGameSystem(IRoutineHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        NakamaInviteSystem = new NakamaInviteSystem(host);
    }

    public NakamaInviteSystem NakamaInviteSystem { get; }

    public NakamaMatchSystem? NakamaMatchSystem { get; private set; }

    /// <summary>The platform's sign-in, through which platform friends would be invited.</summary>
    public BaseAccountSubsystem? AccountSubsystem { get; private set; }

    /// <summary>An invited user took their seat: the seat panels of that slot take the invitee's name and looks.</summary>
    public GenericEvent<Invite> OnInviteAccepted { get; } = new();

    /// <summary>Takes the sign-in, the match system and the platform's sign-in; the invite system gets the same sign-in.</summary>
    public void Initialize(NakamaAccountSystem accountSystem, NakamaMatchSystem matchSystem, BaseAccountSubsystem? accountSubsystem)
    {
        accounts = accountSystem ?? throw new ArgumentNullException(nameof(accountSystem));
        NakamaMatchSystem = matchSystem ?? throw new ArgumentNullException(nameof(matchSystem));
        AccountSubsystem = accountSubsystem;
        NakamaInviteSystem.Initialize(accountSystem);
        matchSystem.OnUserCameIn.Add(OnUserCameIn);
    }

    /// <summary>
    /// A user came into the match: while the host sets the game up, an invitee coming in has accepted. They are
    /// noted once among the accepted invitations, with the name they came in with and the looks the server gave
    /// when they were invited, and <see cref="OnInviteAccepted"/> is raised for their seat.
    /// </summary>
    public void OnUserCameIn(string userId, string username)
    {
        ArgumentNullException.ThrowIfNull(userId);
        var game = Matches.CurrentGame;
        if (!game.P_SettingUp || game.P_MatchType != "CUSTOMGAME" || game.AcceptedInvites.PlayerIDs.Contains(userId))
        {
            return;
        }

        var index = game.SentInvites.PlayerIDs.IndexOf(userId);
        if (index < 0 || index >= game.SentInvites.PlayerSlots.Count)
        {
            return;
        }

        var slot = game.SentInvites.PlayerSlots[index];
        var looks = replies.TryGetValue(userId, out var reply) ? ReadInviteReply(reply) : null;
        var credentials = looks?.Looks ?? new PlayerCredentials();
        var name = username.Length > 0 ? username : looks?.Username ?? string.Empty;
        var invite = new Invite(userId, string.Empty, slot, name, credentials.GetDefaultHumanPortraitName(), credentials.GetDefaultBackgroundName(), (int)credentials.GetDefaultColor());
        var accepted = game.AcceptedInvites;
        accepted.PlayerIDs.Add(userId);
        accepted.MessageIDs.Add(invite.Message);
        accepted.PlayerSlots.Add(slot);
        accepted.Usernames.Add(name);
        accepted.Portraits.Add(invite.Portrait);
        accepted.Backgrounds.Add(invite.Background);
        accepted.Colors.Add(invite.Color);
        OnInviteAccepted.Invoke(invite);
    }

    /// <summary>
    /// Creates a custom game with the user as its host and joins its socket. A failed creation or join runs
    /// <paramref name="errorCallback"/> and nothing more; only a joined match is reported as made.
    /// </summary>
    public void CreateNewGame(string nakamaId, Action? successCallback, Action? errorCallback)
    {
        ArgumentNullException.ThrowIfNull(nakamaId);
        CoroutineTracker.Start_Coroutine(host, CreatingNewGame(nakamaId, successCallback, errorCallback));
    }

    private IEnumerator CreatingNewGame(string nakamaId, Action? successCallback, Action? errorCallback)
    {
        Analytics.AnalyticsWrapper.GameCreated("CUSTOMGAME");
        m_nakamaId = nakamaId;
        replies.Clear();
        var matches = Matches;
        var query = "{\"MatchName\":\"" + NakamaMatchSystem.MatchName + "\",\"Type\":\"CUSTOMGAME\",\"Version\":\"" + NakamaMatchSystem.MATCH_VERSION + "\"}";
        var create = Accounts.Rpc("rpcCreateMatch", query);
        yield return create.Wait();
        if (create.Failure is { } failure)
        {
            GameLog.Error("[Online] The custom game was not created: " + failure);
            errorCallback?.Invoke();
            yield break;
        }

        var id = create.Result?.Payload ?? string.Empty;
        var joined = new bool[1];
        yield return matches.CreateSocketAndJoinMatch(id, clearGame: true, onRetry: null, joined);
        if (!joined[0])
        {
            GameLog.Error("[Online] The custom game " + id + " was created but its socket could not join it.");
            errorCallback?.Invoke();
            yield break;
        }

        var game = GameStateFactory.Empty();
        game.P_MatchType = "CUSTOMGAME";
        game.P_SettingUp = true;
        game.P_CustomHost = m_nakamaId;
        game.P_MatchId = id;
        game.P_MatchState = "WAITING";
        matches.CurrentGame = game;
        successCallback?.Invoke();
    }

    /// <summary>
    /// Invites a user, found by name, into a seat. On success the invitation is noted once in the state's sent
    /// invitations and <paramref name="onSuccess"/> gets the server's reply (the invitee's name and looks).
    /// </summary>
    public void InviteViaUsername(string nakamaUserId, int slot, Action<string>? onSuccess, Action? onFailed)
    {
        ArgumentNullException.ThrowIfNull(nakamaUserId);
        NakamaInviteSystem.Invite(Matches.CurrentGame.P_MatchId, nakamaUserId, reply =>
        {
            OnSuccessfulInviteSent(nakamaUserId, reply, slot);
            onSuccess?.Invoke(reply);
        }, onFailed);
    }

    /// <summary>Notes an invitation sent: a user already invited keeps the seat of the first invitation.</summary>
    public void OnSuccessfulInviteSent(string nakamaUserId, string messageID, int slot)
    {
        var sent = Matches.CurrentGame.SentInvites;
        if (sent.PlayerIDs.Contains(nakamaUserId))
        {
            return;
        }

        sent.PlayerIDs.Add(nakamaUserId);
        sent.PlayerSlots.Add(slot);
        replies[nakamaUserId] = messageID;
    }

    /// <summary>Platform friends: without a platform that can invite, the failure runs at once.</summary>
    public void InvitePlatformFriend(int slot, Action? onSuccess, Action? onFailed)
    {
        if (AccountSubsystem is not { } subsystem || !subsystem.IsFriendInviteSupported())
        {
            onFailed?.Invoke();
            return;
        }

        subsystem.Invite(Matches.CurrentGame.P_MatchId, slot, onSuccess, onFailed);
    }

    /// <summary>
    /// Starts the game on the host with the state the set-up built: the match's own settings stay, the search
    /// seats that move before anyone else are played from here, and the state goes to every seat with code 1.
    /// </summary>
    public void StartGame(GameState templateGameState)
    {
        ArgumentNullException.ThrowIfNull(templateGameState);
        var matches = Matches;
        var current = matches.CurrentGame;
        var (type, settingUp, customHost, matchId, matchState, version) = (current.P_MatchType, current.P_SettingUp, current.P_CustomHost, current.P_MatchId, current.P_MatchState, current.P_MatchVersion);
        var sent = current.SentInvites.Copy(null);
        templateGameState.Copy(current);
        (current.P_MatchType, current.P_SettingUp, current.P_CustomHost, current.P_MatchId, current.P_MatchState, current.P_MatchVersion) = (type, settingUp, customHost, matchId, matchState, version);

        // The server seats each invitee in the slot they were invited to, so the invitations sent stay with the state.
        current.SentInvites = sent;
        var marked = MarkLeadingSearchSeats(current, m_nakamaId.Length > 0 ? m_nakamaId : customHost);
        if (marked > 0)
        {
            GameLoader.Instance?.ShowPleaseWaitForAIToMakeAMove();
        }

        matches.StartCustomGame();
        NakamaGod.I?.OnCustomGameStarted(current);
    }

    /// <summary>The search seats before the first other seat are played on this device: their host is the user. Returns how many.</summary>
    public static int MarkLeadingSearchSeats(GameState state, string userId)
    {
        ArgumentNullException.ThrowIfNull(state);
        var marked = 0;
        foreach (var seat in state.Players)
        {
            if (!seat.IsRemoteAI)
            {
                break;
            }

            seat.P_Host = userId;
            marked++;
        }

        return marked;
    }

    /// <summary>The host backs out of the set-up: the game is given up on the server.</summary>
    public void CancelMatch() => Matches.CancelCustomMatch();

    public void FetchInvites(Action<List<GameInvite>> callback) => NakamaInviteSystem.FetchInvites(callback);

    /// <summary>The invitee's name and looks from the server's answer to an invitation; none when it is not that answer.</summary>
    public static (string Username, PlayerCredentials? Looks)? ReadInviteReply(string reply)
    {
        if (string.IsNullOrWhiteSpace(reply))
        {
            return null;
        }

        Dictionary<string, string>? fields;
        try
        {
            using var document = JsonDocument.Parse(reply);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            fields = [];
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    fields[member.Name] = member.Value.GetString()!;
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }

        PlayerCredentials? looks = null;
        if (fields.TryGetValue("metadata", out var metadata))
        {
            looks = new PlayerCredentials();
            looks.FromNakamaMeta(metadata);
        }

        return (fields.GetValueOrDefault("username") ?? string.Empty, looks);
    }

    private NakamaMatchSystem Matches => NakamaMatchSystem ?? throw new InvalidOperationException("The custom-game system has no match system.");

    private NakamaAccountSystem Accounts => accounts ?? throw new InvalidOperationException("The custom-game system has no sign-in.");

    /// <summary>An accepted invitation as the seat panels take it.</summary>
    public sealed record Invite(string Id, string Message, int Slot, string username, string Portrait, string Background, int Color);
}
