using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The waiting screen: open while a seat whose moves are not made here plays, closed when any other seat starts.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>Opens the waiting screen for a turn of a seat that decides elsewhere, or closes it for any other seat.</summary>
    private void ShowOrFinishWaiting(GameStateDriver gs, Player seat)
    {
        if (God?.DecisionsProvider?.GetDecision<WaitForOtherPlayer_Decision>() is not { } waiting || God is not { } host)
        {
            return;
        }

        // The solo opponent shown move by move has screens of its own.
        var decidesElsewhere = !seat.IsLocalPlayer && !(seat.IsRivalbot && ShowRivalbotMoves);
        var someoneHere = gs.GameState?.Players.Exists(p => p.IsLocalPlayer) ?? false;
        if (decidesElsewhere && someoneHere)
        {
            if (!waiting.IsVisible && GamepadController.I?.Contains(waiting) != true
                && gs.Players.Find(p => ReferenceEquals(p.Player, seat)) is { } controller)
            {
                CoroutineTracker.Start_Coroutine(host, waiting.Show(gs, controller), out _);
            }

            return;
        }

        if (waiting.IsVisible)
        {
            waiting.Finish();
        }
    }
}
