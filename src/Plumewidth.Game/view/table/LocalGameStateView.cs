using Plumewidth.Scene;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// The table view of the gameplay scene: the turn engine, the seats and the screens reach the table through it.
/// It draws one seat's board at a time (the seat in view), sequences the turn, round and game presentation that
/// the engine waits for, owns the selection filters through which screens narrow what may be picked, and saves a
/// local match after each move. It holds no rules and never makes widgets: the scene hands it every reference.
/// </summary>
public sealed partial class LocalGameStateView : Component, IGameStateView, ISendGameState
{
    private const string LogPrefix = "[View] ";

    private readonly ViewSelection selection = new();
    private Rules.Food birdFeederState = new();
    private string viewingID = string.Empty;
    private BasePlayerController? previousLocalPlayer;
    private GameStateDriver? driver;
    private Rules.Food? lastFeeder;
    private bool feederRolled;
    private SeatTally? watchedTally;
    private readonly Audio.PacedCues watchedCues = new();

    /// <summary>Raised when a board change starts (a preview, a background change, a chapter jump).</summary>
    public SceneEvent OnBeginPreviewLoading { get; } = new();

    /// <summary>Raised when a board load ends, unless a background change is still under way.</summary>
    public SceneEvent OnFinishedPreviewLoading { get; } = new();

    /// <summary>Raised when a preview of another seat (or the end-of-game preview) has been drawn.</summary>
    public SceneEvent OnStartedPreviewGamepad { get; } = new();

    /// <summary>Raised when the view comes back from a preview.</summary>
    public SceneEvent OnEndedPreviewGamepad { get; } = new();

    public SceneEvent OnStartedRivalbotPreview { get; } = new();

    public SceneEvent OnEndedRivalbotPreview { get; } = new();

    /// <summary>Raised when a row's activations are over: the table is cleared, an interjection ends, or a power stands for one.</summary>
    public SceneEvent OnAllBirdsActivisionFinishedEvent { get; } = new();

    /// <summary>Raised when the seat in view ends its turn, with the row of its action (or none).</summary>
    public SceneEvent<HabitatUI?> OnTurnFinishedEvent { get; } = new();

    public SceneEvent OnRoundFinishedEvent { get; } = new();

    public SceneEvent OnActionChoiceStartedEvent { get; } = new();

    /// <summary>A bird with a when-played power was placed; an incoming interjection marks the bird that caused it.</summary>
    public SceneEvent<BirdSlot> OnWhenPlayedActivated { get; } = new();

    /// <summary>Bound on the scene for symmetry with the other slot events; the view itself never raises it.</summary>
    public SceneEvent<BirdSlot> OnPlayBirdSlotActivated { get; } = new();

    public SceneEvent<BirdSlot> OnActionSlotActivated { get; } = new();

    public SceneEvent<BirdSlot> OnActionSlotFinished { get; } = new();

    public SceneEvent<BirdSlot> OnBirdSlotActivated { get; } = new();

    public GenericEvent<BirdSlot, BirdCardView?> OnBirdSlotFinished { get; } = new();

    /// <summary>Real seconds of cover while the background changes under a board change.</summary>
    public float OnBeginPreviewLoadingDuration { get; set; } = 0.1f;

    /// <summary>Real seconds a local seat's turn end waits before the next turn.</summary>
    public float OnTurnFinishedDuration { get; set; } = 1f;

    /// <summary>Scaled seconds a turn summary stands in a header's bubble.</summary>
    public float ShowSumaryDuration { get; set; } = 2f;

    /// <summary>Scaled seconds the solo opponent's waiting line stands in its bubble.</summary>
    public float ShowRivalbotInfoDuration { get; set; } = 1f;

    /// <summary>A mirror of the driver's undo stack for inspection, top first.</summary>
    public List<string> OperationsStack { get; } = [];

    public string CurrentOperation { get; private set; } = string.Empty;

    public HabitatUI? Forest { get; set; }

    public HabitatUI? Grassland { get; set; }

    public HabitatUI? Wetland { get; set; }

    public ActionIconsUI? ActionIconsUI { get; set; }

    public ActionIconsUI? OverviewActionIconsUI { get; set; }

