using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>The script of one turn of the current seat, by the state's turn type.</summary>
public partial class GameFlowDriver
{
    /// <summary>Set on Back from a row's first bird, so that the re-run of the action takes no second cube.</summary>
    private bool goingBackFromBirdActivation;

    private readonly GameStateDriver owner;

    /// <summary>The moves of the current seat refused one after another; back to 0 once a move is applied.</summary>
    private int refusedInARow;

    /// <summary>The script of the turns of <paramref name="owner"/>'s match.</summary>
    public GameFlowDriver(GameStateDriver owner) => this.owner = owner;

    /// <summary>One turn of <paramref name="player"/> as the state's turn type says; the move is finished by the step it starts.</summary>
    /// <exception cref="InvalidOperationException">A turn type no turn is played in.</exception>
    public IEnumerator TakeTurn(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        var gs = gameStateDriver.GameState;
        if (gs.P_IsFinished)
        {
            yield break;
        }

        var data = gs.InterjectionTurnData;
        var view = gameStateDriver.GameStateView ?? new ScreenlessGameStateView();
        var turnType = gs.P_TurnType;
        switch (turnType)
        {
            case TurnType.FirstTurn:
                yield return view.AnnouncePlayer(gameStateDriver, player);
                yield return FirstTurnOrder(gameStateDriver, player);
                break;
            case TurnType.Normal:
                yield return UpdateBetweenTurnPowers(gameStateDriver, player);
                yield return view.AnnouncePlayer(gameStateDriver, player);
                yield return NormalTurnOrder(gameStateDriver, player);
                break;
            case TurnType.ContinueFromInterjection:
                yield return UpdateBetweenTurnPowers(gameStateDriver, player);
                yield return view.ReturnFromPlayerInterjection(gameStateDriver, player);
                yield return ContinueFromInterjection(gameStateDriver, player);
                break;
            case TurnType.ResolveBetweenTurnPowerInterjection:
            case TurnType.BirdFeederFoodInterjection:
            case TurnType.DrawBirdsInterjection:
            case TurnType.DraftChooseBirdCardsInterjection:
            case TurnType.TuckCardToDrawACardInterjection:
                UpdateTurnTokensOnInterjection(gameStateDriver, player, data.SchedulingPlayerId);
                yield return UpdateBetweenTurnPowers(gameStateDriver, player);
                yield return view.AnnouncePlayerInterjection(gameStateDriver, player, data.SchedulingPlayerId, data.Bird, data.UsedPowerBirdId, data.FoodTypes);
                yield return InterjectionHandler(turnType, gameStateDriver, player);
                break;
            case TurnType.ResolveRoundEndPowersInterjection:
            case TurnType.ResolveGameEndPowersInterjection:
                yield return view.ReturnFromPlayerInterjection(gameStateDriver, player);
                yield return InterjectionHandler(turnType, gameStateDriver, player);
                break;
            case TurnType.GainFoodFromSupplyInterjection:
            case TurnType.DrawBirdsFromDeckInterjection:
            case TurnType.LayEggsInterjection:
            case TurnType.LayEggsOnAnyBirdWithNestTypeInterjection:
            case TurnType.DiscardEggFromHabitatToGainFoodInterjection:
                yield return view.AnnouncePlayerInterjection(gameStateDriver, player, data.SchedulingPlayerId, data.Bird, data.UsedPowerBirdId, data.FoodTypes);
                yield return InterjectionHandler(turnType, gameStateDriver, player);
                break;
            default:
                throw new InvalidOperationException($"[TurnProcessing] No turn is played in TurnType: {turnType}");
        }
    }

