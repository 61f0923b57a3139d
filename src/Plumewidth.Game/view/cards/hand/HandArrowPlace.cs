using Plumewidth.Runtime.Scopes;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The place in the hand the guide's arrow points at: above the bird a tutorial step names, else above the cards the
/// guide's words name (between them when there are several), else the one that may be played now, the first with its
/// outline shown, or above the middle of the hand when none is. It follows the card as the fan moves.
/// </summary>
public sealed class HandArrowPlace : Component
{
    private static readonly Scoped<IReadOnlyList<BirdName>> PointedSlot = new(Array.Empty<BirdName>());

    public PlayerHandUI? Hand { get; set; }

    /// <summary>The cards the guide's words speak of, set while the words show; empty for none.</summary>
    public static IReadOnlyList<BirdName> Pointed { get => PointedSlot.Value; set => PointedSlot.Value = value; }

    // How far down the card's top edge the place may lie.
    private const float TopOverlap = 20f;

    protected override void OnUpdate()
    {
        if (Hand is null || Node.Parent is not { } rest || !rest.TryInvertWorld(out var toRest))
        {
            return;
        }

        // The bird a tutorial step names comes first, playable in the row on screen or not: the words speak of it.
        var asked = Decision.CurrentActiveDecision is ChooseAction_Decision choose ? choose.AskedBird : null;
        var named = asked is null ? Pointed : [];
        var (x, y) = (0f, 0f);
        var (sum, count) = (0f, 0);
        foreach (var card in Hand.BirdsCards)
        {
            var wanted = asked is { } bird ? card.ID == bird : named.Count > 0 ? named.Contains(card.ID) : card.IsOutlineShown();
            if (!card.Node.ActiveInHierarchy || !wanted)
            {
                continue;
            }

            sum += toRest.MapPoint(card.Node.WorldPosition).X;
            count++;

            // A card the hand shows larger, in a small window, stands higher than the resting place: the arrow
            // rises with its top edge, so that it points at the card rather than lying on it.
            if (card.Face?.Node is { } face)
            {
                var top = toRest.MapPoint(new SKPoint(0f, face.WorldMatrix.MapRect(face.LocalBounds).Top)).Y;
                y = Math.Min(y, Math.Min(0f, top + TopOverlap));
            }

            // One card is pointed at; the cards the words name, between them.
            if (named.Count == 0)
            {
                break;
            }
        }

        if (count > 0)
        {
            x = (sum / count) - (Node.Size.Width / 2f);
        }

        Node.Position = new SKPoint(x, y);
    }
}
