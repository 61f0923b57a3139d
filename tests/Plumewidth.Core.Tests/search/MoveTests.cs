/*
 * Pins down when two moves are equal and what depends on it: the operators, the keys, the lookup
 * in a list and the round trip through the saved form, along with a move's text and the random
 * pick from a list. Several tests start from the move PlayBird builds and alter copies of it,
 * which works because Move is a struct. The main and egg lists keep a count beside a packed word,
 * and equality goes by the word: a trailing 0 changes nothing, while a removed value left behind
 * does.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public class MoveTests
{
    /// <summary>
    /// Builds the move afresh on each call, so that two results differ only by what a test then
    /// changes.
    /// </summary>
    private static Move PlayBird()
    {
        var move = new Move { Action = ActionType.PlayBird, HabitatType = ActionType.LayEggs, FoodPayment = new FoodOpt { Seed = 1 } };
        move.MainDecisions.Add(201);
        move.Bird0.BirdId = 45;
        return move;
    }

    /// <summary>
    /// Each lambda alters its own copy and returns it. The added 0 raises the main list's count
    /// from 1 to 2 but leaves the word as it was, hence the one row that expects equality.
    /// </summary>
    public static TheoryData<string, Func<Move, Move>, bool> Variants => new()
    {
        { "another food payment", m => { m.FoodPayment.Fish = 1; return m; }, false },
        { "across two slots", m => { m.PlayBirdInTwoSlots = true; return m; }, false },
        { "another habitat", m => { m.HabitatType = ActionType.GainFood; return m; }, false },
        { "another egg payment", m => { m.EggsPayment.Add(3); return m; }, false },
        { "a decision for the second bird", m => { m.Bird1 = ActionDecision.SimpleNotEmpty; return m; }, false },
        { "a trailing 0 in the main list", m => { m.MainDecisions.Add(0); return m; }, true },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Moves_are_equal_only_when_every_field_is(string change, Func<Move, Move> alter, bool equal)
    {
        var move = PlayBird();
        var other = alter(PlayBird());

        // The two operators and Equals must give the same answer, so a change to one of them has
        // to be carried to the others.
        Assert.True(equal == (move == other), change);
        Assert.True(equal != (move != other), change);
        Assert.True(equal == move.Equals((object)other), change);
    }

    [Fact]
    public void Simple_decisions_that_carry_other_birds_leave_moves_equal()
    {
        var a = new Move { Action = ActionType.GainFood, Bird1 = ActionDecision.SimpleNotEmpty };
        // The assignment copies the whole struct, so the next two lines give each move a second
        // bird of its own.
        var b = a;
        a.Bird1.BirdIdSecond = 78;
        b.Bird1.BirdIdSecond = 80;

        Assert.True(a == b);
    }

    // The search tells moves apart by their keys first: equal moves must have equal keys, whatever a decision without
    // a value carries beside its kind, and moves whose valued decisions differ should not share one.
    public static TheoryData<string, ActionDecision, ActionDecision, bool> KeyedDecisions => new()
    {
        { "simple, other birds carried", Carrying(ActionDecision.SimpleNotEmpty, 78), Carrying(ActionDecision.SimpleNotEmpty, 80), true },
        { "special, other birds carried", Carrying(ActionDecision.SpecialNotEmpty, 5), Carrying(ActionDecision.SpecialNotEmpty, 300), true },
        { "valued, the same bird", Valued(45), Valued(45), true },
        { "valued, another bird", Valued(45), Valued(46), false },
        { "simple against special", ActionDecision.SimpleNotEmpty, ActionDecision.SpecialNotEmpty, false },
        { "empty against valued", default, Valued(45), false },
    };

    [Theory]
    [MemberData(nameof(KeyedDecisions))]
    public void Equal_moves_have_equal_keys_and_moves_differing_in_a_valued_decision_differ_in_key(string pair, ActionDecision first, ActionDecision second, bool equal)
    {
        // In slot 0 the decision replaces PlayBird's bird 45; for the other slots that bird stays
        // in both moves. The pair thus differs in one slot at most, and a slot left out of
        // equality or of the key would show.
        foreach (var slot in Enumerable.Range(0, 5))
        {
            var a = WithDecision(PlayBird(), slot, first);
            var b = WithDecision(PlayBird(), slot, second);

            Assert.True(equal == (a == b), pair);
            Assert.True(equal == (Move.KeyOf(in a) == Move.KeyOf(in b)), pair + " in slot " + slot);
        }

        static Move WithDecision(Move move, int slot, ActionDecision decision)
        {
            switch (slot)
            {
                case 0: move.Bird0 = decision; break;
                case 1: move.Bird1 = decision; break;
                case 2: move.Bird2 = decision; break;
                case 3: move.Bird3 = decision; break;
                default: move.Bird4 = decision; break;
            }

            return move;
        }
    }

    private static ActionDecision Carrying(ActionDecision decision, int bird)
    {
        // Bird numbers up to 511 stay below the kind in bits 30 and 31; 300 reaches bit 29.
        decision.bitField0 |= (uint)bird << 21;
        return decision;
    }

    private static ActionDecision Valued(int bird)
    {
        var decision = default(ActionDecision);
        decision.BirdId = bird;
        return decision;
    }

    [Fact]
    public void A_removed_value_left_in_the_word_makes_moves_differ()
    {
        var shortened = new Move { Action = ActionType.DrawBirds };
        shortened.MainDecisions.Add(5);
        shortened.MainDecisions.Add(7);
        // The list now reads as 5 alone, but the 7 stays in the word's second slot, and that is
        // what sets it apart from the fresh move.
        shortened.MainDecisions.RemoveAt(1);
        var fresh = new Move { Action = ActionType.DrawBirds };
        fresh.MainDecisions.Add(5);

        Assert.Equal([5], shortened.MainDecisions.ToList());
        Assert.True(shortened != fresh);

        // The padded move has count 2 and the same word as the fresh one, so the lookup finds a
        // match through it and not through the shortened move.
        var padded = fresh;
        padded.MainDecisions.Add(0);
        Assert.True(Move.ContainsNonAlloc([shortened, padded], fresh));
        Assert.False(Move.ContainsNonAlloc([shortened], fresh));
        Assert.False(Move.ContainsNonAlloc([], fresh));
    }

    [Fact]
    public void The_zero_moves_text_names_the_packed_types()
    {
        // The lists and decisions appear by type name, not by content, and without the leading
        // Plumewidth of their namespace. The food part names five foods and no nectar.
        Assert.Equal(
            "Action: None; MainDecisions: PMCTS.ULongByteArrayList; Bird0: PMCTS.ActionDecision; Bird1: PMCTS.ActionDecision; Bird2: PMCTS.ActionDecision; Bird3: PMCTS.ActionDecision; Bird4: PMCTS.ActionDecision; PlayBird Habitat None; FoodPayment: Invertebrate: 0; Seed: 0; Fruit: 0; Fish: 0; Rodent: 0; EggsPayment: PMCTS.ULongByteArrayList",
            default(Move).ToString());
    }

    [Fact]
    public void A_random_move_of_an_empty_list_is_the_zero_move()
    {
        // An empty list gives the default move instead of throwing.
        Assert.Equal(default, new List<Move>().RandomElement());

        var only = PlayBird();
        Assert.True(new List<Move> { only }.RandomElement() == only);
    }

    [Fact]
    public void A_move_stored_in_the_turn_data_reads_back_equal_with_its_stale_slots()
    {
        var move = PlayBird();
        // Adding and then clearing leaves a count of 0, so the word has to be compared separately
        // below to show that it survives the round trip.
        move.EggsPayment.Add(101);
        move.EggsPayment.Add(5);
        move.EggsPayment.Clear();
        move.Bird4 = ActionDecision.SpecialNotEmpty;
        move.FoodPayment.NectarSeed = 2;
        var data = new InterjectionTurnData { CurrentAIMove = move };

        var back = SavedForm.Read<InterjectionTurnData>(SavedForm.Write(data)).CurrentAIMove;

        Assert.True(back == move);
        Assert.Equal(move.EggsPayment.array.bitField, back.EggsPayment.array.bitField);
        Assert.Equal(0, back.EggsPayment.Count);
        Assert.Equal(move.FoodPayment.bitField1, back.FoodPayment.bitField1);
        // Fixes the saved layout too: the count comes before the array, and the word is a plain
        // number.
        Assert.Contains("\"EggsPayment\":{\"count\":0,\"array\":{\"bitField\":" + move.EggsPayment.array.bitField + "}}", SavedForm.Write(data), StringComparison.Ordinal);
    }
}
