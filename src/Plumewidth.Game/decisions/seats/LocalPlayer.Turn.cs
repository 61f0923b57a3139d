using System.Collections;

namespace Plumewidth;

/// <summary>The turn's questions: the starting choice and the action choice through the table view, playing a bird, and the powers that play one more.</summary>
public partial class LocalPlayer
{
    /// <summary>The table shows the starting screen, on which the seat keeps birds, food and a bonus card.</summary>
    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameStateView is { } view)
        {
            yield return view.PickStartingCardsAndPay(gameStateDriver, this, cards, bonuses);
        }
    }

    /// <summary>The table is brought up to date for the seat, then shows the action choice, which runs the chosen action.</summary>
    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameStateView is { } view)
        {
            yield return view.UpdateState(gameStateDriver.GameState, this);
            yield return view.ChooseAction(gameStateDriver, this, processAction);
        }

        PerfSettings.ForceRenderingUpdatesNow();
    }

    /// <summary>
    /// The play-a-bird action: an operation that undoes together with the action's opens, the pooled screens come
    /// back, and the payment screen plays the chosen bird. Undoing the play shows that same payment screen again.
    /// </summary>
    public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        StartPlayOperation(gameStateDriver);
        Provider.ReturnPooledDecisions();
        usedPayForCardDecision = Screen<PayForCard_Decision>();
        if (CardVisualDatabase.I?.PeekBird(BirdSelectedToPlayId, true) is { } card)
        {
            yield return usedPayForCardDecision.Show(gameStateDriver, this, card, PlayBirdCoroutineForUndo);
        }
    }

    /// <summary>The play run again after an undo: the remembered payment screen, for the controller the undo hands in.</summary>
    public IEnumerator PlayBirdCoroutineForUndo(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        StartPlayOperation(gs);
        var payment = usedPayForCardDecision ?? Screen<PayForCard_Decision>();
        usedPayForCardDecision = payment;
        if (CardVisualDatabase.I?.PeekBird(player.BirdSelectedToPlayId, true) is { } card)
        {
            yield return payment.Show(gs, player, card, PlayBirdCoroutineForUndo);
        }
    }

    private static void StartPlayOperation(GameStateDriver gs)
    {
        var current = gs.CurrentOperation;
        gs.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", true)
        {
            Coroutine = current?.Coroutine,
            UndoPrepareAction = current?.UndoPrepareAction,
        });
    }

    /// <summary>A second bird into <paramref name="habitat"/>; the egg discount comes from the power's bird.</summary>
    public override IEnumerator PlaySecondBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat, int eggDiscountAmount = 0) =>
        HoldsBirdToOffer()
            ? Ask<PlaySecondBirdInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, habitat, null, null))
            : Enumerable.Empty<object>().GetEnumerator();

    public override IEnumerator PlaySecondBirdInHabitatOr(GameStateDriver gameStateDriver, ActionType habitat1, ActionType habitat2, int birdID) =>
        HoldsBirdToOffer()
            ? Ask<PlaySecondBirdInHabitatOr_Decision>(screen => screen.Show(gameStateDriver, this, habitat1, habitat2, birdID))
            : Enumerable.Empty<object>().GetEnumerator();

    /// <summary>
    /// A power that plays a second bird asks nothing of a seat without a bird in hand to offer (cards it must let go
    /// of at the end of the turn do not count): there is nothing to pick and nothing to skip.
    /// </summary>
    private bool HoldsBirdToOffer() =>
        Player is not { } seat || seat.P_BirdCards.Exists(id => !seat.DiscardCardsKeepOneTurnEndContainsBird(id));

    public override IEnumerator PlayAnotherBirdIfAllActionsUsed(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<PlayAnotherBirdIfAllActionsUsed_Decision>(screen => screen.Show(gameStateDriver, this, bird, null, null));

    /// <summary>One more bird at game end; the egg discount comes from the power's bird.</summary>
    public override IEnumerator PlayAnotherBird(GameStateDriver gameStateDriver, int eggDiscountAmount = 0) =>
        Ask<PlayAnotherBird_Decision>(screen => screen.Show(gameStateDriver, this, CurrentBird, null, null));
}
