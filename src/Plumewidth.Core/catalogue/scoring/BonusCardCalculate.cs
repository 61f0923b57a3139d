using System.Collections;

namespace Plumewidth;

/// <summary>A bonus card's scoring in the running match: a routine that fills the result for the controller's seat.</summary>
public delegate IEnumerator BonusCardCalculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state);
