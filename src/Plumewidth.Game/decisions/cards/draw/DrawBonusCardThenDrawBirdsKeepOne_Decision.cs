using System.Collections;

namespace Plumewidth;

/// <summary>A bonus card, then three bird cards taken from the tray or the deck to keep one of them.</summary>
public sealed class DrawBonusCardThenDrawBirdsKeepOne_Decision : BaseDrawBonusCardThenOneStep
{
    protected override string TitleTerm => "Decisions/Draw/BonusThen/KeepOne";

    protected override string StepOperation => "DrawBirdsKeepOneDecision";

    protected override IEnumerator OpenStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<DrawBirdsKeepOne_Decision>()!.Show(gs, player, 3, onFinish, onBack);
}
