using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Every seat takes one die from the birdfeeder, one after another in seat order, starting with a seat the power's
/// owner picks. Yes opens the choice of the starting seat; when the owner starts, it takes its die at once on the
/// birdfeeder screen, and every other seat (the owner too, when another starts) takes its die in a turn of its own.
/// The solo opponent cannot start but takes its turn in order.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public sealed class AllPlayersGainFoodFromBirdfeeder_Decision : Decision
{
    /// <summary>The name of the owner's own take step.</summary>
    public const string TakeStepName = "GainFoodFromBirdFeeder";

    private readonly ToggleGroup seatGroup = new() { AllowSwitchOff = false };
    private DecisionPanel? panel;
    private bool take = true;
    private bool gainFoodInProgress;
    private bool noReturnValue;
    private int state;
    private string? selectedPlayer;

    /// <summary>The yes/no area.</summary>
    public Scene.Node? ButtonsPanel { get; private set; }

    public ChooseStartingPlayerForFoodInterjection_Panel? ChooseStartingPlayerForFoodInterjectionPanel { get; private set; }

    public YesNoToggles? Toggles { get; private set; }

    public Toggle? ToggleYes => Toggles?.ToggleYes;

    public Toggle? ToggleNo => Toggles?.ToggleNo;

    /// <summary>0 the yes/no question, 1 choosing the starting seat, 2 the starting seat confirmed.</summary>
    public int State => state;

    /// <summary>The seat chosen to start.</summary>
    public string? SelectedPlayer => selectedPlayer;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 960f, 200f);
        ButtonsPanel = panel.Body.AddChild("Buttons");
        ButtonsPanel.Size = panel.Body.Size;
        Toggles = YesNoToggles.Build(ButtonsPanel, new SKPoint(panel.Body.Size.Width / 2f, 56f));
        Toggles.YesChanged += OnYesToggleValueChanged;
        Toggles.AnswerOnClick(AcceptStandingAnswer, DeclineAtOnce);
        var seats = DecisionLayout.ScreenRoot(this, dimmed: false).AddChild("StartingSeat");
        seats.Position = new SKPoint(DecisionLayout.Band.MidX, DecisionLayout.Band.Bottom - 214f);
        ChooseStartingPlayerForFoodInterjectionPanel = ChooseStartingPlayerForFoodInterjection_Panel.Build(seats);
        foreach (var button in ChooseStartingPlayerForFoodInterjectionPanel.PlayerButtons)
        {
            if (button.PlayerToggle is { } toggle)
            {
                toggle.Group = seatGroup;
            }
        }
    }

    /// <summary>Asks whether every seat takes a die, starting with a seat the owner picks.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        state = 0;
        take = true;
        gainFoodInProgress = false;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (state != 0)
        {
            OnBackFromChoosingPlayer();
        }

        HidePanel();
        FeederScreens.SetTitle(panel, "Decisions/Feeder/AllPlayersGainFoodFromBirdfeeder/Title", player.CurrentBird);
        Toggles?.SetWithoutNotify(true);
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.Add(ToggleYes);
    }

    public void OnYesToggleValueChanged(bool v)
    {
        take = v;
        PlayMinorClick();
        if (v)
        {
            God?.NextButton?.ShowNextImage(false);
        }
        else
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    /// <summary>A button that answers Yes and accepts at once.</summary>
    public void AcceptButtonClicked()
    {
        take = true;
        Finish();
    }

    public override void Finish()
    {
        switch (state)
        {
            case 0 when take:
                ShowChooseStartingPlayerForFoodInterjectionPanel();
                return;
            case 0 when !forceFinish:
                HoldForSkipQuestion(false);
                return;
            case 1:
                OnFinishChoosingPlayer();
                return;
            default:
                base.Finish();
                if (state != 0)
                {
                    OnBackFromChoosingPlayer();
                }

                return;
        }
    }

    /// <summary>Shows the seats and the birdfeeder, for the owner to pick the seat that starts.</summary>
    public void ShowChooseStartingPlayerForFoodInterjectionPanel()
    {
        if (ChooseStartingPlayerForFoodInterjectionPanel is not { } seats || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        state = 1;
        seats.PlayerChanged.Remove(Validate);
        seats.PlayerChanged.Add(Validate);
        seats.Init(gs, player);
        seats.Node.Active = true;

        // The seats' sheet takes the activated birds' strip for itself; it stands in the screen's own place.
        PlacePortraitStrip();
        if (panel is not null)
        {
            // The seats' sheet has a caption of its own and stands where the question stood.
            panel.Sheet.Active = false;
        }

        God?.HudHandler.Show("hideinterface");
        GamepadAssigments.DefaultSelection.Clear();
        foreach (var button in seats.PlayerButtons)
        {
            if (button.Player == seats.SelectedPlayer)
            {
                GamepadAssigments.DefaultSelection.Add(button.PlayerToggle);
            }
        }

        TrySelectDefault();
    }

    /// <summary>The seat picked to start.</summary>
    public void Validate(string player) => selectedPlayer = player;

    private void OnFinishChoosingPlayer()
    {
        ChooseStartingPlayerForFoodInterjectionPanel?.PlayerChanged.Remove(Validate);
        HidePanel();
        state = 2;
        if (selectedPlayer is not null && selectedPlayer == playerController?.Player?.P_ID)
        {
            GainFood();
        }
        else
        {
            Finish();
        }
    }

    private void GainFood()
    {
        if (gainFoodInProgress || God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is not { } feeder || playerController is not { } player || gameStateDriver is not { } gs)
        {
            return;
        }

        if (God?.NextButton is { } next)
        {
            noReturnValue = next.NoBackActive;
            next.NoBackActive = true;
        }

        gainFoodInProgress = OpenNestedStep(
            TakeStepName,
            (onFinish, onBack) => feeder.Show(gs, player, 1, onFinish, onBack),
            () =>
            {
                gainFoodInProgress = false;
                base.Finish();
            },
            () =>
            {
                gainFoodInProgress = false;
                forceFinish = false;
                if (God is { } god)
                {
                    god.AcceptButton.State.SetActive(true);
                    god.BackButton.State.SetActive(true);
                    if (god.NextButton is { } button)
                    {
                        button.NoBackActive = noReturnValue;
                    }
                }

                ShowChooseStartingPlayerForFoodInterjectionPanel();
                PlacePortraitStrip();
            });
    }

    private void OnBackFromChoosingPlayer()
    {
        state = 0;
        ChooseStartingPlayerForFoodInterjectionPanel?.PlayerChanged.Remove(Validate);
        HidePanel();
        FeederScreens.SetTitle(panel, "Decisions/Feeder/AllPlayersGainFoodFromBirdfeeder/Title", playerController?.CurrentBird);
        if (God is { } god)
        {
            god.BackButton.State.SetActive(gameStateDriver?.CurrentOperation is not null && gameStateDriver.CanUndoCurrentOperation());
            god.AcceptButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        forceFinish = false;
        PlacePortraitStrip();
        TrySelectDefault();
    }

    public override void Back(bool force)
    {
        if (force)
        {
            ChooseStartingPlayerForFoodInterjectionPanel?.OnBack();
            state = 0;
            ChooseStartingPlayerForFoodInterjectionPanel?.PlayerChanged.Remove(Validate);
            HidePanel();
            forceFinish = false;
            base.Back(true);
            return;
        }

        switch (state)
        {
            case 1:
                OnBackFromChoosingPlayer();
                return;
            case 0:
                base.Back(false);
                return;
            default:
                return;
        }
    }

    public override void SetGamepadInteractive(bool value) => base.SetGamepadInteractive(value && God?.PlayerHandUI?.IsInCardPreview != true);

    /// <summary>A resumed match past a reroll in the owner's own take step opens that step again at once.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is { } feeder
            && RevealCheckpoint.Saved(feeder, playerController) is { BirdfeederRerolled: true }
            && gameStateDriver is { } gs)
        {
            gs.ReachedPointOfNoReturn();
            selectedPlayer = playerController?.Player?.P_ID;
            take = true;
            OnFinishChoosingPlayer();
        }
    }

    /// <summary>On Yes, every seat from the starting one on, in seat order, gets a turn to take one die; the owner's own is skipped when it has taken its die already.</summary>
    /// <exception cref="InvalidOperationException">The starting seat is no longer among the seats.</exception>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (!take || selectedPlayer is not { } start || state == 0)
        {
            yield break;
        }

        var ids = StartingFrom(gs, start);
        if (ids.Count > 0 && ids[0] == player.Player?.P_ID)
        {
            ids.RemoveAt(0);
        }

        if (ids.Count > 0)
        {
            yield return gs.ImmediateInterjectTurn(player, ids, TurnType.BirdFeederFoodInterjection, null, null, null, 1, ActionType.None, NestType.None, null);
        }
    }

    /// <summary>The seats' ids in seat order, turned round so that <paramref name="start"/> comes first.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="start"/> is not among the seats.</exception>
    public static List<string> StartingFrom(GameStateDriver gs, string start)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var ids = gs.GameState.Players.Select(seat => seat.P_ID ?? string.Empty).ToList();
        var at = ids.IndexOf(start);
        if (at < 0)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ChooseStartingPlayerForFoodInterjectionDecision selected player not found on players list {0}", start));
        }

        return [.. ids.Skip(at), .. ids.Take(at)];
    }

    private void HidePanel()
    {
        if (ChooseStartingPlayerForFoodInterjectionPanel is { } seats)
        {
            seats.Node.Active = false;
        }

        if (panel is not null)
        {
            panel.Sheet.Active = true;
        }
    }
}
