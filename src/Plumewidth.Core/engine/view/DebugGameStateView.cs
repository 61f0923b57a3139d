using System.Collections;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// A view and state sender with no screen, for developer tooling: every presentation step ends at once, every
/// notice is ignored, every question whether the user may act is answered yes, and nothing is saved or sent.
/// Its choice steps end without choosing, so only seats that decide without the view can play through it.
/// Tools may replace any event or filter through its setter before the driver reads it.
/// </summary>
public sealed class DebugGameStateView : IGameStateView, ISendGameState
{
    public DebugGameStateView()
    {
        var open = new ViewSelection();
        CanInteractChanged = open.CanInteractChanged;
        PredatorSuccess = open.PredatorSuccess;
        PlayedBirdWithCards = open.PlayedBirdWithCards;
        PlayedBirdOnAnotherBird = open.PlayedBirdOnAnotherBird;
        HabitatFilter = open.HabitatFilter;
        HabitatOverviewFilter = open.HabitatOverviewFilter;
        ActionFilter = open.ActionFilter;
        AnyBirdButFilter = open.AnyBirdButFilter;
        BirdFilter = open.BirdFilter;
        Bird2Filter = open.Bird2Filter;
        Bird3Filter = open.Bird3Filter;
        BonusCardFilter = open.BonusCardFilter;
        FoodFilter = open.FoodFilter;
        Food2Filter = open.Food2Filter;
        ChooseBetweenTwoFoodTypesFilter = open.ChooseBetweenTwoFoodTypesFilter;
        PlayerPortraitFilter = open.PlayerPortraitFilter;
        FoodFromSupplyFilter = open.FoodFromSupplyFilter;
        BirdfeederRerollFilter = open.BirdfeederRerollFilter;
        BirdfeederRerollWithMatActionFilter = open.BirdfeederRerollWithMatActionFilter;
        BirdDeckFilter = open.BirdDeckFilter;
        OverviewFilter = open.OverviewFilter;
        DecisionToggleYesNoFilter = open.DecisionToggleYesNoFilter;
        TakeSeedFilter = open.TakeSeedFilter;
        CanDiscardCardToGainMoreFoodFilter = open.CanDiscardCardToGainMoreFoodFilter;
        TrayResetWithMatActionFilter = open.TrayResetWithMatActionFilter;
        CanChangePaymentFilter = open.CanChangePaymentFilter;
        RestrictedFoodForBirdPaymentFilter = open.RestrictedFoodForBirdPaymentFilter;
        RoundEndPowersResolved = open.RoundEndPowersResolved;
        GameEndPowersResolved = open.GameEndPowersResolved;
    }

    /// <summary>Raised by tools that change <see cref="AllowedAction"/>; the view itself never raises it.</summary>
    public GenericEvent<ActionType> AllowedActionChanged { get; set; } = new();

    /// <summary>The action a tool allows; the view itself does not read it.</summary>
    public ActionType AllowedAction { get; set; }

    /// <summary>The bird a tool allows; the view itself does not read it.</summary>
    public BirdName AllowedBird { get; set; }

    public GenericEvent<bool> CanInteractChanged { get; set; }

    public GenericEvent<GameStateDriver, BasePlayerController> PredatorSuccess { get; set; }

    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdWithCards { get; set; }

    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdOnAnotherBird { get; set; }

    public ObservableFilter<ActionType> HabitatFilter { get; set; }

    public ObservableFilter<ActionType> HabitatOverviewFilter { get; set; }

    public ObservableFilter<ActionType> ActionFilter { get; set; }

    public ObservableFilter<BirdName> AnyBirdButFilter { get; set; }

    public ObservableFilter<BirdName> BirdFilter { get; set; }

    public ObservableFilter<BirdName> Bird2Filter { get; set; }

    public ObservableFilter<BirdName> Bird3Filter { get; set; }

    public ObservableFilter<string> BonusCardFilter { get; set; }

    public ObservableFilter<FoodType> FoodFilter { get; set; }

    public ObservableFilter<FoodType> Food2Filter { get; set; }

    public ObservableFilter<FoodType> ChooseBetweenTwoFoodTypesFilter { get; set; }

    public ObservableFilter<string> PlayerPortraitFilter { get; set; }

    public ObservableFilter FoodFromSupplyFilter { get; set; }

    public ObservableFilter BirdfeederRerollFilter { get; set; }

    public ObservableFilter BirdfeederRerollWithMatActionFilter { get; set; }

    public ObservableFilter BirdDeckFilter { get; set; }

    public ObservableFilter OverviewFilter { get; set; }

    public ObservableFilter DecisionToggleYesNoFilter { get; set; }

    public ObservableFilter<TakeOrCacheSeed> TakeSeedFilter { get; set; }

    public ObservableFilter CanDiscardCardToGainMoreFoodFilter { get; set; }

    public ObservableFilter TrayResetWithMatActionFilter { get; set; }

    public ObservableFilter CanChangePaymentFilter { get; set; }

    public ObservableFilter<FoodType[]?> RestrictedFoodForBirdPaymentFilter { get; set; }

    /// <summary>None until a tool sets it.</summary>
    public Rules.Food? BirdFeederState { get; set; }

    /// <summary>Always none: no board is on screen.</summary>
    public BasePlayerController? ViewingPlayerController => null;

    public bool IsTutorial { get; set; }

    public bool IsTutorialSesison { get; set; }

