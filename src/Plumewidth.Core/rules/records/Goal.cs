namespace Plumewidth.Rules;

/// <summary>One round goal and the seats' results on it, highest count first after scoring.</summary>
public class Goal : ICopy<Goal>
{
    public GoalTileName GoalName;
    public List<GoalPlayer> Players = [];

    public Goal Copy(Goal? copy)
    {
        copy ??= new Goal();
        copy.GoalName = GoalName;
        copy.Players = ExtMethods.CopyElements(Players, copy.Players) ?? [];
        return copy;
    }
}
