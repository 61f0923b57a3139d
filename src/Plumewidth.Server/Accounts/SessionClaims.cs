namespace Plumewidth.Server.Accounts;

/// <summary>What a checked token says: whose it is, under which name, and its variables.</summary>
public sealed record SessionClaims(string UserId, string Username, IReadOnlyDictionary<string, string> Vars, long ExpiresAt, bool IsRefresh);
