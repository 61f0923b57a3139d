using System.Collections;

namespace Plumewidth;

/// <summary>The food questions answered on the supply screens and on the birdfeeder screens with rules of their own.</summary>
public partial class LocalPlayer
{
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) =>
        Ask<GainFoodFromSupplyRouter>(screen => screen.Show(gameStateDriver, this, amount, type));

    /// <summary>The food named by the request was added when the request was made, so there is nothing to choose.</summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Food bonusFood)
    {
        yield break;
    }

    public override IEnumerator GainFoodFromSupplyAndCache(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) =>
        Ask<TakeFoodFromSupplyAndCache_Decision>(screen => screen.Show(gameStateDriver, this, bird, amount, type));

    public override IEnumerator Gain1FoodFromSupplyGainedThisTurn(GameStateDriver gameStateDriver, int amount) =>
        Ask<Gain1FoodFromSupplyGainedThisTurn_Decision>(screen => screen.Show(gameStateDriver, this, amount));

    public override IEnumerator AllPlayersGainChosenFoodFromSupply(GameStateDriver gameStateDriver, int amount) =>
        Ask<AllPlayersGainChosenFoodFromSupply_Decision>(screen => screen.Show(gameStateDriver, this, amount));
}
