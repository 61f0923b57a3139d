/*
 * Drives the egg-discard screen on a live test table and checks when a marked egg is still a mark
 * and when it has really left its bird. The tests begin with OnlyBirdWithEggs, which leaves one
 * bird of the seat holding eggs, brings its row to the front and opens an operation. They then
 * start the screen's Show routine, click the bird's view and press Accept or Back. Show runs as a
 * routine, so the host has to run before the screen is read, and the handle has to stop before a
 * final state is checked.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Payment;

public sealed class EggPaymentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so no eggs, open operation or shown
    /// screen carries over from one test to the next.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    /// <summary>A bird of the seat, in the row the table shows, holding exactly <paramref name="eggs"/> eggs; every other bird is emptied.</summary>
    private (Bird Bird, BirdCardView View) OnlyBirdWithEggs(int eggs)
    {
        var seat = table.Me.Player;
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetAllBirdsInHabitat(habitat))
            {
                // Adding the negative of the bird's own count brings it to zero: 2 + (-2) = 0, and
                // a bird without eggs changes by 0.
                table.Driver.AddEggs(seat, bird, -bird.Eggs);
            }
        }

        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            // The rows are tried in the order of the array, and Find gives the first bird with a
            // large enough egg limit, or null, which sends the loop on to the next row.
            var candidate = seat.GetAllBirdsInHabitat(habitat).Find(b => b.Data.EggLimit >= eggs);
            if (candidate is null)
            {
                continue;
            }

            table.Driver.AddEggs(seat, candidate, eggs);
            table.God.GoTo(habitat);
            table.Host.Run(1.0);
            CardVisualDatabase.I!.ResetBirdCardsToGameState();
            var view = CardVisualDatabase.I.PeekBird(candidate.ID, false)!;

            // The screen works in an operation of its own above the set-up, as a power's question does.
            table.Driver.StartOperation(new TurnOperation("power", false));
            return (candidate, view);
        }

        // Reached when no row has a bird with that egg limit, so a poor deal fails here with its
        // cause and not later on a missing view.
        throw new InvalidOperationException("The dealt table has no bird that holds " + eggs + " eggs.");
    }

    [Fact]
    public void Asked_for_an_egg_while_the_shown_row_has_none_the_table_turns_to_the_nearest_row_with_one()
    {
        var (_, view) = OnlyBirdWithEggs(1);
        var home = table.God.GetCurrentHabitat();
        // The other row must differ from home whichever row the helper chose: a wetland home gives
        // the forest, a forest or grassland home gives the wetland.
        var away = home == ActionType.DrawBirds ? ActionType.GainFood : ActionType.DrawBirds;
        table.God.GoTo(away);
        table.Host.Run(1.0);
        var screen = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, null, null));
        table.Host.Run(1.0);
        // The test itself went away from this row, so finding it in front again shows that the
        // screen turned the table.
        Assert.Equal(home, table.God.GetCurrentHabitat());
        table.ClickAndWait(view.Node);
        Assert.True(table.God.AcceptButton.State.State);

        // A row that holds an egg keeps the table where it is.
        table.Back();
        table.Host.Run(0.3);
        Assert.Equal(home, table.God.GetCurrentHabitat());
        // The first Back took the mark off and left the screen open; this one finds no mark and
        // ends the routine.
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        show = table.Start(screen.Show(table.Driver, table.Me, 1, null, null));
        table.Host.Run(1.0);
        Assert.Equal(home, table.God.GetCurrentHabitat());
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void Marked_eggs_leave_the_birds_only_at_the_commit_and_before_the_opener_hears_of_it()
    {
        var (bird, view) = OnlyBirdWithEggs(3);
        var screen = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        // No bird holds -1 eggs, so a callback that did not run can be told from one that saw 0.
        var eggsWhenFinished = -1;
        var backed = 0;
        // The finish callback samples the bird's eggs at the moment it runs. A sample of 0
        // therefore proves that the commit came before the opener was told; reading the eggs after
        // the routine could not show that order.
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, () => eggsWhenFinished = bird.Eggs, () => backed++));
        table.Host.Run(0.3);
        Assert.Equal("Pay 3 eggs: click your birds to take the eggs from them", screen.TitleText);
        Assert.False(table.God.AcceptButton.State.State);

        table.ClickAndWait(view.Node);
        table.ClickAndWait(view.Node);
        // Two marks of three leave Accept closed, and they show in the icons (2) while the bird
        // itself still holds 3.
        Assert.False(table.God.AcceptButton.State.State);
        Assert.Equal(3, bird.Eggs);
        Assert.Equal(2, screen.Eggs!.FullIcons);
        table.ClickAndWait(view.Node);
        // The view counts down as eggs are marked, 3 - 3 = 0, ahead of the bird's own count, which
        // waits for Accept.
        Assert.Equal(0, view.AvailableEggs);
        Assert.True(table.God.AcceptButton.State.State);
        table.Shot("egg-payment-complete");

        // A click once the payment is complete adds nothing.
        table.ClickAndWait(view.Node);
        Assert.Equal(3, screen.Payment.EggPay.Count);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, bird.Eggs);
        Assert.Equal(0, eggsWhenFinished);
        Assert.Equal(0, backed);

        // The journal holds the payment: undoing the operation gives the eggs back.
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal(3, bird.Eggs);
    }

    [Fact]
    public void The_first_back_clears_every_mark_and_the_second_leaves_with_nothing_changed()
    {
        var (bird, view) = OnlyBirdWithEggs(2);
        var screen = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        var finished = 0;
        var backed = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, () => finished++, () => backed++));
        table.Host.Run(0.3);
        table.ClickAndWait(view.Node);
        table.ClickAndWait(view.Node);
        Assert.Equal(0, view.AvailableEggs);

        table.Back();
        Assert.True(screen.IsVisible);
        Assert.Empty(screen.Payment.EggPay);
        Assert.Equal(2, view.AvailableEggs);
        Assert.Equal(0, screen.Eggs!.FullIcons);
        Assert.False(table.God.AcceptButton.State.State);

        // The pick runs again after the clearing Back.
        table.ClickAndWait(view.Node);
        Assert.Single(screen.Payment.EggPay);
        // The new mark makes Back start over with its two steps: this one clears the mark, the
        // next leaves and calls the back callback once.
        table.Back();
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (finished, backed));
        Assert.Equal(2, bird.Eggs);
    }

    [Fact]
    public void Tearing_the_screen_down_with_an_egg_marked_closes_it_and_drops_the_mark()
    {
        var (bird, view) = OnlyBirdWithEggs(1);
        var screen = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1, null, () => { }));
        table.Host.Run(0.3);
        table.ClickAndWait(view.Node);
        Assert.Equal(0, view.AvailableEggs);

        // Clear is called on the screen from outside, with no Accept or Back, so it has to release
        // the selection, the mark and the static active decision by itself.
        screen.Clear();
        table.Host.Run(0.2);
        Assert.False(screen.IsVisible);
        Assert.Null(Decision.CurrentActiveDecision);
        Assert.False(table.God.BirdCardSelector!.IsSelecting);
        Assert.Empty(screen.Payment.EggPay);
        Assert.Equal(1, view.AvailableEggs);
        Assert.Equal(1, bird.Eggs);
    }

    [Fact]
    public void A_seat_without_eggs_gets_the_requirement_screen_and_its_accept_runs_the_finish_callback()
    {
        // Called for the row in front and the open operation; the single egg it lays is taken off
        // again below, so that the seat has nothing to pay with.
        OnlyBirdWithEggs(1);
        var seat = table.Me.Player;
        foreach (var b in seat.GetAllBirdsInHabitat(ActionType.GainFood).Concat(seat.GetAllBirdsInHabitat(ActionType.LayEggs)).Concat(seat.GetAllBirdsInHabitat(ActionType.DrawBirds)))
        {
            table.Driver.AddEggs(seat, b, -b.Eggs);
        }

        var finished = 0;
        var show = table.Start(table.Provider.GetDecision<DiscardEggs_Decision>()!.Show(table.Driver, table.Me, 1, () => finished++, null));
        table.Host.Run(0.3);
        // Show was called on the egg screen, but the requirement screen answers in its place, and
        // the Accept below is pressed on that one.
        var substitute = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        Assert.Equal(RequirementNotFulfilledContext.NoEggsToDiscardAvailable, substitute.ShownContext);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The opener is told that the payment is finished although no egg was paid, so it can
        // carry on.
        Assert.Equal(1, finished);
    }
}
