/*
 * Supplies the driver and the seats with a complete table view that has no display behind it. The
 * constructor fills the events and filters from a new ViewSelection, and after that the object
 * only stores what tools assign to its properties. Calls arrive in two forms: plain notices have
 * empty bodies, and routines all come from one shared helper whose sequence is already finished,
 * so a caller that advances one carries on straight away. No call changes a property, so no order
 * of calls is needed here. Members are virtual, so a derived tool can override just the steps it
 * wants to observe or answer.
 */
using System.Collections;
using Plumewidth.Runtime.Nodes;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// A view and state sender with no screen, for developer tooling: every presentation step ends at once, every
/// notice is ignored, every question whether the user may act is answered yes, and nothing is saved or sent.
/// Its choice steps end without choosing, so only seats that decide without the view can play through it.
/// Tools may replace any event or filter through its setter before the driver reads it, or derive from it.
/// </summary>
public class DebugGameStateView : IGameStateView, ISendGameState
{
    /// <summary>
    /// Each view builds its own set, so narrowing a filter on one view leaves other views alone.
    /// The properties have no initialisers of their own, so one added to the interface and not
    /// assigned here would stay null and fail when first read.
    /// </summary>
    public DebugGameStateView()
    {
        // Only the filters and events are kept from this object. Its four events for finished
        // turns, finished games and resolved powers are not taken over, because IGameStateView
        // does not expose them.
        var open = new ViewSelection();
        // These assignments go through virtual setters, so an override in a derived class runs
        // before that class's constructor body and must not rely on fields set there.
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
    }

    /// <summary>Raised by tools that change <see cref="AllowedAction"/>; the view itself never raises it.</summary>
    public virtual GenericEvent<ActionType> AllowedActionChanged { get; set; } = new();

    /// <summary>The action a tool allows; the view itself does not read it.</summary>
    public virtual ActionType AllowedAction { get; set; }

    /// <summary>The bird a tool allows; the view itself does not read it.</summary>
    public virtual BirdName AllowedBird { get; set; }

    /// <summary>
    /// Replacing the event object does not move its subscribers: code that subscribed to the
    /// earlier object keeps listening to that one. The same holds for the other settable events and
    /// filters.
    /// </summary>
    public virtual GenericEvent<bool> CanInteractChanged { get; set; }

    public virtual GenericEvent<GameStateDriver, BasePlayerController> PredatorSuccess { get; set; }

    public virtual GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdWithCards { get; set; }

    /// <summary>
    /// Has the same type arguments as PlayedBirdWithCards but another meaning: two bird sizes here,
    /// a bird id and a card count there. The compiler cannot catch a handler attached to the wrong
    /// one.
    /// </summary>
    public virtual GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdOnAnotherBird { get; set; }

    /// <summary>
    /// Compared bit by bit: a candidate passes when it has no bit outside the value, so a value
    /// combining two rows admits either of them.
    /// </summary>
    public virtual ObservableFilter<ActionType> HabitatFilter { get; set; }

    public virtual ObservableFilter<ActionType> HabitatOverviewFilter { get; set; }

    /// <summary>
    /// Narrowing this does not change what AllowedActionIsSet answers in this view; a tool that
    /// wants the two to agree must override that method.
    /// </summary>
    public virtual ObservableFilter<ActionType> ActionFilter { get; set; }

    /// <summary>
    /// The value names the excluded bird, while the attached test accepts a bird equal to the
    /// value. With the value set to bird X the test says yes to X, so compare the value directly to
    /// find the exclusion.
    /// </summary>
    public virtual ObservableFilter<BirdName> AnyBirdButFilter { get; set; }

    public virtual ObservableFilter<BirdName> BirdFilter { get; set; }

    /// <summary>
    /// Starts at BirdName.None, which refuses every bird, so it adds no second candidate until a
    /// tool sets it.
    /// </summary>
    public virtual ObservableFilter<BirdName> Bird2Filter { get; set; }

    public virtual ObservableFilter<BirdName> Bird3Filter { get; set; }

    /// <summary>
    /// Matching is ordinal: "any" opens it to every card, "Any" would match only a card of exactly
    /// that name, and an empty text refuses all.
    /// </summary>
    public virtual ObservableFilter<string> BonusCardFilter { get; set; }

    public virtual ObservableFilter<FoodType> FoodFilter { get; set; }

    /// <summary>
    /// Starts at FoodType.None and so refuses every food, unlike FoodFilter, which starts at Any.
    /// </summary>
    public virtual ObservableFilter<FoodType> Food2Filter { get; set; }

    public virtual ObservableFilter<FoodType> ChooseBetweenTwoFoodTypesFilter { get; set; }

    public virtual ObservableFilter<string> PlayerPortraitFilter { get; set; }

    public virtual ObservableFilter FoodFromSupplyFilter { get; set; }

    public virtual ObservableFilter BirdfeederRerollFilter { get; set; }

    public virtual ObservableFilter BirdfeederRerollWithMatActionFilter { get; set; }

