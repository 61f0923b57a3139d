using System.Globalization;
using System.Text.Json;
using Plumewidth.Storage;

namespace Plumewidth.Platform;

/// <summary>
/// The local game services' record of achievement progress: percent by key, in the file "Achievements" of the data
/// folder, as one JSON object. It is written through the storage, so a stop during a write leaves the old file whole.
/// </summary>
public sealed class AchievementProgressFile
{
    private readonly StorageDataManager storage;
    private readonly SortedDictionary<string, double> percents = new(StringComparer.Ordinal);
    private bool unwritten;

    public AchievementProgressFile(StorageDataManager storage) => this.storage = storage ?? throw new ArgumentNullException(nameof(storage));

    /// <summary>Percent reached by key, 0 to 100; keys never reported are missing.</summary>
    public IReadOnlyDictionary<string, double> Percents => percents;

    /// <summary>The percent of a key, 0 when it was never reported.</summary>
    public double PercentOf(string key) => percents.TryGetValue(key, out var value) ? value : 0;

    /// <summary>Reads the file; none when it exists and cannot be read, which leaves the record empty.</summary>
    public string? Read()
    {
        percents.Clear();
        string? text = null;
        var failed = false;
        storage.Load(StorageDataManager.AchievementsFileName, read => text = read, () => failed = true);
        if (failed)
        {
            return "the achievements file cannot be read";
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the achievements file holds no record";
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var value) && double.IsFinite(value))
                {
                    percents[entry.Name] = Math.Clamp(value, 0, 100);
                }
            }
        }
        catch (JsonException)
        {
            percents.Clear();
            return "the achievements file is damaged";
        }

        return null;
    }

    /// <summary>Keeps a key's percent and writes the file; the completion gets an error text, or none.</summary>
    public void Set(string key, double percent, Action<string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!double.IsFinite(percent))
        {
            completion("the progress is not a number");
            return;
        }

        // The achievements report at every turn end, mostly what they reported before: the file is written only
        // when a kept value changes, or when the last write failed.
        var value = Math.Round(Math.Clamp(percent, 0, 100), 3);
        if (!unwritten && percents.TryGetValue(key, out var known) && known == value)
        {
            completion(null);
            return;
        }

        percents[key] = value;
        string? error = null;
        storage.Save(StorageDataManager.AchievementsFileName, Text(), null, failure => error = "the achievements file cannot be written (" + failure + ")");
        unwritten = error is not null;
        completion(error);
    }

    private string Text()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in percents)
            {
                writer.WriteNumber(key, Math.Round(value, 3));
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
