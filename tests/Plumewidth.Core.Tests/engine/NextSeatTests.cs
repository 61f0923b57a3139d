/*
 * Checks which seat the driver names as next to move. A small builder seats players in the given
 * order with their cubes, marks the solo opponent and makes one seat current; the tests then ask
 * for the next player. Asking leaves the current player alone, but it can change which seat is
 * remembered as the previous one.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>Who moves next: the seat order, and against the solo opponent the cubes left.</summary>
public class NextSeatTests
{
    /// <summary>Seats by id with their cubes; an id starting with R is the solo opponent.</summary>
    private static GameStateDriver Table(string current, params (string Id, int Cubes)[] seats)
    {
        var state = new GameState { CurrentPlayerID = current };
        foreach (var (id, cubes) in seats)
        {
            // The count is read before the seat is added, so the seats are numbered 0, 1, 2 in the
            // order given.
            var seat = Player.Local(cubes, id, PlayerColorName.Blue, "Fox", "Background1", state.Players.Count);
            if (id.StartsWith('R'))
            {
                seat.P_PlayerType = PlayerType.AI_Rivalbot;
            }

            state.Players.Add(seat);
        }

        var gs = EngineTable.Bound(state, out _, out _, out _);
        gs.ChangeCurrentPlayer(state.GetPlayer(current));
        return gs;
    }

    /// <summary>
    /// With only A and R seated, A moves again at 3 cubes to 2 and also at 2 to 2, while R moves at
    /// 2 to 3: a tie goes to the player. Without an R, the order simply wraps from C to A.
    /// </summary>
    [Theory]
    [InlineData("A", "B", new[] { "A", "B", "C" }, new[] { 3, 3, 3 })]
    [InlineData("C", "A", new[] { "A", "B", "C" }, new[] { 3, 3, 3 })]
    [InlineData("A", "A", new[] { "A", "R" }, new[] { 3, 2 })]
    [InlineData("A", "R", new[] { "A", "R" }, new[] { 2, 3 })]
    [InlineData("A", "R", new[] { "A", "B", "R" }, new[] { 2, 1, 2 })]
    [InlineData("B", "A", new[] { "A", "B", "R" }, new[] { 2, 1, 0 })]
    [InlineData("A", "A", new[] { "A", "B", "R" }, new[] { 2, 2, 2 })]
    [InlineData("A", "B", new[] { "A", "B", "R" }, new[] { 1, 2, 1 })]
    [InlineData("A", "A", new[] { "A", "R" }, new[] { 2, 2 })]
    [InlineData("R", "B", new[] { "A", "R", "B" }, new[] { 0, 0, 0 })]
    public void The_next_seat_follows_the_seat_order_unless_the_solo_opponent_s_cubes_decide(string current, string next, string[] ids, int[] cubes)
    {
        // Zip stops at the shorter array, so each case needs as many cube counts as ids.
        var gs = Table(current, [.. ids.Zip(cubes)]);
        Assert.Equal(next, gs.GetNextTurnPlayer().P_ID);
        Assert.Equal(current, gs.GameState.P_CurrentPlayerID);
    }

    [Fact]
    public void A_passed_over_solo_opponent_is_left_as_the_previous_seat()
    {
        var gs = Table("A", ("A", 3), ("R", 2));
        Assert.Equal("A", gs.GetNextTurnPlayer().P_ID);
        // R is next in seat order but has fewer cubes, so A goes again; R is still recorded as
        // previous while A stays current.
        Assert.Equal("R", gs.PreviousPlayerController!.Player.P_ID);
        Assert.Equal("A", gs.CurrentPlayerController!.Player.P_ID);
    }
}
