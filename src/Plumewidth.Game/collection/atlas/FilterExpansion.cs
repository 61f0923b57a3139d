namespace Plumewidth;

/// <summary>The card-set values of the atlas filter.</summary>
public enum FilterExpansion
{
    None = 0,
    Base = 1,
    Fleetnest = 2,
    Westmarch = 3,
    Southreef = 4,
}
