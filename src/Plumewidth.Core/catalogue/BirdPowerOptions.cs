namespace Plumewidth;

/// <summary>
/// Appends the options of a card's power, as the search sees them, for the bird that carries it. A when-played
/// power is asked before its bird is on the table and gets no bird.
/// </summary>
public delegate void BirdPowerOptions(
    Rules.GameState gameState,
    Rules.Player player,
    Rules.Bird? bird,
    List<PMCTS.ActionDecision> actionDecisions);
