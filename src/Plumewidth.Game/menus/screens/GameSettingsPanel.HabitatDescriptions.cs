namespace Plumewidth;

public sealed partial class GameSettingsPanel
{
    /// <summary>Raised with the "habitat descriptions" setting when the panel starts and whenever the player changes it.</summary>
    public static event Action<bool>? OnToggleHabitatDescriptions;

    public static void RaiseToggleHabitatDescriptions(bool enabled) => OnToggleHabitatDescriptions?.Invoke(enabled);

    /// <summary>Brings the stored settings that act through events to the screens once the settings are read at start-up.</summary>
    public static void ApplyStoredSettings(Storage.Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        RaiseToggleHabitatDescriptions(save.GameSettings.HabitatDescriptionsEnabled);
    }
}
