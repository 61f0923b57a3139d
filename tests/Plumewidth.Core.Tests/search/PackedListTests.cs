/*
 * Pins down the packed list of the search, which keeps up to six values of ten bits in one 64-bit
 * word beside a count. The tests build lists through Of and check reading, cutting, removal,
 * bounds and enumeration. Two rules run through them: slots given up keep their old bits, and
 * equality looks at the word without the count.
 */
using Plumewidth.PMCTS;

namespace Plumewidth.Tests.Search;

public class PackedListTests
{
    private static ULongByteArrayList Of(params int[] values)
    {
        var list = default(ULongByteArrayList);
        list.AddRange(values);
        return list;
    }

    [Fact]
    public void A_new_list_is_empty()
    {
        var list = default(ULongByteArrayList);

        Assert.Equal(0, list.Count);
        Assert.Empty(list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
        Assert.False(list.IsReadOnly);
    }

    [Fact]
    public void The_list_answers_the_usual_questions()
    {
        var list = Of(5, 7, 9, 7);

        Assert.Equal(4, list.Count);
        Assert.Equal(7, list[1]);
        Assert.Equal(2, list.IndexOf(9));
        Assert.Equal(-1, list.IndexOf(4));
        Assert.False(list.Contains(4));
        Assert.Equal(2, list.CountElement(7));
        Assert.Equal([5, 7, 9, 7], list.ToList());
    }

    /// <summary>
    /// Only the low ten bits survive: 999999 is 976 * 1024 + 575, so 575 is stored, and -1 has all
    /// ten bits set, giving 1023.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(-1, 1023)]
    [InlineData(999999, 575)]
    [InlineData(356, 356)]
    public void Values_are_cut_to_ten_bits(int added, int stored)
    {
        var list = Of(added);
        Assert.Equal(stored, list[0]);

        var array = default(ULongByteArray);
        array[5] = added;
        Assert.Equal(stored, array[5]);
        // Slot 5 fills bits 50 to 59, so an oversized value there must not spill into the top four
        // bits.
        Assert.Equal(0UL, array.bitField >> 60);
    }

    [Fact]
    public void Removing_leaves_the_given_up_slot_as_it_was()
    {
        var list = Of(5, 7);

        list.RemoveAt(0);

        Assert.Equal([7], list.ToList());
        // The 7 moved down to slot 0 and its old copy stays in slot 1, outside the count.
        Assert.Equal(7UL | (7UL << 10), list.array.bitField);
        Assert.True(list != Of(7));
        Assert.True(Of(5) == Of(5, 0));
    }

    [Fact]
    public void A_cleared_list_keeps_its_word()
    {
        var list = Of(5, 7);

        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.True(list != default);

        list.Add(5);
        // The word still holds 7 in slot 1, so one counted element equals a list of two.
        Assert.True(list == Of(5, 7));
    }

    [Fact]
    public void Remove_takes_the_first_equal_element_only()
    {
        var list = Of(3, 8, 3);

        list.Remove(4);
        Assert.Equal([3, 8, 3], list.ToList());

        list.Remove(3);
        Assert.Equal([8, 3], list.ToList());
    }

    [Fact]
    public void Indexes_outside_the_list_fail_and_change_nothing()
    {
        var list = Of(1, 2, 3, 4, 5, 6);
        var before = list;

        Assert.Throws<ArgumentOutOfRangeException>(() => list.Add(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[6] = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(-1));
        var array = list.array;
        Assert.Throws<ArgumentOutOfRangeException>(() => array[6] = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => array[-1]);

        Assert.Equal(before.array.bitField, list.array.bitField);
        Assert.Equal(6, list.Count);
    }

    [Fact]
    public void A_walk_sees_the_list_as_it_was_when_the_walk_began()
    {
        var list = Of(1, 2);
        var walked = new List<int>();

        foreach (var value in list)
        {
            walked.Add(value);
            // The walk runs over a copy: two steps add two nines, leaving four elements.
            list.Add(9);
        }

        Assert.Equal([1, 2], walked);
        Assert.Equal(4, list.Count);
    }
}
