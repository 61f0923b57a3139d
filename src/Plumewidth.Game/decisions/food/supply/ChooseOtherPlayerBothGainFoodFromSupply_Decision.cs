/*
 * Has the seat pick another seat, then gives both the same food from the supply. Show stores the
 * kind and amount before the inherited Show opens the pick, because the title reads them. The pick
 * arrives in selectedPlayerID, and CommitChanges turns it into the two gains.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Pick another seat; both seats gain the food from the supply.</summary>
public sealed class ChooseOtherPlayerBothGainFoodFromSupply_Decision : BaseChooseOtherPlayer_Decision
{
    private FoodType foodTypeToGain;
    private int amountOfFoodToGain;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType foodType, int amount)
    {
        foodTypeToGain = foodType;
        amountOfFoodToGain = amount;
        yield return Show(gameStateDriver, playerController, null, null, null);
    }

    /// <summary>
    /// Neither seat pays anything, so no stock has to be checked.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => true;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        SetTitleText();
        base.OnShow(gs, player);
    }

    private void SetTitleText() =>
        panel?.SetTitle("Decisions/Supply/BothGain/Title", new Dictionary<string, string>
        {
            ["FOOD_TYPE"] = SupplyLook.Glyph(foodTypeToGain),
            ["FOOD_AMOUNT"] = SupplyLook.Number(amountOfFoodToGain),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>This seat gains the food; the chosen seat gains the same at once, recorded as given by this seat.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        // Without a pick, or with an ID that matches no seat, neither seat gains.
        if (selectedPlayerID.Length == 0 || gs.GameState?.Players.Find(p => p.P_ID == selectedPlayerID) is not { } chosen)
        {
            yield break;
        }

        gs.AddFoodSupply(player.Player!, foodTypeToGain, amountOfFoodToGain);
        // The other seat's share travels as a food set holding the same kind and amount, along
        // with this player and the current bird.
        var gift = new Rules.Food();
        gift.AddFood(foodTypeToGain, amountOfFoodToGain, true);
        yield return gs.OtherPlayerAtTurnStartGainFoodFromSupply(player, chosen, player.CurrentBird, gift);
        yield return player.OnGainedFood(gs, foodTypeToGain, 0);
    }
}
