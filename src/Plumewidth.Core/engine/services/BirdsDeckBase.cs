using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// What every bird deck does, over a draw pile that each variant keeps in its own way. Placeholder ids 0 of
/// older matches are skipped wherever cards are drawn.
/// </summary>
public abstract class BirdsDeckBase : BaseCardsDeck, IBirdsDeck
{
    public const int TraySize = 3;
    public const int StartingHandSize = 5;
    internal const string ZeroCardMessage = "Drawn bird card with ID:0, retrying";
    internal const string WrongStateMessage = "Saving to a different game state than my origin";

    public GenericEvent<IBirdsDeck> OnRefill { get; } = new();

    public abstract List<int> Visible { get; }

    public void DrawStartingCards(List<BirdName> hand) =>
        DrawInto(hand, StartingHandSize, false, static card => (BirdName)card);

    public void DrawStartingCards(List<int> hand) =>
        DrawInto(hand, StartingHandSize, false, static card => card);

    public void DrawBirdCardsFromDeck(List<BirdName> hand, int amount) =>
        DrawInto(hand, amount, true, static card => (BirdName)card);

    public void DrawBirdCardsFromDeck(List<int> hand, int amount) =>
        DrawInto(hand, amount, true, static card => card);

    public void TakeVisible(int id) => Visible.Remove(id);

    public void RefillVisible()
    {
        var tray = Visible;
        while (tray.Count < TraySize)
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

    public void RemoveCardsFromDiscard(List<int> cardsToRemove)
    {
        RemoveEach(DiscardPile, cardsToRemove);
        Report(DeckStateEventType.DiscardPileChanged);
    }

    public void DiscardAllVisibleAndRefill()
    {
        var tray = Visible;
        foreach (var card in tray)
        {
            DiscardCard(card);
        }

        Report(DeckStateEventType.DiscardPileChanged);
        tray.Clear();
        RefillVisible();
    }

    public virtual void ShuffleDiscard() => DiscardPile.Shuffle();

    /// <summary>
    /// Takes cards from the bottom of the discard pile, placeholders left out and not counted. The new pile size
    /// is reported also when the pile ran out before the amount was reached.
    /// </summary>
    public void DrawBirdCardsFromDiscard(List<int> hand, int amount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var discard = DiscardPile;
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

    public abstract void Load(Rules.GameState gs);

    /// <summary>The deck of the state's sets, shuffled, with its first three cards dealt to a new tray.</summary>
    public void SetupNewGame(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var record = gs.BirdsDeckState;
        var deck = BirdDatabase.GetBirds(gs.mga, record.IncludeRavens, gs.fna, gs.wma, gs.sra);
        record.Visible = new List<int>(TraySize);
        record.Discard = [];
        deck.Shuffle();
        var dealt = Math.Min(TraySize, deck.Count);
        record.Visible.AddRange(deck.GetRange(0, dealt));
        deck.RemoveRange(0, dealt);
        record.P_Deck = deck;
        SetAndInvokeRuntimeData(record.Pile.Count, record.Discard.Count, DeckStateEventType.NewDeckStateLoaded, true);
    }

    public abstract void Save(Rules.GameState gameState);

    public void ReturnVisible(int card) => Visible.Add(card);

    public void ReturnToTop(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0)
        {
            return;
        }

        PutFront(cards);
        WriteDeckBack();
        Report(DeckStateEventType.MainDeckChanged);
    }

    public abstract void CleanUp();

    public void Reload(Rules.GameState state)
    {
        Load(state);
        OnRefill.Invoke(this);
    }

    public bool CanDrawFromDeckAmount(int amount) => DeckCount >= amount || DiscardPile.Count >= amount;

    /// <summary>Takes the front card of the draw pile, which holds at least one.</summary>
    protected abstract int TakeFront();

    /// <summary>Puts cards on top of the draw pile, the first of them on top.</summary>
    protected abstract void PutFront(IReadOnlyList<int> cards);

    /// <summary>Called after each draw, to bring the state's deck list up to date.</summary>
    protected abstract void WriteDeckBack();

    /// <summary>Moves the shuffled discard pile into the empty draw pile.</summary>
    protected abstract void Reshuffle();

    /// <summary>Logs a save into a state other than the bound one: the bound tray is not that state's.</summary>
    protected void CheckOrigin(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (!ReferenceEquals(Visible, gameState.BirdsDeckState.Visible))
        {
            GameLog.Error(WrongStateMessage);
        }
    }

    protected override bool IsBirdDeck => true;

    internal static void RemoveEach(List<int> pile, List<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards)
        {
            pile.Remove(card);
        }
    }

    /// <summary>One card from the front of the deck, after a reshuffle into an empty deck; 0 only when nothing else is left.</summary>
    protected override int DrawCard()
    {
        if (DeckCount == 0 && DiscardPile.Count > 0)
        {
            Reshuffle();
        }

        var drawn = 0;
        while (drawn == 0 && DeckCount > 0)
        {
            drawn = TakeFront();
            if (drawn == 0)
            {
                GameLog.Error(ZeroCardMessage);
            }
        }

        WriteDeckBack();
        Report(DeckStateEventType.MainDeckChanged);
        return drawn;
    }
}
