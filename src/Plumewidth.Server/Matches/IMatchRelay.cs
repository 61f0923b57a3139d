namespace Plumewidth.Server.Matches;

/// <summary>Where match messages and notifications go out: the sockets of the users concerned.</summary>
public interface IMatchRelay
{
    /// <summary>A state text, as UTF-8, to every socket in the match, except those of <paramref name="skipUserId"/>; no sender means the server.</summary>
    void Broadcast(string matchId, OpCode opCode, ReadOnlySpan<byte> data, Presence? sender, string? skipUserId);

    /// <summary>To the user's sockets in the match only, from the server.</summary>
    void SendTo(string matchId, string userId, OpCode opCode, ReadOnlySpan<byte> data);

    /// <summary>Whether the user has a socket in the match, and so hears its states as they come.</summary>
    bool IsInMatch(string matchId, string userId);

    /// <summary>The users who have a socket in the match, each once: those who hear its states as they come.</summary>
    IReadOnlyList<string> UsersIn(string matchId);

    /// <summary>Takes the user's sockets out of the match: they hear it no more and may not send to it.</summary>
    void Drop(string matchId, string userId);

    /// <summary>Pushes stored notifications, as JSON objects, to every socket of the user.</summary>
    void Notify(string userId, IReadOnlyList<string> notifications);
}
