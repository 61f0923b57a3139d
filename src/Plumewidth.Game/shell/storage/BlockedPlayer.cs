namespace Plumewidth.Storage;

/// <summary>A player the user has blocked.</summary>
public sealed class BlockedPlayer
{
    public string Id = string.Empty;
    public string Name = string.Empty;
}
