namespace Plumewidth;

/// <summary>Which title the forest action's dice screen shows.</summary>
public enum GainFoodFromBirdFeederContext
{
    ChooseFoodFromBirdfeeder = 0,
    ResetBirdFeederGainAllFoodType = 1,
    ResetBirdFeederGain1FoodType = 2,
    ResetBirdFeederGain2FoodTypes = 3,
    ResetBirdFeederGain3FoodTypes = 4,
}
