/*
 * Checks Move.KeyOf, Move.IsExact and Move.AreSame against one another over all ordered pairs from
 * a pool of moves, and checks that Move.PackedFood and Move.ClosedUp agree on how food counts are
 * packed. The pool joins moves built by hand at the limits of their fields with random ones, each
 * followed by a copy in other bytes and a copy with one field changed. Helpers write a move's raw
 * words directly, so that leftovers and out-of-range values can be tried too. The hand-made moves
 * are also looked up by name, which makes their names part of the tests.
 */
using System.Runtime.CompilerServices;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

// The search tells a child's move from a listed one by their keys: keys that differ are different moves, and two
// equal keys that hold their moves whole are taken as equal moves without a look at the moves. So equal moves must
// always have equal keys, and an exact key must stand for one move only, up to equality.
public class MoveKeyTests
{
    /// <summary>
    /// A decision word keeps its kind in the top two bits: 0 is empty, and 3 is the kind whose
    /// lower 30 bits count. What a word of another kind carries in those bits must change neither
    /// equality nor the key.
    /// </summary>
    private const uint Simple = 1u << 30;
    private const uint Special = 2u << 30;
    private const uint Valued = 3u << 30;

    // Edges of each field: the widest values an exact key holds and the first that it does not, for every action.
    private static IEnumerable<(string Name, Move Move)> HandMade()
    {
        // Each yield hands out a copy, as Move is a struct, so changing a local afterwards leaves
        // the earlier case as it was. Names must stay unique, because the theory below finds its
        // case with Single.
        yield return ("no move", default);
        // The case names use the number, not the enum's name, so that the theory can ask for 15,
        // which is keyed exactly, and 16, which is not.
        foreach (var action in (ActionType[])[ActionType.None, ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds, ActionType.Any, ActionType.Setup, (ActionType)31, (ActionType)(-1)])
        {
            yield return ("action " + (int)action, new Move { Action = action });
            yield return ("habitat " + (int)action, new Move { Action = ActionType.PlayBird, HabitatType = action });
        }

        // These words lie on both sides of a limit: for a food gain two slots at 1023 still fit an
        // exact key, while a 1 in the third does not. A set-up is not keyed exactly even with the
        // first slot alone.
        foreach (var (name, word) in (ValueTuple<string, ulong>[])[
            ("first slot 1023", ULongByteArray.Slot(0, 1023)),
            ("two slots 1023", ULongByteArray.Slot(0, 1023) | ULongByteArray.Slot(1, 1023)),
            ("second slot 1023", ULongByteArray.Slot(1, 1023)),
            ("second slot 512", ULongByteArray.Slot(1, 512)),
            ("third slot 1", ULongByteArray.Slot(2, 1)),
            ("sixth slot 1023", ULongByteArray.Slot(5, 1023)),
            ("top bit", 1UL << 63),
            ("first slot 1 and top bit", 1UL | (1UL << 63))])
        {
            foreach (var action in (ActionType[])[ActionType.GainFood, ActionType.DrawBirds, ActionType.PlayBird, ActionType.Setup])
            {
                var move = new Move { Action = action };
                // Writing the word bypasses Add, so the count is 2 whatever the word holds. The
                // third-slot and sixth-slot cases therefore have values beyond the counted
                // entries.
                move.MainDecisions.array.bitField = word;
                move.MainDecisions.count = 2;
                yield return (action + ", main " + name, move);
            }
        }

        for (var food = 0; food < 9; food++)
        {
            // An exact key holds counts up to 3, so 4 is the first that is too large; 128 and 255
            // set the top bit of the count's byte.
            foreach (var count in (int[])[1, 2, 3, 4, 128, 255])
            {
                var move = Play(1023, ActionType.DrawBirds);
                WithCount(ref move.FoodPayment, food, count);
                yield return ("food " + food + " at " + count, move);
            }
        }

        var allThree = Play(7, ActionType.GainFood);
        for (var food = 0; food < 9; food++)
        {
            WithCount(ref allThree.FoodPayment, food, 3);
        }

        yield return ("every food at 3", allThree);
        var high = Play(7, ActionType.GainFood);
        // The five counts in this word take bits 0 to 39, so bit 40 is the first that belongs to
        // no count and bit 63 the last.
        high.FoodPayment.bitField1 = 1UL << 40;
        yield return ("food above the nectar faces", high);
        high.FoodPayment.bitField1 = 1UL << 63;
        yield return ("food's top bit", high);

        for (var slot = 0; slot < 5; slot++)
        {
            // 300 shifted by 21 reaches bit 29 and leaves the kind alone, and 0x3FFF_FFFF fills
            // all 30 bits below it. The bare 9 has kind 0, so it is an empty decision with
            // leftovers.
            foreach (var (name, word) in (ValueTuple<string, uint>[])[
                ("simple", Simple), ("simple carrying birds", Simple | (300u << 21) | 5u), ("special", Special),
                ("special carrying a food", Special | 0x3FFF_FFFFu), ("valued bare", Valued), ("valued bird 1", Valued | (1u << 12)),
                ("valued full", uint.MaxValue), ("empty carrying a food", 9u)])
            {
                var move = new Move { Action = ActionType.LayEggs };
                Decision(ref move, slot) = word;
                yield return ("lay eggs, bird " + slot + " " + name, move);
            }
        }

        var twoSlots = Play(80, ActionType.LayEggs);
        twoSlots.PlayBirdInTwoSlots = true;
        yield return ("two slots", twoSlots);
        var oddFlag = Play(80, ActionType.LayEggs);
        // C# stores true as 1, so a 2 has to be written through the byte. The theory expects no
        // exact key for it, though it does for an ordinary true.
        Unsafe.As<bool, byte>(ref oddFlag.PlayBirdInTwoSlots) = 2;
        yield return ("two slots by a flag byte of 2", oddFlag);

        foreach (var bonus in (int[])[0, 1, 1023])
        {
            var setup = new Move { Action = ActionType.Setup };
            setup.MainDecisions.AddRange([3, 90, 400, 1023, 1]);
            // A bonus of 0 raises the egg list's count but leaves its word at 0.
            setup.EggsPayment.Add(bonus);
            yield return ("set-up, bonus " + bonus, setup);
        }

        var cleared = Play(80, ActionType.GainFood);
        cleared.EggsPayment.Add(0);
        cleared.EggsPayment.Clear();
        yield return ("an egg list emptied of a 0", cleared);
        // The list now has count 0 and a 1 left in its word. The word decides, not the count: this
        // case is not keyed exactly, while the one emptied of a 0 is.
        cleared.EggsPayment.array.bitField = 1;
        yield return ("an egg list emptied of a 1", cleared);
    }

