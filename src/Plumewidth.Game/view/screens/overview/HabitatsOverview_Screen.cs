using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The whole mat of the seat in view at once: its three rows stacked as in a notebook, each bird a flat card, with
/// the seat's own birdfeeder, tray, cubes and nectar beside them. The user opens and closes it from the HUD or the
/// controller; the hand stays usable below it, so a turn can be played here. Decisions let the user pick a row by
/// its first free place, show the bird being paid for where it will go, and push the overview behind their own
/// panels; the activation drivers frame the bird whose power runs. It sits below ordinary screens on the input
/// stack, so it never takes input from a decision above it.
/// </summary>
public sealed class HabitatsOverview_Screen : GamepadScreen, ITableOverview
{
    /// <summary>The sorting order of the overview while it takes input, above the table's other screens.</summary>
    public const int InteractiveSortingOrder = 50;

    /// <summary>The sorting order while a decision's panel must lie above it.</summary>
    public const int BehindSortingOrder = -10;

    private bool subscribedToDescriptions;
    private bool holdSubscribed;

    /// <summary>Raised when the overview opens; it makes <see cref="uiRoot"/> active and runs the opening motion.</summary>
    public SceneEvent ShowEvent { get; } = new();

    /// <summary>Raised when the overview closes; it makes <see cref="uiRoot"/> inactive.</summary>
    public SceneEvent HideEvent { get; } = new();

    /// <summary>The seat in view, whose mat the overview shows; the table view provides it.</summary>
    public Func<BasePlayerController?> ViewedSeat { get; set; } = static () => null;

    /// <summary>The view's filter that allows the overview; while it holds false the overview neither opens nor closes.</summary>
    public ObservableFilter? OverviewFilter { get; set; }

    /// <summary>Whether the match on the table is a tutorial; the table view provides it.</summary>
    public Func<bool> IsTutorial { get; set; } = static () => false;

    /// <summary>The single frame around the bird whose power is being activated.</summary>
    public Node? activateBirdFrame { get; set; }

    /// <summary>Root of the overview's picture; the overview is open exactly while it is active.</summary>
    public Node? uiRoot { get; set; }

    public Toggle? statsToggle { get; set; }

    public Toggle? descriptionsToggle { get; set; }

    public Toggle? triviaToggle { get; set; }

    /// <summary>The HUD's overview toggle: on while open, off while closed, never notifying.</summary>
    public Toggle? habitatsToggle { get; set; }

    public List<HabitatsOverviewSlot> forestSlots { get; } = [];

    public List<HabitatsOverviewSlot> grassSlots { get; } = [];

    public List<HabitatsOverviewSlot> wetSlots { get; } = [];

    public HabitatsOverviewCardPreview? habitatsOverviewCardPreview { get; set; }

    /// <summary>Frames that mark birds with a round-end power while those powers are resolved.</summary>
    public List<Node> roundEndFrames { get; } = [];

    /// <summary>Frames that mark birds with a game-end power while those powers are resolved.</summary>
    public List<Node> gameEndFrames { get; } = [];

    /// <summary>The overview's own layer; its place among its siblings follows <see cref="SortingOrder"/>.</summary>
    public Node? canvas { get; set; }

    /// <summary>Where what moves over the table travels while the overview is open: under its sheet.</summary>
    public Node? BeneathSheet { get; set; }

    /// <summary>The layer the overview lies just below while it takes input (the hand, which stays usable over it).</summary>
    public Node? interactiveBelow { get; set; }

    /// <summary>Whether the overview draws above (50) or below (-10) the table's other screens.</summary>
    public int SortingOrder { get; private set; } = InteractiveSortingOrder;

    public BaseBirdCardCanvas? tmpAddedBird { get; private set; }

    public BaseBirdCardCanvas? tmpSecondAddedBird { get; private set; }

    /// <summary>The habitat by which the hand is filtered while the overview is open.</summary>
    public ActionType FilterBirdsByHabitat { get; set; } = ActionType.Any;

    public bool IsActive => uiRoot is { Active: true };

    public override int GetScreenPriority() => -1;

