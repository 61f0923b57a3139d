using System.Collections;

namespace Plumewidth;

/// <summary>The counting rule of one goal face.</summary>
public class GoalTileData
{
    /// <summary>Adds an entry for every seat with an id (or reuses its entry) and sets its count.</summary>
    public virtual IEnumerator? Calculate(GameStateDriver driver, Rules.Goal goal, bool addTemp) => null;
}
