using System.Collections;
using Plumewidth.Runtime.Nodes;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// The door through which the turn engine, the seats, the screens and the powers reach the table. Operations that
/// return a routine do nothing until the caller advances it, and the caller's next step relies on the
/// presentation having finished; every implementation returns a routine (one that ends at once is allowed).
/// </summary>
/// <remarks>
/// The members stand in a fixed order: the events and selection filters, the birdfeeder override, the viewed seat,
/// the tutorial flags, the operations, and last the presentation steps that the engine and the seats ask for
/// around a change of the state (the next button, the camera, the hand, card moves on the rows).
/// </remarks>
public interface IGameStateView
{
    /// <summary>Raised with the new value when the viewed board's interactivity may have changed.</summary>
    GenericEvent<bool> CanInteractChanged { get; }

    /// <summary>Raised by the seat controller after a successful predator power, and by the solo opponent.</summary>
    GenericEvent<GameStateDriver, BasePlayerController> PredatorSuccess { get; }

    /// <summary>Raised with the bird id and the number of cards when a bird was paid for partly with cards.</summary>
    GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdWithCards { get; }

    /// <summary>Raised with the sizes of the played and the covered bird when a bird was played on top of another.</summary>
    GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdOnAnotherBird { get; }

    ObservableFilter<ActionType> HabitatFilter { get; }

    ObservableFilter<ActionType> HabitatOverviewFilter { get; }

    ObservableFilter<ActionType> ActionFilter { get; }

    ObservableFilter<BirdName> AnyBirdButFilter { get; }

    ObservableFilter<BirdName> BirdFilter { get; }

    ObservableFilter<BirdName> Bird2Filter { get; }

    ObservableFilter<BirdName> Bird3Filter { get; }

    ObservableFilter<string> BonusCardFilter { get; }

    ObservableFilter<FoodType> FoodFilter { get; }

    ObservableFilter<FoodType> Food2Filter { get; }

    ObservableFilter<FoodType> ChooseBetweenTwoFoodTypesFilter { get; }

    /// <summary>The seats (by player id) whose boards may be previewed.</summary>
    ObservableFilter<string> PlayerPortraitFilter { get; }

    ObservableFilter FoodFromSupplyFilter { get; }

    ObservableFilter BirdfeederRerollFilter { get; }

    ObservableFilter BirdfeederRerollWithMatActionFilter { get; }

    ObservableFilter BirdDeckFilter { get; }

    ObservableFilter OverviewFilter { get; }

    ObservableFilter DecisionToggleYesNoFilter { get; }

    ObservableFilter<TakeOrCacheSeed> TakeSeedFilter { get; }

    ObservableFilter CanDiscardCardToGainMoreFoodFilter { get; }

    ObservableFilter TrayResetWithMatActionFilter { get; }

    ObservableFilter CanChangePaymentFilter { get; }

    /// <summary>In the tutorial only, the food types a bird payment may use; null means no restriction.</summary>
    ObservableFilter<FoodType[]?> RestrictedFoodForBirdPaymentFilter { get; }

    /// <summary>The dice faces the tutorial wants the next tutorial reroll to show; used when its sum is above 0.</summary>
    Rules.Food? BirdFeederState { get; set; }

    /// <summary>The seat whose board is on screen; null before the first load.</summary>
    BasePlayerController? ViewingPlayerController { get; }

    /// <summary>A tutorial chapter is running.</summary>
    bool IsTutorial { get; set; }

    /// <summary>The match is a base-game tutorial match.</summary>
    bool IsTutorialSesison { get; set; }

    /// <summary>The match is a Westmarch tutorial match.</summary>
    bool IsTutorialWMSesison { get; set; }

    /// <summary>The match is a Southreef tutorial match.</summary>
    bool IsTutorialSRSession { get; set; }

