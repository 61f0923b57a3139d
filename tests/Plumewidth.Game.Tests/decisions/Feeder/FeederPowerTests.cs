/*
 * Plays birdfeeder powers that restrict which dice may be taken or decide where the food goes: to
 * the supply, onto a bird, into tucked cards or to another seat. Each test fixes the supply and
 * the five dice through FoodScreenTable, starts the power through table.Me and then works its
 * screen. After the commit it compares the supply, the dice left and the bird's cached food or
 * tucked cards. Rerolls are random unless a test sets the next roll before the click or replaces
 * the dice after it.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The birdfeeder screens of powers with die rules of their own.</summary>
public sealed class FeederPowerTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The tests watch this screen while the power started through table.Me shows it, which works
    /// because the provider hands the same instance to both.
    /// </summary>
    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Takes the first bird in row order, slots 0 to 4 of each row. OfType drops the empty slots,
    /// and First throws if the seat has no bird at all. The search runs on each use, so tests that
    /// compare before and after keep the result in a variable.
    /// </summary>
    private Bird AnyBird => new[] { Seat.Forest, Seat.Grass, Seat.Wet }.SelectMany(row => Enumerable.Range(0, 5).Select(row.GetBirdBySlotIndex)).OfType<Bird>().First();

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void The_first_seed_die_is_picked_another_may_be_and_take_keeps_it_while_cache_puts_it_on_the_bird(bool cache, int pickIndex)
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        var bird = AnyBird;
        var cachedBefore = bird.GetCachedFoodTypeCount(FoodType.Seed);
        var screen = Screen<GainFoodFromBirdFeederMayCache_Decision>();
        var show = table.Start(table.Me.GainFoodFromBirdFeederMayCache(table.Driver, 1, FoodType.Seed, bird));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        // A fitting die is chosen as the screen opens, together with the take option, so Accept
        // alone would already be a full answer.
        Assert.Equal(FoodType.Seed, screen.FoodChosen.Single().Die);
        Assert.True(screen.TakeChosen);
        Assert.False(screen.DieButton(0).Interactable);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.Shot("feeder-may-cache");

        table.ClickAndWait(screen.DieButton(pickIndex).Node);
        // The die is read back from the screen because the button index does not follow the order
        // given to SetFeeder: a seed die is listed first there, yet button 0 cannot be picked.
        var picked = screen.FoodChosen.Single().Die;
        if (cache)
        {
            table.ClickAndWait(screen.ToggleCache!.Node);
            Assert.False(screen.TakeChosen);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The feeder held one die of the picked type, so none may be left. This fails if the
        // commit removes the die chosen at the start instead of the one picked later.
        Assert.Equal(0, table.State.BirdFeederState.CountType(picked));
        // The food ends up in exactly one place. Taking gives supply 1 and cache +0, caching gives
        // supply 0 and cache +1, and in both cases 5 - 1 = 4 dice stay.
        Assert.Equal(cache ? 0 : 1, Seat.Food.Seed);
        Assert.Equal(cachedBefore + (cache ? 1 : 0), bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(4, table.State.BirdFeederState.Sum);
    }

    [Fact]
    public void Without_a_seed_die_only_the_reroll_is_left_and_it_ends_back_and_is_kept_for_a_resumed_match()
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish);
        var screen = Screen<GainFoodFromBirdFeederMayCache_Decision>();
        var show = table.Start(table.Me.GainFoodFromBirdFeederMayCache(table.Driver, 1, FoodType.Seed, AnyBird));
        table.Host.Run(0.4);
        Assert.False(screen.ToggleTake!.Interactable);
        // TakeChosen has three states. Null means that neither take nor cache is chosen, which
        // differs from false, the state for cache.
        Assert.Null(screen.TakeChosen);
        Assert.True(screen.RerollButton!.Interactable);

        // A reroll could still bring a seed die, so Accept asks before giving the power up.
        // Answering no must leave the screen open.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.True(screen.IsVisible);

        table.ClickAndWait(screen.RerollButton.Node);
        table.Host.Run(0.3);
        // The new dice are now known, so the reroll saves its flag and shuts Back. Otherwise a
        // player could see the roll and then return to before it.
        Assert.False(table.God.BackButton.State.State);
        Assert.True(table.Operation.PointOfNoReturn);
        Assert.True(Seat.NoReturnStatesHandler.Get(screen)?.BirdfeederRerolled);

        // The match stops here and is resumed from the stored state: the screen comes back without a second reroll and without Back.
        screen.Clear();
        table.Host.Run(0.2);
        // The flag is set by hand after Clear, so the resumed part rests on the stored flag alone,
        // whatever Clear did with the entry.
        Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me).BirdfeederRerolled = true;
        show = table.Start(table.Me.GainFoodFromBirdFeederMayCache(table.Driver, 1, FoodType.Seed, AnyBird));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        Assert.False(screen.RerollButton.Interactable);
        Assert.False(table.God.BackButton.State.State);
        table.Accept();
        // This roll was not fixed, so a seed die may or may not have come up. Accept can therefore
        // finish at once or ask the skip question, and the test has to allow both.
        if (screen.IsVisible)
        {
            FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void Reroll_then_cache_puts_the_dice_food_on_the_bird_and_nothing_in_the_supply()
    {
        FoodScreenTable.SetSupply(Seat);
        // No die shows fish or rodent, the two foods this power accepts, so nothing can be taken
        // before the reroll.
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var bird = AnyBird;
        var before = bird.GetCachedFoodTypeCount(FoodType.Fish);
        var screen = Screen<ResetBirdfeederCacheFoodTypes_Decision>();
        var show = table.Start(table.Me.ResetBirdFeederAndCacheFoodType(table.Driver, bird, 1, [FoodType.Fish, FoodType.Rodent]));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(screen.DieButton(i).Interactable));
        // Text keys begin with "Decisions/", so finding that in the title would mean a key is
        // shown in place of its text.
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);

        table.ClickAndWait(screen.RerollButton!.Node);
        table.Host.Run(0.3);
        Assert.True(screen.BirdfeederWasRerolled);
        // The reroll has happened but its result is random, so known dice replace it. The screen
        // has to be given the same state too, or it would still show the rolled dice.
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fruit);
        screen.Set(table.State.BirdFeederState.Clone());
        table.Host.Run(0.2);
        table.Shot("feeder-reset-cache");
        table.ClickAndWait(screen.DieButton(0).Node);
        Assert.Single(screen.FoodChosen);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(before + 1, bird.GetCachedFoodTypeCount(FoodType.Fish));
        // The food goes straight from the feeder to the bird. A supply sum of 0 shows that it did
        // not pass through the supply and stay there, and no fish die is left either.
        Assert.Equal(0, Seat.Food.Sum);
        Assert.Equal(0, table.State.BirdFeederState.Fish);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_reroll_every_fish_is_taken_and_what_is_given_up_is_cached_or_pays_for_tucked_cards(bool tuck)
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var bird = AnyBird;
        var (cached, tucked) = (bird.GetCachedFoodTypeCount(FoodType.Fish), bird.TuckedCardsCount);
        // Both screens share this base class, so the same clicks can drive the cache row and the
        // tuck row. Only the method that starts the power and the final checks depend on the flag.
        BaseResetBirdfeederGetAllOfType_Decision screen = tuck ? Screen<ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard_Decision>() : Screen<ResetBirdfeederGetAllOfTypeAndDiscardAnyToCache_Decision>();
        var show = table.Start(tuck
            ? table.Me.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(table.Driver, FoodType.Fish, bird)
            : table.Me.ResetBirdfeederGetAllOfTypeMayCache(table.Driver, FoodType.Fish, bird));
        table.Host.Run(0.4);
        Assert.True(screen.IsVisible);
        // The next roll is set before the click so that the reroll gives exactly two fish, which
        // then become the amount to choose.
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Fish, FoodType.Fish, FoodType.Seed, FoodType.Seed, FoodType.Fruit]);
        table.ClickAndWait(screen.RerollButton!.Node);
        table.Host.Run(0.3);
        Assert.Equal(2, screen.AmountToChoose);

        table.ClickAndWait(screen.DieButton(0).Node);
        table.Accept();
        // With one of the two fish taken, Accept asks whether to leave the other. Answering no
        // returns to the dice with the first pick kept.
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);

        // The fish taken left its place empty; the other stands where it stood.
        table.ClickAndWait(screen.DieButton(1).Node);
        table.Shot(tuck ? "feeder-reset-all-tuck" : "feeder-reset-all-cache");
        table.Accept();
        var giveUp = Screen<DiscardGainedFoodType_Decision>();
        Assert.True(table.RunUntil(() => giveUp.IsVisible, 2));
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        // Going back from the give-up step restores both picks, so the next Accept can go on
        // without choosing the dice again.
        Assert.Equal(2, screen.FoodChosen.Count);

        table.Accept();
        Assert.True(table.RunUntil(() => giveUp.IsVisible, 2));
        table.ClickAndWait(giveUp.foodToChooseToggles[0].Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // Two fish were gained and one given up, so 2 - 1 = 1 stays in the supply. The other
        // becomes one cached fish in the cache row or pays for one tucked card in the tuck row.
        Assert.Equal(1, Seat.Food.Fish);
        Assert.Equal(0, table.State.BirdFeederState.Fish);
        Assert.Equal(cached + (tuck ? 0 : 1), bird.GetCachedFoodTypeCount(FoodType.Fish));
        Assert.Equal(tucked + (tuck ? 1 : 0), bird.TuckedCardsCount);
    }

    [Fact]
    public void A_reroll_without_the_food_lets_accept_finish_at_once_with_nothing_taken()
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var screen = Screen<ResetBirdfeederGetAllOfTypeAndDiscardAnyToCache_Decision>();
        var show = table.Start(table.Me.ResetBirdfeederGetAllOfTypeMayCache(table.Driver, FoodType.Fish, AnyBird));
        table.Host.Run(0.4);
        // Before the reroll Accept still asks, since fish might come up. After a roll without fish
        // nothing is left to gain, so the later Accept ends the power without a question.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.True(screen.IsVisible);
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Rodent, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fruit]);
        table.ClickAndWait(screen.RerollButton!.Node);
        table.Host.Run(0.3);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, Seat.Food.Sum);
        // Nothing was taken, so all five rolled dice must still be in the feeder.
        Assert.Equal(5, table.State.BirdFeederState.Sum);
    }

    [Fact]
    public void The_die_taken_after_the_reroll_is_kept_when_nobody_is_given_the_food_and_back_from_that_choice_returns_to_the_dice()
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var screen = Screen<ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayer_Decision>();
        var show = table.Start(table.Me.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(table.Driver, FoodType.Rodent, AnyBird, 3));
        table.Host.Run(0.4);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Rodent, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fruit]);
        table.ClickAndWait(screen.RerollButton!.Node);
        table.Host.Run(0.3);
        // The screen may order the dice differently from the roll, so the rodent is found by its
        // type. Its index in Dice is also the index of its button.
        var rodent = screen.Dice.ToList().FindIndex(d => d.FoodType == FoodType.Rodent);
        table.ClickAndWait(screen.DieButton(rodent).Node);
        table.Shot("feeder-reset-give-one");

        var give = Screen<GiveFoodToOtherPlayerToLayEggsOnThisBird_Decision>();
        table.Accept();
        Assert.True(table.RunUntil(() => give.IsVisible, 2));
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        // Back from the choice of a seat must keep the die selected, so that Accept leads straight
        // to that choice again.
        Assert.Single(screen.FoodChosen);

        table.Accept();
        Assert.True(table.RunUntil(() => give.IsVisible, 2));
        table.ClickAndWait(give.NonePlayerButton!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.True(screen.IsTakingFood);
        // The pair is the rodent count and the whole supply, so (1, 1) says the rodent was kept
        // and is the only food gained.
        Assert.Equal((1, 1), (Seat.Food.Rodent, Seat.Food.Sum));
        Assert.Equal(0, table.State.BirdFeederState.Rodent);
    }
}
