using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps the open help bubbles apart: each frame, after they have gone to what they explain, a bubble that would lie
/// over the guide's words, the hand's cards or a bubble laid before it moves the least way (down, up, right, left or
/// across) that leaves it clear and in the window. The beak goes with the bubble, still on the side of what it explains.
/// </summary>
public sealed class TooltipSpacing : Component
{
    /// <summary>The least room kept between two bubbles, and between a bubble and the guide's words.</summary>
    public const float Margin = 8f;

    private readonly List<TooltipBubble> open = [];
    private readonly List<SKRect> rects = [];

    /// <summary>The handler whose groups' bubbles are kept apart.</summary>
    public TooltipsHandler? Handler { get; set; }

    /// <summary>
    /// The offset of each of <paramref name="bubbles"/>, laid in turn, that keeps it clear of
    /// <paramref name="keepClear"/> and of the bubbles before it, within <paramref name="view"/>; none for a bubble
    /// that is clear already or has no clear place one move away.
    /// </summary>
    public static SKPoint[] Lay(IReadOnlyList<SKRect> bubbles, IReadOnlyList<SKRect> keepClear, SKRect view)
    {
        ArgumentNullException.ThrowIfNull(bubbles);
        ArgumentNullException.ThrowIfNull(keepClear);
        var offsets = new SKPoint[bubbles.Count];
        var taken = new List<SKRect>(keepClear);
        for (var i = 0; i < bubbles.Count; i++)
        {
            var rect = bubbles[i];
            if (!Clear(rect, taken, view))
            {
                // The least move, straight or across, that takes it to an edge of what it lies on: over or under,
                // beside, or both at once where one way alone meets something else.
                var across = new List<float> { 0f };
                var down = new List<float> { 0f };
                foreach (var blocker in taken)
                {
                    across.Add(blocker.Right + Margin - rect.Left);
                    across.Add(blocker.Left - Margin - rect.Right);
                    down.Add(blocker.Bottom + Margin - rect.Top);
                    down.Add(blocker.Top - Margin - rect.Bottom);
                }

                SKPoint? best = null;
                foreach (var x in across)
                {
                    foreach (var y in down)
                    {
                        var move = new SKPoint(x, y);
                        var moved = rect;
                        moved.Offset(move);
                        if ((best is null || move.Length < best.Value.Length) && Clear(moved, taken, view))
                        {
                            best = move;
                        }
                    }
                }

                if (best is { } found)
                {
                    offsets[i] = found;
                    rect.Offset(found);
                }
            }

            taken.Add(Inflated(rect));
        }

        return offsets;
    }

    protected override void OnAfterUpdate()
    {
        if ((Handler ?? UIGod.I?.TooltipsHandler) is not { } handler || Tree is not { } tree)
        {
            return;
        }

        open.Clear();
        rects.Clear();
        foreach (var type in handler.CurrentTypes)
        {
            foreach (var tooltip in handler.GetTooltipTag(type)?.Tooltips ?? [])
            {
                if (tooltip is { Open: true, BubbleNode: { ActiveInHierarchy: true } node } && node.GetComponent<TooltipBubble>() is { } bubble && !open.Contains(bubble))
                {
                    bubble.Nudge = SKPoint.Empty;
                    open.Add(bubble);
                    rects.Add(bubble.DrawnWorldRect);
                }
            }
        }

        if (open.Count == 0)
        {
            return;
        }

        var guide = new List<SKRect>();
        foreach (var part in KeptClear.Collect(tree, SKMatrix.Identity, forHelp: true))
        {
            guide.Add(Inflated(part));
        }

        // Nor do they lie over the cards of the hand, whose names the player reads.
        foreach (var card in UIGod.I?.PlayerHandUI?.Cards ?? [])
        {
            if (card.Node.ActiveInHierarchy && card.Face?.Node is { ActiveInHierarchy: true } face)
            {
                guide.Add(Inflated(face.WorldMatrix.MapRect(face.LocalBounds)));
            }
        }

        var offsets = Lay(rects, guide, tree.VisibleBounds);
        for (var i = 0; i < open.Count; i++)
        {
            var matrix = open[i].Node.WorldMatrix;
            var scaleX = matrix.ScaleX == 0f ? 1f : matrix.ScaleX;
            var scaleY = matrix.ScaleY == 0f ? 1f : matrix.ScaleY;
            open[i].Nudge = new SKPoint(offsets[i].X / scaleX, offsets[i].Y / scaleY);
        }
    }

    private static bool Clear(SKRect rect, List<SKRect> taken, SKRect view)
    {
        if (rect.Left < view.Left || rect.Top < view.Top || rect.Right > view.Right || rect.Bottom > view.Bottom)
        {
            return false;
        }

        foreach (var other in taken)
        {
            if (rect.IntersectsWith(other))
            {
                return false;
            }
        }

        return true;
    }

    private static SKRect Inflated(SKRect rect)
    {
        rect.Inflate(Margin / 2f, Margin / 2f);
        return rect;
    }
}
