using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays up to a number of eggs on one given bird: a click on its card (or the lay-all button) places one pending
/// egg, capped at the bird's free room. The shared egg placer of the powers that lay on their own bird; opened
/// nested by other screens with their callbacks, and by its two subclasses as a question of its own.
/// </summary>
public class LayEggsOnCurrentBird_Decision : BaseEggPick_Decision
{
    /// <summary>The bird's free room when the screen was shown.</summary>
    protected int eggSlotsAvailable;

    public LayEggsOnCurrentBird_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    protected override bool OffersLayAll => true;

    protected override EggBackPolicy BackPolicy => EggBackPolicy.OneButAllAfterLayAll;

    /// <summary>Up to <paramref name="amount"/> eggs on <paramref name="bird"/>, reporting through the callbacks.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, Rules.Bird bird, Action? onFinish, Action? onBack)
    {
        Prepare(gameStateDriver, playerController, bird, amount);
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    /// <summary>Stores the bird and caps the amount at its free room.</summary>
    protected new void Prepare(GameStateDriver gs, BasePlayerController player, Rules.Bird? powerBird, int amount)
    {
        base.Prepare(gs, player, powerBird, amount);
        eggSlotsAvailable = powerBird is null ? 0 : Rulebook.EggRoom(powerBird);
        amountToChoose = Math.Min(amountToChoose, eggSlotsAvailable);
    }

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        bird is not null && candidate.GameStateBird is { } rules && rules.ID == bird.ID;

    public override bool CheckIfRequirementsAreFulfilled() => bird is not null && Rulebook.HasEggRoom(bird);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        (amountToChoose == 1 ? "Decisions/EggPowers/OnBirdOne" : "Decisions/EggPowers/OnBird", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["AMOUNT"] = Number(amountToChoose),
        });
}
