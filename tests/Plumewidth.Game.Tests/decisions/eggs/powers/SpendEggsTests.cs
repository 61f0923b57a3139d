/*
 * Tests powers that pay with eggs: for food, for drawn cards, for cached food and for tucked
 * cards. A chosen egg is first reserved on the card, which lowers AvailableEggs, and leaves
 * Bird.Eggs only when the following screen is accepted. The tests therefore step into the food,
 * draw or tuck screen and back again, to see which choices are kept and which are released. For
 * the draw power, the paying bird is also held in the player's NoReturnStatesHandler, which lets a
 * resumed match pick up from it.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class SpendEggsTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    [Fact]
    public void An_egg_from_another_bird_buys_food_back_from_the_food_keeps_the_egg_chosen_and_one_undo_returns_both()
    {
        var birds = EggPowerTable.Birds(2, d => d.EggLimit >= 2);
        // Fish starts at 0, so the single fish at the end must come from this trade. Both birds
        // hold eggs, which means that the power's own bird is refused for what it is and not for
        // lack of eggs.
        table = EggPowerTable.Create([(birds[0], 2), (birds[1], 1)], state => EggTable.SetSupply(state, FoodType.Fish, 0));
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<DiscardEggOtherBirdsGainFoodFromSupply_Decision>()!;
        var food = t.Provider.GetDecision<GainFoodFromSupply_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, table.Bird(birds[0]), 1, FoodType.Any));
        t.Host.Run(0.3);

        // The power's own bird cannot pay; the other bird's egg is only reserved.
        table.Tap(birds[0]);
        Assert.Empty(screen.Marked);
        table.Tap(birds[1]);
        Assert.Single(screen.Marked);
        Assert.Equal(0, table.Card(birds[1]).AvailableEggs);
        t.Shot("egg-powers-egg-for-food");
        t.Accept();
        Assert.True(t.RunUntil(() => food.IsVisible, 2));
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        Assert.Single(screen.Marked);
        // The reservation survives the return from the food screen, so the same egg cannot be
        // counted as free again and Accept works without a new tap.
        Assert.Equal(0, table.Card(birds[1]).AvailableEggs);

        t.Accept();
        Assert.True(t.RunUntil(() => food.IsVisible, 2));
        t.ClickAndWait(food.Fish!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (table.Bird(birds[1]).Eggs, t.Me.Player.Food.CountType(FoodType.Fish)));

        // One undo must give back the egg and take away the fish, since both belong to the same
        // operation.
        Assert.True(t.RunToEnd(t.Driver.Undo(), 2));
        Assert.Equal((1, 0), (table.Bird(birds[1]).Eggs, t.Me.Player.Food.CountType(FoodType.Fish)));
    }

    [Fact]
    public void Back_with_an_egg_chosen_clears_it_and_stays_and_a_seat_whose_only_eggs_are_on_the_power_bird_gets_the_notice()
    {
        var birds = EggPowerTable.Birds(2, d => d.EggLimit >= 2);
        table = EggPowerTable.Create([(birds[0], 2), (birds[1], 1)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<DiscardEggToDrawTwoCards_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me));
        t.Host.Run(0.3);
        // Unlike the power that needs another bird's egg, this one takes no power bird, and either
        // bird may pay.
        table.Tap(birds[0]);
        Assert.Single(screen.Marked);
        t.Back();
        Assert.True(screen.IsVisible);
        Assert.Empty(screen.Marked);
        Assert.Equal(2, table.Card(birds[0]).AvailableEggs);
        // With no egg marked any more, Back now leaves the screen; the first Back only cleared the
        // choice.
        t.Back();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));

        // Removes the only egg that could pay. The two left are on the bird passed to Show as the
        // power's own, so the notice must appear although the seat still has eggs.
        table.Bird(birds[1]).Eggs = 0;
        t.Driver.StartOperation(new TurnOperation("again", false));
        var food = t.Provider.GetDecision<DiscardEggOtherBirdsGainFoodFromSupply_Decision>()!;
        var notice = t.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        show = t.Start(food.Show(t.Driver, t.Me, table.Bird(birds[0]), 1, FoodType.Any));
        t.Host.Run(0.3);
        Assert.True(notice.IsVisible);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void A_match_resumed_after_the_cards_were_drawn_chooses_the_saved_egg_keeps_back_off_and_reopens_the_draw()
    {
        var birds = EggPowerTable.Birds(2, d => d.EggLimit >= 2);
        table = EggPowerTable.Create([(birds[0], 1), (birds[1], 1)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<DiscardEggToDrawTwoCards_Decision>()!;
        var draw = t.Provider.GetDecision<DrawBirds_Decision>()!;
        // Stands for a game saved after the draw began: the paying bird is stored before Show, and
        // the screen is never tapped.
        t.Me.Player.NoReturnStatesHandler.GetOrCreate(screen, t.Me).BirdID = birds[1];

        t.Start(screen.Show(t.Driver, t.Me));
        Assert.True(t.RunUntil(() => draw.IsVisible, 2));
        // The saved egg is marked and reserved again without a tap, so the draw reopens with its
        // payment in place.
        Assert.Equal(birds[1], Assert.Single(screen.Marked).Bird!.ID);
        Assert.Equal(0, table.Card(birds[1]).AvailableEggs);
        // The cards had already been seen in the saved match, so the resumed operation must be
        // past the point where it can be taken back.
        Assert.True(t.Operation.PointOfNoReturn);
    }

    /// <summary>
    /// The second value lists positions in ids. For slot 0 the row gives 1 and 2, and the forest
    /// bird above has no egg. For slot 1 the row gives 0 and 2, and the forest bird in that column,
    /// ids[3], adds its one egg.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1, new[] { 0, 2, 3 })]
    public void Row_and_column_give_one_egg_from_each_other_bird_that_has_one(int slot, int[] givers)
    {
        var ids = EggPowerTable.Birds(6, d => d.EggLimit >= 2);

        // Grassland: ids 0..2 with eggs 1,1,1 except the power bird; forest: ids 3,4 (slot 1 has an egg, slot 0 none).
        table = EggPowerTable.Create([(ids[0], 1), (ids[1], 1), (ids[2], 1)], state =>
            EggTable.SetRow(state, ActionType.GainFood, (ids[4], 0), (ids[3], 1)));
        var seat = table.Fixture.Me.Player;
        // Calls the static rule directly, so no screen has to be opened to check who gives an egg.
        var found = DiscardEggsFromColumnAndRowToCacheFood_Decision.GetBirdsToDiscardEggFrom(seat, seat.GetBird(ids[slot]));
        Assert.Equal(givers.Select(i => ids[i]), found.Select(b => b.ID));
    }

    [Fact]
    public void All_eggs_of_a_picked_bird_buy_twice_as_many_tucks_and_back_from_the_tucking_unpicks_the_bird()
    {
        var cavities = EggPowerTable.Birds(2, d => d.NestType == NestType.Cavity && d.EggLimit >= 3);
        var ground = EggPowerTable.Birds(1, d => d.NestType == NestType.Ground && d.EggLimit >= 2)[0];
        // The power bird has the right nest and an egg but cannot be picked, and the ground bird
        // has eggs but the wrong nest. Only the second cavity bird is left, with 2 eggs to spend.
        table = EggPowerTable.Create([(cavities[0], 1), (cavities[1], 2), (ground, 2)]);
        var t = table.Fixture;
        var power = table.Bird(cavities[0]);
        var screen = t.Provider.GetDecision<DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards_Decision>()!;
        var tuck = t.Provider.GetDecision<TuckCardsFromDeckBehindBirdOneByOne_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, power, NestType.Cavity));
        t.Host.Run(0.3);
        Assert.Equal([false, true, false], new[] { cavities[0], cavities[1], ground }.Select(id => screen.BirdSelectionFilter(table.Card(id))));

        table.Tap(cavities[1]);
        // The tap alone opens the tucking, with no Accept in between, because picking a bird
        // commits to all of its eggs.
        Assert.True(t.RunUntil(() => tuck.IsVisible, 2));
        // Two eggs buy four tucks, and they go behind the power bird, not the one that paid.
        Assert.Equal((4, power.ID), (tuck.cardsToTuckAmount, tuck.birdToTuckCardsOn!.ID));
        Assert.Equal(0, table.Card(cavities[1]).AvailableEggs);
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // Since the tap itself moves on to the tucking, returning must drop the pick and free both
        // eggs, so that a new tap can start over.
        Assert.Null(screen.SelectedBird);
        Assert.Equal(2, table.Card(cavities[1]).AvailableEggs);

        table.Tap(cavities[1]);
        Assert.True(t.RunUntil(() => tuck.IsVisible, 2));
        tuck.OnTuckAll();
        t.Host.Run(0.2);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, table.Bird(cavities[1]).Eggs);
        // Four cards are tucked for the two eggs removed, which confirms the doubling in the final
        // state and not just in the amount offered.
        Assert.Equal(4, power.TuckedCardsCount);
    }

    [Fact]
    public void The_saved_paying_bird_follows_a_choice_changed_after_a_back_from_the_draw()
    {
        var birds = EggPowerTable.Birds(2, d => d.EggLimit >= 2);
        table = EggPowerTable.Create([(birds[0], 1), (birds[1], 1)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<DiscardEggToDrawTwoCards_Decision>()!;
        var draw = t.Provider.GetDecision<DrawBirds_Decision>()!;
        t.Start(screen.Show(t.Driver, t.Me));
        t.Host.Run(0.3);
        table.Tap(birds[0]);
        t.Accept();
        Assert.True(t.RunUntil(() => draw.IsVisible, 2));
        // The paying bird is already saved by the time the draw is open, so a match stopped at
        // this point knows which egg was chosen.
        Assert.Equal(birds[0], t.Me.Player.NoReturnStatesHandler.Get(screen)!.BirdID);
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The first Back left the draw with the egg still chosen; this one clears that choice so
        // the other bird can be tapped.
        t.Back();
        table.Tap(birds[1]);
        t.Accept();
        Assert.True(t.RunUntil(() => draw.IsVisible, 2));
        // The saved entry must be overwritten on the second Accept; if it kept the first bird, a
        // resumed match would take the egg from the wrong one.
        Assert.Equal(birds[1], t.Me.Player.NoReturnStatesHandler.Get(screen)!.BirdID);
    }
}
