using System.Collections;

namespace Plumewidth;

/// <summary>The four round goals of a match and every seat's count, place and points on those still to score.</summary>
public interface IGoalBoard
{
    /// <summary>Binds the board to the state's goal record.</summary>
    void Load(Rules.GameState gs);

    /// <summary>Draws four goals for a new match.</summary>
    void SetupNewGame(Rules.GameState gs);

    /// <summary>Recounts and rescores the goals from the current round's to the last.</summary>
    IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp);

    /// <summary>Nothing to write: the record is the state's own.</summary>
    void Save(Rules.GameState gameState);
}
