/*
 * Judges playouts by the simulated player's score against the lower of the state's target and a
 * target kept here, giving 0 for a miss and 1 or slightly more for a hit. OnMoveChosen retunes the
 * kept target from the chosen node's statistics, so later results depend on earlier moves. The
 * search budgets grow when the average score is low or the match is past round 2.
 */
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The calculator of hard seats: larger budgets, a faster-rising target, and early in the match a small bonus for
/// playouts that hold the birds the hard seat values most.
/// </summary>
public sealed class HardDefaultResultCalculator : IResultCalculator
{
    public const float BASE_EXPLORATION_MULTIPILER = 1.15f;
    public const int BASE_MAX_WAIT_FOR_TARGET_ITERATIONS_TIME = 6000;
    public const int BASE_TARGET_ITERATIONS_COUNT = 30000;

    /// <summary>The hard seat's favourite birds.</summary>
    public static readonly int[] BestBirdsToPlayIds = [44, 45, 51, 52, 53, 57, 62, 69, 70, 71, 78, 79, 126, 191, 192, 203, 204, 241, 242, 256, 258];

    private float currentTargetScore = 40f;

    public float CurrentTargetScore => currentTargetScore;

    public float GetExplorationMultiplier() => BASE_EXPLORATION_MULTIPILER;

    public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
    {
        // A low average outranks the round, so 12000 applies even in round 1. A null root state
        // counts as early and gives 7200.
        if (currentAvgScore < 50)
        {
            return 12000;
        }

        return rootState is not null && rootState.P_RoundsCounter > 2 ? 9000 : 7200;
    }

    /// <summary>
    /// The two conditions do not add up: either or both give 45000, otherwise 30000.
    /// </summary>
    public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState)
        => currentAvgScore < 50 || (rootState is not null && rootState.P_RoundsCounter > 2)
            ? (int)(BASE_TARGET_ITERATIONS_COUNT * 1.5f)
            : BASE_TARGET_ITERATIONS_COUNT;

    public void OnMoveChosen(State state, Node chosenNode)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(chosenNode);
        var t = currentTargetScore;
        var s = state.TargetScore;
        var w = chosenNode.WinsPerVisits;
        var v = (float)chosenNode.AvgScore;
        if (t <= s)
        {
            t += 2f;
            if (w > 25f)
            {
                t += 5f;
            }
        }

        // This compares the target as already raised above. From 40, with a state target of 50,
        // wins of 30 and an average of 45, it becomes 47 and stays; with wins of 2 and an average
        // of 30, it becomes 42 and then drops to 35.
        if (t < v)
        {
            t = v + 10f;
        }
        else if (w < 4f && t > v)
        {
            t = v + 5f;
        }

        currentTargetScore = t;
    }

    public float GetResult(State state, Node node, float avgScore, out int score)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(node);
        score = state.GetPlayerScore(state.SimulatedPlayer!);
        return Result(score, state, node);
    }

    /// <summary>The result of a playout that ended with <paramref name="score"/> at <paramref name="node"/>.</summary>
    internal float Result(int score, State state, Node node)
    {
        var seat = state.SimulatedPlayer!;
        var s = (float)score;
        if (s < state.TargetScore && s < currentTargetScore)
        {
            return 0f;
        }

        // Only a playout that reached a bar gets here, so favourites never turn a miss into a win.
        // Three of them across the rows give about 1.12.
        var bonus = 0f;
        if (state.P_RoundsCounter <= 2 && !node.IsProbabilityNode)
        {
            bonus = AddFavourites(seat.Forest, bonus);
            bonus = AddFavourites(seat.Grass, bonus);
            bonus = AddFavourites(seat.Wet, bonus);
        }

        return 1f + bonus;
    }

    // Walks the row by slot so that the playout's hot path allocates no enumerator.
    private static float AddFavourites(Track row, float bonus)
    {
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            // An empty slot yields id 0 and is skipped; a favourite found twice counts twice.
            var id = row.GetBirdBySlotIndex(slot)?.ID ?? 0;
            if (id != 0 && Array.IndexOf(BestBirdsToPlayIds, id) >= 0)
            {
                bonus += 0.04f;
            }
        }

        return bonus;
    }
}
