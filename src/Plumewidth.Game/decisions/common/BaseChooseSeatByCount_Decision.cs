using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A power that has the seat pick a seat and then act as many times as that seat has of something (action cubes on
/// a row this round, or predators). Each offered seat shows its portrait and its count; only a count above 0 can be
/// picked. Accept opens the reward step nested, with the picked seat's count as its amount; Back in that step
/// returns here with the pick kept.
/// </summary>
public abstract class BaseChooseSeatByCount_Decision : Decision
{
    /// <summary>The counts of the seats offered in this showing, by seat id.</summary>
    protected Dictionary<string, int> counts = new(StringComparer.Ordinal);

    /// <summary>The picked seat's id; none while no seat is picked.</summary>
    protected string? selectedPlayer;

    /// <summary>Some offered seat counts above 0 in this showing.</summary>
    protected bool canUse;

    private DecisionPanel? panel;

    public SeatPicker? Picker { get; private set; }

    public Scene.Widgets.ToggleGroup? ToggleGroup => Picker?.ToggleGroup;

    public IReadOnlyList<PlayerButton> PlayerButtons => Picker?.Buttons ?? (IReadOnlyList<PlayerButton>)[];

    /// <summary>The count labels beside the buttons.</summary>
    public IReadOnlyList<Scene.Text.RichTextBlock> CountLabels => Picker?.Counts ?? (IReadOnlyList<Scene.Text.RichTextBlock>)[];

    public string? SelectedPlayer => selectedPlayer;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>
    /// Opens the reward step with its amount and the two callbacks. Until the reward screens are part of the table
    /// this is set from outside; without it, Accept ends the power without a reward.
    /// </summary>
    public Func<GameStateDriver, BasePlayerController, int, Action, Action, IEnumerator>? OpenReward { get; set; }

    /// <summary>The name of the reward step's operation.</summary>
    protected abstract string OperationName { get; }

    /// <summary>Whether the seat answering is offered too.</summary>
    protected virtual bool OffersOwnSeat => false;

    /// <summary>Whether Accept with nobody counting above 0 ends the power at once (else it asks the skip question).</summary>
    protected virtual bool FinishesWhenNobodyCounts => true;

    /// <summary>Whether the habitats overview is locked while the screen shows.</summary>
    protected virtual bool LocksOverview => true;

    /// <summary>What a seat counts, before the solo opponent's rule.</summary>
    protected abstract int Count(Rules.Player seat);

    /// <summary>The glyph after "x" in a count label.</summary>
    protected abstract string CountSuffix { get; }

    /// <summary>The title's term and parameters.</summary>
    protected abstract (string Term, Dictionary<string, string> Parameters) Title(BasePlayerController player);

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1180f, 220f);
        Picker = SeatPicker.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 52f), SeatPicker.MaxSeats, 210f, 84f);
        Picker.Selected.Add(PlayerSelected);
        Picker.Deselected.Add(PlayerDeselected);
    }

    /// <summary>Stores the question and waits for the protocol; every showing starts with no seat picked.</summary>
    protected IEnumerator ShowChoice(GameStateDriver gs, BasePlayerController player)
    {
        forceFinish = false;
        selectedPlayer = null;
        Picker?.ClearSelection();
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        counts.Clear();
        God?.PlayerHandUI?.Deselect();
        SetAcceptBack(false, true, false);
        if (LocksOverview)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }

        var (term, parameters) = Title(player);
        panel?.SetTitle(term, parameters);
        SetPlayers(gs, player);
        God?.AcceptButton.State.SetActive(true);
        God?.NextButton?.UpdateNextImage(selectedPlayer is not null, true);
    }

    /// <summary>Lists the offered seats in seat order with their counts, every button off.</summary>
    protected void SetPlayers(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        canUse = false;
        if (gs.GameState is not { } state || Picker is null)
        {
            return;
        }

        var seats = SeatPicker.SeatsInOrder(state, OffersOwnSeat ? null : player.Player);
        counts = Picker.SetSeats(seats, player.Player, Count, CountSuffix);
        canUse = counts.Values.Any(n => n > 0);
    }

    public void PlayerSelected(PlayerButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        selectedPlayer = button.Player;
        God?.AcceptButton.State.SetActive(!string.IsNullOrEmpty(selectedPlayer));
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = false;
            next.ShowNextImage(false);
        }

        var view = gameStateDriver?.GameStateView as LocalGameStateView;
        if (view is { IsTutorial: true } && view.DecisionToggleYesNoFilter is { Value: true } filter)
        {
            if (PlayerButtons.Count > 0 && PlayerButtons[0].PlayerToggle is { } first)
            {
                first.Interactable = false;
            }

            filter.Chosen.Invoke(true);
        }
    }

    public void PlayerDeselected(PlayerButton button)
    {
        if (ToggleGroup is { AnyOn: false, Incoming: null })
        {
            selectedPlayer = null;
        }

        God?.NextButton?.UpdateNextImage(selectedPlayer is not null, true);
    }

    public override void Finish()
    {
        if (forceFinish || (!canUse && FinishesWhenNobodyCounts))
        {
            FinishAndCleanup();
            return;
        }

        if (HoldForSkipQuestion(selectedPlayer is not null && counts.GetValueOrDefault(selectedPlayer) > 0))
        {
            return;
        }

        OpenRewardStep(counts[selectedPlayer!]);
    }

    /// <summary>Opens the reward step for <paramref name="amount"/>, nested in an operation of its own.</summary>
    protected void OpenRewardStep(int amount)
    {
        if (OpenReward is not { } open || gameStateDriver is not { } gs || playerController is not { } player)
        {
            Runtime.Logging.GameLog.Error("[" + GetType().Name + "] The reward screen is missing; the power ends without it.");
            FinishAndCleanup();
            return;
        }

        BeforeRewardStep();
        OpenNestedStep(OperationName, (onFinish, onBack) => open(gs, player, amount, onFinish, onBack), FinishAndCleanup, RewardBacked);
    }

    /// <summary>Runs just before the reward step opens.</summary>
    protected virtual void BeforeRewardStep()
    {
    }

    /// <summary>The reward step went back: the choice shows again with the pick kept.</summary>
    protected virtual void RewardBacked()
    {
        SetAcceptBack(true, true, true);
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = false;
            next.ShowNextImage(false);
        }

        if (gameStateDriver is { } gs && playerController is { } player)
        {
            gs.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
            (gs.GameStateView as LocalGameStateView)?.ShowBirdPortraitsOnDecision(gs, player, false, false);
        }
    }

    private void FinishAndCleanup()
    {
        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        base.Back(force);
        Cleanup();
    }

    /// <summary>Hides the buttons and gives the overview back.</summary>
    protected void Cleanup()
    {
        Picker?.HideAll();
        if (LocksOverview)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(true);
        }
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish && LocksOverview)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    /// <summary>"x" then the row's glyph, for the three rows.</summary>
    protected static string HabitatGlyph(ActionType habitat) =>
        habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds ? TextLocalizationHelper.HabitatToGlyph(habitat) : string.Empty;

    /// <summary>A seat's action cubes on <paramref name="habitat"/> this round.</summary>
    protected static int CubesOn(Rules.Player seat, ActionType habitat) =>
        habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds ? seat.ActionIconsState.GetActionCounter(habitat) : 0;
}
