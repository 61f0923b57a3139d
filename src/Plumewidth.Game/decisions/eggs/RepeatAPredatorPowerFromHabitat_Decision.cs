/*
 * Offers a repeat when the row holds another brown-power bird that is a predator; the up-front
 * check and the card filter share one predicate, so they agree on which birds count.
 */
namespace Plumewidth;

/// <summary>Repeats the hunt of another predator in the same row.</summary>
public sealed class RepeatAPredatorPowerFromHabitat_Decision : BaseRepeatPowerFromHabitat_Decision
{
    protected override string TitleTerm => "Decisions/RepeatAPredatorPowerFromHabitat/Title";

    public override bool CheckIfCanRepeat()
    {
        if (Row is not { } row)
        {
            return false;
        }

        foreach (var candidate in row)
        {
            if (Qualifies(candidate))
            {
                return true;
            }
        }

        return false;
    }

    public override bool BirdSelectionFilter(IBirdCardSelectorCandidate card) => Qualifies(card?.GameStateBird);

    /// <summary>
    /// The property pattern also fails on null, so a card without a bird is refused before
    /// IsOtherBrownBirdOfRow is called.
    /// </summary>
    private bool Qualifies(Rules.Bird? candidate) => candidate is { Data.IsPredator: true } && IsOtherBrownBirdOfRow(candidate);
}
