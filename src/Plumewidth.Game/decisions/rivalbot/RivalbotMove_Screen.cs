using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The Rivalbot's board over the table: its bonus card, its face-down cards, the birds it took and its eggs, with
/// the panel of its latest move beside them (<see cref="RivalbotTurn_Panel"/> for a turn, <see cref="RivalbotNectar_Panel"/>
/// for the nectar update at a round's end). The table view previews it (<see cref="PreShow"/>, then <see cref="Show"/>);
/// after a move the Rivalbot plays the move out on it (<see cref="AnimateDecisions"/>) and waits until the person at
/// the table has seen it and continues with the shared Accept button.
/// </summary>
public sealed partial class RivalbotMove_Screen : GamepadScreen
{
    private const string AcceptReason = "RivalbotMove_Screen";

    // The HUD elements that the board stands in for while it is shown.
    private const string RoundsTag = "rounds";
    private const string FoodPanelTag = "foodpanel";

    private AIPlayer_Rivalbot? rivalbotController;
    private bool isWaitingToContinue;
    private bool acceptInput;
    private bool hudElementsNeedShowing;
    private bool wasOverviewActive;
    private bool isVisible;
    private bool showHabitat = true;
    private ActionType lastHabitatType = ActionType.None;
    private bool raycasterEnabled;
    private Action? continueListener;
    private RoutineHandle? exit;
    private bool raisedAccept;
    private bool letGoByClear;

    private static readonly Scoped<RivalbotMove_Screen?> current = new(default(RivalbotMove_Screen?));

    /// <summary>The screen of the table built last.</summary>
    public static RivalbotMove_Screen? I { get => current.Value; private set => current.Value = value; }

    /// <summary>Raised when the board is laid out: the entrance starts here and clears <see cref="Showing"/> when it ends.</summary>
    public SceneEvent OnShowEvent { get; } = new();

    /// <summary>Raised when the exit begins; the exit clears <see cref="Hiding"/> when it ends.</summary>
    public SceneEvent OnHideEvent { get; } = new();

    /// <summary>The turn panel.</summary>
    public RivalbotTurn_Panel? turnPanel { get; set; }

    /// <summary>The nectar panel.</summary>
    public RivalbotNectar_Panel? nectarPanel { get; set; }

    /// <summary>The whole board: shown by <see cref="PreShow"/>, hidden by <see cref="Clear"/>.</summary>
    public Node? rivalbotObjects { get; set; }

    /// <summary>Table objects hidden while the board is shown.</summary>
    public List<Node> objectsToDeactivate { get; } = [];

    /// <summary>The screen's own drawing, hidden while the goal and nectar mat is open.</summary>
    public Node? panelCanvas { get; set; }

    /// <summary>The board's sheet and the dimmer under it: they take the pointer while a move is played out.</summary>
    public List<Scene.Widgets.Panel> pointerBlockers { get; } = [];

    /// <summary>Where the board shows its bonus card.</summary>
    public RivalbotCardFace? bonusCardSlot { get; set; }

    /// <summary>The board's cards, eggs and deck, shared with the turn panel.</summary>
    public RivalbotBoard? Board { get; set; }

    /// <summary>The line that asks for Continue while a move waits for it.</summary>
    public Node? continueHint { get; set; }

    /// <summary>The title of the sheet.</summary>
    public Scene.Text.RichTextBlock? title { get; set; }

    /// <summary>The entrance is running. Set by the screen, cleared by the entrance when it ends.</summary>
    public bool Showing { get; set; }

    /// <summary>The exit is running. Set by the screen, cleared by the exit when it ends.</summary>
    public bool Hiding { get; set; }

    /// <summary>An animated move waits for the user's Continue.</summary>
    public bool IsWaitingToContinue => isWaitingToContinue;

    /// <summary>The screen reacts to Continue and to navigation.</summary>
    public bool AcceptsInput => acceptInput;

    /// <summary>Between <see cref="Show"/> and the end of the exit.</summary>
    public bool IsVisible => isVisible;

    /// <summary>The board takes the pointer: an animated move is on screen.</summary>
    public bool IsPointerBlocked => raycasterEnabled;

    /// <summary>The screen is idle: no entrance or exit runs, it takes input and no move waits.</summary>
    public bool IsIdle => !Showing && !Hiding && acceptInput && !isWaitingToContinue;

    private static UIGod? God => UIGod.I;

