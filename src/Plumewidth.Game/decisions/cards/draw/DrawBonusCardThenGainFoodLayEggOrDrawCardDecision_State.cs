namespace Plumewidth;

/// <summary>Where the bonus-card-then-food-egg-or-card screen stands; the value is saved.</summary>
public enum DrawBonusCardThenGainFoodLayEggOrDrawCardDecision_State
{
    Base = 0,
    NextStateSelection = 1,
    DrawCard = 2,
    LayEgg = 3,
    GainFood = 4,
}
