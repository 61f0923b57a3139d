namespace Plumewidth;

/// <summary>Where the birdfeeder dice screen is: picking dice, or waiting for the food of a two-food die.</summary>
public enum GainFoodFromBirdFeederDecision_State
{
    ChoosingDice = 0,
    ChoosingBetweenTwoFoodTypes = 1,
}
