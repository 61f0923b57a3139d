/*
 * Checks how GameStateDriver changes a seat and records the change in the journal of the running
 * operation, the TurnData that undo works from. Most tests start a TurnOperation, call the driver,
 * then compare the seat with the journal; others leave the operation out to see which calls log,
 * throw or still work. xUnit builds a new instance for each test, so the state, seat, feeder and
 * view are fresh, while the recording logger sits in the static GameLog until Dispose.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

public sealed class DriverOperationsTests : IDisposable
{
    private readonly RecordingLogger log = new();
    private readonly GameStateDriver gs;
    private readonly EngineTable.CountingFeeder feeder;
    private readonly EngineTable.RecordingView view;
    private readonly Player seat;

    public DriverOperationsTests()
    {
        // The recorder goes in before the driver is built, so that messages logged during binding
        // are caught as well.
        GameLog.Use(log);
        var state = new GameState { CurrentPlayerID = "A" };
        seat = Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0);
        state.Players.Add(seat);
        gs = EngineTable.Bound(state, out _, out feeder, out view);
    }

    public void Dispose() => GameLog.Use(null);

    [Fact]
    public void A_die_taken_for_one_food_journals_the_food_and_the_face_apart()
    {
        gs.StartOperation(new TurnOperation("take", false));
        // The die shows the double face InvertebrateSeed and is taken as Seed. The seat gains one
        // seed, but the feeder loses a die with the double face, so the journal has to hold both.
        gs.AddFoodBirdfeeder(seat, new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed));
        var journal = gs.CurrentOperation!.TurnData!;

        Assert.Equal(new Food { Seed = 1 }, journal.FoodAdded);
        Assert.Equal(new Food { InvertebrateSeed = 1 }, journal.FoodBirdfeeder);
        Assert.Equal(1, seat.Food.Seed);
        Assert.Equal(1, view.ResourceUpdates);
    }

    [Fact]
    public void Nectar_is_spent_in_one_habitat_per_operation_and_never_negative_unasked()
    {
        gs.StartOperation(new TurnOperation("pay", false));
        var negative = Assert.Throws<ArgumentException>(() => gs.AddSpentNectar(seat, -1, ActionType.GainFood, false));
        Assert.Equal("SpentNectar should not be negative here!", negative.Message);
        // The refused call must not have claimed a habitat for the operation.
        Assert.Equal(ActionType.None, gs.CurrentOperation!.TurnData!.SpentNectar.Habitat);
        // Zero nectar changes nothing and does not update the view. It does not claim GainFood
        // either, otherwise the DrawBirds call below would be the second habitat and throw.
        gs.AddSpentNectar(seat, 0, ActionType.GainFood, false);
        Assert.Equal(0, view.ResourceUpdates);
        gs.AddSpentNectar(seat, 1, ActionType.DrawBirds, false);

        var fault = Assert.Throws<InvalidOperationException>(() => gs.AddSpentNectar(seat, 1, ActionType.GainFood, false));
        Assert.Equal("Cannot add second habitat to operation!", fault.Message);
        // Only the DrawBirds nectar was counted; the refused calls left no trace.
        Assert.Equal(1, seat.SpentNectarCounter.Wet);
    }

    [Fact]
    public void Food_operations_without_an_operation_log_and_change_nothing()
    {
        gs.AddFoodSupply(seat, FoodType.Seed, 1);
        gs.AddFoodSupplyOtherPlayer(seat, new Food { Fish = 1 });
        gs.StartOperation(new TurnOperation("food", false));
        // An operation is running now, so the missing player is what gets logged. The three
        // messages are compared in call order.
        gs.AddFoodSupply(null!, FoodType.Seed, 1);

        Assert.Equal(0, seat.Food.Sum);
        Assert.Equal(
            ["GameStateDriver.AddFoodSupply CurrentOperation is null!!!", "GameStateDriver.AddFoodSupplyOtherPlayer CurrentOperation is null!!!", "GameStateDriver.AddFoodSupply player is null!!!"],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    /// <summary>
    /// Each row is a change the state must refuse, run against a seat with no food and one bird in
    /// the forest. The last row uses the second fixture card, which was never put on the mat.
    /// </summary>
    public static TheoryData<string, Action<GameStateDriver, Player>> FailingChanges => new()
    {
        { "food set paid beyond the supply", (gs, a) => gs.AddFoodSupply(a, new Food { Fish = -1 }) },
        { "food paid beyond the supply", (gs, a) => gs.AddFoodSupply(a, FoodType.Fish, -1) },
        { "food taken from a seat that has none", (gs, a) => gs.AddFoodSupplyOtherPlayer(a, new Food { Fish = -1 }) },
        { "cached food taken that the bird does not hold", (gs, a) => gs.CacheFood(a, a.Forest.GetBirdByIndex(0)!, -1, FoodType.Fish, FoodSource.PlayerSupply) },
        { "more eggs than the bird holds", (gs, a) => gs.AddEggs(a, a.Forest.GetBirdByIndex(0)!, 99) },
        { "eggs on a bird off the mat", (gs, a) => gs.AddEggs(a, MatchFixtures.Bird(MatchFixtures.Cards(_ => true, 2)[1]), 1) },
    };

    [Theory]
    [MemberData(nameof(FailingChanges))]
    public void A_change_the_state_refuses_leaves_nothing_for_undo_to_take_back(string change, Action<GameStateDriver, Player> make)
    {
        seat.Forest.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(_ => true, 1)[0], 1), false);
        gs.StartOperation(new TurnOperation(change, false));

        // Any exception will do; what matters is the state and the journal afterwards.
        Assert.NotNull(Record.Exception(() => make(gs, seat)));

        // False means there was nothing to revert. If the driver wrote the journal before the
        // change succeeded, undoing a refused payment of one fish would hand the seat a fish it
        // never paid.
        Assert.False(gs.CurrentOperation!.TurnData!.RevertChanges(gs, gs.Players[0]));
        Assert.Equal((0, 1, 0), (seat.Food.Sum, seat.Forest.GetBirdByIndex(0)!.Eggs, seat.Forest.GetBirdByIndex(0)!.GetCachedFood().Sum));
    }

    /// <summary>
    /// Unlike the food calls, which log and return, drawing a card without an operation throws.
    /// </summary>
    [Fact]
    public void Other_changes_need_an_operation_to_journal_them()
        => Assert.Throws<InvalidOperationException>(() => gs.AddBirdCardDeck(seat, 12));

    [Fact]
    public void An_achievement_counter_changes_without_an_operation_but_is_then_not_journalled()
    {
        gs.ChangeAchievementVariableValue(seat, AchievementVariableType.FlightlessBirdsPlayed, 1);
        // The known types have the values 0 to 6, so 7 is outside them; it must neither throw nor
        // touch the count just raised.
        gs.ChangeAchievementVariableValue(seat, (AchievementVariableType)7, 1);
        Assert.Equal(1, seat.P_FlightlessBirdsPlayed);
    }

    [Theory]
    [InlineData(AchievementVariableType.EggsLaidUsingPinkPowers)]
    [InlineData(AchievementVariableType.TurnsPlayerGaveFoodToOthers)]
    [InlineData(AchievementVariableType.PlayedBirdsTotalCount)]
    [InlineData(AchievementVariableType.FoodCachedUsingPredatorPowers)]
    [InlineData(AchievementVariableType.FoodStolen)]
    [InlineData(AchievementVariableType.FoodGivenToOtherPlayers)]
    [InlineData(AchievementVariableType.FlightlessBirdsPlayed)]
    public void Each_achievement_counter_adds_the_change_to_its_own_count_only(AchievementVariableType type)
    {
        // The order must follow the numeric values of AchievementVariableType, because the
        // expected array is indexed by them.
        int[] Counts() =>
        [
            seat.P_EggsLayedUsingPinkPowers, seat.P_TurnsPlayerGaveFoodToOthers, seat.P_PlayedBirdsTotalCount, seat.P_FoodCachedUsingPredatorPowers,
            seat.P_FoodStolen, seat.P_FoodGivenToOthersTimesCount, seat.P_FlightlessBirdsPlayed,
        ];

        // Two calls, 2 and then 1, must give 3; a counter that was overwritten would show 1.
        gs.ChangeAchievementVariableValue(seat, type, 2);
        gs.ChangeAchievementVariableValue(seat, type, 1);

        var expected = new int[7];
        expected[(int)type] = 3;
        Assert.Equal(expected, Counts());
    }

    [Fact]
    public void A_bird_moves_at_most_once_per_operation()
    {
        var ids = MatchFixtures.Cards(_ => true, 2);
        seat.Forest.AddBird(MatchFixtures.Bird(ids[0]), false);
        seat.Forest.AddBird(MatchFixtures.Bird(ids[1]), false);
        var mover = seat.Forest.GetBirdByIndex(1)!;
        gs.StartOperation(new TurnOperation("move", false));

        gs.MoveBirdFromHabitatToHabitat(seat, ActionType.GainFood, ActionType.DrawBirds, mover);
        // The second move in the same operation is ignored without an exception: the bird stays in
        // the wetland, the grassland stays empty and the journal keeps one entry.
        gs.MoveBirdFromHabitatToHabitat(seat, ActionType.DrawBirds, ActionType.LayEggs, mover);

        Assert.Same(mover, seat.Wet.GetBirdByIndex(0));
        Assert.Equal(0, seat.Grass.GetBirdsCount());
        Assert.Single(gs.CurrentOperation!.TurnData!.BirdHabitatChangeData);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_roll_is_a_point_of_no_return_and_the_tutorial_has_its_own_roll(bool tutorial, int tutorialRolls)
    {
        view.IsTutorial = tutorial;
        // The feeder is emptied first, so its sum shows which roll ran: five dice after the normal
        // roll, none after the tutorial roll, which this feeder only counts.
        gs.GameState.BirdFeederState.Clear();
        gs.StartOperation(new TurnOperation("roll", false));
        var rolled = new Food();
        gs.ReRoll(rolled);

        Assert.True(gs.CurrentOperation!.PointOfNoReturn);
        Assert.Equal(tutorialRolls, feeder.TutorialRolls);
        Assert.Equal(tutorial ? 0 : 5, gs.GameState.BirdFeederState.Sum);
    }

    /// <summary>
    /// In "Immediate -" the request lies below the top step and must still be found, while "-
    /// OnTurnEnd" has a request of the wrong kind. The empty text starts no operation, and the
    /// question must then answer false instead of failing.
    /// </summary>
    public static TheoryData<string, bool> Scheduled => new()
    {
        // Steps from the bottom up, each with the kind of request it holds ("-" for none); the question asks for an immediate one.
        { "", false },
        { "-", false },
        { "OnTurnEnd", false },
        { "Immediate", true },
        { "Immediate -", true },
        { "- OnTurnEnd", false },
    };

    [Theory]
    [MemberData(nameof(Scheduled))]
    public void An_immediate_request_counts_as_scheduled_on_any_step_of_the_stack_and_never_without_a_step(string steps, bool scheduled)
    {
        foreach (var kind in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Operations started while another is running stack up, so the last word in the text
            // becomes the current one.
            gs.StartOperation(new TurnOperation(kind, false));
            if (kind != "-")
            {
                gs.CurrentOperation!.ScheduledRequests!.Add(new InterjectionRequest { InterjectionType = Enum.Parse<InterjectionType>(kind) });
            }
        }

        Assert.Equal(scheduled, gs.IsAnyInterjectionOfTypeScheduled(InterjectionType.Immediate));
    }
}
