namespace Plumewidth;

/// <summary>The figure a bird's every note takes, over the shape its family gives the note.</summary>
public enum CallFigure
{
    /// <summary>The note as the family makes it.</summary>
    Plain,

    /// <summary>Each note said as two quick ones, the second a step away.</summary>
    Doublet,

    /// <summary>A buzz: the note's loudness flutters fast.</summary>
    Buzz,

    /// <summary>A trill: the note's pitch leaps up and down at the bird's rate.</summary>
    Trilled,

    /// <summary>The note's glide turned the other way.</summary>
    Slurred,

    /// <summary>A second voice sounds with the first.</summary>
    TwoVoiced,
}
