using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to use a power by which every seat may pay eggs from one row for food from the supply. Yes lets the seat
/// pay at once (when it has an egg there) and, in the commit, offers every other seat the same trade on its turn.
/// </summary>
public sealed class AllPlayersDiscardEggFromHabitatToGainFoodFromSupply_Decision : BaseYesNo_Decision
{
    private int amount;
    private ActionType habitat;
    private FoodType foodType;
    private bool paid;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, ActionType habitat, FoodType foodType)
    {
        this.amount = amount;
        this.habitat = habitat;
        this.foodType = foodType;
        paid = false;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, null, null);
    }

    /// <summary>Whether some bird of the seat's row holds an egg.</summary>
    public bool CanDiscardEgg() => playerController?.Player is { } seat && seat.HasEggsInHabitat(habitat);

    protected override void SetTitleText() =>
        panel?.SetTitle(CanDiscardEgg() ? "Decisions/EggPowers/AllPlayersHabitatEgg" : "Decisions/EggPowers/AllPlayersHabitatEggNone", new Dictionary<string, string>
        {
            ["BIRD"] = playerController?.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
            ["FOOD_GAIN"] = TextLocalizationHelper.FoodToGlyph(foodType),
            ["AMOUNT"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    public override void Finish()
    {
        if (isYesChosen && !paid && !forceFinish && CanDiscardEgg())
        {
            OpenHabitatScreen();
            return;
        }

        base.Finish();
    }

    private void OpenHabitatScreen()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        OpenNestedStep(
            "AllPlayersDiscardEggFromHabitatToGainFoodFromSupplyDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DiscardEggFromHabitatToGainFoodFromSupply_Decision>()!.Show(gs, player, amount, habitat, foodType, false, onFinish, onBack),
            () =>
            {
                paid = true;
                forceFinish = true;
                base.Finish();
            },
            () => ShowQuestionAgain(gs, player));
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (isYesChosen)
        {
            yield return gs.AllOtherPlayersAtTurnStartDiscardEggFromHabitatToGainFoodFromSupply(player, amount, habitat, foodType);
        }

        yield return base.CommitChanges(gs, player);
    }

    protected override void Cleanup()
    {
    }
}
