using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The bird deck of a match played through the game server. It keeps nothing but the state and works on the
/// state's lists directly, so the state is current whenever it is sent.
/// </summary>
public class OnlineBirdsDeck : BaseCardsDeck, IBirdsDeck
{
    private Rules.GameState? gameState;

    public GenericEvent<IBirdsDeck> OnRefill { get; } = new();

    public bool IsEmpty => Record is not { } record || (record.Deck.Count == 0 && record.Discard.Count == 0);

    public List<int> Visible => Record?.Visible ?? [];

    private Rules.BirdsDeckState? Record => gameState?.BirdsDeckState;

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

    public void TakeVisible(int id) => Bound.Visible.Remove(id);

    public void RefillVisible()
    {
        var tray = Bound.Visible;
        while (tray.Count < BirdDeckSetup.TraySize)
        {
            if (IsEmpty)
            {
                return;
            }

            if (DrawCard() is var card and not 0)
            {
                tray.Add(card);
            }
        }

        OnRefill.Invoke(this);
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

    public void RemoveCardsFromDiscard(List<int> cardsToRemove)
    {
        BirdDeckSetup.RemoveEach(Bound.Discard, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardAllVisibleAndRefill()
    {
        var tray = Bound.Visible;
        foreach (var card in tray)
        {
            DiscardCard(card);
        }

        Report(DeckStateEventType.DiscardPileChanged);
        tray.Clear();
        RefillVisible();
    }

    public virtual void ShuffleDiscard() => Bound.Discard.Shuffle();

    public void DrawBirdCardsFromDiscard(List<int> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var discard = Bound.Discard;
        var taken = 0;
        while (taken < amount && discard.Count > 0)
        {
            var card = discard[0];
            discard.RemoveAt(0);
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
        gameState = gs;
        Report(DeckStateEventType.NewDeckStateLoaded);
    }

    public virtual void SetupNewGame(Rules.GameState gs)
    {
        BirdDeckSetup.Build(gs);
        SetAndInvokeRuntimeData(gs.BirdsDeckState.Deck.Count, gs.BirdsDeckState.Discard.Count, DeckStateEventType.NewDeckStateLoaded, true);
    }

    public void Save(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!ReferenceEquals(Record?.Visible, gameState.BirdsDeckState.Visible))
        {
            GameLog.Error(BirdDeckSetup.WrongStateMessage);
        }
    }

    public void ReturnVisible(int card) => Bound.Visible.Add(card);

    public void CleanUp() => OnRefill.Clear();

    public void Reload(Rules.GameState state)
    {
        Load(state);
        OnRefill.Invoke(this);
    }

    public bool CanDrawFromDeckAmount(int amount) => Record is { } record && (record.Deck.Count >= amount || record.Discard.Count >= amount);

    /// <summary>Moves the shuffled discard pile into the empty deck.</summary>
    protected virtual void Reshuffle()
    {
        var record = Bound;
        record.Discard.Shuffle();
        record.Deck.AddRange(record.Discard);
        record.Discard.Clear();
        Report(DeckStateEventType.DiscardPileChanged);
    }

    private Rules.BirdsDeckState Bound => Record ?? throw new InvalidOperationException("The bird deck is not bound to a match.");

    /// <summary>
    /// One card from the front of the deck, after a reshuffle into an empty deck. Placeholder ids 0 of older
    /// matches are skipped; 0 comes back only when nothing else is left.
    /// </summary>
    private int DrawCard()
    {
        var record = Bound;
        if (record.Deck.Count == 0 && record.Discard.Count > 0)
        {
            Reshuffle();
        }

        var drawn = 0;
        while (drawn == 0 && record.Deck.Count > 0)
        {
            drawn = record.Deck[0];
            record.Deck.RemoveAt(0);
            if (drawn == 0)
            {
                GameLog.Error(BirdDeckSetup.ZeroCardMessage);
            }
        }

        Report(DeckStateEventType.MainDeckChanged);
        return drawn;
    }

    private void Report(DeckStateEventType type) =>
        SetAndInvokeRuntimeData(Record?.Deck.Count ?? 0, Record?.Discard.Count ?? 0, type, true);
}
