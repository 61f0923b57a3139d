namespace Plumewidth;

/// <summary>The bird deck, its discard pile and the face-up tray, as far as the turn engine uses them.</summary>
public interface IBirdsDeck
{
    /// <summary>The tray, in slot order.</summary>
    List<int> Visible { get; }

    void Load(Rules.GameState gs);

    /// <summary>Writes the deck back into the state.</summary>
    void Save(Rules.GameState gameState);

    void CleanUp();

    /// <summary>Deals a starting hand of 5 cards into <paramref name="hand"/>.</summary>
    void DrawStartingCards(List<int> hand);

    /// <summary>Fills the tray up to 3 cards from the deck.</summary>
    void RefillVisible();

    /// <summary>Discards the tray and deals a new one.</summary>
    void DiscardAllVisibleAndRefill();

    void DiscardCard(int id);

    void DiscardCards(List<int> cardIds);

    /// <summary>Removes the first occurrence of each id from the discard pile; absent ids are ignored.</summary>
    void RemoveCardsFromDiscard(List<int> cardsToRemove);

    /// <summary>Puts a card taken from the tray back on it.</summary>
    void ReturnVisible(int card);
}
