using Plumewidth.Bench;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Bench;

public class SeatScoresTests
{
    [Fact]
    public void A_seat_keeps_its_kind_when_the_table_is_reordered()
    {
        // By the end of a match the first seat has passed on, so the seats no longer stand in the order given.
        var state = new GameState();
        foreach (var position in new[] { 2, 0, 1 })
        {
            state.Players.Add(new Player { P_ID = MatchesBench.SeatId(position) });
        }

        state.Scores.Add(new PlayerScore { ID = MatchesBench.SeatId(1), Score = 31 });
        state.Scores.Add(new PlayerScore { ID = MatchesBench.SeatId(2), Score = 58 });
        state.Scores.Add(new PlayerScore { ID = MatchesBench.SeatId(0), Score = 87 });

        var scores = MatchesBench.SeatScores(state, ["hard", "medium", "easy"]);

        Assert.Equal([("hard", 87), ("medium", 31), ("easy", 58)], scores);
    }
}
