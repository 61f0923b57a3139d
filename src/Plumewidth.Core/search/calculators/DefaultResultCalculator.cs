/*
 * Turns a finished playout into 1 or 0 by holding the simulated player's score against two bars,
 * the state's own target and a target kept in this object. OnMoveChosen shifts the kept target
 * after a move is settled, so results depend on the moves chosen before them.
 */
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>The calculator of seats of any other difficulty: a playout wins when it reaches the target.</summary>
public sealed class DefaultResultCalculator : IResultCalculator
{
    public const float BASE_EXPLORATION_MULTIPILER = 1.15f;
    public const int BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME = 4000;

    private static readonly int[] baseTargetIterationsCount = TargetIterations.BaseCounts;

    private float currentTargetScore;

    public DefaultResultCalculator(PlayerDifficultyLevel difficultyLevel)
        => currentTargetScore = (byte)difficultyLevel == (byte)PlayerDifficultyLevel.Easy ? 20f : 40f;

    /// <summary>The score a playout must reach besides the state's own target; adapts after each chosen move.</summary>
    public float CurrentTargetScore => currentTargetScore;

    public float GetExplorationMultiplier() => BASE_EXPLORATION_MULTIPILER;

    /// <summary>
    /// The "or" belongs to the pattern, so Medium and Hard both need an average below 40 to get
    /// 8000; otherwise the answer is 4000.
    /// </summary>
    public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
        => currentAvgScore < 40 && (byte)difficultyLevel is (byte)PlayerDifficultyLevel.Medium or (byte)PlayerDifficultyLevel.Hard
            ? BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME * 2
            : BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME;

    public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
    {
        _ = baseTargetIterationsCount;
        return TargetIterations.For(difficultyLevel, currentAvgScore);
    }

    public void OnMoveChosen(State state, Node chosenNode)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(chosenNode);
        currentTargetScore = TargetIterations.Adapt(currentTargetScore, state, chosenNode);
        // The clamp follows the adaptation, so an Easy target that starts at 20 is at least 25
        // after the first call. With no simulated player it is skipped.
        if (state.SimulatedPlayer is { } seat && (byte)seat.P_DifficultyLevel == (byte)PlayerDifficultyLevel.Easy)
        {
            currentTargetScore = Math.Clamp(currentTargetScore, 25f, 55f);
        }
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
        // Reaching the lower bar is enough: with a state target of 60 and a kept target of 40, a
        // score of 45 gives 1.
        return s >= state.TargetScore || s >= currentTargetScore ? 1f : 0f;
    }
}
