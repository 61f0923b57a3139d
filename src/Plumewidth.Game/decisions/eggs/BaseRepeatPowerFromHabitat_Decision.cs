using System.Collections;

namespace Plumewidth;

/// <summary>
/// A brown power that runs another bird's brown power of the same row again, for the same seat: the user picks the
/// bird on the mat, the screen steps aside while that power runs in an operation of its own (the picked bird stands in
/// for the current one), and finishes one frame after the power's first screen has committed. Backing out of that
/// screen brings the pick back. Other seats' turns that the power starts wait for the row's step after the repeating
/// bird, which enters them in the match's own routine.
/// </summary>
public abstract class BaseRepeatPowerFromHabitat_Decision : Decision
{
    /// <summary>The operation of the repeated power; one name for both kinds of repeat.</summary>
    public const string OperationName = "RepeatABrownPowerFromHabitatDecision";

    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> selectionFilter;
    private DecisionPanel? panel;
    private BirdPowerRun? run;

    protected BaseRepeatPowerFromHabitat_Decision()
    {
        birdSelected = OnBirdSelected;
        selectionFilter = BirdSelectionFilter;
    }

    /// <summary>The title's parameters: "BIRD" the repeating bird, "HABITAT" the row.</summary>
    public Dictionary<string, string> TitleParams { get; } = [];

    /// <summary>The repeating bird.</summary>
    protected Rules.Bird? bird;

    /// <summary>The row whose birds can be repeated.</summary>
    protected ActionType habitat;

    private bool activateInProgress;

    /// <summary>The seat's slot index when the last repeat started: the repeating bird's place.</summary>
    private int currentBirdSlotIndex = -1;

    private bool changesCommited;
    private bool canRepeatPower;
    private bool powerRepeated;

    /// <summary>Raised when the screen is torn down, so the running power's operation stops reaching it.</summary>
    private readonly GenericEvent forceBack = new();

    /// <summary>The title shown, for tests.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>True while a picked bird's power runs.</summary>
    public bool IsRepeating => activateInProgress;

    /// <summary>The title term of this kind of repeat.</summary>
    protected abstract string TitleTerm { get; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1100f, 150f);
        var hint = panel.Body.AddChild("Hint");
        hint.Size = panel.Body.Size;
        hint.AddComponent(new Scene.Text.RichTextBlock
        {
            Text = DecisionLayout.Text("Decisions/RepeatPower/Hint"),
            TextSize = 26f,
            MinTextSize = 18f,
            Align = Scene.Widgets.TextAlign.Centre,
            VerticalAlign = Scene.Text.TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
    }

    /// <summary>Shows the screen for <paramref name="bird"/> repeating a power of its row <paramref name="habitat"/>.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.bird = bird;
        this.habitat = habitat;
        forceFinish = false;
        powerRepeated = false;
        changesCommited = false;
        activateInProgress = false;
        currentBirdSlotIndex = playerController.CurrentBirdSlotIndex;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>Whether some bird of the row qualifies.</summary>
    public abstract bool CheckIfCanRepeat();

    /// <summary>Whether the card's bird qualifies.</summary>
    public abstract bool BirdSelectionFilter(IBirdCardSelectorCandidate card);

    /// <summary>The row's birds, for the rules of the two kinds.</summary>
    protected Rules.Track? Row => playerController?.Player?.GetTrack(habitat);

    /// <summary>What both kinds ask of a bird first: in the row, not the repeating bird, with a brown power.</summary>
    protected bool IsOtherBrownBirdOfRow(Rules.Bird? candidate) =>
        candidate is { ID: > 0 } other && !ReferenceEquals(other, bird) && other.ID != bird?.ID
        && other.Data.PowerType == BirdPowerType.Activated && Row?.ContainsBird(other) == true;

    public override bool CheckIfRequirementsAreFulfilled() => CheckIfCanRepeat();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBrownPowersToCopyAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        SetAcceptBack(true, true, false);
        TitleParams["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat == ActionType.None ? ActionType.GainFood : habitat);
        TitleParams["BIRD"] = bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID);
        panel?.SetTitle(TitleTerm, TitleParams);
        StartPick();
        canRepeatPower = CheckIfCanRepeat();
        if (!canRepeatPower)
        {
            powerRepeated = true;
        }
    }

