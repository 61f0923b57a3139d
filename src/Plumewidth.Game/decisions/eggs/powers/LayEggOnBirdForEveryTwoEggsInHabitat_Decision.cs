using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays one egg on the power's bird for every two eggs in one of the seat's rows, at most as many as the bird has
/// room for. Back takes every placed egg off at once.
/// </summary>
public sealed class LayEggOnBirdForEveryTwoEggsInHabitat_Decision : BaseEggPick_Decision
{
    private ActionType habitat;

    public LayEggOnBirdForEveryTwoEggsInHabitat_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        ArgumentNullException.ThrowIfNull(bird);
        this.habitat = habitat;
        Prepare(gameStateDriver, playerController, bird, Rulebook.EggsForEveryTwo(GetEggCountInHabitat(playerController.Player, habitat), bird));
        return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>The eggs on the seat's birds of a row.</summary>
    public static int GetEggCountInHabitat(Rules.Player seat, ActionType habitatToCheck)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.GetAllBirdsInHabitat(habitatToCheck).Sum(b => b.Eggs);
    }

    protected override bool OffersLayAll => true;

    protected override EggBackPolicy BackPolicy => EggBackPolicy.All;

    protected override string? SkipTerm => null;

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) => candidate.GameStateBird is { } rules && rules.ID == bird?.ID;

    protected override bool IsComplete => marks.Count >= amountToChoose;

    public override bool CheckIfRequirementsAreFulfilled() => bird is not null && Rulebook.HasEggRoom(bird) && amountToChoose > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        bird is not null && Rulebook.HasEggRoom(bird) ? RequirementNotFulfilledContext.NotEnoughEggs : RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EveryTwoInHabitat", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
            ["AMOUNT"] = Number(amountToChoose),
        });
}
