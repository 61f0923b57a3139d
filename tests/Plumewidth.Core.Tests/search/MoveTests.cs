using System.Runtime.CompilerServices;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public class MoveTests
{
    private static Move PlayBird()
    {
        var move = new Move { Action = ActionType.PlayBird, HabitatType = ActionType.LayEggs, FoodPayment = new FoodOpt { Seed = 1 } };
        move.MainDecisions.Add(201);
        move.Bird0.BirdId = 45;
        return move;
    }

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

        Assert.True(equal == (move == other), change);
        Assert.True(equal != (move != other), change);
        Assert.True(equal == move.Equals((object)other), change);
    }

    [Fact]
    public void Simple_decisions_that_carry_other_birds_leave_moves_equal()
    {
        var a = new Move { Action = ActionType.GainFood, Bird1 = ActionDecision.SimpleNotEmpty };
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
        shortened.MainDecisions.RemoveAt(1);
        var fresh = new Move { Action = ActionType.DrawBirds };
        fresh.MainDecisions.Add(5);

        Assert.Equal([5], shortened.MainDecisions.ToList());
        Assert.True(shortened != fresh);

        var padded = fresh;
        padded.MainDecisions.Add(0);
        Assert.True(Move.ContainsNonAlloc([shortened, padded], fresh));
        Assert.False(Move.ContainsNonAlloc([shortened], fresh));
        Assert.False(Move.ContainsNonAlloc([], fresh));
    }

    [Fact]
    public void The_zero_moves_text_names_the_packed_types()
    {
        Assert.Equal(
            "Action: None; MainDecisions: PMCTS.ULongByteArrayList; Bird0: PMCTS.ActionDecision; Bird1: PMCTS.ActionDecision; Bird2: PMCTS.ActionDecision; Bird3: PMCTS.ActionDecision; Bird4: PMCTS.ActionDecision; PlayBird Habitat None; FoodPayment: Invertebrate: 0; Seed: 0; Fruit: 0; Fish: 0; Rodent: 0; EggsPayment: PMCTS.ULongByteArrayList",
            default(Move).ToString());
    }

    [Fact]
    public void A_random_move_of_an_empty_list_is_the_zero_move()
    {
        Assert.Equal(default, new List<Move>().RandomElement());

        var only = PlayBird();
        Assert.True(new List<Move> { only }.RandomElement() == only);
    }

    [Fact]
    public void A_move_stored_in_the_turn_data_reads_back_equal_with_its_stale_slots()
    {
        var move = PlayBird();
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
        Assert.Contains("\"EggsPayment\":{\"count\":0,\"array\":{\"bitField\":" + move.EggsPayment.array.bitField + "}}", SavedForm.Write(data), StringComparison.Ordinal);
    }

    [Fact]
    public void A_moves_fields_lie_where_the_comparison_of_its_blocks_reads_them()
    {
        var move = default(Move);
        ref var start = ref Unsafe.As<Move, byte>(ref move);
        Assert.Equal(0, Offset(ref start, ref Unsafe.As<ActionType, byte>(ref move.Action)));
        Assert.Equal(4, Offset(ref start, ref move.MainDecisions.count));
        Assert.Equal(8, Offset(ref start, ref Unsafe.As<ulong, byte>(ref move.MainDecisions.array.bitField)));
        Assert.Equal(16, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.Bird0.bitField0)));
        Assert.Equal(20, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.Bird1.bitField0)));
        Assert.Equal(24, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.Bird2.bitField0)));
        Assert.Equal(28, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.Bird3.bitField0)));
        Assert.Equal(32, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.Bird4.bitField0)));
        Assert.Equal(36, Offset(ref start, ref Unsafe.As<ActionType, byte>(ref move.HabitatType)));
        Assert.Equal(40, Offset(ref start, ref Unsafe.As<uint, byte>(ref move.FoodPayment.bitField0)));
        Assert.Equal(44, Offset(ref start, ref Unsafe.As<ulong, byte>(ref move.FoodPayment.bitField1)));
        Assert.Equal(52, Offset(ref start, ref move.EggsPayment.count));
        Assert.Equal(56, Offset(ref start, ref Unsafe.As<ulong, byte>(ref move.EggsPayment.array.bitField)));
        Assert.Equal(64, Offset(ref start, ref Unsafe.As<bool, byte>(ref move.PlayBirdInTwoSlots)));
        Assert.Equal(68, Unsafe.SizeOf<Move>());

        static int Offset(ref byte start, ref byte field) => (int)Unsafe.ByteOffset(ref start, ref field);
    }

    [Fact]
    public void Moves_compared_block_by_block_are_equal_exactly_when_they_are_field_by_field()
    {
        // Pairs that differ in a few fields, or only in what equality does not read (the lists' counts, a decision's
        // bits beside a kind without a value), compared both ways.
        var random = new Random(17);
        int equal = 0, unequal = 0;
        for (var pair = 0; pair < 20_000; pair++)
        {
            var a = RandomMove(random);
            var b = a;
            for (var change = random.Next(0, 3); change > 0; change--)
            {
                Alter(ref b, random);
            }

            var fields = Move.SameByFields(in a, in b);
            Assert.True(fields == Move.SameBlocks(in a, in b), $"pair {pair}");
            Assert.True(fields == Move.SameBlocks(in b, in a), $"pair {pair} swapped");
            if (fields)
            {
                equal++;
            }
            else
            {
                unequal++;
            }
        }

        Assert.True(equal > 5_000 && unequal > 5_000, $"{equal} equal pairs, {unequal} unequal");

        static Move RandomMove(Random random)
        {
            var move = default(Move);
            for (var field = 0; field < 14; field++)
            {
                Set(ref move, field, random);
            }

            return move;
        }

        static void Alter(ref Move move, Random random) => Set(ref move, random.Next(0, 14), random);

        // A decision takes one of a few words of each kind, so that equal words and equal kinds both come up.
        static void Set(ref Move move, int field, Random random)
        {
            var decision = new ActionDecision { bitField0 = ((uint)random.Next(0, 4) << 30) | (uint)random.Next(0, 3) };
            switch (field)
            {
                case 0: move.Action = (ActionType)random.Next(0, 3); break;
                case 1: move.MainDecisions.count = (byte)random.Next(0, 256); break;
                case 2: move.MainDecisions.array.bitField = (ulong)random.Next(0, 2) << (random.Next(0, 2) * 40); break;
                case 3: move.Bird0 = decision; break;
                case 4: move.Bird1 = decision; break;
                case 5: move.Bird2 = decision; break;
                case 6: move.Bird3 = decision; break;
                case 7: move.Bird4 = decision; break;
                case 8: move.HabitatType = (ActionType)random.Next(0, 3); break;
                case 9: move.FoodPayment.bitField0 = (uint)random.Next(0, 2) << 24; break;
                case 10: move.FoodPayment.bitField1 = (ulong)random.Next(0, 2) << (random.Next(0, 2) * 36); break;
                case 11: move.EggsPayment.count = (byte)random.Next(0, 256); break;
                case 12: move.EggsPayment.array.bitField = (ulong)random.Next(0, 2) << (random.Next(0, 2) * 60); break;
                default: move.PlayBirdInTwoSlots = random.Next(0, 2) == 1; break;
            }
        }
    }
}