    /// <summary>Opens the overview of the seat in view.</summary>
    public void Show()
    {
        if (IsActive)
        {
            return;
        }

        var god = UIGod.I;
        if (god is { IsRivalbotPopup: true } or { IsPlayerSetup: true })
        {
            return;
        }

        if (IsTutorial() && OverviewFilter is { IsAllowed: false })
        {
            return;
        }

        // Without a seat in view nothing opens, so the hand is not told to make room for it.
        if (ViewedSeat() is not { Player: not null })
        {
            return;
        }

        god?.HabitatsOverviewOpened.Invoke(true);

        habitatsToggle?.SetIsOnWithoutNotify(true);
        god?.AudioEvents?.OnOverviewOpen.Invoke();
        ShowEvent.Invoke();
        god?.HideSlots();
        god?.HudHandler.Hide("habitats");
        SetRowButtonsInput(false);
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        if (god?.TooltipsHandler is { } tooltips)
        {
            tooltips.RemoveTooltipType(TooltipType.ChooseAction);
            tooltips.AddTooltipType(TooltipType.ChooseAction);
        }

        if (!TryRestoreSelection())
        {
            InternalTrySelectDefault();
        }

        god?.PlayerHandUI?.OnHabitatChanged(FilterBirdsByHabitat);
        SubscribeBirdOnHold();
    }

    /// <summary>
    /// Closes the overview. <paramref name="showOtherUI"/> is false when another full screen takes over (pause, the
    /// solo opponent's move, the end of the match, a reload, the set-up) and true when the user goes back to the table.
    /// </summary>
    public void Hide(bool showOtherUI, bool wasInvokedByPauseMenu)
    {
        if (!IsActive)
        {
            return;
        }

        var tutorial = IsTutorial();
        if (tutorial && OverviewFilter is { IsAllowed: false })
        {
            return;
        }

        var god = UIGod.I;
        habitatsToggle?.SetIsOnWithoutNotify(false);
        if (!(tutorial && wasInvokedByPauseMenu))
        {
            god?.HabitatsOverviewOpened.Invoke(false);
        }

        god?.AudioEvents?.OnOverviewClose.Invoke();
        BirdCardCanvas.SetBirdDescriptionToggle(0);
        HideEvent.Invoke();
        SetRowButtonsInput(true);
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        if (god is { IsPlayerSetup: true })
        {
            god.ShowInterface();
        }

        if (showOtherUI && god is not null)
        {
            god.ShowSlots();
            god.HudHandler.Show("habitats");
            if (god.CurrentHabitat is { } row)
            {
                god.PlayerHandUI?.OnHabitatChanged(row.HabitatType);
            }

            if (god.TooltipsHandler is { } tooltips)
            {
                tooltips.RemoveTooltipType(TooltipType.ChooseAction);
                tooltips.AddTooltipType(TooltipType.ChooseAction);
            }
        }

        UnsubscribeBirdOnHold();
    }

    void ITableOverview.Hide(bool animate, bool showHand) => Hide(showHand, false);

    /// <summary>
    /// The row buttons stand under the overview's dimmed layer, and moving between rows behind its sheet would show
    /// nothing: while the overview is open they take neither clicks nor the keys' ring.
    /// </summary>
    private static void SetRowButtonsInput(bool value)
    {
        if (UIGod.I?.HabitatButton_Forest?.Node.Parent?.Parent is { } buttons)
        {
            (buttons.GetComponent<ControlGroup>() ?? buttons.AddComponent<ControlGroup>()).Interactable = value;
        }
    }

    /// <summary>Hide, as a button of the overview calls it.</summary>
    public void HideFromButtonClick(bool showOtherUI) => Hide(showOtherUI, false);

    /// <summary>Every screen's overview action: closes an open overview, opens a closed one, unless the view forbids it.</summary>
    public void Toggle()
    {
        if (OverviewFilter is { IsAllowed: false })
        {
            return;
        }

        if (IsActive)
        {
            Hide(true, false);
        }
        else
        {
            Show();
        }
    }

    /// <summary>Rebuilds the three rows from the seat in view: birds in their columns, the first free column as the action place.</summary>
    public void UpdateState()
    {
        Clear();
        if (ViewedSeat() is not { Player: { } player })
        {
            return;
        }

        Fill(forestSlots, player.Forest);
        Fill(grassSlots, player.Grass);
        Fill(wetSlots, player.Wet);
    }

    /// <summary>Gives the temporary canvases back and clears every slot.</summary>
    public void Clear()
    {
        PutTemporary();
        foreach (var row in Rows())
        {
            foreach (var slot in row)
            {
                slot.Clear();
            }
        }
    }

