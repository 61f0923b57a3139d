namespace Plumewidth;

/// <summary>Which choices of card sets make a match that can be dealt.</summary>
public static class CardSetChoice
{
    /// <summary>
    /// A match needs the base set, or Westmarch and Southreef together: only those give enough goal tiles for the
    /// four rounds and a bird deck to deal from. Fleetnest adds birds and nothing else, so it cannot stand alone.
    /// </summary>
    public static bool IsPlayable(DLCType sets) =>
        (sets & DLCType.BASE) != 0 || (sets & (DLCType.WM_DLC | DLCType.SR_DLC)) == (DLCType.WM_DLC | DLCType.SR_DLC);
}
