namespace Plumewidth;

/// <summary>A bonus card's scoring at once: writes the count and the points of one seat into the result.</summary>
public delegate void BonusCardCalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state);
