using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>How a panel moves the strip of birds in the activated habitat into itself and shows it: the strip's
/// owner installs its placing here; until then there is no strip to move.</summary>
public static class ActivatedBirdsStrip
{
    private static readonly Scoped<Action<Scene.Node, bool>?> setPositionSlot = new(default(Action<Scene.Node, bool>?));

    public static Action<Scene.Node, bool>? SetPosition { get => setPositionSlot.Value; set => setPositionSlot.Value = value; }

    public static void Place(Scene.Node parent, bool show) => SetPosition?.Invoke(parent, show);
}
