/*
 * Drives the habitats overview on a whole match table in a headless window: its rows and action
 * places, enlarged cards, activation frames, the picture it is kept as, and the viewing of other
 * seats. The base constructor clears the static services, builds the table, deals a late match and
 * loads the view for the first seat. The nested classes inherit that set-up and, being nested, use
 * the private fields and the Start helper directly. Tests change the match or the overview, run
 * the host so that coroutines and glides advance, and then read the scene.
 */
using System.Collections;
using Plumewidth.Game.Tests.Platform;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.View;

/// <summary>The overview of every seat's habitats on a late table; the tests are in three classes, so that they run side by side.</summary>
public abstract class HabitatsOverviewTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly MatchTable match;
    private readonly GameState state;
    private readonly GameStateDriver driver;
    /// <summary>
    /// Controllers of the dealt seats; the view is loaded for index 0, so the tests that edit birds
    /// or cards in the overview edit that seat's.
    /// </summary>
    private readonly List<BasePlayerController> seats;

    protected HabitatsOverviewTests()
    {
        // These are static and can hold objects from an earlier table, so they are cleared before
        // the new table is made.
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        // The services were just reset, so the localisation is set again before the table is built
        // from the same texts.
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        match = MatchTable.Create(host.Tree.Root, texts);
        (state, driver, seats) = LateGameTable.Deal(match.View, match.View, 5);
        // Cleared first so that the list holds the dealt seats once and in their order; the view's
        // Setup then gets a driver with its seats in place.
        driver.Players.Clear();
        driver.Players.AddRange(seats);
        match.View.Setup(driver);
        host.Step();
        Start(match.View.Load(state, seats[0]));
        // Start does not wait, so this second lets the load run before a test begins.
        host.Run(1.0);
    }

    private HabitatsOverview_Screen Overview => match.Overview.Screen;

    public void Dispose()
    {
        // The tree is destroyed while the singletons and services are still there for anything
        // that lets go of them on the way out; the host, which owns the tree, goes last.
        host.Tree.Root.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
    }

    [Plumewidth.Testing.LongTests]
    public sealed class Places : HabitatsOverviewTests
    {
        [Fact]
        public void Rows_show_each_bird_in_its_columns_and_the_first_free_column_as_the_action_place()
        {
            var p = seats[0].Player;
            // Taken before the row is emptied, as the loop below removes it from there.
            var wide = p.Grass.GetBirdBySlotIndex(0)!;
            while (p.Grass.GetSlotsCount() > 0)
            {
                p.Grass.RemoveLastBird();
            }

            // This bird fills columns 0 and 1 and the next one column 2, so the action place falls
            // on column 3 and column 4 stays hidden.
            p.Grass.AddBird(wide, onTwoSlots: true);
            p.Grass.AddBird(p.Wet.GetBirdBySlotIndex(1)!, onTwoSlots: false);
            Overview.UpdateState();

            // A bird across two columns shows its half card in the second; the action place follows both.
            Assert.IsType<BirdCardCanvas>(Overview.grassSlots[0].BirdCard);
            Assert.IsNotType<BirdCardCanvas>(Overview.grassSlots[1].BirdCard);
            Assert.Equal(wide.ID, (int)Overview.grassSlots[1].BirdCard!.BirdID());
            Assert.Equal([false, false, false, true, false], Overview.grassSlots.Select(s => s.IsActionSlot));
            Assert.Equal([true, true, true, true, false], Overview.grassSlots.Select(s => s.IsVisible));

            // A full row has no action place.
            while (p.Wet.GetSlotsCount() < Track.MAX_SLOTS_COUNT)
            {
                // The number of birds is what matters here, so the forest's first three are used
                // again in turn until the row is full.
                p.Wet.AddBird(p.Forest.GetBirdBySlotIndex(p.Wet.GetSlotsCount() % 3)!, onTwoSlots: false);
            }

            Overview.UpdateState();
            Assert.DoesNotContain(Overview.wetSlots, s => s.IsActionSlot);
        }

        [Fact]
        public void The_action_place_chooses_its_row_unless_it_carries_the_bird_being_paid_for()
        {
            var rows = new List<string>();
            Overview.UpdateState();
            Overview.Show();
            host.Run(0.5);
            // One callback for each row, in the order forest, grassland, wetland; the list records
            // which of them ran.
            Overview.SubscribeActionSlotClick(() => rows.Add("forest"), () => rows.Add("grassland"), () => rows.Add("wetland"));
            var action = Overview.forestSlots.Find(s => s.IsActionSlot)!;
            host.Click(action.button!.Node);
            Assert.Equal(["forest"], rows);

            // An empty place that is not the action place does nothing; the bird being paid for sounds instead.
            Overview.AddTmpBirdCard(seats[0].Player.P_BirdCards[0], ActionType.GainFood, playOnTwoSlots: false);
            Assert.True(action.HasTmpBird);
            host.Click(action.button!.Node);
            // The list still holds the first click alone: with the temporary bird on it, the same
            // place no longer chooses its row.
            Assert.Equal(["forest"], rows);

            Overview.RemoveTmpAddedBird();
            Assert.False(action.HasTmpBird);
            Assert.Null(Overview.tmpAddedBird);
            Overview.AddTmpBirdCard(seats[0].Player.P_BirdCards[0], (ActionType)16, playOnTwoSlots: true);
            // This action value matches no row that takes a card, so both temporary cards stay
            // null even though two columns were asked for.
            Assert.Null(Overview.tmpAddedBird);
            Assert.Null(Overview.tmpSecondAddedBird);
        }

        [Theory]
        [InlineData(0, 2)]
        [InlineData(1, 2)]
        [InlineData(2, 1)]
        [InlineData(3, 1)]
        public void A_press_held_a_second_enlarges_the_card_on_the_place_away_from_its_column(int column, int place)
        {
            Overview.UpdateState();
            Overview.Show();
            host.Run(0.5);
            var slot = Overview.forestSlots[column];
            var card = CardVisualDatabase.I!.PeekBird((int)slot.BirdCard!.BirdID(), true)!;
            // The preview shows this very card, not a copy, so its parent and position are noted
            // to check that it goes back where it was.
            var before = (card.Node.Parent, card.Node.Position);

            host.MoveTo(HeadlessHost.CentreOf(slot.button!.Node));
            host.Tree.Pointer.Press();
            // The hold is timed in two parts: nothing has fired after 0.6 seconds, and the card is
            // enlarged by 1.2.
            host.Run(0.6);
            Assert.False(slot.holding);
            host.Run(0.6);
            var preview = match.Overview.Preview;
            // Columns 0 and 1 enlarge into slot 2, columns 2 and 3 into slot 1, so the big card
            // does not cover the place being pressed; the other slot must stay empty.
            var (shown, free) = place == 1
                ? (preview.HabitatsOverviewCardPreviewSlot1!, preview.HabitatsOverviewCardPreviewSlot2!)
                : (preview.HabitatsOverviewCardPreviewSlot2!, preview.HabitatsOverviewCardPreviewSlot1!);
            Assert.Same(card, shown.BirdCard);
            Assert.Null(free.BirdCard);

            host.Tree.Pointer.Release();
            // The card is handed back within one frame of the release.
            host.Step();
            Assert.Null(shown.BirdCard);
            Assert.Equal(before, (card.Node.Parent, card.Node.Position));
        }

        [Fact]
        public void A_press_let_go_early_or_on_an_empty_place_shows_nothing()
        {
            Overview.UpdateState();
            var held = 0;
            foreach (var slot in Overview.forestSlots)
            {
                // Listens on the whole row, so a hold raised by any forest place is counted.
                slot.OnHoldEvent.Add((_, _) => held++);
            }

            var bird = Overview.forestSlots[0];
            bird.OnPointerDown();
            host.Run(0.5);
            bird.OnPointerUp();
            // Half a second was held before the release; a timer left running would pass the full
            // second during this wait and raise the count.
            host.Run(1.0);
            var empty = Overview.forestSlots.Find(s => s.BirdCard is null)!;
            empty.OnPointerDown();
            // A place without a bird does not even start timing, so there is nothing for a release
            // to cancel.
            Assert.False(empty.IsTiming);
            Assert.Equal(0, held);
        }
    }

    [Plumewidth.Testing.LongTests]
    public sealed class Pictures : HabitatsOverviewTests
    {
        [Fact]
        public void Closing_resets_the_text_mode_and_the_filter_keeps_the_overview_as_it_is()
        {
            Overview.Show();
            // The text mode is one value shared by the bird cards: 2 selects the trivia and 0 the
            // stats, and the toggles follow it.
            BirdCardCanvas.SetBirdDescriptionToggle(2);
            Assert.True(Overview.triviaToggle!.IsOn);
            Overview.Hide(false, false);
            Assert.False(Overview.IsActive);
            Assert.Equal(0, BirdCardCanvas.ToggleDescriptionValue);
            Assert.True(Overview.statsToggle!.IsOn);

            // The filter has the last word on a toggle: with false the closed overview stays
            // closed, and with true the same call opens it.
            match.View.OverviewFilter.Value = false;
            Overview.Toggle();
            Assert.False(Overview.IsActive);
            match.View.OverviewFilter.Value = true;
            Overview.Toggle();
            Assert.True(Overview.IsActive);

            // Without a seat in view it stays closed and the hand keeps its place.
            Overview.Hide(true, false);
            var opened = new List<bool>();
            // Collects the open and close notices, to show that a refused Show sends none that
            // could move the hand.
            match.Table.UIGod.HabitatsOverviewOpened.Add(opened.Add);
            var seat = Overview.ViewedSeat;
            Overview.ViewedSeat = () => null;
            Overview.Show();
            Assert.False(Overview.IsActive);
            Assert.Empty(opened);
            // The seat is put back so that the next refusal can come from the set-up flag alone.
            Overview.ViewedSeat = seat;

            // The solo opponent's move screen and the set-up keep it closed.
            match.Table.UIGod.IsPlayerSetup = true;
            Overview.Show();
            Assert.False(Overview.IsActive);
        }

        [Fact]
        public void Panels_push_the_overview_behind_them_and_bring_it_back_below_the_hand()
        {
            var layer = match.Overview.Root.Parent!;
            OverviewInteraction.Set(false);
            Assert.Equal(HabitatsOverview_Screen.BehindSortingOrder, Overview.SortingOrder);
            Assert.False(Overview.CanvasGroup!.Interactable);
            // Index 0 makes the layer the first child, behind its siblings; the sorting order and
            // the group's interaction change along with it.
            Assert.Equal(0, layer.SiblingIndex);

            OverviewInteraction.Set(true);
            Assert.Equal(HabitatsOverview_Screen.InteractiveSortingOrder, Overview.SortingOrder);
            Assert.True(Overview.CanvasGroup.Interactable);
            // One below the hand's index puts the overview directly behind the hand, so the cards
            // stay on top.
            Assert.Equal(match.Table.HandLayer.SiblingIndex - 1, layer.SiblingIndex);
        }

        // A card at a new place is drawn straight where it first shows and copied onto whole pixels where it is met again
        // in the same frame, which moves the edges of its words by a part of a pixel: so it is in the first frame after a
        // change, and in any frame while the hand or the table behind still moves. A tab is some 3,700 pixels, an egg some 140.
        private const int Stray = 100;

        [Fact]
        public void The_open_overview_kept_as_a_picture_shows_each_change_in_the_frame_it_is_made()
        {
            // The kept pictures are made and copied while drawing, so frames that were stepped but
            // not drawn would test nothing.
            host.DrawEveryFrame = true;
            Overview.UpdateState();
            Overview.Show();
            host.Run(0.5);
            // There are two kept pictures, one of the overview's sheet and one of the whole tree;
            // a change must renew whichever of them holds it.
            var sheet = match.Overview.Root.GetComponent<KeptLayer>()!;
            var frame = host.Tree.Root.GetComponent<KeptLayer>()!;
            var forest = Overview.forestSlots[0];
            var bird = seats[0].Player.Forest.GetBirdBySlotIndex(0)!;
            var hand = seats[0].Player.P_BirdCards[0];
            (string What, Action Make)[] changes =
            [
                ("the powers shown", () => host.Click(Overview.descriptionsToggle!.Node)),
                ("the trivia shown", () => host.Click(Overview.triviaToggle!.Node)),
                ("the pointer over a tab", () => host.MoveTo(HeadlessHost.CentreOf(Overview.statsToggle!.Node))),
                ("the stats shown again", () => host.Click(Overview.statsToggle!.Node)),
                ("the pointer over a bird", () => host.MoveTo(HeadlessHost.CentreOf(forest.button!.Node))),
                ("an egg laid", () =>
                {
                    // The egg goes onto the bird in the match, and UpdateState then carries it
                    // into the overview.
                    bird.Eggs++;
                    Overview.UpdateState();
                }),
                ("a round-end frame lit", () => Overview.OnActivateBirdFrame(bird.ID, BirdPowerType.RoundEnd)),
                ("a power starting", () => Overview.OnBirdActivationStarted(bird.ID)),
                ("the frames put out", () =>
                {
                    Overview.OnDeactivateAllBirdsActivationFrames();
                    Overview.OnBirdActivationFinished();
                }),
                ("a bird enlarged", () => Overview.PreviewCard(bird.ID, forest)),
                ("the bird handed back", Overview.EndCardPreview),
                ("a bird being paid for", () => Overview.AddTmpBirdCard(hand, ActionType.LayEggs, playOnTwoSlots: false)),
                ("the bird taken back", Overview.RemoveTmpAddedBird),
            ];
            (string What, Action Make)[] glides =
            [
                ("the overview closed", () => Overview.Hide(true, false)),
                ("the overview opened", Overview.Show),
            ];
            var copies = 0;
            // The entries form one sequence, not separate cases: the round-end frame is put out
            // two entries after it is lit, an enlarged bird is handed back by the next entry, and
            // the overview is closed before it is opened. Moving one changes what the others start
            // from.
            foreach (var (what, make) in changes.Concat(glides))
            {
                host.Run(0.5);
                // Read before the change is made: it tells whether the last frame at rest came
                // from a kept picture, of the whole tree or of the sheet.
                copies += frame.Copied || sheet.Copied ? 1 : 0;
                make();

                // While the sheet and the hand glide, every card is at a new place each frame: they are looked at settled.
                var glide = glides.Any(g => g.What == what);
                for (var i = 0; i < (glide ? 120 : 20); i++)
                {
                    host.Step();
                    // After a plain change frames 1, 2, 3, 5, 10, 15 and 20 are compared, closest
                    // together where a stale picture would show first. After a glide just frames
                    // 90 and 120 are.
                    if (glide ? i is 89 or 119 : i < 3 || i % 5 == 4)
                    {
                        // Stray pixels are allowed in the first frame and after glides; later
                        // frames of a plain change must match exactly.
                        KeptFrames.AssertAsDrawnAfresh(host, $"{i + 1} frames after {what}", i == 0 || glide ? Stray : 0);
                    }
                }
            }

            // The overview at rest was copied from its picture before most changes, so each was made onto a kept one.
            Assert.True(copies >= changes.Length, $"only {copies} of {changes.Length + glides.Length} changes were made onto a kept picture");
        }

        [Fact]
        public void Frames_light_only_birds_on_the_mat_and_only_as_many_as_the_pool_holds()
        {
            Overview.UpdateState();
            var id = (int)Overview.forestSlots[0].BirdCard!.BirdID();
            // Asks for two frames more than the pool has; the surplus requests must pass without
            // an exception.
            for (var k = 0; k < HabitatsOverviewLayout.FramesPerPool + 2; k++)
            {
                Overview.OnActivateBirdFrame(id, BirdPowerType.RoundEnd);
            }

            // No bird on the mat has this id, so no game-end frame is taken from its pool.
            Overview.OnActivateBirdFrame(999, BirdPowerType.GameEnd);
            Assert.All(Overview.roundEndFrames, f => Assert.True(f.Active));
            Assert.All(Overview.gameEndFrames, f => Assert.False(f.Active));
            // Round-end and game-end powers have pools of frames, but this power type is refused
            // with an exception, not ignored.
            Assert.Throws<ArgumentOutOfRangeException>(() => Overview.OnActivateBirdFrame(id, BirdPowerType.Activated));
            Overview.OnDeactivateAllBirdsActivationFrames();
            Assert.All(Overview.roundEndFrames, f => Assert.False(f.Active));

            Overview.OnBirdActivationStarted(id);
            Assert.True(Overview.activateBirdFrame!.Active);
            // There is a single frame for the running power, and it is moved under the place of
            // the bird concerned.
            Assert.Same(Overview.forestSlots[0].Node, Overview.activateBirdFrame.Parent);
            Overview.OnBirdActivationFinished();
            Assert.False(Overview.activateBirdFrame.Active);
        }
    }

    [Plumewidth.Testing.LongTests]
    public sealed class Seats : HabitatsOverviewTests
    {
        [Fact]
        public void The_end_screen_leaves_no_controller_ring_over_the_scores()
        {
            // The whole mat looked at and closed again, then a pick of mat birds that the match's end cuts short: the
            // ring of a player holding a gamepad stands on the first bird of the row in front, above every layer of
            // the table.
            var god = match.Table.UIGod;
            // The input root comes first, as the next line needs the controller's instance.
            InputRoot.Create(host.Tree.Root);
            GamepadController.I!.Surroundings = god;
            host.Tree.Actions.Gamepad.Report(new Plumewidth.Scene.Input.GamepadState(true));
            Overview.UpdateState();
            Overview.Show();
            host.Run(0.5);
            Overview.Hide(true, false);
            host.Run(0.5);
            god.BirdCardSelector!.StartSelection(static _ => { });
            host.Step();
            var rings = god.CardSlotSelectables!.Slots;
            // Single also fails if two rings are selected, so this proves there is one ring and
            // gives it to the checks that follow.
            var ring = Assert.Single(rings, r => r.IsSelected);
            Assert.True(ring.Node.ActiveInHierarchy);
            Assert.Same(god.CurrentHabitat!.SlotsTaken[0], ring.BoundBirdSlot);

            Start(match.View.GameFinishedScreen!.Show(state));
            host.Run(2.0);
            Assert.All(rings, r => Assert.False(r.Node.ActiveInHierarchy || r.IsSelected, $"{r.Node.Name} is left around {r.BoundBirdSlot?.Transform.Name}"));
            // Hiding the rings is not enough: a selection still running could raise one again at
            // the next change of row.
            Assert.False(god.BirdCardSelector.IsSelecting);

            // A row shown under the scores brings none back.
            god.OnHabitatChanged.Invoke(ActionType.LayEggs);
            host.Step();
            Assert.All(rings, r => Assert.False(r.Node.ActiveInHierarchy));
        }

        [Fact]
        public void Going_away_and_back_gives_Accept_and_Back_the_allowances_they_had_and_the_interface_its_state()
        {
            var god = match.Table.UIGod;
            var previews = (BoardPreviews)match.View.Previews!;
            // The logs are text snapshots of what allows or blocks the two buttons, so comparing
            // them finds an allowance lost or added on the trip.
            var accept = god.AcceptButton.State.GetLog();
            var back = god.BackButton.State.GetLog();
            // Hidden before leaving, so the return must not show it; the second trip starts with
            // it shown and must end that way.
            god.HideInterface();
            previews.ViewAway();
            Assert.True(match.View.IsAway);
            previews.ViewBack();
            Assert.False(god.InterfaceVisible);
            god.ShowInterface();
            Assert.Equal(accept, god.AcceptButton.State.GetLog());
            Assert.Equal(back, god.BackButton.State.GetLog());

            previews.ViewAway();
            Assert.False(god.InterfaceVisible);
            previews.ViewBack();
            Assert.True(god.InterfaceVisible);
        }

        [Fact]
        public void Previous_seat_wraps_round_and_skips_entries_without_a_seat()
        {
            var previews = (BoardPreviews)match.View.Previews!;
            var codes = new List<int>();
            // Failure codes are collected here, and the empty list at the end proves that none of
            // the previews failed quietly.
            previews.ReportError = codes.Add;
            var chosen = new List<string>();
            match.View.PlayerPortraitFilter.Chosen.Add(chosen.Add);
            // The first seat is in view, so one step to the left wraps round to this last entry.
            var last = state.Players[^1];
            previews.PreviewLeft(driver);
            host.Run(1.5);
            Assert.Equal([last.P_ID!], chosen);
            Assert.Equal(last.P_ID, match.View.ViewingID);
            Assert.True(match.View.IsAway);

            // An entry of the state with no seat is stepped over; the seat before it is shown.
            var ghost = driver.Players.Find(c => ReferenceEquals(c.Player, state.Players[^2]))!;
            // The entry stays in the state while its controller is gone. From the last entry the
            // next one to the left is this one, so the search must go on to the third from the
            // end.
            driver.Players.Remove(ghost);
            previews.PreviewLeft(driver);
            host.Run(1.5);
            Assert.Equal(state.Players[^3].P_ID, match.View.ViewingID);
            driver.Players.Add(ghost);

            // Back on the only local seat goes home through a full load, not a preview.
            previews.Preview(driver, seats[0]);
            host.Run(2.0);
            Assert.False(match.View.IsAway);
            Assert.Equal(seats[0].Player.P_ID, match.View.ViewingID);
            Assert.Empty(codes);
        }

        [Fact]
        public void A_broken_preview_reports_its_code()
        {
            var previews = (BoardPreviews)match.View.Previews!;
            var codes = new List<int>();
            previews.ReportError = codes.Add;
            // A match whose seats are gone: the search meets no seat at all and reports its own failure.
            driver.Players.Clear();

            previews.PreviewLeft(driver);
            previews.PreviewRight(driver);
            Start(previews.PreviewCoroutine(driver, null!));
            host.Step();
            // Codes come in the order of the calls. With the same empty list, left reports its
            // failure and right that it found no seat; a null seat is reported under a third code
            // instead of being thrown at the caller.
            Assert.Equal([BoardPreviews.PreviewLeftFailed, BoardPreviews.PreviewRightNoSeat, BoardPreviews.PreviewNullSeat], codes);
        }

        [Fact]
        public void Previewing_a_seat_that_has_not_moved_yet_shows_no_summary_and_logs_nothing()
        {
            var previews = (BoardPreviews)match.View.Previews!;
            var errors = new List<string>();
            Runtime.Logging.GameLog.Use(new ErrorLines(errors));
            try
            {
                var other = seats[2];
                // Without moves there is nothing to sum up, the case that must end with no bubble
                // and no logged error.
                other.Player.Moves.Clear();
                Start(previews.ShowPreviewSummary(state, other));
                host.Run(0.2);
                Assert.Empty(errors);
                Assert.False(match.View.PlayersUI!.Find(other.Player.P_ID)!.Node.Find("SpeechBubble")!.Active);
            }
            finally
            {
                // The log's target is static, so it is released even when an assert fails, or
                // later tests would write into this list.
                Runtime.Logging.GameLog.Use(null);
            }
        }
    }

    /// <summary>
    /// Hands the routine to the tracker on the match's view and returns without waiting for its
    /// end, so the caller must run the host for as long as the routine needs.
    /// </summary>
    private void Start(IEnumerator routine) => CoroutineTracker.Start_Coroutine(match.View, routine, forceUpdates: true);
}
