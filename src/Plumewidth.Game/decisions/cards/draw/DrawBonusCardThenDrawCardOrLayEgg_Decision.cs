namespace Plumewidth;

/// <summary>A bonus card, then one bird card from the tray or the deck, or one egg.</summary>
public sealed class DrawBonusCardThenDrawCardOrLayEgg_Decision : BaseDrawBonusCardThenChoice
{
    private static readonly int[] Offered = [StepDrawCard, StepLayEgg];

    protected override IReadOnlyList<int> Benefits => Offered;

    /// <summary>The step reached, as saved.</summary>
    public DrawBonusCardThenDrawCardOrLayEggDecision_State State => (DrawBonusCardThenDrawCardOrLayEggDecision_State)step;
}
