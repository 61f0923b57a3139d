/*
 * Exercises the voice-over cache and the wave format of its files, with a fake synthesiser that
 * records what it was asked to speak. The cache tests ask for bird 37 in a language, then check
 * the recorded requests and the files that Kept finds in a temporary folder. A new cache over the
 * same folder plays the part of another start of the game, since the two share nothing but the
 * files. Two further tests cover WaveFile with bytes in memory, and the last runs Install over a
 * folder with leftovers.
 */
using Plumewidth.Audio;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>A voice-over is spoken once, kept in the data folder, read back from there, and spoken again only when
/// its sentence changed or its file is damaged.</summary>
public sealed class VoiceOverCacheTests : IDisposable
{
    private const BirdName Bird = (BirdName)37;

    /// <summary>
    /// A fresh name for each test instance keeps runs apart. The folder is not created here, so
    /// Dispose and Kept both check that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-voiceovers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The English column is left empty, and the English sentence "Scissors" comes from the text
    /// library. The Chinese is spoken from the zh-Latn column, not from the characters.
    /// </summary>
    private static SpokenTrivia Trivia(string polish) => new(
        TextTable.Parse($"term\ten\tzh\tzh-Latn\tpl\nBirdCards/Fluffs/37\t\t剪刀\tjian3 dao1\t{polish}\n", "trivia.tsv"),
        new TextLibrary([TextTable.Parse("term\ten\nBirdCards/Fluffs/37\tScissors\n", "birds.tsv")]));

