/*
 * Plays the screens on which a seat resolves round-end or game-end powers, or repeats or copies a
 * brown power, through simulated clicks on a table laid out in advance. A test sets rows by bird
 * id, starts a screen's Show routine (one test starts the driver's row instead), then alternates
 * clicks with asserted RunUntil waits. Picking a bird opens a nested screen, such as the lay-eggs
 * one, and the assertions compare the seat's fields and the saved bird before, during and after
 * it. The fixture sits in one field so that Dispose can release it.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The screens that run another bird's power: round-end resolution and repeating a brown power.</summary>
public sealed class PowerRunScreensTests : IDisposable
{
    /// <summary>
    /// Catalogue ids, used both to put birds into a row and to find their cards and state again, so
    /// a bird appears at most once in the acting seat's rows.
    /// </summary>
    private const int Sparrow = 56;
    private const int Chipping = 57;
    private const int Catbird = 78;
    private const int Redstart = 203;
    private const int Buzzard = 211;
    private DecisionFixture? table;

    public void Dispose() => table?.Dispose();

    private static BirdCardView Card(int id) => CardVisualDatabase.I!.PeekBird(id, false)!;

    /// <summary>A seat whose two round-end questions both lay an egg on the lay-eggs screen, so the power holds a real screen.</summary>
    private sealed class EggLayingSeat(Player player) : LocalPlayer(player)
    {
        /// <summary>
        /// The amount, bird and food types are ignored: the routine handed back is the seat's
        /// one-egg question, so the power stays unfinished until that screen closes.
        /// </summary>
        public override IEnumerator ResetBirdfeederAndGetFoodType(GameStateDriver gameStateDriver, int amount, Bird? bird, List<FoodType> foodTypes) =>
            LayEggs(gameStateDriver, 1);

        public override IEnumerator ChooseHabitatWithNoEggsAndLayEggOnEachBird(GameStateDriver gameStateDriver) => LayEggs(gameStateDriver, 1);
    }

    /// <summary>
    /// Buzzard and Redstart are the two round-end birds, side by side in the forest. The two
    /// sparrows stand in the grassland without eggs, so the egg question has somewhere to lay.
    /// </summary>
    private DecisionFixture RoundEndTable()
    {
        table = new DecisionFixture(prepare: state =>
        {
            EggTable.SetRow(state, ActionType.GainFood, (Buzzard, 0), (Redstart, 0));
            EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 0), (Chipping, 0));
            EggTable.SetRow(state, ActionType.DrawBirds);
        });
        table.God.GoToForest(false);
        table.Host.Run(1.5);
        return table;
    }

    /// <summary>Accept on the power's lay-eggs screen with no egg placed, then Skip on the question.</summary>
    private static void SkipTheEgg(DecisionFixture t, LayEggs_Decision eggs)
    {
        // The screen opens from a running routine, so Accept has to wait until it is visible.
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        t.Accept();
        var popup = (SkipPower_Popup)t.God.SkipPowerPopup!;
        Assert.True(t.RunUntil(() => popup.IsVisible, 2));
        t.ClickAndWait(popup.Node.Find("Skip")!);
        // Only the egg screen's closing is awaited here. What follows, the calling screen's return
        // or its end, is for the caller to wait for.
        Assert.True(t.RunUntil(() => !eggs.IsVisible, 2));
    }

    [Fact]
    public void Round_end_powers_resolve_one_pick_at_a_time_a_backed_out_one_stays_ready_and_the_last_finishes_the_screen()
    {
        var t = RoundEndTable();
        // A second seat object around the fixture's own Player, so the PowerUsed flags and eggs
        // checked below are those of the match on the table.
        var seat = new EggLayingSeat(t.Me.Player);
        var screen = t.Provider.GetDecision<ResolveRoundEndPowers_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, seat));
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The pair reads finished powers, then powers in all: the two forest birds count and the
        // sparrows do not.
        Assert.Equal((0, 2), screen.Count);
        t.Host.Run(0.3);
        t.Shot("resolve-round-end");

        t.ClickAndWait(Card(Redstart).Node);
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        Assert.False(screen.IsVisible);
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // Back leaves the tally at 0 of 2 and the Redstart unused, so it can be picked again
        // below.
        Assert.Equal((0, 2), screen.Count);
        Assert.False(seat.Player.GetBird(Redstart)!.PowerUsed);
        // A saved bird of 0 means none. If the Redstart's id stayed behind, a resumed match would
        // run a power the player had backed out of.
        Assert.Equal(0, BirdPowerRun.SavedBird(screen, seat));

        t.ClickAndWait(Card(Buzzard).Node);
        // The pick is saved as soon as its power starts, not when it ends, which is what lets a
        // match closed in between resume it.
        Assert.Equal(Buzzard, BirdPowerRun.SavedBird(screen, seat));
        SkipTheEgg(t, eggs);
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // Skipping the egg still counts as resolving the power, unlike Back: the tally goes from 0
        // to 1 of 2.
        Assert.Equal((1, 2), screen.Count);
        Assert.Equal(0, BirdPowerRun.SavedBird(screen, seat));

        // The finished power is final; the last one ends the screen without Accept.
        var red = seat.Player.GetBird(Redstart)!;
        Assert.True(t.God.BirdCardSelector!.IsSelecting && screen.BirdsToResolve.Contains(red));
        t.ClickAndWait(Card(Redstart).Node);
        Assert.True(screen.IsResolving);
        SkipTheEgg(t, eggs);
        Assert.True(t.RunUntil(() => !show.IsRunning, 3));
        Assert.True(seat.Player.GetBird(Redstart)!.PowerUsed && seat.Player.GetBird(Buzzard)!.PowerUsed);
    }

    [Fact]
    public void A_match_saved_during_a_round_end_power_runs_that_power_again_on_resume()
    {
        var t = RoundEndTable();
        var seat = new EggLayingSeat(t.Me.Player);
        var screen = t.Provider.GetDecision<ResolveRoundEndPowers_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        // Saving the bird before Show puts the seat in the state a resumed match would have. Show
        // then goes straight to the Buzzard's egg question, with no card clicked.
        BirdPowerRun.SaveBird(screen, seat, Buzzard, overwrite: true);
        t.Start(screen.Show(t.Driver, seat));
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        Assert.Same(seat.Player.GetBird(Buzzard), seat.CurrentBird);
        Assert.True(screen.IsResolving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_round_end_screen_and_its_power_come_with_the_row_of_the_bird_they_are_about_in_front(bool resumed)
    {
        // The forest is in front, fresh or as a resumed match comes back; the only round-end bird is the redstart,
        // in the grassland. Resumed, its power was being resolved.
        table = new DecisionFixture(prepare: state =>
        {
            EggTable.SetRow(state, ActionType.GainFood);
            // The Redstart stands in the grassland here, not in the forest as in RoundEndTable, so
            // the screen has to change rows to show it.
            EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 0), (Redstart, 0));
            EggTable.SetRow(state, ActionType.DrawBirds);
        });
        var t = table;
        t.God.GoToForest(false);
        t.Host.Run(1.5);
        var seat = new EggLayingSeat(t.Me.Player);
        var screen = t.Provider.GetDecision<ResolveRoundEndPowers_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        if (resumed)
        {
            BirdPowerRun.SaveBird(screen, seat, Redstart, overwrite: true);
        }

        t.Start(screen.Show(t.Driver, seat));
        // A resumed run skips the choice and opens the egg screen first, while a fresh one opens
        // the choice. The cast gives both branches the common type Decision.
        Assert.True(t.RunUntil(() => (resumed ? eggs : (Decision)screen).IsVisible, 2));
        t.Host.Run(1.0);
        Assert.Equal(ActionType.LayEggs, t.God.GetCurrentHabitat());
        // Only the fresh run still needs a pick; when resumed, the saved Redstart is already
        // running.
        if (!resumed)
        {
            t.ClickAndWait(Card(Redstart).Node);
            Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        }

        Assert.Same(seat.Player.GetBird(Redstart), seat.CurrentBird);
        // Checked a second time because opening the power's own screen must not bring another row
        // to the front.
        Assert.Equal(ActionType.LayEggs, t.God.GetCurrentHabitat());
    }

    private DecisionFixture RepeatTable()
    {
        table = new DecisionFixture(prepare: state =>
            EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 0), (Chipping, 0), (Catbird, 0), (79, 0)));
        table.God.GoToGrassland(false);
        table.Host.Run(1.5);
        var me = table.Me;
        // These four fields describe a seat in the middle of its row, at the Catbird's power. The
        // tests start the repeat screen directly, so they have to be set by hand.
        me.CurrentTrack = me.Player.Grass;
        me.CurrentAction = ActionType.LayEggs;
        me.CurrentBird = me.Player.GetBird(Catbird);
        // Slots count from zero: Sparrow 0, Chipping 1, Catbird 2, bird 79 in slot 3.
        me.CurrentBirdSlotIndex = 2;
        return table;
    }

    [Fact]
    public void A_repeat_backed_out_of_forgets_its_bird_so_the_next_pick_is_the_one_saved_and_resumed()
    {
        var t = RepeatTable();
        var me = t.Me;
        var screen = t.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, me, me.CurrentBird, ActionType.LayEggs));
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        Assert.Contains("Gray Catbird", screen.TitleText, StringComparison.Ordinal);

        // The other repeat bird is not offered; the sparrows are.
        Assert.False(screen.BirdSelectionFilter(Card(79)));
        Assert.True(screen.BirdSelectionFilter(Card(Sparrow)));
        t.Host.Run(0.3);
        t.Shot("repeat-brown-power");

        t.ClickAndWait(Card(Sparrow).Node);
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        // While the Sparrow's power runs, the Catbird's slot, 2, is kept as the place to resume
        // the row from.
        Assert.Equal((Sparrow, 0, 2), (me.RepeatedPowerBirdId, 0, me.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird));
        Assert.Equal(Sparrow, BirdPowerRun.SavedBird(screen, me));
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // Back undoes the whole detour: no repeated bird (0), the seat at the Catbird's slot (2)
        // and no resume slot (-1).
        Assert.Equal((0, 2, -1), (me.RepeatedPowerBirdId, me.CurrentBirdSlotIndex, me.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird));

        t.ClickAndWait(Card(Chipping).Node);
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        // Had the first pick survived Back, the Sparrow's id would still be saved here and a
        // resumed match would run the wrong power.
        Assert.Equal(Chipping, BirdPowerRun.SavedBird(screen, me));

        // This click is on the egg screen and places the egg: the Chipping's power is running, but
        // the egg goes on the Sparrow, taking it from 0 to 1.
        t.ClickAndWait(Card(Sparrow).Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(1, me.Player.GetBird(Sparrow)!.Eggs);
        Assert.Same(me.Player.GetBird(Catbird), me.CurrentBird);
        Assert.Equal((2, -1), (me.CurrentBirdSlotIndex, me.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird));
        // With the repeat done its saved state has to be gone, or the screen would take the
        // finished repeat for one to resume.
        Assert.Null(me.Player.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void A_resumed_repeat_runs_the_saved_bird_at_once_with_back_off()
    {
        var t = RepeatTable();
        var me = t.Me;
        var screen = t.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        // Written before Show, which reads it and starts the Chipping's power without offering a
        // choice.
        BirdPowerRun.SaveBird(screen, me, Chipping, overwrite: true);
        t.Start(screen.Show(t.Driver, me, me.CurrentBird, ActionType.LayEggs));
        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        Assert.Equal(Chipping, me.RepeatedPowerBirdId);
        Assert.False(t.Driver.CanUndoCurrentOperation() && t.Operation.PointOfNoReturn == false && t.Driver.Operations.Count == 0);
        // The running operation is marked as past its point of no return, so Back cannot undo a
        // repeat that was already under way when the match was saved.
        Assert.True(t.Driver.Operations.Peek().PointOfNoReturn);
    }

    [Fact]
    public void Other_seats_turns_started_by_a_repeated_power_are_entered_by_the_row_and_carry_the_match_on_in_its_routine()
    {
        // The thrush lets the seats with the fewest forest birds take food: the next seat alone has none.
        const int Thrush = 43;
        table = new DecisionFixture(prepare: state =>
        {
            EggTable.SetRow(state, ActionType.GainFood, (Thrush, 0), (Catbird, 0));
            // Starts at 1 to leave the acting seat's row alone. Forest birds then number 2 for
            // that seat, 0 for the next and 1 for any further seat, so the next seat alone has the
            // fewest.
            for (var k = 1; k < state.Players.Count; k++)
            {
                var forest = state.Players[k].Forest;
                // The count is read again after each removal, so the loop ends with an empty row
                // and does nothing for one that is empty already.
                while (forest.GetSlotsCount() > 0)
                {
                    forest.RemoveLastBird();
                }

                if (k > 1)
                {
                    forest.AddBird(new Bird { ID = Sparrow }, false);
                }
            }
        });
        var t = table;
        t.God.GoToForest(false);
        t.Host.Run(1.5);
        var me = t.Me;
        var next = t.State.Players[1].P_ID!;
        me.CurrentAction = ActionType.GainFood;
        me.CurrentTrack = me.Player.Forest;
        // Slot 1 is the Catbird. The row is worked towards slot 0, so the Thrush's own turn is
        // still to come after the repeat.
        me.CurrentBirdSlotIndex = 1;
        var fewest = t.Provider.GetDecision<PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder_Decision>()!;
        // Runs the row itself instead of calling Show, because the test is about what the row does
        // once the repeated power has asked for other seats' turns.
        var row = t.Start(t.Driver.FlowDriver!.ProcessBirds(t.Driver, me));
        Assert.True(t.RunUntil(() => Decision.CurrentActiveDecision is RepeatABrownPowerFromHabitat_Decision { IsVisible: true }, 2));
        var repeat = (RepeatABrownPowerFromHabitat_Decision)Decision.CurrentActiveDecision!;

        t.ClickAndWait(Card(Thrush).Node);
        Assert.True(t.RunUntil(() => fewest.IsVisible, 2));
        Assert.Equal([next], fewest.LowestBirdsPlayers);
        t.Accept();

        // The repeat screen finishes and puts the catbird back before the next seat moves; the row then enters that
        // seat's turn below the catbird, and the match goes on in the row's own routine.
        Assert.True(t.RunUntil(() => t.State.P_CurrentPlayerID == next, 3));
        Assert.False(repeat.IsVisible);
        Assert.Equal(TurnType.BirdFeederFoodInterjection, t.State.P_TurnType);
        // Control is to come back to this seat at slot 0, the Thrush, since the Catbird in slot 1
        // is finished.
        Assert.Equal((me.Player.P_ID, 0), (t.State.InterjectionTurnData.ReturnControlTo, t.State.InterjectionTurnData.ResumeBirdIndex));
        Assert.Equal(-1, me.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird);
        t.Host.Run(1.0);
        Assert.True(row.IsRunning);
        // Turns asked for during the repeat must not stay held back once the row has entered them.
        Assert.False(t.Driver.ImmediateInterjectionsHeld);
    }

    [Fact]
    public void A_row_whose_only_other_brown_birds_repeat_powers_themselves_gets_the_requirement_screen()
    {
        // Both birds repeat powers themselves, so the selection is empty and the requirement
        // screen opens in place of a choice nobody could make.
        table = new DecisionFixture(prepare: state => EggTable.SetRow(state, ActionType.LayEggs, (Catbird, 0), (79, 0)));
        var t = table;
        var me = t.Me;
        me.CurrentBird = me.Player.GetBird(Catbird);
        var screen = t.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        var requirement = t.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        t.Start(screen.Show(t.Driver, me, me.CurrentBird, ActionType.LayEggs));
        Assert.True(t.RunUntil(() => requirement.IsVisible, 2));
        Assert.Equal(RequirementNotFulfilledContext.NoBrownPowersToCopyAvailable, requirement.ShownContext);
    }
    [Fact]
    public void Copying_offers_the_neighbours_brown_birds_a_second_click_deselects_and_back_returns_to_the_same_choice()
    {
        table = new DecisionFixture(prepare: state =>
        {
            EggTable.SetRow(state, ActionType.GainFood, (349, 0));
            var next = state.Players[1].Forest;
            // The neighbour's forest is emptied first so that the offer checked below can come
            // only from the three birds added here.
            while (next.GetSlotsCount() > 0)
            {
                next.RemoveLastBird();
            }

            foreach (var id in (ReadOnlySpan<int>)[Chipping, Buzzard, 347])
            {
                next.AddBird(new Bird { ID = id }, false);
            }
        });
        var t = table;
        var me = t.Me;
        me.CurrentTrack = me.Player.Forest;
        me.CurrentAction = ActionType.GainFood;
        me.CurrentBird = me.Player.GetBird(349);
        me.CurrentBirdSlotIndex = 0;
        var screen = t.Provider.GetDecision<CopyBrownPowerFromOtherPlayerHabitat_Decision>()!;
        var eggs = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, me, t.State.Players[1], (BirdName)349, ActionType.GainFood, NeighborPlayerType.NextPlayer));
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        t.Host.Run(0.3);

        // The round-end bird is not brown; the other copying bird is offered with five seats.
        Assert.Equal([Chipping, 347], screen.OtherPlayerBirdsAvailable.Select(b => (int)b.BirdName));
        Assert.Contains("player to your left", screen.TitleText, StringComparison.Ordinal);
        // Takes the card from the screen's own choice. Single throws unless exactly one card there
        // carries the id.
        var chipping = screen.BirdCardChoice!.Cards.OfType<BirdCardView>().Single(c => (int)c.BirdID() == Chipping);
        t.ClickAndWait(chipping.Node);
        Assert.Same(chipping, screen.ChosenBirdCardView);
        t.Shot("copy-brown-power");
        t.ClickAndWait(chipping.Node);
        Assert.Null(screen.ChosenBirdCardView);
        t.ClickAndWait(chipping.Node);
        Assert.NotNull(screen.ChosenBirdCardView);
        t.Accept();

        Assert.True(t.RunUntil(() => eggs.IsVisible, 2));
        Assert.Equal(Chipping, me.CopiedPowerBirdId);
        // The seat's current bird stays the copying one, and the copied bird is known only by
        // CopiedPowerBirdId. A round-end power, by contrast, makes its own bird current.
        Assert.Same(me.Player.GetBird(349), me.CurrentBird);
        Assert.Equal(Chipping, BirdPowerRun.SavedBird(screen, me));
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal(0, me.CopiedPowerBirdId);
        // Back clears the copied id but keeps the card chosen, which is why the Accept below works
        // without another click.
        Assert.Equal(Chipping, (int?)screen.ChosenBirdCardView?.BirdID());

        t.Accept();
        SkipTheEgg(t, eggs);
        Assert.True(t.RunUntil(() => !show.IsRunning, 3));
        Assert.Null(me.Player.NoReturnStatesHandler.Get(screen));
    }
    /// <summary>
    /// The table's birds have round-end powers but no game-end ones, so the tally is 0 of 0. Accept
    /// then has nothing to skip: no question appears and the Buzzard stays unused.
    /// </summary>
    [Fact]
    public void A_seat_without_game_end_powers_reads_nothing_to_do_and_accept_finishes_at_once()
    {
        var t = RoundEndTable();
        var screen = t.Provider.GetDecision<ResolveGameEndPowers_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me));
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal((0, 0), screen.Count);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.False(((SkipPower_Popup)t.God.SkipPowerPopup!).IsVisible);
        Assert.False(t.Me.Player.GetBird(Buzzard)!.PowerUsed);
    }
    /// <summary>
    /// Bird 81 moves itself. First in the row it is left out and only the Sparrow is offered; last
    /// in the row it is offered too. The Catbird, being the one that repeats, is missing from both
    /// lists.
    /// </summary>
    [Theory]
    [InlineData(new[] { 81, Sparrow, Catbird }, new[] { Sparrow })]
    [InlineData(new[] { Sparrow, Catbird, 81 }, new[] { Sparrow, 81 })]
    public void A_bird_that_moves_itself_can_be_repeated_only_as_the_last_bird_of_the_row(int[] row, int[] offered)
    {
        table = new DecisionFixture(prepare: state => EggTable.SetRow(state, ActionType.LayEggs, row.Select(id => (id, 0)).ToArray()));
        var t = table;
        var me = t.Me;
        me.CurrentBird = me.Player.GetBird(Catbird);
        var screen = t.Provider.GetDecision<RepeatABrownPowerFromHabitat_Decision>()!;
        t.Start(screen.Show(t.Driver, me, me.CurrentBird, ActionType.LayEggs));
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The filter is applied in row order, so the expected ids have to be listed in that order
        // as well.
        Assert.Equal(offered, row.Where(id => screen.BirdSelectionFilter(Card(id))));
    }
}