    public virtual ObservableFilter BirdDeckFilter { get; set; }

    public virtual ObservableFilter OverviewFilter { get; set; }

    public virtual ObservableFilter DecisionToggleYesNoFilter { get; set; }

    /// <summary>
    /// Tested by equality and not by bits: Take admits only Take, while Any admits every choice,
    /// None included.
    /// </summary>
    public virtual ObservableFilter<TakeOrCacheSeed> TakeSeedFilter { get; set; }

    public virtual ObservableFilter CanDiscardCardToGainMoreFoodFilter { get; set; }

    public virtual ObservableFilter TrayResetWithMatActionFilter { get; set; }

    public virtual ObservableFilter CanChangePaymentFilter { get; set; }

    /// <summary>
    /// The filter object itself is present from construction; it is its value that starts as null,
    /// meaning that any food may pay.
    /// </summary>
    public virtual ObservableFilter<FoodType[]?> RestrictedFoodForBirdPaymentFilter { get; set; }

    /// <summary>None until a tool sets it.</summary>
    public virtual Rules.Food? BirdFeederState { get; set; }

    /// <summary>Always none: no board is on screen.</summary>
    public virtual BasePlayerController? ViewingPlayerController => null;

    /// <summary>
    /// Plain storage, false at first. SetupNewGame is empty in this view, so a flag set by a tool
    /// carries over into the next match until the tool clears it.
    /// </summary>
    public virtual bool IsTutorial { get; set; }

    public virtual bool IsTutorialSesison { get; set; }

    public virtual bool IsTutorialWMSesison { get; set; }

    public virtual bool IsTutorialSRSession { get; set; }

    /// <summary>
    /// Keeps matches played through this view out of the analytics reports and the rating prompt.
    /// </summary>
    public virtual bool IsDeveloperView => true;

