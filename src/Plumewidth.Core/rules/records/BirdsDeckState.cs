using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>The bird draw pile, the face-up tray and the bird discard pile. The deck services are its only writers.</summary>
public class BirdsDeckState : ISavedFormHooks
{
    /// <summary>The two raven cards are part of this match's bird deck.</summary>
    public bool IncludeRavens = true;

    /// <summary>The draw pile's saved form, read and changed through <see cref="Pile"/>.</summary>
    private List<int> Deck = [];

    /// <summary>The face-up tray in slot order; refilled cards are appended.</summary>
    public List<int> Visible = [];

    /// <summary>Discards are appended; drawing from the discard takes the first entry.</summary>
    public List<int> Discard = [];

    [NotSaved]
    private readonly DrawPile pile;

    public BirdsDeckState() => pile = new DrawPile(Deck);

    /// <summary>The draw pile; the first entry is drawn next.</summary>
    public DrawPile Pile => pile;

    /// <summary>The draw pile's own list, holding its cards alone; a list set here is the pile from then on.</summary>
    public List<int> P_Deck
    {
        get => pile.Settled();
        set
        {
            Deck = value ?? [];
            pile.Bind(Deck);
        }
    }

    public List<int> P_Visible { get => Visible; set => Visible = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }

    /// <summary>Refills the target's own lists, so holders of those lists see the new entries.</summary>
    public BirdsDeckState Copy(BirdsDeckState? deckState)
    {
        deckState ??= new BirdsDeckState();
        deckState.pile.CopyFrom(pile);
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
        return pile.Count != other.pile.Count || Visible.Count != other.Visible.Count || Discard.Count != other.Discard.Count;
    }

    void ISavedFormHooks.OnBeforeSave() => pile.Settled();

    void ISavedFormHooks.OnAfterLoad()
    {
        Deck ??= [];
        pile.Bind(Deck);
    }
}
