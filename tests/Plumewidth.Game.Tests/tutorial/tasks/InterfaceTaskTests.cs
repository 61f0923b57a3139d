/*
 * Checks the tutorial steps that steer the interface: accepting, going back, changing rows,
 * reading hints, waiting, and opening boards or hiding the interface. Most tests bring the table
 * into a situation, start one task on it, try a wrong move that must be refused, and then make the
 * move asked for. They read the outcome from the success count, the warning popup, the announcer's
 * recorded calls and the state of the buttons. Refused moves must leave the decision or row as it
 * was, and a finished task must give back what it held.
 */
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>The interface and waiting tasks, and the flow tasks, on the real table and its screens.</summary>
public sealed class InterfaceTaskTests : IDisposable
{
    private readonly TaskTable table = new();

    public void Dispose() => table.Dispose();

    private GainFoodFromBirdFeeder_Decision Feeder => table.Table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;

    /// <summary>The gain-food screen for one die, with a fish taken, waiting for Accept.</summary>
    private Runtime.Routines.RoutineHandle FishTaken()
    {
        FoodScreenTable.SetFeeder(table.Table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        var show = table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, 1, false, false, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        // A fish is among the faces set above, so the search finds a die. The click leaves one
        // food chosen and the routine running until Accept or Back ends it.
        var index = Feeder.Dice.ToList().FindIndex(d => d.Node.Active && d.FoodType == FoodType.Fish);
        table.Table.ClickAndWait(Feeder.DieButton(index).Node);
        Assert.Single(Feeder.FoodChosen);
        return show;
    }

    [Fact]
    public void The_accept_task_holds_the_decisions_listeners_yet_hears_the_press_which_then_confirms_the_decision()
    {
        // Read before the fish is chosen, so that the gain of one after Accept can be told from a
        // fish the player already had.
        var fish = table.Table.Me.Player.Food.Fish;
        var show = FishTaken();
        table.Start<ClickDecisionAcceptButtonTask>();
        // Back is held by the task, so the screen neither closes nor undoes the choice.
        table.Table.Back();
        Assert.True(Feeder.IsVisible);
        Assert.Equal(0, table.Successes);

        // One press has two effects: the task hears it and succeeds, and the decision then
        // confirms and pays out the fish. If the hold swallowed the press, the routine would never
        // end.
        table.Table.Accept();
        Assert.Equal(1, table.Successes);
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(fish + 1, table.Table.Me.Player.Food.Fish);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_for_the_turn_the_guide_says_how_to_finish_each_screen_of_the_learner_while_it_is_up(bool screenFirst)
    {
        var screenHint = table.Tasks.AddChild("screen hint").AddComponent(new Hint { TextLoc = "finish the screen" });
        // Covers both orders: the screen is up when the task starts, or it comes up while the task
        // is waiting.
        Runtime.Routines.RoutineHandle? show = screenFirst ? FishTaken() : null;
        table.Start<WaitForPlayerTurnTask>(t => t.DecisionHint = screenHint);
        // With a screen already up the hint is announced inside the start; without one the guide
        // stays silent and the row buttons are held.
        Assert.Equal(screenFirst ? ["announce finish the screen clickaway=False"] : [], table.Announcer.Calls);

        Assert.Equal(screenFirst, table.God.HabitatButton_Forest!.Interactable);

        // The screen's birds may stand in any row, so the row buttons answer while it is up.
        show ??= FishTaken();
        // Both cases meet here with exactly one announcement, so a screen that was up from the
        // start is not announced twice.
        Assert.Equal(["announce finish the screen clickaway=False"], table.Announcer.Calls);
        Assert.True(table.God.HabitatButton_Wetland!.Interactable);
        table.Table.Accept();
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        // The end of the screen hides the hint and holds the rows again. It is not the start of a
        // turn, so the task goes on waiting.
        Assert.Equal(["announce finish the screen clickaway=False", "hide finish=False"], table.Announcer.Calls);
        Assert.False(table.God.HabitatButton_Wetland.Interactable);
        Assert.Equal(0, table.Successes);
    }

    [Theory]
    [InlineData(TurnType.ResolveBetweenTurnPowerInterjection, false)]
    [InlineData(TurnType.ResolveRoundEndPowersInterjection, false)]
    [InlineData(TurnType.LayEggsInterjection, false)]
    [InlineData(TurnType.Normal, true)]
    [InlineData(TurnType.FirstTurn, true)]
    public void Waiting_for_the_turn_goes_on_at_a_turn_of_the_learner_but_not_at_a_power_turn_in_between(TurnType turn, bool goesOn)
    {
        table.Start<WaitForPlayerTurnTask>();
        // The turn type is set before the event, because the event carries no value and the task
        // has to find the type in the state. Normal and FirstTurn complete it; the three
        // interjections leave it waiting.
        table.Table.State.P_TurnType = turn;
        table.God.PlayerTurnStarted.Invoke();
        table.Table.Host.Run(0.2);
        Assert.Equal(goesOn ? 1 : 0, table.Successes);
    }

    [Fact]
    public void The_go_back_task_refuses_accept_with_the_warning_and_completes_on_back_which_undoes_the_step()
    {
        var fish = table.Table.Me.Player.Food.Fish;
        var show = FishTaken();
        table.Start<GoBackTask>();
        table.Table.Accept();
        Assert.True(table.Warning.IsVisible);
        Assert.True(Feeder.IsVisible);
        table.DismissWarning();
        // The chosen fish has not reached the player's food yet, so the count is still the one
        // from before; going back must leave it there too.
        Assert.Equal(fish, table.Table.Me.Player.Food.Fish);

        table.Table.Back();
        Assert.Equal(1, table.Successes);
        // The same press of Back completes the task and then reaches the decision, which ends as
        // undone rather than confirmed.
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        Assert.True(Feeder.WentBack);
        Assert.Equal(fish, table.Table.Me.Player.Food.Fish);
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked);
        Assert.True(table.God.HabitatButton_Wetland!.Interactable);
    }

    [Fact]
    public void The_habitat_task_refuses_back_and_completes_on_its_row_or_at_once_when_the_row_is_shown()
    {
        // Starts on another row, since the task would succeed at once if the row asked for were
        // already shown.
        table.God.GoTo(ActionType.GainFood);
        table.Table.Host.Run(1.5);
        var show = FishTaken();
        table.Start<GoToHabitatTask>(t => t.Habitat = ActionType.LayEggs);
        Assert.Equal(ActionType.None, table.View.ActionFilter.Value);
        // Back would close the open screen, so the held button has to answer with the warning and
        // leave the feeder up.
        table.Table.Back();
        table.DismissWarning();
        Assert.True(Feeder.IsVisible);

        table.God.GoToGrassland(true);
        Assert.Equal(1, table.Successes);
        // Now that the task is done, Back works for the decision again and ends its routine.
        table.Table.Back();
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));

