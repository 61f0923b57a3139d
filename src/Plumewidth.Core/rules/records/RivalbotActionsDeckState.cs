namespace Plumewidth.Rules;

/// <summary>The solo opponent's action deck in a normal solo match.</summary>
public class RivalbotActionsDeckState : ICopy<RivalbotActionsDeckState>
{
    /// <summary>The action entry ids still to draw; drawn from the end.</summary>
    public List<int> Deck = [];

    /// <summary>The ids set aside until the next shuffle.</summary>
    public List<int> Discard = [];

    /// <summary>The 0-based round of the last draw; a later round reshuffles.</summary>
    public int LastRound;

    public RivalbotActionsDeckState Copy(RivalbotActionsDeckState? copy)
    {
        copy ??= new RivalbotActionsDeckState();
        copy.LastRound = LastRound;
        copy.Discard = RecordLists.Refill(Discard, copy.Discard);
        copy.Deck = RecordLists.Refill(Deck, copy.Deck);
        return copy;
    }
}
