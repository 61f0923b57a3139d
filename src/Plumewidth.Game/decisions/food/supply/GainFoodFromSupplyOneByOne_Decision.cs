using System.Collections;

namespace Plumewidth;

/// <summary>Units of one food from the supply, taken one press at a time and given back one at a time; opened inside another screen's work.</summary>
public sealed class GainFoodFromSupplyOneByOne_Decision : BaseGainSupplyUnits_Decision
{
    protected override bool OffersGainAll => false;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType foodTypeToGet, int foodAmountToGet, Action? onFinish, Action? onBack)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.foodTypeToGet = foodTypeToGet;
        totalFoodToGain = foodAmountToGet;
        forceFinish = false;
        currentlyGainedFood = 0;
        wasLastActionGainAll = false;
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    protected override void SetTitle() =>
        panel?.SetTitle("Decisions/Supply/OneByOne/Title", new Dictionary<string, string>
        {
            ["AMOUNT"] = SupplyLook.Number(totalFoodToGain),
            ["TYPE"] = SupplyLook.Glyph(foodTypeToGet),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });
}
