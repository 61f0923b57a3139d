/*
 * Exercises the screen that rerolls the birdfeeder, proposes a set of dice covering the foods
 * rolled, and lets the player change that set before accepting. OpenAndRoll starts the flow and,
 * when given faces, fixes the roll and presses the reroll button; the tests then tick and untick
 * dice and read FoodChosen (the picks) and FoodTypesToTake (the foods still wanted). The roll is
 * the turning point: before it the dice are locked and the flow can be skipped without trace,
 * after it the operation is past its point of no return and the progress is saved for a resumed
 * match.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Reroll the birdfeeder and take one die of every food it shows.</summary>
public sealed class OneOfEachTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private ResetBirdfeederAndGetOneOfEachFoodType_Decision Screen => table.Provider.GetDecision<ResetBirdfeederAndGetOneOfEachFoodType_Decision>()!;

    private Player Seat => table.Me.Player;

    /// <summary>
    /// An empty roll stops at the open screen with five seed dice and no reroll made. Otherwise the
    /// faces must be set before the button is clicked, since that click makes the roll.
    /// </summary>
    private Runtime.Routines.RoutineHandle OpenAndRoll(params FoodType[] roll)
    {
        FoodScreenTable.SetSupply(Seat);
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        var show = table.Start(table.Me.ResetBirdfeederAndGetOneOfEachFoodType(table.Driver));
        table.Host.Run(0.4);
        Assert.True(Screen.IsVisible);
        if (roll.Length > 0)
        {
            table.Driver.BirdFeeder!.SetNextRoll(roll);
            table.ClickAndWait(Screen.RerollButton!.Node);
            table.Host.Run(0.3);
        }

        return show;
    }

    /// <summary>
    /// The expected counts run fruit, fish, invertebrate, rodent, seed, nectar. A two-food die can
    /// be taken for both its foods, so the first row gains four foods from three dice and leaves 2
    /// in the feeder. In the third row two dice carry nectar, yet only one nectar is gained.
    /// </summary>
    [Theory]
    [InlineData(new[] { FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent }, new[] { 0, 1, 1, 1, 1, 0 })]
    [InlineData(new[] { FoodType.NectarSeed, FoodType.Seed, FoodType.Fruit, FoodType.Fruit, FoodType.Fruit }, new[] { 1, 0, 0, 0, 1, 1 })]
    [InlineData(new[] { FoodType.NectarFruit, FoodType.NectarSeed, FoodType.Fish, FoodType.Fish, FoodType.Fish }, new[] { 1, 1, 0, 0, 1, 1 })]
    [InlineData(new[] { FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish }, new[] { 0, 1, 0, 0, 0, 0 })]
    public void The_proposal_after_the_roll_gets_one_of_every_food_and_accept_gains_it(FoodType[] roll, int[] fruitFishInvertebrateRodentSeedNectar)
    {
        var show = OpenAndRoll(roll);
        Assert.Empty(Screen.FoodTypesToTake);
        Assert.True(table.Operation.PointOfNoReturn);
        table.Shot("feeder-one-of-each-" + roll[0]);
        // Read before accepting, as the number of picks is needed afterwards to work out how many
        // dice should remain.
        var taken = Screen.FoodChosen.Count;

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        var food = Seat.Food;
        Assert.Equal(fruitFishInvertebrateRodentSeedNectar, new[] { food.Fruit, food.Fish, food.Invertebrate, food.Rodent, food.Seed, food.Nectar });
        Assert.Equal(5 - taken, table.State.BirdFeederState.Sum);
    }

    /// <summary>
    /// With the two-food die of invertebrate and seed unticked, both its foods are wanted again (fish and rodent are
    /// ticked); ticking the plain seed die leaves invertebrate alone. A plain die gives a wanted food only of its own
    /// face, a two-food die while either of its foods is wanted.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { FoodType.Invertebrate, FoodType.Seed }, new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.NectarSeed })]
    [InlineData(true, new[] { FoodType.Invertebrate }, new[] { FoodType.Invertebrate, FoodType.InvertebrateSeed })]
    public void A_die_can_be_ticked_while_it_gives_a_food_still_wanted(bool tickSeed, FoodType[] stillWanted, FoodType[] takeable)
    {
        OpenAndRoll(FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        // Dice are found by face because the screen does not keep them in roll order. This click
        // unticks the die, which the proposal had taken for both its foods.
        table.ClickAndWait(Screen.DieButton(Screen.Dice.ToList().FindIndex(d => d.Dice!.FoodType == FoodType.InvertebrateSeed)).Node);
        if (tickSeed)
        {
            table.ClickAndWait(Screen.DieButton(Screen.Dice.ToList().FindIndex(d => d.Dice!.FoodType == FoodType.Seed)).Node);
        }

        // Both sides are sorted, so only the set of wanted foods matters.
        Assert.Equal(stillWanted.Order(), Screen.FoodTypesToTake.Order());
        // Availability depends on the wanted foods, not on the dice present: NectarSeed passes
        // while seed is wanted although no such die was rolled. Any and None are added to check
        // that neither is accepted as a face.
        foreach (var face in DieFoods.FaceOrder.Append(FoodType.Any).Append(FoodType.None))
        {
            Assert.True(takeable.Contains(face) == Screen.IsFoodTypeAvailableToTake(face), face + " taken wrongly");
        }
    }

    [Fact]
    public void After_the_roll_back_unticks_the_last_die_and_skipping_with_food_left_gains_only_what_is_ticked()
    {
        var show = OpenAndRoll(FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        Assert.Equal(3, Screen.FoodChosen.Count);
        Assert.True(table.God.BackButton.State.State);

        // Unticking the die taken for both its foods makes both wanted again.
        var both = Screen.Dice.ToList().FindIndex(d => d.Dice!.FoodType == FoodType.InvertebrateSeed);
        table.ClickAndWait(Screen.DieButton(both).Node);
        Assert.Contains(FoodType.Invertebrate, Screen.FoodTypesToTake);
        Assert.Contains(FoodType.Seed, Screen.FoodTypesToTake);
        Assert.True(Screen.DieButton(both).Interactable);

        // Three picks less the unticked one leaves two, so two backs empty the choice. A further
        // back has nothing to untick and must not leave the screen, because the roll has been
        // made.
        table.Back();
        table.Back();
        Assert.Empty(Screen.FoodChosen);
        table.Back();
        Assert.True(Screen.IsVisible);

        // The first button is a fish die even though the roll lists InvertebrateSeed first, so one
        // click ticks it without a which-food question.
        table.ClickAndWait(Screen.DieButton(0).Node);
        Assert.Single(Screen.FoodChosen);
        table.Accept();
        // Accepting while foods are still wanted raises the skip question; confirming it gains the
        // one ticked fish.
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Seat.Food.Fish, Seat.Food.Sum));
    }

    [Fact]
    public void A_two_food_die_asks_which_food_and_backing_out_of_the_question_leaves_it_unticked()
    {
        var show = OpenAndRoll(FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);
        var both = Screen.Dice.ToList().FindIndex(d => d.Dice!.FoodType == FoodType.InvertebrateSeed);
        table.ClickAndWait(Screen.DieButton(both).Node);
        // The first click unticked the proposed die. Now both its foods are wanted again, so
        // ticking it opens the which-food question, seen as State 1; backing out returns State to
        // 0.
        table.ClickAndWait(Screen.DieButton(both).Node);
        Assert.Equal(1, Screen.State);
        var choice = Screen.TwoFoodPanel(FoodType.InvertebrateSeed)!;
        table.Back();
        Assert.Equal(0, Screen.State);
        Assert.False(Screen.Dice[both].Checkmark!.Active);

        table.ClickAndWait(Screen.DieButton(both).Node);
        table.ClickAndWait(choice.FoodType1Button!.Node);
        // A pick records the die's face together with the food chosen from it, so the same die
        // could also appear with seed as its food.
        Assert.Contains(Screen.FoodChosen, pick => pick == new FoodFood(FoodType.InvertebrateSeed, FoodType.Invertebrate));
        Assert.True(show.IsRunning);
    }

    /// <summary>
    /// Without a roll the dice cannot be ticked, and the skip leaves the five seed dice in place
    /// and the operation short of its point of no return.
    /// </summary>
    [Fact]
    public void Skipping_before_the_roll_leaves_the_birdfeeder_as_it_was_and_gains_nothing()
    {
        var show = OpenAndRoll();
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Screen.DieButton(i).Interactable));
        table.Shot("feeder-one-of-each-before-roll");
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(5, table.State.BirdFeederState.Seed);
        Assert.Equal(0, Seat.Food.Sum);
        Assert.False(table.Operation.PointOfNoReturn);
    }

    [Fact]
    public void A_match_resumed_after_the_roll_comes_back_to_the_rolled_dice_with_a_fresh_proposal_and_no_second_roll()
    {
        OpenAndRoll(FoodType.NectarSeed, FoodType.Seed, FoodType.Fruit, FoodType.Fruit, FoodType.Fruit);
        Assert.True(Seat.NoReturnStatesHandler.Get(Screen)?.BirdfeederRerolled);

        // The stored match holds the rolled dice and the saved progress; the table is shown afresh.
        Screen.Clear();
        table.Host.Run(0.2);
        // The saved flag has to be set before the flow starts again, so that the screen opens with
        // the roll already made and the reroll button locked.
        Seat.NoReturnStatesHandler.GetOrCreate(Screen, table.Me).BirdfeederRerolled = true;
        var show = table.Start(table.Me.ResetBirdfeederAndGetOneOfEachFoodType(table.Driver));
        table.Host.Run(0.5);
        Assert.True(Screen.IsVisible);
        Assert.True(Screen.BirdfeederWasRerolled);
        Assert.False(Screen.RerollButton!.Interactable);
        // Two picks cover three foods: the NectarSeed die counts for nectar and seed, and one
        // Fruit die for fruit.
        Assert.Equal(2, Screen.FoodChosen.Count);
        Assert.Empty(Screen.FoodTypesToTake);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 1), (Seat.Food.Nectar, Seat.Food.Seed, Seat.Food.Fruit));
        // Finishing the flow removes the saved progress, so a later use of the screen does not
        // start as already rolled.
        Assert.Null(Seat.NoReturnStatesHandler.Get(Screen));
    }
}
