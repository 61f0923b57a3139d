namespace Plumewidth.Platform;

/// <summary>The sign-in states the game-services kit reports.</summary>
public enum KitAuthStatus
{
    NotAvailable = 0,
    Authenticating = 1,
    Authenticated = 2,
}
