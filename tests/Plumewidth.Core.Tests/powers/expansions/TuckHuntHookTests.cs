/*
 * Checks where cards end up when the search plays a tucking power: behind the bird, in the hand,
 * in the discard or left where they were. A test takes a table without cards, fills the hand, Pile
 * or Visible with chosen ids, calls Apply and compares the lists. Calls on one table build on each
 * other, so a play that should do nothing often comes first and the missing condition is supplied
 * after it. Cards are picked by trait, as equally scored twins, or as a bad and good pair, so
 * their ids follow the card data.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The search's play of the brown tuck powers and the hunters that tuck a revealed card.</summary>
public class TuckHuntHookTests
{
    [Fact]
    public void The_flamingo_tucks_as_many_bad_cards_as_the_most_wetland_cubes_and_draws_one_each()
    {
        var (state, seat, bird) = Table(255);
        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        seat.P_BirdCards.AddRange([good, bad]);
        Apply(255, state, bird, Use);
        Assert.Equal(0, bird.TuckedCardsCount);

        // Two cubes on the other seat allow up to two tucks, but the hand has one bad card, so one
        // is tucked and one drawn. The tray's lone card is the only one on offer, which fixes the
        // resulting hand.
        state.Players[1].ActionIconsState.HabitatWetlandActionIconsCounter = 2;
        state.BirdsDeckState.Visible.Add(good + 1);
        Apply(255, state, bird, Use);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal([good, good + 1], seat.P_BirdCards);
    }

    [Fact]
    public void The_flamingo_never_tucks_a_lone_card_and_draws_nothing_when_nothing_can_be_drawn()
    {
        var (state, seat, bird) = Table(255);
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Medium, 1);
        // This rival seat is given its cubes through GoalTileActionCubes, and they permit tucking
        // just as a player's wetland counter does in the test above.
        bot.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 3 };
        state.Players[1] = bot;
        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        seat.P_BirdCards.Add(good);
        Apply(255, state, bird, Use);
        Assert.Equal(0, bird.TuckedCardsCount);

        seat.P_BirdCards.Add(bad);
        // A single pile card and an empty tray give the flamingo nothing to draw: the bad card is
        // still tucked, 300 stays in the pile and the hand shrinks to one.
        state.BirdsDeckState.Pile.Add(300);
        Apply(255, state, bird, Use);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal([good], seat.P_BirdCards);
        Assert.Equal([300], state.BirdsDeckState.Pile);
    }

    [Fact]
    public void Of_the_gulls_two_cards_the_first_is_tucked_on_a_tie()
    {
        var (state, seat, bird) = Table(256);
        // Twins share points, egg limit and food total, so a seat without bonus cards scores them
        // alike and only their order in the pile can decide. The decision Second, unlike the card
        // second, leaves both cards in the pile.
        var (first, second) = Twins(_ => true);
        state.BirdsDeckState.Pile.AddRange([first, second]);
        Apply(256, state, bird, Second);
        Assert.Equal(2, state.BirdsDeckState.Pile.Count);

        Apply(256, state, bird, Use);
        Assert.Equal([first], bird.GetTuckedCards());
        Assert.Equal([second], seat.P_BirdCards);
        Assert.Empty(state.BirdsDeckState.Pile);
    }

    /// <summary>
    /// The power bird was placed first and is therefore leftmost in the row. With one bad card to
    /// hand out it takes that card, and the neighbour to its right gets none; the good card is
    /// never offered up.
    /// </summary>
    [Theory]
    [InlineData(257)]
    [InlineData(258)]
    public void Bad_hand_cards_go_behind_the_rows_birds_from_the_left(int id)
    {
        var (state, seat, bird) = Table(id);
        var neighbour = new Bird { ID = Cards(d => d.HabitatForest, 1)[0] };
        seat.Forest.AddBird(neighbour, false);
        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        seat.P_BirdCards.AddRange([good, bad]);
        Apply(id, state, bird, Skip);
        Assert.Equal(2, seat.P_BirdCards.Count);

        Apply(id, state, bird, Use);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal(0, neighbour.TuckedCardsCount);
        Assert.Equal([good], seat.P_BirdCards);
    }

    [Fact]
    public void The_zebra_finch_tucks_from_the_deck_when_the_previous_seat_has_seed_even_an_empty_deck()
    {
        var (state, _, bird) = Table(271);
        Apply(271, state, bird, Use);
        Assert.Equal(0, bird.TuckedCardsCount);

        state.Players[1].AddFood(FoodType.Seed, 1);
        Apply(271, state, bird, Use);
        // An empty pile does not stop the tuck: id 0 is recorded and counts as a tucked card. Once
        // the pile is filled, the next play takes 30 from its front.
        Assert.Equal([0], bird.GetTuckedCards());
        state.BirdsDeckState.Pile.AddRange([30, 31]);
        Apply(271, state, bird, Use);
        Assert.Equal([0, 30], bird.GetTuckedCards());
    }

    [Fact]
    public void The_budgerigar_tucks_the_first_smallest_tray_card_and_a_flightless_one_before_any()
    {
        var (state, _, bird) = Table(278);
        // Two cards of equal size make a tie for smallest, which the one lying earlier in the tray
        // wins; the big card in front shows that position alone does not decide.
        var sized = Cards(d => d.PlumewidthCM == 40, 2);
        var big = Cards(d => d.PlumewidthCM > 100, 1)[0];
        var tray = state.BirdsDeckState.Visible;
        tray.AddRange([big, sized[0], sized[1]]);
        Apply(278, state, bird, Use);
        Assert.Equal([sized[0]], bird.GetTuckedCards());

        // The flightless card is added last, behind a card of size 40, and is still taken first.
        // It is read with [^1] because the earlier tuck remains on the bird.
        var flightless = Cards(d => d.IsFlightless, 1)[0];
        tray.Add(flightless);
        Apply(278, state, bird, Use);
        Assert.Equal(flightless, bird.GetTuckedCards()[^1]);
        Assert.Equal([big, sized[1]], tray);
    }

    [Fact]
    public void The_cockatiel_pays_its_seed_only_when_a_tray_card_is_bad_enough_to_tuck()
    {
        var (state, seat, bird) = Table(279);
        // Twins score alike, so neither is poor enough to give up, and the seed must stay unspent
        // when no tuck follows.
        var (first, second) = Twins(_ => true);
        state.BirdsDeckState.Visible.AddRange([first, second]);
        seat.AddFood(FoodType.Seed, 1);
        Apply(279, state, bird, Use);
        Assert.Equal(1, seat.Food.Seed);
        Assert.Equal(0, bird.TuckedCardsCount);

        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        state.BirdsDeckState.Visible.Clear();
        state.BirdsDeckState.Visible.AddRange([good, bad]);
        Apply(279, state, bird, Use);
        Assert.Equal(0, seat.Food.Seed);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal([good], state.BirdsDeckState.Visible);
    }

    [Fact]
    public void The_chat_pays_its_commonest_food_for_the_top_deck_card_keeping_at_least_one_food()
    {
        var (state, seat, bird) = Table(282);
        seat.AddFood(FoodType.Fish, 1);
        Apply(282, state, bird, Use);
        Assert.Equal(0, bird.TuckedCardsCount);

        // Seed is now the commonest food with 2 against 1 fish, so one seed pays and (1, 1)
        // remains. The lone fish before could not be spent without leaving the seat empty.
        seat.AddFood(FoodType.Seed, 2);
        state.BirdsDeckState.Pile.AddRange([30, 31]);
        Apply(282, state, bird, Use);
        Assert.Equal([30], bird.GetTuckedCards());
        Assert.Equal((1, 1), (seat.Food.Fish, seat.Food.Seed));
    }

    [Fact]
    public void The_galah_rerolls_and_tucks_two_deck_cards()
    {
        var (state, _, bird) = Table(286);
        Apply(286, state, bird, Skip);
        Assert.Equal(0, state.BirdFeederState.Sum);

        state.BirdsDeckState.Pile.Add(30);
        Apply(286, state, bird, Use);
        // The pile holds one card for two tucks, so the second is recorded as id 0. Only the
        // number of dice is compared after the reroll, as their faces are down to chance.
        Assert.Equal([30, 0], bird.GetTuckedCards());
        Assert.Equal(5, state.BirdFeederState.Sum);
    }

    [Fact]
    public void The_teal_needs_three_deck_cards_and_discards_what_cannot_live_in_the_wetland()
    {
        var (state, seat, bird) = Table(292);
        var dry = Cards(d => !d.HabitatWetlands, 4);
        state.BirdsDeckState.Pile.AddRange(dry.Take(2));
        Apply(292, state, bird, Use);
        Assert.Equal(2, state.BirdsDeckState.Pile.Count);

        state.BirdsDeckState.Pile.AddRange(dry.Skip(2));
        Apply(292, state, bird, Use);
        Assert.Single(state.BirdsDeckState.Pile);
        // Three of the four cards are drawn and none fits the wetland, so all three are discarded.
        // Which one stays behind is not assumed: the expected discard is worked out from what the
        // pile still holds, and both sides are sorted.
        Assert.Equal(dry.Except(state.BirdsDeckState.Pile).Order(), state.BirdsDeckState.Discard.Order());
        Assert.Empty(seat.P_BirdCards);
    }

    [Fact]
    public void The_teal_keeps_the_best_wetland_card_it_drew_and_discards_the_others()
    {
        // The card left in the pile may differ between runs, so the play is repeated to meet the
        // different cases.
        for (var run = 0; run < 30; run++)
        {
            var (state, seat, bird) = Table(292);
            var (bad, good) = BadAndGoodWetland(state, seat);
            var dry = Cards(d => !d.HabitatWetlands, 2);
            var deck = state.BirdsDeckState.Pile;
            deck.AddRange([bad, good, dry[0], dry[1]]);
            Apply(292, state, bird, Use);

            var left = Assert.Single(deck);
            // Three of four cards are drawn and two of the four live in the wetland, so at least
            // one of those is always among them. The good card is kept unless it is the one left
            // behind, and then the bad one is.
            int[] kept = left == good ? [bad] : [good];
            Assert.Equal(kept, seat.P_BirdCards);
            Assert.Equal(new[] { bad, good, dry[0], dry[1] }.Except([left, kept[0]]).Order(), state.BirdsDeckState.Discard.Order());
        }
    }

    [Fact]
    public void The_teal_tucks_its_card_in_the_last_round()
    {
        var (state, seat, bird) = Table(292);
        // A counter of 3 is the last round here and must be set before the play. Of four wetland
        // cards one is tucked instead of going to the hand, two are discarded and one stays in the
        // pile.
        state.P_RoundsCounter = 3;
        state.BirdsDeckState.Pile.AddRange(Cards(d => d.HabitatWetlands, 4));
        Apply(292, state, bird, Use);
        Assert.Single(bird.GetTuckedCards());
        Assert.Empty(seat.P_BirdCards);
        Assert.Equal(2, state.BirdsDeckState.Discard.Count);
    }

    [Fact]
    public void The_cockatoo_gains_nectar_only_when_it_tucks()
    {
        var (state, seat, bird) = Table(346);
        var (first, second) = Twins(_ => true);
        // Neither twin is tucked, so the nectar tied to the tuck does not come either.
        seat.P_BirdCards.AddRange([first, second]);
        Apply(346, state, bird, Use);
        Assert.Equal(0, seat.Food.Nectar);

        var (bad, good) = EggTradeHookTests.BadAndGood(state, seat);
        seat.P_BirdCards.Clear();
        seat.P_BirdCards.AddRange([good, bad]);
        Apply(346, state, bird, Skip);
        Apply(346, state, bird, Use);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal(1, seat.Food.Nectar);
    }

    /// <summary>
    /// A row gives the power, the revealed card, whether it is caught and the rodents cached. Power
    /// 277 accepts fractional food amounts, as any share above zero counts. Power 350 needs more
    /// than 65: 65 fails and 66 passes. Flightless cards pass both size tests, and 335 accepts a
    /// card that lives in the wetland among other habitats.
    /// </summary>
    public static TheoryData<int, int, bool, int> Prey => new()
    {
        { 277, Cards(d => d.FoodInvertebrate is > 0 and < 1 && d.FoodSeed is > 0 and < 1, 1)[0], true, 0 },
        { 277, Cards(d => d.FoodInvertebrate == 0 && d.FoodRodent == 0, 1)[0], false, 0 },
        { 290, Cards(d => d.PlumewidthCM == 40, 1)[0], false, 0 },
        { 290, Cards(d => d.IsFlightless, 1)[0], true, 1 },
        { 350, Cards(d => d.PlumewidthCM == 65, 1)[0], false, 0 },
        { 350, Cards(d => d.PlumewidthCM == 66, 1)[0], true, 1 },
        { 350, Cards(d => d.IsFlightless, 1)[0], true, 1 },
        { 335, Cards(d => d.HabitatWetlands && d.HabitatForest, 1)[0], true, 0 },
        { 335, Cards(d => !d.HabitatWetlands, 1)[0], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Prey))]
    public void A_hunter_tucks_a_revealed_card_that_passes_its_test_and_discards_any_other(int id, int card, bool caught, int rodents)
    {
        var (state, _, bird) = Table(id);
        state.BirdsDeckState.Pile.AddRange([card, card]);
        Apply(id, state, bird, Skip);
        Assert.Equal(2, state.BirdsDeckState.Pile.Count);

        Apply(id, state, bird, Use);
        Assert.Equal(caught ? [card] : [], bird.GetTuckedCards());
        Assert.Equal(caught ? [] : [card], state.BirdsDeckState.Discard);
        Assert.Equal(rodents, bird.GetCachedFoodTypeCount(FoodType.Rodent));

        // One copy has already been revealed, so this play meets a pile of a single card and adds
        // no tuck.
        Apply(id, state, bird, Use);
        Assert.Equal(caught ? 1 : 0, bird.TuckedCardsCount);
    }

    [Fact]
    public void The_owl_tucks_the_best_tray_card_under_75_cm_and_a_flightless_one_counts()
    {
        var (state, seat, bird) = Table(336);
        var tray = state.BirdsDeckState.Visible;
        // The limit is strict: a card of exactly 75 stays in the tray. The flightless card added
        // later passes, and it goes behind the bird rather than into the hand.
        var wide = Cards(d => d.PlumewidthCM == 75, 1)[0];
        tray.Add(wide);
        Apply(336, state, bird, Use);
        Assert.Equal([wide], tray);

        var flightless = Cards(d => d.IsFlightless, 1)[0];
        tray.Add(flightless);
        Apply(336, state, bird, Use);
        Assert.Equal([flightless], bird.GetTuckedCards());
        Assert.Equal([wide], tray);
        Assert.Empty(seat.P_BirdCards);
    }

    private static (int Bad, int Good) BadAndGoodWetland(GameState state, Player seat)
    {
        // Covers ids 7 to 356, sorted from lowest to highest score. Scores depend on the seat and
        // the round, so the pair holds for the state passed in. The sort is stable, so on equal
        // scores the lower id comes first.
        var cards = Enumerable.Range(7, 350).Where(card => BirdDatabase.Get(card).HabitatWetlands).OrderBy(card => Score(state, seat, card)).ToList();
        return (cards[0], cards[^1]);
    }
}
