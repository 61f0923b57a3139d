using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GameFinishedBarsTests : IDisposable
{
    private readonly MatFixture table = new();

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(0, 10, 2.8f)]
    [InlineData(10, 0, 12.8f)]
    [InlineData(10, 5, 10f)]
    [InlineData(4, 7, 6.8f)]
    public void A_small_share_of_points_is_widened_so_that_it_shows(int points, int categoryMinimum, float length) =>
        Assert.Equal(length, GameFinishedPlayerSliders.SegmentLength(points, categoryMinimum, 100f), 3);

    [Fact]
    public void Growing_a_category_ends_where_skipping_it_sets_it()
    {
        var state = MatFixture.Match(2);
        var scores = new[]
        {
            new PlayerScore { ID = "S0", BirdPoints = 30, BonusCardPoints = 3, GoalsPoints = 8, Score = 41 },
            new PlayerScore { ID = "S1", BirdPoints = 12, BonusCardPoints = 0, GoalsPoints = 9, Score = 21 },
        };
        int[] minimums = [12, 0, 8, 0, 0, 0, 0];
        var grown = Row(0, state, scores[1], minimums);
        var skipped = Row(1, state, scores[1], minimums);
        for (var k = 0; k < 3; k++)
        {
            var max = scores.Max(s => ScoreCategories.Points(s, k));
            var ended = table.Start(grown.Animate(k, k == 2, scores[1], max, minimums[k], 0.02f));
            table.Advance(2);
            Assert.True(ended());
            skipped.SetValues(k, k == 2, scores[1], minimums[k]);
            Assert.Equal(skipped.lastSliderValue, grown.lastSliderValue, 3);
        }

        // Birds 12, bonus 0 widened by 0.028 of the scale, goals 9: the bar ends past 21 by that much.
        Assert.Equal(21f + (0.028f * 41f * 1.14f), grown.lastSliderValue, 2);
        Assert.Equal("21" + GameFinishedPointsSlider.ICON_FEATHER, grown.pointsSlider!.mainPointsText!.Text);
        Assert.Throws<InvalidOperationException>(() => grown.SetValues(7, false, scores[1], 0));
    }

    [Fact]
    public void Showing_the_labels_twice_drops_the_first_calls_pending_moves()
    {
        var row = Row(0, MatFixture.Match(1), new PlayerScore { ID = "S0", BirdPoints = 5 }, new int[7]);
        var marker = row.pointsSlider!;
        marker.randomShowWaitTimeMin = 0.2f;
        marker.randomShowWaitTimeMax = 0.2f;
        row.TogglePointsLabels(true);
        table.Host.Run(0.1);
        row.TogglePointsLabels(false);
        table.Host.Run(0.6);
        Assert.False(marker.IsActive);
        Assert.Equal(0f, marker.birdsPointsText!.Node.Parent!.Scale.X, 2);
    }

    private GameFinishedPlayerSliders Row(int index, GameState state, PlayerScore score, int[] minimums)
    {
        var row = GameFinishedSlidersLayout.BuildRow(table.Table, index, 0f, index * 160f);
        table.Host.Step();
        row.Initialize(state.Players.Find(p => p.P_ID == score.ID) ?? state.Players[0], score, 41f * 1.14f, minimums);
        return row;
    }
}
