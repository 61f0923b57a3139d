using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The policy of one simulator: the exploration of the tree, the budget of each decision, the result of each
/// playout and the adaptation of its own target score after each chosen move.
/// </summary>
public interface IResultCalculator
{
    float GetExplorationMultiplier();

    /// <summary>The longest wait for a decision's iteration target, in milliseconds.</summary>
    int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState);

    int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState);

    /// <summary>Called on the main thread, with the worker paused, after <paramref name="chosenNode"/> became the root.</summary>
    void OnMoveChosen(State state, Node chosenNode);

    /// <summary>The result of a finished playout (called on the worker); <paramref name="score"/> is the seat's final score.</summary>
    float GetResult(State state, Node node, float avgScore, out int score);
}
