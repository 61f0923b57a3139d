/*
 * Runs the local and the online bird deck through the same scenarios and checks that the draw
 * pile, tray and discard pile in the bound GameState follow what the deck does. A test usually
 * builds its state with Piles, binds a deck to it through Bound, acts on the deck and then asserts
 * on the state's own lists. Pile sizes are also read from the static CardViewRuntimeData, and deck
 * reports come through the static event that DeckEvents listens to, so those asserts see whatever
 * deck changed last.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

public class BirdsDeckTests
{
    public static TheoryData<string> Variants => ["local", "online"];

    private static IBirdsDeck Bound(string variant, GameState gs)
    {
        // Only the exact text "local" picks the local deck; a mistyped variant would run the
        // online deck without failing.
        IBirdsDeck deck = variant == "local" ? new LocalBirdsDeck() : new OnlineBirdsDeck();
        deck.Load(gs);
        return deck;
    }

    private static GameState Piles(List<int> deck, List<int> tray, List<int> discard) =>
        new() { BirdsDeckState = new BirdsDeckState { P_Deck = deck, Visible = tray, Discard = discard } };

    [Theory]
    [MemberData(nameof(Variants))]
    public void An_empty_deck_takes_the_shuffled_discard_pile_and_the_state_follows_each_draw(string variant)
    {
        // Asking for three with one card in the deck gives 10 first, then two of the four discards
        // after they are shuffled in, leaving two in the pile. Which two is random, so the asserts
        // check membership and the sorted union instead of positions.
        var gs = Piles([10], [1, 2, 3], [20, 21, 22, 23]);
        var deck = Bound(variant, gs);
        var hand = new List<int>();

        deck.DrawBirdCardsFromDeck(hand, 3);

        Assert.Equal(10, hand[0]);
        Assert.Equal(2, hand.Skip(1).Intersect([20, 21, 22, 23]).Count());
        Assert.Empty(gs.BirdsDeckState.Discard);
        Assert.Equal([20, 21, 22, 23], gs.BirdsDeckState.Pile.Concat(hand.Skip(1)).Order());
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_discard_pile_comes_back_shuffled_when_the_deck_runs_out(string variant)
    {
        // Twenty cards make it practically impossible (1 in 20!) for a real shuffle to return the
        // starting order and fail the NotEqual below by chance.
        var pile = Enumerable.Range(100, 20).ToList();
        var deck = Bound(variant, Piles([], [], [.. pile]));
        var hand = new List<int>();

        deck.DrawBirdCardsFromDeck(hand, pile.Count);

        Assert.Equal(pile, hand.Order());
        Assert.NotEqual(pile, hand);
    }

    /// <summary>Saving into the bound state, whose deck list already follows every draw, leaves one copy of the draw pile there.</summary>
    [Theory]
    [MemberData(nameof(Variants))]
    public void Saving_twice_leaves_the_state_holding_the_draw_pile_once(string variant)
    {
        var gs = Piles([1, 2, 3], [4], []);
        var deck = Bound(variant, gs);
        deck.DrawBirdCardsFromDeck(new List<int>(), 1);

        // A save that appended to the list would give [2, 3, 2, 3] here.
        deck.Save(gs);
        deck.Save(gs);

        Assert.Equal([2, 3], gs.BirdsDeckState.Pile);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Drawing_stops_when_deck_and_discard_pile_are_both_empty(string variant)
    {
        var deck = Bound(variant, Piles([4, 5], [], []));
        var hand = new List<BirdName>();

        // Five are asked for and two exist, so the draw must end early without throwing or
        // looping. The hand of BirdName also covers that form of the draw.
        deck.DrawBirdCardsFromDeck(hand, 5);

        Assert.Equal([(BirdName)4, (BirdName)5], hand);
        Assert.True(deck.IsEmpty);
    }

    /// <summary>
    /// The piles are not added together: 1 in the deck and 1 discarded do not allow a draw of 2,
    /// while 1 and 2 do, because the discard pile alone is enough.
    /// </summary>
    [Theory]
    [InlineData("local", 1, 1, 2, false)]
    [InlineData("local", 1, 2, 2, true)]
    [InlineData("online", 1, 1, 2, false)]
    [InlineData("online", 1, 2, 2, true)]
    [InlineData("online", 3, 0, 3, true)]
    public void A_deck_draw_is_offered_when_one_pile_alone_holds_enough(string variant, int inDeck, int inDiscard, int amount, bool expected)
    {
        var deck = Bound(variant, Piles([.. Enumerable.Range(1, inDeck)], [], [.. Enumerable.Range(100, inDiscard)]));

        Assert.Equal(expected, deck.CanDrawFromDeckAmount(amount));
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_tray_that_cannot_be_filled_raises_no_refill(string variant)
    {
        var gs = Piles([7], [1], []);
        var deck = Bound(variant, gs);
        var refills = 0;
        deck.OnRefill.Add(_ => refills++);

        // The tray goes from one card to two, short of the three it holds when full, so the card
        // is dealt but OnRefill stays silent.
        deck.RefillVisible();

        Assert.Equal([1, 7], gs.BirdsDeckState.Visible);
        Assert.Equal(0, refills);

        // The local deck draws from its own queue, so a card put straight into the state's list is
        // only seen after Reload.
        gs.BirdsDeckState.Pile.Add(8);
        deck.Reload(gs);
        deck.RefillVisible();
        Assert.Equal([1, 7, 8], gs.BirdsDeckState.Visible);
        // Reload and the second RefillVisible together account for two reports; the test does not
        // say which call raises which.
        Assert.Equal(2, refills);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Discarding_the_tray_with_nothing_else_left_refills_it_from_those_cards(string variant)
    {
        var gs = Piles([], [1, 2, 3], []);
        var deck = Bound(variant, gs);

        // The three tray cards go to the empty discard pile, are reshuffled into the deck and
        // dealt back, so the tray ends with the same cards in unknown order and both piles are
        // empty.
        deck.DiscardAllVisibleAndRefill();

        Assert.Equal([1, 2, 3], gs.BirdsDeckState.Visible.Order());
        Assert.Empty(gs.BirdsDeckState.Discard);
        Assert.True(deck.IsEmpty);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Placeholder_cards_of_old_matches_are_logged_and_skipped(string variant)
    {
        using var log = new LogRecorder();
        var gs = Piles([0, 0, 9, 0], [], []);
        var deck = Bound(variant, gs);
        var hand = new List<int>();

        deck.DrawStartingCards(hand);
        deck.RefillVisible();

        Assert.Equal([9], hand);
        Assert.Empty(gs.BirdsDeckState.Visible);
        // The three zeros are used up over the two calls with one error logged for each, and none
        // of them reaches the hand or the tray.
        Assert.Equal(3, log.Errors.Count(e => e == "Drawn bird card with ID:0, retrying"));
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_discard_pile_is_drawn_from_its_earliest_card_and_tray_and_pile_edits_touch_first_occurrences(string variant)
    {
        var gs = Piles([50], [1, 2, 1], [30, 0, 31, 32]);
        var deck = Bound(variant, gs);
        var hand = new List<int>();

        // Drawing two takes 30, drops the 0 without counting it, takes 31 and leaves [32].
        deck.DrawBirdCardsFromDiscard(hand, 2);
        // From [1, 2, 1] only the first 1 goes; taking 99, which is not in the tray, changes
        // nothing, and 5 is then added at the end.
        deck.TakeVisible(1);
        deck.TakeVisible(99);
        deck.ReturnVisible(5);
        deck.DiscardCards([40, 41, 40]);
        // The pile is [32, 40, 41, 40] at this point; one 40 is removed, the later one stays, and
        // the absent 77 is ignored.
        deck.RemoveCardsFromDiscard([40, 77]);

        Assert.Equal([30, 31], hand);
        Assert.Equal([2, 1, 5], gs.BirdsDeckState.Visible);
        Assert.Equal([32, 41, 40], gs.BirdsDeckState.Discard);
        Assert.Equal(3, CardViewRuntimeData.BirdCardsInDiscardPile);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Drawing_more_from_the_discard_pile_than_it_holds_takes_what_it_holds(string variant)
    {
        var gs = Piles([50], [], [30, 0, 31]);
        var deck = Bound(variant, gs);
        var hand = new List<int>();

        // The shortfall is not made up from the deck, which keeps its 50, and the 0 leaves the
        // discard pile without reaching the hand.
        deck.DrawBirdCardsFromDiscard(hand, 5);

        Assert.Equal([30, 31], hand);
        Assert.Empty(gs.BirdsDeckState.Discard);
        Assert.Equal([50], gs.BirdsDeckState.Pile);
        Assert.Equal(0, CardViewRuntimeData.BirdCardsInDiscardPile);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Cards_returned_to_the_top_are_drawn_next_first_one_first_and_the_state_holds_them_at_once(string variant)
    {
        using var events = new DeckEvents();
        var gs = Piles([5, 6], [], []);
        var deck = Bound(variant, gs);

        deck.ReturnToTop([1, 2]);

        Assert.Equal([1, 2, 5, 6], gs.BirdsDeckState.Pile);
        // Loading the deck was recorded too, so only the last report is compared.
        Assert.Equal(DeckStateEventType.MainDeckChanged, events.Kinds[^1]);
        Assert.Equal(4, CardViewRuntimeData.BirdCardsInDeck);
        var hand = new List<int>();
        deck.DrawBirdCardsFromDeck(hand, 3);
        Assert.Equal([1, 2, 5], hand);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_change_reports_the_pile_sizes_to_the_card_views(string variant)
    {
        // Listening has to start before Bound, because the first expected report is raised by
        // loading the deck.
        using var events = new DeckEvents();
        var deck = Bound(variant, Piles([1, 2], [], [3]));
        var hand = new List<int>();

        deck.DiscardCard(4);
        deck.DrawBirdCardsFromDeck(hand, 1);

        Assert.Equal([DeckStateEventType.NewDeckStateLoaded, DeckStateEventType.DiscardPileChanged, DeckStateEventType.MainDeckChanged], events.Kinds);
        Assert.Equal(1, CardViewRuntimeData.BirdCardsInDeck);
        Assert.Equal(2, CardViewRuntimeData.BirdCardsInDiscardPile);
    }

    [Theory]
    [InlineData("local", true, true, false, true)]
    [InlineData("online", true, false, true, false)]
    [InlineData("local", false, true, true, true)]
    public void A_new_deck_holds_the_cards_of_the_sets_in_play_with_three_dealt_to_the_tray(string variant, bool main, bool fleetnest, bool southreef, bool ravens)
    {
        var gs = new GameState { mga = main, fna = fleetnest, wma = false, sra = southreef };
        gs.BirdsDeckState.IncludeRavens = ravens;
        // A leftover discard shows that setting up a new game empties the discard pile.
        gs.BirdsDeckState.Discard.Add(3);
        IBirdsDeck deck = variant == "local" ? new LocalBirdsDeck() : new OnlineBirdsDeck();

        deck.SetupNewGame(gs);

        var record = gs.BirdsDeckState;
        Assert.Equal(3, record.Visible.Count);
        Assert.Equal((record.Pile.Count, 0), (CardViewRuntimeData.BirdCardsInDeck, CardViewRuntimeData.BirdCardsInDiscardPile));
        Assert.Empty(record.Discard);
        // Tray and pile together must be exactly the cards of the chosen sets, none lost or
        // doubled. Only the actual side is sorted, so GetBirds has to return its cards in
        // ascending order.
        Assert.Equal(BirdDatabase.GetBirds(main, ravens, fleetnest, false, southreef), record.Visible.Concat(record.Pile).Order());
    }

    [Theory]
    [InlineData("local", new[] { 2, 3 })]
    [InlineData("online", new int[0])]
    public void Saving_writes_the_local_queue_back_and_warns_of_a_foreign_state(string variant, int[] written)
    {
        using var log = new LogRecorder();
        var gs = Piles([1, 2, 3], [4], []);
        var deck = Bound(variant, gs);
        deck.DrawBirdCardsFromDeck(new List<int>(), 1);
        Assert.Equal([2, 3], gs.BirdsDeckState.Pile);

        // Emptying the state's list shows who owns the draw pile: the local deck writes its queue
        // [2, 3] back on Save, while the online deck writes nothing and the list stays empty.
        gs.BirdsDeckState.Pile.Clear();
        deck.Save(gs);
        Assert.Equal(written, gs.BirdsDeckState.Pile);
        Assert.Empty(log.Errors);

        var other = Piles([], [4], []);
        // Saving into a state the deck was not loaded from still goes through and only logs an
        // error.
        deck.Save(other);
        Assert.Equal(written, other.BirdsDeckState.Pile);
        Assert.Equal(["Saving to a different game state than my origin"], log.Errors);
    }
}
