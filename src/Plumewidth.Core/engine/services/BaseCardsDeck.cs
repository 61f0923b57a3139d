namespace Plumewidth;

/// <summary>
/// The common ground of the bird and bonus decks: after every change a deck stores its pile sizes for the card
/// views and announces the change.
/// </summary>
public abstract class BaseCardsDeck
{
    /// <summary>Raised after every change of a deck service, with the kind of change and the deck.</summary>
    public static GenericEvent<DeckStateEventType, BaseCardsDeck> OnDeckStateChanged { get; } = new();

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

    // Back to a fresh start: no subscribers, empty counters.
    internal static void ResetRuntimeData()
    {
        OnDeckStateChanged.Clear();
        CardViewRuntimeData.Reset();
    }
}
