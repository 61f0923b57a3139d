using System.Collections;
using System.Globalization;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Eggs as the extra cost of playing a bird at once: the seat marks eggs on its birds, Accept takes them off in the
/// power's operation and opens the play of a bird into the row in an operation of its own. The eggs come back when no
/// bird ends up played or the play is backed out of. The paid eggs are kept in the seat's saved progress, so a match
/// interrupted during the new bird's power reopens the play without charging the eggs again.
/// </summary>
public abstract class BaseDiscardEggsToPlayBird_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> selectionFilter;
    private DecisionPanel? panel;
    private bool playInProgress;
    private bool eggsAlreadyPaid;

    /// <summary>The payment: its egg list holds the marks.</summary>
    protected BirdPayment birdPayment = new();

    /// <summary>The marks on the cards.</summary>
    protected EggMarks marks;

    /// <summary>The slot of the bird whose power asks.</summary>
    protected int currentBirdSlotIndex = -1;

    protected BaseDiscardEggsToPlayBird_Decision()
    {
        birdSelected = OnBirdSelected;
        selectionFilter = BirdSelectionFilter;
        marks = new EggMarks(EggMarkKind.Take, birdPayment.EggPay);
    }

    /// <summary>The icons counting the eggs to pay.</summary>
    public EggCounterStrip? Eggs { get; private set; }

    public BirdPayment Payment => birdPayment;

    /// <summary>The title as shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The row the new bird is played into.</summary>
    protected abstract ActionType PlayHabitat { get; }

    /// <summary>The title term and its parameters.</summary>
    protected abstract (string Term, Dictionary<string, string> Parameters) Title();

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 900f, 190f);
        Eggs = EggCounterStrip.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 60f));
    }

    /// <summary>Stores the question's seat and opens the screen as the power's top screen.</summary>
    protected IEnumerator ShowFor(GameStateDriver gs, BasePlayerController player, int eggs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        currentBirdSlotIndex = player.CurrentBirdSlotIndex;
        birdPayment = new BirdPayment { EggsCost = eggs };
        marks = new EggMarks(EggMarkKind.Take, birdPayment.EggPay) { Cap = eggs, Owner = player.Player };
        forceFinish = false;
        playInProgress = false;
        eggsAlreadyPaid = false;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        var (term, parameters) = Title();
        panel?.SetTitle(term, parameters);
        RefreshEggs();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowSkipBird();
        }

        StartPick();
    }

    /// <summary>A bird can give an egg while its card shows one not yet marked.</summary>
    protected virtual bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) => bird is not null && bird.AvailableEggs > 0;

    /// <summary>A click on a bird: one more egg marked until the cost is met.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (!birdPayment.EnoughEggs && bird.AvailableEggs > 0)
        {
            gameStateDriver?.GameStateView?.BirdFilter.Chosen.Invoke(bird.BirdID());
            marks.Mark(bird);
            RefreshEggs();
        }

        if (God is { } god)
        {
            if (birdPayment.EnoughEggs)
            {
                god.NextButton?.ShowNextImage(false);
            }

            god.AcceptButton.State.SetActive(birdPayment.EnoughEggs);
            god.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
            if (gameStateDriver?.CanUndoCurrentOperation() == false)
            {
                // Past a point of no return Back still clears the marks.
                god.BackButton.State.AllowActive = true;
            }
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        EggMarks.StopPick();
        if (value && IsVisible && !playInProgress)
        {
            StartPick();
        }
    }

    public override void Finish()
    {
        if (forceFinish || (!birdPayment.EnoughEggs && (playerController?.Player?.GetEggsSum() ?? 0) == 0))
        {
            base.Finish();
            Cleanup();
            return;
        }

        if (birdPayment.EnoughEggs)
        {
            PlayAnotherBird();
            return;
        }

        HoldForSkipQuestion(false);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs) => AskToSkip(gs, "Decisions/DiscardEggsToPlayBird/SkipWarning", null);

    /// <summary>Back clears the marks and keeps the screen; with nothing marked it undoes the power's operation
    /// while that can be undone. A forced Back drops the marks and closes.</summary>
    public override void Back(bool force)
    {
        if (force)
        {
            marks.ClearAll();
            Cleanup();
            base.Back(true);
            return;
        }

        if (marks.Count > 0)
        {
            marks.ClearAll();
            RefreshEggs();
            StartPick();
            if (God is { } god)
            {
                god.NextButton?.UpdateNextImage(false, false);
                god.BackButton.State.AllowActive = gameStateDriver?.CanUndoCurrentOperation() == true;
                god.AcceptButton.State.SetActive(false);
                god.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
            }

            return;
        }

        if (gameStateDriver?.CanUndoCurrentOperation() != true)
        {
            return;
        }

        Cleanup();
        base.Back(false);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value && IsVisible)
        {
            marks.Redraw();
        }
    }

    /// <summary>A match saved while the new bird was being played: the eggs were paid already, so the screen goes
    /// straight back to the play.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player is not { } seat || seat.NoReturnStatesHandler.Get(this) is not { Birds: { Count: > 0 } paid })
        {
            yield break;
        }

        birdPayment.EggPay.Clear();
        foreach (var id in paid)
        {
            if (seat.GetBird(id) is { } bird)
            {
                birdPayment.EggPay.Add(new EggPayment { Bird = bird, EggIndex = 0 });
            }
        }

        eggsAlreadyPaid = true;
        RefreshEggs();
        PlayAnotherBird();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        birdPayment.EggPay.Clear();
        if (God is { } god && gs.CurrentOperation is not null)
        {
            god.BackButton.State.AllowActive = gs.CanUndoCurrentOperation();
        }
    }

    private void PlayAnotherBird()
    {
        if (playInProgress || gameStateDriver is not { } gs || playerController is not { } player || player.Player is not { } seat)
        {
            return;
        }

        playInProgress = true;
        if (!eggsAlreadyPaid)
        {
            // The eggs leave in the power's operation, which outlives an undo of the play.
            marks.Commit(gs, seat, keep: true);
            var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
            saved.Birds = [.. birdPayment.EggPay.Select(e => e.Bird!.ID)];
            eggsAlreadyPaid = true;
        }

        EggMarks.StopPick();
        player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = currentBirdSlotIndex;
        if (gs.GameState is { } state)
        {
            state.InterjectionTurnData.ResumeBirdIndex = currentBirdSlotIndex;
        }

        var play = God?.DecisionsProvider?.GetDecision<PlayAnotherBirdInHabitat_Decision>();
        if (play is null || !OpenNestedStep("PlayAnotherBirdInHabitatDecision", (onFinish, onBack) => play.Show(gs, player, PlayHabitat, onFinish, onBack), () => PlayAnotherBird_OnFinish(play), PlayAnotherBird_OnBack))
        {
            playInProgress = false;
        }
    }

    private void PlayAnotherBird_OnFinish(PlaySecondBirdInHabitat_Decision play)
    {
        var seat = playerController?.Player;
        if (!play.BirdPlayed && seat is not null && gameStateDriver is { } gs)
        {
            GiveEggsBack(gs, seat);
            foreach (var bird in marks.MarkedBirds())
            {
                CardVisualDatabase.I?.PeekBird(bird.ID, false)?.ResetToGamestate();
            }
        }

        if (playerController is { } player)
        {
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        }

        if (God?.NextButton is { } next)
        {
            next.IsBirdActivision = true;
        }

        playInProgress = false;
        eggsAlreadyPaid = false;
        base.Finish();
        Cleanup();
    }

    private void PlayAnotherBird_OnBack()
    {
        if (playerController?.Player is { } seat && gameStateDriver is { } gs)
        {
            GiveEggsBack(gs, seat);
            seat.NoReturnStatesHandler.Remove(this);
        }

        eggsAlreadyPaid = false;
        marks.Redraw();
        if (playerController is { } player)
        {
            player.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
            player.CurrentBirdSlotIndex = currentBirdSlotIndex;
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            if (god.NextButton is { } next)
            {
                next.IsBirdActivision = true;
                if (birdPayment.EnoughEggs)
                {
                    next.ShowNextImage(false);
                }
                else
                {
                    next.UpdateNextImage(false, false);
                }
            }

            if (gameStateDriver?.CanUndoCurrentOperation() == false && marks.Count > 0)
            {
                god.BackButton.State.AllowActive = true;
            }
        }

        StartPick();
        playInProgress = false;
        PlacePortraitStrip();
        if (gameStateDriver is { } driver && playerController is { } seatController)
        {
            gameStateDriver.GameStateView?.ShowBirdPortraitsOnDecision(driver, seatController, false, false);
        }
    }

    /// <summary>One egg back on each bird per mark, journalled in the power's operation.</summary>
    private void GiveEggsBack(GameStateDriver gs, Rules.Player seat)
    {
        foreach (var egg in birdPayment.EggPay)
        {
            if (egg.Bird is { } bird)
            {
                gs.AddEggs(seat, bird, 1);
            }
        }
    }

    /// <summary>Ends the pick.</summary>
    protected virtual void Cleanup()
    {
        EggMarks.StopPick();
        playInProgress = false;
    }

    /// <summary>The icons: one per egg to pay, the chosen ones filled from the right.</summary>
    protected void RefreshEggs() => Eggs?.Set(birdPayment.EggsCost, birdPayment.EggPay.Count);

    private void StartPick() => EggMarks.StartPick(birdSelected, selectionFilter);

    /// <summary>A count as text.</summary>
    protected static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
