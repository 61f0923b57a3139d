/*
 * Plays whole matches in which some seats must answer interjections, then checks the states that
 * were sent, the questions each seat was asked, the log lines and the final turn number. LastRound
 * builds a table one cube per seat away from the end, a test queues a request or lets a scripted
 * seat schedule one while it gains food, and Play runs loading and then processing on a frame host
 * until the match is finished. The second-start test skips the match loop and drives a single turn
 * directly. The recording logger goes into the static GameLog for the length of each test, and the
 * log assertions rely on it.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>Interjection turns inside whole matches played from the last round.</summary>
public sealed class InterjectionTests : IDisposable
{
    /// <summary>
    /// Birds whose power may carry them to another habitat are left out, so the row a test lays out
    /// keeps its birds and its order while it is activated.
    /// </summary>
    private static readonly int Brown = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated && !BirdDatabase.IsBirdWithMoveToOtherHabitatPower(d.BirdName), 1)[0];
    private static readonly int[] Browns = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated && !BirdDatabase.IsBirdWithMoveToOtherHabitatPower(d.BirdName), 2);
    // A round-end bird whose preview always finds something to do, so the match must stop for it.
    private static readonly int RoundEnd = (int)BirdName.Honey_Buzzard_211;
    private static readonly int GameEnd = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd, 1)[0];

    private readonly RecordingLogger log = new();

    /// <summary>
    /// The logger is static, while xUnit builds a new instance of the class for each test, so the
    /// recorded lines start empty each time and Dispose has to take the recorder out again.
    /// </summary>
    public InterjectionTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    /// <summary>Seats in the last round with one cube each; the first seat's turn is a gain-food action.</summary>
    private static GameState LastRound(int seats)
    {
        var state = EngineTable.NewMatch(seats);
        state.P_TurnType = TurnType.Normal;
        // The counter starts at zero, so 3 is the fourth and last round; a finished match shows 4.
        state.P_RoundsCounter = 3;
        // Expected turn numbers count up from this 1: each normal turn adds one, an interjection
        // adds none.
        state.P_TurnNumber = 1;
        state.BirdsDeckState.Visible.AddRange([171, 172, 173]);
        foreach (var seat in state.Players)
        {
            // With a single cube each, a seat has one normal turn before the round, and with it
            // the match, is over.
            seat.P_TokensLeft = 1;
            seat.Moves.Add(new Move());
        }

        return state;
    }

    /// <summary>
    /// Runs a match to its end and returns the driver with the states it sent. These are read back
    /// from their saved form, so each one shows the match as it stood when sent, not as it ended.
    /// </summary>
    private static (GameStateDriver Driver, List<GameState> Sent) Play(GameState state, EngineTable.ScriptedSeats? seats = null)
    {
        var gs = EngineTable.Driver(out _, out _, out _, out var sender, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(5);
        // Five frames have to be enough; a seat still waiting for an answer would leave the match
        // unfinished and fail here rather than in a later, less clear assertion.
        Assert.True(state.P_IsFinished);
        return (gs, sender.Sent.Select(SavedForm.Read<GameState>).ToList());
    }

    /// <summary>
    /// Processing starts only after the load routine has run to its end, because the host finishes
    /// a yielded routine before it goes on with the next line.
    /// </summary>
    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    private static List<string> Asked(GameStateDriver gs, int seat) => ((EngineTable.Seat)gs.Players[seat]).Asked;

    /// <summary>
    /// Turns each sent state into text such as "S1 Normal", in sending order, so a test can compare
    /// the course of turns as a list.
    /// </summary>
    private static IEnumerable<string> Steps(List<GameState> sent) => sent.Select(s => s.P_CurrentPlayerID + " " + s.P_TurnType);

    [Fact]
    public void A_waiting_request_is_played_at_the_start_of_its_seat_s_turn_and_the_turn_follows()
    {
        var state = LastRound(2);
        // The request already waits in the queue when the match is loaded, so no seat's action has
        // to schedule it.
        state.InterjectionsQueue.AddRequest(new InterjectionRequest
        {
            SchedulingPlayerId = "S0",
            TargetPlayerId = "S1",
            TurnType = TurnType.GainFoodFromSupplyInterjection,
            Args_Amount = 2,
            Args_FoodTypes = [FoodType.Any],
        });
        var (gs, sent) = Play(state);

        Assert.Equal(["GainFoodFromSupply 2"], Asked(gs, 1));
        Assert.Equal(2, state.Players[1].Food.Fruit);
        // S1 appears three times: its normal turn is announced, the waiting request takes its
        // place, and then the same normal turn comes back.
        Assert.Equal(["S1 Normal", "S1 GainFoodFromSupplyInterjection", "S1 Normal"], Steps(sent).Take(3));
        Assert.Contains(log.Lines, l => l.Message.EndsWith("InterjectionTurnFinished -> Return to starting player - Normal", StringComparison.Ordinal));
        // Two normal turns from 1 give 3; the interjection in between is not counted.
        Assert.Equal(3, state.P_TurnNumber);
    }

    [Fact]
    public void Immediate_requests_after_the_last_brown_bird_are_played_in_order_and_the_moving_seat_s_move_is_finished()
    {
        var state = LastRound(3);
        state.Players[0].Forest.AddBird(MatchFixtures.Bird(Brown), false);
        var seats = new EngineTable.ScriptedSeats
        {
            DuringGainFood = (gs, seat) =>
            {
                // The script is handed the seat that is acting; the check keeps the scheduling to
                // S0's own step.
                if (seat.Player.P_ID == "S0")
                {
                    // The bool after the nest type is false here and true on the next request,
                    // which closes the batch.
                    gs.ScheduleInterjectionRequest(InterjectionType.Immediate, TurnType.GainFoodFromSupplyInterjection, "S1", 0, 0, null, 1, ActionType.None, NestType.None, false, null, [FoodType.Any]);
                    gs.ScheduleInterjectionRequest(InterjectionType.Immediate, TurnType.GainFoodFromSupplyInterjection, "S2", 0, 0, null, 1, ActionType.None, NestType.None, true, null, [FoodType.Any]);
                }
            },
        };
        var (gs, sent) = Play(state, seats);

        // No ContinueFromInterjection for S0 follows the two requests: its only bird was done, so
        // its move is finished and S1's normal turn is next.
        Assert.Equal(["S1 GainFoodFromSupplyInterjection", "S2 GainFoodFromSupplyInterjection", "S1 Normal", "S2 Normal"], Steps(sent).Take(4));
        Assert.Contains(log.Lines, l => l.Message.EndsWith("EnterInterjection; Finishing current player's move.", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.EndsWith("Reason: Next Immediate interjection for different player", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.EndsWith("InterjectionTurnFinished -> Finish starting player turn", StringComparison.Ordinal));
        Assert.Equal(1 + 3, state.P_TurnNumber);
        Assert.Equal(["GainFoodFromSupply 1"], Asked(gs, 2));
    }

    [Fact]
    public void An_interjection_after_a_bird_that_is_not_the_last_returns_to_the_rest_of_the_row_and_its_turn_end_discards()
    {
        var state = LastRound(2);
        var seat = state.Players[0];
        seat.Forest.AddBird(MatchFixtures.Bird(Browns[0]), false);
        seat.Forest.AddBird(MatchFixtures.Bird(Browns[1]), false);
        // One card is owed at the end of the turn; the single discard question below shows that
        // the interruption neither loses nor doubles it.
        seat.P_DiscardCardsTurnEndCount = 1;
        var seats = new EngineTable.ScriptedSeats
        {
            DuringGainFood = (gs, controller) =>
            {
                if (controller.Player.P_ID == "S0")
                {
                    gs.ScheduleInterjectionRequest(InterjectionType.Immediate, TurnType.GainFoodFromSupplyInterjection, "S1", 0, 0, null, 1, ActionType.None, NestType.None, true, null, [FoodType.Any]);
                }
            },
        };
        // Built here instead of through Play, because the test also needs the view that records
        // activated birds.
        var gs = EngineTable.Driver(out _, out _, out var view, out var sender, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(5);
        var sent = sender.Sent.Select(SavedForm.Read<GameState>).ToList();

        Assert.True(state.P_IsFinished);
        // The row is activated from the bird added last back to the first, so Browns[0] is the one
        // left over when S1's interjection breaks in.
        Assert.Equal([Browns[1], Browns[0]], view.Activated);
        Assert.Equal(["S1 GainFoodFromSupplyInterjection", "S0 ContinueFromInterjection", "S1 Normal"], Steps(sent).Take(3));
        Assert.Contains(log.Lines, l => l.Message.EndsWith("InterjectionTurnFinished -> Return to starting player - Continue", StringComparison.Ordinal));
        Assert.Equal(["discard DiscardCardsOnTurnEnd"], Asked(gs, 0));
        Assert.Equal(["GainFoodFromSupply 1"], Asked(gs, 1));
        // -1 means that no bird is left to resume.
        Assert.Equal(-1, seat.P_ContinueFromBirdID);
        // S0's interrupted turn counts once although it was sent again as a continuation, so two
        // seats give 1 + 2 = 3.
        Assert.Equal(1 + 2, state.P_TurnNumber);
    }

    /// <summary>
    /// Without a cube S1 still answers the request but gets no normal turn: the number ends at 2 +
    /// 0 = 2, and with one cube at 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_turn_end_request_for_another_seat_comes_first_and_then_that_seat_plays_while_it_has_a_cube(int cubes)
    {
        var state = LastRound(2);
        state.Players[1].P_TokensLeft = cubes;
        var seats = new EngineTable.ScriptedSeats
        {
            DuringGainFood = (gs, _) => gs.ScheduleInterjectionRequest(InterjectionType.OnTurnEnd, TurnType.GainFoodFromSupplyInterjection, "S1", 0, 0, null, 1, ActionType.None, NestType.None, false, null, [FoodType.Any]),
        };
        var (gs, sent) = Play(state, seats);

        Assert.Equal(["GainFoodFromSupply 1"], Asked(gs, 1));
        Assert.Equal("S1 GainFoodFromSupplyInterjection", Steps(sent).First());
        // With zero cubes both sides are empty, so only the one-cube case checks what follows the
        // interjection.
        Assert.Equal(cubes == 0 ? [] : ["S1 Normal"], Steps(sent).Skip(1).Take(cubes));
        Assert.Equal(2 + cubes, state.P_TurnNumber);
    }

    [Theory]
    [InlineData(TurnType.ResolveRoundEndPowersInterjection)]
    [InlineData(TurnType.ResolveGameEndPowersInterjection)]
    public void A_second_start_of_a_running_resolution_ends_at_once_so_the_running_one_goes_on(TurnType turnType)
    {
        var state = LastRound(2);
        state.P_TurnType = turnType;
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var seat = gs.Players[0];
        // Just one of the two flags is set, the one matching the turn type, as if that resolution
        // were already under way.
        seat.ResolveRoundEndPowersInProgress = turnType == TurnType.ResolveRoundEndPowersInterjection;
        seat.ResolveGameEndPowersInProgress = turnType == TurnType.ResolveGameEndPowersInterjection;
        var host = new RoutineTestHost();
        host.Runner.Start(host, new GameFlowDriver(gs).TakeTurn(gs, seat));
        host.Frames(3);

        Assert.Empty(Asked(gs, 0));
        Assert.Null(gs.CurrentOperation);
        // The turn leaves no trace: no move counted, the turn type unchanged, and the flag checked
        // below still set for the running resolution.
        Assert.Equal((0, turnType), (state.P_MovesCounter, state.P_TurnType));
        Assert.True(seat.ResolveRoundEndPowersInProgress || seat.ResolveGameEndPowersInProgress);
    }

    [Fact]
    public void Waiting_round_end_and_game_end_powers_are_resolved_by_their_seats_before_the_match_ends()
    {
        var state = LastRound(2);
        // S1 has no cube, so its questions come from its end powers alone and not from a normal
        // turn.
        state.Players[1].P_TokensLeft = 0;
        var roundEnd = MatchFixtures.Bird(RoundEnd);
        // The flag is already set before the match starts, and the seat is asked about the bird
        // all the same.
        roundEnd.PowerActivated = true;
        state.Players[1].Grass.AddBird(roundEnd, false);
        var gameEnd = MatchFixtures.Bird(GameEnd);
        gameEnd.PowerActivated = true;
        state.Players[1].Wet.AddBird(gameEnd, false);
        var (gs, sent) = Play(state);

        Assert.Equal(["round end 1", "game end 1"], Asked(gs, 1));
        Assert.Empty(Asked(gs, 0));
        Assert.Equal(["S1 ResolveRoundEndPowersInterjection", "S1 ResolveGameEndPowersInterjection"], Steps(sent).Where(s => s.Contains("Resolve", StringComparison.Ordinal)));
        Assert.Equal(4, state.P_RoundsCounter);
    }

    [Fact]
    public void A_seat_resolves_its_waiting_round_end_powers_again_at_the_next_round_end()
    {
        var state = LastRound(2);
        // Starting one round earlier puts two round ends in the match, from 2 to 3 and from 3 to
        // 4, hence the two questions expected below.
        state.P_RoundsCounter = 2;
        var roundEnd = MatchFixtures.Bird(RoundEnd);
        roundEnd.PowerActivated = true;
        state.Players[1].Grass.AddBird(roundEnd, false);
        var (gs, _) = Play(state);

        Assert.Equal(2, Asked(gs, 1).Count(a => a.StartsWith("round end", StringComparison.Ordinal)));
        Assert.Equal(4, state.P_RoundsCounter);
    }
}
