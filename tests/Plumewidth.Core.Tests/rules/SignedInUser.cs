namespace Plumewidth.Tests.Rules;

/// <summary>A signed-in user for the online services the seats read: their server id and platform account id.</summary>
internal sealed record SignedInUser(string NakamaId, string SteamId = "") : IOnlineIdentity;
