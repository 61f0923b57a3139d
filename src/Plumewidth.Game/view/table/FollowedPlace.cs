using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// An arrow place that stands over another node wherever that one is drawn, a die or a button of a screen, and takes
/// its size, so that the arrow shown on it stands beside it. While there is nothing to follow it stays where it was
/// last.
/// </summary>
internal sealed class FollowedPlace : Component
{
    /// <summary>What the place stands over now; none while there is nothing to point at.</summary>
    public Func<Node?>? Target { get; set; }

    protected override void OnUpdate()
    {
        if (Target?.Invoke() is not { ActiveInHierarchy: true } target || Node.Parent is not { } parent || !parent.TryInvertWorld(out var toParent))
        {
            return;
        }

        var rect = SKMatrix.Concat(toParent, target.WorldMatrix).MapRect(target.LocalBounds);
        Node.Position = new SKPoint(rect.Left, rect.Top);
        var size = new SKSize(rect.Width, rect.Height);
        if (size == Node.Size)
        {
            return;
        }

        // An arrow shown on the place before it took this size stands beside it again.
        Node.Size = size;
        foreach (var child in Node.Children)
        {
            child.GetComponent<RowPlaceArrow>()?.Relayout();
        }
    }
}
