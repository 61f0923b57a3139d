namespace Plumewidth.PMCTS;

/// <summary>The search's private copy of a match, played by one seat.</summary>
public partial class State : Rules.GameState
{
    /// <summary>The seat whose moves are generated and played.</summary>
    public Rules.Player SimulatedPlayer { get; set; } = null!;
}
