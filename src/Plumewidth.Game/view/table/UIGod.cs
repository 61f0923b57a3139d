using System.Collections;
using System.Drawing;
using Plumewidth.Audio;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Cameras;
using Plumewidth.Scene.Motion;
using Plumewidth.Tutorial;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The table's locator and navigation state. Every element of the match table, every decision screen and a few
/// rules helpers find the rows, the shared buttons and the table-wide popups through <see cref="I"/>. It also knows
/// which habitat row is in front of the camera, which rows may be visited, whether the interface is hidden and
/// whether the seat is choosing its starting hand, and it raises the table-wide events that the camera, the rows,
/// the tutorial and the animation drivers listen to. It never reads or changes the match except for the catalogue
/// lookup of <see cref="CanPlayInCurrentHabitat(int)"/>.
/// </summary>
/// <remarks>
/// The class is split over several files: elements that other parts of the table own add their reference in a file
/// of their own beside this one.
/// </remarks>
public sealed partial class UIGod : Component, IShownHabitat
{
    private bool _allowForest = true;
    private bool _allowGrassland = true;
    private bool _allowWetland = true;
    private bool _darkScreenWasEnabled;
    private ActionType front = ActionType.GainFood;

    public UIGod()
    {
        HudHandler = new HudHandler(this);
        ArrowHandler = new ArrowHandler(this);
        OnShowCurrentSlots = OnShowForestSlots;
        OnHideCurrentSlots = OnHideForestSlots;
    }

    private static readonly Scoped<UIGod?> current = new(default(UIGod?));

    /// <summary>The one table of the scene, or none.</summary>
    public static UIGod? I { get => current.Value; private set => current.Value = value; }

    // Engine events without arguments, bound to the elements that react.
    public SceneEvent OnGoToForest { get; } = new();

    public SceneEvent OnGoToGrassland { get; } = new();

    public SceneEvent OnGoToWetland { get; } = new();

    public SceneEvent OnShowForestSlots { get; } = new();

    public SceneEvent OnShowGrasslandSlots { get; } = new();

    public SceneEvent OnShowWetlandSlots { get; } = new();

    public SceneEvent OnGoToForestNoChange { get; } = new();

    public SceneEvent OnGoToGrasslandNoChange { get; } = new();

    public SceneEvent OnGoToWetlandNoChange { get; } = new();

    public SceneEvent OnHideForestSlots { get; } = new();

    public SceneEvent OnHideGrasslandSlots { get; } = new();

    public SceneEvent OnHideWetlandSlots { get; } = new();

    public SceneEvent OnShowBirdfeeder { get; } = new();

    public SceneEvent OnPreviewPlayerLeft { get; } = new();

    public SceneEvent OnPreviewPlayerRight { get; } = new();

    public SceneEvent OnHideInterface { get; } = new();

    public SceneEvent OnShowInterface { get; } = new();

    public SceneEvent OnGoToMenu { get; } = new();

    // Table-wide events of the game.
    public GenericEvent DiscardCardToGainMoreFoodButtonClicked { get; } = new();

    /// <summary>Raised when the shared Accept button is clicked while a decision shows it.</summary>
    public GenericEvent DecisionAcceptButtonClicked { get; } = new();

    /// <summary>Raised when the player goes on from a bird's payment to choosing the eggs it costs.</summary>
    public GenericEvent ChooseEggsButtonClicked { get; } = new();

    public GenericEvent MouseOverTooltips { get; } = new();

    public GenericEvent<bool> TooltipsButtonClicked { get; } = new();

    public GenericEvent<bool> HideInterfaceButtonClicked { get; } = new();

    public GenericEvent<bool> GoalsOpened { get; } = new();

    /// <summary>Raised when a tutorial refuses a food picked or put back by hand on the payment's change-food panel:
    /// the lesson's payment stands, and the step says so.</summary>
    public GenericEvent<FoodType> PaymentFoodRefused { get; } = new();

    /// <summary>Whether a tutorial's lesson counts on the bird being played, so that Back on its payment may not
    /// give the card back to the hand.</summary>
    public bool TutorialHoldsPlay { get; set; }

    /// <summary>Raised when a tutorial refuses that Back: the step says what it asks for instead.</summary>
    public GenericEvent PlayCancelRefused { get; } = new();

