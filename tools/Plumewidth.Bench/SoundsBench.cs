using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// Writes the game's sounds as WAV files to be listened to, section by section, and counts the ones that are silent
/// or that clip. Each section is a file of its own whose <c>Run</c> (folder) writes its sounds under the folder and
/// answers a <see cref="SoundSection"/>; the last line joins the sections' figures and adds up their silent and
/// clipping sounds. <c>--only NAME</c> runs one section.
/// </summary>
internal static class SoundsBench
{
    /// <summary>A sound whose loudest sample stays below this is silent.</summary>
    public const float SilentPeak = 0.01f;

    private static readonly (string Name, Func<string, SoundSection> Run)[] Sections =
    [
        ("cues", CuesSoundSection.Run),
        ("calls", CallsSoundSection.Run),
        ("music", MusicSoundSection.Run),
        ("loops", LoopsSoundSection.Run),
        ("voiceovers", VoiceOversSoundSection.Run),
    ];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-sounds");
        var onlyIndex = Array.IndexOf(args, "--only");
        var only = onlyIndex >= 0 && onlyIndex + 1 < args.Length ? args[onlyIndex + 1] : null;
        if (only is not null && Array.FindIndex(Sections, s => s.Name == only) < 0)
        {
            Console.Error.WriteLine($"no sounds section {only}; the sections are {string.Join(", ", Sections.Select(s => s.Name))}");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var figures = new List<(string Key, string Value)>();
        var silent = 0;
        var clipping = 0;
        var passed = true;
        foreach (var (name, run) in Sections)
        {
            if (only is not null && only != name)
            {
                continue;
            }

            var section = run(folder);
            figures.AddRange(section.Figures);
            silent += section.Silent;
            clipping += section.Clipping;
            passed &= section.Passed;
        }

        Console.WriteLine(string.Join(' ', figures.Select(f => $"{f.Key}={f.Value}").Append($"silent={silent}").Append($"clipping={clipping}")));
        return passed && silent + clipping == 0 ? 0 : 1;
    }

    /// <summary>The loudest sample's size; below <see cref="SilentPeak"/> a sound is silent, above 1 it clips.</summary>
    public static float Peak(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>Writes a clip as 16-bit mono PCM.</summary>
    public static void WriteWav(string path, AudioClip clip) => WavFile.Write(path, clip);
}
