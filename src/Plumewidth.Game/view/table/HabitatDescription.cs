using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A habitat's description on the table, shown or hidden with the player's "habitat descriptions" setting.</summary>
public sealed class HabitatDescription : Component
{
    protected override void OnCreated() => GameSettingsPanel.OnToggleHabitatDescriptions += Toggle;

    protected override void OnDestroyed() => GameSettingsPanel.OnToggleHabitatDescriptions -= Toggle;

    private void Toggle(bool enabled) => Node.Active = enabled;
}
