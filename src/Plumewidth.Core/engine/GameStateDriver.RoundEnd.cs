/*
 * Takes the match from the last move of a round to the next round's first turn, or to the final
 * score. RoundFinished is the entry: it clears queued interjections and waiting powers, scores the
 * round goal, advances the round counter, then either rotates the seats and calls Process or hands
 * over to GameFinished. Round-end and game-end powers share one set of private routines, told
 * apart by a gameEnd flag. Those routines run the birds' own end routines to mark powers, count
 * what is unused per seat, and start a turn for one seat at a time. A promise object tells the
 * caller whether such a turn was started, and P_IsFinished turns late calls into no-ops.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Round end and game end. Both are entered again after every resolution turn they start, so each re-checks
/// what is left from the start and goes on only when no seat has powers waiting.
/// </summary>
public partial class GameStateDriver
{
    public IEnumerator RoundFinished()
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("RoundFinished; Round: " + GameState.P_RoundsCounter);
        GameState.InterjectionTurnData.Clear();
        // A queued interjection goes before any round-end work. Leaving here, with the counter and
        // goals untouched, lets a later entry begin the round end from the top.
        if (GameState.InterjectionsQueue.GetFirst() is { } queued)
        {
            yield return EnterInterjection(queued, true);
            yield break;
        }

        // An iterator cannot return a value to its caller, so the promise carries the answer. Used
        // is true when a seat was given a resolution turn; the round must then not be scored yet,
        // or the goal and the counter would advance once per resolution turn.
        var promise = new LastTurnResolveInterjection_Promise();
        yield return ResolveRoundEndPowers(currentPlayerController!, promise);
        if (promise.Used)
        {
            yield break;
        }

        // These hooks and the goal scoring still see the finished round's number; the
        // OnRoundFinished hooks below run with the counter already raised.
        foreach (var controller in Players)
        {
            yield return controller.OnBeforeRoundFinished(this);
        }

        yield return UpdateRoundGoals();
        GameState.P_RoundsCounter++;
        foreach (var controller in Players)
        {
            yield return controller.OnRoundFinished(this);
        }

        // The counter has already been raised: going from 2 to 3 recounts the goals for the coming
        // round, while going from 3 to 4 skips this and leads to the game end below.
        if (GameState.P_RoundsCounter < 4 && GoalBoard is GoalBoardBase goals)
        {
            // The later goals were counted with the finished round's cubes and the Rivalbot's goal cubes, which the
            // hooks above have just cleared: the next round's board starts from what the seats hold now.
            yield return goals.Recount(this);
        }

        // The Rivalbot's round end moves its spent nectar after the last move was counted: the nectar places and the
        // points are counted again, so the round's end and the next round show the seats' counters as they stand.
        yield return CountPoints(goals: false);
        CoreServices.MatchHost?.HidePleaseWaitForAIToMakeAMove();
        if (GameStateView is { } view)
        {
            // A remote match shows the round end for the local seat's controller, and shows
            // nothing here when no controller is local; otherwise the view gets the current
            // controller.
            if (GameState.IsRemote)
            {
                if (Players.Find(c => c.Player.IsLocalPlayer) is { } local)
                {
                    yield return view.OnRoundFinishedNonBlocking(this, local);
                }
            }
            else
            {
                yield return view.OnRoundFinished(this, currentPlayerController!);
            }
        }

        // The pause menu closes the round's goals: the next round is dealt, or the match scored, once it is closed.
        yield return WhilePaused();
        // No seat may act after the last round, so the tokens go to zero before the game end runs.
        // The routine stops after GameFinished, so no further round is dealt.
        if (GameState.P_RoundsCounter >= 4)
        {
            foreach (var seat in GameState.Players)
            {
                seat.P_TokensLeft = 0;
                if (!seat.IsLocalPlayer)
                {
                    seat.P_RoundFinished = true;
                }
            }

            yield return GameFinished();
            yield break;
        }

        Deck?.DiscardAllVisibleAndRefill();
        // The first seat moves to the back: A, B, C becomes B, C, A, and B starts the round. Only
        // the state's list turns; the driver's Players list keeps its set-up order, so an index
        // into one is not an index into the other.
        var seats = GameState.Players;
        var first = seats[0];
        seats.RemoveAt(0);
        seats.Add(first);
        AIPlayer_Rivalbot.RivalbotPositionSetup(GameState);
        // Read only after the rotation and the Rivalbot set-up, so that the id names the same seat
        // that ChangeCurrentPlayer receives below.
        GameState.P_CurrentPlayerID = seats[0].P_ID ?? string.Empty;
        var tokens = GameState.GetTokensThisRound();
        foreach (var seat in seats)
        {
            seat.P_TokensLeft = tokens;
            if (!seat.IsLocalPlayer)
            {
                seat.P_RoundFinished = true;
            }
        }

        ChangeCurrentPlayer(seats[0]);
        yield return SendGameState();
        yield return Process();
    }

    /// <summary>Marks every round-end power and starts the first waiting seat's resolution turn.</summary>
    public IEnumerator ResolveRoundEndPowers(BasePlayerController player, LastTurnResolveInterjection_Promise promise)
        => ResolveEndPowers(player, promise, false);

    public IEnumerator ResolveGameEndPowers(BasePlayerController player, LastTurnResolveInterjection_Promise promise)
        => ResolveEndPowers(player, promise, true);

    public IEnumerator UpdateRoundEndBirds() => UpdateEndBirds(false);

    public IEnumerator UpdateGameEndBirds() => UpdateEndBirds(true);

    /// <summary>The marking pass over one seat's round-end birds, with the current controller as the owner.</summary>
    public IEnumerator UpdatePlayerRoundEndBirds(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("UpdatePlayerRoundEndBirds");
        UpdatingRoundEndBirds = true;
        // The birds belong to the given seat, but their routines run for the current controller,
        // unlike UpdateEndBirds, which passes each seat's own controller.
        yield return player.Player.ForEachBird(this, currentPlayerController!, ActivateRoundEnd);
        player.CurrentBird = null;
        UpdatingRoundEndBirds = false;
    }

    public IEnumerator UpdatePlayerGameEndBirds(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("UpdatePlayerGameEndBirds");
        UpdatingGameEndBirds = true;
        yield return player.Player.ForEachBird(this, currentPlayerController!, ActivateGameEnd);
        UpdatingGameEndBirds = false;
    }

    /// <summary>
    /// Callback for ForEachBird. The gs argument is not used, since the routine runs on this
    /// driver; a bird without a round-end routine does nothing.
    /// </summary>
    public IEnumerator ActivateRoundEnd(GameStateDriver gs, BasePlayerController birdOwner, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (GameState.P_IsFinished || BirdDatabase.Get(bird.ID).RoundEnd is not { } routine)
        {
            yield break;
        }

        yield return routine(this, birdOwner);
    }

    public IEnumerator ActivateGameEnd(GameStateDriver gs, BasePlayerController birdOwner, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (GameState.P_IsFinished || BirdDatabase.Get(bird.ID).GameEnd is not { } routine)
        {
            yield break;
        }

        yield return routine(this, birdOwner);
    }

    /// <summary>After an interjection entered during a round-end resolution, the resolution goes on with an immediate turn.</summary>
    public IEnumerator SecureResolveRoundEndPowersAfterCurrentInterjection() => SecureResolveEndPowers(false);

    public IEnumerator SecureResolveGameEndPowersAfterCurrentInterjection() => SecureResolveEndPowers(true);

    /// <summary>Scores the round's goal.</summary>
    public IEnumerator UpdateRoundGoals()
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange("UpdateRoundGoals");
        GameStateView?.ResetBirdCardsToGameState();
        if (GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(this, false);
        }

        // The Rivalbot's goal cubes are part of the goal count, so they are reset only once the
        // board has been scored.
        foreach (var seat in GameState.Players)
        {
            if (seat.IsRivalbot && seat.RivalbotPlayerState is { } bot)
            {
                bot.GoalTileActionCubes = 0;
            }
        }
    }

    /// <summary>Game-end powers, final scoring, the state marked finished and sent, and the end of the game shown.</summary>
    public IEnumerator GameFinished()
    {
        LogStateChange("GameFinished - Resolving GameEnd");
        var promise = new LastTurnResolveInterjection_Promise();
        yield return ResolveGameEndPowers(currentPlayerController!, promise);
        if (promise.Used)
        {
            yield break;
        }

        // Reached only when no seat has a game-end power waiting. Until then each entry leaves
        // above, before the hooks and the scoring, so these run on the settled state.
        foreach (var controller in Players)
        {
            yield return controller.OnGameFinished(this);
        }

        LogStateChange("GameFinished");
        SearchWorkers?.ShutdownAll();
        // The nectar places are brought up to date before the score is calculated.
        if (SpentNectarCalculator is { } nectar)
        {
            yield return nectar.Update(this);
        }

        if (ScoreCalculator is { } scores)
        {
            yield return scores.CalculateScore(this, GameState.Scores);
        }

        foreach (var score in GameState.Scores)
        {
            GameLog.Info(score.ToString() ?? string.Empty);
        }

        if (GameStateView is { IsDeveloperView: false } shown)
        {
            CoreServices.Analytics?.GameFinished(GameState);
            shown.IsTutorial = false;
            shown.IsTutorialSesison = false;
            shown.IsTutorialWMSesison = false;
        }

        // Both flags are set before the state is sent, so that the sent state is already marked
        // finished.
        IsGameFinishedCalled = true;
        GameState.P_IsFinished = true;
        CoreServices.MatchHost?.AddGameFinished();
        yield return SendGameState();
        if (GameStateView is { } view)
        {
            yield return view.OnGameFinished(this, currentPlayerController!);
        }

        // The match's chain of routines ends here; the frames below it find the state finished and end too.
        CoreServices.MatchHost?.StopLogicCoroutines();
    }

    /// <summary>
    /// Shared body of both resolutions. With two seats waiting, the first call starts a turn for
    /// one and sets Used; a later entry marks and counts again and starts the other; once the count
    /// is empty, Used is false and the caller goes on.
    /// </summary>
    private IEnumerator ResolveEndPowers(BasePlayerController player, LastTurnResolveInterjection_Promise promise, bool gameEnd)
    {
        ArgumentNullException.ThrowIfNull(promise);
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        var name = gameEnd ? "ResolveGameEndPowers" : "ResolveRoundEndPowers";
        LogStateChange(name);
        // Opened ahead of the marking pass because journalled changes, such as AddEggs or
        // TuckCard, throw when no operation is current.
        StartOperation(new TurnOperation(name, true));
        // A tray down to two cards or fewer is refilled before powers are resolved, and the
        // progress is sent so that the new cards are known outside this driver.
        if (Deck is { } deck && deck.Visible.Count <= 2)
        {
            deck.RefillVisible();
            if (GameStateSender is { } sender)
            {
                yield return sender.SendTurnProgress(this, currentPlayerController);
            }
        }

        yield return UpdateEndBirds(gameEnd);
        var waiting = GameState.GetPlayersStartingNextPlayer(p => WaitingEndPowers(p, gameEnd) > 0);
        if (waiting.Count == 0)
        {
            promise.Used = false;
        }
        else
        {
            if (currentPlayerController is { } current)
            {
                current.CurrentBird = null;
            }

            // Set before the turn is yielded to, so the caller finds it true however the turn
            // runs.
            promise.Used = true;
            var turnType = gameEnd ? TurnType.ResolveGameEndPowersInterjection : TurnType.ResolveRoundEndPowersInterjection;
            yield return ImmediateInterjectTurn(player, [waiting[0]], turnType, null, null, null, 0, ActionType.None, NestType.None, null);
        }

        // The view is told in both cases, also after a resolution turn was started, so this call
        // does not mean that no powers are left.
        if (gameEnd)
        {
            GameStateView?.GameEndPowersResolved(this);
        }
        else
        {
            GameStateView?.RoundEndPowersResolved(this);
        }
    }

    private IEnumerator UpdateEndBirds(bool gameEnd)
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        var label = gameEnd ? "UpdateGameEndBirds" : "UpdateRoundEndBirds";
        GameLog.Info(label + " - Start");
        SetUpdating(gameEnd, true);
        for (var k = 0; k < Players.Count; k++)
        {
            var controller = Players[k];
            // The updating flag stays on across all seats, and each bird runs with its own seat's
            // controller as owner.
            yield return controller.Player.ForEachBird(this, controller, gameEnd ? ActivateGameEnd : ActivateRoundEnd);
            if (!gameEnd)
            {
                controller.CurrentBird = null;
            }
        }

        SetUpdating(gameEnd, false);
        GameLog.Info(label + " - End");
    }

    /// <summary>
    /// Picks one seat to go on with: the current seat if it still has unused powers, otherwise the
    /// first waiting seat counted from the next player. With none waiting, nothing is scheduled.
    /// </summary>
    private IEnumerator SecureResolveEndPowers(bool gameEnd)
    {
        if (GameState.P_IsFinished)
        {
            yield break;
        }

        LogStateChange(gameEnd ? "SecureResolveGameEndPowersAfterCurrentInterjection" : "SecureResolveRoundEndPowersAfterCurrentInterjection");
        string? target = CurrentSeat is { } current && WaitingEndPowers(current, gameEnd) > 0
            ? current.P_ID
            : GameState.GetPlayersStartingNextPlayer(p => WaitingEndPowers(p, gameEnd) > 0).FirstOrDefault();
        if (target is null)
        {
            yield break;
        }

        var turnType = gameEnd ? TurnType.ResolveGameEndPowersInterjection : TurnType.ResolveRoundEndPowersInterjection;
        FoodType[] foodTypes = gameEnd ? [FoodType.Any] : [];
        ScheduleInterjectionRequest(Rules.InterjectionType.Immediate, turnType, target, 0, 0, null, 0, ActionType.None, NestType.None, false, null, foodTypes);
        // The request is scheduled first and moved on in the same call, so the move includes it.
        MoveScheduledInterjectionRequests();
    }

    private static int WaitingEndPowers(Rules.Player seat, bool gameEnd)
        => gameEnd ? seat.GetGameEndBirdPowersNotUsedCount() : seat.GetRoundEndBirdPowersNotUsedCount();

    private void SetUpdating(bool gameEnd, bool value)
    {
        if (gameEnd)
        {
            UpdatingGameEndBirds = value;
        }
        else
        {
            UpdatingRoundEndBirds = value;
        }
    }
}
