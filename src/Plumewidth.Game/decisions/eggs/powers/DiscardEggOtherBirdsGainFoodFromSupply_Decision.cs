/*
 * Trades one egg on another bird for food taken on a nested supply screen. Show stores the amount
 * and prepares the discard before running the screen, and the overrides tell the base screen which
 * birds may pay, what the title says and which screen gives the reward.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Spend one egg from another of the seat's birds (not the power's own) to take food of any kind from the supply.</summary>
public sealed class DiscardEggOtherBirdsGainFoodFromSupply_Decision : BaseDiscardEggForReward_Decision
{
    private int amountFood;

    protected override string OperationName => "DiscardEggOtherBirdsGainFoodFromSupplyDecision";

    /// <exception cref="InvalidOperationException">A power asked for one food kind; every power offers any food.</exception>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, int amountFood, FoodType type)
    {
        // Show is an iterator, so this check throws when the enumerator is first advanced, not
        // when Show is called.
        if (type != FoodType.Any)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DiscardEggOtherBirdsGainFoodFromSupplyDecision.OnShow with a specific type {0} {1}", bird?.ID, type));
        }

        this.amountFood = amountFood;
        PrepareDiscard(gs, player, bird);
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>
    /// Looks only at identity, so a bird without eggs passes here too; CanChooseAnEgg is the test
    /// that also asks for an egg. With no power bird the comparison is against null and every bird
    /// passes.
    /// </summary>
    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) => candidate.GameStateBird is { } rules && rules.ID != bird?.ID;

    protected override bool CanChooseAnEgg() => playerController?.Player is { } seat && seat.ForEachBird().Any(b => b.ID != bird?.ID && b.Eggs > 0);

    public override bool CheckIfRequirementsAreFulfilled() => CanChooseAnEgg();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EggForFood", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["AMOUNT"] = Number(amountFood),
        });

    protected override IEnumerator OpenReward(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<GainFoodFromSupply_Decision>()!.Show(gs, player, amountFood, onFinish, onBack);
}
