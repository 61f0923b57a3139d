using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>What the system's files under /proc tell of a process or a thread: its resident memory and its
/// processor time.</summary>
internal static class ProcessFiles
{
    // The system's processor counters tick a hundred times a second.
    private const double TicksPerSecond = 100.0;

    /// <summary>The resident memory of a process in MB, NaN where it is not told.</summary>
    public static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
            }
        }

        return double.NaN;
    }

    /// <summary>The processor time, user and system, in seconds, from a process's or a thread's stat file.</summary>
    public static double ProcessorSeconds(string statFile)
    {
        var stat = File.ReadAllText(statFile);

        // The fields after the name, which is in brackets and may hold spaces: state is the first, user and system
        // time the twelfth and thirteenth.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }
}
