/*
 * Plays the decisions that swap a seat's food for other food, from the one for one exchange to the
 * free trade. A test sets the supply, starts the controller's routine, makes its choice on the
 * screen with clicks and checks the seat's food once the routine has ended. Seed cached on birds
 * can also pay on some screens, so the fixture clears the seat's caches first and a test adds its
 * own where it needs them.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Food handed back to the supply for other food: one for one, any number, and the free trade.</summary>
public sealed class ExchangeScreensTests : IDisposable
{
    private readonly DecisionFixture table = new(prepare: state => SupplyTable.ClearCaches(state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!));

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Tests fetch the screen before starting the routine that shows it, then read its state while
    /// it is open, so the provider has to give both the same object.
    /// </summary>
    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private Player Seat => table.Me.Player;

    [Fact]
    public void The_one_for_one_exchange_announces_the_nectar_gained_so_the_powers_waiting_for_nectar_hear_it()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Invertebrate);
        var heard = 0;
        // The listener must be added before the routine starts, or the gain would go unheard.
        table.Me.OnGainedNectar.Add((_, _) => heard++);
        var screen = Screen<Discard1FoodToGain1FoodFromSupply_Decision>();
        var show = table.Start(table.Me.Discard1FoodToGain1FoodFromSupply(table.Driver, FoodType.Invertebrate, FoodType.Nectar));
        table.Host.Run(0.4);
        // Yes is chosen from the start, so Accept alone swaps the one invertebrate for one nectar.
        Assert.True(screen.IsYesChosen);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (Seat.Food.Invertebrate, Seat.Food.Nectar));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_one_for_one_exchange_answered_no_and_skipped_changes_nothing()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Invertebrate);
        var screen = Screen<Discard1FoodToGain1FoodFromSupply_Decision>();
        var show = table.Start(table.Me.Discard1FoodToGain1FoodFromSupply(table.Driver, FoodType.Invertebrate, FoodType.Nectar));
        table.Host.Run(0.4);
        // Choosing No ends the decision by itself: Accept is not pressed and the skip question
        // must stay closed.
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 0), (Seat.Food.Invertebrate, Seat.Food.Nectar));
    }

    [Fact]
    public void Any_number_exchange_gives_all_takes_one_back_and_gains_as_many_as_given()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Rodent, FoodType.Rodent, FoodType.Rodent);
        // Nectar spent is counted per habitat, so the three are summed before the exchange and
        // compared at the end: gaining nectar here must not count as spending it.
        var spent = Seat.SpentNectarCounter.Forest + Seat.SpentNectarCounter.Grass + Seat.SpentNectarCounter.Wet;
        var screen = Screen<DiscardFoodToGainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.DiscardFoodToGainFoodFromSupply(table.Driver, 3, FoodType.Rodent, FoodType.Nectar));
        table.Host.Run(0.4);
        SupplyTable.AssertTitle(screen.TitleText);
        // All 3 rodents are given at once, after which no more can be. A click on the gained food
        // takes one back, from 3 to 2.
        table.ClickAndWait(screen.discardAllButton!.Node);
        Assert.Equal(3, screen.DiscardedFoodSum);
        Assert.False(screen.discardFoodButton!.Interactable);
        table.ClickAndWait(screen.gainFoodButton!.Node);
        Assert.Equal(2, screen.DiscardedFoodSum);
        table.Shot("supply-exchange-any-two");

        // Back with units given gives them all back and stays.
        table.Back();
        Assert.True(screen.IsVisible);
        Assert.Equal(0, screen.DiscardedFoodSum);
        // Two of the three rodents are given again, so the seat ends with 3 - 2 = 1 rodent and 2
        // nectar.
        table.ClickAndWait(screen.discardFoodButton.Node);
        table.ClickAndWait(screen.discardFoodButton.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 2), (Seat.Food.Rodent, Seat.Food.Nectar));
        Assert.Equal(spent, Seat.SpentNectarCounter.Forest + Seat.SpentNectarCounter.Grass + Seat.SpentNectarCounter.Wet);
    }

    [Fact]
    public void A_seed_price_paid_only_from_a_seed_keeping_bird_finishes_without_the_skip_question_when_nothing_is_given()
    {
        FoodScreenTable.SetSupply(Seat);
        // The two seeds lie on bird 185 and none in the supply, so the plain discard button is
        // off, the button for 185 is on and the one for 184 is hidden.
        var bird = FoodScreenTable.PutSeedBird(Seat, 185, 2);
        var screen = Screen<DiscardFoodToGainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.DiscardFoodToGainFoodFromSupply(table.Driver, 0, FoodType.Seed, FoodType.Nectar));
        table.Host.Run(0.4);
        Assert.False(screen.discardFoodButton!.Interactable);
        Assert.True(screen.payWithCached185Button!.Interactable);
        Assert.False(screen.payWithCached184Button!.Node.Active);
        // Accept with nothing given ends the routine at once, with both seeds still on the bird
        // and the supply still empty.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(2, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(0, Seat.Food.Sum);
    }

    [Fact]
    public void The_trade_needs_two_different_foods_and_a_cached_seed_given_returns_exactly_once_on_undo()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Fish);
        var bird = FoodScreenTable.PutSeedBird(Seat, 184, 1);
        var screen = Screen<TradeFoodFromSupply_Decision>();
        var show = table.Start(table.Me.TradeFoodFromSupply(table.Driver));
        table.Host.Run(0.4);
        // The give side shows just what the seat can pay with: fish from the supply and the seed
        // on bird 184, but no seed of the supply's own.
        Assert.True(screen.Give!.Fish!.Node.Active);
        Assert.False(screen.Give.Seed!.Node.Active);
        Assert.True(screen.Give.CachedSeed184!.Node.Active);

        // Fish for fish leaves Accept off. Choosing the cached seed switches the fish off, as one
        // food is given at a time, and rodent in return makes a valid trade.
        table.ClickAndWait(screen.Give.Fish.Node);
        table.ClickAndWait(screen.Receive!.Fish!.Node);
        Assert.False(table.God.AcceptButton.State.State);
        table.ClickAndWait(screen.Give.CachedSeed184.Node);
        Assert.False(screen.Give.Fish.IsOn);
        table.ClickAndWait(screen.Receive.Rodent!.Node);
        Assert.True(table.God.AcceptButton.State.State);
        table.Shot("supply-trade");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 0), (Seat.Food.Fish, Seat.Food.Rodent, bird.GetCachedFoodTypeCount(FoodType.Seed)));

        // The seed must be back on its bird as 1; a count of 2 would mean that undo had returned
        // it twice.
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal((1, 0, 1), (Seat.Food.Fish, Seat.Food.Rodent, bird.GetCachedFoodTypeCount(FoodType.Seed)));
    }

    [Fact]
    public void Gain_or_exchange_offers_the_exchange_only_with_the_price_in_the_supply()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupplyOrExchange_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupplyOrExchange(table.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar));
        table.Host.Run(0.4);
        // The price is one fruit and the supply has none, so only the plain gain can be chosen.
        Assert.False(screen.exchangeFoodToggle!.Interactable);
        // Accept without a choice asks the skip question; declining to skip returns to the open
        // screen, where the gain is then taken.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.True(screen.IsVisible);
        table.ClickAndWait(screen.gainFoodToggle!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, Seat.Food.Fruit);

        // The same screen is shown a second time, now with the price in the supply. The gain
        // toggle must be off again, so the earlier choice has not carried over, and the exchange
        // turns 1 fruit into 1 nectar.
        FoodScreenTable.SetSupply(Seat, FoodType.Fruit);
        show = table.Start(table.Me.GainFoodFromSupplyOrExchange(table.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar));
        table.Host.Run(0.4);
        Assert.False(screen.gainFoodToggle.IsOn);
        table.ClickAndWait(screen.exchangeFoodToggle.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (Seat.Food.Fruit, Seat.Food.Nectar));
    }
}
