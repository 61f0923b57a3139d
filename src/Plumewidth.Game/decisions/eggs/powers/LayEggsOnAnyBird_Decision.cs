using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays up to a number of eggs on the seat's birds whose nest is of a kind (or wild), never twice in a row on the
/// same bird. Also how a seat lays its share when another seat's power gives every seat eggs. Back takes every
/// placed egg off at once, and leaves the screen as well while the step can still be undone.
/// </summary>
public sealed class LayEggsOnAnyBird_Decision : BaseEggPick_Decision
{
    private NestType nestType;

    public LayEggsOnAnyBird_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    /// <summary>The nest the birds must have.</summary>
    public NestType NestType => nestType;

    protected override EggBackPolicy BackPolicy => EggBackPolicy.AllAndLeave;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, NestType nestType, Action? onFinish, Action? onBack)
    {
        this.nestType = nestType;
        Prepare(gameStateDriver, playerController, null, amount);
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    /// <summary>The nest matches (a wild nest always does), and the bird did not take the egg just placed.</summary>
    protected override bool Qualifies(IBirdCardSelectorCandidate candidate)
    {
        if (candidate.GameStateBird is not { } rules || !Rulebook.NestMatches(rules.Data, nestType))
        {
            return false;
        }

        return marks.Count == 0 || marks.Marks[^1].Bird?.ID != rules.ID;
    }

    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && seat.FindAllBirdsWithNestTypeThatHaveEggSlotAvailable(nestType).Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        (amountToChoose == 1 ? "Decisions/EggPowers/AnyNestOne" : "Decisions/EggPowers/AnyNest", new Dictionary<string, string>
        {
            ["TYPE"] = TextLocalizationHelper.NestToGlyph(nestType),
            ["AMOUNT"] = Number(amountToChoose),
            ["BIRD"] = PowerName(),
        });

    private string PowerName() => playerController?.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) + ": " : string.Empty;
}
