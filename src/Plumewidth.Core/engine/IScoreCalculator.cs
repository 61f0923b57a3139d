using System.Collections;

namespace Plumewidth;

/// <summary>Turns the match state into one score line per seated seat.</summary>
public interface IScoreCalculator
{
    /// <summary>A routine that empties <paramref name="scores"/> and refills it, one new line per seated seat in seat order.</summary>
    IEnumerator CalculateScore(GameStateDriver gameStateDriver, List<Rules.PlayerScore> scores);
}
