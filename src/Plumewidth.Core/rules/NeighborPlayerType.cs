namespace Plumewidth;

/// <summary>Which neighbouring seat, in turn order, a power looks at.</summary>
public enum NeighborPlayerType
{
    NextPlayer = 0,
    PreviousPlayer = 1,
    NextOrPreviousPlayer = 2,
}
