namespace Plumewidth;

/// <summary>A two-sided goal tile.</summary>
public sealed record GoalTile(GoalTileName A, GoalTileName B);
