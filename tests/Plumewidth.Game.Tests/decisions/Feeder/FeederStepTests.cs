/*
 * Plays powers that first ask or pay something and then open the shared birdfeeder screen as a
 * second step. The tests go into that step, press Back, and check that the first step returns with
 * its price, list or selection as it was. In most of them a second pass then goes through to the
 * end and checks what was gained. The starting table leaves the current player without forest
 * birds, which the test for the fewest birds depends on.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The birdfeeder powers that open the birdfeeder screen as a step of their own.</summary>
public sealed class FeederStepTests : IDisposable
{
    // The seat whose turn it is has no forest bird, so it alone has the fewest birds there.
    private readonly DecisionFixture table = new(prepare: state => state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!.Forest = new Track());

    public void Dispose() => table.Dispose();

    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private Player Seat => table.Me.Player;

    /// <summary>
    /// The powers here all open this one screen for their dice, so whether it is visible tells that
    /// a power has moved past its first step.
    /// </summary>
    private GainFoodFromBirdFeeder_Decision Feeder => Screen<GainFoodFromBirdFeeder_Decision>();

    [Fact]
    public void Paying_nectar_opens_the_birdfeeder_and_backing_out_of_it_gives_the_nectar_and_its_spent_count_back()
    {
        // The supply holds exactly the price of one nectar, so after paying the count must be 0
        // and after backing out 1 again.
        FoodScreenTable.SetSupply(Seat, FoodType.Nectar);
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        var spent = Seat.SpentNectarCounter.Forest;
        var screen = Screen<DiscardFoodToGainFoodFromBirdFeeder_Decision>();
        var show = table.Start(table.Me.DiscardFoodToGainFoodFromBirdFeeder(table.Driver, FoodType.Nectar, 1, FoodType.Any, 2, ActionType.GainFood));
        table.Host.Run(0.4);
        // Yes is chosen from the start, so Accept alone pays and moves on.
        Assert.True(screen.IsYesChosen);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        table.Shot("feeder-pay-nectar-question");

        table.Accept();
        Assert.True(table.RunUntil(() => Feeder.IsVisible, 2));
        // The price is taken and the forest's spent count raised before the feeder opens, not when
        // the dice are accepted. Back therefore has to reverse both.
        Assert.Equal(0, Seat.Food.Nectar);
        Assert.Equal(spent + 1, Seat.SpentNectarCounter.Forest);
        Assert.Equal(2, Feeder.AmountToChoose);

        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal(1, Seat.Food.Nectar);
        Assert.Equal(spent, Seat.SpentNectarCounter.Forest);

        table.Accept();
        Assert.True(table.RunUntil(() => Feeder.IsVisible, 2));
        table.ClickAndWait(Feeder.DieButton(0).Node);
        table.ClickAndWait(Feeder.DieButton(1).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Two fish were gained and the one nectar is gone, and 5 - 2 = 3 dice stay. A nectar count
        // other than 0 would mean that the second pass did not pay once and in full.
        Assert.Equal((2, 0), (Seat.Food.Fish, Seat.Food.Nectar));
        Assert.Equal(3, table.State.BirdFeederState.Sum);
    }

    [Fact]
    public void Without_the_price_the_reason_is_shown_and_no_then_skip_pays_nothing()
    {
        // The seat has food, but not the nectar asked for, so the power shows the reason in place
        // of its question. Accept on that screen ends it.
        FoodScreenTable.SetSupply(Seat, FoodType.Fish);
        var show = table.Start(table.Me.DiscardFoodToGainFoodFromBirdFeeder(table.Driver, FoodType.Nectar, 1, FoodType.Any, 2, ActionType.GainFood));
        table.Host.Run(0.4);
        var reason = Screen<RequirementNotFulfilled_Decision>();
        Assert.Equal(RequirementNotFulfilledContext.NoFoodToDiscardAvailable, reason.ShownContext);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));

        // With the price now at hand the same call reaches the question, where a click on No ends
        // the power at once and leaves the nectar unspent.
        FoodScreenTable.SetSupply(Seat, FoodType.Nectar);
        var screen = Screen<DiscardFoodToGainFoodFromBirdFeeder_Decision>();
        show = table.Start(table.Me.DiscardFoodToGainFoodFromBirdFeeder(table.Driver, FoodType.Nectar, 1, FoodType.Any, 2, ActionType.GainFood));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, Seat.Food.Nectar);
        Assert.False(Feeder.IsVisible);
    }

    [Fact]
    public void The_seat_with_the_fewest_birds_takes_its_die_at_once_and_back_from_the_birdfeeder_keeps_it_on_the_list()
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        var screen = Screen<PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder_Decision>();
        var show = table.Start(table.Me.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(table.Driver, 1, false, ActionType.GainFood));
        table.Host.Run(0.4);
        // The seat has zero forest birds and no other seat does, so the list must match exactly,
        // without ties.
        Assert.Equal([Seat.P_ID!], screen.LowestBirdsPlayers);
        Assert.Equal(DecisionLayout.Text("Decisions/Feeder/PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder/Title", new Dictionary<string, string> { ["BIRD"] = string.Empty, ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(ActionType.GainFood), ["AMOUNT"] = "1" }), screen.TitleText);
        table.Shot("feeder-fewest-birds");

        table.Accept();
        Assert.True(table.RunUntil(() => Feeder.IsVisible, 2));
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        // The seat must stay on the list until it has really taken its die. If opening the feeder
        // struck it off, going back would lose its turn to gain food.
        Assert.Equal([Seat.P_ID!], screen.LowestBirdsPlayers);

        table.Accept();
        Assert.True(table.RunUntil(() => Feeder.IsVisible, 2));
        table.ClickAndWait(Feeder.DieButton(0).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, Seat.Food.Fish);
        // Taking the die is what removes the seat, so the list is empty once the power has ended.
        Assert.Empty(screen.LowestBirdsPlayers);

        // Asked again, the list holds the seats found then, not those added to what an earlier ask found.
        screen.CheckLowestBirdPlayers(table.Driver);
        // The second call shows that the list is rebuilt: if each call only added to it, the same
        // id would now be there twice.
        screen.CheckLowestBirdPlayers(table.Driver);
        Assert.Equal([Seat.P_ID!], screen.LowestBirdsPlayers);
    }

    /// <summary>
    /// Each row is a rotation of the seats that wraps at the end: starting from 2 it runs 2, 3, 4
    /// and then 0, 1. The rows need a table of exactly five players, since index 4 must exist and
    /// no further seat may appear.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(2, new[] { 2, 3, 4, 0, 1 })]
    [InlineData(4, new[] { 4, 0, 1, 2, 3 })]
    public void The_turns_to_take_food_go_round_the_table_from_the_starting_seat(int start, int[] order)
    {
        var ids = table.State.Players.Select(p => p.P_ID!).ToList();
        Assert.Equal(order.Select(i => ids[i]), AllPlayersGainFoodFromBirdfeeder_Decision.StartingFrom(table.Driver, ids[start]));
        // An id that belongs to no seat must throw rather than yield an order from some default
        // seat.
        Assert.Throws<InvalidOperationException>(() => AllPlayersGainFoodFromBirdfeeder_Decision.StartingFrom(table.Driver, "nobody"));
    }

    [Fact]
    public void Every_seat_in_turn_asks_for_the_start_and_the_owner_starting_takes_its_die_with_back_returning_to_the_start()
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        var screen = Screen<AllPlayersGainFoodFromBirdfeeder_Decision>();
        var show = table.Start(table.Me.AllPlayersGainFoodFromBirdfeeder(table.Driver));
        table.Host.Run(0.4);
        // State counts the steps of this power: 0 is the opening question, 1 the choice of the
        // starting seat, and 2 is reached with the birdfeeder open.
        Assert.Equal(0, screen.State);
        table.Accept();
        Assert.Equal(1, screen.State);
        Assert.True(screen.ChooseStartingPlayerForFoodInterjectionPanel!.Node.ActiveInHierarchy);
        table.Shot("feeder-all-players-start");

        // Back from step 1 stays on the same screen and only returns to step 0, so visibility
        // alone would not show the change.
        table.Back();
        Assert.Equal(0, screen.State);
        Assert.True(screen.IsVisible);
        table.Accept();
        var mine = screen.ChooseStartingPlayerForFoodInterjectionPanel.PlayerButtons.Find(b => b.Player == Seat.P_ID)!;
        table.ClickAndWait(mine.Node);
        Assert.Equal(Seat.P_ID, screen.SelectedPlayer);
        table.Accept();
        Assert.True(table.RunUntil(() => Feeder.IsVisible, 2));
        Assert.Equal(2, screen.State);

        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        // Back from the feeder goes one step back, to the choice of the start and not to the
        // opening question, and the chosen seat is still selected there.
        Assert.Equal(1, screen.State);
        Assert.Equal(Seat.P_ID, screen.ChooseStartingPlayerForFoodInterjectionPanel.SelectedPlayer);
        // Going back must not end the power: its call is still waiting for the start to be
        // confirmed.
        Assert.True(show.IsRunning);
    }
}
