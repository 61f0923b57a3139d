using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>One side of the goal and nectar mat: laid out from a match, emptied, and animated at a round's end.</summary>
public interface IGoalMatSideUI
{
    IEnumerator Animate(GameState gameState, Action? OnAnimationFinished);

    void Set(GameState gameState);

    void Clear();
}
