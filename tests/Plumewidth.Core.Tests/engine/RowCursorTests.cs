/*
 * Checks how a turn walks along one habitat row: which bird is the last to act, where Back puts
 * the cursor, which birds count as moved out, and when a mover's power is passed over. The cases
 * describe a forest as a string of words, which Seat turns into a controller in its gain-food
 * action. A test then sets the cursor and the row state, and asks GameFlowDriver directly, without
 * playing a turn. The cases read together as one rule: birds act from right to left, so a lower
 * slot index means a later turn to act.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>Which bird of an activated row acts: the last one to act, the movers passed over, where Back goes, and the moved birds.</summary>
public class RowCursorTests
{
    /// <summary>
    /// Movers are kept out of this pool because they are passed over under their own rule; a
    /// "brown" that happened to be one would change the expected results. Three ids are enough,
    /// since no layout uses more than three from one pool.
    /// </summary>
    private static readonly int[] Brown = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated && !BirdDatabase.IsBirdWithMoveToOtherHabitatPower(d.BirdName), 3);
    private static readonly int[] Other = MatchFixtures.Cards(d => d.PowerType != BirdPowerType.Activated, 3);
    private const int Mover = 81;

    /// <summary>A seat whose forest holds <paramref name="layout"/> from slot 0 ("wide" is a brown bird across two slots), in its gain-food action.</summary>
    private static EngineTable.Seat Seat(string layout)
    {
        // The seat carries no saved row, no discards and no bird to resume at, so a case adds just
        // the one condition it is about.
        var seat = Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0);
        int brown = 0, other = 0;
        foreach (var kind in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "wide" draws from the same pool as "brown", and any word not listed falls through to
            // a bird without an activated power. The counters give repeated words different ids,
            // so birds in a row stay distinguishable.
            var id = kind switch { "brown" or "wide" => Brown[brown++], "mover" => Mover, _ => Other[other++] };
            seat.Forest.AddBird(MatchFixtures.Bird(id), kind == "wide");
        }

        // Here -1 means that no bird waits to be resumed; 0 would be a real slot, as the "resume
        // at 0" case shows.
        return new EngineTable.Seat(seat) { CurrentAction = ActionType.GainFood, CurrentTrack = seat.Forest, ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1 };
    }

    /// <summary>
    /// Columns are the layout, the cursor slot, the extra condition and whether the bird is last.
    /// In "brown brown" with the cursor at 1, slot 0 still has to act, so the answer is false; in
    /// "mover brown" slot 0 holds a mover that is passed over, so it is true. A cursor of 3 lies
    /// beyond the two birds of "other other" and gives false.
    /// </summary>
    public static TheoryData<string, int, string, bool> LastBirds => new()
    {
        { "brown brown", 1, "", false },
        { "brown brown", 0, "", true },
        { "other brown", 1, "", true },
        { "brown other", 1, "", false },
        { "mover brown", 1, "", true },
        { "other brown other", 1, "", true },
        { "other other", 1, "", true },
        { "other other", 3, "", false },
        { "brown brown", 1, "saved row", false },
        { "brown brown", 1, "no row", true },
        { "other brown", 1, "turn-end discard", false },
        { "brown", 0, "turn-end discard", false },
        { "brown", 0, "keep one", false },
        { "brown", 0, "resume at 0", false },
    };

    /// <summary>The last bird ends the action at once; turn-end discards or a row to resume keep it going.</summary>
    [Theory]
    [MemberData(nameof(LastBirds))]
    public void A_bird_is_the_last_to_act_when_no_brown_power_runs_left_of_it_and_nothing_waits_after_the_row(string layout, int cursor, string also, bool last)
    {
        var controller = Seat(layout);
        var seat = controller.Player;
        controller.CurrentBirdSlotIndex = cursor;
        var gs = EngineTable.Over(new GameState());
        switch (also)
        {
            // With no current track, the row is found through the saved action instead: the
            // forest's slot 0 is still to act, so the bird is not last. The "no row" case leaves
            // both out and gets true.
            case "saved row":
                controller.CurrentTrack = null;
                gs.GameState.InterjectionTurnData.SavedCurrentAction = ActionType.GainFood;
                break;
            case "no row":
                controller.CurrentTrack = null;
                break;
            case "turn-end discard":
                seat.P_DiscardCardsTurnEndCount = 1;
                break;
            case "keep one":
                seat.DiscardCardsKeepOneTurnEndElements.Add(new Player.DiscardCardsKeepOneTurnEnd { BirdID = Brown[0] });
                break;
            case "resume at 0":
                controller.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = 0;
                break;
        }

        Assert.Equal(last, new GameFlowDriver(gs).CheckIfBirdIsLast(gs, controller));
    }

    /// <summary>
    /// Columns are the layout, the cursor before, whether a bird has moved out of the row, and the
    /// cursor after. A wide bird takes two slots, so from "wide brown" the step goes from 0 to 2.
    /// With no activating bird to the right, "brown other other" ends on its last slot, 2, or one
    /// past it, 3, when a bird has moved out.
    /// </summary>
    public static TheoryData<string, int, bool, int> BackSteps => new()
    {
        { "brown brown", 0, false, 1 },
        { "brown other brown", 0, false, 2 },
        { "brown mover brown", 0, false, 2 },
        { "brown wide", 0, false, 1 },
        { "wide brown", 0, false, 2 },
        { "brown other other", 0, true, 3 },
        { "brown other other", 0, false, 2 },
    };

    /// <summary>Back from a later bird puts the cursor on the previous bird that acted, the next activating one to the right.</summary>
    [Theory]
    [MemberData(nameof(BackSteps))]
    public void Back_from_a_later_bird_puts_the_cursor_on_the_activating_bird_to_its_right(string layout, int cursor, bool aBirdMovedOut, int expected)
    {
        var controller = Seat(layout);
        controller.CurrentBirdSlotIndex = cursor;
        var gs = EngineTable.Over(new GameState());
        if (aBirdMovedOut)
        {
            // Brown[2] is not among the birds this layout places, so the moved bird's id cannot be
            // confused with one still in the row.
            gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!.Add(Brown[2]);
        }

        new GameFlowDriver(gs).ProcessBirdsUndoPrepareAction(gs, controller);

        Assert.Equal(expected, controller.CurrentBirdSlotIndex);
    }

    [Theory]
    [InlineData(ActionType.GainFood)]
    [InlineData(ActionType.LayEggs)]
    [InlineData(ActionType.DrawBirds)]
    public void Each_row_keeps_its_own_moved_birds_until_all_three_are_cleared_and_no_row_has_none(ActionType action)
    {
        var controller = Seat("");
        var seat = controller.Player;
        var gs = EngineTable.Over(new GameState());
        var flow = new GameFlowDriver(gs);
        var rows = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds };
        for (var k = 0; k < rows.Length; k++)
        {
            // The rows get the ids 1, 2 and 3 by position, so a list read from the wrong row shows
            // up as a wrong number.
            gs.MovedToAnotherHabitatBirdIDs(rows[k])!.Add(k + 1);
        }

        controller.CurrentTrack = seat.GetTrack(action);

        Assert.Equal([Array.IndexOf(rows, action) + 1], GameFlowDriver.GetMovedBirdIDs(gs, controller)!);
        controller.CurrentTrack = null;
        Assert.Null(GameFlowDriver.GetMovedBirdIDs(gs, controller));
        flow.ClearAllHabitatsMovedBirds();
        Assert.All(rows, row => Assert.Empty(gs.MovedToAnotherHabitatBirdIDs(row)!));
        Assert.Null(gs.MovedToAnotherHabitatBirdIDs(ActionType.PlayBird));
    }

    /// <summary>
    /// The two results belong to the two overloads: the first asks about the mover by its bird, the
    /// second about whatever the cursor points at. Cursors -1 and 2 point at no bird and give false
    /// for the second.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool> Movers => new()
    {
        { "mover brown", "forest", 0, true, true },
        { "brown mover", "forest", 1, false, false },
        { "mover brown", "forest", 1, true, false },
        { "mover brown", "forest", -1, true, false },
        { "mover brown", "forest", 2, true, false },
        { "mover brown", "by action", 0, true, false },
        { "brown mover", "other action", 1, false, false },
        { "mover brown", "no action", 0, false, false },
    };

    /// <summary>A mover's power runs only from the last place of its row; elsewhere it is passed over.</summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void A_mover_is_passed_over_unless_it_is_the_last_bird_of_the_seat_s_current_row(string layout, string row, int cursor, bool moverPassedOver, bool cursorBirdPassedOver)
    {
        var controller = Seat(layout);
        var seat = controller.Player;
        // The grass row ends in a different bird, so in the "other action" case a lookup by action
        // would find the mover not last. The expected false shows that the current track wins over
        // the action.
        seat.Grass.AddBird(MatchFixtures.Bird(Other[2]), false);
        seat.Grass.AddBird(MatchFixtures.Bird(Brown[2]), false);
        controller.CurrentBirdSlotIndex = cursor;
        switch (row)
        {
            case "by action":
                // Without a track, the overload that is given the bird falls back on the current
                // action's row, while the cursor overload answers false.
                controller.CurrentTrack = null;
                break;
            case "other action":
                controller.CurrentAction = ActionType.LayEggs;
                break;
            case "no action":
                controller.CurrentTrack = null;
                controller.CurrentAction = ActionType.None;
                break;
        }

        Assert.Equal(moverPassedOver, GameFlowDriver.PowerIsMoveToOtherHabitat(controller, seat.Forest.GetBirdById(Mover)!));
        Assert.Equal(cursorBirdPassedOver, GameFlowDriver.PowerIsMoveToOtherHabitat(controller));
    }
}
