using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The place in the hand the guide's arrow points at: above the bird a tutorial step names, else the one that may be played now, the first with its
/// outline shown, or above the middle of the hand when none is. It follows the card as the fan moves.
/// </summary>
public sealed class HandArrowPlace : Component
{
    public PlayerHandUI? Hand { get; set; }

    // How far down the card's top edge the place may lie.
    private const float TopOverlap = 20f;

    protected override void OnUpdate()
    {
        if (Hand is null || Node.Parent is not { } rest || !rest.WorldMatrix.TryInvert(out var toRest))
        {
            return;
        }

        // The bird a tutorial step names comes first, playable in the row on screen or not: the words speak of it.
        var asked = Decision.CurrentActiveDecision is ChooseAction_Decision choose ? choose.AskedBird : null;
        var (x, y) = (0f, 0f);
        foreach (var card in Hand.BirdsCards)
        {
            if (card.Node.ActiveInHierarchy && (asked is { } bird ? card.ID == bird : card.IsOutlineShown()))
            {
                x = toRest.MapPoint(card.Node.WorldPosition).X - (Node.Size.Width / 2f);

                // A card the hand shows larger, in a small window, stands higher than the resting place: the arrow
                // rises with its top edge, so that it points at the card rather than lying on it.
                if (card.Face?.Node is { } face)
                {
                    var top = toRest.MapPoint(new SKPoint(0f, face.WorldMatrix.MapRect(face.LocalBounds).Top)).Y;
                    y = Math.Min(0f, top + TopOverlap);
                }

                break;
            }
        }

        Node.Position = new SKPoint(x, y);
    }
}
