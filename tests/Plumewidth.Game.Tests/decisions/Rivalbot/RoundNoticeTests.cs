namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

[Plumewidth.Testing.LongTests]
public sealed class RoundNoticeTests
{
    /// <summary>
    /// A solo match played from its set-up through its first two rounds by a hand that clicks what the screen
    /// offers: the round's notice comes up once in each round, not before every turn nor again after the set-up.
    /// </summary>
    [Fact]
    public void The_round_notice_stands_once_at_each_rounds_start_of_a_solo_match()
    {
        using var table = new SoloTable(seed: 4, showMoves: true, rivalbotToMove: false);
        var hand = new SoloMatchTests.SeatHand(table, new Random(4));
        var notice = table.Table.Table.Popups.NewTurn;
        var shown = new Dictionary<int, int>();
        var turns = new Dictionary<int, int>();
        var wasShown = false;
        var wasMine = false;
        var match = table.Start(table.Driver.Process());
        for (var frame = 0; frame < 200_000 && match.IsRunning && table.State.P_RoundsCounter < 2; frame++)
        {
            table.Host.Step();
            var round = table.State.P_RoundsCounter;
            if (notice.IsVisible && !wasShown)
            {
                shown[round] = shown.GetValueOrDefault(round) + 1;
            }

            var mine = table.State.P_CurrentPlayerID == "A";
            if (mine && !wasMine)
            {
                turns[round] = turns.GetValueOrDefault(round) + 1;
            }

            if (table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput && table.God.AcceptButton.State.Button is { Interactable: true } accept)
            {
                table.Host.Click(accept.Node);
            }

            wasShown = notice.IsVisible;
            wasMine = mine;
            hand.Step();
        }

        Assert.True(table.State.P_RoundsCounter >= 2, $"the match stopped in round {table.State.P_RoundsCounter + 1}");
        Assert.True(turns.GetValueOrDefault(0) > 1 && turns.GetValueOrDefault(1) > 1, "the seat here played too few turns to tell");
        Assert.Equal((1, 1), (shown.GetValueOrDefault(0), shown.GetValueOrDefault(1)));
    }
}
