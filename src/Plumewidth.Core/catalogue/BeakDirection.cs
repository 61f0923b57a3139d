namespace Plumewidth;

/// <summary>Which way the beak points on a card's picture; goal tiles count left- and right-facing birds.</summary>
public enum BeakDirection
{
    Left = 0,
    Right = 1,
    LeftAndRight = 2,
    Straight = 3,
}
