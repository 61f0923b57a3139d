namespace Plumewidth;

/// <summary>The side of the round-goal board.</summary>
public enum GoalBoardMode
{
    /// <summary>Round goals scored by ranking the seats.</summary>
    Green_Majority = 0,

    /// <summary>Round goals scored per counted item.</summary>
    Blue_PerItem = 1,
}
