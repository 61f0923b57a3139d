namespace Plumewidth;

/// <summary>How a bird moves when idle: perched and breathing, floating on water, or hovering in the air.</summary>
internal enum BirdIdleStyle
{
    Perched,
    Floating,
    Hovering,
}
