namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The solo opponent's action deck. "FrontIndex" and "QueueLength" are carried but mean nothing.</summary>
public sealed class RivalbotActionsDeckState
{
    public List<int> Deck = [];
    public List<int> Discard = [];
    public int FrontIndex;
    public int QueueLength;
    public int LastRound;
}