    /// <summary>Shows the bird being paid for in the first free place of its row (and the next free one for a bird across two).</summary>
    public void AddTmpBirdCard(int birdId, ActionType habitatType, bool playOnTwoSlots)
    {
        if (TakeTemporary(birdId, habitatType, playOnTwoSlots) is not { } row)
        {
            return;
        }

        var placedFirst = false;
        foreach (var slot in row)
        {
            if (slot.BirdCard is not null)
            {
                continue;
            }

            if (!placedFirst)
            {
                slot.AddTmpCard(tmpAddedBird!);
                placedFirst = true;
                if (!playOnTwoSlots || tmpSecondAddedBird is null)
                {
                    return;
                }

                continue;
            }

            slot.AddTmpCard(tmpSecondAddedBird!);
            return;
        }
    }

    /// <summary>Shows the bird being paid for on top of the bird at <paramref name="slotIndex"/>.</summary>
    public void AddTmpBirdCardOnSlot(int birdId, ActionType habitatType, int slotIndex, bool playOnTwoSlots)
    {
        if (TakeTemporary(birdId, habitatType, playOnTwoSlots) is not { } row)
        {
            return;
        }

        row[slotIndex].Clear();
        row[slotIndex].AddTmpCard(tmpAddedBird!);
        if (playOnTwoSlots && tmpSecondAddedBird is { } second)
        {
            row[slotIndex + 1].Clear();
            row[slotIndex + 1].AddTmpCard(second);
        }
    }

    public void RemoveTmpAddedBird()
    {
        foreach (var row in Rows())
        {
            foreach (var slot in row)
            {
                if (slot.HasTmpBird)
                {
                    slot.RemoveTmpCard();
                }
            }
        }

        PutTemporary();
    }

    /// <summary>For each row whose flag is set, its action place is shown and clickable; the others are hidden.</summary>
    public void StartBirdSlotSelection(bool isForest, bool isGrass, bool isWetland)
    {
        Select(forestSlots, isForest);
        Select(grassSlots, isGrass);
        Select(wetSlots, isWetland);

        static void Select(List<HabitatsOverviewSlot> row, bool allowed)
        {
            if (row.Find(slot => slot.IsActionSlot) is { } action)
            {
                action.StartBirdSlotSelection(allowed);
            }
        }
    }

    public void SubscribeActionSlotClick(Action gainFood, Action layEggs, Action drawBirds)
    {
        ArgumentNullException.ThrowIfNull(gainFood);
        ArgumentNullException.ThrowIfNull(layEggs);
        ArgumentNullException.ThrowIfNull(drawBirds);
        forestSlots.ForEach(slot => slot.OnClickEvent.Add(gainFood));
        grassSlots.ForEach(slot => slot.OnClickEvent.Add(layEggs));
        wetSlots.ForEach(slot => slot.OnClickEvent.Add(drawBirds));
    }

    public void UnsubscribeActionSlotClick(Action gainFood, Action layEggs, Action drawBirds)
    {
        ArgumentNullException.ThrowIfNull(gainFood);
        ArgumentNullException.ThrowIfNull(layEggs);
        ArgumentNullException.ThrowIfNull(drawBirds);
        forestSlots.ForEach(slot => slot.OnClickEvent.Remove(gainFood));
        grassSlots.ForEach(slot => slot.OnClickEvent.Remove(layEggs));
        wetSlots.ForEach(slot => slot.OnClickEvent.Remove(drawBirds));
    }

    /// <summary>True lays the overview above the table's other screens and lets it take input; false lays it below.</summary>
    public void SetInteractive(bool isInteractive)
    {
        SortingOrder = isInteractive ? InteractiveSortingOrder : BehindSortingOrder;
        if (canvas is { Parent: { } layer } node)
        {
            if (!isInteractive)
            {
                node.SiblingIndex = 0;
            }
            else if (interactiveBelow is { } above && ReferenceEquals(above.Parent, layer))
            {
                node.SiblingIndex = Math.Max(0, above.SiblingIndex - (node.SiblingIndex < above.SiblingIndex ? 1 : 0));
            }
            else
            {
                node.SiblingIndex = layer.Children.Count - 1;
            }
        }

        if (CanvasGroup is { } group)
        {
            group.Interactable = isInteractive;
        }
    }

    /// <summary>Frames the bird whose power starts (a bird being paid for counts).</summary>
    public void OnBirdActivationStarted(int birdID)
    {
        if (activateBirdFrame is not { } frame)
        {
            return;
        }

        var slot = FindSlot(s => (s.BirdCard is { } card && (int)card.BirdID() == birdID)
            || (s.HasTmpBird && tmpAddedBird is { } tmp && (int)tmp.BirdID() == birdID));
        if (slot is null)
        {
            return;
        }

        Frame(frame, slot);
    }

