using System.Collections;

namespace Plumewidth;

/// <summary>Lays one egg on a bird next to the power's bird: left or right in its row, or across in the same column of the next row.</summary>
public sealed class LayEggOnAnAdjacentBird_Decision : BaseEggPick_Decision
{
    public LayEggOnAnAdjacentBird_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, Rules.Bird bird)
    {
        Prepare(gameStateDriver, player, bird, 1);
        return InternalShow(gameStateDriver, player, null, null);
    }

    /// <summary>The birds next to the power's bird on the seat's mat.</summary>
    public List<Rules.Bird> GetAdjacentBirds() =>
        bird is not null && playerController?.Player is { } seat && seat.GetBird(bird.ID) is { } own ? seat.GetAdjacentBirds(own) : [];

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        candidate.GameStateBird is { } rules && rules.ID != bird?.ID && GetAdjacentBirds().Exists(b => b.ID == rules.ID);

    public override bool CheckIfRequirementsAreFulfilled() => GetAdjacentBirds().Exists(Rulebook.HasEggRoom);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override string? SkipTerm => null;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/Adjacent", new Dictionary<string, string> { ["BIRD"] = BirdNameOf(bird) });

    protected override void BeforeEggsCommitted(GameStateDriver gs, BasePlayerController player, int count) =>
        MarkPowerUse(gs, player, count, requireActivated: true, countOnlyPink: false);
}
