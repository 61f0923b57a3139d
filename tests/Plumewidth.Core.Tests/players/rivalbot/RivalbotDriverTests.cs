/*
 * Puts the real driver, not the fake table, in front of the solo opponent and checks that its
 * answers land on the driver's own state. The test loads the state and deck, registers both seats,
 * then runs setup, round end and a turn in that order, because each step starts from the counters
 * and cards the one before it left. CoreServices is reset around the test so nothing leaks between
 * tests.
 */
using System.Collections;
using Plumewidth.Rules;
using static Plumewidth.Tests.Players.Rivalbot.RivalbotFixtures;

namespace Plumewidth.Tests.Players.Rivalbot;

/// <summary>The questions the match's driver puts to the solo opponent reach its own answers on the driver's table.</summary>
public sealed class RivalbotDriverTests : IDisposable
{
    public RivalbotDriverTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Fact]
    public void Set_up_round_end_and_turn_asked_by_the_driver_are_played_on_its_table()
    {
        const DLCType content = DLCType.BASE | DLCType.SR_DLC;
        var seat = ScriptedRivalbot.Playing(content, 1, 25, 36, 10);
        var rivalbot = seat.Player!;
        var human = Human("0");
        var state = State(content, [GoalTileName.No_goal_30, GoalTileName.Total_Birds_16], human, rivalbot);
        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 31));
        var driver = Engine.EngineTable.Driver(out var deck, out _, out _);
        driver.GameState = state;
        deck.Load(state);
        driver.RegisterController(human, new PlainSeat(human));
        driver.RegisterController(rivalbot, seat);
        driver.SetCurrentController(seat);

        Run(seat.InitialSetup(driver));
        Assert.True(rivalbot.RivalbotPlayerState!.IsInitialized);
        Assert.Equal(4, rivalbot.SpentNectarCounter.Grass);

        // The shared step of every seat empties the nectar; the opponent's own moves its spent nectar by two cards.
        rivalbot.Food.AddFood(FoodType.Nectar, 1, true);
        Run(seat.OnBeforeRoundFinished(driver));
        Assert.Equal(0, rivalbot.Food.Nectar);
        Assert.Equal(2, seat.TurnDecisions.NectarUpdateData.NectarActionCards.Count);
        // Setup left four spent nectar in each habitat; cards 25 and 36 in a no-goal round move
        // them by -1, +2 and +1.
        Assert.Equal((3, 6, 5), (rivalbot.SpentNectarCounter.Forest, rivalbot.SpentNectarCounter.Grass, rivalbot.SpentNectarCounter.Wet));

        var reported = new List<(GameStateDriver, BasePlayerController, ActionType, BirdName)>();
        IEnumerator Report(GameStateDriver d, BasePlayerController c, ActionType a, BirdName b)
        {
            // An iterator body runs only when advanced, so an entry here proves the seat ran the
            // report instead of merely creating it.
            reported.Add((d, c, a, b));
            yield break;
        }

        // The round end drew 25 and 36, so this turn plays entry 10.
        Run(seat.ChooseAction(driver, Report));
        Assert.Equal([(driver, (BasePlayerController)seat, ActionType.PlayBird, BirdName.None)], reported);
        Assert.Equal(2, rivalbot.RivalbotPlayerState.CollectedEggs);
    }
}