        // The grassland is still shown, so the second task succeeds inside its start, which makes
        // the count 2, and it must not leave Back blocked.
        table.Start<GoToHabitatTask>(t => t.Habitat = ActionType.LayEggs);
        Assert.Equal(2, table.Successes);
        Assert.False(table.God.BackButton.IsButtonOnClickBlocked);
    }

    /// <summary>
    /// The two cases start on either side of the row asked for, so the refusal is tried in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(ActionType.GainFood, ActionType.DrawBirds)]
    [InlineData(ActionType.DrawBirds, ActionType.GainFood)]
    public void The_habitat_task_refuses_another_row_with_its_warning_and_the_camera_goes_back(ActionType from, ActionType wrong)
    {
        table.God.GoTo(from);
        table.Table.Host.Run(1.5);
        table.Start<GoToHabitatTask>(t => t.Habitat = ActionType.LayEggs);
        table.God.GoTo(wrong);
        table.Table.Host.Run(1.5);
        table.DismissWarning();
        // The camera returns to the row it came from, not to the one asked for: from GainFood, a
        // move to DrawBirds ends at GainFood.
        Assert.Equal(from, table.God.GetCurrentHabitat());
        Assert.Equal(0, table.Successes);

        table.God.GoTo(ActionType.LayEggs);
        Assert.Equal(1, table.Successes);
    }

    /// <summary>
    /// The three cases are Back without a warning, Back with one, and Accept with one. The buttons
    /// are held in all three; WarnOnHeldButtons decides just whether the press is answered.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_step_that_holds_accept_and_back_answers_their_press_with_its_warning_and_the_screen_stays(bool warns, bool back)
    {
        FoodScreenTable.SetFeeder(table.Table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        var show = table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, 1, false, false, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        table.Start<ChooseFoodTask>(t => (t.Food, t.WarnOnHeldButtons) = (FoodType.Seed, warns));
        if (back)
        {
            table.Table.Back();
        }
        else
        {
            table.Table.Accept();
        }

        table.Table.Host.Run(0.5);
        Assert.Equal(warns, table.Warning.IsVisible);
        if (warns)
        {
            table.DismissWarning();
        }

        // Held means without effect: the screen is up, nothing is undone, no food is chosen and
        // the task still waits.
        Assert.True(Feeder.IsVisible);
        Assert.False(Feeder.WentBack);
        Assert.Empty(Feeder.FoodChosen);
        Assert.Equal(0, table.Successes);
        Assert.False(show.IsRunning && !Feeder.IsVisible);
    }

    [Fact]
    public void A_confirm_task_waiting_for_its_hints_takes_accept_only_after_the_last_one_even_with_no_decision_up()
    {
        // No decision is open to switch Accept on, so the test does it; otherwise there would be
        // no active button to press.
        table.God.AcceptButton.State.SetActive(true);
        var task = table.Start<ConfirmTask>(t => t.SaveNextButtonUntillHintsShown = true, hints: 2);
        table.Table.Accept();
        Assert.Equal(0, table.Successes);
        // With two hints, one tap leads from the first to the second and last. The Accept before
        // it came too early and did not count, while the one after it completes the task.
        task.Interact(true);
        table.Table.Host.Step();
        table.Table.Accept();
        Assert.Equal(1, table.Successes);
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked || table.God.BackButton.IsButtonOnClickBlocked);
    }

    [Fact]
    public void A_read_task_lets_every_hint_be_tapped_away_and_completes_on_the_tap_after_the_last()
    {
        var task = table.Start<ReadTask>(hints: 2);
        // Two hints need two taps: the first brings up the second hint, the second tap completes
        // the task. The announcer's last call then switches tapping away off.
        task.Interact(true);
        Assert.Equal(0, table.Successes);
        task.Interact(true);
        Assert.Equal(1, table.Successes);
        Assert.Equal(["announce ReadTask 0 clickaway=True", "announce ReadTask 1 clickaway=True", "clickaway False"], table.Announcer.Calls);
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked || table.God.BackButton.IsButtonOnClickBlocked);
    }

    [Fact]
    public void The_portrait_task_refuses_another_seats_board_and_completes_on_the_seat_asked()
    {
        // The other seats in table order. The test needs two of them, one to ask for and one to
        // click wrongly, so the table must seat at least three players.
        var seats = table.Table.State.Players.Select(p => p.P_ID!).Where(id => id != table.Table.Me.Player.P_ID).ToList();
        table.Start<ClickPlayerPortraitTask>(t => t.PlayerID = seats[0]);
        var headers = table.View.PlayersUI!;
        headers.Find(seats[1])!.Click();
        table.Table.Host.Run(0.5);
        // The refused click must not have left the player's own board; the wrong seat's board
        // never opens.
        Assert.False(table.View.IsAway);
        table.DismissWarning();

        headers.Find(seats[0])!.Click();
        Assert.Equal(1, table.Successes);
        // After the success no portrait may be chosen until a later step allows one.
        Assert.Equal("none", table.View.PlayerPortraitFilter.Value);
    }

    [Fact]
    public void The_accept_step_of_laying_eggs_refuses_the_hidden_interface_with_its_warning_and_leaves_the_egg_screen_up()
    {
        var eggs = table.Table.Provider.GetDecision<LayEggs_Decision>()!;
        table.Table.Start(eggs.Show(table.Table.Driver, table.Table.Me, 2, null, null));
        table.Table.Host.Run(1.0);
        // RefuseSkip is what makes this accept step turn down the button that hides the interface.
        table.Start<ClickDecisionAcceptButtonTask>(t => t.RefuseSkip = true);

        table.Table.ClickAndWait(table.God.HideInterfaceButton!.Node);
        table.DismissWarning();
        Assert.True(table.God.InterfaceVisible);
        Assert.True(eggs.IsVisible);
        Assert.Equal(0, table.Successes);
    }

    [Theory]
    [InlineData("goals")]
    [InlineData("portrait")]
    public void A_step_on_the_goal_board_or_a_portrait_refuses_another_row_and_the_hidden_interface_with_its_warning(string kind)
    {
        table.God.GoTo(ActionType.GainFood);
        table.Table.Host.Run(1.5);
        var opponent = table.Table.State.Players.Select(p => p.P_ID!).First(id => id != table.Table.Me.Player.P_ID);
        if (kind == "goals")
        {
            table.Start<OpenGoalsTask>(t => t.Open = true);
        }
        else
        {
            table.Start<ClickPlayerPortraitTask>(t => t.PlayerID = opponent);
        }

        // Three ways off the step: the button of another row, a move down by one row, and hiding
        // the interface.
        Action[] wrongMoves =
        [
            () => table.Table.ClickAndWait(table.God.HabitatButton_Wetland!.Node),
            table.God.GoHabitatDown,
            () => table.Table.ClickAndWait(table.God.HideInterfaceButton!.Node),
        ];
        foreach (var wrong in wrongMoves)
        {
            wrong();
            // The run gives the refused move time to be undone, and the warning is dismissed
            // before the next move, so that each move has to raise its own.
            table.Table.Host.Run(1.5);
            table.DismissWarning();
            Assert.Equal(ActionType.GainFood, table.God.GetCurrentHabitat());
            Assert.True(table.God.InterfaceVisible);
        }

        Assert.Equal(0, table.Successes);
        if (kind == "goals")
        {
            // The goal step completes on the event that reports the board's new state, so the test
            // raises it directly; the portrait step is completed by a real click.
            table.God.GoalsOpened.Invoke(true);
        }
        else
        {
            table.View.PlayersUI!.Find(opponent)!.Click();
        }

        Assert.Equal(1, table.Successes);

        // Done, the rows answer again as in a match.
        table.God.ChooseRow(ActionType.DrawBirds);
        table.Table.Host.Run(1.5);
        Assert.False(table.Warning.IsVisible);
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
    }

    [Fact]
    public void A_wait_of_no_time_ends_a_frame_after_its_start_never_inside_it()
    {
        table.Start<WaitTask>();
        // A success inside the start would come before the caller has finished starting the step.
        // Even with no time to wait, the task holds the rows until the next step of the host and
        // then lets them go.
        Assert.Equal(0, table.Successes);
        Assert.False(table.God.HabitatButton_Forest!.Interactable);
        table.Table.Host.Step();
        Assert.Equal(1, table.Successes);
        Assert.True(table.God.HabitatButton_Forest.Interactable);
    }

    [Fact]
    public void Resetting_the_filters_locks_all_but_the_overview_when_asked_and_leaves_the_tray_reset_alone()
    {
        // Set by hand before both resets and read after each one. It stays false through the
        // locking and the opening reset alike, which shows that neither writes to it.
        table.View.TrayResetWithMatActionFilter.Value = false;
        table.Start<ResetFiltersTask>(t => (t.LockFilters, t.AllowOverview) = (true, true));
        Assert.Equal(1, table.Successes);
        Assert.True(table.View.OverviewFilter.Value);
        Assert.Equal((ActionType.None, BirdName.None, FoodType.None, string.Empty), (table.View.ActionFilter.Value, table.View.BirdFilter.Value, table.View.FoodFilter.Value, table.View.BonusCardFilter.Value));
        Assert.False(table.View.CanChangePaymentFilter.Value || table.View.BirdDeckFilter.Value || table.View.DecisionToggleYesNoFilter.Value);
        Assert.False(table.View.TrayResetWithMatActionFilter.Value);

        // With neither option set the same task opens the filters, so they take their Any values
        // instead of None.
        table.Start<ResetFiltersTask>();
        Assert.Equal((ActionType.Any, BirdName.Any, FoodType.Any, "any"), (table.View.ActionFilter.Value, table.View.BirdFilter.Value, table.View.FoodFilter.Value, table.View.BonusCardFilter.Value));
        Assert.False(table.View.TrayResetWithMatActionFilter.Value);
    }

    [Fact]
    public void Locked_rows_cannot_be_entered_and_the_task_moves_to_an_allowed_one()
    {
        table.God.GoTo(ActionType.GainFood);
        table.Table.Host.Run(1.5);
        // The forest row shown at the start is not among the allowed ones, so the task itself
        // moves the table to the wetland, the one row it allows.
        table.Start<LockHabitatsTask>(t => (t.AllowWetland, t.GoToHabitat) = (true, ActionType.DrawBirds));
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        table.God.GoToForest(true);
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        table.God.LockHabitats(true, true, true);
    }

    [Fact]
    public void The_yes_no_task_refuses_the_other_answer_and_goes_on_with_the_one_asked()
    {
        // The filter carries the same answer the task will ask for, No.
        table.View.FoodFromSupplyFilter.Value = false;
        var screen = table.Table.Provider.GetDecision<TakeFoodFromSupply_Decision>()!;
        var fish = table.Table.Me.Player.Food.Fish;
        var show = table.Table.Start(table.Table.Me.GainFoodFromSupply(table.Table.Driver, 1, FoodType.Fish));
        table.Table.Host.Run(0.4);
        table.Start<YesNoDecisionTask>(t => t.Yes = false);

        table.Table.ClickAndWait(screen.toggleYes!.Node);
        table.DismissWarning();
        // The refused Yes must not stand as a choice: if it did, this Accept would confirm it and
        // close the screen.
        table.Table.Accept();
        Assert.True(screen.IsVisible);

        // The asked No declines with its one click, as it does outside the tutorial.
        table.Table.ClickAndWait(screen.toggleNo!.Node);
        Assert.Equal(1, table.Successes);
        Assert.True(table.Table.RunUntil(() => !show.IsRunning, 2));
        // Declining goes straight through, with no popup asking about a skipped power and no fish
        // gained.
        Assert.False(table.Table.God.SkipPowerPopup!.IsVisible);
        Assert.Equal(fish, table.Table.Me.Player.Food.Fish);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_chapter_jump_reads_every_hint_tapped_away_and_leaves_accept_and_back_free_for_the_chapter_it_loads(int hints)
    {
        var task = table.Start<JumpToChapterTask>(t => t.ChapterIndexToJumpTo = 4, hints);
        // With 0 hints the loop is skipped and the task has already succeeded in its start. With 3
        // hints it takes three taps, and Accept stays blocked before each of them.
        for (var i = 0; i < hints; i++)
        {
            Assert.Equal(0, table.Successes);
            Assert.True(table.God.AcceptButton.IsButtonOnClickBlocked);
            task.Interact(true);
        }

        Assert.Equal(1, table.Successes);
        // Take limits the check to the announcements, one for each hint; with 0 hints it looks at
        // nothing and passes.
        Assert.All(table.Announcer.Calls.Take(hints), call => Assert.EndsWith("clickaway=True", call, StringComparison.Ordinal));
        Assert.False(table.God.AcceptButton.IsButtonOnClickBlocked || table.God.BackButton.IsButtonOnClickBlocked);
    }

    [Theory]
    [InlineData("goals")]
    [InlineData("tooltips")]
    [InlineData("interface")]
    public void A_button_step_refuses_a_place_of_the_table_with_its_warning_until_its_button_is_pressed(string kind)
    {
        // The three tasks share the base ReachStateTask, whose Open tells which state the step
        // waits for.
        ReachStateTask task = kind switch
        {
            "goals" => table.Start<OpenGoalsTask>(t => t.Open = true),
            "tooltips" => table.Start<ClickTooltipsTask>(t => t.Open = true),
            _ => table.Start<ClickHideInterfaceTask>(),
        };
        table.View.ActionFilter.Chosen.Invoke(ActionType.GainFood);
        table.Table.Host.Run(0.3);
        table.DismissWarning();
        Assert.Equal(0, table.Successes);

        var watched = kind switch
        {
            "goals" => table.God.GoalsOpened,
            "tooltips" => table.God.TooltipsButtonClicked,
            _ => table.God.HideInterfaceButtonClicked,
        };
        // The event reports the state the button led to, so passing the task's own Open is the
        // answer it waits for. Hiding the interface leaves Open at its default here.
        watched.Invoke(task.Open);
        Assert.Equal(1, table.Successes);
        // The same pick that was refused above now raises no warning, because the finished task no
        // longer listens.
        table.View.ActionFilter.Chosen.Invoke(ActionType.GainFood);
        table.Table.Host.Run(0.3);
        Assert.False(table.Warning.IsVisible);
    }

    [Fact]
    public void Hiding_the_interface_completes_its_task_and_keeps_it_hidden_until_a_later_task_shows_it_again()
    {
        var button = table.God.HideInterfaceButton!;
        table.Start<ClickHideInterfaceTask>();
        Assert.Equal(string.Empty, table.View.BonusCardFilter.Value);
        table.Table.ClickAndWait(button.Node);
        Assert.Equal(1, table.Successes);
        Assert.False(table.God.InterfaceVisible);
        // Between the two tasks the button is dead, so the interface cannot be brought back before
        // a step asks for it.
        Assert.False(button.Interactable);

        // The words that ask to bring it back speak over the hidden interface and leave it hidden.
        table.Start<ClickHideInterfaceTask>(t => t.Open = true, hints: 1);
        Assert.False(table.God.InterfaceVisible);
        Assert.True(button.Interactable);
        table.Table.ClickAndWait(button.Node);
        Assert.Equal(2, table.Successes);
        Assert.True(table.God.InterfaceVisible);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void While_the_turn_is_awaited_after_a_play_the_play_is_held_and_a_refused_back_warns_until_the_task_ends()
    {
        // The callback reads WarningPopup, so the helper must have set it before it runs the
        // callback; the task then has a warning for a refused Back and holds the play.
        var task = table.Start<WaitForPlayerTurnTask>(t => t.PlayWarning = t.WarningPopup);
        Assert.True(table.God.TutorialHoldsPlay);
        table.God.PlayCancelRefused.Invoke();
        table.Table.Host.Run(0.3);
        table.DismissWarning();

        // Ends the wait by hand, without a turn starting. The hold must go with it, and the same
        // event must find no listener.
        task.InvokeSuccess();
        Assert.False(table.God.TutorialHoldsPlay);
        table.God.PlayCancelRefused.Invoke();
        table.Table.Host.Run(0.3);
        Assert.False(table.Warning.IsVisible);

        // Without a warning of its own the task leaves Back to cancel the play, as in any match.
        table.Start<WaitForPlayerTurnTask>();
        Assert.False(table.God.TutorialHoldsPlay);
    }

    [Fact]
    public void While_the_turn_is_awaited_a_food_refused_on_the_payment_shows_the_payment_warning_and_only_while_it_runs()
    {
        // PaymentWarning is set apart from PlayWarning and answers a food refused on the payment.
        var task = table.Start<WaitForPlayerTurnTask>(t => t.PaymentWarning = t.WarningPopup);
        table.God.PaymentFoodRefused.Invoke(FoodType.Seed);
        table.Table.Host.Run(0.3);
        table.DismissWarning();

        // After the end the same refused food must stay without a warning, so the listener has to
        // be removed along with the task.
        task.InvokeSuccess();
        table.God.PaymentFoodRefused.Invoke(FoodType.Seed);
        table.Table.Host.Run(0.3);
        Assert.False(table.Warning.IsVisible);
    }
}
