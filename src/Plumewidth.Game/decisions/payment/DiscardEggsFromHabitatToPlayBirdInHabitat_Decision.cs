/*
 * Charges a set number of eggs from one row for playing a bird into another. Show stores the terms
 * of the power and passes the count to the inherited ShowFor; the entry check, the bird filter and
 * the title then read those stored terms. The check makes sure the play can still be afforded
 * after the discard, and the filter keeps the picks inside the source row.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>A number of eggs from the birds of one row, to play a bird into another row at once (its egg cost
/// left out when the power says so).</summary>
public sealed class DiscardEggsFromHabitatToPlayBirdInHabitat_Decision : BaseDiscardEggsToPlayBird_Decision
{
    private int eggsToDiscardCount;
    private ActionType habitatToDiscardFrom;
    private ActionType habitatToPlayBirdIn;
    private bool ignoreBirdEggsCost;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int eggsToDiscardCount, ActionType habitatToDiscardFrom, ActionType habitatToPlayBirdIn, bool ignoreBirdEggsCost)
    {
        this.eggsToDiscardCount = eggsToDiscardCount;
        this.habitatToDiscardFrom = habitatToDiscardFrom;
        this.habitatToPlayBirdIn = habitatToPlayBirdIn;
        this.ignoreBirdEggsCost = ignoreBirdEggsCost;
        yield return ShowFor(gameStateDriver, playerController, eggsToDiscardCount);
    }

    protected override ActionType PlayHabitat => habitatToPlayBirdIn;

    public override bool CheckIfRequirementsAreFulfilled()
    {
        if (playerController?.Player is not { } seat || seat.GetTrack(habitatToPlayBirdIn) is not { } row)
        {
            return false;
        }

        // A full row still qualifies when the hand holds a card that can go on top of another
        // bird, as that needs no free slot.
        if (RowIsFull(row) && !seat.P_BirdCards.Any(id => BirdDatabase.CanPlayOnAnotherBird((BirdName)id)))
        {
            return false;
        }

        var eggCost = ignoreBirdEggsCost ? 0 : Rulebook.EggsRequiredToPlayABird(row.GetSlotsCount(), null);
        if (seat.GetAllBirdsInHabitat(habitatToDiscardFrom).Sum(b => b.Eggs) < eggsToDiscardCount)
        {
            return false;
        }

        // Eggs left after the discard must cover the new bird's own cost, from any row. With 2 to
        // discard and a cost of 1, the seat needs 3 eggs in all, at least 2 of them in the source
        // row.
        return seat.GetEggsSum() - eggsToDiscardCount >= eggCost;
    }

    /// <summary>
    /// Works the reason out afresh from the target row; with no seat or row it falls through to the
    /// eggs reason.
    /// </summary>
    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        playerController?.Player?.GetTrack(habitatToPlayBirdIn) is { } row && RowIsFull(row)
            ? RequirementNotFulfilledContext.NoEmptySlotsInHabitatAvailable
            : RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    /// <summary>
    /// A candidate without a rules bird is refused, since its row cannot be looked up.
    /// </summary>
    protected override bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) =>
        base.BirdSelectionFilter(bird) && bird.GameStateBird is { } rules && playerController?.Player?.GetBirdHabitatType(rules.ID) == habitatToDiscardFrom;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/DiscardEggsFromHabitatToPlayBirdInHabitat/Title", new Dictionary<string, string>
        {
            ["BIRD"] = PowerBird.Prefix(gameStateDriver, playerController),
            ["EGGS_COUNT"] = Count(eggsToDiscardCount),
            ["EGGS_HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatToDiscardFrom),
            ["BIRD_HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatToPlayBirdIn),
        });

    private static bool RowIsFull(Rules.Track row) => row.GetSlotsCount() >= Rules.Track.MAX_SLOTS_COUNT;
}
