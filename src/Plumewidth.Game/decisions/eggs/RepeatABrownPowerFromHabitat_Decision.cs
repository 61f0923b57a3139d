namespace Plumewidth;

/// <summary>Repeats a brown power of another bird in the same row; the repeat birds themselves are not offered, and a
/// bird that moves itself to another row only when it is the row's last.</summary>
public sealed class RepeatABrownPowerFromHabitat_Decision : BaseRepeatPowerFromHabitat_Decision
{
    protected override string TitleTerm => "Decisions/RepeatABrownPowerFromHabitat/Title";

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

    private bool Qualifies(Rules.Bird? candidate)
    {
        if (candidate is null || Array.IndexOf(BirdDatabase.BirdsWithRepeatBrownPowerPower, candidate.ID) >= 0 || !IsOtherBrownBirdOfRow(candidate))
        {
            return false;
        }

        if (Array.IndexOf(BirdDatabase.BirdsWithMoveToOtherHabitatPower, candidate.ID) < 0)
        {
            return true;
        }

        return Row is { } row && row.GetBirdIndex(candidate.ID) == row.GetBirdsCount() - 1;
    }
}
