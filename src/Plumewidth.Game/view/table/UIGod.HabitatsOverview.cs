namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The whole-mat overview of the seat in view.</summary>
    public HabitatsOverview_Screen? HabitatsOverviewScreen { get; set; }

    /// <summary>The row beside the guide's bubble where the tutorial shows a bird's card.</summary>
    public CardChoice? TutorialCardPresenter { get; set; }
}
