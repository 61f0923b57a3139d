namespace Plumewidth.Server.Storage;

/// <summary>
/// One thread's own time as the system scheduler counts it: on a processor, and runnable but waiting for one. Read
/// on the thread whose time it is, where the system tells it (Linux); elsewhere, or should it not be readable, it
/// is not known.
/// </summary>
internal sealed class ThreadClock : IDisposable
{
    private Microsoft.Win32.SafeHandles.SafeFileHandle? own;
    private bool unavailable;

    /// <summary>The calling thread's time so far.</summary>
    public Reading Read()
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

    public void Dispose() => own?.Dispose();

    /// <summary>The scheduler's line: nanoseconds run, nanoseconds waited for a processor, time slices.</summary>
    internal static Reading Parse(ReadOnlySpan<byte> line)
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
            ? new Reading(true, run, waited)
            : default;
    }

    /// <summary>A thread's time run and waited for a processor, in nanoseconds, when known.</summary>
    internal readonly record struct Reading(bool Known, long RunNs, long QueuedNs);
}
