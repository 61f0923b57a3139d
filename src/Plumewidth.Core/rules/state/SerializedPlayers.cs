namespace Plumewidth.Rules;

/// <summary>A seat list as a document of its own: one key, <c>V</c>.</summary>
public class SerializedPlayers
{
    public List<Player> V = [];
}
