namespace Plumewidth.Tests.utilities;

public sealed class SeededRandomTests
{
    // Each letter a draw: v a value, d a die face (0 to 5), e an empty range (no draw), w a wide range.
    [Theory]
    [InlineData(1, "v")]
    [InlineData(2, "ddddd")]
    [InlineData(3, "vvvdvdvw")]
    [InlineData(4, "edeevwe")]
    [InlineData(-9, "wwvvdd")]
    public void Draws_taken_out_in_a_run_match_the_generators_own_and_carry_on_after_it(int seed, string draws)
    {
        var plain = new SeededRandom(seed);
        var expected = new List<double>();
        foreach (var draw in draws)
        {
            expected.Add(draw switch
            {
                'v' => plain.NextValue(),
                'd' => plain.NextInt(0, 6),
                'e' => plain.NextInt(4, 4),
                _ => plain.NextInt(int.MinValue, int.MaxValue),
            });
        }

        var taken = new SeededRandom(seed);
        var run = taken.Take();
        var got = new List<double>();
        foreach (var draw in draws)
        {
            got.Add(draw switch
            {
                'v' => run.NextValue(),
                'd' => run.NextInt(0, 6),
                'e' => run.NextInt(4, 4),
                _ => run.NextInt(int.MinValue, int.MaxValue),
            });
        }

        taken.Keep(run);
        Assert.Equal(expected, got);
        Assert.Equal(
            [plain.NextUInt32(), plain.NextUInt32(), plain.NextUInt32()],
            [taken.NextUInt32(), taken.NextUInt32(), taken.NextUInt32()]);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.02f)]
    [InlineData(0.35f)]
    [InlineData(0.75f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1e-30f)]
    public void A_value_draw_is_below_a_bound_exactly_when_its_bits_are_below_the_bounds_cut(float bound)
    {
        var cut = SeededRandom.ValueCut(bound);
        const double scale = 1.0 / (1UL << 53);

        // The cut is where the float of the bits first reaches the bound.
        Assert.InRange(cut, 0UL, 1UL << 53);
        if (cut > 0)
        {
            Assert.True((float)((cut - 1) * scale) < bound);
        }

        if (cut < 1UL << 53)
        {
            Assert.False((float)(cut * scale) < bound);
        }

        // And it answers as the value draw does, draw for draw, leaving the generator where the value draw does.
        var plain = new SeededRandom(17);
        var taken = new SeededRandom(17);
        var run = taken.Take();
        for (var k = 0; k < 2000; k++)
        {
            Assert.Equal(plain.NextValue() < bound, run.NextValueBelow(cut));
        }

        taken.Keep(run);
        Assert.Equal(plain.NextUInt32(), taken.NextUInt32());
    }
}
