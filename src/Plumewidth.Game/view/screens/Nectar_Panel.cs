using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The nectar tab of the goal and nectar mat, and the game-end nectar animation, run here so that the mat can stop it.</summary>
public sealed class Nectar_Panel : Component
{
    public GoalMatNectarSideUI? nectarSideUI { get; set; }

    public RoutineHandle? AnimationRoutine { get; set; }

    public int AnimationRoutineId { get; private set; }

    public void Set(GameState gameState) => nectarSideUI?.Set(gameState);

    public void Animate(GameStateDriver gameStateDriver, Action? OnAnimationFinished)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (nectarSideUI is not { } side)
        {
            OnAnimationFinished?.Invoke();
            return;
        }

        side.Set(gameStateDriver.GameState);
        AnimationRoutine = CoroutineTracker.Start_Coroutine(this, side.Animate(gameStateDriver.GameState, OnAnimationFinished), out var id, true);
        AnimationRoutineId = id;
    }

    public void Clear() => nectarSideUI?.Clear();

    public void AnimationFinished() => nectarSideUI?.AnimationFinished();
}