    public SpentNectarIconsUI? spentNectarIconsUI { get; set; }

    public SpentNectarIconsUI? overviewSpentNectarIconsUI { get; set; }

    public PlayerHandUI? PlayerHand { get; set; }

    /// <summary>The resource bar.</summary>
    public PlayerFood_HUD? Food { get; set; }

    public BirdfeederUI? Birdfeeder { get; set; }

    public BirdfeederUI? OverviewBirdfeeder { get; set; }

    /// <summary>The tray of face-up cards on the table.</summary>
    public BirdDeckUI? BirdsDeck { get; set; }

    public OverviewBirdDeckUI? OverviewBirdDeck { get; set; }

    public GoalTileMiniBoard? GoalTileMiniBoard { get; set; }

    public GoalAndNectarMat_Screen? GoalAndNectarMatUI_Screen { get; set; }

    public PlayersUI? PlayersUI { get; set; }

    public AwaitablePopup? PlayerAnnouncerPopup { get; set; }

    public AwaitablePopup? DeckEmptyPopup { get; set; }

    public IInterjectionAnnouncer? InterjectionAnnouncerPopup { get; set; }

    public AwaitablePopup? RoundEndPowersNotActivatedPopup { get; set; }

    /// <summary>The outgoing-interjection popup: other seats answer a power of this seat's bird.</summary>
    public IOutgoingInterjectionPopup? InterjectionPopup { get; set; }

    public AwaitablePopup? NectarWarning_Popup { get; set; }

    public TurnSummaryPopup? TurnSummaryPopup { get; set; }

    public IGameFinishedScreen? GameFinishedScreen { get; set; }

    /// <summary>The activated-birds panel.</summary>
    public IActivatedBirdsPanel? BirdPowerPortraitPopup { get; set; }

    /// <summary>Draws previews of other seats' boards; without it a preview draws the board plainly.</summary>
    public IBoardPreviews? Previews { get; set; }

    /// <summary>The table whose landscapes show the seat's mat background.</summary>
    public TableScene? Table { get; set; }

    /// <summary>The online name-and-timer display; online play is not on this build, so it stays hidden.</summary>
    public Node? OnlinePlayerName { get; set; }

    /// <summary>
    /// Watching a match of artificial seats: with no seat played on this device, the view follows the seat whose
    /// turn it is, so that its board, its turn and its round ends are seen.
    /// </summary>
    public bool IsSpectating { get; set; }

    public AwaitablePopup? GetDeckEmptyPopup() => DeckEmptyPopup;

    public AwaitablePopup? GetPlayerAnnouncerPopup() => PlayerAnnouncerPopup;

    public IInterjectionAnnouncer? GetInterjectionAnnouncerPopup() => InterjectionAnnouncerPopup;

    public IOutgoingInterjectionPopup? GetInterjectionPopup() => InterjectionPopup;

    /// <summary>The player id of the seat on screen; empty before the first board.</summary>
    public string ViewingID => viewingID;

    public GoalAndNectarMat_Screen? GoalAndNectarMatUIScreen => GoalAndNectarMatUI_Screen;

    public BasePlayerController? ViewingPlayerController { get; private set; }

    /// <summary>The view has left the current local seat's board to show another.</summary>
    public bool IsAway { get; set; }

    /// <summary>Whether the interface was visible when the view went away.</summary>
    public bool WasInterfaceVisible { get; set; }

    public bool PreviewingRivalbot { get; set; }

    /// <summary>A preview routine is running; another preview or an update waits or is refused.</summary>
    public bool LoadingPreview { get; set; }

    /// <summary><see cref="UpdateState"/> is running; previews are refused meanwhile.</summary>
    public bool IsUpdatingState { get; private set; }

    public bool IsWeekChallenge { get; set; }

    public bool IsTutorial { get; set; }

    public bool IsTutorialSesison { get; set; }

    public bool IsTutorialWMSesison { get; set; }

    public bool IsTutorialSRSession { get; set; }

    public bool IsDeveloperView => false;

    public Rules.Food? BirdFeederState
    {
        get => birdFeederState;
        set => birdFeederState = value ?? new Rules.Food();
    }

