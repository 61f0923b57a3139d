/*
 * Checks powers that gain cards by playing one decision on a small match and looking at where the
 * cards end up. Each test gets a state, a seat and the bird that owns the power from Table, stocks
 * the deck, tray, discard pile or hand itself, and calls Apply with Use, Second or Skip. Apply
 * changes those same objects in place, so the assertions read them directly. Several tests call it
 * twice, first where the power must refuse and then, after one small change, where it must work.
 * Cards are plain ids, so comparing lists also checks their order.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The search's play of the brown powers that get cards from the tray, the deck or the discard pile.</summary>
public class CardTrayHookTests
{
    /// <summary>
    /// The reset needs three deck cards. With 10 and 11 in the deck nothing happens; once 12 is
    /// added, the old tray goes to the discard pile, the three deck cards replace it and one of
    /// them moves to the hand.
    /// </summary>
    [Theory]
    [InlineData(191)]
    [InlineData(192)]
    [InlineData(193)]
    public void A_new_tray_is_laid_out_from_three_deck_cards_and_the_best_is_taken(int id)
    {
        var (state, seat, bird) = Table(id);
        var cards = state.BirdsDeckState;
        cards.Visible.AddRange([7, 8, 9]);
        cards.Pile.AddRange([10, 11]);
        Apply(id, state, bird, Use);
        Assert.Equal([7, 8, 9], cards.Visible);

        cards.Pile.Add(12);
        Apply(id, state, bird, Use);
        Assert.Equal([7, 8, 9], cards.Discard);
        Assert.Empty(cards.Pile);
        // Which of the three is best depends on their scores, so tray and hand are compared
        // together and only the count in hand is fixed.
        Assert.Equal([10, 11, 12], cards.Visible.Concat(seat.P_BirdCards).Order());
        Assert.Single(seat.P_BirdCards);
    }

    /// <summary>
    /// The draw is the number of empty slots, capped by the deck, and the debt is the draw less
    /// one. Two ordinary birds in five slots leave three, so three cards are drawn and two owed.
    /// With one of them wide, two slots are left, giving two and one. A deck of one card gives one
    /// and no debt.
    /// </summary>
    [Theory]
    [InlineData(194, 5, false, 10, 0, 0)]
    [InlineData(194, 2, false, 10, 3, 2)]
    [InlineData(195, 2, false, 1, 1, 0)]
    [InlineData(195, 2, true, 10, 2, 1)]
    public void One_card_for_each_empty_slot_of_the_row_all_but_one_owed_at_turn_end(int id, int birds, bool wide, int deck, int drawn, int owed)
    {
        var (state, seat, bird) = Table(id);
        var others = Cards(d => d.HabitatForest, birds);
        // The bird from Table already fills a slot of the row, so one bird fewer is added here. In
        // the wide case the first one added takes two slots.
        for (var i = 0; i < birds - 1; i++)
        {
            seat.Forest.AddBird(new Bird { ID = others[i] }, wide && i == 0);
        }

        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, deck));
        Apply(id, state, bird, Use);
        Assert.Equal(Enumerable.Range(100, drawn), seat.P_BirdCards);
        Assert.Equal(owed, seat.P_DiscardCardsTurnEndCount);
        Assert.Equal(deck - drawn, state.BirdsDeckState.Pile.Count);
    }

    [Theory]
    [InlineData(196)]
    [InlineData(197)]
    public void The_best_face_up_card_of_the_habitat_is_taken_the_first_of_equal_ones(int id)
    {
        var (state, seat, bird) = Table(id);
        Func<BirdData, bool> lives = id == 196 ? d => d.HabitatGrass : d => d.HabitatWetlands;
        var (first, second) = Twins(lives);
        // The stranger lives outside the habitat and lies first in the tray, so a pick by position
        // alone would take the wrong card.
        var stranger = Cards(d => !lives(d), 1)[0];
        state.BirdsDeckState.Visible.AddRange([stranger, first, second]);
        Apply(id, state, bird, Use);
        Assert.Equal([first], seat.P_BirdCards);
        Assert.Equal([stranger, second], state.BirdsDeckState.Visible);
    }

    /// <summary>
    /// A hand of four still draws and a hand of five does not. The last case shows that a deck of
    /// one card is too small even for an empty hand.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1)]
    [InlineData(5, 5, 0)]
    [InlineData(0, 1, 0)]
    public void The_shoveler_draws_one_deck_card_with_a_small_hand(int hand, int deck, int drawn)
    {
        var (state, seat, bird) = Table(264);
        seat.P_BirdCards.AddRange(Enumerable.Range(7, hand));
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, deck));
        Apply(264, state, bird, Use);
        Assert.Equal(hand + drawn, seat.P_BirdCards.Count);
        Assert.Equal(deck - drawn, state.BirdsDeckState.Pile.Count);
    }

    [Fact]
    public void The_ibis_keeps_or_tucks_a_single_discarded_card_and_leaves_no_gap()
    {
        // With one discarded card there is no choice to make: Use moves 42 to the hand and Second
        // puts it under the bird. The discard pile must end empty, with no entry left for the
        // absent second card.
        foreach (var kind in new[] { Use, Second })
        {
            var (state, seat, bird) = Table(265);
            state.BirdsDeckState.Discard.Add(42);
            Apply(265, state, bird, kind);
            Assert.Empty(state.BirdsDeckState.Discard);
            Assert.Equal(kind == Use ? [42] : [], seat.P_BirdCards);
            Assert.Equal(kind == Use ? [] : [42], bird.GetTuckedCards());
        }
    }

    [Fact]
    public void The_ibis_keeps_the_better_of_two_and_tucks_one_or_the_other()
    {
        var (state, seat, bird) = Table(265);
        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        state.BirdsDeckState.Discard.AddRange([bad, good]);
        Apply(265, state, bird, Use);
        Assert.Equal([good], seat.P_BirdCards);
        Assert.Equal([bad], state.BirdsDeckState.Discard);

        // Puts the good card back beside the bad one that stayed there, so Second starts from the
        // same pair.
        state.BirdsDeckState.Discard.Add(good);
        seat.P_BirdCards.Clear();
        Apply(265, state, bird, Second);
        Assert.Single(bird.GetTuckedCards());
        // Either card may be tucked, so tucked and discarded cards are compared as one sorted
        // list, which shows that none was lost or doubled.
        Assert.Equal(new[] { bad, good }.Order(), bird.GetTuckedCards().Concat(state.BirdsDeckState.Discard).Order());
        Assert.Empty(seat.P_BirdCards);
    }

    [Theory]
    [InlineData(270, NestType.Cavity)]
    [InlineData(334, NestType.Platform)]
    [InlineData(355, NestType.Bowl)]
    public void A_nest_hunter_takes_the_later_of_equal_fitting_cards_and_resets_a_tray_without_one(int id, NestType nest)
    {
        var (state, seat, bird) = Table(id);
        var cards = state.BirdsDeckState;
        // Wild nests are kept out as well, so that no card of this tray can pass as fitting.
        var misfits = Cards(d => d.NestType != nest && d.NestType != NestType.Wild, 3);
        cards.Visible.AddRange(misfits);
        // The deck is still empty, so the tray cannot be replaced and stays as it was.
        Apply(id, state, bird, Use);
        Assert.Equal(misfits, cards.Visible);
        Assert.Empty(seat.P_BirdCards);

        var (first, second) = Twins(d => d.NestType == nest);
        // The first three deck cards form the new tray and 300 must stay behind. The twins rate
        // the same, so only the tie rule can choose between them.
        cards.Pile.AddRange([first, misfits[0], second, 300]);
        Apply(id, state, bird, Use);
        Assert.Equal(misfits, cards.Discard);
        Assert.Equal([second], seat.P_BirdCards);
        Assert.Equal([first, misfits[0]], cards.Visible);
        Assert.Equal([300], cards.Pile);
    }

    [Theory]
    [InlineData(289)]
    [InlineData(323)]
    public void Of_the_two_top_cards_the_second_is_kept_on_a_tie_and_both_leave(int id)
    {
        var (state, seat, bird) = Table(id);
        var (first, second) = Twins(_ => true);
        state.BirdsDeckState.Pile.AddRange([first, second, 300]);
        // A hand of five blocks the power, so the deck keeps its three cards. Removing one card
        // below is enough to open it.
        seat.P_BirdCards.AddRange(Enumerable.Range(340, 5));
        Apply(id, state, bird, Use);
        Assert.Equal(3, state.BirdsDeckState.Pile.Count);

        seat.P_BirdCards.RemoveAt(0);
        Apply(id, state, bird, Use);
        Assert.Equal([300], state.BirdsDeckState.Pile);
        Assert.Equal(second, seat.P_BirdCards[^1]);
    }

    /// <summary>
    /// Two fish are too few, so nothing is paid. Three fish become three cards, one for one, and
    /// the lone seed stays. With six cards already in hand the gull keeps its three fish.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 6, 3)]
    public void The_kelp_gull_spends_all_of_its_commonest_food_when_it_has_three(int fish, int hand, int fishLeft)
    {
        var (state, seat, bird) = Table(299);
        seat.AddFood(FoodType.Fish, fish);
        seat.AddFood(FoodType.Seed, 1);
        seat.P_BirdCards.AddRange(Enumerable.Range(7, hand));
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, 10));
        Apply(299, state, bird, Use);
        Assert.Equal(fishLeft, seat.Food.Fish);
        Assert.Equal(1, seat.Food.Seed);
        Assert.Equal(hand + fish - fishLeft, seat.P_BirdCards.Count);
    }

    [Fact]
    public void Empty_decisions_change_nothing()
    {
        foreach (var id in new[] { 193, 264, 265, 270, 289, 299, 198 })
        {
            var (state, seat, bird) = Table(id);
            var cards = state.BirdsDeckState;
            // Deck, tray, discard pile and food are all stocked, so an unchanged table is due to
            // the Skip decision and not to a lack of things to use.
            cards.Pile.AddRange(Enumerable.Range(100, 10));
            cards.Visible.AddRange([7, 8, 9]);
            cards.Discard.AddRange([10, 11]);
            seat.AddFood(FoodType.Seed, 4);
            Apply(id, state, bird, Skip);
            Assert.Equal(Enumerable.Range(100, 10), cards.Pile);
            Assert.Equal([7, 8, 9], cards.Visible);
            Assert.Equal([10, 11], cards.Discard);
            Assert.Empty(seat.P_BirdCards);
            Assert.Equal((4, 0), (seat.Food.Sum, bird.Tokens));
        }
    }
}
