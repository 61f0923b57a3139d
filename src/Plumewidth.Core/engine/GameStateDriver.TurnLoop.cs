using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The turn loop: one turn step, the end of a move, the end of a turn and sending the state. Each step ends by
/// waiting for the next, so a match is one chain of routines.
/// </summary>
public partial class GameStateDriver
{
    private Rules.Player? CurrentSeat => currentPlayerController?.Player;

    public static void LogStateChange(string state) => GameLog.Info("[TurnProcessing] State changed: " + state);

    /// <summary>The pause menu stands over the match played here: no turn starts, and no search seat thinks or moves.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Pauses the match or lets it go on. An online match goes on for the other players while this device's menu is
    /// open, and the search seats that this device plays for them answer as before.
    /// </summary>
    public void SetPaused(bool paused)
    {
        IsPaused = paused && gameState is { IsRemote: false };
        foreach (var controller in Players)
        {
            if (controller is AIPlayer_MCTS { AiSimulator: { } simulator })
            {
                simulator.Held = IsPaused;
            }
        }
    }

    /// <summary>Waits for the pause to end; nothing when the match is not paused.</summary>
    public IEnumerator WhilePaused()
    {
        while (IsPaused)
        {
            yield return null;
        }
    }

    /// <summary>One turn step of the current seat.</summary>
    public IEnumerator Process()
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        yield return WhilePaused();

        while (CoreServices.OnlineTurns?.SubmittingTurn == true)
        {
            yield return null;
        }

        var seat = CurrentSeat!;
        if (IsStoppedRoundEnd(seat))
        {
            // The last turn of the round was over and the round end had begun when the match was kept (its
            // progress is sent while the round-end powers are resolved): the round end goes on, and the seat,
            // which has no cube left, takes no further turn.
            LogStateChange("Process; resuming the round end");
            yield return RoundFinished();
            yield break;
        }

        LogStateChange($"Process; Turn: {GameState.P_TurnNumber}; TurnType: {GameState.P_TurnType}; PlayerType: {seat.P_PlayerType}; PlayerId: {seat.P_ID}; Tokens left: {seat.P_TokensLeft}; \nInterjectionRequest: {GameState.InterjectionTurnData.CurrentRequest}");
        if (!seat.IsRemote && GameState.P_TurnType == TurnType.Normal)
        {
            if (GameState.InterjectionsQueue.GetNextInterjectionRequest(seat.P_ID, false) is { } request)
            {
                currentPlayerController!.CurrentAction = ActionType.None;
                yield return EnterInterjection(request, false);
                yield break;
            }

            if (Deck is { } deck && deck.Visible.Count <= 2)
            {
                deck.RefillVisible();
                if (GameStateSender is { } sender)
                {
                    yield return sender.SendTurnProgress(this, currentPlayerController);
                }
            }
        }

        yield return SetupRivalbot();
        UpdateAIProcessing();
        if (GameStateView is { } view)
        {
            yield return view.OnTurnStarted(this, currentPlayerController!);
        }

        while (IsPlayedElsewhere(CurrentSeat!))
        {
            yield return null;
            if (!IsPlayedElsewhere(CurrentSeat!))
            {
                yield break;
            }
        }

        seat = CurrentSeat!;
        if (GameState.IsRemote && seat.IsRemoteAI && CoreServices.Online is { } online && string.Equals(seat.P_Host, online.NakamaId, StringComparison.Ordinal))
        {
            seat.P_Host = string.Empty;
        }

