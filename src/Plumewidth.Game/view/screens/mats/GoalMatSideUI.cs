using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A plain goals side: one track per round, each a row of places holding the portraits of the seats the goal
/// board put there. It has no bars, labels or animation; a scene may use it in place of the two board sides.
/// </summary>
public sealed class GoalMatSideUI : Component, IGoalMatSideUI
{
    /// <summary>Track i shows the goal of round i.</summary>
    public List<GoalMatTrackUI> Tracks { get; } = [];

    public void Set(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        for (var i = 0; i < Tracks.Count; i++)
        {
            Tracks[i].UpdateState(gameState, gameState.GoalBoardState.Goals[i]);
        }
    }

    public void Clear()
    {
        foreach (var track in Tracks)
        {
            track.Clear();
        }
    }

    public IEnumerator Animate(GameState gameState, Action? OnAnimationFinished)
    {
        yield return null;
        OnAnimationFinished?.Invoke();
    }
}
