namespace Plumewidth;

/// <summary>The face-down bonus deck and the bonus discard pile of a match.</summary>
public interface IBonusCardsDeck
{
    /// <summary>The deck and the discard pile are both empty.</summary>
    bool IsEmpty { get; }

    /// <summary>Deals two bonus cards.</summary>
    void DrawStartingCards(List<BonusCardName> hand);

    /// <summary>Deals two bonus cards into a seat's stored list.</summary>
    void DrawStartingCards(List<int> hand);

    /// <summary>Draws up to <paramref name="amount"/> cards, stopping when the deck and the discard pile run out.</summary>
    void DrawBonusCardsFromDeck(List<BonusCardName> hand, int amount);

    /// <summary>Draws up to <paramref name="amount"/> cards into a seat's stored list.</summary>
    void DrawBonusCardsFromDeck(List<int> hand, int amount);

    /// <summary>Puts a card on the discard pile.</summary>
    void DiscardCard(int id);

    /// <summary>Puts each card on the discard pile in order.</summary>
    void DiscardCards(List<int> cardIds);

    /// <summary>Takes the first occurrence of each card off the discard pile; cards not there are ignored.</summary>
    void RemoveCardsFromDiscardPile(List<int> cardsToRemove);

    /// <summary>Binds the service to a match state.</summary>
    void Load(Rules.GameState gs);

    /// <summary>Builds a new shuffled bonus deck in the state.</summary>
    void SetupNewGame(Rules.GameState gs);

    /// <summary>Writes the service's deck back into the state.</summary>
    void Save(Rules.GameState gameState);
}
