using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pay eggs from birds of one row, then take as many food of any kind from the supply on a nested screen. The food
/// is gained first and the eggs leave the birds in this screen's commit; Back on the food screen clears the marked
/// eggs. Answered by every seat on its own turn when another seat's power offers the trade to all.
/// </summary>
public sealed class DiscardEggFromHabitatToGainFoodFromSupply_Decision : DiscardEggs_Decision
{
    /// <summary>The name of the food step's operation.</summary>
    public const string FoodOperation = "DiscardEggFromHabitatToGainFoodFromSupply_GainFood";

    private bool isFromInterjection;
    private int amount;
    private ActionType habitat;
    private FoodType foodType;
    private bool gainedFood;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection, Action? OnFinish, Action? OnBack)
    {
        this.amount = amount;
        this.habitat = habitat;
        this.foodType = foodType;
        this.isFromInterjection = isFromInterjection;
        forceFinish = false;
        gainedFood = false;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, amount, OnFinish, OnBack);
    }

    /// <summary>Whether some bird of the row holds an egg.</summary>
    public bool CanDiscardEgg() => playerController?.Player is { } seat && seat.HasEggsInHabitat(habitat);

    public override bool CheckIfRequirementsAreFulfilled() => CanDiscardEgg();

    protected override bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) =>
        base.BirdSelectionFilter(bird) && bird.GameStateBird is { } rules && playerController?.Player.GetBirdHabitatType(rules.ID) == habitat;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (God is { } god)
        {
            god.NextButton?.UpdateNextImage(false, true);
            god.AcceptButton.State.SetActive(true);
        }
    }

    protected override void SetTitle() =>
        Panel?.SetTitle(isFromInterjection ? "Decisions/EggPowers/HabitatEggForFoodOffered" : "Decisions/EggPowers/HabitatEggForFood", new Dictionary<string, string>
        {
            ["BIRD"] = playerController?.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
            ["FOOD_GAIN"] = TextLocalizationHelper.FoodToGlyph(foodType),
            ["AMOUNT"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    public override void Finish()
    {
        if (gainedFood || forceFinish)
        {
            base.Finish();
            return;
        }

        if (marks.Count > 0)
        {
            GainFoodFromSupply();
            return;
        }

        if (HoldForSkipQuestion(!CanDiscardEgg()))
        {
            return;
        }

        // Nothing marked and nothing to mark, or the skip confirmed: the screen ends without the trade.
        forceFinish = true;
        base.Finish();
    }

    private void GainFoodFromSupply()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        Cleanup();
        OpenNestedStep(
            FoodOperation,
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<GainFoodFromSupply_Decision>()!.Show(gs, player, amount, onFinish, onBack),
            () =>
            {
                gainedFood = true;
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                ShowQuestionAgain(gs, player);

                // Coming back from the food clears the marked eggs, as a Back here would.
                Back(false);
                God?.AcceptButton.State.SetActive(true);
            });
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value && IsNestedStepOpen)
        {
            marks.Redraw();
        }
    }
}
