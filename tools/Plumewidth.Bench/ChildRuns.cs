using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// Runs a bench over consecutive seeds in several processes of this program at once (the search manager and the
/// table are one per process): each process takes its share of the seeds, in order, and every line it prints is
/// handed on one at a time.
/// </summary>
internal static class ChildRuns
{
    /// <summary>
    /// Runs <c>command --count c --seed s</c> followed by <paramref name="rest"/> in <paramref name="jobs"/> processes
    /// that share the <paramref name="count"/> seeds from <paramref name="seed"/>, and waits for them all.
    /// </summary>
    public static void Run(string command, int count, int seed, int jobs, IEnumerable<string> rest, Action<string> line)
    {
        var words = rest.ToList();
        var children = new List<Process>();
        var start = seed;
        for (var job = 0; job < jobs; job++)
        {
            var share = (count / jobs) + (job < count % jobs ? 1 : 0);
            if (share == 0)
            {
                continue;
            }

            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
            foreach (var word in (string[])[command, "--count", share.ToString(CultureInfo.InvariantCulture), "--seed", start.ToString(CultureInfo.InvariantCulture), .. words])
            {
                info.ArgumentList.Add(word);
            }

            children.Add(Process.Start(info) ?? throw new InvalidOperationException("a " + command + " process did not start"));
            start += share;
        }

        var gate = new object();
        var readers = children.Select(child => Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } text)
            {
                lock (gate)
                {
                    line(text);
                }
            }

            child.WaitForExit();
        })).ToArray();
        Task.WaitAll(readers);
        foreach (var child in children)
        {
            child.Dispose();
        }
    }

    /// <summary>The arguments without those that name the seeds and the number of processes.</summary>
    public static List<string> Rest(string[] args)
    {
        var rest = new List<string>();
        for (var k = 0; k < args.Length; k++)
        {
            if (args[k] is "--jobs" or "--count" or "--seed")
            {
                k++;
                continue;
            }

            rest.Add(args[k]);
        }

        return rest;
    }
}
