/*
 * Plays the food steps of the tutorial against the real decision screens and checks what a step
 * lets through, what it refuses and when it succeeds. A test usually fills the birdfeeder, starts
 * the screen as a routine, starts the task on top of it, and then clicks dice or buttons as a
 * player would. The screen has to be up before dice can be clicked, which ShowFeeder takes care
 * of. xUnit makes a new instance for each test, so the tests share no table.
 */
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>The food, birdfeeder and supply tasks on the real gain-food and supply screens.</summary>
public sealed class FoodTaskTests : IDisposable
{
    private readonly TaskTable table = new();

    public void Dispose() => table.Dispose();

    private GainFoodFromBirdFeeder_Decision Feeder => table.Table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;

    /// <summary>
    /// The faces are set before the routine starts, because the screen shows what the feeder holds.
    /// The returned handle belongs to a routine that is still waiting for the player's choice.
    /// </summary>
    private Runtime.Routines.RoutineHandle ShowFeeder(int amount, params FoodType[] faces)
    {
        FoodScreenTable.SetFeeder(table.Table, faces);
        var show = table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, amount, false, false, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        Assert.True(Feeder.IsVisible);
        return show;
    }

    private void Take(FoodType face)
    {
        // Picks the first active die with exactly this face, so a die of two foods is found by its
        // combined face and not by either half. FindIndex gives -1 when there is none, which the
        // assertion turns into a readable failure.
        var index = Feeder.Dice.ToList().FindIndex(d => d.Node.Active && d.FoodType == face);
        Assert.True(index >= 0, "no " + face + " die shown");
        table.Table.ClickAndWait(Feeder.DieButton(index).Node);
    }

