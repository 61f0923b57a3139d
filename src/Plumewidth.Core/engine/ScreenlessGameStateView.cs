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

    public virtual bool IsDeveloperView => false;

    public virtual IEnumerator Load(Rules.GameState gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual void ReloadClear(Rules.GameState.Diff? diff)
    {
    }

    public virtual IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual IEnumerator OnRoundFinished(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual IEnumerator OnRoundFinishedNonBlocking(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual IEnumerator ShowRivalbotMakesMoveLastBubble(string? playerId)
    {
        yield break;
    }

    public virtual void ValidateBirds(Rules.GameState gs, List<BasePlayerController> players)
    {
    }

    public virtual IEnumerator AnnouncePlayer(GameStateDriver gs, BasePlayerController controller)
    {
        yield break;
    }

    public virtual IEnumerator AnnouncePlayerInterjection(GameStateDriver gs, BasePlayerController controller, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType[]? foodTypes)
    {
        yield break;
    }

    public virtual IEnumerator ReturnFromPlayerInterjection(GameStateDriver gs, BasePlayerController controller)
    {
        yield break;
    }

    public virtual IEnumerator OnInterjectionTurnFinished(GameStateDriver gs, BasePlayerController? controller)
    {
        yield break;
    }

    public virtual void UpdateTokens(Rules.GameState gs, BasePlayerController controller, bool updateResources)
    {
    }

    public virtual void ShowBirdPortraitsOnDecision(GameStateDriver gs, BasePlayerController controller, bool onlyHabitat, bool interjection)
    {
    }

    public virtual void AboutToActivate(GameStateDriver gs, BasePlayerController controller, BirdData definition)
    {
    }

    public virtual void BirdActivationFinished(GameStateDriver gs, BasePlayerController controller, BirdData definition)
    {
    }

    public virtual void OnAllBirdsActivisionFinished()
    {
    }

    public virtual void RoundEndPowersResolved(GameStateDriver gs)
    {
    }

    public virtual void GameEndPowersResolved(GameStateDriver gs)
    {
    }

    public virtual void OnBirdFeederStateChanged(Rules.Food food)
    {
    }

    public virtual void OnBirdFeederAddDice(Rules.Food food)
    {
    }

    public virtual void OnBirdFeederRemoveDice(Rules.Food food)
    {
    }
}
