using System.Collections;

namespace Plumewidth;

/// <summary>Computes every seat's final score.</summary>
public interface IScoreCalculator
{
    IEnumerator CalculateScore(GameStateDriver gameStateDriver, List<Rules.PlayerScore> scores);
}
