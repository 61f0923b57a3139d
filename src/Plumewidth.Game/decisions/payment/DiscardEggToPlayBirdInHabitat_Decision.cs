/*
 * Charges a single egg, taken from whichever bird the seat picks, for the right to play a bird
 * into one fixed row. Show records the row and hands the count of one to the inherited ShowFor,
 * while the overrides supply the row, the entry check and the title.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>An egg from any of the seat's birds, to play a bird into the power's row at once.</summary>
public sealed class DiscardEggToPlayBirdInHabitat_Decision : BaseDiscardEggsToPlayBird_Decision
{
    private ActionType habitatType;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, ActionType habitatType)
    {
        // Set before ShowFor runs, because PlayHabitat and Title both read the field.
        this.habitatType = habitatType;
        yield return ShowFor(gs, player, 1);
    }

    protected override ActionType PlayHabitat => habitatType;

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && seat.GetEggsSum() > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    protected override (string Term, Dictionary<string, string> Parameters) Title()
    {
        var parameters = new Dictionary<string, string> { ["BIRD_HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType) };
        // Without a current bird the title uses a term that needs only the habitat glyph.
        if (playerController?.CurrentBird is not { } bird)
        {
            return ("Decisions/DiscardEggToPlayBirdInHabitat/TitleNoBird", parameters);
        }

        parameters["BIRD"] = DecisionLayout.BirdName(bird.ID);
        return ("Decisions/DiscardEggToPlayBirdInHabitat/Title", parameters);
    }
}