    public void OnBirdActivationFinished() => SetFrame(false);

    public void ContinueBirdActivation() => SetFrame(true);

    /// <summary>Lights a round-end or game-end frame on the bird's place; other power kinds are not framed.</summary>
    public void OnActivateBirdFrame(int birdID, BirdPowerType birdPowerType)
    {
        var pool = birdPowerType switch
        {
            BirdPowerType.GameEnd => gameEndFrames,
            BirdPowerType.RoundEnd => roundEndFrames,
            _ => throw new ArgumentOutOfRangeException(nameof(birdPowerType), birdPowerType, "Only round-end and game-end powers are framed in the overview."),
        };
        var slot = FindSlot(s => s.BirdCard is { } card && (int)card.BirdID() == birdID);
        if (slot is null || pool.Find(frame => !frame.Active) is not { } free)
        {
            return;
        }

        Frame(free, slot);
    }

    public void OnDeactivateAllBirdsActivationFrames()
    {
        foreach (var frame in roundEndFrames.Concat(gameEndFrames))
        {
            frame.Active = false;
        }
    }

    public void SubscribeBirdOnHold()
    {
        if (holdSubscribed)
        {
            return;
        }

        holdSubscribed = true;
        foreach (var row in Rows())
        {
            foreach (var slot in row)
            {
                slot.OnHoldEvent.Add(PreviewCard);
                slot.OnDoneHoldingEvent.Add(EndCardPreview);
            }
        }
    }

    public void UnsubscribeBirdOnHold()
    {
        holdSubscribed = false;
        foreach (var row in Rows())
        {
            foreach (var slot in row)
            {
                slot.OnHoldEvent.Remove(PreviewCard);
                slot.OnDoneHoldingEvent.Remove(EndCardPreview);
            }
        }
    }

    /// <summary>Shows the held bird enlarged for its column, to be handed back to the mat afterwards.</summary>
    public void PreviewCard(int birdID, HabitatsOverviewSlot habitatsOverviewSlot)
    {
        var column = forestSlots.IndexOf(habitatsOverviewSlot);
        if (column < 0)
        {
            column = grassSlots.IndexOf(habitatsOverviewSlot);
        }

        if (column < 0)
        {
            column = wetSlots.IndexOf(habitatsOverviewSlot);
        }

        if (column < 0)
        {
            return;
        }

        habitatsOverviewCardPreview?.PreviewCard(birdID, column, CardViewState.Habitat);
    }

    public void EndCardPreview() => habitatsOverviewCardPreview?.EndCardPreview();

    public void ToggleBirdsStats() => BirdCardCanvas.SetBirdDescriptionToggle(0);

    public void ToggleBirdsDescription() => BirdCardCanvas.SetBirdDescriptionToggle(1);

    public void ToggleBirdsTrivia() => BirdCardCanvas.SetBirdDescriptionToggle(2);

    /// <summary>The flat cards changed their text mode: a click sounds and the three toggles follow, silently.</summary>
    public void OnBirdsDescriptionToggle(int v)
    {
        UIGod.I?.AudioEvents?.OnMinorButtonClicked.Invoke();
        statsToggle?.SetIsOnWithoutNotify(v == 0);
        descriptionsToggle?.SetIsOnWithoutNotify(v == 1);
        triviaToggle?.SetIsOnWithoutNotify(v == 2);
    }

    public override void SetGamepadInteractive(bool value)
    {
        if (value)
        {
            if (!TryRestoreSelection())
            {
                InternalTrySelectDefault();
            }
        }
        else
        {
            SaveSelection();
        }
    }

    /// <summary>Remembers the controller's selection; a slot calls it when clicked.</summary>
    public void SaveGamepadSelection() => SaveSelection();

    public override void Submit()
    {
        if (UIGod.I is not { } god || god.IsCameraBlending())
        {
            return;
        }

        if (god.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.GamepadSubmit();
        }
    }

    public override void EnterCardPreview()
    {
        base.EnterCardPreview();
        if (UIGod.I?.PlayerHandUI is { } hand && hand.EnterCardPreview())
        {
            SaveSelection();
        }
    }

    public override void ExitCardPreview()
    {
        base.ExitCardPreview();
        SetGamepadInteractive(true);
        UIGod.I?.PlayerHandUI?.ExitCardPreview();
    }

    public override void NextCard()
    {
        base.NextCard();
        if (UIGod.I?.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.NextCard();
        }
    }