    /// <summary>Ends once the seat's turn has been announced.</summary>
    IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController player);

    /// <summary>Ends after the incoming-interjection notice; the arguments are those of the running request.</summary>
    IEnumerator AnnouncePlayerInterjection(GameStateDriver gameStateDriver, BasePlayerController playerController, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes);

    /// <summary>Ends when control is back with the seat after an interjection.</summary>
    IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController player);

    /// <summary>Places the activated-birds panel beside a screen's own panel.</summary>
    void SetPositionBirdPowerPortraitPopup(IHierarchyNode? parent, bool show);

    void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController player, bool onlyHabitat, bool interjection);

    void ShowBirdPortraitWhenPlayed(GameStateDriver gs, BasePlayerController player, int birdID, ActionType habitatPlayed);

    void ShowBirdPortraitRoundEnd(GameStateDriver gs, BasePlayerController player, int birdID);

    void ShowBirdPortraitAwaitingBonuses(GameStateDriver gameStateDriver, BasePlayerController playerController, int birdID);

    void HideBirdPowerPortraitPopup();

    /// <summary>Called by the driver's constructor.</summary>
    void Setup(GameStateDriver driver);

    /// <summary>Called before a new match: clears the tutorial flags and the table.</summary>
    void SetupNewGame(Rules.GameState gs);

    /// <summary>Ends when the seat's board is on screen and is the viewed seat; none when no seat is played on this device.</summary>
    IEnumerator Load(Rules.GameState gs, BasePlayerController? player);

    /// <summary>Ends when the seat's board has been redrawn from the state.</summary>
    IEnumerator UpdateState(Rules.GameState gs, BasePlayerController? player);

    void RefreshPlayers(Rules.GameState gameState);

    /// <summary>Whether <see cref="ActionFilter"/> allows the action.</summary>
    bool AllowedActionIsSet(ActionType drawBirds);

    void UpdateActionIcons(BasePlayerController player);

    /// <summary>True when the viewed seat is the current seat and is played on this device.</summary>
    bool CanInteract(Rules.GameState gs);

    IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController? player);

    IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player);

    IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? player);

    IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController? player);

    IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController? player);

    IEnumerator OnRoundEndPowersNotActivated(GameStateDriver gs, BasePlayerController player);

    IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? playerController);

    /// <summary>Ends when the set-up screen has been answered.</summary>
    IEnumerator PickStartingCardsAndPay(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses);

    /// <summary>Ends when the action-choice screen ends; that screen runs <paramref name="processAction"/> for the chosen action.</summary>
    IEnumerator ChooseAction(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction);

    void Preview(GameStateDriver gs, BasePlayerController player);

    IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player);

    void AboutToActivate(GameStateDriver gs, BasePlayerController player, BirdData definition);

    void BirdActivationFinished(GameStateDriver gs, BasePlayerController player, BirdData definition);

    void BirdPlayedFinished(GameStateDriver gs, BasePlayerController player, BirdData definition, ActionType habitat);

    /// <summary>A seat's bird has been paid for and put on its row, by whatever kind of seat, before its power.</summary>
    void BirdPlaced(BasePlayerController player, int birdId, ActionType habitat);

    /// <summary>A player-mat row action starts; <paramref name="level"/> is the number of slots taken in that row.</summary>
    void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level);

    void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level);

    void OnBirdFeederStateChanged(Rules.Food food);

    void OnBirdFeederAddDice(FoodType food);

    void OnBirdFeederRemoveDice(FoodType food);

    /// <summary>Dice were rolled: the feeder's own, or (<paramref name="outside"/>) dice rolled outside it.</summary>
    void OnBirdFeederRolled(bool outside);

    void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation);

    void Clear();

    /// <summary>Called before a full reload; <paramref name="diff"/> may be null.</summary>
    void ReloadClear(Rules.GameState.Diff? diff);

    void DisallowBack();

    void AllowBack();

    void UpdateResources(Rules.GameState gameState, BasePlayerController? currentPlayerController);

    void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food);

    void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food, Rules.Food cachedFood);

    void TempUpdateBirdsCachedFood(int birdId, Rules.Food foodChange);

    void PreviewLeft(GameStateDriver gs);

    void PreviewRight(GameStateDriver gs);

    /// <summary>Header state only, after an online update showed that the seat's turn passed.</summary>
    void OnTurnFinished(Rules.Player targetPlayer);

    /// <summary>Header state only, after an online update showed that the seat's turn started.</summary>
    void OnTurnStarted(Rules.Player targetPlayer);

    void ValidateBirds(Rules.GameState gameState, List<BasePlayerController> players);

    /// <summary>Ends after the bubble has been shown, or at once for empty text.</summary>
    IEnumerator ShowPlayerSpeechBubble(string playerId, string text);

    IEnumerator ShowRivalbotMakesMoveLastBubble(string? playerId);

    /// <summary>The developer tools' view: its finished matches are not reported to analytics or the rating prompt.</summary>
    bool IsDeveloperView { get; }

    /// <summary>Every seat has resolved its round-end powers, or none had any; the view raises its own event.</summary>
    void RoundEndPowersResolved(GameStateDriver gs);

    /// <summary>Every seat has resolved its game-end powers, or none had any; the view raises its own event.</summary>
    void GameEndPowersResolved(GameStateDriver gs);

    /// <summary>A row's activation, or a power that stands for one, has ended.</summary>
    void OnAllBirdsActivisionFinished();

    /// <summary>Refreshes the seat's action-cube counter when the seat is local, its cubes are 0 or more and <paramref name="updateResources"/> is set.</summary>
    void UpdateTokens(Rules.GameState gameState, BasePlayerController player, bool updateResources);

    /// <summary>The next button's mark that a bird's power is being activated.</summary>
    void SetNextButtonBirdActivation(bool active);

    /// <summary>The next button's mark that going back is not possible.</summary>
    void SetNextButtonNoBack(bool noBack);

    /// <summary>Shows the next image, with the no-back mark as last set.</summary>
    void ShowNextButtonNext();

    /// <summary>Shows the next image with the no-back mark given.</summary>
    void ShowNextButtonNext(bool noReturn);

    /// <summary>Shows the skip-bird image, its no-return form while the no-back mark is set.</summary>
    void ShowNextButtonSkipBird();

    /// <summary>Moves the camera to the row at once; ends when it is there.</summary>
    IEnumerator InstantGoTo(ActionType habitat);

    /// <summary>Moves the camera to the row, with or without the row's information popup.</summary>
    void GoToHabitat(ActionType habitat, bool showPopup);

    /// <summary>Plays the notice that an online match passed to the next seat.</summary>
    void OnNextTurnPlayerOnline();

    /// <summary>Recomputes the score hints of the bonus cards in the local hand.</summary>
    void CalculateHandBonuses(Rules.GameState gameState, BasePlayerController? player);

    /// <summary>Refreshes which cards of the local hand can be played.</summary>
    void UpdateHandCardsInteractability();

    /// <summary>Every card on the table drops its pending, not yet committed marks.</summary>
    void ResetBirdCardsToGameState();

    /// <summary>Moves a bird's card from one row of the seat's table to another; undo moves it back the same way.</summary>
    void MoveBirdBetweenHabitats(Rules.Player seat, int birdId, ActionType fromHabitat, ActionType toHabitat);

    /// <summary>Redraws the habitats overview from the state.</summary>
    void RefreshHabitatsOverview();

    /// <summary>Marks the row into which the last bird was played (rows only).</summary>
    void SetBirdLastPlayedInHabitat(ActionType habitat);
}
