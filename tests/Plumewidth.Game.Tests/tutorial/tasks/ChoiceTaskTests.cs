/*
 * Runs the tutorial's choice tasks against the real action, draw, bonus card and payment screens.
 * Each test shows a screen first and then starts a task. The task writes what it allows into the
 * view's filters, which the screen checks as cards or actions are chosen. A refused choice raises
 * the warning and changes nothing, while the asked one raises the table's success count and sets
 * the filter back to None or empty. Time moves only when the host is run or stepped, so checks on
 * animated or routine-driven results come after a run.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>The card, bird and action tasks on the real action choice and draw screens.</summary>
public sealed class ChoiceTaskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so filters, warning and success
    /// count start fresh and Dispose ends the table afterwards.
    /// </summary>
    private readonly TaskTable table = new();
    /// <summary>
    /// Filled only by Record, so an empty list proves that no action has got past the action
    /// choice.
    /// </summary>
    private readonly List<(ActionType Action, BirdName Bird)> chosen = [];

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Being an iterator, this adds its entry when the routine is stepped and not when it is
    /// called. Tests therefore wait for the show to end before they expect an entry in chosen.
    /// </summary>
    private IEnumerator Record(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
    {
        chosen.Add((action, bird));
        yield break;
    }

    /// <summary>
    /// Hands Record to the view as the action to run once a choice is made. The returned handle
    /// keeps running while the screen waits, so a test can tell a taken choice from a refused one
    /// by whether it ends.
    /// </summary>
    private (ChooseAction_Decision Screen, Runtime.Routines.RoutineHandle Show) ShowActionChoice()
    {
        var screen = table.Table.Provider.GetDecision<ChooseAction_Decision>()!;
        var show = table.Table.Start(table.View.ChooseAction(table.Table.Driver, table.Table.Me, Record));
        table.Table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        return (screen, show);
    }

    /// <summary>
    /// The screen is run for a second before it is returned, and the tray cards are read from it
    /// only after that.
    /// </summary>
    private (DrawBirds_Decision Screen, Runtime.Routines.RoutineHandle Show) ShowDraw(int amount)
    {
        var screen = table.Table.Provider.GetDecision<DrawBirds_Decision>()!;
        var show = table.Table.Start(screen.Show(table.Table.Driver, table.Table.Me, amount, false, false, false));
        table.Table.Host.Run(1.0);
        return (screen, show);
    }

    /// <summary>
    /// Slots count from 0 and must hold a card: an empty one passes the cast as null and fails only
    /// where the test uses it.
    /// </summary>
    private BirdCardView Tray(DrawBirds_Decision screen, int slot) => (BirdCardView)screen.TraySlots[slot].Card!;

    [Fact]
    public void The_bird_card_task_refuses_another_card_with_the_warning_and_completes_on_the_card_asked()
    {
        var hand = table.God.PlayerHandUI!.BirdsCards;
        var (asked, other) = (hand[0], hand[1]);
        var handBefore = table.Table.Me.Player.P_BirdCards.Count;
        var (screen, show) = ShowActionChoice();
        var task = table.Start<ChooseBirdCardTask>(t => t.Bird = asked.ID);
        // With no hints to read, the filter is live as soon as Start returns.
        Assert.Equal(asked.ID, table.View.BirdFilter.Value);

        screen.PlayBird(other);
        Assert.True(table.Warning.IsVisible);
        Assert.True(screen.IsVisible);
        Assert.Empty(chosen);
        Assert.Equal(handBefore, table.Table.Me.Player.P_BirdCards.Count);
        Assert.Equal(0, table.Successes);
        table.DismissWarning();

        screen.PlayBird(asked);
        // The success is counted inside PlayBird itself, while the recorded action is checked only
        // after the show's routine has ended.
        Assert.Equal(1, table.Successes);
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([(ActionType.PlayBird, asked.ID)], chosen);
        Assert.False(table.Warning.IsVisible);
        // The filters end on None rather than Any, so nothing is open to the learner between this
        // step and the next.
        Assert.Equal((BirdName.None, ActionType.None), (table.View.BirdFilter.Value, table.View.ActionFilter.Value));
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked || table.God.BackButton.IsButtonOnClickBlocked);
        // Finishing a task that is already complete must not count a second success.
        task.ForceFinish();
        Assert.Equal(1, table.Successes);
    }

    [Fact]
    public void The_bird_card_task_lets_its_filters_go_live_only_once_every_hint_has_been_read()
    {
        var card = table.God.PlayerHandUI!.BirdsCards[0];
        var (screen, _) = ShowActionChoice();
        var task = table.Start<ChooseBirdCardTask>(t => t.Bird = card.ID, hints: 2);
        // While hints are unread the filter stays at Any, so the play below is neither counted as
        // the step's success nor warned about.
        Assert.Equal(BirdName.Any, table.View.BirdFilter.Value);
        screen.PlayBird(card);
        Assert.Equal(0, table.Successes);
        Assert.False(table.Warning.IsVisible);

        task.Interact(true);
        table.Table.Host.Step();
        Assert.Equal(card.ID, table.View.BirdFilter.Value);
    }

    /// <summary>
    /// The filter matters only in a tutorial: GainFood leaves the hint up when tutorial is false
    /// and hides it when true, while Any shows it even there.
    /// </summary>
    [Theory]
    [InlineData(false, ActionType.GainFood, true)]
    [InlineData(true, ActionType.GainFood, false)]
    [InlineData(true, ActionType.PlayBird, false)]
    [InlineData(true, ActionType.Any, true)]
    public void The_turns_general_hint_stays_away_while_the_tutorial_allows_a_single_action(bool tutorial, ActionType allowed, bool shown)
    {
        table.View.IsTutorial = tutorial;
        var (screen, _) = ShowActionChoice();
        // Set after the screen is up, so the open screen has to notice the change during the run
        // that follows.
        table.View.ActionFilter.Value = allowed;
        table.Table.Host.Run(0.2);
        var strip = Walk(screen.Node).First(n => n.Name == "Hint" && n.Find("Text") is not null);
        Assert.Equal(shown, strip.Active);
    }

    [Fact]
    public void With_no_move_open_in_the_tutorial_the_turns_general_hint_does_not_come_up_as_the_choice_opens()
    {
        table.View.IsTutorial = true;
        table.View.ActionFilter.Value = ActionType.None;
        var screen = table.Table.Provider.GetDecision<ChooseAction_Decision>()!;
        var strip = Walk(screen.Node).First(n => n.Name == "Hint" && n.Find("Text") is not null);

        // The show turns the prompt on before the screen's first update weighs it.
        screen.OnShow(table.Table.Driver, table.Table.Me);
        Assert.False(strip.Active);

        // Showing the same screen again with Any must bring the strip back, so hiding it once does
        // not stick.
        table.View.ActionFilter.Value = ActionType.Any;
        screen.OnShow(table.Table.Driver, table.Table.Me);
        Assert.True(strip.Active);
    }

    [Fact]
    public void Another_card_of_the_hand_is_refused_by_the_step_with_its_warning_before_the_hand_weighs_its_cost()
    {
        var cards = table.God.PlayerHandUI!.BirdsCards;
        var (screen, _) = ShowActionChoice();
        table.Start<ChooseBirdCardTask>(t => t.Bird = cards[0].ID);
        table.Table.Host.Step();
        // The play enters through the hand's TryPlay instead of the screen's PlayBird, so this
        // covers the path on which the hand could object to the cost first.
        table.God.PlayerHandUI.TryPlay(cards[1]);
        table.Table.Host.Run(0.5);
        table.DismissWarning();
        Assert.True(screen.IsVisible);
        Assert.Equal(0, table.Successes);
    }

    /// <summary>
    /// Lists the node itself, then each child's subtree in order. The spread walks the whole tree
    /// at the call, so the result is a snapshot, and First finds the match nearest the front in
    /// that order.
    /// </summary>
    private static IEnumerable<Scene.Node> Walk(Scene.Node node) => [node, .. node.Children.SelectMany(Walk)];

    /// <summary>
    /// Only LayEggs is kept as a filter here. A combination such as PlayBird | GainFood, None, and
    /// Setup all fall back to Any.
    /// </summary>
    [Theory]
    [InlineData(ActionType.LayEggs, ActionType.LayEggs)]
    [InlineData(ActionType.PlayBird | ActionType.GainFood, ActionType.Any)]
    [InlineData(ActionType.None, ActionType.Any)]
    [InlineData(ActionType.Setup, ActionType.Any)]
    public void The_action_task_allows_a_single_action_or_else_every_one_and_warns_of_a_refused_one(ActionType allowed, ActionType filter)
    {
        table.God.GoTo(ActionType.GainFood);
        table.Table.Host.Run(1.5);
        var (screen, show) = ShowActionChoice();
        table.Start<ChooseActionTask>(t => t.AllowedAction = allowed);
        Assert.Equal(filter, table.View.ActionFilter.Value);

        // LayEggs is the only data row that gets here, which is why the branch can end with
        // screen.LayEggs(). Another single action added to the data would need its own ending.
        if (filter != ActionType.Any)
        {
            // The refused row's place is warned of, and so is a bird played from the hand; neither is taken.
            table.Table.ClickAndWait(table.God.Forest!.Peek()!.Button!.Node);
            Assert.True(table.Warning.IsVisible);
            Assert.Empty(chosen);
            table.DismissWarning();
            screen.PlayBird(table.God.PlayerHandUI!.BirdsCards[0]);
            Assert.True(table.Warning.IsVisible);
            Assert.True(screen.IsVisible);
            Assert.Empty(chosen);
            Assert.Equal(0, table.Successes);
            table.DismissWarning();
            table.God.GoTo(ActionType.LayEggs);
            table.Table.Host.Run(1.5);
            screen.LayEggs();
        }
        else
        {
            // Under Any, the same forest place that is refused above is taken at the first click.
            table.Table.ClickAndWait(table.God.Forest!.Peek()!.Button!.Node);
        }

        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, table.Successes);
        Assert.Equal(ActionType.None, table.View.ActionFilter.Value);
    }

    [Fact]
    public void The_two_card_task_takes_each_asked_card_once_and_refuses_any_other()
    {
        var (screen, show) = ShowDraw(2);
        var (first, second, other) = (Tray(screen, 0), Tray(screen, 1), Tray(screen, 2));
        table.Start<ChooseBirdCardsTask>(t => (t.Bird1, t.Bird2) = (first.ID, second.ID));

        table.Table.ClickAndWait(other.Node);
        Assert.True(table.Warning.IsVisible);
        Assert.Equal(0, screen.cardsTakenCount);
        table.DismissWarning();

        table.Table.ClickAndWait(first.Node);
        Assert.Equal(1, screen.cardsTakenCount);
        // Taking the first card clears only its own filter. The second still names its card, so
        // the step stays open and no success is counted yet.
        Assert.Equal((BirdName.None, second.ID), (table.View.BirdFilter.Value, table.View.Bird2Filter.Value));
        Assert.Equal(0, table.Successes);

        // The deck is closed meanwhile: a draw from it takes nothing.
        table.Table.ClickAndWait(screen.DeckNode!);
        Assert.Equal(1, screen.cardsTakenCount);

        table.Table.ClickAndWait(second.Node);
        Assert.Equal(1, table.Successes);
        Assert.Equal(2, screen.cardsTakenCount);
        // The step is complete at the second card, but the draw itself runs on until Accept, so
        // the hand is checked after the routine has ended.
        table.Table.Accept();
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains((int)first.ID, table.Table.Me.Player.P_BirdCards);
        Assert.Contains((int)second.ID, table.Table.Me.Player.P_BirdCards);
    }

    [Fact]
    public void The_two_card_task_gives_accept_to_the_side_screen_for_one_more_card_and_leaves_back_its_listeners()
    {
        var (screen, show) = ShowDraw(2);
        var (first, second) = (Tray(screen, 0), Tray(screen, 1));
        table.Start<ChooseBirdCardsTask>(t => (t.Bird1, t.Bird2, t.DiscardToGainMore) = (first.ID, second.ID, true));

        // The draw screen's side screen opens and comes back, as its reports say.
        table.View.CanDiscardCardToGainMoreFoodFilter.Chosen.Invoke(true);
        // The test fires the reports itself. The first frees Accept while Back stays blocked, and
        // the reroll report then blocks Accept again.
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked);
        Assert.True(table.God.BackButton.IsButtonOnClickBlocked);
        table.View.BirdfeederRerollFilter.Chosen.Invoke(true);
        Assert.True(table.God.AcceptButton.IsButtonOnClickBlocked);

        table.Table.ClickAndWait(first.Node);
        table.Table.ClickAndWait(second.Node);
        Assert.Equal(1, table.Successes);
        // Back must work once the step is done, even with two cards taken: the show ends and
        // reports WentBack.
        table.Table.Back();
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 3));
        Assert.True(screen.WentBack);
    }

    [Fact]
    public void The_any_card_but_one_task_refuses_the_excluded_card_and_completes_on_another()
    {
        var (screen, _) = ShowDraw(1);
        var excluded = Tray(screen, 0);
        // This filter works the other way round: it names the one card to refuse, and any other
        // tray card completes the step.
        table.Start<ChooseAnyBirdCardButTask>(t => t.Bird = excluded.ID);

        table.Table.ClickAndWait(excluded.Node);
        Assert.True(table.Warning.IsVisible);
        Assert.Equal(0, screen.cardsTakenCount);
        table.DismissWarning();

        table.Table.ClickAndWait(Tray(screen, 1).Node);
        Assert.Equal(1, table.Successes);
        Assert.Equal(1, screen.cardsTakenCount);
        Assert.Equal(BirdName.None, table.View.AnyBirdButFilter.Value);
    }

    [Fact]
    public void The_bonus_card_task_refuses_another_card_and_takes_the_one_named_once_the_hints_are_read()
    {
        var screen = table.Table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        table.Table.Start(screen.Show(table.Table.Driver, table.Table.Me, 2));
        table.Table.Host.Run(1.0);
        // Copied to a list so that both indexes keep pointing at the same cards after clicks
        // change the screen. Two cards must be on offer.
        var offered = screen.OfferedCards.ToList();
        var task = table.Start<ChooseBonusCardTask>(t => t.BonusCard = offered[1].ID, hints: 1);
        // The task and its filter hold the card as the text of its ID, not as the enum value.
        Assert.Equal(offered[1].ID.ToString(), task.BonusCardString);

        table.Table.ClickAndWait(offered[0].Node);
        table.DismissWarning();
        Assert.Null(screen.BonusCardTaken);

        table.Table.ClickAndWait(offered[1].Node);
        Assert.Same(offered[1], screen.BonusCardTaken);
        Assert.Equal(1, table.Successes);
        Assert.Equal(string.Empty, table.View.BonusCardFilter.Value);
    }

    [Fact]
    public void Going_on_from_the_payment_to_the_eggs_completes_the_eggs_step_and_a_confirm_step_started_then_at_once()
    {
        var card = ForestCardCostingAnEgg();
        var pay = table.Table.Provider.GetDecision<PayForCard_Decision>()!;
        table.Table.Start(pay.Show(table.Table.Driver, table.Table.Me, card, null));
        table.Table.Host.Run(0.5);
        // Guards the set-up: without an egg cost, Accept would have no egg step to go on to.
        Assert.True(pay.Payment.EggsCost > 0);
        table.Start<ChooseEggsButtonClickedTask>();
        // The step locks the grassland button while it runs and must release it on completion, as
        // checked below.
        Assert.False(table.God.HabitatButton_Grassland!.Interactable);
        table.Table.Accept();
        Assert.Equal(1, table.Successes);
        Assert.True(ChooseEggs_Panel.IsVisible);
        Assert.True(table.God.HabitatButton_Grassland.Interactable);

        // The payment has already been accepted, so this step succeeds inside Start, with no
        // further click.
        table.Start<ConfirmPayWithCardTask>();
        Assert.Equal(2, table.Successes);
    }

    /// <summary>A forest card with a plain food cost in the hand, food to pay it, and eggs on the forest to pay the column.</summary>
    private BirdCardView ForestCardCostingAnEgg()
    {
        var seat = table.Table.Me.Player;
        // Trims the forest until the slot count is 3 or less, so the next bird goes to a column
        // that costs an egg. A shorter row is left as it is.
        while (seat.Forest.GetSlotsCount() > 3)
        {
            seat.Forest.RemoveLastBird();
        }

        // The birds were removed from the player's state only, so the forest view is loaded again
        // to match.
        table.God.Forest!.LoadBirds(seat.Forest, table.Table.Me);
        // Takes the lowest ID that fits, and First throws if none does. The conditions leave out
        // cards already held or on the mat, when-played powers, and special ways of placing or
        // paying.
        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            return data.HabitatForest && data.PowerType != BirdPowerType.Played && data.GetFoodSum() >= 1 && !seat.HasBirdOnAnyTrack(i)
                && !seat.P_BirdCards.Contains(i) && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name)
                && BirdDatabase.CanReplaceFoodWithCardsBirds(name) == FoodType.None;
        });
        // The card is found by search, so its cost is not known here; three of each of the five
        // foods are added to cover it.
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        // Needs a forest bird with room for two eggs, or First throws. The count is set, not added
        // to.
        seat.Forest.First(b => b.Data.EggLimit >= 2).Eggs = 2;
        // The card goes into both the player's state and the hand view, which have to agree.
        seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        table.God.GoTo(ActionType.GainFood);
        table.Table.Host.Run(1.0);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        table.Table.Driver.StartOperation(new TurnOperation("play", false));
        // Fetched last, once the card visuals have been reset to a state that includes the new
        // card.
        return CardVisualDatabase.I.PeekBird(id, false)!;
    }
}
