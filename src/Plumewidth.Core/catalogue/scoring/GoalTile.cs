namespace Plumewidth;

/// <summary>A two-sided goal tile: the board shows one of its two faces.</summary>
public class GoalTile
{
    public GoalTile(GoalTileName a, GoalTileName b)
    {
        A = a;
        B = b;
    }

    public GoalTileName A { get; }

    public GoalTileName B { get; }
}
