/*
 * Tests the screens where the seat pays food to draw cards, and above all when the payment is
 * saved and when it is taken. Food for bird cards is chosen first and paid only once the draw is
 * done, so Back can still change it. Food for more bonus cards is paid before the keep-one step,
 * so a resume there must not charge again. Give clicks the food buttons, and the tests set the
 * seat's food to known amounts first so that each payment shows in the totals.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class PayToDrawTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// One click offers one food of the type. The screen must have a button for that type, or Find
    /// returns null and the call fails.
    /// </summary>
    private void Give(BaseDiscardAnyNumberOfAnyFood_Decision screen, FoodType type) =>
        table.ClickAndWait(screen.foodButtons.Find(p => p.FoodType == type)!.FoodButton.Node);

    /// <summary>
    /// The food chosen is saved each time the draw opens: after Back and a second choice, the saved food is the
    /// second choice, so a resume pays and draws for what the seat last chose, not for the abandoned first one.
    /// </summary>
    [Fact]
    public void Food_for_cards_saves_the_choice_made_last_and_pays_it_after_the_draw()
    {
        // Adds the difference and not a fixed amount, so the seat ends with exactly two fish: with
        // 3 at the start the amount passed is 2 - 3 = -1.
        table.Driver.AddFoodSupply(Seat, FoodType.Fish, 2 - Seat.Food.Fish);
        table.Driver.AddFoodSupply(Seat, FoodType.Rodent, 1 - Seat.Food.Rodent);
        var screen = table.Provider.GetDecision<DiscardAnyNumberOfAnyFoodToDrawThatManyCards_Decision>()!;
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.5);
        Give(screen, FoodType.Fish);
        table.Shot("food-for-cards");
        table.Accept();
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        Assert.Equal(1, draw.amountToChoose);
        Assert.Equal(1, Seat.NoReturnStatesHandler.Get(screen)!.Food!.Fish);

        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Single(screen.DiscardedFood);
        // The first Back reopened this screen with the fish still chosen, and this one takes that
        // choice away. The next two clicks then make a fresh choice of two foods, which allows two
        // cards.
        table.Back();
        Give(screen, FoodType.Rodent);
        Give(screen, FoodType.Fish);
        table.Accept();
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        Assert.Equal(2, draw.amountToChoose);
        var saved = Seat.NoReturnStatesHandler.Get(screen)!.Food!;
        Assert.Equal((1, 1), (saved.Rodent, saved.Fish));

        table.Host.Run(0.6);
        table.ClickAndWait(draw.TraySlots[0].Card!.Node);
        table.ClickAndWait(draw.TraySlots[1].Card!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // From 1 rodent and 2 fish, one of each is paid, which leaves 0 and 1. Had the abandoned
        // first choice been charged too, no fish would remain.
        Assert.Equal((0, 1), (Seat.Food.Rodent, Seat.Food.Fish));
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    /// <summary>
    /// After the payment the step and the count are saved before the keep-one step draws; a match resumed from
    /// there opens the keep-one step with the same cards and does not ask for payment again.
    /// </summary>
    [Fact]
    public void Paying_food_for_more_bonus_cards_resumes_at_the_keep_one_step_without_a_second_payment()
    {
        table.Driver.AddFoodSupply(Seat, FoodType.Fish, 2 - Seat.Food.Fish);
        var screen = table.Provider.GetDecision<DrawBonusCardThanDiscardFoodToDrawMoreKeepOne_Decision>()!;
        var payment = table.Provider.GetDecision<DiscardAnyNumberOfAnyFoodToDrawMoreBonusCards_Decision>()!;
        var keep = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var first = screen.DrawnCard;
        table.Accept();
        Assert.True(table.RunUntil(() => payment.IsVisible, 2));
        Give(payment, FoodType.Fish);
        table.Accept();
        Assert.True(table.RunUntil(() => keep.IsVisible, 3));
        table.Host.Run(0.3);
        Assert.Equal(1, Seat.Food.Fish);
        // The card drawn at the start and one more for the single fish paid make two, with the
        // first card at index 0.
        Assert.Equal(2, keep.Bonuses.Count);
        Assert.Equal(first, keep.Bonuses[0]);
        var saved = Seat.NoReturnStatesHandler.Get(screen)!;
        // The saved step points at the choice of card, and the count of 1 matches the one food
        // paid.
        Assert.Equal(((int)DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.ChooseBonusCard, 1), (saved.DecisionState, saved.IdCounter));
        var offered = keep.Bonuses.ToList();

        // All three screens are stopped together, so the resume depends on saved progress alone.
        DrawTestSteps.StopAndKeepProgress(table, keep, payment, screen);
        var deck = table.State.BonusesDeckState.Deck.Count;
        var again = table.Start(screen.Show(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => keep.IsVisible, 3));
        table.Host.Run(0.3);
        Assert.False(payment.IsVisible);
        Assert.Equal(offered, keep.Bonuses);
        Assert.Equal(deck, table.State.BonusesDeckState.Deck.Count);

        table.ClickAndWait(keep.OfferedCards.Last().Node);
        var kept = (int)keep.BonusCardTaken!.ID;
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 3));
        // The seat had 2 fish and paid 1. A second payment after the resume would have left none.
        Assert.Equal(1, Seat.Food.Fish);
        Assert.Contains(kept, Seat.P_BonusCards);
        // Each offered card that was not kept goes to the discard pile, here the other one of the
        // two.
        Assert.All(offered.Where(id => id != kept), id => Assert.Contains(id, table.State.BonusesDeckState.Discard));
    }
}