        UpdateAIProcessing();
        yield return FlowDriver!.TakeTurn(this, currentPlayerController!);
    }

    /// <summary>
    /// Works out the match's counts and every seat's points as they stand: the spent-nectar ranks, with
    /// <paramref name="goals"/> the goals from the current round's to the last, then the scores. A move's end counts
    /// this way, and so does anything else that changes what the seats hold between moves, so the points shown never
    /// wait for the next move.
    /// </summary>
    /// <param name="goals">Recounts the goals; their tie-breaks draw from the match's random numbers.</param>
    /// <param name="countPlacedBird">Counts on the goals a bird that is being placed as already in its row.</param>
    public IEnumerator CountPoints(bool goals = true, bool countPlacedBird = false)
    {
        if (SpentNectarCalculator is { } nectar)
        {
            yield return nectar.Update(this);
        }

        if (goals && GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(this, countPlacedBird);
        }

        if (ScoreCalculator is { } scores)
        {
            yield return scores.CalculateScore(this, GameState.Scores);
        }
    }

    /// <summary>Closes a move of <paramref name="player"/>: scores, journal, then the next step by the turn type.</summary>
    /// <exception cref="InvalidOperationException">The turn type is one no move can end in.</exception>
    public IEnumerator MoveFinished(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (GameState.P_IsFinished || player != currentPlayerController || !string.Equals(GameState.P_CurrentPlayerID, player.Player?.P_ID, StringComparison.Ordinal))
        {
            yield break;
        }

        LogStateChange($"MoveFinished; Move: {GameState.P_MovesCounter}; Turn: {GameState.P_TurnNumber}; TurnType: {GameState.P_TurnType}");
        GameState.P_MovesCounter++;
        MoveScheduledInterjectionRequests();
        player.Player!.NoReturnStatesHandler.RemoveAll();
        GameStateView?.ResetBirdCardsToGameState();
        BirdFeeder?.ReRollIfEmpty();
        if (GameState.P_TurnType is TurnType.Normal or TurnType.ContinueFromInterjection && CurrentSeat is { P_TokensLeft: >= 0 })
        {
            // The move that ends a turn puts the turn's cube on its action before anything is counted, so the
            // round goals that count cubes show it from this move on, as the round's end scores it.
            GameState.CurrentPlayer?.ActionIconsState.Update(player.CurrentAction);
        }

        yield return CountPoints();
        yield return player.OnMoveFinished(this);
        GameStateView?.SetNextButtonNoBack(false);
        GameStateView?.ShowNextButtonNext();
        var turn = GameState.P_TurnType;
        var current = CurrentOperation ?? new TurnOperation();
        if (turn == TurnType.FirstTurn)
        {
            CurrentSeat!.AddMove(Operations, current, ActionType.Setup, turn, string.Empty);
        }
        else if (turn is TurnType.Normal or TurnType.ContinueFromInterjection)
        {
            CurrentSeat!.AddMove(Operations, current, currentPlayerController!.CurrentAction, turn, string.Empty);
        }

        if (turn == TurnType.ContinueFromInterjection)
        {
            GameState.InterjectionTurnData.Clear();
            GameState.P_TurnType = TurnType.Normal;
        }

        switch (turn)
        {
            case TurnType.FirstTurn:
                if (ReferenceEquals(CurrentSeat, GameState.Players[^1]))
                {
                    GameState.P_TurnType = TurnType.Normal;
                }

                ChangeCurrentPlayer(GameState.GetNextPlayer(CurrentSeat));
                yield return SendGameState();
                yield return Process();
                break;
            case TurnType.Normal:
            case TurnType.ContinueFromInterjection:
                yield return TurnFinished(player);
                break;
            case TurnType.ResolveBetweenTurnPowerInterjection:
            case TurnType.BirdFeederFoodInterjection:
            case TurnType.DrawBirdsInterjection:
            case TurnType.DraftChooseBirdCardsInterjection:
            case TurnType.TuckCardToDrawACardInterjection:
            case TurnType.ResolveRoundEndPowersInterjection:
            case TurnType.ResolveGameEndPowersInterjection:
            case TurnType.GainFoodFromSupplyInterjection:
            case TurnType.DrawBirdsFromDeckInterjection:
            case TurnType.LayEggsInterjection:
            case TurnType.LayEggsOnAnyBirdWithNestTypeInterjection:
            case TurnType.DiscardEggFromHabitatToGainFoodInterjection:
                yield return InterjectionMoveFinished();
                break;
            default:
                throw new InvalidOperationException($"[TurnProcessing] Wrong TurnType on MoveFinished! TurnType: {turn}");
        }
    }

    /// <summary>Closes a normal turn and picks the next seat, or the interjections and the round end that come first.</summary>
    /// <exception cref="InvalidOperationException">The turn is not a normal one.</exception>
    public IEnumerator TurnFinished(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (GameState.P_IsFinished || player != currentPlayerController || !string.Equals(GameState.P_CurrentPlayerID, player.Player?.P_ID, StringComparison.Ordinal))
        {
            yield break;
        }

        if (GameState.P_TurnType != TurnType.Normal)
        {
            throw new InvalidOperationException($"[TurnProcessing] Trying to call TurnFinished with TurnType: {GameState.P_TurnType}! This is not allowed!");
        }

        LogStateChange($"TurnFinished; Turn: {GameState.P_TurnNumber}; TurnType: {GameState.P_TurnType}");
        var seat = CurrentSeat!;
        if (seat.P_TokensLeft >= 0)
        {
            // The turn's cube was counted by the move that ended it.
            GameState.P_TurnNumber++;
        }

        if (seat.P_FoodGivenToOthersTimesCount > 0)
        {
            ChangeAchievementVariableValue(seat, AchievementVariableType.TurnsPlayerGaveFoodToOthers, 1);
            seat.P_FoodGivenToOthersTimesCount = 0;
        }

        currentPlayerController!.ClearTurnData();
        GameState.InterjectionTurnData.Clear();
        if (GameStateView is { } view)
        {
            yield return view.OnTurnFinished(this, currentPlayerController);
        }

        var next = GetNextTurnPlayer();
        player.CurrentAction = ActionType.None;
        UpdateNonResolvableInterjectionsInQueue(Rules.InterjectionType.OnTurnEnd);
        if (GameState.IsAgainstRivalbot && GameState.Players.Find(p => p.IsRivalbot) is { } bot)
        {
            if (ReferenceEquals(GameState.NextPlayer, bot) && !ReferenceEquals(next, bot) && GameStateView is { } bubbleView)
            {
                yield return bubbleView.ShowRivalbotMakesMoveLastBubble(bot.P_ID ?? string.Empty);
            }

            if (GameState.InterjectionsQueue.GetNextInterjectionRequest(bot.P_ID, true) is { } botRequest)
            {
                yield return EnterInterjection(botRequest, true);
                yield break;
            }
        }

        if (GameState.InterjectionsQueue.CheckNextInterjectionRequestOfType(Rules.InterjectionType.OnTurnEnd, out var target)
            && GameState.InterjectionsQueue.GetNextInterjectionRequest(target, true) is { } turnEnd)
        {
            yield return EnterInterjection(turnEnd, true);
            yield break;
        }

        if (next.P_TokensLeft <= 0)
        {
            yield return KeepRoundEnd();
            yield return RoundFinished();
            yield break;
        }

        ChangeCurrentPlayer(next);
        if (Deck is { } deck && deck.Visible.Count <= 2)
        {
            deck.RefillVisible();
        }

        yield return SendGameState();
        yield return Process();
    }

    /// <summary>The seat that takes the next normal turn; against the solo opponent the cubes left decide.</summary>
    public Rules.Player GetNextTurnPlayer()
    {
        var next = GameState.GetNextPlayer(CurrentSeat);
        var bot = GameState.IsAgainstRivalbot ? GameState.Players.Find(p => p.IsRivalbot) : null;
        if (bot is null)
        {
            return next;
        }

        if (ReferenceEquals(next, bot) && GameState.Players.Exists(p => !ReferenceEquals(p, bot) && p.P_TokensLeft >= bot.P_TokensLeft))
        {
            var before = CurrentSeat;
            ChangeCurrentPlayer(bot);
            var afterBot = GameState.NextPlayer;
            ChangeCurrentPlayer(before);
            return afterBot;
        }

        if (ReferenceEquals(next, bot) || next.P_TokensLeft < bot.P_TokensLeft)
        {
            return bot;
        }

        if (bot.P_TokensLeft <= 0)
        {
            return next;
        }

        return GameState.Players.TrueForAll(p => p.P_TokensLeft == bot.P_TokensLeft) ? GameState.Players[0] : next;
    }

    /// <summary>Makes a seat current; nothing for none or the current one.</summary>
    public void ChangeCurrentPlayer(Rules.Player? newPlayer)
    {
        if (newPlayer is null || ReferenceEquals(newPlayer, CurrentSeat))
        {
            return;
        }

        SetCurrentController(players[newPlayer]);
        GameState.P_CurrentPlayerID = newPlayer.P_ID ?? string.Empty;
        GameState.P_CurrentPlayerSlot = newPlayer.P_Slot;
    }

    /// <summary>Saves the services into the state and sends it; a sent state can no longer be undone.</summary>
    /// <exception cref="InvalidOperationException">A controller's seat is not one of the state's.</exception>
    public IEnumerator SendGameState()
    {
        MoveScheduledInterjectionRequests();
        ClearOperations();
        SaveServices();
        if (GameStateView is { } view)
        {
            yield return view.UpdateState(GameState, currentPlayerController);
        }

        if (GameStateSender is { } sender)
        {
            yield return sender.Send(GameState, currentPlayerController, previousPlayerController);
        }
    }

    /// <summary>
    /// Stores a match kept on this device once the round's last turn is over, as the progress of the seat that played
    /// it: no later move would store the turn before the next round is dealt, so a match continued from its file
    /// would play it again. Continued, the match goes on with the round's end; the Rivalbot's nectar update, made in
    /// it, draws again from the same seed.
    /// </summary>
    private IEnumerator KeepRoundEnd()
    {
        if (GameState.IsRemote || GameState.P_IsFinished || GameStateSender is not { } sender)
        {
            yield break;
        }

        SaveServices();
        yield return sender.SendTurnProgress(this, currentPlayerController);
    }

    /// <summary>The table services and the Rivalbot's deck write what they hold into the state before it is stored.</summary>
    /// <exception cref="InvalidOperationException">A controller's seat is not one of the state's.</exception>
    private void SaveServices()
    {
        Deck?.Save(GameState);
        BonusDeck?.Save(GameState);
        BirdFeeder?.Save(GameState);
        GoalBoard?.Save(GameState);
        GameStateView?.ValidateBirds(GameState, Players);
        foreach (var controller in Players)
        {
            if (!GameState.Players.Exists(p => ReferenceEquals(p, controller.Player)))
            {
                throw new InvalidOperationException("A PlayerController's player does not match GameState player");
            }

            if (controller is AIPlayer_Rivalbot)
            {
                controller.Save();
            }
        }
    }

    /// <summary>
    /// A normal turn can only start with a cube to spend: one whose seat, played here, has none and no saved
    /// progress of a turn under way is a round end kept before the next round was dealt.
    /// </summary>
    private bool IsStoppedRoundEnd(Rules.Player seat)
        => GameState.P_TurnType == TurnType.Normal && seat.P_TokensLeft <= 0 && !seat.NoReturnStatesHandler.Any
            && seat.P_ContinueFromBirdID < 0 && !IsPlayedElsewhere(seat);

    /// <summary>A remote human seat, or a search seat of an online match that another user's device plays.</summary>
    private bool IsPlayedElsewhere(Rules.Player seat)
        => seat.IsRemote
        || (GameState.IsRemote && CoreServices.Online is { } online && seat.IsRemoteAI && !string.Equals(seat.P_Host, online.NakamaId, StringComparison.Ordinal));
}
