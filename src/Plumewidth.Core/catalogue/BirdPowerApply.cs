namespace Plumewidth;

/// <summary>Applies one option of a card's power inside the search's copy of the match.</summary>
public delegate void BirdPowerApply(
    Rules.GameState gameState,
    Rules.Player player,
    Rules.Bird bird,
    PMCTS.ActionDecision decision);