    public GenericEvent<bool> HabitatsOverviewOpened { get; } = new();

    public GenericEvent EndRoundContinueClicked { get; } = new();

    public GenericEvent PlayerTurnStarted { get; } = new();

    public GenericEvent PlayerTurnEnded { get; } = new();

    public GenericEvent ShowingEndRound { get; } = new();

    public GenericEvent AcceptBackButtonAssigned { get; } = new();

    public GenericEvent<bool> DecisionShowing { get; } = new();

    public GenericEvent ShowHudInvoked { get; } = new();

    public GenericEvent<ActionType> OnHabitatChanged { get; } = new();

    // Scene references: set when the table is composed; the code only reads them.
    public CameraRig? CameraBlendRig { get; set; }

    public IAmbientPlayer? AmbientPlayer { get; set; }

    public AudioEvents? AudioEvents { get; set; }

    public ArrowHandler ArrowHandler { get; set; }

    public HudHandler HudHandler { get; set; }

    public ColorProvider BirdSlotActiveColor { get; set; } = new(Color.FromArgb(255, 255, 236, 170));

    public ColorProvider BirdSlotInactiveColor { get; set; } = new(Color.FromArgb(255, 170, 160, 140));

    public QHButton? HabitatButton_Forest { get; set; }

    public QHButton? HabitatButton_Grassland { get; set; }

    public QHButton? HabitatButton_Wetland { get; set; }

    public HabitatUI? Forest { get; set; }

    public HabitatUI? Grassland { get; set; }

    public HabitatUI? Wetland { get; set; }

    public QHButton? ChangeFoodButton { get; set; }

    public QHButton? ReloadBirdfeederIfEmptyButton { get; set; }

    public QHButton? AtlasDeselectInfoButton { get; set; }

    public AnimatedButtonState AcceptButton { get; set; } = new();

    public AnimatedButtonState BackButton { get; set; } = new();

    public AnimatedButtonState AcceptButtonMenu { get; set; } = new();

    public AnimatedButtonState BackButtonMenu { get; set; } = new();

    public NextButtonImageHandler? NextButton { get; set; }

    public QHButton? PauseButton { get; set; }

    public QHButton? HideInterfaceButton { get; set; }

    public QHButton? TooltipsButton { get; set; }

    public QHButton? TooltipsButtonMenu { get; set; }

    public AwaitablePopup? OnlineMaximumGamesPopup { get; set; }

    public AwaitablePopup? OnlineInvitationGameNotReadyYetPopup { get; set; }

    public AwaitablePopup? InvitationAcceptedPopup { get; set; }

    public AwaitablePopup? InvitationAcceptedMaxGamesPopup { get; set; }

    public AwaitablePopup? SkipPowerPopup { get; set; }

    public List<AwaitablePopup> HabitatInfoPopups { get; } = [];

    public Showable? DarkScreenBehind { get; set; }

    public StagedTransition? ShowAllAnimation { get; set; }

    // Navigation state.

    /// <summary>True while <see cref="InstantGoTo"/> runs; the draw-birds screen waits while it is set.</summary>
    public bool CameraMovingToHabitat { get; private set; }

    /// <summary>The local seat is choosing its starting cards and food.</summary>
    public bool IsPlayerSetup { get; set; }

    /// <summary>The local user is looking at another seat's table.</summary>
    public bool IsViewingAway { get; set; }

    public bool IsRivalbotPopup { get; set; }

    public bool InterfaceVisible { get; private set; } = true;

    /// <summary>The row in front of the camera.</summary>
    public HabitatUI? CurrentHabitat => GetHabitat(front);

    /// <summary>The row where the local seat last played a bird, or none.</summary>
    public HabitatUI? BirdLastPlayedInHabitat { get; set; }

    public bool TutorialLoaded { get; set; }

    public bool TutorialShowAnnouncePopup { get; set; } = true;

    public SceneEvent OnShowCurrentSlots { get; private set; }

    public SceneEvent OnHideCurrentSlots { get; private set; }

    ActionType IShownHabitat.CurrentHabitat => GetCurrentHabitat();

    /// <summary>
    /// Writes a line to the log when a table exists; code that may run without one (the turn engine, the
    /// controllers, the loader) logs through here.
    /// </summary>
    public static void DebugLog(string message)
    {
        if (I is not null)
        {
            GameLog.Info(message + "\n");
        }
    }

