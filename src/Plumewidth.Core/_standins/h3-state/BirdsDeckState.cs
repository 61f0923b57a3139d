/*
 * Holds the three places a bird card can lie outside the seats, as lists of card ids, with copying
 * and comparison for snapshots.
 */
namespace Plumewidth.Rules;

/// <summary>The bird deck, the face-up tray and the discard pile.</summary>
public class BirdsDeckState : ICopy<BirdsDeckState>
{
    public bool IncludeRavens = true;
    public List<int> Deck = [];
    public List<int> Visible = [];
    public List<int> Discard = [];

    public BirdsDeckState Copy(BirdsDeckState? copy)
    {
        copy ??= new BirdsDeckState();
        // The target's lists are emptied and refilled, not replaced, so references to them stay
        // valid; the target must be another instance.
        copy.Deck.Clear();
        copy.Deck.AddRange(Deck);
        copy.Visible.Clear();
        copy.Visible.AddRange(Visible);
        copy.Discard.Clear();
        copy.Discard.AddRange(Discard);
        copy.IncludeRavens = IncludeRavens;
        return copy;
    }

    public bool HasChanged(BirdsDeckState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Order matters, so a reshuffled deck counts as changed.
        return !Deck.SequenceEqual(other.Deck) || !Visible.SequenceEqual(other.Visible) || !Discard.SequenceEqual(other.Discard);
    }
}
