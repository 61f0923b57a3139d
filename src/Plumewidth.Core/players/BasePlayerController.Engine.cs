using System.Collections;

namespace Plumewidth;

/// <summary>The hooks by which the turn engine reaches the solo opponent's own steps without naming its class.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>True for the solo opponent's controllers.</summary>
    public virtual bool IsRivalbotController => false;

    /// <summary>The solo opponent's set-up in the first turn; nothing for other seats.</summary>
    public virtual IEnumerator InitialSetup(GameStateDriver gameStateDriver)
    {
        yield break;
    }

    /// <summary>Writes what the controller keeps in memory into its seat before the state is sent; nothing for most seats.</summary>
    public virtual void Save()
    {
    }
}
