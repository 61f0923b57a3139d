namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The whole-mat overview of the seat in view.</summary>
    public HabitatsOverview_Screen? HabitatsOverviewScreen { get; set; }
}
