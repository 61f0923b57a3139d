using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>One turn and its row activation, played on the last cube of the match so that the match ends after it.</summary>
public class TurnTests
{
    private static readonly int[] Brown = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated && !BirdDatabase.IsBirdWithMoveToOtherHabitatPower(d.BirdName), 3);
    private static readonly int[] Other = MatchFixtures.Cards(d => d.PowerType != BirdPowerType.Activated, 2);
    private const int Mover = 81;

    /// <summary>One seat in its last turn of the match; the scripted seat takes the gain-food action.</summary>
    private static GameState LastTurn(Action<Track> forest)
    {
        var state = EngineTable.NewMatch(1);
        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = 3;
        state.P_TurnNumber = 1;
        state.Players[0].P_TokensLeft = 1;
        state.Players[0].Moves.Add(new Move());
        forest(state.Players[0].Forest);
        return state;
    }

    private static GameStateDriver Play(GameState state, out EngineTable.RecordingView view, EngineTable.ScriptedSeats? seats = null)
    {
        var gs = EngineTable.Driver(out _, out _, out view, out _, seats);
        Run(gs, state);
        return gs;
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    [Fact]
    public void A_row_activates_right_to_left_and_passes_over_birds_without_a_brown_power()
    {
        var state = LastTurn(row =>
        {
            row.AddBird(MatchFixtures.Bird(Brown[0]), false);
            row.AddBird(MatchFixtures.Bird(Other[0]), false);
            row.AddBird(MatchFixtures.Bird(Brown[1]), false);
        });
        Play(state, out var view);

        Assert.Equal([Brown[1], Brown[0]], view.Activated);
        Assert.Equal(["first bird", "bird 0"], view.Operations.Where(n => n is "first bird" || n?.StartsWith("bird ", StringComparison.Ordinal) == true).Distinct());
    }

    [Fact]
    public void A_mover_that_is_not_last_is_passed_over_and_the_bird_left_of_it_still_activates()
    {
        // Slots: a bird laid across slots 0 and 1, a brown bird, a mover, and a last bird; slot and bird index differ.
        var state = LastTurn(row =>
        {
            row.AddBird(MatchFixtures.Bird(Other[0]), true);
            row.AddBird(MatchFixtures.Bird(Brown[0]), false);
            row.AddBird(MatchFixtures.Bird(Mover), false);
            row.AddBird(MatchFixtures.Bird(Brown[1]), false);
        });
        Play(state, out var view);

        Assert.Equal([Brown[1], Brown[0]], view.Activated);
    }

    public static TheoryData<string, int, int, bool> FirstToActivate => new()
    {
        { "brown other brown", 3, 2, true },
        { "brown other brown", 3, 0, false },
        { "brown other brown", 4, 2, false },
        { "brown other", 2, 0, true },
        { "brown other", 2, 1, false },
        { "brown mover other", 3, 0, true },
        { "brown mover other", 3, 1, false },
        { "brown mover", 2, 1, true },
        { "other other", 2, 1, false },
        { "mover other", 2, 0, false },
    };

    /// <summary>
    /// Back from the first bird to activate takes the whole action back, from a later one only that bird; the
    /// first is the rightmost brown bird whose power runs, counted over the slots the row had when the action began.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstToActivate))]
    public void The_first_bird_to_activate_is_the_rightmost_whose_brown_power_runs(string layout, int takenSlots, int slot, bool first)
    {
        var seat = Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0);
        var brown = 0;
        foreach (var kind in layout.Split(' '))
        {
            seat.Forest.AddBird(MatchFixtures.Bird(kind switch { "brown" => Brown[brown++], "mover" => Mover, _ => Other[0] }), false);
        }

        var controller = new EngineTable.Seat(seat) { CurrentAction = ActionType.GainFood, CurrentTrack = seat.Forest };

        Assert.Equal(first, GameFlowDriver.IsBirdFirstToActivate(seat.Forest, takenSlots, slot));
        Assert.Equal(layout.Contains("brown", StringComparison.Ordinal) || layout.EndsWith("mover", StringComparison.Ordinal), GameFlowDriver.CheckIfTrackContainsActivatedBird(controller));
        controller.CurrentAction = ActionType.PlayBird;
        Assert.False(GameFlowDriver.CheckIfTrackContainsActivatedBird(controller));
    }

    [Fact]
    public void A_mover_that_is_last_activates_and_a_bird_across_two_slots_activates_once()
    {
        var state = LastTurn(row =>
        {
            row.AddBird(MatchFixtures.Bird(Brown[0]), true);
            row.AddBird(MatchFixtures.Bird(Mover), false);
        });
        Play(state, out var view);

        Assert.Equal([Mover, Brown[0]], view.Activated);
    }

    [Fact]
    public void The_turn_end_discards_come_after_the_row_in_order_each_its_own_step()
    {
        var state = LastTurn(row => row.AddBird(MatchFixtures.Bird(Brown[0]), false));
        var seat = state.Players[0];
        seat.P_DiscardCardsTurnEndCount = 1;
        seat.AddCardToDiscardKeepOneTurnEnd(Brown[0], 150);
        seat.AddCardToDiscardKeepOneTurnEnd(Brown[1], 151);
        var gs = Play(state, out var view);

        Assert.Equal(
            ["discard DiscardCardsOnTurnEnd", $"keep one 0 of {Brown[0]} DiscardCardsOnTurnEndKeepOne", $"keep one 1 of {Brown[1]} DiscardCardsOnTurnEndKeepOne"],
            ((EngineTable.Seat)gs.Players[0]).Asked);
        Assert.Empty(seat.DiscardCardsKeepOneTurnEndElements);
        Assert.Equal(-1, seat.P_ContinueFromBirdID);
        Assert.Equal([Brown[0]], view.Activated);
    }

    [Fact]
    public void A_turn_resumed_at_a_bird_of_its_row_offers_no_undo_at_that_birds_question_and_plays_to_the_end()
    {
        const int flycatcher = 41;
        var state = LastTurn(row => row.AddBird(MatchFixtures.Bird(flycatcher), false));
        var seat = state.Players[0];
        seat.NoReturnStatesHandler.Create(new Screen("DrawBirds_Decision"), new EngineTable.Seat(seat));
        seat.NoReturnStatesHandler.ActionTaken = ActionType.GainFood;
        seat.P_ContinueFromBirdID = 0;
        var asked = new List<(string? Operation, bool CanUndo, bool? BackAllowed)>();
        var seats = new EngineTable.ScriptedSeats
        {
            DuringGainFood = (gs, _) => asked.Add((gs.CurrentOperation?.Name, gs.CanUndoCurrentOperation(), (gs.GameStateView as ScreenlessGameStateView)?.BackAllowed)),
        };
        Play(state, out var view, seats);

        Assert.Equal([("first bird", false, false)], asked);
        Assert.Equal([flycatcher], view.Activated);
    }

    [Theory]
    [InlineData(ActionType.PlayBird, "PayForCard_Decision", ActionType.LayEggs)]
    [InlineData(ActionType.LayEggs, "LayEggs_Decision", ActionType.LayEggs)]
    public void A_turn_resumed_after_a_point_of_no_return_spends_no_cube_and_starts_on_the_saved_row(ActionType saved, string screen, ActionType row)
    {
        var state = LastTurn(_ => { });
        var seat = state.Players[0];
        seat.NoReturnStatesHandler.Create(new Screen(screen), new EngineTable.Seat(seat)).HabitatPlayedIn = row;
        seat.NoReturnStatesHandler.ActionTaken = saved;
        seat.P_TokensLeft = 2;
        Play(state, out var view);

        Assert.Equal(row, view.Camera[0]);
        Assert.Equal(3 + 1, state.P_TurnNumber);
    }

    private sealed record Screen(string ID) : IDecisionKey;

    [Fact]
    public void Back_from_the_first_bird_leaves_no_bird_to_resume_so_progress_saved_on_the_action_screen_resumes_there()
    {
        // The action's screen, the first bird's power, Back to the action's screen, and there a reveal saves the turn.
        const int Cardinal = (int)BirdName.Northern_Cardinal_71;
        var state = LastTurn(row => row.AddBird(MatchFixtures.Bird(Cardinal), false));
        state.Players[0].P_TokensLeft = 2;
        string? saved = null;
        var gains = 0;
        var seats = new EngineTable.ScriptedSeats { BackFromSupplyOnce = true };
        seats.DuringGainFood = (gs, seat) =>
        {
            if (++gains == 2)
            {
                seat.Player.NoReturnStatesHandler.GetOrCreate(new Screen("GainFoodFromBirdFeeder_Decision"), seat);
                saved = SavedForm.Write(gs.GameState);
            }
        };
        Play(state, out _, seats);
        Assert.NotNull(saved);

        // Opened again from that file, the turn goes on at the action's screen, not at the bird after it.
        var resumed = SavedForm.Read<GameState>(saved);
        Assert.Equal(-1, resumed.Players[0].P_ContinueFromBirdID);
        gains = 0;
        Play(resumed, out var view, new EngineTable.ScriptedSeats { DuringGainFood = (_, _) => gains++ });
        Assert.Equal(1, gains);
        Assert.Equal(Cardinal, view.Activated[0]);
    }

    [Fact]
    public void A_match_resumed_from_any_progress_kept_in_the_last_turn_of_the_round_spends_that_turns_cube_once()
    {
        // The round's last turn, then its round end; with the deck run out, the tray is reported at the turn's start
        // and again at the round end, after the cube is spent.
        var state = LastTurn(_ => { });
        state.Players.Add(Player.Local(0, "S1", PlayerColorName.Red, "Fox", "Background1", 1));
        state.Players[1].Moves.Add(new Move());
        state.BirdsDeckState.Pile.Clear();
        var gs = EngineTable.Driver(out _, out _, out _, out var sender);
        Run(gs, state);
        Assert.Contains(sender.ProgressKept, kept => SavedForm.Read<GameState>(kept).Players[0].P_TokensLeft == 0);

        // Opened again from each of them, the match ends the same way, and no seat is ever left short of a cube.
        foreach (var kept in sender.ProgressKept)
        {
            var resumed = SavedForm.Read<GameState>(kept);
            Run(EngineTable.Driver(out _, out _, out var view, out _), resumed);
            Assert.DoesNotContain(view.Cubes, c => c.Cubes < 0);
            Assert.Equal((state.P_TurnNumber, state.Players[0].Food.Seed), (resumed.P_TurnNumber, resumed.Players[0].Food.Seed));
        }
    }

    private static void Run(GameStateDriver gs, GameState state)
    {
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(5);
        Assert.True(state.P_IsFinished);
    }

    [Fact]
    public void Back_from_the_action_returns_the_cube_and_the_turn_is_chosen_again()
    {
        var state = LastTurn(_ => { });
        var gs = Play(state, out var view, new EngineTable.ScriptedSeats { BackOnce = true });

        Assert.Equal(1, state.Players[0].Food.Seed);
        Assert.Equal(0, state.Players[0].P_TokensLeft);
        Assert.Equal(2, view.Operations.Count(n => n == "ProcessAction - NormalTurnOrder"));
        Assert.Equal(2, state.P_TurnNumber);
        Assert.True(gs.IsGameFinishedCalled);
    }

    [Fact]
    public void Back_from_the_first_bird_plays_the_action_again_on_the_same_cube()
    {
        const int Cardinal = (int)BirdName.Northern_Cardinal_71;
        var state = LastTurn(row => row.AddBird(MatchFixtures.Bird(Cardinal), false));
        state.Players[0].P_TokensLeft = 2;
        var gains = 0;
        Play(state, out var view, new EngineTable.ScriptedSeats { BackFromSupplyOnce = true, DuringGainFood = (_, _) => gains++ });

        // The first turn gains food twice, once more after Back; the second, on the second cube, lays eggs.
        Assert.Equal(2, gains);
        Assert.Equal([Cardinal, Cardinal], view.Activated);
        Assert.Equal(3, state.P_TurnNumber);
    }

    [Fact]
    public void The_rows_own_action_is_asked_by_no_bird_the_first_time_nor_after_Back_from_the_first_birds_power()
    {
        // The row's action is the mat's, whichever bird sits in the row: a screen titles it with no bird's name.
        const int Cardinal = (int)BirdName.Northern_Cardinal_71;
        var state = LastTurn(row => row.AddBird(MatchFixtures.Bird(Cardinal), false));
        state.Players[0].P_TokensLeft = 2;
        var askers = new List<int>();
        var seats = new EngineTable.ScriptedSeats { BackFromSupplyOnce = true, DuringGainFood = (_, seat) => askers.Add(seat.CurrentBird?.ID ?? 0) };

        // A bird left as the seat's current one before the action (as a play taken back leaves it) asks nothing.
        seats.BeforeAction = seat => seat.CurrentBird = seat.Player.Forest.GetBirdBySlotIndex(0);
        Play(state, out var view, seats);

        Assert.Equal([0, 0], askers);
        Assert.Equal([Cardinal, Cardinal], view.Activated);
    }
}
