/*
 * Checks the solo opponent's round end, where two drawn cards move its spent nectar in forest,
 * grassland and wetland. RoundEnd builds a table with known counters, goal and cards, and
 * OnBeforeRoundFinished draws the cards, records the changes in TurnDecisions and updates the
 * counters. With a view it also shows the changes, and the tests make sure that showing them never
 * alters the outcome. Further tests cover resuming, the next turn and matches without Southreef.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Players.Rivalbot.RivalbotFixtures;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotRoundEndTests : IDisposable
{
    private const DLCType Southreef = DLCType.BASE | DLCType.SR_DLC;

    public RivalbotRoundEndTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Cards 25 and 36 without a goal change the habitats by -1, +2 and +1. From "2 0 0" that gives
    /// "1 2 1"; from "0 0 0" the forest would drop to -1 and is held at 0, giving "0 2 1".
    /// </summary>
    [Theory]
    // Forest, grassland and wetland spent nectar before, the round's goal, the two cards drawn, the three after.
    [InlineData("0 0 0", GoalTileName.No_goal_30, 25, 36, "0 2 1")]
    [InlineData("2 0 0", GoalTileName.No_goal_30, 25, 36, "1 2 1")]
    [InlineData("2 0 0", GoalTileName.Total_Birds_16, 25, 39, "0 1 1")]
    [InlineData("0 1 1", GoalTileName.Total_Birds_16, 1, 25, "0 2 2")]
    [InlineData("3 3 3", GoalTileName.Total_Birds_16, 36, 5, "2 5 4")]
    public void Two_cards_move_each_habitats_spent_nectar_by_their_rows_never_below_none(string before, GoalTileName goal, int first, int second, string after)
    {
        // Unshown, then shown by a nectar panel that plays the changes out once, not at all (cut short) or twice (shown
        // again): the counters end where the drawn cards put them whatever the board did while it showed them.
        foreach (var playedOut in new[] { -1, 1, 0, 2 })
        {
            var (table, seat) = RoundEnd(before, goal, first, second);
            // For -1 the table keeps no view, so the update runs unshown.
            if (playedOut >= 0)
            {
                table.View = new FakeView(true, true)
                {
                    OnAnimate = s =>
                    {
                        Assert.Equal(RivalbotMoveType.NectarSummary, s.MoveType);
                        var changes = s.TurnDecisions.NectarUpdateData;
                        for (var k = 0; k < playedOut; k++)
                        {
                            foreach (var habitat in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
                            {
                                // Stands in for the panel, which writes to the live counters. From
                                // "3 3 3" with cards 36 and 5, playing the changes twice would
                                // lead to "1 7 5", yet the round must end at "2 5 4".
                                s.Player!.SpentNectarCounter.AddSpentNectar(habitat, changes.GetSpentNectarChange(habitat));
                            }
                        }
                    },
                };
            }

            Run(seat.OnBeforeRoundFinished(table));

            var nectar = seat.Player!.SpentNectarCounter;
            // playedOut sits on both sides only so that a failure message names the variant.
            Assert.Equal((playedOut, after), (playedOut, $"{nectar.Forest} {nectar.Grass} {nectar.Wet}"));
            // The move type is NectarSummary only during the show; it has to be back at Turn for
            // the next move.
            Assert.Equal(RivalbotMoveType.Turn, seat.MoveType);
            var update = seat.TurnDecisions.NectarUpdateData;
            Assert.Equal([first, second], update.NectarActionCards.Select(c => c.Actions.First(a => a is not null)!.ID));
            Assert.Equal(goal == GoalTileName.No_goal_30, update.IsNoGoalRound);
            if (table.View is FakeView view)
            {
                // The order matters here, and the state update goes to the human seat "0", not to
                // the opponent.
                Assert.Equal(["preview", "animate NectarSummary", "update for 0", "keep"], view.Calls);
            }
        }
    }

    [Fact]
    public void The_next_turn_forgets_the_round_ends_cards_and_changes()
    {
        var (table, seat) = RoundEnd("0 0 0", GoalTileName.No_goal_30, 25, 36);
        // Two cards go to the round end, so a third is needed for the turn that follows.
        seat.Player!.RivalbotPlayerState!.PerRoundActionsDecks.ForEach(r => r.Cards = [25, 36, 10]);
        Run(seat.OnBeforeRoundFinished(table));

        // The empty enumerator stands for a report that does nothing.
        Run(seat.ChooseAction(table, (_, _, _) => Array.Empty<object>().GetEnumerator()));

        var update = seat.TurnDecisions.NectarUpdateData;
        Assert.Empty(update.NectarActionCards);
        Assert.False(update.IsNoGoalRound);
        Assert.Equal((0, 0, 0), (update.ForestNectarChange, update.GrasslandNectarChange, update.WetlandNectarChange));
    }

    [Fact]
    public void A_round_end_gone_on_with_after_its_nectar_update_makes_no_second_update_and_the_next_round_makes_its_own()
    {
        var (table, seat) = RoundEnd("0 0 0", GoalTileName.Total_Birds_16, 25, 36);
        Run(seat.OnBeforeRoundFinished(table));
        var counter = seat.Player.SpentNectarCounter;
        // The numbers are copied out because counter is the live object and would change along
        // with the seat.
        var after = (counter.Forest, counter.Grass, counter.Wet);
        Assert.NotEqual((0, 0, 0), after);

        // The round's end stored after the update goes on from its file: shown or not, nothing is drawn or moved.
        var view = new FakeView(true, true);
        table.View = view;
        // The round counter has not moved, so this second call counts as the same round end
        // resumed.
        Run(seat.OnBeforeRoundFinished(table));
        Assert.Equal(after, (counter.Forest, counter.Grass, counter.Wet));
        Assert.Empty(view.Calls);
        Assert.Equal(RivalbotMoveType.Turn, seat.MoveType);

        // Moving on to the next round allows a new update, which draws from that round's own list.
        table.GameState.P_RoundsCounter++;
        Run(seat.OnBeforeRoundFinished(table));
        Assert.Contains("animate NectarSummary", view.Calls);
        Assert.NotEqual(after, (counter.Forest, counter.Grass, counter.Wet));
    }

    [Fact]
    public void Without_Southreef_the_round_end_draws_nothing_and_changes_no_nectar()
    {
        var (table, seat) = RoundEnd("2 2 2", GoalTileName.No_goal_30, 25, 36, DLCType.BASE);
        Run(seat.OnBeforeRoundFinished(table));

        Assert.Equal((2, 2, 2), (seat.Player!.SpentNectarCounter.Forest, seat.Player.SpentNectarCounter.Grass, seat.Player.SpentNectarCounter.Wet));
        Assert.Empty(seat.TurnDecisions.NectarUpdateData.NectarActionCards);
        // Card 25 is still the first one of round 0, which shows that the round end drew none.
        Assert.Equal(25, seat.ActionsDeck.Dequeue(0));
    }

    [Fact]
    public void A_nectar_change_names_a_habitat_by_its_row_action()
    {
        var changes = new RivalbotNectarUpdateData();
        changes.AddSpentNectarChange(ActionType.LayEggs, 2);
        Assert.Equal(2, changes.GetSpentNectarChange(ActionType.LayEggs));
        // Only the three habitat rows have a nectar change; PlayBird and None belong to no row, so
        // both writing and reading refuse them.
        Assert.Throws<ArgumentException>(() => changes.AddSpentNectarChange(ActionType.PlayBird, 1));
        Assert.Throws<ArgumentException>(() => changes.GetSpentNectarChange(ActionType.None));
    }

    private static (FakeTable Table, ScriptedRivalbot Seat) RoundEnd(string nectar, GoalTileName goal, int first, int second, DLCType content = Southreef)
    {
        var seat = ScriptedRivalbot.Playing(content, 1, first, second);
        var counts = nectar.Split(' ').Select(int.Parse).ToArray();
        // The text lists forest, grassland and wetland in that order, so a test row can be
        // compared with the counters directly.
        var counter = seat.Player!.SpentNectarCounter;
        (counter.Forest, counter.Grass, counter.Wet) = (counts[0], counts[1], counts[2]);
        var human = Human("0");
        var state = State(content, [goal, GoalTileName.Total_Birds_16], seat.Player, human);
        return (new FakeTable(state, seat, new PlainSeat(human)), seat);
    }
}
