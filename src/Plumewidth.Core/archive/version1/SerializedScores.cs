namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>A score list as one object of its own, under "V".</summary>
public sealed class SerializedScores
{
    public List<PlayerScore> V = [];
}
