using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays one egg on another of the seat's birds whose nest is of a kind (or of a second kind, or wild); never on the
/// power's own bird. A pink or round-end power is marked used or skipped by what was laid.
/// </summary>
public sealed class LayEggOnAnotherBird_Decision : BaseEggPick_Decision
{
    private NestType _nestType;
    private NestType _secondNestType;

    public LayEggOnAnotherBird_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, NestType nestType) =>
        Show(gs, player, bird, nestType, NestType.None);

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, NestType nestType, NestType secondNestType)
    {
        _nestType = nestType;
        _secondNestType = secondNestType;
        Prepare(gs, player, bird, 1);
        return InternalShow(gs, player, null, null);
    }

    /// <summary>Whether a bird's nest is one the power names (a wild nest always is).</summary>
    public bool IsWrongNestType(Rules.Bird other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var data = other.Data;
        return !(Rulebook.NestMatches(data, _nestType) || (_secondNestType != NestType.None && Rulebook.NestMatches(data, _secondNestType)));
    }

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        candidate.GameStateBird is { } rules && rules.ID != bird?.ID && !IsWrongNestType(rules);

    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && seat.ForEachBird().Any(b => b.ID != bird?.ID && !IsWrongNestType(b) && Rulebook.HasEggRoom(b));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override string? SkipTerm => null;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        (_secondNestType == NestType.None ? "Decisions/EggPowers/AnotherWithNest" : "Decisions/EggPowers/AnotherWithNestOr", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["TYPE"] = _secondNestType == NestType.None
                ? TextLocalizationHelper.NestToGlyph(_nestType)
                : TextLocalizationHelper.NestToGlyph(_nestType) + ", " + TextLocalizationHelper.NestToGlyph(_secondNestType),
        });

    protected override void BeforeEggsCommitted(GameStateDriver gs, BasePlayerController player, int count) =>
        MarkPowerUse(gs, player, count, requireActivated: true, countOnlyPink: false);
}
