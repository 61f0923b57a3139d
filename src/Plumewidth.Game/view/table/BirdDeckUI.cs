using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The face-up tray on the table: its cards follow the tray list of the match and the deck's refills. A screen that
/// takes a tray card takes its view away at once; the tray is refilled when the screen is done.
/// </summary>
public sealed class BirdDeckUI : Component
{
    /// <summary>The tray's places, in order.</summary>
    public List<CardSlot> DeckCardSlots { get; } = [];

    public void Setup(IBirdsDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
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
    }

    /// <summary>Lays the tray's cards in the first places; places after them stay empty.</summary>
    public void Refill(IReadOnlyList<int> visible)
    {
        ArgumentNullException.ThrowIfNull(visible);
        Clear();
        if (CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        for (var j = 0; j < visible.Count && j < DeckCardSlots.Count; j++)
        {
            DeckCardSlots[j].Add(pool.Get(visible[j], CardViewState.Deck));
        }
    }

    /// <summary>The taking screen now holds the card's view; its place empties without pooling it.</summary>
    public void Take(BirdCardView card)
    {
        var slot = DeckCardSlots.Find(s => ReferenceEquals(s.Card, card));
        slot?.SoftClear();
    }

    public void Clear()
    {
        foreach (var slot in DeckCardSlots)
        {
            slot.Clear();
        }
    }
}
