using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// The processor time this process's threads have used, by thread, read from the system's per-thread counters, so
/// that a bench can tell the search's own time from the runtime's compiling beside it on a busy machine, where the
/// wall clock also counts the waits for a free core. Empty where the system keeps no such counters.
/// </summary>
internal sealed class ThreadTimes
{
    private const string Tasks = "/proc/self/task";

    private readonly Dictionary<int, (string Name, double Seconds)> byThread;

    private ThreadTimes(Dictionary<int, (string Name, double Seconds)> byThread) => this.byThread = byThread;

    /// <summary>The threads' times now.</summary>
    public static ThreadTimes Now()
    {
        var found = new Dictionary<int, (string, double)>();
        if (!Directory.Exists(Tasks))
        {
            return new ThreadTimes(found);
        }

        foreach (var folder in Directory.EnumerateDirectories(Tasks))
        {
            try
            {
                var id = int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture);
                var name = File.ReadAllText(Path.Combine(folder, "comm")).TrimEnd('\n');
                found[id] = (name, ProcessFiles.ProcessorSeconds(Path.Combine(folder, "stat")));
            }
            catch (Exception error) when (error is IOException or FormatException or UnauthorizedAccessException or IndexOutOfRangeException)
            {
                // A thread that ended while it was read counts no further.
            }
        }

        return new ThreadTimes(found);
    }

    /// <summary>The seconds the threads whose names start with <paramref name="prefix"/> used since
    /// <paramref name="earlier"/>; a thread that ended in between is not counted.</summary>
    public double SecondsSince(ThreadTimes earlier, string prefix)
    {
        ArgumentNullException.ThrowIfNull(earlier);
        var seconds = 0.0;
        foreach (var (id, (name, now)) in byThread)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                seconds += now - (earlier.byThread.TryGetValue(id, out var then) && then.Name == name ? then.Seconds : 0);
            }
        }

        return seconds;
    }

    /// <summary>The seconds every thread used since <paramref name="earlier"/>.</summary>
    public double SecondsSince(ThreadTimes earlier) => SecondsSince(earlier, string.Empty);
}
