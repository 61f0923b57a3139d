namespace Plumewidth.Server.Storage;

/// <summary>
/// The calling thread's own time as the system scheduler counts it: on a processor, and runnable but waiting for
/// one. Read where the system tells it (Linux), on the thread whose time it is; elsewhere it is not known.
/// </summary>
internal readonly record struct ThreadClock(bool Known, long RunNs, long QueuedNs)
{
    [ThreadStatic]
    private static Microsoft.Win32.SafeHandles.SafeFileHandle? own;

    [ThreadStatic]
    private static bool unavailable;

    public static ThreadClock Read()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return default;
        }

        try
        {
            own ??= File.OpenHandle("/proc/thread-self/schedstat", FileMode.Open, FileAccess.Read);
            Span<byte> text = stackalloc byte[96];
            var length = RandomAccess.Read(own, text, 0);
            return Parse(text[..length]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unavailable = true;
            return default;
        }
    }

    /// <summary>The scheduler's line: nanoseconds run, nanoseconds waited for a processor, time slices.</summary>
    internal static ThreadClock Parse(ReadOnlySpan<byte> line)
    {
        var first = line.IndexOf((byte)' ');
        if (first <= 0)
        {
            return default;
        }

        var rest = line[(first + 1)..];
        var second = rest.IndexOf((byte)' ');
        var queued = second < 0 ? rest.TrimEnd((byte)'\n') : rest[..second];
        return System.Buffers.Text.Utf8Parser.TryParse(line[..first], out long run, out _) && System.Buffers.Text.Utf8Parser.TryParse(queued, out long waited, out _)
            ? new ThreadClock(true, run, waited)
            : default;
    }
}
