using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays eggs on the power's bird, then takes food of one kind from the supply on a nested screen. The eggs are
/// laid when this screen commits, after the food; Back on the food screen returns here with the eggs still placed.
/// </summary>
public sealed class LayEggsOnBirdAndGainFoodFromSupply_Decision : LayEggsOnCurrentBird_Decision
{
    /// <summary>The name of the food step's operation.</summary>
    public const string FoodOperation = "LayEggsOnBirdAndGainFoodFromSupply_TakeFood";

    private FoodType foodTypeToGain;
    private int amountOfFoodToGain;
    private bool gainedFood;

    /// <summary>Whether the food step has finished in this showing.</summary>
    public bool GainedFood => gainedFood;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird birdToLayEggsOn, int eggsToLayCount, FoodType foodTypeToGain, int amountOfFoodToGain)
    {
        this.foodTypeToGain = foodTypeToGain;
        this.amountOfFoodToGain = amountOfFoodToGain;
        gainedFood = false;
        EndNestedStep();
        Prepare(gameStateDriver, playerController, birdToLayEggsOn, eggsToLayCount);
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/OnBirdThenFood", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["AMOUNT"] = Number(amountToChoose),
            ["FOOD_AMOUNT"] = Number(amountOfFoodToGain),
            ["FOOD"] = TextLocalizationHelper.FoodToGlyph(foodTypeToGain),
        });

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsComplete))
        {
            return;
        }

        if (gainedFood)
        {
            FinishNow();
            return;
        }

        EggMarks.StopPick();
        var gs = gameStateDriver;
        var player = playerController;
        OpenNestedStep(
            FoodOperation,
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<GainFoodFromSupplyOneByOne_Decision>()!.Show(gs!, player!, foodTypeToGain, amountOfFoodToGain, onFinish, onBack),
            () =>
            {
                gainedFood = true;
                forceFinish = true;
                FinishNow();
            },
            () =>
            {
                gainedFood = false;
                ShowAgainAfterNestedStep(true);
            });
    }
}
