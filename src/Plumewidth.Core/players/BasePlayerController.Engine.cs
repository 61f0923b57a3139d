using System.Collections;

namespace Plumewidth;

/// <summary>The solo opponent's hooks that the turn engine calls.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>The solo opponent's set-up in the first turn; the driver asks it of the solo opponent's seats only.</summary>
    public virtual IEnumerator InitialSetup(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>Writes what the controller keeps in memory into its seat before the state is sent.</summary>
    public virtual void Save()
    {
    }
}
