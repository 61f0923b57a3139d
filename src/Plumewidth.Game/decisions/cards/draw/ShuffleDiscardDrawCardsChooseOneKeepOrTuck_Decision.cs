/*
 * Asks yes or no and, on yes, draws cards from the shuffled bird discard pile and hands them to
 * DrawCardsChooseOneKeepOrTuck_Decision as a nested step. Finish is passed twice on that path: the
 * first call starts Draw, and the nested screen's finish callback sets chosen and calls it again
 * to reach the base. RestoreDecisionState refills the drawn cards from the checkpoint and enters
 * by the same Finish.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power that shuffles the discard pile, draws cards from it, and keeps one of them or tucks it behind the power's
/// bird; the others go back to the discard pile. Yes draws at once: the drawn cards are saved and sent, and a
/// stopped match resumes on the same cards without shuffling or drawing again. The choice is made on the next
/// screen.
/// </summary>
public sealed class ShuffleDiscardDrawCardsChooseOneKeepOrTuck_Decision : BaseYesNo_Decision
{
    /// <summary>
    /// Also marks whether the draw has happened: while it holds cards, Draw neither shuffles nor
    /// draws.
    /// </summary>
    private readonly List<int> drawnCardsFromDiscardPile = [];
    private Rules.Bird? birdToTuckBehind;
    private int amountToDraw;
    private int amountToChoose;
    /// <summary>
    /// Set from the start of Draw until the nested step ends, so a second Accept cannot start
    /// another Draw.
    /// </summary>
    private bool isDrawingCardsInProgress;
    private bool chosen;

    /// <summary>The cards drawn from the discard pile, in drawn order, until the commit.</summary>
    public IReadOnlyList<int> DrawnCardsFromDiscardPile => drawnCardsFromDiscardPile;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amountToDraw, int amountToChoose, Rules.Bird? birdToTuckBehind)
    {
        this.birdToTuckBehind = birdToTuckBehind;
        this.amountToDraw = amountToDraw;
        this.amountToChoose = amountToChoose;
        forceFinish = false;
        isDrawingCardsInProgress = false;
        chosen = false;
        drawnCardsFromDiscardPile.Clear();
        EndNestedStep();
        gameStateDriver = gs;
        playerController = player;
        yield return Show(gs, player, null, null);
    }

    /// <summary>
    /// A missing driver or state compares as null &gt; 0, which is false.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.GameState?.BirdsDeckState.Discard.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdCardsInDiscardedDeckAvailable;

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Draw/FromDiscard/Title", DrawTitles.Params(playerController, ("AMOUNT", amountToDraw), ("CHOOSE", amountToChoose)));

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.AcceptButton.State.SetActive(true);
        RefreshNext(isYesChosen);
    }

    private static void RefreshNext(bool yes)
    {
        if (yes)
        {
            God?.NextButton?.ShowNextImage(true);
        }
        else
        {
            God?.NextButton?.ShowSkipBird(true);
        }
    }

    public override void Finish()
    {
        // No, a forced finish or a completed choice closes the screen. A first yes falls through,
        // starts Draw and returns without the base call, so the decision stays open under the
        // nested screen.
        if (forceFinish || !isYesChosen || chosen)
        {
            base.Finish();
            return;
        }

        if (!isDrawingCardsInProgress)
        {
            isDrawingCardsInProgress = true;
            CoroutineTracker.Start_Coroutine(God!, Draw(), out _);
        }
    }

    private IEnumerator Draw()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            // Without this reset, later Accepts would be ignored.
            isDrawingCardsInProgress = false;
            yield break;
        }

        // This screen stops listening and is put away first, so that it does not answer the
        // buttons alongside the nested one.
        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        // Skipped after a Back from the nested screen or a resume, so the seat meets the same
        // cards again and cannot get a new draw.
        if (drawnCardsFromDiscardPile.Count == 0 && gs.Deck is { } deck)
        {
            deck.ShuffleDiscard();
            deck.DrawBirdCardsFromDiscard(drawnCardsFromDiscardPile, amountToDraw);
        }

        if (RevealCheckpoint.Saved(this, player) is not { Birds.Count: > 0 })
        {
            // Saves a copy of the list, because Cleanup and Show clear the original.
            yield return RevealCheckpoint.Save(this, gs, player, state => state.Birds = [.. drawnCardsFromDiscardPile]);
        }

        RevealCheckpoint.Pass(gs);
        OpenNestedStep(
            "DrawCardsChooseOneKeepOrTuckDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DrawCardsChooseOneKeepOrTuck_Decision>()!.Show(gs, player, drawnCardsFromDiscardPile, amountToChoose, birdToTuckBehind, onFinish, onBack),
            () =>
            {
                isDrawingCardsInProgress = false;
                // Must be set before Finish is called, or Finish would start Draw again instead of
                // closing.
                chosen = true;
                forceFinish = true;
                Finish();
            },
            () =>
            {
                // The drawn cards are kept and chosen stays false, so accepting yes again reopens
                // the same cards.
                isDrawingCardsInProgress = false;
                forceFinish = false;
                God?.AcceptButton.State.SetActive(true);
                RefreshNext(isYesChosen);
                PlacePortraitStrip();
            });
    }

    /// <summary>
    /// With no saved birds the question simply stays open. With 3 saved, the list holds 3 before
    /// Finish starts Draw, which then goes straight to the nested screen.
    /// </summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is not { Birds: { Count: > 0 } saved } || gameStateDriver is not { } gs)
        {
            yield break;
        }

        RevealCheckpoint.Pass(gs);
        isYesChosen = true;
        // Sets the toggle without raising its change handler, which is why isYesChosen is set by
        // hand above.
        Toggles?.SetWithoutNotify(true);
        drawnCardsFromDiscardPile.Clear();
        drawnCardsFromDiscardPile.AddRange(saved);
        Finish();
    }

    protected override void Cleanup()
    {
        isDrawingCardsInProgress = false;
        // After this an accepted yes would shuffle and draw anew, unless a checkpoint refills the
        // list.
        drawnCardsFromDiscardPile.Clear();
    }

    public override void Clear()
    {
        EndNestedStep();
        base.Clear();
    }
}
