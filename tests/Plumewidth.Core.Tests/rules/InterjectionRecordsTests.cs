/*
 * Pins the copy, comparison, queue and storage rules of the interjection records: a single
 * request, the queue that holds requests, and the turn data that carries the current one. Request
 * builds a small input for a chosen seat and timing, while FullRequest builds one with arrays,
 * food, habitat and nest filled in. Tests copy or rebuild a record, alter it, and then check it by
 * reference, by Equals or by HasChanged, which follow different rules. Records travel in two
 * forms: the online form through AsMultiTypeDictionary and Update, and the saved text through
 * SavedForm. The two forms lose different details, so a round trip is checked separately for each.
 */
using Plumewidth.MultiType;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public class InterjectionRecordsTests
{
    /// <summary>
    /// Leaves the arrays and the food unset, so two calls with the same arguments give separate
    /// instances that are equal. The removal test depends on that. The bird id doubles as a label
    /// that shows which request a queue handed out.
    /// </summary>
    private static InterjectionRequest Request(string target, InterjectionType when, int bird = 57) => new()
    {
        SchedulingPlayerId = "host",
        TargetPlayerId = target,
        BirdId = bird,
        TurnType = TurnType.LayEggsInterjection,
        InterjectionType = when,
        Args_Amount = 2,
    };

    /// <summary>
    /// Builds new arrays on each call. Because food types are compared by reference, two results of
    /// this method are not equal to each other; a test that needs an equal pair has to go through
    /// Copy.
    /// </summary>
    private static InterjectionRequest FullRequest() => new()
    {
        SchedulingPlayerId = "A",
        TargetPlayerId = "B",
        BirdId = 57,
        UsedPowerBirdId = 12,
        TurnType = TurnType.DraftChooseBirdCardsInterjection,
        InterjectionType = InterjectionType.Immediate,
        Args_BirdCardIDs = [3, 40, 7],
        Args_FoodTypes = [FoodType.Seed, FoodType.Fish],
        Args_Amount = 1,
        Args_Habitat = ActionType.DrawBirds,
        Args_NestType = NestType.Cavity,
        Args_Food = new Food { Seed = 2, Nectar = 1 },
        IsLastInImmediateInterjectionQueue = true,
    };

    /// <summary>
    /// Copy treats its reference members in three ways: the food types array is shared, the card
    /// ids are cloned, and the food set is written into the object the target already owns. Sharing
    /// the food types is what lets the copy be equal to its source.
    /// </summary>
    [Fact]
    public void A_copy_shares_only_the_food_types_and_is_equal()
    {
        var source = FullRequest();
        // The target needs a food set of its own here, otherwise the test could not tell filling
        // an existing object from replacing it.
        var target = new InterjectionRequest { Args_Food = new Food() };
        var keptFood = target.Args_Food;

        var copy = source.Copy(target);

        Assert.Same(target, copy);
        Assert.Same(source.Args_FoodTypes, copy.Args_FoodTypes);
        Assert.NotSame(source.Args_BirdCardIDs, copy.Args_BirdCardIDs);
        Assert.Same(keptFood, copy.Args_Food);
        Assert.Equal(source, copy);
        Assert.False(source.HasChanged(copy));

        // Writing through the copy shows the independence that the reference checks suggest: the
        // source still reads 3 and 2 after the copy is set to 99 and 5.
        copy.Args_BirdCardIDs![0] = 99;
        copy.Args_Food!.Seed = 5;
        Assert.Equal(3, source.Args_BirdCardIDs![0]);
        Assert.Equal(2, source.Args_Food!.Seed);
    }

    /// <summary>
    /// The target starts with food and card ids, so the nulls of the blank source must overwrite
    /// them. A copy that skipped absent values would leave stale data in a reused target.
    /// </summary>
    [Fact]
    public void A_copy_keeps_absent_arrays_and_food_absent()
    {
        var copy = new InterjectionRequest().Copy(new InterjectionRequest { Args_Food = new Food(), Args_BirdCardIDs = [1] });

        Assert.Null(copy.Args_Food);
        Assert.Null(copy.Args_BirdCardIDs);
        Assert.Null(copy.Args_FoodTypes);
    }

    /// <summary>
    /// Each row alters a copy of FullRequest and gives the expected Equals result, then the
    /// expected HasChanged result. Food types count by reference, so a rebuilt array with the same
    /// contents is a difference; card ids count by content, so [3, 40, 7] rebuilt is none. When the
    /// other side lacks card ids or food, the two tests part: the records are unequal, yet
    /// HasChanged reports false. Seat ids are case sensitive, so "B" and "b" differ.
    /// </summary>
    public static TheoryData<string, Action<InterjectionRequest>, bool, bool> Changes => new()
    {
        // change, equal afterwards, changed by the online test
        { "same food types, same contents of everything", _ => { }, true, false },
        { "food types rebuilt with the same contents", r => r.Args_FoodTypes = [FoodType.Seed, FoodType.Fish], false, true },
        { "card ids rebuilt with the same contents", r => r.Args_BirdCardIDs = [3, 40, 7], true, false },
        { "one card id differs", r => r.Args_BirdCardIDs = [3, 40, 8], false, true },
        { "other has no card ids", r => r.Args_BirdCardIDs = null, false, false },
        { "food set differs in one count", r => r.Args_Food!.NectarSeed = 1, false, true },
        { "other has no food set", r => r.Args_Food = null, false, false },
        { "target seat differs in case", r => r.TargetPlayerId = "b", false, true },
        { "used-power bird differs", r => r.UsedPowerBirdId = 13, false, true },
        { "nest differs", r => r.Args_NestType = NestType.Bowl, false, true },
        { "last-in-queue flag differs", r => r.IsLastInImmediateInterjectionQueue = false, false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Equality_and_the_online_change_test_follow_their_own_rules(string change, Action<InterjectionRequest> alter, bool equal, bool changed)
    {
        var source = FullRequest();
        // With null as the target, Copy creates the record itself. The result still shares the
        // food types array with the source, so the untouched row comes out equal.
        var other = source.Copy(null);
        alter(other);

        // The row's description is passed as the failure message, since the two booleans alone
        // would not say which change broke the rule.
        Assert.True(equal == source.Equals(other), change);
        Assert.True(changed == source.HasChanged(other), change);
    }

    /// <summary>
    /// Covers the opposite direction to the table above: here the caller lacks the values and the
    /// other record has them, which does count as a change. An empty array is enough, because it is
    /// present where the caller has null. A null record is a change for HasChanged and unequal for
    /// Equals.
    /// </summary>
    [Fact]
    public void A_request_without_ids_or_food_sees_the_others_as_a_change()
    {
        var bare = new InterjectionRequest();

        Assert.True(bare.HasChanged(new InterjectionRequest { Args_BirdCardIDs = [] }));
        Assert.True(bare.HasChanged(new InterjectionRequest { Args_Food = new Food() }));
        Assert.True(bare.HasChanged(null));
        Assert.False(bare.HasChanged(new InterjectionRequest()));
        Assert.False(bare.Equals(null));
    }

    /// <summary>
    /// The text is compared literally, including its uneven runs of spaces, so a layout change
    /// breaks this test. Card ids appear as a count, 3 for [3, 40, 7], and a request without the
    /// array ends in a blank rather than 0.
    /// </summary>
    [Fact]
    public void The_debug_text_names_the_timing_the_kind_and_the_card_count()
    {
        var text = FullRequest().ToString();

        Assert.Equal(
            "InterjectionType: Immediate;     TurnType: DraftChooseBirdCardsInterjection;     Target: B;     Bird: 57;     UsedPowerBird: 12;  Scheduling: A;    FoodType1: [Seed, Fish];   BirdsCount: 3",
            text);
        Assert.EndsWith("BirdsCount: ", new InterjectionRequest().ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_request_for_a_seat_passes_over_turn_end_requests_unless_allowed()
    {
        // A local function rather than one shared queue, because taking a request removes it and
        // the second case needs the full three entries again.
        InterjectionsQueue Queue() => new()
        {
            interjectionRequests =
            [
                Request("A", InterjectionType.OnTurnEnd, 1),
                Request("B", InterjectionType.Default, 2),
                Request("A", InterjectionType.Immediate, 3),
            ],
        };

        // Seat A owns requests 1 and 3. With turn-end requests disallowed, 1 is passed over but
        // stays queued, 3 is returned and removed, and the order of the rest is kept.
        var queue = Queue();
        var next = queue.GetNextInterjectionRequest("A", false);
        Assert.Equal(3, next!.BirdId);
        Assert.Equal([1, 2], queue.Select(r => r.BirdId));

        // With turn-end requests allowed, the first match for the seat wins, so 1 is taken and 3
        // waits.
        var allowing = Queue();
        Assert.Equal(1, allowing.GetNextInterjectionRequest("A", true)!.BirdId);
        Assert.Equal([2, 3], allowing.Select(r => r.BirdId));

        // Request 1 for "A" is still queued and turn-end requests are allowed, so the null result
        // comes from the case-sensitive seat match alone. A failed search removes nothing.
        Assert.Null(queue.GetNextInterjectionRequest("a", true));
        Assert.Equal(2, queue.interjectionRequests.Count);
    }

    /// <summary>
    /// Both queries look without taking, unlike GetNextInterjectionRequest, which is why the count
    /// is still 2 at the end. The seat handed out is the target "B", not the scheduling player
    /// "host", and it is null when no request has the timing.
    /// </summary>
    [Fact]
    public void Looking_for_a_timing_changes_nothing()
    {
        var queue = new InterjectionsQueue();
        queue.AddRequest(Request("A", InterjectionType.Default));
        queue.AddRequest(Request("B", InterjectionType.OnTurnEnd));

        Assert.False(queue.CheckNextInterjectionRequestOfType(InterjectionType.Immediate, out var none));
        Assert.Null(none);
        Assert.True(queue.CheckNextInterjectionRequestOfType(InterjectionType.OnTurnEnd, out var seat));
        Assert.Equal("B", seat);
        Assert.True(queue.IsAnyInterjectionOfType(InterjectionType.Default));
        Assert.False(queue.IsAnyInterjectionOfType(InterjectionType.Immediate));
        Assert.Equal(2, queue.interjectionRequests.Count);
    }

    /// <summary>
    /// The queue does not merge duplicates, and Remove matches by equality, so a newly built
    /// request can stand for a queued one. One call drops one entry, the earliest match.
    /// </summary>
    [Fact]
    public void Equal_requests_are_queued_twice_and_removed_one_at_a_time()
    {
        var queue = new InterjectionsQueue();
        var first = Request("A", InterjectionType.Default);
        var second = Request("A", InterjectionType.Default);
        var third = Request("A", InterjectionType.Default);
        queue.AddRequest(first);
        queue.AddRequest(second);
        queue.AddRequest(third);

        queue.Remove(Request("A", InterjectionType.Default));
        // The three requests are equal to one another, so this comparison proves the count but not
        // which instance went. The reference check on the third request after the next removal
        // settles that both came off the front.
        Assert.Equal([second, third], queue);
        queue.Remove(Request("A", InterjectionType.Default));

        Assert.Same(third, Assert.Single(queue));
        // Removing a request with no equal in the queue is a silent no-op.
        queue.Remove(Request("C", InterjectionType.Default));
        Assert.Single(queue);
        // GetFirst takes the entry out as well as returning it, so the second call finds the queue
        // empty and gives null.
        Assert.Same(third, queue.GetFirst());
        Assert.Null(queue.GetFirst());
    }

    /// <summary>
    /// Copying a queue replaces the target's list object, so a reference held to the old list no
    /// longer follows the queue. The requests are copied too: changing an amount in the target
    /// leaves the source alone, and HasChanged sees it. A different number of requests also counts
    /// as a change.
    /// </summary>
    [Fact]
    public void A_copied_queue_gets_its_own_list_of_equal_requests()
    {
        var queue = new InterjectionsQueue();
        queue.AddRequest(FullRequest());
        var target = new InterjectionsQueue();
        var oldList = target.interjectionRequests;

        queue.Copy(target);

        Assert.NotSame(oldList, target.interjectionRequests);
        Assert.NotSame(queue.interjectionRequests[0], target.interjectionRequests[0]);
        Assert.False(queue.HasChanged(target));
        target.interjectionRequests[0].Args_Amount = 9;
        Assert.True(queue.HasChanged(target));
        target.interjectionRequests.Clear();
        Assert.True(queue.HasChanged(target));
    }

    /// <summary>
    /// The turn data members checked here are views of CurrentRequest, with zero, null or false
    /// standing in when there is no request. UsedPowerBirdId gives the request's own value if one
    /// is set, otherwise its BirdId: 57 with nothing set, 1 when 1 is set, 12 for FullRequest.
    /// </summary>
    [Fact]
    public void Turn_data_reads_its_request_and_falls_back_to_the_bird()
    {
        var data = new InterjectionTurnData();
        Assert.Equal(0, data.Bird);
        Assert.Equal(0, data.UsedPowerBirdId);
        Assert.Null(data.BirdCardIDs);
        Assert.False(data.IsLastInImmediateInterjectionQueue);

        data.CurrentRequest = new InterjectionRequest { BirdId = 57 };
        Assert.Equal(57, data.UsedPowerBirdId);
        Assert.Null(data.BirdCardIDs);

        data.CurrentRequest = new InterjectionRequest { BirdId = 57, UsedPowerBirdId = 1 };
        Assert.Equal(1, data.UsedPowerBirdId);

        data.CurrentRequest = FullRequest();
        Assert.Equal(12, data.UsedPowerBirdId);
        Assert.Equal(
            (TurnType.DraftChooseBirdCardsInterjection, ActionType.DrawBirds, NestType.Cavity, true, 1, 57),
            (data.TurnType, data.Habitat, data.NestType, data.IsLastInImmediateInterjectionQueue, data.Amount, data.Bird));
        // Food types and food are handed out as the request's own objects, so a caller that
        // changes them changes the request. The card ids come as a new list instead: adding to it
        // leaves the array at 3 entries.
        Assert.Same(data.CurrentRequest.Args_FoodTypes, data.FoodTypes);
        Assert.Same(data.CurrentRequest.Args_Food, data.Food);
        var ids = data.BirdCardIDs!;
        ids.Add(1);
        Assert.Equal(3, data.CurrentRequest.Args_BirdCardIDs!.Length);
    }

    /// <summary>
    /// A cleared record and a new one differ in SavedCurrentAction, which is Any after Clear but
    /// None on construction, so code must not treat the two as interchangeable. ResumeBirdIndex is
    /// -1 in both, not 0.
    /// </summary>
    [Fact]
    public void Clearing_is_not_the_same_as_new_and_is_logged()
    {
        // The recorder has to exist before Clear runs, because the log line is written during that
        // call.
        using var log = new LogRecorder();
        var fresh = new InterjectionTurnData();
        var data = new InterjectionTurnData
        {
            JustEntered = true,
            WasAnyTurnEnd = true,
            SavedCurrentAction = ActionType.LayEggs,
            SavedTurnOperationsStack = [new TurnOperation()],
            ReturnControlTo = "A",
            ResumeBirdIndex = 2,
            InterjectionMatchID = "m",
            CurrentRequest = FullRequest(),
        };
        data.CurrentAIMove.Action = ActionType.DrawBirds;

        data.Clear();

        Assert.Equal(ActionType.None, fresh.SavedCurrentAction);
        Assert.Equal(ActionType.Any, data.SavedCurrentAction);
        Assert.Equal(-1, fresh.ResumeBirdIndex);
        Assert.Equal(-1, data.ResumeBirdIndex);
        Assert.False(data.JustEntered || data.WasAnyTurnEnd);
        Assert.Null(data.SavedTurnOperationsStack);
        Assert.Null(data.CurrentRequest);
        // Joining the two strings checks both at once, as the result is empty only if neither
        // holds text.
        Assert.Equal(string.Empty, data.ReturnControlTo + data.InterjectionMatchID);
        Assert.Equal(default, data.CurrentAIMove);
        Assert.Contains("[TurnProcessing] InterjectionTurnData - Clear", log.Texts);
    }

    /// <summary>
    /// As long as the source has a request, its values are written into the target's existing
    /// instance, so references to it stay valid. The saved operations are copied one by one in
    /// order, giving the target its own objects.
    /// </summary>
    [Fact]
    public void Copied_turn_data_reuses_the_target_request_and_keeps_absence()
    {
        var source = new InterjectionTurnData
        {
            ReturnControlTo = "A",
            SavedTurnOperationsStack = [new TurnOperation("Play", false), new TurnOperation("Pay", true)],
            CurrentRequest = FullRequest(),
        };
        source.CurrentAIMove.MainDecisions.Add(12);
        var target = new InterjectionTurnData { CurrentRequest = new InterjectionRequest() };
        var keptRequest = target.CurrentRequest;

        source.Copy(target);

        Assert.Same(keptRequest, target.CurrentRequest);
        Assert.Equal(source.CurrentRequest, target.CurrentRequest);
        Assert.Equal(["Play", "Pay"], target.SavedTurnOperationsStack!.Select(o => o.Name));
        Assert.NotSame(source.SavedTurnOperationsStack![0], target.SavedTurnOperationsStack![0]);
        Assert.Equal(source.CurrentAIMove, target.CurrentAIMove);
        Assert.False(source.HasChanged(target));

        // A source without request and stack sets both to null in the target, even though the
        // target was filled just before.
        new InterjectionTurnData().Copy(target);
        Assert.Null(target.CurrentRequest);
        Assert.Null(target.SavedTurnOperationsStack);
    }

    /// <summary>
    /// The last column is the expected HasChanged result. Stacks are compared by length alone: two
    /// different operations in place of two others go unnoticed, while one or none is a change. A
    /// different search move is not seen either, because the comparison ends at the request when
    /// one is present.
    /// </summary>
    public static TheoryData<string, Action<InterjectionTurnData>, bool> TurnDataChanges => new()
    {
        { "another stack of the same length", d => d.SavedTurnOperationsStack = [new TurnOperation("x", true), new TurnOperation("y", true)], false },
        { "a shorter stack", d => d.SavedTurnOperationsStack = [new TurnOperation()], true },
        { "no stack", d => d.SavedTurnOperationsStack = null, true },
        { "another resume index", d => d.ResumeBirdIndex = 0, true },
        { "just entered", d => d.JustEntered = true, true },
        { "no request", d => d.CurrentRequest = null, true },
        { "a request with other food types", d => d.CurrentRequest!.Args_FoodTypes = [FoodType.Seed], true },
        { "another search move", d => d.CurrentAIMove.Bird3 = PMCTS.ActionDecision.SimpleNotEmpty, false },
    };

    [Theory]
    [MemberData(nameof(TurnDataChanges))]
    public void The_turn_data_change_test_compares_stack_lengths_and_stops_at_the_request(string change, Action<InterjectionTurnData> alter, bool changed)
    {
        var source = new InterjectionTurnData
        {
            SavedTurnOperationsStack = [new TurnOperation("a", false), new TurnOperation("b", false)],
            CurrentRequest = FullRequest(),
        };
        // The copy carries equal values in its own request and stack, so a reported change can
        // come only from the row's alteration.
        var other = source.Copy(null);
        alter(other);

        Assert.True(changed == source.HasChanged(other), change);
    }

    /// <summary>
    /// With no request on either side the comparison goes on to the search move, so the kind of
    /// difference ignored in the table above is reported here.
    /// </summary>
    [Fact]
    public void Without_requests_the_search_move_decides_the_change_test()
    {
        var a = new InterjectionTurnData();
        var b = new InterjectionTurnData();
        Assert.False(a.HasChanged(b));

        b.CurrentAIMove.PlayBirdInTwoSlots = true;
        Assert.True(a.HasChanged(b));
    }

    /// <summary>
    /// The saved text has no way back to absence: a null stack is written as [] and a null request
    /// as a blank record, and both read back as present objects. Code that tests for null after
    /// loading will therefore see a request.
    /// </summary>
    [Fact]
    public void Saved_turn_data_reads_back_with_present_empty_records_and_the_same_move()
    {
        var data = new InterjectionTurnData { ReturnControlTo = "A", ResumeBirdIndex = 3 };
        data.CurrentAIMove.Action = ActionType.PlayBird;
        data.CurrentAIMove.MainDecisions.Add(201);
        data.CurrentAIMove.Bird0.BirdIdSecond = 80;
        data.CurrentAIMove.FoodPayment.Nectar = 2;
        var text = SavedForm.Write(data);

        var back = SavedForm.Read<InterjectionTurnData>(text);

        // Pins key names, key order and the numeric form of enums, with None as 0. Text that is
        // already stored depends on these.
        Assert.StartsWith(
            "{\"JustEntered\":false,\"WasAnyTurnEnd\":false,\"SavedCurrentAction\":0,\"SavedTurnOperationsStack\":[],\"ReturnControlTo\":\"A\",\"ResumeBirdIndex\":3,\"InterjectionMatchID\":\"\",\"CurrentRequest\":{\"SchedulingPlayerId\":\"\",",
            text,
            StringComparison.Ordinal);
        // Writing the loaded record gives identical text, so the form is stable even though the
        // objects went from absent to present.
        Assert.Equal(text, SavedForm.Write(back));
        Assert.NotNull(back.CurrentRequest);
        Assert.NotNull(back.CurrentRequest.Args_Food);
        Assert.Empty(back.CurrentRequest.Args_FoodTypes!);
        Assert.Empty(back.SavedTurnOperationsStack!);
        Assert.Equal(data.CurrentAIMove, back.CurrentAIMove);
    }

    /// <summary>
    /// "Move" is accepted as another name for SavedCurrentAction when saved text is read, with 4
    /// meaning LayEggs. The online form of the turn data uses this same key.
    /// </summary>
    [Fact]
    public void The_earlier_key_of_the_saved_action_is_still_read()
    {
        var back = SavedForm.Read<InterjectionTurnData>("{\"Move\":4}");

        Assert.Equal(ActionType.LayEggs, back.SavedCurrentAction);
    }
    /// <summary>
    /// Habitat, nest and food are not sent, so a blank receiver is left with None, None and null.
    /// The arrays arrive with equal contents, yet the received request is neither equal to its
    /// source nor unchanged by HasChanged.
    /// </summary>
    [Fact]
    public void The_online_form_of_a_request_drops_habitat_nest_and_food()
    {
        var source = FullRequest();
        var back = new InterjectionRequest();

        back.Update(source.AsMultiTypeDictionary());

        Assert.Equal(
            (source.SchedulingPlayerId, source.TargetPlayerId, source.BirdId, source.UsedPowerBirdId, source.TurnType, source.InterjectionType, source.Args_Amount, true),
            (back.SchedulingPlayerId, back.TargetPlayerId, back.BirdId, back.UsedPowerBirdId, back.TurnType, back.InterjectionType, back.Args_Amount, back.IsLastInImmediateInterjectionQueue));
        Assert.Equal(source.Args_FoodTypes, back.Args_FoodTypes);
        Assert.Equal(source.Args_BirdCardIDs, back.Args_BirdCardIDs);
        Assert.Equal((ActionType.None, NestType.None), (back.Args_Habitat, back.Args_NestType));
        Assert.Null(back.Args_Food);
        Assert.NotEqual(source, back);
        Assert.True(source.HasChanged(back));
    }

    /// <summary>
    /// Null arrays are left out of the form, and Update keeps the receiver's value for a missing
    /// array. A sender therefore cannot clear a receiver's card ids or food types by having none. A
    /// scalar key is required, and leaving one out throws.
    /// </summary>
    [Fact]
    public void Arrays_missing_from_the_online_form_are_left_as_they_were_and_scalars_are_required()
    {
        var form = new InterjectionRequest { TargetPlayerId = "B" }.AsMultiTypeDictionary();
        var keptTypes = new[] { FoodType.Fish };
        var target = new InterjectionRequest { Args_FoodTypes = keptTypes, Args_BirdCardIDs = [4] };

        target.Update(form);

        Assert.Equal(["sp", "tp", "b", "ub", "t", "i", "a", "il"], form.Select(p => p.Key));
        Assert.Same(keptTypes, target.Args_FoodTypes);
        Assert.Equal([4], target.Args_BirdCardIDs);
        Assert.Equal("B", target.TargetPlayerId);

        var withoutAmount = new MultiTypeDictionary(form.Where(p => p.Key != "a"));
        Assert.Throws<KeyNotFoundException>(() => new InterjectionRequest().Update(withoutAmount));
    }

    /// <summary>
    /// The queue travels as one string of saved text, not as a list of request forms. Food
    /// therefore survives here, with Fish still 2, although a request's own online form drops it.
    /// </summary>
    [Fact]
    public void The_online_form_of_the_queue_carries_its_saved_text()
    {
        var queue = new InterjectionsQueue();
        queue.AddRequest(Request("A", InterjectionType.OnTurnEnd, 5));
        queue.AddRequest(new InterjectionRequest { TargetPlayerId = "B", Args_BirdCardIDs = [1, 2], Args_Food = new Food { Fish = 2 } });

        var form = queue.AsMultiTypeDictionary();
        var back = new InterjectionsQueue();
        back.Update(form);

        var text = form.GetString("interjectionRequests")!;
        Assert.StartsWith("{\"interjectionRequests\":[{\"SchedulingPlayerId\":\"host\",", text, StringComparison.Ordinal);
        Assert.Equal(2, back.interjectionRequests.Count);
        Assert.Equal(2, back.interjectionRequests[1].Args_Food!.Fish);
        Assert.NotNull(back.interjectionRequests[0].Args_Food);
        Assert.Empty(back.interjectionRequests[0].Args_FoodTypes!);
        // The saved text turns absent arrays and food into present ones, so a queue that was just
        // received already counts as changed against its sender.
        Assert.True(back.HasChanged(queue), "absent arrays and food come back present");
        // The queue's one key is required; a form without it throws instead of emptying the queue.
        Assert.Throws<KeyNotFoundException>(() => back.Update(new MultiTypeDictionary()));
    }
    /// <summary>
    /// The request goes in its own online form, so its habitat arrives as None, while the stack
    /// goes as saved text. The search move is not sent, and Update leaves the receiver's own move
    /// as it was, here DrawBirds.
    /// </summary>
    [Fact]
    public void The_online_form_of_the_turn_data_carries_the_trimmed_stack_and_not_the_search_move()
    {
        var source = new InterjectionTurnData
        {
            WasAnyTurnEnd = true,
            SavedCurrentAction = ActionType.GainFood,
            ReturnControlTo = "A",
            ResumeBirdIndex = 1,
            SavedTurnOperationsStack = [new TurnOperation("Gain", false), new TurnOperation("Roll", true) { PointOfNoReturn = true }],
            CurrentRequest = FullRequest(),
        };
        source.CurrentAIMove.Action = ActionType.GainFood;
        var target = new InterjectionTurnData();
        target.CurrentAIMove.Action = ActionType.DrawBirds;

        var form = source.AsMultiTypeDictionary();
        target.Update(form);

        Assert.Equal(["JustEntered", "WasAnyTurnEnd", "Move", "ReturnControlTo", "ResumeBirdIndex", "InterjectionMatchID", "c", "s"], form.Select(p => p.Key));
        Assert.StartsWith("{\"list\":[{\"td\":", form.GetString("s"), StringComparison.Ordinal);
        // False flags are left out of the stack text and read back as false, as the first
        // operation shows.
        Assert.DoesNotContain("\"u\":false,", form.GetString("s"), StringComparison.Ordinal);
        Assert.Equal(["Gain", "Roll"], target.SavedTurnOperationsStack!.Select(o => o.Name));
        Assert.True(target.SavedTurnOperationsStack![1].UndoParent && target.SavedTurnOperationsStack[1].PointOfNoReturn);
        Assert.False(target.SavedTurnOperationsStack[0].UndoParent);
        Assert.Equal((true, ActionType.GainFood, "A", 1), (target.WasAnyTurnEnd, target.SavedCurrentAction, target.ReturnControlTo, target.ResumeBirdIndex));
        Assert.Equal(57, target.CurrentRequest!.BirdId);
        Assert.Equal(ActionType.None, target.CurrentRequest.Args_Habitat);
        Assert.Equal(ActionType.DrawBirds, target.CurrentAIMove.Action);
    }

    /// <summary>
    /// An empty stack is sent like a missing one, and Update turns a missing stack or request key
    /// into null. This differs from the request's arrays, where a missing key keeps the old value.
    /// Scalars such as "Move" must still be present.
    /// </summary>
    [Fact]
    public void An_empty_stack_and_no_request_leave_their_keys_out_and_read_back_absent()
    {
        var source = new InterjectionTurnData { SavedTurnOperationsStack = [] };
        var target = new InterjectionTurnData { SavedTurnOperationsStack = [new TurnOperation()], CurrentRequest = new InterjectionRequest() };

        var form = source.AsMultiTypeDictionary();
        target.Update(form);

        Assert.False(form.ContainsKey("s") || form.ContainsKey("c"));
        Assert.Null(target.SavedTurnOperationsStack);
        Assert.Null(target.CurrentRequest);
        Assert.Throws<KeyNotFoundException>(() => target.Update(new MultiTypeDictionary(form.Where(p => p.Key != "Move"))));
    }

    /// <summary>
    /// A JSON null, with or without blanks around it, and a null string count as no record. The
    /// queue ends up with an empty list, whereas the stack becomes null.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData(" null ")]
    [InlineData(null)]
    public void A_saved_text_without_a_record_empties_the_queue_and_drops_the_stack(string? text)
    {
        var queue = new InterjectionsQueue();
        queue.AddRequest(Request("A", InterjectionType.Default));
        var data = new InterjectionTurnData { SavedTurnOperationsStack = [new TurnOperation()] };
        // Starts from the form of blank turn data, which supplies the scalars Update requires and
        // has no "s" entry of its own, so that key can be added below.
        var form = new MultiTypeDictionaryBuilder();
        foreach (var entry in new InterjectionTurnData().AsMultiTypeDictionary())
        {
            form.Add(entry.Key, entry.Value);
        }

        queue.Update(new MultiTypeDictionaryBuilder().Add("interjectionRequests", text).Build());
        data.Update(form.Add("s", text).Build());

        Assert.Empty(queue.interjectionRequests);
        Assert.Null(data.SavedTurnOperationsStack);
    }

    /// <summary>
    /// Contrast with the null texts above: an empty string, a record cut off in the middle and an
    /// array in place of a record raise SavedFormException instead of emptying the queue.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"list\":")]
    [InlineData("[]")]
    public void A_saved_text_that_is_not_a_record_still_fails(string text)
    {
        Assert.Throws<SavedFormException>(() => new InterjectionsQueue().Update(new MultiTypeDictionaryBuilder().Add("interjectionRequests", text).Build()));
    }
}
