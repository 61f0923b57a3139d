namespace Plumewidth;

/// <summary>
/// The bonus deck of a match played on this device. Which cards it holds depends on the interface language,
/// given at construction: a few cards are dealt only in English.
/// </summary>
public class LocalBonusCardsDeck : BaseCardsDeck, IBonusCardsDeck
{
    private const int StartingCards = 2;
    private readonly string interfaceLanguage;

    public LocalBonusCardsDeck(string interfaceLanguage)
    {
        ArgumentNullException.ThrowIfNull(interfaceLanguage);
        this.interfaceLanguage = interfaceLanguage;
    }

    public Queue<int> DeckQueue { get; private set; } = new();

    /// <summary>The state's deck list itself once loaded.</summary>
    public List<int> Deck { get; private set; } = [];

    /// <summary>The state's discard pile itself once loaded.</summary>
    public List<int> Discard { get; private set; } = [];

    public bool IsEmpty => DeckQueue.Count == 0 && Discard.Count == 0;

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
        Discard.Add(id);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardCards(List<int> cardIds)
    {
        ArgumentNullException.ThrowIfNull(cardIds);
        Discard.AddRange(cardIds);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void RemoveCardsFromDiscardPile(List<int> cardsToRemove)
    {
        BirdDeckSetup.RemoveEach(Discard, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        Deck = gs.BonusesDeckState.Deck;
        Discard = gs.BonusesDeckState.Discard;
        DeckQueue = new Queue<int>(Deck);
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    public void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        BonusDeckSetup.Build(gs, BonusCardDatabase.GetCards(false, gs.mga, gs.wma, gs.sra, interfaceLanguage));
        SetAndInvokeRuntimeData(gs.BonusesDeckState.Deck.Count, gs.BonusesDeckState.Discard.Count, DeckStateEventType.NewDeckStateLoaded, false);
    }

    public void Save(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var deck = gameState.BonusesDeckState.Deck;
        deck.Clear();
        deck.AddRange(DeckQueue);
    }

    /// <summary>One card from the front of the deck, after turning the shuffled discard pile into an empty deck; 0 when there is none.</summary>
    private int DrawCard()
    {
        if (DeckQueue.Count == 0)
        {
            var cards = new List<int>(Discard);
            Discard.Clear();
            cards.Shuffle();
            DeckQueue = new Queue<int>(cards);
            Report(DeckStateEventType.DiscardPileChanged);
        }

        if (DeckQueue.Count == 0)
        {
            return 0;
        }

        var card = DeckQueue.Dequeue();
        Deck.Clear();
        Deck.AddRange(DeckQueue);
        Report(DeckStateEventType.MainDeckChanged);
        return card;
    }

    private void Report(DeckStateEventType type) => SetAndInvokeRuntimeData(DeckQueue.Count, Discard.Count, type, false);
}
