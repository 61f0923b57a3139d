namespace Plumewidth;

/// <summary>A bonus card, then one food from the birdfeeder, one egg or one bird card.</summary>
public sealed class DrawBonusCardThenGainFoodLayEggOrDrawCard_Decision : BaseDrawBonusCardThenChoice
{
    private static readonly int[] Offered = [StepGainFood, StepLayEgg, StepDrawCard];

    protected override IReadOnlyList<int> Benefits => Offered;

    /// <summary>The step reached, as saved.</summary>
    public DrawBonusCardThenGainFoodLayEggOrDrawCardDecision_State State => (DrawBonusCardThenGainFoodLayEggOrDrawCardDecision_State)step;
}
