using System.Security.Cryptography;
using System.Text;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// The birds' voice-overs, spoken the first time each is wanted and kept as wave files in the data folder, one
/// folder per language. A file's name holds the bird and a digest of the sentence and the voice, so a changed
/// sentence is spoken anew and the old file is removed. Files are written beside their final name and moved into
/// place, so a reader never meets half a file. Safe to use from several threads.
/// </summary>
public sealed class VoiceOverCache
{
    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "VoiceOvers";

    /// <summary>Ends the name of a voice-over file while it is being written.</summary>
    private const string TemporaryEnd = ".tmp";

    private readonly SpokenTrivia trivia;
    private readonly ISpeechSynthesiser speech;

    public VoiceOverCache(string folder, SpokenTrivia trivia, ISpeechSynthesiser speech)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        this.trivia = trivia ?? throw new ArgumentNullException(nameof(trivia));
        this.speech = speech ?? throw new ArgumentNullException(nameof(speech));
    }

    public string Folder { get; }

    /// <summary>
    /// Gives the birds' bundles voice-overs kept under <paramref name="dataFolder"/>, read from the card texts
    /// <paramref name="cards"/> and the built-in spoken table, and tells the game whether they can be spoken.
    /// </summary>
    public static VoiceOverCache Install(GeneratedBirdBundles bundles, string dataFolder, Runtime.Localisation.TextLibrary cards, ISpeechSynthesiser speech)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        ArgumentNullException.ThrowIfNull(speech);
        var cache = new VoiceOverCache(Path.Combine(dataFolder, FolderName), new SpokenTrivia(SpokenTrivia.ReadTable(), cards), speech);
        cache.RemoveLeftovers();
        bundles.VoiceOvers = cache;
        BirdAudioManager.HasVoiceOvers = speech.IsAvailable;
        GameLog.Info(speech.IsAvailable
            ? $"[VoiceOver] The birds read their trivia aloud; what is spoken is kept in {cache.Folder}."
            : $"[VoiceOver] No {EspeakSpeech.ProgramName} was found, so a bird gives its call instead of reading its trivia.");
        return cache;
    }

    /// <summary>
    /// Removes the half-written files that a stop during <see cref="Keep"/> left beside their final names; none of
    /// them is ever read, so without this they would pile up with each stop. Run before anything is spoken.
    /// </summary>
    public int RemoveLeftovers()
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(Folder))
            {
                return 0;
            }

            foreach (var left in Directory.EnumerateFiles(Folder, "*" + TemporaryEnd, SearchOption.AllDirectories))
            {
                if (left.EndsWith(TemporaryEnd, StringComparison.Ordinal) && left.Contains(".wav.", StringComparison.Ordinal) && TryDelete(left))
                {
                    removed++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"[VoiceOver] {Folder} could not be looked through: {exception.Message}");
        }

        if (removed > 0)
        {
            GameLog.Info($"[VoiceOver] Removed {removed} half-written voice-over files left by a stop.");
        }

        return removed;
    }

    /// <summary>Whether voice-overs not yet kept can be spoken.</summary>
    public bool IsAvailable => speech.IsAvailable;

    /// <summary>The asset name of a voice-over in a bird's bundle, as "trivia_vo_pl": named after no bird, so the
    /// voice-over loads take it.</summary>
    public static string AssetName(string language) => "trivia" + BirdBundleFiles.VoiceOverInfix + language;

    /// <summary>The bird's voice-over in <paramref name="language"/>: the kept file, else spoken now and kept;
    /// none for a language without voice-overs, a bird without a sentence, or when it cannot be spoken.</summary>
    public AudioClip? Get(BirdName bird, string language)
    {
        if (!BirdAudioManager.LanguageHasVoiceOver(language) || trivia.Sentence(bird, language) is not { } sentence)
        {
            return null;
        }

        var name = AssetName(language);
        var path = PathOf(bird, language, sentence);
        if (Read(path, name) is { } kept)
        {
            return kept;
        }

        if (speech.Speak(name, sentence.Text, sentence.Voice) is not { } clip)
        {
            return null;
        }

        Keep(path, clip);
        return clip;
    }

    /// <summary>Where the voice-over of that sentence is kept.</summary>
    public string PathOf(BirdName bird, string language, SpokenSentence sentence)
    {
        if (!BirdAudioManager.LanguageHasVoiceOver(language))
        {
            throw new ArgumentException($"Not a voice-over language: {language}", nameof(language));
        }

        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(sentence.Voice + "\n" + sentence.Text));
        return Path.Combine(Folder, language, BirdBundleFiles.FileName(bird) + "-" + Convert.ToHexStringLower(digest)[..12] + ".wav");
    }

    private static AudioClip? Read(string path, string name)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var clip = WaveFile.Read(File.ReadAllBytes(path), name);
            if (clip is null || clip.Samples.Length == 0)
            {
                GameLog.Warning($"[VoiceOver] {path} is not a voice-over; it is spoken again.");
                return null;
            }

            return clip;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"[VoiceOver] {path} could not be read: {exception.Message}");
            return null;
        }
    }

    private static void Keep(string path, AudioClip clip)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = path + "." + Guid.NewGuid().ToString("N") + TemporaryEnd;
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temporary))
            {
                WaveFile.Write(file, clip);
            }

            File.Move(temporary, path, overwrite: true);
            var bird = Path.GetFileName(path);
            var stem = bird[..(bird.LastIndexOf('-') + 1)];
            foreach (var old in Directory.EnumerateFiles(folder, stem + "*.wav"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The voice-over still plays this time; it is spoken again next time.
            GameLog.Warning($"[VoiceOver] {path} could not be kept: {exception.Message}");
            TryDelete(temporary);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"[VoiceOver] {path} could not be removed: {exception.Message}");
            return false;
        }
    }
}
