using System.Collections;

namespace Plumewidth;

/// <summary>Every seat gains food from the supply, this one first and then the others in seat order: use the power or not.</summary>
public sealed class AllPlayersGainFoodFromSupply_Decision : BaseYesNo_Decision
{
    private FoodType type;
    private int amount;

    /// <summary>The answer.</summary>
    public bool take => isYesChosen;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType type)
    {
        this.amount = amount;
        this.type = type;
        yield return Show(gs, player, null, null);
    }

    /// <summary>A click handler that answers yes and accepts at once.</summary>
    public void AcceptButtonClicked()
    {
        isYesChosen = true;
        Finish();
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Supply/AllPlayersGain/Title", new Dictionary<string, string>
        {
            ["TYPE"] = SupplyLook.Glyph(type),
            ["AMOUNT"] = SupplyLook.Number(amount),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        });

    protected override void Cleanup()
    {
    }

    /// <summary>On yes this seat gains first (with its gained-food notice), then every other seat gains the same at once.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (!isYesChosen)
        {
            yield break;
        }

        var food = new Rules.Food();
        food.AddFood(type, amount, true);
        gs.AddFoodSupply(player.Player!, food);
        yield return player.OnGainedFood(gs, food, 0);
        yield return gs.AllOtherPlayersAtTurnStartGainFoodFromSupply(player, amount, type);
    }
}
