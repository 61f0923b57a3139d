namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The action ids dealt to the solo opponent for one round of a weekly challenge.</summary>
public sealed class RivalbotActionsDeckRoundState
{
    public List<int> Cards = [];
}
