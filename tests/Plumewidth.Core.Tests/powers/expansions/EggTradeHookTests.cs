/*
 * Plays powers that gain or spend eggs on a small match and checks eggs, food, cards and dice
 * afterwards. Several tests set the free room on a bird by starting its eggs at the limit less a
 * given number, then compare the result of Apply with that start. Where dice are rolled, the use
 * is repeated many times and the checks are bounds that hold for any roll. BadAndGood at the end
 * picks a poor and a strong card by Score, and CardTrayHookTests relies on it too.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The search's play of the brown powers that lay, buy or trade eggs.</summary>
public class EggTradeHookTests
{
    /// <summary>
    /// The trade normally wants room for two eggs. With room for one it is refused at round counter
    /// 2 and accepted at 3, the last round. A full bird or a seat without seed does not trade.
    /// </summary>
    [Theory]
    [InlineData(207, 1, 2, 1, 0, 1)]
    [InlineData(207, 1, 3, 1, 1, 0)]
    [InlineData(296, 3, 0, 1, 2, 0)]
    [InlineData(296, 0, 3, 1, 0, 1)]
    [InlineData(207, 3, 0, 0, 0, 0)]
    public void A_seed_buys_two_eggs_and_one_egg_only_in_the_last_round(int id, int room, int round, int seed, int laid, int seedLeft)
    {
        var (state, seat, bird) = Table(id);
        state.P_RoundsCounter = round;
        bird.Eggs = bird.Data.EggLimit - room;
        seat.AddFood(FoodType.Seed, seed);
        // Skip runs first and must leave eggs and seed alone, or the totals checked after Use
        // would be off.
        Apply(id, state, bird, Skip);
        Apply(id, state, bird, Use);
        Assert.Equal(bird.Data.EggLimit - room + laid, bird.Eggs);
        Assert.Equal(seedLeft, seat.Food.Seed);
    }

    /// <summary>
    /// The eggs laid are the smaller of the room and the seed less one. Five seed with room for two
    /// lay two and leave three, while two seed with the same room lay one and leave one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 1)]
    [InlineData(5, 2, 2, 3)]
    [InlineData(2, 2, 1, 1)]
    [InlineData(5, 1, 1, 4)]
    public void The_dove_pays_seed_for_eggs_and_always_keeps_one_seed(int seed, int room, int laid, int seedLeft)
    {
        var (state, seat, bird) = Table(320);
        bird.Eggs = bird.Data.EggLimit - room;
        seat.AddFood(FoodType.Seed, seed);
        Apply(320, state, bird, Use);
        Assert.Equal(bird.Data.EggLimit - room + laid, bird.Eggs);
        Assert.Equal(seedLeft, seat.Food.Seed);
    }

    [Fact]
    public void The_falcon_rolls_only_missing_dice_and_lays_at_most_one_egg()
    {
        var (state, _, bird) = Table(237);
        // All five dice lie in the birdfeeder, so there is none to roll and fifty uses must lay
        // nothing.
        Feeder(state, FoodType.Fish, FoodType.Fish, FoodType.Seed, FoodType.Fruit, FoodType.Seed);
        for (var run = 0; run < 50; run++)
        {
            Apply(237, state, bird, Use);
        }

        Assert.Equal(0, bird.Eggs);

        // An empty birdfeeder leaves all the dice to roll. The loop ends once the bird is full,
        // and the range check holds a single use to one egg, however many dice hit.
        state.BirdFeederState.Clear();
        var laidOnce = false;
        for (var run = 0; run < 100 && bird.Eggs < bird.Data.EggLimit; run++)
        {
            var before = bird.Eggs;
            Apply(237, state, bird, Use);
            Assert.InRange(bird.Eggs - before, 0, 1);
            laidOnce |= bird.Eggs > before;
        }

        Assert.True(laidOnce);
        // The rolled dice do not end up in the birdfeeder, and one more use on a full bird must
        // not pass its egg limit.
        Assert.Equal(0, state.BirdFeederState.Sum);
        Apply(237, state, bird, Use);
        Assert.Equal(bird.Data.EggLimit, bird.Eggs);
    }

    /// <summary>
    /// Kind 2 plays Second, which trades the rodent for eggs, but on a full bird the rodent is
    /// kept, just as with Use.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 3)]
    public void The_kite_keeps_the_rodent_or_gives_it_for_eggs_when_the_bird_has_room(int kind, int room)
    {
        // The outcome depends on the dice, so forty fresh tables are tried and both a found rodent
        // and none are accepted.
        for (var run = 0; run < 40; run++)
        {
            var (state, seat, bird) = Table(274);
            bird.Eggs = bird.Data.EggLimit - room;
            Apply(274, state, bird, kind == 1 ? Use : Second);
            // A found rodent shows up either as food or as eggs gained, and in both cases one of
            // the five dice has left the birdfeeder.
            var found = seat.Food.Rodent + (bird.Eggs - (bird.Data.EggLimit - room) > 0 ? 1 : 0);
            Assert.Equal(5 - found, state.BirdFeederState.Sum);
            if (found == 0)
            {
                Assert.Equal(0, state.BirdFeederState.Rodent);
                continue;
            }

            var gives = kind == 2 && room > 0;
            Assert.Equal(gives ? 0 : 1, seat.Food.Rodent);
            // The only trading case has room for one egg, so a trade ends exactly at the limit.
            Assert.Equal(bird.Data.EggLimit - (gives ? 0 : room), bird.Eggs);
        }
    }

    [Fact]
    public void The_brolga_draws_two_cards_when_the_deck_has_two()
    {
        var (state, seat, bird) = Table(276);
        // One deck card is not enough: the power draws nothing rather than a single card.
        state.BirdsDeckState.Pile.Add(7);
        Apply(276, state, bird, Use);
        Assert.Empty(seat.P_BirdCards);

        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, 4));
        Apply(276, state, bird, Skip);
        Assert.Empty(seat.P_BirdCards);
        Apply(276, state, bird, Use);
        Assert.Equal(2, seat.P_BirdCards.Count);
        Assert.Equal(3, state.BirdsDeckState.Pile.Count);
    }

    [Fact]
    public void The_partridge_lays_on_each_bird_lying_in_its_grassland_column()
    {
        var state = PowerTable.Match();
        var seat = state.Players[0];
        // All birds chosen here can hold eggs, so one that stays empty was passed over for its
        // column and not for lack of room.
        var forestCards = Cards(d => d.HabitatForest && d.EggLimit > 0, 2);
        var wide = new Bird { ID = forestCards[1] };
        seat.Forest.AddBird(new Bird { ID = forestCards[0] }, false);
        // The wide bird covers the second and third forest slots, so its far half lines up with
        // the partridge, which comes third in the grassland.
        seat.Forest.AddBird(wide, true);
        var grass = Cards(d => d.HabitatGrass && d.EggLimit > 0 && d.BirdName != BirdName.Red_legged_Partridge_206, 2);
        seat.Grass.AddBird(new Bird { ID = grass[0] }, false);
        seat.Grass.AddBird(new Bird { ID = grass[1] }, false);
        var partridge = new Bird { ID = 206 };
        seat.Grass.AddBird(partridge, false);
        var wet = Cards(d => d.HabitatWetlands && d.EggLimit > 0, 2);
        // With two wetland birds the partridge's column is empty in that row. That leaves two eggs
        // in all, one on the partridge and one on the wide bird.
        seat.Wet.AddBird(new Bird { ID = wet[0] }, false);
        seat.Wet.AddBird(new Bird { ID = wet[1] }, false);

        Apply(206, state, partridge, Skip);
        Assert.Equal(0, seat.GetEggsSum());
        Apply(206, state, partridge, Use);
        Assert.Equal(1, partridge.Eggs);
        Assert.Equal(1, wide.Eggs);
        Assert.Equal(2, seat.GetEggsSum());
    }

    [Fact]
    public void The_frigatebird_takes_an_egg_off_the_first_wetland_bird_that_has_one_for_food()
    {
        var (state, seat, bird) = Table(303);
        var wet = Cards(d => d.HabitatWetlands && d.EggLimit >= 2, 2);
        var first = new Bird { ID = wet[0] };
        var second = new Bird { ID = wet[1], Eggs = 2 };
        // The first bird has room but no egg, so the search must go on to the second, which drops
        // from two eggs to one.
        seat.Wet.AddBird(first, false);
        seat.Wet.AddBird(second, false);

        Apply(303, state, bird, Skip);
        Assert.Equal(2, second.Eggs);
        Apply(303, state, bird, Use);
        Assert.Equal((0, 1), (first.Eggs, second.Eggs));
        Assert.Equal(1, seat.Food.Sum);

        // With no egg left on the wetland birds there is nothing to pay with, so the food stays at
        // one.
        second.Eggs = 0;
        Apply(303, state, bird, Use);
        Assert.Equal(1, seat.Food.Sum);
    }

    /// <summary>
    /// The card is tucked in all four cases, even under a full bird. The eggs are the smaller of
    /// the room and two, so room for three still lays two.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void The_miner_tucks_the_worst_card_for_up_to_two_eggs(int room, int laid)
    {
        var (state, seat, bird) = Table(316);
        bird.Eggs = bird.Data.EggLimit - room;
        var (bad, good) = BadAndGood(state, seat);
        // The good card goes in first, so the pick has to follow the score and not the position in
        // hand.
        seat.P_BirdCards.AddRange([good, bad]);

        Apply(316, state, bird, Use);
        Assert.Equal([bad], bird.GetTuckedCards());
        Assert.Equal([good], seat.P_BirdCards);
        Assert.Equal(bird.Data.EggLimit - room + laid, bird.Eggs);

        Apply(316, state, bird, Use);
        Assert.Single(bird.GetTuckedCards());
    }

    [Fact]
    public void The_astrapia_and_the_pukeko_lay_one_egg_for_the_seat_on_a_bird_with_room()
    {
        var (state, seat, astrapia) = Table(325);
        Apply(325, state, astrapia, Skip);
        Assert.Equal(0, seat.GetEggsSum());
        Apply(325, state, astrapia, Use);
        Assert.Equal(1, seat.GetEggsSum());

        var pukeko = new Bird { ID = 326 };
        seat.Wet.AddBird(pukeko, false);
        // The pukeko has no wetland neighbour yet and does not lay on itself, so the seat's total
        // stays at one.
        Apply(326, state, pukeko, Use);
        Assert.Equal(1, seat.GetEggsSum());

        var neighbour = new Bird { ID = Cards(d => d.HabitatWetlands && d.EggLimit > 0, 1)[0] };
        seat.Wet.AddBird(neighbour, false);
        Apply(326, state, pukeko, Use);
        Assert.Equal((1, 0), (neighbour.Eggs, pukeko.Eggs));
    }

    /// <summary>
    /// Use needs room for both eggs: with room for one the nectar is still given, but nothing is
    /// laid. Second takes one of the three dice instead and leaves two.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2, 2, 0, 1)]
    public void The_parrot_gives_a_nectar_away_then_lays_two_eggs_or_takes_a_die(int kind, int room, int laid, int food)
    {
        var (state, seat, bird) = Table(332);
        bird.Eggs = bird.Data.EggLimit - room;
        Feeder(state, FoodType.Fish, FoodType.Rodent, FoodType.Seed);
        // Without a nectar to give, neither choice may act. A die taken here would also show up in
        // the final food and dice counts.
        Apply(332, state, bird, kind == 1 ? Use : Second);
        Assert.Equal(bird.Data.EggLimit - room, bird.Eggs);

        seat.AddFood(FoodType.Nectar, 1);
        Apply(332, state, bird, Skip);
        Assert.Equal(1, seat.Food.Nectar);
        Apply(332, state, bird, kind == 1 ? Use : Second);
        Assert.Equal(0, seat.Food.Nectar);
        Assert.Equal(bird.Data.EggLimit - room + laid, bird.Eggs);
        Assert.Equal(food, seat.Food.Sum);
        Assert.Equal(3 - food, state.BirdFeederState.Sum);
    }

    /// <summary>A hand card worth giving up next to one worth keeping, for this seat.</summary>
    internal static (int Bad, int Good) BadAndGood(GameState state, Player seat)
    {
        // Scores depend on the state and the seat, so call this once both are set up. Ids 7 to 356
        // are ranked and the two ends are taken.
        var cards = Enumerable.Range(7, 350).OrderBy(card => Score(state, seat, card)).ToList();
        var (bad, good) = (cards[0], cards[^1]);
        // Guards the tests that build on the pair: if the good card scores 100, the bad one may
        // score 92 at most, so the choice between them is not a near tie.
        Assert.True(Score(state, seat, bad) <= 0.92f * Score(state, seat, good));
        return (bad, good);
    }
}
