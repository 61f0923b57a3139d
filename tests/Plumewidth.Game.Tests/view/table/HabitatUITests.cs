/*
 * Follows a habitat row as it mirrors a seat's track of birds: loading, reloading, previewing a
 * bird being paid for, hiding, clicks and validation. Each test clears the row, loads it from a
 * seat made with chosen bird ids and compares slots with the track. LoadBirds has to be
 * repeatable, because a reload may find cards in place, moved to another row or halfway through an
 * animation. A row has five places for birds and an end slot, so SlotsLeft is five minus the
 * places taken.
 */
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class HabitatUITests
{
    /// <summary>
    /// Lists the ids in slot order, with 0 for a slot without a card. A bird across two places
    /// appears twice.
    /// </summary>
    private static List<int> Ids(HabitatUI row) => [.. row.SlotsTaken.Select(s => (int)(s.Card?.BirdID() ?? 0))];

    [Fact]
    public void Loading_the_same_row_twice_keeps_every_card_in_its_place()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1, 2, 3]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        // Copies the views themselves, so the second load can be shown to reuse the same cards and
        // not just cards with the same ids.
        var first = row.SlotsTaken.Select(s => s.Card).ToList();

        row.LoadBirds(player.Forest, seat);

        Assert.Equal([1, 2, 3], Ids(row));
        Assert.Equal(first, row.SlotsTaken.Select(s => s.Card).ToList());
        Assert.Equal(first.Select(c => c!.Node.Parent), row.Slots.Take(3).Select(s => s.CardSlot));
        // Peek gives the next free place: with three birds loaded that is index 3.
        Assert.Same(row.Slots[3], row.Peek());
        Assert.Equal(2, row.SlotsLeft);
        // The card must refer to the track's own bird object, because later changes to that
        // object's state are what the card has to show.
        Assert.Same(player.Forest.GetBirdBySlotIndex(1), row.SlotsTaken[1].Card!.GameStateBird);
    }

    [Fact]
    public void A_bird_that_moved_rows_keeps_its_card_and_a_bird_that_left_the_seat_is_pooled()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1, 2, 3]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        // The views are fetched before the reload, since afterwards the row no longer leads to
        // them.
        var moved = row.SlotsTaken[1].Card!;
        var gone = row.SlotsTaken[2].Card!;
        var kept = player.Forest.GetBirdById(1)!;
        var bird = player.Forest.GetBirdById(2)!;

        // Bird 2 goes to the grassland; bird 3 leaves the seat's rows.
        player.Forest = new Rules.Track();
        player.Forest.AddBird(kept, false);
        player.Grass.AddBird(bird, false);
        row.LoadBirds(player.Forest, seat);

        Assert.Equal([1], Ids(row));
        // Five places minus the one remaining bird. The two emptied places must also show their
        // action icons again.
        Assert.Equal(4, row.SlotsLeft);
        Assert.True(row.Slots[1].ActionIcon!.Active);
        Assert.True(row.Slots[2].ActionIcon!.Active);
        Assert.Null(row.Slots[1].Card);

        // The moved bird's view still shows it (the grassland takes it); the other went back to the pool.
        Assert.Same(bird, moved.GameStateBird);
        // A view returned to the pool lets go of its bird, so its next user does not start with an
        // old one.
        Assert.Null(gone.GameStateBird);
    }

    [Fact]
    public void A_bird_across_two_places_fills_two_with_its_second_half()
    {
        using var table = new TableFixture();
        var row = table.Table.Wetland;
        // The negative id makes bird 4 lie across two places. Together with bird 5 that fills
        // three of the five, and the ids read 4, 4, 5.
        var (player, seat) = TableFixture.SeatWith([], wet: [-4, 5]);
        row.Clear();
        row.LoadBirds(player.Wet, seat);

        Assert.Equal(3, row.SlotsTaken.Count);
        Assert.False(row.SlotsTaken[0].IsPlayOnTwoFieldsSecondBird);
        Assert.True(row.SlotsTaken[1].IsPlayOnTwoFieldsSecondBird);
        Assert.True(row.SlotsTaken[1].Card!.IsMiniCard);
        Assert.Equal((BirdName)4, row.SlotsTaken[1].Card!.BirdID());
        Assert.Equal([4, 4, 5], Ids(row));

        // A reload must recognise the second half as part of bird 4 and neither add another half
        // nor turn it into a bird of its own.
        row.LoadBirds(player.Wet, seat);
        Assert.Equal([4, 4, 5], Ids(row));
        Assert.True(row.SlotsTaken[1].IsPlayOnTwoFieldsSecondBird);
    }

    [Fact]
    public void Five_birds_leave_only_the_end_slot_which_carries_the_action()
    {
        using var table = new TableFixture();
        var row = table.Table.Grassland;
        var (player, seat) = TableFixture.SeatWith([], grass: [1, 2, 3, 4, 5]);
        row.Clear();
        row.LoadBirds(player.Grass, seat);
        Assert.Equal(0, row.SlotsLeft);
        // Index 5 is the sixth slot, past the five places, so Peek still returns a slot on a full
        // row.
        Assert.Same(row.Slots[5], row.Peek());
    }

    [Fact]
    public void A_bird_being_paid_for_takes_the_next_place_until_it_is_confirmed_or_cancelled()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        var pool = CardVisualDatabase.I!;
        var first = pool.Get(2, CardViewState.Hand);
        var second = pool.Get(3, CardViewState.Hand);

        row.TempAddBird(first, false);
        // Only one bird can be under payment at a time: the second takes over Slots[1] from the
        // first and does not move on to Slots[2].
        var slot = row.TempAddBird(second, false);

        Assert.Same(row.Slots[1], slot);
        Assert.Same(second, row.BirdAddedTemp);

        // The scoring rules see the bird being paid for through the table, on the table's thread only.
        Assert.Equal(3, CoreServices.TablePreview!.GetBirdAddedTemp(ActionType.GainFood));
        Assert.True(CoreServices.TablePreview.IsOnTableThread);
        var elsewhere = true;
        // Asks from a second thread and joins it before reading the answer, so the local variable
        // has been written by then.
        var thread = new Thread(() => elsewhere = CoreServices.TablePreview.IsOnTableThread);
        thread.Start();
        thread.Join();
        Assert.False(elsewhere);
        Assert.Null(row.Slots[2].Card);
        row.CancelBird();
        Assert.Null(row.BirdAddedTemp);
        // Cancelling frees the place, so Peek returns to index 1 and four places are left again.
        Assert.Same(row.Slots[1], row.Peek());
        Assert.Equal(4, row.SlotsLeft);

        row.TempAddBird(first, false);
        // Confirming turns the preview into a taken place: the ids become 1, 2 and the free places
        // fall from 4 to 3.
        row.Confirm(first);
        Assert.Equal([1, 2], Ids(row));
        Assert.Equal(3, row.SlotsLeft);
    }

    [Fact]
    public void Showing_a_row_again_within_the_delay_keeps_its_cards_drawn()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        var hidden = 0;
        row.OnHidingSlots.AddListener(() => hidden++);

        row.AboutToHideSlots();
        // Hiding waits for a delay. Showing the row again after 0.4 seconds, within that delay,
        // must call it off, and the further second proves that it does not come late.
        table.Host.Run(0.4);
        row.AboutToShowSlots();
        table.Host.Run(1);
        Assert.Equal(0, hidden);

        row.AboutToHideSlots();
        table.Host.Run(1);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_hidden_row_that_the_camera_leaves_starts_no_hiding_and_hides_as_before_once_shown_again()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        var hidden = 0;
        row.OnHidingSlots.AddListener(() => hidden++);
        var log = new List<string>();
        // The log is shared by the whole process, so it is captured just for this test and given
        // back in the finally block even when an assertion fails.
        GameLog.Use(new LogLines(log));
        try
        {
            row.Node.Active = false;
            // A coroutine cannot run on an inactive node. The row must notice this and not try, as
            // the absence of a "was not started" line in the log shows.
            row.AboutToHideSlots();
            table.Host.Run(1);
            Assert.Equal(0, hidden);
            Assert.DoesNotContain(log, l => l.Contains("was not started", StringComparison.Ordinal));

            row.Node.Active = true;
            // The skipped attempt must leave no trace behind, or the row would think that it was
            // already hiding and ignore this call.
            row.AboutToHideSlots();
            table.Host.Run(1);
            Assert.Equal(1, hidden);
        }
        finally
        {
            GameLog.Use(null);
        }
    }

    [Fact]
    public void Only_the_next_free_place_takes_the_click_and_a_never_cleared_row_ignores_unsubscribing()
    {
        using var table = new TableFixture();
        var bare = new HabitatUI(ActionType.GainFood, []);
        // This row has no slots and was never cleared, so there is no subscription to remove; the
        // call passes by not throwing.
        bare.UnsubscribeSlotClick(() => { });

        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        var clicks = 0;
        // A named local function gives equal delegates at both uses, so unsubscribing finds what
        // was subscribed. Two separate lambdas would not match.
        void Take() => clicks++;
        row.SubscribeSlotClick(Take);
        Assert.True(row.Slots[1].Frame!.Active);
        Assert.False(row.Slots[2].Frame!.Active);
        // Gives the table time to settle, because the click goes through the screen position of
        // the button and not straight to its handler.
        table.Host.Run(0.5);
        table.Host.Click(row.Slots[1].Button!.Node);
        Assert.Equal(1, clicks);

        row.UnsubscribeSlotClick(Take);
        Assert.False(row.Slots[1].Frame!.Active);
        Assert.False(row.Slots[1].Button!.IsInteractable());
    }

    [Fact]
    public void A_card_of_the_same_bird_that_is_not_the_state_bird_fails_the_check()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        // A matching row passes silently, which shows that the exception below comes from the
        // other seat's bird.
        row.ValidateBirds(player.Forest, seat);

        // Another seat with the same id but a different bird object: comparing ids alone would
        // accept it, so the check has to compare references too.
        var (other, otherSeat) = TableFixture.SeatWith([1]);
        var error = Assert.Throws<InvalidOperationException>(() => row.ValidateBirds(other.Forest, otherSeat));
        Assert.Equal("HabitatUI.CheckBirds the bird ids match but not the references.", error.Message);
    }

    [Fact]
    public void A_play_on_a_bird_called_off_before_the_covered_card_slid_away_keeps_that_card_on_the_row()
    {
        using var table = new TableFixture();
        var row = table.Table.Forest;
        var (player, seat) = TableFixture.SeatWith([1, 2]);
        row.Clear();
        row.LoadBirds(player.Forest, seat);
        var played = CardVisualDatabase.I!.Get(3, CardViewState.Hand);
        CoroutineTracker.Start_Coroutine(row, row.TempAddBirdOnBird(played, 1, false), out _);
        // A single frame starts the slide without finishing it, which is the moment when calling
        // off the play is delicate.
        table.Host.Step();

        // The payer goes back while the covered card still slides away; the screen puts the row back.
        row.CancelBird();
        // Order matters: the preview is cancelled first, so that the reload sees the row without
        // the played bird and can put bird 2 back in its place.
        row.LoadBirds(player.Forest, seat);
        var covered = row.SlotsTaken[1].Card!;
        // The slide would have ended within this second. If it were still running it could move,
        // hide or pool the restored card, so the checks come after it.
        table.Host.Run(1);

        row.ValidateBirds(player.Forest, seat);
        Assert.Equal([1, 2], Ids(row));
        Assert.Same(player.Forest.GetBirdById(2), covered.GameStateBird);
        Assert.Same(row.Slots[1].CardSlot, covered.Node.Parent);
        Assert.True(covered.Node.Active);
        Assert.Same(row.Slots[2], row.Peek());
        // Five places minus birds 1 and 2 leaves three, so the called-off bird takes up no place.
        Assert.Equal(3, row.SlotsLeft);
    }
}
