namespace Plumewidth.Rules;

/// <summary>The round goals of a match, in round order, and every seat's result on each.</summary>
public class GoalBoardState : ICopy<GoalBoardState>
{
    public GoalBoardMode GoalBoardMode;

    /// <summary>Entry 0 is the goal of the first round.</summary>
    public List<Goal> Goals = [];

    /// <summary>The goal of the 0-based round; none past the last goal.</summary>
    public Goal? GetGoalForRound(int round)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(round);
        return round < Goals.Count ? Goals[round] : null;
    }

    public bool IsGoalActive(GoalTileName goalTileName)
    {
        foreach (var goal in Goals)
        {
            if (goal is not null && goal.GoalName == goalTileName)
            {
                return true;
            }
        }

        return false;
    }

    public GoalBoardState Copy(GoalBoardState? copy)
    {
        copy ??= new GoalBoardState();
        copy.GoalBoardMode = GoalBoardMode;
        var goals = Goal.CopyGoals(Goals, copy.Goals);
        if (!ReferenceEquals(goals, copy.Goals))
        {
            copy.Goals = goals;
        }

        return copy;
    }
}
