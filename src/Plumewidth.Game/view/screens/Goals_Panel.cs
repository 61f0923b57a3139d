using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The goals tab of the goal and nectar mat: the four goal tiles over the side of the board the match plays with,
/// and the side's round-end animation, run here so that the mat can stop it.
/// </summary>
public sealed class Goals_Panel : Component
{
    public List<GoalTileSlot> GoalTileSlots { get; } = [];

    public GoalMatGreenSideUI? Green { get; set; }

    public GoalMatBlueSideUI? Blue { get; set; }

    /// <summary>The running side animation, or none.</summary>
    public RoutineHandle? AnimationRoutine { get; set; }

    public int AnimationRoutineId { get; private set; }

    public void Set(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var goals = gameState.GoalBoardState.Goals;
        for (var i = 0; i < goals.Count && i < GoalTileSlots.Count; i++)
        {
            GoalTileSlots[i].Set(goals[i], TooltipType.Goals);
        }

        Side(gameState).Set(gameState);
    }

    /// <summary>The side of the board's mode; a mode of neither board is refused.</summary>
    public IGoalMatSideUI Side(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return gameState.GoalBoardState.GoalBoardMode switch
        {
            GoalBoardMode.Green_Majority => Green ?? throw new InvalidOperationException("The goals panel has no majority side."),
            GoalBoardMode.Blue_PerItem => Blue ?? throw new InvalidOperationException("The goals panel has no per-item side."),
            var mode => throw new InvalidOperationException($"There is no goal mat side for the board mode {mode}."),
        };
    }

    public IGoalMatSideUI SetGoalMatSideUI(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var side = Side(gameStateDriver.GameState);
        side.Set(gameStateDriver.GameState);
        return side;
    }

    public void Animate(GameStateDriver gameStateDriver, Action? OnAnimationFinished)
    {
        var side = SetGoalMatSideUI(gameStateDriver);
        AnimationRoutine = CoroutineTracker.Start_Coroutine(this, side.Animate(gameStateDriver.GameState, OnAnimationFinished), out var id, true);
        AnimationRoutineId = id;
    }

    public void Clear()
    {
        Green?.Clear();
        Blue?.Clear();
        foreach (var slot in GoalTileSlots)
        {
            slot.Clear();
        }
    }
}
