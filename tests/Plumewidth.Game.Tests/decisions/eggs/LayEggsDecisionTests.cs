/*
 * Tests laying eggs from the screen through to the committed state, including the trades of food
 * or a card for an extra egg. Table builds a match whose first seat has two known, empty birds in
 * the grassland, and brings that row into view. Clicks only add pending eggs to the screen's
 * EggGain; the birds in the state change when Accept commits. That is why the tests read the Card
 * view and the Bird state separately. Back and Undo are checked for returning both eggs and
 * payments.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class LayEggsDecisionTests : IDisposable
{
    /// <summary>
    /// These ids are used to build the row and later to find both the card view and the bird in the
    /// state.
    /// </summary>
    private const int Sparrow = 56;
    private const int Chipping = 57;
    /// <summary>
    /// Created by each test through Table, because the starting state differs. It stays null if
    /// building fails, which Dispose allows for.
    /// </summary>
    private DecisionFixture? table;

    public void Dispose() => table?.Dispose();

    private DecisionFixture Table(Action<GameState>? prepare = null)
    {
        table = new DecisionFixture(prepare: state =>
        {
            // The row is set before the test's own preparation runs, so a step such as FillAllEggs
            // already sees these two birds.
            EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 0), (Chipping, 0));
            prepare?.Invoke(state);
        });
        // The grassland has to be in view, and given time to settle, before a test can click its
        // cards.
        table.God.GoToGrassland(false);
        table.Host.Run(1.5);
        return table;
    }

    private static BirdCardView Card(int id) => CardVisualDatabase.I!.PeekBird(id, false)!;

    /// <summary>
    /// Reads the committed bird, so its egg count leaves out eggs still pending on the screen.
    /// </summary>
    private static Bird Bird(DecisionFixture t, int id) => t.Me.Player.GetBird(id)!;

    [Fact]
    public void Eggs_stay_pending_until_accept_back_takes_the_last_one_off_and_the_commit_lays_each_in_order()
    {
        var t = Table();
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, false, false, 1));
        t.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.Contains("Lay 2", screen.TitleText, StringComparison.Ordinal);
        Assert.True(t.God.BirdCardSelector!.IsSelecting);

        // Two clicks on one card place two pending eggs, while the bird in the state stays at 0.
        t.ClickAndWait(Card(Sparrow).Node);
        t.ClickAndWait(Card(Sparrow).Node);
        Assert.Equal(2, screen.EggGain.Count);
        Assert.Equal(0, Bird(t, Sparrow).Eggs);

        // The card shows two pending eggs, and the Sparrow's limit (2) now keeps it out of the pick.
        Assert.Equal(0, Card(Sparrow).AvailableEggSlots);
        t.Shot("lay-eggs-two-pending");

        // Back with eggs pending removes only the latest, 2 to 1, and keeps the screen open. The
        // egg then placed on the other bird makes the commit one each.
        t.Back();
        Assert.True(screen.IsVisible);
        Assert.Single(screen.EggGain);
        t.ClickAndWait(Card(Chipping).Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1), (Bird(t, Sparrow).Eggs, Bird(t, Chipping).Eggs));
        Assert.Empty(screen.EggGain);

        // Undoing the step removes both eggs again: each was journalled.
        Assert.True(t.RunToEnd(t.Driver.Undo(), 2));
        Assert.Equal((0, 0), (Bird(t, Sparrow).Eggs, Bird(t, Chipping).Eggs));
    }

    [Fact]
    public void Birds_of_another_seat_on_show_take_no_egg_while_the_seat_lays()
    {
        var t = Table();
        // Needs another seat with at least one grassland bird, so that there is a real card to
        // click.
        var other = t.Driver.Players.Find(p => !ReferenceEquals(p, t.Me) && p.Player.Grass.GetBirdsCount() > 0)!;
        var theirs = other.Player.Grass.GetBirdBySlotIndex(0)!.ID;
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, false, false, 1));
        t.Host.Run(0.3);

        // Looking at the other seat's mat in the middle of the question, then clicking one of its birds.
        t.RunToEnd(t.View.DrawBoard(t.State, other), 3);
        var candidate = CardVisualDatabase.I!.PeekBird(theirs, false)!;
        // The filter is tested directly and then through a click, as the card is on show and can
        // be clicked but must not gain an egg.
        Assert.False(screen.BirdSelectionFilter(candidate));
        t.ClickAndWait(candidate.Node);
        Assert.Empty(screen.EggGain);

        Assert.True(show.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accepting_fewer_eggs_than_allowed_asks_first_and_skip_keeps_the_eggs_placed(bool skip)
    {
        var t = Table();
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        // Three eggs are allowed and one is placed, so Accept has to ask before giving up the
        // other two.
        var show = t.Start(screen.Show(t.Driver, t.Me, 3, false, false, 1));
        t.Host.Run(0.3);
        t.ClickAndWait(Card(Chipping).Node);
        t.Accept();
        var popup = (SkipPower_Popup)t.God.SkipPowerPopup!;
        Assert.True(t.RunUntil(() => popup.IsVisible, 2));
        Assert.Equal("Decisions/SkipLayEggsWarning", popup.Term);
        t.Shot("lay-eggs-skip-question");
        t.ClickAndWait(popup.Node.Find(skip ? "Skip" : "Cancel")!);
        t.Host.Run(0.5);
        if (skip)
        {
            Assert.True(t.RunUntil(() => !show.IsRunning, 2));
            Assert.Equal(1, Bird(t, Chipping).Eggs);
        }
        else
        {
            // Cancel keeps the egg pending and the state untouched. Skip, in the branch above,
            // commits the one egg that was placed.
            Assert.True(screen.IsVisible);
            Assert.Single(screen.EggGain);
            Assert.Equal(0, Bird(t, Chipping).Eggs);
        }
    }

    [Fact]
    public void The_action_on_a_full_mat_finishes_without_a_question_and_a_power_gets_the_requirement_screen()
    {
        var t = Table(EggTable.FillAllEggs);
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        // A slot index of -1 means no bird's power is running, so this is the plain action. It
        // opens even on a full mat and Accept ends it without asking.
        t.Me.CurrentBirdSlotIndex = -1;
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, false, false, 1));
        t.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.False(((SkipPower_Popup)t.God.SkipPowerPopup!).IsVisible);

        // Index 0 makes the same request come from a bird's power, and the requirement screen then
        // replaces the egg screen.
        t.Me.CurrentBirdSlotIndex = 0;
        var requirement = t.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        var power = t.Start(screen.Show(t.Driver, t.Me, 1, null, null));
        t.Host.Run(0.3);
        Assert.False(screen.IsVisible);
        Assert.True(requirement.IsVisible);
        Assert.Equal(RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, requirement.ShownContext);
        t.Accept();
        Assert.True(t.RunUntil(() => !power.IsRunning, 2));
    }

    [Fact]
    public void A_trade_that_spends_the_last_food_switches_off_the_food_discard_too()
    {
        // One fish is all the food there is, so a single payment empties the supply for every
        // other food option as well.
        var t = Table(state => EggTable.SetSupply(state, FoodType.Fish, 1));
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var trade = t.Provider.GetDecision<DiscardFoodOrCardToGainEgg_Decision>()!;
        // The last argument is 2 here and the second trade button shows; the card trade test
        // passes 1 and it stays hidden.
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, true, true, 2));
        t.Host.Run(0.3);
        Assert.True(screen.DiscardToGainOneMore!.Interactable);
        Assert.True(screen.discardFoodOrCardToGainMoreSecondButton!.Node.Active);
        t.Shot("lay-eggs-southreef-bonuses");

        t.ClickAndWait(screen.discardFoodOrCardToGainMoreButton!.Node);
        Assert.True(t.RunUntil(() => trade.IsVisible, 1));
        t.Shot("lay-eggs-trade-choice");
        Assert.True(trade.discardCardToggle!.IsOn);
        // The card is preselected, so paying with food takes an explicit switch before Accept.
        t.ClickAndWait(trade.discardFoodToggle!.Node);
        Assert.True(trade.discardFoodToggle.IsOn);
        t.Accept();
        var food = t.Provider.GetDecision<DiscardFood_Decision>()!;
        Assert.True(t.RunUntil(() => food.IsVisible, 2));
        t.ClickAndWait(food.Fish!.Node);
        t.Shot("lay-eggs-trade-food");
        t.Accept();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));

        Assert.Equal(0, t.Me.Player.Food.Sum);
        // The trade raises the allowance from 2 to 3 at once, before any egg is placed.
        Assert.Equal(3, screen.AmountToChoose);
        // The first trade is used up, and the plain food discard is off because the supply is now
        // 0.
        Assert.False(screen.discardFoodOrCardToGainMoreButton.Interactable);
        Assert.False(screen.DiscardToGainOneMore.Interactable);

        // The second exchange can still be paid with a card.
        Assert.True(screen.discardFoodOrCardToGainMoreSecondButton.Interactable);
        // No egg is pending, so Back leaves the whole step and the fish already paid must return.
        t.Back();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, t.Me.Player.Food.CountType(FoodType.Fish));
    }
    [Fact]
    public void The_trade_offers_the_card_first_and_pays_it_through_the_card_discard()
    {
        // With no food at all, only the card can pay. The food discard and the trade's food option
        // must both be disabled from the start.
        var t = Table(state => EggTable.SetSupply(state, FoodType.Fish, 0));
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var trade = t.Provider.GetDecision<DiscardFoodOrCardToGainEgg_Decision>()!;
        var cards = t.Provider.GetDecision<DiscardBirds_Decision>()!;
        // Kept so that both the payment (one card fewer) and its undo (the full hand again) can be
        // checked.
        var hand = t.Me.Player.P_BirdCards.Count;
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, true, true, 1));
        t.Host.Run(0.3);
        Assert.False(screen.DiscardToGainOneMore!.Interactable);
        Assert.False(screen.discardFoodOrCardToGainMoreSecondButton!.Node.Active);
        t.ClickAndWait(screen.discardFoodOrCardToGainMoreButton!.Node);
        Assert.True(t.RunUntil(() => trade.IsVisible, 1));
        Assert.True(trade.discardCardToggle!.IsOn);
        Assert.False(trade.discardFoodToggle!.Interactable);
        t.Accept();
        // Accepting the trade doesn't take a card itself; it opens the discard screen, where the
        // card is picked from the hand.
        Assert.True(t.RunUntil(() => cards.IsVisible, 2));
        var card = t.God.PlayerHandUI!.BirdsCards[0];
        t.ClickAndWait(card.Node);
        t.ClickAndWait(card.Node);
        t.Host.Run(0.5);
        t.Shot("lay-eggs-trade-card");
        t.Accept();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The card has already left the hand when the egg screen returns with 3 to lay, so the
        // payment takes effect before the eggs are committed.
        Assert.Equal(hand - 1, t.Me.Player.P_BirdCards.Count);
        Assert.Equal(3, screen.AmountToChoose);
        Assert.False(screen.discardFoodOrCardToGainMoreButton.Interactable);

        // Back on the action undoes the card payment together with the step.
        t.Back();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(hand, t.Me.Player.P_BirdCards.Count);
    }
}
