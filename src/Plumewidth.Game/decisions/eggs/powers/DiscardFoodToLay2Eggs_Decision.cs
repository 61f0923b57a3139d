using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pay one food of a kind (seed may come off bird 184 or 185) to lay up to 2 eggs on the power's bird. The eggs are
/// placed on a nested screen and laid first; the food is paid in this screen's commit, also when fewer eggs fitted.
/// </summary>
public sealed class DiscardFoodToLay2Eggs_Decision : DiscardFoodType_Decision
{
    private Rules.Bird? bird;
    private int amount = 2;
    private bool laid;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType foodType, Rules.Bird bird)
    {
        this.bird = bird;
        amount = 2;
        laid = false;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, foodType);
    }

    protected override string TitleTerm => "Decisions/EggPowers/PayForTwoEggs";

    protected override void AddTitleParameters(Dictionary<string, string> parameters)
    {
        base.AddTitleParameters(parameters);
        parameters["BIRD"] = bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID);
        parameters["AMOUNT"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private bool BirdHasRoom => bird is not null && Rulebook.HasEggRoom(bird);

    public override bool CheckIfRequirementsAreFulfilled() => BirdHasRoom && base.CheckIfRequirementsAreFulfilled();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        BirdHasRoom ? RequirementNotFulfilledContext.NoFoodToDiscardAvailable : RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (IsToggleTrue)
        {
            God?.NextButton?.ShowNextImage(false);
        }
    }

    public override void Finish()
    {
        if (laid || forceFinish || !IsToggleTrue)
        {
            base.Finish();
            return;
        }

        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        OpenNestedStep(
            "LayEggsOnCurrentBird",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<LayEggsOnCurrentBird_Decision>()!.Show(gs, player, amount, bird!, onFinish, onBack),
            () =>
            {
                laid = true;
                forceFinish = true;
                base.Finish();
            },
            () => ShowQuestionAgain(gs, player));
    }
}
