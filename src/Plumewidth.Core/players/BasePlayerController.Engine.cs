using System.Collections;

namespace Plumewidth;

/// <summary>The hooks of the solo opponent and of the search players that the turn engine calls.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>True for the search players' controllers.</summary>
    public virtual bool IsSearchPlayer => false;

    /// <summary>Whether this device computes the search seat's moves; only search players use it.</summary>
    public bool ShouldWorkLocally { get; set; }

    /// <summary>Checks the search seat's worker against the real state and lets it work; the driver asks it of search seats only.</summary>
    public virtual IEnumerator StartAIThread(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>The solo opponent's set-up in the first turn; the driver asks it of the solo opponent's seats only.</summary>
    public virtual IEnumerator InitialSetup(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>Writes what the controller keeps in memory into its seat before the state is sent.</summary>
    public virtual void Save()
    {
    }
}
