using System.Collections;

namespace Plumewidth;

/// <summary>
/// Lays one egg on each of the seat's birds of a kind that has room: the seat taps each bird once (a second tap
/// takes its egg back) or presses lay-all. The birds are counted once, when the screen is shown. A subclass says
/// which birds are of the kind and writes the title.
/// </summary>
public abstract class BaseLayEggOnEachBird_Decision : BaseEggPick_Decision
{
    /// <summary>The seat's birds of the kind that had room when the screen was shown.</summary>
    protected readonly List<Rules.Bird> matchingBirdsWithAvailableEggSlots = [];

    protected BaseLayEggOnEachBird_Decision()
        : base(EggMarkKind.Lay)
    {
    }

    /// <summary>The birds that may take an egg in this showing.</summary>
    public IReadOnlyList<Rules.Bird> MatchingBirds => matchingBirdsWithAvailableEggSlots;

    protected override bool OffersLayAll => true;

    protected override EggBackPolicy BackPolicy => EggBackPolicy.OneButAllAfterLayAll;

    protected override string? SkipTerm => null;

    /// <summary>Whether a bird of the seat is of the kind the power names.</summary>
    protected abstract bool IsOfKind(Rules.Bird bird);

    /// <summary>The seat's birds of the kind with room, in row order (forest, grassland, wetland, left to right).</summary>
    protected virtual List<Rules.Bird> GetMatchingBirdsWithAvailableEggSlot() =>
        playerController?.Player is { } seat ? seat.ForEachBird().Where(b => IsOfKind(b) && Rulebook.HasEggRoom(b)).ToList() : [];

    /// <summary>Counts the birds and shows the screen; every subclass <c>Show</c> ends here.</summary>
    protected IEnumerator ShowForEach(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        Prepare(gameStateDriver, playerController, playerController?.CurrentBird, 0);
        matchingBirdsWithAvailableEggSlots.Clear();
        matchingBirdsWithAvailableEggSlots.AddRange(GetMatchingBirdsWithAvailableEggSlot());
        amountToChoose = matchingBirdsWithAvailableEggSlots.Count;
        marks.PerBirdLimit = 1;
        yield return InternalShow(gameStateDriver!, playerController!, null, null);
    }

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) =>
        candidate.GameStateBird is { } rules && matchingBirdsWithAvailableEggSlots.Exists(b => b.ID == rules.ID);

    /// <summary>A bird of the kind can be tapped while it has room, and once it carries its egg, to take it back.</summary>
    public override bool BirdSelectionFilter(IBirdCardSelectorCandidate candidate) =>
        candidate is not null && (marks.CanMark(candidate) || (candidate.GameStateBird is { } rules && marks.CountOn(rules) > 0));

    public override void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (!IsNestedStepOpen && candidate.GameStateBird is { } rules && marks.CountOn(rules) > 0)
        {
            marks.RemoveOn(rules);
            wasLastActionLayAllEggs = false;
            Refresh();
            God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
            StartPick();
            return;
        }

        base.OnBirdSelected(candidate);
    }

    protected override IEnumerable<IBirdCardSelectorCandidate> LayAllTargets()
    {
        foreach (var matching in matchingBirdsWithAvailableEggSlots)
        {
            if (marks.CountOn(matching) == 0 && CardVisualDatabase.I?.PeekBird(matching.ID, false) is { } view)
            {
                yield return view;
            }
        }
    }

    protected override bool IsComplete => marks.Count >= amountToChoose;

    public override bool CheckIfRequirementsAreFulfilled() => matchingBirdsWithAvailableEggSlots.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    /// <summary>"Bird name: " when a bird's power asks, for the start of a title.</summary>
    protected string PowerPrefix() => bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID) + ": ";
}
