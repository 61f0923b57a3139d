namespace Plumewidth;

/// <summary>
/// The bird deck of a match played through the game server. It keeps nothing but the state and works on the
/// state's lists directly, so the state is current whenever it is sent.
/// </summary>
public class OnlineBirdsDeck : BirdsDeckBase
{
    private Rules.GameState? gameState;

    public override List<int> Visible => Bound.Visible;

    protected override List<int> DiscardPile => Bound.Discard;

    protected override int DeckCount => Bound.Pile.Count;

    private Rules.BirdsDeckState Bound => gameState?.BirdsDeckState ?? Unbound;

    // What an unbound deck shows: empty piles.
    private static Rules.BirdsDeckState Unbound => new();

    public override void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        gameState = gs;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    /// <summary>Only logs a state other than the bound one: the bound state is always current.</summary>
    public override void Save(Rules.GameState gameState) => CheckOrigin(gameState);

    public override void CleanUp() => OnRefill.Clear();

    protected override int TakeFront()
    {
        var deck = Bound.Pile;
        var card = deck[0];
        deck.RemoveAt(0);
        return card;
    }

    protected override void PutFront(IReadOnlyList<int> cards) => Bound.Pile.InsertRange(0, cards);

    protected override void WriteDeckBack()
    {
    }

    protected override void Reshuffle()
    {
        var record = Bound;
        record.Discard.Shuffle();
        record.Pile.AddRange(record.Discard);
        record.Discard.Clear();
        Report(DeckStateEventType.DiscardPileChanged);
    }
}
