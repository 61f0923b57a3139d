using System.Collections;

namespace Plumewidth;

/// <summary>A bonus card, then one food from the birdfeeder.</summary>
public sealed class DrawBonusCardThenGainFoodBirdfeeder_Decision : BaseDrawBonusCardThenOneStep
{
    protected override string TitleTerm => "Decisions/Draw/BonusThen/Food";

    protected override string StepOperation => "GainFoodFromBirdFeeder";

    /// <summary>The card is already the seat's: the food screen keeps the no-back mark.</summary>
    protected override void BeforeStep()
    {
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
        }
    }

    protected override IEnumerator OpenStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<GainFoodFromBirdFeeder_Decision>()!.Show(gs, player, 1, onFinish, onBack);
}
