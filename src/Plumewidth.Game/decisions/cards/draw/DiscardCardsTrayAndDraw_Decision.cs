using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power that clears the face-up tray onto the discard pile, refills it from the deck and then takes one card of
/// the new tray, or does nothing. The new tray is seen by everybody, so the reset is a point of no return: Back goes
/// off before anything else happens, the reset is saved and sent, and a stopped match resumes at the pick on the
/// tray as it stands, without a second reset.
/// </summary>
public sealed class DiscardCardsTrayAndDraw_Decision : BaseYesNo_Decision
{
    private bool drawCardInProgress;
    private bool trayResetUsed;
    private bool picked;

    /// <summary>True once the tray was reset in this showing.</summary>
    public bool TrayResetUsed => trayResetUsed;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        trayResetUsed = false;
        drawCardInProgress = false;
        picked = false;
        EndNestedStep();
        yield return Show(gs, player, null, null);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Draw/TrayReset/Title", DrawTitles.Params(playerController));

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.NextButton?.ShowNextImage(true);
    }

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        if (value)
        {
            God?.NextButton?.ShowNextImage(true);
        }
        else
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    public override void Finish()
    {
        if (isYesChosen && !picked)
        {
            if (!drawCardInProgress)
            {
                drawCardInProgress = true;
                CoroutineTracker.Start_Coroutine(God!, InternalDiscardTrayAndDrawCard(), out _);
            }

            return;
        }

        base.Finish();
    }

    /// <summary>
    /// Lets go of Accept and Back and passes the point of no return before the tray changes and before the turn is
    /// sent, so that no Back can undo the power while the new tray stays.
    /// </summary>
    private IEnumerator InternalDiscardTrayAndDrawCard()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            drawCardInProgress = false;
            yield break;
        }

        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        RevealCheckpoint.Pass(gs);
        if (!trayResetUsed && gs.Deck is { } deck)
        {
            deck.DiscardAllVisibleAndRefill();
            trayResetUsed = true;
            if (gs.GameStateView is LocalGameStateView local)
            {
                local.BirdsDeck?.Refill(deck.Visible);
                local.OverviewBirdDeck?.Refill(deck.Visible);
            }
        }

        yield return RevealCheckpoint.Save(this, gs, player, state => state.BirdfeederRerolled = trayResetUsed);
        var tray = new List<int>(gs.Deck?.Visible ?? []);
        OpenNestedStep(
            "DiscardCardsTrayAndDrawDecision",
            (onFinish, onBack) => OpenPick(gs, player, tray, onFinish, onBack),
            () =>
            {
                drawCardInProgress = false;
                picked = true;
                Finish();
            },
            () =>
            {
                drawCardInProgress = false;
                God?.AcceptButton.State.SetActive(true);
                God?.BackButton.State.SetActive(false);
                PlacePortraitStrip();
            },
            undoParent: true);
    }

    private static IEnumerator OpenPick(GameStateDriver gs, BasePlayerController player, List<int> tray, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<DrawBirdsFromTray_Decision>()!.Show(gs, player, 1, tray, new List<int>(tray), onFinish, onBack, false);

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { BirdfeederRerolled: true })
        {
            yield break;
        }

        isYesChosen = true;
        trayResetUsed = true;
        Toggles?.SetWithoutNotify(true);
        Finish();
    }

    protected override void Cleanup()
    {
    }

    public override void Clear()
    {
        drawCardInProgress = false;
        EndNestedStep();
        base.Clear();
    }
}
