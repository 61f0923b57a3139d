using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps a place where the action cube rests beside the play-a-bird counter clear of the hand: on a small window the
/// hand's cards are shown larger and its fan reaches into the corner beside the resources, and the cube would lie on
/// the top of the card there. The place rises just above the cards under it, as they lie in the fan (a card lifted
/// or lowered for a moment does not move it), and comes back down when they leave.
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

    protected override void OnUpdate()
    {
        var place = Rest;
        if (Hand is { IsHandHidden: false } hand && Node.Parent is { } parent && parent.TryInvertWorld(out var toParent))
        {
            var centre = parent.WorldMatrix.MapPoint(Rest);
            var top = HighestCardTop(hand, centre.X - HalfSize, centre.X + HalfSize);
            if (top < centre.Y + HalfSize + Margin)
            {
                place = toParent.MapPoint(new SKPoint(centre.X, Math.Min(centre.Y, top - HalfSize - Margin)));
            }
        }

        if (Node.Position != place)
        {
            Node.Position = place;
        }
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
