/*
 * Runs LocalAnalyticsFile against a real folder under the temp path and reads back what reached
 * the disk. Each test builds a sink over that folder with a hand-moved clock and a build function,
 * sends events, then checks the lines, the file names or the log. xUnit makes a new instance of
 * the class for each test, so the folder and clock are not shared, while the log is static and has
 * to be put back in Dispose.
 */
using System.Text.Json;
using Plumewidth.Analytics;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Game.Tests.Platform.Analytics;

/// <summary>The local analytics file: one whole JSON line per event, moved aside at its size, and a folder that fails only logs.</summary>
public sealed class LocalAnalyticsFileTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The first two tests leave it to the sink to create the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualTimeProvider time = new();

    public void Dispose()
    {
        // The log is static, so the list set by the last test would otherwise go on receiving
        // lines from later tests.
        GameLog.Use(null);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_event_is_appended_as_a_line_of_time_build_id_and_value_with_text_escaped()
    {
        var sink = new LocalAnalyticsFile(folder, time, () => "1.4.0");
        sink.Send("Game:Offline:Custom:Started", null);
        time.Advance(1.5);
        sink.Send("Score:Offline:Human", 87f);
        sink.Send("WeekChallenge:Lost:ID_\"quoted\"\n", null);
        // A second sink over the same folder must append to the file it finds. If it began afresh,
        // fewer than four lines would be left.
        var again = new LocalAnalyticsFile(folder, time, () => "1.4.0");
        again.Send("Tutorial:First:Abandoned_Réunion", null);

        var lines = File.ReadAllLines(sink.Path);
        Assert.Equal(4, lines.Length);
        // The é has to be written as an escape to pass, and the line break inside the third id
        // too, or ReadAllLines would split that event in two.
        Assert.All(lines, line => Assert.True(line.All(c => c < 128), line));
        var parsed = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(["Game:Offline:Custom:Started", "Score:Offline:Human", "WeekChallenge:Lost:ID_\"quoted\"\n", "Tutorial:First:Abandoned_Réunion"], parsed.Select(e => e.GetProperty("id").GetString()));
        Assert.Equal(87f, parsed[1].GetProperty("value").GetSingle());
        // An event sent with null leaves the property out altogether; it is not written as a JSON
        // null.
        Assert.False(parsed[0].TryGetProperty("value", out _));
        Assert.Equal("1.4.0", parsed[0].GetProperty("build").GetString());
        // Only the difference between two events is compared, so the clock's starting time does
        // not matter.
        Assert.Equal(1.5, (DateTime.Parse(parsed[1].GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture) - DateTime.Parse(parsed[0].GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture)).TotalSeconds, 3);
    }

    [Fact]
    public void A_full_file_is_moved_aside_with_the_older_ones_and_the_oldest_beyond_the_kept_ones_goes()
    {
        // Two kept files beside the one being written make the three names expected below.
        var sink = new LocalAnalyticsFile(folder, time, () => "b") { MaxBytes = 200, KeptFiles = 2 };
        for (var n = 0; n < 40; n++)
        {
            sink.Send("Birds50:Bird_" + n.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ":Offline:Play:Played", null);
        }

        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.jsonl"], names);
        // Read from the oldest to the newest: a higher number is an older file, and the one
        // without a number is still being written.
        var all = new[] { "analytics.2.jsonl", "analytics.1.jsonl", "analytics.jsonl" }.SelectMany(name => File.ReadAllLines(Path.Combine(folder, name))).ToList();
        // "Birds50:Bird_" is 13 characters long, so the three digits of the event's number start
        // at index 13.
        var numbers = all.Select(line => int.Parse(JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!.Substring(13, 3), System.Globalization.CultureInfo.InvariantCulture)).ToList();

        // The files kept hold the latest events in order, with none lost between them, and none is much past its size.
        Assert.Equal(Enumerable.Range(40 - numbers.Count, numbers.Count), numbers);
        // Fewer than 40 numbers shows that the oldest events really went. With 7 left, for
        // example, they must be 33 to 39.
        Assert.InRange(numbers.Count, 6, 39);
        Assert.All(Directory.GetFiles(folder), file => Assert.InRange(new FileInfo(file).Length, 1, 200 + 100));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_told_once_and_the_game_goes_on()
    {
        var lines = new List<string>();
        GameLog.Use(new LogLines(lines));
        Directory.CreateDirectory(folder);
        // A plain file stands where the sink expects its folder, so writing beneath it fails.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        var sink = new LocalAnalyticsFile(blocked, time, () => "b");
        sink.Send("Game:Offline:Custom:Started", null);
        sink.Send("Game:Offline:Custom:Finished", null);
        // Both sends fail without throwing. Single rejects no line as well as two, so the failure
        // must be logged, and not repeated.
        Assert.Single(lines, line => line.Contains("[Analytics]", StringComparison.Ordinal));
    }
}
