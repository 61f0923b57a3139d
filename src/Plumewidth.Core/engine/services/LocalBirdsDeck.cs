namespace Plumewidth;

/// <summary>
/// The bird deck of a match played on this device. It draws from a queue built at load and writes the queue back
/// into the state after each draw; the tray and the discard pile are the state's own lists.
/// </summary>
public class LocalBirdsDeck : BirdsDeckBase
{
    private List<int> visible = [];

    public Queue<int> DeckQueue { get; private set; } = new();

    /// <summary>The state's discard pile itself.</summary>
    public List<int> Discard { get; private set; } = [];

    /// <summary>The state's tray itself.</summary>
    public override List<int> Visible => visible;

    public Rules.BirdsDeckState? BirdsDeckState { get; private set; }

    protected override List<int> DiscardPile => Discard;

    protected override int DeckCount => DeckQueue.Count;

    public override void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        BirdsDeckState = gs.BirdsDeckState;
        DeckQueue = new Queue<int>(BirdsDeckState.Pile);
        Discard = BirdsDeckState.Discard;
        visible = BirdsDeckState.Visible;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    /// <summary>Writes the queue into the state's deck list, after logging a state other than the bound one.</summary>
    public override void Save(Rules.GameState gameState)
    {
        CheckOrigin(gameState);
        var deck = gameState.BirdsDeckState.Pile;
        deck.Clear();
        deck.AddRange(DeckQueue);
    }

    public override void CleanUp()
    {
        DeckQueue = new Queue<int>();
        Discard = [];
        visible = [];
        BirdsDeckState = null;
        OnRefill.Clear();
    }

    protected override int TakeFront() => DeckQueue.Dequeue();

    protected override void PutFront(IReadOnlyList<int> cards) => DeckQueue = new Queue<int>(cards.Concat(DeckQueue));

    protected override void WriteDeckBack()
    {
        if (BirdsDeckState is { } record)
        {
            record.Pile.Clear();
            record.Pile.AddRange(DeckQueue);
        }
    }

    protected override void Reshuffle()
    {
        Discard.Shuffle();
        foreach (var card in Discard)
        {
            DeckQueue.Enqueue(card);
        }

        Discard.Clear();
        Report(DeckStateEventType.DiscardPileChanged);
    }
}
