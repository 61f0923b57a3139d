using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The node of the input dispatcher and its pointer twin, made once with the main scene.</summary>
public static class InputRoot
{
    /// <summary>Adds the node under <paramref name="parent"/>; a tree of its own may replace the dispatchers of an
    /// earlier tree, which the program keeps one of at a time.</summary>
    public static Node Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
        var node = new Node("Input");
        node.AddComponent<GamepadController>();
        node.AddComponent<MouseController>();
        parent.AddChild(node);
        return node;
    }
}
