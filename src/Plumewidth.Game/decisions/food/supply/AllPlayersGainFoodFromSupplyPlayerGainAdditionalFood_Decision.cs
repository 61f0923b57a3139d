using System.Collections;

namespace Plumewidth;

/// <summary>Every seat gains one food from the supply and this seat one more of its own: use the power or not.</summary>
public sealed class AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood_Decision : BaseYesNo_Decision
{
    private FoodType allPlayersFoodType;
    private int allPlayersFoodAmount;
    private FoodType playerFoodType;
    private int playerFoodAmount;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType allPlayersFoodType, int allPlayersFoodAmount, FoodType playerFoodType, int playerFoodAmount)
    {
        this.allPlayersFoodType = allPlayersFoodType;
        this.allPlayersFoodAmount = allPlayersFoodAmount;
        this.playerFoodType = playerFoodType;
        this.playerFoodAmount = playerFoodAmount;
        yield return Show(gameStateDriver, playerController, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => true;

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Supply/AllPlayersGainPlus/Title", new Dictionary<string, string>
        {
            ["FOOD_ALL"] = SupplyLook.Glyph(allPlayersFoodType),
            ["FOOD_PLAYER"] = SupplyLook.Glyph(playerFoodType),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>On yes this seat gains its own food and the shared food, then every other seat gains the shared food.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        if (isYesChosen && player.Player is { } seat)
        {
            gs.AddFoodSupply(seat, playerFoodType, playerFoodAmount);
            gs.AddFoodSupply(seat, allPlayersFoodType, allPlayersFoodAmount);
            yield return player.OnGainedFood(gs, allPlayersFoodType, 0);
            yield return player.OnGainedFood(gs, playerFoodType, 0);
            yield return gs.AllOtherPlayersAtTurnStartGainFoodFromSupply(player, allPlayersFoodAmount, allPlayersFoodType);
        }

        yield return base.CommitChanges(gs, player);
    }
}
