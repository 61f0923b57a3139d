using System.Collections;
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>How Back takes marks back on an egg screen.</summary>
public enum EggBackPolicy
{
    /// <summary>One egg per press, the last placed first.</summary>
    One,

    /// <summary>One egg per press, but a lay-all batch (with the eggs before it) goes in one press.</summary>
    OneButAllAfterLayAll,

    /// <summary>Every mark at once; the screen stays.</summary>
    All,

    /// <summary>Every mark at once, and the screen is left too when the step can be undone.</summary>
    AllAndLeave,
}

/// <summary>
/// The shape the egg powers' screens share: the seat clicks birds on its own mat, each click marks one egg (laid or
/// paid) that is drawn on the card at once, and only the commit carries the marks out, one journalled egg each. A
/// subclass says which birds qualify, how many eggs, its title and its Back policy; the lay-all button, the icon
/// strip, the skip question, redrawing after another seat's mat was shown, and the gamepad focus are here.
/// </summary>
public abstract class BaseEggPick_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private readonly Predicate<IBirdCardSelectorCandidate> selectionFilter;

    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>The pending marks.</summary>
    protected readonly EggMarks marks;

    /// <summary>The bird whose power asks; none for the screens that do not name one.</summary>
    protected Rules.Bird? bird;

    /// <summary>How many eggs this showing places (or takes).</summary>
    protected int amountToChoose;

    /// <summary>The last change was a lay-all press.</summary>
    protected bool wasLastActionLayAllEggs;

    protected BaseEggPick_Decision(EggMarkKind kind)
    {
        birdSelected = OnBirdSelected;
        selectionFilter = BirdSelectionFilter;
        marks = new EggMarks(kind);
    }

    /// <summary>The egg icons.</summary>
    public EggCounterStrip? Eggs { get; private set; }

    /// <summary>Places every remaining egg at once; shown only on the screens that offer it.</summary>
    public QHButton? LayAllButton { get; private set; }

    /// <summary>The marks made, in order.</summary>
    public IReadOnlyList<EggPayment> Marked => marks.Marks;

    /// <summary>Eggs this showing places.</summary>
    public int AmountToChoose => amountToChoose;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>A line under the title telling what to tap, for screens that count no eggs; none shows the egg icons.</summary>
    protected virtual string? HintTerm => null;

    /// <summary>The line under the title, when the screen has one.</summary>
    public Scene.Text.RichTextBlock? Hint { get; private set; }

    /// <summary>Whether the lay-all button is offered.</summary>
    protected virtual bool OffersLayAll => false;

    /// <summary>How Back takes marks back.</summary>
    protected virtual EggBackPolicy BackPolicy => EggBackPolicy.One;

    /// <summary>The skip question's term; none asks the default question.</summary>
    protected virtual string? SkipTerm => "Decisions/SkipLayEggsWarning";

    /// <summary>The title's term and parameters.</summary>
    protected abstract (string Term, Dictionary<string, string> Parameters) Title();

    /// <summary>What the power asks of a bird beyond room for the mark (a nest, a row, not itself).</summary>
    protected abstract bool Qualifies(IBirdCardSelectorCandidate candidate);

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 200f);
        var body = panel.Body;
        Eggs = EggCounterStrip.Build(body, new SKPoint(OffersLayAll ? (body.Size.Width / 2f) - 150f : body.Size.Width / 2f, 58f));
        LayAllButton = PaymentLook.TextButton(body, "LayAll", DecisionLayout.Text("Decisions/EggPowers/LayAll"), new SKPoint(body.Size.Width - 170f, 58f), new SKSize(260f, 70f));
        LayAllButton.OnClick.AddListener(OnLayAllEggsClicked);
        LayAllButton.Node.Active = false;
        var hint = body.AddChild("Hint");
        hint.Position = new SKPoint(20f, 30f);
        hint.Size = new SKSize(body.Size.Width - 40f, 56f);
        Hint = hint.AddComponent(new Scene.Text.RichTextBlock
        {
            TextSize = 30f,
            MinTextSize = 20f,
            Align = TextAlign.Centre,
            VerticalAlign = Scene.Text.TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
        hint.Active = false;
    }

    /// <summary>Resets what the screen keeps per question; every subclass <c>Show</c> calls it first.</summary>
    protected void Prepare(GameStateDriver gs, BasePlayerController player, Rules.Bird? powerBird, int amount)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        bird = powerBird;
        amountToChoose = Math.Max(0, amount);
        forceFinish = false;
        wasLastActionLayAllEggs = false;
        marks.Forget();
        marks.Owner = player.Player;
        marks.Cap = int.MaxValue;
        marks.PerBirdLimit = int.MaxValue;
        marks.Filter = Qualifies;
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var (term, parameters) = Title();
        panel?.SetTitle(term, parameters);
        if (LayAllButton is { } layAll)
        {
            layAll.Node.Active = OffersLayAll;
        }

        if (Hint is { } hint)
        {
            hint.Node.Active = HintTerm is not null;
            hint.Text = HintTerm is { } hintTerm ? DecisionLayout.Text(hintTerm) : string.Empty;
        }

        if (Eggs is { } strip)
        {
            strip.Node.Active = HintTerm is null;
        }

        God?.PlayerHandUI?.Deselect();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        Refresh();
        StartPick();
    }

    /// <summary>A card may be clicked while its bird qualifies and has room for one more mark.</summary>
    public virtual bool BirdSelectionFilter(IBirdCardSelectorCandidate candidate) => candidate is not null && marks.CanMark(candidate);

    /// <summary>One more mark on the picked card, while the power allows it.</summary>
    public virtual void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (IsNestedStepOpen || God is { InterfaceVisible: false } || marks.Count >= amountToChoose || !marks.CanMark(candidate))
        {
            return;
        }

        if (gameStateDriver?.GameStateView?.BirdFilter is { } filter)
        {
            if (!filter.Allow(candidate.BirdID()))
            {
                return;
            }

            filter.Chosen.Invoke(candidate.BirdID());
        }

        var index = candidate.AvailableEggs;
        if (!marks.Mark(candidate))
        {
            return;
        }

        marks.Marks[^1].EggIndex = marks.Kind == EggMarkKind.Lay ? index : 0;
        wasLastActionLayAllEggs = false;
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
            god.BackButton.State.SetActive(true);
        }

        Refresh();
        God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
    }

    /// <summary>The birds the lay-all button marks, in order: by default the power's bird, as often as eggs remain.</summary>
    protected virtual IEnumerable<IBirdCardSelectorCandidate> LayAllTargets()
    {
        if (bird is not null && CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } view)
        {
            for (var i = marks.Count; i < amountToChoose; i++)
            {
                yield return view;
            }
        }
    }

    /// <summary>Marks every egg still to place at once.</summary>
    public void OnLayAllEggsClicked()
    {
        if (marks.Count >= amountToChoose)
        {
            return;
        }

        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        var before = marks.Count;
        foreach (var target in LayAllTargets().ToList())
        {
            OnBirdSelected(target);
        }

        wasLastActionLayAllEggs = marks.Count > before;
    }

    /// <summary>Whether the power is used up: every egg placed, or no legal egg left.</summary>
    protected virtual bool IsComplete => marks.Count >= amountToChoose || !CanStillMark();

    /// <summary>Whether some bird of the seat could still take a mark.</summary>
    protected bool CanStillMark()
    {
        if (marks.Count >= amountToChoose || playerController?.Player is not { } seat || CardVisualDatabase.I is not { } cards)
        {
            return false;
        }

        foreach (var owned in seat.ForEachBird())
        {
            if (cards.PeekBird(owned.ID, false) is { } view && marks.CanMark(view))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Redraws the icons, the lay-all button and the Accept picture.</summary>
    protected virtual void Refresh()
    {
        Eggs?.Set(amountToChoose, marks.Count);
        if (LayAllButton is { } layAll)
        {
            layAll.Interactable = marks.Count < amountToChoose && CanStillMark();
        }

        if (God?.NextButton is { } next)
        {
            if (IsComplete)
            {
                next.ShowNextImage();
            }
            else
            {
                next.ShowSkipBird();
            }
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsComplete))
        {
            return;
        }

        FinishNow();
    }

    /// <summary>Ends the pick and finishes the screen with what is marked, asking nothing.</summary>
    protected void FinishNow()
    {
        EggMarks.StopPick();
        base.Finish();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs) => AskToSkip(gs, SkipTerm, null);

    public override void Back(bool force)
    {
        if (force)
        {
            marks.ClearAll();
            EggMarks.StopPick();
            base.Back(true);
            return;
        }

        var canUndo = gameStateDriver is { CurrentOperation: not null } gs && gs.CanUndoCurrentOperation();
        if (marks.Count == 0)
        {
            if (canUndo)
            {
                EggMarks.StopPick();
                base.Back(false);
            }

            return;
        }

        switch (BackPolicy)
        {
            case EggBackPolicy.One:
                marks.RemoveLast();
                break;
            case EggBackPolicy.OneButAllAfterLayAll when !wasLastActionLayAllEggs:
                marks.RemoveLast();
                break;
            case EggBackPolicy.AllAndLeave when canUndo:
                marks.ClearAll();
                EggMarks.StopPick();
                base.Back(false);
                return;
            default:
                marks.ClearAll();
                break;
        }

        wasLastActionLayAllEggs = false;
        Refresh();
        God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
        StartPick();
        if (marks.Count == 0 && !canUndo && God is { } god)
        {
            god.BackButton.State.SetActive(false);
            god.BackButton.State.AllowActive = false;
        }
        else
        {
            InternalTrySelectDefault();
        }
    }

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

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            EggMarks.StopPick();
            return;
        }

        // The marks stay on the cards while a nested step of this screen is open, too.
        if (IsVisible || IsNestedStepOpen)
        {
            marks.Redraw();
        }

        if (IsVisible)
        {
            StartPick();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var count = marks.Count;
        BeforeEggsCommitted(gs, player, count);
        marks.Commit(gs, player.Player);
        if (God is { } god && gs.CurrentOperation is not null)
        {
            god.BackButton.State.AllowActive = gs.CanUndoCurrentOperation();
        }
    }

    /// <summary>Bookkeeping of the power before its eggs go in (the power's used or skipped flag, counters).</summary>
    protected virtual void BeforeEggsCommitted(GameStateDriver gs, BasePlayerController player, int count)
    {
    }

    /// <summary>Marks a pink (between-turns) or round-end power used or skipped, and counts the eggs a pink power laid.</summary>
    protected void MarkPowerUse(GameStateDriver gs, BasePlayerController player, int count, bool requireActivated, bool countOnlyPink)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (bird is not { } powerBird)
        {
            return;
        }

        var type = powerBird.Data.PowerType;
        if (requireActivated && (!(type is BirdPowerType.Between or BirdPowerType.RoundEnd) || !powerBird.PowerActivated))
        {
            return;
        }

        if (count == 0)
        {
            powerBird.PowerSkipped = true;
            return;
        }

        if (!countOnlyPink || type == BirdPowerType.Between)
        {
            gs.ChangeAchievementVariableValue(player.Player, AchievementVariableType.EggsLaidUsingPinkPowers, count);
        }

        powerBird.PowerUsed = true;
    }

    public override void InternalTrySelectDefault()
    {
        if (GamepadController.I is not { } controller || !controller.HasController())
        {
            return;
        }

        if (God?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.TrySelectDefault();
        }
        else
        {
            God?.CardSlotSelectables?.SelectFirst();
        }
    }

    /// <summary>The screen shows again after its nested step went back: buttons, icons, the portrait strip and the pick as they were.</summary>
    protected void ShowAgainAfterNestedStep(bool onlyHabitat)
    {
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        Refresh();
        PlacePortraitStrip();
        if (gameStateDriver is { } gs && playerController is { } player)
        {
            (gs.GameStateView as LocalGameStateView)?.ShowBirdPortraitsOnDecision(gs, player, onlyHabitat, false);
        }

        marks.Redraw();
        StartPick();
    }

    /// <summary>Starts the table's pick with this screen's handler and filter.</summary>
    protected void StartPick() => EggMarks.StartPick(birdSelected, selectionFilter);

    /// <summary>A bird's printed name, or nothing when the screen names no bird.</summary>
    protected string BirdNameOf(Rules.Bird? named) => named is null ? string.Empty : DecisionLayout.BirdName(named.ID);

    /// <summary>A number as the titles write it.</summary>
    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
