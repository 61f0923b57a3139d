using System.Collections;

namespace Plumewidth;

/// <summary>
/// A view without a screen, for headless matches and tests: every routine ends at once and every notice is ignored,
/// apart from what it keeps to be asked about (whether Back is allowed).
/// </summary>
public class ScreenlessGameStateView : IGameStateView
{
    public virtual bool IsTutorial => false;

    public virtual BasePlayerController? ViewingPlayerController => null;

    /// <summary>Whether the last notice allowed Back.</summary>
    public bool BackAllowed { get; private set; }

    /// <summary>The driver that set the view up.</summary>
    public GameStateDriver? Driver { get; private set; }

    public virtual void Setup(GameStateDriver driver) => Driver = driver;

    public virtual void UpdateResources(Rules.GameState gs, BasePlayerController? controller)
    {
    }

    public virtual IEnumerator UpdateState(Rules.GameState gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual void AllowBack() => BackAllowed = true;

    public virtual void DisallowBack() => BackAllowed = false;

    public virtual void ShowNoReturn()
    {
    }

    public virtual void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation)
    {
    }

    public virtual void SetBirdLastPlayedInHabitat(ActionType habitat)
    {
    }

    public virtual void RefreshHabitatsOverview()
    {
    }

    public virtual void MoveBirdBetweenHabitats(Rules.Player seat, int birdId, ActionType fromHabitat, ActionType toHabitat)
    {
    }

    public virtual void CalculateHandBonuses(Rules.GameState gs, BasePlayerController? controller)
    {
    }
}
