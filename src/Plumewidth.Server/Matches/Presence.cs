namespace Plumewidth.Server.Matches;

/// <summary>A user on one socket, as match messages name their sender.</summary>
public sealed record Presence(string UserId, string SessionId, string Username);
