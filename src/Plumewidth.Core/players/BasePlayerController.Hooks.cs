using System.Collections;

namespace Plumewidth;

/// <summary>The hooks the driver calls at the end of a move, of a round and of the match.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>After each move of this seat: the bonus-card hints of the hand are recomputed.</summary>
    public virtual IEnumerator OnMoveFinished(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameStateView is { } view && gameStateDriver.GameState is { } state)
        {
            view.CalculateHandBonuses(state, this);
        }

        yield break;
    }

    /// <summary>For every seat at round end, before any seat's <see cref="OnRoundFinished"/>: no promises stay, nectar is gone.</summary>
    public virtual IEnumerator OnBeforeRoundFinished(GameStateDriver gameStateDriver)
    {
        ClearBetweenTurnHandlers();
        ClearNectar(gameStateDriver);
        yield break;
    }

    /// <summary>
    /// For every seat at round end: notes whether round-end powers that could act were passed over, for the notice
    /// that tells of them, and readies the powers and the action icons for the next round.
    /// </summary>
    public virtual IEnumerator OnRoundFinished(GameStateDriver gameStateDriver)
    {
        if (Player is { } seat)
        {
            seat.P_ShowRoundEndPowersNotActivated = seat.GetRoundEndBirdsPassedOver().Count > 0;
            seat.SetAllRoundEndBirdsPowerNotUsed();
            seat.ActionIconsState.Clear();
        }

        yield break;
    }

    /// <summary>For every seat when the match ends.</summary>
    public virtual IEnumerator OnGameFinished(GameStateDriver gameStateDriver)
    {
        Player?.SetAllGameEndBirdsPowerNotUsed();
        ClearBetweenTurnHandlers();
        yield break;
    }

    /// <summary>Sets the seat's nectar to 0 and refreshes its resources on the view.</summary>
    public void ClearNectar(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (Player is not { } seat)
        {
            return;
        }

        seat.Food.Nectar = 0;
        if (gameStateDriver.GameStateView is { } view && gameStateDriver.GameState is { } state)
        {
            view.UpdateResources(state, this);
        }
    }
}
