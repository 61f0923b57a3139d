using System.Collections;

namespace Plumewidth;

/// <summary>The end-of-game screen as the table view opens and clears it.</summary>
public interface IGameFinishedScreen
{
    /// <summary>True while the screen is open in its overview of the final boards.</summary>
    bool IsInOverview { get; }

    /// <summary>Ends when the player leaves the screen.</summary>
    IEnumerator Show(Rules.GameState gs);

    void Clear();
}
