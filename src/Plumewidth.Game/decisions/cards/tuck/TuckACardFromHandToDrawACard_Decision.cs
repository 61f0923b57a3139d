using System.Collections;

namespace Plumewidth;

/// <summary>
/// Tuck cards from the hand behind the power's bird to draw one card for each card tucked, from the tray or the
/// deck. The draw opens inside this screen's work once a card is picked; the tuck is committed after the draw. The
/// picks are saved each time the draw opens, so a match stopped after a deck draw resumes straight into that draw.
/// </summary>
public sealed class TuckACardFromHandToDrawACard_Decision : TuckCardsFromHand_Decision
{
    /// <summary>The draw is open.</summary>
    public bool drawCardInProgress => IsNestedStepOpen;

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/TuckFromHand/ToDrawOne" : "Decisions/TuckFromHand/ToDraw";

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => DrawCard();

    /// <summary>Saves the picks and opens the draw for as many cards as are picked.</summary>
    public void DrawCard()
    {
        if (IsNestedStepOpen || gameStateDriver is null || playerController is null)
        {
            return;
        }

        SaveDecisionState();
        var amount = cardsDiscarded.Count;
        OpenSecondStep("TuckACardFromHandToDrawACardDecision", (onFinish, onBack) => InternalDrawCard(amount, onFinish, onBack));
    }

    private IEnumerator InternalDrawCard(int amount, Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<DrawBirds_Decision>() is { } draw && gameStateDriver is { } gs && playerController is { } player)
        {
            yield return draw.Show(gs, player, amount, onFinish, onBack);
        }
    }

    /// <summary>
    /// Writes the picks as they are now: a pick that was given back before this draw opened is not used by a
    /// resumed match. The draw passes the point of no return and sends the turn with this record in it.
    /// </summary>
    public void SaveDecisionState()
    {
        if (cardsDiscarded.Count == 0 || playerController is not { Player: { } seat } player)
        {
            return;
        }

        var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
        saved.DiscardedBirds = [.. cardsDiscarded.Select(c => (int)c.ID)];
    }

    protected override void ReturnFromSecondStep()
    {
        base.ReturnFromSecondStep();
        God?.NextButton?.ShowNextImage(false);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { DiscardedBirds.Count: > 0 } saved && gameStateDriver is { } gs)
        {
            RevealCheckpoint.Pass(gs);
            PickAgain(saved.DiscardedBirds);
            forceFinish = true;
            Finish();
        }
    }

    public override void Back(bool force)
    {
        if (!force && cardsDiscarded.Count == 0)
        {
            playerController?.Player?.NoReturnStatesHandler.Remove(this);
        }

        base.Back(force);
    }
}
