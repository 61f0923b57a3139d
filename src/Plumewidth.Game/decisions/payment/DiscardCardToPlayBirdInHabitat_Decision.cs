/*
 * Lets the seat pick one hand card and then opens the play of a bird into a given row as a nested
 * step. Finish is the junction: it leaves, asks about skipping, or calls PlayAnotherBird. The
 * nested step answers through PlayAnotherBird_OnFinish, which runs Finish a second time to leave,
 * or through PlayAnotherBird_OnBack, which reopens the pick with its card still chosen. The card's
 * id is saved before the play opens, and RestoreDecisionState uses it to rebuild the pick and go
 * straight back to the play.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// A card from the hand as the extra cost of playing a bird into the power's row at once. The chosen card stays in
/// the seat's hand until the commit, which discards it only when a bird was played; every way out without a play
/// puts the card back in the hand.
/// </summary>
public sealed class DiscardCardToPlayBirdInHabitat_Decision : DiscardBirds_Decision
{
    private ActionType habitatType;
    /// <summary>
    /// Keeps a second Accept from opening the play twice; it is cleared when the play ends, is
    /// backed out of or fails to open.
    /// </summary>
    private bool playAnotherBirdInProgress;
    /// <summary>
    /// Set once the nested play has finished, even when no bird was played, so that Finish leaves
    /// instead of opening the play again.
    /// </summary>
    private bool anotherBirdPlayed;
    /// <summary>
    /// The slot of the asking bird, taken in Show and put back on the controller after the nested
    /// play, whichever way that ends.
    /// </summary>
    private int currentBirdSlotIndex = -1;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, ActionType habitatType)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.habitatType = habitatType;
        currentBirdSlotIndex = player.CurrentBirdSlotIndex;
        anotherBirdPlayed = false;
        playAnotherBirdInProgress = false;
        yield return Show(gs, player, 1, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && seat.P_BirdCards.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToDiscardAvailable;

    protected override void RefreshTitle()
    {
        if (DecisionTitle is not { } title)
        {
            return;
        }

        title.SetTitle("Decisions/DiscardCardToPlayBirdInHabitat/Title", new Dictionary<string, string>
        {
            ["BIRD"] = playerController?.CurrentBird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty,
            ["BIRD_HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType),
        });
    }

    /// <summary>Accept and Back are open from the start: Accept with no card chosen asks whether to skip the power,
    /// so a hand whose cards cannot be picked from here still has a way through.</summary>
    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }
    }

    protected override void OnBirdChosenFromHand(BirdCardView bird)
    {
        base.OnBirdChosenFromHand(bird);
        if (Picker.IsPicked(bird))
        {
            God?.PlayerHandUI?.AddBirdToDiscard((int)bird.ID);
            God?.NextButton?.ShowNextImage(false);
        }

        // Accept is switched on after the base call whatever the pick count, because Finish
        // answers an empty pick with the skip question.
        God?.AcceptButton.State.SetActive(true);
    }

    protected override void OnCardSelected(CardView card)
    {
        base.OnCardSelected(card);
        // The base call runs first, so this tests the new state: only a card that is no longer
        // picked loses its discard mark.
        if (card is BirdCardView bird && !Picker.IsPicked(bird))
        {
            God?.PlayerHandUI?.RemoveBirdToDiscard((int)bird.ID);
        }

        God?.AcceptButton.State.SetActive(true);
        if (Picker.Count == 0)
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    /// <summary>The number of hand cards that live in the row, the chosen card included.</summary>
    private int BirdsThatCanBePlayedInHabitat() =>
        playerController?.Player is { } seat ? seat.P_BirdCards.Count(id => BirdDatabase.Get(id).CheckHabitat(habitatType)) : 0;

    public override void Finish()
    {
        var handEmpty = playerController?.Player is not { P_BirdCards.Count: > 0 };
        // Leaves at once when the play is over, when forced, when there is no hand (or no seat),
        // or when no card in the hand lives in the row. The last two mean a play could not
        // succeed, so no card is asked for.
        if (anotherBirdPlayed || forceFinish || handEmpty || BirdsThatCanBePlayedInHabitat() == 0)
        {
            if (!anotherBirdPlayed)
            {
                // No bird is played on this way out, so the card is not spent.
                ReturnChosenCards();
            }

            forceFinish = true;
            base.Finish();
            return;
        }

        if (Picker.Count == 0)
        {
            HoldForSkipQuestion(false);
            return;
        }

        PlayAnotherBird();
    }

    /// <summary>Back with a card chosen puts it back in the hand and keeps the screen; with none it leaves.</summary>
    public override void Back(bool force)
    {
        // A forced Back skips this step and closes even with a card chosen.
        if (!force && Picker.Count > 0)
        {
            ReturnChosenCards();
            RefreshCards();
            God?.NextButton?.ShowSkipBird();
            return;
        }

        ReturnChosenCards();
        base.Back(force);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // Only a saved id above zero with a card view to show for it reopens the play; otherwise
        // the screen stays as the base call restored it.
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is not { BirdID: > 0 } saved || CardVisualDatabase.I?.PeekBird(saved.BirdID, true) is not { } card)
        {
            yield break;
        }

        // Toggle is called only for a card not yet picked, and the card leaves the hand view only
        // if the picker accepted it.
        if (!Picker.IsPicked(card) && Picker.Toggle(card, out _) == CardPickResult.Picked)
        {
            God?.PlayerHandUI?.TakeCard(card);
            birdCardChoice?.AddCard(card);
            God?.PlayerHandUI?.AddBirdToDiscard(saved.BirdID);
        }

        PlayAnotherBird();
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        // Clears the marks in the hand view only; this loop neither unpicks the cards nor moves
        // them.
        foreach (var card in cardsDiscarded)
        {
            God?.PlayerHandUI?.RemoveBirdToDiscard((int)card.ID);
        }
    }

    private void ReturnChosenCards()
    {
        var hand = God?.PlayerHandUI;
        // Runs over a copy, since unpicking may change cardsDiscarded and a list must not change
        // under its own foreach.
        foreach (var card in cardsDiscarded.ToList())
        {
            Picker.Unpick(card);
            birdCardChoice?.Take(card);
            card.State = CardViewState.Hand;
            hand?.RemoveBirdToDiscard((int)card.ID);
            // The hand may still hold the card, and returning it then would add it twice.
            if (hand is not null && !hand.Contains(card))
            {
                hand.ReturnCard(card);
            }
        }
    }

    private void PlayAnotherBird()
    {
        if (playAnotherBirdInProgress || gameStateDriver is not { } gs || playerController is not { } player || player.Player is not { } seat)
        {
            return;
        }

        playAnotherBirdInProgress = true;
        if (cardsDiscarded.Count == 1)
        {
            // Saved before the play opens, so a match restored during the play can find the chosen
            // card again.
            seat.NoReturnStatesHandler.GetOrCreate(this, player).BirdID = (int)cardsDiscarded[0].ID;
        }

        birdCardChoice?.Show(false);
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = false;
        }

        if (God?.PlayerHandUI is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            hand.Deselect(false);
        }

        // The resume slot is written to both the controller and the interjection data; the
        // callbacks below reset the controller's copy to -1.
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = currentBirdSlotIndex;
        if (gs.GameState is { } state)
        {
            state.InterjectionTurnData.ResumeBirdIndex = currentBirdSlotIndex;
        }

        var play = God?.DecisionsProvider?.GetDecision<PlayAnotherBirdInHabitat_Decision>();
        // If the step cannot open, neither callback will clear the flag, so it is cleared here to
        // let Accept try again.
        if (play is null || !OpenNestedStep("PlayAnotherBirdInHabitatDecision", (onFinish, onBack) => play.Show(gs, player, habitatType, onFinish, onBack), () => PlayAnotherBird_OnFinish(play), PlayAnotherBird_OnBack))
        {
            playAnotherBirdInProgress = false;
        }
    }

    private void PlayAnotherBird_OnFinish(PlaySecondBirdInHabitat_Decision play)
    {
        // The card has to go back here, because Finish returns cards only while anotherBirdPlayed
        // is false.
        if (!play.BirdPlayed)
        {
            ReturnChosenCards();
        }

        anotherBirdPlayed = true;
        if (playerController is { } player)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        playAnotherBirdInProgress = false;
        // With anotherBirdPlayed set, this call takes the leaving branch.
        Finish();
    }

    private void PlayAnotherBird_OnBack()
    {
        playAnotherBirdInProgress = false;
        // Without the saved id, a later restore shows the pick again instead of jumping into the
        // play that was backed out of.
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        if (God?.PlayerHandUI is { } hand)
        {
            // Undoes what PlayAnotherBird did to the screen: the hand filter here, then the dark
            // screen and the card choice below.
            hand.HandUIFiltering = HandUIFiltering.None;
            hand.Deselect(true);
            hand.OnHabitatChanged(God.GetCurrentHabitat());
        }

        if (playerController is { } player)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = true;
        }

        RefreshCards();
        birdCardChoice?.Show(true);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            // The card was not returned, so the button shows the way on to the play rather than
            // the skip image.
            god.NextButton?.ShowNextImage(false);
        }

        if (gameStateDriver is { } gs && playerController is { } seat)
        {
            gs.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
            gs.GameStateView?.ShowBirdPortraitsOnDecision(gs, seat, false, false);
        }
    }
}
