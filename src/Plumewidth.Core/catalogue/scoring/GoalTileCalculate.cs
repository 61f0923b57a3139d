using System.Collections;

namespace Plumewidth;

/// <summary>A goal face's counting in the running match: a routine that sets every seat's count in the goal.</summary>
public delegate IEnumerator GoalTileCalculate(GameStateDriver driver, Rules.Goal state, bool addTemp);
