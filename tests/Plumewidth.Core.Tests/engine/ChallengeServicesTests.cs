/*
 * Checks that a challenge game is reproducible: one seed fixes the decks, tray, dice and goals,
 * later discard shuffles use a running number as their seed, and dice are read from a stored
 * queue. SetUp builds a whole table from a seed, Shuffled and Dice compute expected results, and
 * Golden pins known ones. The random generators are static, so the tests that reseed them call
 * CoreServices.Reset in a finally block, which runs even when an assert fails.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

public class ChallengeServicesTests
{
    /// <summary>A challenge table as the challenge start sets it up from the record's seed.</summary>
    private static GameState SetUp(int seed)
    {
        // Both generators are seeded before any service runs. The setup order below is part of the
        // result too: services that draw from the same sequence would get other values if they
        // were reordered.
        ExtMethods.SetRandomSeed(seed);
        EngineRandom.InitState(seed);
        var gs = new GameState { mga = true, fna = true, wma = true, sra = false };
        new ChallengeBirdsDeck().SetupNewGame(gs);
        new ChallengeBirdFeeder().SetupNewGame(gs);
        new ChallengeBonusCardsDeck().SetupNewGame(gs);
        new OnlineGoalBoard().SetupNewGame(gs);
        return gs;
    }

    [Fact]
    public void The_same_seed_gives_the_same_deck_tray_and_dice_as_on_any_other_run()
    {
        try
        {
            var gs = SetUp(20260105);

            // Comparing with pinned values catches a changed shuffle or generator, which the
            // comparison of two runs below would miss because both runs would change alike.
            Assert.Equal(Golden.Tray, gs.BirdsDeckState.Visible);
            Assert.Equal(Golden.DeckHead, gs.BirdsDeckState.Pile.Take(8));
            Assert.Equal(Golden.Feeder, gs.BirdFeederState.ToList());
            Assert.Equal(Golden.QueueHead, gs.ChallengeFoodQueue.Take(10));
            Assert.Equal(Golden.BonusHead, gs.BonusesDeckState.Deck.Take(5));

            // SetUp seeds again, so the second table does not continue the sequence of the first.
            var again = SetUp(20260105);
            Assert.Equal(gs.BirdsDeckState.Pile, again.BirdsDeckState.Pile);
            Assert.Equal(gs.BonusesDeckState.Deck, again.BonusesDeckState.Deck);
            Assert.Equal(gs.ChallengeFoodQueue, again.ChallengeFoodQueue);
            Assert.Equal(gs.GoalBoardState.Goals.Select(g => g.GoalName), again.GoalBoardState.Goals.Select(g => g.GoalName));
            Assert.NotEqual(gs.BirdsDeckState.Pile, SetUp(20260106).BirdsDeckState.Pile);
        }
        finally
        {
            CoreServices.Reset();
        }
    }

    [Fact]
    public void The_nth_shuffle_of_the_bird_discard_pile_uses_seed_n_counting_both_kinds()
    {
        try
        {
            var pile = Enumerable.Range(10, 12).ToList();
            var gs = new GameState();
            gs.BirdsDeckState.Discard = [.. pile];
            var deck = new ChallengeBirdsDeck();
            deck.Load(gs);

            // An explicit shuffle counts as number 1.
            deck.ShuffleDiscard();
            Assert.Equal(Shuffled(pile, 1), gs.BirdsDeckState.Discard);

            var hand = new List<int>();
            // The deck is empty, so this draw reshuffles the discard pile as number 2, starting
            // from the order the first shuffle left. The drawn card followed by the remaining pile
            // gives back the full shuffled order.
            deck.DrawBirdCardsFromDeck(hand, 1);
            var reshuffled = Shuffled(Shuffled(pile, 1), 2);
            Assert.Equal(reshuffled, hand.Concat(gs.BirdsDeckState.Pile));

            // The eleven undrawn cards go to the discard pile in their current order and leave the
            // draw pile, so that shuffle number 3 works on a known list.
            deck.DiscardCards([.. gs.BirdsDeckState.Pile]);
            gs.BirdsDeckState.Pile.Clear();
            deck.ShuffleDiscard();
            Assert.Equal(Shuffled(reshuffled.Skip(1).ToList(), 3), gs.BirdsDeckState.Discard);

            // The bonus deck keeps its own count, so its first reshuffle uses seed 1 although the
            // bird deck has already reached 3.
            var bonus = new ChallengeBonusCardsDeck();
            gs.BonusesDeckState.Discard = [.. pile];
            bonus.Load(gs);
            bonus.DrawBonusCardsFromDeck(hand, 1);
            // The hand still holds the bird card drawn earlier, so only its last card belongs to
            // this draw.
            Assert.Equal(Shuffled(pile, 1), gs.BonusesDeckState.Deck.Prepend(hand[^1]));
        }
        finally
        {
            CoreServices.Reset();
        }
    }

    [Fact]
    public void The_nth_reshuffle_of_the_bonus_discard_pile_uses_seed_n()
    {
        try
        {
            var pile = Enumerable.Range(1, 8).ToList();
            var gs = new GameState();
            gs.BonusesDeckState.Discard = [.. pile];
            var bonus = new ChallengeBonusCardsDeck();
            bonus.Load(gs);
            var first = new List<int>();
            bonus.DrawBonusCardsFromDeck(first, pile.Count);
            Assert.Equal(Shuffled(pile, 1), first);

            // The cards are discarded in their original order, not in the order they were drawn,
            // so the second expected list shuffles the same pile with seed 2.
            bonus.DiscardCards(pile);
            var second = new List<int>();
            bonus.DrawBonusCardsFromDeck(second, pile.Count);
            Assert.Equal(Shuffled(pile, 2), second);
        }
        finally
        {
            CoreServices.Reset();
        }
    }

    [Fact]
    public void Challenge_dice_come_from_the_queue_which_wraps_after_fifty_faces_and_resumes_at_the_saved_index()
    {
        var faces = new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed };
        var gs = new GameState { sra = false, BirdFeederState = new Food { Fish = 5 } };
        // Since 7 leaves 1 when divided by 6, this steps through the six faces in turn. Five
        // neighbouring entries always lack one face, and the next five lack a different one, so
        // consecutive rolls can be told apart.
        gs.ChallengeFoodQueue = [.. Enumerable.Range(0, 50).Select(i => faces[i * 7 % 6])];
        var feeder = new ChallengeBirdFeeder();
        feeder.Load(gs);

        for (var roll = 0; roll < 10; roll++)
        {
            feeder.ReRoll();
            // Roll 0 reads entries 0 to 4, roll 1 entries 5 to 9, and roll 9 ends with entry 49.
            Assert.Equal(Dice(gs.ChallengeFoodQueue.Skip(roll * 5).Take(5)), gs.BirdFeederState);
        }

        // All fifty entries are used, so this roll starts again at entry 0 and leaves the index at
        // 5.
        feeder.ReRoll();
        Assert.Equal(Dice(gs.ChallengeFoodQueue.Take(5)), gs.BirdFeederState);

        // With one die out of the feeder, the outside roll uses a single entry, number 5, and
        // moves the index to 6.
        feeder.Take(gs.BirdFeederState.First(), false);
        var outside = new Food();
        feeder.RollDiceOutsideBirdfeeder(outside);
        Assert.Equal(Dice(gs.ChallengeFoodQueue.Skip(5).Take(1)), outside);

        feeder.Save(gs);
        Assert.Equal(6, gs.ChallengeFoodQueueIndex);
        var resumed = new ChallengeBirdFeeder();
        resumed.Load(gs);
        resumed.ReRoll();
        Assert.Equal(Dice(gs.ChallengeFoodQueue.Skip(6).Take(5)), gs.BirdFeederState);
        // The queue decides the dice, so a roll cannot be preset.
        Assert.Throws<NotSupportedException>(() => resumed.SetNextRoll([FoodType.Fish]));
    }

    private static List<int> Shuffled(List<int> cards, int seed)
    {
        // Reseeds the shared generator as a side effect. The input is copied first, so the
        // caller's list keeps its order.
        ExtMethods.SetRandomSeed(seed);
        var copy = new List<int>(cards);
        copy.Shuffle();
        return copy;
    }

    private static Food Dice(IEnumerable<FoodType> faces)
    {
        // Food counts dice per face, so comparisons built on this ignore the order of the dice.
        var food = new Food();
        foreach (var face in faces)
        {
            food.AddFood(face, 1, true);
        }

        return food;
    }

    /// <summary>What seed 20260105 gives with the base set, Fleetnest and Westmarch, on every device and run.</summary>
    private static class Golden
    {
        public static readonly int[] Tray = [50, 139, 40];
        public static readonly int[] DeckHead = [94, 129, 69, 199, 18, 213, 249, 211];
        /// <summary>
        /// The opening dice are not the first five queue entries, which include a Rodent and
        /// Invertebrates.
        /// </summary>
        public static readonly FoodType[] Feeder = [FoodType.Fruit, FoodType.Fruit, FoodType.Fish, FoodType.Fish, FoodType.InvertebrateSeed];

        public static readonly FoodType[] QueueHead =
        [
            FoodType.Rodent, FoodType.Invertebrate, FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent,
            FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Fruit, FoodType.Rodent, FoodType.Fruit,
        ];

        public static readonly int[] BonusHead = [29, 15, 2, 14, 3];
    }
}