    /// <summary>Forgets the locator without a scene; for tests.</summary>
    public static void ResetInstance() => I = null;

    public void GoToForest(bool showPopup) => GoToRow(ActionType.GainFood, showPopup);

    public void GoToGrassland(bool showPopup) => GoToRow(ActionType.LayEggs, showPopup);

    public void GoToWetland(bool showPopup) => GoToRow(ActionType.DrawBirds, showPopup);

    public void GoTo(HabitatUI? habitatPlayed)
    {
        if (habitatPlayed is not null)
        {
            GoTo(habitatPlayed.HabitatType);
        }
    }

    public void GoTo(ActionType habitat)
    {
        switch (habitat)
        {
            case ActionType.GainFood:
                GoToForest(false);
                break;
            case ActionType.LayEggs:
                GoToGrassland(false);
                break;
            case ActionType.DrawBirds:
                GoToWetland(false);
                break;
        }
    }

    /// <summary>
    /// Set by a tutorial step that asks for something else: it answers a row chosen by the player (a row button,
    /// Page Up or Down) itself, true when it refused the move.
    /// </summary>
    public Func<bool>? TutorialRowRefusal { get; set; }

    /// <summary>Set by a tutorial step that asks for something else: it answers a press of the hide-interface
    /// button itself, true when it refused the press.</summary>
    public Func<bool>? TutorialInterfaceRefusal { get; set; }

    /// <summary>The row the player chose, by its button or a key: the camera goes there unless a tutorial step
    /// refuses the move.</summary>
    public void ChooseRow(ActionType habitat)
    {
        if (TutorialRowRefusal?.Invoke() == true)
        {
            return;
        }

        GoToRow(habitat, true);
    }

    /// <summary>Gamepad step one row up (towards the forest).</summary>
    public void GoHabitatUp()
    {
        if (GamepadController.I?.IsTopAPopup() == true)
        {
            return;
        }

        switch (GetCurrentHabitat())
        {
            case ActionType.DrawBirds when IsInteractable(HabitatButton_Grassland):
                ChooseRow(ActionType.LayEggs);
                break;
            case ActionType.LayEggs when IsInteractable(HabitatButton_Forest):
                ChooseRow(ActionType.GainFood);
                break;
        }
    }

    /// <summary>Gamepad step one row down (towards the wetland).</summary>
    public void GoHabitatDown()
    {
        if (GamepadController.I?.IsTopAPopup() == true)
        {
            return;
        }

        switch (GetCurrentHabitat())
        {
            case ActionType.GainFood when IsInteractable(HabitatButton_Grassland):
                ChooseRow(ActionType.LayEggs);
                break;
            case ActionType.LayEggs when IsInteractable(HabitatButton_Wetland):
                ChooseRow(ActionType.DrawBirds);
                break;
        }
    }

    /// <summary>Cuts the camera to the row and waits until it is there, then restores the camera's blend.</summary>
    public IEnumerator InstantGoTo(ActionType habitatType)
    {
        CameraMovingToHabitat = true;
        var rig = CameraBlendRig;
        var savedSeconds = rig?.BlendSeconds ?? 0f;
        var savedEase = rig?.BlendEase ?? Ease.InOutCubic;
        if (rig is not null)
        {
            rig.BlendSeconds = 0f;
        }

        switch (habitatType)
        {
            case ActionType.DrawBirds:
                GoToWetland(false);
                break;
            case ActionType.LayEggs:
                GoToGrassland(false);
                break;
            case ActionType.GainFood:
                GoToForest(false);
                break;
        }

        yield return null;
        yield return null;
        yield return null;
        while (IsCameraBlending())
        {
            yield return null;
        }

        if (rig is not null)
        {
            rig.BlendSeconds = savedSeconds;
            rig.BlendEase = savedEase;
        }

        CameraMovingToHabitat = false;
    }

    /// <summary>The front row as its action: 2, 4 or 8, and <see cref="ActionType.PlayBird"/> with no front row.</summary>
    public ActionType GetCurrentHabitat() => CurrentHabitat is null ? ActionType.PlayBird : front;

    public HabitatUI? GetHabitat(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grassland,
        ActionType.DrawBirds => Wetland,
        _ => null,
    };

