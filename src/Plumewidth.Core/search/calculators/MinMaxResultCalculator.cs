/*
 * Turns each playout into a win or a loss by whether the simulated player's final score lands
 * inside a window, and sets the iteration and time budget of a decision. GetResult tests the
 * window during playouts; between moves OnMoveChosen adapts currentTargetScore, which can lower
 * the window's bottom edge.
 */
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The calculator of easy and medium seats: a playout wins when it reaches the target but stays within a band above
/// the state's target score, so the seat aims for a moderate score rather than the highest.
/// </summary>
public sealed class MinMaxResultCalculator : IResultCalculator
{
    public const float BASE_EXPLORATION_MULTIPILER = 1.15f;
    public const int BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME = 4000;

    private static readonly int[] baseTargetIterationsCount = TargetIterations.BaseCounts;

    private readonly int goodScoreThreshold;
    /// <summary>
    /// Playouts read this without a lock, so it may change only while the worker is paused.
    /// </summary>
    private float currentTargetScore;

    public MinMaxResultCalculator(PlayerDifficultyLevel difficultyLevel)
    {
        (goodScoreThreshold, currentTargetScore) = (byte)difficultyLevel switch
        {
            (byte)PlayerDifficultyLevel.Easy => (15, 20f),
            (byte)PlayerDifficultyLevel.Medium => (10, 40f),
            (byte)PlayerDifficultyLevel.Hard => (200, 40f),
            _ => (10, 20f),
        };
    }

    public float CurrentTargetScore => currentTargetScore;

    public float GetExplorationMultiplier() => BASE_EXPLORATION_MULTIPILER;

    /// <summary>
    /// The cut-offs mirror TargetIterations.For, so change them together: Medium at 39 wants 15000
    /// iterations and may wait 8000 ms, at 40 it wants 10000 and may wait 4000.
    /// </summary>
    public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
        => (byte)difficultyLevel switch
        {
            (byte)PlayerDifficultyLevel.Medium => currentAvgScore < 40 ? 8000 : BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME,
            (byte)PlayerDifficultyLevel.Hard => currentAvgScore < 50 ? 8000 : 4800,
            _ => BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME,
        };

    public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
    {
        _ = baseTargetIterationsCount;
        return TargetIterations.For(difficultyLevel, currentAvgScore);
    }

    public void OnMoveChosen(State state, Node chosenNode)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(chosenNode);
        // From 20 with a state target of 30, 0.5 wins per visit and an average of 25: 22, then 30,
        // then 26.
        currentTargetScore = TargetIterations.Adapt(currentTargetScore, state, chosenNode);
    }

    public float GetResult(State state, Node node, float avgScore, out int score)
    {
        ArgumentNullException.ThrowIfNull(state);
        score = state.GetPlayerScore(state.SimulatedPlayer!);
        return Result(score, state);
    }

    /// <summary>The result of a playout that ended with <paramref name="score"/>.</summary>
    internal float Result(int score, State state)
    {
        var s = (float)score;
        var target = state.TargetScore;
        // The lower edge is the smaller of the two targets: on Easy, with 20 against a state
        // target of 30, scores 20 to 45 win and 46 loses.
        return s <= target + goodScoreThreshold && (s >= target || s >= currentTargetScore) ? 1f : 0f;
    }
}
