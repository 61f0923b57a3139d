using System.Collections;

namespace Plumewidth;

/// <summary>The round-goal board, as far as the turn engine uses it.</summary>
public interface IGoalBoard
{
    void Load(Rules.GameState gs);

    void Save(Rules.GameState gameState);

    /// <summary>Recounts the goals and places; at round end this scores the round's goal.</summary>
    IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp);
}
