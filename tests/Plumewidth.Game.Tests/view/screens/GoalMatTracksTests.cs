/*
 * Checks how the tracks of the goal mat turn a goal's seats into bars, portraits and score labels,
 * both laid out at once and played as coroutines. The constructor builds the whole mat, enables
 * its canvas and runs one frame; the tests then change the goals of a new match and drive a track
 * or a side directly. Coroutines are started through the fixture, which returns a delegate telling
 * whether the routine has ended, and the tests advance time themselves.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GoalMatTracksTests : IDisposable
{
    private readonly MatFixture table = new();
    private readonly GoalAndNectarMat_Screen mat;

    public GoalMatTracksTests()
    {
        mat = GoalAndNectarMatLayout.Build(table.Table);
        mat.EnableCanvas();
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Adding two to the highest count gives 4 + 2 = 6, but counts that are all zero give 3 and an
    /// empty list gives 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2, 0 }, 6)]
    [InlineData(new[] { 0, 0 }, 3)]
    [InlineData(new int[0], 10)]
    public void Laid_out_bars_leave_two_above_the_highest_count(int[] counts, int maximum) =>
        Assert.Equal(maximum, GoalMatTrackSlidersUI.LayoutMaximum(counts));

    [Fact]
    public void Bars_are_listed_by_seat_id_and_spare_bars_hide()
    {
        var state = MatFixture.Match(3);
        var goal = state.GoalBoardState.Goals[0];
        (goal.Players[0].Count, goal.Players[1].Count, goal.Players[2].Count) = (2, 4, 0);
        // With S2 now first in the list, bars that followed the list would read 0, 4/6 and 2/6.
        goal.Players.Reverse();
        var track = Green().slidersTracks[0];
        track.UpdateState(state, goal);
        // The scale is the highest count plus two, 4 + 2 = 6, so S0 with 2 stands at 2/6.
        Assert.Equal([2f / 6f, 4f / 6f, 0f], track.sliders.Take(3).Select(s => s.Value));
        Assert.Equal([true, true, true, false, false], track.sliders.Select(s => s.Node.Active));
    }

    [Fact]
    public void Growing_bars_fill_the_leaders_exactly_with_the_winner_sound_and_a_round_of_nothing_only_waits()
    {
        table.ListenTo("OnGoalMatSliderStarted", "OnGoalMatSliderWinnerStopped", "OnGoalMatSliderPlayerStopped");
        var state = MatFixture.Match(3);
        var goal = state.GoalBoardState.Goals[0];
        (goal.Players[0].Count, goal.Players[1].Count, goal.Players[2].Count) = (5, 2, 5);
        var track = Green().slidersTracks[0];
        track.UpdateState(state, goal);
        // The layout has left the bars at their resting values, so they are put to zero for the
        // animation to grow them.
        track.SetZeros();
        var ended = table.Start(track.Animate(goal));
        table.Advance(3.2);
        // The animation scales by the leaders' count without the two spare steps: 5/5 = 1 for the
        // tied leaders and 2/5 = 0.4 for seat 1.
        Assert.Equal(1f, track.sliders[0].Value, 2);
        Assert.Equal(0.4f, track.sliders[1].Value, 1);
        // Sorted by name, so the order of the stops does not matter: one start, one stop for seat
        // 1 and a winner stop for each tied leader.
        Assert.Equal(["OnGoalMatSliderPlayerStopped", "OnGoalMatSliderStarted", "OnGoalMatSliderWinnerStopped", "OnGoalMatSliderWinnerStopped"], table.Sounds.Order());
        table.Host.Run(1.6);
        Assert.True(ended());

        table.Sounds.Clear();
        foreach (var entry in goal.Players)
        {
            entry.Count = 0;
        }

        // With nothing counted the routine still takes its time: it is running after 1.3 seconds
        // and over by 1.6, which keeps the pace of the round.
        ended = table.Start(track.Animate(goal));
        table.Host.Run(1.3);
        Assert.False(ended());
        table.Host.Run(0.3);
        Assert.True(ended());
        Assert.Empty(table.Sounds);
    }

    /// <summary>
    /// In the second row four seats tie at place 1 and take two slots in each of places 1 and 2,
    /// none in place 3. In the last row the pair at place 3 has no later place to spread into, so
    /// both slots are in place 3.
    /// </summary>
    public static TheoryData<int[], string> MajorityPlaces => new()
    {
        // Places of S0..Sn; the slots taken, as place:slot in the order of highest count first.
        { [0, 0, 2], "0:0 1:0 2:0" },
        { [0, 1, 1, 1, 1], "0:0 1:0 1:1 2:0 2:1" },
        { [0, 0, 0, 3], "0:0 1:0 2:0 3:0" },
        { [1, 2, 3, 3], "1:0 2:0 3:0 3:1" },
    };

    [Theory]
    [MemberData(nameof(MajorityPlaces))]
    public void Tied_seats_on_the_majority_board_spread_over_the_places_their_tie_spans(int[] places, string slots)
    {
        var state = MatFixture.Match(places.Length);
        var goal = state.GoalBoardState.Goals[0];
        for (var k = 0; k < places.Length; k++)
        {
            goal.Players[k].Place = places[k];
            // Counts fall as places rise, 10 at place 0 and 7 at place 3, so seats given the same
            // place are also level in count and score.
            goal.Players[k].Count = 10 - places[k];
            goal.Players[k].Score = 4 - places[k];
        }

        var track = Green().finishedTracks[0];
        track.Clear();
        track.UpdateState(state, goal);
        var shown = new List<string>();
        for (var p = 0; p < 4; p++)
        {
            // Slots are gathered place by place, so the text tells which are taken, not which seat
            // took them.
            for (var s = 0; s < track.placesPlayersPortraits[p].portrait.Length; s++)
            {
                if (track.placesPlayersPortraits[p].portrait[s].Node.Active)
                {
                    shown.Add($"{p}:{s}");
                }
            }
        }

        Assert.Equal(slots, string.Join(" ", shown));
    }

    [Fact]
    public void Two_tied_first_share_one_label_and_an_empty_place_shows_the_rounds_points_while_revealed()
    {
        var state = MatFixture.Match(2);
        var goal = state.GoalBoardState.Goals[2];
        foreach (var entry in goal.Players)
        {
            (entry.Place, entry.Count, entry.Score) = (0, 3, 4);
        }

        // The counter is the index of the round in play, so 3 puts goal 2 among the finished ones.
        state.P_RoundsCounter = 3;
        Green().Set(state);
        var track = Green().finishedTracks[2];
        table.Host.Step();
        Assert.Equal("4" + GoalMatSeats.VictoryPointsText, track.tiedPlacesScoreTexts[0].Text);
        // Both labels exist and are told apart by their alpha: the tied one is opaque and the
        // single one clear.
        Assert.Equal(1f, track.tiedPlacesLabels[0].Alpha);
        Assert.Equal(0f, track.placesLabels[0].Alpha);

        var ended = table.Start(track.Animate(state, goal));
        table.Host.Step();
        // No seat stands at places 2 and 3, so while the routine runs they show what the round
        // pays there, 2 and 0.
        Assert.Equal("2" + GoalMatSeats.VictoryPointsText, track.placesScoreTexts[2].Text);
        Assert.Equal("0" + GoalMatSeats.VictoryPointsText, track.placesScoreTexts[3].Text);
        table.Advance(2.5);
        Assert.True(ended());
        // The second of the tied pair stands in place 1, although its entry says place 0.
        Assert.True(track.placesPlayersPortraits[1].portrait[0].Node.Active);
    }

    [Fact]
    public void Laying_out_a_goal_leaves_the_matchs_own_list_in_its_order()
    {
        var state = MatFixture.Match(3);
        var goal = state.GoalBoardState.Goals[0];
        (goal.Players[0].Count, goal.Players[1].Count, goal.Players[2].Count) = (1, 5, 3);
        (goal.Players[0].Place, goal.Players[1].Place, goal.Players[2].Place) = (2, 0, 1);
        state.P_RoundsCounter = 1;
        mat.Set(state, null);
        // By count or by place the order would be S1, S2, S0, so a sort made on the match's own
        // list would show here.
        Assert.Equal(["S0", "S1", "S2"], goal.Players.Select(p => p.ID));
    }

    [Fact]
    public void A_no_goal_round_shows_its_placeholder_marks_every_later_round_and_animates_nothing()
    {
        var state = MatFixture.Match(2, GoalTileName.No_goal_30, GoalTileName.Birds_in_Forest_1, GoalTileName.Total_Birds_16, GoalTileName.Sets_of_Eggs_7);
        var side = Green();
        side.Set(state);
        Assert.True(side.noGoalTracks[0].Active);
        Assert.False(side.finishedTracks[0].Node.Active);
        Assert.All(side.noGoalIndicators, mark => Assert.True(mark.Active));

        state.P_RoundsCounter = 1;
        var finished = 0;
        // The callback must still run, once, and the routine must end within a frame, or a caller
        // waiting on either would hang in a round without a goal.
        var ended = table.Start(side.Animate(state, () => finished++));
        table.Host.Step();
        Assert.True(ended());
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_per_item_board_reveals_seats_with_nothing_first_and_five_or_more_last()
    {
        var state = MatFixture.Match(3);
        state.GoalBoardState.GoalBoardMode = GoalBoardMode.Blue_PerItem;
        var goal = state.GoalBoardState.Goals[0];
        (goal.Players[0].Place, goal.Players[1].Place, goal.Players[2].Place) = (0, 5, 3);
        mat.goalsPanel!.Blue!.Set(state);
        var track = mat.goalsPanel.Blue.finishedTracks[0];
        var ended = table.Start(track.Animate(state, goal));
        // Portraits come up from the highest place index down: place 5 shows by 0.6 seconds while
        // place 0 still waits, and place 0 shows by 1.8.
        table.Host.Run(0.6);
        Assert.True(track.placesPlayersPortraits[5].portrait[0].Node.Active);
        Assert.False(track.placesPlayersPortraits[0].portrait[0].Node.Active);
        table.Host.Run(1.2);
        Assert.True(ended());
        Assert.True(track.placesPlayersPortraits[0].portrait[0].Node.Active);
    }

    private GoalMatGreenSideUI Green() => mat.goalsPanel!.Green!;
}
