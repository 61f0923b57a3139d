using System.Diagnostics;
using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// The voice-overs' part of the sounds bench. It checks that every bird has a sentence in each voice-over language,
/// then speaks a sample of birds (the options' example bird among them) in each language through a cache of its
/// own, writes them as WAV files under "voiceovers", and reads each back from the cache to see that the kept file
/// is the sound that was spoken. A sample that is silent, clips, is too short for its sentence or differs when
/// kept fails it, and so does a machine without the speech synthesiser.
/// </summary>
internal static class VoiceOversSoundSection
{
    /// <summary>Every this many birds one is spoken, besides the example bird.</summary>
    public const int Stride = 40;

    /// <summary>Less than this many seconds a word is not speech.</summary>
    private const double SecondsPerWord = 0.12;

    public static SoundSection Run(string folder)
    {
        var output = Path.Combine(folder, "voiceovers");
        Directory.CreateDirectory(output);
        var trivia = SpokenTrivia.Shared;
        var birds = Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird).ToArray();
        var missing = 0;
        foreach (var bird in birds)
        {
            foreach (var language in BirdAudioManager.VoiceOverLanguages)
            {
                if (trivia.Sentence(bird, language) is null)
                {
                    missing++;
                    Console.WriteLine($"voice-overs: no {language} sentence for {bird}");
                }
            }
        }

        var speech = EspeakSpeech.Find(Environment.GetEnvironmentVariable);
        if (!speech.IsAvailable)
        {
            Console.WriteLine($"voice-overs: {EspeakSpeech.ProgramName} is not installed (Debian: apt-get install espeak-ng)");
            return new SoundSection(0, 0, [("voiceovers", "0"), ("voiceover_missing", Count(missing))], false);
        }

        var cacheFolder = Path.Combine(Path.GetTempPath(), "plumewidth-voiceovers-" + Guid.NewGuid().ToString("N"));
        var cache = new VoiceOverCache(cacheFolder, trivia, speech);
        var sample = birds.Where((_, index) => index % Stride == 0).Append((BirdName)AudioSettings.ExampleTriviaBirdName).Distinct().ToArray();
        var silent = 0;
        var clipping = 0;
        var faults = 0;
        var spoken = 0;
        var seconds = 0.0;
        var speaking = new Stopwatch();
        var reading = new Stopwatch();
        try
        {
            foreach (var bird in sample)
            {
                foreach (var language in BirdAudioManager.VoiceOverLanguages)
                {
                    speaking.Start();
                    var clip = cache.Get(bird, language);
                    speaking.Stop();
                    reading.Start();
                    var kept = cache.Get(bird, language);
                    reading.Stop();
                    if (clip is null || kept is null)
                    {
                        faults++;
                        Console.WriteLine($"voice-overs: {bird} in {language} could not be spoken");
                        continue;
                    }

                    spoken++;
                    seconds += clip.Length;
                    var peak = clip.Samples.Length == 0 ? 0f : clip.Samples.Max(Math.Abs);
                    silent += peak < 0.01f ? 1 : 0;
                    clipping += peak > 1f ? 1 : 0;
                    var words = trivia.Sentence(bird, language)!.Value.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
                    if (clip.Length < words * SecondsPerWord || !SameSound(clip, kept))
                    {
                        faults++;
                        Console.WriteLine($"voice-overs: {bird} in {language} lasts {clip.Length:0.0} s for {words} words, or its kept file differs");
                    }

                    using var file = File.Create(Path.Combine(output, BirdBundleFiles.FileName(bird) + "_" + language + ".wav"));
                    WaveFile.Write(file, clip);
                }
            }
        }
        finally
        {
            Directory.Delete(cacheFolder, recursive: true);
        }

        var tries = Math.Max(1, sample.Length * BirdAudioManager.VoiceOverLanguages.Length);
        Console.WriteLine($"voice-overs: spoke {spoken} of {tries} in {speaking.Elapsed.TotalSeconds:0.0} s, {seconds:0} s of speech, written to {output}");
        return new SoundSection(silent, clipping,
        [
            ("voiceovers", Count(spoken)),
            ("voiceover_missing", Count(missing)),
            ("voiceover_speak_ms", (speaking.Elapsed.TotalMilliseconds / tries).ToString("0", CultureInfo.InvariantCulture)),
            ("voiceover_kept_ms", (reading.Elapsed.TotalMilliseconds / tries).ToString("0.0", CultureInfo.InvariantCulture)),
        ], missing + faults == 0);
    }

    // The kept file holds 16-bit samples: equal to within one step.
    private static bool SameSound(AudioClip spoken, AudioClip kept) =>
        spoken.SampleRate == kept.SampleRate && spoken.Samples.Length == kept.Samples.Length
        && spoken.Samples.Zip(kept.Samples).All(pair => Math.Abs(pair.First - pair.Second) <= 1.5f / short.MaxValue);

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
