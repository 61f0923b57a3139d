/*
 * Mirrors the face-up cards of the bird deck as flat canvases borrowed from the shared card pool.
 * Setup follows the deck's refills, while Set fills the places from a saved state and also
 * connects their hold events to the preview, which a refill alone does not do. Both end in Refill,
 * which hands back the borrowed canvases before taking new ones. cardsOnDeck lists what is on
 * loan, so a canvas must leave that list when it is returned.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The tray again, as flat cards in the habitats overview; holding one shows it enlarged.</summary>
public sealed class OverviewBirdDeckUI : Component
{
    /// <summary>The place of the tray in the overview's own preview: 3 stands for the tray.</summary>
    public const int TrayPreviewPlace = 3;

    public List<Node> DeckCardSlots { get; } = [];

    public List<BirdCardCanvas> cardsOnDeck { get; } = [];

    public List<OverviewDeckSlot> overviewDeckSlots { get; } = [];

    public IOverviewCardPreview? habitatsOverviewCardPreview { get; set; }

    public void Setup(IBirdsDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        // Removing first keeps a single subscription when the same deck is set up again.
        deck.OnRefill.Remove(OnRefill);
        deck.OnRefill.Add(OnRefill);
    }

    public void OnRefill(IBirdsDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        Refill(deck.Visible);
    }

    public void Set(BirdsDeckState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Refill(state.P_Visible);

        // Every load of a match sets the tray again: each place keeps one subscription, not one a load.
        foreach (var slot in overviewDeckSlots)
        {
            slot.OnHoldEvent.Remove(PreviewCard);
            slot.OnHoldEvent.Add(PreviewCard);
            slot.OnDoneHoldingEvent.Remove(EndCardPreview);
            slot.OnDoneHoldingEvent.Add(EndCardPreview);
        }
    }

    public void Refill(IReadOnlyList<int> visible)
    {
        ArgumentNullException.ThrowIfNull(visible);
        PutAll();
        foreach (var slot in overviewDeckSlots)
        {
            // The places are emptied before the pool is looked for, so without a pool they hold no
            // returned canvas and a press on them starts nothing.
            slot.BirdCard = null;
        }

        if (CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        var scale = UIMobile.I?.OverviewCardScaleMultiplier ?? 1.05f;
        // The shorter list decides: five ids over three places show the first three, and two ids
        // leave the third place empty.
        for (var j = 0; j < visible.Count && j < DeckCardSlots.Count; j++)
        {
            var canvas = pool.GetBirdCanvas(visible[j]);
            canvas.Clear();
            canvas.Node.SetParent(DeckCardSlots[j]);
            // A pooled canvas may come with another place's transform, so position, rotation and
            // scale are all set outright.
            canvas.Node.Position = SKPoint.Empty;
            canvas.Node.Rotation = 0f;
            canvas.Node.Scale = new SKPoint(scale, scale);
            cardsOnDeck.Add(canvas);
            if (j < overviewDeckSlots.Count)
            {
                overviewDeckSlots[j].BirdCard = canvas;
            }
        }
    }

    /// <summary>The taken card's flat twin goes back to the pool.</summary>
    public void Take(BirdCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Matched by bird id, since the view and its flat twin are different objects; with no
        // match nothing happens.
        var canvas = cardsOnDeck.Find(c => c.BirdID() == card.BirdID());
        if (canvas is not null)
        {
            CardVisualDatabase.I?.Put(canvas);
            cardsOnDeck.Remove(canvas);
        }
    }

    public void Clear()
    {
        PutAll();
        foreach (var slot in overviewDeckSlots)
        {
            slot.OnHoldEvent.Remove(PreviewCard);
            slot.OnDoneHoldingEvent.Remove(EndCardPreview);
        }
    }

    public void PreviewCard(int birdID) => habitatsOverviewCardPreview?.ShowPreview(birdID, CardViewState.Deck, TrayPreviewPlace);

    public void EndCardPreview() => habitatsOverviewCardPreview?.EndPreview();

    private void PutAll()
    {
        foreach (var canvas in cardsOnDeck)
        {
            CardVisualDatabase.I?.Put(canvas);
        }

        // Emptying the list keeps a later call from returning the same canvases twice.
        cardsOnDeck.Clear();
    }
}
