namespace Plumewidth;

/// <summary>Stand-in for the seats' controllers of the running match, as the score reads them.</summary>
public partial class GameStateDriver
{
    private readonly Dictionary<Rules.Player, BasePlayerController> players = new(ReferenceEqualityComparer.Instance);

    /// <summary>The controller of a seat record of this match.</summary>
    /// <exception cref="KeyNotFoundException">The record is not a seat of this match.</exception>
    public BasePlayerController GetController(Rules.Player p) => players[p];

    /// <summary>Adds a controller for a seat record.</summary>
    internal void RegisterController(Rules.Player seat, BasePlayerController controller) => players[seat] = controller;
}
