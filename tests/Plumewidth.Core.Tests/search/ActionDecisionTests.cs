/*
 * Pins how a decision packs its fields into one 32-bit word, bitField0, whose top two bits hold
 * its kind: empty, simple, special or valued. The tests write fields through the properties, then
 * read back either the properties or the raw word, so both layout and accessors are held. Equality
 * depends on the kind: valued decisions compare the whole word, the others the kind alone. The
 * last test carries a word through the saved JSON form and back.
 */
using Plumewidth.PMCTS;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Search;

public class ActionDecisionTests
{
    private static ActionDecision Valued(int bird) => new() { BirdId = bird };

    [Fact]
    public void The_default_decision_is_empty()
    {
        var empty = default(ActionDecision);

        Assert.True(empty.IsEmpty);
        Assert.False(empty.IsSimpleNotEmpty);
        Assert.False(empty.IsSpecialNotEmpty);
        Assert.True(ActionDecision.SimpleNotEmpty.IsSimpleNotEmpty);
        Assert.True(ActionDecision.SpecialNotEmpty.IsSpecialNotEmpty);
    }

    /// <summary>
    /// Setting a field on an empty decision also sets both kind bits. Bird 45 gives 3 in bits 30
    /// and 31 plus 45 shifted up by 12, the start of the bird field.
    /// </summary>
    [Fact]
    public void Writing_a_field_makes_an_empty_decision_valued()
    {
        var decision = default(ActionDecision);
        decision.BirdId = 45;

        Assert.Equal((3u << 30) | (45u << 12), decision.bitField0);
        Assert.Equal(45, decision.BirdId);

        var zero = default(ActionDecision);
        zero.FoodType = FoodType.Any;
        Assert.False(zero.IsEmpty);
        Assert.NotEqual(default, zero);
    }

    /// <summary>
    /// A simple or special decision can hold a bird id without turning valued. Equality then
    /// ignores that id, so 78 and 80 compare equal; code that needs the ids to match must compare
    /// the fields or bitField0.
    /// </summary>
    [Fact]
    public void Simple_and_special_decisions_carry_fields_but_compare_by_kind()
    {
        var a = ActionDecision.SimpleNotEmpty;
        a.BirdIdSecond = 78;
        var b = ActionDecision.SimpleNotEmpty;
        b.BirdIdSecond = 80;

        Assert.True(a.IsSimpleNotEmpty);
        Assert.Equal(78, a.BirdIdSecond);
        Assert.True(a == ActionDecision.SimpleNotEmpty);
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.True(ActionDecision.SimpleNotEmpty != ActionDecision.SpecialNotEmpty);
        Assert.True(default(ActionDecision) != ActionDecision.SimpleNotEmpty);
        Assert.True(default(ActionDecision) != ActionDecision.SpecialNotEmpty);
    }

    [Fact]
    public void Valued_decisions_compare_their_whole_word()
    {
        var a = Valued(12);
        var b = Valued(12);
        b.FoodTypeSecond = FoodType.Seed;

        Assert.True(Valued(12) == a);
        Assert.True(a != b);
        // Both words leave the top two bits clear, so both are empty and equal even though their
        // lower bits differ.
        Assert.True(new ActionDecision { bitField0 = 0x1234 } == new ActionDecision { bitField0 = 0x5678 });
    }

    /// <summary>
    /// The IsEmpty setter works one way: true leaves a valued decision as it is, while false turns
    /// an empty one into a valued one with all its fields zero.
    /// </summary>
    [Fact]
    public void Nothing_empties_a_valued_decision()
    {
        var decision = Valued(3);
        decision.IsEmpty = true;
        Assert.False(decision.IsEmpty);

        var empty = default(ActionDecision);
        empty.IsEmpty = false;
        Assert.Equal(3u << 30, empty.bitField0);
    }

    /// <summary>
    /// Each row gives a maker and the sum of all fields read back. Bird ids keep nine bits: 999999
    /// modulo 512 is 63, 356 fits unchanged, and 512 has none of its low nine bits set, so it reads
    /// 0.
    /// </summary>
    public static TheoryData<Func<ActionDecision>, int> CutValues => new()
    {
        { () => new ActionDecision { FoodType = FoodType.None }, 15 },
        { () => new ActionDecision { BirdId = 999999 }, 63 },
        { () => new ActionDecision { ActionType = ActionType.Setup }, 0 },
        { () => new ActionDecision { BirdId = 356 }, 356 },
        { () => new ActionDecision { BirdIdSecond = 512 }, 0 },
        { () => new ActionDecision { FoodTypeSecond = FoodType.NectarSeed }, 9 },
    };

    [Theory]
    [MemberData(nameof(CutValues))]
    public void Values_too_wide_for_their_field_keep_its_low_bits(Func<ActionDecision> make, int stored)
    {
        var decision = make();
        // The row sets a single field and the rest should read zero, so the sum is that field's
        // stored value, and bits spilt into a neighbour would change it.
        var read = (int)decision.FoodType + (int)decision.FoodTypeSecond + (int)decision.ActionType + decision.BirdId + decision.BirdIdSecond;

        Assert.Equal(stored, read);
        // The kind bits must still read 3, which shows that an oversized value did not run over
        // the top of the word.
        Assert.Equal(3u, decision.bitField0 >> 30);
    }

    [Fact]
    public void Fields_do_not_overlap()
    {
        // The setters run in the order written, so a later one that touched a neighbour's bits
        // would spoil a value already stored. Bird 511 fills all nine bits of its field.
        var decision = new ActionDecision
        {
            FoodType = FoodType.Fish,
            FoodTypeSecond = FoodType.Rodent,
            ActionType = ActionType.DrawBirds,
            BirdId = 511,
            BirdIdSecond = 356,
        };

        Assert.Equal(
            (FoodType.Fish, FoodType.Rodent, ActionType.DrawBirds, 511, 356),
            (decision.FoodType, decision.FoodTypeSecond, decision.ActionType, decision.BirdId, decision.BirdIdSecond));
    }

    [Fact]
    public void A_saved_decision_keeps_its_word()
    {
        var decision = ActionDecision.SpecialNotEmpty;
        decision.BirdIdSecond = 200;
        var holder = new Holder { Decision = decision };

        var text = SavedForm.Write(holder);
        var back = SavedForm.Read<Holder>(text);

        Assert.Equal("{\"Decision\":{\"bitField0\":" + decision.bitField0 + "}}", text);
        // The words are compared directly because the equality below sees only the kind for a
        // special decision and would pass even if bird 200 were lost.
        Assert.Equal(decision.bitField0, back.Decision.bitField0);
        Assert.True(decision == back.Decision);
    }

    private sealed class Holder
    {
        public ActionDecision Decision;
    }
}
