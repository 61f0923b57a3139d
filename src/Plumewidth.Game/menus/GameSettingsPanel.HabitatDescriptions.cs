namespace Plumewidth;

public static partial class GameSettingsPanel
{
    /// <summary>Raised with the "habitat descriptions" setting when the panel starts and whenever the player changes it.</summary>
    public static event Action<bool>? OnToggleHabitatDescriptions;

    public static void RaiseToggleHabitatDescriptions(bool enabled) => OnToggleHabitatDescriptions?.Invoke(enabled);
}
