namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The goal and nectar mat over the table.</summary>
    public GoalAndNectarMat_Screen? GoalAndNectarMatUI_Screen { get; set; }
}
