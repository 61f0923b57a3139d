namespace Plumewidth.Rules;

/// <summary>A score list as a document of its own: one key, <c>V</c>.</summary>
public class SerializedScores
{
    public List<PlayerScore> V = [];
}
