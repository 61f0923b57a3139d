namespace Plumewidth;

/// <summary>
/// The bonus deck of a match played on this device. Which cards a new deck holds depends on the interface
/// language, given at construction: a few cards are dealt only in English.
/// </summary>
public class LocalBonusCardsDeck : BonusCardsDeckBase
{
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

    protected override List<int> DiscardPile => Discard;

    protected override int DeckCount => DeckQueue.Count;

    public override void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        Deck = gs.BonusesDeckState.Deck;
        Discard = gs.BonusesDeckState.Discard;
        DeckQueue = new Queue<int>(Deck);
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    public override void Save(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var deck = gameState.BonusesDeckState.Deck;
        deck.Clear();
        deck.AddRange(DeckQueue);
    }

    protected override List<int> CardsFor(Rules.GameState gs) => BonusCardDatabase.GetCards(false, gs.mga, gs.wma, gs.sra, interfaceLanguage);

    protected override int TakeFront() => DeckQueue.Dequeue();

    protected override void WriteDeckBack()
    {
        Deck.Clear();
        Deck.AddRange(DeckQueue);
    }

    protected override void Reshuffle()
    {
        var cards = new List<int>(Discard);
        Discard.Clear();
        cards.Shuffle();
        DeckQueue = new Queue<int>(cards);
        Report(DeckStateEventType.DiscardPileChanged);
    }
}
