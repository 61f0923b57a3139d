/*
 * Pins the edge cases of the small utility types: empty containers, lookups that miss, ranges of
 * zero width and flags without bits. The tests share no fixture, and each builds its own objects.
 */
namespace Plumewidth.Tests.utilities;

public class ContainersTests
{
    private sealed record Named(string Name) : IHaveName;

    [Fact]
    public void The_almost_stack_pops_from_the_top_after_an_edit_in_the_middle()
    {
        var stack = new AlmostStack<string>();
        stack.Push("a");
        stack.Push("b");
        stack.Push("c");
        stack.RemoveAt(1);

        Assert.Equal("c", stack.Peek());
        Assert.Equal("c", stack.Pop());
        Assert.Equal("a", stack.Pop());
        // Popping an empty stack gives null and leaves the count at 0, so callers can pop without
        // checking first.
        Assert.Null(stack.Pop());
        Assert.Equal(0, stack.Count);
        Assert.Null(stack.Peek());
    }

    [Fact]
    public void The_insert_queue_takes_items_at_its_front()
    {
        var queue = new InsertQueue<string>(["a", "b"]);
        queue.EnqueueFirst("x");
        queue.Enqueue("z");

        Assert.Equal(["x", "a", "b", "z"], queue);
        Assert.Equal("x", queue.Dequeue());
        // On an empty queue the two reads differ: Peek gives null, while Dequeue throws.
        Assert.Null(new InsertQueue<string>().Peek());
        Assert.Throws<InvalidOperationException>(() => new InsertQueue<string>().Dequeue());
    }

    /// <summary>
    /// The rows for an item outside the library agree with an index of -1 in a list of three: next
    /// gives -1 + 1 = 0, "A", and previous gives -1 - 1 + 3 = 1, "B". A null item gives "A" both
    /// ways.
    /// </summary>
    [Theory]
    [InlineData("next", "C", "A")]
    [InlineData("next", "A", "B")]
    [InlineData("next", null, "A")]
    [InlineData("next", "absent", "A")]
    [InlineData("previous", "A", "C")]
    [InlineData("previous", "C", "B")]
    [InlineData("previous", null, "A")]
    [InlineData("previous", "absent", "B")]
    public void Browsing_a_library_wraps_around(string way, string? from, string expected)
    {
        var library = new NamedLibrary<Named> { Library = [new("A"), new("B"), new("C")] };
        var item = from is null ? null : library.Find(from) ?? new Named("stranger");
        var got = way == "next" ? library.GetNext(item) : library.GetPrevious(item);
        Assert.Equal(expected, got.Name);
    }

    [Fact]
    public void The_first_available_item_is_unused_and_not_unknown()
    {
        var library = new NamedLibrary<Named> { Library = [new("Unknown"), new("A"), new("B")] };

        // "Unknown" comes first and is unused, yet it is passed over; "A" is taken, which leaves
        // "B". With "B" taken too, nothing is left and the call throws.
        Assert.Equal("B", library.GetFirstAvailable(["A"], (string seat) => seat).Name);
        Assert.Throws<InvalidOperationException>(() => library.GetFirstAvailable(["A", "B"], (string seat) => seat));
        Assert.Throws<InvalidOperationException>(() => new NamedLibrary<Named>().First());
        Assert.Null(library.Find("a"));
    }

    [Fact]
    public void A_pooled_range_comes_back_from_the_pool()
    {
        var range = Range.Get(1f, 2f);
        range.Return();
        // The pool hands back the same object with new bounds, so a reference kept after Return
        // would see its values change to 5 and 6.
        var again = Range.Get(5f, 6f);

        Assert.Same(range, again);
        Assert.Equal((5f, 6f), (again.Min, again.Max));
    }

    /// <summary>
    /// Inside the range the result is (value - min) / (max - min), here 2.5 / 10 = 0.25. A
    /// zero-width range has no such quotient: a value on the bound gives 0 and one above it gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, -4f, 0f)]
    [InlineData(0f, 10f, 40f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 4f, 1f)]
    public void Normalising_clamps_to_zero_and_one_also_for_an_empty_range(float min, float max, float value, float expected)
    {
        Assert.Equal(expected, new Range(min, max).GetNormalized(value));
        Assert.Equal(expected, new IntRange((int)min, (int)max).GetNormalized(value));
    }

    [Fact]
    public void A_curve_value_steps_along_the_curve_on_each_use_and_stays_at_its_end()
    {
        var delay = new FloatOptionalRange
        {
            UseCurve = true,
            Curve = new KeyedCurve((0f, 0f), (1f, 10f)),
            CurveStartTime = 0.5f,
            CurveStepEachUse = 0.3f,
        };

        // Converting to float is itself the use that moves the curve time on: 0.5, 0.8, then 1.1
        // and 1.4, both past the last key. ToArray makes the four conversions happen once,
        // whatever later enumerates the result.
        var uses = Enumerable.Range(0, 4).Select(_ => (float)delay).ToArray();

        Assert.Equal([5f, 8f, 10f, 10f], uses, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(0f, (float)(FloatOptionalRange?)null);
        Assert.Equal(2.5f, (float)(FloatOptionalRange)2.5f);
    }

    /// <summary>
    /// A plain value counts as a delay when it is not zero, while a range counts even with Value at
    /// 0, as its type alone decides.
    /// </summary>
    [Theory]
    [InlineData(FloatType.Value, 0f, false, false)]
    [InlineData(FloatType.Value, 0.1f, true, true)]
    [InlineData(FloatType.Range, 0f, true, true)]
    [InlineData(FloatType.Curve, 0f, true, false)]
    public void Only_the_full_form_counts_a_curve_as_a_delay(FloatType type, float value, bool full, bool simple)
    {
        Assert.Equal(full, new FloatOptionalRange { FloatType = type, Value = value }.IsDelay);
        Assert.Equal(simple, new FloatOptionalRangeSimple { FloatType = type, Value = value }.IsDelay);
    }

    /// <summary>
    /// The flag's bits must all be in the value, so the order matters: Any covers GainFood but not
    /// the reverse. None asks for no bits and is therefore set in every value tried here.
    /// </summary>
    [Theory]
    [InlineData(ActionType.Any, ActionType.GainFood, true)]
    [InlineData(ActionType.GainFood, ActionType.Any, false)]
    [InlineData(ActionType.GainFood, ActionType.None, true)]
    [InlineData(ActionType.None, ActionType.None, true)]
    [InlineData(ActionType.GainFood | ActionType.DrawBirds, ActionType.DrawBirds | ActionType.GainFood, true)]
    public void An_action_flag_is_set_when_all_its_bits_are(ActionType value, ActionType flag, bool expected) =>
        Assert.Equal(expected, value.IsSet(flag));
}
