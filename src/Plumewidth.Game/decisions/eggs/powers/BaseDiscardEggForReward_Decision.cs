using System.Collections;

namespace Plumewidth;

/// <summary>
/// Spend one egg of the seat's birds for a reward taken on a nested screen (food, cards). The egg is only reserved
/// on its card until this screen commits, after the reward's own commit; Back clears the chosen egg and stays, and
/// with none chosen leaves while the step can be undone. Back on the reward's screen returns here with the egg
/// still chosen.
/// </summary>
public abstract class BaseDiscardEggForReward_Decision : BaseEggPick_Decision
{
    /// <summary>Set once the reward's step finished in this showing.</summary>
    protected bool rewardTaken;

    protected BaseDiscardEggForReward_Decision()
        : base(EggMarkKind.Take)
    {
    }

    protected override EggBackPolicy BackPolicy => EggBackPolicy.All;

    protected override string? SkipTerm => null;

    /// <summary>The name of the reward step's operation.</summary>
    protected abstract string OperationName { get; }

    /// <summary>Opens the reward's screen with the two callbacks.</summary>
    protected abstract IEnumerator OpenReward(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack);

    /// <summary>Whether an egg could be chosen at all (the skip question is asked only then).</summary>
    protected abstract bool CanChooseAnEgg();

    /// <summary>Resets the per-question state; every subclass <c>Show</c> calls it.</summary>
    protected void PrepareDiscard(GameStateDriver gs, BasePlayerController player, Rules.Bird? powerBird)
    {
        Prepare(gs, player, powerBird, 1);
        rewardTaken = false;
        EndNestedStep();
    }

    protected override bool IsComplete => marks.Count >= amountToChoose;

    /// <summary>Runs just before the reward step opens (saving progress, for one).</summary>
    protected virtual void BeforeReward()
    {
    }

    public override void Finish()
    {
        if (rewardTaken || forceFinish)
        {
            FinishNow();
            return;
        }

        if (marks.Count > 0)
        {
            StartReward();
            return;
        }

        if (HoldForSkipQuestion(!CanChooseAnEgg()))
        {
            return;
        }

        FinishNow();
    }

    /// <summary>Opens the reward step for the chosen egg.</summary>
    protected void StartReward()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player || IsNestedStepOpen)
        {
            return;
        }

        EggMarks.StopPick();
        BeforeReward();
        OpenNestedStep(
            OperationName,
            (onFinish, onBack) => OpenReward(gs, player, onFinish, onBack),
            () =>
            {
                rewardTaken = true;
                FinishNow();
            },
            () =>
            {
                ShowAgainAfterNestedStep(false);
                if (God is { } god && marks.Count > 0 && !gs.CanUndoCurrentOperation())
                {
                    god.BackButton.State.AllowActive = true;
                }
            });
    }
}
