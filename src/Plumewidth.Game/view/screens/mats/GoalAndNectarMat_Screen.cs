using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene.Widgets;
using Plumewidth.Shell;

namespace Plumewidth;

/// <summary>
/// The full-screen goal and nectar mat. It opens at the end of every round on the goals tab, animating the round
/// just scored, either holding the flow until the player continues or letting it go on while it animates; at the
/// end of a match with nectar it animates the three habitats on the nectar tab; and the player may open it at any
/// time to look at the boards as they stand. It changes nothing in the match.
/// </summary>
public sealed class GoalAndNectarMat_Screen : AwaitablePopup
{
    private const string OpeningReason = "Opening goals";
    private const string ClosingReason = "Closing goals";
    private const string PlayersTag = "players";

    private readonly Action hide;
    private readonly Action back;
    private readonly Action leaveForMenu;
    private readonly Action<bool> clickSound;
    private RoutineHandleBox? delayedShow;
    private Button? ownContinue;
    private Button? ownClose;

    public GoalAndNectarMat_Screen()
    {
        hide = Hide;
        back = GamepadBack;
        leaveForMenu = LeaveForMenu;
        clickSound = isOn => UIGod.I?.AudioEvents?.OnMinorButtonClick(isOn);
        Presentation.Seconds = 0.2f;
    }

    public PlayerPointsLabel? PlayerPointsLabel { get; set; }

    public Goals_Panel? goalsPanel { get; set; }

    public Nectar_Panel? nectarPanel { get; set; }

    public Toggle? GoalsToggle { get; set; }

    public Toggle? NectarToggle { get; set; }

    /// <summary>Holds both tab toggles; hidden, the tabs cannot be switched.</summary>
    public Scene.Node? TabsToggles { get; set; }

    /// <summary>The button over the area around the mat.</summary>
    public Control? Clickaway { get; set; }

    /// <summary>
    /// The line at the mat's foot while a presentation animates, where Continue comes when it has ended: a click on
    /// the board shows the result at once. Left out in the tutorial, which lets no presentation be skipped.
    /// </summary>
    public Scene.Node? SkipHint { get; set; }

    /// <summary>The line under the title that says how the board scores.</summary>
    public Label? RuleText { get; set; }

    /// <summary>How the goal board of the match laid out last scores, in a sentence.</summary>
    public string GoalsRule { get; private set; } = string.Empty;

    /// <summary>Holds the mat open while a round end that the flow does not wait on animates; while it is set,
    /// filling, emptying and closing the mat do nothing.</summary>
    public bool ShouldStayVisible { get; set; }

    public bool IsAnimationInProgress => isAnimationInProgress;

    /// <summary>A round end or a match end is shown on the mat, and the flow waits for the player to close it.</summary>
    public bool IsPresenting => isPresenting;

    /// <summary>Whether the end-of-match screen is up, so that the close button stays for it when the mat closes.</summary>
    public Func<bool> IsEndScreenActive { get; set; } = () => false;

    private bool isAnimationInProgress;

    // The mat's own continue button can be pressed: a presentation has ended, or there is none.
    private bool ContinueOffered => ownContinue is { Interactable: true };

    // From the start of a round-end or game-end presentation until the mat closes or the flow stops waiting on it:
    // the way on is Continue, even once the animation has ended, been skipped or been stopped by a redrawn table.
    private bool isPresenting;
    private bool isTutorial;
    private bool isTutorialSR;
    private bool shownThroughClick;

    /// <summary>Whether the player opened the mat.</summary>
    public bool ShownThroughClick => shownThroughClick;

    private static UIGod? God => UIGod.I;

