namespace Plumewidth.Rules;

/// <summary>The round goals and each seat's result on them.</summary>
public class GoalBoardState : ICopy<GoalBoardState>
{
    public GoalBoardMode GoalBoardMode;
    public List<Goal> Goals = [];

    public GoalBoardState Copy(GoalBoardState? copy)
    {
        copy ??= new GoalBoardState();
        copy.GoalBoardMode = GoalBoardMode;
        copy.Goals = ExtMethods.CopyElements(Goals, copy.Goals)!;
        return copy;
    }
}
