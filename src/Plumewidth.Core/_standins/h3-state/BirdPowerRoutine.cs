using System.Collections;

namespace Plumewidth;

/// <summary>One of a card's routine entry points.</summary>
public delegate IEnumerator BirdPowerRoutine(GameStateDriver driver, BasePlayerController player);
