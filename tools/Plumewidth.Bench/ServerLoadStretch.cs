namespace Plumewidth.Bench;

/// <summary>
/// When the slowest hundredth of a run's relays were sent: the most of them sent within one stretch of
/// <see cref="StretchMs"/>, the share they make of that hundredth, how far into the timed moves the stretch began,
/// how long they took on average, and how long the server's collector paused from the stretch's start to the last of
/// their arrivals (not a number when its pauses were not logged). A hundredth sent all at once was held up by one
/// thing that stopped everything in flight; one spread over the run, by what each relay met on its own way.
/// <see cref="Opened"/> and <see cref="LastHeard"/> are the stopwatch stamps of the stretch's first send and of the
/// last of its relays' arrivals.
/// </summary>
internal readonly record struct ServerLoadStretch(double Share, double FromMs, double MeanMs, double PausedMs, long Opened, long LastHeard)
{
    public const double StretchMs = 25;

    public static ServerLoadStretch None => new(double.NaN, double.NaN, double.NaN, double.NaN, 0, 0);

    /// <summary>The stretch for relays, each from its send to its last arrival in stopwatch stamps; <paramref name="pauses"/> null when not logged.</summary>
    public static ServerLoadStretch Of(IReadOnlyCollection<(long Sent, long Heard)> relays, IReadOnlyList<(long Start, long End)>? pauses)
    {
        if (relays.Count == 0)
        {
            return None;
        }

        var tick = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        var first = relays.Min(r => r.Sent);
        var slow = relays.OrderByDescending(r => r.Heard - r.Sent).Take(Math.Max(1, relays.Count / 100)).OrderBy(r => r.Sent).ToArray();

        // The most sent within one stretch, found by a window that slides over their sends in order.
        var stretch = (long)(StretchMs / tick);
        int most = 0, from = 0;
        for (int start = 0, end = 0; end < slow.Length; end++)
        {
            while (slow[end].Sent - slow[start].Sent > stretch)
            {
                start++;
            }

            if (end - start + 1 > most)
            {
                (most, from) = (end - start + 1, start);
            }
        }

        var within = slow.AsSpan(from, most);
        long ticks = 0, lastHeard = 0;
        foreach (var (sent, heard) in within)
        {
            ticks += heard - sent;
            lastHeard = Math.Max(lastHeard, heard);
        }

        var opened = within[0].Sent;
        var paused = double.NaN;
        if (pauses is not null)
        {
            long pausedTicks = 0;
            foreach (var (start, end) in pauses)
            {
                pausedTicks += Math.Max(0, Math.Min(end, lastHeard) - Math.Max(start, opened));
            }

            paused = pausedTicks * tick;
        }

        return new(most / (double)slow.Length, (opened - first) * tick, ticks * tick / most, paused, opened, lastHeard);
    }
}
