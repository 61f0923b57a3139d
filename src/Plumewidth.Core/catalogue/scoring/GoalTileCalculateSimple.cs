namespace Plumewidth;

/// <summary>A goal face's counting at once; with <c>addTemp</c> the table's unconfirmed additions count too.</summary>
public delegate void GoalTileCalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp);
