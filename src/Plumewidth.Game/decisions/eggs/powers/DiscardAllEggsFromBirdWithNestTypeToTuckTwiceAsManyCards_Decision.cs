using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pick one of the seat's birds whose nest is of a kind (or wild), not of the power's own species: all its eggs go,
/// and twice as many cards are tucked from the deck behind the power's bird on a nested screen. A tap on the bird
/// goes straight to the tucking; Back there returns here with no bird picked.
/// </summary>
public sealed class DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards_Decision : BaseEggPick_Decision
{
    private NestType nestType;
    private bool tucked;

    public DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards_Decision()
        : base(EggMarkKind.Take)
    {
    }

    /// <summary>The bird whose eggs pay, once picked.</summary>
    public Rules.Bird? SelectedBird => marks.Count > 0 ? marks.Marks[0].Bird : null;

    protected override EggBackPolicy BackPolicy => EggBackPolicy.All;

    protected override string? SkipTerm => null;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird birdToTuckCardsOn, NestType nestType)
    {
        this.nestType = nestType;
        tucked = false;
        Prepare(gameStateDriver, playerController, birdToTuckCardsOn, int.MaxValue);
        EndNestedStep();
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        candidate.GameStateBird is { } rules && rules.ID != bird?.ID && Rulebook.NestMatches(rules.Data, nestType);

    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && seat.ForEachBird().Any(b => b.ID != bird?.ID && Rulebook.NestMatches(b.Data, nestType) && b.Eggs > 0);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    protected override bool IsComplete => SelectedBird is not null;

    protected override string? HintTerm => "Decisions/EggPowers/TapBirdWithEggs";

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/AllEggsForTucks", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["NEST_TYPE"] = TextLocalizationHelper.NestToGlyph(nestType),
        });

    /// <summary>A tap reserves every egg of the bird and opens the tucking at once.</summary>
    public override void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (IsNestedStepOpen || SelectedBird is not null || God is { InterfaceVisible: false } || !marks.CanMark(candidate))
        {
            return;
        }

        while (marks.CanMark(candidate) && marks.Mark(candidate))
        {
        }

        Finish();
    }

    public override void Finish()
    {
        if (tucked || forceFinish)
        {
            FinishNow();
            return;
        }

        if (SelectedBird is not { } paying)
        {
            if (HoldForSkipQuestion(false))
            {
                return;
            }

            FinishNow();
            return;
        }

        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        EggMarks.StopPick();
        var cards = 2 * marks.Count;
        OpenNestedStep(
            "DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<TuckCardsFromDeckBehindBirdOneByOne_Decision>()!.Show(gs, player, bird, cards, onFinish, onBack),
            () =>
            {
                tucked = true;
                FinishNow();
            },
            () =>
            {
                marks.ClearAll();
                ShowAgainAfterNestedStep(false);
                God?.NextButton?.ShowSkipBird();
            });
    }
}
