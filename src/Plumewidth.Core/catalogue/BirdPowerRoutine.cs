using System.Collections;

namespace Plumewidth;

/// <summary>
/// One of a card's five routine entry points: given the running match and the acting seat's controller, it returns
/// a resumable routine that the turn engine runs as a nested routine.
/// </summary>
public delegate IEnumerator BirdPowerRoutine(GameStateDriver driver, BasePlayerController player);