    /// <summary>Refreshes the cube counter on the table.</summary>
    public static void UpdateTokens(GameStateDriver gameStateDriver, BasePlayerController player, bool updateResources)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        gameStateDriver.GameStateView?.UpdateTokens(gameStateDriver.GameState, player, updateResources);
    }

    /// <summary>The seat that scheduled the interjection sees its cube counter refreshed.</summary>
    public static void UpdateTurnTokensOnInterjection(GameStateDriver gameStateDriver, BasePlayerController player, string? schedulingPlayerID)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (string.Equals(player.Player.P_ID, schedulingPlayerID, StringComparison.Ordinal))
        {
            UpdateTokens(gameStateDriver, player, true);
        }
    }

    private IEnumerator FirstTurnOrder(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        gameStateDriver.StartOperation(new TurnOperation("FirstTurnOrder", true) { Coroutine = FirstTurnOrder });
        yield return PickStartingCardsAndPay(gameStateDriver, player);
        yield return gameStateDriver.MoveFinished(player);
    }

    private static IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        if (player.Player.IsRivalbot)
        {
            yield break;
        }

        gameStateDriver.AddSetupNectar(player);
        var cards = new List<int>();
        var bonuses = new List<int>();
        if (!player.Player.NoReturnStatesHandler.Any)
        {
            gameStateDriver.Deck?.DrawStartingCards(cards);
            gameStateDriver.BonusDeck?.DrawStartingCards(bonuses);
        }

        yield return player.PickStartingCardsAndPay(gameStateDriver, cards, bonuses);
    }

    private IEnumerator NormalTurnOrder(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        var seat = player.Player;
        if (seat.P_ContinueFromBirdID >= 0 && !seat.NoReturnStatesHandler.Any)
        {
            seat.P_ContinueFromBirdID = -1;
        }

        if (seat.P_ContinueFromBirdID >= 0 && seat.IsLocalPlayer)
        {
            UpdateTokens(gameStateDriver, player, true);
            player.CurrentAction = seat.NoReturnStatesHandler.ActionTaken;
            player.CurrentTrack = seat.GetTrack(player.CurrentAction);
            player.CurrentBirdSlotIndex = seat.P_ContinueFromBirdID;
            seat.P_ContinueFromBirdID = -1;

            // The turn resumes past its point of no return, so what came before is final: the resumed bird's step
            // stands on a step that cannot be undone, and Back stays off at its first question (with nothing under
            // it, undoing that step would end the turn where it stands).
            gameStateDriver.StartOperation(new TurnOperation("ContinueFromBird", true) { PointOfNoReturn = true });
            yield return ProcessBirds(gameStateDriver, player);
            yield break;
        }

        CoreServices.Analytics?.TurnStarted(gameStateDriver.GameState);
        if (seat.NoReturnStatesHandler.Any)
        {
            yield return ReturnToSavedHabitat(gameStateDriver, seat);
        }

        player.ResetBirdsUsageFields();
        gameStateDriver.StartOperation(new TurnOperation("NormalTurnOrder", true) { Coroutine = NormalTurnOrder });
        yield return player.ChooseAction(gameStateDriver, OnActionChosen);
    }

    /// <summary>A turn resumed after a point of no return starts on the row where its open question was asked.</summary>
    private static IEnumerator ReturnToSavedHabitat(GameStateDriver gameStateDriver, Rules.Player seat)
    {
        if (gameStateDriver.GameStateView is not { } view)
        {
            yield break;
        }

        var handler = seat.NoReturnStatesHandler;
        switch (handler.ActionTaken)
        {
            case ActionType.PlayBird:
                if (handler.Get(PaymentScreenKey) is { } saved)
                {
                    yield return view.InstantGoTo(saved.HabitatPlayedIn);
                }

                break;
            case ActionType.GainFood:
            case ActionType.LayEggs:
            case ActionType.DrawBirds:
                view.GoToHabitat(handler.ActionTaken, false);
                break;
            default:
                break;
        }
    }

    /// <summary>The saved progress of the play-a-bird payment screen, which holds the row the bird goes into.</summary>
    private static readonly Rules.IDecisionKey PaymentScreenKey = new DecisionKey("PayForCard_Decision");

    private sealed record DecisionKey(string ID) : Rules.IDecisionKey;

    /// <summary>
    /// The seat's chosen turn, judged by the rulebook before anything is applied. A refused move changes nothing: it
    /// is logged with the seat and the move, and the seat is asked again. A seat refused a second time in a row is
    /// not asked a third time: the refusal is logged as an error and the seat takes the gain-food action, which is
    /// always open, so no seat can hold the match in a loop of refusals.
    /// </summary>
    private IEnumerator OnActionChosen(GameStateDriver gameStateDriver, BasePlayerController player, ActionType action, BirdName birdSelectedToPlayId)
    {
        if (gameStateDriver.GameState is { P_IsFinished: false } gs && player.Player is { } seat
            && !Rulebook.IsTurnMoveAllowed(gs, seat, action, birdSelectedToPlayId))
        {
            refusedInARow++;
            if (refusedInARow < 2)
            {
                GameLog.Warning($"[TurnProcessing] Refused the move of seat {seat.P_ID}: {action} {birdSelectedToPlayId}. The seat is asked again.");
                yield return player.ChooseAction(gameStateDriver, OnActionChosen);
                yield break;
            }

            GameLog.Error($"[TurnProcessing] Refused the move of seat {seat.P_ID} a second time in a row: {action} {birdSelectedToPlayId}. The seat gains food instead.");
            action = ActionType.GainFood;
            birdSelectedToPlayId = BirdName.None;
        }

        refusedInARow = 0;
        player.CurrentAction = action;
        player.BirdSelectedToPlayId = birdSelectedToPlayId;
        yield return ProcessAction(gameStateDriver, player);
    }

    private IEnumerator ProcessAction(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        if (gameStateDriver?.GameState is not { P_IsFinished: false } gs || player?.Player is not { } seat)
        {
            yield break;
        }

        if (gameStateDriver.GameStateView is { } view)
        {
            view.SetNextButtonBirdActivation(false);
            view.SetNextButtonNoBack(!CheckIfTrackContainsActivatedBird(player));
            view.ShowNextButtonNext();
            view.ShowBirdPortraitsOnDecision(gameStateDriver, player, true, false);
        }

        if (!seat.NoReturnStatesHandler.Any && !goingBackFromBirdActivation)
        {
            seat.P_TokensLeft--;
            UpdateTokens(gameStateDriver, player, true);
        }

        goingBackFromBirdActivation = false;
        var operation = new TurnOperation("ProcessAction - NormalTurnOrder", true)
        {
            Coroutine = NormalTurnOrder,
            UndoPrepareAction = (driver, controller) =>
            {
                controller.Player.P_TokensLeft++;
                UpdateTokens(driver, controller, true);
            },
        };
        gameStateDriver.StartOperation(operation);

        // The row's own action is the mat's: no bird asks for it, whatever bird a play taken back or a power left
        // as the seat's current one.
        player.CurrentBird = null;
        yield return PlayerMatsDatabase.Choose(player.CurrentAction)(gameStateDriver, player);
        if (operation.Undone)
        {
            yield break;
        }

        switch (player.CurrentAction)
        {
            case ActionType.DrawBirds: player.OnDrawBirdsAction.Invoke(gameStateDriver, player); break;
            case ActionType.LayEggs: player.OnLayEggsAction.Invoke(gameStateDriver, player); break;
            case ActionType.GainFood: player.OnGainFoodAction.Invoke(gameStateDriver, player); break;
            default: break;
        }

        if (player.CurrentAction == ActionType.PlayBird)
        {
            yield return gameStateDriver.MoveFinished(player);
            yield break;
        }

        player.CurrentTrack = seat.GetTrack(player.CurrentAction);
        if (player.CurrentTrack is null)
        {
            GameLog.Error($"Null in CurrentTrack. Action type: {player.CurrentAction} Move type: {gs.P_TurnType} Moves left: {seat.P_TokensLeft} Round: {gs.P_RoundsCounter}");
            yield break;
        }

        player.CurrentBirdSlotIndex = player.CurrentTrack.GetSlotsCount() - 1;
        yield return ProcessBirds(gameStateDriver, player);
    }
}