    [Fact]
    public void Equal_moves_have_equal_keys_and_equal_exact_keys_are_equal_moves()
    {
        // With 155 hand-made moves and 1,200 random ones the loops meet 1,355 squared, or
        // 1,836,025, ordered pairs, each move with itself included. The fixed seed repeats the
        // same moves, so the totals checked at the end do not vary from run to run.
        var moves = HandMade().ToList();
        var random = new Random(37);
        for (var i = 0; i < 400; i++)
        {
            var move = RandomMove(random);
            moves.Add(("random " + i, move));
            moves.Add(("random " + i + ", other bytes", Reworded(move, random)));
            moves.Add(("random " + i + ", one field moved", Nudged(move, random)));
        }

        var (exactEqual, exactApart, hashed) = (0, 0, 0);
        foreach (var (firstName, first) in moves)
        {
            var firstKey = Move.KeyOf(in first);
            foreach (var (secondName, second) in moves)
            {
                var secondKey = Move.KeyOf(in second);
                var same = Move.AreSame(in first, in second);
                if (same)
                {
                    Assert.True(firstKey == secondKey, firstName + " and " + secondName + " are equal but keyed apart");
                }

                // Only between two exact keys does the rule run both ways. Once either key is a
                // hash, different moves may share it, so such a pair is merely counted.
                if (Move.IsExact(firstKey) && Move.IsExact(secondKey))
                {
                    Assert.True(same == (firstKey == secondKey), firstName + " and " + secondName + ": equal " + same + " against exact keys " + firstKey.ToString("x16", null) + " and " + secondKey.ToString("x16", null));
                    _ = same ? exactEqual++ : exactApart++;
                }
                else
                {
                    hashed++;
                }
            }
        }

        // Each kind of pair is met often, so that the checks above were put to the test.
        Assert.True(exactEqual > 1000 && exactApart > 100_000 && hashed > 100_000, $"{exactEqual} {exactApart} {hashed}");
    }

