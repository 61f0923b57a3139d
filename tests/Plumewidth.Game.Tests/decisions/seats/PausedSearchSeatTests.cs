using System.Diagnostics;
using Plumewidth.Game.Tests.Platform;

namespace Plumewidth.Game.Tests.Decisions.Seats;

/// <summary>
/// The pause menu over a local match with search seats: while it is open no seat thinks or moves, and once it is
/// closed the seat to move thinks on and moves. The search's workers run on the machine's clock, so the pause is held
/// for a while of real time in which an unpaused search would run many iterations.
/// </summary>
[Plumewidth.Testing.LongTests]
public sealed class PausedSearchSeatTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_menu_stops_the_search_seats_thinking_and_moving_until_it_closes(bool pausedBeforeTheTurn)
    {
        using var table = new WatchedTable();
        table.State.P_TurnType = TurnType.Normal;
        table.Load();
        var seat = (AIPlayer_MCTS)table.Driver.CurrentPlayerController!;
        var simulator = seat.AiSimulator!;
        var moves = table.State.P_MovesCounter;
        var pause = table.Match.PauseMenu.Screen;
        if (pausedBeforeTheTurn)
        {
            pause.ShowPause();
        }

        table.Start(table.Driver.Process());
        if (!pausedBeforeTheTurn)
        {
            // The seat's own search for its move has begun: its budget's wait holds the forced grant.
            Assert.True(RunUntil(table, () => simulator.ForcedCanWork, 20), "the seat to move never began its search");
            pause.ShowPause();
        }

        Assert.True(table.Driver.IsPaused);
        RunFor(table, 0.3);
        var thought = Iterations(table);
        RunFor(table, 2);
        Assert.Equal(moves, table.State.P_MovesCounter);
        Assert.Equal(thought, Iterations(table));

        pause.HidePause();
        Assert.False(table.Driver.IsPaused);
        Assert.True(RunUntil(table, () => table.State.P_MovesCounter > moves, 90), "the seat did not move once the pause was over");
    }

    // The iterations every search seat of the match has run (a seat idling at its cap counts its idle steps too).
    private static string Iterations(WatchedTable table)
        => string.Join(" ", table.Driver.Players.OfType<AIPlayer_MCTS>().Select(s => s.AiSimulator!.TotalIterationsCount));

    private static void RunFor(WatchedTable table, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            table.Host.Step();
            Thread.Sleep(5);
        }
    }

    private static bool RunUntil(WatchedTable table, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            table.Host.Step();
            Thread.Sleep(2);
        }

        return done();
    }
}
