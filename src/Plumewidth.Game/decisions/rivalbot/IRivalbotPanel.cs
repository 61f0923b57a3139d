using System.Collections;

namespace Plumewidth;

/// <summary>A panel of the Rivalbot's move screen: one kind of move, laid out still or played out step by step.</summary>
public interface IRivalbotPanel
{
    /// <summary>Lays the panel out from the current state, without animation. Ends at once for a seat that is not the Rivalbot.</summary>
    IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController);

    /// <summary>Plays out the Rivalbot's latest move of the panel's kind. Ends at once for a seat that is not the Rivalbot.</summary>
    IEnumerator Animate(GameStateDriver gameStateDriver, BasePlayerController playerController);

    /// <summary>Resets the panel and hides it.</summary>
    void Clear();
}
