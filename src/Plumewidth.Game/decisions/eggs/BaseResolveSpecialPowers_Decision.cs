using System.Collections;
using System.Globalization;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The screen on which a seat resolves the round-end (or game-end) powers of its birds: the birds ready to act are
/// marked on the mat, the user picks them one at a time in any order, each power runs in an operation of its own and
/// becomes final once it has finished, and the screen finishes by itself when the last one is done. Accept with
/// powers left asks whether to give them up.
/// </summary>
public abstract class BaseResolveSpecialPowers_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> readyBird;
    private readonly Action<bool> refreshSelection;
    private DecisionPanel? panel;
    private RichTextBlock? hint;
    private BirdPowerRun? run;

    protected BaseResolveSpecialPowers_Decision()
    {
        birdSelected = OnBirdSelected;
        readyBird = CanActivateBird;
        refreshSelection = RefreshSelection;
    }

    /// <summary>The counter: resolved "/" total.</summary>
    public RichTextBlock? PowerCountText { get; private set; }

    /// <summary>The seat's mat in miniature: which birds are still to resolve, used, or unable to act.</summary>
    public BirdsToResolvePreview? birdsToResolvePreview { get; private set; }

    /// <summary>The counter's parameters; "AMOUNT" holds the total.</summary>
    public Dictionary<string, string> ActivatedBirdsParam { get; } = [];

    /// <summary>The seat's birds whose power can be resolved now and has not been used.</summary>
    protected List<Rules.Bird> birdsToResolve { get; } = [];

    /// <summary>The seat's birds of this kind whose condition is not met and that have not been used.</summary>
    protected List<Rules.Bird> notActivatedBirds { get; } = [];

    /// <summary>Birds of this kind whose power is ready or already used.</summary>
    protected int powersToActivate;

    /// <summary>Of those, the ones already used.</summary>
    protected int powersActivated;

    private RoutineHandle? updateBirdsCoroutine;
    private int updateBirdsCoroutineId;

    /// <summary>The bird whose power is running.</summary>
    protected Rules.Bird? selectedBird;

    /// <summary>A power is running; a second pick is ignored.</summary>
    protected bool activateInProgress;

    /// <summary>The kind of power this screen resolves.</summary>
    public abstract BirdPowerType TargetPowerType { get; }

    /// <summary>The birds still to resolve, for the table and tests.</summary>
    public IReadOnlyList<Rules.Bird> BirdsToResolve => birdsToResolve;

    /// <summary>Resolved so far and the total, as the counter shows them.</summary>
    public (int Resolved, int Total) Count => (powersActivated, powersToActivate);

    /// <summary>True while a picked bird's power runs.</summary>
    public bool IsResolving => activateInProgress;

    /// <summary>The title term of this kind.</summary>
    protected abstract string TitleTerm { get; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 980f, 200f);
        panel.SetTitle(TitleTerm);
        var count = panel.Body.AddChild("PowerCount");
        count.Size = new SkiaSharp.SKSize(200f, panel.Body.Size.Height);
        PowerCountText = count.AddComponent(new RichTextBlock
        {
            TextSize = 56f,
            MinTextSize = 30f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Accent,
            Font = FontRole.Title,
        });
        var hintNode = panel.Body.AddChild("Hint");
        hintNode.Position = new SkiaSharp.SKPoint(210f, 0f);
        hintNode.Size = new SkiaSharp.SKSize(panel.Body.Size.Width - 400f, panel.Body.Size.Height);
        birdsToResolvePreview = ResolvePreviewLayout.Build(panel.Body, new SkiaSharp.SKPoint(panel.Body.Size.Width - 170f, 10f));
        hint = hintNode.AddComponent(new RichTextBlock
        {
            TextSize = 28f,
            MinTextSize = 18f,
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
    }

    /// <summary>The whole life of the screen for one resolution turn.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        updateBirdsCoroutine = CoroutineTracker.Start_Coroutine(this, UpdateBirdsCoroutine(), out updateBirdsCoroutineId, true);
        while (updateBirdsCoroutine is { IsRunning: true })
        {
            yield return null;
        }

        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>Lets the driver weigh every bird of the seat again, then fills the lists and counts.</summary>
    protected abstract IEnumerator UpdateBirdsToResolve();

    /// <summary>Runs one bird's power in an operation of its own.</summary>
    protected abstract IEnumerator ActivateBirdPower(BirdData birdData, Rules.Bird bird);

    /// <summary>The seat's portraits of this kind of power, all birds or one.</summary>
    protected abstract void ShowPortraits(int birdId);

    /// <summary>Rebuilds the lists and the marks on the mat.</summary>
    protected IEnumerator UpdateBirdsCoroutine()
    {
        foreach (var bird in birdsToResolve)
        {
            SetBirdResolvePowerAnimation(bird, false);
        }

        birdsToResolve.Clear();
        notActivatedBirds.Clear();
        yield return UpdateBirdsToResolve();
        foreach (var bird in birdsToResolve)
        {
            SetBirdResolvePowerAnimation(bird, true);
        }

        RefreshTexts();
        if (birdsToResolvePreview is { } preview && playerController is { } seat)
        {
            preview.UpdateState(TargetPowerType, seat.Player, birdsToResolve.ConvertAll(b => b.ID), notActivatedBirds.ConvertAll(b => b.ID));
        }

        SetNextImage();
        God?.CurrentHabitat?.StartSelection();
        updateBirdsCoroutine = null;
    }

    private void RefreshTexts()
    {
        ActivatedBirdsParam["AMOUNT"] = powersToActivate.ToString(CultureInfo.InvariantCulture);
        ActivatedBirdsParam["DONE"] = powersActivated.ToString(CultureInfo.InvariantCulture);
        if (PowerCountText is { } count)
        {
            count.Text = DecisionLayout.Text("Decisions/ResolvePowers/Count", ActivatedBirdsParam);
        }

        if (hint is { } text)
        {
            text.Text = DecisionLayout.Text(powersActivated >= powersToActivate ? "Decisions/ResolvePowers/AllDone" : "Decisions/ResolvePowers/Hint", ActivatedBirdsParam);
        }
    }

    private void SetNextImage()
    {
        if (powersActivated >= powersToActivate)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    /// <summary>Marks a bird on its card and on the overview as ready to resolve, or clears the marks.</summary>
    /// <exception cref="InvalidOperationException">The screen resolves a kind other than round end or game end.</exception>
    public void SetBirdResolvePowerAnimation(BirdCardView? birdCardView, bool activated)
    {
        var flag = TargetPowerType switch
        {
            BirdPowerType.RoundEnd => "ActivatedRoundEnd",
            BirdPowerType.GameEnd => "ActivatedGameEnd",
            _ => throw new InvalidOperationException("Only round-end and game-end powers are resolved on this screen."),
        };
        if (birdCardView is null)
        {
            return;
        }

        birdCardView.Animator?.SetBool(flag, activated);
        birdCardView.SetBirdFrame(activated);
        var overview = God?.HabitatsOverviewScreen;
        if (activated)
        {
            overview?.OnActivateBirdFrame((int)birdCardView.BirdID(), TargetPowerType);
        }
        else
        {
            overview?.OnDeactivateAllBirdsActivationFrames();
        }
    }

    private void SetBirdResolvePowerAnimation(Rules.Bird bird, bool activated) =>
        SetBirdResolvePowerAnimation(CardVisualDatabase.I?.PeekBird(bird.ID, false), activated);

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var god = God;
        god?.PlayerHandUI?.Deselect();
        god?.AcceptButton.State.SetActive(true);
        god?.BackButton.State.SetActive(false);
        StartPick();
        god?.HabitatsOverviewOpened.Add(refreshSelection);
        god?.PlayerTurnStarted.Invoke();
        SetNextImage();
        if (gs.GameStateView is LocalGameStateView)
        {
            ShowPortraits(-1);
        }
    }

    private void StartPick()
    {
        if (God?.BirdCardSelector is { } selector)
        {
            selector.FinishSelection();
            selector.StartSelection(birdSelected);

            // Every bird stays clickable, so that a tutorial hears a wrong one; the table turns to a row that holds
            // a bird ready to resolve when the row in front holds none.
            BirdCardSelector.TurnToACandidate(God, readyBird);
        }
    }

    private static void EndPick() => God?.BirdCardSelector?.FinishSelection();

    /// <summary>A bird card of the seat's mat was picked.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (gameStateDriver is not { } gs)
        {
            Runtime.Logging.GameLog.Error("Bird was selected when the decision was not yet initialized");
            return;
        }

        if (gs.GameStateView is { IsTutorial: true } view)
        {
            view.BirdFilter.Chosen.Invoke(card.BirdID());
            if (!view.BirdFilter.Allow(card.BirdID()))
            {
                return;
            }
        }

        if (CanActivateBird(card) && card.GameStateBird is { } bird)
        {
            ActivateBird(bird.Data, bird);
        }
    }

    /// <summary>Whether the card's bird has a power of this kind that is ready and not used.</summary>
    public bool CanActivateBird(IBirdCardSelectorCandidate card) =>
        card?.GameStateBird is { } bird && bird.Data.PowerType == TargetPowerType && !bird.PowerUsed && bird.PowerActivated;

    /// <summary>Starts resolving one bird; ignored while another runs.</summary>
    public void ActivateBird(BirdData birdData, Rules.Bird bird)
    {
        if (activateInProgress || God is not { } host)
        {
            return;
        }

        activateInProgress = true;
        CoroutineTracker.Start_Coroutine(host, InternalActivateBird(birdData, bird));
    }

    private IEnumerator InternalActivateBird(BirdData birdData, Rules.Bird bird)
    {
        selectedBird = bird;
        bird.PowerUsed = true;
        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        EndPick();
        if (playerController is { } player)
        {
            var row = player.Player.GetBirdHabitatType(bird.ID);
            player.CurrentBirdSlotIndex = player.Player.GetTrack(row)?.GetBirdSlotIndex(bird.ID) ?? -1;
            SaveDecisionState(bird.ID);
            player.CurrentBird = bird;

            // The power asks about this bird: its row comes in front, also when a resumed match starts on another.
            if (row is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds && God is { IsViewingAway: false } god && god.GetCurrentHabitat() != row)
            {
                god.GoTo(row);
            }
        }

        yield return ActivateBirdPower(birdData, bird);
    }

    /// <summary>Records the bird being resolved, unless one is recorded already.</summary>
    protected virtual void SaveDecisionState(int activatedBirdID)
    {
        if (playerController is { } player)
        {
            BirdPowerRun.SaveBird(this, player, activatedBirdID, overwrite: false);
        }
    }

    /// <summary>Starts the power's operation with the given name and runs <paramref name="power"/> in it.</summary>
    protected IEnumerator RunPower(string operationName, BirdPowerRoutine? power)
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        run = BirdPowerRun.Begin(gs, operationName, ActivateBirdPower_OnFinish, ActivateBirdPower_OnBack);
        yield return run.Run(gs, player, power, leaveInterjectionsToRow: false);
    }

    /// <summary>The power finished: it becomes final; the subclass starts or merges the resolution's operation first.</summary>
    protected virtual void ActivateBirdPower_OnFinish(TurnOperation operation)
    {
        updateBirdsCoroutine = CoroutineTracker.Start_Coroutine(this, ActivateBirdPower_OnFinish_Coroutine(operation), out updateBirdsCoroutineId, true);
    }

    /// <summary>Makes the running power final: the current operation goes past its point of no return and joins the
    /// resolution's, or becomes the parent of a new one named <paramref name="interjectionOperation"/>.</summary>
    protected void MakePowerFinal(string interjectionOperation)
    {
        if (gameStateDriver is not { } gs)
        {
            return;
        }

        gs.ReachedPointOfNoReturn();
        if (gs.Operations.Count == 0)
        {
            gs.StartOperation(new TurnOperation(interjectionOperation, true));
        }
        else
        {
            gs.MergeCurrentOperationToTop();
        }

        gs.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
        ShowPortraits(-1);
    }

    private IEnumerator ActivateBirdPower_OnFinish_Coroutine(TurnOperation operation)
    {
        // The power's screen raises its finish at the click and commits after it: the progress sent below must hold
        // the power's effect, and the screen must have let go of the table before this one takes it back.
        yield return null;
        while (run is { Committed: false })
        {
            yield return null;
        }

        if (selectedBird is { } bird)
        {
            birdsToResolve.Remove(bird);
            SetBirdResolvePowerAnimation(bird, false);
            bird.PowerUsed = true;
        }

        selectedBird = null;
        activateInProgress = false;
        powersActivated++;
        run = null;
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        if (gameStateDriver is { } gs)
        {
            if (gs.GameStateSender is { } sender)
            {
                yield return sender.SendTurnProgress(gs, playerController);
            }

            yield return gs.InvokeScheduledImmediateInterjectionRequests();
        }

        yield return UpdateBirdsCoroutine();
        updateBirdsCoroutine = null;
        ComeBack();
        if (powersActivated >= powersToActivate)
        {
            Finish();
        }
    }

    private void ComeBack()
    {
        SetActive(true, true);
        IsVisible = true;
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        StartPick();
        AddButtonListeners();
        OnShowEvent.Invoke();
        SetNextImage();
    }

    /// <summary>The power was backed out of: the bird is ready again and the screen shows.</summary>
    protected virtual void ActivateBirdPower_OnBack(TurnOperation operation)
    {
        if (selectedBird is { } bird)
        {
            bird.PowerUsed = false;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
        activateInProgress = false;
        selectedBird = null;
        run = null;
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        ComeBack();
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(powersActivated >= powersToActivate))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (forceFinish)
        {
            Rules.Player.PassOver(birdsToResolve);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        Rules.Player.PassOver(birdsToResolve);
        birdsToResolve.Clear();
        player?.Player?.NoReturnStatesHandler.Remove(this);
    }

    public override void Back(bool force)
    {
        if (!force)
        {
            playerController?.Player?.NoReturnStatesHandler.Remove(this);
        }
        else
        {
            run?.Detach();
            run = null;
        }

        Cleanup();
        base.Back(force);
    }

    /// <summary>Ends the pick, stops a running list update and clears every mark.</summary>
    protected virtual void Cleanup()
    {
        EndPick();
        God?.HabitatsOverviewOpened.Remove(refreshSelection);
        if (updateBirdsCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, updateBirdsCoroutine, updateBirdsCoroutineId);
            updateBirdsCoroutine = null;
        }

        activateInProgress = false;
        foreach (var bird in birdsToResolve)
        {
            SetBirdResolvePowerAnimation(bird, false);
        }

        birdsToResolve.Clear();
        notActivatedBirds.Clear();
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        while (updateBirdsCoroutine is { IsRunning: true })
        {
            yield return null;
        }

        var rid = BirdPowerRun.SavedBird(this, playerController);
        if (rid != 0 && playerController?.Player?.GetBird(rid) is { } bird)
        {
            SetBirdResolvePowerAnimation(bird, true);
            ActivateBird(bird.Data, bird);
        }
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value)
        {
            if (IsVisible)
            {
                StartPick();
            }

            foreach (var bird in birdsToResolve)
            {
                SetBirdResolvePowerAnimation(bird, true);
            }

            return;
        }

        if (IsVisible)
        {
            EndPick();
        }

        foreach (var bird in birdsToResolve)
        {
            SetBirdResolvePowerAnimation(bird, false);
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value && IsVisible)
        {
            StartPick();
            if (God?.HabitatsOverviewScreen is not { IsActive: true })
            {
                God?.CurrentHabitat?.StartSelection();
            }
        }
    }

    /// <summary>The overview opened or closed: a closed overview hands the pick back to the row.</summary>
    public void RefreshSelection(bool habitatsOverviewOpened)
    {
        if (IsVisible && !habitatsOverviewOpened)
        {
            StartPick();
            God?.CurrentHabitat?.StartSelection();
        }
    }
}
