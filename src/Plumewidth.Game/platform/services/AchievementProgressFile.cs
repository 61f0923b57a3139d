using System.Globalization;
using System.Text.Json;
using Plumewidth.Storage;

namespace Plumewidth.Platform;

/// <summary>
/// The local game services' record of achievement progress: percent by key, in the file "Achievements" of the data
/// folder, as one JSON object. It is written through the storage, so a stop during a write leaves the old file whole.
/// Once the settings are read, a change is written with the move that made it (see <see cref="Save.AddMovePart"/>),
/// so that a stop never leaves progress for a move the match does not hold, nor a move without its progress.
/// </summary>
public sealed class AchievementProgressFile : IMovePart
{
    private readonly StorageDataManager storage;
    private readonly SortedDictionary<string, double> percents = new(StringComparer.Ordinal);
    private bool unwritten;
    private string? unwrittenText;
    private bool offDisk;

    public AchievementProgressFile(StorageDataManager storage) => this.storage = storage ?? throw new ArgumentNullException(nameof(storage));

    /// <summary>Percent reached by key, 0 to 100; keys never reported are missing.</summary>
    public IReadOnlyDictionary<string, double> Percents => percents;

    /// <summary>The percent of a key, 0 when it was never reported.</summary>
    public double PercentOf(string key) => percents.TryGetValue(key, out var value) ? value : 0;

    /// <summary>
    /// Reads the file, keeping every entry that can be read; none when it was sound or is not there, else what is
    /// wrong with it. An emptied file, one far too large to be the game's, one that is not JSON or not a record, or
    /// one holding values that are not percents is damage.
    /// </summary>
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
            return storage.HasFile(StorageDataManager.AchievementsFileName) ? "the achievements file is empty" : null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the achievements file holds no record";
            }

            var skipped = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var value) && double.IsFinite(value))
                {
                    percents[entry.Name] = Math.Clamp(value, 0, 100);
                }
                else
                {
                    skipped++;
                }
            }

            if (skipped > 0)
            {
                return "the achievements file holds values that are not percents";
            }
        }
        catch (JsonException)
        {
            percents.Clear();
            return "the achievements file is damaged";
        }

        return null;
    }

    public string FileName => StorageDataManager.AchievementsFileName;

    /// <summary>A damaged file that no copy could be kept of is not written over: progress is kept in memory only.</summary>
    public void KeepOffDisk() => offDisk = true;

    /// <summary>The record must be written even if nothing changes again, such as over a damaged file set aside.</summary>
    public void MarkUnwritten()
    {
        unwritten = true;
        unwrittenText = Text();
        Save.I?.AddMovePart(this);
    }

    string? IMovePart.Unwritten() => unwrittenText;

    void IMovePart.Written()
    {
        unwritten = false;
        unwrittenText = null;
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
        if (offDisk)
        {
            completion(null);
            return;
        }

        if (Save.I is { } save)
        {
            // Written with the settings and the match of the move that made it: at the move's save, else soon after.
            unwritten = true;
            unwrittenText = Text();
            save.AddMovePart(this);
            save.Autosave();
            completion(null);
            return;
        }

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