    /// <summary>Takes the table over and lays out the board as it stands, before the Rivalbot's move is made.</summary>
    public IEnumerator PreShow(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);

        // A move can follow the last one at once (the nectar update after the round's last turn): the board waits
        // for the last exit to end rather than stay hidden.
        while (exit is { IsRunning: true } && !(God?.IsRivalbotPopup ?? false))
        {
            yield return null;
        }

        var god = God;
        if (god is null || god.IsRivalbotPopup || Showing || Hiding)
        {
            yield break;
        }

        rivalbotController = playerController as AIPlayer_Rivalbot;
        god.IsRivalbotPopup = true;
        isWaitingToContinue = false;
        acceptInput = false;
        god.HideAllSlots();
        if (god.PlayerHandUI is { } hand)
        {
            CoroutineTracker.Start_Coroutine(god, hand.HideHand(), out _);
        }

        if (god.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.Hide(false, false);
            wasOverviewActive = true;
        }

        yield return null;
        lastHabitatType = god.GetCurrentHabitat();
        if (rivalbotController is { MoveType: RivalbotMoveType.NectarSummary })
        {
            // The nectar update stands beside the tray, whatever the Rivalbot's last turn was: the record of that
            // turn is gone in a match continued from its file, and the update would otherwise stand elsewhere.
            yield return god.InstantGoTo(ActionType.DrawBirds);
        }
        else if (rivalbotController?.TurnDecisions.ActionData is { } action)
        {
            var habitat = action.ActionType is ActionType.None or ActionType.PlayBird or ActionType.Any ? ActionType.DrawBirds : action.ActionType;
            yield return god.InstantGoTo(habitat);
        }

        foreach (var node in objectsToDeactivate)
        {
            node.Active = false;
        }

        if (rivalbotObjects is not null)
        {
            rivalbotObjects.Active = true;
        }

