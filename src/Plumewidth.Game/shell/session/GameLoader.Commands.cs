using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth.Shell;

/// <summary>The few commands that screens and buttons call while a match is on the table.</summary>
public sealed partial class GameLoader
{
    private bool _isRerollingBirdfeeder;

    /// <summary>Whether bird cards show their beak direction: only when a round goal asks for it.</summary>
    public bool BeakDirectionElementVisible { get; private set; }

    /// <summary>Raised with <see cref="BeakDirectionElementVisible"/> whenever a set-up sets it.</summary>
    public SceneEvent<bool> BeakDirectionElementVisibleChanged { get; } = new();

    /// <summary>Raised when the goal and nectar mat should be set again from the match.</summary>
    public SceneEvent<GameStateDriver> GoalAndNectarMatReset { get; } = new();

    /// <summary>Raised with the audio event's name; the scene binds it to the sounds.</summary>
    public SceneEvent<string> AudioEventRaised { get; } = new();

    /// <summary>The decision open on the table, whose no-return state a reroll marks; absent without a table.</summary>
    public Func<IDecisionKey?>? CurrentActiveDecision { get; set; }

    public void SetBeakDirectionIconVisibility(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var goals = state.GoalBoardState;
        BeakDirectionElementVisible = goals.IsGoalActive(GoalTileName.Beak_pointing_left_31)
            || goals.IsGoalActive(GoalTileName.Beak_pointing_right_32);
        BeakDirectionElementVisibleChanged.Invoke(BeakDirectionElementVisible);
    }

    /// <summary>The goals are shown: bonuses and spent nectar are worked out again, then the mat is set.</summary>
    public void UpdateGoalAndNectarMatBonuses()
    {
        if (_gsd is { } driver)
        {
            CoroutineTracker.Start_Coroutine(this, InternalUpdateGoalAndNectarMatBonuses(driver), forceUpdates: true);
        }
    }

    public void ResetGoalAndNectarMatScreen()
    {
        if (_gsd is { GameState: not null } driver)
        {
            GoalAndNectarMatReset.Invoke(driver);
        }
    }

    /// <summary>
    /// The reload-birdfeeder button: Back is no longer possible, the dice are rolled again and the turn's progress
    /// is handed on, so that a resumed turn keeps Back closed. A second press during the reroll is ignored.
    /// </summary>
    public void RerollBirdfeeder()
    {
        if (_isRerollingBirdfeeder || _gsd is not { } driver)
        {
            return;
        }

        driver.ReachedPointOfNoReturn();
        _isRerollingBirdfeeder = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(driver), forceUpdates: true);
    }

    private IEnumerator InternalUpdateGoalAndNectarMatBonuses(GameStateDriver driver)
    {
        if (driver.GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(driver, true);
        }

        if (driver.SpentNectarCalculator is { } nectar)
        {
            yield return nectar.Update(driver);
        }

        ResetGoalAndNectarMatScreen();
    }

    private IEnumerator Reroll(GameStateDriver driver)
    {
        AudioEventRaised.Invoke("OnDiceRoll");
        driver.ReRoll(null);
        _isRerollingBirdfeeder = false;
        var current = driver.CurrentPlayerController;
        if (current is not null && CurrentActiveDecision?.Invoke() is { } decision)
        {
            current.Player.NoReturnStatesHandler.GetOrCreate(decision, current).BirdfeederRerolled = true;
        }
        else
        {
            GameLog.Warning("[Save] The reroll is not marked on a decision: no decision is open.");
        }

        yield return driver.GameStateSender?.SendTurnProgress(driver, current);
    }
}
