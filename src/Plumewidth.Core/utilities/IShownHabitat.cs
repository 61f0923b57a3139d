namespace Plumewidth;

/// <summary>The habitat row the table currently shows.</summary>
public interface IShownHabitat
{
    /// <summary>The row as its action: forest, grassland or wetland.</summary>
    ActionType CurrentHabitat { get; }
}
