namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A seat list as one object of its own, under "V".</summary>
public sealed class SerializedPlayers
{
    public List<Player> V = [];
}
