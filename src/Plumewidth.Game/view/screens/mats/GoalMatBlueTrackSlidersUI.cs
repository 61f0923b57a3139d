namespace Plumewidth;

/// <summary>The bars of one round on the per-item goal board.</summary>
public sealed class GoalMatBlueTrackSlidersUI : GoalMatGoalTrackSlidersUI
{
}
