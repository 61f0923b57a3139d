using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps a place where the action cube rests beside the play-a-bird counter clear of the hand: on a small window the
/// hand's cards are shown larger and its fan reaches into the corner beside the resources, and the cube would lie on
/// the top of the card there. The place rises just above the cards under it, as they lie in the fan (a card lifted
/// or lowered for a moment does not move it), and comes back down when they leave. In a window of another shape the
/// place may fall on the strip of the row in front, over its header's icon: it then goes down below the strip.
/// </summary>
public sealed class CubeRestClearOfHand : Component
{
    /// <summary>The place beside the counter, in its parent's space, where the cube rests when no card is under it.</summary>
    public SKPoint Rest { get; set; }

    /// <summary>Half the cube's width and height on the reference canvas.</summary>
    public float HalfSize { get; set; } = 28f;

    /// <summary>The room left between the cube and the card below it.</summary>
    public float Margin { get; set; } = 8f;

    public PlayerHandUI? Hand { get; set; }

    /// <summary>The strip of the row in front, which the cube keeps off.</summary>
    public Func<Node?>? RowStrip { get; set; }

    protected override void OnUpdate()
    {
        var place = Rest;
        if (Node.Parent is { } parent && parent.TryInvertWorld(out var toParent))
        {
            var rest = parent.WorldMatrix.MapPoint(Rest);
            var centre = BelowStrip(rest);
            if (Hand is { IsHandHidden: false } hand)
            {
                var top = HighestCardTop(hand, centre.X - HalfSize, centre.X + HalfSize);
                if (top < centre.Y + HalfSize + Margin)
                {
                    centre = new SKPoint(centre.X, Math.Min(centre.Y, top - HalfSize - Margin));
                }
            }

            if (centre != rest)
            {
                place = toParent.MapPoint(centre);
            }
        }

        if (Node.Position != place)
        {
            Node.Position = place;
        }
    }

    // The centre, on the canvas, moved down below the row's strip where the cube would lie on it.
    private SKPoint BelowStrip(SKPoint centre)
    {
        if (RowStrip?.Invoke() is not { ActiveInHierarchy: true } strip)
        {
            return centre;
        }

        var rect = strip.WorldMatrix.MapRect(strip.LocalBounds);
        var cube = new SKRect(centre.X - HalfSize, centre.Y - HalfSize, centre.X + HalfSize, centre.Y + HalfSize);
        return cube.IntersectsWith(rect) ? new SKPoint(centre.X, rect.Bottom + HalfSize + Margin) : centre;
    }

    /// <summary>The top, on the canvas, of the highest card of the fan whose face spans some of left to right.</summary>
    private static float HighestCardTop(PlayerHandUI hand, float left, float right)
    {
        var top = float.PositiveInfinity;
        foreach (var card in hand.Cards)
        {
            if (ReferenceEquals(card, hand.SelectedCard) || card.Face?.Node is not { ActiveInHierarchy: true } face
                || !card.HandSelectionAnimationRoot.TryInvertWorld(out var toRoot))
            {
                continue;
            }

            // The face where it lies in the fan: the lift or drop of the part that carries it left out.
            var rect = card.Node.WorldMatrix.PreConcat(toRoot.PreConcat(face.WorldMatrix)).MapRect(face.LocalBounds);
            if (rect.Right > left && rect.Left < right)
            {
                top = Math.Min(top, rect.Top);
            }
        }

        return top;
    }
}
