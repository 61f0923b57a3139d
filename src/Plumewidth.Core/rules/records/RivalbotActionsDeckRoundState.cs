namespace Plumewidth.Rules;

/// <summary>The solo opponent's action entries for one round of a weekly challenge, in draw order.</summary>
public class RivalbotActionsDeckRoundState : ICopy<RivalbotActionsDeckRoundState>
{
    public List<int> Cards = [];

    public RivalbotActionsDeckRoundState Copy(RivalbotActionsDeckRoundState? copy)
    {
        copy ??= new RivalbotActionsDeckRoundState();
        copy.Cards = RecordLists.Refill(Cards, copy.Cards);
        return copy;
    }
}