    public GenericEvent<bool> CanInteractChanged => selection.CanInteractChanged;

    public GenericEvent<GameStateDriver, BasePlayerController> PredatorSuccess => selection.PredatorSuccess;

    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdWithCards => selection.PlayedBirdWithCards;

    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdOnAnotherBird => selection.PlayedBirdOnAnotherBird;

    /// <summary>Raised at the end of every normal turn; achievements follow it.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> TurnFinished => selection.TurnFinished;

    public GenericEvent<GameStateDriver> GameFinished => selection.GameFinished;

    public GenericEvent<GameStateDriver> RoundEndPowersResolvedEvent => selection.RoundEndPowersResolved;

    public GenericEvent<GameStateDriver> GameEndPowersResolvedEvent => selection.GameEndPowersResolved;

    public ObservableFilter<ActionType> HabitatFilter => selection.HabitatFilter;

    public ObservableFilter<ActionType> HabitatOverviewFilter => selection.HabitatOverviewFilter;

    public ObservableFilter<ActionType> ActionFilter => selection.ActionFilter;

    public ObservableFilter<BirdName> AnyBirdButFilter => selection.AnyBirdButFilter;

    public ObservableFilter<BirdName> BirdFilter => selection.BirdFilter;

    public ObservableFilter<BirdName> Bird2Filter => selection.Bird2Filter;

    public ObservableFilter<BirdName> Bird3Filter => selection.Bird3Filter;

    public ObservableFilter<string> BonusCardFilter => selection.BonusCardFilter;

    public ObservableFilter<FoodType> FoodFilter => selection.FoodFilter;

    public ObservableFilter<FoodType> Food2Filter => selection.Food2Filter;

    public ObservableFilter<FoodType> ChooseBetweenTwoFoodTypesFilter => selection.ChooseBetweenTwoFoodTypesFilter;

    public ObservableFilter<string> PlayerPortraitFilter => selection.PlayerPortraitFilter;

    public ObservableFilter FoodFromSupplyFilter => selection.FoodFromSupplyFilter;

    public ObservableFilter BirdfeederRerollFilter => selection.BirdfeederRerollFilter;

    public ObservableFilter BirdfeederRerollWithMatActionFilter => selection.BirdfeederRerollWithMatActionFilter;

    public ObservableFilter BirdDeckFilter => selection.BirdDeckFilter;

    public ObservableFilter OverviewFilter => selection.OverviewFilter;

    public ObservableFilter DecisionToggleYesNoFilter => selection.DecisionToggleYesNoFilter;

    public ObservableFilter<TakeOrCacheSeed> TakeSeedFilter => selection.TakeSeedFilter;

    public ObservableFilter CanDiscardCardToGainMoreFoodFilter => selection.CanDiscardCardToGainMoreFoodFilter;

    public ObservableFilter TrayResetWithMatActionFilter => selection.TrayResetWithMatActionFilter;

    public ObservableFilter CanChangePaymentFilter => selection.CanChangePaymentFilter;

    public ObservableFilter<FoodType[]?> RestrictedFoodForBirdPaymentFilter => selection.RestrictedFoodForBirdPaymentFilter;

    public bool AllowedActionIsSet(ActionType drawBirds) => ActionFilter.Allow(drawBirds);

    /// <summary>True exactly when the board on screen is the current seat's and that seat is played on this device.</summary>
    public bool CanInteract(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        return gs.CurrentPlayer is { } current && string.Equals(current.P_ID, viewingID, StringComparison.Ordinal) && current.IsLocalPlayer;
    }

    /// <summary>The row of an action: the forest for gaining food, the grassland for eggs, the wetland for cards; else none.</summary>
    public HabitatUI? GetHabitat(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grassland,
        ActionType.DrawBirds => Wetland,
        _ => null,
    };

    private static UIGod? God => UIGod.I;

    private static bool IsOnline(Rules.GameState gs) => !(gs.P_MatchId ?? string.Empty).Contains("local", StringComparison.Ordinal);

    private static void Log(string message) => Runtime.Logging.GameLog.Info(LogPrefix + message);

    private static void LogError(string message) => Runtime.Logging.GameLog.Error(LogPrefix + message);
}