    public override void PreviousCard()
    {
        base.PreviousCard();
        if (UIGod.I?.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.PreviousCard();
        }
    }

    public override void PreviewPlayerLeft()
    {
        base.PreviewPlayerLeft();
        UIGod.I?.OnPreviewPlayerLeft.Invoke();
    }

    public override void PreviewPlayerRight()
    {
        base.PreviewPlayerRight();
        UIGod.I?.OnPreviewPlayerRight.Invoke();
    }

    public override void RightMouseClick()
    {
        base.RightMouseClick();
        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    public override void Pause()
    {
        base.Pause();
        UIGod.I?.PauseButton?.InvokeClick();
    }

    public override void ShowGoals()
    {
        base.ShowGoals();
        UIGod.I?.GoalAndNectarMatUI_Screen?.Show(false);
    }

    // The screen base's own creation step hides a canvas made without input; the overview keeps its root as the
    // scene left it and only listens to the flat cards' text mode.
    protected override void OnCreated()
    {
        if (!subscribedToDescriptions)
        {
            BirdCardCanvas.ToggleDescriptionEvent.Add(OnBirdsDescriptionToggle);
            subscribedToDescriptions = true;
        }

        BirdCardSelector.HabitatsOverviewScreen = OpenScreen;
        OverviewInteraction.SetInteractive = SetInteractive;
    }

    protected override void OnDestroyed()
    {
        BirdCardCanvas.ToggleDescriptionEvent.Remove(OnBirdsDescriptionToggle);
        subscribedToDescriptions = false;
        if (BirdCardSelector.HabitatsOverviewScreen == OpenScreen)
        {
            BirdCardSelector.HabitatsOverviewScreen = null;
        }

        if (OverviewInteraction.SetInteractive == SetInteractive)
        {
            OverviewInteraction.SetInteractive = null;
        }

        PutTemporary();
    }

    private static void Frame(Node frame, HabitatsOverviewSlot slot)
    {
        frame.SetParent(slot.Node);
        frame.Position = SKPoint.Empty;
        frame.Rotation = 0f;
        frame.Active = true;
    }

    private static void Fill(List<HabitatsOverviewSlot> slots, Rules.Track track)
    {
        var n = track.GetSlotsCount();
        Rules.Bird? previous = null;
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < n)
            {
                // The second place of a bird across two yields that bird again.
                var bird = track.GetBirdBySlotIndex(i);
                var second = previous is not null && bird is not null && previous.ID == bird.ID;
                slots[i].Initialize(bird, false, second);
                previous = bird;
            }
            else
            {
                slots[i].Initialize(null, i == n, false);
            }
        }
    }

    private GamepadScreen? OpenScreen() => IsActive ? this : null;

    private void SetFrame(bool shown)
    {
        if (activateBirdFrame is { } frame)
        {
            frame.Active = shown;
        }
    }

    private HabitatsOverviewSlot? FindSlot(Predicate<HabitatsOverviewSlot> match)
    {
        foreach (var row in Rows())
        {
            if (row.Find(match) is { } slot)
            {
                return slot;
            }
        }

        return null;
    }

    private List<HabitatsOverviewSlot>[] Rows() => [forestSlots, grassSlots, wetSlots];

    private List<HabitatsOverviewSlot>? Row(ActionType habitat) => habitat switch
    {
        ActionType.DrawBirds => wetSlots,
        ActionType.LayEggs => grassSlots,
        ActionType.GainFood => forestSlots,
        _ => null,
    };

    // Takes the canvases of the bird being paid for; a value that names no row gives them back and shows nothing.
    private List<HabitatsOverviewSlot>? TakeTemporary(int birdId, ActionType habitatType, bool playOnTwoSlots)
    {
        RemoveTmpAddedBird();
        if (CardVisualDatabase.I is not { } pool)
        {
            return null;
        }

        tmpAddedBird = pool.GetBirdCanvas(birdId);
        if (playOnTwoSlots)
        {
            tmpSecondAddedBird = pool.GetBirdSecondSlotCanvas((BirdName)birdId);
        }

        if (Row(habitatType) is not { } row)
        {
            PutTemporary();
            return null;
        }

        return row;
    }

    private void PutTemporary()
    {
        if (tmpAddedBird is { } first)
        {
            tmpAddedBird = null;
            CardVisualDatabase.I?.Put(first);
        }

        if (tmpSecondAddedBird is { } second)
        {
            tmpSecondAddedBird = null;
            CardVisualDatabase.I?.Put(second);
        }
    }
}
