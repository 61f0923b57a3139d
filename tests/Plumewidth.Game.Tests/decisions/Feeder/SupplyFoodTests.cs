/*
 * Covers the screens through which a seat gains food from the general supply, from the routing
 * call down to the food that ends up with the seat or on a bird. Most tests reset the supply,
 * start a flow on the seat, let the screen open, click foods and accept or back out, then wait for
 * the routine to end before counting. Accepting with too little chosen leads to a skip question on
 * some screens, while the single-food screen holds its accept button back instead. Several tests
 * run two flows in a row, so their later counts include what the first one gained.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Food from the general supply: the router, the row of units, the named-food question and the food toggles.</summary>
public sealed class SupplyFoodTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private Player Seat => table.Me.Player;

    /// <summary>
    /// A named food goes to the yes-or-no screen whatever row of units the amount might suggest.
    /// For Any the amount decides: 3 opens the row of units, and 1 opens the toggles, which show no
    /// back button.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Fish, 3, typeof(TakeFoodFromSupply_Decision), true)]
    [InlineData(FoodType.Any, 3, typeof(GainFoodFromSupply_Decision), true)]
    [InlineData(FoodType.Any, 1, typeof(Gain1FoodFromSupply_Decision), false)]
    public void The_seat_is_asked_on_the_screen_for_the_food_named_and_the_amount(FoodType type, int amount, Type expected, bool backShown)
    {
        var question = table.Start(table.Me.GainFoodFromSupply(table.Driver, amount, type));
        table.Host.Run(0.4);
        var router = Screen<GainFoodFromSupplyRouter>();
        Assert.IsType(expected, router.Routed);
        Assert.True(router.Routed!.IsVisible);
        Assert.Equal(backShown, table.God.BackButton.State.State);
        // The title is read through each concrete screen type, so a newly routed screen needs its
        // own arm here.
        var title = router.Routed switch
        {
            GainFoodFromSupply_Decision multiple => multiple.TitleText,
            TakeFoodFromSupply_Decision specific => specific.TitleText,
            Gain1FoodFromSupply_Decision one => one.TitleText,
            _ => string.Empty,
        };
        Assert.DoesNotContain("Decisions/", title, StringComparison.Ordinal);
        Assert.Contains(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), title, StringComparison.Ordinal);
        table.Shot("supply-router-" + expected.Name);
        Assert.True(question.IsRunning);
    }

    [Fact]
    public void Units_fill_the_places_in_order_a_freed_place_is_reused_and_accept_gains_exactly_the_units_shown()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 3, FoodType.Any));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);

        table.ClickAndWait(screen.Seed!.Node);
        table.ClickAndWait(screen.Fish!.Node);
        table.ClickAndWait(screen.Seed.Node);
        Assert.Equal([FoodType.Seed, FoodType.Fish, FoodType.Seed], screen.ChosenFoodButtons.Take(3).Select(slot => slot.FoodType));
        // All three places are taken, so a fourth unit is ignored rather than replacing an earlier
        // one.
        table.ClickAndWait(screen.Rodent!.Node);
        Assert.Equal(3, screen.FoodGain.Sum);
        Assert.Equal(0, screen.FoodGain.Rodent);
        table.Shot("supply-gain-three");

        // Clicking a filled place returns its unit. Place 0 held one of two seeds, so one seed
        // remains, and the fruit picked next goes into place 0 instead of place 3.
        table.ClickAndWait(screen.ChosenFoodButtons[0].Node);
        Assert.False(screen.ChosenFoodButtons[0].IsShown);
        Assert.Equal(1, screen.FoodGain.Seed);
        table.ClickAndWait(screen.Fruit!.Node);
        Assert.Equal(FoodType.Fruit, screen.ChosenFoodButtons[0].FoodType);
        Assert.False(screen.ChosenFoodButtons[3].IsShown);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 1, 3), (Seat.Food.Fruit, Seat.Food.Fish, Seat.Food.Seed, Seat.Food.Sum));
        // Undo has to take back the whole gain, which also shows that the food was added through
        // the driver's operation.
        table.RunToEnd(table.Driver.Undo(), 2);
        Assert.Equal(0, Seat.Food.Sum);
    }

    [Fact]
    public void Accepting_too_few_units_asks_first_cancel_keeps_the_choice_and_skip_gains_what_was_chosen()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupply_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 2, FoodType.Any));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.Invertebrate!.Node);

        table.Accept();
        // Declining the skip returns to the screen with the single invertebrate still chosen, so
        // the second accept raises the same question again.
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.True(screen.IsVisible);
        Assert.Equal(1, screen.FoodGain.Invertebrate);

        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Seat.Food.Invertebrate, Seat.Food.Sum));
    }

    [Fact]
    public void Back_gains_nothing_clears_the_places_and_an_opener_hears_of_interaction_only_while_the_screen_is_up()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<GainFoodFromSupply_Decision>();
        // Show is called directly here to pass in the callbacks, so the test starts the operation
        // itself before opening the screen.
        table.Driver.StartOperation(new TurnOperation("step", false));
        var heard = new List<bool>();
        screen.OnCanInteractChangedEvent.Add(heard.Add);
        var backed = 0;
        // The last callback is the one run on back; the count proves that it runs exactly once.
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, () => { }, () => backed++));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.Fish!.Node);
        screen.OnCanInteractChanged(false);
        screen.OnCanInteractChanged(true);
        Assert.Equal([false, true], heard);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, backed);
        Assert.Equal(0, Seat.Food.Sum);
        Assert.All(screen.ChosenFoodButtons, slot => Assert.False(slot.IsShown));
        // The event is raised directly after the screen has closed. The list staying unchanged
        // shows that closing dropped the listener, so an opener must add it again for the next
        // showing.
        screen.OnCanInteractChangedEvent.Invoke(false);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void A_named_food_is_gained_on_yes_and_no_then_skip_gains_nothing_and_marks_a_resolved_between_turns_power_skipped()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<TakeFoodFromSupply_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 2, FoodType.Fish));
        table.Host.Run(0.4);
        // Yes is preselected, so accept alone gains the food.
        Assert.True(screen.Take);
        Assert.Contains("2", screen.TitleText, StringComparison.Ordinal);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(2, Seat.Food.Fish);

        var between = new Bird { ID = 14, PowerActivated = true };
        // The later checks only mean something for a between-turns power, so the bird's data is
        // confirmed first and a change to it fails here.
        Assert.Equal(BirdPowerType.Between, between.Data.PowerType);
        // The bird must be the current one before the flow starts, as the skip is recorded on it.
        table.Me.CurrentBird = between;
        show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 1, FoodType.Fish));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The 2 fish come from the first flow; answering no adds none and marks the power as
        // skipped, not used.
        Assert.Equal(2, Seat.Food.Fish);
        Assert.True(between.PowerSkipped);
        Assert.False(between.PowerUsed);
    }

    [Fact]
    public void The_cache_form_puts_the_food_on_the_bird_from_the_general_supply_and_leaves_the_seats_supply_alone()
    {
        FoodScreenTable.SetSupply(Seat);
        // Takes the first bird found in slot 0 of the three rows, so the test needs at least one
        // of those slots filled.
        var bird = Seat.Forest.GetBirdBySlotIndex(0) ?? Seat.Grass.GetBirdBySlotIndex(0) ?? Seat.Wet.GetBirdBySlotIndex(0);
        Assert.NotNull(bird);
        // The bird may already hold cached seed, so the check is for one more than before.
        var before = bird.GetCachedFoodTypeCount(FoodType.Seed);
        var screen = Screen<TakeFoodFromSupplyAndCache_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupplyAndCache(table.Driver, bird, 1, FoodType.Seed));
        table.Host.Run(0.4);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.Shot("supply-take-and-cache");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(before + 1, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(0, Seat.Food.Sum);
        // The turn data must name the general supply as the source, because caching from a seat's
        // own supply is recorded differently.
        Assert.Contains(table.Operation.TurnData!.FoodCachingData, record => record.Bird == bird.ID && record.FoodSource == FoodSource.GeneralSupply);
    }

    [Fact]
    public void One_food_of_any_kind_must_be_picked_and_accept_follows_the_toggle()
    {
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<Gain1FoodFromSupply_Decision>();
        var show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 1, FoodType.Any));
        table.Host.Run(0.4);
        Assert.False(table.God.AcceptButton.State.State);
        Assert.False(table.God.BackButton.State.State);

        table.ClickAndWait(screen.Rodent!.Node);
        Assert.True(table.God.AcceptButton.State.State);
        // A second click on the same food clears it and locks accept again. Picking another food
        // moves the choice, so at most one is on.
        table.ClickAndWait(screen.Rodent.Node);
        Assert.False(table.God.AcceptButton.State.State);
        table.ClickAndWait(screen.Seed!.Node);
        table.ClickAndWait(screen.Fish!.Node);
        Assert.Equal(1, screen.FoodSelected);
        Assert.False(screen.Seed.IsOn);
        table.Shot("supply-gain-one");

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Seat.Food.Fish, Seat.Food.Sum));
    }

    /// <summary>
    /// What counts is where the food came from: the fish was added to the seat and the seed was
    /// cached from the birdfeeder, so both can be picked. The rodent was cached from the seat's own
    /// supply, so it cannot, although the seat also started with one.
    /// </summary>
    [Fact]
    public void Only_food_gained_in_this_move_from_outside_the_seats_supply_can_be_picked_again()
    {
        FoodScreenTable.SetSupply(Seat, FoodType.Rodent);
        // Empty slots give null, which OfType drops. Two birds are needed, one for each caching
        // below.
        var birds = new[] { Seat.Forest, Seat.Grass, Seat.Wet }.SelectMany(row => Enumerable.Range(0, 5).Select(row.GetBirdBySlotIndex)).OfType<Bird>().ToList();
        Assert.True(birds.Count >= 2);
        table.Driver.AddFoodSupply(Seat, FoodType.Fish, 1);
        table.Driver.StartOperation(new TurnOperation("earlier step", false));
        table.Driver.CacheFood(Seat, birds[0], 1, FoodType.Seed, FoodSource.BirdFeeder);
        table.Driver.CacheFood(Seat, birds[1], 1, FoodType.Rodent, FoodSource.PlayerSupply);
        // The cachings are merged into the operation above before the power's own operation
        // starts, so the screen has to look through the whole move and not just the newest
        // operation.
        table.Driver.MergeCurrentOperationToTop();
        table.Driver.StartOperation(new TurnOperation("power", false));
        var screen = Screen<Gain1FoodFromSupplyGainedThisTurn_Decision>();
        var show = table.Start(table.Me.Gain1FoodFromSupplyGainedThisTurn(table.Driver, 1));
        table.Host.Run(0.4);
        // The order is fruit, fish, invertebrate, rodent, seed.
        Assert.Equal([false, true, false, false, true], new[] { screen.Fruit!, screen.Fish!, screen.Invertebrate!, screen.Rodent!, screen.Seed! }.Select(t => t.Interactable));
        table.Shot("supply-gained-this-turn");

        table.ClickAndWait(screen.Seed!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The earlier seed went onto a bird, so this one seed is what the screen gave.
        Assert.Equal(1, Seat.Food.Seed);
    }

    [Fact]
    public void Every_other_seat_gains_the_food_picked_at_once_and_declining_gives_nobody_anything()
    {
        foreach (var seat in table.State.Players)
        {
            FoodScreenTable.SetSupply(seat);
        }

        var screen = Screen<AllPlayersGainChosenFoodFromSupply_Decision>();
        var show = table.Start(table.Me.AllPlayersGainChosenFoodFromSupply(table.Driver, 1));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.Invertebrate!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The check covers the asking seat as well as the others.
        Assert.All(table.State.Players, seat => Assert.Equal(1, seat.Food.Invertebrate));

        show = table.Start(table.Me.AllPlayersGainChosenFoodFromSupply(table.Driver, 1));
        table.Host.Run(0.4);
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Accepting with nothing picked leads to the skip question. Each seat still has just the
        // invertebrate from the first flow.
        Assert.All(table.State.Players, seat => Assert.Equal(1, seat.Food.Sum));
    }
}
