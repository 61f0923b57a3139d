/*
 * Checks the parsing and arithmetic behind the server load figures on fixed text and numbers, so
 * no live system is read. The first tests feed ServerLoadHost the text forms it parses: processor
 * counters, pressure totals, processor lists and plain number runs. The later ones hand it
 * readings already parsed and check the differences it takes between two moments, for the whole
 * host and for threads grouped by name.
 */
using System.Text;
using Plumewidth.Bench;
using Sample = Plumewidth.Bench.ServerLoadHost.Sample;
using Ticks = Plumewidth.Bench.ServerLoadHost.CpuTicks;

namespace Plumewidth.Game.Tests.Bench;

public class ServerLoadHostTests
{
    // The system's processor counters, cut down: the first line sums every processor, and cpu1 and cpu10 share a start.
    private const string Stat = """
        cpu  9000 10 900 90000 90 9 99 999 0 0
        cpu1 100 1 10 1000 1 1 1 1 0 0
        cpu7 200 2 20 2000 2 3 5 7 0 0
        cpu10 300 3 30 3000 3 11 13 17 0 0
        cpu14 400 4 40 4000 4 19 23 29 0 0
        intr 123456 1 2 3
        ctxt 987654
        """;

    /// <summary>
    /// After the label, idle is the fourth number, irq the sixth, softirq the seventh and steal the
    /// eighth. Processor 1 must not pick up cpu10 or cpu14, whose labels begin alike, and
    /// processors with no line add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, 7, 3, 5, 2000)]
    [InlineData(new[] { 7, 10 }, 7 + 17, 3 + 11, 5 + 13, 2000 + 3000)]
    [InlineData(new[] { 1, 14 }, 1 + 29, 1 + 19, 1 + 23, 1000 + 4000)]
    [InlineData(new[] { 2, 3 }, 0, 0, 0, 0)]
    public void Only_the_given_processors_lines_are_summed(int[] processors, long steal, long irq, long softIrq, long idle)
    {
        var ticks = ServerLoadHost.ProcessorTicks(Encoding.ASCII.GetBytes(Stat.Replace("\r\n", "\n")), processors);

        Assert.Equal(new Ticks(steal, irq, softIrq, idle), ticks);
    }

    /// <summary>
    /// The full line is ignored even when it stands alone, and a missing some line gives 0. The
    /// first total exceeds the range of an int.
    /// </summary>
    [Theory]
    [InlineData("some avg10=56.35 avg60=27.70 avg300=13.74 total=13680857452\nfull avg10=0.00 avg60=0.00 avg300=0.00 total=7\n", 13680857452)]
    [InlineData("full avg10=0.00 avg60=0.00 avg300=0.00 total=7\n", 0)]
    [InlineData("", 0)]
    public void The_pressure_is_the_total_of_its_some_line(string text, long total)
    {
        Assert.Equal(total, ServerLoadHost.PressureUs(Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>
    /// Both ends of a range belong to it, so 7-14 names eight processors.
    /// </summary>
    [Theory]
    [InlineData("7-14", new[] { 7, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData("0-2,5,9-10", new[] { 0, 1, 2, 5, 9, 10 })]
    [InlineData("3", new[] { 3 })]
    public void A_processor_list_names_every_processor_of_its_ranges(string list, int[] processors)
    {
        Assert.Equal(processors, ServerLoadHost.ProcessorsOf(list));
    }

    [Fact]
    public void A_line_of_numbers_is_read_up_to_the_first_word()
    {
        // There is room for five, but reading stops at x with three found; the 7 behind it is not
        // reached, and repeated spaces are skipped.
        Span<long> numbers = stackalloc long[5];

        var count = ServerLoadHost.Numbers("  12 3  456 x 7"u8, numbers);

        Assert.Equal(3, count);
        Assert.Equal([12L, 3, 456], numbers[..count].ToArray());
    }

    // Samples 100 ticks apart whose counters grow by their place: the steal by 1 tick, the server's queue by 1 ms.
    private static readonly Sample[] Samples = [.. Enumerable.Range(1, 4).Select(i => new Sample(i * 100, new Ticks(i * i, 0, 0, 0), 0, i * i * 1_000_000L, 0))];

    /// <summary>
    /// For 150 to 320 the enclosing samples stand at 100 and 400, so the steal grows by 16 - 1 = 15
    /// ticks, or 150 ms, and the queue by 15 ms. A span that the samples do not enclose on both
    /// sides has no figure.
    /// </summary>
    [Theory]
    [InlineData(150, 320, 1, 4)]
    [InlineData(200, 300, 2, 3)]
    [InlineData(100, 400, 1, 4)]
    [InlineData(399, 401, -1, -1)]
    [InlineData(50, 300, -1, -1)]
    [InlineData(200, 450, -1, -1)]
    public void A_span_is_told_from_the_last_sample_at_or_before_it_to_the_first_at_or_after_it(long from, long to, int first, int last)
    {
        var figures = ServerLoadHost.Over(Samples, from, to);

        // NaN equals nothing under ==, so the missing figure is tested with IsNaN.
        if (first < 0)
        {
            Assert.True(double.IsNaN(figures.StealMs));
            return;
        }

        Assert.Equal(((last * last) - (first * first)) * 10.0, figures.StealMs);
        Assert.Equal((last * last) - (first * first), figures.ServerQueuedMs);
    }

    [Fact]
    public void Threads_are_grouped_by_name_with_what_each_ran_and_waited_since_the_start()
    {
        var start = new Dictionary<int, ServerLoadHost.ThreadTime>
        {
            [1] = new("worker", 1_000_000, 2_000_000),
            [2] = new("worker", 5_000_000, 1_000_000),
            [3] = new("collector", 0, 0),
            [9] = new("gone", 7_000_000, 7_000_000),
        };
        var end = new Dictionary<int, ServerLoadHost.ThreadTime>
        {
            [1] = new("worker", 4_000_000, 6_000_000),
            [2] = new("worker", 6_000_000, 3_000_000),
            [3] = new("collector", 2_000_000, 1_000_000),

            // Begun after the start: counted from nothing.
            [4] = new("worker", 1_000_000, 1_000_000),
        };

        // The workers ran 3 + 1 + 1 ms and waited 4 + 2 + 1 ms, the counters being in nanoseconds.
        // Thread 9 is absent at the end, so its name forms no group.
        var groups = ServerLoadHost.Grouped(start, end);

        Assert.Equal(
            [new ServerLoadHost.ThreadGroup("worker", 3, 3 + 1 + 1, 4 + 2 + 1), new ServerLoadHost.ThreadGroup("collector", 1, 2, 1)],
            groups);
    }
}
