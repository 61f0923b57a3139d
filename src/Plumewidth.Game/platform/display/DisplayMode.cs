namespace Plumewidth;

/// <summary>A size the display offers, at a refresh rate.</summary>
public readonly record struct DisplayMode(int Width, int Height, int RefreshRate);
