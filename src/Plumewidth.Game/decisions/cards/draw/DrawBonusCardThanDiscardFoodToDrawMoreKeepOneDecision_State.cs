namespace Plumewidth;

/// <summary>Where the pay-food-for-more-bonus-cards screen stands; the value is saved.</summary>
public enum DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State
{
    Base = 0,
    DiscardFood = 1,
    ChooseBonusCard = 2,
}
