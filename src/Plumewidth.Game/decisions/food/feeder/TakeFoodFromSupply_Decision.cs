using System.Collections;

namespace Plumewidth;

/// <summary>
/// A fixed amount of one named food from the general supply, asked as yes or no. Yes starts on; accepting No counts
/// as skipping the power and asks the skip question first. A between-turns or round-end power that is being resolved
/// is marked used or skipped by the answer.
/// </summary>
public class TakeFoodFromSupply_Decision : BaseYesNo_Decision
{
    /// <summary>The food the answer Yes gains.</summary>
    protected Rules.Food gain = new();

    /// <summary>How many units are offered.</summary>
    protected int amount;

    /// <summary>The food offered.</summary>
    protected FoodType foodType;

    /// <summary>The current answer.</summary>
    public bool Take => isYesChosen;

    /// <summary>The food the answer Yes gains in this showing.</summary>
    public Rules.Food Gain => gain;

    /// <summary>Offers <paramref name="amount"/> units of <paramref name="foodType"/>; with a callback the screen is a step inside the opener's work.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType foodType, Action? onFinish = null, Action? onBack = null)
    {
        this.amount = amount;
        this.foodType = foodType;
        gain = new Rules.Food();
        if (amount > 0 && foodType is not (FoodType.Any or FoodType.None))
        {
            gain.AddFood(foodType, amount, false);
        }

        yield return Show(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var view = gs.GameStateView;
        var locked = view is { IsTutorial: true } && view.FoodFromSupplyFilter.Value;
        if (Toggles is { } toggles)
        {
            toggles.ToggleYes.Interactable = !locked;
            toggles.ToggleNo.Interactable = !locked;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    protected override void SetTitleText() =>
        FeederScreens.SetTitle(panel, TitleTerm, playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(amount),
            ["TYPE"] = FeederScreens.Food(foodType),
        });

    /// <summary>The title's term.</summary>
    protected virtual string TitleTerm => "Decisions/Feeder/TakeFoodFromSupply/Title";

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        var view = gameStateDriver?.GameStateView;
        if (view is { IsTutorial: true } && view.TakeSeedFilter.Value != Tutorial.TakeOrCacheSeed.Any)
        {
            // Every answer is told, so that the tutorial can refuse the other one; the asked one is kept.
            view.FoodFromSupplyFilter.Chosen.Invoke(value);
            if (value == view.FoodFromSupplyFilter.Value && Toggles is { } toggles)
            {
                toggles.ToggleYes.Interactable = false;
                toggles.ToggleNo.Interactable = false;
            }
        }
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    protected override void Cleanup() => God?.HabitatsOverviewScreen?.SetInteractive(true);

    /// <summary>Marks a power being resolved between turns or at round end, then gives the food on Yes.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        FeederScreens.MarkResolvedPower(player, isYesChosen);
        if (isYesChosen && player.Player is { } seat && gain.Sum > 0)
        {
            yield return GiveFood(gs, player, seat);
        }
    }

    /// <summary>What Yes does with the food: the supply's units go to the seat's own supply.</summary>
    protected virtual IEnumerator GiveFood(GameStateDriver gs, BasePlayerController player, Rules.Player seat)
    {
        gs.AddFoodSupply(seat, gain);
        yield return player.OnGainedFood(gs, gain, 0);
    }
}