    public void LockHabitats(bool allowForest, bool allowGrassland, bool allowWetland)
    {
        _allowForest = allowForest;
        _allowGrassland = allowGrassland;
        _allowWetland = allowWetland;
    }

    public void SetBirdLastPlayedInHabitat(ActionType habitat)
    {
        if (habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds)
        {
            BirdLastPlayedInHabitat = GetHabitat(habitat);
        }
    }

    public void ShowSlots() => OnShowCurrentSlots.Invoke();

    public void HideSlots() => OnHideCurrentSlots.Invoke();

    public void HideAllSlots()
    {
        OnHideForestSlots.Invoke();
        OnHideGrasslandSlots.Invoke();
        OnHideWetlandSlots.Invoke();
    }

    public void ShowBirdfeeder() => OnShowBirdfeeder.Invoke();

    /// <summary>Outside the set-up, the hand refilters its playable birds for the front row; its pick is let go.</summary>
    public void UpdateHandCardsInteractability()
    {
        if (!IsPlayerSetup && CurrentHabitat is { } row)
        {
            PlayerHandUI?.OnHabitatChanged(row.HabitatType);
        }

        PlayerHandUI?.Deselect();
    }

    /// <summary>The seat has chosen its starting cards and food: the hand drops its marks and the front row shows.</summary>
    public void ExitPlayerSetup()
    {
        IsPlayerSetup = false;
        PlayerHandUI?.FilterAllCardsNegative();
        if (CurrentHabitat is { } row)
        {
            GoTo(row);
        }
        else
        {
            GoToForest(false);
        }
    }

    /// <summary>A swipe steps through the hand while it previews a card; otherwise it does nothing.</summary>
    public void SwipeLeft(Scene.Input.Finger finger)
    {
        if (PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.PreviousCard();
        }
    }

    public void SwipeRight(Scene.Input.Finger finger)
    {
        if (PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.NextCard();
        }
    }

    /// <summary>
    /// Whether the bird may go into the front row: the row has a bird place left and the bird lives in that
    /// habitat. Playing on another bird or across two places is the hand's and the payment's business.
    /// </summary>
    public bool CanPlayInCurrentHabitat(int birdId)
    {
        var row = CurrentHabitat;
        return row is not null && Rulebook.FitsRow(BirdDatabase.Get(birdId), row.HabitatType, row.SlotsLeft);
    }

    public void HideInterface()
    {
        if (!InterfaceVisible)
        {
            return;
        }

        InterfaceVisible = false;
        OnHideInterface.Invoke();
        if (DarkScreenBehind is { } dimmer && IsDimmerOn(dimmer))
        {
            _darkScreenWasEnabled = true;
            dimmer.Hide();
        }

        AcceptButton.State.AllowActiveCounterRemove("Hide interface");
        BackButton.State.AllowActiveCounterRemove("Hide interface");
    }

    public void ShowInterface()
    {
        if (InterfaceVisible)
        {
            return;
        }

        InterfaceVisible = true;
        OnShowInterface.Invoke();
        if (_darkScreenWasEnabled)
        {
            _darkScreenWasEnabled = false;
            DarkScreenBehind?.Show();
        }

        AcceptButton.State.AllowActiveCounterAdd("Show interface");
        BackButton.State.AllowActiveCounterAdd("Show interface");
    }

    /// <summary>
    /// Brings back an interface that the user hid at home, as its button would. For what needs Accept and Back or
    /// lays a layer over the button that shows the interface again, so that the pointer is never left without either.
    /// </summary>
    public void ShowHiddenInterface()
    {
        if (InterfaceVisible || IsViewingAway)
        {
            return;
        }

        ShowInterface();
        HideInterfaceButtonClicked.Invoke(true);
        TooltipsHandler?.ChangeInterfaceTooltip(true);
    }

    /// <summary>The hide-interface button's action: hides or shows the interface while the user is at home.</summary>
    public void ToggleInterface()
    {
        if (HideInterfaceButton is { } button && !button.Interactable)
        {
            return;
        }

        if (TutorialInterfaceRefusal?.Invoke() == true || IsViewingAway)
        {
            return;
        }

        if (InterfaceVisible)
        {
            HideInterface();
        }
        else
        {
            ShowInterface();
        }

        HideInterfaceButtonClicked.Invoke(InterfaceVisible);
        TooltipsHandler?.ChangeInterfaceTooltip(InterfaceVisible);
    }

