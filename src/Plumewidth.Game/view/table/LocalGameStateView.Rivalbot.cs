using System.Collections;

namespace Plumewidth;

/// <summary>
/// The Rivalbot's moves on the table: the view previews its board on its move screen before a move, lets the
/// screen play the move out and wait for the person at the table, and brings the table back afterwards.
/// </summary>
public sealed partial class LocalGameStateView : IRivalbotView
{
    /// <summary>The Rivalbot's move screen of this table, or none.</summary>
    public RivalbotMove_Screen? RivalbotMoveScreen { get; set; }

    bool IRivalbotView.ShowRivalbotMoves => ShowRivalbotMoves;

    bool IRivalbotView.HasMoveScreen => RivalbotMoveScreen is { IsDestroyed: false };

    bool IRivalbotView.HasCardViews => CardVisualDatabase.I is not null;

    IEnumerator IRivalbotView.PreviewCoroutine(AIPlayer_Rivalbot seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (driver is { } gs)
        {
            yield return PreviewCoroutine(gs, seat);
        }
    }

    /// <summary>Plays the move out on the move screen, on the table's routine host, and ends when the user has continued.</summary>
    IEnumerator IRivalbotView.AnimateDecisions(AIPlayer_Rivalbot seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (RivalbotMoveScreen is not { IsDestroyed: false } screen || driver is not { } gs)
        {
            yield break;
        }

        // A look at the board that the person began before this move came up ends with it: the move's Continue is
        // one of the answers a look hides, and the board the look showed is the one the move plays out on.
        if (IsAway)
        {
            ViewBack();
        }

        var host = (Runtime.Routines.IRoutineHost?)God ?? this;
        var handle = CoroutineTracker.Start_Coroutine(host, screen.AnimateDecisions(gs, seat), out _, forceUpdates: true);
        while (handle.IsRunning)
        {
            yield return null;
        }
    }

    /// <summary>Stores the match with the seat's nectar update made, as a move is stored; a tutorial is not stored.</summary>
    IEnumerator IRivalbotView.KeepRoundEnd(AIPlayer_Rivalbot seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (IsTutorial || driver is not { } gs || gs.GameState.IsRemote)
        {
            yield break;
        }

        var state = gs.GameState;
        gs.Deck?.Save(state);
        gs.BonusDeck?.Save(state);
        gs.BirdFeeder?.Save(state);
        gs.GoalBoard?.Save(state);
        seat.Save();
        Storage.Save.I?.SaveMatch(state.P_MatchId, state, true, null);
    }

    string IRivalbotView.Translate(string term) => Translate(term);

    string IRivalbotView.BirdNameText(int birdId) => DecisionLayout.BirdName(birdId);

    void IRivalbotView.MarkUserActivity() => PerfSettings.ForceRenderingUpdatesNow();

    /// <summary>After the board of the Rivalbot is drawn: its move screen takes the table over and shows the board.</summary>
    internal IEnumerator ShowRivalbotBoard(GameStateDriver gs, BasePlayerController player)
    {
        if (RivalbotMoveScreen is not { IsDestroyed: false } screen || player is not AIPlayer_Rivalbot)
        {
            yield break;
        }

        yield return screen.PreShow(gs, player);
        yield return screen.Show(gs, player);
    }

    // The table is cleared or reloaded: the move screen lets go of it.
    private void ClearRivalbotBoard()
    {
        if (RivalbotMoveScreen is { IsDestroyed: false } screen)
        {
            screen.Clear();
        }
    }
}