    public virtual IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController player) => Ended();

    public virtual IEnumerator AnnouncePlayerInterjection(GameStateDriver gameStateDriver, BasePlayerController playerController, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes) => Ended();

    public virtual IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController player) => Ended();

    public virtual void SetPositionBirdPowerPortraitPopup(IHierarchyNode? parent, bool show)
    {
    }

    public virtual void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController player, bool onlyHabitat, bool interjection)
    {
    }

    public virtual void ShowBirdPortraitWhenPlayed(GameStateDriver gs, BasePlayerController player, int birdID, ActionType habitatPlayed)
    {
    }

    public virtual void ShowBirdPortraitRoundEnd(GameStateDriver gs, BasePlayerController player, int birdID)
    {
    }

    public virtual void ShowBirdPortraitAwaitingBonuses(GameStateDriver gameStateDriver, BasePlayerController playerController, int birdID)
    {
    }

    public virtual void HideBirdPowerPortraitPopup()
    {
    }

    /// <summary>
    /// Runs from inside the driver's constructor, so an override should store the driver and not
    /// count on it being fully built yet. This version keeps no reference to it.
    /// </summary>
    public virtual void Setup(GameStateDriver driver)
    {
    }

    public virtual void SetupNewGame(Rules.GameState gs)
    {
    }

    /// <summary>
    /// Does not make the given seat the viewed one: ViewingPlayerController is still null
    /// afterwards, so callers must cope with null even after a load.
    /// </summary>
    public virtual IEnumerator Load(Rules.GameState gs, BasePlayerController? player) => Ended();

    public virtual IEnumerator UpdateState(Rules.GameState gs, BasePlayerController? player) => Ended();

    public virtual void RefreshPlayers(Rules.GameState gameState)
    {
    }

    /// <summary>
    /// Answers without looking at ActionFilter or AllowedAction.
    /// </summary>
    public virtual bool AllowedActionIsSet(ActionType drawBirds) => true;

    public virtual void UpdateActionIcons(BasePlayerController player)
    {
    }

    /// <summary>
    /// The answer ignores the state, so it stays true even during another seat's turn.
    /// </summary>
    public virtual bool CanInteract(Rules.GameState gs) => true;

    public virtual IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController? player) => Ended();

    /// <summary>
    /// Not to be confused with the overload taking a Rules.Player, which returns nothing and
    /// concerns only the header. Overriding one leaves the other as it is.
    /// </summary>
    public virtual IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player) => Ended();

    public virtual IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? player) => Ended();

    public virtual IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController? player) => Ended();

    public virtual IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController? player) => Ended();

    public virtual IEnumerator OnRoundEndPowersNotActivated(GameStateDriver gs, BasePlayerController player) => Ended();

    public virtual IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? playerController) => Ended();

    /// <summary>
    /// Leaves both lists as they were passed in; nothing is picked or paid.
    /// </summary>
    public virtual IEnumerator PickStartingCardsAndPay(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses) => Ended();

    /// <summary>Ends at once without calling <paramref name="processAction"/>.</summary>
    public virtual IEnumerator ChooseAction(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction) => Ended();

    public virtual void Preview(GameStateDriver gs, BasePlayerController player)
    {
    }

    public virtual IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player) => Ended();

    public virtual void AboutToActivate(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
    }

    public virtual void BirdActivationFinished(GameStateDriver gs, BasePlayerController player, BirdData definition)
    {
    }

    public virtual void BirdPlayedFinished(GameStateDriver gs, BasePlayerController player, BirdData definition, ActionType habitat)
    {
    }

    public virtual void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
    }

    public virtual void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level)
    {
    }

    /// <summary>
    /// Does not copy the food into BirdFeederState, which holds the faces wanted for a tutorial
    /// reroll and not the feeder's present content.
    /// </summary>
    public virtual void OnBirdFeederStateChanged(Rules.Food food)
    {
    }

    public virtual void OnBirdFeederAddDice(FoodType food)
    {
    }

    public virtual void OnBirdFeederRemoveDice(FoodType food)
    {
    }

    public virtual void OnBirdFeederRolled(bool outside)
    {
    }

    public virtual void BirdPlaced(BasePlayerController player, int birdId, ActionType habitat)
    {
    }

    public virtual void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation)
    {
    }

    public virtual void Clear()
    {
    }

    public virtual void ReloadClear(Rules.GameState.Diff? diff)
    {
    }

    public virtual void DisallowBack()
    {
    }

    public virtual void AllowBack()
    {
    }

    public virtual void UpdateResources(Rules.GameState gameState, BasePlayerController? currentPlayerController)
    {
    }

    public virtual void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food)
    {
    }

    public virtual void TempUpdateResources(Rules.GameState gameState, BasePlayerController currentPlayerController, Rules.Food food, Rules.Food cachedFood)
    {
    }

    public virtual void TempUpdateBirdsCachedFood(int birdId, Rules.Food foodChange)
    {
    }

    public virtual void PreviewLeft(GameStateDriver gs)
    {
    }

    public virtual void PreviewRight(GameStateDriver gs)
    {
    }

    public virtual void OnTurnFinished(Rules.Player targetPlayer)
    {
    }

    public virtual void OnTurnStarted(Rules.Player targetPlayer)
    {
    }

    public virtual void ValidateBirds(Rules.GameState gameState, List<BasePlayerController> players)
    {
    }

    public virtual IEnumerator ShowPlayerSpeechBubble(string playerId, string text) => Ended();

    public virtual IEnumerator ShowRivalbotMakesMoveLastBubble(string? playerId) => Ended();

    public virtual void OnAllBirdsActivisionFinished()
    {
    }

    /// <summary>
    /// Raises no event, so a tool that waits for the end of the round-end powers has to override
    /// this method. The same goes for GameEndPowersResolved.
    /// </summary>
    public virtual void RoundEndPowersResolved(GameStateDriver gs)
    {
    }

    public virtual void GameEndPowersResolved(GameStateDriver gs)
    {
    }

    public virtual void UpdateTokens(Rules.GameState gameState, BasePlayerController player, bool updateResources)
    {
    }

    public virtual void SetNextButtonBirdActivation(bool active)
    {
    }

    public virtual void SetNextButtonNoBack(bool noBack)
    {
    }

    /// <summary>
    /// No mark is remembered between the next-button calls, so an override that needs the no-back
    /// mark must also override SetNextButtonNoBack and keep the value itself.
    /// </summary>
    public virtual void ShowNextButtonNext()
    {
    }

    public virtual void ShowNextButtonNext(bool noReturn)
    {
    }

    public virtual void ShowNextButtonSkipBird()
    {
    }

    public virtual IEnumerator InstantGoTo(ActionType habitat) => Ended();

    public virtual void GoToHabitat(ActionType habitat, bool showPopup)
    {
    }

    public virtual void OnNextTurnPlayerOnline()
    {
    }

    public virtual void CalculateHandBonuses(Rules.GameState gameState, BasePlayerController? player)
    {
    }

    public virtual void UpdateHandCardsInteractability()
    {
    }

    public virtual void ResetBirdCardsToGameState()
    {
    }

    /// <summary>
    /// Undo calls this too, with the rows swapped, so an override that tracks cards must handle
    /// both directions.
    /// </summary>
    public virtual void MoveBirdBetweenHabitats(Rules.Player seat, int birdId, ActionType fromHabitat, ActionType toHabitat)
    {
    }

    public virtual void RefreshHabitatsOverview()
    {
    }

    public virtual void SetBirdLastPlayedInHabitat(ActionType habitat)
    {
    }

    /// <summary>Saves and sends nothing.</summary>
    public virtual IEnumerator Send(Rules.GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer) => Ended();

    /// <summary>
    /// Completes on the first advance, so the caller never waits on storage or a network here.
    /// </summary>
    public virtual IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player) => Ended();

    /// <summary>
    /// Gives each caller a new routine, never null, because callers advance the result. Its first
    /// MoveNext returns false, so a loop over it runs zero times.
    /// </summary>
    private static IEnumerator Ended()
    {
        // This statement is what makes the method an iterator; without a yield the body would have
        // to return an IEnumerator object itself.
        yield break;
    }
}
