/*
 * Runs the on-screen steps of a turn, an interjection, a round end and the game end as routines,
 * each yielding until its popup, animation or wait is over. The routines split by seat: one played
 * on this device gets announcements, filters and pauses, a watched seat gets its board and a
 * self-closing goal mat, and other seats get little more than header marks. Nothing in an iterator
 * runs, argument checks included, until its first step is taken, so a caller must run the routine
 * and not merely call it. AnnouncePlayer starts the turn summaries beside the turn, and
 * OnTurnFinished calls for their stop. State kept between calls decides what is skipped: the last
 * announced round here, and the finished round seen on each player.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>The turn cycle on screen: turn start and announcement, summaries, interjections, turn, round and game end.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>The running routine of the other seats' turn summaries, and its tracker id.</summary>
    public RoutineHandle? ShowingSummariesCoroutine { get; private set; }

    /// <summary>
    /// Set together with the handle in AnnouncePlayer; the two describe the same routine and must
    /// change together.
    /// </summary>
    public int ShowingSummariesCoroutineId { get; private set; }

    /// <summary>The seat's header marks its turn; the wait panel shows for seats that decide by themselves.</summary>
    public void OnTurnStarted(Player targetPlayer)
    {
        ArgumentNullException.ThrowIfNull(targetPlayer);
        // A missing panel or an unknown seat is logged and skipped, so a turn goes on without its
        // header mark.
        if (PlayersUI?.Find(targetPlayer.P_ID) is not { } header)
        {
            Log("OnTurnStarted Header not found for: " + targetPlayer.P_ID);
            return;
        }

        header.OnTurnStart();
        // AI and remote seats get the extra mark whatever the settings say; a Rivalbot gets it
        // only while the setting to show its moves is off.
        if (targetPlayer.IsAI || targetPlayer.IsRemote || (targetPlayer.IsRivalbot && !ShowRivalbotMoves))
        {
            header.OnAITurnStart();
        }
    }

    /// <summary>
    /// Undoes the header mark of a turn; both the normal turn end and the interjection turn end
    /// come through here.
    /// </summary>
    public void OnTurnFinished(Player targetPlayer)
    {
        ArgumentNullException.ThrowIfNull(targetPlayer);
        if (PlayersUI?.Find(targetPlayer.P_ID) is not { } header)
        {
            Log("OnTurnFinished Header not found for: " + targetPlayer.P_ID);
            return;
        }

        header.OnTurnFinish();
    }

    /// <summary>
    /// The full turn start, which calls the header overload above once the table is reset. Missing
    /// input is logged and ends the routine instead of throwing, so the routine waiting on it can
    /// go on.
    /// </summary>
    public IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? player)
    {
        if (player is null)
        {
            Log("OnTurnStarted player is null");
            yield break;
        }

        if (player.Player is null)
        {
            Log("OnTurnStarted player.Player is null");
            yield break;
        }

        if (gs is null)
        {
            Log("OnTurnStarted gs is null");
            yield break;
        }

        if (gs.GameState is null)
        {
            Log("OnTurnStarted gs.GameState is null");
            yield break;
        }

        var state = gs.GameState;
        var p = player.Player;

        // A turn starts with no row at work: the strip of the birds the last turn set off goes.
        HideBirdPowerPortraitPopup();
        if (p.IsLocalPlayer)
        {
            if (Shell.GameLoader.Instance is { LowMemoryMode: true } loader && CardVisualDatabase.I is { } pool)
            {
                // The unloading runs as a separate routine on the loader and is not waited for, so
                // the turn starts without delay.
                CoroutineTracker.Start_Coroutine(loader, pool.UnloadUnusedCards(gs), forceUpdates: true);
            }

            Food?.Set(p, state);
            SetSpentNectar(p, state);
        }

        // The headers are cleared before OnTurnStarted(p) below marks one; the other way round,
        // the new mark would be wiped at once.
        PlayersUI?.Clear();
        if (IsSpectatorSeat(player))
        {
            RaiseWatchedSeatCues(p);
        }

        God?.AudioEvents?.OnStartTurn.Invoke();
        Audio.MusicPlayer.I?.OnTurnStart(state.P_RoundsCounter);
        OnTurnStarted(p);
        // Opens the waiting screen when the seat decides elsewhere and closes it otherwise. The
        // screen runs as its own routine, so this call returns without waiting for it.
        ShowOrFinishWaiting(gs, p);
        if (IsSpectatorSeat(player))
        {
            // Watching: the board of the seat whose turn it is comes into view.
            yield return FollowSeat(state, player);
        }

        if (p.IsLocalPlayer && state.P_TurnType == TurnType.FirstTurn)
        {
            God?.HideSlots();
            // One frame passes between hiding the slots and reading the current habitat; the
            // birdfeeder is then shown only if that habitat is the one for gaining food.
            yield return null;
            if (God?.GetCurrentHabitat() == ActionType.GainFood)
            {
                God.OnShowBirdfeeder.Invoke();
            }
        }
    }

    /// <summary>
    /// Presents the start of a turn to the seat that plays it here. A seat not played here leaves
    /// early, after the mat is set and, when watched, after the spectator announcement.
    /// </summary>
    public IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return null;
        // The mat gets the seat in view only if that seat is played here; for any other seat it
        // gets null.
        GoalAndNectarMatUI_Screen?.Set(gs.GameState, ViewingPlayerController?.Player is { IsLocalPlayer: true } ? ViewingPlayerController : null);
        yield return null;
        if (player.Player is not { IsLocalPlayer: true })
        {
            if (IsSpectatorSeat(player))
            {
                yield return SpectatorAnnouncement(gs, player);
            }

            yield break;
        }

        // A round-end presentation may still be running on the mat, so the announcement holds
        // until it is over and the two do not overlap.
        while (GoalAndNectarMatUI_Screen is { IsAnimationInProgress: true })
        {
            yield return null;
        }

        if (!IsTutorial)
        {
            // Portraits stay locked while the announcement runs, and the last step of this routine
            // opens them again. An exit added in between would have to restore the filter too.
            PlayerPortraitFilter.Value = "none";
        }

        God?.PlayerTurnStarted.Invoke();
        if (IsOnline(gs.GameState))
        {
            God?.AudioEvents?.OnNextTurnPlayerOnline.Invoke();
        }

        CannotPlayBirdWarningsManager.I?.HideAllWarningPopups();
        PlayersUI?.ResetPrevewing();
        if (IsAway)
        {
            // A preview still being drawn must end before the view goes back, or both would be
            // changing the board at the same time.
            while (LoadingPreview)
            {
                yield return null;
            }

            ViewBack();
            yield return GoBackToCurrentPlayer(gs.GameState, player);
        }

        // The popup is tested first because AnnouncesRound records the round as announced; without
        // a popup, nothing is recorded.
        if (PlayerAnnouncerPopup is { } announcer && AnnouncesRound(gs.GameState, player.Player))
        {
            yield return announcer.Show(gs, player);
        }

        var p = player.Player;
        // Any no-return state counts as one more cube. With 0 tokens left and such a state, cubes
        // is 1 and the nectar warning may show; with 1 token left and such a state it is 2, and
        // the warning does not show.
        var cubes = p.P_TokensLeft + (p.NoReturnStatesHandler.Any ? 1 : 0);
        // The warning is about nectar that would be lost: a seat holding none has nothing to spend.
        if (cubes == 1 && gs.GameState.sra && p.Food.CountType(FoodType.Nectar) > 0 && !IsTutorial && ShowNectarWarning && NectarWarning_Popup is { } warning)
        {
            yield return warning.Show(gs, player);
        }

        // Started beside this routine and not yielded, so the player can act while the bubbles are
        // still appearing.
        ShowingSummariesCoroutine = CoroutineTracker.Start_Coroutine(this, ShowSummaries(gs, player), out var id, forceUpdates: true);
        ShowingSummariesCoroutineId = id;
        yield return null;
        if (PlayerHand is { } hand)
        {
            yield return hand.ShowHand(false);
        }

        God?.AcceptButton.ClearBlocks();
        if (!IsTutorial)
        {
            PlayerPortraitFilter.Value = ViewSelection.AnyText;
        }
    }

    /// <summary>
    /// Whether the round's notice stands before this turn of <paramref name="seat"/>: once a round, at the seat's
    /// first turn of it (the set-up counts as the first round's). Where seats share the device, and in the tutorial,
    /// whose steps follow the notice, it stands before every turn.
    /// </summary>
    private bool AnnouncesRound(GameState state, Player seat)
    {
        // These cases return before the record is read or written, so one remembered seat is
        // enough: past this point at most one seat is played here.
        if (IsTutorial || CountLocal(state) > 1)
        {
            return true;
        }

        // The match id is part of the key so that a new match announces its rounds again. For
        // example, the same seat in round 1 of another match differs from the record and gets its
        // notice, while a second call within round 1 of one match does not.
        var round = (state.P_MatchId, seat.P_ID, state.P_RoundsCounter);
        if (round == lastRoundAnnounced)
        {
            return false;
        }

        // The question also makes the record, so a second call with the same state answers false.
        // Call it only when the notice will really be shown.
        lastRoundAnnounced = round;
        return true;
    }

    /// <summary>The match, seat and round whose notice was last shown.</summary>
    private (string? Match, string? Seat, int Round) lastRoundAnnounced;

    /// <summary>The other seats' last turns, one bubble after another, starting with the seat after the current one.</summary>
    public IEnumerator ShowSummaries(GameStateDriver gs, BasePlayerController player)
    {
        if (gs?.GameState is null)
        {
            Log("LocalGameStateView.ShowSummaries gs.GameState is null");
            yield break;
        }

        if (player is null)
        {
            Log("LocalGameStateView.ShowSummaries BasePlayerController player is null");
            yield break;
        }

        if (player.Player is null)
        {
            Log("LocalGameStateView.ShowSummaries owning player.Player is null");
            yield break;
        }

        foreach (var other in gs.GameState.GetPlayerObjectsStartingNextPlayer())
        {
            if (other is null)
            {
                Log("LocalGameStateView.ShowSummaries a player is null");
                continue;
            }

            // Skips the seat now playing, a Rivalbot, and any seat whose move list is missing or
            // empty, since there is nothing to sum up.
            if (ReferenceEquals(other, player.Player) || other.IsRivalbot || other.Moves is not { Count: > 0 })
            {
                continue;
            }

            // Yielding each bubble makes them follow one another: at the default of 2 seconds,
            // three other seats with a summary take about 6 seconds. A missing summary becomes an
            // empty text, which takes no time.
            yield return ShowPlayerSpeechBubble(other.P_ID ?? string.Empty, TurnSummaryPopup?.GetSummary(other) ?? string.Empty);
        }
    }

    public IEnumerator ShowPlayerSpeechBubble(string playerId, string text)
    {
        if (PlayersUI?.Find(playerId) is not { } header)
        {
            Log("LocalGameStateView.ShowSummaries a header is null for player " + playerId);
            yield break;
        }

        // Blank text leaves before the wait, so no empty bubble appears and the next one is not
        // held up.
        if (string.IsNullOrWhiteSpace(text))
        {
            yield break;
        }

        header.ShowText(text, ShowSumaryDuration);
        // Waits exactly as long as the bubble was told to stand, so the caller goes on when its
        // time is up.
        yield return Wait.Seconds(ShowSumaryDuration);
    }

    /// <summary>
    /// Takes the same course as the summary bubble, but with a fixed translated line and its own,
    /// separately set duration.
    /// </summary>
    public IEnumerator ShowRivalbotMakesMoveLastBubble(string? playerId)
    {
        if (PlayersUI?.Find(playerId) is not { } header)
        {
            Log("LocalGameStateView.ShowSummaries a header is null for player " + playerId);
            yield break;
        }

        header.ShowText(Translate("UI/Rivalbot/WaitingMove"), ShowRivalbotInfoDuration);
        yield return Wait.Seconds(ShowRivalbotInfoDuration);
    }

    /// <summary>
    /// The interjection's counterpart of AnnouncePlayer: a local seat is asked to answer another
    /// bird's power, so the view returns to its board and the bird concerned is marked before the
    /// popup opens.
    /// </summary>
    public IEnumerator AnnouncePlayerInterjection(GameStateDriver gameStateDriver, BasePlayerController playerController, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        if (playerController.Player is not { IsLocalPlayer: true })
        {
            yield break;
        }

        var state = gameStateDriver.GameState;
        if (!IsTutorial)
        {
            PlayerPortraitFilter.Value = "none";
        }

        if (IsOnline(state))
        {
            God?.AudioEvents?.OnNextTurnPlayerOnline.Invoke();
        }

        if (IsAway)
        {
            ViewBack();
            yield return GoBackToCurrentPlayer(state, playerController);
        }

        HideGoalMatUnlessAnimating();
        God?.PlayerTurnStarted.Invoke();
        God?.NextButton?.ShowSkipBird();
        ShowBirdPortraitsOnDecision(gameStateDriver, playerController, false, true);
        // With a slot found, the bird is marked on the board; without one, the event that ends
        // activations is raised instead, so listeners get one of the two signals every time.
        if (FindSlot(gameStateDriver, playerController) is { } slot)
        {
            OnWhenPlayedActivated.Invoke(slot);
        }
        else
        {
            OnAllBirdsActivisionFinishedEvent.Invoke();
        }

        if (InterjectionAnnouncerPopup is null)
        {
            Log("LocalGameStateView AnnouncePlayerInterjection InterjectionAnnouncerPopup is null");
        }
        else
        {
            // The popup takes a single food: the first of the list, or None when the list is null
            // or empty.
            var food = foodTypes is { Length: > 0 } ? foodTypes[0] : FoodType.None;
            yield return InterjectionAnnouncerPopup.Show(gameStateDriver, playerController, initiatorPlayerId, birdId, usedPowerBirdId, food);
        }

        PlayersUI?.ResetPrevewing();
        if (PlayerHand is { } hand)
        {
            yield return hand.ShowHand(false);
        }

        if (!IsTutorial)
        {
            PlayerPortraitFilter.Value = ViewSelection.AnyText;
        }
    }

    /// <summary>The slot of the seat's bird that the running interjection request names, or none.</summary>
    public BirdSlot? FindSlot(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var bird = gs.GameState.InterjectionTurnData.Bird;
        // Pairs each row on screen with the seat's track of the same habitat, because the track
        // knows the bird's position and the row holds the slot drawn there.
        foreach (var (row, track) in (ReadOnlySpan<(HabitatUI?, Track)>)[(Forest, player.Player.Forest), (Grassland, player.Player.Grass), (Wetland, player.Player.Wet)])
        {
            var index = track.GetBirdIndex(bird);
            if (index < 0)
            {
                continue;
            }

            // The first track holding the bird decides the answer. The row can be missing or show
            // fewer birds than the track: index 2 in a row with 2 taken slots gives null, not an
            // exception.
            return row is not null && index < row.SlotsTaken.Count ? row.SlotsTaken[index] : null;
        }

        return null;
    }

    /// <summary>
    /// Brings the hand back to a local seat once the interjection is over; the success notice and
    /// the turn sound are for online matches only.
    /// </summary>
    public IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (player?.Player is not { IsLocalPlayer: true })
        {
            yield break;
        }

        if (PlayerHand is { } hand)
        {
            yield return hand.ShowHand(false);
        }

        if (IsOnline(gs.GameState))
        {
            InterjectionPopup?.Success();
            God?.AudioEvents?.OnNextTurnPlayerOnline.Invoke();
        }
    }

    /// <summary>
    /// Ends an interjection without the pause, cues and TurnFinished event of a normal turn end, so
    /// listeners that count turns do not count it.
    /// </summary>
    public IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController? player)
    {
        if (player?.Player is { } p)
        {
            OnTurnFinished(p);
        }

        OnAllBirdsActivisionFinishedEvent.Invoke();
        PlayerHand?.Deselect();
        // Nothing here needs to wait; this statement is what makes the method an iterator, so its
        // steps run only when the routine is advanced.
        yield break;
    }

    /// <summary>
    /// Everything down to the local-seat check happens for whichever seat has finished; what
    /// follows is feedback and a pause for a seat played here.
    /// </summary>
    public IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (player?.Player is not { } p)
        {
            yield break;
        }

        UpdateActionIcons(player);
        UpdateResources(gs.GameState, player);
        OnTurnFinished(p);
        TurnFinished.Invoke(gs, player);
        // The copies of the pooled screens served this turn only.
        God?.DecisionsProvider?.ReturnPooledDecisions();
        StopShowingSummaries();
        if (IsSpectatorSeat(player))
        {
            // The state is sent once the next seat has the turn, so what the watched seat gained sounds now.
            RaiseWatchedSeatCues(p);
            Watched(() => God?.AudioEvents?.OnEndTurn.Invoke());
        }

        if (!p.IsLocalPlayer)
        {
            yield break;
        }

        God?.AudioEvents?.OnEndTurn.Invoke();
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }

        // The event carries the row of the action just taken, which means something only while the
        // board on screen belongs to the seat that finished.
        if (string.Equals(p.P_ID, viewingID, StringComparison.Ordinal))
        {
            OnTurnFinishedEvent.Invoke(GetHabitat(player.CurrentAction));
        }

        PlayersUI?.OnTurnFinished(gs.GameState);
        PlayerHand?.DeselectAllCards();
        // The hand is put away only in an offline match with two or more seats played here and an
        // AI_MCTS seat among the players.
        if (!IsOnline(gs.GameState) && CountLocal(gs.GameState) >= 2 && gs.GameState.Players.Exists(s => s.P_PlayerType == PlayerType.AI_MCTS) && PlayerHand is { } hand)
        {
            yield return hand.HideHand();
        }

        God?.PlayerTurnEnded.Invoke();
        // Counted in real time, so a changed game speed does not shorten or stretch the pause.
        yield return Wait.RealSeconds(OnTurnFinishedDuration);
    }

    /// <summary>The round end of a match played here: once per seat and round, ending after the goal mat's presentation.</summary>
    public IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (player?.Player is not { } p)
        {
            yield break;
        }

        var state = gs.GameState;
        if (state.P_RoundsCounter >= 4)
        {
            Audio.MusicPlayer.I?.OnLastRoundFinished();
        }

        UIGod.DebugLog($"[View] OnRoundFinished player: {p.P_ID} | isLocal: {p.IsLocalPlayer} | FinishedRoundSeen: {p.P_FinishedRoundSeen} | RoundsCounter: {state.P_RoundsCounter}");
        // Lets each seat see a round end once. With 1 seen and the counter at 2, the routine runs
        // and stores 2; a second call in that round finds 2 >= 2 and stops.
        if (p.P_FinishedRoundSeen >= state.P_RoundsCounter)
        {
            yield break;
        }

        // The notices come before the round is marked as seen, and they can bring other boards
        // into view, so they must be over before the mat opens.
        yield return RoundEndPowersNotActivatedNotices(gs);
        p.P_FinishedRoundSeen = state.P_RoundsCounter;
        God?.AudioEvents?.OnEndRound.Invoke();
        OnRoundFinishedEvent.Invoke();
        PlayersUI?.OnRoundFinished(state);
        if (!IsTutorial)
        {
            PlayerPortraitFilter.Value = string.Empty;
        }

        if (GoalAndNectarMatUI_Screen is { } mat)
        {
            // A watched match has nobody to close the mat, so WatchMat runs the same presentation
            // and hides it after a time.
            yield return IsSpectatorSeat(player) ? WatchMat(mat, mat.OnRoundFinished(gs, player)) : mat.OnRoundFinished(gs, player);
        }

        if (!IsTutorial)
        {
            PlayerPortraitFilter.Value = ViewSelection.AnyText;
        }

        ActionIconsUI?.Clear();
        OverviewActionIconsUI?.Clear();
        GoalTileMiniBoard?.OnRoundFinished(state);
    }

    /// <summary>The round end of an online match: the same notice without locking previews or clearing the cubes.</summary>
    public IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (player?.Player is not { } p)
        {
            yield break;
        }

        var state = gs.GameState;
        UIGod.DebugLog($"[View] OnRoundFinishedNonBlocking player: {p.P_ID} | isLocal: {p.IsLocalPlayer} | FinishedRoundSeen: {p.P_FinishedRoundSeen} | RoundsCounter: {state.P_RoundsCounter}");
        if (p.P_FinishedRoundSeen >= state.P_RoundsCounter)
        {
            yield break;
        }

        yield return RoundEndPowersNotActivatedNotices(gs);
        // Writes the same mark as OnRoundFinished, so whichever of the two runs first for a seat
        // and round makes the other one stop early.
        p.P_FinishedRoundSeen = state.P_RoundsCounter;
        God?.AudioEvents?.OnEndRound.Invoke();
        OnRoundFinishedEvent.Invoke();
        PlayersUI?.OnRoundFinished(state);
        if (GoalAndNectarMatUI_Screen is { } mat)
        {
            yield return mat.OnRoundFinishedNonBlocking(gs, player);
        }

        GoalTileMiniBoard?.OnRoundFinished(state);
    }

    /// <summary>
    /// Shows one seat's board, then resets the headers and marks that seat as if its turn had
    /// begun, so that the popup's notice is seen against the board it concerns.
    /// </summary>
    public IEnumerator OnRoundEndPowersNotActivated(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return PreviewCoroutine(gs, player);
        PlayersUI?.ReloadClear();
        OnTurnStarted(player.Player);
        if (RoundEndPowersNotActivatedPopup is { } popup)
        {
            yield return popup.Show(gs, player);
        }
    }

    public IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? playerController)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var state = gs.GameState;
        Audio.MusicPlayer.I?.OnLastRoundFinished();
        // The last round's presentation may still be on the mat; it has to end before the same mat
        // is used for the game end.
        while (GoalAndNectarMatUI_Screen is { IsAnimationInProgress: true })
        {
            yield return null;
        }

        // Only a match with sra set shows the mat once more at the game end; others go straight on
        // to the final board.
        if (state.sra && GoalAndNectarMatUI_Screen is { } mat)
        {
            var watched = playerController is not null && IsSpectatorSeat(playerController);
            yield return watched ? WatchMat(mat, mat.OnGameFinished(gs, playerController)) : mat.OnGameFinished(gs, playerController);
            // The presentation routine may return while the mat is still moving, so its animation
            // is waited for separately.
            while (mat.IsAnimationInProgress)
            {
                yield return null;
            }
        }

        // The goal mat has shown the last round: the music rests until a turn starts again.
        Audio.MusicPlayer.I?.OnGameEnd();
        SetOnlineHud(null);
        // No seat has a turn any more: the turn marks and thinking panels go.
        PlayersUI?.Clear();
        GoalTileMiniBoard?.OnGameFinished(state);
        GameFinished.Invoke(gs);
        // Picks the board behind the final screen: the first seat played here, otherwise the seat
        // whose turn was last. A Rivalbot has its own preview, and if neither seat is found the
        // board stays as it is.
        var local = gs.Players.Find(c => c.Player.IsLocalPlayer);
        var current = gs.Players.Find(c => string.Equals(c.Player.P_ID, state.P_CurrentPlayerID, StringComparison.Ordinal));
        if (local is not null)
        {
            yield return LoadEndGamePreview(state, local);
        }
        else if (current is { Player.IsRivalbot: true })
        {
            yield return LoadRivalbotPreview(gs, current);
        }
        else if (current is not null)
        {
            yield return LoadEndGamePreview(state, current);
        }

        yield return ShowGameFinishedScreen(state);
    }

    /// <summary>
    /// Hands the choice to the ActionChoice delegate and waits for it. While that is unset the
    /// routine ends at once and processAction is not called from here.
    /// </summary>
    public IEnumerator ChooseAction(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { IsLocalPlayer: true })
        {
            OnActionChoiceStartedEvent.Invoke();
        }

        if (ActionChoice is { } choose)
        {
            yield return choose(gs, player, processAction);
        }
    }

    /// <summary>
    /// Waits for the StartingSetup delegate, passing on the caller's own two lists; with no
    /// delegate set it ends at once and leaves both lists untouched.
    /// </summary>
    public IEnumerator PickStartingCardsAndPay(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses)
    {
        if (StartingSetup is { } setup)
        {
            yield return setup(gs, player, cards, bonuses);
        }
    }

    /// <summary>Opens the action choice of a seat played here; the decision screens set it.</summary>
    public Func<GameStateDriver, BasePlayerController, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator>, IEnumerator>? ActionChoice { get; set; }

    /// <summary>Opens the starting hand and food choice of a seat played here; the decision screens set it.</summary>
    public Func<GameStateDriver, BasePlayerController, List<int>, List<int>, IEnumerator>? StartingSetup { get; set; }

    /// <summary>Watching: the mat's presentation runs to its end, stands for a while and closes by itself.</summary>
    private IEnumerator WatchMat(GoalAndNectarMat_Screen mat, IEnumerator presentation)
    {
        // Runs beside this loop instead of being yielded, because the loop must keep watching the
        // clock and close the mat while the presentation waits.
        var handle = CoroutineTracker.Start_Coroutine(this, presentation, forceUpdates: true);
        var started = Now;
        // A negative value means the mat is not yet standing still; clock readings start at zero,
        // so they cannot be mistaken for it.
        var shownSince = -1.0;
        while (handle is { IsRunning: true })
        {
            // While the mat moves, the standing time is reset, but only up to the longest allowed
            // time. If movement stops 5 seconds in, shownSince becomes that moment and the mat is
            // hidden SpectatorMatSeconds later; past the limit, the count starts even if the mat
            // still moves.
            if (mat.IsAnimationInProgress && Now - started < SpectatorMatLongestSeconds)
            {
                shownSince = -1.0;
            }
            else if (shownSince < 0.0)
            {
                shownSince = Now;
            }
            else if (Now - shownSince >= SpectatorMatSeconds)
            {
                // Hiding does not leave the loop: it is repeated each frame until the presentation
                // routine itself has ended, so the caller goes on only then.
                mat.Hide();
            }

            yield return null;
        }
    }

    private double Now => Tree?.Clock.RealTimeSinceStart ?? 0.0;

    /// <summary>
    /// Goes through all seats of the match, not just the one whose round end is running, and shows
    /// the notices of flagged local seats one after another.
    /// </summary>
    private IEnumerator RoundEndPowersNotActivatedNotices(GameStateDriver gs)
    {
        foreach (var seat in gs.Players)
        {
            if (seat.Player is { IsLocalPlayer: true, P_ShowRoundEndPowersNotActivated: true })
            {
                yield return OnRoundEndPowersNotActivated(gs, seat);
            }
        }
    }

    private IEnumerator ShowGameFinishedScreen(GameState state)
    {
        if (GameFinishedScreen is { } end)
        {
            yield return end.Show(state);
        }
    }

    /// <summary>
    /// Counts the seats played on this device; more than one means the device is shared, which
    /// changes the round notices and the hiding of the hand.
    /// </summary>
    private static int CountLocal(GameState state)
    {
        var count = 0;
        foreach (var seat in state.Players)
        {
            if (seat.IsLocalPlayer)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Counts as on when no save is loaded. The header mark and the waiting screen both read it, so
    /// they agree on whether a Rivalbot's turn is shown.
    /// </summary>
    private static bool ShowRivalbotMoves => Storage.Save.I?.GameSettings.ShowRivalbotMoves ?? true;

    private static bool ShowNectarWarning => Storage.Save.I?.GameSettings.ShowNectarWarning ?? true;

    /// <summary>
    /// Without a localisation service the term itself is returned, so the bubble shows the key
    /// instead of staying empty.
    /// </summary>
    private static string Translate(string term) => CoreServices.Localisation is { } texts ? texts.Translate(term) : term;
}
