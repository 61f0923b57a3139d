namespace Plumewidth;

/// <summary>Which of its two kinds of move the solo opponent is showing.</summary>
public enum RivalbotMoveType
{
    /// <summary>An action card.</summary>
    Turn = 0,

    /// <summary>The end-of-round nectar update.</summary>
    NectarSummary = 1,
}
