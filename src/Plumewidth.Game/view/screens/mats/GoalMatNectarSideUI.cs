using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The nectar side of the mat: one track per habitat. During a match it shows the nectar each seat has spent as
/// bars; once the game-end nectar presentation has run, the places it gave. A match not yet past its last round
/// shows bars again, so a new or resumed match never shows the places of the match before it.
/// </summary>
public sealed class GoalMatNectarSideUI : Component, IGoalMatSideUI
{
    private static readonly SKPoint Full = new(1f, 1f);
    private static readonly ActionType[] Habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    public SceneEvent<Node> ShowTrack { get; } = new();

    public SceneEvent<Node> HideTrack { get; } = new();

    public GoalMatNectarTrackUI[] finishedTracks { get; set; } = [];

    public GoalMatNectarTrackSlidersUI[] slidersTracks { get; set; } = [];

    /// <summary>Whether the game-end presentation has run, or was cut short; the places show from then on.</summary>
    public bool areAnimationsFinished { get; private set; }

    public void Set(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        Node.Active = true;
        UpdateState(gameState);
    }

    public void Clear()
    {
        foreach (var track in slidersTracks)
        {
            track.Clear();
        }

        foreach (var track in finishedTracks)
        {
            track.Clear();
        }

        Node.Active = false;
    }

    public IEnumerator Animate(GameState gameState, Action? OnAnimationFinished)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        foreach (var habitat in Habitats)
        {
            var (finished, sliders) = Tracks(habitat);
            finished.Node.Scale = default;
            sliders.Node.Scale = Full;
            sliders.SetZeros();
        }

        foreach (var habitat in Habitats)
        {
            var (finished, sliders) = Tracks(habitat);
            yield return sliders.Animate(gameState);
            HideTrack.Invoke(sliders.Node);
            ShowTrack.Invoke(finished.Node);
            yield return finished.Animate(gameState);
        }

        areAnimationsFinished = true;
        OnAnimationFinished?.Invoke();
    }

    public void AnimationFinished() => areAnimationsFinished = true;

    private void UpdateState(GameState gameState)
    {
        // The places belong to a finished match alone: a layout made before the last round has been scored is of
        // another match, new or resumed, and shows bars.
        if (areAnimationsFinished && gameState.P_RoundsCounter < 4)
        {
            areAnimationsFinished = false;
        }

        foreach (var habitat in Habitats)
        {
            var (finished, sliders) = Tracks(habitat);
            sliders.UpdateState(gameState);
            finished.UpdateState(gameState);
            finished.Node.Scale = areAnimationsFinished ? Full : default;
            sliders.Node.Scale = areAnimationsFinished ? default : Full;
        }
    }

    private (GoalMatNectarTrackUI Finished, GoalMatNectarTrackSlidersUI Sliders) Tracks(ActionType habitat) =>
        (Array.Find(finishedTracks, t => t.GetHabitat() == habitat) ?? throw new InvalidOperationException($"The nectar side has no track of {habitat}."),
         Array.Find(slidersTracks, t => t.GetHabitat() == habitat) ?? throw new InvalidOperationException($"The nectar side has no bars of {habitat}."));
}
