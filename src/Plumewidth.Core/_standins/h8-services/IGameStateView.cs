namespace Plumewidth;

/// <summary>The view of a running match, as far as the table services and the row actions report to it.</summary>
public interface IGameStateView
{
    /// <summary>The dice the tutorial has prepared for its next roll; empty when none.</summary>
    Rules.Food BirdFeederState { get; }

    /// <summary>A row action is about to be taken; <paramref name="level"/> is the row's level on the mat.</summary>
    void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level);

    /// <summary>A row action has been taken, with the level reported before it.</summary>
    void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level);
}
