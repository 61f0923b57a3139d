/*
 * Checks the stacked bars of the final scores, where each kind of points adds a segment after the
 * one before it. A row is built, initialized with a score, a full scale and the minimum of each
 * category, then filled by Animate or SetValues in category order, because lastSliderValue carries
 * the end of one segment to the start of the next. The categories run 0 to 6: birds, bonus cards,
 * goals, eggs, cached food, tucked cards, spent nectar. The label tests use the same rows and wait
 * for the pills to change scale.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GameFinishedBarsTests : IDisposable
{
    private readonly MatFixture table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// On a full scale of 100 a widened segment gains 0.028 × 100 = 2.8. So 10 points with minimum
    /// 0 give 12.8 and 4 with minimum 7 give 6.8, while 10 with minimum 5 keep their true length.
    /// Zero points give 0 whatever the minimum, so no sliver is drawn for them.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(10, 0, 12.8f)]
    [InlineData(10, 5, 10f)]
    [InlineData(4, 7, 6.8f)]
    public void A_small_share_of_points_is_widened_so_that_it_shows_and_none_has_no_segment(int points, int categoryMinimum, float length) =>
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
        // Two rows with the same score and scale: one is grown over time and the other set at
        // once, and they must agree after each category, not only at the end.
        var grown = Row(0, state, scores[1], minimums);
        var skipped = Row(1, state, scores[1], minimums);
        for (var k = 0; k < 3; k++)
        {
            // The highest points any player has in this category: 30 for birds, 3 for bonus cards,
            // 9 for goals.
            var max = scores.Max(s => ScoreCategories.Points(s, k));
            // The second argument marks the last category to be counted. Both ways of filling the
            // bar must get it at the same category, here goals.
            var ended = table.Start(grown.Animate(k, k == 2, scores[1], max, minimums[k], 0.02f));
            table.Advance(2);
            Assert.True(ended());
            skipped.SetValues(k, k == 2, scores[1], minimums[k]);
            Assert.Equal(skipped.lastSliderValue, grown.lastSliderValue, 3);
        }

        // Birds 12, bonus 0 (no segment), goals 9: the bar ends at 21.
        Assert.Equal(21f, grown.lastSliderValue, 2);
        Assert.Equal("21" + GameFinishedPointsSlider.ICON_FEATHER, grown.pointsSlider!.mainPointsText!.Text);
        // The last category is 6, so 7 is out of range and throws.
        Assert.Throws<InvalidOperationException>(() => grown.SetValues(7, false, scores[1], 0));
    }

    [Fact]
    public void Each_label_stands_over_its_own_segment_and_a_category_without_points_has_none_even_for_a_row_set_up_unseen()
    {
        var state = MatFixture.Match(1);
        var score = new PlayerScore { ID = "S0", BirdPoints = 20, BonusCardPoints = 0, GoalsPoints = 6, EggsPoints = 0, SpentNectarPoints = 3, Score = 29 };
        var row = GameFinishedSlidersLayout.BuildRow(table.Table, 0, 0f, 0f);
        table.Host.Step();

        // The screen sets its rows up before it is shown.
        table.Table.Active = false;
        // The full scale is 14% above the total, 29 × 1.14 = 33.06, so the bar doesn't reach the
        // end of its track.
        var scale = 29f * 1.14f;
        // With one player the category minimums are simply that player's own points.
        row.Initialize(state.Players[0], score, scale, [20, 0, 6, 0, 0, 0, 3]);
        table.Table.Active = true;
        table.Host.Step();

        var marker = row.pointsSlider!;
        Assert.False(marker.bonusPointsText!.Node.Active);
        Assert.False(marker.eggsPointsText!.Node.Active);
        Assert.True(marker.birdsPointsText!.Node.Active);
        Assert.True(marker.spentNectarPointsText!.Node.Active);

        // Birds 20, goals 6, nectar 3 widened: the nectar label in the middle of the last segment, not at the left end.
        var nectar = 3f + (0.028f * scale);
        Assert.Equal(20f + 6f + (nectar / 2f), marker.spentNectarPointsSlider!.Value, 2);
        Assert.Equal(10f, marker.birdsPointsSlider!.Value, 2);
    }

    /// <summary>
    /// However the points are shared, every row's total, at the end of its bar once all kinds are counted, stands
    /// within the bar's track, the winner's too. The first row is one seen: 96 points with two kinds widened.
    /// </summary>
    [Theory]
    [InlineData(new[] { 47, 0, 16, 15, 0, 0, 18 }, new[] { 20, 6, 10, 9, 8, 0, 4 })]
    [InlineData(new[] { 40, 10, 10, 10, 10, 10, 10 }, new[] { 30, 5, 5, 5, 5, 5, 5 })]
    [InlineData(new[] { 60, 12, 15, 10, 6, 4, 5 }, new[] { 58, 11, 15, 10, 6, 4, 5 })]
    [InlineData(new[] { 3, 2, 4, 1, 1, 2, 3 }, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void The_total_of_every_row_stands_within_its_bars_track(int[] first, int[] second)
    {
        var state = MatFixture.Match(2);
        PlayerScore[] scores = [Score("S0", first), Score("S1", second)];
        state.Scores = [.. scores];
        state.sra = true;
        var (minimums, _) = GameFinished_Screen.GetCategoriesMinAndMax(state);
        // The scale takes the minimums as well as the scores, since widened segments make a bar
        // longer than its points alone.
        var scale = GameFinished_Screen.FullScale(scores, minimums);
        for (var i = 0; i < scores.Length; i++)
        {
            var row = GameFinishedSlidersLayout.BuildRow(table.Table, i, 60f, i * 160f);
            table.Host.Step();
            row.Initialize(state.Players[i], scores[i], scale, minimums);
            // Categories are set in rising order, with the last one flagged, so that the tag shows
            // the whole total at the end of the full bar.
            for (var k = 0; k < minimums.Length; k++)
            {
                row.SetValues(k, k == minimums.Length - 1, scores[i], minimums[k]);
            }

            table.Host.Step();
            var track = row.Node.Find("Track")!;
            var tag = row.pointsSlider!.mainPointsText!.Node.Parent!;
            Assert.Equal(scores[i].Score.ToString(System.Globalization.CultureInfo.InvariantCulture) + GameFinishedPointsSlider.ICON_FEATHER, row.pointsSlider.mainPointsText.Text);
            // Both rectangles are mapped to world space because the tag and the track have
            // different parents. Only the right edge is bounded, with 0.01 allowed for rounding.
            Assert.InRange(tag.WorldMatrix.MapRect(tag.LocalBounds).Right, float.MinValue, track.WorldMatrix.MapRect(track.LocalBounds).Right + 0.01f);
        }
    }

    /// <summary>
    /// The array follows the category order, and the total is always its sum: the first row above
    /// gives 47 + 16 + 15 + 18 = 96.
    /// </summary>
    private static PlayerScore Score(string id, int[] points) => new()
    {
        ID = id,
        BirdPoints = points[0],
        BonusCardPoints = points[1],
        GoalsPoints = points[2],
        EggsPoints = points[3],
        CachedFoodPoints = points[4],
        TuckedCardsPoints = points[5],
        SpentNectarPoints = points[6],
        Score = points.Sum(),
    };

    [Fact]
    public void Showing_the_labels_twice_drops_the_first_calls_pending_moves()
    {
        var row = Row(0, MatFixture.Match(1), new PlayerScore { ID = "S0", BirdPoints = 5 }, new int[7]);
        var marker = row.pointsSlider!;
        // Equal bounds turn the random wait into a fixed 0.2 seconds. The second toggle at 0.1
        // therefore comes while the first call's moves are still pending.
        marker.randomShowWaitTimeMin = 0.2f;
        marker.randomShowWaitTimeMax = 0.2f;
        row.TogglePointsLabels(true);
        table.Host.Run(0.1);
        row.TogglePointsLabels(false);
        // Runs well past the 0.2 second wait. A move left over from the first call would have
        // scaled the pill up again by now.
        table.Host.Run(0.6);
        Assert.False(marker.IsActive);
        Assert.Equal(0f, marker.birdsPointsText!.Node.Parent!.Scale.X, 2);
    }

    [Fact]
    public void Showing_all_points_pops_in_a_pill_only_for_a_category_that_scored()
    {
        var row = Row(0, MatFixture.Match(1), new PlayerScore { ID = "S0", BirdPoints = 5, EggsPoints = 2, Score = 7 }, new int[7]);
        var marker = row.pointsSlider!;
        row.TogglePointsLabels(true);
        table.Host.Run(1.5);
        // Each label's parent is its pill, and a scale above 0.5 counts as popped in. The list is
        // in category order, so 5 bird points and 2 egg points give true at places 0 and 3.
        var pills = new[] { marker.birdsPointsText, marker.bonusPointsText, marker.goalPointsText, marker.eggsPointsText, marker.cachedFoodPointsText, marker.tuckedCardsPointsText, marker.spentNectarPointsText }
            .Select(label => label!.Node.Parent!.Scale.X > 0.5f);
        Assert.Equal([true, false, false, true, false, false, false], pills);
    }

    /// <summary>
    /// Builds and initializes a row ready to be filled, on a fixed scale of 41 × 1.14 = 46.74
    /// whatever the score. A score whose id matches no player falls back to the first one. The
    /// index also spaces the rows 160 apart.
    /// </summary>
    private GameFinishedPlayerSliders Row(int index, GameState state, PlayerScore score, int[] minimums)
    {
        var row = GameFinishedSlidersLayout.BuildRow(table.Table, index, 0f, index * 160f);
        table.Host.Step();
        row.Initialize(state.Players.Find(p => p.P_ID == score.ID) ?? state.Players[0], score, 41f * 1.14f, minimums);
        return row;
    }
}
