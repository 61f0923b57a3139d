using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The node of the input dispatcher, its pointer twin and the glyph tables, made once with the main scene.</summary>
public static class InputRoot
{
    /// <summary>Adds the node under <paramref name="parent"/>; a tree of its own may replace the dispatchers of an
    /// earlier tree, which the program keeps one of at a time.</summary>
    public static Node Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
        GlyphHelper.GlyphData.ResetInstance();
        var node = new Node("Input");
        var dispatcher = node.AddComponent<GamepadController>();
        node.AddComponent<MouseController>();
        var glyphs = node.AddComponent<GlyphHelper.GlyphData>();
        var tree = parent.Tree;
        GlyphHelper.GlyphArt.FillDefaults(glyphs, tree?.Theme ?? Theme.Default, tree?.Fonts ?? FontLibrary.System);
        dispatcher.GlyphData = glyphs;
        parent.AddChild(node);
        return node;
    }
}
