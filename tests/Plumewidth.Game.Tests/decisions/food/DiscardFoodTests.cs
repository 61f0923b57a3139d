/*
 * Plays the screen on which a seat pays food, here always a price of 1, by clicking toggles and
 * pressing Accept or Back on a table fixture. Each test sets the supply and cached seed before
 * Show, because what the seat holds decides whether the toggles or a refusal appear. Show takes
 * one callback for a finished payment and one for backing out, and its handle stops running when
 * either path ends.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class DiscardFoodTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private DiscardFood_Decision Screen => table.Provider.GetDecision<DiscardFood_Decision>()!;

    [Fact]
    public void Cached_seed_alone_pays_from_the_bird_and_undo_puts_exactly_one_seed_back()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetSupply(seat);
        var bird = FoodScreenTable.PutSeedBird(seat, 184, 1);
        // The payment falls inside the operation opened here, which is what Undo takes back at the
        // end.
        table.Driver.StartOperation(new TurnOperation("price", false));
        var finished = 0;
        var show = table.Start(Screen.Show(table.Driver, table.Me, 1, () => finished++, () => { }, false));
        table.Host.Run(0.3);
        Assert.True(Screen.IsVisible);
        Assert.True(Screen.PayWithCashed184Toggle!.Interactable);
        Assert.False(Screen.PayWithCashed185Toggle!.Node.Active);
        // The supply is empty, so none of the six food toggles can pay and the seed on bird 184 is
        // the only way.
        Assert.All([Screen.Fruit!, Screen.Fish!, Screen.Invertebrate!, Screen.Rodent!, Screen.Seed!, Screen.Nectar!], t => Assert.False(t.Interactable));
        table.Shot("discard-food-cached-seed");

        table.ClickAndWait(Screen.PayWithCashed184Toggle.Node);
        Assert.True(table.God.AcceptButton.State.State);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, finished);
        Assert.Equal(0, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(0, seat.Food.Sum);

        table.RunToEnd(table.Driver.Undo(), 2);
        // Checking both places shows that the seed returns to the bird and not to the supply.
        Assert.Equal(1, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(0, seat.Food.Sum);
    }

    [Fact]
    public void Accept_waits_for_exactly_the_amount_and_nectar_paid_counts_as_spent_in_the_current_action()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetSupply(seat, FoodType.Nectar, FoodType.Fish);
        table.Me.CurrentAction = ActionType.GainFood;
        // The counter is compared with its value before payment, so the test does not rely on it
        // starting at zero.
        var spentBefore = seat.SpentNectarCounter.Forest;
        var show = table.Start(Screen.Show(table.Driver, table.Me, 1, () => { }, () => { }, false));
        table.Host.Run(0.3);
        Assert.False(table.God.AcceptButton.State.State);

        table.ClickAndWait(Screen.Nectar!.Node);
        table.ClickAndWait(Screen.Fish!.Node);
        // Two foods are selected for a price of 1, so Accept stays off just as it did at none;
        // deselecting the fish leaves exactly 1.
        Assert.Equal(2, Screen.FoodSelected);
        Assert.False(table.God.AcceptButton.State.State);
        table.ClickAndWait(Screen.Fish.Node);
        Assert.True(table.God.AcceptButton.State.State);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, seat.Food.Nectar);
        Assert.Equal(1, seat.Food.Fish);
        Assert.Equal(spentBefore + 1, seat.SpentNectarCounter.Forest);
    }

    [Fact]
    public void A_seat_with_nothing_to_pay_sees_the_reason_instead_and_a_seed_bird_without_seed_cannot_pay()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetSupply(seat);
        // The bird keeps seed but holds 0, so with an empty supply nothing can pay.
        FoodScreenTable.PutSeedBird(seat, 185, 0);
        var backed = 0;
        var show = table.Start(Screen.Show(table.Driver, table.Me, 1, () => { }, () => backed++, false));
        table.Host.Run(0.3);
        var reason = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        Assert.True(reason.IsVisible);
        Assert.Equal(RequirementNotFulfilledContext.NoFoodToDiscardAvailable, reason.ShownContext);
        Assert.False(Screen.IsVisible);
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, backed);
    }
}
