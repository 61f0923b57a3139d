using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The bird deck of a match played on this device. It draws from a queue built at load and writes the queue back
/// into the state after each draw; the tray and the discard pile are the state's own lists.
/// </summary>
public class LocalBirdsDeck : BaseCardsDeck, IBirdsDeck
{
    public Queue<int> DeckQueue { get; private set; } = new();

    /// <summary>The state's discard pile itself.</summary>
    public List<int> Discard { get; private set; } = [];

    /// <summary>The state's tray itself.</summary>
    public List<int> Visible { get; private set; } = [];

    public Rules.BirdsDeckState? BirdsDeckState { get; private set; }

    public GenericEvent<IBirdsDeck> OnRefill { get; } = new();

    public bool IsEmpty => DeckQueue.Count == 0 && Discard.Count == 0;

    public void DrawStartingCards(List<BirdName> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < BirdDeckSetup.StartingHandSize; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add((BirdName)card);
            }
        }
    }

    public void DrawStartingCards(List<int> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < BirdDeckSetup.StartingHandSize; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add(card);
            }
        }
    }

    public void DrawBirdCardsFromDeck(List<BirdName> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; i < amount && !IsEmpty; i++)
        {
            if (DrawCard() is var card and not 0)
            {
                hand.Add((BirdName)card);
            }
        }
    }

    public void DrawBirdCardsFromDeck(List<int> hand, int amount)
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

    public void TakeVisible(int id) => Visible.Remove(id);

    public void RefillVisible()
    {
        while (Visible.Count < BirdDeckSetup.TraySize)
        {
            if (IsEmpty)
            {
                return;
            }

            if (DrawCard() is var card and not 0)
            {
                Visible.Add(card);
            }
        }

        OnRefill.Invoke(this);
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

    public void RemoveCardsFromDiscard(List<int> cardsToRemove)
    {
        BirdDeckSetup.RemoveEach(Discard, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardAllVisibleAndRefill()
    {
        foreach (var card in Visible)
        {
            DiscardCard(card);
        }

        Report(DeckStateEventType.DiscardPileChanged);
        Visible.Clear();
        RefillVisible();
    }

    public void ShuffleDiscard() => Discard.Shuffle();

    public void DrawBirdCardsFromDiscard(List<int> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var taken = 0;
        while (taken < amount && Discard.Count > 0)
        {
            var card = Discard[0];
            Discard.RemoveAt(0);
            if (card != 0)
            {
                hand.Add(card);
                taken++;
            }
        }

        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        BirdsDeckState = gs.BirdsDeckState;
        DeckQueue = new Queue<int>(BirdsDeckState.Deck);
        Discard = BirdsDeckState.Discard;
        Visible = BirdsDeckState.Visible;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    public void SetupNewGame(Rules.GameState gs)
    {
        BirdDeckSetup.Build(gs);
        SetAndInvokeRuntimeData(gs.BirdsDeckState.Deck.Count, gs.BirdsDeckState.Discard.Count, DeckStateEventType.NewDeckStateLoaded, true);
    }

    public void Save(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!ReferenceEquals(Visible, gameState.BirdsDeckState.Visible))
        {
            GameLog.Error(BirdDeckSetup.WrongStateMessage);
        }

        var deck = gameState.BirdsDeckState.Deck;
        deck.Clear();
        deck.AddRange(DeckQueue);
    }

    public void ReturnVisible(int card) => Visible.Add(card);

    public void CleanUp()
    {
        DeckQueue = new Queue<int>();
        Discard = [];
        Visible = [];
        BirdsDeckState = null;
        OnRefill.Clear();
    }

    public void Reload(Rules.GameState state)
    {
        Load(state);
        OnRefill.Invoke(this);
    }

    public bool CanDrawFromDeckAmount(int amount) => DeckQueue.Count >= amount || Discard.Count >= amount;

    /// <summary>
    /// One card from the front of the deck, after moving a shuffled discard pile into an empty deck. Placeholder
    /// ids 0 of older matches are skipped; 0 comes back only when nothing else is left.
    /// </summary>
    private int DrawCard()
    {
        if (DeckQueue.Count == 0 && Discard.Count > 0)
        {
            Discard.Shuffle();
            foreach (var card in Discard)
            {
                DeckQueue.Enqueue(card);
            }

            Discard.Clear();
            Report(DeckStateEventType.DiscardPileChanged);
        }

        var drawn = 0;
        while (drawn == 0 && DeckQueue.Count > 0)
        {
            drawn = DeckQueue.Dequeue();
            if (drawn == 0)
            {
                GameLog.Error(BirdDeckSetup.ZeroCardMessage);
            }
        }

        if (BirdsDeckState is { } record)
        {
            record.Deck.Clear();
            record.Deck.AddRange(DeckQueue);
        }

        Report(DeckStateEventType.MainDeckChanged);
        return drawn;
    }

    private void Report(DeckStateEventType type) => SetAndInvokeRuntimeData(DeckQueue.Count, Discard.Count, type, true);
}
