/*
 * Checks that the local and online bonus card decks keep the bound GameState, the static card
 * counters and the deck reports in step with draws, discards and saves, and that a new game holds
 * the right cards. Piles builds the state, Bound loads a deck from it, and the asserts read the
 * state's lists afterwards. The local deck also takes a language, which decides whether it holds
 * the language cards.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

public class BonusCardsDeckTests
{
    public static TheoryData<string> Variants => ["local", "online"];

    private static IBonusCardsDeck Bound(string variant, GameState gs)
    {
        IBonusCardsDeck deck = variant == "local" ? new LocalBonusCardsDeck("en") : new OnlineBonusCardsDeck();
        deck.Load(gs);
        return deck;
    }

    private static GameState Piles(List<int> deck, List<int> discard) =>
        new() { BonusesDeckState = new BonusesDeckState { Deck = deck, Discard = discard } };

    [Theory]
    [MemberData(nameof(Variants))]
    public void An_empty_deck_becomes_the_shuffled_discard_pile(string variant)
    {
        var gs = Piles([5], [7, 8]);
        var deck = Bound(variant, gs);
        var hand = new List<BonusCardName>();

        // 5 comes first, then the discards 7 and 8 in either order, which is why the rest of the
        // hand is sorted before comparing.
        deck.DrawBonusCardsFromDeck(hand, 3);

        Assert.Equal((BonusCardName)5, hand[0]);
        Assert.Equal([7, 8], hand.Skip(1).Select(c => (int)c).Order());
        Assert.True(deck.IsEmpty);
        deck.Save(gs);
        Assert.Empty(gs.BonusesDeckState.Deck);
        Assert.Empty(gs.BonusesDeckState.Discard);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_draw_leaves_the_state_holding_the_rest_of_the_deck_and_reports_its_size(string variant)
    {
        var gs = Piles([5, 6, 7], []);
        var deck = Bound(variant, gs);
        // Listening starts after Bound so that the report raised by loading stays out of the
        // expected list.
        using var events = new DeckEvents();
        var hand = new List<int>();

        deck.DrawBonusCardsFromDeck(hand, 1);

        Assert.Equal([5], hand);
        Assert.Equal([6, 7], gs.BonusesDeckState.Deck);
        Assert.Equal([DeckStateEventType.MainDeckChanged], events.Kinds);
        Assert.Equal(2, CardViewRuntimeData.BonusCardsInDeck);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Dealing_from_an_empty_service_gives_nothing_and_reports_only_the_reshuffle(string variant)
    {
        var deck = Bound(variant, Piles([], []));
        var hand = new List<int>();
        using var events = new DeckEvents();

        // With both piles empty the deal still raises two discard pile reports, but no main deck
        // report, since no card left the deck.
        deck.DrawStartingCards(hand);

        Assert.Empty(hand);
        Assert.Equal([DeckStateEventType.DiscardPileChanged, DeckStateEventType.DiscardPileChanged], events.Kinds);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Discard_edits_touch_first_occurrences_and_always_report(string variant)
    {
        var gs = Piles([1, 2], []);
        var deck = Bound(variant, gs);
        using var events = new DeckEvents();

        // The discard pile grows to [3, 4, 3], then loses its first 3 and ignores 99, leaving [4,
        // 3].
        deck.DiscardCard(3);
        deck.DiscardCards([4, 3]);
        deck.RemoveCardsFromDiscardPile([3, 99]);
        // Nothing matches here, yet the call still reports, so the four calls give four reports.
        deck.RemoveCardsFromDiscardPile([99]);

        Assert.Equal([4, 3], gs.BonusesDeckState.Discard);
        Assert.Equal(4, events.Kinds.Count(k => k == DeckStateEventType.DiscardPileChanged));
        Assert.Equal(2, CardViewRuntimeData.BonusCardsInDiscardPile);
        Assert.Equal(2, CardViewRuntimeData.BonusCardsInDeck);
    }

    /// <summary>Saving into the bound state, whose deck list already follows every draw, leaves one copy of the draw pile there.</summary>
    [Theory]
    [MemberData(nameof(Variants))]
    public void Saving_leaves_the_state_holding_the_draw_pile_once(string variant)
    {
        var gs = Piles([5, 6, 7], []);
        var deck = Bound(variant, gs);
        deck.DrawBonusCardsFromDeck(new List<int>(), 1);

        deck.Save(gs);
        // The second save must not add the remaining cards again, which would give [6, 7, 6, 7].
        deck.Save(gs);

        Assert.Equal([6, 7], gs.BonusesDeckState.Deck);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_discard_pile_comes_back_shuffled_when_the_deck_runs_out(string variant)
    {
        var pile = Enumerable.Range(1, 20).ToList();
        // The state gets a copy, because the reshuffle empties its discard list and the expected
        // cards must survive for the asserts.
        var deck = Bound(variant, Piles([], [.. pile]));
        var hand = new List<int>();

        deck.DrawBonusCardsFromDeck(hand, pile.Count);

        Assert.Equal(pile, hand.Order());
        Assert.NotEqual(pile, hand);
    }

    /// <summary>
    /// With these sets on, English gives 36 cards and German 32, so the language cards number four.
    /// They belong to the main set: card 21 is expected only when the language is "en" and main is
    /// on.
    /// </summary>
    [Theory]
    [InlineData("en", true, true, true, 36)]
    [InlineData("de", true, true, true, 32)]
    [InlineData("en", false, true, false, 5)]
    [InlineData("en", true, false, false, 26)]
    public void A_local_deck_holds_the_language_cards_only_in_English(string language, bool main, bool westmarch, bool southreef, int expected)
    {
        var gs = new GameState { mga = main, wma = westmarch, sra = southreef };
        // This leftover discard must be gone after setup.
        gs.BonusesDeckState.Discard.Add(1);

        // Setting up bonus cards must leave the bird counter alone, so it gets a recognisable
        // value that is compared again below.
        CardViewRuntimeData.BirdCardsInDeck = 7;
        new LocalBonusCardsDeck(language).SetupNewGame(gs);

        Assert.Equal((expected, 0, 7), (CardViewRuntimeData.BonusCardsInDeck, CardViewRuntimeData.BonusCardsInDiscardPile, CardViewRuntimeData.BirdCardsInDeck));
        // Distinct count and plain count must both match, which rules out a duplicate hiding a
        // missing card.
        Assert.Equal(expected, gs.BonusesDeckState.Deck.Distinct().Count());
        Assert.Equal(expected, gs.BonusesDeckState.Deck.Count);
        Assert.Equal(language == "en" && main, gs.BonusesDeckState.Deck.Contains(21));
        Assert.Empty(gs.BonusesDeckState.Discard);
    }

    [Fact]
    public void An_online_deck_never_holds_the_language_cards()
    {
        var gs = new GameState();

        new OnlineBonusCardsDeck().SetupNewGame(gs);

        // The set flags are left at the GameState defaults, so this count also depends on them.
        Assert.Equal(32, gs.BonusesDeckState.Deck.Count);
        Assert.DoesNotContain(gs.BonusesDeckState.Deck, c => c is 9 or 21 or 22 or 23);
    }
}
