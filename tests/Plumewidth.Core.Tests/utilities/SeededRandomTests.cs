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
}
