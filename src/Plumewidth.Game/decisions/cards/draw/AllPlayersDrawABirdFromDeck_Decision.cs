using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power that has every seat draw a card off the deck: Yes has this seat draw its card here at once, and every
/// other seat (the Rivalbot's too) draws one at the start of its next turn; No skips the power for everybody.
/// </summary>
public sealed class AllPlayersDrawABirdFromDeck_Decision : BaseYesNo_Decision
{
    private bool drawn;
    private bool drawCardInProgress;

    /// <summary>True while this seat's own draw is open.</summary>
    public bool DrawCardInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        drawn = false;
        EndNestedStep();
        drawCardInProgress = false;
        yield return Show(gs, player, null, null);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Draw/AllPlayers/Title", DrawTitles.Params(playerController));

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.NextButton?.ShowNextImage(false);
    }

    public override void Finish()
    {
        if (isYesChosen && !drawn)
        {
            if (!drawCardInProgress)
            {
                drawCardInProgress = true;
                CoroutineTracker.Start_Coroutine(God!, DrawCard(), out _);
            }

            return;
        }

        base.Finish();
    }

    /// <summary>Saves that the seat said yes (so a stopped match resumes straight into the draw), then opens the draw.</summary>
    private IEnumerator DrawCard()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            drawCardInProgress = false;
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, _ => { });
        OpenNestedStep(
            "AllPlayersDrawABirdFromDeckDecision",
            (onFinish, onBack) => Screen().Show(gs, player, 1, onFinish, onBack),
            () =>
            {
                drawCardInProgress = false;
                drawn = true;
                Finish();
            },
            Returned);
    }

    private void Returned()
    {
        // Back from the draw before any card: the question is open again, and a resume asks it again.
        drawCardInProgress = false;
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        God?.NextButton?.ShowNextImage(false);
        PlacePortraitStrip();
    }

    private static DrawBirdsFromDeck_Decision Screen() => God!.DecisionsProvider!.GetDecision<DrawBirdsFromDeck_Decision>()!;

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (isYesChosen)
        {
            yield return gs.AllOtherPlayersAtTurnStartDrawBirdsFromDeck(player, 1);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is null || gameStateDriver is not { } gs)
        {
            yield break;
        }

        RevealCheckpoint.Pass(gs);
        isYesChosen = true;
        Toggles?.SetWithoutNotify(true);
        Finish();
    }

    protected override void Cleanup()
    {
    }
}
