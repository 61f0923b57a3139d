using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The goals side of the mat: the four round goals side by side. A round not yet scored shows its bars, a scored
/// round its places, and a round with the no-goal tile a placeholder; every round after a no-goal round carries
/// the mark of the extra action cube. At a round's end the side animates the round just scored.
/// </summary>
public abstract class GoalMatRoundsSideUI : Component, IGoalMatSideUI
{
    private static readonly SKPoint Full = new(1f, 1f);

    /// <summary>Raised with a track's node to present it appearing.</summary>
    public SceneEvent<Node> ShowTrack { get; } = new();

    /// <summary>Raised with a track's node to present it going away.</summary>
    public SceneEvent<Node> HideTrack { get; } = new();

    public abstract IReadOnlyList<IGoalMatFinishedTrack> FinishedTracks { get; }

    public abstract IReadOnlyList<GoalMatGoalTrackSlidersUI> SliderTracks { get; }

    /// <summary>One placeholder per round, shown in place of both faces for the no-goal tile.</summary>
    public Node[] noGoalTracks { get; set; } = [];

    /// <summary>The extra-cube marks of rounds 2, 3 and 4.</summary>
    public Node[] noGoalIndicators { get; set; } = [];

    public void Set(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        Node.Active = true;
        UpdateState(gameState);
    }

    public void Clear()
    {
        foreach (var track in FinishedTracks)
        {
            track.Clear();
        }

        foreach (var track in SliderTracks)
        {
            track.Clear();
        }

        Node.Active = false;
    }

    public IEnumerator Animate(GameState gameState, Action? OnAnimationFinished)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var round = gameState.P_RoundsCounter - 1;
        var goal = round >= 0 && round < gameState.GoalBoardState.Goals.Count ? gameState.GoalBoardState.Goals[round] : null;
        if (goal is null || goal.GoalName == GoalTileName.No_goal_30 || round >= FinishedTracks.Count || round >= SliderTracks.Count)
        {
            OnAnimationFinished?.Invoke();
            yield break;
        }

        var finished = FinishedTracks[round];
        var sliders = SliderTracks[round];
        finished.Node.Scale = default;
        sliders.Node.Scale = Full;
        sliders.SetZeros();
        yield return sliders.Animate(goal);
        HideTrack.Invoke(sliders.Node);
        ShowTrack.Invoke(finished.Node);
        yield return finished.Animate(gameState, goal);
        OnAnimationFinished?.Invoke();
    }

    private void UpdateState(GameState gameState)
    {
        var goals = gameState.GoalBoardState.Goals;
        for (var r = 0; r < 4; r++)
        {
            var goal = r < goals.Count ? goals[r] : null;
            var noGoal = goal is null || goal.GoalName == GoalTileName.No_goal_30;
            if (r < noGoalTracks.Length)
            {
                noGoalTracks[r].Active = goal is not null && noGoal;
            }

            var finished = r < FinishedTracks.Count ? FinishedTracks[r] : null;
            var sliders = r < SliderTracks.Count ? SliderTracks[r] : null;
            if (finished is not null)
            {
                finished.Node.Active = !noGoal;
            }

            if (sliders is not null)
            {
                sliders.Node.Active = !noGoal;
            }

            if (r >= 1 && r - 1 < noGoalIndicators.Length)
            {
                noGoalIndicators[r - 1].Active = gameState.GetNoGoalTokenCountForRound(r) == 1;
            }

            if (noGoal || finished is null || sliders is null)
            {
                continue;
            }

            finished.UpdateState(gameState, goal!);
            sliders.UpdateState(gameState, goal!);
            var scored = r < gameState.P_RoundsCounter;
            finished.Node.Scale = scored ? Full : default;
            sliders.Node.Scale = scored ? default : Full;
        }
    }
}
