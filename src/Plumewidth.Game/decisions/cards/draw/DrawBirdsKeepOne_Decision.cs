using System.Collections;

namespace Plumewidth;

/// <summary>
/// Draws up to three cards from the tray or the deck and then keeps one of all the cards taken: the rest go to the
/// discard pile. The keeping is done on the keep-one screen, which this screen opens once the cards are taken.
/// </summary>
public sealed class DrawBirdsKeepOne_Decision : DrawBirds_Decision
{
    private readonly List<int> allCardsTaken = [];
    private bool keepOneInProgress;
    private bool kept;

    /// <summary>The cards handed to the keep-one screen: the deck's first, in drawing order, then the tray's.</summary>
    public IReadOnlyList<int> AllCardsTaken => allCardsTaken;

    public bool KeepOneInProgress => keepOneInProgress;

    protected override string TitleTerm => "Decisions/Draw/KeepOne/Title";

    protected override IReadOnlyDictionary<string, string> TitleParameters => DrawTitles.Params(playerController, ("AMOUNT", amountToChoose));

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        allCardsTaken.Clear();
        keepOneInProgress = false;
        kept = false;
        EndNestedStep();
    }

    public override void Finish()
    {
        if (kept)
        {
            base.Finish();
            return;
        }

        if (isDrawingCardFromDeck)
        {
            FinishDrawingFromDeck();
        }

        if (HoldForSkipQuestion(cardsTakenCount >= amountToChoose))
        {
            return;
        }

        if (cardsTakenCount == 0)
        {
            // A confirmed skip with nothing taken: nothing to keep.
            base.Finish();
            return;
        }

        KeepOne();
    }

    private void KeepOne()
    {
        if (keepOneInProgress || gameStateDriver is not { } gs || playerController is not { Player: { } seat } player)
        {
            return;
        }

        keepOneInProgress = true;
        allCardsTaken.Clear();
        allCardsTaken.AddRange(cardsFromDeck);

        // The tray's picks join the hand now, in this power's operation, so the keep-one screen finds every card
        // it offers in the hand and an undo of the power puts them back on the tray.
        var local = gs.GameStateView as LocalGameStateView;
        foreach (var card in cardsTaken)
        {
            var id = (int)card.ID;
            card.HideOutline();
            card.CancelSelectedPositionAnimation();
            BirdCardDrawChoice?.Take(card);
            local?.BirdsDeck?.Take(card);
            local?.OverviewBirdDeck?.Take(card);
            gs.Deck?.TakeVisible(id);
            gs.AddBirdCardVisible(seat, id);
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBirdCard(card);
            allCardsTaken.Add(id);
        }

        cardsTaken.Clear();
        OnCanInteractChanged(false);
        BirdCardDrawChoice?.Showable.Hide();
        var offered = new List<int>(allCardsTaken);
        CoroutineTracker.Start_Coroutine(God!, OpenKeepOne(gs, player, offered), out _);
    }

    private IEnumerator OpenKeepOne(GameStateDriver gs, BasePlayerController player, List<int> offered)
    {
        yield return null;
        yield return null;
        OpenNestedStep(
            "DiscardBirdsKeepOneDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DiscardBirdsKeepOne_Decision>()!.Show(gs, player, offered, onFinish, onBack),
            () =>
            {
                keepOneInProgress = false;
                kept = true;
                forceFinish = true;
                Finish();
            },
            () =>
            {
                keepOneInProgress = false;
                God?.AcceptButton.State.SetActive(true);
                God?.BackButton.State.SetActive(!hasDrawnACardFromDeck);
                OnCanInteractChanged(true);
                God?.PlayerHandUI?.Deselect();
                PlacePortraitStrip();
            });
    }

    public override void Back(bool force)
    {
        base.Back(force);
        keepOneInProgress = false;
    }

    public override void Clear()
    {
        keepOneInProgress = false;
        EndNestedStep();
        base.Clear();
    }
}
