namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The bonus-card deck and its discard pile of the second layout.</summary>
public sealed class BonusesDeckState
{
    public List<int> Deck = [];
    public List<int> Discard = [];

    public List<int> P_Deck { get => Deck; set => Deck = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }
}
