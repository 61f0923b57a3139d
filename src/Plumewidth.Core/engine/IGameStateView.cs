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
}
