/*
 * Plays the screens that tuck cards from the deck behind forest birds, and compares the birds'
 * tucked cards and the deck with what they held before. A test takes its birds with no tucked
 * cards, starts a screen's Show on the fixture and drives it with taps, Accept and Back. Cards
 * expected from the deck are noted before Show, since committing the choice removes them from the
 * pile. The fixture is shared by the helpers and can be replaced by ShortDeck, so birds and
 * screens must be fetched after that call.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Cards tucked face down off the deck: drawn only at commit, 0 for what an exhausted deck cannot give, and back on the deck when undone.</summary>
public sealed class DeckTuckTests : IDisposable
{
    /// <summary>
    /// Not readonly, because ShortDeck swaps in another fixture; Seat reads the field afresh each
    /// time and so follows the swap.
    /// </summary>
    private DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>Leaves <paramref name="cards"/> cards in the deck and none on the discard pile.</summary>
    private void ShortDeck(int cards)
    {
        // The first fixture is released here because the field is about to be overwritten, and
        // Dispose would then reach the replacement alone.
        table.Dispose();
        table = new DecisionFixture(prepare: state =>
        {
            var piles = state.BirdsDeckState;
            // Keeps the front of the list, which is the top of the deck: with cards = 1, all from
            // index 1 on goes. Asking for more cards than the pile holds makes the count negative,
            // and RemoveRange throws.
            piles.Pile.RemoveRange(cards, piles.Pile.Count - cards);
            // An empty discard pile leaves no other source of cards, so a draw larger than the
            // deck really comes up short.
            piles.Discard.Clear();
        });
    }

    /// <summary>
    /// Brings the forest row into view and returns its first bird with nothing tucked; an empty
    /// forest makes First throw.
    /// </summary>
    private Bird ForestBird()
    {
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        // Comes after the clearing, so that the card views are reset to a state that already has
        // no tucked cards.
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        return bird;
    }

    private BirdCardView View(Bird bird) => CardVisualDatabase.I!.PeekBird(bird.ID, false)!;

    /// <summary>
    /// Confirms a short or empty choice. The popup's button becomes active some time after Accept,
    /// so the click waits for it and the test fails if it does not show up.
    /// </summary>
    private void SkipFromPopup()
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } skip && skip.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
    }

    /// <summary>
    /// The cards drawn are tucked (0 for each the deck cannot give) and counted once; undoing the power puts the real
    /// cards back on top of the deck in the order drawn, so no card leaves the match.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(1, 1)]
    public void Yes_tucks_cards_off_the_deck_and_undo_puts_them_back_on_top(int inDeck, int real)
    {
        // The value 10 means the fixture's own deck, left at its full size; smaller values alone
        // cause a rebuild.
        if (inDeck < 10)
        {
            ShortDeck(inDeck);
        }

        var bird = ForestBird();
        // Copied before the draw, as the pile itself changes at commit.
        var top = table.State.BirdsDeckState.Pile.Take(real).ToList();
        var screen = table.Provider.GetDecision<TuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, bird));
        table.Host.Run(0.4);
        // Yes is already chosen when the screen opens, which is why Accept alone commits the tuck.
        Assert.True(screen.IsYesChosen);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.Shot("tuck-from-deck");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Two tucks are asked for in both rows. With one card in the deck the result is that card
        // followed by one 0; with a full deck it is two real cards and no 0.
        var expected = top.Concat(Enumerable.Repeat(0, 2 - real)).ToList();
        Assert.Equal(expected, bird.GetTuckedCards());
        // A 0 counts as a tucked card, so the view shows 2 even when the deck gave one.
        Assert.Equal(2, View(bird).GameStateBird!.TuckedCardsCount);

        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Empty(bird.GetTuckedCards());
        Assert.Equal(top, table.State.BirdsDeckState.Pile.Take(real));
        // The 0 entries stand for no card, so undo must drop them and not push them onto the pile.
        Assert.DoesNotContain(0, table.State.BirdsDeckState.Pile);
    }

    /// <summary>
    /// Tapping No is enough to end the screen: there is no Accept, and the skip popup stays hidden
    /// because declining is itself the answer.
    /// </summary>
    [Fact]
    public void No_declines_at_once_and_tucks_nothing()
    {
        var bird = ForestBird();
        var deck = table.State.BirdsDeckState.Pile.Count;
        var screen = table.Provider.GetDecision<TuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, bird));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Empty(bird.GetTuckedCards());
        Assert.Equal(deck, table.State.BirdsDeckState.Pile.Count);
    }

    /// <summary>Taps and tuck-all choose pending cards on the bird; Back takes back one, or all after tuck-all; a short choice asks first.</summary>
    [Fact]
    public void One_by_one_chooses_by_taps_and_tuck_all_and_back_takes_them_back()
    {
        var bird = ForestBird();
        var screen = table.Provider.GetDecision<TuckCardsFromDeckBehindBirdOneByOne_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("nested", false));
        // Counts the calls of the completion callback, which must come exactly once although the
        // choice passes through the popup.
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird, 4, () => finished++, null));
        table.Host.Run(0.4);
        table.ClickAndWait(View(bird).Node);
        table.ClickAndWait(View(bird).Node);
        Assert.Equal(2, screen.tuckedCardsAmount);
        // Pending cards appear on the view while the bird in the game state is unchanged, so the
        // difference between the two is the number chosen so far.
        Assert.Equal(2, View(bird).Tokens - bird.Tokens);
        table.Shot("tuck-one-by-one");
        table.ClickAndWait(screen.tuckAllButton!.Node);
        // Tuck-all fills up to the 4 passed to Show, adding two to the two already tapped.
        Assert.Equal(4, screen.tuckedCardsAmount);
        table.Back();
        // One Back after tuck-all clears the two tapped cards as well, going from 4 to 0, and does
        // not close the screen.
        Assert.Equal(0, screen.tuckedCardsAmount);
        Assert.True(screen.IsVisible);

        table.ClickAndWait(View(bird).Node);
        table.ClickAndWait(View(bird).Node);
        table.Back();
        // Without tuck-all a Back removes a single tap, from 2 to 1.
        Assert.Equal(1, screen.tuckedCardsAmount);
        table.Accept();
        // One card of a possible four is a short choice, so Accept asks first; Skip gives up the
        // other three and still tucks the one chosen.
        SkipFromPopup();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, finished);
        Assert.Single(bird.GetTuckedCards());
    }

    /// <summary>One card per bird of the row, tucked in the order the birds were chosen, each counted for its bird.</summary>
    [Fact]
    public void Every_bird_of_a_habitat_gets_one_card_in_the_order_chosen()
    {
        var birds = Seat.Forest.ToList();
        Assert.True(birds.Count >= 2);
        // Called for moving to the row; it clears the first bird alone, so the loop below clears
        // them all and the views are reset again.
        ForestBird();
        foreach (var b in birds)
        {
            b.ClearTuckedCards();
        }

        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        var top = table.State.BirdsDeckState.Pile.Take(birds.Count).ToList();
        var tucked = new List<int>();
        // Just the number of entries matters: one is added for each tuck reported.
        table.Me.OnTuckCardAnyReason.Add((_, _) => tucked.Add(0));
        var screen = table.Provider.GetDecision<TuckCardFromDeckBehindEveryBirdInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.4);
        table.ClickAndWait(View(birds[1]).Node);
        table.ClickAndWait(View(birds[1]).Node);
        // The second tap on the same bird adds nothing, since a bird takes one card here.
        Assert.Equal([birds[1]], screen.birdsWithTuckedCards);
        table.Accept();
        Assert.True(show.IsRunning);
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Cancel") is { } c && c.ActiveInHierarchy, 2));
        // Cancel goes back to the screen with the first choice kept, so that tuck-all can add the
        // remaining birds after it.
        table.ClickAndWait(popup.Node.Find("Cancel")!);
        table.Host.Run(0.5);
        table.ClickAndWait(screen.tuckAllButton!.Node);
        Assert.Equal(birds.Count, screen.birdsWithTuckedCards.Count);
        Assert.True(table.God.AcceptButton.State.State);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));

        // Tuck-all appends the birds not yet chosen in row order. With three birds the order is 1,
        // 0, 2, and they receive top[0], top[1] and top[2].
        var order = new List<Bird> { birds[1] };
        order.AddRange(birds.Where(b => b != birds[1]));
        for (var i = 0; i < order.Count; i++)
        {
            Assert.Equal([top[i]], order[i].GetTuckedCards());
        }

        Assert.Equal(birds.Count, tucked.Count);
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Equal(top, table.State.BirdsDeckState.Pile.Take(birds.Count));
    }

    /// <summary>The offer stands only while the seat before holds the food (the solo opponent: a goal-tile cube).</summary>
    [Theory]
    [InlineData(FoodType.Fish, true)]
    [InlineData(FoodType.Rodent, false)]
    public void A_tuck_offered_for_the_food_of_the_seat_before_asks_the_seat_before(FoodType held, bool offered)
    {
        var previous = table.State.PreviousPlayer;
        previous.Food.Clear();
        previous.Food.AddFood(held, 1, true);
        // Gives the next seat a fish so that asking the wrong neighbour would be noticed in the
        // rodent case. With two seats both neighbours are the same player, and adding 0 keeps the
        // fish out of the food under test.
        table.State.NextPlayer.Food.AddFood(FoodType.Fish, ReferenceEquals(table.State.NextPlayer, previous) ? 0 : 1, true);
        var screen = table.Provider.GetDecision<TuckACardFromDeckIfPreviousPlayerHasFood_Decision>()!;

        table.Start(screen.Show(table.Driver, table.Me, ForestBird(), FoodType.Fish));
        table.Host.Run(0.2);

        Assert.Equal(offered, screen.CheckIfRequirementsAreFulfilled());
        // The show is not played to its end, so the screen is cleared by hand.
        screen.Clear();
    }
}
