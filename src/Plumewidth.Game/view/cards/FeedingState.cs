namespace Plumewidth;

/// <summary>How far one icon of a food cost is paid.</summary>
public enum FeedingState
{
    Empty = 0,
    Half = 1,
    Full = 2,
}
