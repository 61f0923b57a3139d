namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>Hands out the decision screens; a match with a seat played here needs it before the first question.</summary>
    public DecisionsProvider? DecisionsProvider { get; set; }

    /// <summary>The button that rerolls an empty birdfeeder, standing beside the activated row's birds.</summary>
    public ReloadBirdfeederIfEmptyButton? ReloadBirdfeederButton { get; set; }

    /// <summary>The hunt animations: the marks on a drawn card and its way onto the hunter or away.</summary>
    public PredatorFlowAnimationDriver? PredatorFlowAnimationDriver { get; set; }
}
