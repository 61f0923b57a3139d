using System.Collections;

namespace Plumewidth;

/// <summary>The round-goal board, as far as the turn engine uses it.</summary>
public interface IGoalBoard
{
    void Load(Rules.GameState gs);

    /// <summary>Recounts the goals and places.</summary>
    IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp);
}
