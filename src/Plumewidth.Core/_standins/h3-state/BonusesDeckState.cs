/*
 * Holds bonus card ids in two ordered piles, with copying and comparison for snapshots.
 */
namespace Plumewidth.Rules;

/// <summary>The bonus-card draw pile and discard pile.</summary>
public class BonusesDeckState : ICopy<BonusesDeckState>
{
    public List<int> Deck = [];
    public List<int> Discard = [];

    public BonusesDeckState Copy(BonusesDeckState? copy)
    {
        copy ??= new BonusesDeckState();
        // Old contents must go first, since AddRange appends.
        copy.Deck.Clear();
        copy.Deck.AddRange(Deck);
        copy.Discard.Clear();
        copy.Discard.AddRange(Discard);
        return copy;
    }

    public bool HasChanged(BonusesDeckState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // The same cards in a different order count as a change.
        return !Deck.SequenceEqual(other.Deck) || !Discard.SequenceEqual(other.Discard);
    }
}
