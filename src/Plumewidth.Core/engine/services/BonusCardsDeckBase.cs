namespace Plumewidth;

/// <summary>What every bonus deck does, over a draw pile that each variant keeps in its own way. There is no tray.</summary>
public abstract class BonusCardsDeckBase : BaseCardsDeck, IBonusCardsDeck
{
    public const int StartingCards = 2;

    public bool IsEmpty => DeckCount == 0 && DiscardPile.Count == 0;

    /// <summary>The discard pile, in the order of discarding.</summary>
    protected abstract List<int> DiscardPile { get; }

    /// <summary>The cards left in the draw pile.</summary>
    protected abstract int DeckCount { get; }

    public void DrawStartingCards(List<BonusCardName> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < StartingCards; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add((BonusCardName)card);
            }
        }
    }

    public void DrawStartingCards(List<int> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < StartingCards; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add(card);
            }
        }
    }

    public void DrawBonusCardsFromDeck(List<BonusCardName> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < amount && !IsEmpty; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add((BonusCardName)card);
            }
        }
    }

    public void DrawBonusCardsFromDeck(List<int> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < amount && !IsEmpty; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add(card);
            }
        }
    }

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

    protected void Report(DeckStateEventType type) => SetAndInvokeRuntimeData(DeckCount, DiscardPile.Count, type, false);

    /// <summary>One card from the front of the deck, after a reshuffle into an empty deck; 0 when there is none.</summary>
    private int DrawCard()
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
