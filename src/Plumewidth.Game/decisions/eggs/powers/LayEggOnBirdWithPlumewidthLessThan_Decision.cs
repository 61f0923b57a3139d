/*
 * Lets the seat place a set number of eggs on birds that pass a size limit. Show stores the limit
 * and hands the amount to the shared egg picking of the base, which calls back into Qualifies for
 * each candidate. The requirement check uses the same size test but also asks for egg room, so
 * keep the two in step.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Lays eggs on the seat's birds smaller than a size limit, the power's own bird included.</summary>
public sealed class LayEggOnBirdWithPlumewidthLessThan_Decision : BaseEggPick_Decision
{
    private int plumewidth;

    public LayEggOnBirdWithPlumewidthLessThan_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird bird, int plumewidth, int amount)
    {
        // Stored before Prepare and InternalShow, since the size test and the title read this
        // field.
        this.plumewidth = plumewidth;
        Prepare(gameStateDriver, playerController, bird, amount);
        return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// The power's own bird is not filtered out by ID, so it qualifies whenever its size passes.
    /// </summary>
    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        candidate.GameStateBird is { } rules && rules.Data.IsPlumewidthSmaller(plumewidth);

    /// <summary>
    /// A single small bird with room is enough, even when the amount is higher than that bird can
    /// hold.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && seat.ForEachBird().Any(b => b.Data.IsPlumewidthSmaller(plumewidth) && Rulebook.HasEggRoom(b));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override string? SkipTerm => null;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        (amountToChoose == 1 ? "Decisions/EggPowers/SmallerThanOne" : "Decisions/EggPowers/SmallerThan", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["VALUE"] = Number(plumewidth),
            ["AMOUNT"] = Number(amountToChoose),
        });

    protected override void BeforeEggsCommitted(GameStateDriver gs, BasePlayerController player, int count) =>
        MarkPowerUse(gs, player, count, requireActivated: false, countOnlyPink: true);
}
