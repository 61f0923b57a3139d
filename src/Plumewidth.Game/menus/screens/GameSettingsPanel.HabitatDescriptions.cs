using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

public sealed partial class GameSettingsPanel
{
    private static readonly Scoped<Action<bool>?> onToggleHabitatDescriptionsSlot = new(default(Action<bool>?));

    /// <summary>Raised with the "habitat descriptions" setting when the panel starts and whenever the player changes it.</summary>
    public static event Action<bool>? OnToggleHabitatDescriptions { add => onToggleHabitatDescriptionsSlot.Value += value; remove => onToggleHabitatDescriptionsSlot.Value -= value; }

    public static void RaiseToggleHabitatDescriptions(bool enabled) => onToggleHabitatDescriptionsSlot.Value?.Invoke(enabled);

    /// <summary>Brings the stored settings that act through events to the screens once the settings are read at start-up.</summary>
    public static void ApplyStoredSettings(Storage.Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        RaiseToggleHabitatDescriptions(save.GameSettings.HabitatDescriptionsEnabled);
    }
}
