using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>Keeps its node's rectangle on its parent's, for layers drawn over the whole scenery.</summary>
public sealed class CoverParent : Component
{
    protected override void OnEnabled() => Fit();

    protected override void OnAfterUpdate() => Fit();

    private void Fit()
    {
        if (Node.Parent is { } parent)
        {
            var r = parent.LocalBounds;
            Node.Pivot = default;
            Node.Position = r.Location;
            Node.Size = r.Size;
        }
    }
}
