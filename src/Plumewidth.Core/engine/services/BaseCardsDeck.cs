using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The common ground of the bird and bonus decks: after every change a deck stores its pile sizes for the card
/// views and announces the change.
/// </summary>
public abstract class BaseCardsDeck
{
    private static readonly Scoped<GenericEvent<DeckStateEventType, BaseCardsDeck>> onDeckStateChangedSlot = Scoped<GenericEvent<DeckStateEventType, BaseCardsDeck>>.MadeFresh(static () => new());

    /// <summary>Raised after every change of a deck service, with the kind of change and the deck.</summary>
    public static GenericEvent<DeckStateEventType, BaseCardsDeck> OnDeckStateChanged => onDeckStateChangedSlot.Value;

    /// <summary>Stores the two pile sizes in the card-view counters of the deck's kind, then raises <see cref="OnDeckStateChanged"/>.</summary>
    public void SetAndInvokeRuntimeData(int mainDeckCardsAmount, int discardPileAmount, DeckStateEventType type, bool isBirdDeck)
    {
        if (isBirdDeck)
        {
            CardViewRuntimeData.BirdCardsInDeck = mainDeckCardsAmount;
            CardViewRuntimeData.BirdCardsInDiscardPile = discardPileAmount;
        }
        else
        {
            CardViewRuntimeData.BonusCardsInDeck = mainDeckCardsAmount;
            CardViewRuntimeData.BonusCardsInDiscardPile = discardPileAmount;
        }

        OnDeckStateChanged.Invoke(type, this);
    }

    /// <summary>True when neither the draw pile nor the discard pile holds a card.</summary>
    public bool IsEmpty => DeckCount == 0 && DiscardPile.Count == 0;

    /// <summary>The discard pile, in the order of discarding.</summary>
    protected abstract List<int> DiscardPile { get; }

    /// <summary>The cards left in the draw pile.</summary>
    protected abstract int DeckCount { get; }

    /// <summary>Whether the pile sizes go to the bird counters of the card views (else to the bonus ones).</summary>
    protected abstract bool IsBirdDeck { get; }

    public void DiscardCard(int id)
    {
        DiscardPile.Add(id);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardCards(List<int> cardIds)
    {
        ArgumentNullException.ThrowIfNull(cardIds);
        DiscardPile.AddRange(cardIds);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    /// <summary>One card from the front of the draw pile by the deck's own rules; 0 when none could be drawn.</summary>
    protected abstract int DrawCard();

    /// <summary>
    /// Draws <paramref name="amount"/> times into the hand, leaving out the 0 of a failed draw; with
    /// <paramref name="stopWhenEmpty"/> it stops as soon as both piles are empty.
    /// </summary>
    protected void DrawInto<T>(List<T> hand, int amount, bool stopWhenEmpty, Func<int, T> card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < amount && !(stopWhenEmpty && IsEmpty); i++)
        {
            if (DrawCard() is var drawn and not 0)
            {
                hand.Add(card(drawn));
            }
        }
    }

    protected void Report(DeckStateEventType type) => SetAndInvokeRuntimeData(DeckCount, DiscardPile.Count, type, IsBirdDeck);

    // Back to a fresh start: no subscribers, empty counters.
    internal static void ResetRuntimeData()
    {
        OnDeckStateChanged.Clear();
        CardViewRuntimeData.Reset();
    }
}
