namespace Plumewidth.Scene.Widgets;

/// <summary>
/// Opacity and interactability over a whole subtree: with <see cref="Interactable"/> off, no control at or below
/// the node takes the pointer, the keys or the selection, whatever its own switch says; <see cref="Alpha"/> fades
/// everything the subtree draws.
/// </summary>
public sealed class ControlGroup : Component
{
    public bool Interactable { get; set; } = true;

    public float Alpha
    {
        get => Node.Alpha;
        set => Node.Alpha = value;
    }

    /// <summary>False when a live group at or above <paramref name="node"/> holds its controls back.</summary>
    public static bool AllowsInput(Node node)
    {
        for (var up = node; up is not null; up = up.Parent)
        {
            var components = up.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ControlGroup { Interactable: false, IsActiveAndEnabled: true })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
