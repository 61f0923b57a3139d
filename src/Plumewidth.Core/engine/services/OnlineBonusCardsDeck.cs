namespace Plumewidth;

/// <summary>The bonus deck of a match played through the game server; it works on the state's lists directly.</summary>
public class OnlineBonusCardsDeck : BonusCardsDeckBase
{
    private Rules.GameState? _gs;

    protected override List<int> DiscardPile => Bound.Discard;

    protected override int DeckCount => Bound.Deck.Count;

    private Rules.BonusesDeckState Bound => _gs?.BonusesDeckState ?? Unbound;

    // What an unbound deck shows: empty piles.
    private static Rules.BonusesDeckState Unbound => new();

    public override void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        _gs = gs;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    /// <summary>Nothing to write: the bound state is always current.</summary>
    public override void Save(Rules.GameState gameState)
    {
    }

    /// <summary>Online decks never hold the cards dealt only in one language.</summary>
    protected override List<int> CardsFor(Rules.GameState gs) => BonusCardDatabase.GetCards(true, gs.mga, gs.wma, gs.sra, string.Empty);

    protected override int TakeFront()
    {
        var deck = Bound.Deck;
        var card = deck[0];
        deck.RemoveAt(0);
        return card;
    }

    protected override void WriteDeckBack()
    {
    }

    protected override void Reshuffle()
    {
        var record = Bound;
        var cards = new List<int>(record.Discard);
        record.Discard.Clear();
        cards.Shuffle();
        record.Deck.Clear();
        record.Deck.AddRange(cards);
        Report(DeckStateEventType.DiscardPileChanged);
    }
}
