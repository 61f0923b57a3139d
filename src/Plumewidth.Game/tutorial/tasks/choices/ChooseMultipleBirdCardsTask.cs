/*
 * Supplies three names in filter order; the base class judges clicks and completion.
 */
namespace Plumewidth.Tutorial;

/// <summary>Take three named cards.</summary>
public sealed class ChooseMultipleBirdCardsTask : ChooseSeveralBirdCardsTask
{
    public BirdName Bird3 { get; set; } = BirdName.None;

    protected override IReadOnlyList<BirdName> Asked => [Bird1, Bird2, Bird3];
}
