namespace Plumewidth.Online;

/// <summary>What the server says at each sign-in about this client; the names are the server's.</summary>
public sealed class GameConfig
{
    public bool VersionAllowed;
    public bool OngoinMaintanance;
    public string WelcomeMessage = string.Empty;
}