    public bool IsTutorialWMSesison { get; set; }

    public bool IsTutorialSRSession { get; set; }

    public bool IsScreenless => true;

    public GenericEvent<GameStateDriver> RoundEndPowersResolved { get; set; }

    public GenericEvent<GameStateDriver> GameEndPowersResolved { get; set; }

    public IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator AnnouncePlayerInterjection(GameStateDriver gameStateDriver, BasePlayerController playerController, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes) => Ended();

    public IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController player) => Ended();

    public void SetPositionBirdPowerPortraitPopup(object? parent, bool show)
    {
    }

    public void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController player, bool onlyHabitat, bool interjection)
    {
    }

    public void ShowBirdPortraitWhenPlayed(GameStateDriver gs, BasePlayerController player, int birdID, ActionType habitatPlayed)
    {
    }

    public void ShowBirdPortraitRoundEnd(GameStateDriver gs, BasePlayerController player, int birdID)
    {
    }

    public void ShowBirdPortraitAwaitingBonuses(GameStateDriver gameStateDriver, BasePlayerController playerController, int birdID)
    {
    }

    public void HideBirdPowerPortraitPopup()
    {
    }

    public void Setup(GameStateDriver driver)
    {
    }

    public void SetupNewGame(Rules.GameState gs)
    {
    }

    public IEnumerator Load(Rules.GameState gs, BasePlayerController player) => Ended();

    public IEnumerator UpdateState(Rules.GameState gs, BasePlayerController player) => Ended();

    public void RefreshPlayers(Rules.GameState gameState)
    {
    }

    public bool AllowedActionIsSet(ActionType drawBirds) => true;

    public void UpdateActionIcons(BasePlayerController player)
    {
    }

    public bool CanInteract(Rules.GameState gs) => true;

    public IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnRoundEndPowersNotActivated(GameStateDriver gs, BasePlayerController player) => Ended();

    public IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController playerController) => Ended();

    public IEnumerator PickStartingCardsAndPay(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses) => Ended();

    /// <summary>Ends at once without calling <paramref name="processAction"/>.</summary>
    public IEnumerator ChooseAction(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction) => Ended();

    public void Preview(GameStateDriver gs, BasePlayerController player)
    {
    }

    public IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player) => Ended();

    public void AboutToActivate(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
    }

    public void BirdActivationFinished(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
    }

    public void BirdPlayedFinished(GameStateDriver gs, BasePlayerController player, BirdData definition, ActionType habitat)
    {
    }

    public void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
    }

    public void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
    }

    public void OnBirdFeederStateChanged(Rules.Food food)
    {
    }

    public void OnBirdFeederAddDice(FoodType food)
    {
    }

    public void OnBirdFeederRemoveDice(FoodType food)
    {
    }

    public void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation)
    {
    }

    public void Clear()
    {
    }

    public void ReloadClear(Rules.GameState.Diff? diff)
    {
    }

    public void DisallowBack()
    {
    }

    public void AllowBack()
    {
    }

    public void UpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController)
    {
    }

    public void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food)
    {
    }

    public void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food, Rules.Food cachedFood)
    {
    }

    public void TempUpdateBirdsCachedFood(int birdId, Rules.Food foodChange)
    {
    }

    public void PreviewLeft(GameStateDriver gs)
    {
    }

    public void PreviewRight(GameStateDriver gs)
    {
    }

    public void OnTurnFinished(Rules.Player targetPlayer)
    {
    }

    public void OnTurnStarted(Rules.Player targetPlayer)
    {
    }

    public void ValidateBirds(Rules.GameState gameState, List<BasePlayerController> players)
    {
    }

    public IEnumerator ShowPlayerSpeechBubble(string playerId, string text) => Ended();

    public IEnumerator ShowRivalbotMakesMoveLastBubble(string playerId) => Ended();

    public void OnAllBirdsActivisionFinished()
    {
    }

    public void UpdateTokens(Rules.GameState gameState, BasePlayerController player, bool updateResources)
    {
    }

    public void SetNextButtonBirdActivation(bool active)
    {
    }

    public void SetNextButtonNoBack(bool noBack)
    {
    }

    public void ShowNextButtonNext()
    {
    }

    public void ShowNextButtonNext(bool noReturn)
    {
    }

    public void ShowNextButtonSkipBird()
    {
    }

    public IEnumerator InstantGoTo(ActionType habitat) => Ended();

    public void GoToHabitat(ActionType habitat, bool showPopup)
    {
    }

    public void OnNextTurnPlayerOnline()
    {
    }

    public void CalculateHandBonuses(Rules.GameState gameState, BasePlayerController player)
    {
    }

    public void UpdateHandCardsInteractability()
    {
    }

    public void ResetBirdCardsToGameState()
    {
    }

    public void MoveBirdCard(int birdId, ActionType fromHabitat, ActionType toHabitat)
    {
    }

    public void RevertBirdCardMove(int birdId, ActionType fromHabitat, ActionType toHabitat)
    {
    }

    public void RefreshHabitatsOverview()
    {
    }

    public void SetBirdLastPlayedInHabitat(ActionType habitat)
    {
    }

    /// <summary>Saves and sends nothing.</summary>
    public IEnumerator Send(Rules.GameState gs, BasePlayerController player, BasePlayerController? previousPlayer) => Ended();

    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController player) => Ended();

    private static IEnumerator Ended()
    {
        yield break;
    }
}
