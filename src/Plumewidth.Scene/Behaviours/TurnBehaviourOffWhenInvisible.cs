namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// Switches its list of components off while its node's rectangle lies wholly outside the view, and on again when
/// any of it comes back into view. Only the changes act: a node that starts in view leaves the list as it is.
/// </summary>
public sealed class TurnBehaviourOffWhenInvisible : Component
{
    private bool visible = true;

    public List<Component> Components { get; } = [];

    protected internal override void OnAfterUpdate()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var rect = Node.WorldMatrix.MapRect(Node.LocalBounds);
        var nowVisible = tree.VisibleBounds.IntersectsWithInclusive(rect);
        if (nowVisible == visible)
        {
            return;
        }

        visible = nowVisible;
        foreach (var component in Components)
        {
            component.Enabled = nowVisible;
        }
    }
}
