namespace Plumewidth.Rules;

/// <summary>The solo opponent's action deck of one challenge round.</summary>
public class RivalbotActionsDeckRoundState : ICopy<RivalbotActionsDeckRoundState>
{
    public List<int> Cards = [];

    public RivalbotActionsDeckRoundState Copy(RivalbotActionsDeckRoundState? copy)
    {
        copy ??= new RivalbotActionsDeckRoundState();
        copy.Cards.Clear();
        copy.Cards.AddRange(Cards);
        return copy;
    }
}
