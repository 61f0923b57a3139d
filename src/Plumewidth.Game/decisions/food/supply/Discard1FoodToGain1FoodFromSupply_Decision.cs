using System.Collections;

namespace Plumewidth;

/// <summary>Give one food of a kind back to the supply for one food of another kind: yes or no.</summary>
public sealed class Discard1FoodToGain1FoodFromSupply_Decision : BaseYesNo_Decision
{
    private FoodType foodToDiscard;
    private FoodType foodToGain;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, FoodType foodToDiscard, FoodType foodToGain)
    {
        this.foodToDiscard = foodToDiscard;
        this.foodToGain = foodToGain;
        this.playerController = player;
        yield return Show(gameStateDriver, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && seat.Food.CountType(foodToDiscard) > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.NextButton?.UpdateNextImage(isYesChosen, false);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Supply/Exchange1/Title", new Dictionary<string, string>
        {
            ["FOOD_DISCARD"] = SupplyLook.Glyph(foodToDiscard),
            ["FOOD_GAIN"] = SupplyLook.Glyph(foodToGain),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>
    /// On yes, and while the price is still there, the unit is exchanged; the food gained is announced like every
    /// other gain, so a gained nectar reaches the powers that wait for one.
    /// </summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        if (isYesChosen && player.Player is { } seat && seat.Food.CountType(foodToDiscard) > 0)
        {
            gs.AddFoodSupply(seat, foodToGain, 1);
            gs.AddFoodSupply(seat, foodToDiscard, -1);
            if (foodToDiscard == FoodType.Nectar)
            {
                gs.AddSpentNectar(seat, 1, player.CurrentAction, false);
            }

            yield return player.OnGainedFood(gs, foodToGain, 0);
        }

        yield return base.CommitChanges(gs, player);
    }
}
