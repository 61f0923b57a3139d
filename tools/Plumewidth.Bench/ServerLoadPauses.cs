using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// How much of the slowest hundredth of a run's relays the server's collector stopped: of those relays, the share
/// that a pause of it fell within (from the send to the last member's arrival, on the clock both processes read) and
/// the share of their time it took; and the share of the other relays a pause fell within, to weigh that against.
/// </summary>
internal readonly record struct ServerLoadPauses(int Count, double FromMs, double SlowSpanned, double SlowPausedTime, double OthersSpanned)
{
    private const string Head = "collector pauses: ";

    public static ServerLoadPauses None => new(0, double.NaN, double.NaN, double.NaN, double.NaN);

    /// <summary>Whether a line of the server's log is its list of pauses.</summary>
    public static bool IsPausesLine(string line) => line.Contains(Head, StringComparison.Ordinal);

    /// <summary>The pauses a line of the server's log lists, as stopwatch stamps of their start and end.</summary>
    public static List<(long Start, long End)> Parse(string? line)
    {
        var list = new List<(long, long)>();
        var at = line?.IndexOf(Head, StringComparison.Ordinal) ?? -1;
        if (at < 0)
        {
            return list;
        }

        foreach (var pair in line![(at + Head.Length)..].Trim().Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = pair.IndexOf('-', StringComparison.Ordinal);
            list.Add((long.Parse(pair[..dash], CultureInfo.InvariantCulture), long.Parse(pair[(dash + 1)..], CultureInfo.InvariantCulture)));
        }

        return list;
    }

    /// <summary>The figures for relays, each from its send to its last arrival in stopwatch stamps, against the pauses.</summary>
    public static ServerLoadPauses Of(IReadOnlyCollection<(long Sent, long Heard)> relays, IReadOnlyList<(long Start, long End)> pauses)
    {
        if (relays.Count == 0 || pauses.Count == 0)
        {
            return None;
        }

        var byLength = relays.OrderByDescending(r => r.Heard - r.Sent).ToArray();
        var slow = Math.Max(1, byLength.Length / 100);
        int slowSpanned = 0, othersSpanned = 0;
        double slowTicks = 0, pausedTicks = 0;
        for (var i = 0; i < byLength.Length; i++)
        {
            var (sent, heard) = byLength[i];
            long paused = 0;
            foreach (var (start, end) in pauses)
            {
                paused += Math.Max(0, Math.Min(end, heard) - Math.Max(start, sent));
            }

            if (i < slow)
            {
                slowSpanned += paused > 0 ? 1 : 0;
                slowTicks += heard - sent;
                pausedTicks += paused;
            }
            else
            {
                othersSpanned += paused > 0 ? 1 : 0;
            }
        }

        var fromMs = (byLength[slow - 1].Heard - byLength[slow - 1].Sent) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        var others = byLength.Length - slow;
        return new(slow, fromMs, slowSpanned / (double)slow, pausedTicks / slowTicks, others == 0 ? double.NaN : othersSpanned / (double)others);
    }
}
