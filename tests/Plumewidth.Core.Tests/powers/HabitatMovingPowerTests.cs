using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class HabitatMovingPowerTests
{
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 81, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 82, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 83, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 84, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 85, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 86, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 87, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
        { 88, nameof(BasePlayerController.MoveBirdToOtherHabitat), [RowRoutineTable.Current, ActionType.GainFood] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_row_routine_asks_to_move_the_current_bird_out_of_the_activated_row(int id, string question, object[] arguments) =>
        RowRoutineTable.AssertAsks(id, question, arguments);

    // Forest and grassland rows, the current bird and its slot index as a repeat leaves them, and whether to ask.
    public static TheoryData<int[], int[], int, int, bool> Repeats => new()
    {
        // The mover already went to the grassland; the repeating bird, now last, repeats it: nothing to ask.
        { [20, 78], [81], 81, 1, false },
        // The mover stayed last; the repeating bird to its left leaves its own slot index: ask.
        { [78, 81], [], 81, 0, true },
        // Not the rightmost bird: nothing, whatever the slot index says.
        { [81, 20], [], 81, 1, false },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void Only_a_current_bird_that_is_last_in_the_activated_row_is_asked_about(int[] forest, int[] grass, int current, int slot, bool asks)
    {
        var state = PowerTable.Match(forest);
        foreach (var id in grass)
        {
            state.Players[0].Grass.AddBird(new Bird { ID = id }, false);
        }

        var mover = state.Players[0].GetBird(current);
        var seat = new RecordingSeat(state.Players[0])
        {
            CurrentBird = mover,
            CurrentAction = ActionType.GainFood,
            CurrentTrack = state.Players[0].Forest,
            CurrentBirdSlotIndex = slot,
        };
        Players.BareSeat.RunToEnd(BirdDatabase.Get(current).Activated!(Engine.EngineTable.Over(state), seat));
        Assert.Equal(asks, seat.Asked.Count == 1);
    }

    [Fact]
    public void A_copying_or_playing_seat_outside_a_row_action_is_not_asked()
    {
        var state = PowerTable.Match(81);
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = state.Players[0].GetBird(81), CurrentAction = ActionType.PlayBird };
        Players.BareSeat.RunToEnd(BirdDatabase.Get(81).Activated!(Engine.EngineTable.Over(state), seat));
        Assert.Empty(seat.Asked);
    }

    private static GameState Mat(int[] forest, int[] grass, int[] wet)
    {
        var state = PowerTable.Match(forest);
        foreach (var id in grass)
        {
            state.Players[0].Grass.AddBird(new Bird { ID = id }, false);
        }

        foreach (var id in wet)
        {
            state.Players[0].Wet.AddBird(new Bird { ID = id }, false);
        }

        return state;
    }

    public static TheoryData<int[], int[], int[], int, ActionType[]> Options => new()
    {
        // A forest mover with room only in the wetland: stay or wetland.
        { [1, 82], [2, 3, 4, 5, 6], [], 82, [ActionType.None, ActionType.DrawBirds] },
        // A grassland mover: forest before wetland.
        { [], [1, 83], [], 83, [ActionType.None, ActionType.GainFood, ActionType.DrawBirds] },
        // Both other rows full: only staying.
        { [1, 2, 3, 4, 5], [6, 20, 21, 22, 23], [84], 84, [ActionType.None] },
        // Not the rightmost bird: no option at all.
        { [85, 1], [], [], 85, [] },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void The_search_offers_staying_then_each_other_row_with_room(int[] forest, int[] grass, int[] wet, int id, ActionType[] expected)
    {
        var state = Mat(forest, grass, wet);
        var options = PowerTable.Options(id, state, state.Players[0].GetBird(id));
        Assert.Equal(expected, options.Select(option => option.IsEmpty ? ActionType.None : option.ActionType));
    }

    // Forest, grassland and wetland (a negative id lies on two slots), the mover's row and place among the row's
    // birds, and whether the search offers it anything.
    public static TheoryData<int[], int[], int[], ActionType, int, bool> Movers => new()
    {
        // Last on two slots: only its placeholder follows it.
        { [1, -82], [], [], ActionType.GainFood, 1, true },
        // Before a bird on two slots.
        { [82, -1], [], [], ActionType.GainFood, 0, false },
        // A second card of its id lies in an earlier row, which is the row looked at, and which it does not end.
        { [82], [], [1, 82], ActionType.DrawBirds, 1, false },
        { [82, 1], [82], [], ActionType.LayEggs, 0, false },
        // The first row holding its id, which it ends.
        { [1], [82], [82], ActionType.LayEggs, 0, true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Only_the_last_bird_of_the_first_row_holding_its_card_is_offered_a_move(int[] forest, int[] grass, int[] wet, ActionType row, int place, bool offered)
    {
        var state = PowerTable.Match([]);
        var seat = state.Players[0];
        foreach (var (track, ids) in (ReadOnlySpan<(Track, int[])>)[(seat.Forest, forest), (seat.Grass, grass), (seat.Wet, wet)])
        {
            foreach (var id in ids)
            {
                track.AddBird(new Bird { ID = Math.Abs(id) }, id < 0);
            }
        }

        var mover = seat.GetTrack(row)!.GetBirdByIndex(place)!;
        Assert.Equal(offered, PowerTable.Options(82, state, mover).Count > 0);
    }

    [Fact]
    public void A_move_takes_the_same_bird_with_its_eggs_food_and_cards_to_the_end_of_the_target_row()
    {
        var state = Mat([1, 86], [2], []);
        var seat = state.Players[0];
        var mover = seat.GetBird(86)!;
        mover.Eggs = 1;
        mover.CacheFood(1, FoodType.Seed);
        mover.TuckCard(7);
        BirdDatabase.Get(86).ApplyPower!(state, seat, mover, new ActionDecision { ActionType = ActionType.LayEggs });

        Assert.Equal([1], seat.Forest.Select(bird => bird.ID));
        Assert.Equal([2, 86], seat.Grass.Select(bird => bird.ID));
        Assert.Same(mover, seat.Grass.GetBirdByIndex(1));
        Assert.Equal((1, 1, 1), (mover.Eggs, mover.CachedFoodCount, mover.TuckedCardsCount));
    }

    [Fact]
    public void A_mover_no_longer_last_or_facing_a_full_row_stays_and_no_bird_is_lost()
    {
        // A bird played into the row after the mover: the new bird must not be taken off in its place.
        var state = Mat([87, 20], [], []);
        var seat = state.Players[0];
        var mover = seat.GetBird(87)!;
        BirdDatabase.Get(87).ApplyPower!(state, seat, mover, new ActionDecision { ActionType = ActionType.LayEggs });
        Assert.Equal([87, 20], seat.Forest.Select(bird => bird.ID));
        Assert.Empty(seat.Grass);

        var full = Mat([88], [1, 2, 3, 4, 5], []);
        var fullSeat = full.Players[0];
        BirdDatabase.Get(88).ApplyPower!(full, fullSeat, fullSeat.GetBird(88)!, new ActionDecision { ActionType = ActionType.LayEggs });
        Assert.Equal([88], fullSeat.Forest.Select(bird => bird.ID));
        Assert.Equal(5, fullSeat.Grass.GetBirdsCount());
    }
}
