using System.Collections;
using System.Globalization;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Paying eggs off the seat's own birds: the seat clicks birds on its mat until the eggs asked for are marked, and
/// the eggs leave the birds only when the screen commits. Accept needs the whole payment; the first Back clears
/// every mark and keeps the screen, a Back with nothing marked leaves it.
/// </summary>
public class DiscardEggs_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> eggSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> selectionFilter;
    private DecisionPanel? panel;

    /// <summary>The number of eggs to pay.</summary>
    protected int _amountToChoose;

    /// <summary>The payment under construction; only its egg part is used.</summary>
    protected BirdPayment _pay = new();

    /// <summary>The marks on the cards, kept in <see cref="_pay"/>'s egg list.</summary>
    protected EggMarks marks;

    public DiscardEggs_Decision()
    {
        eggSelected = OnEggSelected;
        selectionFilter = BirdSelectionFilter;
        marks = new EggMarks(EggMarkKind.Take, _pay.EggPay);
    }

    /// <summary>The icons counting the eggs to pay.</summary>
    public EggCounterStrip? Eggs { get; private set; }

    /// <summary>The screen's sheet, for subclasses that write a title of their own.</summary>
    protected DecisionPanel? Panel => panel;

    /// <summary>The payment being built.</summary>
    public BirdPayment Payment => _pay;

    /// <summary>The screen's title as shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 820f, 190f);
        Eggs = EggCounterStrip.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 60f));
    }

    /// <summary>Asks for <paramref name="amount"/> eggs; a nested screen, so it reports through the callbacks.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        gameStateDriver = gs;
        playerController = player;
        _amountToChoose = amount;
        _pay = new BirdPayment { EggsCost = amount };
        marks = new EggMarks(EggMarkKind.Take, _pay.EggPay) { Cap = amount, Owner = player.Player };
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && seat.GetEggsSum() > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        SetTitle();
        RefreshEggs();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(false);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowSkipBird();
        }

        StartPick();
    }

    /// <summary>Writes the title; the general payment names the eggs to pay.</summary>
    protected virtual void SetTitle() =>
        panel?.SetTitle(_amountToChoose == 1 ? "Decisions/DiscardEggs/TitleOne" : "Decisions/DiscardEggs/Title", new Dictionary<string, string>
        {
            ["AMOUNT"] = _amountToChoose.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>The pick runs while the screen has the input and the hand is not previewing cards.</summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value && IsVisible && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            StartPick();
        }
        else
        {
            EggMarks.StopPick();
        }
    }

    /// <summary>Which birds can give an egg: any of the seat's birds with an egg not yet marked.</summary>
    protected virtual bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) => bird is not null && bird.AvailableEggs >= 1;

    /// <summary>A click on a bird: one more egg marked until the payment is complete.</summary>
    public void OnEggSelected(IBirdCardSelectorCandidate bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (God is { InterfaceVisible: false })
        {
            return;
        }

        if (!_pay.EnoughEggs && bird.AvailableEggs > 0)
        {
            gameStateDriver?.GameStateView?.BirdFilter.Chosen.Invoke(bird.BirdID());
            marks.Mark(bird);
            RefreshEggs();
        }

        if (God is { } god)
        {
            if (_pay.EnoughEggs)
            {
                god.NextButton?.ShowNextImage(false);
            }

            god.BackButton.State.AllowActive = true;
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(_pay.EnoughEggs);
            god.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
        }
    }

    public override void Finish()
    {
        if (!_pay.EnoughEggs && !forceFinish)
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    /// <summary>
    /// Back with eggs marked clears them all and keeps the screen; with nothing marked it leaves. A forced Back (the
    /// screen torn down) drops the marks, ends the pick and closes, whatever was marked.
    /// </summary>
    public override void Back(bool force)
    {
        Cleanup();
        if (force)
        {
            marks.ClearAll();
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
                god.NextButton?.UpdateNextImage(false, true);
                var canUndo = gameStateDriver?.CanUndoCurrentOperation() == true;
                god.BackButton.State.SetActive(canUndo);
                if (!canUndo)
                {
                    god.BackButton.State.AllowActive = false;
                }

                god.AcceptButton.State.SetActive(false);
            }

            return;
        }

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

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (player.Player is { } seat)
        {
            marks.Commit(gs, seat);
        }
    }

    /// <summary>Ends the pick.</summary>
    protected virtual void Cleanup() => EggMarks.StopPick();

    /// <summary>Shows one icon per egg to pay, the chosen ones filled from the right.</summary>
    protected void RefreshEggs() => Eggs?.Set(_amountToChoose, marks.Count);

    private void StartPick() => EggMarks.StartPick(eggSelected, selectionFilter);
}
