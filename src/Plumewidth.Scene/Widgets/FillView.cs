namespace Plumewidth.Scene.Widgets;

/// <summary>Keeps its node's rectangle over the whole view, margins included, for backdrops that must reach every
/// edge of a window of any shape. The node's parent is expected to sit at the origin of the reference canvas.</summary>
public sealed class FillView : Component
{
    protected internal override void OnEnabled() => Fit();

    protected internal override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var bounds = tree.VisibleBounds;
        Node.Pivot = default;
        Node.Position = bounds.Location;
        Node.Size = bounds.Size;
    }
}
