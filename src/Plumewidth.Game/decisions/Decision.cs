using System.Collections;
using Plumewidth.Audio;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The base of every screen through which a seat played on this device answers a rules question. One screen object
/// lives per class (more only for the pooled classes of <see cref="DecisionsProvider"/>) and serves every question of
/// its class: a subclass's own <c>Show</c> stores its arguments, resets what it keeps per question and waits for
/// <see cref="InternalShow"/>, which shows the screen, waits for Accept or Back, and then commits or undoes.
/// </summary>
/// <remarks>
/// <para>A screen opened with neither callback is a top screen and holds the driver's current operation, which it
/// tells of finish, back and commit. A screen opened with a callback is nested inside another screen's work and
/// reports only through the callbacks. Either way Back undoes the driver's current operation.</para>
/// <para>State changes happen only in <see cref="CommitChanges"/>, after the user has accepted. The shared Accept and
/// Back buttons belong to the screen on show: it adds its listeners in <see cref="OnShow"/> and removes them when it
/// finishes or goes back.</para>
/// <para>The screen's class name is the key of its saved progress in a stored match, so a class keeps its name.</para>
/// </remarks>
public abstract partial class Decision : GamepadScreen, IHaveEventHub<Decision, EventHubArgument<PopupEvents>, PopupEvents>, Rules.IDecisionKey
{
    private readonly EventHub<Decision, EventHubArgument<PopupEvents>, PopupEvents> hub;
    private readonly Action finishListener;
    private readonly Action backListener;
    private readonly Action<bool> canInteractListener;

    protected Decision()
    {
        hub = new EventHub<Decision, EventHubArgument<PopupEvents>, PopupEvents>();
        finishListener = Finish;
        backListener = Back;
        canInteractListener = OnCanInteractChanged;
    }

    private static readonly Scoped<Decision?> currentActiveDecisionSlot = new(default(Decision?));

    /// <summary>The screen that was activated last and has not been deactivated since.</summary>
    public static Decision? CurrentActiveDecision { get => currentActiveDecisionSlot.Value; set => currentActiveDecisionSlot.Value = value; }

    /// <summary>Raised when the screen shows or shows again; the show presentation hangs on it.</summary>
    public SceneEvent OnShowEvent { get; } = new();

    /// <summary>Raised when the screen hides; the hide presentation hangs on it.</summary>
    public SceneEvent OnHideEvent { get; } = new();

    /// <summary>The node drawn while the screen is active; it may be unset.</summary>
    public Node? ScreenCanvas { get; set; }

    /// <summary>The screen's sheets in the band under the front row, when it asks its question there; the open
    /// habitats overview keeps above those that show.</summary>
    public List<Node> BandSheets { get; } = [];

    /// <summary>0 for the scene's own screen, the pool's hand-out number for a copy.</summary>
    public int InstanceIndexer { get; set; }

    /// <summary>True from show until finish, back or hide.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The class name, with the hand-out number after it when that is not 0: the key of the screen's saved progress.</summary>
    public string ID => InstanceIndexer == 0 ? GetType().Name : GetType().Name + InstanceIndexer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public EventHub<Decision, EventHubArgument<PopupEvents>, PopupEvents> EventHub => hub;

    /// <summary>True when the class carries <see cref="TransparentDecisionAttribute"/>.</summary>
    public bool IsTransparent => Attribute.IsDefined(GetType(), typeof(TransparentDecisionAttribute), inherit: true);

    /// <summary>Set when the user went back.</summary>
    protected bool back;

    /// <summary>Set when the screen finished.</summary>
    protected bool finished;

    /// <summary>Set while <see cref="Clear"/> tears the screen down, which keeps the seat's saved progress.</summary>
    private bool tearingDown;

    /// <summary>Set by a commit whose work was undone inside it; the opener's finish callback is then not called.</summary>
    protected bool cancelled;

    /// <summary>Set when the user confirmed skipping; lets <see cref="Finish"/> pass an incomplete answer.</summary>
    protected bool forceFinish;

    /// <summary>The running match while shown.</summary>
    protected GameStateDriver? gameStateDriver;

    /// <summary>The seat answering.</summary>
    protected BasePlayerController? playerController;

    /// <summary>The operation this screen reports finish, back and commit to; none for a nested screen.</summary>
    protected TurnOperation? turnOperation;

    /// <summary>Whether the user went back in the last showing (for tests and the openers of nested screens).</summary>
    public bool WentBack => back;

    /// <summary>Whether the last showing finished.</summary>
    public bool HasFinished => finished;

