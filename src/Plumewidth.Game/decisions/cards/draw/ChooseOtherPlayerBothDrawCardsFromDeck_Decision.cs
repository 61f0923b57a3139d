using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power by which this seat and one other seat of its choice both draw cards off the deck: this seat draws here,
/// the chosen seat at the start of its next turn. Choosing nobody skips the power.
/// </summary>
public sealed class ChooseOtherPlayerBothDrawCardsFromDeck_Decision : BaseChooseOtherPlayer_Decision
{
    private int cardAmount;
    private bool drawn;

    public bool IsDrawingCardsInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount)
    {
        cardAmount = amount;
        drawn = false;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, null, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        panel?.SetTitle("Decisions/Draw/BothDraw/Title", DrawTitles.Params(player, ("AMOUNT", cardAmount)));
        base.OnShow(gs, player);
    }

    public override void Finish()
    {
        if (selectedPlayerID.Length > 0 && !drawn)
        {
            DrawCard();
            return;
        }

        base.Finish();
    }

    private void DrawCard()
    {
        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        // The choice is written each time the draw opens, so a resume uses the seat chosen last.
        if (player.Player is { } seat)
        {
            seat.NoReturnStatesHandler.GetOrCreate(this, player).PlayerID = selectedPlayerID;
        }

        OpenNestedStep(
            "ChooseOtherPlayerBothDrawCardsFromDeckDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DrawBirdsFromDeck_Decision>()!.Show(gs, player, cardAmount, onFinish, onBack),
            () =>
            {
                drawn = true;
                forceFinish = true;
                Finish();
            },
            () =>
            {
                God?.AcceptButton.State.SetActive(true);
                God?.BackButton.State.SetActive(true);
                God?.NextButton?.ShowNextImage(false);
                PlacePortraitStrip();
            });
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (selectedPlayerID.Length > 0 && gs.GameState?.Players.Find(p => p.P_ID == selectedPlayerID) is { } chosen)
        {
            yield return gs.OtherPlayerAtTurnStartDrawBirdsFromDeck(player, chosen, player.CurrentBird, cardAmount);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { PlayerID: { Length: > 0 } chosen })
        {
            yield break;
        }

        selectedPlayerID = chosen;
        Finish();
    }

    protected override void Cleanup()
    {
    }
}
