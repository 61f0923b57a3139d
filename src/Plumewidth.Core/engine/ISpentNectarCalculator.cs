using System.Collections;

namespace Plumewidth;

/// <summary>Ranks the seats' spent nectar in each habitat and writes the majority points into the state.</summary>
public interface ISpentNectarCalculator
{
    void SetupNewGame(Rules.GameState gameState);

    /// <summary>A routine that ranks the three habitats afresh from the seats' counters.</summary>
    IEnumerator Update(GameStateDriver gameStateDriver);
}