    /// <summary>The round end that the flow waits on: the mat animates the round just scored and the routine ends
    /// when the player has closed it.</summary>
    public IEnumerator OnRoundFinished(GameStateDriver gameStateDriver, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        try
        {
            yield return BeginPresentation(gameStateDriver, player);
            Block();
            TakeTutorialFlags(gameStateDriver);
            if (isTutorial && Clickaway is not null)
            {
                Clickaway.Interactable = false;
            }

            God?.HudHandler.Hide(PlayersTag);
            GoalsToggle?.SetIsOn(true);
            SetTabsShown(false);
            goalsPanel?.Animate(gameStateDriver, OnAnimationFinished);
            yield return null;
            yield return Show(gameStateDriver, player);
        }
        finally
        {
            EndPresentation();
        }
    }

    /// <summary>The round end that the flow does not wait on: the mat is held open while it animates.</summary>
    public IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gameStateDriver, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        yield return BeginPresentation(gameStateDriver, player);
        ShouldStayVisible = true;
        GoalsToggle?.SetIsOn(true);
        SetTabsShown(false);
        goalsPanel?.Animate(gameStateDriver, OnAnimationFinished);
        yield return null;
        Show(false);
    }

    /// <summary>The end of a match with nectar: the mat animates the three habitats on the nectar tab.</summary>
    public IEnumerator OnGameFinished(GameStateDriver gameStateDriver, BasePlayerController? playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        try
        {
            yield return BeginPresentation(gameStateDriver, playerController);
            Block();
            TakeTutorialFlags(gameStateDriver);
            if ((isTutorial || isTutorialSR) && Clickaway is not null)
            {
                Clickaway.Interactable = false;
            }

            if (isTutorialSR && gameStateDriver.GameStateView is { } view)
            {
                view.IsTutorialSRSession = false;
            }

            God?.HudHandler.Hide(PlayersTag);
            NectarToggle?.SetIsOn(true);
            SetTabsShown(false);
            nectarPanel?.Animate(gameStateDriver, OnAnimationFinished);
            yield return null;
            yield return Show(gameStateDriver, playerController);
        }
        finally
        {
            EndPresentation();
        }
    }

    /// <summary>The player opens the mat to look at it; nothing when it is open already, or on its way up for a
    /// round end or game end that the flow waits on (a second showing would let the flow go on and hold the table's
    /// buttons twice).</summary>
    public void Show(bool openInNectarTab)
    {
        if (IsVisible || (isPresenting && !ShouldStayVisible))
        {
            return;
        }

        if (GoalsToggle is not null)
        {
            GoalsToggle.Changed += clickSound;
        }

        if (NectarToggle is not null)
        {
            NectarToggle.Changed += clickSound;
        }

        delayedShow = new RoutineHandleBox();
        delayedShow.Handle = CoroutineTracker.Start_Coroutine(this, WaitBeforeShow(openInNectarTab), out delayedShow.Id, true);
    }

    /// <summary>Closes the mat, ending a presentation that is in progress; a held mat stays.</summary>
    public void Hide()
    {
        if (!IsVisible)
        {
            if (isTutorial && isAnimationInProgress)
            {
                isAnimationInProgress = false;
            }

            return;
        }

        if (ShouldStayVisible)
        {
            return;
        }

        if (isAnimationInProgress)
        {
            GoalAnimationInterrupted();
            NectarAnimationInterrupted();
        }

        var god = God;
        if (god is not null)
        {
            god.AcceptButtonMenu.StateHandler.SetActive(false);
            Click(god.AcceptButtonMenu)?.RemoveListener(hide);
            god.AcceptButton.StateHandler.AllowActiveCounterAdd(ClosingReason);
            god.BackButton.StateHandler.AllowActiveCounterAdd(ClosingReason);
            god.HudHandler.Show(PlayersTag);
            god.BackButtonMenu.StateHandler.SetActive(IsEndScreenActive());
            Click(god.BackButtonMenu)?.RemoveListener(back);
        }

        if (Clickaway is not null)
        {
            Clickaway.Interactable = true;
        }

        shownThroughClick = false;
        isPresenting = false;
        Continue();
        OnHideEvent.Invoke();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        if (GoalsToggle is not null)
        {
            GoalsToggle.Changed -= clickSound;
        }

        if (NectarToggle is not null)
        {
            NectarToggle.Changed -= clickSound;
        }

        god?.EndRoundContinueClicked.Invoke();
        ShouldStayVisible = false;
        isAnimationInProgress = false;
        god?.GoalsOpened.Invoke(false);
    }

    /// <summary>Fills both tabs from the match and shows the points of the given seat, or of none.</summary>
    public void Set(GameState gameState, BasePlayerController? playerController)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        nectarInPlay = gameState.sra;
        if (ShouldStayVisible)
        {
            return;
        }

        nectarPanel?.Set(gameState);
        goalsPanel?.Set(gameState);

        // Outside a presentation the tabs are there exactly when the match has nectar to show.
        if (!isAnimationInProgress)
        {
            SetTabsShown(SouthreefInPlay());
        }

        GoalsRule = MatTexts.Translate(gameState.GoalBoardState.GoalBoardMode == GoalBoardMode.Blue_PerItem ? "GoalMat/PerItem" : "GoalMat/Majority");
        if (RuleText is not null && GoalsToggle?.IsOn != false)
        {
            RuleText.Text = GoalsRule;
        }
        if (PlayerPointsLabel is { } label)
        {
            if (playerController?.Player is { } seat && !isAnimationInProgress)
            {
                label.Show(gameState, seat);
            }
            else
            {
                label.Hide();
            }
        }
    }

    public void Clear()
    {
        if (ShouldStayVisible)
        {
            return;
        }

        if (isTutorial || shownThroughClick)
        {
            Hide();
        }

        GoalsToggle?.SetIsOnWithoutNotify(false);
        NectarToggle?.SetIsOnWithoutNotify(false);
        goalsPanel?.Clear();
        nectarPanel?.Clear();
        GoalAnimationInterrupted();
        NectarAnimationInterrupted();

        // A table redrawn during a presentation stops its animation; the presentation ends as a skipped one does,
        // or the mat would stand with nothing to close it and the flow waiting on an animation that no longer runs.
        if (isAnimationInProgress)
        {
            OfferContinue();
            isAnimationInProgress = false;
        }
    }

    /// <summary>Switches the tab, while the tabs are shown.</summary>
    public void ChangeView()
    {
        if (TabsToggles is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (GoalsToggle?.IsOn == true)
        {
            NectarToggle?.SetIsOn(true);
        }
        else if (NectarToggle?.IsOn == true)
        {
            GoalsToggle?.SetIsOn(true);
        }
    }

    /// <summary>A click on the mat skips the presentation running.</summary>
    public void OnClickInside() => CoroutineTracker.Start_Coroutine(this, SkipAnimations(), out _, true);

    /// <summary>
    /// Taking the input again brings back the close button of a mat the player opened, with its action. A
    /// presentation keeps it off until the mat closes: the close button stands where Continue does and would
    /// cover it.
    /// </summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value && !isAnimationInProgress && !isPresenting)
        {
            OfferClose();
        }
    }

    public override void GamepadAccept()
    {
        if (isTutorial && !isTutorialSR && goalsPanel?.AnimationRoutine is not null)
        {
            return;
        }

        if (isAnimationInProgress)
        {
            Click(God?.AcceptButtonMenu)?.Invoke();
        }
        else
        {
            Hide();
        }
    }

    public override void GamepadBack()
    {
        if (isTutorial && isAnimationInProgress)
        {
            return;
        }

        Hide();
    }

    public override void ShowGoals() => GamepadBack();

    /// <summary>Enter or the pad's submit shows the result of a presentation at once; once Continue is offered (the
    /// presentation ended by itself or was skipped) it does what Continue does, as Accept does.</summary>
    public override void Submit()
    {
        if (ContinueOffered)
        {
            GamepadAccept();
        }
        else if (isAnimationInProgress)
        {
            CoroutineTracker.Start_Coroutine(this, SkipAnimations(), out _, true);
        }
        else
        {
            Hide();
        }
    }

    public override void Pause() => God?.PauseButton?.Click();

    public override void PreviewPlayerLeft() => ChangeView();

    public override void PreviewPlayerRight() => ChangeView();

    /// <summary>Ends the presentation at once: the boards jump to where they end and the continue button shows.</summary>
    public IEnumerator SkipAnimations()
    {
        if (!isAnimationInProgress || isTutorial)
        {
            yield break;
        }

        OfferContinue();
        GoalAnimationInterrupted();
        NectarAnimationInterrupted();
        God?.AudioEvents?.OnGoalMatSliderStopped.Invoke();
        God?.AudioEvents?.OnGoalMatSliderWinnerStopped.Invoke();
        GameLoader.Instance?.ResetGoalAndNectarMatScreen();
        isAnimationInProgress = false;
    }

    /// <summary>
    /// Puts the mat's own continue and close buttons behind the table's menu accept and back, unless the table
    /// has given those buttons already. Each of the mat's buttons shows only while it can be pressed.
    /// </summary>
    public void UseButtons(Button continueButton, Button closeButton)
    {
        ArgumentNullException.ThrowIfNull(continueButton);
        ArgumentNullException.ThrowIfNull(closeButton);
        ownContinue = continueButton;
        ownClose = closeButton;
        if (God is { } god)
        {
            Adopt(god.AcceptButtonMenu, continueButton);
            Adopt(god.BackButtonMenu, closeButton);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (God is { } god)
        {
            Adopt(god.AcceptButtonMenu, ownContinue);
            Adopt(god.BackButtonMenu, ownClose);
        }

        ShowWhilePressable(ownContinue);
        ShowWhilePressable(ownClose);
        if (SkipHint is { } hint)
        {
            var skippable = isPresenting && isAnimationInProgress && !isTutorial && !ContinueOffered;
            if (hint.Active != skippable)
            {
                hint.Active = skippable;
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        GameLoader.Instance?.GoalAndNectarMatReset.AddListener(Reset);
        UIGod.I?.OnGoToMenu.AddListener(leaveForMenu);
    }

    protected override void OnDestroyed()
    {
        GameLoader.Instance?.GoalAndNectarMatReset.RemoveListener(Reset);
        UIGod.I?.OnGoToMenu.RemoveListener(leaveForMenu);
        base.OnDestroyed();
    }

    // Leaving for the menu closes the mat whatever holds it, giving back the buttons it blocked, before the popup's
    // immediate hide finds it closed already.
    private void LeaveForMenu()
    {
        ShouldStayVisible = false;
        isPresenting = false;
        Hide();
    }

    // The game loader's reset: the match as it stands, with the points of the seat on screen when it is local.
    private void Reset(GameStateDriver driver)
    {
        if (driver.GameStateView?.ViewingPlayerController is { Player: { } seat } controller)
        {
            Set(driver.GameState, seat.IsLocalPlayer ? controller : null);
        }
    }

    private IEnumerator BeginPresentation(GameStateDriver gameStateDriver, BasePlayerController? player)
    {
        if (IsVisible)
        {
            Hide();
            yield return null;
        }

        isAnimationInProgress = true;
        isPresenting = true;
        Set(gameStateDriver.GameState, player);

        // The boards animate on the mat's own nodes, which run only while its canvas is up; it stays clear until
        // the mat is shown.
        if (CanvasGroup?.Node is { } canvas && !canvas.Active)
        {
            canvas.Alpha = 0f;
            canvas.Active = true;
        }
    }

    // The flow no longer waits on the mat: it has closed, or the presentation was stopped with the table.
    private void EndPresentation() => isPresenting = false;

    private void TakeTutorialFlags(GameStateDriver gameStateDriver)
    {
        isTutorial = gameStateDriver.GameStateView?.IsTutorial ?? false;
        isTutorialSR = gameStateDriver.GameStateView?.IsTutorialSRSession ?? false;
    }

    private void Block()
    {
        if (God is { } god)
        {
            god.BackButton.StateHandler.AllowActiveCounterRemove(OpeningReason);
            god.AcceptButton.StateHandler.AllowActiveCounterRemove(OpeningReason);
        }
    }

    private void OnAnimationFinished()
    {
        OfferContinue();
        God?.ShowingEndRound.Invoke();

        if (goalsPanel is not null)
        {
            goalsPanel.AnimationRoutine = null;
        }

        if (SouthreefInPlay())
        {
            SetTabsShown(true);
        }

        ShouldStayVisible = false;
    }

    // The continue button, which closes the mat.
    private void OfferContinue()
    {
        if (God is { } god)
        {
            god.AcceptButtonMenu.StateHandler.SetActive(true);
            Click(god.AcceptButtonMenu)?.RemoveListener(hide);
            Click(god.AcceptButtonMenu)?.AddListener(hide);
        }
    }

    // The close button, which closes the mat as Back does.
    private void OfferClose()
    {
        if (God is { } god)
        {
            god.BackButtonMenu.StateHandler.SetActive(true);
            Click(god.BackButtonMenu)?.RemoveListener(back);
            Click(god.BackButtonMenu)?.AddListener(back);
        }
    }

    private IEnumerator WaitBeforeShow(bool openInNectarTab)
    {
        if (!isAnimationInProgress)
        {
            yield return null;
            yield return null;
            if (goalsPanel?.AnimationRoutine is not null || IsVisible || isPresenting)
            {
                yield break;
            }
        }

        shownThroughClick = true;
        OnShowEvent.Invoke();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        if (God is { } god)
        {
            god.BackButtonMenu.StateHandler.AllowActive = true;
            god.BackButtonMenu.StateHandler.SetActive(false);
            Block();
            god.HudHandler.Hide(PlayersTag);
            if (goalsPanel?.AnimationRoutine is null && !isPresenting)
            {
                OfferClose();
            }
        }

        (openInNectarTab ? NectarToggle : GoalsToggle)?.SetIsOn(true);
        God?.GoalsOpened.Invoke(true);
        IsVisible = true;
    }

    private void GoalAnimationInterrupted()
    {
        if (goalsPanel?.AnimationRoutine is not { } routine)
        {
            return;
        }

        CoroutineTracker.Stop_Coroutine(goalsPanel, routine, goalsPanel.AnimationRoutineId);
        goalsPanel.AnimationRoutine = null;
        if (SouthreefInPlay())
        {
            SetTabsShown(true);
        }

        ShouldStayVisible = false;
    }

    private void NectarAnimationInterrupted()
    {
        if (nectarPanel?.AnimationRoutine is not { } routine)
        {
            return;
        }

        CoroutineTracker.Stop_Coroutine(nectarPanel, routine, nectarPanel.AnimationRoutineId);
        nectarPanel.AnimationRoutine = null;
        if (SouthreefInPlay())
        {
            SetTabsShown(true);
        }

        ShouldStayVisible = false;
        nectarPanel.AnimationFinished();
    }

    // The click of a shared button, when the button has been given.
    private static Scene.SceneEvent? Click(AnimatedButtonState? state) => state?.StateHandler.Button is not null ? state.onClick : null;

    private static void Adopt(AnimatedButtonState state, Button? button)
    {
        if (button is not null && state.StateHandler.Button is null)
        {
            state.StateHandler.Button = button;
            button.Interactable = false;
        }
    }

    private static void ShowWhilePressable(Button? button)
    {
        if (button is not null && button.Node.Active != button.Interactable)
        {
            button.Node.Active = button.Interactable;
        }
    }

    /// <summary>Whether the match last shown plays with Southreef.</summary>
    private bool SouthreefInPlay() => nectarInPlay;

    private bool nectarInPlay;

    private void SetTabsShown(bool shown)
    {
        if (TabsToggles is not null)
        {
            TabsToggles.Active = shown;
        }
    }

    private sealed class RoutineHandleBox
    {
        public Runtime.Routines.RoutineHandle? Handle;
        public int Id;
    }
}
