using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The finished face of one round's track, as a side of the mat drives it.</summary>
public interface IGoalMatFinishedTrack
{
    Node Node { get; }

    void UpdateState(GameState gameState, Goal goal);

    IEnumerator Animate(GameState gameState, Goal goal);

    void Clear();
}
