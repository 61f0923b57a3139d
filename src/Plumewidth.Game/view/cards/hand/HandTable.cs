namespace Plumewidth;

/// <summary>What the hand and the bubbles read of the table around them, each answer safe without a table.</summary>
internal static class HandTable
{
    /// <summary>The row in front of the camera; PlayBird when no row is (or no table exists).</summary>
    public static ActionType ShownRow => UIGod.I?.GetCurrentHabitat() ?? ActionType.PlayBird;

    /// <summary>Whether the whole-mat overview of the viewed seat is open.</summary>
    public static bool IsOverviewOpen => UIGod.I?.HabitatsOverviewScreen is { IsActive: true };

    /// <summary>The row the open overview checks the hand's birds against, if it names one.</summary>
    public static ActionType? OverviewFilterHabitat =>
        UIGod.I?.HabitatsOverviewScreen is { IsActive: true } overview ? overview.FilterBirdsByHabitat : null;
}
