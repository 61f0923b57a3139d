using System.Collections;

namespace Plumewidth;

/// <summary>How many units of the food to gain from the supply; fewer than offered asks the skip question first.</summary>
public sealed class ChooseFoodAmountToGain_Decision : BaseChooseFoodAmount_Decision
{
    protected override void SetTitleText()
    {
        var parameters = new Dictionary<string, string>
        {
            ["FOOD"] = SupplyLook.Glyph(foodType),
            ["AMOUNT"] = SupplyLook.Number(amountToChoose),
            ["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird),
        };
        panel?.SetTitle("Decisions/Supply/ChooseAmount/Title", parameters);
        if (gainAllCaption is { } button)
        {
            button.Text = DecisionLayout.Text("Decisions/Supply/ChooseAmount/TakeAll", new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodType) });
        }
    }

    protected override void SetNextButton()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (choosenFood < amountToChoose)
        {
            next.UpdateNextImage(false, false);
        }
        else
        {
            next.ShowNextImage(true);
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(choosenFood >= amountToChoose))
        {
            return;
        }

        base.Finish();
    }

    /// <summary>The chosen units go to the supply in one change; the gained-food notice runs once.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (choosenFood > 0)
        {
            gs.AddFoodSupply(player.Player!, foodType, choosenFood);
        }

        yield return player.OnGainedFood(gs, foodType, 0);
    }
}
