namespace Plumewidth.Rules;

/// <summary>A seat's place in one habitat's nectar contest.</summary>
public enum SpentNectarScoringPlaceType
{
    /// <summary>No points in this habitat.</summary>
    None = 0,
    First = 1,
    Second = 2,
}
