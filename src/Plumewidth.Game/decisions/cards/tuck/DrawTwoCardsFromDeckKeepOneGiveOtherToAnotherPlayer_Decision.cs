/*
 * Asks whether to draw two cards, and on yes runs a nested step in which one card and a receiving
 * seat are chosen. Finish opens Draw, which fills drawnCards, saves them and shows
 * ChooseCardToGiveToOtherPlayer_Decision; that screen reports its picks through callbacks into
 * givenId, cardGivenToOtherPlayer and selectedPlayerId. Given then closes the question, and
 * CommitChanges keeps one card and sends the other off. RestoreDecisionState refills drawnCards
 * from the save and goes through Finish again, so the normal path serves a resumed match too.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to draw two cards from the deck, keep one and give the other to another seat. Yes draws them (a point of
/// no return, saved so a resumed match offers the same two) and opens the choice of card and seat; the given card
/// travels to the other seat in a request and is taken on that seat's own turn.
/// </summary>
public sealed class DrawTwoCardsFromDeckKeepOneGiveOtherToAnotherPlayer_Decision : BaseYesNo_Decision
{
    public const int AMOUNT_TO_DRAW = 2;

    /// <summary>The card chosen to give; none at first.</summary>
    public BirdCardView? cardGivenToOtherPlayer { get; private set; }

    /// <summary>
    /// Id of the card to give, 0 for none. CommitChanges goes by this id; the view beside it
    /// matters just for the display.
    /// </summary>
    private int givenId;

    /// <summary>The receiving seat's id.</summary>
    public string selectedPlayerId { get; private set; } = string.Empty;

    /// <summary>The two drawn cards.</summary>
    public List<int> drawnCards { get; } = [];

    /// <summary>The choice of card and seat is open.</summary>
    public bool isGivingToOtherPlayerInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        // The last showing's picks must go: leftover drawnCards would make Draw skip the deck, and
        // a leftover givenId would make a no commit a gift.
        cardGivenToOtherPlayer = null;
        givenId = 0;
        selectedPlayerId = string.Empty;
        drawnCards.Clear();
        EndNestedStep();
        this.gameStateDriver = gameStateDriver;
        yield return Show(gameStateDriver, playerController, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.Deck?.CanDrawFromDeckAmount(AMOUNT_TO_DRAW) == true;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdCardsInDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        // Yes is the standing answer when the screen opens, so the Next button is set to match
        // below.
        isYesChosen = true;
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
            God?.NextButton?.UpdateNextImage(true, false);
        }
    }

    protected override void SetTitleText() => panel?.SetTitle("Decisions/GiveCard/Question", new Dictionary<string, string> { ["BIRD"] = PowerBird.Prefix(gameStateDriver, playerController) });

    protected override void Cleanup()
    {
    }

    public override void Finish()
    {
        if (isYesChosen && !forceFinish)
        {
            OpenNestedStep("DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayerDecision", Draw, Given, Backed, undoParent: true);
            return;
        }

        base.Finish();
    }

    private IEnumerator Draw(Action onFinish, Action onBack)
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        // The list is already filled when the match was resumed or the seat went back and said yes
        // again. Those cards are offered again, so backing out cannot be used to see a different
        // pair.
        if (drawnCards.Count == 0)
        {
            gs.Deck?.DrawBirdCardsFromDeck(drawnCards, AMOUNT_TO_DRAW);
        }

        // A copy goes into the save, because CommitChanges later removes the given card from
        // drawnCards and Show clears it.
        var drawn = drawnCards.ToList();
        yield return RevealCheckpoint.Save(this, gs, player, state => state.Birds = drawn);
        RevealCheckpoint.Pass(gs);
        if (God?.DecisionsProvider?.GetDecision<ChooseCardToGiveToOtherPlayer_Decision>() is { } choice)
        {
            yield return choice.Show(
                gs,
                player,
                drawnCards,
                view =>
                {
                    cardGivenToOtherPlayer = view;
                    // A null view means the choice was withdrawn, and the id falls back to 0 with
                    // it.
                    givenId = view is null ? 0 : (int)view.ID;
                },
                id => selectedPlayerId = id,
                onFinish,
                onBack);
        }
    }

    private void Given()
    {
        forceFinish = true;
        base.Finish();
    }

    /// <summary>
    /// drawnCards is left as it is, so a second yes finds the same cards.
    /// </summary>
    private void Backed() => God?.NextButton?.ShowNextImage(false);

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // The saved ids must be in drawnCards before Finish runs, since Draw takes new cards from
        // the deck when the list is empty. With no saved cards the question simply stays open.
        if (RevealCheckpoint.Saved(this, playerController) is { Birds.Count: > 0 } saved && gameStateDriver is { } gs)
        {
            drawnCards.Clear();
            drawnCards.AddRange(saved.Birds);
            RevealCheckpoint.Pass(gs);
            isYesChosen = true;
            Finish();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // No card was given, as after a no, so there is nothing to keep or send.
        if (givenId == 0 || player.Player is not { } seat)
        {
            yield break;
        }

        // What remains after the given card is removed is the kept one: with 12 and 40 drawn and
        // 40 given, 12 goes to this seat's hand.
        drawnCards.Remove(givenId);
        if (drawnCards.Count > 0)
        {
            var kept = drawnCards[0];
            seat.AddBirdCard(kept);
            God?.PlayerHandUI?.AddBirdCard(CardVisualDatabase.I?.PeekBird(kept, canInstantiate: true), true);
        }

        if (cardGivenToOtherPlayer is { } given)
        {
            CardVisualDatabase.I?.Put(given);
        }

        // The given card is not added to the other seat here; the request carries its id, with a
        // count of 1, to selectedPlayerId.
        gs.ScheduleInterjectionRequest(
            Rules.InterjectionType.Default,
            TurnType.DraftChooseBirdCardsInterjection,
            selectedPlayerId,
            player.CurrentBird?.ID ?? 0,
            player.UsedPowerBirdId,
            [givenId],
            1,
            ActionType.None,
            NestType.None,
            true,
            null,
            [FoodType.None]);
        // Cleared once the request is out, so a repeated commit stops at the check above instead
        // of sending the card twice.
        givenId = 0;
        cardGivenToOtherPlayer = null;
    }
}