    [Fact]
    public void Two_named_foods_are_each_taken_once_and_a_third_or_a_repeat_is_refused_and_left_in_the_birdfeeder()
    {
        // Three dice may be taken here while the task wants two, so it is the task and not the
        // screen that ends the picking. A second seed die is supplied so that the repeat can be
        // tried at all.
        ShowFeeder(3, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Rodent, FoodType.Fruit);
        table.Start<ChooseMultipleFoodTask>(t => (t.Food1, t.Food2, t.foodToTake) = (FoodType.Seed, FoodType.Fish, 2));

        Take(FoodType.Rodent);
        table.DismissWarning();
        Assert.Empty(Feeder.FoodChosen);

        Take(FoodType.Seed);
        Assert.Single(Feeder.FoodChosen);
        Take(FoodType.Seed);
        table.DismissWarning();
        Assert.Single(Feeder.FoodChosen);

        // Seed and fish make the two foods asked for: the success comes with this click, without
        // Accept, and the filters for both foods are closed again.
        Take(FoodType.Fish);
        Assert.Equal(1, table.Successes);
        Assert.Equal(2, Feeder.FoodChosen.Count);
        Assert.Equal((FoodType.None, FoodType.None), (table.View.FoodFilter.Value, table.View.Food2Filter.Value));
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked);
    }

    [Fact]
    public void Any_food_waits_for_the_half_chosen_on_a_two_food_die_and_a_named_food_refuses_the_others()
    {
        ShowFeeder(1, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        table.Start<ChooseFoodTask>();
        // The die alone does not settle which food is gained, so the task must not count it yet;
        // the success belongs to the click on one half in the panel.
        Take(FoodType.InvertebrateSeed);
        Assert.Equal(0, table.Successes);
        table.Table.ClickAndWait(Feeder.TwoFoodPanel(FoodType.InvertebrateSeed)!.FoodType2Button!.Node);
        Assert.Equal(1, table.Successes);
        Assert.False(table.Warning.IsVisible);
    }

    [Fact]
    public void A_named_food_refuses_another_die_with_the_warning()
    {
        ShowFeeder(1, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        table.Start<ChooseFoodTask>(t => t.Food = FoodType.Fruit);
        Take(FoodType.Fish);
        table.DismissWarning();
        Assert.Empty(Feeder.FoodChosen);
        Take(FoodType.Fruit);
        Assert.Equal(1, table.Successes);
        // With the food taken, the reroll filter must stand open again for the steps that follow.
        Assert.True(table.View.BirdfeederRerollFilter.Value);
    }

    [Fact]
    public void A_bird_of_the_hand_played_during_a_food_step_is_refused_with_the_steps_warning_and_the_food_still_waits()
    {
        ShowFeeder(1, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        table.Start<ChooseFoodTask>(t => t.Food = FoodType.Fruit);
        var hand = table.God.PlayerHandUI!;
        // The clicks below use the first card of the hand, so an empty hand has to fail here with
        // a clear reason.
        Assert.NotEmpty(hand.BirdsCards);

        // Clicked twice, as a learner plays a card.
        hand.ClickRule(hand.BirdsCards[0]);
        hand.ClickRule(hand.BirdsCards[0]);
        table.Table.Host.Run(0.5);
        table.DismissWarning();
        Assert.True(Feeder.IsVisible);
        Assert.Empty(Feeder.FoodChosen);

        Take(FoodType.Fruit);
        Assert.Equal(1, table.Successes);
    }

    [Fact]
    public void The_reroll_task_refuses_a_die_and_rerolls_onto_its_scripted_faces_which_stay_for_later_rerolls()
    {
        ShowFeeder(1, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        // The scripted faces are 2 fish and 1 rodent, so the feeder holds 3 dice after the reroll
        // where it held 5 seeds before.
        table.Start<RerollBirdfeederTask>(t => (t.Fish, t.Rodent) = (2, 1));
        Take(FoodType.Seed);
        table.DismissWarning();
        Assert.Empty(Feeder.FoodChosen);
        Assert.Equal(5, table.Table.State.BirdFeederState.Seed);

        Feeder.RerollBirdfeeder();
        table.Table.Host.Run(1);
        Assert.Equal(1, table.Successes);
        Assert.Equal((2, 1, 3), (table.Table.State.BirdFeederState.Fish, table.Table.State.BirdFeederState.Rodent, table.Table.State.BirdFeederState.Sum));
        // The script is still in the view after the success, 2 + 1 = 3, so a later reroll lands on
        // it too. The mat action's reroll differs: it leaves a sum of 0.
        Assert.Equal(3, table.View.BirdFeederState!.Sum);
    }

    [Fact]
    public void A_closed_card_for_a_die_is_not_offered_during_the_steered_reroll_and_comes_back_when_the_table_opens()
    {
        var seat = table.Table.Me.Player;
        // Makes sure the hand holds a card to discard: a copy of the first one, or card 1 when the
        // hand is empty.
        seat.P_BirdCards.Add(seat.P_BirdCards.Count > 0 ? seat.P_BirdCards[0] : 1);
        FoodScreenTable.SetFeeder(table.Table, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish);
        TutorialFilters.Lock(table.View, allowOverview: true);
        // Started directly because ShowFeeder passes false for the first flag, and the offer to
        // discard a card for a die is what this test needs. The filters are locked before the
        // screen opens.
        table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, 1, true, false, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        table.Start<RerollBirdfeederTask>(t => (t.Seed, t.Invertebrate) = (2, 1));
        var card = Feeder.DiscardCardToGainFoodButton!;
        // The offer is still drawn, as the place grants it, but it takes no click while the reroll
        // stays open.
        Assert.True(card.Node.Active);
        Assert.False(card.Interactable);
        Assert.True(Feeder.RerollButton!.Interactable);

        // Once the guide lets the table go, the place's own offer answers again, as in any match.
        TutorialFilters.Open(table.View);
        Assert.True(card.Interactable);
        table.View.CanDiscardCardToGainMoreFoodFilter.Value = false;
        Assert.False(card.Interactable);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_supply_answer_is_set_and_passed_at_once_or_else_no_is_awaited_and_yes_refused(bool take, bool any, bool atOnce)
    {
        // Take true, or Any true, completes the task inside its start, and the filter then holds
        // the value of Take. With both false the task waits for No and holds Accept meanwhile.
        table.Start<FoodFromSupplyTask>(t => (t.Take, t.Any) = (take, any));
        Assert.Equal(atOnce ? 1 : 0, table.Successes);
        Assert.Equal(take, table.View.FoodFromSupplyFilter.Value);
        Assert.Equal(!atOnce, table.God.AcceptButton.IsButtonOnClickBlocked);
        if (atOnce)
        {
            return;
        }

        var screen = table.Table.Provider.GetDecision<TakeFoodFromSupply_Decision>()!;
        // Reached by the waiting case alone. One click on No completes the task and frees Accept.
        table.Table.Start(table.Table.Me.GainFoodFromSupply(table.Table.Driver, 1, FoodType.Fish));
        table.Table.Host.Run(0.4);
        table.Table.ClickAndWait(screen.toggleNo!.Node);
        Assert.Equal(1, table.Successes);
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked);
    }

    [Fact]
    public void The_mat_reroll_refuses_a_die_first_then_lets_accept_pay_the_food_and_rolls_the_scripted_faces_once()
    {
        var seat = table.Table.Me.Player;
        FoodScreenTable.SetSupply(seat);
        // The bird whose cached seed pays for the reroll; its seed count is read again after
        // Accept and must be 0, which proves that the price was really paid.
        var bird = FoodScreenTable.PutSeedBird(seat, 184, 1);
        FoodScreenTable.SetFeeder(table.Table, FoodType.Fish, FoodType.Rodent, FoodType.Seed, FoodType.Fruit, FoodType.Seed);
        // The second flag is true here, unlike in ShowFeeder, and it brings the offer to pay a
        // food for a reroll.
        var show = table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, 1, false, true, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        table.Start<RerollBirdfeederAsMatActionTask>(t => (t.Fruit, t.Fish) = (2, 2));

        Take(FoodType.Fish);
        table.DismissWarning();
        Assert.Empty(Feeder.FoodChosen);

        var price = table.Table.Provider.GetDecision<DiscardFood_Decision>()!;
        table.Table.ClickAndWait(Feeder.discardFoodToRerollButton!.Node);
        Assert.True(price.IsVisible);
        table.Table.ClickAndWait(price.PayWithCashed184Toggle!.Node);
        table.Table.Accept();
        // Paying closes one screen and brings back the other, so the test waits for both the
        // feeder to be visible and its reroll to be recorded.
        Assert.True(table.Table.RunUntil(() => Feeder.IsVisible && Feeder.BirdfeederWasRerolled, 2));
        Assert.Equal(1, table.Successes);
        Assert.Equal(0, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal((2, 2, 4), (table.Table.State.BirdFeederState.Fruit, table.Table.State.BirdFeederState.Fish, table.Table.State.BirdFeederState.Sum));
        // The scripted faces, 2 fruit and 2 fish, landed on the table, and the script itself is
        // now empty, so it steers this one reroll and no later one.
        Assert.Equal(0, table.View.BirdFeederState!.Sum);

        // Accept was given back once and the screen still has its own listener: a die and Accept end the turn's step.
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked || table.God.BackButton.IsButtonOnClickBlocked);
        Take(FoodType.Fruit);
        table.Table.Accept();
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
    }
}
