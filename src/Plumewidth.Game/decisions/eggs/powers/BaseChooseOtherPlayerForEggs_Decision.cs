using System.Collections;

namespace Plumewidth;

/// <summary>
/// The egg powers by which the seat picks another seat that profits too: the seat's own step runs nested in an
/// operation of its own once a seat is picked, and the commit hands the other seat its share. Back in the nested
/// step returns here with the pick kept.
/// </summary>
public abstract class BaseChooseOtherPlayerForEggs_Decision : BaseChooseOtherPlayer_Decision
{
    /// <summary>Set once the seat's own step has finished in this showing.</summary>
    protected bool ownStepDone;

    /// <summary>The name of the nested step's operation.</summary>
    protected abstract string OperationName { get; }

    /// <summary>Opens the seat's own step with the two callbacks.</summary>
    protected abstract IEnumerator OpenOwnStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack);

    /// <summary>Resets the per-question state and shows the seat buttons.</summary>
    protected IEnumerator ShowChoice(GameStateDriver gs, BasePlayerController player, Action? onFinish = null, Action? onBack = null)
    {
        ownStepDone = false;
        EndNestedStep();
        yield return Show(gs, player, onFinish, onBack, null);
    }

    /// <summary>The player of the picked seat, looked up in <paramref name="gs"/> (the commit's) or the match on show.</summary>
    protected Rules.Player? SelectedPlayer(GameStateDriver? gs = null) =>
        selectedPlayerID.Length == 0 ? null : (gs ?? gameStateDriver)?.GameState?.Players.Find(p => p.P_ID == selectedPlayerID);

    /// <summary>Runs just before the nested step opens (saving progress, for one).</summary>
    protected virtual void BeforeOwnStep()
    {
    }

    /// <summary>Opens the seat's own step; its finish ends this screen, its back returns here.</summary>
    protected void StartOwnStep()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        BeforeOwnStep();
        OpenNestedStep(
            OperationName,
            (onFinish, onBack) => OpenOwnStep(gs, player, onFinish, onBack),
            () =>
            {
                ownStepDone = true;
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                OnOwnStepBacked();
                if (God is { } god)
                {
                    god.AcceptButton.State.SetActive(true);
                    god.BackButton.State.SetActive(true);
                }

                RefreshButtons();
                PlacePortraitStrip();
                (gs.GameStateView as LocalGameStateView)?.ShowBirdPortraitsOnDecision(gs, player, false, false);
            });
    }

    /// <summary>What a screen restores when its nested step went back.</summary>
    protected virtual void OnOwnStepBacked()
    {
    }

    public override void Finish()
    {
        if (ownStepDone || selectedPlayerID.Length == 0 || SelectedPlayer() is null)
        {
            base.Finish();
            return;
        }

        StartOwnStep();
    }

    protected override void Cleanup()
    {
    }
}