        Node.Active = true;
        hudElementsNeedShowing = !gameStateDriver.GameState.P_IsFinished;
        yield return null;
        god.HudHandler?.Hide(RoundsTag);
        yield return null;
        god.HudHandler?.Hide(FoodPanelTag);
        yield return null;
        yield return Wait.Seconds(0.2f);
        if (rivalbotController?.Player is { } seat && Board is { } board)
        {
            board.SetDrawCards(seat);
            board.SetPlayBirds(seat);
            board.SetLayEggs(seat);
        }
    }

    /// <summary>Lays out the board and the panel of the Rivalbot's kind of move, takes input and waits for the entrance.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        isVisible = true;
        Showing = true;
        rivalbotController = playerController as AIPlayer_Rivalbot;
        var god = God;
        if (god?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.Hide(true, false);
        }

        if (god?.PlayerHandUI is { } hand)
        {
            CoroutineTracker.Start_Coroutine(god, hand.HideHand(), out _);
        }

        if (gameStateDriver.ScoreCalculator is { } scores)
        {
            yield return scores.CalculateScore(gameStateDriver, gameStateDriver.GameState.Scores);
        }

        if (playerController?.Player is { } seat)
        {
            SetBonusCard(seat);
            Board?.SetDrawCards(seat);
            Board?.SetPlayBirds(seat);
            Board?.SetLayEggs(seat);
        }

        var moveType = rivalbotController?.MoveType ?? RivalbotMoveType.Turn;
        SetTitle(moveType, gameStateDriver.CurrentPlayerController?.Player?.IsRivalbot ?? false);
        switch (moveType)
        {
            case RivalbotMoveType.Turn:
                yield return turnPanel?.Show(gameStateDriver, playerController!);
                break;
            case RivalbotMoveType.NectarSummary:
                yield return nectarPanel?.Show(gameStateDriver, playerController!);
                break;
            default:
                throw new InvalidOperationException("No panel shows a Rivalbot move of kind " + moveType + ".");
        }

        Node.Active = true;
        if (panelCanvas is not null)
        {
            panelCanvas.Active = !(god?.GoalAndNectarMatUI_Screen?.IsVisible ?? false);
        }

        OnShowEvent.Invoke();
        yield return null;
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        while (Showing)
        {
            yield return null;
        }

        if (!isWaitingToContinue && !(gameStateDriver.CurrentPlayerController?.Player?.IsRivalbot ?? false))
        {
            acceptInput = true;
        }
    }

    /// <summary>
    /// Plays the Rivalbot's latest move out on its panel, then offers Continue on the shared Accept button and waits
    /// for it. Returns as soon as the user continues; the exit runs on by itself.
    /// </summary>
    public IEnumerator AnimateDecisions(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (playerController?.Player is not { } seat || seat.P_BonusCards.Count == 0)
        {
            yield break;
        }

        rivalbotController = playerController as AIPlayer_Rivalbot;

        // The move is chosen: what plays out now is what the Rivalbot did, so its portrait stops saying it thinks.
        (gameStateDriver.GameStateView as LocalGameStateView)?.PlayersUI?.Find(seat.P_ID)?.OnAIMoveChosen();
        isWaitingToContinue = true;
        letGoByClear = false;
        acceptInput = false;
        SetPointerBlocked(true);
        while (Showing)
        {
            yield return null;
        }

        isWaitingToContinue = true;
        acceptInput = false;
        yield return Wait.Seconds(0.1f);
        switch (rivalbotController?.MoveType ?? RivalbotMoveType.Turn)
        {
            case RivalbotMoveType.Turn:
                yield return turnPanel?.Animate(gameStateDriver, playerController);
                break;
            case RivalbotMoveType.NectarSummary:
                yield return nectarPanel?.Animate(gameStateDriver, playerController);
                break;
            default:
                throw new InvalidOperationException("No panel plays out a Rivalbot move of kind " + rivalbotController?.MoveType + ".");
        }

        // The goal mat takes the Accept button from under the board while it is open; Continue is offered only
        // when the mat has given it back, or the button would be left blocked after the move.
        while (God?.GoalAndNectarMatUI_Screen is { IsVisible: true })
        {
            yield return null;
        }

        // A move let go by Clear leaves the board to whoever cleared it: Clear has started the exit already, or the
        // board is being shown again for a look at it, whose entrance a second exit would cut short for good.
        if (letGoByClear)
        {
            yield break;
        }

        acceptInput = true;
        OfferContinue();
        while (isWaitingToContinue)
        {
            yield return null;
        }

        if (!letGoByClear)
        {
            exit = CoroutineTracker.Start_Coroutine(this, Hide(), out _);
        }
    }

    /// <summary>The user's acknowledgement: ends the accept button's borrowed mode and lets a waiting move go on.</summary>
    public void Continue()
    {
        EndBorrowedAccept();
        if (acceptInput)
        {
            isWaitingToContinue = false;
        }
    }

    /// <summary>
    /// Puts the board over the table at once. The table is cleared and drawn for the Rivalbot's seat, which has no mat
    /// of its own, in the frames before <see cref="PreShow"/> takes it over: covered, the player never sees their
    /// board wiped.
    /// </summary>
    /// <param name="playerController">The Rivalbot's seat, whose bonus card, cards and eggs the board shows at once.</param>
    /// <param name="itsMove">The board comes up for the Rivalbot's own move rather than for a look at it.</param>
    /// <param name="state">The match, whose points and goals the board's turn panel shows at once.</param>
    public void Cover(BasePlayerController? playerController = null, bool itsMove = false, Rules.GameState? state = null)
    {
        // A board on its way out is not taken over again (PreShow refuses it), so it is not put back up either.
        if (Hiding)
        {
            return;
        }

        foreach (var node in objectsToDeactivate)
        {
            node.Active = false;
        }

        if (rivalbotObjects is not null)
        {
            rivalbotObjects.Active = true;
        }

        Node.Active = true;
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        // The board comes up laid out, not as an empty sheet, and the supply it stands in for goes with the table.
        rivalbotController = playerController as AIPlayer_Rivalbot;
        SetTitle(rivalbotController?.MoveType ?? RivalbotMoveType.Turn, itsMove);
        SetBonusCard(seat);
        Board?.SetDrawCards(seat);
        Board?.SetPlayBirds(seat);
        Board?.SetLayEggs(seat);
        if (state is not null && (rivalbotController?.MoveType ?? RivalbotMoveType.Turn) == RivalbotMoveType.Turn)
        {
            turnPanel?.LayOutNow(state, seat);
        }

        if (God is { } god && !god.IsRivalbotPopup)
        {
            god.HudHandler?.Hide(FoodPanelTag);
            hudElementsNeedShowing = true;
        }
    }

    /// <summary>The next exit neither returns to the habitat shown before nor shows the slots and HUD elements again.</summary>
    public void DontShowUIElements()
    {
        hudElementsNeedShowing = false;
        showHabitat = false;
    }

    /// <summary>
    /// Resets the board at once and starts the exit when the screen is visible. A move that waits for Continue is
    /// let go, so that the Rivalbot's turn goes on when the table is cleared during the wait.
    /// </summary>
    public void Clear()
    {
        turnPanel?.Clear();
        nectarPanel?.Clear();
        if (rivalbotObjects is not null)
        {
            rivalbotObjects.Active = false;
        }

        if (bonusCardSlot is not null)
        {
            bonusCardSlot.BonusId = 0;
            bonusCardSlot.Node.Active = false;
        }

        foreach (var node in objectsToDeactivate)
        {
            node.Active = true;
        }

        EndBorrowedAccept();
        letGoByClear |= isWaitingToContinue;
        isWaitingToContinue = false;
        if (continueHint is not null)
        {
            continueHint.Active = false;
        }

        SetPointerBlocked(false);
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        if (God is { } god)
        {
            god.IsRivalbotPopup = false;
        }

        // An exit past its fade is still on its way out: a second exit would be cut short when the first one takes
        // the screen's node down, and would leave the board marked as leaving, so that the next move finds it
        // refusing to come up and waits for Continue over an empty table.
        if (isVisible && !Hiding && exit is not { IsRunning: true })
        {
            Showing = false;
            exit = CoroutineTracker.Start_Coroutine(this, Hide(), out _);
        }
        else if (!isVisible)
        {
            Node.Active = false;

            // Taken down before it was shown: no exit will bring back what the board stood in for, so it comes now.
            // The overview closed on the way in stays closed, as the table is being cleared, so its row strip comes back.
            var overviewWasOpen = wasOverviewActive;
            wasOverviewActive = false;
            if (hudElementsNeedShowing && God is { } host)
            {
                hudElementsNeedShowing = false;
                host.HudHandler.ShowImmediate(RoundsTag);
                host.HudHandler.ShowImmediate(FoodPanelTag);
                if (overviewWasOpen)
                {
                    host.HudHandler.ShowImmediate(TableScene.HabitatsTag);
                }
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        I = this;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        God?.GoalsOpened.Add(ChangeVisibility);
    }

    /// <summary>
    /// The table hidden under the board (the way back to the main menu hides it a frame after clearing it) stops the
    /// exit's routine with the screen. The exit is finished here at once: cut short, it would leave the board marked
    /// as leaving, so that the match continued on this table would find it refusing to come up and play the
    /// Rivalbot's move out unseen under a dimmed table.
    /// </summary>
    protected override void OnDisabled()
    {
        if (Hiding)
        {
            FinishCutExit();
        }

        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        God?.GoalsOpened.Remove(ChangeVisibility);
        if (ReferenceEquals(I, this))
        {
            I = null;
        }

        base.OnDestroyed();
    }

    private IEnumerator Hide()
    {
        Hiding = true;
        var god = God;
        if (god is not null)
        {
            god.IsRivalbotPopup = false;
        }

        yield return Wait.Seconds(0.1f);
        OnHideEvent.Invoke();
        SetPointerBlocked(false);
        if (continueHint is not null)
        {
            continueHint.Active = false;
        }

        if (bonusCardSlot is { Node.Active: true } bonus)
        {
            bonus.Node.ScaleTo(0f, 0.2f);
        }

        if (god is not null && showHabitat && lastHabitatType is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds)
        {
            yield return god.InstantGoTo(lastHabitatType);
        }

        showHabitat = true;
        while (Hiding)
        {
            yield return null;
        }

        var hudBack = hudElementsNeedShowing;
        if (hudElementsNeedShowing)
        {
            hudElementsNeedShowing = false;
            yield return null;
            god?.ShowSlots();
            yield return null;
            god?.HudHandler?.Show(RoundsTag);
            yield return null;
            god?.HudHandler?.Show(FoodPanelTag);
            yield return null;
        }

        isVisible = false;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);

        // This routine ends with the screen's node, so the hand comes in on the table's own clock.
        if (god?.PlayerHandUI is { } hand)
        {
            CoroutineTracker.Start_Coroutine(god, hand.ShowHand(false), out _);
        }

        ReopenOverview(god, hudBack);
        Node.Active = false;
    }

    // What the rest of the exit would have done, at once and without animation.
    private void FinishCutExit()
    {
        Hiding = false;
        Showing = false;
        isVisible = false;
        showHabitat = true;
        SetPointerBlocked(false);
        if (continueHint is not null)
        {
            continueHint.Active = false;
        }

        if (panelCanvas is not null)
        {
            panelCanvas.CancelTweens();
            panelCanvas.Alpha = 1f;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        wasOverviewActive = false;
        if (hudElementsNeedShowing && God is { } god)
        {
            hudElementsNeedShowing = false;
            god.ShowSlots();
            god.HudHandler.ShowImmediate(RoundsTag);
            god.HudHandler.ShowImmediate(FoodPanelTag);
        }

        Node.Active = false;
    }

    /// <summary>
    /// With the table's interface coming back, the overview closed on the way in opens again; where it cannot, the
    /// front row's strip it stood over comes back instead. At the end of the match neither does.
    /// </summary>
    private void ReopenOverview(UIGod? god, bool hudBack)
    {
        var wasOpen = wasOverviewActive;
        wasOverviewActive = false;
        if (!wasOpen || !hudBack || god?.HabitatsOverviewScreen is not { } overview)
        {
            return;
        }

        overview.Show();
        if (!overview.IsActive)
        {
            god.HudHandler.Show(TableScene.HabitatsTag);
        }
    }

    // The bonus card grows in on its place; a seat without one shows none, and a card already shown stays as it is.
    private void SetBonusCard(Rules.Player seat)
    {
        if (bonusCardSlot is null || seat.P_BonusCards.Count == 0)
        {
            return;
        }

        if (bonusCardSlot.BonusId == seat.P_BonusCards[0] && bonusCardSlot.Node.Active && bonusCardSlot.Node.Scale.X > 0.99f)
        {
            return;
        }

        bonusCardSlot.BonusId = seat.P_BonusCards[0];
        bonusCardSlot.Node.Active = true;
        bonusCardSlot.Node.Scale = new SkiaSharp.SKPoint(0.01f, 0.01f);
        bonusCardSlot.Node.ScaleTo(1f, 0.3f).WithEase(Scene.Motion.Ease.OutBack);
    }

    // The board looked at in another seat's turn has no move of its own to show.
    private void SetTitle(RivalbotMoveType moveType, bool itsMove)
    {
        if (title is null)
        {
            return;
        }

        var name = rivalbotController?.Player?.P_Username is { Length: > 0 } username ? username : DecisionLayout.Text("Decisions/Rivalbot/Name");
        var term = !itsMove ? "Decisions/Rivalbot/BoardTitle"
            : moveType == RivalbotMoveType.NectarSummary ? "Decisions/Rivalbot/NectarTitle" : "Decisions/Rivalbot/TurnTitle";
        title.Text = DecisionLayout.Text(term, new Dictionary<string, string> { ["NAME"] = name });
    }

    // The shared Accept button becomes this screen's Continue until the user presses it or the screen is cleared.
    private void OfferContinue()
    {
        if (continueHint is not null)
        {
            continueHint.Active = true;
        }

        if (God?.AcceptButton is not { StateHandler.Button: not null } accept)
        {
            return;
        }

        accept.SetOnlyForUi(true);
        var handler = accept.StateHandler;
        handler.AllowActive = true;
        handler.AllowActiveCounterAdd(AcceptReason);
        raisedAccept = true;
        continueListener ??= Continue;
        accept.onClick.AddListener(continueListener);
        handler.SetActive(true);
    }

    // The button's own state comes back. Others block the button for a while (a hidden interface, the goal mat):
    // what they took or gave back while the button was borrowed is carried over, or a block taken before and
    // given back during the borrowing would stay on the button for good.
    private void EndBorrowedAccept()
    {
        if (God?.AcceptButton is { IsUiOnly: true } accept)
        {
            var carried = accept.StateHandler.AllowActiveCounter - (raisedAccept ? 1 : 0);
            accept.SetOnlyForUi(false);
            if (carried != 0)
            {
                accept.StateHandler.AllowActiveCounter += carried;
            }
        }

        raisedAccept = false;
    }

    private void SetPointerBlocked(bool value)
    {
        raycasterEnabled = value;
        foreach (var blocker in pointerBlockers)
        {
            blocker.BlocksPointer = value;
        }
    }

    // While the goal and nectar mat is open the board steps aside.
    private void ChangeVisibility(bool isOtherPanelVisible)
    {
        if (panelCanvas is not null)
        {
            panelCanvas.Active = !isOtherPanelVisible;
        }
    }
}
