using Plumewidth.Rules;

namespace Plumewidth.Storage;

/// <summary>One seat of the custom-game set-up as last used.</summary>
public sealed class CustomPlayerSettings
{
    public CustomGamePlayerType PlayerType;
    public PlayerColorName DefaultColorName;
    public string DefaultPortraitName = string.Empty;
    public string DefaultBackgroundName = string.Empty;
}
