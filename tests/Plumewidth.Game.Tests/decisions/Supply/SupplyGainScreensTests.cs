/*
 * Covers screens that hand out food from the supply: unit by unit, per small bird in a row, on a
 * neighbour's holdings, or to several seats. Some tests show a screen directly with callbacks,
 * after starting an operation themselves; others start the power on the player controller and
 * fetch its screen from the provider. Units taken stay on the screen until the accept, so the
 * seat's food is compared only after the routine has ended. The neighbour rule is also checked on
 * the state alone, without a screen.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Units taken from the supply one press at a time, the per-small-bird gain, neighbour conditions and the shared gains.</summary>
public sealed class SupplyGainScreensTests : IDisposable
{
    private readonly DecisionFixture table = new(prepare: state =>
    {
        var seat = state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!;
        // The per-small-bird test depends on this row: three of the five birds fall below its
        // limit of 49.
        SupplyTable.SetRow(seat, ActionType.GainFood, 161, 6, 328, 26, 285);
        SupplyTable.ClearCaches(seat);
    });

    public void Dispose() => table.Dispose();

    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private Player Seat => table.Me.Player;

    [Fact]
    public void One_by_one_back_gives_units_back_one_at_a_time_and_leaves_only_with_none_taken()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupplyOneByOne_Decision>();
        table.Driver.StartOperation(new TurnOperation("eggs and food", false));
        // Two counters show which way the screen closed; leaving by Back must end with finished 0
        // and backed 1.
        var (finished, backed) = (0, 0);
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Seed, 3, () => finished++, () => backed++));
        table.Host.Run(0.4);
        // Only the button of the offered food type is active, so Single also checks that no other
        // food can be taken.
        var button = screen.foodButtons.Single(p => p.FoodButton.Node.Active).FoodButton;
        table.ClickAndWait(button.Node);
        table.ClickAndWait(button.Node);
        Assert.Equal(2, screen.gainedFoodIcons!.FullCount);
        table.Back();
        Assert.Equal((1, true), (screen.CurrentlyGainedFood, screen.IsVisible));
        // From 2 units, the first Back leaves 1 and this one leaves 0 with the screen still open.
        // Only a Back at 0 closes it.
        table.Back();
        Assert.Equal((0, true), (screen.CurrentlyGainedFood, screen.IsVisible));
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (finished, backed));
        Assert.Equal(0, Seat.Food.Seed);
    }

    [Fact]
    public void One_by_one_short_of_the_amount_asks_and_skip_gains_the_units_taken()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupplyOneByOne_Decision>();
        table.Driver.StartOperation(new TurnOperation("eggs and food", false));
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Seed, 3, () => { }, () => { }));
        table.Host.Run(0.4);
        var button = screen.foodButtons.Single(p => p.FoodButton.Node.Active).FoodButton;
        table.ClickAndWait(button.Node);
        table.ClickAndWait(button.Node);
        table.Accept();
        // Two of three units were taken, so the accept asks first. Skip gives up only the missing
        // third unit, and the seat gains 2.
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(2, Seat.Food.Seed);
    }

    [Fact]
    public void Per_small_bird_counts_the_row_below_the_limit_and_back_after_take_all_returns_every_unit()
    {
        FoodScreenTable.SetSupply(Seat);
        var heard = 0;
        // Counts notices, not units: gaining 3 nectar at once must be heard a single time.
        table.Me.OnGainedNectar.Add((_, _) => heard++);
        var screen = Screen<GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan_Decision>();
        // One nectar per bird whose width is strictly below 49, so a bird of exactly 49 does not
        // count. Three birds match, which makes 3 units.
        var show = table.Start(table.Me.GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(table.Driver, ActionType.GainFood, FoodType.Nectar, 1, 49));

        // 30 cm, 44 cm and the size-less bird count; 49 cm and 60 cm do not.
        table.Host.Run(0.4);
        Assert.Equal(3, screen.BirdsWithPlumewidthMatchingCount);
        SupplyTable.AssertTitle(screen.TitleText, "3", "49");
        table.ClickAndWait(screen.gainAllButton!.Node);
        Assert.Equal(3, screen.CurrentlyGainedFood);
        Assert.False(screen.gainAllButton.Interactable);
        table.Shot("supply-per-small-bird-all");
        // Taking all counts as one step, so Back drops from 3 to 0. After two single presses, Back
        // drops only from 2 to 1.
        table.Back();
        Assert.Equal((0, true), (screen.CurrentlyGainedFood, screen.IsVisible));

        var button = screen.foodButtons.Single(p => p.FoodButton.Node.Active).FoodButton;
        table.ClickAndWait(button.Node);
        table.ClickAndWait(button.Node);
        table.Back();
        Assert.Equal(1, screen.CurrentlyGainedFood);
        // One unit is already taken here, so this press tops the amount up to 3 and does not add 3
        // more.
        table.ClickAndWait(screen.gainAllButton.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(3, Seat.Food.Nectar);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Per_small_bird_without_a_small_bird_shows_the_reason_instead()
    {
        // Leaves a row whose only bird is not below the limit, so the count is 0 and there is
        // nothing to offer.
        SupplyTable.SetRow(Seat, ActionType.GainFood, 26);
        var show = table.Start(table.Me.GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(table.Driver, ActionType.GainFood, FoodType.Nectar, 1, 49));
        table.Host.Run(0.4);
        var reason = Screen<RequirementNotFulfilled_Decision>();
        Assert.True(reason.IsVisible);
        Assert.Equal(RequirementNotFulfilledContext.NoBirdsWithMatchingPlumewidthAvailable, reason.ShownContext);
        // The power does not end by itself; it waits until the player closes the reason.
        Assert.True(show.IsRunning);
    }

    /// <summary>
    /// The flags say whether the next and the previous seat hold the food, then the expected
    /// answer. Food on the wrong side does not count, as the second row shows, while
    /// NextOrPreviousPlayer needs just one of the two.
    /// </summary>
    [Theory]
    [InlineData(NeighborPlayerType.NextPlayer, true, false, true)]
    [InlineData(NeighborPlayerType.NextPlayer, false, true, false)]
    [InlineData(NeighborPlayerType.PreviousPlayer, false, true, true)]
    [InlineData(NeighborPlayerType.NextOrPreviousPlayer, false, true, true)]
    [InlineData(NeighborPlayerType.NextOrPreviousPlayer, false, false, false)]
    public void A_neighbour_holds_the_food_by_kind_of_neighbour(NeighborPlayerType neighbour, bool nextHolds, bool previousHolds, bool holds)
    {
        var state = table.State;
        // Both neighbours are emptied first, so only the units added below can decide the answer.
        state.NextPlayer.Food.Clear();
        state.PreviousPlayer.Food.Clear();
        if (nextHolds)
        {
            state.NextPlayer.Food.AddFood(FoodType.Invertebrate, 1, true);
        }

        if (previousHolds)
        {
            state.PreviousPlayer.Food.AddFood(FoodType.Invertebrate, 1, true);
        }

        Assert.Equal(holds, NeighbourFood.Holds(state, neighbour, FoodType.Invertebrate));
    }

    [Fact]
    public void The_neighbour_condition_fails_with_its_reason_and_yes_gains_the_food_with_one_notice()
    {
        var state = table.State;
        state.NextPlayer.Food.Clear();
        FoodScreenTable.SetSupply(Seat);
        var show = table.Start(table.Me.GainFoodFromSupplyIfPlayerHasFood(table.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Nectar, FoodType.Nectar));
        table.Host.Run(0.4);
        var reason = Screen<RequirementNotFulfilled_Decision>();
        Assert.Equal(RequirementNotFulfilledContext.NextPlayerFoodNotAvailable, reason.ShownContext);
        // Closing the reason ends the power, which allows the same one to be started again once
        // the neighbour has nectar.
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));

        state.NextPlayer.Food.AddFood(FoodType.Nectar, 1, true);
        var heard = 0;
        table.Me.OnGainedNectar.Add((_, _) => heard++);
        var screen = Screen<GainFoodFromSupplyIfPlayerHasFood_Decision>();
        show = table.Start(table.Me.GainFoodFromSupplyIfPlayerHasFood(table.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Nectar, FoodType.Nectar));
        table.Host.Run(0.4);
        // Yes is preselected, so a plain accept takes the nectar: one unit and one notice.
        Assert.True(screen.IsYesChosen);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Seat.Food.Nectar, heard));
    }

    [Fact]
    public void Every_seat_gains_on_yes_and_nobody_after_no_and_skip()
    {
        foreach (var seat in table.State.Players)
        {
            seat.Food.Clear();
        }

        var screen = Screen<AllPlayersGainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.AllPlayersGainFoodFromSupply(table.Driver, 1, FoodType.Fish));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.toggleNo!.Node);
        // Pressing No ends the power at once, with no accept and no skip question after it.
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.All(table.State.Players, seat => Assert.Equal(0, seat.Food.Fish));

        show = table.Start(table.Me.AllPlayersGainFoodFromSupply(table.Driver, 1, FoodType.Fish));
        table.Host.Run(0.4);
        // The same screen object was just answered with No, so this shows that opening it again
        // sets the choice back to yes.
        Assert.True(screen.take);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // The acting seat is among these players, so it gains its fish as well.
        Assert.All(table.State.Players, seat => Assert.Equal(1, seat.Food.Fish));
    }

    [Fact]
    public void The_chosen_seat_and_this_seat_both_gain_and_skipping_the_choice_gives_nobody_anything()
    {
        foreach (var seat in table.State.Players)
        {
            seat.Food.Clear();
        }

        var screen = Screen<ChooseOtherPlayerBothGainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.ChooseOtherPlayerBothGainFoodFromSupply(table.Driver, 1, FoodType.Seed));
        table.Host.Run(0.4);
        // No seat is chosen, so the accept raises the skip question. Skipping ends the power for
        // both sides, including the seat that played it.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.All(table.State.Players, seat => Assert.Equal(0, seat.Food.Seed));

        show = table.Start(table.Me.ChooseOtherPlayerBothGainFoodFromSupply(table.Driver, 1, FoodType.Seed));
        table.Host.Run(0.4);
        var button = screen.playerButtons[1];
        table.ClickAndWait(button.PlayerToggle!.Node);
        // The seat is found through the id on the pressed button, so the test does not depend on
        // how buttons are ordered against players.
        var chosen = table.State.Players.Find(p => p.P_ID == button.Player)!;
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal((1, 1), (Seat.Food.Seed, chosen.Food.Seed));
        // The total over all seats must be 2, one for each of the pair; a third seat gaining would
        // make this 2 instead of 1.
        Assert.Equal(1, table.State.Players.Sum(p => p.Food.Seed) - 1);
    }
}
