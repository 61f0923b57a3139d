namespace Plumewidth.Rules;

/// <summary>The bonus-card draw pile and discard pile.</summary>
public class BonusesDeckState
{
    /// <summary>The draw pile; the first entry is drawn next.</summary>
    public List<int> Deck = [];

    public List<int> Discard = [];

    public List<int> P_Deck { get => Deck; set => Deck = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }

    public BonusesDeckState Copy(BonusesDeckState? deckState)
    {
        deckState ??= new BonusesDeckState();
        deckState.Deck = RecordLists.Refill(Deck, deckState.Deck);
        deckState.Discard = RecordLists.Refill(Discard, deckState.Discard);
        return deckState;
    }

    /// <summary>Compares the lengths of the two piles only.</summary>
    public bool HasChanged(BonusesDeckState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Deck.Count != other.Deck.Count || Discard.Count != other.Discard.Count;
    }
}