    /// <summary>The seat answering while the screen is shown.</summary>
    public BasePlayerController? PlayerController => playerController;

    /// <summary>The match while the screen is shown.</summary>
    public GameStateDriver? GameStateDriver => gameStateDriver;

    /// <summary>Whether Accept may pass an incomplete answer because the user chose to skip.</summary>
    public bool ForceFinish => forceFinish;

    /// <summary>The table's locator, when a table is loaded.</summary>
    protected static UIGod? God => UIGod.I;

    private Node? portraitHolder;

    /// <summary>
    /// Where the strip of the activated birds' portraits stands while the screen is shown: a strip-sized place of
    /// the screen's own beside the right column, just above Accept and Back, drawn smaller there, so that it leaves
    /// the row's slots, its description line, the panels' band and the birdfeeder and tray free. The strip fills the
    /// node it is given, so it must not be the screen's whole-canvas node.
    /// </summary>
    protected virtual Node PortraitHolder
    {
        get
        {
            if (portraitHolder is null)
            {
                // On the reference canvas, as the screen's sheets are, so that it keeps its place beside them in a
                // window of any shape.
                var frame = Node.AddChild("PortraitsFrame");
                frame.AddComponent<ScreenFrame>();
                portraitHolder = frame.AddChild("Portraits");
                portraitHolder.Size = new SkiaSharp.SKSize(PortraitHolderSize.Width, PortraitHolderSize.Height);
                portraitHolder.Scale = new SkiaSharp.SKPoint(PortraitHolderScale, PortraitHolderScale);
                portraitHolder.Position = new SkiaSharp.SKPoint(TableScene.SideColumnLeft - 12f - (PortraitHolderSize.Width * PortraitHolderScale), PortraitHolderTop);
            }

            return portraitHolder;
        }
    }

