using System.Diagnostics;
using Plumewidth.Server.Realtime;

namespace Plumewidth.Server.Tests;

/// <summary>The server's count of the time match messages spend in it, as its log line gives it.</summary>
public sealed class RelayTimingsTests
{
    [Theory]
    [InlineData(0.01, 0)]
    [InlineData(0.05, 0)]
    [InlineData(0.0626, 2)]
    [InlineData(1.0, 14)]
    [InlineData(40.0, 30)]
    [InlineData(1e9, RelayTimings.Buckets - 1)]
    public void A_time_is_counted_in_the_first_bucket_whose_bound_holds_it(double ms, int bucket)
    {
        var timings = new RelayTimings();
        var start = Stopwatch.GetTimestamp();
        var ticks = (long)(ms * Stopwatch.Frequency / 1000);
        timings.Queued(start, start + ticks);
        timings.Sent(start, start + ticks);
        timings.Queued(0, start + ticks);
        foreach (var stage in Enum.GetValues<RelayTimings.Stage>())
        {
            timings.Passed(stage, start, start + ticks);
            timings.Passed(stage, 0, start + ticks);
        }

        timings.Synced(3, start, start + ticks);
        timings.Committed(4, true, start, start + ticks);
        timings.Committed(2, false, start, start);
        timings.BatchRan(start, start + (Stopwatch.Frequency / 1000), 2_000, 3_000);
        timings.BatchRan(start, start + (Stopwatch.Frequency / 500), 5_000, 0);

        var line = timings.Line();
        var expected = string.Join(',', Enumerable.Range(0, RelayTimings.Buckets).Select(i => i == bucket ? "1" : "0"));
        var firstToo = string.Join(',', Enumerable.Range(0, RelayTimings.Buckets).Select(i => (i == bucket ? 1 : 0) + (i == 0 ? 1 : 0)));
        Assert.StartsWith($"relay timings: handled={expected} sent={expected} allocated=", line, StringComparison.Ordinal);
        Assert.EndsWith(
            $" stage_to_commit={expected} stage_queue={expected} stage_write={expected} stage_sync_wait={expected} stage_sync={expected} stage_resume={expected} each_sync={expected} each_commit={firstToo} restart_commits={expected} batches=2 batch_writes=6 synced_batches=3 committer_copies=0 committer_copy_us=0 copier_copies=0 batch_us=3000 batch_run_us=7 batch_queued_us=3",
            line, StringComparison.Ordinal);
        Assert.True(ms <= RelayTimings.BoundMs(bucket) * 1.000001 || bucket == RelayTimings.Buckets - 1);
        Assert.True(bucket == 0 || ms > RelayTimings.BoundMs(bucket - 1));
    }

    [Fact]
    public void Counts_made_on_many_threads_at_once_are_all_in_the_line()
    {
        var timings = new RelayTimings();
        var start = Stopwatch.GetTimestamp();
        var oneMs = Stopwatch.Frequency / 1000;
        var threads = Enumerable.Range(0, 16).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 1_000; i++)
            {
                timings.Sent(start, start + (t % 2 == 0 ? 0 : oneMs));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var sent = timings.Line().Split(' ').Single(w => w.StartsWith("sent=", StringComparison.Ordinal))["sent=".Length..].Split(',');
        Assert.Equal(Enumerable.Range(0, RelayTimings.Buckets).Select(i => i is 0 or 14 ? "8000" : "0"), sent);
    }

    // A socket's close is handled in its read loop, which still holds the receipt of the last message the socket
    // sent: the notices of its leaving were counted from that message, and the bench's figure for the server's part
    // of a relay took in every user's wait for its close.
    [Fact]
    public async Task A_socket_leaving_its_match_is_not_timed_as_a_relay_of_its_last_message()
    {
        await using var server = await TestServer.StartAsync(options => options.RelayTimingsEvery = TimeSpan.FromHours(1));
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2);
        await Matchmaking.JoinAsync(b, matchId, [a]);
        var told = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        a.Socket!.ReceivedMatchPresence += presence =>
        {
            if (presence.Leaves.Any())
            {
                told.TrySetResult();
            }
        };
        var before = Handled(server.Host.Timings.Line());
        Assert.True(before.Sum() > 0);

        // Ada hears that Bo left once the notice is queued, and counted if it is counted at all.
        await b.Socket!.CloseAsync();
        await told.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(before, Handled(server.Host.Timings.Line()));
    }

    private static long[] Handled(string line)
    {
        var from = line.IndexOf("handled=", StringComparison.Ordinal) + "handled=".Length;
        return [.. line[from..line.IndexOf(' ', from)].Split(',').Select(long.Parse)];
    }

    [Theory]
    [InlineData("223484 2306562 2\n", true, 223484L, 2306562L)]
    [InlineData("7 9", true, 7L, 9L)]
    [InlineData("7\n", false, 0L, 0L)]
    [InlineData("run queued 3\n", false, 0L, 0L)]
    [InlineData("", false, 0L, 0L)]
    public void The_schedulers_line_of_a_thread_gives_its_time_run_and_waited(string line, bool known, long run, long queued) =>
        Assert.Equal(new Storage.ThreadClock.Reading(known, run, queued), Storage.ThreadClock.Parse(System.Text.Encoding.ASCII.GetBytes(line)));

    // The runtime reports a pause a little after it, from a thread of its own: the collection is made again until
    // one is recorded, and one recorded must lie where a collection of ours ran, between the stamps taken around it
    // (other tests collect meanwhile too, at times of their own).
    [Fact]
    public async Task A_collection_is_recorded_as_a_pause_on_the_stopwatchs_clock_between_stamps_taken_around_it()
    {
        using var pauses = new CollectorPauses();
        var tolerance = Stopwatch.Frequency / 100;
        var around = new List<(long Before, long After)>();
        bool Ours() => pauses.Latest().Any(p => around.Any(a => p.Start >= a.Before - tolerance && p.End <= a.After + tolerance));
        for (var attempt = 0; attempt < 200 && !Ours(); attempt++)
        {
            var before = Stopwatch.GetTimestamp();
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            around.Add((before, Stopwatch.GetTimestamp()));
            await Task.Delay(20);
        }

        Assert.True(Ours());

        // Other tests' collections can land between two readings; the line is compared with the list only when no
        // pause was recorded across the pair.
        IReadOnlyList<(long Start, long End)> latest;
        string line;
        long countBefore;
        var tries = 0;
        do
        {
            countBefore = pauses.Count;
            latest = pauses.Latest();
            line = pauses.Line();
        }
        while (pauses.Count != countBefore && ++tries < 100);

        Assert.All(latest, p => Assert.True(p.Start <= p.End));
        Assert.Equal($"collector pauses: {string.Join(',', latest.Select(p => $"{p.Start}-{p.End}"))}", line);
    }
}
