using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A habitat's description on the table, shown or hidden with the player's "habitat descriptions" setting.</summary>
public sealed class HabitatDescription : Component
{
    protected override void OnCreated()
    {
        GameSettingsPanel.OnToggleHabitatDescriptions += Toggle;
        if (Storage.Save.I is { } save)
        {
            Toggle(save.GameSettings.HabitatDescriptionsEnabled);
        }
    }

    protected override void OnDestroyed() => GameSettingsPanel.OnToggleHabitatDescriptions -= Toggle;

    private void Toggle(bool enabled) => Node.Active = enabled;
}
