using SkiaSharp;

namespace Plumewidth;

/// <summary>A seat colour: the colour of the seat's bars and the tint behind its portrait.</summary>
public sealed class PlayerColor
{
    public string Name { get; set; } = string.Empty;

    public PlayerColorName ColorName { get; set; } = PlayerColorName.None;

    public SKColor BarColor { get; set; }

    public SKColor PortraitColor { get; set; }
}
