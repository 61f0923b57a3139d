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

    protected override void OnUpdate()
    {
        if (Hand is null || Node.Parent is not { } rest || !rest.WorldMatrix.TryInvert(out var toRest))
        {
            return;
        }

        // The bird a tutorial step names comes first, playable in the row on screen or not: the words speak of it.
        var asked = Decision.CurrentActiveDecision is ChooseAction_Decision choose ? choose.AskedBird : null;
        var x = 0f;
        foreach (var card in Hand.BirdsCards)
        {
            if (card.Node.ActiveInHierarchy && (asked is { } bird ? card.ID == bird : card.IsOutlineShown()))
            {
                x = toRest.MapPoint(card.Node.WorldPosition).X - (Node.Size.Width / 2f);
                break;
            }
        }

        Node.Position = new SKPoint(x, 0f);
    }
}
