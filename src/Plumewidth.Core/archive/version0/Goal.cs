namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>One round goal and every seat's standing on it.</summary>
public sealed class Goal
{
    public GoalTileName GoalName;
    public List<GoalPlayer> Players = [];
}
