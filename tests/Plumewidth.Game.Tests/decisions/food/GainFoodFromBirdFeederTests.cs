/*
 * Plays the screen that takes dice from the birdfeeder, from opening it to the food landing in the
 * seat's supply. The screen removes dice from its own copy, Available, while the match's
 * BirdFeederState stays whole until Accept or a reroll commits the take. Tests therefore set the
 * feeder and supply first, open the screen, usually through Forest, click dice through Take, and
 * then read the screen, the seat and the match separately. The routine handle from Forest stops
 * running when the take is over. The fixture is created anew for each test, so nothing carries
 * over between them.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class GainFoodFromBirdFeederTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private GainFoodFromBirdFeeder_Decision Screen => table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;

    /// <summary>
    /// Starts the take and runs the host long enough for the screen to be up before the first
    /// click. An empty types list means any food, and a negative amount means every wanted die. The
    /// card and food flags offer the two paid options: a card for one more die, and a food for a
    /// reroll. The handle is returned so that a test can wait for the end.
    /// </summary>
    private Runtime.Routines.RoutineHandle Forest(int amount, bool card = false, bool food = false, params FoodType[] types)
    {
        var show = table.Start(table.Me.GainFoodFromBirdFeeder(table.Driver, amount, card, food, types.Length == 0 ? [FoodType.Any] : [.. types]));
        table.Host.Run(0.4);
        Assert.True(Screen.IsVisible);
        return show;
    }

    /// <summary>Clicks the feeder row's die showing <paramref name="face"/>.</summary>
    private void Take(FoodType face)
    {
        // Dice and DieButton share their index, so the place found here is the one clicked. Taken
        // dice are inactive and are passed over, which lets a test take two dice of one face by
        // calling this twice. FindIndex gives -1 when no such die is shown, and the assert then
        // names the face before a bad index is used.
        var index = Screen.Dice.ToList().FindIndex(d => d.Node.Active && d.FoodType == face);
        Assert.True(index >= 0, "no " + face + " die shown");
        table.ClickAndWait(Screen.DieButton(index).Node);
    }

    [Fact]
    public void Taking_a_plain_and_a_two_food_die_gives_their_food_on_accept_and_takes_them_out_of_the_birdfeeder()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.InvertebrateSeed, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        FoodScreenTable.SetSupply(seat);
        var show = Forest(2);
        Assert.Equal(GainFoodFromBirdFeederContext.ChooseFoodFromBirdfeeder, Screen.TitleContext);
        // The taken row already shows one place for each die still to choose, before anything is
        // taken.
        Assert.Equal(2, Screen.ChosenDice.Count(d => d.Node.Active));

        Take(FoodType.Fish);
        Take(FoodType.InvertebrateSeed);
        // Clicking a two-food face does not take the die yet. It opens the panel for that face and
        // moves the screen to another state until one of the two foods is picked; the second
        // button is Seed here.
        var choice = Screen.TwoFoodPanel(FoodType.InvertebrateSeed)!;
        Assert.True(choice.Node.Active);
        Assert.Equal(GainFoodFromBirdFeederDecision_State.ChoosingBetweenTwoFoodTypes, Screen.State);
        table.Shot("gain-food-two-food-choice");
        table.ClickAndWait(choice.FoodType2Button!.Node);
        // Each entry keeps the die's face beside the food it gave, since the face must leave the
        // birdfeeder while the food goes to the supply. The match still counts 5 dice because only
        // the screen's copy has changed.
        Assert.Equal([new FoodFood(FoodType.Fish, FoodType.Fish), new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed)], Screen.FoodChosen);
        Assert.Equal(5, table.State.BirdFeederState.Sum);

        // The taken row shows the food each die gave: the seed chosen, not the two-food face.
        Assert.Equal([FoodType.Fish, FoodType.Seed], Screen.ChosenDice.Where(d => d.Node.Active).Select(d => d.FoodType));
        table.Shot("gain-food-two-taken");

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Accept commits both dice together: the supply goes from 0 to 2, and the birdfeeder from
        // 5 to 3.
        Assert.Equal((1, 1, 2), (seat.Food.Fish, seat.Food.Seed, seat.Food.Sum));
        Assert.Equal(3, table.State.BirdFeederState.Sum);
        Assert.Equal(0, table.State.BirdFeederState.InvertebrateSeed);
    }

    [Fact]
    public void A_taken_die_leaves_its_place_empty_so_a_second_quick_click_there_takes_no_other_die()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.Seed, FoodType.Invertebrate);
        var show = Forest(2);
        // Shown state, face and position are kept as one tuple for each place, so a later
        // comparison fails if a die is hidden, changes face or slides along the row.
        var before = Screen.Dice.Select(d => (d.Node.Active, d.FoodType, d.Node.WorldPosition)).ToList();
        Assert.Equal(5, before.Count(d => d.Active));

        // Two quick clicks on the first die's place: the first takes that die, the second finds an empty place.
        var first = Screen.DieButton(0).Node;
        var taken = before[0].FoodType;
        var point = first.WorldPosition;
        table.ClickAndWait(first);
        Assert.False(Screen.Dice[0].Node.Active);
        table.ClickAndWait(first);
        Assert.Equal([taken], Screen.FoodChosen.Select(f => f.Die));
        for (var i = 1; i < 5; i++)
        {
            Assert.Equal(before[i], (Screen.Dice[i].Node.Active, Screen.Dice[i].FoodType, Screen.Dice[i].Node.WorldPosition));
        }

        // Given back, the die returns to its own place.
        table.ClickAndWait(Screen.ChosenDice.First(d => d.Node.Active && d.Button!.Interactable).Node);
        Assert.Equal(before, Screen.Dice.Select(d => (d.Node.Active, d.FoodType, d.Node.WorldPosition)).ToList());
        Assert.Equal(point, Screen.Dice[0].Node.WorldPosition);
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    /// <summary>
    /// The rows vary which twin is clicked, how many dice share its face and whether other twins
    /// are present. The last uses a two-food face, which is taken only after its panel is answered.
    /// </summary>
    public static TheoryData<FoodType[], FoodType, int> TwinDice => new()
    {
        // the birdfeeder, the face clicked, which die of that face counted from the left
        { [FoodType.Rodent, FoodType.Rodent, FoodType.Fish, FoodType.Fruit, FoodType.Seed], FoodType.Rodent, 0 },
        { [FoodType.Rodent, FoodType.Rodent, FoodType.Fish, FoodType.Fruit, FoodType.Seed], FoodType.Rodent, 1 },
        { [FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish], FoodType.Seed, 0 },
        { [FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish], FoodType.Seed, 1 },
        { [FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish], FoodType.Fish, 0 },
        { [FoodType.NectarSeed, FoodType.NectarSeed, FoodType.Fish, FoodType.Fruit, FoodType.Seed], FoodType.NectarSeed, 0 },
    };

    [Theory]
    [MemberData(nameof(TwinDice))]
    public void Of_dice_alike_the_one_clicked_leaves_and_the_others_stay_where_they_stood(FoodType[] feeder, FoodType face, int twin)
    {
        FoodScreenTable.SetFeeder(table, feeder);
        var show = Forest(2);
        var before = Screen.Dice.Select(d => (d.Node.Active, d.FoodType, d.Node.WorldPosition)).ToList();
        // Turns "the twin-th die of this face" into a place in the row: for two Rodents, twin 1
        // gives the place of the second. The face alone could not tell which of two equal dice
        // left.
        var clicked = Enumerable.Range(0, before.Count).Where(i => before[i].Active && before[i].FoodType == face).ElementAt(twin);

        table.ClickAndWait(Screen.DieButton(clicked).Node);
        if (DieFoods.IsTwoFood(face))
        {
            table.ClickAndWait(Screen.TwoFoodPanel(face)!.FoodType1Button!.Node);
        }

        // FoodChosen records the face of the die, so this holds for a two-food die too, whichever
        // of its foods was picked.
        Assert.Equal([face], Screen.FoodChosen.Select(f => f.Die));
        for (var i = 0; i < before.Count; i++)
        {
            var now = (Screen.Dice[i].Node.Active, Screen.Dice[i].FoodType, Screen.Dice[i].Node.WorldPosition);
            // The clicked place only has to be inactive, as what a hidden die holds does not
            // matter; the other places must match in shown state, face and position.
            Assert.True(i == clicked ? !now.Active : now == before[i], "place " + i + " changed: " + before[i] + " -> " + now);
        }

        table.Back();
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void Back_cancels_an_open_two_food_choice_first_then_returns_every_taken_die_and_leaves()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Fish, FoodType.NectarSeed, FoodType.Rodent, FoodType.Fruit);
        var show = Forest(3);
        Take(FoodType.Fish);
        Take(FoodType.Rodent);
        Take(FoodType.NectarSeed);
        // The NectarSeed die was waiting for its answer and had not been taken, so this Back
        // closes only the choice. Fish and Rodent stay taken, which leaves 5 - 2 = 3 dice
        // available.
        table.Back();
        Assert.Equal(GainFoodFromBirdFeederDecision_State.ChoosingDice, Screen.State);
        Assert.True(Screen.IsVisible);
        Assert.Equal(2, Screen.FoodChosen.Count);
        Assert.Equal(3, Screen.Available.Sum);

        // With no choice open, Back ends the whole take. The match's birdfeeder still holds 5,
        // because the two dice had left only the screen's copy.
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.True(Screen.WentBack);
        Assert.Empty(Screen.FoodChosen);
        Assert.Equal(5, table.State.BirdFeederState.Sum);
    }

    [Fact]
    public void The_two_food_choice_answers_once_and_refuses_a_die_that_left_the_screens_birdfeeder()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.NectarFruit, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        var show = Forest(3);
        var choice = Screen.TwoFoodPanel(FoodType.NectarFruit)!;

        // A second press after the answer (as a stale focus or a click landing while the panel closes) takes nothing more.
        Take(FoodType.NectarFruit);
        table.ClickAndWait(choice.FoodType1Button!.Node);
        // Invoking the handler directly reaches it even though the panel has closed, so the
        // refusal has to come from the screen's own logic and not from a click that misses.
        choice.FoodType2Button!.OnClick.Invoke();
        Assert.Equal([new FoodFood(FoodType.NectarFruit, FoodType.Nectar)], Screen.FoodChosen);
        Assert.Equal(0, Screen.Available.NectarFruit);
        var taken = Screen.ChosenDice[0];
        // The taken die is redrawn as the food it gave, so both its type and its active renderer
        // must have changed from the two-food face to Nectar.
        Assert.Equal(FoodType.Nectar, taken.FoodType);
        Assert.Same(taken.Nectar, taken.Renderer);
        Assert.False(choice.Node.Active);

        // The answer comes after the screen's birdfeeder lost the die (rolled anew while the choice was open).
        table.ClickAndWait(Screen.ChosenDieButton(0).Node);
        Take(FoodType.NectarFruit);
        // The new feeder has 2 Fish and 3 Seed, so the NectarFruit the open panel asks about no
        // longer exists. Its answer must take nothing and return the screen to choosing, with all
        // 5 dice available and clickable. Otherwise the seat would gain food from a die that is
        // not there.
        var rolled = new Food();
        rolled.AddFood(FoodType.Fish, 2, true);
        rolled.AddFood(FoodType.Seed, 3, true);
        Screen.Set(rolled);
        table.ClickAndWait(choice.FoodType2Button.Node);
        Assert.Empty(Screen.FoodChosen);
        Assert.Equal(5, Screen.Available.Sum);
        Assert.Equal(GainFoodFromBirdFeederDecision_State.ChoosingDice, Screen.State);
        Assert.Equal(5, Enumerable.Range(0, 5).Count(i => Screen.Dice[i].Node.Active && Screen.DieButton(i).Interactable));

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void Stopping_early_asks_while_a_usable_die_is_left_and_skip_finishes_with_the_dice_taken()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate);
        FoodScreenTable.SetSupply(seat);
        var show = Forest(2);
        Take(FoodType.Fish);
        // Accept is usable with 1 of 2 dice taken because a player may stop early. Since usable
        // dice are left, pressing it opens a question and the routine keeps running.
        Assert.True(table.God.AcceptButton.State.State, "accept off");
        Assert.True(Screen.IsVisible, "screen hidden");
        table.Accept();
        Assert.True(show.IsRunning, "finished at once");
        table.Shot("gain-food-skip-question");
        // Cancel returns to the same take with the Fish still chosen, which is why skipping
        // afterwards ends with 1 food and not 0.
        FoodScreenTable.AnswerSkipQuestion(table, skip: false);
        Assert.True(Screen.IsVisible);
        Assert.True(show.IsRunning);

        table.Accept();
        FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, seat.Food.Sum);
    }

    [Fact]
    public void Stopping_early_with_no_usable_die_and_no_reroll_finishes_at_once()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        FoodScreenTable.SetSupply(seat);
        // Only Fish is wanted and there is a single one, so after it no die is usable. The four
        // dice left show three faces, which rules out a reroll. No further food can be had, so
        // Accept ends the take without asking.
        var show = Forest(2, false, false, FoodType.Fish);
        Take(FoodType.Fish);
        Assert.False(Screen.RerollButton!.Interactable);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, seat.Food.Fish);
    }

    [Fact]
    public void Take_all_counts_every_matching_die_and_a_two_food_die_offers_only_the_wanted_food()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Invertebrate, FoodType.Invertebrate, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Seed);
        // With -1 the amount comes from the dice: two Invertebrate and one InvertebrateSeed make
        // 3. Fish does not match, so its die is shown but cannot be clicked.
        Forest(-1, false, false, FoodType.Invertebrate);
        Assert.True(Screen.TakingAll);
        Assert.Equal(3, Screen.AmountToChoose);
        Assert.False(Screen.Dice.Single(d => d.Node.Active && d.FoodType == FoodType.Fish).Button!.Interactable);
        Take(FoodType.InvertebrateSeed);
        var choice = Screen.TwoFoodPanel(FoodType.InvertebrateSeed)!;
        // The two-food die was counted for its Invertebrate half alone, so the panel must refuse
        // Seed; otherwise the take would hand out a food that was not asked for.
        Assert.True(choice.FoodType1Button!.Interactable);
        Assert.False(choice.FoodType2Button!.Interactable);
    }

    [Theory]
    [InlineData(0, "Take food from the birdfeeder")]
    [InlineData((int)BirdName.Great_Crested_Flycatcher_41, ": Take 1 food from the birdfeeder")]
    public void The_title_names_the_bird_whose_power_gives_the_take_and_stays_plain_for_the_action(int bird, string title)
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Seed, FoodType.Rodent, FoodType.Fruit, FoodType.Invertebrate);
        // The id 0 stands for no current bird and gives the plain title. With a bird set, the
        // title starts with its name and also states the amount.
        table.Me.CurrentBird = bird > 0 ? new Bird { ID = bird } : null;

        Forest(1);

        Assert.Equal((bird > 0 ? DecisionLayout.BirdName(bird) : "") + title, Screen.TitleText);
    }

    [Theory]
    [InlineData(new[] { FoodType.Fish }, GainFoodFromBirdFeederContext.ResetBirdFeederGain1FoodType)]
    [InlineData(new[] { FoodType.Fish, FoodType.Rodent }, GainFoodFromBirdFeederContext.ResetBirdFeederGain2FoodTypes)]
    public void A_screen_that_rerolls_first_locks_the_dice_until_the_reroll_and_titles_the_wanted_foods(FoodType[] types, GainFoodFromBirdFeederContext context)
    {
        FoodScreenTable.SetFeeder(table, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent);
        // This take enters through a different method than Forest, one that demands a reroll
        // before any die. The title context follows the number of wanted foods, one or two.
        table.Start(table.Me.ResetBirdfeederAndGetFoodType(table.Driver, 1, null, [.. types]));
        table.Host.Run(0.4);
        Assert.Equal(context, Screen.TitleContext);
        Assert.Contains("Reroll", Screen.TitleText, StringComparison.Ordinal);
        // Fish is wanted in both cases and already lies in the feeder, yet it is locked too, and
        // the taken row shows no places until the reroll is done.
        Assert.All(Screen.Dice.Where(d => d.Node.Active), d => Assert.False(d.Button!.Interactable));
        Assert.DoesNotContain(Screen.ChosenDice, d => d.Node.Active);
        Assert.True(Screen.RerollButton!.Interactable);
        table.Shot("gain-food-reroll-first-" + types.Length);

        // Fixing the next roll makes the result checkable. Fish is wanted in both cases, so its
        // dice unlock; Fruit is wanted in neither and stays locked. One place appears in the taken
        // row for the amount of 1.
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Fish, FoodType.Fish, FoodType.Seed, FoodType.Seed, FoodType.Fruit]);
        table.ClickAndWait(Screen.RerollButton.Node);
        Assert.True(Screen.BirdfeederWasRerolled);
        Assert.True(Screen.Dice.Single(d => d.Node.Active && d.FoodType == FoodType.Fruit) is { Button.Interactable: false });
        Assert.True(Screen.Dice.First(d => d.Node.Active && d.FoodType == FoodType.Fish).Button!.Interactable);
        Assert.Single(Screen.ChosenDice, d => d.Node.Active);
    }

    [Fact]
    public void A_reroll_gives_the_dice_taken_at_once_ends_back_and_a_resumed_screen_shows_them_fixed()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Seed, FoodType.Seed, FoodType.Seed);
        FoodScreenTable.SetSupply(seat, FoodType.Fruit);
        // Makes sure the hand holds a card to pay with, by repeating the first card or using
        // number 1 when the hand is empty.
        seat.P_BirdCards.Add(seat.P_BirdCards.Count > 0 ? seat.P_BirdCards[0] : 1);
        Forest(3, card: true, food: true);
        Assert.True(Screen.DiscardCardToGainFoodButton!.Node.Active);
        Assert.True(Screen.discardFoodToRerollButton!.Interactable);
        Take(FoodType.Fish);
        // The paid reroll is open only before the first die is taken, although the Fruit that
        // could pay for it is still in the supply.
        Assert.False(Screen.discardFoodToRerollButton.Interactable);
        Take(FoodType.Rodent);
        // The free reroll is allowed here because the three dice left all show Seed and one of the
        // 3 to take is still missing.
        Assert.True(Screen.RerollButton!.Interactable);

        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Fruit, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Invertebrate]);
        table.ClickAndWait(Screen.RerollButton.Node);
        Assert.True(table.RunUntil(() => !Screen.Available.Equals(new Food()) && Screen.FoodChosenNoReturn.Count == 2, 2));
        // A reroll replaces the dice, so the Fish and Rodent taken before it are paid out at once,
        // without Accept. The Fruit is the one the seat started with. The amount left drops from 3
        // to 1, the match holds five new dice, and Back is off because the take can no longer be
        // returned.
        Assert.Equal((1, 1, 1), (seat.Food.Fish, seat.Food.Rodent, seat.Food.Fruit));
        Assert.Equal(1, Screen.AmountToChoose);
        Assert.Equal(5, table.State.BirdFeederState.Sum);
        Assert.False(table.God.BackButton.State.State);
        Assert.False(Screen.discardFoodToRerollButton.Interactable);
        // The saved state records the reroll and the two dice already given, which is what a
        // resumed screen needs to continue without giving them again.
        var saved = seat.NoReturnStatesHandler.Get(Screen)!;
        Assert.True(saved.BirdfeederRerolled);
        Assert.Equal(2, saved.FoodFromBirdfeeder!.Count);
        table.Shot("gain-food-after-reroll");

        // The match is stopped here and resumed: the screen is torn down and asked again with the saved progress.
        var keep = saved.Copy(null);
        Screen.Clear();
        var restored = seat.NoReturnStatesHandler.GetOrCreate(Screen, table.Me);
        restored.FoodFromBirdfeeder = keep.FoodFromBirdfeeder;
        restored.BirdfeederRerolled = true;
        // Marks the card as already paid for one more die, although the first half of the test did
        // not pay it. That is why 3 + 1 - 2 = 2 dice are left to choose after resuming, and why
        // the card option is off.
        restored.DiscardToGainMore = true;
        var show = Forest(3, card: true, food: true);
        Assert.True(table.RunUntil(() => Screen.FoodChosenNoReturn.Count == 2, 2));
        Assert.Equal(2, Screen.AmountToChoose);
        Assert.False(Screen.DiscardCardToGainFoodButton.Interactable);
        Assert.False(Screen.discardFoodToRerollButton.Interactable);
        Assert.False(table.God.BackButton.State.State);
        Assert.Equal(2, Screen.ChosenDice.Count(d => d.Node.Active && !d.Button!.Interactable && d.FoodType != FoodType.Any));
        // The supply is the same as before the screen was torn down: restoring the two fixed dice
        // shows them but must not pay them out a second time.
        Assert.Equal((1, 1, 1), (seat.Food.Fish, seat.Food.Rodent, seat.Food.Fruit));
        table.Shot("gain-food-resumed");

        Take(FoodType.Fruit);
        Take(FoodType.Invertebrate);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The Fruit adds to the one held from the start, giving 2. Once the take finishes, the
        // saved progress is gone, so a later take cannot pick it up.
        Assert.Equal((2, 1), (seat.Food.Fruit, seat.Food.Invertebrate));
        Assert.Null(seat.NoReturnStatesHandler.Get(Screen));
    }

    [Fact]
    public void A_fixed_amount_screen_that_emptied_its_copy_of_the_birdfeeder_offers_the_reroll()
    {
        // A feeder of two dice is emptied by a take of 2, so the amount is reached as well. The
        // reroll is still offered, because a fixed amount may refill an empty birdfeeder.
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent);
        Forest(2);
        Take(FoodType.Fish);
        Take(FoodType.Rodent);
        Assert.Equal(0, Screen.Available.Sum);
        Assert.True(Screen.RerollButton!.Interactable);
    }

    /// <summary>
    /// In the fourth row, taking the Seed leaves three Fish with one die to go, so a reroll is
    /// allowed and more food can be had. The fifth leaves Fish and Seed, two faces, so there is no
    /// reroll, but a wanted die remains. The seventh empties the feeder with 2 of 2 taken: it may
    /// be refilled, yet gives nothing more. The last leaves two Fish of one face, but a take of
    /// every die has begun, so only the dice count.
    /// </summary>
    public static TheoryData<int, FoodType[], FoodType[], FoodType[], bool, bool> Takes => new()
    {
        // how many to take (below zero: every wanted die), the foods wanted, the birdfeeder, the dice taken,
        // whether the birdfeeder may then be rerolled, whether more food can still be had
        { 2, [FoodType.Any], [FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate], [FoodType.Fish], false, true },
        { 2, [FoodType.Any], [FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate], [FoodType.Fish, FoodType.Rodent], false, false },
        { 2, [FoodType.Fish], [FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed], [FoodType.Fish], false, false },
        { 2, [FoodType.Any], [FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Seed], [FoodType.Seed], true, true },
        { 2, [FoodType.Any], [FoodType.Fish, FoodType.Fish, FoodType.Seed], [FoodType.Fish], false, true },
        { 3, [FoodType.Any], [FoodType.Fish, FoodType.Rodent], [FoodType.Fish, FoodType.Rodent], true, true },
        { 2, [FoodType.Any], [FoodType.Fish, FoodType.Rodent], [FoodType.Fish, FoodType.Rodent], true, false },
        { -1, [FoodType.Any], [FoodType.Fish, FoodType.Rodent], [FoodType.Fish, FoodType.Rodent], false, false },
        { -1, [FoodType.Fish], [FoodType.Fish, FoodType.Fish, FoodType.Seed], [FoodType.Fish], false, true },
        { -1, [FoodType.Fish], [FoodType.Fish, FoodType.Seed, FoodType.Seed], [FoodType.Fish], false, false },
        { -1, [FoodType.Any], [FoodType.Fish, FoodType.Fish, FoodType.Fish], [FoodType.Fish], false, true },
    };

    /// <summary>
    /// After some dice are taken: a birdfeeder of fewer than two dice or of one face may be rerolled while the amount
    /// is not reached (a take of every die only before its first die), and a fixed amount may always refill an emptied
    /// birdfeeder, though that gives no more food. More food can be had by such a reroll or from a wanted die left
    /// while the amount is not reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Takes))]
    public void After_dice_are_taken_the_reroll_and_more_food_follow_the_amount_left_and_the_dice_left(int amount, FoodType[] wanted, FoodType[] feeder, FoodType[] taken, bool reroll, bool more)
    {
        FoodScreenTable.SetFeeder(table, feeder);
        Forest(amount, false, false, wanted);
        foreach (var face in taken)
        {
            Take(face);
        }

        Assert.Equal(taken.Length, Screen.FoodChosen.Count);
        Assert.Equal(reroll, Screen.RerollButton!.Interactable);
        // The button and the rule behind it are both checked, so a change that reaches only one of
        // them fails. The rule is asked about the screen's copy, as the match's birdfeeder still
        // holds the taken dice.
        Assert.Equal(reroll, Screen.CanReroll(Screen.Available));
        Assert.Equal(more, Screen.CanStillTakeFood());
    }

    [Fact]
    public void The_food_for_a_reroll_pays_cached_seed_and_rolls_while_backing_out_of_it_changes_nothing()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Seed, FoodType.Fruit, FoodType.Seed);
        FoodScreenTable.SetSupply(seat);
        // The supply is empty, so this one cached seed is what makes the paid reroll usable.
        var bird = FoodScreenTable.PutSeedBird(seat, 184, 1);
        Forest(2, food: true);
        Assert.True(Screen.discardFoodToRerollButton!.Interactable);
        var price = table.Provider.GetDecision<DiscardFood_Decision>()!;

        table.ClickAndWait(Screen.discardFoodToRerollButton.Node);
        Assert.True(price.IsVisible);
        Assert.False(Screen.IsVisible);
        table.Shot("gain-food-pay-for-reroll");
        // Backing out of the price returns to the food screen with the seed, the dice and the
        // option as they were, so the player can still pay later.
        table.Back();
        Assert.True(table.RunUntil(() => Screen.IsVisible, 2));
        Assert.Equal(1, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(5, table.State.BirdFeederState.Sum);
        Assert.False(Screen.BirdfeederWasRerolled);
        Assert.True(Screen.discardFoodToRerollButton.Interactable);

        // Five equal faces that differ from the starting feeder prove that the match's own
        // birdfeeder was rolled, and not just the screen's copy.
        table.Driver.BirdFeeder!.SetNextRoll([FoodType.Fruit, FoodType.Fruit, FoodType.Fruit, FoodType.Fruit, FoodType.Fruit]);
        table.ClickAndWait(Screen.discardFoodToRerollButton.Node);
        table.ClickAndWait(price.PayWithCashed184Toggle!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => Screen.IsVisible && Screen.BirdfeederWasRerolled, 2));
        Assert.Equal(0, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(5, table.State.BirdFeederState.Fruit);
        // The seed is spent and the roll has happened, so neither paying again nor going back is
        // possible.
        Assert.False(Screen.discardFoodToRerollButton.Interactable);
        Assert.False(table.God.BackButton.State.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_take_given_between_turns_marks_the_triggering_power_used_with_a_die_and_skipped_without(bool takeADie)
    {
        // Relies on the fixture's seat having a bird in its first forest slot. The request names
        // that bird as the trigger, which is how the finished take finds whose power to mark.
        var trigger = table.Me.Player.Forest.GetBirdByIndex(0)!;
        trigger.PowerActivated = true;
        table.State.P_TurnType = TurnType.BirdFeederFoodInterjection;
        table.State.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = trigger.ID, TurnType = TurnType.BirdFeederFoodInterjection };
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate);
        var show = Forest(1);
        if (takeADie)
        {
            Take(FoodType.Fish);
            table.Accept();
        }
        else
        {
            // No die was taken and usable ones remain, so Accept asks first; only the answer Skip
            // ends the take.
            table.Accept();
            FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Exactly one flag is set: used without skipped when a die was taken, skipped without used
        // when none was.
        Assert.Equal((takeADie, !takeADie), (trigger.PowerUsed, trigger.PowerSkipped));
    }

    [Fact]
    public void A_card_paid_for_one_more_die_allows_one_die_more_once_and_backing_out_of_it_keeps_the_card()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate);
        FoodScreenTable.SetSupply(seat);
        var hand = table.God.PlayerHandUI!;
        var show = Forest(2, card: true);
        Assert.True(Screen.DiscardCardToGainFoodButton!.Interactable);
        var price = table.Provider.GetDecision<DiscardBirds_Decision>()!;

        table.ClickAndWait(Screen.DiscardCardToGainFoodButton.Node);
        Assert.True(price.IsVisible);
        // Backing out before a card is chosen must leave both the amount of 2 and the option
        // untouched.
        table.Back();
        Assert.True(table.RunUntil(() => Screen.IsVisible, 2));
        Assert.Equal(2, Screen.AmountToChoose);
        Assert.True(Screen.DiscardCardToGainFoodButton.Interactable);

        var cards = seat.P_BirdCards.Count;
        table.ClickAndWait(Screen.DiscardCardToGainFoodButton.Node);
        var card = hand.BirdsCards[0];
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        table.Host.Run(0.6);
        table.Accept();
        Assert.True(table.RunUntil(() => Screen.IsVisible, 2));
        Assert.Equal(cards - 1, seat.P_BirdCards.Count);
        // The amount grows from 2 to 3 and the option turns off, so a second card cannot buy
        // another die. Back stays on, unlike after a reroll.
        Assert.Equal(3, Screen.AmountToChoose);
        Assert.False(Screen.DiscardCardToGainFoodButton.Interactable);
        Assert.True(table.God.BackButton.State.State);

        Take(FoodType.Fish);
        Take(FoodType.Rodent);
        Take(FoodType.Fruit);
        table.Shot("gain-food-card-for-a-die");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(3, seat.Food.Sum);
    }

    [Fact]
    public void Undoing_a_committed_take_puts_the_dice_back_in_the_birdfeeder_and_the_food_out_of_the_supply()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.NectarFruit, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        FoodScreenTable.SetSupply(seat);
        // The take is committed inside this operation, so the Undo below has something to reverse.
        table.Driver.StartOperation(new TurnOperation("forest", false));
        var show = Forest(2);
        Take(FoodType.Fish);
        Take(FoodType.NectarFruit);
        table.ClickAndWait(Screen.TwoFoodPanel(FoodType.NectarFruit)!.FoodType1Button!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 3), (seat.Food.Fish, seat.Food.Nectar, table.State.BirdFeederState.Sum));

        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal(0, seat.Food.Sum);
        Assert.Equal(5, table.State.BirdFeederState.Sum);
        // The die must return as NectarFruit, the face it had, even though it gave Nectar; the
        // total of 5 alone would not show a wrong face.
        Assert.Equal(1, table.State.BirdFeederState.NectarFruit);
    }

    [Fact]
    public void The_controller_context_button_presses_the_one_usable_mat_option_at_once()
    {
        FoodScreenTable.SetFeeder(table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Invertebrate);
        // Only the card option is offered and five different faces rule out the free reroll, so
        // one usable option is left. The context button presses it directly, and the price screen
        // replaces this one.
        Forest(2, card: true);
        Screen.Context();
        table.Host.Run(0.3);
        Assert.True(table.Provider.GetDecision<DiscardBirds_Decision>()!.IsVisible);
        Assert.False(Screen.IsVisible);
    }
}
