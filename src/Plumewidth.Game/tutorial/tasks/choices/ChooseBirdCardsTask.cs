namespace Plumewidth.Tutorial;

/// <summary>Take two named cards.</summary>
public sealed class ChooseBirdCardsTask : ChooseSeveralBirdCardsTask
{
    protected override IReadOnlyList<BirdName> Asked => [Bird1, Bird2];
}
