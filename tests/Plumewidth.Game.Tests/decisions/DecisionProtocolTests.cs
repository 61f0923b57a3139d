/*
 * Exercises the rules decision screens share: how the provider hands them out, and how accept,
 * back, skip and saved progress end or open them. Each test takes a screen from the provider,
 * starts its Show routine on the fixture's table, runs frames until it is up, then answers with
 * real button clicks or direct calls. Supply changes made beforehand fall into the operation the
 * fixture has opened, so the food count afterwards tells whether the answer undid it.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class DecisionProtocolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own table, and
    /// disposing it resets the static state.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void Pooled_screens_are_numbered_by_hand_out_and_reused_after_a_return()
    {
        var provider = table.Provider;
        // Starts from a pool with nothing handed out, so that the numbering below begins at the
        // plain name.
        provider.ReturnPooledDecisions();
        var first = provider.GetDecision<PayForCard_Decision>()!;
        var second = provider.GetDecision<PayForCard_Decision>()!;
        var third = provider.GetDecision<PayForCard_Decision>()!;
        Assert.Equal(["PayForCard_Decision", "PayForCard_Decision1", "PayForCard_Decision2"], [first.ID, second.ID, third.ID]);
        Assert.Equal(3, new HashSet<Decision>([first, second, third]).Count);

        provider.ReturnPooledDecisions();
        // The second return in a row must change nothing; a screen pooled twice could be handed
        // out to two callers.
        provider.ReturnPooledDecisions();
        Assert.Same(first, provider.GetDecision<PayForCard_Decision>());
        var again = provider.GetDecision<PayForCard_Decision>();
        var andAgain = provider.GetDecision<PayForCard_Decision>();
        // The first screen comes back first, but the other two may come in either order. An
        // intersection of 2 means that both returned and that they are distinct.
        Assert.Equal(2, new HashSet<Decision>([second, third]).Intersect([again!, andAgain!]).Count());
        Assert.True(provider.HasDecision(first));
        // The second screen is in use again, yet HasDecision does not know it, unlike the first
        // one.
        Assert.False(provider.HasDecision(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_requirement_screen_skips_on_accept_and_undoes_on_back_with_the_callbacks_it_was_given(bool accept)
    {
        var screen = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        var finished = 0;
        var backed = 0;
        var seat = table.Me.Player;
        var supplyBefore = seat.Food.CountType(FoodType.Fish);
        // Added after the fixture opened its operation, so going back has something to take away.
        table.Driver.AddFoodSupply(seat, FoodType.Fish, 2);
        var show = table.Start(screen.Show(table.Driver, table.Me, RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, () => finished++, () => backed++));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.Same(screen, Decision.CurrentActiveDecision);
        Assert.Equal(RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, screen.ShownContext);
        table.Shot("requirement-not-fulfilled");

        if (accept)
        {
            table.Accept();
        }
        else
        {
            table.Back();
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Exactly one callback runs, once: the finish one on accept, the back one on back.
        Assert.Equal(accept ? (1, 0) : (0, 1), (finished, backed));
        Assert.False(screen.IsVisible);
        Assert.Null(Decision.CurrentActiveDecision);
        // Accept keeps the two added fish; back restores the count from before them.
        Assert.Equal(supplyBefore + (accept ? 2 : 0), seat.Food.CountType(FoodType.Fish));
    }

    [Fact]
    public void Saved_progress_shows_a_screen_whose_requirement_no_longer_holds()
    {
        // An empty hand makes the screen's requirement fail, which would normally bring up the
        // requirement screen instead.
        table.Me.Player.P_BirdCards.Clear();
        var screen = table.Provider.GetDecision<ChooseOtherPlayerActionsAndTuckDrawCards_Decision>()!;
        // Creates the saved entry for this screen and seat before Show runs; its presence is what
        // lets the screen appear.
        table.Me.Player.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        var show = table.Start(screen.Show(table.Driver, table.Me, null, ActionType.DrawBirds));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.False(table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!.IsVisible);
        // The screen is closed without an answer, and a few frames let that take effect before the
        // table is disposed.
        screen.Clear();
        table.Host.Run(0.1);
    }

    [Fact]
    public void Finishing_and_going_back_in_one_frame_undoes()
    {
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var seat = table.Me.Player;
        var fish = seat.Food.CountType(FoodType.Fish);
        table.Driver.AddFoodSupply(seat, FoodType.Fish, 3);
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);
        // No frame runs between the two calls, so the waiting routine finds both answers at once.
        // Back wins, and the three fish are taken away again.
        screen.Finish();
        screen.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.True(screen.WentBack);
        Assert.Equal(fish, seat.Food.CountType(FoodType.Fish));
    }

    [Fact]
    public void A_forced_back_on_a_hidden_screen_neither_goes_back_nor_touches_the_input_stacks()
    {
        var screen = table.Provider.GetDecision<MoveBirdToOtherHabitat_Decision>()!;
        var shown = 0;
        table.God.DecisionShowing.Add(_ => shown++);
        screen.Back(true);
        Assert.False(screen.WentBack);
        Assert.Equal(0, shown);
        // The fixture is made without input dispatchers here, so a missing controller counts as
        // not holding the screen.
        Assert.False(GamepadController.I?.Contains(screen) ?? false);
    }

    [Fact]
    public void A_cancelled_skip_question_leaves_the_answer_open_and_the_buttons_usable()
    {
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);
        // No stands, as it does when the power cannot be used: Accept then asks the skip question.
        screen.Toggles!.SetWithoutNotify(false);
        // SetWithoutNotify raises no change event, so the handler is called by hand to record the
        // No.
        screen.OnYesToggleValueChanged(false);
        table.Accept();
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.IsVisible, 2));
        // A negative counter means the button is held back while the popup is up; zero means it is
        // usable again.
        Assert.True(table.God.AcceptButton.State.AllowActiveCounter < 0);
        table.ClickAndWait(popup.Node.Find("Cancel")!);
        Assert.True(table.RunUntil(() => !popup.IsVisible, 2));
        // The counter may recover some frames after the popup has gone, so it is waited for here
        // and asserted below.
        table.RunUntil(() => table.God.AcceptButton.State.AllowActiveCounter == 0, 2);
        Assert.False(screen.ForceFinish);
        Assert.True(screen.IsVisible);
        Assert.Equal(0, table.God.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(0, table.God.BackButton.State.AllowActiveCounter);
        // With Yes chosen, Accept finishes the screen without asking the skip question again.
        table.ClickAndWait(screen.toggleYes!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void Only_the_waiting_screen_leaves_the_accept_and_back_notice_out()
    {
        var assigned = 0;
        table.God.AcceptBackButtonAssigned.Add(() => assigned++);
        var waiting = table.Provider.GetDecision<WaitForOtherPlayer_Decision>()!;
        table.Start(waiting.Show(table.Driver, table.Me));
        table.Host.Run(0.3);
        Assert.Equal(0, assigned);
        // Finished directly, since the waiting screen is not answered with a button.
        waiting.Finish();
        table.Host.Run(0.2);
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);
        // The count of one also proves that the listener works, so the zero for the waiting screen
        // means something.
        Assert.Equal(1, assigned);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void A_class_without_a_screen_is_answered_with_none()
    {
        // Asked before AddScreen: the provider answers null rather than making a screen on demand
        // or throwing.
        Assert.Null(table.Provider.GetDecision<UnlistedScreen>());
        Assert.NotNull(table.Provider.AddScreen<UnlistedScreen>());
        Assert.NotNull(table.Provider.GetDecision<UnlistedScreen>());
    }

    /// <summary>A screen class the table does not make by itself.</summary>
    public sealed class UnlistedScreen : Decision
    {
    }
}