    public void ShowHUD(bool isTutorial)
    {
        if (isTutorial)
        {
            HudHandler.ShowHUD();
        }
        else
        {
            ShowAllAnimation?.Begin();
        }

        ShowHudInvoked.Invoke();
    }

    public void CloseAllHabitatInfoPopups()
    {
        foreach (var popup in HabitatInfoPopups.ToArray())
        {
            popup.HideNow();
        }
    }

    public bool IsCameraBlending() => CameraBlendRig?.IsBlending == true;

    public string GetBackButtonLog() => BackButton.State.GetLog();

    public string GetAcceptButtonLog() => AcceptButton.State.GetLog();

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            throw new InvalidOperationException("More than one UIGod in the scene");
        }

        front = ActionType.GainFood;
        BirdCardSelector ??= Node.GetComponent<BirdCardSelector>();
        OnShowCurrentSlots = OnShowForestSlots;
        OnHideCurrentSlots = OnHideForestSlots;
        InterfaceVisible = true;
        I = this;
        CoreServices.ShownHabitat = this;
        InstallPreview();
    }

    protected override void OnDestroyed()
    {
        ArrowHandler.Clear();
        HudHandler.Clear();
        if (ReferenceEquals(I, this))
        {
            I = null;
            if (ReferenceEquals(CoreServices.ShownHabitat, this))
            {
                CoreServices.ShownHabitat = null;
            }

            RemovePreview();
        }
    }

    private static bool IsInteractable(QHButton? button) => button is null || button.Interactable;

    private static bool IsDimmerOn(Showable dimmer) => dimmer.Node.ActiveInHierarchy;

    private void GoToRow(ActionType habitat, bool showPopup)
    {
        var allowed = habitat switch
        {
            ActionType.GainFood => _allowForest,
            ActionType.LayEggs => _allowGrassland,
            _ => _allowWetland,
        };
        if (!allowed)
        {
            return;
        }

        if (GetCurrentHabitat() == habitat && showPopup && !IsRivalbotPopup)
        {
            NoChangeEvent(habitat).Invoke();
            return;
        }

        var from = GetCurrentHabitat();
        var far = (habitat == ActionType.GainFood && from == ActionType.DrawBirds)
            || (habitat == ActionType.DrawBirds && from == ActionType.GainFood);
        OnShowCurrentSlots = ShowSlotsEvent(habitat);
        OnHideCurrentSlots = HideSlotsEvent(habitat);
        front = habitat;
        GoToEvent(habitat).Invoke();
        switch (habitat)
        {
            case ActionType.GainFood:
                OnHideGrasslandSlots.Invoke();
                OnHideWetlandSlots.Invoke();
                AmbientPlayer?.GoToForest(far);
                break;
            case ActionType.LayEggs:
                OnHideForestSlots.Invoke();
                OnHideWetlandSlots.Invoke();
                AmbientPlayer?.GoToGrassland(far);
                break;
            default:
                OnHideGrasslandSlots.Invoke();
                OnHideForestSlots.Invoke();
                AmbientPlayer?.GoToWetland(far);
                break;
        }

        if ((!IsPlayerSetup || IsViewingAway) && !IsRivalbotPopup)
        {
            ShowSlotsEvent(habitat).Invoke();
        }

        PlayerHandUI?.OnHabitatChanged(habitat);
        OnHabitatChanged.Invoke(habitat);
    }

    private SceneEvent GoToEvent(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => OnGoToForest,
        ActionType.LayEggs => OnGoToGrassland,
        _ => OnGoToWetland,
    };

    private SceneEvent NoChangeEvent(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => OnGoToForestNoChange,
        ActionType.LayEggs => OnGoToGrasslandNoChange,
        _ => OnGoToWetlandNoChange,
    };

    private SceneEvent ShowSlotsEvent(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => OnShowForestSlots,
        ActionType.LayEggs => OnShowGrasslandSlots,
        _ => OnShowWetlandSlots,
    };

    private SceneEvent HideSlotsEvent(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => OnHideForestSlots,
        ActionType.LayEggs => OnHideGrasslandSlots,
        _ => OnHideWetlandSlots,
    };
}
