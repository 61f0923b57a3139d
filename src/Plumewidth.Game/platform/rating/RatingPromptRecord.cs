using System.Globalization;
using System.Text;
using System.Text.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.RateMyApp;

/// <summary>
/// The rating prompt's own bookkeeping: how often it has asked, when it last asked, and the player's last answer.
/// It is kept in its own small file in a folder of the user's data folder, written beside the old one and renamed
/// over it; a file that cannot be read counts as none, so the worst a damaged file does is ask once more.
/// </summary>
public sealed class RatingPromptRecord
{
    /// <summary>The folder of the file inside the data folder.</summary>
    public const string FolderName = "Rating";

    /// <summary>The file's name.</summary>
    public const string FileName = "prompt.json";

    /// <summary>The answer of a player who chose to rate the game.</summary>
    public const string Rated = "Rated";

    /// <summary>The answer of a player who put it off.</summary>
    public const string Later = "Later";

    private readonly string? path;

    private RatingPromptRecord(string? path) => this.path = path;

    /// <summary>How many times the player has been asked.</summary>
    public int Prompts { get; private set; }

    /// <summary>When the player was last asked; none before the first time.</summary>
    public DateTimeOffset? LastPrompt { get; private set; }

    /// <summary>The last answer, <see cref="Rated"/> or <see cref="Later"/>; none before any.</summary>
    public string? Answer { get; private set; }

    /// <summary>A record kept nowhere, for tools and the first start before the data folder is known.</summary>
    public static RatingPromptRecord InMemory() => new(null);

    /// <summary>The record of the data folder, read at once.</summary>
    public static RatingPromptRecord InDataFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var record = new RatingPromptRecord(Path.Combine(dataFolder, FolderName, FileName));
        record.Read();
        return record;
    }

    /// <summary>The prompt is being shown now.</summary>
    public void Asked(DateTimeOffset now)
    {
        Prompts++;
        LastPrompt = now;
        Write();
    }

    /// <summary>The player answered the prompt.</summary>
    public void Answered(string answer)
    {
        Answer = answer;
        Write();
    }

    private void Read()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.ASCII));
            var root = document.RootElement;
            Prompts = root.TryGetProperty("Prompts", out var prompts) && prompts.TryGetInt32(out var n) && n >= 0 ? n : 0;
            LastPrompt = root.TryGetProperty("LastPrompt", out var last) && last.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(last.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? at : null;
            Answer = root.TryGetProperty("Answer", out var answer) && answer.GetString() is Rated or Later ? answer.GetString() : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            GameLog.Warning("[RateMyApp] The rating prompt's record " + path + " cannot be read (" + exception.Message + "); it starts afresh.");
        }
    }

    private void Write()
    {
        if (path is null)
        {
            return;
        }

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("Prompts", Prompts);
            if (LastPrompt is { } last)
            {
                writer.WriteString("LastPrompt", last.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            }

            if (Answer is { } answer)
            {
                writer.WriteString("Answer", answer);
            }

            writer.WriteEndObject();
        }

        var writing = path + ".writing";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(writing, buffer.ToArray());
            File.Move(writing, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[RateMyApp] The rating prompt's record " + path + " cannot be written: " + exception.Message);
        }
    }
}
