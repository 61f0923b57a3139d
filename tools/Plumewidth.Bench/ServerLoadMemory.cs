using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// Where a process's resident memory lies, from its map of mappings: the collector's own reservation (its regions
/// and their bookkeeping: the largest run of adjacent anonymous mappings, as the collector reserves its whole range
/// at once), the compiled code (the compiler's code heap, mapped twice from one memory file), the files mapped in
/// (assemblies and native libraries), and the rest of the anonymous memory (thread stacks, the C library's heaps and
/// the runtime's own). The collector's part beside what it says it committed at its latest collection shows the
/// regions it has freed since and not yet given back.
/// </summary>
internal sealed record ServerLoadMemory(double CollectorMb, double CodeMb, double FilesMb, double OtherMb)
{
    public static ServerLoadMemory None { get; } = new(double.NaN, double.NaN, double.NaN, double.NaN);

    /// <summary>The breakdown of the process's resident memory now; <see cref="None"/> where its map cannot be read.</summary>
    public static ServerLoadMemory Of(int pid)
    {
        try
        {
            return Parse(File.ReadLines($"/proc/{pid}/smaps"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return None;
        }
    }

    /// <summary>Reads a map in the system's form: a head line for each mapping, then its fields, Rss among them in kB.</summary>
    internal static ServerLoadMemory Parse(IEnumerable<string> lines)
    {
        // Runs of adjacent anonymous mappings, as (start, end, resident kB); every other mapping by kind.
        var runs = new List<(ulong Start, ulong End, long Kb)>();
        long codeKb = 0, filesKb = 0, otherKb = 0;
        var kind = Kind.Other;
        (ulong Start, ulong End) range = default;
        foreach (var line in lines)
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash > 0 && space > dash && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                // Address range, permissions, offset, device, inode, then the name if any.
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var name = fields.Length > 5 ? fields[5].Trim() : string.Empty;
                kind = name.Length == 0 ? Kind.Anonymous
                    : name.Contains("doublemapper", StringComparison.Ordinal) ? Kind.Code
                    : name.StartsWith('/') ? Kind.File
                    : Kind.Other;
                range = (start, end);
                if (kind == Kind.Anonymous)
                {
                    if (runs.Count > 0 && runs[^1].End == start)
                    {
                        runs[^1] = (runs[^1].Start, end, runs[^1].Kb);
                    }
                    else
                    {
                        runs.Add((start, end, 0));
                    }
                }

                continue;
            }

            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                continue;
            }

            var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            switch (kind)
            {
                case Kind.Anonymous:
                    runs[^1] = (runs[^1].Start, range.End, runs[^1].Kb + kb);
                    break;
                case Kind.Code:
                    codeKb += kb;
                    break;
                case Kind.File:
                    filesKb += kb;
                    break;
                default:
                    otherKb += kb;
                    break;
            }
        }

        var collector = runs.Count == 0 ? default : runs.MaxBy(r => r.End - r.Start);
        var anonymousKb = runs.Sum(r => r.Kb);
        return new(collector.Kb / 1024.0, codeKb / 1024.0, filesKb / 1024.0, (anonymousKb - collector.Kb + otherKb) / 1024.0);
    }

    private enum Kind
    {
        Anonymous,
        Code,
        File,
        Other,
    }
}