    /// <summary>Stands the activated birds' strip at this screen again, as when a nested step came back.</summary>
    protected void PlacePortraitStrip() => gameStateDriver?.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);

    /// <summary>The size of the activated birds' strip.</summary>
    private static readonly SkiaSharp.SKSize PortraitHolderSize = new(700f, 150f);

    /// <summary>How much smaller the strip is drawn in the right column than its own size.</summary>
    private const float PortraitHolderScale = 0.64f;

    /// <summary>
    /// The strip's top: low in the window, so that its bottom stands just above Accept and Back, clear of the tray
    /// and the birdfeeder in the right column and of the decision panels' band.
    /// </summary>
    private const float PortraitHolderTop = 1080f - 24f - 96f - 8f - (150f * PortraitHolderScale);

    /// <summary>The decision screens lie above the table's interface and below its popups.</summary>
    public override int GetScreenPriority() => 0;

    /// <summary>Builds the screen's widgets under its node. The provider calls it once, after adding the screen to its node.</summary>
    protected internal virtual void Build()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SetActive(false, false);
    }

    /// <summary>Makes the screen the current one (or not), interactable (or not), and optionally (un)registers it for input.</summary>
    public void SetActive(bool value, bool register)
    {
        if (value)
        {
            CurrentActiveDecision = this;
        }
        else if (ReferenceEquals(CurrentActiveDecision, this))
        {
            CurrentActiveDecision = null;
        }

        if (CanvasGroup is { } group)
        {
            group.Interactable = value;
        }

        if (register)
        {
            if (value)
            {
                // A screen shown again while it is still registered (it opened over another seat's board and the
                // view came back) is not stacked twice: a second entry would outlive its unregistering.
                if (GamepadController.I is { } pad && !pad.Contains(this))
                {
                    pad.Register(this);
                }

                if (MouseController.I is { } mouse && !mouse.screenStack.Contains(this))
                {
                    mouse.Register(this);
                }
            }
            else
            {
                GamepadController.I?.Unregister(this);
                MouseController.I?.Unregister(this);
            }

            God?.DecisionShowing.Invoke(value);
        }

        if (ScreenCanvas is { } canvas)
        {
            canvas.Active = value;
        }
    }

    /// <summary>
    /// Shows the screen and waits for the user; then commits (finished) or waits for the driver's undo (back), and
    /// tells the opener. A screen whose requirement fails and that has no saved progress shows the
    /// requirement-not-met screen in its place, with the same callbacks.
    /// </summary>
    protected IEnumerator InternalShow(GameStateDriver gs, BasePlayerController player, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        God?.CloseAllHabitatInfoPopups();
        if (!CheckIfRequirementsAreFulfilled() && player.Player?.NoReturnStatesHandler.Get(this) is null)
        {
            var substitute = God?.DecisionsProvider?.GetDecision<RequirementNotFulfilled_Decision>();
            if (substitute is not null && God is { } host)
            {
                yield return CoroutineTracker.Start_Coroutine(host, substitute.Show(gs, player, GetRequirementNotFulfilledContext(), onFinish, onBack));
            }

            yield break;
        }

        turnOperation = onFinish is not null || onBack is not null ? null : gs.CurrentOperation;
        gameStateDriver = gs;
        playerController = player;
        back = false;
        finished = false;
        IsVisible = true;
        cancelled = false;
        ShowHiddenInterface(gs, player);
        SetActive(true, true);
        InternalOnShow(gs, player);
        var view = gs.GameStateView;
        view?.CanInteractChanged.Add(canInteractListener);
        while (!finished && !back)
        {
            yield return null;
        }

        view?.CanInteractChanged.Remove(canInteractListener);
        if (back)
        {
            if (gs.CurrentOperation is null)
            {
                GameLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Calling undo without any CurrentOperation, from: {0}", Node.Name));
                yield break;
            }

            yield return gs.Undo();
            if (onBack is not null)
            {
                onBack();
                God?.HudHandler.Show("hideinterface");
            }

            yield break;
        }

        yield return CommitChanges(gs, player);
        if (!cancelled)
        {
            onFinish?.Invoke();
        }
    }

    /// <summary>Runs the screen's <see cref="OnShow"/> and the common show steps after it.</summary>
    protected void InternalOnShow(GameStateDriver gs, BasePlayerController player)
    {
        OnShow(gs, player);
        hub.Invoke(this, new EventHubArgument<PopupEvents>(PopupEvents.Shown));
        OnShowEvent.Invoke();
        var god = God;
        god?.TooltipsHandler?.AddTooltipType(TooltipType.Decision);
        if (!IsTransparent && player.Player is { IsLocalPlayer: true })
        {
            god?.HudHandler.Show("hideinterface");
            gs.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
        }

        god?.ReloadBirdfeederButton?.Show(gs.GameState?.BirdFeederState, this);
        TrySelectDefault();
    }

    /// <summary>Binds Accept to <see cref="Finish"/> and Back to <see cref="Back()"/> and starts restoring saved progress.
    /// Overrides call the base first, then prepare their widgets and the buttons' states.</summary>
    public virtual void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        var god = God;
        if (god is not null)
        {
            god.AcceptButton.onClick.AddListener(finishListener);
            god.BackButton.onClick.AddListener(backListener);
        }

        if (GetType() != typeof(WaitForOtherPlayer_Decision))
        {
            god?.AcceptBackButtonAssigned.Invoke();
            CoroutineTracker.Start_Coroutine(this, RestoreDecisionState(), out _);
        }
    }

    /// <summary>
    /// The answer that is on already was clicked again: a player reads "Yes, use it" as a button, so this takes the
    /// answer as Accept would, through Accept itself, so that a blocked or inactive Accept stays so.
    /// </summary>
    protected void AcceptStandingAnswer()
    {
        if (!IsVisible || God?.AcceptButton is not { IsButtonOnClickBlocked: false } accept || !accept.State.State)
        {
            return;
        }

        accept.StateHandler.Button?.Click();
    }

    /// <summary>
    /// "No, skip it" clicked: the power is declined there and then, through Accept as a click on the standing Yes
    /// accepts it, and without the skip question, since the click itself was the answer. Nothing happens while
    /// Accept is not open to the player (the tutorial holds it, or another question is up).
    /// </summary>
    protected void DeclineAtOnce()
    {
        if (!IsVisible || God?.AcceptButton is not { IsButtonOnClickBlocked: false } accept || !accept.State.State)
        {
            return;
        }

        forceFinish = true;
        accept.StateHandler.Button?.Click();
    }

    /// <summary>Removes the Accept and Back listeners that <see cref="OnShow"/> added.</summary>
    protected void RemoveButtonListeners()
    {
        if (God is { } god)
        {
            god.AcceptButton.onClick.RemoveListener(finishListener);
            god.BackButton.onClick.RemoveListener(backListener);
        }
    }

    /// <summary>
    /// A question for a seat played here needs its Accept and Back: an interface the user hid to look at the table
    /// comes back as the screen opens (a bird picked on the bare table may open one, and an overlay would cover the
    /// button that shows the interface again). While another seat's board is in view the return to the own board
    /// brings it back instead.
    /// </summary>
    private void ShowHiddenInterface(GameStateDriver gs, BasePlayerController player)
    {
        if (IsTransparent || player.Player is not { IsLocalPlayer: true } || God is not { } god)
        {
            return;
        }

        if (god.IsViewingAway && !god.InterfaceVisible && gs.GameStateView is LocalGameStateView { IsAway: true } view)
        {
            // The interface was hidden at home before the user looked away: the return shows it for this question.
            view.WasInterfaceVisible = true;
            return;
        }

        god.ShowHiddenInterface();
    }

    /// <summary>Adds the Accept and Back listeners again, as when a nested screen came back.</summary>
    protected void AddButtonListeners()
    {
        if (God is { } god)
        {
            god.AcceptButton.onClick.RemoveListener(finishListener);
            god.BackButton.onClick.RemoveListener(backListener);
            god.AcceptButton.onClick.AddListener(finishListener);
            god.BackButton.onClick.AddListener(backListener);
        }
    }

    /// <summary>Whether the screen can be used at all; when false (and nothing was saved) the requirement-not-met screen answers.</summary>
    public virtual bool CheckIfRequirementsAreFulfilled() => true;

    /// <summary>Why the screen cannot be used. Every class whose requirement can fail answers this.</summary>
    /// <exception cref="InvalidOperationException">The class can fail its requirement but gives no reason.</exception>
    public virtual RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        throw new InvalidOperationException(GetType().Name + " gives no reason why its requirement failed.");

    /// <summary>Ends the screen with its answer. Overrides check completeness first and start the skip question when
    /// the answer is incomplete and the user has not yet chosen to skip.</summary>
    public virtual void Finish()
    {
        RemoveButtonListeners();
        OnHideEvent.Invoke();
        SetActive(false, true);
        IsVisible = false;
        finished = true;
        OnBackOrFinish(gameStateDriver, playerController, true, back);
        gameStateDriver = null;
        turnOperation?.OnFinish();
    }

    /// <summary>The Back button's target: drops the interface's selection and goes back.</summary>
    public void Back()
    {
        ClearSelection();
        Back(false);
    }

    /// <summary>Goes back. A forced back (the screen torn down) neither undoes nor commits anything.</summary>
    public virtual void Back(bool force)
    {
        RemoveButtonListeners();
        if (gameStateDriver is { } gs)
        {
            gs.GameStateView?.CanInteractChanged.Remove(canInteractListener);

            // Progress saved past a point of no return stays with the seat when the table is torn down (a reload,
            // a newer online state): the resumed turn takes it up again. Dropping it would lose what it holds,
            // such as the cards dealt for the starting choice, which are already out of the deck.
            if (!tearingDown && gs.CurrentPlayerController?.Player is { } seat)
            {
                seat.NoReturnStatesHandler.Remove(this);
            }
        }

        if (IsVisible)
        {
            OnCanInteractChanged(false);
        }

        OnHideEvent.Invoke();
        SetActive(false, !force);
        IsVisible = false;
        if (!force)
        {
            back = true;
        }

        OnBackOrFinish(gameStateDriver, playerController, finished, back);
        gameStateDriver = null;
        turnOperation?.OnBack();
    }

    /// <summary>What finishing and going back share: the buttons go inactive, the birdfeeder's reload offered on the
    /// screen goes, the hand drops its selection, the decision tooltips go, and (for every screen but the action
    /// choice) the hide tag and portrait go.</summary>
    public virtual void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        var god = God;
        if (god is not null)
        {
            god.AcceptButton.State.SetActive(false);
            god.BackButton.State.SetActive(false);
            god.PlayerHandUI?.Deselect();
            god.PlayerHandUI?.ExitCardPreview();
            god.TooltipsHandler?.RemoveTooltipType(TooltipType.Decision);
            god.ReloadBirdfeederButton?.HideFor(this);
            if (GetType() != typeof(ChooseAction_Decision))
            {
                god.HudHandler.Hide("hideinterface");
                gs?.GameStateView?.HideBirdPowerPortraitPopup();
            }
        }

        BirdCardView.SetBirdTriviaToggle(false);
    }

    /// <summary>The table looked away from (false) or back to (true) the seat answering: the screen hides and leaves
    /// the input stacks, and comes back when the user returns.</summary>
    public virtual void OnCanInteractChanged(bool value)
    {
        var god = God;
        if (!value)
        {
            OnHideEvent.Invoke();
            SetActive(false, true);
            if (GetType() != typeof(ChooseAction_Decision))
            {
                if (god is { InterfaceVisible: false })
                {
                    god.HideInterfaceButton?.InvokeClick();
                }

                god?.HudHandler.Hide("hideinterface");
            }

            BirdCardView.SetBirdTriviaToggle(false);
            return;
        }

        if (!IsVisible)
        {
            return;
        }

        SetActive(true, true);
        OnShowEvent.Invoke();
        if (playerController?.Player is { IsLocalPlayer: true } && !IsTransparent)
        {
            god?.HudHandler.Show("hideinterface");
        }
    }

    /// <summary>Tears the screen down without undoing or committing: a forced back, and every routine it started stops.</summary>
    public virtual void Clear()
    {
        turnOperation = null;
        hub.Clear();
        tearingDown = true;
        try
        {
            Back(true);
        }
        finally
        {
            tearingDown = false;
        }

        CoroutineTracker.Stop_All_Coroutines(this);
    }

    /// <summary>Carries out the answer. Overrides wait for the base first, then change the state through the driver.</summary>
    public virtual IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        var type = GetType();
        if (type != typeof(ChooseAction_Decision) && type != typeof(PayForCard_Decision) && type != typeof(StartCardDraftInterjection_Decision))
        {
            playerController?.Player?.NoReturnStatesHandler.Remove(this);
        }

        turnOperation?.ChangesCommited.Invoke();
        ClearSelection();
        yield break;
    }

    /// <summary>Re-applies progress saved past a point of no return. The base marks the point again when the
    /// birdfeeder was rerolled, so Back stays off on the resumed screen.</summary>
    public virtual IEnumerator RestoreDecisionState()
    {
        yield return null;
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is not { } saved)
        {
            yield break;
        }

        if (saved.BirdfeederRerolled)
        {
            God?.ReloadBirdfeederButton?.Hide();
            gameStateDriver?.ReachedPointOfNoReturn();
        }
    }

    /// <summary>Asks whether to skip the rest of the power; Skip sets <see cref="forceFinish"/>. Overrides wait for
    /// the base and then call <see cref="Finish"/> again when it is set.</summary>
    public virtual IEnumerator ShowSkipWarning(GameStateDriver gs) => AskToSkip(gs, null, null);

    /// <summary>The skip question with a term and parameters of the screen's own in place of the default text.</summary>
    protected IEnumerator AskToSkip(GameStateDriver gs, string? term, IReadOnlyDictionary<string, string>? parameters)
    {
        var god = God;
        const string Reason = "Decision.ShowSkipWarning";
        god?.AcceptButton.State.AllowActiveCounterRemove(Reason);
        god?.BackButton.State.AllowActiveCounterRemove(Reason);
        var skip = false;
        try
        {
            god?.PlayerHandUI?.Deselect();
            god?.PlayerHandUI?.ExitCardPreview();
            if (god?.SkipPowerPopup is SkipPower_Popup popup)
            {
                yield return popup.ShowSkipPopup(gs, playerController, term, parameters);
                skip = popup.Result;
            }
        }
        finally
        {
            // Given back however the question ends, also when the match is left while it is open.
            god?.AcceptButton.State.AllowActiveCounterAdd(Reason);
            god?.BackButton.State.AllowActiveCounterAdd(Reason);
        }

        if (skip)
        {
            forceFinish = true;
        }
    }

    /// <summary>Tells the user that the deck cannot give the cards asked for; the screen stays open.</summary>
    protected IEnumerator ShowDeckEmptyWarning(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return null;
        yield return null;
        var god = God;
        const string Reason = "Decision.ShowDeckEmptyWarning";
        god?.AcceptButton.State.AllowActiveCounterRemove(Reason);
        god?.BackButton.State.AllowActiveCounterRemove(Reason);
        try
        {
            if ((gs.GameStateView as LocalGameStateView)?.DeckEmptyPopup is { } popup)
            {
                yield return popup.Show(gs, playerController);
            }
        }
        finally
        {
            god?.AcceptButton.State.AllowActiveCounterAdd(Reason);
            god?.BackButton.State.AllowActiveCounterAdd(Reason);
        }
    }

    /// <summary>Whether seed cached on the two seed-keeping birds (184 and 185) can be spent as food by the seat answering.</summary>
    protected bool ValidateCachedFood()
    {
        if (playerController?.Player is not { } seat)
        {
            return false;
        }

        return CachedSeed(seat, BirdName.Coal_Tit_184) > 0 || CachedSeed(seat, BirdName.Eurasian_Nuthatch_185) > 0;
    }

    private static int CachedSeed(Rules.Player seat, BirdName name) =>
        seat.GetBird((int)name) is { } bird ? bird.GetCachedFoodTypeCount(FoodType.Seed) : 0;

    private void ClearSelection() => AwaitablePopup.ClearSelection(this);
}
