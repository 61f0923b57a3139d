/*
 * Plays the decisions that cache food on birds, on a headless table whose current seat has three
 * known birds in the forest row. A test starts a decision, either through its screen's Show or
 * through the seat's controller, lets the host run until it is up, then places units with clicks.
 * Placed units sit in the screen's own list until Accept, so the tests compare that list with the
 * counts on the birds before and after. Several finish with the driver's Undo, which must restore
 * birds and supply together. The time run between steps matters, since a click only counts once
 * the screen is ready.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Food cached on the seat's birds: clicked onto cards, moved from the supply onto a row, and up to an amount on one bird.</summary>
public sealed class CacheScreensTests : IDisposable
{
    /// <summary>
    /// These IDs serve two purposes: the constructor lays the birds in the row, and Card and Cached
    /// find the same birds again by ID. An ID that is not in the row would make both lookups fail.
    /// </summary>
    private const int Nutcracker = 186;
    private const int Merganser = 99;
    private const int Penguin = 305;
    private readonly DecisionFixture table;

    public CacheScreensTests()
    {
        // The seat is looked up in the state by the current player's ID because Seat reads table,
        // which is not assigned until the fixture has been constructed. The two rows given no IDs
        // leave the forest row as the place where the tests' birds lie.
        table = new DecisionFixture(prepare: state =>
        {
            var seat = state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!;
            SupplyTable.SetRow(seat, ActionType.GainFood, Nutcracker, Merganser, Penguin);
            SupplyTable.SetRow(seat, ActionType.LayEggs);
            SupplyTable.SetRow(seat, ActionType.DrawBirds);
        });
        // The forest has to be the row in view, and the move to it finished, before a test clicks
        // a card there.
        table.God.GoToForest(false);
        table.Host.Run(1.2);
    }

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Finds the existing view of a bird's card to click on. The result is taken as not null, so
    /// the bird must already be shown on the table.
    /// </summary>
    private static BirdCardView Card(int id) => CardVisualDatabase.I!.PeekBird(id, false)!;

    /// <summary>
    /// Reads the count from the bird in the match state, not from the screen, so units still
    /// pending do not show up here.
    /// </summary>
    private int Cached(int id, FoodType type) => Seat.GetBird(id)!.GetCachedFoodTypeCount(type);

    [Fact]
    public void Units_clicked_onto_birds_stay_pending_back_takes_the_last_off_and_each_is_cached_and_journalled()
    {
        var screen = table.Provider.GetDecision<CacheFoodOnBirds_Decision>()!;
        // Show is called directly here, without the controller's routine around it, so the test
        // opens the operation itself; the Undo at the end takes that operation back.
        table.Driver.StartOperation(new TurnOperation("CacheFoodOnBirds", false));
        // Counts calls of the finish callback; the final check wants exactly one, even though a
        // unit was taken off and placed again on the way.
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, 3, FoodType.Fish, FoodSource.GeneralSupply, () => finished++, () => { }));
        table.Host.Run(0.4);
        Assert.True(table.God.BirdCardSelector!.IsSelecting);
        // Two units on one bird and one on another use up the amount of 3. The screen lists all
        // three while the Merganser's own count is still 0.
        table.ClickAndWait(Card(Merganser).Node);
        table.ClickAndWait(Card(Merganser).Node);
        table.ClickAndWait(Card(Penguin).Node);
        Assert.Equal(3, screen.FoodCachedOn.Count);
        Assert.Equal(0, Cached(Merganser, FoodType.Fish));
        table.Shot("supply-cache-on-birds");

        // Back removes only the newest unit, the Penguin's, so the list goes from 3 to 2 and the
        // screen stays open. The freed unit then goes to the Nutcracker, which is why the Penguin
        // ends with 0 and the Nutcracker with 1.
        table.Back();
        Assert.True(screen.IsVisible);
        Assert.Equal(2, screen.FoodCachedOn.Count);
        table.ClickAndWait(Card(Nutcracker).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 2, 0, 1), (finished, Cached(Merganser, FoodType.Fish), Cached(Penguin, FoodType.Fish), Cached(Nutcracker, FoodType.Fish)));
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal((0, 0), (Cached(Merganser, FoodType.Fish), Cached(Nutcracker, FoodType.Fish)));
    }

    /// <summary>A power that caches on its own bird only says so, and a click on another bird places nothing.</summary>
    [Fact]
    public void A_cache_on_the_power_bird_alone_asks_for_that_bird_and_takes_no_other()
    {
        var screen = table.Provider.GetDecision<CacheFoodOnBirds_Decision>()!;
        // The same bird is set as the seat's current bird and passed to Show, which is what
        // narrows the choice to it.
        var merganser = Seat.GetBird(Merganser)!;
        table.Me.CurrentBird = merganser;
        table.Driver.StartOperation(new TurnOperation("CacheFoodOnBirds", false));
        table.Start(screen.Show(table.Driver, table.Me, merganser, 2, FoodType.Rodent, FoodSource.GeneralSupply, () => { }, () => { }));
        table.Host.Run(0.4);
        SupplyTable.AssertTitle(screen.TitleText, "Click this bird to cache 2");
        // The wrong bird is clicked first, while both units are still free, so its refusal cannot
        // come from the amount being used up. Only the Merganser's single unit may be in the list
        // afterwards.
        table.ClickAndWait(Card(Penguin).Node);
        table.ClickAndWait(Card(Merganser).Node);
        Assert.Equal([Merganser], screen.FoodCachedOn.Select(u => (int)u.BirdID));
    }

    [Fact]
    public void Any_food_starts_on_fruit_and_each_unit_keeps_the_kind_it_was_placed_with()
    {
        var screen = table.Provider.GetDecision<CacheFoodOnBirds_Decision>()!;
        var show = table.Start(table.Me.CacheFoodOnBirds(table.Driver, 2, FoodType.Any));
        table.Host.Run(0.4);
        // With Any the first click needs no choice of food, as fruit is already on. Switching to
        // rodent between the two clicks must affect the second unit only, leaving the Merganser's
        // as fruit.
        Assert.True(screen.SelectedFood!.Fruit!.IsOn);
        table.ClickAndWait(Card(Merganser).Node);
        table.ClickAndWait(screen.SelectedFood.Rodent!.Node);
        table.ClickAndWait(Card(Penguin).Node);
        Assert.Equal([FoodType.Fruit, FoodType.Rodent], screen.FoodCachedOn.Select(u => u.FoodType));
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Cached(Merganser, FoodType.Fruit), Cached(Penguin, FoodType.Rodent)));
    }

    [Fact]
    public void The_choose_a_seat_power_caches_one_unit_per_cube_of_the_chosen_seat_on_the_cache_screen()
    {
        var other = table.State.Players.First(p => p.P_ID != Seat.P_ID);
        // Every seat's counter is cleared first, so the amount of 2 on the cache screen can come
        // only from the seat chosen below.
        foreach (var seat in table.State.Players)
        {
            seat.ActionIconsState.HabitatForestActionIconsCounter = 0;
        }

        other.ActionIconsState.HabitatForestActionIconsCounter = 2;
        var power = table.Provider.GetDecision<ChooseOtherPlayerActionsAndCacheFood_Decision>()!;
        var show = table.Start(table.Me.ChooseOtherPlayerActionsAndCacheFood(table.Driver, ActionType.GainFood, FoodType.Seed));
        table.Host.Run(0.4);
        // Accepting the seat opens the cache screen within the same routine, so show goes on
        // running until that second screen is accepted too.
        table.ClickAndWait(power.PlayerButtons.Single(b => b.Player == other.P_ID).PlayerToggle!.Node);
        table.Accept();
        var cache = table.Provider.GetDecision<CacheFoodOnBirds_Decision>()!;
        Assert.True(table.RunUntil(() => cache.IsVisible, 2));
        Assert.Equal(2, cache.Food!.Icons.Count(i => i.Node.Active));
        SupplyTable.AssertTitle(cache.TitleText, "2");
        table.ClickAndWait(Card(Merganser).Node);
        table.ClickAndWait(Card(Penguin).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Cached(Merganser, FoodType.Seed), Cached(Penguin, FoodType.Seed)));
    }

    [Fact]
    public void The_row_screen_moves_seed_off_the_seed_keeping_bird_one_per_bird_when_the_supply_has_none()
    {
        // The supply is left without food, so the only seed to move is the 3 units on bird 184,
        // which joins the same row.
        FoodScreenTable.SetSupply(Seat);
        var keeper = new Bird { ID = 184 };
        Seat.Forest.AddBird(keeper, false);
        keeper.CacheFood(3, FoodType.Seed);
        table.View.UpdateResources(table.State, table.Me);
        table.Host.Run(0.6);
        var screen = table.Provider.GetDecision<CacheFoodOnBirdsInHabitat_Decision>()!;
        var show = table.Start(table.Me.CacheFoodOnBirdsInHabitat(table.Driver, ActionType.GainFood, FoodType.Seed));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        Assert.Equal(3, screen.Amount);
        // The cached seed is already switched on as the source, because the seed button cannot be
        // used with an empty supply.
        Assert.True(screen.UseCachedSeed184!.IsOn);
        Assert.False(screen.UseSeed!.Interactable);

        // The second click on the same bird adds nothing: this screen takes one unit per bird, so
        // the list holds 1 and not 2.
        table.ClickAndWait(Card(Merganser).Node);
        table.ClickAndWait(Card(Merganser).Node);
        Assert.Single(screen.FoodCachedOn);
        table.ClickAndWait(Card(Penguin).Node);
        Assert.Equal(2, screen.FoodCachedOn.Count);
        // The units are still on the keeper while they are pending; they leave it on Accept.
        Assert.Equal(3, keeper.GetCachedFoodTypeCount(FoodType.Seed));
        table.Shot("supply-cache-in-row");
        // Only 2 of the 3 units are placed, so Accept asks the skip question first. Answering skip
        // keeps the two placed units, and the keeper is left with 3 - 2 = 1.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 1), (Cached(Merganser, FoodType.Seed), Cached(Penguin, FoodType.Seed), keeper.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal((0, 3), (Cached(Merganser, FoodType.Seed), keeper.GetCachedFoodTypeCount(FoodType.Seed)));
    }

    [Fact]
    public void Cache_up_to_an_amount_takes_the_supply_then_the_seed_keeper_and_one_back_after_cache_all_returns_everything()
    {
        // Supply and keeper hold 3 + 2 = 5 seeds, fewer than the 8 allowed, so caching all of them
        // must draw on both.
        FoodScreenTable.SetSupply(Seat, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var keeper = new Bird { ID = 185 };
        Seat.Forest.AddBird(keeper, false);
        keeper.CacheFood(2, FoodType.Seed);
        var bird = Seat.GetBird(Nutcracker)!;
        var screen = table.Provider.GetDecision<CacheUpToAmountOfFoodOnBird_Decision>()!;
        var show = table.Start(table.Me.CacheUpToAmountOfFoodOnBird(table.Driver, bird, FoodType.Seed, 8, true));
        table.Host.Run(0.4);
        Assert.True(screen.cachedSeed185!.Node.Active);
        Assert.False(screen.cachedSeed184!.Node.Active);
        table.ClickAndWait(screen.cacheAllButton!.Node);
        // A source of -1 means the seat's supply and any other number the bird the seed came from.
        // The supply is emptied before the keeper is touched.
        Assert.Equal([-1, -1, -1, 185, 185], screen.PlacedFood.Select(u => u.FoodUsedFromBird));
        Assert.Equal(0, screen.PlayerFood.Seed);
        table.Shot("supply-cache-up-to");
        // After cache all, one Back returns the five units together, unlike the screen for several
        // birds, where Back takes off a single unit.
        table.Back();
        Assert.Empty(screen.PlacedFood);
        Assert.True(screen.IsVisible);

        // One seed from each source gives the Nutcracker 2, leaving 3 - 1 = 2 in the supply and 2
        // - 1 = 1 on the keeper. That is short of 8, so the skip question has to be answered.
        table.ClickAndWait(screen.cachedSeed185.Node);
        table.ClickAndWait(screen.foodButtons.Single(p => p.FoodType == FoodType.Seed).FoodButton.Node);
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((2, 2, 1), (Cached(Nutcracker, FoodType.Seed), Seat.Food.Seed, keeper.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal((0, 3, 2), (Cached(Nutcracker, FoodType.Seed), Seat.Food.Seed, keeper.GetCachedFoodTypeCount(FoodType.Seed)));
    }

    [Fact]
    public void Cache_up_to_an_amount_with_only_cached_seed_left_accepts_short_without_asking()
    {
        FoodScreenTable.SetSupply(Seat);
        var keeper = new Bird { ID = 184 };
        Seat.Forest.AddBird(keeper, false);
        keeper.CacheFood(1, FoodType.Seed);
        var screen = table.Provider.GetDecision<CacheUpToAmountOfFoodOnBird_Decision>()!;
        var show = table.Start(table.Me.CacheUpToAmountOfFoodOnBird(table.Driver, Seat.GetBird(Nutcracker), FoodType.Any, 5, true));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        // No food button can be used with an empty supply; the keeper's seed is the one source
        // left.
        Assert.All(screen.foodButtons, p => Assert.False(p.FoodButton.Interactable));
        Assert.True(screen.cachedSeed184!.Interactable);
        // Nothing has been placed, yet the routine ends without an answer to the skip question,
        // and the keeper still has its seed.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, keeper.GetCachedFoodTypeCount(FoodType.Seed));
    }

    /// <summary>Supply (one unit per letter: f fish, s seed, n nectar, i invertebrate, u fruit, r rodent), seed cached on bird 184, the food asked, whether it can be asked.</summary>
    public static TheoryData<string, int, FoodType, bool> CacheUpToRequirements() => new()
    {
        { "", 0, FoodType.Any, false },
        { "f", 0, FoodType.Any, true },
        { "", 1, FoodType.Any, true },
        { "f", 0, FoodType.Seed, false },
        { "s", 0, FoodType.Seed, true },
        { "", 1, FoodType.Seed, true },
        { "f", 0, FoodType.Fish, true },
        { "s", 1, FoodType.Fish, false },
        { "rn", 0, FoodType.Nectar, true },
        { "r", 0, FoodType.Nectar, false },
        { "r", 0, FoodType.Rodent, true },
        { "i", 0, FoodType.Invertebrate, true },
        { "u", 0, FoodType.Fruit, true },
        { "fsnr", 1, FoodType.None, false },
    };

    [Theory]
    [MemberData(nameof(CacheUpToRequirements))]
    public void Cache_up_to_an_amount_can_be_asked_only_with_a_unit_of_the_food_and_cached_seed_counts_only_for_seed_or_any(string supply, int cachedSeed, FoodType food, bool asked)
    {
        // Turns each letter into one unit. Any letter without a case of its own becomes a rodent,
        // so a new letter in the data needs its own case here.
        FoodScreenTable.SetSupply(Seat, [.. supply.Select(c => c switch { 'f' => FoodType.Fish, 's' => FoodType.Seed, 'n' => FoodType.Nectar, 'i' => FoodType.Invertebrate, 'u' => FoodType.Fruit, _ => FoodType.Rodent })]);
        if (cachedSeed > 0)
        {
            var keeper = new Bird { ID = 184 };
            Seat.Forest.AddBird(keeper, false);
            keeper.CacheFood(cachedSeed, FoodType.Seed);
        }

        var screen = table.Provider.GetDecision<CacheUpToAmountOfFoodOnBird_Decision>()!;
        // The check takes no arguments and depends on the bird and food given to Show, so the
        // screen must be started first.
        table.Start(screen.Show(table.Driver, table.Me, Seat.GetBird(Nutcracker), 2, food));
        table.Host.Run(0.2);
        Assert.Equal(asked, screen.CheckIfRequirementsAreFulfilled());
    }

    [Fact]
    public void The_general_supply_cache_uses_a_counter_above_eight_and_back_after_cache_all_clears_it()
    {
        // The seat's supply is not set up here, since the units come from the general supply and
        // the amount of 10 alone limits them.
        var bird = Seat.GetBird(Nutcracker)!;
        var screen = table.Provider.GetDecision<CacheUpToAmountOfFoodFromSupplyOnBird_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("DiscardEggsFromColumnAndRowToCacheFoodDecision", false));
        var show = table.Start(screen.Show(table.Driver, table.Me, bird, 10, FoodType.Seed, () => { }, () => { }));
        table.Host.Run(0.4);
        Assert.True(screen.FoodToCache!.IsCounting);
        Assert.Equal("0/10", screen.FoodToCache.CounterText);
        table.ClickAndWait(screen.cacheAllButton!.Node);
        Assert.Equal("10/10", screen.FoodToCache.CounterText);
        table.Back();
        Assert.Empty(screen.PlacedFood);
        table.ClickAndWait(screen.foodButtons.Single(p => p.FoodType == FoodType.Seed).FoodButton.Node);
        table.ClickAndWait(screen.revertCachedFoodButton!.Node);
        Assert.Empty(screen.PlacedFood);
        // With all 10 units placed, Accept finishes without the skip question.
        table.ClickAndWait(screen.cacheAllButton.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(10, Cached(Nutcracker, FoodType.Seed));
    }
}
