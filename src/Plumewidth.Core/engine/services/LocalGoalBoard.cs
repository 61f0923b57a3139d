namespace Plumewidth;

/// <summary>The goal board of a match played on this device. The search's own state scores with its two rules too.</summary>
public class LocalGoalBoard : GoalBoardBase
{
    /// <summary>Majority scoring; the face without a goal is left to that face's rule.</summary>
    public static void CalculateGreen(Rules.Goal goal, int index)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (goal.Players.Count == 0)
        {
            return;
        }

        if (goal.GoalName == GoalTileName.No_goal_30)
        {
            GoalTiles.No_goal_30.SetScoreAndPlaceToZero(goal);
            return;
        }

        PlaceAndScoreMajority(goal, index);
    }

    /// <summary>Per-item scoring; the face without a goal is left to that face's rule.</summary>
    public static void CalculateBlue(Rules.Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (goal.GoalName == GoalTileName.No_goal_30)
        {
            GoalTiles.No_goal_30.SetScoreAndPlaceToZero(goal);
            return;
        }

        PlaceAndScorePerItem(goal);
    }

    // The board of this device never previews a bird being placed.
    protected override bool CountsPlacedBird(bool addTemp) => false;

    protected override void ScoreMajority(Rules.Goal goal, int index) => CalculateGreen(goal, index);

    protected override void ScorePerItem(Rules.Goal goal) => CalculateBlue(goal);
}
