using System.Globalization;
using System.Text;
using System.Text.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Analytics;

/// <summary>
/// The analytics service of this build: every design event is one line of JSON appended to a file in the user's
/// data folder (in a folder of its own, <see cref="FolderName"/>, so that the storage never takes it for a match
/// file), and nothing leaves the machine. A line holds the time (UTC), the build, the event id and, for an
/// event with a value, the value. When the file has grown past <see cref="MaxBytes"/> it is moved aside as
/// "analytics.1.jsonl" (the older ones moving up to <see cref="KeptFiles"/>, the oldest dropped) and a new one is
/// begun. A line is written whole or not at all; a file that cannot be written is told once in the log and the
/// events are dropped, so the game goes on.
/// </summary>
public sealed class LocalAnalyticsFile : IDesignEventSink
{
    /// <summary>The name of the file being written, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The folder of the analytics files inside the data folder.</summary>
    public const string FolderName = "Analytics";

    private readonly string folder;
    private readonly TimeProvider clock;
    private readonly Func<string> build;
    private bool failureTold;

    /// <summary>A sink writing into <paramref name="folder"/>, the build label read at each event.</summary>
    public LocalAnalyticsFile(string folder, TimeProvider? clock = null, Func<string>? build = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = folder;
        this.clock = clock ?? TimeProvider.System;
        this.build = build ?? (static () => AnalyticsWrapper.Build ?? string.Empty);
    }

    /// <summary>The sink of the game: its files in their own folder inside <paramref name="dataFolder"/>.</summary>
    public static LocalAnalyticsFile InDataFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FolderName));

    /// <summary>The size past which the file is moved aside; a megabyte holds some thousands of matches' events.</summary>
    public long MaxBytes { get; init; } = 1 << 20;

    /// <summary>How many moved-aside files are kept beside the one being written.</summary>
    public int KeptFiles { get; init; } = 3;

    /// <summary>The file being written.</summary>
    public string Path => System.IO.Path.Combine(folder, FileName);

    /// <summary>The name of the <paramref name="n"/>th file moved aside, 1 being the newest.</summary>
    public static string RotatedName(int n) => string.Create(CultureInfo.InvariantCulture, $"analytics.{n}.jsonl");

    public void Send(string id, float? value)
    {
        ArgumentNullException.ThrowIfNull(id);
        var line = Line(clock.GetUtcNow(), build(), id, value);
        try
        {
            Directory.CreateDirectory(folder);
            RotateIfFull();
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!failureTold)
            {
                failureTold = true;
                GameLog.Warning("[Analytics] The events cannot be written to " + Path + ": " + exception.Message + "; they are dropped from now on while it fails.");
            }

            return;
        }

        failureTold = false;
    }

    /// <summary>One event as its line: a JSON object and a line feed, in UTF-8.</summary>
    public static byte[] Line(DateTimeOffset at, string build, string id, float? value)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("build", build);
            writer.WriteString("id", id);
            if (value is { } number && float.IsFinite(number))
            {
                writer.WriteNumber("value", number);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void RotateIfFull()
    {
        var current = new FileInfo(Path);
        if (!current.Exists || current.Length < MaxBytes)
        {
            return;
        }

        for (var n = KeptFiles; n >= 1; n--)
        {
            var older = System.IO.Path.Combine(folder, RotatedName(n));
            if (n == KeptFiles)
            {
                File.Delete(older);
                continue;
            }

            if (File.Exists(older))
            {
                File.Move(older, System.IO.Path.Combine(folder, RotatedName(n + 1)), overwrite: true);
            }
        }

        if (KeptFiles >= 1)
        {
            File.Move(Path, System.IO.Path.Combine(folder, RotatedName(1)), overwrite: true);
        }
        else
        {
            File.Delete(Path);
        }
    }

    /// <summary>The lines of a file as the sink wrote them, for the checks that read it back.</summary>
    public static IEnumerable<string> ReadLines(string path) => File.Exists(path) ? File.ReadLines(path, Encoding.UTF8) : [];
}
