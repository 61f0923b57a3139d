namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The bonus-card deck and its discard pile of the first layout. The two counters mean nothing.</summary>
public sealed class BonusesDeckState
{
    public List<int> Deck = [];
    public List<int> Discard = [];
    public int FrontIndex;
    public int QueueLength;

    public List<int> P_Deck { get => Deck; set => Deck = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }

    public int P_FrontIndex { get => FrontIndex; set => FrontIndex = value; }

    public int P_QueueLength { get => QueueLength; set => QueueLength = value; }
}
