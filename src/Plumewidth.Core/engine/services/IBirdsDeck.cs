namespace Plumewidth;

/// <summary>The face-down bird deck, the face-up tray of three and the bird discard pile of a match.</summary>
public interface IBirdsDeck
{
    /// <summary>Raised after the tray was filled to three cards.</summary>
    GenericEvent<IBirdsDeck> OnRefill { get; }

    /// <summary>The deck and the discard pile are both empty.</summary>
    bool IsEmpty { get; }

    /// <summary>The tray, in slot order.</summary>
    List<int> Visible { get; }

    /// <summary>Deals a starting hand of five cards.</summary>
    void DrawStartingCards(List<BirdName> hand);

    /// <summary>Deals a starting hand of five cards into a seat's stored hand.</summary>
    void DrawStartingCards(List<int> hand);

    /// <summary>Draws up to <paramref name="amount"/> cards, fewer when the deck and the discard pile run out.</summary>
    void DrawBirdCardsFromDeck(List<BirdName> hand, int amount);

    /// <summary>Draws up to <paramref name="amount"/> cards into a seat's stored hand.</summary>
    void DrawBirdCardsFromDeck(List<int> hand, int amount);

    /// <summary>Takes the first occurrence of a card out of the tray; a card not there is ignored.</summary>
    void TakeVisible(int id);

    /// <summary>Fills the tray up to three cards from the deck, then raises <see cref="OnRefill"/>.</summary>
    void RefillVisible();

    /// <summary>Puts a card on top of the discard pile.</summary>
    void DiscardCard(int id);

    /// <summary>Puts each card on the discard pile in order.</summary>
    void DiscardCards(List<int> cardIds);

    /// <summary>Takes the first occurrence of each card off the discard pile; cards not there are ignored.</summary>
    void RemoveCardsFromDiscard(List<int> cardsToRemove);

    /// <summary>Discards the whole tray and fills it again.</summary>
    void DiscardAllVisibleAndRefill();

    /// <summary>Shuffles the discard pile in place.</summary>
    void ShuffleDiscard();

    /// <summary>Takes up to <paramref name="amount"/> cards from the bottom of the discard pile, the earliest discarded first.</summary>
    void DrawBirdCardsFromDiscard(List<int> hand, int amount);

    /// <summary>Binds the service to a match state.</summary>
    void Load(Rules.GameState gs);

    /// <summary>Builds a new shuffled deck and tray in the state.</summary>
    void SetupNewGame(Rules.GameState gs);

    /// <summary>Writes the service's piles back into the state.</summary>
    void Save(Rules.GameState gameState);

    /// <summary>Puts a taken card back at the end of the tray (undo of taking it).</summary>
    void ReturnVisible(int card);

    /// <summary>Puts drawn cards back on top of the deck, the first of <paramref name="cards"/> on top (undo of a draw).</summary>
    void ReturnToTop(IReadOnlyList<int> cards);

    /// <summary>Unbinds the service.</summary>
    void CleanUp();

    /// <summary>Binds again to a replaced state and raises <see cref="OnRefill"/>.</summary>
    void Reload(Rules.GameState state);

    /// <summary>The deck alone or the discard pile alone holds at least <paramref name="amount"/> cards.</summary>
    bool CanDrawFromDeckAmount(int amount);
}
