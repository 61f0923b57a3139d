using System.Text.Json;
using Nakama;
using Plumewidth.Online;

namespace Plumewidth.Bench;

/// <summary>
/// Another user of the game server, with a long name, through the client library: hosts custom games that invite
/// the benched user and may cancel them, and accepts the benched user's invitations by coming into their games.
/// </summary>
internal sealed class OnlineGuest : IDisposable
{
    private readonly Client client;
    private readonly ISession session;
    private readonly HashSet<string> joined = new(StringComparer.Ordinal);
    private ISocket? socket;

    public OnlineGuest(int port)
    {
        Port = port;
        client = new Client("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        session = client.AuthenticateDeviceAsync("device|screens-guest-" + Guid.NewGuid().ToString("N"), Name, true).GetAwaiter().GetResult();
    }

    public string Name => "Sandpiper-Longwing-of-the-Marsh";

    public int Port { get; }

    /// <summary>The custom game made last.</summary>
    public string LastGame { get; private set; } = string.Empty;

    /// <summary>The games this user hosts and has not cancelled, oldest first.</summary>
    public List<string> Hosted { get; } = [];

    /// <summary>A custom game of this user's, the given user invited to its second seat.</summary>
    public bool Invite(string userId)
    {
        socket ??= Connect();
        LastGame = client.RpcAsync(session, "rpcCreateMatch", "{\"MatchName\":\"" + NakamaMatchSystem.MatchName + "\",\"Type\":\"CUSTOMGAME\",\"Version\":\"" + NakamaMatchSystem.MATCH_VERSION + "\"}").GetAwaiter().GetResult().Payload;
        socket.JoinMatchAsync(LastGame).GetAwaiter().GetResult();
        client.RpcAsync(session, "rpcInvitePlayerToCustomGame", JsonSerializer.Serialize(new { MatchId = LastGame, UserId = userId })).GetAwaiter().GetResult();
        Hosted.Add(LastGame);
        return true;
    }

    /// <summary>Two custom games of this user's, the given user invited to both.</summary>
    public bool InviteTwice(string userId) => Invite(userId) && Invite(userId);

    /// <summary>The host backs out of the last game.</summary>
    public bool Cancel() => Cancel(LastGame);

    /// <summary>The host backs out of one of its games.</summary>
    public bool Cancel(string matchId)
    {
        client.RpcAsync(session, "rpcForfeitGame", matchId).GetAwaiter().GetResult();
        Hosted.Remove(matchId);
        return true;
    }

    public bool Join(string matchId)
    {
        socket ??= Connect();
        socket.JoinMatchAsync(matchId).GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Comes into every game this user is invited to and has not come into yet; returns how many.</summary>
    public int AcceptInvitations()
    {
        var listed = client.RpcAsync(session, "rpcFindPlayerInvites", "{\"MatchName\":\"" + NakamaMatchSystem.MatchName + "\"}").GetAwaiter().GetResult().Payload;
        var count = 0;
        if (string.IsNullOrEmpty(listed))
        {
            return 0;
        }

        foreach (var invite in JsonDocument.Parse(listed).RootElement.EnumerateArray())
        {
            if (invite.TryGetProperty("MatchId", out var id) && id.GetString() is { Length: > 0 } matchId
                && !(invite.TryGetProperty("HostCanceled", out var cancelled) && cancelled.GetBoolean()) && joined.Add(matchId))
            {
                Join(matchId);
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        socket?.CloseAsync().GetAwaiter().GetResult();
    }

    private ISocket Connect()
    {
        var made = NakamaGod.DefaultSocket(client);
        made.ConnectAsync(session, false, 30, "en").GetAwaiter().GetResult();
        return made;
    }
}
