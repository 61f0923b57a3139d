using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Players;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// The powers of the round's and the match's end: the pass that marks which of them have something to do, and
/// the seat whose resolution comes next after a resolution turn is interrupted.
/// </summary>
public class EndPowersTests
{
    // A round-end power that can act while its owner holds a card, and a game-end power, which always can.
    private const int RoundEndBird = 254;
    private const int GameEndBird = 263;

    /// <summary>Three seats, the first current, each with a round-end bird in the forest and a game-end bird in the wetland; only the first holds a card.</summary>
    private static GameStateDriver Table(int seats = 3)
    {
        var state = EngineTable.NewMatch(seats);
        state.P_TurnType = TurnType.Normal;
        foreach (var seat in state.Players)
        {
            seat.Forest.AddBird(MatchFixtures.Bird(RoundEndBird), false);
            seat.Wet.AddBird(MatchFixtures.Bird(GameEndBird), false);
        }

        state.Players[0].AddBirdCard(5);
        return EngineTable.Bound(state, out _, out _, out _);
    }

    private static string Marks(GameStateDriver gs)
        => string.Join(' ', gs.GameState.Players.Select(p => (p.Forest.GetBirdByIndex(0)!.PowerActivated ? "R" : "-") + (p.Wet.GetBirdByIndex(0)!.PowerActivated ? "G" : "-")));

    public static TheoryData<string, string> Passes => new()
    {
        // Each seat's round-end birds are looked at for their own owner: only the seat with a card can act.
        { "round", "R- -- --" },
        { "game", "-G -G -G" },
        { "round, the current seat", "R- -- --" },
        { "game, the current seat", "-G -- --" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void The_marking_pass_notes_which_end_powers_can_act_and_asks_no_question(string pass, string marks)
    {
        var gs = Table();
        var current = gs.Players[0];

        BareSeat.RunToEnd(pass switch
        {
            "round" => gs.UpdateRoundEndBirds(),
            "game" => gs.UpdateGameEndBirds(),
            "round, the current seat" => gs.UpdatePlayerRoundEndBirds(current),
            _ => gs.UpdatePlayerGameEndBirds(current),
        });

        Assert.Equal(marks, Marks(gs));
        Assert.False(gs.UpdatingRoundEndBirds);
        Assert.False(gs.UpdatingGameEndBirds);
        Assert.All(gs.Players, c => Assert.Empty(((EngineTable.Seat)c).Asked));
        if (pass.StartsWith("round", StringComparison.Ordinal))
        {
            // The round-end pass leaves no seat pointing at a bird it looked at.
            Assert.All(gs.Players, c => Assert.Null(c.CurrentBird));
        }
    }

    public static TheoryData<bool, string, string?> Interrupted => new()
    {
        // Round or game end, the seats whose powers are marked and not yet used, the seat that resolves next.
        { false, "S0 S2", "S0" },
        { false, "S2", "S2" },
        { false, "S1 S2", "S1" },
        { false, "S0", "S0" },
        { false, "", null },
        { true, "S2", "S2" },
        { true, "S0 S1", "S0" },
        { true, "", null },
    };

    [Theory]
    [MemberData(nameof(Interrupted))]
    public void After_an_interrupted_resolution_the_current_seat_goes_on_else_the_next_seat_with_powers_waiting(bool gameEnd, string waiting, string? next)
    {
        var gs = Table();
        foreach (var seat in gs.GameState.Players)
        {
            var marked = waiting.Split(' ').Contains(seat.P_ID);
            var (own, other) = gameEnd ? (seat.Wet.GetBirdByIndex(0)!, seat.Forest.GetBirdByIndex(0)!) : (seat.Forest.GetBirdByIndex(0)!, seat.Wet.GetBirdByIndex(0)!);
            own.PowerActivated = marked;

            // A power already used, and one of the other kind, never make a seat wait.
            other.PowerActivated = true;
            if (seat.P_ID == "S1" && !marked)
            {
                own.PowerActivated = true;
                own.PowerUsed = true;
            }
        }

        gs.StartOperation(new TurnOperation("resolution", true));
        BareSeat.RunToEnd(gameEnd ? gs.SecureResolveGameEndPowersAfterCurrentInterjection() : gs.SecureResolveRoundEndPowersAfterCurrentInterjection());

        var queued = gs.GameState.InterjectionsQueue.Select(r => (r.InterjectionType, r.TurnType, r.TargetPlayerId)).ToList();
        var kind = gameEnd ? TurnType.ResolveGameEndPowersInterjection : TurnType.ResolveRoundEndPowersInterjection;
        Assert.Equal(next is null ? [] : [(InterjectionType.Immediate, kind, next)], queued);
    }

    [Fact]
    public void The_tray_is_filled_before_the_end_powers_are_resolved_and_that_progress_is_sent()
    {
        var state = EngineTable.NewMatch(2);
        state.P_TurnType = TurnType.Normal;
        state.BirdsDeckState.Pile.RemoveRange(0, 2);
        state.BirdsDeckState.Visible.AddRange([1, 2]);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var promise = new LastTurnResolveInterjection_Promise();

        BareSeat.RunToEnd(gs.ResolveRoundEndPowers(gs.Players[0], promise));

        Assert.False(promise.Used);
        Assert.Equal([1, 2, 3], state.BirdsDeckState.Visible);
        var progress = Assert.Single(((EngineTable.RecordingSender)gs.GameStateSender!).ProgressKept);
        Assert.Equal([1, 2, 3], Runtime.Json.SavedForm.Read<GameState>(progress).BirdsDeckState.Visible);
    }
}
