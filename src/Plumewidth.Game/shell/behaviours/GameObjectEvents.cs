namespace Plumewidth;

/// <summary>Life-cycle kinds of a scene object. Compared for equality only, never as bit sets.</summary>
#pragma warning disable CA1711, CA1008, CA1027
public enum GameObjectEvents
{
    None = 0,
    Started = 1,
    Enabled = 2,
    Disabled = 4,
    Destroyed = 8,
    Awaken = 16,
    StartedOrEnabled = 32,
}
#pragma warning restore CA1711, CA1008, CA1027
