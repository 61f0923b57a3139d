namespace Plumewidth;

/// <summary>What every bonus deck does, over a draw pile that each variant keeps in its own way. There is no tray.</summary>
public abstract class BonusCardsDeckBase : BaseCardsDeck, IBonusCardsDeck
{
    public const int StartingCards = 2;

    public void DrawStartingCards(List<BonusCardName> hand) =>
        DrawInto(hand, StartingCards, false, static card => (BonusCardName)card);

    public void DrawStartingCards(List<int> hand) =>
        DrawInto(hand, StartingCards, false, static card => card);

    public void DrawBonusCardsFromDeck(List<BonusCardName> hand, int amount) =>
        DrawInto(hand, amount, true, static card => (BonusCardName)card);

    public void DrawBonusCardsFromDeck(List<int> hand, int amount) =>
        DrawInto(hand, amount, true, static card => card);

    public void RemoveCardsFromDiscardPile(List<int> cardsToRemove)
    {
        BirdsDeckBase.RemoveEach(DiscardPile, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public abstract void Load(Rules.GameState gs);

    /// <summary>The catalogue's cards for this kind of match and the state's sets, shuffled, beside an empty discard pile.</summary>
    public void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var cards = CardsFor(gs);
        cards.Shuffle();
        gs.BonusesDeckState.Deck = cards;
        gs.BonusesDeckState.Discard = [];
        SetAndInvokeRuntimeData(cards.Count, 0, DeckStateEventType.NewDeckStateLoaded, false);
    }

    public abstract void Save(Rules.GameState gameState);

    /// <summary>The bonus cards a new deck of this kind holds.</summary>
    protected abstract List<int> CardsFor(Rules.GameState gs);

    /// <summary>Takes the front card of the draw pile, which holds at least one.</summary>
    protected abstract int TakeFront();

    /// <summary>Called after each draw, to bring the state's deck list up to date.</summary>
    protected abstract void WriteDeckBack();

    /// <summary>
    /// The discard pile becomes the draw pile and is then shuffled; this runs on every draw from an empty deck,
    /// even with an empty discard pile.
    /// </summary>
    protected abstract void Reshuffle();

    protected override bool IsBirdDeck => false;

    /// <summary>One card from the front of the deck, after a reshuffle into an empty deck; 0 when there is none.</summary>
    protected override int DrawCard()
    {
        if (DeckCount == 0)
        {
            Reshuffle();
        }

        if (DeckCount == 0)
        {
            return 0;
        }

        var card = TakeFront();
        WriteDeckBack();
        Report(DeckStateEventType.MainDeckChanged);
        return card;
    }
}
