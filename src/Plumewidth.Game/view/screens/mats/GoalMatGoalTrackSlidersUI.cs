using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The slider face of a round goal: each seat entry of the goal with its count.</summary>
public abstract class GoalMatGoalTrackSlidersUI : GoalMatTrackSlidersUI
{
    public void UpdateState(GameState gameState, Goal goal)
    {
        var listed = ListedByID(goal);
        var values = listed.ConvertAll(entry => entry.Count);
        Lay(gameState, listed.Count, (bar, i, max) => bar.UpdateState(gameState, listed[i], max, string.Empty), values);
    }

    public IEnumerator Animate(Goal goal) => Grow(ListedByID(goal).ConvertAll(entry => entry.Count));
}