    private void StartPick()
    {
        if (God?.BirdCardSelector is { } selector)
        {
            selector.FinishSelection();
            selector.StartSelection(birdSelected, selectionFilter);
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (!IsVisible)
        {
            return;
        }

        if (value && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            StartPick();
        }
        else if (!value)
        {
            God?.BirdCardSelector?.FinishSelection();
        }
    }

    /// <summary>A bird card was picked; a qualifying one starts its power.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate card)
    {
        if (card is not null && BirdSelectionFilter(card) && card.GameStateBird is { } picked)
        {
            ActivateBird(picked.Data, picked);
        }
    }

    /// <summary>Runs <paramref name="picked"/>'s brown power for the seat; ignored while one runs.</summary>
    public void ActivateBird(BirdData bd, Rules.Bird picked)
    {
        if (activateInProgress || God is not { } host)
        {
            return;
        }

        activateInProgress = true;
        CoroutineTracker.Start_Coroutine(host, InternalActivateBird(bd, picked));
    }

    private IEnumerator InternalActivateBird(BirdData bd, Rules.Bird picked)
    {
        powerRepeated = true;
        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        God?.BirdCardSelector?.FinishSelection();
        yield return null;
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            activateInProgress = false;
            yield break;
        }

        currentBirdSlotIndex = player.CurrentBirdSlotIndex;
        player.CurrentBirdSlotIndex = player.Player.GetTrack(habitat)?.GetBirdSlotIndex(picked.ID) ?? -1;
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = currentBirdSlotIndex;
        player.RepeatedPowerBirdId = picked.ID;
        BirdPowerRun.SaveBird(this, player, picked.ID, overwrite: false);
        changesCommited = false;
        var started = BirdPowerRun.Begin(gs, OperationName, ActivateBird_OnFinish, ActivateBird_OnBack);
        run = started;
        void Detach() => started.Detach();
        forceBack.AddOneTime(Detach);
        player.CurrentBird = picked;
        yield return started.Run(gs, player, bd.Activated, leaveInterjectionsToRow: true);
        forceBack.Remove(Detach);
    }

    private void ActivateBird_OnFinish(TurnOperation operation)
    {
        if (gameStateDriver is { } gs && gs.Operations.Count > 0)
        {
            gs.MergeCurrentOperationToTop();
        }

        activateInProgress = false;
        if (run is { } finished)
        {
            CoroutineTracker.Start_Coroutine(this, finished.WaitForCommit(() =>
            {
                changesCommited = true;
                Finish();
            }), out _);
        }
    }

    private void ActivateBird_OnBack(TurnOperation operation)
    {
        if (playerController is { } player)
        {
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.RepeatedPowerBirdId = 0;
            player.CurrentBird = bird;

            // The power backed out of is not the one to resume: a later pick records its own bird.
            BirdPowerRun.ForgetBird(this, player);
        }

        run = null;
        SetActive(true, true);
        IsVisible = true;
        SetAcceptBack(true, true, false);
        StartPick();
        activateInProgress = false;
        powerRepeated = !canRepeatPower;
        AddButtonListeners();
        OnShowEvent.Invoke();
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(powerRepeated))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (player is null)
        {
            yield break;
        }

        // A skip without a repeat leaves the seat's place as it was.
        if (changesCommited)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
        }

        player.CurrentBird = bird;
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        player.Player?.NoReturnStatesHandler.Remove(this);
        run = null;
    }

    public override void Back(bool force)
    {
        if (force)
        {
            forceBack.Invoke();
        }
        else
        {
            playerController?.Player?.NoReturnStatesHandler.Remove(this);
        }

        Cleanup();
        base.Back(force);
    }

    private void Cleanup()
    {
        God?.BirdCardSelector?.FinishSelection();
        activateInProgress = false;
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        var rid = BirdPowerRun.SavedBird(this, playerController);
        if (rid == 0 || playerController?.Player is not { } seat)
        {
            yield break;
        }

        var picked = CardVisualDatabase.I?.PeekBird(rid, false)?.GameStateBird ?? seat.GetBird(rid);
        if (picked is not null)
        {
            gameStateDriver?.ReachedPointOfNoReturn();
            ActivateBird(BirdDatabase.Get(rid), picked);
        }
    }
}
