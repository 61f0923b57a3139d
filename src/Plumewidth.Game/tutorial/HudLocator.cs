using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// Holds the two registries on a node of the table view; the arrows it parks come back under this node. Both
/// registries are emptied when it is destroyed.
/// </summary>
public sealed class HudLocator : Component, IHudLocator
{
    public HudLocator()
    {
        HudHandler = new HudHandler(this);
        ArrowHandler = new ArrowHandler(this);
    }

    public HudHandler HudHandler { get; }

    public ArrowHandler ArrowHandler { get; }

    protected override void OnCreated() => ArrowHandler.Home ??= Node;

    protected override void OnDestroyed()
    {
        HudHandler.Clear();
        ArrowHandler.Clear();
    }
}