    private string[] Kept() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];

    [Fact]
    public void A_voice_over_is_spoken_once_and_later_read_from_its_file()
    {
        var first = new FakeSpeech();
        var spoken = new VoiceOverCache(folder, Trivia("Nożyce"), first).Get(Bird, "pl");
        Assert.NotNull(spoken);
        Assert.Equal(VoiceOverCache.AssetName("pl"), spoken.Name);
        Assert.Equal([("Nożyce", "pl")], first.Spoken);
        var file = Assert.Single(Kept());
        Assert.StartsWith(Path.Combine(folder, "pl", "scissor_tailed_flycatcher_37-"), file, StringComparison.Ordinal);

        // Another start of the game finds the file and speaks nothing.
        var later = new FakeSpeech();
        var kept = new VoiceOverCache(folder, Trivia("Nożyce"), later).Get(Bird, "pl");
        Assert.Empty(later.Spoken);
        Assert.Equal(spoken.SampleRate, kept!.SampleRate);
        // A 16-bit sample step is 1/32768, about 0.00003, so the tolerance lets rounding in the
        // file pass.
        Assert.Equal(spoken.Samples, kept.Samples, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Each_language_speaks_its_own_sentence_in_its_own_voice_into_its_own_folder()
    {
        var speech = new FakeSpeech();
        var cache = new VoiceOverCache(folder, Trivia("Nożyce"), speech);

        Assert.NotNull(cache.Get(Bird, "en"));
        Assert.NotNull(cache.Get(Bird, "zh"));
        Assert.NotNull(cache.Get(Bird, "pl"));

        Assert.Equal([("Scissors", "en-gb"), ("jian3 dao1", "cmn-latn-pinyin"), ("Nożyce", "pl")], speech.Spoken);
        // Requests are recorded in the order of the calls, but the order in which folders are
        // listed is not fixed, so the folder names are sorted first.
        Assert.Equal(["en", "pl", "zh"], Kept().Select(f => Path.GetFileName(Path.GetDirectoryName(f))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_changed_sentence_is_spoken_anew_and_its_old_file_goes()
    {
        new VoiceOverCache(folder, Trivia("Nożyce"), new FakeSpeech()).Get(Bird, "pl");
        var old = Assert.Single(Kept());

        var speech = new FakeSpeech();
        new VoiceOverCache(folder, Trivia("Nożyczki"), speech).Get(Bird, "pl");

        Assert.Equal([("Nożyczki", "pl")], speech.Spoken);
        // A single file under another name shows both that the new sentence has its own file and
        // that the old one was removed.
        Assert.NotEqual(old, Assert.Single(Kept()));
    }

    [Fact]
    public void A_damaged_file_is_spoken_again_and_replaced()
    {
        var cache = new VoiceOverCache(folder, Trivia("Nożyce"), new FakeSpeech());
        cache.Get(Bird, "pl");
        var file = Assert.Single(Kept());
        // The text begins with the same four letters as a wave file, so the damage shows only when
        // more than those is read.
        File.WriteAllText(file, "RIFF but not really");

        var speech = new FakeSpeech();
        var clip = new VoiceOverCache(folder, Trivia("Nożyce"), speech).Get(Bird, "pl");

        Assert.NotNull(clip);
        Assert.Single(speech.Spoken);
        Assert.NotNull(WaveFile.Read(File.ReadAllBytes(Assert.Single(Kept())), "kept"));
    }

    /// <summary>
    /// The language names a folder under the cache, so a value such as "../pl" must give no clip
    /// and leave no file.
    /// </summary>
    [Theory]
    [InlineData("../pl")]
    [InlineData("de")]
    [InlineData("")]
    public void A_language_without_voice_overs_names_no_file(string language)
    {
        var speech = new FakeSpeech();
        Assert.Null(new VoiceOverCache(folder, Trivia("Nożyce"), speech).Get(Bird, language));
        Assert.Empty(speech.Spoken);
        Assert.Empty(Kept());
    }

    [Fact]
    public void Without_a_synthesiser_nothing_is_kept_and_nothing_plays()
    {
        var cache = new VoiceOverCache(folder, Trivia("Nożyce"), new FakeSpeech(available: false));

        Assert.False(cache.IsAvailable);
        Assert.Null(cache.Get(Bird, "pl"));
        Assert.Empty(Kept());
    }

    /// <summary>
    /// With one channel there are 4 data bytes, far fewer than either size claimed, so the reader
    /// has to stop at the end of the stream. The stereo case states its true size, 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0xFFFFFFFFu, false)]
    [InlineData(1, 0x7FFFFFFFu, true)]
    [InlineData(2, 8u, false)]
    public void Wave_data_reads_back_also_when_its_sizes_were_not_known_in_advance(int channels, uint dataSize, bool extraChunk)
    {
        // 16-bit PCM as a program writing to a pipe leaves it: sizes it could not know, perhaps a chunk before the data.
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            writer.Write(0xFFFFFFFFu);
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)channels);
            writer.Write(22050);
            writer.Write(22050 * 2 * channels);
            writer.Write((short)(2 * channels));
            writer.Write((short)16);
            if (extraChunk)
            {
                writer.Write("LIST"u8);
                // The size says 3 but 4 bytes follow: chunks are padded to an even length, and a
                // reader that skipped just 3 would miss the data chunk.
                writer.Write(3);
                writer.Write("abc\0"u8);
            }

            writer.Write("data"u8);
            writer.Write(dataSize);
            short[] pcm = channels == 1 ? [16384, -16384] : [16384, 0, -16384, -16384];
            foreach (var value in pcm)
            {
                writer.Write(value);
            }
        }

        var clip = WaveFile.Read(stream.ToArray(), "x");

        Assert.NotNull(clip);
        Assert.Equal(22050, clip.SampleRate);
        // 16384 / 32768 is 0.5. Stereo is averaged into one channel: 16384 and 0 give 0.25, and
        // -16384 twice gives -0.5.
        Assert.Equal(channels == 1 ? [0.5f, -0.5f] : [0.25f, -0.5f], clip.Samples);
    }

    [Fact]
    public void A_clip_written_as_wave_data_reads_back_and_other_data_reads_as_none()
    {
        var clip = new AudioClip("x", [0f, 0.5f, -1f, 1f], 16000);
        using var stream = new MemoryStream();
        WaveFile.Write(stream, clip);

        var back = WaveFile.Read(stream.ToArray(), "y")!;
        Assert.Equal(16000, back.SampleRate);
        Assert.Equal(clip.Samples, back.Samples, (a, b) => Math.Abs(a - b) < 1e-4f);
        // A header with no chunks after it and a different container both give null, not an
        // exception.
        Assert.Null(WaveFile.Read("RIFF\0\0\0\0WAVE"u8, "z"));
        Assert.Null(WaveFile.Read("OggS and more bytes"u8, "z"));
    }

    [Fact]
    public void The_start_removes_the_half_written_files_that_stops_left_and_keeps_the_rest()
    {
        var data = Path.Combine(folder, "data");
        var cache = Path.Combine(data, VoiceOverCache.FolderName);
        new VoiceOverCache(cache, Trivia("Nożyce"), new FakeSpeech()).Get(Bird, "pl");
        var kept = Assert.Single(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
        // One leftover lies beside the finished file and the other in a folder without a finished
        // file, so the clean-up must reach both kinds of folder.
        var left = new[] { kept + "." + Guid.NewGuid().ToString("N") + ".tmp", Path.Combine(cache, "en", "a_bird_1-0123456789ab.wav." + Guid.NewGuid().ToString("N") + ".tmp") };
        Directory.CreateDirectory(Path.Combine(cache, "en"));
        foreach (var file in left)
        {
            File.WriteAllBytes(file, [1, 2, 3]);
        }

        try
        {
            VoiceOverCache.Install(new GeneratedBirdBundles { PictureScale = 0.25f }, data, EmbeddedTexts.Load(), new FakeSpeech());
        }
        finally
        {
            // HasVoiceOvers is static and would carry over into other tests, so it is put back
            // even when Install throws.
            BirdAudioManager.HasVoiceOvers = false;
        }

        Assert.Equal([kept], Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
    }
}