    /// <summary>
    /// Rows such as food 8 at 3 and at 4 mark the two sides of a limit, so a new key layout that
    /// moves a limit must change its rows too. Single throws when a name is missing or repeated.
    /// </summary>
    [Theory]
    [InlineData("every food at 3", true)]
    [InlineData("food 8 at 3", true)]
    [InlineData("food 8 at 4", false)]
    [InlineData("DrawBirds, main first slot 1023", true)]
    [InlineData("Setup, main first slot 1023", false)]
    [InlineData("GainFood, main two slots 1023", true)]
    [InlineData("GainFood, main third slot 1", false)]
    [InlineData("lay eggs, bird 4 simple carrying birds", true)]
    [InlineData("lay eggs, bird 4 valued bare", false)]
    [InlineData("two slots", true)]
    [InlineData("two slots by a flag byte of 2", false)]
    [InlineData("action 15", true)]
    [InlineData("action 16", false)]
    [InlineData("habitat 16", false)]
    [InlineData("an egg list emptied of a 0", true)]
    [InlineData("an egg list emptied of a 1", false)]
    public void Moves_that_carry_little_are_keyed_exactly(string name, bool exact)
    {
        var move = HandMade().Single(m => m.Name == name).Move;

        Assert.Equal(exact, Move.IsExact(Move.KeyOf(in move)));
    }

    // The food counts are closed up by one bit extraction where the processor has it, else by shifts: both must give
    // every payment of counts up to 3 a value of its own in 18 bits, and the same one.
    [Fact]
    public void Every_payment_of_small_counts_packs_into_a_value_of_its_own()
    {
        // As 2^18 combinations must land on different values below 2^18, the packing has to use
        // every value exactly once.
        var seen = new bool[1 << 18];
        for (var combination = 0; combination < 1 << 18; combination++)
        {
            var food = default(FoodOpt);
            for (var f = 0; f < 9; f++)
            {
                // Food f takes the two bits at 2f: combination 5, binary 0101, gives one each of
                // foods 0 and 1.
                WithCount(ref food, f, (combination >> (2 * f)) & 3);
            }

            var packed = Move.PackedFood(food.bitField0, food.bitField1);
            Assert.True(packed < 1 << 18 && !seen[packed], "counts " + combination.ToString("x5", null));
            seen[packed] = true;
            // Shifting the second word by 2 drops its counts into the gaps of the first: foods 0
            // to 3 sit at bits 0, 8, 16 and 24, foods 4 to 8 at bits 2, 10, 18, 26 and 34. Counts
            // above 3 would overlap.
            Assert.Equal(packed, Move.ClosedUp(food.bitField0 | (food.bitField1 << 2)));
        }
    }

    private static Move Play(int card, ActionType row)
    {
        var move = new Move { Action = ActionType.PlayBird, HabitatType = row };
        move.MainDecisions.Add(card);
        return move;
    }

    /// <summary>
    /// Replaces one food's byte and leaves the others: foods 0 to 3 are in the first word, 4 to 8
    /// in the second. Food 5 at 3 clears bits 8 to 15 of the second word and writes 0x300.
    /// </summary>
    private static void WithCount(ref FoodOpt food, int index, int count)
    {
        if (index < 4)
        {
            food.bitField0 = (food.bitField0 & ~(0xFFu << (8 * index))) | ((uint)count << (8 * index));
        }
        else
        {
            food.bitField1 = (food.bitField1 & ~(0xFFUL << (8 * (index - 4)))) | ((ulong)count << (8 * (index - 4)));
        }
    }

