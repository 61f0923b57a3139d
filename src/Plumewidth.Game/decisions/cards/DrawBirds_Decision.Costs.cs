using System.Collections;

namespace Plumewidth;

/// <summary>The cost screens the draw's bonuses open.</summary>
public partial class DrawBirds_Decision
{
    /// <summary>One egg from any of the seat's birds.</summary>
    protected virtual IEnumerator? EggCost(Action finish, Action back) =>
        Screen<DiscardEggs_Decision>()?.Show(gameStateDriver!, playerController!, 1, finish, back);

    /// <summary>Whether a screen to pay the tray reset's food exists on this table.</summary>
    protected virtual bool HasFoodCostScreen => false;

    /// <summary>One food from the supply (or a cached seed), past the point of no return the reset will pass.</summary>
    protected virtual IEnumerator? FoodCost(Action finish, Action back) => null;
}
