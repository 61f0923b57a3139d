namespace Plumewidth;

/// <summary>How a bird's size is compared with a limit.</summary>
public enum ComparisionMethod
{
    Smaller = 0,
    SmallerOrEqual = 1,
    Larger = 2,
    LargerOrEqual = 3,
}
