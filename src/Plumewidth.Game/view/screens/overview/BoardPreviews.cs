/*
 * Switches the table view between the players' boards. Requests come from header clicks, the
 * previous and next controls (through Step), the Back action or a direct Preview call, and they
 * meet in PreviewCoroutine, which refuses a request while another load runs and otherwise picks
 * one loader by the kind of seat and the state of the game. LoadingPreview on the view is the lock
 * for that load. ViewAway and ViewBack must stay paired, because one takes the button allowances
 * that the other returns. View has to be set, as Attach does, before any board can be previewed.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Looking at other seats' boards and coming back. A header click, the previous and next controls and the
/// controller ask for a seat; the flow itself switches boards at round and game end and for the solo opponent.
/// While another seat's board is shown the view is away: Accept and Back give up one allowance each, the interface
/// hides and the user cannot act. The view keeps the bookkeeping flags; this component chooses, draws and leaves
/// the previews through them.
/// </summary>
public sealed class BoardPreviews : Component, IBoardPreviews
{
    /// <summary>
    /// Codes that Fail hands to ReportError, distinct so that the number alone tells which step
    /// stopped the preview. PreviewLeft only logs a missing driver or state, so the left codes
    /// begin with the seat lookup.
    /// </summary>
    public const int PreviewLeftNoSeat = 903;
    public const int PreviewLeftNoPlayer = 904;
    public const int PreviewLeftFailed = 905;
    public const int PreviewRightNoDriver = 906;
    public const int PreviewRightNoState = 907;
    public const int PreviewRightNoSeat = 908;
    public const int PreviewRightNoPlayer = 909;
    public const int PreviewRightFailed = 910;
    public const int PreviewNullSeat = 911;
    public const int PreviewSeatWithoutPlayer = 912;
    public const int PreviewNullDriver = 913;
    public const int PreviewDriverWithoutState = 914;

    /// <summary>
    /// Reasons under which allowances of Accept and Back are taken and returned; a removal and its
    /// matching addition use the same one. There are two because the holds overlap:
    /// ReturnToOwnBoard still keeps its own while ViewBack returns the one taken by ViewAway.
    /// </summary>
    private const string AwayReason = "LocalGameStateView.ViewAway";
    private const string ReturnReason = "BoardPreviews.ReturnToOwnBoard";

    /// <summary>
    /// The input source subscribed to in OnEnabled, kept so that OnDisabled unsubscribes from that
    /// same object whatever Tree holds by then. It is null while nothing is subscribed.
    /// </summary>
    private Scene.Input.ActionInput? listening;

    // The board on screen was asked for by the user (a header, the previous and next controls), not by the flow.
    private bool openedByUser;

    /// <summary>
    /// The seat last noted by LoadPreview (a local or AI_MCTS player) or by LoadRivalbotPreview,
    /// which stores the Rivalbot seat itself. It is null until one of them has run that far, and it
    /// only decides whether the hand must be hidden before a Rivalbot board.
    /// </summary>
    private BasePlayerController? previousLocalPlayer;

    /// <summary>The table view whose boards are previewed.</summary>
    public LocalGameStateView? View { get; set; }

    /// <summary>Where a broken preview reports its code; the game loader's generic error unless a test replaces it.</summary>
    public Action<int> ReportError { get; set; } = static code => Shell.GameLoader.Instance?.OnGenericError(code);

    /// <summary>
    /// Back (Escape, the controller's B) while the user looks at another seat's board that they opened themselves
    /// brings them home, as a click on their own header does. Boards the flow shows (the solo opponent's turn, the
    /// round end) are left to the flow.
    /// </summary>
    public bool ReturnOnBack()
    {
        // All of these must hold: the view is away, no load is running, the user opened the board
        // and a driver exists. A false result leaves the Back press without effect here.
        if (View is not { IsAway: true, LoadingPreview: false } view || !openedByUser || view.Driver is not { } driver)
        {
            return false;
        }

        // With several local players on one device the seat whose turn it is counts as home. If
        // the current player is not local, the first local seat is taken instead.
        var current = driver.GameState?.P_CurrentPlayerID;
        var home = driver.Players.Find(c => c.Player is { IsLocalPlayer: true } p && string.Equals(p.P_ID, current, StringComparison.Ordinal))
            ?? driver.Players.Find(c => c.Player is { IsLocalPlayer: true });
        if (home is null)
        {
            return false;
        }

        // Preview clears openedByUser, so a second Back press during the way home finds the flag
        // down and does nothing.
        Preview(driver, home);
        return true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        listening = Tree?.Actions;
        if (listening is not null)
        {
            listening.Pressed += OnAction;
        }
    }

    protected override void OnDisabled()
    {
        if (listening is not null)
        {
            listening.Pressed -= OnAction;
            listening = null;
        }

        base.OnDisabled();
    }

    private void OnAction(Scene.Input.InputAction action)
    {
        if (action == Scene.Input.InputAction.Back)
        {
            ReturnOnBack();
        }
    }

    /// <summary>Hands the previews to the view and lets the headers and the previous/next controls start them.</summary>
    public static BoardPreviews Attach(LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // A component already on the node is taken over, so attaching the same view again keeps
        // the existing flags and remembered seat.
        var previews = view.Node.GetComponent<BoardPreviews>() ?? view.Node.AddComponent<BoardPreviews>();
        previews.View = view;
        view.Previews = previews;
        if (view.PlayersUI is { } headers)
        {
            foreach (var header in headers.Players)
            {
                header.Clicked.AddListener(previews.OnHeaderClicked);
            }
        }

        if (UIGod.I is { } god)
        {
            // The driver is looked up when the control is pressed, not here, so a driver set on
            // the view after attaching is still the one used.
            god.OnPreviewPlayerLeft.AddListener(() => previews.FromDriver(previews.PreviewLeft));
            god.OnPreviewPlayerRight.AddListener(() => previews.FromDriver(previews.PreviewRight));
        }

        // While another seat's board shows, its own screen takes the input: the player looks and cannot act.
        var screen = view.Node.GetComponent<PlayerPreview_Screen>() ?? view.Node.AddComponent<PlayerPreview_Screen>();
        // Removing before adding leaves one subscription when the screen was already on the node
        // and hooked up. LoadPreview and LoadEndGamePreview raise the start event, and ViewBack
        // raises the end event.
        view.OnStartedPreviewGamepad.RemoveListener(screen.Show);
        view.OnStartedPreviewGamepad.AddListener(screen.Show);
        view.OnEndedPreviewGamepad.RemoveListener(screen.Remove);
        view.OnEndedPreviewGamepad.AddListener(screen.Remove);
        return previews;
    }

    /// <summary>Starts the preview of a seat's board; a board the flow asks for is the flow's to close.</summary>
    public void Preview(GameStateDriver gs, BasePlayerController player)
    {
        // Lowered on each start, so OnHeaderClicked and Step have to raise it again after this
        // method returns; raised beforehand, it would be lost and Back would no longer bring the
        // user home.
        openedByUser = false;
        // The routine runs on UIGod when there is one and on this component otherwise, so previews
        // also work in a scene without that object.
        CoroutineTracker.Start_Coroutine(UIGod.I is { } god ? god : this, PreviewCoroutine(gs, player), forceUpdates: true);
    }

    public void PreviewLeft(GameStateDriver gs)
    {
        if (gs is null)
        {
            GameLog.Error("[View] LocalGameStateView.PreviewLeft gs is null");
            return;
        }

        if (gs.GameState is null)
        {
            GameLog.Error("[View] LocalGameStateView.PreviewLeft gs.GameState is null");
            return;
        }

        // A direction of -1 walks towards lower seat indexes. The three codes let the shared walk
        // report its failures as those of this side.
        Step(gs, -1, PreviewLeftNoSeat, PreviewLeftNoPlayer, PreviewLeftFailed, "PreviewLeft");
    }

    public void PreviewRight(GameStateDriver gs)
    {
        if (gs is null)
        {
            Fail(PreviewRightNoDriver, "[View] LocalGameStateView.PreviewRight gs is null");
            return;
        }

        if (gs.GameState is null)
        {
            Fail(PreviewRightNoState, "[View] LocalGameStateView.PreviewRight gs.GameState is null");
            return;
        }

        Step(gs, +1, PreviewRightNoSeat, PreviewRightNoPlayer, PreviewRightFailed, "PreviewRight");
    }

    public IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player)
    {
        // One load at a time: a request made while a board is still loading is dropped, not
        // queued.
        if (View is not { } view || view.LoadingPreview)
        {
            yield break;
        }

        if (player is null)
        {
            Fail(PreviewNullSeat, "[View] PreviewCoroutine trying to preview a null player");
            yield break;
        }

        if (player.Player is null)
        {
            Fail(PreviewSeatWithoutPlayer, "[View] PreviewCoroutine player.Player is null");
            yield break;
        }

        if (gs is null)
        {
            Fail(PreviewNullDriver, "[View] PreviewCoroutine gs is null");
            yield break;
        }

        if (gs.GameState is not { } state)
        {
            Fail(PreviewDriverWithoutState, "[View] PreviewCoroutine gs.GameState is null");
            yield break;
        }

        // The seat is already on screen. Leaving here, before the loading flag and the events,
        // keeps the board from being cleared and drawn again for nothing.
        if (string.Equals(view.ViewingID, player.Player.P_ID, StringComparison.Ordinal))
        {
            yield break;
        }

        // An online lobby whose invitations cover every seat shows only the user's own board.
        if (state.IsRemote && state.AcceptedInvites.PlayerIDs.Count >= gs.Players.Count(c => c.Player.IsLocalPlayer || c.Player.IsRemote))
        {
            yield break;
        }

        // No preview starts while the view is applying a new state; the request is dropped and has
        // to be made again.
        if (view.IsUpdatingState)
        {
            yield break;
        }

        // From here on ReturnOnBack and further requests give up until the finally block lowers
        // the flag. The refusals above come first because they can leave without anything to undo.
        view.LoadingPreview = true;
        view.OnBeginPreviewLoading.Invoke();
        // ViewingID still names the old seat at this point, so its header must be closed now,
        // before a loader moves the view to the new seat.
        FinishViewedHeader(view, "[View] LocalGameStateView.PreviewCoroutine header is null for current ViewingID.");
        // Only a single local player has one header that can stand for "home", so with two or more
        // local seats neither call is made. With one, the header learns whether its owner is
        // leaving for another board or coming back.
        var locals = gs.Players.FindAll(c => c.Player.IsLocalPlayer);
        if (locals.Count == 1 && view.PlayersUI?.Find(locals[0].Player.P_ID) is { } own)
        {
            if (ReferenceEquals(locals[0], player))
            {
                own.OnEndedPreviewingOthers();
            }
            else
            {
                own.OnStartedPreviewingOthers();
            }
        }

        UIGod.DebugLog($"[View] Loading player preview. PlayerType: {player.Player.P_PlayerType}; PlayerID: {player.Player.P_ID}");
        try
        {
            // Both comparisons are made before a loader runs, since LoadPreview changes ViewingID
            // and viewingCurrent would then describe the new board.
            var isCurrent = string.Equals(player.Player.P_ID, state.P_CurrentPlayerID, StringComparison.Ordinal);
            var viewingCurrent = string.Equals(view.ViewingID, state.P_CurrentPlayerID, StringComparison.Ordinal);
            // The order of the cases matters. A Rivalbot seat goes to its own loader even in a
            // finished game, and a finished game shows any other seat openly without going away.
            // Of the rest, a local seat counts as home if it is the only one or has the turn: with
            // two local players, the one waiting is loaded by LoadPreview like an opponent.
            if (player is AIPlayer_Rivalbot)
            {
                if (viewingCurrent)
                {
                    ViewAway();
                }

                yield return LoadRivalbotPreview(gs, player);
            }
            else if (state.P_IsFinished)
            {
                yield return LoadEndGamePreview(state, player);
            }
            else if (player.Player.IsLocalPlayer && (locals.Count == 1 || isCurrent))
            {
                yield return ReturnToOwnBoard(state, player);
            }
            else if (CoreServices.Online is not null && player.Player.IsLocalRemotePlayer)
            {
                yield return ReturnToOwnBoard(state, player);
            }
            else
            {
                // Going away is needed only when a local board is being left. Moving from one
                // opponent to the next keeps the hold already taken.
                if (view.ViewingPlayerController is { Player.IsLocalPlayer: true })
                {
                    ViewAway();
                }

                yield return LoadPreview(state, player);
            }
        }
        finally
        {
            // Every loader ends here, also one that left early. A flag left up would make the
            // first guard refuse each later request.
            view.LoadingPreview = false;
        }
    }

    /// <summary>Another seat's board: its rows, resources and hand face down, its header marked, its last turn told.</summary>
    public IEnumerator LoadPreview(GameState gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (View is not { } view)
        {
            yield break;
        }

        // The view is moved to the new seat before the wait, so comparisons against ViewingID
        // already see the target during the transition.
        view.SetViewingID(gs, player);
        // The wait gives the transition announced by OnBeginPreviewLoading its time before the old
        // board is cleared, and it runs on real seconds.
        yield return Wait.RealSeconds(view.OnBeginPreviewLoadingDuration);
        view.Clear();
        var p = player.Player;
        // Remembered for LoadRivalbotPreview, which hides the hand if the seat noted here differs
        // from the Rivalbot. Other kinds of player leave the earlier note in place.
        if (p.IsLocalPlayer || p.P_PlayerType == PlayerType.AI_MCTS)
        {
            previousLocalPlayer = player;
        }

        yield return view.DrawBoard(gs, player);
        view.GoalAndNectarMatUI_Screen?.Set(gs, null);
        if (view.PlayerHand is { } hand)
        {
            // The hand is loaded first and then shown, and the routine waits for the showing to
            // end before it announces the preview as finished.
            hand.LoadHand(p.P_BirdCards, p.P_BonusCards, player, true);
            yield return Tracked(hand.ShowHand(false));
        }

        view.OnFinishedPreviewLoading.Invoke();
        view.PlayersUI?.Find(p.P_ID)?.OnPreviewStart();
        MarkCurrent(view, gs, player);
        view.StopShowingSummaries();
        // Started on its own and not waited for, so the speech bubble does not hold the loading
        // flag up while it is on screen.
        CoroutineTracker.Start_Coroutine(view, ShowPreviewSummary(gs, player), forceUpdates: true);
        view.OnStartedPreviewGamepad.Invoke();
        view.PreviewingRivalbot = false;
        ShowOverviewTag(view, gs);
    }

    public IEnumerator LoadEndGamePreview(GameState gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (View is not { } view)
        {
            yield break;
        }

        yield return Wait.RealSeconds(view.OnBeginPreviewLoadingDuration);
        view.Clear();
        var p = player.Player;
        if (view.PlayerHand is { } hand)
        {
            // The last argument is false here and true in LoadPreview, which shows the hand face
            // down. Bonuses are worked out after the cards are loaded, and the hand's showing runs
            // beside the drawing of the board instead of before it.
            hand.LoadHand(p.P_BirdCards, p.P_BonusCards, player, false);
            hand.CalculateBonuses(view.Driver, player);
            CoroutineTracker.Start_Coroutine(view, hand.ShowHand(false), forceUpdates: true);
        }

        // A negative count is raised to zero in the player itself, not in a copy, before the board
        // is drawn from it: -1 becomes 0, while 0 and above stay as they are.
        if (p.P_TokensLeft < 0)
        {
            p.P_TokensLeft = 0;
        }

        yield return view.DrawBoard(gs, player);
        view.GoalAndNectarMatUI_Screen?.Set(gs, player);
        view.OnFinishedPreviewLoading.Invoke();
        view.PlayersUI?.Find(p.P_ID)?.OnPreviewStart();
        view.OnStartedPreviewGamepad.Invoke();
    }

    public IEnumerator LoadRivalbotPreview(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (View is not { } view)
        {
            yield break;
        }

        view.OnStartedRivalbotPreview.Invoke();
        // Raised before the board loads and lowered by LoadPreview or GoBackToCurrentPlayer. The
        // latter reads it to decide whether the camera should jump to the acting row.
        view.PreviewingRivalbot = true;
        if (player is not AIPlayer_Rivalbot)
        {
            view.LoadingPreview = false;
            yield break;
        }

        var state = gs.GameState;
        yield return Wait.RealSeconds(view.OnBeginPreviewLoadingDuration);
        view.Clear();
        // In a finished game the cover is given no player; otherwise it gets the Rivalbot seat and
        // whether the turn is a Rivalbot's.
        view.RivalbotMoveScreen?.Cover(state.P_IsFinished ? null : player, gs.CurrentPlayerController?.Player?.IsRivalbot ?? false, state);
        // This matters only while a local player has the turn. The hand is hidden if an earlier
        // preview noted a different seat, then the Rivalbot is noted, so showing its board again
        // does not hide the hand a second time.
        if (gs.CurrentPlayerController is { Player.IsLocalPlayer: true })
        {
            if (previousLocalPlayer is not null && !ReferenceEquals(previousLocalPlayer, player) && view.PlayerHand is { } hand)
            {
                yield return Tracked(hand.HideHand());
            }

            previousLocalPlayer = player;
        }

        yield return view.DrawBoard(state, player);
        view.Food?.Clear();
        view.GoalAndNectarMatUI_Screen?.Set(state, null);
        view.PlayersUI?.Find(player.Player.P_ID)?.OnPreviewStart();
        if (!state.P_IsFinished)
        {
            MarkCurrent(view, state, player);
        }

        // The Rivalbot tooltips replace those for choosing an action, and the overview button
        // goes. GoBackToCurrentPlayer turns the tooltips round again and asks for the button
        // through ShowOverviewTag.
        if (UIGod.I is { } god)
        {
            god.TooltipsHandler?.RemoveTooltipType(TooltipType.ChooseAction);
            god.TooltipsHandler?.AddTooltipType(TooltipType.Rivalbot);
            god.HudHandler.Hide("overviewbuton");
        }

        view.OnFinishedPreviewLoading.Invoke();
        yield return view.ShowRivalbotBoard(gs, player);
    }

    public IEnumerator GoBackToCurrentPlayer(GameState gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (View is not { } view)
        {
            yield break;
        }

        yield return Wait.RealSeconds(view.OnBeginPreviewLoadingDuration);
        // The method is public and can run outside PreviewCoroutine, so it lowers the loading flag
        // itself when there is no player to go back to.
        if (player?.Player is null)
        {
            view.LoadingPreview = false;
            yield break;
        }

        view.OnBeginPreviewLoading.Invoke();
        // If the view already shows the current player, that header is about to be marked as
        // having the turn and is not closed first.
        if (!string.Equals(view.ViewingID, gs.P_CurrentPlayerID, StringComparison.Ordinal))
        {
            FinishViewedHeader(view, "[View] LocalGameStateView.PreviewCoroutine header is null for current ViewingID.");
        }

        yield return view.Load(gs, player);
        // Loading spans frames, and the seat may have lost its player meanwhile; the steps below
        // read that player.
        if (player.Player is null)
        {
            view.LoadingPreview = false;
            yield break;
        }

        // The camera cuts straight back to the row the seat was acting in.
        if (player.CurrentAction is not (ActionType.None or ActionType.PlayBird or ActionType.Any) && !view.PreviewingRivalbot && UIGod.I is { } god)
        {
            yield return god.InstantGoTo(player.CurrentAction);
        }

        UIGod.I?.UpdateHandCardsInteractability();
        view.OnFinishedPreviewLoading.Invoke();
        if (view.PlayersUI?.Find(gs.P_CurrentPlayerID) is { } header)
        {
            // The turn mark comes first, and the AI mark is added on top for an AI_MCTS player, a
            // remote player or a tutorial opponent, none of whom plays from this device's hand.
            header.OnTurnStart();
            var current = gs.Players.Find(p => string.Equals(p.P_ID, gs.P_CurrentPlayerID, StringComparison.Ordinal));
            var tutorialOpponent = player.Player.P_PlayerType is PlayerType.AITutorialDumbo or PlayerType.AITutorialDumbo_WM;
            if (current is { P_PlayerType: PlayerType.AI_MCTS } || current is { IsRemote: true } || tutorialOpponent)
            {
                header.OnAITurnStart();
            }
        }

        if (UIGod.I is { } table)
        {
            table.TooltipsHandler?.AddTooltipType(TooltipType.ChooseAction);
            table.TooltipsHandler?.RemoveTooltipType(TooltipType.Rivalbot);
        }

        // Lowered only after the camera step above has read it: coming back from a Rivalbot board
        // skips the jump to the acting row.
        view.PreviewingRivalbot = false;
        ShowOverviewTag(view, gs);
        view.OnEndedRivalbotPreview.Invoke();
    }

    /// <summary>
    /// Back to the seat's own board. Accept and Back stay held until the board is drawn again: the question waiting
    /// hidden still has its listeners on them, so a press before its board and panel are back would answer it unseen
    /// and open the next question over another seat's board.
    /// </summary>
    private IEnumerator ReturnToOwnBoard(GameState state, BasePlayerController player)
    {
        // Captured before ViewBack, which lowers IsAway, so the finally block still knows whether
        // an allowance was taken. If the view is not away this is null and both ends of the hold
        // are skipped.
        var god = View is { IsAway: true } ? UIGod.I : null;
        god?.AcceptButton.State.AllowActiveCounterRemove(ReturnReason);
        god?.BackButton.State.AllowActiveCounterRemove(ReturnReason);
        try
        {
            // The hold above must already be in place. Away has taken one allowance and this
            // method a second; ViewBack returns the first, and the finally block the second once
            // the board is loaded, so the buttons are not released in between.
            ViewBack();
            yield return GoBackToCurrentPlayer(state, player);
        }
        finally
        {
            god?.AcceptButton.State.AllowActiveCounterAdd(ReturnReason);
            god?.BackButton.State.AllowActiveCounterAdd(ReturnReason);
        }
    }

    /// <summary>The previewed seat's last turn, in its header's bubble.</summary>
    public IEnumerator ShowPreviewSummary(GameState gs, BasePlayerController player)
    {
        if (View is not { } view || gs is null || player?.Player is not { } p)
        {
            yield break;
        }

        // Nothing is told for the player whose turn it is, for a Rivalbot or for a player without
        // moves. The last test also covers a null list.
        if (string.Equals(p.P_ID, gs.P_CurrentPlayerID, StringComparison.Ordinal) || player is AIPlayer_Rivalbot || p.Moves is not { Count: > 0 })
        {
            yield break;
        }

        var summary = view.TurnSummaryPopup?.GetSummary(p);
        if (string.IsNullOrEmpty(summary))
        {
            yield break;
        }

        yield return view.ShowPlayerSpeechBubble(p.P_ID ?? string.Empty, summary);
    }

    /// <summary>Leaves the seat on screen: the mat closes, Accept and Back give up one allowance, the interface hides.</summary>
    public void ViewAway()
    {
        // Going away twice would take a second allowance that ViewBack returns only once, so the
        // call does nothing while the view is already away.
        if (View is not { } view || view.IsAway)
        {
            return;
        }

        view.GoalAndNectarMatUI_Screen?.Hide();
        view.IsAway = true;
        if (UIGod.I is { } god)
        {
            god.IsViewingAway = true;
            god.AcceptButton.State.AllowActiveCounterRemove(AwayReason);
            god.BackButton.State.AllowActiveCounterRemove(AwayReason);
            god.ShowSlots();
            // Stored before the interface is hidden, so that ViewBack brings back only what was
            // visible at the time of leaving.
            view.WasInterfaceVisible = god.InterfaceVisible;
            if (god.InterfaceVisible)
            {
                god.HideInterface();
            }
        }
    }

    public void ViewBack()
    {
        // Allowances are returned only if ViewAway took them; otherwise the buttons would gain one
        // they never gave up.
        if (View is not { } view || !view.IsAway)
        {
            return;
        }

        view.GoalAndNectarMatUI_Screen?.Hide();
        view.IsAway = false;
        if (UIGod.I is { } god)
        {
            god.IsViewingAway = false;
            god.AcceptButton.State.AllowActiveCounterAdd(AwayReason);
            god.BackButton.State.AllowActiveCounterAdd(AwayReason);
            // ViewAway showed the slots whatever the phase, and during player setup they have to
            // be hidden again.
            if (god.IsPlayerSetup)
            {
                god.HideSlots();
            }

            if (view.WasInterfaceVisible)
            {
                god.ShowInterface();
            }
        }

        view.OnEndedPreviewGamepad.Invoke();
    }

    private static void MarkCurrent(LocalGameStateView view, GameState gs, BasePlayerController player)
    {
        if (view.PlayersUI?.Find(gs.P_CurrentPlayerID) is not { } header)
        {
            return;
        }

        header.OnTurnStart();
        // Every current player who is not local gets the AI mark, so a remote person is marked the
        // same way as a computer player.
        if (gs.Players.Find(p => string.Equals(p.P_ID, gs.P_CurrentPlayerID, StringComparison.Ordinal)) is { IsLocalPlayer: false })
        {
            header.OnAITurnStart();
        }
    }

    private static void FinishViewedHeader(LocalGameStateView view, string missing)
    {
        // A header may be absent, for instance before any seat has been viewed; that is logged and
        // the preview goes on.
        if (view.PlayersUI?.Find(view.ViewingID) is { } header)
        {
            header.OnPreviewFinish();
        }
        else
        {
            GameLog.Warning(missing);
        }
    }

    private static void ShowOverviewTag(LocalGameStateView view, GameState gs)
    {
        if (gs.P_TurnType != TurnType.FirstTurn && !view.IsTutorial)
        {
            // The key has to match the one LoadRivalbotPreview hides, spelling included, or the
            // button would not come back.
            UIGod.I?.HudHandler.Show("overviewbuton");
        }
    }

    private IEnumerator Tracked(IEnumerator routine)
    {
        // With UIGod the routine is registered with the tracker and its handle awaited; without it
        // the routine is yielded directly, so the caller waits either way.
        if (UIGod.I is { } god)
        {
            yield return CoroutineTracker.Start_Coroutine(god, routine, out _, forceUpdates: true);
        }
        else
        {
            yield return routine;
        }
    }

    private void Fail(int code, string message)
    {
        GameLog.Error(message);
        ReportError(code);
    }

    private void FromDriver(Action<GameStateDriver> step)
    {
        if (View?.Driver is { } driver)
        {
            step(driver);
        }
    }

    private void OnHeaderClicked(string id)
    {
        if (View?.Driver is not { } driver)
        {
            return;
        }

        // The filter is asked before Chosen is raised, so a listener that changes the filter does
        // not alter the answer for this click. Chosen is raised for refused seats too.
        var allowed = View.PlayerPortraitFilter.Allow(id);
        View.PlayerPortraitFilter.Chosen.Invoke(id);
        // A seat still being set up for a match that is loading has no player yet.
        if (allowed && driver.Players.Find(c => c.Player is { } player && string.Equals(player.P_ID, id, StringComparison.Ordinal)) is { } seat)
        {
            Preview(driver, seat);
            openedByUser = true;
        }
    }

    // Walks from the seat on screen towards the neighbour that has a player, at most six steps.
    private void Step(GameStateDriver gs, int direction, int noSeat, int noPlayer, int failed, string name)
    {
        if (View is not { } view)
        {
            return;
        }

        BasePlayerController? seat;
        Player? viewed;
        try
        {
            var players = gs.GameState.Players;
            viewed = players.Find(p => string.Equals(p.P_ID, view.ViewingID, StringComparison.Ordinal));
            // A seat that is not found counts as index 0, so a step to the right then begins at 1
            // and a step to the left at the last seat.
            var index = viewed is null ? 0 : players.IndexOf(viewed);
            seat = null;
            for (var step = 0; step < 6; step++)
            {
                // The index wraps at both ends: with three seats, left from 0 gives -1 and so 2,
                // and right from 2 gives 3 and so 0.
                index += direction;
                if (index < 0)
                {
                    index = gs.Players.Count - 1;
                }
                else if (index >= gs.Players.Count)
                {
                    index = 0;
                }

                // The driver may have more seats than the state has players. Such an index gives a
                // null id, which can match a seat without a player; the test below rejects that
                // match and the walk goes on.
                var id = index < players.Count ? players[index].P_ID : null;
                seat = gs.Players.Find(c => string.Equals(c.Player?.P_ID, id, StringComparison.Ordinal));
                if (seat is not null && !string.IsNullOrEmpty(seat.Player?.P_ID))
                {
                    break;
                }

                seat = null;
            }
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentOutOfRangeException)
        {
            Fail(failed, $"[View] {name} Exception: {e.Message} Stack: {e.StackTrace}");
            return;
        }

        if (seat is null)
        {
            Fail(noSeat, $"[View] LocalGameStateView.{name} player is null.");
            return;
        }

        if (seat.Player is null)
        {
            Fail(noPlayer, $"[View] LocalGameStateView.{name} player.Player is null.");
            return;
        }

        // With no other seat to go to, the walk wraps round to the one on screen, and nothing is
        // announced or loaded.
        if (viewed is not null && string.Equals(viewed.P_ID, seat.Player.P_ID, StringComparison.Ordinal))
        {
            return;
        }

        var id2 = seat.Player.P_ID ?? string.Empty;
        var allowed = view.PlayerPortraitFilter.Allow(id2);
        view.PlayerPortraitFilter.Chosen.Invoke(id2);
        if (allowed)
        {
            Preview(gs, seat);
            openedByUser = true;
        }
    }
}
