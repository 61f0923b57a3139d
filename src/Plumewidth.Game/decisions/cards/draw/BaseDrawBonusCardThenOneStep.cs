using System.Collections;

namespace Plumewidth;

/// <summary>
/// A bonus card, then at once one more benefit on another screen. Accept after the draw gives the card to the seat
/// and opens that screen; a match stopped there resumes straight into it.
/// </summary>
public abstract class BaseDrawBonusCardThenOneStep : BaseDrawBonusCardFromDeck_Decision
{
    /// <summary>The second step's operation name.</summary>
    protected abstract string StepOperation { get; }

    /// <summary>Opens the second step with the finish and back callbacks it is handed.</summary>
    protected abstract IEnumerator OpenStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack);

    /// <summary>What to do just before the step opens.</summary>
    protected virtual void BeforeStep()
    {
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        Store(gs, player);
        yield return InternalShow(gs, player, null, null);
    }

    public override void Finish()
    {
        if (cardsTakenCount == 0 || forceFinish)
        {
            base.Finish();
            return;
        }

        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        AddBonusCardsToHand();
        BeforeStep();
        OpenNestedStep(
            StepOperation,
            (onFinish, onBack) => OpenStep(gs, player, onFinish, onBack),
            () =>
            {
                forceFinish = true;
                Finish();
            },
            ReturnedFromSecondStep,
            undoParent: true);
    }

    protected override void OnRestored(Rules.NoReturnDecisionState saved) => Finish();
}
