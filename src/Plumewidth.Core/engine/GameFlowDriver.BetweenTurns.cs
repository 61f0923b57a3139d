/*
 * Prepares the between-turn powers as a seat's turn starts: it clears that seat's handlers, then
 * walks the birds of every other seat that has a controller and runs each bird's Between routine
 * for its owner.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Wiring the other seats' between-turn powers to the trigger events of the seat whose turn starts.</summary>
public partial class GameFlowDriver
{
    public IEnumerator UpdateBetweenTurnPowers(GameStateDriver gameStateDriver, BasePlayerController currentPlayer)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(currentPlayer);
        // Cleared before the walk, so that old handlers do not stay beside the new ones.
        currentPlayer.ClearBetweenTurnHandlers();
        // The copy lets the list change while the coroutine is suspended without breaking the
        // loop.
        foreach (var seat in gameStateDriver.GameState.Players.ToList())
        {
            if (ReferenceEquals(seat, currentPlayer.Player))
            {
                continue;
            }

            var owner = gameStateDriver.Players.Find(c => string.Equals(c.Player.P_ID, seat.P_ID, StringComparison.Ordinal));
            if (owner is null)
            {
                continue;
            }

            yield return seat.ForEachBird(gameStateDriver, owner, UpdateBetweenTurnPower);
            owner.CurrentBird = null;
        }
    }

    /// <summary>Runs one bird's between-turn routine for its owner.</summary>
    public IEnumerator UpdateBetweenTurnPower(GameStateDriver gameStateDriver, BasePlayerController birdOwner, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        // A bird without a Between power ends at once.
        if (BirdDatabase.Get(bird.ID).Between is { } power)
        {
            yield return power(gameStateDriver, birdOwner);
        }
    }
}
