namespace Plumewidth;

/// <summary>The bonus deck of a match played through the game server; it works on the state's lists directly.</summary>
public class OnlineBonusCardsDeck : BaseCardsDeck, IBonusCardsDeck
{
    private const int StartingCards = 2;
    private Rules.GameState? _gs;

    public bool IsEmpty => _gs is not { } gs || (gs.BonusesDeckState.Deck.Count == 0 && gs.BonusesDeckState.Discard.Count == 0);

    private Rules.BonusesDeckState Bound => _gs?.BonusesDeckState ?? throw new InvalidOperationException("The bonus deck is not bound to a match.");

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
        Bound.Discard.Add(id);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardCards(List<int> cardIds)
    {
        ArgumentNullException.ThrowIfNull(cardIds);
        Bound.Discard.AddRange(cardIds);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void RemoveCardsFromDiscardPile(List<int> cardsToRemove)
    {
        BirdDeckSetup.RemoveEach(Bound.Discard, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        _gs = gs;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    public void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        BonusDeckSetup.Build(gs, BonusCardDatabase.GetCards(true, gs.mga, gs.wma, gs.sra, string.Empty));
        SetAndInvokeRuntimeData(gs.BonusesDeckState.Deck.Count, gs.BonusesDeckState.Discard.Count, DeckStateEventType.NewDeckStateLoaded, false);
    }

    public void Save(Rules.GameState gameState)
    {
    }

    /// <summary>The discard pile becomes the deck, shuffled; this runs even when the discard pile is empty.</summary>
    protected virtual void Reshuffle()
    {
        var record = Bound;
        var cards = new List<int>(record.Discard);
        record.Discard.Clear();
        cards.Shuffle();
        record.Deck.Clear();
        record.Deck.AddRange(cards);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    private int DrawCard()
    {
        var record = Bound;
        if (record.Deck.Count == 0)
        {
            Reshuffle();
        }

        if (record.Deck.Count == 0)
        {
            return 0;
        }

        var card = record.Deck[0];
        record.Deck.RemoveAt(0);
        Report(DeckStateEventType.MainDeckChanged);
        return card;
    }

    private void Report(DeckStateEventType type) =>
        SetAndInvokeRuntimeData(_gs?.BonusesDeckState.Deck.Count ?? 0, _gs?.BonusesDeckState.Discard.Count ?? 0, type, false);
}
