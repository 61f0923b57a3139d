using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps help bubbles that live in a layer of their own (so that they are drawn over the screens and popups) on the
/// things they explain: each frame a bubble's node goes to its point of its target, and it is on only while the
/// target is on and not made transparent (as the hidden interface is), so a bubble never explains something hidden.
/// </summary>
public sealed class TooltipAnchors : Component
{
    private readonly List<(Node Bubble, Node Target, SKPoint At)> anchors = [];

    /// <summary>Puts <paramref name="bubble"/> at <paramref name="at"/> of <paramref name="target"/>, in the target's own coordinates; a bubble kept already moves to the new target.</summary>
    public void Add(Node bubble, Node target, SKPoint at)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        ArgumentNullException.ThrowIfNull(target);
        anchors.RemoveAll(a => ReferenceEquals(a.Bubble, bubble));
        anchors.Add((bubble, target, at));
        Follow(bubble, target, at);
    }

    protected override void OnAfterUpdate()
    {
        foreach (var (bubble, target, at) in anchors)
        {
            Follow(bubble, target, at);
        }
    }

    private static void Follow(Node bubble, Node target, SKPoint at)
    {
        var shown = target.ActiveInHierarchy && !Transparent(target);
        if (bubble.Active != shown)
        {
            bubble.Active = shown;
        }

        if (shown)
        {
            bubble.WorldPosition = target.WorldMatrix.MapPoint(at);
        }
    }

    private static bool Transparent(Node target)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.Alpha <= 0f)
            {
                return true;
            }
        }

        return false;
    }
}
