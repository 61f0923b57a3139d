using System.Runtime.CompilerServices;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Marks a part of the screen that the player reads or acts on (a decision's sheet, the guide's bubble, a help
/// bubble): while it is shown, an enlarged card from elsewhere stands clear of it, and so do the help bubbles when
/// <see cref="FromHelp"/> is set.
/// </summary>
public sealed class KeptClear : Component
{
    // The live parts of each tree, so that finding them costs nothing that grows with the tree.
    private static readonly ConditionalWeakTable<SceneTree, List<KeptClear>> Live = [];

    private SceneTree? joined;

    /// <summary>Whether the help bubbles keep off it too.</summary>
    public bool FromHelp { get; set; }

    /// <summary>Whether it counts only while its node can be clicked, as the tray's cards only while cards are drawn.</summary>
    public Func<bool>? While { get; set; }

    /// <summary>Whether it stands on screen now.</summary>
    public bool IsShown => IsActiveAndEnabled && Node.Alpha > 0.01f && !Transparent(Node) && (While?.Invoke() ?? true);

    /// <summary>Its rectangle in the coordinates of <paramref name="toLocal"/>.</summary>
    public SKRect RectIn(SKMatrix toLocal) => toLocal.PreConcat(Node.WorldMatrix).MapRect(Node.LocalBounds);

    /// <summary>
    /// The rectangles of every shown part of <paramref name="tree"/>, in the coordinates of <paramref name="toLocal"/>;
    /// a part that holds <paramref name="within"/> is left out, as a sheet is for the cards on it.
    /// </summary>
    public static List<SKRect> Collect(SceneTree tree, SKMatrix toLocal, bool forHelp, Node? within = null)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var found = new List<SKRect>();
        if (!Live.TryGetValue(tree, out var parts))
        {
            return found;
        }

        foreach (var part in parts)
        {
            if ((!forHelp || part.FromHelp) && part.IsShown && (within is null || !Holds(part.Node, within)))
            {
                var rect = part.RectIn(toLocal);
                if (rect.Width > 0f && rect.Height > 0f)
                {
                    found.Add(rect);
                }
            }
        }

        return found;
    }

    protected override void OnEnabled()
    {
        if (Tree is { } tree && joined is null)
        {
            joined = tree;
            Live.GetOrCreateValue(tree).Add(this);
        }
    }

    protected override void OnDisabled() => Leave();

    protected override void OnDestroyed() => Leave();

    private void Leave()
    {
        if (joined is { } tree && Live.TryGetValue(tree, out var parts))
        {
            parts.Remove(this);
        }

        joined = null;
    }

    private static bool Holds(Node part, Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, part))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Transparent(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Alpha <= 0.01f)
            {
                return true;
            }
        }

        return false;
    }
}
