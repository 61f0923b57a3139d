/*
 * Checks which moves the search lists for a seat: bird plays with their payments, food, draws,
 * eggs, power decisions, the round-end marker and the set-up choices. A test usually arranges a
 * match, copies it into a State and lists the moves through Moves, often comparing order as well
 * as content. A State is a snapshot, so a later change to the match needs a new copy before it
 * shows. Several tests reuse one state or one list on purpose, to prove that nothing from an
 * earlier listing leaks into the next.
 */
using System.Runtime.InteropServices;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public sealed class SearchMovesTests : IDisposable
{
    /// <summary>
    /// The active card sets are static and shared, so the value found is kept here. xUnit makes a
    /// new instance for each test case and disposes it afterwards, so the constructor and Dispose
    /// frame every case, a failing one included.
    /// </summary>
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public SearchMovesTests() => GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.SR_DLC;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    private static State Copy(GameState match)
    {
        var state = new State(0);
        state.CopyState(match, "S0");
        return state;
    }

    private static List<Move> Moves(State state, bool random = false)
    {
        var moves = new List<Move>();
        state.GetMovesNonAlloc(moves, random);
        return moves;
    }

    /// <summary>
    /// Writes the units in the order the payment enumerates them, which is by food and not by the
    /// order in which they were picked. A free payment becomes an empty string, which differs from
    /// having no payment at all.
    /// </summary>
    private static string Pay(FoodOpt food) => string.Join(" ", food.Select(f => f.ToString()));

    /// <summary>
    /// Each row holds a card, a supply and the payments expected in listing order. For card 34 with
    /// two seeds and one nectar, the nectar stands in for the fish and one seed covers the wild, so
    /// "Seed Nectar" is expected and one seed is left over. An empty array means that the card is
    /// not offered.
    /// </summary>
    public static TheoryData<int, Food, string[]> Payments => new()
    {
        // One fish, held with two nectar: the nectar goes first.
        { 47, Dice(fish: 1).WithNectar(2), ["Nectar"] },

        // One fish and one wild, with three seeds: the missing fish costs two.
        { 34, Dice(seed: 3), ["Seed Seed Seed"] },
        { 34, Dice(seed: 2).WithNectar(1), ["Seed Nectar"] },

        // A supply of just as many foods as the cost has units, and one short of it.
        { 47, Dice().WithNectar(1), ["Nectar"] },
        { 34, Dice(seed: 1).WithNectar(1), ["Seed Nectar"] },
        { 34, Dice(fish: 1, seed: 1), ["Seed Fish"] },
        { 34, Dice(fish: 1), [] },

        // Two wild: one nectar covers one of them, not both.
        { 160, Dice(seed: 3).WithNectar(1), ["Seed Nectar"] },
        { 160, Dice(seed: 3).WithNectar(2), ["Nectar Nectar"] },

        // Invertebrate or fish: nectar, then each alternative held; with none of them two of the food held most.
        { 48, Dice(invertebrate: 1, fish: 1).WithNectar(1), ["Nectar", "Fish", "Invertebrate"] },
        { 48, Dice(seed: 3, fruit: 1), ["Seed Seed"] },
        { 48, Dice(seed: 2, fruit: 1), ["Seed Fruit"] },
        { 48, Dice(seed: 1), [] },

        // Two wild from a supply of ties: the food held most goes first, ties to fruit, fish, invertebrate, seed,
        // rodent and the invertebrate-or-seed face in that order.
        { 160, Dice(invertebrate: 1, seed: 1, fruit: 1, fish: 1, rodent: 1, invertebrateSeed: 1), ["Fruit Fish"] },
        { 160, Dice(invertebrate: 1, seed: 1, fish: 1, rodent: 1, invertebrateSeed: 1), ["Invertebrate Fish"] },
        { 160, Dice(invertebrate: 1, seed: 1, rodent: 1, invertebrateSeed: 1), ["Invertebrate Seed"] },
        { 160, Dice(seed: 1, rodent: 1, invertebrateSeed: 1), ["Seed Rodent"] },
        { 160, Dice(rodent: 1, invertebrateSeed: 1), ["Rodent InvertebrateSeed"] },
        { 160, Dice(seed: 1, rodent: 2), ["Seed Rodent"] },

        // Too little food, and a free card.
        { 2, Dice(seed: 4), ["Seed Seed Seed Seed"] },
        { 2, Dice(seed: 3), [] },
        { 15, new Food(), [""] },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_card_is_offered_with_the_payments_its_cost_allows(int card, Food supply, string[] expected)
    {
        var match = Match();
        match.Seat().P_BirdCards.Add(card);
        match.Seat().Food.CopyFrom(supply);
        var state = Copy(match);
        var plays = Moves(state).Where(m => m.Action == ActionType.PlayBird).ToList();
        // One payment can come back in several plays, for instance once per row, so repeats are
        // dropped before the comparison.
        Assert.Equal(expected, plays.Select(m => Pay(m.FoodPayment)).Distinct());
        Assert.All(plays, m => Assert.Equal([card], m.MainDecisions));
    }

    [Fact]
    public void A_bird_goes_into_each_row_its_card_allows_and_on_two_slots_only_where_two_are_free()
    {
        var match = Match();
        var seat = match.Seat();
        seat.P_BirdCards.Add(200);
        seat.Food.Fish = 2;
        // The eggs are there to be spent: a bird whose egg cost cannot be paid is not offered,
        // which would hide the effect of the free slots.
        seat.Place(ActionType.DrawBirds, 47, eggs: 2);
        seat.Place(ActionType.DrawBirds, 34, eggs: 2);
        seat.Place(ActionType.DrawBirds, 4);
        // Three birds leave two free slots, so both forms are listed. The fourth bird leaves one
        // slot, and only the single form remains.
        Assert.Equal([(ActionType.DrawBirds, false), (ActionType.DrawBirds, true)], Plays(Copy(match)));

        seat.Place(ActionType.DrawBirds, 53);
        Assert.Equal([(ActionType.DrawBirds, false)], Plays(Copy(match)));

        // A row of five slots takes no bird, and neither do rows holding fifteen in all.
        seat.Place(ActionType.DrawBirds, 188);
        Assert.Empty(Plays(Copy(match)));

        static List<(ActionType, bool)> Plays(State state)
            => [.. Moves(state).Where(m => m.Action == ActionType.PlayBird).Select(m => (m.HabitatType, m.PlayBirdInTwoSlots))];
    }

    [Fact]
    public void A_bird_whose_eggs_the_seat_cannot_pay_is_not_offered()
    {
        var match = Match();
        var seat = match.Seat();
        seat.P_BirdCards.Add(47);
        seat.Food.Fish = 1;
        seat.Place(ActionType.DrawBirds, 34);
        Assert.DoesNotContain(Moves(Copy(match)), m => m.Action == ActionType.PlayBird);
        // The egg is put on the bird in the match, so the state has to be copied again below to
        // see it.
        seat.Wet.GetBirdById(34)!.Eggs = 1;
        Assert.Contains(Moves(Copy(match)), m => m.Action == ActionType.PlayBird);
    }

    [Fact]
    public void Food_is_offered_as_every_multiset_of_the_row_amount_unless_the_seat_holds_too_much()
    {
        var match = Match();
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 2);
        // One forest bird gives two dice, and two dice over five foods make 15 multisets.
        Assert.Equal(15, Moves(Copy(match)).Count(m => m.Action == ActionType.GainFood));
        seat.Food.Seed = 11;
        Assert.DoesNotContain(Moves(Copy(match)), m => m.Action == ActionType.GainFood);
    }

    /// <summary>
    /// The second value is the number of birds in the wetland: 0, 1, 3 and 5 birds draw one, two,
    /// three and four cards. In the expected strings 0 is a blind card from the pile. A hard seat
    /// skips the draw made of blind cards only, and with four cards to draw it also skips those
    /// with a single visible card.
    /// </summary>
    [Theory]
    [InlineData(PlayerDifficultyLevel.Medium, 0, new[] { "10", "11", "12", "0" })]
    [InlineData(PlayerDifficultyLevel.Hard, 0, new[] { "10", "11", "12" })]
    [InlineData(PlayerDifficultyLevel.Medium, 1, new[] { "10 11", "11 12", "10 12", "0 12", "10 0", "0 11", "0 0" })]
    [InlineData(PlayerDifficultyLevel.Hard, 1, new[] { "10 11", "11 12", "10 12", "0 12", "10 0", "0 11" })]
    [InlineData(PlayerDifficultyLevel.Medium, 3, new[] { "10 11 12", "10 11 0", "10 0 12", "10 0 0", "0 11 12", "0 0 12", "0 11 0", "0 0 0" })]
    [InlineData(PlayerDifficultyLevel.Hard, 3, new[] { "10 11 12", "10 11 0", "10 0 12", "10 0 0", "0 11 12", "0 0 12", "0 11 0" })]
    [InlineData(PlayerDifficultyLevel.Medium, 5, new[] { "10 11 12 0", "10 11 0 0", "10 12 0 0", "12 11 0 0", "10 0 0 0", "11 0 0 0", "12 0 0 0", "0 0 0 0" })]
    [InlineData(PlayerDifficultyLevel.Hard, 5, new[] { "10 11 12 0", "10 11 0 0", "10 12 0 0", "12 11 0 0" })]
    public void Draws_follow_the_row_amount_and_a_hard_seat_draws_fewer_blind_cards(PlayerDifficultyLevel level, int wetland, string[] expected)
    {
        var match = Match(level);
        var seat = match.Seat();
        for (var k = 0; k < wetland; k++)
        {
            seat.Place(ActionType.DrawBirds, 47);
        }

        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.AddRange([20, 21, 22]);
        var draws = Moves(Copy(match)).Where(m => m.Action == ActionType.DrawBirds).Select(m => string.Join(" ", m.MainDecisions));
        Assert.Equal(expected, draws);

        // With two cards left in the pile no draw is listed at all, not even one that would take
        // visible cards only.
        match.BirdsDeckState.Pile.RemoveAt(0);
        Assert.DoesNotContain(Moves(Copy(match)), m => m.Action == ActionType.DrawBirds);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Medium, 1)]
    [InlineData(PlayerDifficultyLevel.Hard, 3)]
    [InlineData(PlayerDifficultyLevel.Medium, 5)]
    public void A_listing_into_a_list_that_held_other_moves_writes_the_same_bytes_as_into_a_fresh_list(PlayerDifficultyLevel level, int wetland)
    {
        // The search lists into one list again and again, and a child's move is told from a listed one by its bytes
        // first: no byte of a listed move may be left over from what the list held before.
        var match = Match(level);
        var seat = match.Seat();
        seat.Food.Seed = 2;
        seat.P_BirdCards.AddRange([47, 34]);
        for (var k = 0; k < wetland; k++)
        {
            seat.Place(ActionType.DrawBirds, 47);
        }

        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.AddRange([20, 21, 22]);
        var fresh = Moves(Copy(match));
        Assert.Contains(fresh, m => m.Action == ActionType.DrawBirds);

        var used = new List<Move>();
        // The list starts longer than needed and filled with junk bytes, so a field or padding
        // byte that the listing forgets to write shows up as 0xA5. The count check then shows that
        // the old entries are dropped and not appended to.
        CollectionsMarshal.SetCount(used, fresh.Count + 8);
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(used)).Fill(0xA5);
        Copy(match).GetMovesNonAlloc(used, false);
        Assert.Equal(fresh.Count, used.Count);
        for (var k = 0; k < fresh.Count; k++)
        {
            // Compares raw memory and not Move equality, which could overlook bytes that carry no
            // meaning.
            Assert.True(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(fresh).Slice(k, 1)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(used).Slice(k, 1))), $"move {k}: {fresh[k].Action}");
        }
    }

    [Fact]
    public void Brown_powers_of_a_row_give_every_combination_and_a_bird_that_is_not_brown_does_not_stop_them()
    {
        // Two herons trading one fish offer five decisions each; a warbler without a power sits between them.
        var match = Match();
        var seat = match.Seat();
        seat.Food.Fish = 1;
        seat.Place(ActionType.GainFood, 77);
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.GainFood, 77);
        var state = Copy(match);
        var options = new List<ActionDecision>();
        // Asks the heron's power directly, so the expected combinations come from the same hook
        // and not from a hand-written list.
        BirdDatabase.Get(77).GetPowerDecisions!(state, state.SimulatedPlayer, state.SimulatedPlayer.Forest.GetBirdByIndex(0), options);

        var food = Moves(state).Where(m => m.Action == ActionType.GainFood).ToList();
        // Three forest birds give three dice: 35 multisets.
        Assert.Equal(35 * 25, food.Count);
        // Two herons with five decisions each make 5 * 5 = 25 moves per food multiset, so the
        // first 25 share their dice.
        var first = food.Take(25).ToList();
        Assert.All(first, m => Assert.Equal(first[0].MainDecisions, m.MainDecisions));
        // The decision of the earlier bird changes slowest. The field number is the position in
        // the row, so the second heron uses Bird2 and Bird1 stays empty for the warbler.
        Assert.Equal(options.SelectMany(a => options.Select(b => (a, b))), first.Select(m => (m.Bird0, m.Bird2)));
        Assert.All(food, m => Assert.True(m.Bird1.IsEmpty && m.Bird3.IsEmpty && m.Bird4.IsEmpty));

        // Every multiset carries the same combinations in the same order, word for word, each with its own dice.
        var combinations = first.Select(m => (m.Bird0.bitField0, m.Bird2.bitField0)).ToList();
        Assert.All(food.Chunk(25), block =>
        {
            Assert.Equal(combinations, block.Select(m => (m.Bird0.bitField0, m.Bird2.bitField0)));
            Assert.All(block, m => Assert.Equal(block[0].MainDecisions, m.MainDecisions));
        });
        Assert.Equal(35, food.Select(m => m.MainDecisions).Distinct().Count());

        // Laying eggs activates no brown bird: the move stays single.
        Assert.Single(Moves(state), m => m.Action == ActionType.LayEggs);

        // The same state copied from a forest of one heron keeps nothing of the positions it no longer has.
        var shorter = Match();
        shorter.Seat().Food.Fish = 1;
        shorter.Seat().Place(ActionType.GainFood, 77);
        // Reuses the state that has just listed three birds. A fresh copy of the same match gives
        // the expected answer, so a decision kept from the longer row would show as a difference.
        state.CopyState(shorter, "S0");
        var again = Moves(state).Where(m => m.Action == ActionType.GainFood).ToList();
        Assert.Equal(Moves(Copy(shorter)).Where(m => m.Action == ActionType.GainFood), again);
        Assert.All(again, m => Assert.True(m.Bird1.IsEmpty && m.Bird2.IsEmpty));
    }

    // Forests listed one after the other on the same state: herons (77) offer five decisions each, the warbler (2) none.
    public static TheoryData<int[], int[], int[]> Forests => new()
    {
        // A bird without a power where a heron stood before.
        { [77, 77], [77, 2, 77], [2, 77] },
        // A shorter forest between two longer ones.
        { [77, 77], [77], [77, 2, 77] },
        { [77, 77, 77], [2], [2, 2, 77] },
    };

    [Theory]
    [MemberData(nameof(Forests))]
    public void A_row_listed_again_keeps_no_candidates_of_the_rows_listed_before(int[] first, int[] second, int[] third)
    {
        var state = Copy(Forest(first));
        // One state goes through all three forests, while a new state lists each of them alone.
        // Equal results mean that earlier rows left no candidates behind.
        foreach (var forest in (int[][])[first, second, third])
        {
            var match = Forest(forest);
            state.CopyState(match, "S0");
            Assert.Equal(Moves(Copy(match)), Moves(state));
        }

        static GameState Forest(int[] birds)
        {
            var match = Match();
            match.Seat().Food.Fish = 1;
            foreach (var id in birds)
            {
                match.Seat().Place(ActionType.GainFood, id);
            }

            return match;
        }
    }

    /// <summary>
    /// The last two values bound the share of listings without power decisions. Easy in round 2
    /// should fall between 0.6 and 0.9, a wide range because the choice is random; 0 to 0 means it
    /// must not happen once in 400 listings.
    /// </summary>
    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, 2, 0.6, 0.9)]
    [InlineData(PlayerDifficultyLevel.Easy, 1, 0, 0)]
    [InlineData(PlayerDifficultyLevel.Medium, 3, 0, 0)]
    public void An_easy_seat_late_in_the_match_often_plays_without_power_decisions(PlayerDifficultyLevel level, int round, double least, double most)
    {
        var match = Match(level);
        match.P_RoundsCounter = round;
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 21);
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.LayEggs, 1);
        seat.Place(ActionType.DrawBirds, 4);
        var state = Copy(match);
        var plain = 0;
        for (var k = 0; k < 400; k++)
        {
            // Bird 21 stands first in the forest, so an empty Bird0 on the first food move marks a
            // listing made without its decision.
            plain += Moves(state).First(m => m.Action == ActionType.GainFood).Bird0.IsEmpty ? 1 : 0;
        }

        Assert.InRange(plain / 400.0, least, most);
    }

    [Fact]
    public void A_when_played_power_gives_one_play_per_candidate()
    {
        var match = Match();
        match.Seat().P_BirdCards.Add(142);
        match.Seat().Food.Fish = 2;
        var plays = Moves(Copy(match)).Where(m => m.Action == ActionType.PlayBird).ToList();
        Assert.Single(plays);
        Assert.True(plays[0].Bird0.IsSimpleNotEmpty);
    }

    /// <summary>A card's own when-played candidates on the state, as its power lists them.</summary>
    private static List<ActionDecision> OwnCandidates(State state, int card)
    {
        var candidates = new List<ActionDecision>();
        var data = BirdDatabase.Get(card);
        // Other kinds of power have option hooks too, but these do not run when the card is
        // played, so their candidates must not be counted. The hook gets no bird, as the card is
        // still in the hand.
        if (data.PowerType == BirdPowerType.Played)
        {
            data.GetPowerDecisions?.Invoke(state, state.SimulatedPlayer, null, candidates);
        }

        return candidates;
    }

    // A pelican whose power offers one candidate beside a spoonbill whose power offers none, and a jay without a
    // when-played power, in every order: no card's plays take another card's candidates.
    [Theory]
    [InlineData(142, 147, 77)]
    [InlineData(147, 142, 77)]
    [InlineData(142, 77, 147)]
    [InlineData(77, 147, 142)]
    public void Each_card_is_played_with_its_own_when_played_candidates_whatever_card_is_listed_before_it(int first, int second, int third)
    {
        var match = Match();
        var seat = match.Seat();
        seat.P_BirdCards.AddRange([first, second, third]);
        seat.Food.Fish = 3;
        seat.Food.Invertebrate = 3;
        seat.Food.Rodent = 3;
        var state = Copy(match);
        var own = new[] { first, second, third }.Distinct().ToDictionary(card => card, card => OwnCandidates(state, card));
        // Guards the test data: without a card that has candidates and one that has none, a mix-up
        // between cards could go unnoticed.
        Assert.Contains(own.Values, c => c.Count > 0);
        Assert.Contains(own.Values, c => c.Count == 0);

        var plays = Moves(state).Where(m => m.Action == ActionType.PlayBird).ToList();
        Assert.Equal(own.Keys.Order(), plays.Select(m => m.MainDecisions[0]).Distinct().Order());
        foreach (var play in plays)
        {
            var candidates = own[play.MainDecisions[0]];
            // Plays that differ only in Bird0 form one group, which must hold the card's
            // candidates in order. A card without candidates still gets one play, with an empty
            // decision.
            Assert.Equal(candidates.Count == 0 ? [default] : candidates, plays.Where(m => SamePlace(m, play)).Select(m => m.Bird0));
        }

        // A playout's drawn plays take the same candidates.
        var drawn = new HashSet<int>();
        var scratch = new List<Move>();
        for (var k = 0; k < 400; k++)
        {
            // A fresh copy is made for each draw, so no draw depends on the ones before. The 400
            // tries give all three cards the chance to turn up, which the count below asks for.
            if (Copy(match).TryGetRandomMove(scratch, out var move) && move.Action == ActionType.PlayBird)
            {
                var candidates = own[move.MainDecisions[0]];
                Assert.Contains(move.Bird0, candidates.Count == 0 ? [default] : candidates);
                drawn.Add(move.MainDecisions[0]);
            }
        }

        Assert.Equal(own.Count, drawn.Count);

        static bool SamePlace(Move a, Move b)
            => a.MainDecisions == b.MainDecisions && a.HabitatType == b.HabitatType && a.PlayBirdInTwoSlots == b.PlayBirdInTwoSlots && a.FoodPayment == b.FoodPayment;
    }

    [Fact]
    public void A_round_end_without_round_end_powers_is_one_plain_marker()
    {
        var match = Match();
        match.wma = true;
        match.Seat().Place(ActionType.GainFood, 2);
        var state = Copy(match);
        // Eight tokens less than the full budget puts the seat at a round end, where a single
        // marker is expected instead of ordinary moves.
        state.SimulatedPlayer.P_TokensLeft = state.GetTotalTokensCount() - 8;
        var marker = Assert.Single(Moves(state));
        Assert.Equal(new Move { Action = ActionType.DrawBirds }, marker);
        // Packed lists with different counts can still be equal when the extra element is 0, so
        // the count is checked by itself.
        Assert.Equal(0, marker.MainDecisions.Count);
    }

    [Fact]
    public void No_move_is_listed_once_the_budget_is_spent_and_a_playout_always_finds_one_before()
    {
        var match = Match();
        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.AddRange([20, 21, 22]);
        var state = Copy(match);
        for (var k = 0; k < 50; k++)
        {
            // Random listing may leave moves out, but a playout needs at least one to go on, hence
            // the 50 repeats.
            Assert.NotEmpty(Moves(state, random: true));
        }

        state.SimulatedPlayer.P_TokensLeft = 0;
        Assert.Empty(Moves(state));
        Assert.Empty(Moves(state, random: true));
    }

    [Fact]
    public void Setup_keeps_five_of_the_offered_cards_and_foods_with_each_bonus_card()
    {
        var state = Copy(Match());
        // The entry put in first shows that set-up moves are appended. The list is not emptied as
        // GetMovesNonAlloc does, so a caller who wants only the new moves clears it first.
        var moves = new List<Move> { default };
        state.GetStartingMovesNonAlloc(moves, [11, 12, 13, 14, 15], [3, 4]);
        // Five items kept out of ten, five cards and five foods, make 252 choices, and two bonus
        // cards double that to 504.
        Assert.Equal(1 + 504, moves.Count);
        var setups = moves.Skip(1).ToList();
        Assert.All(setups, m => Assert.Equal(5, m.MainDecisions.Count + m.FoodPayment.Count()));
        Assert.Equal(504, setups.Distinct().Count());
        // The chosen bonus card travels in the first slot of EggsPayment, so half of the set-ups
        // carry card 3 there.
        Assert.Equal(252, setups.Count(m => m.EggsPayment[0] == 3));
        // Keeping no card means keeping all five foods, one of each.
        Assert.Contains(setups, m => m.MainDecisions.Count == 0 && m.FoodPayment == FoodOpt.Ones);

        moves.Clear();
        state.GetStartingMovesNonAlloc(moves, [11, 12], []);
        Assert.Empty(moves);
    }
}

internal static class FoodFixtures
{
    public static Food WithNectar(this Food food, int nectar)
    {
        // Sets the amount and does not add to it, then returns the food so that the call can
        // follow Dice in a table row.
        food.Nectar = nectar;
        return food;
    }
}
