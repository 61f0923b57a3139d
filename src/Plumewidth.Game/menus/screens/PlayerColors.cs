namespace Plumewidth;

/// <summary>The seat colours, one entry for each colour including None.</summary>
public sealed class PlayerColors
{
    public List<PlayerColor> Colors { get; } = [];

    /// <summary>The first entry of that colour, or none.</summary>
    public PlayerColor? Get(PlayerColorName name) => Colors.Find(c => c.ColorName == name);
}
