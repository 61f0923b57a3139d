using System.Collections;

namespace Plumewidth;

/// <summary>
/// Tuck cards from the hand behind birds of a habitat, one each; if any is tucked, draw one card (from the tray or
/// the deck) first. The picks are saved each time the draw opens, so a match stopped after a deck draw resumes with
/// the same cards and birds straight into that draw.
/// </summary>
public sealed class TuckCardsBehindBirdsDrawCardIfYouDo_Decision : TuckCardsBehindBirds_Decision
{
    /// <summary>The draw is open.</summary>
    public bool isDrawCardInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, ActionType habitatType) =>
        Open(gs, player, amount, habitatType);

    protected override void FinishBirds()
    {
        if (birdsToTuckCardsBehind.Count > 0 && (birdsToTuckCardsBehind.Count >= cardsDiscarded.Count || forceFinish))
        {
            SaveDecisionState();
            DrawCard();
            return;
        }

        base.FinishBirds();
    }

    /// <summary>Writes the picks as they are now, over any earlier ones.</summary>
    public void SaveDecisionState()
    {
        if (cardsDiscarded.Count == 0 || playerController is not { Player: { } seat } player)
        {
            return;
        }

        var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
        saved.DiscardedBirds = [.. cardsDiscarded.Select(c => (int)c.ID)];
        saved.Birds = [.. birdsToTuckCardsBehind];
    }

    /// <summary>Opens the draw of one card; the tucks are committed after it.</summary>
    public void DrawCard()
    {
        ChooseBirdsToTuckCardsBehindPanel?.SetGamepadInteractive(false);
        OpenNestedStep("TuckACardFromHandToDrawACardDecision", InternalDrawCard, DrawCard_OnFinish, DrawCard_OnBack);
    }

    private IEnumerator InternalDrawCard(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<DrawBirds_Decision>() is { } draw && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return draw.Show(gs, player, 1, onFinish, onBack);
        }
    }

    private void DrawCard_OnFinish()
    {
        forceFinish = true;
        base.FinishBirds();
    }

    private void DrawCard_OnBack()
    {
        ShowChooseBirdsToTuckCardsBehindPanel();
        God?.NextButton?.ShowNextImage(false);
        PlacePortraitStrip();
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { DiscardedBirds.Count: > 0 } saved && gameStateDriver is { } gs)
        {
            RevealCheckpoint.Pass(gs);
            PickAgain(saved.DiscardedBirds, saved.Birds ?? []);
            forceFinish = true;
            Finish();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        player?.Player?.NoReturnStatesHandler.Remove(this);
    }
}
