using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Catalogue.Scoring;
using Plumewidth.Tests.Players;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>The last turn of a round, played by two scripted seats, and what the round end then deals.</summary>
public class RoundEndTests
{
    private static readonly int GameEndBird = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd && d.GameEnd is not null, 1)[0];
    private static readonly int RoundEndBird = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd && d.RoundEnd is not null, 1)[0];

    /// <summary>Two seats in round <paramref name="round"/>; the first takes the round's last turn, the second has spent its cubes.</summary>
    private static GameState LastTurnOfRound(int round)
    {
        var state = EngineTable.NewMatch(2);
        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = round;
        state.P_TurnNumber = 1;
        state.Players[0].P_TokensLeft = 1;
        state.Players[1].P_TokensLeft = 0;
        foreach (var seat in state.Players)
        {
            seat.Moves.Add(new Move());
        }

        // The second seat holds nectar, which is gone at every round end, and a bird with a power at the match's end.
        var second = state.Players[1];
        second.Food.AddFood(FoodType.Nectar, 2, true);
        second.Forest.AddBird(MatchFixtures.Bird(GameEndBird), false);
        state.BirdFeederState.Clear();
        return state;
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    private static EngineTable.RecordingSender Play(GameState state, out GameStateDriver gs) => Play(state, out gs, out _);

    private static EngineTable.RecordingSender Play(GameState state, out GameStateDriver gs, out EngineTable.RecordingView view)
    {
        gs = EngineTable.Driver(out _, out _, out view, out var sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(5);
        Assert.True(state.P_IsFinished);
        return sender;
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 6)]
    [InlineData(2, 5)]
    public void A_round_end_turns_the_seat_order_by_one_deals_the_next_rounds_cubes_and_replaces_the_tray(int round, int cubes)
    {
        var state = LastTurnOfRound(round);

        var sender = Play(state, out _);

        // The first state sent is the one the round end dealt; the round's turn had drawn the tray 1, 2, 3.
        var dealt = SavedForm.Read<GameState>(sender.Sent[0]);
        Assert.Equal(round + 1, dealt.P_RoundsCounter);
        Assert.Equal(["S1", "S0"], dealt.Players.Select(p => p.P_ID));
        Assert.Equal("S1", dealt.P_CurrentPlayerID);
        Assert.All(dealt.Players, p => Assert.Equal(cubes, p.P_TokensLeft));
        Assert.Equal([1, 2, 3], dealt.BirdsDeckState.Discard);
        Assert.Equal([4, 5, 6], dealt.BirdsDeckState.Visible);

        // The move before it was counted and scored, and it left no empty feeder; the round end took the nectar.
        Assert.Equal(1, dealt.P_MovesCounter);
        Assert.Equal(2, dealt.Scores.Count);
        Assert.Equal(5, dealt.BirdFeederState.Sum);
        Assert.Equal(0, dealt.Players[0].Food.Nectar);
    }

    private static EngineTable.Seat Seat(GameStateDriver gs, string id) => (EngineTable.Seat)gs.Players.First(c => c.Player.P_ID == id);

    [Fact]
    public void The_fourth_round_end_finishes_the_match_takes_the_cubes_left_and_deals_no_new_round()
    {
        // The first seat keeps a cube when the second seat's empty hand of cubes ends the round.
        var state = LastTurnOfRound(3);
        state.Players[0].P_TokensLeft = 2;

        var sender = Play(state, out var gs, out var view);

        var last = SavedForm.Read<GameState>(sender.Sent[^1]);
        Assert.True(gs.IsGameFinishedCalled);
        Assert.True(last.P_IsFinished);
        Assert.Equal(4, last.P_RoundsCounter);
        Assert.Equal(["S0", "S1"], last.Players.Select(p => p.P_ID));
        Assert.All(last.Players, p => Assert.Equal(0, p.P_TokensLeft));
        Assert.Empty(last.BirdsDeckState.Discard);
        Assert.Equal(["game end 1"], Seat(gs, "S1").Asked);
        Assert.Empty(Seat(gs, "S0").Asked);

        // Every seat's match-end hook ran after the resolution: the game-end power it used is ready again.
        Assert.False(last.Players.Single(p => p.P_ID == "S1").Forest.GetBirdByIndex(0)!.PowerUsed);

        // The match finishes once, after the game-end power was resolved: the end shown and sent only then.
        Assert.Equal(1, view.GameFinishedShown);
        Assert.Single(sender.Sent, t => SavedForm.Read<GameState>(t).P_IsFinished);

        // The view was shown each resolution as its own step, the round's before the match's.
        var round = view.Operations.IndexOf("ResolveRoundEndPowers");
        Assert.InRange(round, 0, view.Operations.LastIndexOf("ResolveGameEndPowers") - 1);
    }

    /// <summary>
    /// The last turn of round <paramref name="round"/> is over against the solo opponent, which has three cubes on the
    /// round's goal; the round end itself is run, and the scripted seat then thinks over its next turn for good.
    /// </summary>
    private static (GameState Dealt, GameState Kept) RoundEndAgainstTheSoloOpponent(int round, Action<GameState>? more = null)
    {
        var state = EngineTable.AgainstTheSoloOpponent(0, 3);

        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = round;
        state.Players[0].P_TokensLeft = 0;
        state.Players[0].Forest.AddBird(MatchFixtures.Bird(10), false);
        more?.Invoke(state);
        var seats = new EngineTable.ScriptedSeats();
        seats.Thinking.Add("S0");
        var gs = EngineTable.Scored(out var sender, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, LoadedRoundEnd(gs, state));
        host.Frames(3);
        return (SavedForm.Read<GameState>(sender.Sent[0]), state);
    }

    private static IEnumerator LoadedRoundEnd(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.RoundFinished();
    }

    [Fact]
    public void Against_the_solo_opponent_the_round_end_scores_its_goal_cubes_puts_it_last_and_opens_the_next_round_for_its_rival()
    {
        // The scripted seat took the lay-eggs action twice and has used a round-end power that cannot act now.
        var (dealt, _) = RoundEndAgainstTheSoloOpponent(0, s =>
        {
            s.Players[0].ActionIconsState.HabitatGrassActionIconsCounter = 2;
            s.Players[0].Wet.AddBird(new Bird { ID = 254, PowerUsed = true }, false);
        });

        Assert.Equal(1, dealt.P_RoundsCounter);
        Assert.Equal(["S0", "R"], dealt.Players.Select(p => p.P_ID));
        Assert.Equal("S0", dealt.P_CurrentPlayerID);
        Assert.All(dealt.Players, p => Assert.Equal(7, p.P_TokensLeft));

        // The round's goal counted the opponent's cubes (on the tile's base of 2) before the round end took them off.
        Assert.Equal(5, dealt.GoalBoardState.Goals[0].Players.Single(p => p.ID == "R").Count);
        Assert.Equal(0, dealt.Players[1].RivalbotPlayerState!.GoalTileActionCubes);

        // A seat played on this device sees the round's end now; the opponent's is marked as already seen.
        Assert.Equal([false, true], dealt.Players.Select(p => p.P_RoundFinished));

        // The next round starts with no action taken and the round-end power ready again.
        var own = dealt.Players[0];
        Assert.Equal(0, own.ActionIconsState.HabitatGrassActionIconsCounter);
        Assert.False(own.Wet.GetBirdByIndex(0)!.PowerUsed);
    }

    [Fact]
    public void A_request_still_queued_when_the_round_ends_is_played_before_the_next_round_is_dealt()
    {
        var (gs, sender, _) = RequestQueuedAtRoundEnd(0);

        Assert.Equal(["GainFoodFromSupply 1"], Seat(gs, "S0").Asked);
        Assert.Equal(0, SavedForm.Read<GameState>(sender.Sent[0]).P_RoundsCounter);
    }

    /// <summary>A request left in the queue at the round end is played as the end of the turn: after it the round ends, with no second turn for anyone.</summary>
    [Fact]
    public void A_request_still_queued_when_the_round_ends_is_followed_by_the_round_end_and_no_other_turn()
    {
        var (gs, sender, _) = RequestQueuedAtRoundEnd(0);

        var sent = sender.Sent.Select(SavedForm.Read<GameState>).ToList();
        Assert.Equal([(0, 1, TurnType.GainFoodFromSupplyInterjection), (1, 2, TurnType.Normal)], sent.Take(2).Select(s => (s.P_RoundsCounter, s.P_MovesCounter, s.P_TurnType)));
        Assert.Equal(["GainFoodFromSupply 1"], Seat(gs, "S0").Asked);
    }

    /// <summary>A request left queued at the last round's end is played first; the match then ends once, with four rounds counted.</summary>
    [Fact]
    public void A_request_still_queued_when_the_last_round_ends_is_played_and_the_match_ends_once()
    {
        var (gs, _, state) = RequestQueuedAtRoundEnd(3);

        Assert.Equal((true, 4), (state.P_IsFinished, state.P_RoundsCounter));
        Assert.Equal(["GainFoodFromSupply 1"], Seat(gs, "S0").Asked);
        Assert.Equal(["game end 1"], Seat(gs, "S1").Asked);
    }

    /// <summary>A round-end bird that acts while its seat holds a card.</summary>
    private const int CardRoundEndBird = 254;

    /// <summary>The last turn of round <paramref name="round"/> over with a gift for the first seat still queued, played to the round's end.</summary>
    private static (GameStateDriver Driver, EngineTable.RecordingSender Sender, GameState State) RequestQueuedAtRoundEnd(int round)
    {
        var state = LastTurnOfRound(round);
        state.Players[0].P_TokensLeft = 0;
        state.InterjectionsQueue.AddRequest(new InterjectionRequest { TargetPlayerId = "S0", TurnType = TurnType.GainFoodFromSupplyInterjection, Args_Amount = 1, Args_FoodTypes = [FoodType.Any] });
        var gs = EngineTable.Driver(out _, out _, out _, out var sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, LoadedRoundEnd(gs, state));
        host.Frames(5);
        return (gs, sender, state);
    }

    /// <summary>
    /// Online, a round that ends after a turn-end chain is carried on by the seat that acted last in the chain, not
    /// handed back to the seat whose turn the chain followed: here this device's seat answered at the end of a remote
    /// seat's last turn, and its round-end bird's resolution is entered from its own seat.
    /// </summary>
    [Theory]
    [InlineData(true, "S0")]
    [InlineData(false, "H")]
    public void A_round_ending_after_a_turn_end_chain_online_stays_with_the_seat_that_acted_in_the_chain(bool online, string resolvedFrom)
    {
        CoreServices.Online = new SignedInUser("me");
        try
        {
            var state = EngineTable.NewMatch(1);
            state.Players.Add(online
                ? Player.Remote(0, "H", PlayerColorName.Blue, "Deer", "Background1", 1, "H", string.Empty)
                : Player.Local(0, "H", PlayerColorName.Blue, "Deer", "Background1", 1));
            state.P_RoundsCounter = 1;
            state.Players[0].P_TokensLeft = 0;
            state.Players[0].Forest.AddBird(MatchFixtures.Bird(CardRoundEndBird), false);
            state.Players[0].AddBirdCard(5);
            var gs = EngineTable.Driver(out _, out _, out _, out var sender);
            BareSeat.RunToEnd(gs.Load(state));
            state.P_TurnType = TurnType.GainFoodFromSupplyInterjection;
            (state.InterjectionTurnData.WasAnyTurnEnd, state.InterjectionTurnData.ReturnControlTo, state.InterjectionTurnData.SavedCurrentAction) = (true, "H", ActionType.LayEggs);
            sender.Sent.Clear();

            var host = new RoutineTestHost();
            host.Runner.Start(host, gs.InterjectionMoveFinished());
            host.Frames(2);

            var entered = SavedForm.Read<GameState>(sender.Sent[0]);
            Assert.Equal((TurnType.ResolveRoundEndPowersInterjection, "S0", resolvedFrom), (entered.P_TurnType, entered.CurrentPlayerID, entered.InterjectionTurnData.ReturnControlTo));
        }
        finally
        {
            CoreServices.Reset();
        }
    }

    [Fact]
    public void A_round_end_drops_what_an_interjection_left_behind()
    {
        var (dealt, _) = RoundEndAgainstTheSoloOpponent(0, s =>
        {
            var left = s.InterjectionTurnData;
            left.JustEntered = true;
            left.WasAnyTurnEnd = true;
            left.SavedCurrentAction = ActionType.PlayBird;
            left.ReturnControlTo = "R";
            left.ResumeBirdIndex = 2;
        });

        var data = dealt.InterjectionTurnData;
        Assert.False(data.JustEntered);
        Assert.False(data.WasAnyTurnEnd);
        Assert.Equal(ActionType.Any, data.SavedCurrentAction);
        Assert.Equal(string.Empty, data.ReturnControlTo);
        Assert.Equal(-1, data.ResumeBirdIndex);
    }

    [Fact]
    public void The_last_round_end_against_the_solo_opponent_finishes_the_match_with_its_final_scores()
    {
        // The scripted seat alone has spent nectar, in the forest: the final ranking gives it that row's first place, 5 points.
        var (last, kept) = RoundEndAgainstTheSoloOpponent(3, s => s.Players[0].SpentNectarCounter.Forest = 2);

        Assert.True(last.P_IsFinished);
        Assert.Equal(["S0", "R"], last.Players.Select(p => p.P_ID));
        Assert.Equal([false, true], last.Players.Select(p => p.P_RoundFinished));
        Assert.Equal(["R", "S0"], last.Scores.Select(s => s.ID).Order());
        Assert.Equal(kept.Scores.Select(s => s.Score), last.Scores.Select(s => s.Score));
        var own = last.Scores.Single(s => s.ID == "S0");
        Assert.True(own.BirdPoints > 0);
        Assert.Equal(5, own.SpentNectarPoints);
    }

    [Fact]
    public void The_solo_opponents_round_end_nectar_moves_are_ranked_and_scored_before_the_next_round_is_dealt()
    {
        // Both seats have spent two nectar in every row and share every first place; with Southreef the opponent's
        // round end moves its spent nectar, a round without a goal by one in every row before its two cards. The
        // cards are dealt here, drawn from the top: an empty deck draws two of the round's cards at random, which
        // once happened to take back in every row what the round without a goal gave.
        var (dealt, _) = RoundEndAgainstTheSoloOpponent(0, s =>
        {
            s.SR_Active = true;
            s.GoalBoardState.Goals[0].GoalName = GoalTileName.No_goal_30;
            foreach (var seat in s.Players)
            {
                (seat.SpentNectarCounter.Forest, seat.SpentNectarCounter.Grass, seat.SpentNectarCounter.Wet) = (2, 2, 2);
            }

            s.Players.Single(p => p.P_ID == "R").RivalbotPlayerState!.ActionsDeckState.Deck = [17, 9];
            LocalSpentNectarCalculator.SimpleUpdate(s);
        });

        // From three in every row, the first card takes a cube off the grassland and the wetland, the second puts
        // one on the forest and takes one off the wetland.
        var bot = dealt.Players.Single(p => p.P_ID == "R").SpentNectarCounter;
        Assert.Equal((4, 2, 1), (bot.Forest, bot.Grass, bot.Wet));

        // The places and points the next round starts from are those of the counters the seats hold.
        var ranked = SavedForm.Read<GameState>(SavedForm.Write(dealt));
        LocalSpentNectarCalculator.SimpleUpdate(ranked);
        foreach (var habitat in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
        {
            foreach (var id in new[] { "S0", "R" })
            {
                var shown = dealt.SpentNectarScoring.GetPlayerScoring(habitat, id, false);
                var due = ranked.SpentNectarScoring.GetPlayerScoring(habitat, id, false);
                Assert.Equal((habitat, id, due?.Place, due?.Score), (habitat, id, shown?.Place, shown?.Score));
            }
        }

        Assert.All(dealt.Scores, s => Assert.Equal(ranked.SpentNectarScoring.GetPlayerTotalScore(s.ID), s.SpentNectarPoints));
    }

    [Fact]
    public void The_rounds_goal_is_scored_on_the_rows_as_they_stand_and_never_on_a_bird_the_table_only_previews()
    {
        var state = EngineTable.NewMatch(2);
        state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Birds_in_Forest_1 });
        state.Players[0].Forest.AddBird(MatchFixtures.Bird(10), false);
        var board = new OnlineGoalBoard();
        var gs = new GameStateDriver(new EngineTable.RecordingDeck(), new EngineTable.CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), board, new LocalSpentNectarCalculator(), new EngineTable.RecordingView(), new EngineTable.RecordingSender())
        {
            GameState = state,
        };
        board.Load(state);
        using var preview = new TablePreviewScope().Place(ActionType.GainFood, 11);

        BareSeat.RunToEnd(gs.UpdateRoundGoals());

        Assert.Equal([("S0", 1), ("S1", 0)], state.GoalBoardState.Goals[0].Players.Select(p => (p.ID, p.Count)).Order());
    }

    public static TheoryData<string> EndSteps => new()
    {
        "round goals", "round-end powers", "game-end powers", "round-end birds", "game-end birds",
        "a seat's round-end birds", "a seat's game-end birds", "round-end powers after an interjection", "game-end powers after an interjection",
    };

    /// <summary>
    /// A match already finished is changed by no step of a round end or of the match's end: no goal is scored again,
    /// no power is resolved again, the tray is not filled and no step is started, even with powers that are ready again.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndSteps))]
    public void A_finished_match_is_changed_by_no_step_of_a_round_end_or_of_the_matchs_end(string step)
    {
        // The last round against the solo opponent, which has cubes on the round's goal; the first seat holds a
        // round-end bird and a game-end bird whose powers are ready, and the tray is empty.
        var state = EngineTable.AgainstTheSoloOpponent(0, 3);

        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = 3;
        var own = state.Players[0];
        own.P_TokensLeft = 0;
        own.Forest.AddBird(MatchFixtures.Bird(RoundEndBird), false);
        own.Forest.AddBird(MatchFixtures.Bird(GameEndBird), false);
        var gs = EngineTable.Scored(out var sender, new EngineTable.ScriptedSeats());
        BareSeat.RunToEnd(gs.Load(state));
        state.P_IsFinished = true;
        var before = SavedForm.Write(state);
        var seat = gs.Players[0];
        var promise = new LastTurnResolveInterjection_Promise();

        BareSeat.RunToEnd(step switch
        {
            "round goals" => gs.UpdateRoundGoals(),
            "round-end powers" => gs.ResolveRoundEndPowers(seat, promise),
            "game-end powers" => gs.ResolveGameEndPowers(seat, promise),
            "round-end birds" => gs.UpdateRoundEndBirds(),
            "game-end birds" => gs.UpdateGameEndBirds(),
            "a seat's round-end birds" => gs.UpdatePlayerRoundEndBirds(seat),
            "a seat's game-end birds" => gs.UpdatePlayerGameEndBirds(seat),
            "round-end powers after an interjection" => gs.SecureResolveRoundEndPowersAfterCurrentInterjection(),
            _ => gs.SecureResolveGameEndPowersAfterCurrentInterjection(),
        });

        Assert.Equal(before, SavedForm.Write(state));
        Assert.False(promise.Used);
        Assert.Null(gs.CurrentOperation);
        Assert.Empty(((EngineTable.Seat)seat).Asked);
        Assert.Empty(sender.Sent);
        Assert.Empty(state.InterjectionsQueue);
    }
}
