using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>The set-up turns: each seat in turn picks its starting hand, and the normal turns start after the last seat's.</summary>
public class FirstTurnTests
{
    /// <summary>A new match of two seats; the seat W takes its time over its pick, so the match waits there.</summary>
    private static GameState SetUp(bool waitingSeatFirst)
    {
        var state = EngineTable.NewMatch(1);
        state.P_TurnType = TurnType.FirstTurn;
        state.Players.Insert(waitingSeatFirst ? 0 : 1, Player.Local(8, "W", PlayerColorName.Red, "Fox", "Background1", 1));
        state.CurrentPlayerID = state.Players[waitingSeatFirst ? 1 : 0].P_ID!;
        return state;
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    [Theory]
    [InlineData(false, false, TurnType.FirstTurn)]
    [InlineData(true, false, TurnType.Normal)]
    [InlineData(false, true, TurnType.FirstTurn)]
    public void A_seat_picks_its_starting_hand_and_passes_on_and_the_last_seat_starts_the_normal_turns(bool waitingSeatFirst, bool nectar, TurnType after)
    {
        var state = SetUp(waitingSeatFirst);
        state.sra = nectar;
        var seats = new EngineTable.ScriptedSeats();
        seats.Thinking.Add("W");
        var gs = EngineTable.Driver(out _, out _, out _, out var sender, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(3);

        var sent = SavedForm.Read<GameState>(Assert.Single(sender.Sent));
        Assert.Equal(after, sent.P_TurnType);
        Assert.Equal("W", sent.P_CurrentPlayerID);
        var picked = sent.GetPlayer("S0")!;
        Assert.Equal([1, 2, 3, 4, 5], picked.P_BirdCards);
        Assert.Single(picked.Moves, m => m.Action == ActionType.Setup && m.TurnType == TurnType.FirstTurn);
        Assert.Single(picked.P_BonusCards);
        Assert.Equal(nectar ? 1 : 0, picked.Food.Nectar);
        Assert.Empty(sent.GetPlayer("W")!.P_BirdCards);

        // The waiting seat's own turn has begun: its set-up offered it the next five cards, or its first normal turn filled the tray.
        Assert.Equal(after == TurnType.FirstTurn ? 11 : 9, state.BirdsDeckState.Pile[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_solo_opponent_is_set_up_with_its_bonus_card_when_the_first_set_up_turn_starts(bool opponentFirst)
    {
        var state = EngineTable.NewMatch(1);
        state.P_TurnType = TurnType.FirstTurn;
        state.sra = true;
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1);
        bot.RivalbotDifficultySettings = new RivalbotDifficultySettings();
        bot.RivalbotDifficultySettings.SetDifficultyPreset(PlayerDifficultyLevel.Medium, false, false, false, false);
        bot.RivalbotPlayerState = new RivalbotPlayerState();
        state.Players.Insert(opponentFirst ? 0 : 1, bot);
        state.CurrentPlayerID = state.Players[0].P_ID!;
        var seats = new EngineTable.ScriptedSeats();
        seats.Thinking.Add("S0");
        var gs = EngineTable.Driver(out _, out _, out _, out _, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(3);

        var card = Assert.Single(bot.P_BonusCards);
        Assert.DoesNotContain(card, state.BonusesDeckState.Deck);
        Assert.True(bot.RivalbotPlayerState.IsInitialized);
        Assert.Empty(state.GetPlayer("S0")!.P_BonusCards);

        // Its own set-up turn, taken first or not, deals it no starting hand and no nectar: the first five cards wait for its rival.
        Assert.Empty(bot.P_BirdCards);
        Assert.Equal(0, bot.Food.Nectar);
        Assert.Equal(6, state.BirdsDeckState.Pile[0]);
    }
}
