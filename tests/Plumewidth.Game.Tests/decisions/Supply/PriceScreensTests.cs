/*
 * Drives the screens that take food as a price or ask for an amount, using a live decision table.
 * A test usually sets the seat's supply and cached seeds, starts the screen's routine, runs the
 * host briefly so the screen opens, then clicks, accepts and compares the seat's food with what
 * should remain. Two small nested decisions stand in for powers, because the screens under test
 * are base classes. The handle from Start tells when a routine has ended, and callbacks write into
 * local variables to show what the opener was told.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The price and amount screens other powers build on: one food of a kind, any number of food, how many units to take.</summary>
public sealed class PriceScreensTests : IDisposable
{
    /// <summary>
    /// The acting seat is looked up by the current player id because a field initializer cannot use
    /// the Seat property. xUnit builds a new instance of the class for each test case, so no case
    /// sees food or caches left by another.
    /// </summary>
    private readonly DecisionFixture table = new(prepare: state => SupplyTable.ClearCaches(state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!));

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>A power that asks one food of a kind as its price.</summary>
    public sealed class PayOneFood_Decision : DiscardFoodType_Decision
    {
        /// <summary>
        /// Forwards to the inherited Show, so the test starts the screen the way a power would.
        /// </summary>
        public IEnumerator Ask(GameStateDriver gs, BasePlayerController player, FoodType type) => Show(gs, player, type);
    }

    /// <summary>A power that buys something with any number of food.</summary>
    public sealed class GiveAnyFood_Decision : BaseDiscardAnyNumberOfAnyFood_Decision
    {
        /// <summary>
        /// Both placeholders get empty text, since this price names neither one food type nor a
        /// bird. Without a panel the call is skipped.
        /// </summary>
        protected override void RefreshTitle() => panel?.SetTitle("Decisions/Supply/DiscardFoodType/Title", new Dictionary<string, string> { ["TYPE"] = string.Empty, ["BIRD"] = string.Empty });

        public void SaveNow() => SaveDecisionState();
    }

    /// <summary>
    /// The columns are seed in supply, seeds cached on 184 and on 185, then which cache is expected
    /// to be preselected. In the second row both birds hold 2 seeds and only 184 is preselected;
    /// 185 comes up when 184 is empty.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, false, true)]
    [InlineData(false, 2, 2, true, false)]
    [InlineData(true, 0, 0, false, false)]
    public void A_seed_price_with_seed_keeping_birds_offers_where_the_seed_comes_from(bool supplySeed, int on184, int on185, bool expect184, bool expect185)
    {
        FoodScreenTable.SetSupply(Seat, supplySeed ? [FoodType.Seed] : []);
        var b184 = FoodScreenTable.PutSeedBird(Seat, 184, on184);
        var b185 = new Bird { ID = 185 };
        Seat.Grass.AddBird(b185, false);
        b185.CacheFood(on185, FoodType.Seed);
        var screen = table.Provider.AddScreen<PayOneFood_Decision>();
        var show = table.Start(screen.Ask(table.Driver, table.Me, FoodType.Seed));
        table.Host.Run(0.4);
        Assert.True(screen.IsSeedLayout);
        Assert.Equal(supplySeed, screen.payWithSeedToggle!.IsOn);
        Assert.Equal(expect184, screen.payWithCached184Toggle!.IsOn);
        Assert.Equal(expect185, screen.payWithCached185Toggle!.IsOn);
        SupplyTable.AssertTitle(screen.TitleText);
        table.Shot("supply-pay-seed-" + on184 + "-" + on185);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Supply seed ends at 0 in each row: either there was none, or the single one was the
        // price. The second row expects (0, 1, 2), as only the preselected bird pays.
        Assert.Equal(
            (0, expect184 ? on184 - 1 : on184, expect185 ? on185 - 1 : on185),
            (Seat.Food.Seed, b184.GetCachedFoodTypeCount(FoodType.Seed), b185.GetCachedFoodTypeCount(FoodType.Seed)));

        // Undo gives back exactly the unit paid.
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        // The counts are read from the bird objects held since before the payment, so undo has to
        // be visible on those same objects.
        Assert.Equal((supplySeed ? 1 : 0, on184, on185), (Seat.Food.Seed, b184.GetCachedFoodTypeCount(FoodType.Seed), b185.GetCachedFoodTypeCount(FoodType.Seed)));
    }

    [Fact]
    public void A_plain_price_preselects_paying_and_no_with_skip_pays_nothing()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Fruit);
        var screen = table.Provider.AddScreen<PayOneFood_Decision>();
        var show = table.Start(screen.Ask(table.Driver, table.Me, FoodType.Fruit));
        table.Host.Run(0.4);
        // Fruit gets the plain yes or no layout, unlike the seed price, which can also come from a
        // bird's cache.
        Assert.False(screen.IsSeedLayout);
        Assert.True(screen.IsToggleTrue);
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(screen.IsToggleTrue);
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, Seat.Food.Fruit);
    }

    [Fact]
    public void Any_number_of_food_gives_units_back_in_order_keeps_them_pending_and_pays_nectar_as_spent_in_the_birds_row()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Fish, FoodType.Seed, FoodType.Nectar);
        var bird = FoodScreenTable.PutSeedBird(Seat, 184, 1);
        table.Me.CurrentBird = bird;
        // Read before the screen opens, because the last assertion checks the increase and not an
        // absolute count.
        var spent = Seat.SpentNectarCounter.Forest;
        var screen = table.Provider.AddScreen<GiveAnyFood_Decision>();
        // Starting at -1 tells a callback that never ran from one that reported 0.
        var count = -1;
        var show = table.Start(screen.Show(table.Driver, table.Me, n => count = n, null, null));
        table.Host.Run(0.4);
        Button(screen, FoodType.Fish);
        Button(screen, FoodType.Seed);
        table.ClickAndWait(screen.cachedSeed184Button!.Node);
        Assert.Equal(3, screen.DiscardedFood.Count);
        Assert.Equal((0, 0), (screen.PlayerFood.Fish, screen.PlayerFood.Seed));
        // The screen's own PlayerFood already shows no fish while the seat still has it: units are
        // only pending until the accept.
        Assert.Equal(1, Seat.Food.Fish);
        Assert.False(screen.cachedSeed184Button.Interactable);

        // Pressing the pile of given food returns the unit given last, here the seed from bird
        // 184's cache.
        table.ClickAndWait(screen.discardedFoodButton!.Node);
        Assert.Equal([FoodType.Fish, FoodType.Seed], screen.DiscardedFood.Select(u => u.FoodType));
        // The list cannot tell a supply seed from a cached one, as both are FoodType.Seed. The
        // button coming back on proves that the cached seed was the one returned.
        Assert.True(screen.cachedSeed184Button.Interactable);

        // Back gives every unit back and stays.
        table.Back();
        Assert.Empty(screen.DiscardedFood);
        Assert.True(screen.IsVisible);
        Button(screen, FoodType.Nectar);
        table.ClickAndWait(screen.cachedSeed184Button.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // One nectar and one cached seed make 2; the fish and seed returned by Back no longer
        // count.
        Assert.Equal(2, count);
        Assert.Equal((0, 0), (Seat.Food.Nectar, bird.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.Equal(spent + 1, Seat.SpentNectarCounter.Forest);
    }

    [Fact]
    public void Any_number_of_food_resumed_past_its_point_of_no_return_gives_the_saved_units_again_and_finishes()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Invertebrate, FoodType.Invertebrate, FoodType.Fish);
        var bird = FoodScreenTable.PutSeedBird(Seat, 184, 2);
        var screen = table.Provider.AddScreen<GiveAnyFood_Decision>();
        // Filling the saved record before Show is what makes this a resume: the screen finds it
        // and finishes without a click or an accept.
        var saved = Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        saved.Food = new Food();
        saved.Food.AddFood(FoodType.Invertebrate, 2, true);
        // These are amounts of cached seed, not card ids. The leading 1 takes one seed from bird
        // 184, so its 2 become 1, and with the two invertebrates the reported count is 3.
        saved.Birds = [1, 0];
        var count = -1;
        var show = table.Start(screen.Show(table.Driver, table.Me, n => count = n, null, null));
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(3, count);
        Assert.Equal((0, 1, 1), (Seat.Food.Invertebrate, Seat.Food.Fish, bird.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.False(table.Driver.CanUndoCurrentOperation());
    }

    [Fact]
    public void Choose_an_amount_takes_all_at_once_asks_before_taking_fewer_and_back_clears_before_it_leaves()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = table.Provider.GetDecision<ChooseFoodAmountToGain_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("distribute", false));
        var backed = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, FoodType.Fish, () => { }, () => backed++));
        table.Host.Run(0.4);
        Assert.Equal(3, screen.foodToChooseToggles.Count(t => t.Node.Active));
        table.ClickAndWait(screen.foodToChooseToggles[0].Node);
        table.ClickAndWait(screen.foodToChooseToggles[1].Node);
        // Two of three units are chosen, so accepting raises the skip question. Answering no
        // returns to the screen with the 2 still chosen.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.Equal(2, screen.ChosenFood);
        // With units chosen, Back only resets the choice to 0. The opener's back callback must not
        // run, which the final check of backed confirms.
        table.Back();
        Assert.Equal((0, true), (screen.ChosenFood, screen.IsVisible));
        table.ClickAndWait(screen.gainAllButton!.Node);
        Assert.Equal(3, screen.ChosenFood);
        Assert.False(screen.gainAllButton.Interactable);
        SupplyTable.AssertTitle(screen.TitleText, "3");
        table.Shot("supply-choose-amount");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((3, 0), (Seat.Food.Fish, backed));
    }

    [Fact]
    public void The_gained_food_count_reports_any_number_to_the_opener_with_the_tucking_words()
    {
        var screen = table.Provider.GetDecision<DiscardGainedFoodType_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("reset", false));
        var reported = -1;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, FoodType.Fish, DiscardGainedFoodTypeCopyText.Tuck, n => reported = n, () => { }, () => { }));
        table.Host.Run(0.4);
        SupplyTable.AssertTitle(screen.TitleText, "tuck");
        // Nothing is chosen, yet the accept closes the screen without a skip question: 0 is a
        // valid answer and replaces the initial -1.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, reported);
    }

    /// <summary>
    /// Single throws when there is no button for the type or more than one, so a wrong set of
    /// buttons fails here and not in a later count.
    /// </summary>
    private void Button(BaseDiscardAnyNumberOfAnyFood_Decision screen, FoodType type) =>
        table.ClickAndWait(screen.foodButtons.Single(p => p.FoodType == type).FoodButton.Node);
}
