namespace Plumewidth;

/// <summary>Who is signed in on this device, as the online hub knows it.</summary>
public interface IOnlineIdentity
{
    /// <summary>The server id of the signed-in user; a seat whose id equals it is this device's own seat.</summary>
    string NakamaId { get; }

    /// <summary>The platform account id of the current user; empty when nobody is signed in.</summary>
    string SteamId { get; }
}
