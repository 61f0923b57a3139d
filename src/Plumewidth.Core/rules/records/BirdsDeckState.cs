namespace Plumewidth.Rules;

/// <summary>The bird draw pile, the face-up tray and the bird discard pile. The deck services are its only writers.</summary>
public class BirdsDeckState
{
    /// <summary>The two raven cards are part of this match's bird deck.</summary>
    public bool IncludeRavens = true;

    /// <summary>The draw pile; the first entry is drawn next.</summary>
    public List<int> Deck = [];

    /// <summary>The face-up tray in slot order; refilled cards are appended.</summary>
    public List<int> Visible = [];

    /// <summary>Discards are appended; drawing from the discard takes the first entry.</summary>
    public List<int> Discard = [];

    public List<int> P_Deck { get => Deck; set => Deck = value; }

    public List<int> P_Visible { get => Visible; set => Visible = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }

    /// <summary>Refills the target's own lists, so holders of those lists see the new entries.</summary>
    public BirdsDeckState Copy(BirdsDeckState? deckState)
    {
        deckState ??= new BirdsDeckState();
        deckState.Deck = RecordLists.Refill(Deck, deckState.Deck);
        deckState.Visible = RecordLists.Refill(Visible, deckState.Visible);
        deckState.Discard = RecordLists.Refill(Discard, deckState.Discard);
        deckState.IncludeRavens = IncludeRavens;
        return deckState;
    }

    /// <summary>A new state holding only a copy of the tray.</summary>
    public BirdsDeckState CopyVisible() => new() { Visible = [.. Visible] };

    /// <summary>Compares the lengths of the three piles only; the cards themselves are not compared.</summary>
    public bool HasChanged(BirdsDeckState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Deck.Count != other.Deck.Count || Visible.Count != other.Visible.Count || Discard.Count != other.Discard.Count;
    }
}
