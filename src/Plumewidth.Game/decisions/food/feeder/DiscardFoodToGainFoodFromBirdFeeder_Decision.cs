using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pay food of one kind to take dice from the birdfeeder, asked as yes or no. Yes pays at once and opens the
/// birdfeeder screen as a step of its own; backing out of that step gives the payment back and asks again. Paid
/// nectar counts as spent in the habitat the power names.
/// </summary>
public sealed class DiscardFoodToGainFoodFromBirdFeeder_Decision : BaseYesNo_Decision
{
    /// <summary>The name of the take step's operation.</summary>
    public const string TakeStepName = "GainFoodFromBirdFeederDecision";

    private FoodType foodToDiscard;
    private FoodType foodToGain;
    private int amountToDiscard;
    private int amountToGain;
    private ActionType spentNectarHabitat;
    private bool isGainingFoodFromBirdfeeder;

    /// <summary>Whether the birdfeeder step is open.</summary>
    public bool IsGainingFoodFromBirdfeeder => isGainingFoodFromBirdfeeder;

    /// <summary>Asks whether to pay <paramref name="amountToDiscard"/> <paramref name="foodToDiscard"/> for <paramref name="amountToGain"/> dice of <paramref name="foodToGain"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, FoodType foodToDiscard, int amountToDiscard, FoodType foodToGain, int amountToGain, ActionType spentNectarHabitat)
    {
        this.foodToDiscard = foodToDiscard;
        this.amountToDiscard = amountToDiscard;
        this.foodToGain = foodToGain;
        this.amountToGain = amountToGain;
        this.spentNectarHabitat = spentNectarHabitat;
        isGainingFoodFromBirdfeeder = false;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return Show(gs, player, null, null);
    }

    /// <summary>The seat holds the price; a take step that already rerolled (a resumed match) has paid it before.</summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && (seat.Food.CountType(foodToDiscard) >= amountToDiscard || TakeStepSaved(playerController) is not null);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    protected override void SetTitleText() =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/DiscardFoodToGainFoodFromBirdFeeder/Title", playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["FOOD_TO_DISCARD"] = FeederScreens.Food(foodToDiscard),
            ["FOOD_TO_GAIN"] = FeederScreens.Food(foodToGain),
            ["AMOUNT_TO_DISCARD"] = FeederScreens.Number(amountToDiscard),
            ["AMOUNT_TO_GAIN"] = FeederScreens.Number(amountToGain),
            ["HABITAT"] = spentNectarHabitat == ActionType.None ? string.Empty : TextLocalizationHelper.HabitatToGlyph(spentNectarHabitat),
        });

    /// <summary>Resumes past a reroll in the take step: the price was paid before, so the step opens again at once.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (TakeStepSaved(playerController) is { BirdfeederRerolled: true } && gameStateDriver is { } gs)
        {
            gs.ReachedPointOfNoReturn();
            OpenTakeStep();
        }
    }

    public override void Finish()
    {
        if (forceFinish || !isYesChosen)
        {
            base.Finish();
            return;
        }

        if (isGainingFoodFromBirdfeeder || gameStateDriver is not { } gs || playerController?.Player is not { } seat)
        {
            return;
        }

        gs.AddFoodSupply(seat, foodToDiscard, -amountToDiscard);
        if (foodToDiscard == FoodType.Nectar && spentNectarHabitat != ActionType.None)
        {
            gs.AddSpentNectar(seat, amountToDiscard, spentNectarHabitat, false);
        }

        OpenTakeStep();
    }

    private void OpenTakeStep()
    {
        if (God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is not { } feeder || playerController is not { } player || gameStateDriver is not { } gs)
        {
            return;
        }

        var types = foodToGain == FoodType.Any ? null : new[] { foodToGain };
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
        }

        isGainingFoodFromBirdfeeder = OpenNestedStep(
            TakeStepName,
            (onFinish, onBack) => types is null ? feeder.Show(gs, player, amountToGain, onFinish, onBack) : feeder.Show(gs, player, amountToGain, types, onFinish, onBack),
            () =>
            {
                isGainingFoodFromBirdfeeder = false;
                base.Finish();
            },
            TakeStepBacked);
    }

    private void TakeStepBacked()
    {
        isGainingFoodFromBirdfeeder = false;
        if (gameStateDriver is { } gs && playerController?.Player is { } seat)
        {
            gs.AddFoodSupply(seat, foodToDiscard, amountToDiscard);
            if (foodToDiscard == FoodType.Nectar && spentNectarHabitat != ActionType.None)
            {
                gs.AddSpentNectar(seat, -amountToDiscard, spentNectarHabitat, true);
            }
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        PlacePortraitStrip();
    }

    private static Rules.NoReturnDecisionState? TakeStepSaved(BasePlayerController? player) =>
        God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is { } feeder ? RevealCheckpoint.Saved(feeder, player) : null;

    protected override void Cleanup() => isGainingFoodFromBirdfeeder = false;
}
