/*
 * Checks birds, and the row of up to five slots that holds them, by what they answer, how they
 * copy and update, and how they are saved. A bird lying across two slots takes its own slot and a
 * placeholder with id 0 to its right, so slot indexes and bird indexes drift apart after it. Many
 * tests compare saved text, which covers the whole content in one step, and then check object
 * identity, because copying is meant to reuse the birds a target already has. Messages go to a
 * recording logger that is installed for the length of each test.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Rules;

public sealed class TrackTests : IDisposable
{
    private readonly RecordingLogger log = new();

    /// <summary>
    /// GameLog is reached statically, so the logger is set for each test and taken away in Dispose.
    /// xUnit makes a new instance for each test, which gives each one an empty log.
    /// </summary>
    public TrackTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    private static Bird NewBird(int id, int eggs = 0) => new() { ID = id, Eggs = eggs };

    /// <summary>Bird 10, then bird 200 lying across two slots.</summary>
    private static Track RowWithTwoSlotBird()
    {
        // The slots become 10, 200, placeholder: three slots but two birds. Most index checks
        // below rest on this layout.
        var track = new Track();
        track.AddBird(NewBird(10), false);
        track.AddBird(NewBird(200), true);
        return track;
    }

    [Fact]
    public void Bird_saved_form_keeps_its_keys_in_order()
    {
        var bird = NewBird(89, 2);
        // The same card is tucked twice to show that the list keeps duplicates, saved as
        // "tc":[5,5].
        bird.TuckCard(5);
        bird.TuckCard(5);
        bird.CacheFood(2, FoodType.Rodent);
        bird.PowerUsed = true;
        bird.PlayOnAnotherBird();
        var text = SavedForm.Write(bird);
        // Key names and their order are the saved format, so renaming or reordering a saved member
        // breaks this text. The hunt count "sh" is 1 although no hunt is added directly: the calls
        // above bring it about.
        Assert.Equal("""{"id":89,"e":2,"tc":[5,5],"sh":1,"cf":{"i":0,"s":0,"f":0,"fi":0,"r":2,"si":0,"n":0,"nf":0,"ns":0},"bp":false,"bpu":true,"bps":false,"wpoab":true}""", text);

        var read = SavedForm.Read<Bird>(text);
        Assert.False(read.HasChanged(bird));
        Assert.True(read.WasPlayedOnAnotherBird);
        // Hunts need their own check, since HasChanged ignores a difference in them.
        Assert.Equal(1, read.GetSuccessfullHuntsCount());

        // Keys missing from the text must read as defaults, and the tucked list as an empty list
        // rather than null.
        var sparse = SavedForm.Read<Bird>("""{"id":3}""");
        Assert.Equal(0, sparse.Tokens);
        Assert.Empty(sparse.GetTuckedCards());
    }

    [Fact]
    public void A_bird_made_blank_saves_as_a_new_bird_copied_into_it_and_keeps_its_tuck_list()
    {
        static Bird Worn()
        {
            var bird = NewBird(89, 2);
            bird.TuckCard(5);
            bird.CacheFood(2, FoodType.Rodent);
            bird.AddSuccessfulHunt();
            bird.PowerActivated = true;
            bird.PowerUsed = true;
            bird.PowerSkipped = true;
            bird.PlayOnAnotherBird();
            return bird;
        }

        // Copy writes the bird it is called on into its argument, so this is a worn bird
        // overwritten by a new one. MakeBlank is held to that result, which means a field added to
        // Copy has to be handled in MakeBlank as well.
        var copied = new Bird().Copy(Worn());
        var blank = Worn();
        var tucked = blank.GetTuckedCards();
        blank.MakeBlank();

        Assert.Equal(SavedForm.Write(copied), SavedForm.Write(blank));
        // The list is emptied in place, so a reference taken before the blanking still points at
        // the bird's list.
        Assert.Same(tucked, blank.GetTuckedCards());
    }

    [Fact]
    public void Row_saved_form_writes_the_placeholder_and_reads_a_fresh_one()
    {
        var track = RowWithTwoSlotBird();
        var text = SavedForm.Write(track);
        Assert.StartsWith("""{"Birds":[{"id":10,""", text, StringComparison.Ordinal);
        // The placeholder is saved as a complete bird with id 0 and default values, closing the
        // list.
        Assert.Contains("""{"id":0,"e":0,"tc":[],"sh":0,"cf":{"i":0,"s":0,"f":0,"fi":0,"r":0,"si":0,"n":0,"nf":0,"ns":0},"bp":false,"bpu":false,"bps":false,"wpoab":false}]}""", text, StringComparison.Ordinal);

        // The placeholder here carries 3 eggs and a tucked card. Reading drops them, so writing
        // the row again gives the same text as the untouched row.
        var dirty = SavedForm.Read<Track>("""{"Birds":[{"id":10},{"id":200},{"id":0,"e":3,"tc":[7]}]}""");
        Assert.Equal(3, dirty.GetSlotsCount());
        Assert.Equal(2, dirty.GetBirdsCount());
        Assert.True(dirty.IsBirdOnTwoSlots((BirdName)200));
        Assert.Equal(text, SavedForm.Write(dirty));
    }

    [Fact]
    public void Hunts_count_only_for_predators_and_hunts_are_not_a_change()
    {
        // Bird 1 is no predator and bird 89 is, so the same call is answered with 0 for one and 1
        // for the other.
        var sparrow = NewBird(1);
        sparrow.AddSuccessfulHunt();
        Assert.Equal(0, sparrow.GetSuccessfullHuntsCount());

        var hawk = NewBird(89);
        var hunted = hawk.Copy(null);
        hunted.AddSuccessfulHunt();
        // The two birds differ by one hunt and still count as unchanged.
        Assert.False(hawk.HasChanged(hunted));
        Assert.Equal(1, hunted.GetSuccessfullHuntsCount());
    }

    [Fact]
    public void Tucking_a_list_keeps_every_card_and_untucking_takes_one_copy_of_each_back()
    {
        var bird = NewBird(89);
        bird.TuckCard(4);
        bird.TuckCards([7, 5, 7]);
        Assert.Equal([4, 7, 5, 7], bird.GetTuckedCards());

        // Each listed card takes out its first match: [4,7,5,7] loses the first 7 and becomes
        // [4,5,7], then loses 4 and becomes [5,7]. Taking the last 7 would have left [7,5].
        bird.UntuckCards([7, 4]);
        Assert.Equal([5, 7], bird.GetTuckedCards());
        Assert.Equal(2, bird.TuckedCardsCount);
    }

    [Fact]
    public void Bird_comparison_and_copy()
    {
        var bird = NewBird(40, 1);
        bird.TuckCards([1, 2, 1]);
        bird.CacheFood(1, FoodType.Seed);
        bird.UntuckCard(1);
        Assert.Equal([2, 1], bird.GetTuckedCards());

        var target = NewBird(7);
        var targetFood = GetFood(target);
        Assert.Same(target, bird.Copy(target));
        // Copying fills the food object the target already has instead of replacing it.
        Assert.Same(targetFood, GetFood(target));
        // A shared list would let a card tucked under one bird appear under the other.
        Assert.NotSame(bird.GetTuckedCards(), target.GetTuckedCards());
        Assert.False(bird.HasChanged(target));

        // Each entry is a copy of the bird with one thing altered, so a comparison that skips that
        // member fails by itself. Reversing [2,1] in place shows that the order of tucked cards
        // counts, and that GetTuckedCards hands out the live list.
        Bird[] changed =
        [
            WithChange(b => b.Eggs++),
            WithChange(b => b.TuckCard(3)),
            WithChange(b => b.CacheFood(-1, FoodType.Seed)),
            WithChange(b => b.GetTuckedCards().Reverse()),
            WithChange(b => b.PowerActivated = true),
            WithChange(b => b.PowerSkipped = true),
            WithChange(b => b.ID = 41),
        ];
        Assert.All(changed, other => Assert.True(bird.HasChanged(other)));
        // One seed is cached. Taking 1 away above is allowed and reaches 0, but taking 2 would go
        // below zero and throws.
        Assert.Throws<InvalidOperationException>(() => bird.CacheFood(-2, FoodType.Seed));

        Bird WithChange(Action<Bird> change)
        {
            var copy = bird.Copy(null);
            change(copy);
            return copy;
        }

        // The food is held in a private field, so it is reached by name through reflection.
        // Renaming "cf" breaks this at run time, not at compile time.
        static Food GetFood(Bird b) => (Food)typeof(Bird).GetField("cf", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(b)!;
    }

    [Fact]
    public void Slots_and_birds_are_counted_apart()
    {
        var track = RowWithTwoSlotBird();
        Assert.Equal(3, track.GetSlotsCount());
        Assert.Equal(2, track.GetBirdsCount());
        // Slot 2 holds the placeholder, and asking for its bird gives the bird to its left that
        // lies across it.
        Assert.Equal(200, track.GetBirdBySlotIndex(2)!.ID);
        Assert.Equal(200, track.GetBirdByIndex(1)!.ID);
        // Bird indexes skip placeholders, so with two birds index 2 is already past the end,
        // although slot 2 exists.
        Assert.Null(track.GetBirdByIndex(2));
        Assert.Null(track.GetBirdBySlotIndex(3));
        Assert.Null(track.GetBirdBySlotIndex(-1));
        Assert.Equal(1, track.GetBirdSlotIndex((BirdName)200));
        Assert.Equal(1, track.GetBirdIndex(200));
        Assert.True(track.IsBirdOnTwoSlots((BirdName)200));
        Assert.False(track.IsBirdOnTwoSlots((BirdName)10));
        Assert.Equal([10, 200], track.Select(b => b.ID));

        track.AddBird(NewBird(30), false);
        // Bird 30 is the third bird, index 2, but lies in slot 3 because bird 200 takes slots 1
        // and 2.
        Assert.Equal(2, track.GetBirdIndex(30));
        Assert.Equal(3, track.GetBirdSlotIndex(30));

        Assert.Equal(30, track.RemoveLastBird()!.ID);
        // Removing a two-slot bird takes its placeholder along: the row goes from three slots to
        // one in a single call.
        Assert.Equal(200, track.RemoveLastBird()!.ID);
        Assert.Equal(1, track.GetSlotsCount());
        Assert.Equal(1, track.GetBirdsCount());
    }

    [Fact]
    public void Adding_a_rows_birds_to_a_list_appends_the_real_birds_in_order_after_what_it_holds()
    {
        var track = RowWithTwoSlotBird();
        track.AddBird(NewBird(30), false);
        var before = NewBird(5);
        var birds = new List<Bird> { before };

        track.AddBirdsTo(birds);
        // An empty row adds nothing and leaves the list as it was.
        new Track().AddBirdsTo(birds);

        Assert.Equal([before, .. track], birds);
        Assert.Equal([5, 10, 200, 30], birds.Select(b => b.ID));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Lookups_never_match_a_placeholder(int id)
    {
        // The row does hold a slot with id 0, so a plain search by id would find it. Ids of 0 and
        // below must be answered as absent instead.
        var track = RowWithTwoSlotBird();
        Assert.Null(track.GetBirdById(id));
        Assert.False(track.ContainsBird((BirdName)id));
        Assert.Equal(-1, track.GetBirdSlotIndex(id));
        Assert.Equal(-1, track.GetBirdIndex(id));
        Assert.False(track.ContainsBird((Bird?)null));
    }

    [Fact]
    public void Lookups_find_the_lowest_card_id_and_answer_none_for_an_absent_one()
    {
        // Id 1 is the smallest valid card id, next to the placeholder's 0, so a bound that is off
        // by one in the lookups shows up here.
        var track = new Track();
        track.AddBird(NewBird(1), true);
        track.AddBird(NewBird(2), false);

        Assert.Equal((0, 0, 1), (track.GetBirdIndex(1), track.GetBirdSlotIndex(1), track.GetBirdById(1)!.ID));
        Assert.Equal((1, 2), (track.GetBirdIndex(2), track.GetBirdSlotIndex(2)));
        Assert.True(track.IsBirdOnTwoSlots((BirdName)1));
        Assert.Equal((-1, -1), (track.GetBirdIndex(3), track.GetBirdSlotIndex(3)));
        Assert.Null(track.GetBirdById(3));
    }

    [Fact]
    public void A_saved_row_opening_on_a_placeholder_reads_that_slot_as_empty()
    {
        // A leading placeholder has no bird to its left to resolve to, so the slot answers with
        // the placeholder itself.
        var track = SavedForm.Read<Track>("""{"Birds":[{"id":0},{"id":10}]}""");
        Assert.Equal(0, track.GetBirdBySlotIndex(0)!.ID);
        Assert.Equal(10, track.GetBirdBySlotIndex(1)!.ID);
    }

    [Fact]
    public void A_saved_row_keeps_the_lowest_card_id_with_its_eggs()
    {
        var track = SavedForm.Read<Track>("""{"Birds":[{"id":1,"e":2},{"id":0},{"id":2}]}""");

        Assert.Equal([1, 2], track.Select(b => b.ID));
        Assert.Equal(2, track.GetBirdById(1)!.Eggs);
        // The id 0 following bird 1 is what marks it as lying on two slots after reading.
        Assert.True(track.IsBirdOnTwoSlots((BirdName)1));
    }

    [Fact]
    public void Removing_from_a_saved_row_of_only_a_blank_slot_finds_no_bird_and_empties_it()
    {
        var track = SavedForm.Read<Track>("""{"Birds":[{"id":0}]}""");

        // The slot is removed even though there is no bird to return, so null does not mean that
        // the row was left unchanged.
        Assert.Null(track.RemoveLastBird());
        Assert.Equal((0, 0), (track.GetSlotsCount(), track.GetBirdsCount()));
    }

    [Fact]
    public void Containment_is_by_object()
    {
        var track = RowWithTwoSlotBird();
        Assert.True(track.ContainsBird(track.GetBirdById(10)));
        // A different object with the same id is not contained; lookups by id are the way to ask
        // that question.
        Assert.False(track.ContainsBird(NewBird(10)));
    }

    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(4, 5, true)]
    public void Two_slot_bird_at_the_right_end(int slotsBefore, int slotsAfter, bool logged)
    {
        // With three birds the new one fills slots 3 and 4 exactly. With four, it takes the last
        // slot, its second half does not fit, and the row logs that instead of throwing; the bird
        // itself stays.
        var track = new Track();
        for (var k = 0; k < slotsBefore; k++)
        {
            track.AddBird(NewBird(k + 1), false);
        }

        track.AddBird(NewBird(200), true);
        Assert.Equal(slotsAfter, track.GetSlotsCount());
        Assert.Equal(logged, log.Texts.Contains("Cannot add bird on two slots. Maximum slots (5) already taken."));
    }

    [Fact]
    public void Adding_to_a_full_row_fails_first()
    {
        var track = new Track();
        for (var k = 1; k <= 5; k++)
        {
            track.AddBird(NewBird(k), false);
        }

        // A valid bird, null and a bird with id 0 all give the same message, so the check for a
        // full row must run before the checks of the argument.
        foreach (var bird in new[] { NewBird(6), null, NewBird(0) })
        {
            var error = Assert.Throws<InvalidOperationException>(() => track.AddBird(bird!, false));
            Assert.Equal("All available Track birds slots already taken", error.Message);
        }

        var empty = new Track();
        // With room in the row the argument checks are reached: null and a wrong id have different
        // exception types.
        Assert.Equal("Trying to add null bird to Track", Assert.Throws<NullReferenceException>(() => empty.AddBird(null!, false)).Message);
        Assert.StartsWith("Trying to add bird with wrong ID to Track", Assert.Throws<ArgumentException>(() => empty.AddBird(NewBird(0), false)).Message, StringComparison.Ordinal);
        Assert.Null(empty.RemoveLastBird());
        Assert.Equal(0, empty.GetBirdsCount());
    }

    [Fact]
    public void Replacing_by_slot_resolves_the_placeholder_to_its_bird()
    {
        var track = RowWithTwoSlotBird();
        // Slot 2 is the placeholder, so bird 200 in slot 1 is replaced. The placeholder stays in
        // place, and the new bird therefore lies on two slots as well.
        track.ReplaceBird(2, NewBird(243));
        Assert.Equal(243, track.GetBirdBySlotIndex(1)!.ID);
        Assert.True(track.IsBirdOnTwoSlots((BirdName)243));

        track.ReplaceBird((BirdName)10, NewBird(244));
        Assert.Equal([244, 243], track.Select(b => b.ID));

        Assert.Equal("Trying to replace WITH NULL bird on Track", Assert.Throws<NullReferenceException>(() => track.ReplaceBird(track.GetBirdByIndex(0), null)).Message);
        Assert.Equal("Trying to replace NULL BIRD on Track", Assert.Throws<NullReferenceException>(() => track.ReplaceBird((Bird?)null, NewBird(5))).Message);
        // A bird that is not on the row cannot be replaced, and this throws rather than being
        // ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.ReplaceBird(NewBird(99), NewBird(5)));
    }

    [Fact]
    public void Walking_a_row_sees_a_bird_added_on_the_way()
    {
        var track = RowWithTwoSlotBird();
        var seen = new List<int>();
        // The walk has to read the row as it stands at each step. Going through the enumerator of
        // a plain List would throw here once a bird is added.
        foreach (var bird in track)
        {
            seen.Add(bird.ID);
            if (bird.ID == 10)
            {
                track.AddBird(NewBird(30), false);
            }
        }

        Assert.Equal([10, 200, 30], seen);
    }

    [Fact]
    public void Copy_reuses_and_trims_the_target()
    {
        var source = RowWithTwoSlotBird();
        // This removes bird 200 with its placeholder, so bird 11 lands in slot 1 and the source
        // has two plain birds.
        source.RemoveLastBird();
        source.AddBird(NewBird(11, 2), false);

        var target = new Track();
        for (var k = 1; k <= 4; k++)
        {
            target.AddBird(NewBird(100 + k), false);
        }

        var first = target.GetBirdBySlotIndex(0);
        var second = target.GetBirdBySlotIndex(1);
        Assert.Equal(4, target.GetBirdsCount());
        Assert.Same(target, source.Copy(target));
        Assert.Equal(2, target.GetSlotsCount());
        Assert.Equal(2, target.GetBirdsCount());
        // The first two bird objects of the target are rewritten as 10 and 11, and the other two
        // are dropped.
        Assert.Same(first, target.GetBirdBySlotIndex(0));
        Assert.Same(second, target.GetBirdBySlotIndex(1));
        Assert.Equal([10, 11], target.Select(b => b.ID));
        Assert.Equal(SavedForm.Write(source), SavedForm.Write(target));

        var withPlaceholder = RowWithTwoSlotBird().Copy(null);
        Assert.True(withPlaceholder.IsBirdOnTwoSlots((BirdName)200));

        var fuller = new Track();
        for (var k = 1; k <= 4; k++)
        {
            fuller.AddBird(NewBird(100 + k), false);
        }

        // Slot 2 of the target holds a real bird where the source has a placeholder. It has to
        // give way, or the row would show a third bird; the fourth slot is trimmed.
        RowWithTwoSlotBird().Copy(fuller);
        Assert.Equal([10, 200], fuller.Select(b => b.ID));
        Assert.True(fuller.IsBirdOnTwoSlots((BirdName)200));
    }

    /// <summary>Rows as birds added from the left: a negative id lies across two slots.</summary>
    public static TheoryData<int[], int[]> DroppingCopies => new()
    {
        { [10, 11], [101, 102, 103, 104] },
        { [10, 11, 12], [10, -200] },
        { [10, -200], [10, 11, 12] },
        { [7, -8], [-5, -6] },
        { [-5, -6], [7, -8] },
        { [], [1, -2] },
        { [1, 2, 3, 4], [9] },
    };

    [Theory]
    [MemberData(nameof(DroppingCopies))]
    public void Copy_hands_back_in_slot_order_the_bird_objects_that_leave_the_target(int[] source, int[] target)
    {
        static Track Row(int[] ids)
        {
            var row = new Track();
            foreach (var id in ids)
            {
                // The sign of an id is the case's mark for a two-slot bird, so it is removed
                // before the bird is made.
                row.AddBird(NewBird(Math.Abs(id)), id < 0);
            }

            return row;
        }

        var from = Row(source);
        var to = Row(target);
        // The slots are noted before the copy because Copy changes the target in place.
        var before = Enumerable.Range(0, to.GetSlotsCount()).Select(to.SlotAt).ToList();
        var dropped = new Stack<Bird>();
        // A bird already on the stack must stay at the bottom: Copy adds to the stack and does not
        // clear it.
        dropped.Push(NewBird(999));

        Assert.Same(to, from.Copy(to, dropped));

        var after = Enumerable.Range(0, to.GetSlotsCount()).Select(to.SlotAt).ToList();
        // What should be handed back is worked out by object: whatever lay in the target before
        // and is no longer there. An empty source, for example, makes the target's whole content
        // leave.
        var left = before.Where(bird => !after.Any(kept => ReferenceEquals(kept, bird))).ToList();
        // A stack lists the last pushed item first, so reversing it gives the order of pushing,
        // which must match the slot order.
        var handed = dropped.Reverse().ToList();
        Assert.Equal(999, handed[0].ID);
        Assert.Equal(left, handed.Skip(1), ReferenceEqualityComparer.Instance);
        Assert.Equal(SavedForm.Write(from), SavedForm.Write(to));
    }

    [Fact]
    public void Update_takes_over_the_longer_rows_birds_and_logs_mismatches()
    {
        var mine = new Track();
        mine.AddBird(NewBird(10), false);
        var other = RowWithTwoSlotBird();
        other.AddBird(NewBird(30), false);

        // Slot 0 exists in both rows, so its values are copied into the bird already there. Bird
        // 30 lies beyond the end of this row and is taken over as the same object.
        mine.Update(other);
        Assert.Equal(SavedForm.Write(other), SavedForm.Write(mine));
        Assert.NotSame(other.GetBirdById(10), mine.GetBirdById(10));
        Assert.Same(other.GetBirdById(30), mine.GetBirdById(30));
        // An egg count set through one row shows in the other, because they now share bird 30.
        other.GetBirdById(30)!.Eggs = 4;
        Assert.Equal(4, mine.GetBirdById(30)!.Eggs);
        Assert.Empty(log.Lines);

        var shorter = new Track();
        shorter.AddBird(NewBird(12), false);
        mine.Update(shorter);
        Assert.Equal([12], mine.Select(b => b.ID));
        // Slot 0 changes from 10 to 12, which is logged once, and the row still takes the new
        // bird. The surplus slots are cut off without a message.
        Assert.Equal(["Updating track birds id mismatch"], log.Texts);
    }

    [Fact]
    public void Update_lays_a_placeholder_over_a_bird_the_newer_row_no_longer_has()
    {
        var mine = new Track();
        foreach (var id in new[] { 10, 20, 30 })
        {
            mine.AddBird(NewBird(id), false);
        }

        var other = new Track();
        other.AddBird(NewBird(10), false);
        other.AddBird(NewBird(20), true);

        // Bird 30 lies where the newer row has the second half of bird 20. After the update that
        // slot must be a placeholder, or 30 would still be counted.
        mine.Update(other);
        Assert.Equal([10, 20], mine.Select(b => b.ID));
        Assert.Equal((3, 2), (mine.GetSlotsCount(), mine.GetBirdsCount()));
        Assert.True(mine.IsBirdOnTwoSlots((BirdName)20));
    }

    [Fact]
    public void Updating_twice_from_the_same_newer_row_keeps_the_shared_birds_tucked_cards_and_food()
    {
        var mine = new Track();
        mine.AddBird(NewBird(10), false);
        var other = new Track();
        other.AddBird(NewBird(10), false);
        var taken = NewBird(30, 1);
        taken.TuckCards([4, 5]);
        taken.CacheFood(2, FoodType.Fish);
        other.AddBird(taken, false);

        mine.Update(other);
        // The first update shares bird 30 between the rows, so the second one meets the same
        // object on both sides. Copying it onto itself by clearing the tucked cards or food first
        // would lose them.
        mine.Update(other);

        var shared = mine.GetBirdById(30)!;
        Assert.Same(taken, shared);
        Assert.Equal([4, 5], shared.GetTuckedCards());
        Assert.Equal((1, 2), (shared.Eggs, shared.GetCachedFoodTypeCount(FoodType.Fish)));
    }

    public static TheoryData<string> GatheredBefore => new() { "empty", "the same birds", "twins of the birds", "more birds", "fewer birds" };

    [Theory]
    [MemberData(nameof(GatheredBefore))]
    public void Writing_a_rows_birds_over_a_list_leaves_the_rows_own_birds_at_their_places(string before)
    {
        // Two rows gathered one after the other over what a list held before: a placeholder slot is no bird.
        var first = RowWithTwoSlotBird();
        var second = new Track();
        second.AddBird(NewBird(30), false);
        Bird[] own = [.. first, .. second];
        // The twins have the same ids as the row's birds but are other objects, so a write that
        // skips slots with a matching id would leave the wrong object in the list.
        List<Bird> list = before switch
        {
            "empty" => [],
            "the same birds" => [.. own],
            "twins of the birds" => [.. own.Select(b => NewBird(b.ID, b.Eggs))],
            "more birds" => [NewBird(30), NewBird(10), NewBird(200), NewBird(40), NewBird(50)],
            _ => [NewBird(200)],
        };
        // Entries beyond the three birds written must survive. With five entries at the start,
        // birds 40 and 50 stay at the end.
        var after = list.Skip(own.Length).ToArray();

        // The inner call runs first: it writes two birds from index 0 and returns 2, where the
        // second row then starts, ending at 3.
        var end = second.WriteBirdsTo(list, first.WriteBirdsTo(list, 0));

        Assert.Equal(own.Length, end);
        for (var k = 0; k < own.Length; k++)
        {
            Assert.Same(own[k], list[k]);
        }

        Assert.Equal(after, list.Skip(own.Length));
    }
}
