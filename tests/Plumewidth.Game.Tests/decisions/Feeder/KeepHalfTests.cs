/*
 * Plays the keep-half birdfeeder flow through its screens: a question showing the split, a
 * hand-out screen for the dice given away, and a screen for the asking seat's own share. Open sets
 * up food and dice, starts the flow and returns its handle, whose IsRunning tells the tests when
 * the flow has ended. The tests then step forward with accept, step back with back, and check both
 * the screens and the resulting food and dice.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Keep half of the birdfeeder's dice of a food and hand the rest to the other seats.</summary>
public sealed class KeepHalfTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private GainFoodFromBirdfeederKeepHalfDistributeRest_Decision Question => Screen<GainFoodFromBirdfeederKeepHalfDistributeRest_Decision>();

    private DistributeFoodBetweenPlayers_Decision HandOut => Screen<DistributeFoodBetweenPlayers_Decision>();

    private ChooseFoodAmountToGain_Decision OwnShare => Screen<ChooseFoodAmountToGain_Decision>();

    /// <summary>
    /// Supplies are reset before the flow starts, so the tests can compare absolute food counts
    /// with what the flow gave. The call returns with the question already up.
    /// </summary>
    private Runtime.Routines.RoutineHandle Open(params FoodType[] feeder)
    {
        foreach (var seat in table.State.Players)
        {
            FoodScreenTable.SetSupply(seat);
        }

        FoodScreenTable.SetFeeder(table, feeder);
        var show = table.Start(table.Me.GainFoodFromBirdfeederKeepHalfDistributeRest(table.Driver, FoodType.Seed, table.Me.Player.Forest.GetBirdBySlotIndex(0)));
        table.Host.Run(0.4);
        Assert.True(Question.IsVisible);
        return show;
    }

    /// <summary>
    /// Two-food dice count when either half is the food. In the second row Seed, InvertebrateSeed
    /// and NectarSeed make three counting dice, so the seat keeps 2 and hands out 1; four counting
    /// dice split 2 and 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed }, 3, 2)]
    [InlineData(new[] { FoodType.Seed, FoodType.InvertebrateSeed, FoodType.NectarSeed, FoodType.Fish, FoodType.Fruit }, 2, 1)]
    [InlineData(new[] { FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Fruit, FoodType.Rodent }, 1, 0)]
    [InlineData(new[] { FoodType.Seed, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.NectarSeed }, 2, 2)]
    public void Every_die_giving_the_food_counts_and_the_seat_keeps_half_rounded_up(FoodType[] feeder, int keep, int handOut)
    {
        Open(feeder);
        Assert.Equal((keep, handOut), (Question.KeepAmount, Question.DistributeAmount));
    }

    [Fact]
    public void Handing_out_then_taking_the_own_share_gives_every_seat_its_food_and_takes_every_counting_die()
    {
        var show = Open(FoodType.Seed, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Fish);
        table.Shot("feeder-keep-half-question");
        table.Accept();
        Assert.True(table.RunUntil(() => HandOut.IsVisible, 2));
        // Three dice count here, so only one is there to hand out.
        var receiver = HandOut.PlayerButtons[1];
        table.ClickAndWait(receiver.Node);
        Assert.Equal("1", HandOut.CounterText(1)![..1]);
        table.ClickAndWait(HandOut.PlayerButtons[2].Node);
        // The single die already went to the first receiver, so a click on another seat leaves
        // that seat without a counter.
        Assert.Null(HandOut.CounterText(2));
        table.Shot("feeder-keep-half-hand-out");

        table.Accept();
        Assert.True(table.RunUntil(() => OwnShare.IsVisible, 2));
        table.ClickAndWait(OwnShare.gainAllButton!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // The InvertebrateSeed die is paid out as seed: 2 kept and 1 given away account for the
        // three counting dice, and only the fish stay in the feeder.
        Assert.Equal(2, table.Me.Player.Food.Seed);
        Assert.Equal(1, table.State.GetPlayer(receiver.Player)!.Food.Seed);
        Assert.Equal([FoodType.Fish, FoodType.Fish], table.State.BirdFeederState.ToList());
    }

    [Fact]
    public void Backing_out_of_the_own_share_and_the_hand_out_then_skipping_takes_no_die_and_gives_nothing()
    {
        var show = Open(FoodType.Seed, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Fish);
        table.Accept();
        Assert.True(table.RunUntil(() => HandOut.IsVisible, 2));
        table.ClickAndWait(HandOut.PlayerButtons[0].Node);
        table.Accept();
        Assert.True(table.RunUntil(() => OwnShare.IsVisible, 2));
        Assert.True(Question.WasAllFoodDistributed);

        // Back undoes one step at a time: the first returns to the hand-out with its pick intact,
        // the second drops the pick but keeps the screen, and the third reaches the question and
        // resets WasAllFoodDistributed.
        table.Back();
        Assert.True(table.RunUntil(() => HandOut.IsVisible, 2));
        Assert.Single(HandOut.PlayersToGiveFood);
        table.Back();
        Assert.Empty(HandOut.PlayersToGiveFood);
        Assert.True(HandOut.IsVisible);
        table.Back();
        Assert.True(table.RunUntil(() => Question.IsVisible, 2));
        Assert.False(Question.WasAllFoodDistributed);

        // Answering no on the question ends the flow directly, without the skip popup.
        table.ClickAndWait(Question.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(5, table.State.BirdFeederState.Sum);
        Assert.All(table.State.Players, seat => Assert.Equal(0, seat.Food.Sum));
    }

    /// <summary>
    /// One counting die rounds up to keep 1 and hand out 0, so accept goes past the hand-out
    /// screen, and back has to go past it too.
    /// </summary>
    [Fact]
    public void With_one_die_nothing_is_handed_out_and_back_from_the_own_share_returns_to_the_question()
    {
        var show = Open(FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Fruit, FoodType.Rodent);
        table.Accept();
        Assert.True(table.RunUntil(() => OwnShare.IsVisible, 2));
        Assert.False(HandOut.IsVisible);
        table.Back();
        Assert.True(table.RunUntil(() => Question.IsVisible, 2));
        Assert.False(Question.WasAllFoodDistributed);
        Assert.True(show.IsRunning);
    }
}
