namespace Plumewidth;

/// <summary>
/// The goal board of server and challenge matches. The face without a goal gets no rule of its own here: its
/// counts are all 0, so it scores 0 on the last place.
/// </summary>
public class OnlineGoalBoard : GoalBoardBase
{
    /// <summary>Majority scoring.</summary>
    public static void CalculateGreen(Rules.Goal goal, int index)
    {
        ArgumentNullException.ThrowIfNull(goal);
        PlaceAndScoreMajority(goal, index);
    }

    // The goal mat's preview asks to count the bird the local seat is placing.
    protected override bool CountsPlacedBird(bool addTemp) => addTemp;

    protected override void ScoreMajority(Rules.Goal goal, int index) => CalculateGreen(goal, index);

    protected override void ScorePerItem(Rules.Goal goal) => PlaceAndScorePerItem(goal);
}
