namespace Plumewidth;

/// <summary>The bird deck, its discard pile and the face-up tray, as far as the turn engine uses them.</summary>
public interface IBirdsDeck
{
    void Load(Rules.GameState gs);

    void DiscardCard(int id);

    void DiscardCards(List<int> cardIds);

    /// <summary>Removes the first occurrence of each id from the discard pile; absent ids are ignored.</summary>
    void RemoveCardsFromDiscard(List<int> cardsToRemove);

    /// <summary>Puts a card taken from the tray back on it.</summary>
    void ReturnVisible(int card);
}
