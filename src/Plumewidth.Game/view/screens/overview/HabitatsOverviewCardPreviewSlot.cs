using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One place of the overview's enlarged card. It borrows the bird's full card view for as long as the press lasts
/// and then hands it back where it was, in the state it was asked to.
/// </summary>
public sealed class HabitatsOverviewCardPreviewSlot : Component
{
    public BirdCardView? BirdCard { get; private set; }

    public Node? previousParent { get; private set; }

    public SKPoint previousPosition { get; private set; }

    public float previousRotation { get; private set; }

    public SKPoint previousScale { get; private set; }

    public CardViewState cardViewState { get; private set; }

    /// <summary>Shows the bird here unless a card is already shown.</summary>
    public void StartCardPreview(int birdID, CardViewState cardViewState)
    {
        if (BirdCard is not null || CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        var card = pool.Get(birdID, CardViewState.OverviewPreview);
        previousParent = card.Node.Parent;
        previousPosition = card.Node.Position;
        previousRotation = card.Node.Rotation;
        previousScale = card.Node.Scale;
        this.cardViewState = cardViewState;
        card.Node.SetParent(Node);
        card.Node.Position = SKPoint.Empty;
        card.Node.Rotation = 0f;
        card.Node.Scale = new SKPoint(1f, 1f);
        card.Node.Active = true;
        BirdCard = card;
    }

    /// <summary>Hands the card back in the remembered state, parent and placement.</summary>
    public void EndPreview()
    {
        if (BirdCard is not { } card)
        {
            return;
        }

        CardVisualDatabase.I?.Get(card.BirdID(), cardViewState);
        card.Node.SetParent(previousParent);
        card.Node.Position = previousPosition;
        card.Node.Rotation = previousRotation;
        card.Node.Scale = previousScale;
        BirdCard = null;
        previousParent = null;
    }
}
