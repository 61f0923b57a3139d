/*
 * Checks the mat that shows the round goals and the spent-nectar places: how it opens, animates,
 * holds itself open and closes. A round or game end runs as a routine started on the fixture's
 * host, on a driver whose state is made by Scored. While the animation runs the first Submit only
 * skips to its end, and a second one closes the mat and ends a blocking routine. The non-blocking
 * form ends early and leaves the mat held until its animation is done. Several tests compare the
 * shared buttons' counters before and after, since the mat must return each hold it takes.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GoalAndNectarMatTests : IDisposable
{
    private readonly MatFixture table = new();
    private readonly GoalAndNectarMat_Screen mat;

    public GoalAndNectarMatTests()
    {
        mat = GoalAndNectarMatLayout.Build(table.Table);
        // One frame lets the mat's components start before a test calls them.
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void Submit_skips_a_round_end_to_its_places_and_a_second_submit_closes_the_mat_with_the_buttons_given_back()
    {
        // Read before the mat opens: the Accept counter must be one lower while the mat is shown
        // and back at this value once it has closed.
        var accept = table.God.AcceptButton.StateHandler.AllowActiveCounter;
        var back = table.God.BackButton.StateHandler.AllowActiveCounter;
        var driver = Driver(Scored(3, 1));
        var ended = table.Start(mat.OnRoundFinished(driver, null));
        table.Host.Run(0.5);
        Assert.True(mat.IsVisible);
        Assert.True(mat.IsAnimationInProgress);
        Assert.Equal(accept - 1, table.God.AcceptButton.StateHandler.AllowActiveCounter);

        // Accept does nothing until the animation has ended or been skipped.
        mat.GamepadAccept();
        table.Host.Run(0.2);
        Assert.True(mat.IsVisible);

        // The first Submit stops the animation and clears its routine, but only enables the menu's
        // Accept button. The caller's wait goes on, so the player can still read the places.
        mat.Submit();
        table.Host.Step();
        Assert.False(mat.IsAnimationInProgress);
        Assert.Null(mat.goalsPanel!.AnimationRoutine);
        Assert.True(table.God.AcceptButtonMenu.StateHandler.Button!.Interactable);
        Assert.False(ended());

        mat.Submit();
        // The close takes some frames, so the wait, the visibility and the counters are checked
        // only after 0.6 seconds.
        table.Host.Run(0.6);
        Assert.True(ended());
        Assert.False(mat.IsVisible);
        Assert.Equal(accept, table.God.AcceptButton.StateHandler.AllowActiveCounter);
        Assert.Equal(back, table.God.BackButton.StateHandler.AllowActiveCounter);
    }

    [Fact]
    public void Leaving_for_the_menu_during_a_held_round_end_closes_the_mat_and_gives_its_buttons_back()
    {
        var back = table.God.BackButton.StateHandler.AllowActiveCounter;
        var ended = table.Start(mat.OnRoundFinishedNonBlocking(Driver(Scored(3, 1)), null));
        table.Host.Run(0.3);
        // Confirms that the mat is still held when the menu is asked for, the state in which an
        // ordinary hide is refused. Leaving must get past that hold.
        Assert.True(mat.ShouldStayVisible);
        table.God.OnGoToMenu.Invoke();
        table.Host.Run(0.5);
        Assert.True(ended());
        Assert.False(mat.IsVisible);
        Assert.False(mat.IsAnimationInProgress);
        Assert.Null(mat.goalsPanel!.AnimationRoutine);
        Assert.Equal(back, table.God.BackButton.StateHandler.AllowActiveCounter);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Back_during_a_round_end_closes_it_except_in_the_tutorial(bool tutorial, bool closes)
    {
        var driver = Driver(Scored(3, 2));
        driver.GameStateView!.IsTutorial = tutorial;
        var ended = table.Start(mat.OnRoundFinished(driver, null));
        table.Host.Run(0.5);
        // Back is pressed while the animation is still running. In the tutorial it does nothing
        // and the routine keeps waiting; otherwise it closes the mat at once, with no need to skip
        // first.
        mat.GamepadBack();
        table.Host.Run(0.6);
        Assert.Equal(closes, ended());
        Assert.Equal(!closes, mat.IsVisible);
    }

    [Fact]
    public void A_round_end_the_flow_does_not_wait_on_holds_the_mat_until_its_animation_ends()
    {
        var driver = Driver(Scored(2, 1));
        var ended = table.Start(mat.OnRoundFinishedNonBlocking(driver, null));
        table.Host.Step();
        // Within two frames the routine has ended while the mat stays up, so the flow goes on
        // without waiting for the animation.
        table.Host.Step();
        Assert.True(ended());
        Assert.True(mat.IsVisible);

        // Held: the view's hide, fill and clear leave it alone.
        mat.Hide();
        mat.Clear();
        Assert.True(mat.IsVisible);
        Assert.True(mat.ShouldStayVisible);

        // Long enough for the animation to finish, which lifts the hold. IsAnimationInProgress
        // still stays true until the mat is closed.
        table.Advance(8);
        Assert.False(mat.ShouldStayVisible);
        Assert.True(mat.IsAnimationInProgress);
        mat.GamepadAccept();
        // No frame is run after the accept, so this close is immediate, unlike that of the
        // blocking round end.
        Assert.False(mat.IsVisible);
        Assert.False(mat.IsAnimationInProgress);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_tabs_come_back_after_a_round_end_only_with_nectar_in_play(bool nectar, bool shown)
    {
        var state = Scored(2, 1);
        state.sra = nectar;

        // The match's own sets decide, not those of the match loaded last.
        GameStateDriver.ActiveDLCs = state.ActiveDLCs ^ DLCType.SR_DLC;
        try
        {
            var ended = table.Start(mat.OnRoundFinished(Driver(state), null));
            table.Host.Run(0.3);
            // The tabs are hidden for the length of the animation even with nectar in play, so the
            // player can't change page meanwhile.
            Assert.False(mat.TabsToggles!.Active);
            mat.Submit();
            table.Host.Step();
            Assert.Equal(shown, mat.TabsToggles.Active);
            mat.Submit();
            table.Host.Run(0.6);
            Assert.True(ended());
        }
        finally
        {
            // The set is static and outlives this test, so it is put back even when a check above
            // fails.
            GameStateDriver.ActiveDLCs = state.ActiveDLCs;
        }
    }

    [Fact]
    public void A_round_end_after_the_nectar_tab_was_looked_at_and_the_table_cleared_shows_the_goals_page_alone()
    {
        // The player looks at the nectar tab and closes the mat; the table is cleared for the next seat's turn.
        var state = Scored(3, 1);
        state.sra = true;
        mat.Set(state, null);
        // True opens the mat on the nectar page, which leaves that tab selected when the mat is
        // closed.
        mat.Show(true);
        table.Host.Run(0.3);
        Assert.True(mat.IsVisible);
        Assert.True(mat.nectarPanel!.Node.Active);
        table.God.BackButtonMenu.StateHandler.Button!.Click();
        table.Host.Run(0.3);
        mat.Clear();

        var ended = table.Start(mat.OnRoundFinished(Driver(state), null));
        table.Host.Run(0.5);
        // The toggle and both pages are checked separately: selecting the goals tab isn't enough
        // if the nectar page stays active and is drawn as well.
        Assert.True(mat.GoalsToggle!.IsOn);
        Assert.True(mat.goalsPanel!.Node.ActiveInHierarchy);
        Assert.False(mat.nectarPanel.Node.Active, "the spent-nectar page is drawn over the round's goals");
        mat.Submit();
        table.Host.Step();
        mat.Submit();
        table.Host.Run(0.6);
        Assert.True(ended());
    }

    [Fact]
    public void A_player_opening_the_mat_sees_it_after_two_frames_and_closes_it_with_back()
    {
        var opened = new List<bool>();
        // Records each opened or closed notice, so that the order and the number of them can be
        // compared at the end.
        table.God.GoalsOpened.Add(opened.Add);
        mat.Set(Scored(2, 1), null);
        mat.Show(false);
        table.Host.Step();
        // After one frame the mat isn't visible yet; the two further frames below bring it up.
        Assert.False(mat.IsVisible);
        table.Host.Step();
        table.Host.Step();
        Assert.True(mat.IsVisible);
        Assert.True(mat.ShownThroughClick);
        Assert.False(mat.TabsToggles!.Active);
        Assert.True(table.God.BackButtonMenu.StateHandler.Button!.Interactable);

        // Asking again while the mat is open must not announce a second opening, so the list ends
        // as one true and one false.
        mat.Show(false);
        table.God.BackButtonMenu.StateHandler.Button!.Click();
        Assert.False(mat.IsVisible);
        Assert.Equal([true, false], opened);
    }

    /// <summary>
    /// Rounds scored in the next match, and whether the places are expected. Only 4, when the last
    /// round is scored, counts as over.
    /// </summary>
    public static TheoryData<int, bool> NectarRounds => new() { { 0, false }, { 2, false }, { 3, false }, { 4, true } };

    [Theory]
    [MemberData(nameof(NectarRounds))]
    public void After_a_finished_match_the_nectar_places_show_only_while_the_match_laid_out_is_over(int rounds, bool places)
    {
        var side = mat.nectarPanel!.nectarSideUI!;
        var over = Scored(2, 4);
        side.Set(over);
        // Marks the places as revealed. Setting the same finished match again must keep that mark,
        // or the mat would go back to bars.
        side.AnimationFinished();
        side.Set(over);
        Assert.True(side.areAnimationsFinished);

        // Another match, new or resumed in any round before the last is scored, shows bars.
        var next = Scored(2, rounds);
        side.Set(next);
        Assert.Equal(places, side.areAnimationsFinished);
        // The two kinds of track are swapped by horizontal scale: the one in use stands at 1 and
        // the other at 0.
        Assert.Equal(places ? 1f : 0f, side.finishedTracks[0].Node.Scale.X);
        Assert.Equal(places ? 0f : 1f, side.slidersTracks[0].Node.Scale.X);
    }

    /// <summary>
    /// Each expected slot is written row:slot, with row 0 for first place, 1 for second and 2 for
    /// none. Players sharing a row fill it from its highest slot down.
    /// </summary>
    public static TheoryData<SpentNectarScoringPlaceType[], string> NectarPlaces => new()
    {
        // Two tied first: the first listed takes slot 0 of the second row, the last the first-place slot.
        { [SpentNectarScoringPlaceType.First, SpentNectarScoringPlaceType.First], "1:0 0:0" },
        { [SpentNectarScoringPlaceType.First, SpentNectarScoringPlaceType.Second, SpentNectarScoringPlaceType.Second, SpentNectarScoringPlaceType.Second], "0:0 1:2 1:1 1:0" },
        { [.. Enumerable.Repeat(SpentNectarScoringPlaceType.None, 5)], "2:4 2:3 2:2 2:1 2:0" },
    };

    [Theory]
    [MemberData(nameof(NectarPlaces))]
    public void Nectar_places_take_their_slots_in_list_order(SpentNectarScoringPlaceType[] places, string slots)
    {
        var taken = new List<string>();
        // Counted up front because the slot depends on how many share the place: the first of
        // three seconds takes slot 2, then 1, then 0.
        var counts = places.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        var seen = new Dictionary<SpentNectarScoringPlaceType, int>();
        foreach (var place in places)
        {
            // How many players with this same place came earlier in the list, starting at 0.
            var k = seen.GetValueOrDefault(place);
            seen[place] = k + 1;
            var (row, slot) = GoalMatNectarTrackUI.Slot(place, counts[place], k)!.Value;
            taken.Add($"{row}:{slot}");
        }

        Assert.Equal(slots, string.Join(" ", taken));
    }

    [Fact]
    public void The_game_end_presentation_opens_on_the_nectar_tab_and_leaves_its_places_shown()
    {
        var state = Scored(2, 4);
        state.sra = true;
        // The static set is matched to this state before the routine starts, so the two agree that
        // nectar is in play.
        GameStateDriver.ActiveDLCs = state.ActiveDLCs;
        // One first place is enough to give the first track a portrait to show, which is checked
        // after the presentation.
        var first = state.SpentNectarScoring.GetPlayerScoring(ActionType.GainFood, "S0", true)!;
        (first.Place, first.Score) = (SpentNectarScoringPlaceType.First, 5);
        var ended = table.Start(mat.OnGameFinished(Driver(state), null));
        table.Host.Run(0.5);
        Assert.True(mat.NectarToggle!.IsOn);
        Assert.True(mat.nectarPanel!.Node.Active);
        table.Advance(25);
        Assert.True(mat.nectarPanel.nectarSideUI!.areAnimationsFinished);
        Assert.True(mat.nectarPanel.nectarSideUI.finishedTracks[0].placesPlayersPortraits[0].portrait[0].Node.Active);
        // The presentation has run to its end, so a single accept closes the mat without a Submit
        // to skip first.
        mat.GamepadAccept();
        table.Host.Run(0.6);
        Assert.True(ended());
    }

    /// <summary>A match of <paramref name="seats"/> seats with <paramref name="rounds"/> rounds scored.</summary>
    private static GameState Scored(int seats, int rounds)
    {
        var state = MatFixture.Match(seats);
        state.P_RoundsCounter = rounds;
        for (var r = 0; r < rounds; r++)
        {
            // Entry k gets the count seats − k, the place k up to 3 and the score 4 − k down to 0.
            // Three seats give counts 3, 2, 1, places 0, 1, 2 and scores 4, 3, 2. With no rounds
            // the goals stay as the fixture made them.
            var entries = state.GoalBoardState.Goals[r].Players;
            for (var k = 0; k < entries.Count; k++)
            {
                (entries[k].Count, entries[k].Place, entries[k].Score) = (seats - k, Math.Min(k, 3), Math.Max(0, 4 - k));
            }
        }

        return state;
    }

    /// <summary>
    /// Makes a driver with no screen and no sending behind it and hands it the prepared state, so a
    /// test can keep changing that state through its own reference.
    /// </summary>
    private static GameStateDriver Driver(GameState state)
    {
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), new NoSender(), Plumewidth.Shell.LocalMatch.ArtificialSeats());
        driver.GameState = state;
        return driver;
    }

    /// <summary>
    /// Both sends end at once without yielding, so a routine that waits on them goes straight on.
    /// </summary>
    private sealed class NoSender : ISendGameState
    {
        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            yield break;
        }
    }
}