    /// <summary>
    /// Returns a reference into the caller's move, so that assigning to the result changes that
    /// move's raw word.
    /// </summary>
    private static ref uint Decision(ref Move move, int slot)
    {
        switch (slot)
        {
            case 0: return ref move.Bird0.bitField0;
            case 1: return ref move.Bird1.bitField0;
            case 2: return ref move.Bird2.bitField0;
            case 3: return ref move.Bird3.bitField0;
            default: return ref move.Bird4.bitField0;
        }
    }

    // Moves drawn from a few values of each field, most of them small enough to be keyed exactly.
    private static Move RandomMove(Random random)
    {
        ActionType[] actions = [ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds, ActionType.None, ActionType.Setup];
        var move = new Move { Action = actions[random.Next(actions.Length)] };
        move.HabitatType = move.Action == ActionType.PlayBird ? actions[random.Next(4)] : ActionType.None;
        // One move in ten gets three entries; a value in the third slot rules out an exact key.
        var slots = random.Next(10) == 0 ? 3 : random.Next(3);
        for (var s = 0; s < slots; s++)
        {
            move.MainDecisions.Add(random.Next(2) == 0 ? random.Next(4) : random.Next(1024));
        }

        for (var slot = 0; slot < 5; slot++)
        {
            Decision(ref move, slot) = random.Next(24) switch
            {
                < 3 => Simple,
                < 6 => Special,
                6 => Valued | (uint)random.Next(1 << 12),
                _ => 0,
            };
        }

        var foods = random.Next(3);
        for (var f = 0; f < foods; f++)
        {
            WithCount(ref move.FoodPayment, random.Next(9), random.Next(10) == 0 ? 4 : random.Next(1, 4));
        }

        if (random.Next(10) == 0)
        {
            move.EggsPayment.Add(random.Next(3));
        }

        move.PlayBirdInTwoSlots = random.Next(6) == 0;
        return move;
    }

    // The same move in other bytes: decisions without values carry leftovers, and a list is a slot longer or shorter
    // where that slot is 0.
    private static Move Reworded(Move move, Random random)
    {
        // The parameter is a copy, so the caller's move keeps its bytes. The added bits stay below
        // bit 30, which preserves the kind.
        for (var slot = 0; slot < 5; slot++)
        {
            ref var word = ref Decision(ref move, slot);
            if (word >> 30 != 3 && random.Next(2) == 0)
            {
                word |= (uint)random.Next(1 << 30);
            }
        }

        if (move.MainDecisions.count < ULongByteArray.Length)
        {
            // RandomMove only adds entries, so the slot that becomes counted here still holds 0.
            move.MainDecisions.count++;
        }

        return move;
    }

    // A move one field away, most often keyed exactly as the first.
    private static Move Nudged(Move move, Random random)
    {
        // The result can equal the first move, as when case 4 writes the count already there.
        switch (random.Next(8))
        {
            case 0: move.Action = move.Action == ActionType.GainFood ? ActionType.DrawBirds : ActionType.GainFood; break;
            case 1: move.HabitatType = move.HabitatType == ActionType.LayEggs ? ActionType.GainFood : ActionType.LayEggs; break;
            case 2: move.MainDecisions.array.bitField ^= 1UL << random.Next(20); break;
            // Flips one bit of the kind: an empty decision becomes simple or special, and a simple
            // one flipped by Special becomes valued.
            case 3: Decision(ref move, random.Next(5)) ^= random.Next(2) == 0 ? Simple : Special; break;
            case 4: WithCount(ref move.FoodPayment, random.Next(9), random.Next(4)); break;
            case 5: move.EggsPayment.array.bitField ^= 1; break;
            case 6: move.PlayBirdInTwoSlots = !move.PlayBirdInTwoSlots; break;
            default: Decision(ref move, random.Next(5)) = Valued | (uint)random.Next(1 << 12); break;
        }

        return move;
    }
}
