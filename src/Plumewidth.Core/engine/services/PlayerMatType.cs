namespace Plumewidth;

/// <summary>The kind of player mat: the Southreef mat when that set is in play, else the base mat.</summary>
public enum PlayerMatType
{
    Base = 0,
    SR = 1,
}
