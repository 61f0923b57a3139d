/*
 * Checks powers whose result becomes known only during play, such as a dice roll, cards off the
 * deck or a rerolled birdfeeder, and a theft that gives its victim a turn. The tests start the
 * power on the player controller and then read the screen object that the provider hands out. For
 * resumes they stop the running routine, clear the screen, refill the seat's no-return record and
 * start the same power again. The outcome must then match the first run, with back still off and
 * the payout made once.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The supply screens that reveal something (dice rolled outside the birdfeeder, cards off the deck, a rerolled
/// birdfeeder) and the steals, whose victims take a birdfeeder turn at once.</summary>
public sealed class RevealScreensTests : IDisposable
{
    /// <summary>
    /// These are card ids. The prepare step puts the three birds into the acting seat's food row,
    /// so tests can fetch them with GetBird and expect a result.
    /// </summary>
    private const int Merganser = 99;
    private const int Falcon = 237;
    private const int Penguin = 305;
    private readonly DecisionFixture table = new(prepare: state =>
    {
        var seat = state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!;
        SupplyTable.SetRow(seat, ActionType.GainFood, Merganser, Falcon, Penguin);
        SupplyTable.ClearCaches(seat);
    });

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>The match stops: the question's routine ends with the table.</summary>
    private static void Stop(Runtime.Routines.RoutineHandle question) => question.Runner.Stop(question);

    /// <summary>
    /// Tests fetch the screen before or after starting a power and read its state later, so this
    /// relies on the provider returning the same object that the power shows.
    /// </summary>
    private T Screen<T>()
        where T : Decision => table.Provider.GetDecision<T>()!;

    [Fact]
    public void The_roll_passes_the_point_of_no_return_and_a_resumed_hunt_shows_the_same_dice_and_caches_once()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed);
        var screen = Screen<RollDiceOutsideBirdfeederAndCache_Decision>();
        var hunter = Seat.GetBird(Merganser)!;
        table.Me.CurrentBird = hunter;
        var show = table.Start(table.Me.RollDiceOutsideBirdfeederCache(table.Driver, hunter, -1, FoodType.Fish));
        table.Host.Run(0.4);
        // Two dice lie in the feeder, which leaves three to roll outside it. Before the roll the
        // player may still go back.
        Assert.Equal(3, screen.Step1!.Dice!.Shown.Count());
        Assert.True(table.God.BackButton.State.State);

        // Fixes the outcome so the result is known: two of the three dice are fish, hence Amount
        // 2.
        table.Driver.BirdFeeder!.SetNextRollOutsideBirdfeeder([FoodType.Fish, FoodType.Rodent, FoodType.Fish]);
        table.ClickAndWait(screen.Step1.RollButton!.Node);
        Assert.True(screen.Success);
        Assert.Equal(2, screen.Amount);
        Assert.False(table.God.BackButton.State.State);
        Assert.False(table.Driver.CanUndoCurrentOperation());
        table.Shot("supply-roll-hit");
        // The copy is taken while the record still exists, before the stop and the clear, and
        // supplies the values for the resumed record.
        var saved = Seat.NoReturnStatesHandler.Get(screen)!.Copy(null);
        Assert.Equal(2, saved.Food!.Fish);

        // Stopped and resumed: the same dice are shown, nothing is rolled again.
        Stop(show);
        screen.Clear();
        var restored = Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        restored.Food = saved.Food;
        restored.ItemsTakenCount = saved.ItemsTakenCount;
        // Loads a roll without any fish. If the resumed power rolled again, the dice shown and the
        // amount cached would both come out wrong.
        table.Driver.BirdFeeder.SetNextRollOutsideBirdfeeder([FoodType.Rodent, FoodType.Rodent, FoodType.Rodent]);
        show = table.Start(table.Me.RollDiceOutsideBirdfeederCache(table.Driver, hunter, -1, FoodType.Fish));
        Assert.True(table.RunUntil(() => screen.Step2!.Node.Active, 2));
        // The roll was fish, rodent, fish. The expected order is by type, since the saved Food
        // counts units per type and carries no sequence.
        Assert.Equal([FoodType.Fish, FoodType.Fish, FoodType.Rodent], screen.Step2!.Dice!.Shown.Select(d => d.FoodType));
        Assert.False(table.God.BackButton.State.State);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(2, hunter.GetCachedFoodTypeCount(FoodType.Fish));
        // The record has to be gone once the power ends, or the next use would be taken for a
        // resume of this one.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void A_missed_roll_lays_no_egg_and_a_full_bird_is_told_why_it_cannot_hunt()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Seed);
        var falcon = Seat.GetBird(Falcon)!;
        var screen = Screen<RollDiceOutsideBirdfeederLayEgg_Decision>();
        var show = table.Start(table.Me.RollDiceOutsideBirdfeederLayEgg(table.Driver, falcon, 1, FoodType.Rodent));
        table.Host.Run(0.4);
        // One die is in the feeder, so four are rolled. None shows a rodent, so the hunt fails and
        // the falcon's eggs stay at 0.
        table.Driver.BirdFeeder!.SetNextRollOutsideBirdfeeder([FoodType.Fish, FoodType.Fish, FoodType.Seed, FoodType.Fruit]);
        table.ClickAndWait(screen.Step1!.RollButton!.Node);
        Assert.False(screen.Success);
        Assert.True(screen.Step2!.FailText!.Node.Active);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, falcon.Eggs);

        // With eggs at the card's limit there is no room for another, so the power shows the
        // reason screen instead of the dice.
        falcon.Eggs = falcon.Data.EggLimit;
        show = table.Start(table.Me.RollDiceOutsideBirdfeederLayEgg(table.Driver, falcon, 1, FoodType.Rodent));
        table.Host.Run(0.4);
        Assert.Equal(RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, Screen<RequirementNotFulfilled_Decision>().ShownContext);
    }

    [Fact]
    public void Back_on_the_supply_question_puts_the_removed_die_back_once_and_undoing_the_power_adds_no_second()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.Seed);
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<RemoveFoodBirdfeederGainFoodSupply_Decision>();
        var show = table.Start(table.Me.RemoveFoodBirdfeederGainFoodSupply(table.Driver, 1, FoodType.Seed));
        table.Host.Run(0.4);
        Assert.Equal([FoodType.Fish, FoodType.Fish, FoodType.Seed], screen.Dice!.Shown.Select(d => d.FoodType));
        // The feeder shows two kinds of food, so a reroll is not allowed. The next test has a
        // single kind and expects the button to be on.
        Assert.False(screen.RerollButton!.Interactable);
        table.ClickAndWait(screen.Dice.ButtonAt(0).Node);
        // The second press replaces the first choice, so only the seed die is chosen and not the
        // fish as well.
        table.ClickAndWait(screen.Dice.ButtonAt(2).Node);
        Assert.Equal(FoodType.Seed, screen.Chosen);
        table.Accept();
        var supply = Screen<TakeFoodFromSupply_Decision>();
        Assert.True(table.RunUntil(() => supply.IsVisible, 2));
        // The die leaves the feeder as soon as the supply question opens, before the power is
        // finished. Back on that question therefore has to return it.
        Assert.Equal(0, table.State.BirdFeederState.Seed);
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal(1, table.State.BirdFeederState.Seed);
        Assert.Equal(FoodType.Seed, screen.Chosen);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Leaving the power undoes it after the die was already returned. A second return would
        // give 2 seeds and a sum of 4 instead of 3.
        Assert.Equal((2, 1, 3), (table.State.BirdFeederState.Fish, table.State.BirdFeederState.Seed, table.State.BirdFeederState.Sum));
    }

    [Fact]
    public void Removing_a_die_then_taking_the_food_keeps_both_and_a_reroll_survives_a_resume_with_back_off()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish);
        FoodScreenTable.SetSupply(Seat);
        var screen = Screen<RemoveFoodBirdfeederGainFoodSupply_Decision>();
        var show = table.Start(table.Me.RemoveFoodBirdfeederGainFoodSupply(table.Driver, 1, FoodType.Seed));
        table.Host.Run(0.4);
        Assert.True(screen.RerollButton!.Interactable);
        // All five dice go back in on a reroll, so the sum of 5 shows that the new roll has
        // landed.
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Rodent, FoodType.Rodent, FoodType.Fish, FoodType.Fruit, FoodType.Seed]);
        table.ClickAndWait(screen.RerollButton.Node);
        Assert.True(table.RunUntil(() => screen.Available.Sum == 5, 2));
        Assert.False(table.God.BackButton.State.State);
        Assert.True(Seat.NoReturnStatesHandler.Get(screen)!.BirdfeederRerolled);

        Stop(show);
        screen.Clear();
        // Only the flag is restored. The rolled dice live in the table's birdfeeder state, which
        // stopping the routine and clearing the screen leave as they are.
        Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me).BirdfeederRerolled = true;
        show = table.Start(table.Me.RemoveFoodBirdfeederGainFoodSupply(table.Driver, 1, FoodType.Seed));
        table.Host.Run(0.5);
        Assert.False(table.God.BackButton.State.State);
        table.ClickAndWait(screen.Dice!.ButtonAt(0).Node);
        table.Accept();
        var supply = Screen<TakeFoodFromSupply_Decision>();
        Assert.True(table.RunUntil(() => supply.IsVisible, 2));
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The first button held the fish, although a rodent was rolled first. Removing it leaves 4
        // of 5 dice with both rodents, and the seed comes from the supply, so the seed die stays
        // too.
        Assert.Equal((0, 2, 4, 1), (table.State.BirdFeederState.Fish, table.State.BirdFeederState.Rodent, table.State.BirdFeederState.Sum, Seat.Food.Seed));
    }

    [Fact]
    public void Cards_drawn_for_their_costs_are_shown_again_on_resume_and_the_cache_and_discard_happen_once()
    {
        var penguin = Seat.GetBird(Penguin)!;
        var screen = Screen<CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision>();
        var show = table.Start(table.Me.CacheFoodOnBirdBasedOnCardsFromTrayCost(table.Driver, penguin, FoodType.Fish, 5));
        table.Host.Run(0.4);
        var question = Screen<GenericYesNo_Decision>();
        Assert.True(question.IsVisible);
        table.Accept();
        Assert.True(table.RunUntil(() => screen.DrawnCards.Count == 5 && screen.IsVisible, 2));
        var drawn = screen.DrawnCards.ToList();
        // The deck is not arranged, so the limit is computed from the cards really drawn: the sum
        // of their fish costs. It may be 0, and the steps below branch on it.
        var allowed = drawn.Sum(id => BirdDatabase.Get(id)!.GetCost(FoodType.Fish));
        Assert.Equal(allowed, screen.FoodToCacheAmount);
        Assert.Equal(allowed == 0, screen.ShowsNoFood);
        Assert.Equal(drawn, Seat.NoReturnStatesHandler.Get(screen)!.Birds);
        Assert.False(table.Driver.CanUndoCurrentOperation());
        table.Shot("supply-cache-by-costs");

        Stop(show);
        screen.Clear();
        // Here Birds holds the ids of the drawn cards. Copying the list keeps the expected values
        // apart from whatever the screen does with its record.
        Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me).Birds = [.. drawn];
        show = table.Start(table.Me.CacheFoodOnBirdBasedOnCardsFromTrayCost(table.Driver, penguin, FoodType.Fish, 5));
        Assert.True(table.RunUntil(() => screen.DrawnCards.Count == 5, 2));
        Assert.Equal(drawn, screen.DrawnCards);
        // The opening yes or no question is not asked again, because the cards have already been
        // drawn.
        Assert.False(question.IsVisible);
        // Counted after the resume but before the accept, so the later difference of 5 covers just
        // the discard at the end.
        var discarded = table.State.BirdsDeckState.P_Discard.Count;
        if (allowed > 0)
        {
            table.ClickAndWait(screen.foodTypeButtonPairs.Single(p => p.FoodType == FoodType.Fish).FoodButton.Node);
        }

        table.Accept();
        // One fish is placed whenever any is allowed. With a limit of 3 the accept raises the skip
        // question for the other 2; with a limit of 1 nothing is left to ask.
        if (allowed > 1)
        {
            FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(allowed > 0 ? 1 : 0, penguin.GetCachedFoodTypeCount(FoodType.Fish));
        Assert.Equal(discarded + 5, table.State.BirdsDeckState.P_Discard.Count);
    }

    [Fact]
    public void A_theft_moves_one_unit_counts_it_and_hands_the_victim_a_birdfeeder_turn_at_once()
    {
        FoodScreenTable.SetSupply(Seat);
        var victim = table.State.Players.First(p => p.P_ID != Seat.P_ID);
        victim.Food.Clear();
        victim.Food.AddFood(FoodType.Fish, 2, true);
        // Emptying the remaining seats leaves one possible victim, so only the first of the four
        // player buttons may be pressed.
        foreach (var other in table.State.Players.Where(p => p != Seat && p != victim))
        {
            other.Food.Clear();
        }

        var stolenBefore = Seat.P_FoodStolen;
        var screen = Screen<StealFoodFromPlayerAndCache_Decision>();
        var hunter = Seat.GetBird(Merganser)!;
        table.Me.CurrentBird = hunter;
        var show = table.Start(table.Me.StealFoodFromPlayerAndCache(table.Driver, FoodType.Fish, hunter));
        table.Host.Run(0.4);
        var buttons = screen.playerButtons.Where(b => b.Node.Active).ToList();
        Assert.Equal([true, false, false, false], buttons.Select(b => b.PlayerToggle!.Interactable));
        // Accepting with no victim chosen raises the skip question. Answering no goes back to the
        // choice without moving any food.
        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        table.ClickAndWait(buttons[0].PlayerToggle!.Node);
        table.Accept();

        // The victim, a seat played here too, is told of its birdfeeder turn before the theft's turn goes on.
        var notice = (IncomingInterjectionTurnAnnouncement_Popup)table.View.InterjectionAnnouncerPopup!;
        Assert.True(table.RunUntil(() => notice.IsVisible, 3));
        table.Shot("supply-steal-victim-turn");
        Assert.Equal((1, 1), (victim.Food.Fish, hunter.GetCachedFoodTypeCount(FoodType.Fish)));
        Assert.Equal(stolenBefore + 1, Seat.P_FoodStolen);
        // The theft is complete, with the victim down from 2 fish to 1 and one cached on the
        // hunter, but its routine is still waiting while the victim's turn is announced.
        Assert.True(show.IsRunning);
    }
}
