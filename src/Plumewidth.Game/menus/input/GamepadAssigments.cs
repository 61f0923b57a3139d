using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>A screen's controls that answer to actions, and the controls that may take the selection, in order
/// of preference.</summary>
public sealed class GamepadAssigments
{
    /// <summary>Entries may be empty; they are skipped and reported.</summary>
    public List<GamepadAssignable?> Items { get; } = [];

    public List<Control?> DefaultSelection { get; } = [];

    public void CheckForNulls(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var item in Items)
        {
            if (item is null)
            {
                GameLog.Warning($"Null in Items in GamepadAssigments of: {HierarchyPath(parent)}");
            }
        }
    }

    public void Show(GlyphHelper.GlyphData? map, ActionMap? player)
    {
        foreach (var item in Items)
        {
            item?.SetGlyph(map, player);
        }
    }

    /// <summary>Clicks every live, interactable entry bound to the action, in list order.</summary>
    public void InvokeClick(int action)
    {
        // A click may close the screen and change the list, so it is walked over a copy.
        foreach (var item in Items.ToArray())
        {
            if (item is not null && item.Action == action && item.Node.ActiveInHierarchy && item.IsInteractable())
            {
                item.InvokeClick();
            }
        }
    }

    internal static string HierarchyPath(Node node)
    {
        var path = node.Name;
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            path = up.Name + "/" + path;
        }

        return path;
    }
}
