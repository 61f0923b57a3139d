namespace Plumewidth;

/// <summary>The bars of one round on the majority goal board.</summary>
public sealed class GoalMatGreenTrackSlidersUI : GoalMatGoalTrackSlidersUI
{
}
