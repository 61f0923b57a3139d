namespace Plumewidth;

/// <summary>How the table is looked at while its frames are timed.</summary>
public enum TableFrameView
{
    /// <summary>One habitat row of the seat in view, close up.</summary>
    Row = 0,

    /// <summary>The seat's whole mat, all three habitats.</summary>
    Overview = 1,
}
