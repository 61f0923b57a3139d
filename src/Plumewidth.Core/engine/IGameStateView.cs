using System.Collections;

namespace Plumewidth;

/// <summary>
/// The presentation of a running match as the engine sees it. Routines are waited on, so the game waits for its own
/// presentation; a view without a screen answers them at once.
/// </summary>
public interface IGameStateView
{
    /// <summary>True in a tutorial match.</summary>
    bool IsTutorial { get; }

    /// <summary>The controller whose table is on show; none without a screen.</summary>
    BasePlayerController? ViewingPlayerController { get; }

    void Setup(GameStateDriver driver);

    /// <summary>Refreshes the seats' resource displays.</summary>
    void UpdateResources(Rules.GameState gs, BasePlayerController? controller);

    /// <summary>Redraws the table from the state after an undo.</summary>
    IEnumerator UpdateState(Rules.GameState gs, BasePlayerController? controller);

    void AllowBack();

    void DisallowBack();

    /// <summary>Hidden information was revealed: Back is gone for good in this step.</summary>
    void ShowNoReturn();

    void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation);

    /// <summary>The row the last bird was played into or taken back from.</summary>
    void SetBirdLastPlayedInHabitat(ActionType habitat);

    void RefreshHabitatsOverview();

    /// <summary>Moves a bird's card between two rows of the seat's table.</summary>
    void MoveBirdBetweenHabitats(Rules.Player seat, int birdId, ActionType fromHabitat, ActionType toHabitat);

    /// <summary>Recomputes the bonus-card totals shown in the local hand.</summary>
    void CalculateHandBonuses(Rules.GameState gs, BasePlayerController? controller);

    /// <summary>The developer tools' view: no analytics or rating prompt for its matches.</summary>
    bool IsDeveloperView { get; }

    /// <summary>Loads the table for the match, seen by <paramref name="controller"/> (none when no seat is local).</summary>
    IEnumerator Load(Rules.GameState gs, BasePlayerController? controller);

    /// <summary>Clears the table before a reload.</summary>
    void ReloadClear(Rules.GameState.Diff? diff);

    IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? controller);

    IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? controller);

    IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController? controller);

    IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController? controller);

    IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? controller);

    /// <summary>The solo opponent will move last this round.</summary>
    IEnumerator ShowRivalbotMakesMoveLastBubble(string? playerId);

    /// <summary>Checks the birds on the table against the state.</summary>
    void ValidateBirds(Rules.GameState gs, List<BasePlayerController> players);

    IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController controller);

    IEnumerator AnnouncePlayerInterjection(GameStateDriver gs, BasePlayerController controller, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes);

    IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController controller);

    IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController? controller);

    /// <summary>Refreshes the seat's action-cube counter.</summary>
    void UpdateTokens(Rules.GameState gs, BasePlayerController controller, bool updateResources);

    void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController controller, bool onlyHabitat, bool interjection);

    void AboutToActivate(GameStateDriver gs, BasePlayerController controller, BirdData definition);

    void BirdActivationFinished(GameStateDriver gs, BasePlayerController controller, BirdData definition);

    /// <summary>A row's activation, or a when-played power, has ended.</summary>
    void OnAllBirdsActivisionFinished();

    /// <summary>Every seat has resolved its round-end powers, or none had any.</summary>
    void RoundEndPowersResolved(GameStateDriver gs);

    void GameEndPowersResolved(GameStateDriver gs);

    void OnBirdFeederStateChanged(Rules.Food food);

    void OnBirdFeederAddDice(Rules.Food food);

    void OnBirdFeederRemoveDice(Rules.Food food);
}
